/*
 * Covers what ads do once loaded: where banners sit, how hiding, clicking and closing behave, and
 * when full-screen ads may open, close or pay. Tests load an ad, step the host past the 0.5 s
 * latency, act on it, and read its state or a list of event names. LoadedInterstitial does this
 * preparation for the interstitial tests. Where sound matters, a PauseRecorder stands in as audio
 * device and lists the pause calls. Order within the event lists is part of what is checked.
 */
using System.Numerics;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Packages.Advertising;

namespace Wildfang.Packages.Tests.Advertising;

public class ShownAdTests : HouseAdTest
{
    /// <summary>
    /// fx and fy are shares of the free space, the screen size less the ad size: 0 puts the ad at
    /// the left or top edge, 0.5 centres it, and 1 gives r.x = screen.X - width, so its right edge
    /// meets the screen's.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 0.5f, 0f)]
    [InlineData(AdPosition.Bottom, 0.5f, 1f)]
    [InlineData(AdPosition.TopLeft, 0f, 0f)]
    [InlineData(AdPosition.TopRight, 1f, 0f)]
    [InlineData(AdPosition.BottomLeft, 0f, 1f)]
    [InlineData(AdPosition.BottomRight, 1f, 1f)]
    public void Banners_and_rectangles_sit_at_their_position_once_loaded(AdPosition position, float fx, float fy)
    {
        using var host = NewHost(width: 1280, height: 720);
        var banner = new BannerView("unit/1", AdSize.Banner, position);
        var rectangle = new BannerView("unit/2", AdSize.MediumRectangle, position);
        banner.LoadAd(Request());
        rectangle.LoadAd(Request());
        // A banner appears by itself when its load completes; no Show call is needed unless it was
        // hidden.
        Assert.False(banner.isVisible);
        host.RunSeconds(0.7f);
        Vector2 screen = host.ui.logicalSize;
        foreach (var (view, size) in new[] { (banner, AdSize.Banner), (rectangle, AdSize.MediumRectangle) })
        {
            Assert.True(view.isVisible);
            Rect r = view.overlay!.GetComponent<RectTransform>()!.rect;
            Assert.Equal(size.width, r.width, 2);
            Assert.Equal(size.height, r.height, 2);
            // The ad touches the screen edges its position names, and stays on screen.
            Assert.Equal(fx * (screen.X - size.width), r.x, 2);
            Assert.Equal(fy * (screen.Y - size.height), r.y, 2);
        }
    }

    [Fact]
    public void A_hidden_banner_stays_hidden_when_it_loads_and_shows_on_request()
    {
        using var host = NewHost();
        var banner = new BannerView("unit/1", AdSize.Banner, AdPosition.Bottom);
        // Hidden before loading, so isLoaded and isVisible must differ afterwards: the load
        // succeeds without bringing the banner up.
        banner.Hide();
        banner.LoadAd(Request());
        host.RunSeconds(0.7f);
        Assert.True(banner.isLoaded);
        Assert.False(banner.isVisible);
        banner.Show();
        Assert.True(banner.isVisible);
        banner.Destroy();
        host.RunFrame();
        Assert.False(banner.isVisible);
        Assert.Null(banner.overlay);
    }

    [Fact]
    public void Clicking_a_banner_opens_its_page_and_closing_the_page_reports_closed()
    {
        using var host = NewHost();
        var events = new List<string>();
        var banner = new BannerView("unit/1", AdSize.Banner, AdPosition.Top);
        banner.OnAdOpening += () => events.Add("opening");
        banner.OnAdClosed += () => events.Add("closed");
        banner.LoadAd(Request());
        host.RunSeconds(0.7f);
        banner.overlay!.GetComponent<Button>()!.Click();
        // The page opened by a banner counts as a full-screen ad until ClosePage is called.
        Assert.True(MobileAds.isFullScreenAdShowing);
        banner.ClosePage();
        Assert.Equal(new[] { "opening", "closed" }, events);
        Assert.False(MobileAds.isFullScreenAdShowing);
    }

    /// <summary>
    /// Returns an interstitial that is past its latency and ready to show. The caller owns the
    /// event list and may pass it to several ads, whose events then mix in the order they occur;
    /// "loaded" is already in it on return.
    /// </summary>
    static InterstitialAd LoadedInterstitial(EngineHost host, List<string> events)
    {
        var ad = new InterstitialAd("unit/1");
        ad.OnAdLoaded += () => events.Add("loaded");
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnAdClosed += () => events.Add("closed");
        ad.OnAdFailedToShow += e => events.Add("failed to show");
        ad.LoadAd(Request());
        host.Run(0.7f);
        return ad;
    }

    [Fact]
    public void An_interstitial_covers_the_game_and_cannot_be_closed_before_its_delay()
    {
        var (host, audio) = HostExtensions.HostWithSound();
        // The host comes out of a tuple, so this block is what disposes it at the end of the test.
        using (host)
        {
            var events = new List<string>();
            InterstitialAd ad = LoadedInterstitial(host, events);
            Time.timeScale = 0f; // the delay counts real time, like a paused game behind the ad
            ad.Show();
            host.Run(0.1f);
            Assert.Equal(new[] { "loaded", "opening" }, events);
            // Showing uses up the load at once, not when the ad closes.
            Assert.False(ad.IsLoaded());
            // The recorder keeps each SetPaused call, so the exact list also rules out a repeated
            // pause.
            Assert.Equal(new[] { true }, audio.pauses);

            Image cover = ad.overlay!.GetComponent<Image>()!;
            Assert.True(cover.raycastTarget);
            Rect r = cover.rectTransform.rect;
            Assert.Equal(new Vector2(0f, 0f), new Vector2(r.x, r.y));
            Assert.Equal(host.ui.logicalSize, new Vector2(r.width, r.height));
            Canvas canvas = ad.overlay.transform.parent!.gameObject.GetComponent<Canvas>()!;
            Assert.True(canvas.sortOrder >= 1000);

            Button close = ad.closeButton!;
            // Clicks at 0.1 s and 2.6 s must do nothing; the one at 3.2 s, after the delay, closes
            // the ad and lets the sound resume.
            close.Click();
            host.Run(2.5f);
            close.Click();
            Assert.True(ad.isShowing);
            Assert.DoesNotContain("closed", events);

            host.Run(0.6f);
            close.Click();
            Assert.False(ad.isShowing);
            Assert.Equal("closed", events[^1]);
            Assert.Equal(new[] { true, false }, audio.pauses);

            // One load shows once.
            ad.Show();
            Assert.Equal("failed to show", events[^1]);
        }
    }

    [Fact]
    public void A_second_full_screen_ad_does_not_show_over_the_first()
    {
        using var host = NewHost();
        var events = new List<string>();
        InterstitialAd first = LoadedInterstitial(host, events);
        InterstitialAd second = LoadedInterstitial(host, events);
        first.Show();
        // The refused ad reports its failure and keeps its load, so IsLoaded stays true. Both ads
        // write to the same list, and its last entry comes from this call.
        second.Show();
        Assert.True(first.isShowing);
        Assert.False(second.isShowing);
        Assert.Equal("failed to show", events[^1]);
        Assert.True(second.IsLoaded());
    }

    /// <summary>
    /// The reward needs 5 s of watching, so 6 s pays, while 4.5 s and 0.1 s do not.
    /// </summary>
    [Theory]
    [InlineData(6f, 1)]
    [InlineData(4.5f, 0)]
    [InlineData(0.1f, 0)]
    public void A_rewarded_ad_pays_once_when_watched_to_the_end_and_nothing_when_closed_early(float watchSeconds, int rewards)
    {
        var (host, audio) = HostExtensions.HostWithSound();
        using (host)
        {
            var events = new List<string>();
            var ad = new RewardedAd("unit/3");
            ad.OnAdOpening += () => events.Add("opening");
            ad.OnUserEarnedReward += r => events.Add($"reward {r.amount} {r.type}");
            ad.OnAdClosed += () => events.Add("closed");
            ad.LoadAd(Request());
            host.Run(0.7f);
            Time.timeScale = 0f;
            ad.Show();
            host.Run(watchSeconds);
            // secondsLeft stays within 1 to 5 until the end: with 0.5 s still to go it must not
            // read 0 yet.
            if (watchSeconds < 5f) Assert.InRange(ad.secondsLeft, 1, 5);
            ad.closeButton!.Click();
            // Running on after the close gives a late or second reward the chance to show up. As
            // "closed" must still be the last event, a reward has to come before it.
            host.Run(1f);
            Assert.Equal(rewards, events.Count(e => e == "reward 10 coins"));
            Assert.Equal("closed", events[^1]);
            Assert.Equal("opening", events[0]);
            Assert.Equal(new[] { true, false }, audio.pauses);
            Assert.Null(ad.overlay);
        }
    }

    [Fact]
    public void A_rewarded_ad_that_has_not_loaded_fails_to_show()
    {
        using var host = NewHost();
        var errors = new List<string>();
        var ad = new RewardedAd("unit/3");
        ad.OnAdFailedToShow += e => errors.Add(e.GetMessage());
        ad.OnAdOpening += () => errors.Add("opening");
        // Both calls must fail: this one with no load requested, the later one right after LoadAd
        // with no frame run, so the latency has not passed. "opening" goes into the same list,
        // where a wrongly opened ad would be noticed.
        ad.Show();
        ad.LoadAd(Request());
        ad.Show();
        Assert.Equal(2, errors.Count);
        Assert.DoesNotContain("opening", errors);
        Assert.False(ad.isShowing);
    }

    [Fact]
    public void Ads_on_screen_survive_a_scene_change()
    {
        var catalog = new Wildfang.Engine.Scenes.SceneCatalog().Add(0, "One", () => { }).Add(1, "Two", () => { });
        using var host = NewHost(catalog);
        // Starts in the first scene so that there is one to leave. The frames run after
        // Scenes.Load let the change take effect before the banner is checked.
        host.Start(0);
        host.RunFrame();
        var banner = new BannerView("unit/1", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(Request());
        host.RunSeconds(0.7f);
        Scenes.Load(1);
        host.RunFrames(3);
        Assert.Equal("Two", Scenes.activeSceneName);
        Assert.True(banner.isVisible);
        // Being visible is not enough: the button must still be active and enabled for the banner
        // to take clicks.
        Assert.True(banner.overlay!.GetComponent<Wildfang.Engine.UI.Button>()!.isActiveAndEnabled);
    }
}
