using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Level;

/// <summary>
/// A run with one animal level ("Level7": 90 s, target 500, with what <c>contents</c> adds), the real results
/// screen, and stand-ins for the main menu and the next level. Records every scene that becomes active.
/// </summary>
sealed class LevelFixture : IDisposable
{
    public const string LevelScene = "Level7";

    public readonly HeadlessHost host;
    public readonly List<string> activated = new();
    public readonly AdsPluginScript ads;

    LevelSceneParts? parts;

    public LevelFixture(float totalTime = 90f, int target = 500, Action<HeadlessHost>? prepare = null,
        Action<LevelSceneParts>? contents = null)
    {
        var catalog = new SceneCatalog()
            .Add(0, "Start", () => { })
            .Add(1, SceneNames.MainMenu, () => new GameObject("MenuStandIn"))
            .Add(2, SceneNames.GameOver, () => GameOverScene.Build())
            .Add(3, LevelScene, () =>
            {
                parts = AnimalLevelScene.Build(new LevelRow(7, LevelKind.Animal, totalTime, target, "Test", "Test objective", contents));
            })
            .Add(4, "Level8", () => new GameObject("Level8StandIn"));
        host = new HeadlessHost(catalog);
        host.device.storeIdentifier = "com.wildfang.test";
        host.scenes.sceneActivated += activated.Add;
        ads = new GameObject("Ads").AddComponent<AdsPluginScript>();
        // A level of its own, not a run from the start: no terms dialog over it (it would hold the keys).
        ads.runStartUpOnBegin = false;
        AdsPluginScript.Instance = ads;
        GameObject.KeepAlive(ads.gameObject);
        prepare?.Invoke(host);
        host.Start(LevelScene);
        host.RunFrame();
        manager = FreeModeGameManager.instance!;
    }

    public FreeModeGameManager manager { get; private set; }

    /// <summary>Picks up the level manager of a level scene loaded again (after a restart).</summary>
    public void Refresh() => manager = FreeModeGameManager.instance!;

    /// <summary>The parts of the level scene as it was last built.</summary>
    public LevelSceneParts level => parts!;

    public int Entries(string scene)
    {
        int n = 0;
        foreach (string s in activated) if (s == scene) n++;
        return n;
    }

    public string time => manager.timeRemaning!.text;
    public string score => manager.scoreshow!.text;
    public string target => manager.totalpoints!.text;

    public int InterstitialAsks => host.log.Count("Interstitial is not ready yet");

    /// <summary>The objective is confirmed and the clock set to <paramref name="secondsLeft"/>.</summary>
    public void Play(float? secondsLeft = null)
    {
        Click("OK");
        if (secondsLeft is float s) manager.mytime = s;
    }

    /// <summary>Clicks the active button named <paramref name="name"/> in the active scene.</summary>
    public void Click(string name) => Buttons.Get(host, name).Click();

    public FinalGameOver? results => GameObject.FindObjectOfType<FinalGameOver>();

    public void Dispose() => host.Dispose();
}
