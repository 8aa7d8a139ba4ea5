using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Engine.Audio;

/// <summary>
/// Plays a clip on an object through the host's sound device. <see cref="Play"/> (re)starts <see cref="clip"/>;
/// <see cref="PlayOneShot"/> layers a clip over whatever plays. Everything it plays stops when its object is
/// switched off or destroyed, or the component is disabled. Without a sound device it does nothing.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    float vol = 1f;
    public bool loop;

    /// <summary>Which of the player's volumes this source follows (besides the master volume).</summary>
    public AudioChannel channel;

    /// <summary>Starts <see cref="clip"/> each time the source becomes active.</summary>
    public bool playOnActivate;

    int voice;
    List<int>? oneShots;

    /// <summary>0..1, times the listener's master and channel volumes; changes apply to what is playing.</summary>
    public float volume
    {
        get => vol;
        set
        {
            vol = Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    public bool isPlaying => voice != 0 && AudioMixer.Current.device is IAudioDevice d && d.IsPlaying(voice);

    public void Play()
    {
        if (clip == null)
        {
            Log.WriteOnce("audio-no-clip:" + gameObject.name, $"Sound on '{gameObject.name}' has no clip to play");
            return;
        }
        if (!isActiveAndEnabled) return;
        AudioMixer mixer = AudioMixer.Current;
        IAudioDevice? d = mixer.device;
        if (d == null) return;
        if (voice != 0) d.Stop(voice);
        voice = d.Play(clip, vol * mixer.Gain(channel), loop);
        mixer.Track(this);
    }

    public void Stop()
    {
        IAudioDevice? d = AudioMixer.Current.device;
        if (d != null)
        {
            if (voice != 0) d.Stop(voice);
            if (oneShots != null) foreach (int v in oneShots) d.Stop(v);
        }
        voice = 0;
        oneShots?.Clear();
        if (EngineHostOk()) AudioMixer.Current.Untrack(this);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.WriteOnce("audio-no-oneshot:" + gameObject.name, $"Sound on '{gameObject.name}' was asked to play a missing clip");
            return;
        }
        if (!isActiveAndEnabled) return;
        AudioMixer mixer = AudioMixer.Current;
        IAudioDevice? d = mixer.device;
        if (d == null) return;
        oneShots ??= new List<int>();
        // Finished one-shots are forgotten so the list stays short.
        for (int i = oneShots.Count - 1; i >= 0; i--) if (!d.IsPlaying(oneShots[i])) oneShots.RemoveAt(i);
        int v = d.Play(oneShot, Math.Clamp(vol * volumeScale, 0f, 1f) * mixer.Gain(channel), false);
        if (v != 0) oneShots.Add(v);
        mixer.Track(this);
    }

    internal void RefreshVolume()
    {
        if (voice == 0 || Hosting.EngineHost.CurrentOrNull == null) return;
        AudioMixer mixer = AudioMixer.Current;
        mixer.device?.SetVolume(voice, vol * mixer.Gain(channel));
    }

    static bool EngineHostOk() => Hosting.EngineHost.CurrentOrNull != null;

    internal override void EngineActivate()
    {
        // Made with the level rather than at the first sound, so a first blow or kick makes no garbage.
        oneShots ??= new List<int>(4);
        if (playOnActivate) Play();
    }

    internal override void EngineDeactivate()
    {
        if (voice != 0 || (oneShots != null && oneShots.Count > 0)) Stop();
    }

    internal override void AfterClone()
    {
        voice = 0;
        oneShots = null;
    }
}
