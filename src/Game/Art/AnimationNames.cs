namespace Wildfang.Game.Art;

/// <summary>The animator parameter and state names the game's components drive, spelled once.</summary>
public static class AnimationNames
{
    // Playable animals
    public const string Forward = "Forward";
    public const string Turn = "Turn";
    public const string Jump = "Jump";
    public const string Attack = "Attack";
    public const string IsEating = "IsEating";
    public const string Hit = "Hit";
    public const string IsLived = "IsLived";
    public const string IsGrounded = "IsGrounded";

    // Wild and herd animals
    public const string isWalking = "isWalking";
    public const string isAttacking = "isAttacking";
    public const string HerdIsEating = "isEating";
    public const string Death = "Death";
    /// <summary>Fired by the waypoint walker on arrival at a point and when it sets off again.</summary>
    public const string IdleTrigger = "idle";
    public const string Walk = "Walk";

    // People
    public const string Felldown = "Felldown";

    // States
    public const string Locomotion = "Locomotion";
    public const string Idle = "Idle";
    public const string Stand = "Stand";
    public const string Fall = "Fall";
    public const string Eat = "Eat";
    public const string Dead = "Dead";
    public const string GetUp = "GetUp";
    public const string Graze = "Graze";
    public const string Swim = "Swim";
    public const string Turning = "Turning";

    /// <summary>The death state chosen by the integer "Death" = <paramref name="index"/>.</summary>
    public static string DeathState(int index) => index switch { 0 => "Death0", 1 => "Death1", 2 => "Death2", _ => "Death" + index };
}
