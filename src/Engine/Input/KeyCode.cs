namespace Wildfang.Engine.Input;

/// <summary>
/// Keys and buttons by code. Mouse buttons are keys too (Mouse0 left, Mouse1 right, Mouse2 middle), and so are the
/// gamepad's buttons (the Joystick codes; <see cref="Gamepad"/> names them by their place on the pad).
/// </summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Escape, Return, Backspace, Tab,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0, Mouse1, Mouse2,
    JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3,
    JoystickButton4, JoystickButton5, JoystickButton6, JoystickButton7,
    JoystickDpadUp, JoystickDpadDown, JoystickDpadLeft, JoystickDpadRight,
    JoystickLeftStickButton, JoystickRightStickButton, JoystickLeftTrigger, JoystickRightTrigger,
    Count,
}
