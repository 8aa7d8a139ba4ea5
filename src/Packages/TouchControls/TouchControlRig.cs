using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;

namespace Wildfang.Packages.TouchControls;

/// <summary>
/// The on-screen controls of a scene: a joystick for the movement axes, buttons standing for named buttons or
/// keys, and a drag area for looking around. Which control stands for which name is data; the scene decides the
/// layout (the Add helpers build ordinary interface elements under the rig). While the rig is active,
/// <see cref="TouchInput"/> answers from it.
/// </summary>
public sealed class TouchControlRig : Component
{
    public TouchJoystick? joystick;
    public readonly List<TouchButton> buttons = new();
    public TouchLookArea? lookArea;

    int syncedFrame = -1;

    // Listeners made once, so switching the rig on and off allocates nothing new.
    Action? stickDown, stickEnd;
    Action<Vector2>? stickDrag, lookDrag;
    EventArea? wiredStick, wiredLook;

    /// <summary>A rig on its own overlay canvas above the scene's interface.</summary>
    public static TouchControlRig CreateOverlay(string name = "Touch Controls", int sortOrder = 400)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortOrder = sortOrder;
        return go.AddComponent<TouchControlRig>();
    }

    /// <summary>
    /// Builds a joystick (base, knob, and a drag area over them) placed at <paramref name="position"/> from
    /// <paramref name="anchor"/> of the parent (the rig's object unless given).
    /// </summary>
    public TouchJoystick AddJoystick(Vector2 anchor, Vector2 position, float diameter = 150f, Transform? parent = null)
    {
        GameObject baseGo = Element("Joystick", parent ?? transform);
        baseGo.GetComponent<RectTransform>()!.Place(anchor, position, new Vector2(diameter, diameter));
        Image baseImage = baseGo.AddComponent<Image>();
        baseImage.color = new Color(1f, 1f, 1f, 0.25f);
        baseImage.cornerRadius = diameter * 0.5f;
        baseImage.raycastTarget = false;

        GameObject knobGo = Element("Knob", baseGo.transform);
        float k = diameter * 0.45f;
        knobGo.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(k, k));
        Image knob = knobGo.AddComponent<Image>();
        knob.color = new Color(1f, 1f, 1f, 0.6f);
        knob.cornerRadius = k * 0.5f;
        knob.raycastTarget = false;

        GameObject areaGo = Element("Joystick Area", baseGo.transform);
        areaGo.GetComponent<RectTransform>()!.Stretch();
        EventArea area = areaGo.AddComponent<EventArea>();

        Unwire();
        joystick = new TouchJoystick { baseImage = baseImage, knob = knob, area = area, radius = diameter * 0.5f };
        if (isActiveAndEnabled) Wire();
        return joystick;
    }

    /// <summary>Builds a round button standing for <paramref name="buttonName"/> and/or <paramref name="key"/>.</summary>
    public TouchButton AddButton(string? buttonName, KeyCode key, string label, Vector2 anchor, Vector2 position, float size = 80f, Transform? parent = null)
    {
        GameObject go = Element(label.Length > 0 ? label : buttonName ?? key.ToString(), parent ?? transform);
        go.GetComponent<RectTransform>()!.Place(anchor, position, new Vector2(size, size));
        Button b = go.AddComponent<Button>();
        // Worked by the pointer only; the keys and the gamepad stay with the game.
        b.navigable = false;
        b.normalColor = new Color(1f, 1f, 1f, 0.35f);
        b.color = b.normalColor;
        b.cornerRadius = size * 0.5f;
        if (label.Length > 0)
        {
            GameObject textGo = Element("Label", go.transform);
            textGo.GetComponent<RectTransform>()!.Stretch();
            Label text = textGo.AddComponent<Label>();
            text.text = label;
            text.fontSize = MathF.Max(12f, size * 0.25f);
            text.bold = true;
            // The buttons are see-through: without a rim the white caption is lost over light ground.
            text.outline = true;
        }
        var tb = new TouchButton { button = b, buttonName = buttonName, key = key, label = label };
        buttons.Add(tb);
        return tb;
    }

    /// <summary>Builds a drag area over the whole parent, under every other control, for looking around.</summary>
    public TouchLookArea AddLookArea(Transform? parent = null)
    {
        Transform p = parent ?? transform;
        GameObject go = Element("Look Area", p);
        go.GetComponent<RectTransform>()!.Stretch();
        // First child: every other control lies above it and takes the pointer first.
        go.transform.SetParent(null, false);
        var rest = new List<Transform>();
        for (int i = 0; i < p.childCount; i++) rest.Add(p.GetChild(i));
        go.transform.SetParent(p, false);
        foreach (Transform t in rest) t.SetAsLastSibling();
        Unwire();
        lookArea = new TouchLookArea { area = go.AddComponent<EventArea>() };
        if (isActiveAndEnabled) Wire();
        return lookArea;
    }

    static GameObject Element(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>The controls and what each stands for, for the controls overlay.</summary>
    public List<ControlBinding> Describe()
    {
        var list = new List<ControlBinding>();
        if (joystick != null) list.Add(new ControlBinding($"{joystick.horizontalAxis} / {joystick.verticalAxis}", "on-screen joystick"));
        foreach (TouchButton b in buttons)
        {
            string what = b.label.Length > 0 ? $"on-screen button \"{b.label}\"" : "on-screen button";
            if (b.buttonName != null) list.Add(new ControlBinding(b.buttonName, what));
            if (b.key != KeyCode.None) list.Add(new ControlBinding(b.key.ToString(), what));
        }
        if (lookArea != null) list.Add(new ControlBinding($"{lookArea.xAxis} / {lookArea.yAxis}", "drag on the screen"));
        return list;
    }

    // ---- Answers -------------------------------------------------------------------------------------------

    /// <summary>The rig's value for an axis, and whether one of its controls stands for that axis.</summary>
    public bool TryAxis(string name, out float value)
    {
        Sync();
        value = 0f;
        bool known = false;
        if (joystick != null && (name == joystick.horizontalAxis || name == joystick.verticalAxis))
        {
            value = joystick.Axis(name);
            known = true;
        }
        if (lookArea != null && (name == lookArea.xAxis || name == lookArea.yAxis))
        {
            value += lookArea.Axis(name);
            known = true;
        }
        return known;
    }

    /// <summary>True while the pointer works one of the rig's controls (a button held down, the stick, the look area).</summary>
    public bool pointerBusy
    {
        get
        {
            Sync();
            if (joystick != null && joystick.isHeld) return true;
            if (lookArea?.area is EventArea la && la.isDragging) return true;
            for (int i = 0; i < buttons.Count; i++)
                if (buttons[i].button is Button b && b.isPressed) return true;
            return false;
        }
    }

    /// <summary>Whether one of the rig's buttons stands for this named button.</summary>
    public bool HasButton(string name)
    {
        for (int i = 0; i < buttons.Count; i++) if (buttons[i].StandsFor(name)) return true;
        return false;
    }

    public bool GetButton(string name) => AnyButton(name, KeyCode.None, 0);
    public bool GetButtonDown(string name) => AnyButton(name, KeyCode.None, 1);
    public bool GetButtonUp(string name) => AnyButton(name, KeyCode.None, 2);
    public bool GetKey(KeyCode key) => AnyButton(null, key, 0);
    public bool GetKeyDown(KeyCode key) => AnyButton(null, key, 1);
    public bool GetKeyUp(KeyCode key) => AnyButton(null, key, 2);

    bool AnyButton(string? name, KeyCode key, int edge)
    {
        Sync();
        for (int i = 0; i < buttons.Count; i++)
        {
            TouchButton b = buttons[i];
            bool match = name != null ? b.StandsFor(name) : key != KeyCode.None && b.key == key;
            if (!match) continue;
            if (edge == 0 ? b.isHeld : edge == 1 ? b.wentDown : b.wentUp) return true;
        }
        return false;
    }

    /// <summary>Takes the controls' state once a frame (the first query of the frame, or the rig's late hook).</summary>
    internal void Sync()
    {
        int f = Time.frameCount;
        if (f == syncedFrame) return;
        syncedFrame = f;
        for (int i = 0; i < buttons.Count; i++) buttons[i].Sync();
        joystick?.Sync(Wildfang.Engine.Input.Input.GetKey(KeyCode.Mouse0));
    }

    // ---- Lifecycle -----------------------------------------------------------------------------------------

    protected override void onActivate()
    {
        Wire();
        TouchInputState.Current.Add(this);
    }

    protected override void onDeactivate()
    {
        TouchInputState.Current.Remove(this);
        Unwire();
        foreach (TouchButton b in buttons) b.Reset();
        joystick?.Release();
        lookArea?.Reset();
    }

    protected override void onLateFrame() => Sync();

    void Wire()
    {
        if (joystick?.area is EventArea sa && wiredStick != sa)
        {
            TouchJoystick j = joystick;
            stickDown = j.PointerDown;
            stickDrag = j.Drag;
            stickEnd = j.Release;
            sa.onPointerDown.AddListener(stickDown);
            sa.onDrag.AddListener(stickDrag);
            sa.onEndDrag.AddListener(stickEnd);
            wiredStick = sa;
        }
        if (lookArea?.area is EventArea la && wiredLook != la)
        {
            lookDrag = lookArea.Drag;
            la.onDrag.AddListener(lookDrag);
            wiredLook = la;
        }
    }

    void Unwire()
    {
        if (wiredStick != null)
        {
            wiredStick.onPointerDown.RemoveListener(stickDown!);
            wiredStick.onDrag.RemoveListener(stickDrag!);
            wiredStick.onEndDrag.RemoveListener(stickEnd!);
            wiredStick = null;
        }
        if (wiredLook != null)
        {
            wiredLook.onDrag.RemoveListener(lookDrag!);
            wiredLook = null;
        }
    }
}
