namespace Wildfang.Engine.Audio;

/// <summary>No sound at all: a machine without a sound device.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool isAvailable => false;

    public void Dispose() { }
}
