using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Frontend;

/// <summary>A whole first run played with pointer clicks only, and the second run on the same saved game.</summary>
public class FrontToBackTests : MenuFixture
{
    public FrontToBackTests() : base(termsSeen: false) { }

    Button Active(string name)
    {
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
            foreach (Button b in root.GetComponentsInChildren<Button>())
                if (b.gameObject.name == name && b.isActiveAndEnabled) return b;
        throw new Xunit.Sdk.XunitException($"No active button '{name}' in {host.scenes.activeSceneName}.");
    }

    void Click(string name) => host.Click(Active(name));

    bool RunUntilScene(string name, float seconds) => host.RunUntil(() => host.scenes.activeSceneName == name, seconds);

    [Fact]
    public void From_launch_through_the_menus_into_level_one_and_from_its_results_back_to_the_menu()
    {
        host.RunFrames(2);
        host.Click(ads.termsDialog!.acceptButton!);
        Assert.True(RunUntilScene(SceneNames.MainMenu, 5f));
        host.RunFrame();

        Click("Play");
        host.RunSeconds(MainMenuSeconds + 0.1f);
        Click("Select");
        host.RunSeconds(1.1f);
        Assert.Equal(1, Settings.GetInt(Keys.Vehicle));
        Click("TimeMode");
        host.RunSeconds(1.6f);
        Assert.Equal(1, Settings.GetInt(Keys.UnlockedLevel));
        Click("Level1");
        Assert.True(RunUntilScene(SceneNames.Level(1), 5f));
        host.RunFrames(2);

        FreeModeGameManager manager = FreeModeGameManager.instance!;
        Assert.Equal(0f, Time.timeScale);
        Click("OK");
        host.RunFrames(2);
        Assert.True(manager.TimeStart);
        Assert.Equal(1f, Time.timeScale);

        // Nobody hunts: the clock runs out and the results say so.
        Assert.True(RunUntilScene(SceneNames.GameOver, LevelTable.Find(1)!.timeLimit + 10f));
        host.RunFrame();
        Assert.Equal(Outcomes.TimeUp, Settings.GetString(Keys.GameOver));
        Click("Menu");
        Assert.True(RunUntilScene(SceneNames.MainMenu, 5f));
        host.RunFrame();
        Assert.True(menu.mainMenuPanel.activeSelf);
        Assert.Same(ads, AdsPluginScript.Instance);

        // The second launch on the same saved game goes straight to the splash.
        host.Dispose();
        AdsPluginScript.Instance = null;
        using var second = new HeadlessHost(GameScenes.CreateCatalog(), store);
        second.Start(SceneNames.StartIndex);
        second.RunFrames(2);
        Assert.Null(AdsPluginScript.Instance!.termsDialog);
        Assert.True(second.RunUntil(() => second.scenes.activeSceneName == SceneNames.MainMenu, 5f));
    }

    const float MainMenuSeconds = Wildfang.Game.Frontend.MainMenu.PlaySeconds;
}
