/*
 * Puts a banner, a consent dialog, an interstitial and a toast on screen at once and compares the
 * sort orders of their canvases. The ads must be loaded before the interstitial can be shown.
 */
using Wildfang.Engine.Core;
using Wildfang.Engine.UI;
using Wildfang.Packages.Advertising;
using Wildfang.Packages.Consent;
using Wildfang.Packages.Toast;

namespace Wildfang.Packages.Tests.Advertising;

public class OverlayOrderTests : HouseAdTest
{
    /// <summary>
    /// The canvas sits on the topmost object, so any element inside it will do as a starting point.
    /// </summary>
    static int OrderOf(GameObject element) => element.transform.root.gameObject.GetComponent<Canvas>()!.sortOrder;

    [Fact]
    public void Banners_lie_under_dialogs_which_lie_under_full_screen_ads_and_toasts_are_on_top()
    {
        using var host = NewHost();
        var banner = new BannerView("unit/1", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(Request());
        var ad = new InterstitialAd("unit/2");
        ad.LoadAd(Request());
        host.RunSeconds(0.7f);
        ad.Show();
        ConsentDialog dialog = new ConsentDialog().AddSection("Ads", "t", "d", true).Show();
        ToastMessage.ShowLong("hi");
        host.RunFrame();

        // Stays 0 when no canvas has the toast's name; the chain below then cannot hold together
        // with b > 0.
        int toast = 0;
        foreach (Canvas c in host.ui.canvases) if (c.gameObject.name == ToastMessage.CanvasName) toast = c.sortOrder;
        int b = OrderOf(banner.overlay!), d = OrderOf(dialog.closeButton!.gameObject), f = OrderOf(ad.overlay!);
        Assert.True(b < d && d < f && f < toast, $"banner {b}, dialog {d}, full screen {f}, toast {toast}");
        Assert.True(b > 0);
    }
}
