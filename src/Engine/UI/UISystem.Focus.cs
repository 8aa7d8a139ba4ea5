using System.Numerics;
using Wildfang.Engine.Input;

namespace Wildfang.Engine.UI;

// Keyboard and gamepad navigation: one focused control among the buttons and toggles the pointer could reach now
// (so a dialog's dimmed backdrop keeps the focus inside the dialog, as it keeps the pointer). The arrows, the
// d-pad and the left stick move the focus to the nearest control that way, Tab and Shift+Tab step through them in
// drawing order, Enter, Space and the gamepad's A press it, Escape and the gamepad's B press the screen's way back.
// The pointer moves the focus too, so the hover look and the focus are always on the same control.
public sealed partial class UISystem
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    /// <summary>A stick pushed this far counts as a direction.</summary>
    public const float StickNavigationThreshold = 0.5f;

    static readonly KeyCode[] pressKeys = { KeyCode.Return, KeyCode.Space, Gamepad.A };
    static readonly KeyCode[] backKeys = { KeyCode.Escape, Gamepad.B };

    readonly List<UIElement> focusList = new();
    UIElement? focus;
    bool hadForward;
    UIElement? pointerHandler;
    Vector2 heldDirection;
    float repeatAt;

    /// <summary>The control that Enter would press now, or null when no control can take the focus.</summary>
    public UIElement? focused => focus;

    /// <summary>True while the player steers by keys or gamepad; the focus ring is drawn then. The pointer hides it.</summary>
    public bool focusVisible { get; private set; } = true;

    Action<KeyCode>? keyCapture;

    /// <summary>True while a screen waits for the next key or gamepad button (to bind it); the focus rests meanwhile.</summary>
    public bool isCapturingKey => keyCapture != null;

    /// <summary>
    /// Hands the next key or gamepad button pressed (from the next frame on; not the mouse) to <paramref name="onKey"/>
    /// instead of the navigation and the game: the press is taken away from everyone else.
    /// </summary>
    public void CaptureNextKey(Action<KeyCode> onKey) => keyCapture = onKey;

    public void CancelKeyCapture() => keyCapture = null;

    /// <summary>The controls the focus can reach this frame, in drawing order.</summary>
    public IReadOnlyList<UIElement> focusableControls => focusList;

    /// <summary>Moves the focus to <paramref name="control"/> when it can take it now.</summary>
    public bool Focus(UIElement control)
    {
        RefreshFocusables();
        if (!focusList.Contains(control)) return false;
        focus = control;
        return true;
    }

    internal void DispatchNavigation(InputState input)
    {
        RefreshFocusables();
        bool pointerUsed = input.pointerDelta != Vector2.Zero || input.pointerPressed;
        if (pointerUsed)
        {
            focusVisible = false;
            if (pointerHandler != null && focusList.Contains(pointerHandler)) focus = pointerHandler;
        }
        if (keyCapture != null) CaptureKey(input);
        else if (focusList.Count > 0) HandleKeys(input);
        SetHovered((focusVisible ? focus : pointerHandler) as Button);
    }

    /// <summary>After the frame's last layout: a screen that opened during the frame is drawn with its focus.</summary>
    internal void SettleFocus()
    {
        RefreshFocusables();
        SetHovered((focusVisible ? focus : pointerHandler) as Button);
    }

    /// <summary>
    /// Finds the controls the focus can reach. A focus that went away (its screen closed, a dialog covered it)
    /// goes to the screen's way on; so does the focus when a way on appears where there was none (an ad's close
    /// button once it may be pressed).
    /// </summary>
    void RefreshFocusables()
    {
        focusList.Clear();
        UIElement? forward = null;
        for (int i = 0; i < drawList.Count; i++)
        {
            UIElement e = drawList[i];
            if (!IsFocusable(e)) continue;
            focusList.Add(e);
            if (forward == null && (e.focusRole & FocusRole.Forward) != 0) forward = e;
        }
        if (focus != null && !focusList.Contains(focus)) focus = null;
        if (forward != null && (focus == null || !hadForward)) focus = forward;
        else if (focus == null && focusList.Count > 0) focus = focusList[0];
        hadForward = forward != null;
    }

    bool IsFocusable(UIElement e)
    {
        bool usable = e switch
        {
            Button b => b.interactable,
            Toggle t => t.interactable,
            _ => false,
        };
        if (!usable || !e.navigable || !e.isActiveAndEnabled || e.rect.width <= 0f || e.rect.height <= 0f) return false;
        // Reachable: a click on its middle would land on it, not on something drawn over it.
        return ReferenceEquals(HandlerOf(Raycast(e.rect.center)), e);
    }

    void CaptureKey(InputState input)
    {
        for (int k = 1; k < (int)KeyCode.Count; k++)
        {
            var code = (KeyCode)k;
            if (code is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2 || !input.GetKeyDown(code)) continue;
            input.Consume(code);
            Action<KeyCode> onKey = keyCapture!;
            keyCapture = null;
            try { onKey(code); }
            catch (Exception e) when (host.Report(e, "A key capture"))
            {
            }
            return;
        }
    }

    void HandleKeys(InputState input)
    {
        if (PressedAny(input, pressKeys, out KeyCode press))
        {
            input.Consume(press);
            focusVisible = true;
            if (focus != null) Activate(focus);
            return;
        }
        if (PressedAny(input, backKeys, out KeyCode back))
        {
            UIElement? way = FirstWithRole(FocusRole.Back);
            if (way == null) return; // no way back here: the key is the game's (the main menu's exit dialog, pause)
            input.Consume(back);
            focusVisible = true;
            focus = way;
            Activate(way);
            return;
        }
        if (input.GetKeyDown(KeyCode.Tab))
        {
            input.Consume(KeyCode.Tab);
            focusVisible = true;
            bool backwards = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            int at = focus != null ? focusList.IndexOf(focus) : -1;
            int n = focusList.Count;
            focus = focusList[((at < 0 ? 0 : at + (backwards ? -1 : 1)) % n + n) % n];
            return;
        }
        Vector2 direction = HeldDirection(input);
        float now = host.clock.realtimeSinceStartup;
        if (direction == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return;
        }
        if (direction == heldDirection && now < repeatAt) return;
        repeatAt = direction == heldDirection ? now + RepeatInterval : now + RepeatDelay;
        heldDirection = direction;
        ConsumeDirectionKeys(input);
        focusVisible = true;
        if (focus == null) focus = focusList[0];
        else focus = Nearest(focus, direction) ?? focus;
    }

    static bool PressedAny(InputState input, KeyCode[] keys, out KeyCode pressed)
    {
        foreach (KeyCode k in keys)
        {
            if (!input.GetKeyDown(k)) continue;
            pressed = k;
            return true;
        }
        pressed = KeyCode.None;
        return false;
    }

    static Vector2 HeldDirection(InputState input)
    {
        if (input.GetKey(KeyCode.UpArrow) || input.GetKey(Gamepad.DpadUp)) return new Vector2(0f, -1f);
        if (input.GetKey(KeyCode.DownArrow) || input.GetKey(Gamepad.DpadDown)) return new Vector2(0f, 1f);
        if (input.GetKey(KeyCode.LeftArrow) || input.GetKey(Gamepad.DpadLeft)) return new Vector2(-1f, 0f);
        if (input.GetKey(KeyCode.RightArrow) || input.GetKey(Gamepad.DpadRight)) return new Vector2(1f, 0f);
        if (!input.gamepadConnected) return Vector2.Zero;
        Vector2 s = input.leftStick;
        if (s.Length() < StickNavigationThreshold) return Vector2.Zero;
        // The stick's y grows upwards, the screen's downwards.
        return MathF.Abs(s.X) > MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0f) : new Vector2(0f, -MathF.Sign(s.Y));
    }

    static void ConsumeDirectionKeys(InputState input)
    {
        input.Consume(KeyCode.UpArrow);
        input.Consume(KeyCode.DownArrow);
        input.Consume(KeyCode.LeftArrow);
        input.Consume(KeyCode.RightArrow);
    }

    /// <summary>
    /// The control whose middle lies nearest in <paramref name="direction"/> from <paramref name="from"/>'s middle;
    /// sideways distance counts double, so the focus keeps to the row or column it is in.
    /// </summary>
    UIElement? Nearest(UIElement from, Vector2 direction)
    {
        Vector2 origin = from.rect.center;
        UIElement? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < focusList.Count; i++)
        {
            UIElement c = focusList[i];
            if (ReferenceEquals(c, from)) continue;
            Vector2 d = c.rect.center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    UIElement? FirstWithRole(FocusRole role)
    {
        for (int i = 0; i < focusList.Count; i++)
            if ((focusList[i].focusRole & role) != 0) return focusList[i];
        return null;
    }

    void Activate(UIElement control)
    {
        switch (control)
        {
            case Button b:
                Raise(b.onClick, b, "onClick");
                break;
            case Toggle t:
                RaiseToggle(t);
                break;
        }
    }
}
