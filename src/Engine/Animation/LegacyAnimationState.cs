namespace Wildfang.Engine.Animation;

/// <summary>One clip of a <see cref="LegacyAnimation"/> with its own playback speed and play time.</summary>
public sealed class LegacyAnimationState
{
    internal LegacyAnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; internal set; }

    /// <summary>Playback speed (1 normal, 2 twice as fast, 0 holds the current frame).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds played since the clip was started.</summary>
    public float time { get; set; }

    public float length => clip.length;

    internal LegacyAnimationState Copy() => new(name, clip) { speed = speed };
}
