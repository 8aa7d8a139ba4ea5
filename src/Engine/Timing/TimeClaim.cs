using Wildfang.Engine.Core;

namespace Wildfang.Engine.Timing;

/// <summary>
/// One reason, held by one component, for game time to stand still (a pause, a full-screen ad, a dialog that stops
/// the world) or to run slow (slow motion). The game runs at the slowest speed any live claim asks for.
/// </summary>
public sealed class TimeClaim
{
    readonly TimeClaims claims;
    float slowScale = 1f;
    float? step;

    internal TimeClaim(TimeClaims claims, Component owner, string reason, bool stops)
    {
        this.claims = claims;
        this.owner = owner;
        this.reason = reason;
        stopsTime = stops;
    }

    public Component owner { get; }

    public string reason { get; }

    /// <summary>True for a claim that stops game time; false for slow motion.</summary>
    public bool stopsTime { get; }

    public bool isLive { get; internal set; } = true;

    /// <summary>The time scale this claim asks for: 0 for a stop, the slow-motion value otherwise (0 to 1).</summary>
    public float scale
    {
        get => stopsTime ? 0f : slowScale;
        internal set
        {
            slowScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            claims.Derive();
        }
    }

    /// <summary>The physics step this claim asks for (slow motion shrinks it), or null to leave it at normal.</summary>
    public float? physicsStep
    {
        get => step;
        internal set
        {
            step = value is float v && float.IsFinite(v) && v > 0f ? v : null;
            claims.Derive();
        }
    }

    /// <summary>Ends this claim; the others stay as they are.</summary>
    public void Release() => claims.Release(this);

    public override string ToString() => $"{reason} ({owner.GetType().Name}{(isLive ? "" : ", released")})";
}
