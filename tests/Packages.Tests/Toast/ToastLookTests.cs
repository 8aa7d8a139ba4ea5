using Wildfang.Engine.Core;
using Wildfang.Engine.UI;
using Wildfang.Packages.Advertising;
using Wildfang.Packages.Tests.Advertising;
using Wildfang.Packages.Toast;

namespace Wildfang.Packages.Tests.Toast;

public class ToastLookTests : HouseAdTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    public void A_toast_stays_on_screen_above_a_bottom_banner(int width, int height)
    {
        using var host = NewHost(width: width, height: height);
        var banner = new BannerView("unit/1", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(Request());
        host.RunSeconds(0.7f);
        ToastMessage.ShowLong("Sorry! no Video is available Right Now Try again Later");
        host.RunFrames(2);
        Rect toast = GameObject.Find("Toast")!.GetComponent<RectTransform>()!.rect;
        Rect ad = banner.overlay!.GetComponent<RectTransform>()!.rect;
        Assert.True(toast.yMax <= ad.y, $"the toast {toast} lies on the banner {ad}");
        Assert.True(toast.x >= 0f && toast.xMax <= host.ui.logicalSize.X, $"the toast {toast} leaves the screen");
        Assert.Equal(host.ui.logicalSize.X / 2f, toast.x + toast.width / 2f, 1);
    }
}
