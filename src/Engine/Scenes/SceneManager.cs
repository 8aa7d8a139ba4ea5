using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Scenes;

/// <summary>Applies scene changes at the frame boundary and advances asynchronous loads, one stage a frame.</summary>
public sealed class SceneManager
{
    readonly World world;
    readonly List<SceneLoad> loads = new();
    SceneCatalog.Entry? pending;

    internal SceneManager(World world, SceneCatalog catalog)
    {
        this.world = world;
        this.catalog = catalog;
    }

    public SceneCatalog catalog { get; }

    /// <summary>Raised after a new scene became active, with its name.</summary>
    public event Action<string>? sceneActivated;

    public string activeSceneName => world.activeScene.name;

    public int activeSceneBuildIndex => world.activeScene.buildIndex;

    public void Load(string name) => Request(catalog.Find(name), name);

    public void Load(int buildIndex) => Request(catalog.Find(buildIndex), $"#{buildIndex}");

    void Request(SceneCatalog.Entry? entry, string what)
    {
        if (entry == null)
        {
            Log.Write($"Scene '{what}' couldn't be loaded because it is not in the scene catalogue");
            return;
        }
        pending = entry;
    }

    public SceneLoad? LoadAsync(string name)
    {
        SceneCatalog.Entry? entry = catalog.Find(name);
        if (entry == null)
        {
            Log.Write($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue");
            return null;
        }
        var load = new SceneLoad(entry);
        loads.Add(load);
        return load;
    }

    public SceneLoad? LoadAsync(int buildIndex)
    {
        SceneCatalog.Entry? entry = catalog.Find(buildIndex);
        if (entry == null)
        {
            Log.Write($"Scene '#{buildIndex}' couldn't be loaded because it is not in the scene catalogue");
            return null;
        }
        var load = new SceneLoad(entry);
        loads.Add(load);
        return load;
    }

    public bool hasPendingChange => pending != null || loads.Count > 0;

    /// <summary>Frame step 2: a pending synchronous load replaces the scene; the first asynchronous load advances one stage.</summary>
    internal void Advance()
    {
        if (pending != null)
        {
            SceneCatalog.Entry e = pending;
            pending = null;
            var s = new Scene(e.name, e.buildIndex);
            if (Build(s, e.build().GetEnumerator(), all: true, out _)) Activate(s);
        }
        if (loads.Count == 0) return;
        SceneLoad load = loads[0];
        if (!load.built)
        {
            load.scene ??= new Scene(load.entry.name, load.entry.buildIndex);
            load.stages ??= load.entry.build().GetEnumerator();
            if (!Build(load.scene, load.stages, all: false, out bool more))
            {
                loads.RemoveAt(0);
                load.failed = true;
                load.isDone = true;
                return;
            }
            if (more) load.progress = Math.Clamp(load.stages.Current, 0f, 1f) * 0.9f;
            else
            {
                load.built = true;
                load.progress = 0.9f;
            }
            return;
        }
        if (!load.allowSceneActivation) return;
        loads.RemoveAt(0);
        Activate(load.scene!);
        load.progress = 1f;
        load.isDone = true;
    }

    /// <summary>
    /// Runs a scene's builder (all of it, or one stage) with new objects going into <paramref name="s"/>. A builder
    /// that throws is a log line: what it made so far is dropped and the running scene stays.
    /// </summary>
    bool Build(Scene s, IEnumerator<float> stages, bool all, out bool more)
    {
        world.buildTarget = s;
        try
        {
            more = stages.MoveNext();
            while (all && more) more = stages.MoveNext();
            return true;
        }
        catch (Exception e) when (world.host.Report(e, $"Scene '{s.name}' couldn't be loaded"))
        {
            more = false;
            world.Unload(s);
            return false;
        }
        finally
        {
            world.buildTarget = null;
        }
    }

    void Activate(Scene s)
    {
        world.Unload(world.activeScene);
        s.isLoaded = true;
        world.activeScene = s;
        // What stopped or slowed the scene that was left goes with it.
        world.host.clock.claims.SceneChanged(s, world.persistentScene);
        world.EnqueueScene(s);
        world.host.OnSceneActivated(s);
        sceneActivated?.Invoke(s.name);
    }
}
