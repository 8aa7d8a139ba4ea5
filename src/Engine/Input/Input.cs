using System.Numerics;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Input;

/// <summary>
/// The raw input of this frame, read from the running host: keys held / pressed / released, the pointer, mouse
/// motion and wheel, the gamepad. Smoothed axes and on-screen controls come from the touch-controls package.
/// </summary>
public static class Input
{
    /// <summary>Mouse-motion axes give this much per pixel moved.</summary>
    public const float MouseSensitivity = 0.1f;

    /// <summary>"Mouse ScrollWheel" gives this much per wheel notch.</summary>
    public const float WheelStep = 0.1f;

    /// <summary>Stick values closer to the centre than this read 0.</summary>
    public const float StickDeadZone = 0.19f;

    static InputState state => EngineHost.Current.input;

    public static bool GetKey(KeyCode key) => state.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => state.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => state.GetKeyUp(key);

    /// <summary>Mouse button 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => button is >= 0 and <= 2 && state.GetKey(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && state.GetKeyDown(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && state.GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Pointer position in window pixels from the top left.</summary>
    public static Vector2 mousePosition => state.pointerPosition;

    /// <summary>Pointer motion since the previous frame in pixels (x right, y down).</summary>
    public static Vector2 mouseDelta => state.pointerDelta;

    public static bool gamepadConnected => state.gamepadConnected;

    /// <summary>The device the player used last (see <see cref="InputState.lastDevice"/>).</summary>
    public static InputDevice lastDeviceUsed => state.lastDevice;

    public static Vector2 leftStick => state.gamepadConnected ? DeadZone(state.leftStick) : Vector2.Zero;

    public static Vector2 rightStick => state.gamepadConnected ? DeadZone(state.rightStick) : Vector2.Zero;

    /// <summary>
    /// An axis without smoothing: "Horizontal" and "Vertical" from WASD, the arrows and the left stick (-1..1);
    /// "Mouse X" and "Mouse Y" from the mouse motion of this frame (up is positive); "Mouse ScrollWheel" from
    /// the wheel (positive away from the player). Any other name reads 0.
    /// </summary>
    public static float GetAxisRaw(string axisName)
    {
        InputState s = state;
        switch (axisName)
        {
            case "Horizontal":
                return Combine(KeyAxis(s, KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow), leftStick.X);
            case "Vertical":
                return Combine(KeyAxis(s, KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow), leftStick.Y);
            case "Mouse X":
                return s.pointerDelta.X * MouseSensitivity;
            case "Mouse Y":
                return -s.pointerDelta.Y * MouseSensitivity;
            case "Mouse ScrollWheel":
                return s.scrollWheel * WheelStep;
            default:
                return 0f;
        }
    }

    /// <summary>+1, -1 or 0 from two pairs of keys (positive keys win nothing over negative ones: both held is 0).</summary>
    public static float KeyAxis(InputState s, KeyCode positive, KeyCode positiveAlt, KeyCode negative, KeyCode negativeAlt)
    {
        float v = 0f;
        if (s.GetKey(positive) || s.GetKey(positiveAlt)) v += 1f;
        if (s.GetKey(negative) || s.GetKey(negativeAlt)) v -= 1f;
        return v;
    }

    static float Combine(float a, float b) => Math.Clamp(MathF.Abs(a) >= MathF.Abs(b) ? a : b, -1f, 1f);

    static Vector2 DeadZone(Vector2 v)
    {
        float len = v.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        // Rescaled so the stick still reaches 1 at its edge.
        float scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return v / len * scaled;
    }
}
