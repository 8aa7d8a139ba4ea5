using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Tests.Device;

public class ScreenSizeTests
{
    [Fact]
    public void The_size_change_event_fires_once_for_each_real_change_with_the_new_size_in_place()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var seen = new List<(int, int)>();
        host.device.sizeChanged.AddListener(() => seen.Add((Screen.width, Screen.height)));
        host.device.SetScreenSize(1280, 720);   // the same size: no change
        host.device.SetScreenSize(2560, 1080);
        host.device.SetScreenSize(2560, 1080);
        host.device.SetScreenSize(0, -5);       // a minimised window still has a pixel
        host.device.SetScreenSize(1, 1);
        Assert.Equal(new[] { (2560, 1080), (1, 1) }, seen);
    }
}
