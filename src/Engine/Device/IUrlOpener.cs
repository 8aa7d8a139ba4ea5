namespace Wildfang.Engine.Device;

/// <summary>Hands an address that passed the safety check to the system; false when nothing could open it.</summary>
public interface IUrlOpener
{
    bool Open(Uri address);
}
