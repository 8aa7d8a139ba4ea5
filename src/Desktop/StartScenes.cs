using Wildfang.Engine.Scenes;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Desktop;

/// <summary>
/// The scenes the desktop game starts with, and which one opens first: the game's start scene (build index 0),
/// a level straight away with --level N, or the art gallery with --gallery.
/// </summary>
public static class StartScenes
{
    public const string GalleryName = "Gallery";
    const int GalleryIndex = 100;

    public static SceneCatalog Catalog()
    {
        SceneCatalog catalog = GameScenes.CreateCatalog();
        catalog.Add(GalleryIndex, GalleryName, Gallery.Build);
        return catalog;
    }

    /// <summary>The scene to start with, or an error sentence when --level names no level.</summary>
    public static (string? sceneName, string? error) First(SceneCatalog catalog, int? level, bool gallery)
    {
        if (gallery) return (GalleryName, null);
        if (level is not int n) return (null, null);
        if (catalog.Find(SceneNames.Level(n)) == null) return (null, $"There is no level {n} in this build (levels are 1 to {SceneNames.LastLevel}).");
        return (SceneNames.Level(n), null);
    }

    public static SceneCatalog BenchCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, BenchScene.Name, BenchScene.Build);
        return catalog;
    }
}
