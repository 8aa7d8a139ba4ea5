namespace Wildfang.Engine.Animation;

/// <summary>A named state of a layer: one clip, or a 1-D blend of clips by a float parameter.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip? clip { get; set; }

    /// <summary>When set, the state blends these clips instead of playing <see cref="clip"/>.</summary>
    public BlendTree? blendTree { get; set; }

    public float speed { get; set; } = 1f;
}
