using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Engine.Animation;

/// <summary>
/// Named clips played one at a time, each with its own playback speed. A looping clip plays until another is
/// played or <see cref="Stop"/>; a clip that does not loop holds its last frame and stops playing.
/// </summary>
public sealed class LegacyAnimation : Component
{
    public readonly Dictionary<string, AnimationClip> clips = new();

    /// <summary>The clip started when the component becomes active, if nothing plays yet.</summary>
    public string? playAutomatically;

    Dictionary<string, LegacyAnimationState> states = new();
    LegacyAnimationState? playing;
    bool stopped = true;
    BoneRig? rig;
    HashSet<string>? reported;

    public void AddClip(AnimationClip clip, string? name = null) => clips[name ?? clip.name] = clip;

    /// <summary>The named clip's playback state (speed, time), or null when there is no clip of that name.</summary>
    public LegacyAnimationState? this[string clipName] => State(clipName, false);

    /// <summary>Playback speed of the named clip (1 normal).</summary>
    public void SetSpeed(string clipName, float speed)
    {
        LegacyAnimationState? s = State(clipName, true);
        if (s != null) s.speed = speed;
    }

    /// <summary>Starts the named clip from its beginning; false (and a log line) when there is no such clip.</summary>
    public bool Play(string clipName)
    {
        LegacyAnimationState? s = State(clipName, true);
        if (s == null) return false;
        playing = s;
        s.time = 0f;
        stopped = false;
        return true;
    }

    public void Stop() => stopped = true;

    public bool isPlaying => playing != null && !stopped;

    public bool IsPlayingClip(string clipName) => isPlaying && playing!.name == clipName;

    /// <summary>The clip playing now (or last played), or null.</summary>
    public string? currentClip => playing?.name;

    LegacyAnimationState? State(string clipName, bool report)
    {
        if (clipName != null && clips.TryGetValue(clipName, out AnimationClip? clip))
        {
            if (!states.TryGetValue(clipName, out LegacyAnimationState? s))
            {
                s = new LegacyAnimationState(clipName, clip);
                states[clipName] = s;
            }
            else if (!ReferenceEquals(s.clip, clip)) s.clip = clip;
            return s;
        }
        if (report)
        {
            reported ??= new HashSet<string>();
            if (reported.Add(clipName ?? "")) Log.Write($"Animation on '{gameObject.name}' has no clip named '{clipName}'");
        }
        return null;
    }

    internal override void EngineActivate()
    {
        AnimationSystem.Of(this).Add(this);
        if (playing == null && !string.IsNullOrEmpty(playAutomatically)) Play(playAutomatically);
    }

    internal override void EngineDeactivate() => AnimationSystem.Of(this).Remove(this);

    internal override void AfterClone()
    {
        var own = new Dictionary<string, LegacyAnimationState>(states.Count);
        foreach (var kv in states) own[kv.Key] = kv.Value.Copy();
        states = own;
        playing = null;
        stopped = true;
        rig = null;
        reported = null;
    }

    internal void Evaluate(float dt)
    {
        if (playing == null || stopped) return;
        LegacyAnimationState s = playing;
        s.time += dt * s.speed;
        rig ??= new BoneRig(transform);
        rig.BeginPose();
        rig.BeginLayer();
        rig.AddClip(s.clip, s.time, 1f);
        rig.EndLayer(true, 1f);
        rig.Apply();
        if (!s.clip.loop && (s.time >= s.clip.length || s.time < 0f)) stopped = true;
    }
}
