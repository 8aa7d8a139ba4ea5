using Wildfang.Engine.Core;

namespace Wildfang.Engine.Animation;

/// <summary>Named clips played one at a time with a playback speed (placeholder surface: the animation work fills it in).</summary>
public sealed class LegacyAnimation : Component
{
    public readonly Dictionary<string, AnimationClip> clips = new();
    public string? playAutomatically;

    /// <summary>Playback speed of the named clip (1 normal).</summary>
    public void SetSpeed(string clipName, float speed) { }

    public bool Play(string clipName) => clips.ContainsKey(clipName);

    public bool isPlaying => false;
}
