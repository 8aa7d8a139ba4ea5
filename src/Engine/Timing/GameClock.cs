namespace Wildfang.Engine.Timing;

/// <summary>The clocks of one run. Time accumulates in doubles so long sessions do not drift.</summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>At most this much game time is simulated in one frame; the rest of a stall is dropped.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    float scale = 1f;
    float fixedStep = DefaultFixedDeltaTime;

    internal double timeExact;
    internal double unscaledTimeExact;
    internal double realtimeExact;
    internal double fixedAccumulator;
    internal bool inFixedStep;

    public float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }

    public float fixedDeltaTime
    {
        get => fixedStep;
        set => fixedStep = float.IsFinite(value) ? Math.Clamp(value, 0.0001f, 0.1f) : DefaultFixedDeltaTime;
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
        deltaTime = clamped * scale;
        unscaledTimeExact += clamped;
        timeExact += deltaTime;
        fixedAccumulator += deltaTime;
    }
}
