using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Device;

/// <summary>The application: open a link, quit, the store identifier.</summary>
public static class Device
{
    static DeviceState state => EngineHost.Current.device;

    public static bool OpenUrl(string? url) => state.OpenUrl(url);

    public static void Quit() => state.Quit();

    public static string storeIdentifier => state.storeIdentifier;

    public static bool hasFocus => state.hasFocus;
}
