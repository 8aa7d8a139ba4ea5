namespace Wildfang.Engine.Audio;

/// <summary>
/// Plays sound: the desktop's is Raylib's device, tests record what would be heard. Voices are small numbers
/// handed out by <see cref="Play"/>; 0 means nothing was started.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False on a machine without a sound device: everything then does nothing.</summary>
    bool isAvailable { get; }

    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Pauses or resumes every voice (an ad covering the game, the window minimised).</summary>
    void SetPaused(bool paused);

    /// <summary>Called once a frame (streams refill, finished voices are reclaimed).</summary>
    void Update();
}
