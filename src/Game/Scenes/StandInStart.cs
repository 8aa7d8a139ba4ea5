using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;

namespace Wildfang.Game.Scenes;

/// <summary>
/// Stand-in for the first-run start-up while the game has no splash: keeps the ads service object alive (if the
/// service did not claim itself) and goes straight on to the main menu. Once a splash (build index 1) is in
/// the catalogue the ads service's own start-up leads on, and this does nothing but keep the service.
/// </summary>
public sealed class StandInStart : Component
{
    protected override void onBegin()
    {
        AdsPluginScript? ads = GetComponent<AdsPluginScript>();
        if (ads != null && AdsPluginScript.Instance == null)
        {
            AdsPluginScript.Instance = ads;
            KeepAlive(gameObject);
        }
        if (EngineHost.Current.scenes.catalog.Find(SceneNames.SplashIndex) == null) SceneLoading.Load(SceneNames.MainMenu);
    }
}
