namespace Wildfang.Engine.Audio;

/// <summary>No sound at all: a machine without a sound device.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool isAvailable => false;
    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void SetPaused(bool paused) { }
    public void Update() { }
    public void Dispose() { }
}
