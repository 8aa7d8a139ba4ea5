namespace Wildfang.Engine.Audio;

/// <summary>The two volumes a player sets apart: the music and ambience, and the sound effects.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
