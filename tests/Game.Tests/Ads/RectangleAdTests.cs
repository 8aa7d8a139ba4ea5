/*
 * Checks that a Rectangularad component brings up the service's rectangle ad when its object is
 * switched on and takes it away when the object is switched off. Hosts share the service's single
 * rectangleAdBannerView: a later activation replaces the view, and a switch-off by either host
 * removes it. The tests let time pass after the switches before they look for the ad on screen,
 * and a load needs more than a second of it.
 */
using Wildfang.Engine.Core;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Packages.Advertising;

namespace Wildfang.Game.Tests.Ads;

public class RectangleAdTests : AdsFixture
{
    static GameObject Host(string name)
    {
        var go = new GameObject(name);
        // Switched off before the component is added, so the first SetActive(true) in a test is
        // the component's first activation.
        go.SetActive(false);
        go.AddComponent<Rectangularad>();
        return go;
    }

    static bool RectangleOnScreen() => GameObject.Find("RectangleAd") != null;

    [Fact]
    public void A_host_shows_a_fresh_rectangle_each_activation_and_leaves_none_behind()
    {
        AdsPluginScript ads = Service();
        GameObject panel = Host("Panel");
        for (int round = 1; round <= 2; round++)
        {
            panel.SetActive(true);
            host.RunFrame();
            BannerView view = ads.rectangleAdBannerView!;
            Assert.Equal(AdPosition.BottomLeft, view.position);
            Assert.Equal(AdSize.MediumRectangle, view.size);
            WaitForLoads();
            Assert.True(RectangleOnScreen());
            // The count equals the round, 1 and then 2, because each activation loads a new view
            // and does not bring back the old one.
            Assert.Equal(round, host.log.Count("HandleAdLoaded event received"));
            panel.SetActive(false);
            host.RunFrame();
            Assert.False(RectangleOnScreen());
            Assert.True(view.isDestroyed);
        }
        // The flag still reads true after the last view was destroyed, so it does not tell whether
        // a rectangle is on screen.
        Assert.True(ads.isRectangleLoaded);
    }

    [Fact]
    public void A_host_switched_off_before_its_ad_loaded_leaves_no_rectangle_behind()
    {
        AdsPluginScript ads = Service();
        GameObject panel = Host("Panel");
        panel.SetActive(true);
        host.RunFrame();
        // Off and on again with no frame between, then off once more before the load ends. Neither
        // view may report a load afterwards, hence the count of 0.
        panel.SetActive(false);
        panel.SetActive(true);
        host.RunFrame();
        panel.SetActive(false);
        WaitForLoads();
        Assert.False(RectangleOnScreen());
        Assert.Equal(0, host.log.Count("HandleAdLoaded event received"));
    }

    [Fact]
    public void Two_hosts_share_one_rectangle_and_either_one_switched_off_removes_it()
    {
        AdsPluginScript ads = Service();
        GameObject a = Host("A"), b = Host("B");
        a.SetActive(true);
        host.RunFrame();
        BannerView first = ads.rectangleAdBannerView!;
        b.SetActive(true);
        host.RunFrame();
        Assert.True(first.isDestroyed);
        WaitForLoads();
        Assert.Single(FindAll());
        // B is still on, but the view it asked for goes away with A, since there is just the one.
        a.SetActive(false);
        host.RunFrame();
        Assert.False(RectangleOnScreen());
    }

    static List<GameObject> FindAll()
    {
        var list = new List<GameObject>();
        // Walks all objects because Find gives back a single one and could not show a duplicate.
        foreach (GameObject go in Wildfang.Engine.Hosting.EngineHost.Current.world.AllObjects())
            if (go.name == "RectangleAd" && go.activeInHierarchy) list.Add(go);
        return list;
    }

    [Fact]
    public void Offline_a_host_only_leads_to_the_failure_line()
    {
        HouseAdNetwork.offline = true;
        // The result is not kept: the host on the panel finds the service by itself.
        Service();
        GameObject panel = Host("Panel");
        panel.SetActive(true);
        WaitForLoads();
        Assert.False(RectangleOnScreen());
        Assert.Equal("HandleFailedToReceiveAd event received with message: " + HouseAdNetwork.OfflineMessage, log[^1]);
    }

    [Fact]
    public void Without_a_service_a_host_says_so_and_nothing_else_happens()
    {
        GameObject panel = Host("Panel");
        panel.SetActive(true);
        host.RunFrame();
        panel.SetActive(false);
        host.RunFrame();
        Assert.Contains("Rectangularad: no ads service is running, so no rectangle ad is shown", log);
    }
}

/// <summary>The rectangle-ad host of the animal levels' pause panel.</summary>
public class PauseRectangleTests
{
    static bool RectangleOnScreen() => GameObject.Find("RectangleAd") != null;

    [Fact]
    public void An_animal_levels_pause_panel_shows_a_rectangle_beside_its_card_until_play_resumes()
    {
        using var level = Tests.Level.LevelBot.Start(1, 1, out _);
        // The flag is static and other tests set it to true, so this test sets the value it needs.
        HouseAdNetwork.offline = false;
        var ads = new GameObject("AdsManager").AddComponent<AdsPluginScript>();
        // Set before the next frame, as in AdsFixture.Service, so that the start-up does not run
        // by itself.
        ads.runStartUpOnBegin = false;
        level.RunFrame();
        level.Click(Tests.Buttons.Get(level, "Pause"));
        level.RunFrame();
        Assert.Equal(AdPosition.BottomLeft, ads.rectangleAdBannerView!.position);
        level.RunSeconds(1.2f);
        Assert.True(RectangleOnScreen());
        level.Click(Tests.Buttons.Get(level, "Resume"));
        level.RunFrames(2);
        Assert.False(RectangleOnScreen());
    }
}
