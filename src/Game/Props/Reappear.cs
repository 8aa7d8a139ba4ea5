using Wildfang.Engine.Core;

namespace Wildfang.Game.Props;

/// <summary>
/// Switches <see cref="target"/> off and on again every <see cref="every"/> game seconds, so that what it does when
/// it becomes active (a spawner putting out a fresh ball) happens again and again through the level.
/// </summary>
public sealed class Reappear : Component
{
    public GameObject? target;
    public float every = 20f;

    /// <summary>Sets what it switches and how often; returns itself.</summary>
    public Reappear Set(GameObject what, float seconds)
    {
        target = what;
        every = seconds;
        return this;
    }

    protected override void onBegin()
    {
        if (every > 0f) InvokeRepeating(Flip, every, every);
    }

    void Flip()
    {
        if (!Alive(target)) return;
        target!.SetActive(false);
        target.SetActive(true);
    }
}
