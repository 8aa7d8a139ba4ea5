using Wildfang.Engine.Input;
using RawInput = Wildfang.Engine.Input.Input;

namespace Wildfang.Packages.TouchControls;

/// <summary>
/// Named axes (-1..1), named buttons and keys for game code. When the scene has an active
/// <see cref="TouchControlRig"/>, its controls answer; the keyboard and gamepad keep working beside it, so a
/// desktop player can still walk with WASD and jump with Space while the on-screen controls are shown. The left
/// mouse button then operates the on-screen controls and is not "Fire1", and mouse motion looks around only in a
/// right-button drag or a left-button drag that is not on one of the controls. Without a rig: the keyboard (WASD and arrows, smoothed like a stick), the mouse
/// (left button "Fire1", motion "Mouse X"/"Mouse Y", wheel) and the gamepad (left stick, buttons).
/// </summary>
public static class TouchInput
{
    /// <summary>Keyboard axes move toward a held direction by this much per second.</summary>
    public const float Sensitivity = 3f;

    /// <summary>Keyboard axes fall back to 0 by this much per second once let go.</summary>
    public const float Gravity = 3f;

    /// <summary>The rig answering now, or null.</summary>
    public static TouchControlRig? activeRig => TouchInputState.Current.rig;

    /// <summary>What operates each input without a rig, for the controls overlay.</summary>
    public static IReadOnlyList<ControlBinding> keyboardBindings { get; } = new[]
    {
        new ControlBinding("Vertical", "W / S or Up / Down arrows, left stick"),
        new ControlBinding("Horizontal", "A / D or Left / Right arrows, left stick"),
        new ControlBinding("Fire1", "left mouse button or Left Ctrl, gamepad X"),
        new ControlBinding("Jump", "Space, gamepad A"),
        new ControlBinding("Fire2", "right mouse button or Left Alt, gamepad B"),
        new ControlBinding("Mouse X / Mouse Y", "mouse motion"),
        new ControlBinding("Mouse ScrollWheel", "mouse wheel"),
    };

    /// <summary>Every control that works now: the active rig's, then the keyboard's.</summary>
    public static List<ControlBinding> DescribeControls()
    {
        var list = activeRig?.Describe() ?? new List<ControlBinding>();
        list.AddRange(keyboardBindings);
        return list;
    }

    /// <summary>The keys that move besides the arrows, for the eased and the raw movement axes (W D A S until set).</summary>
    public static void SetMoveKeys(KeyCode right, KeyCode left, KeyCode up, KeyCode down)
    {
        TouchInputState st = TouchInputState.Current;
        st.right = right;
        st.left = left;
        st.up = up;
        st.down = down;
    }

    /// <summary>An axis, eased for keys; -1..1 for the movement axes, per-frame motion for the mouse axes.</summary>
    public static float GetAxis(string axisName) => Axis(axisName, smoothed: true);

    /// <summary>An axis without easing: keys give -1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => Axis(axisName, smoothed: false);

    static float Axis(string name, bool smoothed)
    {
        TouchInputState st = TouchInputState.Current;
        st.Step();
        TouchControlRig? rig = st.rig;
        float rigValue = 0f;
        bool rigHas = rig != null && rig.TryAxis(name, out rigValue);
        switch (name)
        {
            case "Horizontal":
            case "Vertical":
            {
                float keys = smoothed ? (name == "Horizontal" ? st.horizontal : st.vertical)
                    : name == "Horizontal" ? RawInput.KeyAxis(EngineHostInput, st.right, KeyCode.RightArrow, st.left, KeyCode.LeftArrow)
                    : RawInput.KeyAxis(EngineHostInput, st.up, KeyCode.UpArrow, st.down, KeyCode.DownArrow);
                float stick = name == "Horizontal" ? RawInput.leftStick.X : RawInput.leftStick.Y;
                return Math.Clamp(Larger(Larger(keys, stick), rigValue), -1f, 1f);
            }
            case "Mouse X":
            case "Mouse Y":
            {
                if (rig == null) return RawInput.GetAxisRaw(name);
                // Beside on-screen controls the mouse looks around while the right button is held, or the left
                // one drags somewhere that is not one of the controls (a scene's own drag area).
                if (rigValue != 0f) return rigValue;
                bool looking = RawInput.GetKey(KeyCode.Mouse1) || (RawInput.GetKey(KeyCode.Mouse0) && !rig.pointerBusy);
                return looking ? RawInput.GetAxisRaw(name) : 0f;
            }
            case "Mouse ScrollWheel":
                return RawInput.GetAxisRaw(name) + rigValue;
        }
        if (!rigHas) st.ReportOnce("axis", name);
        return rigValue;
    }

    static InputState EngineHostInput => Wildfang.Engine.Hosting.EngineHost.Current.input;

    static float Larger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    /// <summary>True while the named button is held.</summary>
    public static bool GetButton(string buttonName) => Button(buttonName, 0);

    /// <summary>True in the frame the named button went down.</summary>
    public static bool GetButtonDown(string buttonName) => Button(buttonName, 1);

    /// <summary>True in the frame the named button came up.</summary>
    public static bool GetButtonUp(string buttonName) => Button(buttonName, 2);

    static bool Button(string name, int edge)
    {
        TouchInputState st = TouchInputState.Current;
        TouchControlRig? rig = st.rig;
        if (rig != null && (edge == 0 ? rig.GetButton(name) : edge == 1 ? rig.GetButtonDown(name) : rig.GetButtonUp(name))) return true;
        bool withRig = rig != null;
        switch (name)
        {
            case "Fire1":
                return Key(KeyCode.LeftControl, edge) || Pad(KeyCode.JoystickButton2, edge) || (!withRig && Key(KeyCode.Mouse0, edge));
            case "Jump":
                return Key(KeyCode.Space, edge) || Pad(KeyCode.JoystickButton0, edge);
            case "Fire2":
                return Key(KeyCode.LeftAlt, edge) || Key(KeyCode.Mouse1, edge) || Pad(KeyCode.JoystickButton1, edge);
            case "Fire3":
                return Key(KeyCode.LeftShift, edge) || Key(KeyCode.Mouse2, edge) || Pad(KeyCode.JoystickButton3, edge);
            case "Submit":
                return Key(KeyCode.Return, edge) || Pad(KeyCode.JoystickButton0, edge);
            case "Cancel":
                return Key(KeyCode.Escape, edge) || Pad(KeyCode.JoystickButton1, edge);
        }
        if (rig == null || !rig.HasButton(name)) st.ReportOnce("button", name);
        return false;
    }

    static bool Key(KeyCode key, int edge) => edge == 0 ? RawInput.GetKey(key) : edge == 1 ? RawInput.GetKeyDown(key) : RawInput.GetKeyUp(key);

    static bool Pad(KeyCode key, int edge) => RawInput.gamepadConnected && Key(key, edge);

    /// <summary>True while the key is held (on the keyboard or by an on-screen button standing for it).</summary>
    public static bool GetKey(KeyCode key) => RawInput.GetKey(key) || (activeRig?.GetKey(key) ?? false);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => RawInput.GetKeyDown(key) || (activeRig?.GetKeyDown(key) ?? false);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => RawInput.GetKeyUp(key) || (activeRig?.GetKeyUp(key) ?? false);
}
