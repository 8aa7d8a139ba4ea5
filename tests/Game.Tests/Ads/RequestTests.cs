/*
 * Follows the player's consent from the saved answer and the privacy dialog into the requests the
 * service builds, and then checks the banner calls. With start-up on, the service takes up the
 * saved answer, sets the static userConsent and the mediation consent, and CreateAdRequest turns
 * it into the "npa" extra: "0" with consent, "1" without. Closing the dialog changes the same
 * state for later requests. The banner tests share one bannerView field, which each new request
 * replaces.
 */
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Packages.Advertising;
using Wildfang.Packages.Consent;

namespace Wildfang.Game.Tests.Ads;

public class RequestTests : AdsFixture
{
    /// <summary>
    /// The first row switches the toggle off, so the next request has npa "1" and the mediation
    /// consent is false. The second leaves it on, and both stay as the start-up set them.
    /// </summary>
    [Theory]
    [InlineData(false, "1", false)]
    [InlineData(true, "0", true)]
    public void The_consent_dialog_sets_npa_for_the_next_request_only(bool leaveOn, string npaAfter, bool mediationAfter)
    {
        // Written before the service exists, because Service(startUp: true) runs a frame at once
        // and the start-up happens in it.
        Settings_GDPRShown();
        AdsPluginScript ads = Service(startUp: true);
        Assert.True(AdsPluginScript.userConsent);
        AdRequest first = ads.CreateAdRequest();
        Assert.Equal("0", first.GetExtra("npa"));
        Assert.Single(first.extras);
        Assert.Equal(TagForChildDirectedTreatment.True, MobileAds.GetRequestConfiguration().tagForChildDirectedTreatment);
        // Kept so that its request, built under the first consent, can be compared after the
        // answer has changed.
        RewardedAd? before = ads.rewardedAd;

        ads.ShowPrivacyDialog();
        ConsentDialog dialog = ads.privacyDialog!;
        Assert.True(dialog.isShowing);
        if (!leaveOn) dialog.GetToggle(AdsPluginScript.ADS_PERSONALIZATION_CONSENT)!.isOn = false;
        dialog.closeButton!.Click();
        host.RunFrames(2);

        Assert.Equal(leaveOn, AdsPluginScript.userConsent);
        Assert.Equal(mediationAfter, MediationConsent.hasUserConsent);
        Assert.Equal(npaAfter, ads.CreateAdRequest().GetExtra("npa"));
        // A real banner request is checked as well, to show that the service's own loads use the
        // new answer and not just a direct CreateAdRequest call.
        ads.RequestBannerBottom();
        Assert.Equal(npaAfter, ads.bannerView!.lastRequest!.GetExtra("npa"));
        // An ad loaded before keeps the request it was loaded with.
        Assert.Equal("0", before!.lastRequest!.GetExtra("npa"));
    }

    // The answer the player gave in an earlier run is in the saved game; the next launch takes it up again.
    [Theory]
    [InlineData(null, "0", true)]
    [InlineData(false, "1", false)]
    [InlineData(true, "0", true)]
    public void A_launch_keeps_the_personalised_ads_answer_of_the_last_run(bool? answered, string npa, bool consent)
    {
        // The null row stores nothing, and a launch without an answer counts as consent. The
        // fixture set userConsent to false beforehand, so a true below has to come from the
        // start-up.
        if (answered is bool yes) ConsentState.Set(AdsPluginScript.ADS_PERSONALIZATION_CONSENT, yes);
        Settings_GDPRShown();
        AdsPluginScript ads = Service(startUp: true);

        Assert.Equal(consent, AdsPluginScript.userConsent);
        Assert.Equal(consent, MediationConsent.hasUserConsent);
        Assert.Equal(npa, ads.CreateAdRequest().GetExtra("npa"));
        // The dialog opens on the answer in force.
        ads.ShowPrivacyDialog();
        Assert.Equal(consent, ads.privacyDialog!.GetToggle(AdsPluginScript.ADS_PERSONALIZATION_CONSENT)!.isOn);
    }

    [Fact]
    public void The_consent_dialog_works_by_keys_and_its_no_holds_at_the_next_run()
    {
        Settings_GDPRShown();
        AdsPluginScript ads = Service(startUp: true);
        ads.ShowPrivacyDialog();
        host.RunFrame();
        ConsentDialog dialog = ads.privacyDialog!;
        Assert.Same(dialog.closeButton, host.ui.focused);
        // The focus starts on the close button, so it is moved to the toggle first; Space would
        // otherwise press the wrong control.
        Assert.True(host.ui.Focus(dialog.GetToggle(AdsPluginScript.ADS_PERSONALIZATION_CONSENT)!));
        host.script.Tap(Wildfang.Engine.Input.KeyCode.Space);
        host.RunFrames(2);
        // Escape closes the dialog and still applies the switched toggle; it does not cancel the
        // change.
        host.script.Tap(Wildfang.Engine.Input.KeyCode.Escape);
        host.RunFrames(2);
        Assert.False(dialog.isShowing);
        Assert.False(AdsPluginScript.userConsent);

        // The next run: the answer is read back from the saved game, and the dialog shows it.
        AdsPluginScript.userConsent = true;
        // The static was just set to true against the saved no, so the false below can only come
        // from this call reading the saved answer.
        ads.TermsOfServiceDialogClosed();
        Assert.False(AdsPluginScript.userConsent);
        Assert.Equal("1", ads.CreateAdRequest().GetExtra("npa"));
        ads.ShowPrivacyDialog();
        host.RunFrame();
        Assert.False(ads.privacyDialog!.GetToggle(AdsPluginScript.ADS_PERSONALIZATION_CONSENT)!.isOn);
    }

    static void Settings_GDPRShown() => Wildfang.Engine.Storage.Settings.SetInt("GDPRShown", 1);

    [Fact]
    public void The_consent_dialog_has_its_section_and_five_links_in_order()
    {
        AdsPluginScript ads = Service();
        // Set before the dialog is shown, since the dialog takes its links when it is built. It
        // lands third, between the two mediated and third network links.
        ads.privacyPolicyLink = "https://wildfang.example/our-privacy";
        ads.ShowPrivacyDialog();
        ConsentDialog d = ads.privacyDialog!;
        ConsentSection s = Assert.Single(d.sections);
        Assert.Equal(new ConsentSection("Ads", "Ads Personalization",
            "When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, but they will no longer be tailored toward you.", true), s);
        GameSettings g = GameSettings.current;
        Assert.Equal(new[] { g.adNetworkPrivacyLink, g.mediatedNetworkPrivacyLink, "https://wildfang.example/our-privacy", g.thirdAdNetworkPrivacyLink, g.analyticsPrivacyLink },
            d.privacyPolicies);
        Assert.True(d.GetToggle("Ads")!.isOn);
        // The buttons follow the order of privacyPolicies, so index 2 opens the service's own
        // link.
        d.linkButtons[2].Click();
        Assert.Equal(new[] { "https://wildfang.example/our-privacy" }, host.urls.opened);
    }

    /// <summary>
    /// Each row pairs a name, which Request turns into a call, with the position the new banner
    /// must have.
    /// </summary>
    public static IEnumerable<object[]> Banners() => new[]
    {
        new object[] { "Top", AdPosition.Top },
        new object[] { "Bottom", AdPosition.Bottom },
        new object[] { "TopLeft", AdPosition.TopLeft },
        new object[] { "TopRight", AdPosition.TopRight },
        new object[] { "BottomLeft", AdPosition.BottomLeft },
        new object[] { "BottomRight", AdPosition.BottomRight },
    };

    static void Request(AdsPluginScript ads, string which)
    {
        switch (which)
        {
            case "Top": ads.RequestBannerTop(); break;
            case "Bottom": ads.RequestBannerBottom(); break;
            case "TopLeft": ads.RequestBannerTopLeft(); break;
            case "TopRight": ads.RequestBannerTopRight(); break;
            case "BottomLeft": ads.RequestBannerBottomLeft(); break;
            // Any name without a case ends here, so a new row in Banners needs its own case or it
            // would request the bottom right.
            default: ads.RequestBannerBottomRight(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Banners))]
    public void Every_banner_request_logs_its_line_even_when_the_load_fails(string which, AdPosition position)
    {
        HouseAdNetwork.offline = true;
        AdsPluginScript ads = Service();
        Request(ads, which);
        Assert.Equal(position, ads.bannerView!.position);
        Assert.Equal(AdSize.Banner, ads.bannerView.size);
        Assert.Equal(MedaitionSetting.vexelBannerAdId, ads.bannerView.adUnitId);
        WaitForLoads();
        List<string> lines = log;
        // IndexOf gives -1 when the line is missing, so that is checked before at + 1 is used. The
        // failure line follows directly, which means this line is no proof of a loaded banner.
        int at = lines.IndexOf("**************Baner Loaded*************");
        Assert.True(at >= 0);
        Assert.Equal("HandleFailedToReceiveAd event received with message: " + HouseAdNetwork.OfflineMessage, lines[at + 1]);
        Assert.False(ads.bannerView.isVisible);
    }

    [Fact]
    public void Two_banner_requests_leave_one_banner()
    {
        AdsPluginScript ads = Service();
        ads.RequestBannerTopRight();
        BannerView first = ads.bannerView!;
        WaitForLoads();
        Assert.True(first.isVisible);
        // The same position is asked for again, and the old banner is destroyed within the call,
        // before the new one has loaded.
        ads.RequestBannerTopRight();
        Assert.True(first.isDestroyed);
        Assert.NotSame(first, ads.bannerView);
        WaitForLoads();
        Assert.Equal(2, host.log.Count("**************Baner Loaded*************"));
        Assert.Equal(2, host.log.Count("HandleAdLoaded event received"));
        Assert.NotNull(Wildfang.Engine.Core.GameObject.Find("BannerAd"));
        Assert.False(first.isVisible);
        Assert.True(ads.bannerView!.isVisible);
        // Hiding keeps the banner: Find does not see it while it is hidden, and ShowBanner brings
        // it back without a new request.
        ads.HideBanner();
        Assert.Null(Wildfang.Engine.Core.GameObject.Find("BannerAd"));
        ads.ShowBanner();
        Assert.NotNull(Wildfang.Engine.Core.GameObject.Find("BannerAd"));
    }

    [Fact]
    public void Clicking_a_banner_logs_opened_and_closed()
    {
        AdsPluginScript ads = Service();
        ads.RequestBannerBottom();
        WaitForLoads();
        ads.bannerView!.Click();
        ads.bannerView.ClosePage();
        List<string> lines = log;
        // Only the last two lines are compared, since the request and the load have logged their
        // own before them.
        Assert.Equal(new[] { "HandleAdOpened event received", "HandleAdClosed event received" }, lines.GetRange(lines.Count - 2, 2));
    }

    [Fact]
    public void Operations_before_any_request_do_nothing()
    {
        AdsPluginScript ads = Service();
        // No view or ad exists yet, so these calls must cope with empty fields. ShowInterstitial
        // is the one checked for a log line.
        ads.ShowBanner();
        ads.HideBanner();
        ads.ShowRectangleAd();
        ads.HideRectangleAd();
        ads.DestroyInterstitial();
        Assert.False(ads.IsinterstitailaAvailable());
        Assert.False(ads.IsRewardedAwailable());
        ads.ShowInterstitial();
        Assert.Equal("Interstitial is not ready yet", log[^1]);
    }
}
