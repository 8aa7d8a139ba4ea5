namespace Wildfang.Engine.Audio;

/// <summary>Plays sound; the desktop's is Raylib's device, tests record what would be heard.</summary>
public interface IAudioDevice : IDisposable
{
    bool isAvailable { get; }
}
