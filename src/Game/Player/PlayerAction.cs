namespace Wildfang.Game.Player;

/// <summary>What the player can do in a level, each bound to a key and a gamepad button the player may change.</summary>
public enum PlayerAction
{
    Forward,
    Back,
    TurnLeft,
    TurnRight,
    Attack,
    Jump,
    Walk,
    Trot,
    Canter,
    Gallop,
    Eat,
    CameraCloser,
    CameraFarther,
    Pause,
}
