using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Scenes;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;

namespace Wildfang.Game.Frontend;

/// <summary>
/// The splash: keeps the screen on, preloads the first interstitial and rewarded ad, and 3.5 s of game time after
/// it begins starts loading the main menu (no bar; the menu replaces the splash as soon as it is ready).
/// </summary>
public sealed class SplashController : Component
{
    /// <summary>Game seconds from the splash's start to the load of the main menu.</summary>
    public const float SplashSeconds = 3.5f;

    protected override void onBegin()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Invoke(LoadSplash, SplashSeconds);
        AdsPluginScript? ads = AdsPluginScript.Instance;
        if (ads == null)
        {
            Log.Write("No ads service: the splash preloads no ads");
            return;
        }
        ads.RequestInterstitial();
        ads.CreateAndLoadRewardedAd();
    }

    public void LoadSplash()
    {
        SceneLoad? load = Scenes.LoadAsync(SceneNames.MainMenu);
        if (load != null) load.allowSceneActivation = true;
    }
}
