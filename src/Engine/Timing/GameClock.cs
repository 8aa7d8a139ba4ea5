namespace Wildfang.Engine.Timing;

/// <summary>The clocks of one run. Time accumulates in doubles so long sessions do not drift.</summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>At most this much game time is simulated in one frame; the rest of a stall is dropped.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>The reasons for game time to stop or run slow; the time scale and physics step follow from them.</summary>
    public TimeClaims claims { get; } = new();

    internal double timeExact;
    internal double unscaledTimeExact;
    internal double realtimeExact;
    internal double fixedAccumulator;
    internal bool inFixedStep;

    /// <summary>The scale game time runs at. A write sets the base scale, which applies while no claim asks for less.</summary>
    public float timeScale
    {
        get => claims.scale;
        set => claims.SetBaseScale(value);
    }

    /// <summary>The physics step. A write sets the base step, which applies while no slow motion asks for another.</summary>
    public float fixedDeltaTime
    {
        get => claims.physicsStep;
        set => claims.SetBaseStep(value);
    }

    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public int frameCount { get; internal set; }

    public float time => (float)timeExact;
    public float unscaledTime => (float)unscaledTimeExact;
    public float realtimeSinceStartup => (float)realtimeExact;

    /// <summary>Starts a frame of <paramref name="realDelta"/> seconds: advances the clocks and the physics accumulator.</summary>
    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        realtimeExact += realDelta;
        float clamped = MathF.Min(realDelta, MaximumDeltaTime);
        unscaledDeltaTime = clamped;
        deltaTime = clamped * claims.scale;
        unscaledTimeExact += clamped;
        timeExact += deltaTime;
        fixedAccumulator += deltaTime;
    }
}
