namespace Wildfang.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. <see cref="progress"/> rises from 0 to 0.9 while the scene is built, waits at 0.9
/// while <see cref="allowSceneActivation"/> is false, and is 1 once the scene is active (<see cref="isDone"/>).
/// </summary>
public sealed class SceneLoad
{
    internal readonly SceneCatalog.Entry entry;
    internal IEnumerator<float>? stages;
    internal Scene? scene;
    internal bool built;

    internal SceneLoad(SceneCatalog.Entry entry) { this.entry = entry; }

    public string sceneName => entry.name;

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>True when the scene's builder failed: the load is over (<see cref="isDone"/>) and the running scene stayed.</summary>
    public bool failed { get; internal set; }

    /// <summary>When false, the finished load waits before it replaces the active scene.</summary>
    public bool allowSceneActivation { get; set; } = true;
}
