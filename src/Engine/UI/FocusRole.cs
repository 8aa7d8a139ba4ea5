namespace Wildfang.Engine.UI;

/// <summary>What a button or toggle stands for on its screen, for keyboard and gamepad navigation.</summary>
[Flags]
public enum FocusRole
{
    None = 0,

    /// <summary>The screen's way on (Play, OK, Accept): it has the focus when the screen or dialog opens.</summary>
    Forward = 1,

    /// <summary>The screen's way back or out (Back, Cancel, Close): Escape and the gamepad's B press it.</summary>
    Back = 2,
}
