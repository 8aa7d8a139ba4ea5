using System.Numerics;

namespace Wildfang.Engine.Input;

/// <summary>
/// The input of the current frame. An <see cref="IInputSource"/> writes the raw device state (keys held, pointer,
/// wheel, gamepad); the frame's edges (pressed / released this frame) are derived here from the previous frame.
/// </summary>
public sealed class InputState
{
    const int KeyCount = (int)KeyCode.Count;

    readonly bool[] held = new bool[KeyCount];
    readonly bool[] heldBefore = new bool[KeyCount];

    /// <summary>Pointer (mouse or touch) position in window pixels, from the top left.</summary>
    public Vector2 pointerPosition;

    /// <summary>Pointer motion since the previous frame in pixels (x right, y down).</summary>
    public Vector2 pointerDelta;

    /// <summary>Wheel notches this frame (positive away from the player).</summary>
    public float scrollWheel;

    /// <summary>Gamepad sticks, -1..1 (y up is positive), and whether a gamepad is there.</summary>
    public Vector2 leftStick;
    public Vector2 rightStick;
    public bool gamepadConnected;

    /// <summary>Set by a source that writes held keys; the source calls it once per frame.</summary>
    public void SetKey(KeyCode key, bool isHeld) => held[(int)key] = isHeld;

    public bool GetKey(KeyCode key) => held[(int)key];

    public bool GetKeyDown(KeyCode key) => held[(int)key] && !heldBefore[(int)key];

    public bool GetKeyUp(KeyCode key) => !held[(int)key] && heldBefore[(int)key];

    /// <summary>
    /// Takes this frame's press or release of <paramref name="key"/> away from everyone who asks after it (the
    /// interface used it to move the focus or press a button); whether it is held stays true.
    /// </summary>
    public void Consume(KeyCode key) => heldBefore[(int)key] = held[(int)key];

    /// <summary>A stick pushed at least this far counts as the player using the gamepad.</summary>
    public const float StickUseThreshold = 0.5f;

    /// <summary>The device the player used last (a key or button pressed, a stick pushed); the keyboard until then.</summary>
    public InputDevice lastDevice { get; private set; }

    /// <summary>Left mouse button or a touch: held, went down this frame, came up this frame.</summary>
    public bool pointerHeld => held[(int)KeyCode.Mouse0];
    public bool pointerPressed => GetKeyDown(KeyCode.Mouse0);
    public bool pointerReleased => GetKeyUp(KeyCode.Mouse0);

    internal void BeginFrame(IInputSource? source)
    {
        Array.Copy(held, heldBefore, KeyCount);
        Vector2 before = pointerPosition;
        scrollWheel = 0f;
        source?.Fill(this);
        pointerDelta = pointerPosition - before;
        lastDevice = DeviceUsedNow() ?? lastDevice;
    }

    InputDevice? DeviceUsedNow()
    {
        if (gamepadConnected && (leftStick.Length() >= StickUseThreshold || rightStick.Length() >= StickUseThreshold)) return InputDevice.Gamepad;
        if (scrollWheel != 0f) return InputDevice.Keyboard;
        for (int k = 1; k < KeyCount; k++)
        {
            if (!held[k] || heldBefore[k]) continue;
            var code = (KeyCode)k;
            if (code == KeyCode.Mouse0) return InputDevice.Pointer;
            return Gamepad.IsPadButton(code) ? InputDevice.Gamepad : InputDevice.Keyboard;
        }
        return null;
    }
}
