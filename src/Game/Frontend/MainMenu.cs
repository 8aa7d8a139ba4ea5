using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;

namespace Wildfang.Game.Frontend;

/// <summary>
/// The first screen of the menu scene: a banner when the scene loads, the rating prompt on every third visit until
/// the player has rated, links to the store and the maker's pages, the exit dialog on the back key (Escape), and
/// play, which moves on to character selection behind the loading panel.
/// </summary>
public sealed class MainMenu : MenuScreen
{
    /// <summary>Game seconds of the loading panel between the menu and character selection.</summary>
    public const float PlaySeconds = 4f;

    /// <summary>The store page of this game is this prefix followed by the store identifier.</summary>
    public const string StorePagePrefix = "market://details?id=";

    public Camera? maincamera;
    public GameObject? maincam;
    public GameObject? Loading;
    public GameObject? MainMenupanel;
    public GameObject? LevelSelectionPanel;
    public GameObject? LevelSelectionScript;
    public GameObject? mainmenuscript;
    public ProgressBar? loadingbar;
    [ThreadStatic] public static bool isfirsttimeplay;
    public GameObject? RateUsDialog;
    public GameObject? exitdialoge;

    protected override GameObject? loadingPanel => Loading;
    protected override ProgressBar? progressBar => loadingbar;

    protected override void onCreate()
    {
        AdsPluginScript.Instance?.RequestBannerTopRight();
        maincamera = Camera.main;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
    }

    protected override void onActivate()
    {
        int c = Settings.GetInt(Keys.ShowRateDialog, Keys.ShowRateDialogDefault);
        int r = Settings.GetInt(Keys.AlreadyRated);
        if (r == 1) RateUsDialog?.SetActive(false);
        else if (r == 0 && c % 3 == 0) ShowRateDialog();
        Settings.SetInt(Keys.ShowRateDialog, Money.Add(c, 1));
    }

    protected override void onFrame()
    {
        if (EngineHost.Current.input.GetKeyDown(KeyCode.Escape)) exitdialoge?.SetActive(true);
        base.onFrame();
    }

    public void Play()
    {
        AskForInterstitial();
        playClickSound();
        SwitchAfter(PlaySeconds, () =>
        {
            maincam?.SetActive(false);
            LevelSelectionScript?.SetActive(true);
            LevelSelectionPanel?.SetActive(true);
            mainmenuscript?.SetActive(false);
            MainMenupanel?.SetActive(false);
        });
    }

    public void RateUsButton()
    {
        Settings.SetInt(Keys.AlreadyRated, 1);
        playClickSound();
        OpenStorePage();
        RateUsDialog?.SetActive(false);
    }

    public void RateUs()
    {
        Settings.SetInt(Keys.AlreadyRated, 1);
        playClickSound();
        OpenStorePage();
    }

    public void ShowRateDialog() => RateUsDialog?.SetActive(true);

    public void MoreAppsButton()
    {
        playClickSound();
        Device.OpenUrl(GameSettings.current.developerPageLink);
    }

    /// <summary>Opens the consent dialog, where the player chooses whether ads may be personalised.</summary>
    public void AdChoices()
    {
        playClickSound();
        AdsPluginScript? ads = AdsPluginScript.Instance;
        if (ads == null) Log.Write("No ads service: the ad choices cannot be shown");
        else ads.ShowPrivacyDialog();
    }

    public void LikeFb() => Device.OpenUrl(GameSettings.current.socialPageLink);

    public void Icon1() => OpenPromoted(0);
    public void Icon2() => OpenPromoted(1);
    public void Icon3() => OpenPromoted(2);
    public void Icon4() => OpenPromoted(3);

    public void ExitDialogYesButton()
    {
        playClickSound();
        Device.Quit();
    }

    public void ExitDialogNoButton()
    {
        playClickSound();
        exitdialoge?.SetActive(false);
    }

    public void Exit()
    {
    }

    void playClickSound() => PlayClick();

    static void OpenStorePage() => Device.OpenUrl(StorePagePrefix + Device.storeIdentifier);

    static void OpenPromoted(int i)
    {
        string[]? links = GameSettings.current.promotedGameLinks;
        if (links == null || i >= links.Length)
        {
            Log.Write("No promoted game " + (i + 1) + " in the settings");
            return;
        }
        Device.OpenUrl(links[i]);
    }
}
