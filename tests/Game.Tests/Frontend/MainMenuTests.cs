using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Input;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Packages.Consent;

namespace Wildfang.Game.Tests.Frontend;

public class MainMenuTests : MenuFixture
{
    public MainMenuTests() => RunToMenu();

    void Reactivate()
    {
        menu.mainMenu.gameObject.SetActive(false);
        menu.mainMenu.gameObject.SetActive(true);
        host.RunFrame();
    }

    [Fact]
    public void The_rating_dialog_opens_on_every_third_visit_until_the_player_rates()
    {
        // The scene load was the first visit: the counter read 1 and now holds 2.
        var rateDialog = menu.mainMenu.RateUsDialog!;
        Assert.Equal(2, Settings.GetInt(Keys.ShowRateDialog));
        Assert.False(rateDialog.activeSelf);
        var shownOn = new List<int>();
        for (int visit = 2; visit <= 7; visit++)
        {
            Reactivate();
            Assert.Equal(visit + 1, Settings.GetInt(Keys.ShowRateDialog));
            if (rateDialog.activeSelf) shownOn.Add(visit);
            if (rateDialog.activeSelf && visit == 3) Tap(rateDialog, "Later");
        }
        Assert.Equal(new[] { 3, 6, 7 }, shownOn); // "Later" is no rating: the dialog stays up from the 6th visit on

        Tap(rateDialog, "RateNow");
        Assert.Equal(1, Settings.GetInt(Keys.AlreadyRated));
        Assert.False(rateDialog.activeSelf);
        Assert.Equal("market://details?id=" + Device.storeIdentifier, host.urls.opened[^1]);
        for (int i = 0; i < 3; i++)
        {
            Reactivate();
            Assert.False(rateDialog.activeSelf);
        }
    }

    sealed class NextLaunch : MenuFixture
    {
        public NextLaunch(MemorySettingsStore saved) : base(store: saved) => RunToMenu();

        public AdsPluginScript service => ads;
    }

    [Fact]
    public void Ad_choices_opens_the_consent_dialog_and_a_no_still_holds_at_the_next_launch()
    {
        Tap(menu.mainMenuPanel, "AdChoices");
        host.RunFrame();
        ConsentDialog dialog = ads.privacyDialog!;
        Assert.True(dialog.isShowing);
        Assert.True(dialog.GetToggle(AdsPluginScript.ADS_PERSONALIZATION_CONSENT)!.isOn);
        dialog.GetToggle(AdsPluginScript.ADS_PERSONALIZATION_CONSENT)!.isOn = false;
        host.Click(dialog.closeButton!);
        host.RunFrames(2);
        Assert.False(AdsPluginScript.userConsent);
        host.Dispose();

        using var next = new NextLaunch(store);
        Assert.False(AdsPluginScript.userConsent);
        Assert.Equal("1", next.service.CreateAdRequest().GetExtra("npa"));
    }

    [Fact]
    public void The_options_privacy_page_opens_the_consent_dialog_too()
    {
        Tap(menu.mainMenuPanel, "Options");
        host.RunFrame();
        Wildfang.Game.SceneBuilders.OptionsScreen options = Wildfang.Game.SceneBuilders.OptionsScreen.open!;
        options.ShowPage(Array.IndexOf(Wildfang.Game.SceneBuilders.OptionsScreen.PageNames, "Privacy"));
        host.RunFrame();
        host.Click(Buttons.Under(options.gameObject, "ConsentDialog"));
        host.RunFrame();
        Assert.True(ads.privacyDialog!.isShowing);
    }

    [Theory]
    [InlineData("RateUs", -1)]
    [InlineData("MoreGames", -2)]
    [InlineData("Community", -3)]
    [InlineData("Icon1", 0)]
    [InlineData("Icon4", 3)]
    public void Links_open_the_store_page_and_the_makers_pages(string button, int link)
    {
        Tap(menu.mainMenuPanel, button);
        string expected = link switch
        {
            -1 => "market://details?id=" + Device.storeIdentifier,
            -2 => GameSettings.current.developerPageLink,
            -3 => GameSettings.current.socialPageLink,
            _ => GameSettings.current.promotedGameLinks[link],
        };
        Assert.Equal(expected, Assert.Single(host.urls.opened));
        Assert.Equal(button == "RateUs" ? 1 : 0, Settings.GetInt(Keys.AlreadyRated));
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialog_no_closes_it_and_yes_quits()
    {
        GameObject exit = menu.mainMenu.exitdialoge!;
        host.script.Hold(KeyCode.Escape);
        host.RunFrame();
        host.script.Release(KeyCode.Escape);
        host.RunFrame();
        Assert.True(exit.activeSelf);
        Tap(exit, "No");
        Assert.False(exit.activeSelf);
        Assert.False(host.device.quitRequested);

        host.script.Hold(KeyCode.Escape);
        host.RunFrame();
        host.script.Release(KeyCode.Escape);
        Tap(exit, "Yes");
        Assert.True(host.device.quitRequested);
    }

    [Fact]
    public void Play_asks_for_an_interstitial_and_opens_the_shop_only_after_four_seconds()
    {
        int asksBefore = InterstitialAsks;
        Tap(menu.mainMenuPanel, "Play");
        Assert.Equal(asksBefore + 1, InterstitialAsks);
        Assert.True(menu.loading.activeSelf);
        host.RunSeconds(3.8f);
        Assert.False(menu.vehiclePanel.activeSelf);
        Assert.True(menu.mainMenuPanel.activeSelf);
        Assert.Equal(100f, menu.mainMenu.loadingbar!.value); // full long before the wait ends
        host.RunSeconds(0.3f);
        Assert.True(menu.vehiclePanel.activeSelf);
        Assert.True(menu.vehicleSelection.isActiveAndEnabled);
        Assert.False(menu.mainMenuPanel.activeSelf);
        Assert.False(menu.mainMenu.gameObject.activeSelf);
        Assert.False(menu.mainMenu.maincam!.activeSelf);
        Assert.False(menu.loading.activeSelf);
        Assert.Equal(0f, menu.mainMenu.loadingbar.value);
    }

    [Fact]
    public void Every_load_of_the_menu_scene_replaces_the_banner()
    {
        var first = ads.bannerView;
        Assert.NotNull(first);
        Scenes.Load(SceneNames.MainMenu);
        host.RunFrames(2);
        Assert.NotNull(ads.bannerView);
        Assert.NotSame(first, ads.bannerView);
    }
}
