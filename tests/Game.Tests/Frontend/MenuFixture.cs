using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.SceneBuilders;
using Wildfang.Packages.Advertising;

namespace Wildfang.Game.Tests.Frontend;

/// <summary>
/// A run of the whole game from its start scene, on a store that has seen the terms (unless told otherwise), with
/// the ad network offline so no ad covers the screens; it stops once the main menu is up.
/// </summary>
public abstract class MenuFixture : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly MemorySettingsStore store;

    protected MenuFixture(bool termsSeen = true, bool offline = true, MemorySettingsStore? store = null, int width = 1280, int height = 720)
    {
        AdsPluginScript.Instance = null;
        AdsPluginScript.userConsent = false;
        this.store = store ?? new MemorySettingsStore();
        host = new HeadlessHost(GameScenes.CreateCatalog(), this.store, width: width, height: height);
        HouseAdNetwork.offline = offline;
        if (termsSeen) this.store.SetInt(Keys.GDPRShown, 1);
        host.Start(SceneNames.StartIndex);
    }

    protected AdsPluginScript ads => AdsPluginScript.Instance!;

    protected MenuSceneParts menu => MainMenuScene.last!;

    protected void RunToMenu()
    {
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.MainMenu, 6f), "The main menu never came up.");
        host.RunFrame();
    }

    protected static GameObject ChildIn(GameObject root, string name)
        => root.transform.FindDeep(name)?.gameObject ?? throw new Xunit.Sdk.XunitException($"No '{name}' under {root.name}.");

    /// <summary>
    /// Opens the shop the way the player does (play, then the four-second panel), with <paramref name="money"/> and,
    /// when given, every animal but the first at <paramref name="charactersPrice"/>.
    /// </summary>
    protected void OpenShop(int money = 0, int charactersPrice = -1)
    {
        Settings.SetInt(Keys.TotalEarning, money);
        RunToMenu();
        Game.Frontend.VehicleSelection shop = menu.vehicleSelection;
        if (charactersPrice >= 0)
        {
            // The shop's own price list, as the menu scene filled it in.
            for (int i = 1; i < shop.vehicleprice.Length; i++) shop.vehicleprice[i] = charactersPrice;
            shop.Vehicle2Price = shop.Vehicle3Price = shop.Vehicle4Price = shop.Vehicle5Price = charactersPrice;
        }
        Tap(menu.mainMenuPanel, "Play");
        host.RunSeconds(4.1f);
        Assert.True(menu.vehiclePanel.activeSelf);
        host.RunFrame();
    }

    /// <summary>A pointer click at the centre of the named button of <paramref name="panel"/>.</summary>
    protected void Tap(GameObject panel, string button) => host.Click(Buttons.Under(panel, button));

    protected int InterstitialAsks => host.log.Count("Interstitial is not ready yet");

    public virtual void Dispose()
    {
        AdsPluginScript.userConsent = false;
        host.Dispose();
    }
}
