using Wildfang.Engine.Core;
using Wildfang.Engine.UI;
using Wildfang.Packages.Advertising;
using Wildfang.Packages.Consent;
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

    // A saved-game notice can come on the first launch, while the terms dialog waits for its Accept.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    public void A_long_notice_at_the_top_leaves_the_terms_dialog_clear(int width, int height)
    {
        using var host = NewHost(width: width, height: height);
        var dialog = new TermsOfServiceDialog("https://wildfang.example/terms", "https://wildfang.example/privacy").Show(null);
        ToastMessage.Show("The saved game was damaged and a new one was started. The old one is kept as "
            + "savegame.db.damaged-20261224-190811 in /home/player/.local/share/wildfang.", 8f, atTop: true);
        host.RunFrames(2);
        Rect toast = GameObject.Find("Toast")!.GetComponent<RectTransform>()!.rect;
        Rect card = dialog.acceptButton!.transform.parent!.gameObject.GetComponent<RectTransform>()!.rect;
        Assert.True(toast.yMax <= card.y, $"the notice {toast} lies on the dialog {card}");
        Assert.True(toast.y >= 0f && toast.x >= 0f && toast.xMax <= host.ui.logicalSize.X, $"the notice {toast} leaves the screen");
    }
}
