using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Timing;

/// <summary>Game time of the running host. Inside a physics step <see cref="deltaTime"/> is the fixed step.</summary>
public static class Time
{
    static GameClock clock => EngineHost.Current.clock;

    /// <summary>
    /// Global time scale: 0 stops game time (and physics), 1 is normal, 0.3 is the cut scenes' slow motion. It follows
    /// from the live claims (<see cref="Stop"/>, <see cref="Slow"/>); a plain write only sets the base scale that
    /// applies while no claim asks for less, and every new scene starts again from 1.
    /// </summary>
    public static float timeScale { get => clock.timeScale; set => clock.timeScale = value; }

    /// <summary>The reasons game time is stopped or slowed right now.</summary>
    public static TimeClaims claims => clock.claims;

    /// <summary>Stops game time for <paramref name="reason"/>, held by <paramref name="owner"/> until released.</summary>
    public static TimeClaim Stop(Component owner, string reason) => clock.claims.Stop(owner, reason);

    /// <summary>Slow motion for <paramref name="reason"/> at <paramref name="scale"/> (with its physics step, if given).</summary>
    public static TimeClaim Slow(Component owner, string reason, float scale, float? physicsStep = null)
        => clock.claims.Slow(owner, reason, scale, physicsStep);

    /// <summary>Ends the claim <paramref name="owner"/> holds for <paramref name="reason"/>; the others stay.</summary>
    public static void Release(Component owner, string reason) => clock.claims.Release(owner, reason);

    /// <summary>True while <paramref name="owner"/> holds a claim for <paramref name="reason"/>.</summary>
    public static bool Holds(Component owner, string reason) => clock.claims.Holds(owner, reason);

    /// <summary>Scaled seconds of this frame (the fixed step inside <c>onPhysicsStep</c>).</summary>
    public static float deltaTime => clock.inFixedStep ? clock.fixedDeltaTime : clock.deltaTime;

    public static float unscaledDeltaTime => clock.unscaledDeltaTime;

    /// <summary>Scaled seconds since the game started (not since the scene started).</summary>
    public static float time => clock.time;

    public static float unscaledTime => clock.unscaledTime;

    public static float realtimeSinceStartup => clock.realtimeSinceStartup;

    /// <summary>Seconds of game time per physics step; slow motion shrinks it. A write sets the base step (see <see cref="timeScale"/>).</summary>
    public static float fixedDeltaTime { get => clock.fixedDeltaTime; set => clock.fixedDeltaTime = value; }

    public static int frameCount => clock.frameCount;
}
