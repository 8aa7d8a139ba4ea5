using Wildfang.Engine.Core;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Game.Ads;
using Wildfang.Packages.Advertising;

namespace Wildfang.Game.Tests.Ads;

public class StartUpTests : AdsFixture
{
    [Fact]
    public void The_first_run_shows_the_terms_and_goes_on_only_when_they_are_accepted()
    {
        AdsPluginScript ads = Service(startUp: true);
        Assert.NotNull(ads.termsDialog);
        Assert.True(ads.termsDialog!.isShowing);
        Assert.Equal(1, Settings.GetInt("GDPRShown"));
        host.RunSeconds(2f);
        Assert.DoesNotContain("Accepted Terms of Service", log);
        Assert.False(AdsPluginScript.userConsent);
        Assert.Equal("Start", Scenes.activeSceneName);
        Assert.Null(ads.rewardedAd);

        ads.termsDialog.acceptButton!.Click();
        Assert.Equal(1, host.log.Count("Accepted Terms of Service"));
        Assert.True(AdsPluginScript.userConsent);
        Assert.True(MobileAds.appPauseOnBackground);
        Assert.NotNull(ads.rewardedAd);
        host.RunFrame();
        Assert.Equal("Splash", Scenes.activeSceneName);
        Assert.Same(ads, AdsPluginScript.Instance);

        WaitForLoads();
        Assert.Contains("Adapter: HouseAdNetwork is initialized.", log);
        Assert.Contains("Adapter: HouseMediationAdapter is initialized.", log);
        Assert.True(ads.IsRewardedAwailable());
    }

    [Fact]
    public void A_later_run_goes_straight_to_the_splash_and_runs_only_once()
    {
        Settings.SetInt("GDPRShown", 1);
        AdsPluginScript ads = Service(startUp: true);
        Assert.Null(ads.termsDialog);
        Assert.Equal(1, host.log.Count("Accepted Terms of Service"));
        host.RunFrame();
        Assert.Equal("Splash", Scenes.activeSceneName);
        ads.StartUp();
        Assert.Equal(1, host.log.Count("Accepted Terms of Service"));
    }

    [Fact]
    public void Offline_the_adapters_report_not_ready()
    {
        HouseAdNetwork.offline = true;
        AdsPluginScript ads = Service();
        ads.InitializeMobileAds();
        WaitForLoads();
        Assert.Contains("Adapter: HouseAdNetwork not ready.", log);
        Assert.Contains("Adapter: HouseMediationAdapter not ready.", log);
        Assert.False(ads.IsRewardedAwailable());
    }

    [Fact]
    public void A_second_service_destroys_itself_and_leaves_the_first_as_it_was()
    {
        AdsPluginScript first = Service();
        first.RequestBannerTopRight();
        BannerView? banner = first.bannerView;
        WaitForLoads();

        GameObject second = new("AdsManager again");
        second.AddComponent<AdsPluginScript>();
        host.RunFrames(2);
        Assert.True(second.isDestroyed);
        Assert.Same(first, AdsPluginScript.Instance);
        Assert.Same(banner, first.bannerView);
        Assert.True(banner!.isVisible);
        Assert.Equal(1, host.log.Count("**************Baner Loaded*************"));
    }
}
