using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Props;

/// <summary>
/// Switches <see cref="target"/> off and on again, so that what it does when it becomes active (a spawner putting
/// out a fresh ball) happens again through the level: <see cref="every"/> game seconds after nothing in the level
/// carries the tag <see cref="whileNoneTagged"/> any more (the ball it put out has been used), or, without a tag,
/// every <see cref="every"/> seconds. An untouched ball stays where it is.
/// </summary>
public sealed class Reappear : Component
{
    /// <summary>Game seconds between two looks for the tagged object.</summary>
    public const float LookEvery = 1f;

    public GameObject? target;
    public float every = 20f;
    public string? whileNoneTagged;

    float waited;
    float sinceLook;

    /// <summary>Sets what it switches, after how long and on which condition; returns itself.</summary>
    public Reappear Set(GameObject what, float seconds, string? tag = null)
    {
        target = what;
        every = seconds;
        whileNoneTagged = tag;
        return this;
    }

    // Timed by hand: a look a second all level long makes no garbage.
    protected override void onFrame()
    {
        if (every <= 0f) return;
        sinceLook += Time.deltaTime;
        if (sinceLook < LookEvery) return;
        sinceLook -= LookEvery;
        Look();
    }

    void Look()
    {
        if (!Alive(target)) return;
        if (!string.IsNullOrEmpty(whileNoneTagged) && GameObject.FindWithTag(whileNoneTagged) != null)
        {
            waited = 0f;
            return;
        }
        waited += LookEvery;
        if (waited < every) return;
        waited = 0f;
        target!.SetActive(false);
        target.SetActive(true);
    }
}
