namespace Wildfang.Game.Art;

public enum EffectKind
{
    /// <summary>A red spray for a kill.</summary>
    BloodBurst,
    /// <summary>Brown puffs kicked up by hooves and landings.</summary>
    Dust,
    /// <summary>Gold glitter when a star is picked up.</summary>
    Sparkles,
    /// <summary>Bright paper shower for a finished level.</summary>
    Confetti,
    /// <summary>Metal sparks for a crash.</summary>
    Sparks,
}
