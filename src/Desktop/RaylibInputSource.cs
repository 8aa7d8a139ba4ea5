using System.Numerics;
using Raylib_cs;
using Wildfang.Engine.Input;

namespace Wildfang.Desktop;

/// <summary>Reads the keyboard, the mouse (which acts as the touch pointer) and the first gamepad into the engine's input state.</summary>
public sealed class RaylibInputSource : IInputSource
{
    const float StickDeadZone = 0.15f;

    // Indexed by KeyCode; 0 marks codes that are not keyboard keys.
    static readonly KeyboardKey[] keyboard = BuildKeyboardTable();

    static readonly (KeyCode code, GamepadButton button)[] gamepadButtons =
    {
        (KeyCode.JoystickButton0, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButton1, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButton2, GamepadButton.RightFaceLeft),
        (KeyCode.JoystickButton3, GamepadButton.RightFaceUp),
        (KeyCode.JoystickButton4, GamepadButton.LeftTrigger1),
        (KeyCode.JoystickButton5, GamepadButton.RightTrigger1),
        (KeyCode.JoystickButton6, GamepadButton.MiddleLeft),
        (KeyCode.JoystickButton7, GamepadButton.MiddleRight),
        (KeyCode.JoystickDpadUp, GamepadButton.LeftFaceUp),
        (KeyCode.JoystickDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.JoystickDpadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.JoystickDpadRight, GamepadButton.LeftFaceRight),
        (KeyCode.JoystickLeftStickButton, GamepadButton.LeftThumb),
        (KeyCode.JoystickRightStickButton, GamepadButton.RightThumb),
        (KeyCode.JoystickLeftTrigger, GamepadButton.LeftTrigger2),
        (KeyCode.JoystickRightTrigger, GamepadButton.RightTrigger2),
    };

    public void Fill(InputState state)
    {
        for (int k = 1; k < keyboard.Length; k++)
            if (keyboard[k] != KeyboardKey.Null) state.SetKey((KeyCode)k, Raylib.IsKeyDown(keyboard[k]));

        state.SetKey(KeyCode.Mouse0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetKey(KeyCode.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetKey(KeyCode.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.pointerPosition = Raylib.GetMousePosition();
        state.scrollWheel = Raylib.GetMouseWheelMove();

        bool pad = Raylib.IsGamepadAvailable(0);
        state.gamepadConnected = pad;
        for (int i = 0; i < gamepadButtons.Length; i++)
            state.SetKey(gamepadButtons[i].code, pad && Raylib.IsGamepadButtonDown(0, gamepadButtons[i].button));
        if (pad)
        {
            // Raylib's stick y grows downwards; the engine's grows upwards.
            state.leftStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            state.rightStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        }
        else
        {
            state.leftStick = Vector2.Zero;
            state.rightStick = Vector2.Zero;
        }
    }

    /// <summary>Small stick movements are noise; the rest is rescaled so the stick still reaches 1.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        float len = stick.Length();
        if (!(len > StickDeadZone)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return stick / len * scaled;
    }

    /// <summary>The Raylib key for an engine key code, or <see cref="KeyboardKey.Null"/> for mouse and gamepad codes.</summary>
    public static KeyboardKey KeyboardKeyOf(KeyCode code)
        => (int)code > 0 && (int)code < keyboard.Length ? keyboard[(int)code] : KeyboardKey.Null;

    static KeyboardKey[] BuildKeyboardTable()
    {
        var t = new KeyboardKey[(int)KeyCode.Count];
        for (int i = 0; i < 26; i++) t[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) t[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) t[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        t[(int)KeyCode.Space] = KeyboardKey.Space;
        t[(int)KeyCode.Escape] = KeyboardKey.Escape;
        t[(int)KeyCode.Return] = KeyboardKey.Enter;
        t[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        t[(int)KeyCode.Tab] = KeyboardKey.Tab;
        t[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        t[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        t[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        t[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        t[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        t[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        t[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        t[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        t[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        t[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        return t;
    }
}
