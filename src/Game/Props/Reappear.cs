using Wildfang.Engine.Core;

namespace Wildfang.Game.Props;

/// <summary>
/// Every <see cref="every"/> game seconds switches <see cref="target"/> off and on again, so that what it does when
/// it becomes active (a spawner putting out a fresh ball) happens again through the level. With
/// <see cref="whileNoneTagged"/> set it does so only once nothing in the level carries that tag any more (the ball
/// it put out has been used), so an untouched ball stays where it is.
/// </summary>
public sealed class Reappear : Component
{
    public GameObject? target;
    public float every = 20f;
    public string? whileNoneTagged;

    /// <summary>Sets what it switches, how often and on which condition; returns itself.</summary>
    public Reappear Set(GameObject what, float seconds, string? tag = null)
    {
        target = what;
        every = seconds;
        whileNoneTagged = tag;
        return this;
    }

    protected override void onBegin()
    {
        if (every > 0f) InvokeRepeating(Flip, every, every);
    }

    void Flip()
    {
        if (!Alive(target)) return;
        if (!string.IsNullOrEmpty(whileNoneTagged) && GameObject.FindWithTag(whileNoneTagged) != null) return;
        target!.SetActive(false);
        target.SetActive(true);
    }
}
