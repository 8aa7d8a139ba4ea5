namespace Wildfang.Engine.Audio;

/// <summary>What the player hears as a whole: a master volume and a pause (an ad covering the game, a minimised window).</summary>
public static class AudioListener
{
    /// <summary>Master volume 0..1; applies at once to every source, playing or not.</summary>
    public static float volume
    {
        get => AudioMixer.Current.volume;
        set => AudioMixer.Current.SetVolume(value);
    }

    /// <summary>The music or the effects volume 0..1, times the master volume; applies at once.</summary>
    public static float GetChannelVolume(AudioChannel channel) => AudioMixer.Current.ChannelVolume(channel);

    public static void SetChannelVolume(AudioChannel channel, float value) => AudioMixer.Current.SetChannelVolume(channel, value);

    /// <summary>While true every voice is paused; they resume where they were.</summary>
    public static bool pause
    {
        get => AudioMixer.Current.paused;
        set => AudioMixer.Current.SetPaused(value);
    }
}
