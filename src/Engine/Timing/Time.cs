using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Timing;

/// <summary>Game time of the running host. Inside a physics step <see cref="deltaTime"/> is the fixed step.</summary>
public static class Time
{
    static GameClock clock => EngineHost.Current.clock;

    /// <summary>Global time scale: 0 stops game time (and physics), 1 is normal, 0.3 is the cut scenes' slow motion.</summary>
    public static float timeScale { get => clock.timeScale; set => clock.timeScale = value; }

    /// <summary>Scaled seconds of this frame (the fixed step inside <c>onPhysicsStep</c>).</summary>
    public static float deltaTime => clock.inFixedStep ? clock.fixedDeltaTime : clock.deltaTime;

    public static float unscaledDeltaTime => clock.unscaledDeltaTime;

    /// <summary>Scaled seconds since the game started (not since the scene started).</summary>
    public static float time => clock.time;

    public static float unscaledTime => clock.unscaledTime;

    public static float realtimeSinceStartup => clock.realtimeSinceStartup;

    /// <summary>Seconds of game time per physics step; slow motion shrinks it.</summary>
    public static float fixedDeltaTime { get => clock.fixedDeltaTime; set => clock.fixedDeltaTime = value; }

    public static int frameCount => clock.frameCount;
}
