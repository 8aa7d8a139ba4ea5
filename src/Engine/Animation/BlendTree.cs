namespace Wildfang.Engine.Animation;

/// <summary>A 1-D blend: the two clips whose thresholds surround the parameter's value are mixed.</summary>
public sealed class BlendTree
{
    public BlendTree(string parameter) { this.parameter = parameter; }

    public string parameter { get; }

    /// <summary>(threshold, clip), sorted by threshold.</summary>
    public List<(float threshold, AnimationClip clip)> children { get; } = new();

    public BlendTree Add(float threshold, AnimationClip clip)
    {
        children.Add((threshold, clip));
        children.Sort(static (a, b) => a.threshold.CompareTo(b.threshold));
        return this;
    }
}
