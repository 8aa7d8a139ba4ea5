using Wildfang.Engine.Scenes;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;

namespace Wildfang.Game.Common;

/// <summary>
/// The scene load behind a loading panel: the caller has already shown the panel; the routine, started as a
/// sequence of the caller (<c>StartSequence(SceneLoading.WithProgress(name, loadingbar))</c>), begins an
/// asynchronous load that activates as soon as it is ready and sets the bar to the load's progress × 100 every
/// frame until the load is done. The loaded scene then replaces the current one, panel and all.
/// </summary>
public static class SceneLoading
{
    public static IEnumerator<Wait> WithProgress(string sceneName, ProgressBar? bar)
    {
        SceneLoad? load = Scenes.LoadAsync(sceneName);
        if (load == null) yield break;
        load.allowSceneActivation = true;
        while (!load.isDone)
        {
            if (bar != null && !bar.isDestroyed) bar.value = load.progress * 100f;
            yield return Wait.Frame;
        }
    }
}
