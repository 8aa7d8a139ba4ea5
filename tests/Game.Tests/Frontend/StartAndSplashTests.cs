using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Frontend;

public class StartAndSplashTests
{
    sealed class Run : MenuFixture
    {
        public Run(bool termsSeen) : base(termsSeen, offline: false) { }
        public new Wildfang.Engine.Hosting.HeadlessHost host => base.host;
        public new Wildfang.Game.Ads.AdsPluginScript ads => base.ads;
    }

    [Fact]
    public void A_fresh_store_shows_the_terms_writes_the_flag_at_once_and_waits_for_the_player()
    {
        using var run = new Run(termsSeen: false);
        var host = run.host;
        host.RunFrames(2);
        Assert.Equal("Start", host.scenes.activeSceneName);
        Assert.True(run.ads.termsDialog!.isShowing);
        Assert.Equal(1, Settings.GetInt(Keys.GDPRShown));
        host.RunSeconds(5f);
        Assert.Equal("Start", host.scenes.activeSceneName);
        Assert.False(host.log.Contains("Accepted Terms of Service"));

        host.Click(run.ads.termsDialog.acceptButton!);
        Assert.Equal(1, host.log.Count("Accepted Terms of Service"));
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == GameScenes.SplashName, 1f));
    }

    [Fact]
    public void A_later_run_shows_no_dialog_and_reaches_the_menu_no_sooner_than_three_and_a_half_seconds_into_the_splash()
    {
        using var run = new Run(termsSeen: true);
        var host = run.host;
        float splashBegan = -1f, menuAt = -1f;
        host.scenes.sceneActivated += name =>
        {
            if (name == GameScenes.SplashName) splashBegan = Time.time;
            if (name == SceneNames.MainMenu) menuAt = Time.time;
        };
        Assert.True(host.RunUntil(() => splashBegan >= 0f, 1f));
        Assert.Null(run.ads.termsDialog);
        Assert.Equal(1, host.log.Count("Accepted Terms of Service"));

        // The splash keeps the screen on and has both first ads on the way.
        host.RunFrames(2);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.NotNull(run.ads.interstitial);
        Assert.NotNull(run.ads.rewardedAd);

        Assert.True(host.RunUntil(() => menuAt >= 0f, 6f));
        Assert.True(menuAt - splashBegan >= SplashControllerSeconds - 1e-4f, $"The menu came {menuAt - splashBegan} s into the splash.");
        Assert.True(menuAt - splashBegan < SplashControllerSeconds + 0.5f);
    }

    const float SplashControllerSeconds = Wildfang.Game.Frontend.SplashController.SplashSeconds;
}
