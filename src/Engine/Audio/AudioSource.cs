using Wildfang.Engine.Core;

namespace Wildfang.Engine.Audio;

/// <summary>Plays a clip on an object (placeholder surface: the audio work fills it in).</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool playOnActivate;

    public bool isPlaying => false;

    public void Play() { }

    public void Stop() { }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f) { }
}
