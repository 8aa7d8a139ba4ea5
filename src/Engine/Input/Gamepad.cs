namespace Wildfang.Engine.Input;

/// <summary>The gamepad's buttons by their place on the pad (the face buttons as on the common layout).</summary>
public static class Gamepad
{
    /// <summary>The bottom face button.</summary>
    public const KeyCode A = KeyCode.JoystickButton0;

    /// <summary>The right face button.</summary>
    public const KeyCode B = KeyCode.JoystickButton1;

    /// <summary>The left face button.</summary>
    public const KeyCode X = KeyCode.JoystickButton2;

    /// <summary>The top face button.</summary>
    public const KeyCode Y = KeyCode.JoystickButton3;

    public const KeyCode LeftShoulder = KeyCode.JoystickButton4;
    public const KeyCode RightShoulder = KeyCode.JoystickButton5;
    public const KeyCode Back = KeyCode.JoystickButton6;
    public const KeyCode Start = KeyCode.JoystickButton7;
    public const KeyCode DpadUp = KeyCode.JoystickDpadUp;
    public const KeyCode DpadDown = KeyCode.JoystickDpadDown;
    public const KeyCode DpadLeft = KeyCode.JoystickDpadLeft;
    public const KeyCode DpadRight = KeyCode.JoystickDpadRight;
    public const KeyCode LeftTrigger = KeyCode.JoystickLeftTrigger;
    public const KeyCode RightTrigger = KeyCode.JoystickRightTrigger;

    /// <summary>True for the codes of gamepad buttons.</summary>
    public static bool IsPadButton(KeyCode code) => code >= KeyCode.JoystickButton0 && code < KeyCode.Count;

    /// <summary>True for the codes of keyboard keys (not the mouse, not the gamepad).</summary>
    public static bool IsKeyboardKey(KeyCode code) => code > KeyCode.None && code < KeyCode.Mouse0;

    /// <summary>The name a player reads on screen for a gamepad button.</summary>
    public static string NameOf(KeyCode code) => code switch
    {
        A => "A",
        B => "B",
        X => "X",
        Y => "Y",
        LeftShoulder => "LB",
        RightShoulder => "RB",
        Back => "Back",
        Start => "Start",
        DpadUp => "D-pad up",
        DpadDown => "D-pad down",
        DpadLeft => "D-pad left",
        DpadRight => "D-pad right",
        KeyCode.JoystickLeftStickButton => "Left stick press",
        KeyCode.JoystickRightStickButton => "Right stick press",
        LeftTrigger => "LT",
        RightTrigger => "RT",
        _ => code.ToString(),
    };
}
