namespace Wildfang.Engine.Device;

/// <summary>Keeps the addresses it was asked to open, for tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> opened { get; } = new();

    public bool succeed { get; set; } = true;

    public bool Open(Uri address)
    {
        opened.Add(address.OriginalString);
        return succeed;
    }
}
