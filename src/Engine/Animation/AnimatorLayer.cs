/*
 * Holds one layer's states and transitions as plain data, which Animator plays by looking states
 * up by name.
 */
namespace Wildfang.Engine.Animation;

/// <summary>A state machine over the bones; later layers override the bones they animate, weighted.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) { this.name = name; }

    public string name { get; }
    public List<AnimatorState> states { get; } = new();
    public List<AnimatorTransition> transitions { get; } = new();
    public string? defaultState { get; set; }
    /// <summary>
    /// Has no effect on a controller's first layer, which Animator mixes at full strength.
    /// </summary>
    public float weight { get; set; } = 1f;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        states.Add(s);
        // Later states leave an existing default alone.
        defaultState ??= name;
        return s;
    }

    public AnimatorState? Find(string name)
    {
        // With duplicate names, the earliest in the list wins.
        foreach (AnimatorState s in states) if (s.name == name) return s;
        return null;
    }
}
