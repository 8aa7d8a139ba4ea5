using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Scenes;

/// <summary>Scene loading for game code: the change happens at the next frame boundary.</summary>
public static class Scenes
{
    static SceneManager manager => EngineHost.Current.scenes;

    public static void Load(string name) => manager.Load(name);

    public static void Load(int buildIndex) => manager.Load(buildIndex);

    public static SceneLoad? LoadAsync(string name) => manager.LoadAsync(name);

    public static SceneLoad? LoadAsync(int buildIndex) => manager.LoadAsync(buildIndex);

    public static string activeSceneName => manager.activeSceneName;

    public static int activeSceneBuildIndex => manager.activeSceneBuildIndex;
}
