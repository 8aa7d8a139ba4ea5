using Wildfang.Engine.Scenes;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;

namespace Wildfang.Game.Common;

/// <summary>
/// The scene load behind a loading panel: the caller has already shown the panel; the routine, started as a
/// sequence of the caller (<c>StartSequence(SceneLoading.WithProgress(name, loadingbar))</c>), begins an
/// asynchronous load that activates as soon as it is ready and sets the bar to the load's progress × 100 every
/// frame until the load is done. The loaded scene then replaces the current one, panel and all.
/// Code of the game's own namespaces reaches the engine's scene loader through here: inside <c>Wildfang.Game</c>
/// the name <c>Scenes</c> means the scene builders' namespace, not the loader.
/// </summary>
public static class SceneLoading
{
    /// <summary>Replaces the active scene at the next frame boundary.</summary>
    public static void Load(string sceneName) => Wildfang.Engine.Scenes.Scenes.Load(sceneName);

    public static void Load(int buildIndex) => Wildfang.Engine.Scenes.Scenes.Load(buildIndex);

    /// <summary>Starts an asynchronous load (null, with a log line, when the scene is unknown).</summary>
    public static SceneLoad? LoadAsync(string sceneName) => Wildfang.Engine.Scenes.Scenes.LoadAsync(sceneName);

    public static string activeSceneName => Wildfang.Engine.Scenes.Scenes.activeSceneName;

    public static IEnumerator<Wait> WithProgress(string sceneName, ProgressBar? bar)
    {
        SceneLoad? load = LoadAsync(sceneName);
        if (load == null) yield break;
        load.allowSceneActivation = true;
        while (!load.isDone)
        {
            if (bar != null && !bar.isDestroyed) bar.value = load.progress * 100f;
            yield return Wait.Frame;
        }
    }
}
