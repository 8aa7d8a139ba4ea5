using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.SceneBuilders;

public class GameScenesTests
{
    [Fact]
    public void A_run_goes_from_the_start_scene_through_a_level_and_its_results_to_the_next_level()
    {
        AdsPluginScript.Instance = null;
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        var activated = new List<string>();
        host.scenes.sceneActivated += activated.Add;
        Settings.SetInt(Keys.GDPRShown, 1);
        Settings.SetInt(Keys.UnlockedLevel, 5);
        host.Start();
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.MainMenu, 5f));
        AdsPluginScript ads = AdsPluginScript.Instance!;
        Assert.NotNull(ads);

        // Through the menu's screens: play, the first animal, time mode, level 3.
        Buttons.Get(host, "Play").Click();
        // The interstitial it asks for holds the menu until it is closed; then the switch takes its 4 s.
        if (ads.interstitial is { isShowing: true } shown)
        {
            host.RunSeconds(3.1f);
            shown.closeButton!.Click();
        }
        host.RunSeconds(4.1f);
        Buttons.Get(host, "Select").Click();
        host.RunSeconds(1.1f);
        Buttons.Get(host, "TimeMode").Click();
        host.RunSeconds(1.6f);
        Buttons.Get(host, "Level3").Click();
        Assert.Equal(3, Settings.GetInt(Keys.Level));
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == "Level3", 5f));
        host.RunFrame();
        FreeModeGameManager manager = FreeModeGameManager.instance!;
        Assert.Equal(0f, Time.timeScale);
        Assert.True(manager.objectivedialoge!.activeInHierarchy);
        Assert.Equal(LevelTable.Find(3)!.scoreTarget, manager.scoress);

        Buttons.Get(host, "OK").Click();
        host.RunSeconds(1f);
        manager.pointget = manager.scoress;
        manager.LevelComplete();
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.GameOver, 5f));
        host.RunFrame();
        Assert.Equal(300, Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(5, Settings.GetInt(Keys.UnlockedLevel)); // level 3 was not the highest unlocked level

        Buttons.Get(host, "Later").Click(); // level 3 is a multiple of three: the rating dialog stands over the results
        Buttons.Get(host, "Next").Click();
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == "Level4", 5f));
        Assert.Equal(4, Settings.GetInt(Keys.Level));
        Assert.Same(ads, AdsPluginScript.Instance);
        Assert.False(ads.isDestroyed);
        Assert.Equal(new[] { "Start", GameScenes.SplashName, SceneNames.MainMenu, "Level3", SceneNames.GameOver, "Level4" }, activated);
    }

    [Fact]
    public void Every_level_number_has_a_scene_with_its_controller()
    {
        var catalog = GameScenes.CreateCatalog();
        Assert.NotNull(catalog.Find(SceneNames.StartIndex));
        for (int n = 1; n <= SceneNames.LastLevel; n++)
        {
            using var host = new HeadlessHost(catalog);
            host.Start(SceneNames.Level(n));
            host.RunFrame();
            Assert.Equal(SceneNames.Level(n), host.scenes.activeSceneName);
            // Animal levels are run by the level manager, courses by the course controller.
            if (LevelTable.Find(n)!.kind == LevelKind.Vehicle) Assert.NotNull(GameObject.FindObjectOfType<HudCameraScript>());
            else Assert.NotNull(GameObject.FindObjectOfType<FreeModeGameManager>());
        }
    }
}
