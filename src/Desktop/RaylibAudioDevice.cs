using Raylib_cs;
using Wildfang.Engine.Audio;

namespace Wildfang.Desktop;

/// <summary>
/// Sound through Raylib's audio device. Each clip becomes one Raylib sound the first time it plays; every voice is
/// an alias of it, so one clip can sound several times at once. Without a sound device nothing plays and the
/// game says so once.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    sealed class Voice
    {
        public Sound sound;
        public bool loop;
        public bool paused;
    }

    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    readonly Action<string> log;
    int nextVoice = 1;
    bool allPaused;
    bool opened;

    public RaylibAudioDevice(Action<string> log)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        opened = true;
        isAvailable = Raylib.IsAudioDeviceReady();
        if (!isAvailable) log("No sound device could be opened; the game runs silent");
    }

    public bool isAvailable { get; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!isAvailable || clip.samples.Length == 0 || clip.sampleRate <= 0) return 0;
        if (!sounds.TryGetValue(clip, out Sound baseSound))
        {
            baseSound = Load(clip);
            sounds[clip] = baseSound;
        }
        if (baseSound.FrameCount == 0) return 0;
        Sound alias = Raylib.LoadSoundAlias(baseSound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        if (allPaused) Raylib.PauseSound(alias);
        int id = nextVoice++;
        if (nextVoice == int.MaxValue) nextVoice = 1;
        voices[id] = new Voice { sound = alias, loop = loop, paused = allPaused };
        return id;
    }

    static Sound Load(AudioClip clip)
    {
        fixed (float* data = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples, so the pinned array is only needed during the call.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out Voice? v)) return;
        Raylib.StopSound(v.sound);
        Raylib.UnloadSoundAlias(v.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out Voice? v)) Raylib.SetSoundVolume(v.sound, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out Voice? v) && (v.paused || Raylib.IsSoundPlaying(v.sound));

    public void SetPaused(bool paused)
    {
        if (paused == allPaused) return;
        allPaused = paused;
        foreach (Voice v in voices.Values)
        {
            if (paused) Raylib.PauseSound(v.sound);
            else Raylib.ResumeSound(v.sound);
            v.paused = paused;
        }
    }

    public void Update()
    {
        if (allPaused || voices.Count == 0) return;
        foreach (KeyValuePair<int, Voice> kv in voices)
        {
            if (Raylib.IsSoundPlaying(kv.Value.sound)) continue;
            if (kv.Value.loop) Raylib.PlaySound(kv.Value.sound);
            else finished.Add(kv.Key);
        }
        for (int i = 0; i < finished.Count; i++) Stop(finished[i]);
        finished.Clear();
    }

    public void Dispose()
    {
        if (!opened) return;
        opened = false;
        foreach (Voice v in voices.Values) Raylib.UnloadSoundAlias(v.sound);
        voices.Clear();
        foreach (Sound s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
        _ = log;
    }
}
