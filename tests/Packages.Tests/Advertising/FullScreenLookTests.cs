/*
 * Checks the layout and countdown texts of full-screen ads at three window shapes. Both tests load
 * an ad, run 0.7 s to get past the 0.5 s load latency, show it, and then step time while reading
 * labels found by object name. AssertReadable holds the layout rules common to both ad kinds. The
 * order load, wait, show matters, since the overlay and close button are read straight after
 * showing.
 */
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;
using Wildfang.Packages.Advertising;

namespace Wildfang.Packages.Tests.Advertising;

public class FullScreenLookTests : HouseAdTest
{
    /// <summary>
    /// Searches inactive labels too, so one that the ad has switched off is still found. The first
    /// match wins, and a miss throws with the name instead of returning null.
    /// </summary>
    static Label Named(GameObject root, string name)
    {
        foreach (Label l in root.GetComponentsInChildren<Label>(includeInactive: true))
            if (l.gameObject.name == name) return l;
        throw new Xunit.Sdk.XunitException($"No label '{name}' in the ad.");
    }

    static Rect CardOf(GameObject root)
    {
        foreach (Image i in root.GetComponentsInChildren<Image>())
            if (i.gameObject.name == "Card") return i.rectTransform.rect;
        throw new Xunit.Sdk.XunitException("The ad has no card.");
    }

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not overlap: with p.xMax = 10
    /// and q.x = 10, the test 10 &lt; 10 is false.
    /// </summary>
    static bool Overlap(Rect p, Rect q) => p.x < q.xMax && q.x < p.xMax && p.y < q.yMax && q.y < p.yMax;

    // Every text of the ad is on screen and big enough to read (the small "Ad" marker aside), and the corner
    // controls stay off the card at every window shape the game supports.
    static void AssertReadable(EngineHost host, GameObject root, Button close)
    {
        var screen = new Rect(0f, 0f, host.ui.logicalSize.X, host.ui.logicalSize.Y);
        foreach (Label l in root.GetComponentsInChildren<Label>())
        {
            Rect r = l.rectTransform.rect;
            Assert.True(r.x >= 0f && r.y >= 0f && r.xMax <= screen.xMax && r.yMax <= screen.yMax, $"'{l.text}' is off screen at {r}");
            if (l.text != "Ad") Assert.True(l.fontSize >= 16f, $"'{l.text}' is too small to read");
        }
        Rect card = CardOf(root);
        // The rectangle is tested even while the button is inactive, as it is for a freshly shown
        // interstitial, so a bad position is caught before the button appears.
        Assert.False(Overlap(card, close.rectTransform.rect), "the close button lies on the ad's card");
        Assert.False(Overlap(card, Named(root, "Seconds").rectTransform.rect), "the countdown lies on the ad's card");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    public void An_interstitial_counts_down_in_the_corner_where_its_close_button_then_appears(int width, int height)
    {
        using var host = NewHost(width: width, height: height);
        var ad = new InterstitialAd("unit/1");
        ad.LoadAd(Request());
        host.Run(0.7f);
        ad.Show();
        host.Run(0.1f);
        GameObject root = ad.overlay!;
        Label countdown = Named(root, "Seconds");
        AssertReadable(host, root, ad.closeButton!);
        // The texts fit a 3 s delay with the remaining time rounded up: 0.1 s in, 2.9 s are left
        // and read 3; at 2.4 s, 0.6 s are left and read 1; at 3.2 s the button has replaced the
        // countdown.
        Assert.Equal("Close in 3", countdown.text);
        Assert.Equal("You can close this ad in 3", Named(root, "Status").text);
        Assert.False(ad.closeButton!.gameObject.activeInHierarchy);

        host.Run(2.3f);
        Assert.Equal("Close in 1", countdown.text);
        Assert.True(countdown.gameObject.activeInHierarchy);
        Assert.False(ad.closeButton.gameObject.activeInHierarchy);

        host.Run(0.8f);
        Assert.True(ad.closeButton.gameObject.activeInHierarchy);
        Assert.False(countdown.gameObject.activeInHierarchy);
        // Equal right edges, to two decimals, show that the button takes the countdown's corner
        // whatever the widths of the two.
        Assert.Equal(countdown.rectTransform.rect.xMax, ad.closeButton.rectTransform.rect.xMax, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    public void A_rewarded_ad_shows_its_seconds_left_and_then_that_the_reward_is_earned(int width, int height)
    {
        using var host = NewHost(width: width, height: height);
        var ad = new RewardedAd("unit/3");
        ad.LoadAd(Request());
        host.Run(0.7f);
        ad.Show();
        host.Run(0.1f);
        GameObject root = ad.overlay!;
        AssertReadable(host, root, ad.closeButton!);
        Label countdown = Named(root, "Seconds");
        // The same rounding over 5 s: 4.9 s left reads 5, and at 2.6 s the 2.4 s left read 3 while
        // the bar stands near 2.6 / 5 = 0.52. At 5.2 s the reward is earned and the bar is full.
        Assert.Equal("Reward in 5 s", countdown.text);
        // Unlike the interstitial, the rewarded ad offers its close button from the start.
        Assert.True(ad.closeButton!.gameObject.activeInHierarchy);

        host.Run(2.5f);
        Assert.Equal("Reward in 3 s", countdown.text);
        Assert.InRange(root.GetComponentInChildren<ProgressBar>()!.normalizedValue, 0.45f, 0.6f);

        host.Run(2.6f);
        Assert.Equal("Reward earned", countdown.text);
        Assert.Equal(1f, root.GetComponentInChildren<ProgressBar>()!.normalizedValue, 2);
    }
}
