using System.Globalization;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Wildfang.Packages.Advertising;
using Wildfang.Packages.Toast;

namespace Wildfang.Desktop;

/// <summary>
/// A developer tool for screenshots (<c>--show STATE</c>): puts the game into a state that otherwise needs a player
/// (an ad on screen, a dialog open, the results of a finished level), so <c>--frames N --screenshot FILE</c> can save it.
/// It acts only through what the game publishes (the ads service, the level manager, the saved game) and writes a
/// log line when the state is reached, with the frame number, so the frame to save is easy to choose.
/// </summary>
public sealed class DevShow
{
    public const string States = "terms, menu, rate, shop, modes, levels, options[:PAGE], consent, toast, banner[:POS], rectangle[:POS], " +
        "interstitial, rewarded, objective, hud, score, pause, results[:complete|timeup|crash]";

    static readonly string[] positions = { "top", "bottom", "topleft", "topright", "bottomleft", "bottomright" };

    readonly string kind;
    readonly string argument;
    int frame;
    /// <summary>How many of the buttons on the way through the menu have been pressed.</summary>
    int pressed;
    bool done;
    AdsPluginScript? made;

    DevShow(string kind, string argument)
    {
        this.kind = kind;
        this.argument = argument;
    }

    /// <summary>The state named by the option, or an error sentence.</summary>
    public static (DevShow? show, string? error) Parse(string text)
    {
        string t = text.Trim().ToLowerInvariant();
        int colon = t.IndexOf(':');
        string kind = colon < 0 ? t : t[..colon];
        string arg = colon < 0 ? "" : t[(colon + 1)..];
        bool known = kind switch
        {
            "terms" or "menu" or "rate" or "shop" or "modes" or "levels" or "consent" or "toast" or "interstitial" or "rewarded" or "objective" or "hud" or "score" or "pause" => arg.Length == 0,
            "banner" or "rectangle" => arg.Length == 0 || Array.IndexOf(positions, arg) >= 0,
            "results" => arg is "" or "complete" or "timeup" or "crash",
            "options" => arg.Length == 0 || Array.FindIndex(OptionsScreen.PageNames, n => n.Equals(arg, StringComparison.OrdinalIgnoreCase)) >= 0,
            _ => false,
        };
        if (!known) return (null, $"The state '{text}' is not one --show knows ({States}; POS is one of {string.Join(", ", positions)}).");
        return (new DevShow(kind, arg), null);
    }

    /// <summary>True for states that play inside a level (they start in level 1 unless --level says otherwise).</summary>
    public bool needsLevel => kind is "objective" or "hud" or "score" or "pause" or "banner" or "rectangle" or "interstitial" or "rewarded" or "toast";

    /// <summary>Before the first scene: the saved game the state needs.</summary>
    public void Prepare()
    {
        Settings.SetInt(Keys.GDPRShown, kind == "terms" ? 0 : 1);
        // Loads complete quickly, so the ad shows within the first second.
        HouseAdNetwork.latencySeconds = 0.1f;
        // The pointer rests at the right edge, off the dialogs' buttons, so no hover outline shows in the picture.
        Raylib_cs.Raylib.SetMousePosition(Raylib_cs.Raylib.GetScreenWidth() - 2, Raylib_cs.Raylib.GetScreenHeight() * 35 / 100);
    }

    /// <summary>Once a frame, after the host's frame.</summary>
    public void Frame()
    {
        frame++;
        if (done) return;
        switch (kind)
        {
            case "terms":
                Reached();
                break;
            case "menu":
                if (Scenes.activeSceneName == SceneNames.MainMenu) Reached();
                break;
            case "rate":
                if (Scenes.activeSceneName == SceneNames.MainMenu && GameObject.FindObjectOfType<Game.Frontend.MainMenu>() is { } menu)
                {
                    menu.ShowRateDialog();
                    Reached();
                }
                break;
            case "shop" or "modes" or "levels":
                ThroughMenu();
                break;
            case "options":
                if (Scenes.activeSceneName != SceneNames.MainMenu) break;
                OptionsScreen.Open().ShowPage(Math.Max(0, Array.FindIndex(OptionsScreen.PageNames, n => n.Equals(argument, StringComparison.OrdinalIgnoreCase))));
                Reached();
                break;
            case "consent":
                if (Service(startUp: false) is AdsPluginScript s && frame > 2)
                {
                    s.ShowPrivacyDialog();
                    Reached();
                }
                break;
            case "results":
                if (frame == 1)
                {
                    string outcome = argument switch { "timeup" => Outcomes.TimeUp, "crash" => Outcomes.Crash, _ => Outcomes.LevelComplete };
                    Settings.SetInt(Keys.Level, Settings.GetInt(Keys.Level) == 0 ? 4 : Settings.GetInt(Keys.Level));
                    Settings.SetInt(Keys.UnlockedLevel, Math.Max(1, Settings.GetInt(Keys.UnlockedLevel)));
                    Settings.SetInt(Keys.Earning, outcome == Outcomes.LevelComplete ? 300 : 0);
                    Settings.SetInt(Keys.Time, outcome == Outcomes.TimeUp ? 0 : 41);
                    Settings.SetString(Keys.GameOver, outcome);
                    Scenes.Load(SceneNames.GameOver);
                }
                else if (Scenes.activeSceneName == SceneNames.GameOver) Reached();
                break;
            default:
                InLevel();
                break;
        }
    }

    /// <summary>
    /// From the main menu to the animal shop, the modes or the levels by pressing the buttons a player presses,
    /// once the menu's banner shows (it is part of the picture); an interstitial on the way is closed.
    /// </summary>
    void ThroughMenu()
    {
        if (Scenes.activeSceneName != SceneNames.MainMenu || AdsPluginScript.Instance is not AdsPluginScript ads) return;
        if (ads.interstitial is { isShowing: true } shown)
        {
            if (shown.closeButton is { isActiveAndEnabled: true } close) close.Click();
            return;
        }
        if (ads.bannerView is not { isVisible: true }) return;
        string[] path = kind switch { "shop" => ["Play", "Select"], "modes" => ["Play", "Select", "TimeMode"], _ => ["Play", "Select", "TimeMode", "Level1"] };
        if (ShownButton(path[pressed]) is not Engine.UI.Button button) return;
        if (pressed == path.Length - 1) Reached();
        else
        {
            button.Click();
            pressed++;
        }
    }

    static Engine.UI.Button? ShownButton(string name)
    {
        foreach (GameObject root in Engine.Hosting.EngineHost.Current.world.activeScene.GetRootObjects())
            foreach (Engine.UI.Button b in root.GetComponentsInChildren<Engine.UI.Button>())
                if (b.gameObject.name == name && b.isActiveAndEnabled) return b;
        return null;
    }

    void InLevel()
    {
        FreeModeGameManager? manager = FreeModeGameManager.instance;
        if (!EngineObject.Alive(manager) || frame < 3) return;
        if (kind == "objective")
        {
            Reached();
            return;
        }
        if (frame == 3) manager!.objectiveok();
        AdsPluginScript? ads = Service(startUp: true);
        if (ads == null) return;
        // The service sets the network's latency when it starts; shorten it again so the ad shows within a second.
        HouseAdNetwork.latencySeconds = 0.1f;
        switch (kind)
        {
            case "hud":
                Reached();
                break;
            case "score":
                // Points as a strike gives them: the "+50" rises over the animal.
                manager!.pointget += 50;
                Reached();
                break;
            case "pause":
                manager!.pauseFunction();
                Reached();
                break;
            case "toast":
                ToastMessage.ShowLong(AdsPluginScript.NoVideoToast);
                Reached();
                break;
            case "banner":
                if (frame == 4) Banner(ads);
                if (ads.bannerView is { isVisible: true }) Reached();
                break;
            case "rectangle":
                if (frame == 4) ads.RequestRectangle(Math.Max(0, Array.IndexOf(positions, argument.Length == 0 ? "bottom" : argument)));
                if (ads.rectangleAdBannerView is { isVisible: true }) Reached();
                break;
            case "interstitial":
                if (frame == 4) ads.RequestInterstitial();
                if (ads.IsinterstitailaAvailable())
                {
                    ads.ShowInterstitial();
                    Reached();
                }
                break;
            case "rewarded":
                if (ads.IsRewardedAwailable())
                {
                    ads.ShowRewardedAd();
                    Reached();
                }
                break;
        }
    }

    void Banner(AdsPluginScript ads)
    {
        switch (argument)
        {
            case "top": ads.RequestBannerTop(); break;
            case "topleft": ads.RequestBannerTopLeft(); break;
            case "topright": ads.RequestBannerTopRight(); break;
            case "bottomleft": ads.RequestBannerBottomLeft(); break;
            case "bottomright": ads.RequestBannerBottomRight(); break;
            default: ads.RequestBannerBottom(); break;
        }
    }

    /// <summary>The running ads service; a level started on its own gets one, with advertising started.</summary>
    AdsPluginScript? Service(bool startUp)
    {
        if (AdsPluginScript.Instance is AdsPluginScript s) return s;
        if (!startUp || made != null) return null;
        var go = new GameObject("AdsService (developer)");
        made = go.AddComponent<AdsPluginScript>();
        made.runStartUpOnBegin = false;
        AdsPluginScript.userConsent = true;
        made.InitializeMobileAds();
        return null;
    }

    void Reached()
    {
        done = true;
        Log.Write("Developer show: '" + kind + (argument.Length > 0 ? ":" + argument : "") + "' reached at frame "
            + frame.ToString(CultureInfo.InvariantCulture));
    }
}
