namespace Wildfang.Engine.Input;

/// <summary>What the player used last: the keyboard (and the mouse's right button and wheel), the pointer (a left click or touch), or the gamepad.</summary>
public enum InputDevice
{
    Keyboard,
    Pointer,
    Gamepad,
}
