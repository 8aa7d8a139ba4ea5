namespace Wildfang.Engine.Animation;

/// <summary>
/// A change of state when every condition holds (and, with <see cref="hasExitTime"/>, once the source state has
/// played <see cref="exitTime"/> of its length). From any state when <see cref="from"/> is null.
/// </summary>
public sealed class AnimatorTransition
{
    public string? from { get; init; }
    public required string to { get; init; }
    public List<AnimatorCondition> conditions { get; init; } = new();
    public bool hasExitTime { get; init; }

    /// <summary>Normalised time (1 = one full length) after which the transition may fire.</summary>
    public float exitTime { get; init; } = 1f;

    /// <summary>Seconds over which the two poses blend.</summary>
    public float duration { get; init; } = 0.15f;

    /// <summary>For any-state transitions: may it fire while already in the target state.</summary>
    public bool canTransitionToSelf { get; init; }
}
