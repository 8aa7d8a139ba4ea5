using System.Runtime.CompilerServices;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Audio;

/// <summary>The sound of one run: its device, the playing sources, the listener's volume and pause.</summary>
internal sealed class AudioMixer
{
    static readonly PerHost<AudioMixer> mixers = new(static h => new AudioMixer(h));

    readonly EngineHost host;
    // Room for a level's sounding sources from the start, so a sound first played in play grows no list.
    readonly List<AudioSource> sources = new(128);
    bool silentReported;

    AudioMixer(EngineHost host) { this.host = host; }

    public static AudioMixer For(EngineHost host) => mixers.For(host);

    public static AudioMixer Current => For(EngineHost.Current);

    public float volume = 1f;
    readonly float[] channelVolumes = { 1f, 1f };

    /// <summary>What a source on <paramref name="channel"/> is multiplied by: the master volume times the channel's.</summary>
    public float Gain(AudioChannel channel) => volume * channelVolumes[(int)channel];

    public float ChannelVolume(AudioChannel channel) => channelVolumes[(int)channel];

    public void SetChannelVolume(AudioChannel channel, float v)
    {
        channelVolumes[(int)channel] = Math.Clamp(float.IsFinite(v) ? v : 1f, 0f, 1f);
        for (int i = 0; i < sources.Count; i++) sources[i].RefreshVolume();
    }
    public bool paused;

    /// <summary>The device, or null (said once in the log) when the machine has none.</summary>
    public IAudioDevice? device
    {
        get
        {
            IAudioDevice d = host.audioDevice;
            if (d.isAvailable) return d;
            if (!silentReported)
            {
                silentReported = true;
                Log.Write("No sound device: the game runs silent");
            }
            return null;
        }
    }

    public void Track(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    public void Untrack(AudioSource s) => sources.Remove(s);

    public void SetVolume(float v)
    {
        volume = Math.Clamp(v, 0f, 1f);
        for (int i = 0; i < sources.Count; i++) sources[i].RefreshVolume();
    }

    public void SetPaused(bool p)
    {
        paused = p;
        if (host.audioDevice.isAvailable) host.audioDevice.SetPaused(p);
    }
}
