using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Device;

/// <summary>The window's size in pixels, and the recorded orientation and sleep timeout.</summary>
public static class Screen
{
    static DeviceState device => EngineHost.Current.device;

    public static int width => device.screenWidth;

    public static int height => device.screenHeight;

    public static ScreenOrientation orientation { get => device.orientation; set => device.orientation = value; }

    public static int sleepTimeout { get => device.sleepTimeout; set => device.sleepTimeout = value; }
}
