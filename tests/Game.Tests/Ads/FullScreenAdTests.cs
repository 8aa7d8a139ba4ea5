/*
 * Runs the service's interstitial and rewarded ads through load, show, close, failure and
 * replacement, and checks the time scale, the log lines and the events they leave. The usual path
 * is a service from Service() without start-up, a request, WaitForLoads, and then the show call,
 * because an ad that has not loaded is only reported as not ready. Closing a shown ad puts a new
 * object in the service's field, so a test that looks at the old ad after its close keeps it in a
 * local first.
 */
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;
using Wildfang.Game.Ads;
using Wildfang.Packages.Advertising;
using Wildfang.Packages.Toast;

namespace Wildfang.Game.Tests.Ads;

public class FullScreenAdTests : AdsFixture
{
    // What else holds the game while the ad shows, and the time scale once it is closed.
    [Theory]
    [InlineData("nothing", 1f)]
    [InlineData("a pause", 0f)]
    [InlineData("slow motion", 0.3f)]
    public void An_interstitial_holds_the_game_while_it_shows_and_its_close_ends_only_that_hold(string meanwhile, float after)
    {
        AdsPluginScript ads = Service();
        ads.RequestInterstitial();
        WaitForLoads();
        Assert.True(ads.IsinterstitailaAvailable());
        InterstitialAd shown = ads.interstitial!;
        var level = new GameObject("LevelManager").AddComponent<AudioSource>();

        ads.ShowInterstitial();
        // The service notes the scale that was in force before its hold, 1, while the game itself
        // drops to 0.
        Assert.Equal(1f, ads.currentTimeScale);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(ads.IsinterstitailaAvailable());
        // A second holder joins while the ad's hold is on, and the scale stays 0 for now. After
        // the close it must be 0 for the pause and 0.3 for the slow motion, so the close has to
        // drop its own hold and not write back the stored 1.
        if (meanwhile == "a pause") Time.Stop(level, "pause");
        if (meanwhile == "slow motion") Time.Slow(level, "slow motion", 0.3f);

        // The close button is inactive during the countdown, and a click on it then has no effect.
        Assert.False(shown.closeButton!.gameObject.activeSelf);
        shown.closeButton.Click();
        Assert.True(shown.isShowing);
        // 3.1 seconds outlast the close delay although the time scale is 0, so the countdown
        // cannot depend on scaled time.
        host.RunSeconds(3.1f);
        Assert.Equal(0f, Time.timeScale);
        shown.closeButton.Click();

        Assert.Equal(after, Time.timeScale);
        Assert.Equal("HandleInterstitialClosed event received", log[^1]);
        Assert.NotSame(shown, ads.interstitial);
        // The close has already asked for the next ad. It loads even in the pause row, where the
        // scale is still 0, which makes two loaded lines but one opened line.
        WaitForLoads();
        Assert.True(ads.IsinterstitailaAvailable());
        Assert.Equal(2, host.log.Count("HandleInterstitialLoaded event received"));
        Assert.Equal(1, host.log.Count("HandleInterstitialOpened event received"));
    }

    [Fact]
    public void An_interstitial_destroyed_on_show_takes_its_hold_with_it()
    {
        AdsPluginScript ads = Service();
        ads.RequestInterstitial();
        WaitForLoads();
        ads.ShowInterstitial();
        Assert.Equal(0f, Time.timeScale);
        // No close happens here, so the destroy itself has to give up the hold, or the game would
        // stay at 0.
        ads.DestroyInterstitial();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_failed_interstitial_load_is_only_logged()
    {
        HouseAdNetwork.offline = true;
        AdsPluginScript ads = Service();
        ads.RequestInterstitial();
        WaitForLoads();
        // The second wait gives a retry time to show up, which would break the exact one-line list
        // below.
        WaitForLoads();
        Assert.Equal(new[] { "HandleInterstitialFailedToLoad event received with message: " + HouseAdNetwork.OfflineMessage },
            log.FindAll(l => l.StartsWith("HandleInterstitial", StringComparison.Ordinal)));
        ads.ShowInterstitial();
        Assert.Equal("Interstitial is not ready yet", log[^1]);
    }

    [Fact]
    public void An_earned_reward_logs_its_amount_and_raises_the_event_once()
    {
        AdsPluginScript ads = Service();
        int raised = 0;
        ads.onRewardedAdComplete.AddListener(() => raised++);
        ads.HandleUserEarnedReward(new Reward("coins", 10));
        Assert.Equal("HandleRewardedAdRewarded event received for 10 coins", log[^1]);
        Assert.Equal(1, raised);
        // A fractional amount is logged with a decimal point, while a whole one such as 10 has
        // none.
        ads.HandleUserEarnedReward(new Reward("coins", 2.5));
        Assert.Equal("HandleRewardedAdRewarded event received for 2.5 coins", log[^1]);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_pays_every_listener_once_and_the_next_one_loads()
    {
        AdsPluginScript ads = Service();
        ads.CreateAndLoadRewardedAd();
        WaitForLoads();
        var calls = new List<string>();
        // The actions are held in locals because RemoveListener needs the delegate that was added;
        // a second lambda with the same text would not be equal to it.
        Action shop = () => calls.Add("shop");
        Action other = () => calls.Add("other");
        Action removed = () => calls.Add("removed");
        ads.onRewardedAdComplete.AddListener(shop);
        ads.onRewardedAdComplete.AddListener(other);
        ads.onRewardedAdComplete.AddListener(removed);
        ads.onRewardedAdComplete.RemoveListener(removed);

        RewardedAd shown = ads.rewardedAd!;
        // The game is stopped before the ad starts, so a reward within 5.2 seconds shows that
        // playback goes on at scale 0.
        Time.timeScale = 0f;
        ads.ShowRewardedAd();
        host.RunSeconds(5.2f);
        Assert.Equal(new[] { "shop", "other" }, calls);
        Assert.Contains("HandleRewardedAdRewarded event received for 10 coins", log);
        shown.closeButton!.Click();
        Assert.Equal("HandleRewardedAdClosed event received", log[^1]);
        Assert.NotSame(shown, ads.rewardedAd);
        WaitForLoads();
        Assert.True(ads.IsRewardedAwailable());
        // Neither the close nor the next load may pay again, so the list is unchanged.
        Assert.Equal(new[] { "shop", "other" }, calls);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_pays_nothing()
    {
        AdsPluginScript ads = Service();
        ads.CreateAndLoadRewardedAd();
        WaitForLoads();
        int raised = 0;
        ads.onRewardedAdComplete.AddListener(() => raised++);
        ads.ShowRewardedAd();
        host.RunSeconds(2f);
        ads.rewardedAd!.closeButton!.Click();
        // With the 2 seconds before the close this makes 7, past the 5.2 that are enough for a
        // reward in the test above, so a payment still pending after the close would be caught.
        host.RunSeconds(5f);
        Assert.Equal(0, raised);
        Assert.Contains("HandleRewardedAdClosed event received", log);
    }

    [Fact]
    public void Show_rewarded_with_nothing_loaded_shows_the_toast_reloads_and_raises_nothing()
    {
        HouseAdNetwork.offline = true;
        AdsPluginScript ads = Service();
        int raised = 0;
        ads.onRewardedAdComplete.AddListener(() => raised++);
        // Nothing was requested before, yet the call leaves a new ad in the field. Its load fails
        // offline, so the second show takes the same path and replaces it again.
        ads.ShowRewardedAd();
        Assert.Equal("Sorry! no Video is available Right Now Try again Later", ToastMessage.currentMessage);
        Assert.Equal("Rewarded ad is not ready yet", log[^1]);
        RewardedAd? first = ads.rewardedAd;
        Assert.NotNull(first);
        WaitForLoads();
        ads.ShowRewardedAd();
        Assert.NotSame(first, ads.rewardedAd);
        WaitForLoads();
        Assert.Equal(0, raised);
        Assert.Equal(2, host.log.Count("Rewarded ad is not ready yet"));
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_show_is_replaced_at_once()
    {
        AdsPluginScript ads = Service();
        ads.RequestInterstitial();
        ads.CreateAndLoadRewardedAd();
        WaitForLoads();
        ads.ShowInterstitial();
        RewardedAd blocked = ads.rewardedAd!;
        // The interstitial still on screen makes the loaded rewarded ad fail to show. No frame is
        // run before the checks, so the replacement has to be made within this call.
        ads.ShowRewardedAd();
        Assert.StartsWith("HandleRewardedAdFailedToShow event received with message: ", log[^1]);
        Assert.NotSame(blocked, ads.rewardedAd);
    }

    [Fact]
    public void The_first_rewarded_ad_is_replaced_by_the_second_request()
    {
        AdsPluginScript ads = Service();
        ads.InitializeMobileAds();
        RewardedAd first = ads.rewardedAd!;
        // The first load has had no time to finish, so both loads end within the one wait below.
        ads.CreateAndLoadRewardedAd();
        Assert.NotSame(first, ads.rewardedAd);
        WaitForLoads();
        // The replaced one still reports through its handlers.
        Assert.Equal(2, host.log.Count("HandleRewardedAdLoaded event received"));
    }

    [Fact]
    public void An_interstitial_takes_the_focus_to_its_close_button_once_it_may_be_closed_and_return_closes_it()
    {
        AdsPluginScript ads = Service();
        ads.RequestInterstitial();
        WaitForLoads();
        InterstitialAd shown = ads.interstitial!;
        ads.ShowInterstitial();
        host.RunFrame();
        Assert.Null(host.ui.focused); // nothing to press while the countdown runs
        // A press during the countdown must neither close the ad nor count later, so the ad is
        // still showing after the delay.
        host.script.Tap(Wildfang.Engine.Input.KeyCode.Return);
        host.RunSeconds(HouseAdNetwork.interstitialCloseDelaySeconds + 0.1f);
        Assert.True(shown.isShowing);
        Assert.Same(shown.closeButton, host.ui.focused);
        host.script.Tap(Wildfang.Engine.Input.KeyCode.Return);
        host.RunFrames(2);
        Assert.False(shown.isShowing);
    }
}
