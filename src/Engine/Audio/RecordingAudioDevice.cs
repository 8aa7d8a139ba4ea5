using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Audio;

/// <summary>
/// A sound device for tests: plays nothing, remembers everything. A voice that does not loop counts as playing
/// for its clip's length of real time (measured on the running host's clock).
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>One start of a sound.</summary>
    public sealed record Played(int voice, string clip, float volume, bool loop, float startedAt, float length)
    {
        public float volume { get; internal set; } = volume;
        public bool stopped { get; internal set; }
    }

    readonly List<Played> played = new();
    readonly Dictionary<int, Played> live = new();
    // Room for the voices a busy level sounds at once: a headless run that remembers nothing makes no garbage here
    // either, whichever sound happens to be the first to overlap more than ever before.
    readonly Dictionary<int, (float startedAt, float length, bool loop)> unrecorded = new(64);
    int nextVoice = 1;

    public bool isAvailable { get; set; } = true;

    /// <summary>
    /// Whether each start of a sound goes into <see cref="history"/> (on unless changed). Off, voices still start
    /// and sound for their length, but nothing is kept of a finished one, so a long run makes no garbage here.
    /// </summary>
    public bool remembers { get; set; } = true;

    /// <summary>Every sound started, in order.</summary>
    public IReadOnlyList<Played> history => played;

    public bool paused { get; private set; }

    static float Now => EngineHost.CurrentOrNull?.clock.realtimeSinceStartup ?? 0f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!isAvailable) return 0;
        if (!remembers)
        {
            unrecorded[nextVoice] = (Now, clip.length, loop);
            return nextVoice++;
        }
        var p = new Played(nextVoice++, clip.name, volume, loop, Now, clip.length);
        played.Add(p);
        live[p.voice] = p;
        return p.voice;
    }

    public void Stop(int voice)
    {
        if (live.Remove(voice, out Played? p)) p.stopped = true;
        unrecorded.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (live.TryGetValue(voice, out Played? p)) p.volume = volume;
    }

    public bool IsPlaying(int voice)
    {
        if (unrecorded.TryGetValue(voice, out (float startedAt, float length, bool loop) v))
        {
            if (v.loop || Now - v.startedAt < v.length) return true;
            unrecorded.Remove(voice);
            return false;
        }
        if (!live.TryGetValue(voice, out Played? p)) return false;
        if (p.loop) return true;
        return Now - p.startedAt < p.length;
    }

    public void SetPaused(bool value) => paused = value;

    public void Update()
    {
    }

    /// <summary>Names of the clips started, in order.</summary>
    public List<string> ClipNames()
    {
        var names = new List<string>(played.Count);
        foreach (Played p in played) names.Add(p.clip);
        return names;
    }

    /// <summary>Voices still sounding.</summary>
    public int liveCount
    {
        get
        {
            int n = 0;
            foreach (int v in live.Keys) if (IsPlaying(v)) n++;
            foreach ((int _, (float startedAt, float length, bool loop) v) in unrecorded) if (v.loop || Now - v.startedAt < v.length) n++;
            return n;
        }
    }

    public void Clear()
    {
        played.Clear();
        live.Clear();
        unrecorded.Clear();
    }

    public void Dispose() => Clear();
}
