using Wildfang.Engine.Scenes;

namespace Wildfang.Desktop;

/// <summary>
/// The scenes the desktop game starts with, and which one opens first. The one place to wire the game's own
/// scenes in: build index 0 is the start scene, and --level N opens the scene with build index N.
/// </summary>
public static class StartScenes
{
    public static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, DemoScene.Name, DemoScene.Build);
        return catalog;
    }

    /// <summary>The build index to start at, or an error sentence when --level names no scene.</summary>
    public static (int buildIndex, string? error) First(SceneCatalog catalog, int? level)
    {
        if (level is not int n) return (0, null);
        if (catalog.Find(n) == null) return (0, $"There is no level {n} in this build.");
        return (n, null);
    }

    public static SceneCatalog BenchCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, BenchScene.Name, BenchScene.Build);
        return catalog;
    }
}
