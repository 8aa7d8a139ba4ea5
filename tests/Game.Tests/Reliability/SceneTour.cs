using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Reliability;

/// <summary>Runs of the whole game's catalogue for the reliability tests: fresh hosts, and the log lines that mean a fault.</summary>
static class SceneTour
{
    public static readonly SceneCatalog catalog = GameScenes.CreateCatalog();

    /// <summary>Every scene of the game, by name.</summary>
    public static IEnumerable<string> SceneNamesInCatalog()
    {
        foreach (SceneCatalog.Entry e in catalog.all) yield return e.name;
    }

    /// <summary>A host on the game's catalogue with nothing left over from an earlier run.</summary>
    public static HeadlessHost NewHost(ISettingsStore? store = null, int seed = 1234, int width = 1280, int height = 720)
    {
        AdsPluginScript.Instance = null;
        FreeModeGameManager.instance = null;
        return new HeadlessHost(catalog, store, seed: seed, width: width, height: height);
    }

    // While the catalogue has no splash, the ads service's start-up asks for it and the stand-in start goes on to
    // the main menu instead; that request is expected until the splash is in.
    static readonly string missingSplash = $"Scene '#{SceneNames.SplashIndex}' couldn't be loaded because it is not in the scene catalogue";

    /// <summary>Log lines that mean something went wrong in game code or in loading a scene.</summary>
    public static List<string> Faults(HeadlessHost host)
    {
        bool splashMissing = catalog.Find(SceneNames.SplashIndex) == null;
        var faults = new List<string>();
        foreach (string line in host.log.entries)
        {
            if (splashMissing && line == missingSplash) continue;
            if (line.StartsWith("Exception in", StringComparison.Ordinal) || line.Contains("couldn't be loaded", StringComparison.Ordinal))
                faults.Add(line);
        }
        return faults;
    }

    /// <summary>Starts the level's clock the way its objective dialog's OK does, when a level is waiting for it.</summary>
    public static void StartLevelIfWaiting()
    {
        FreeModeGameManager? m = FreeModeGameManager.instance;
        if (m != null && !m.isDestroyed && !m.TimeStart && m.objectivedialoge != null && m.objectivedialoge.activeInHierarchy) m.objectiveok();
    }
}
