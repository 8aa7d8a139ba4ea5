using Wildfang.Engine.Core;
using Wildfang.Engine.Scenes;

namespace Wildfang.Engine.Timing;

/// <summary>
/// Decides how fast game time runs from the reasons that are live: any claim that stops time gives 0, else the
/// slowest slow motion, else the base scale (1 unless a plain write of <see cref="Time.timeScale"/> changed it).
/// Each owner holds at most one claim per reason, so asking twice is harmless and releasing one reason never undoes
/// another. A claim ends when its owner releases it, when its owner is destroyed, or when the scene its owner
/// belongs to is left; a new scene also starts from the base scale 1 and the normal physics step.
/// </summary>
public sealed class TimeClaims
{
    readonly List<TimeClaim> live = new();
    float baseScale = 1f;
    float baseStep = GameClock.DefaultFixedDeltaTime;

    /// <summary>The time scale the game runs at.</summary>
    public float scale { get; private set; } = 1f;

    /// <summary>The physics step the game runs with.</summary>
    public float physicsStep { get; private set; } = GameClock.DefaultFixedDeltaTime;

    /// <summary>The live claims, oldest first.</summary>
    public IReadOnlyList<TimeClaim> all => live;

    /// <summary>True while <paramref name="owner"/> holds a live claim for <paramref name="reason"/>.</summary>
    public bool Holds(Component owner, string reason) => Find(owner, reason) != null;

    /// <summary>True while any live claim stops time.</summary>
    public bool stopped
    {
        get
        {
            for (int i = 0; i < live.Count; i++)
                if (live[i].stopsTime) return true;
            return false;
        }
    }

    /// <summary>Stops game time for <paramref name="reason"/> until released (the live claim if there is one).</summary>
    public TimeClaim Stop(Component owner, string reason) => Claim(owner, reason, stops: true);

    /// <summary>
    /// Slow motion for <paramref name="reason"/>: sets the scale (and the physics step, if given) it asks for,
    /// on the live claim if there is one.
    /// </summary>
    public TimeClaim Slow(Component owner, string reason, float scale, float? physicsStep = null)
    {
        TimeClaim c = Claim(owner, reason, stops: false);
        c.scale = scale;
        if (physicsStep != null) c.physicsStep = physicsStep;
        return c;
    }

    /// <summary>Ends the claim of <paramref name="owner"/> for <paramref name="reason"/>, if it holds one.</summary>
    public void Release(Component owner, string reason)
    {
        TimeClaim? c = Find(owner, reason);
        if (c != null) Release(c);
    }

    internal void Release(TimeClaim c)
    {
        if (!c.isLive) return;
        c.isLive = false;
        live.Remove(c);
        Derive();
    }

    /// <summary>The scale when no claim is live: a plain write of the time scale.</summary>
    internal void SetBaseScale(float value)
    {
        baseScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
        Derive();
    }

    /// <summary>The physics step when no claim asks for another: a plain write of the physics step.</summary>
    internal void SetBaseStep(float value)
    {
        baseStep = Step(value);
        Derive();
    }

    /// <summary>A new scene is active: the claims of the one left end, and the base is normal speed again.</summary>
    internal void SceneChanged(Scene active, Scene persistent)
    {
        baseScale = 1f;
        baseStep = GameClock.DefaultFixedDeltaTime;
        ReleaseStale(active, persistent);
        Derive();
    }

    /// <summary>Ends every claim whose owner is destroyed or belongs to neither live scene.</summary>
    internal void ReleaseStale(Scene active, Scene persistent)
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            Component owner = live[i].owner;
            Scene? scene = owner.isDestroyed ? null : owner.gameObject.scene;
            if (scene == active || scene == persistent) continue;
            live[i].isLive = false;
            live.RemoveAt(i);
            Derive();
        }
    }

    internal void Derive()
    {
        float s = baseScale;
        float? step = null;
        for (int i = 0; i < live.Count; i++)
        {
            TimeClaim c = live[i];
            if (c.scale < s) s = c.scale;
            if (c.physicsStep is float p && (step == null || p < step)) step = p;
        }
        scale = s;
        physicsStep = step is float asked ? Step(asked) : baseStep;
    }

    TimeClaim Claim(Component owner, string reason, bool stops)
    {
        ArgumentNullException.ThrowIfNull(owner);
        TimeClaim? c = Find(owner, reason);
        if (c != null && c.stopsTime == stops) return c;
        if (c != null) Release(c);
        c = new TimeClaim(this, owner, reason, stops);
        live.Add(c);
        Derive();
        return c;
    }

    TimeClaim? Find(Component owner, string reason)
    {
        for (int i = 0; i < live.Count; i++)
            if (ReferenceEquals(live[i].owner, owner) && live[i].reason == reason) return live[i];
        return null;
    }

    static float Step(float value)
        => float.IsFinite(value) ? Math.Clamp(value, 0.0001f, 0.1f) : GameClock.DefaultFixedDeltaTime;
}
