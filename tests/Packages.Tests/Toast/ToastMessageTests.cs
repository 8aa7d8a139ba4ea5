using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;
using Wildfang.Packages.Toast;

namespace Wildfang.Packages.Tests.Toast;

public class ToastMessageTests
{
    [Fact]
    public void A_long_toast_stays_about_three_and_a_half_real_seconds_even_while_paused()
    {
        using var host = new HeadlessHost();
        Time.timeScale = 0f;
        ToastMessage.ShowLong("Hello");
        host.RunSeconds(3.2f);
        Assert.Equal("Hello", ToastMessage.currentMessage);
        host.RunSeconds(0.4f);
        Assert.Null(ToastMessage.currentMessage);
    }

    [Fact]
    public void A_new_toast_replaces_the_one_on_screen_and_starts_its_time_again()
    {
        using var host = new HeadlessHost();
        ToastMessage.ShowLong("first");
        host.RunSeconds(3f);
        ToastMessage.ShowLong("second");
        host.RunSeconds(3f);
        Assert.Equal("second", ToastMessage.currentMessage);
    }

    [Fact]
    public void A_link_that_cannot_be_opened_shows_a_toast_once_per_failure()
    {
        using var host = new HeadlessHost();
        host.urls.succeed = false;
        ToastMessage.WatchLinkFailures(host);
        ToastMessage.WatchLinkFailures(host);
        Assert.Equal(1, host.device.urlFailed.listenerCount);
        Device.OpenUrl("https://nowhere.example");
        Assert.Equal("Could not open the link", ToastMessage.currentMessage);
    }
}
