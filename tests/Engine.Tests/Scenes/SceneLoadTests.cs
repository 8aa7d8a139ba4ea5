using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Timing;
using Loader = Wildfang.Engine.Scenes.Scenes;

namespace Wildfang.Engine.Tests.Scenes;

public class SceneLoadTests
{
    sealed class Marker : Component
    {
        public int creates, frames, deactivates, delayedCalls;
        public bool sequenceFinished;
        protected internal override void onCreate() => creates++;
        protected internal override void onFrame() => frames++;
        protected internal override void onDeactivate() => deactivates++;

        public IEnumerator<Wait> Long()
        {
            yield return waitSeconds(100f);
            sequenceFinished = true;
        }
    }

    static SceneCatalog Catalog(int stagesOfB = 4)
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "Start", () => new GameObject("in Start").AddComponent<Marker>());
        catalog.AddStaged(1, "Main Menu", () => Staged(stagesOfB));
        catalog.Add(2, "Game Over", () => new GameObject("in Game Over"));
        return catalog;
    }

    static IEnumerable<float> Staged(int stages)
    {
        for (int i = 1; i <= stages; i++)
        {
            new GameObject("menu part " + i).AddComponent<Marker>();
            yield return i / (float)stages;
        }
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_next_frame_boundary()
    {
        using var host = new HeadlessHost(Catalog());
        host.Start(0);
        Assert.Equal("Untitled", Loader.activeSceneName);
        host.RunFrame();
        Assert.Equal("Start", Loader.activeSceneName);
        Marker m = GameObject.Find("in Start")!.GetComponent<Marker>()!;
        Assert.Equal(1, m.creates);
        Assert.Equal(1, m.frames);   // built at the frame boundary, so it has its first frame at once

        Loader.Load("Game Over");
        Assert.Equal("Start", Loader.activeSceneName);
        Assert.NotNull(GameObject.Find("in Start"));
        host.RunFrame();
        Assert.Equal("Game Over", Loader.activeSceneName);
        Assert.Equal(2, Loader.activeSceneBuildIndex);
        Assert.Null(GameObject.Find("in Start"));
        Assert.True(m.isDestroyed);
        Assert.Equal(1, m.deactivates);
    }

    [Fact]
    public void An_asynchronous_load_rises_over_frames_holds_at_0_9_until_allowed_then_is_done()
    {
        using var host = new HeadlessHost(Catalog(stagesOfB: 4));
        host.Start(0);
        host.RunFrame();
        SceneLoad load = Loader.LoadAsync("Main Menu")!;
        load.allowSceneActivation = false;
        var seen = new List<float> { load.progress };
        for (int i = 0; i < 8; i++)
        {
            host.RunFrame();
            seen.Add(load.progress);
            Assert.Equal("Start", Loader.activeSceneName);
            Assert.False(load.isDone);
            Assert.Null(GameObject.Find("menu part 1"));   // built, but not yet part of the game
        }
        Assert.Equal(0f, seen[0]);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress fell: {string.Join(", ", seen)}");
        Assert.True(seen.Distinct().Count() >= 4, $"progress should rise in steps: {string.Join(", ", seen)}");
        Assert.Equal(0.9f, seen[^1]);

        load.allowSceneActivation = true;
        host.RunFrame();
        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.Equal("Main Menu", Loader.activeSceneName);
        Assert.Equal(1, GameObject.Find("menu part 4")!.GetComponent<Marker>()!.creates);
    }

    [Fact]
    public void Kept_alive_objects_survive_while_the_old_scenes_objects_sequences_and_delayed_calls_end()
    {
        using var host = new HeadlessHost(Catalog());
        host.Start(0);
        host.RunFrame();
        var keeper = new GameObject("ads service");
        Marker kept = keeper.AddComponent<Marker>();
        var child = new GameObject("banner");
        child.transform.SetParent(keeper.transform);
        GameObject.KeepAlive(child);     // keeps the whole hierarchy
        Marker old = GameObject.Find("in Start")!.GetComponent<Marker>()!;
        host.RunFrame();
        Sequence oldSeq = old.StartSequence(old.Long())!;
        Sequence keptSeq = kept.StartSequence(kept.Long())!;
        old.Invoke(() => old.delayedCalls++, 0.5f);
        kept.Invoke(() => kept.delayedCalls++, 0.5f);

        Loader.Load("Game Over");
        host.RunSeconds(1f);
        Assert.True(old.isDestroyed);
        Assert.False(oldSeq.isRunning);
        Assert.False(old.sequenceFinished);
        Assert.Equal(0, old.delayedCalls);
        Assert.False(kept.isDestroyed);
        Assert.True(keptSeq.isRunning);
        Assert.Equal(1, kept.delayedCalls);
        Assert.Same(keeper, GameObject.Find("ads service"));
        Assert.Same(child, GameObject.Find("banner"));
        Assert.Equal(1, kept.creates);
        Assert.Equal(0, kept.deactivates);
    }

    [Fact]
    public void A_sequence_can_wait_for_a_load_it_survives()
    {
        using var host = new HeadlessHost(Catalog(stagesOfB: 3));
        host.Start(0);
        host.RunFrame();
        var loader = new GameObject("loader").AddComponent<Marker>();
        GameObject.KeepAlive(loader.gameObject);
        host.RunFrame();
        string? sceneAfterWait = null;
        int frameAfterWait = -1;
        IEnumerator<Wait> Routine()
        {
            SceneLoad load = Loader.LoadAsync("Main Menu")!;
            yield return Wait.ForLoad(load);
            sceneAfterWait = Loader.activeSceneName;
            frameAfterWait = Time.frameCount;
        }
        loader.StartSequence(Routine());
        int start = Time.frameCount;
        host.RunFrames(10);
        Assert.Equal("Main Menu", sceneAfterWait);
        Assert.InRange(frameAfterWait - start, 3, 6);
    }

    [Fact]
    public void An_unknown_scene_is_a_log_line_and_the_game_stays_where_it_is()
    {
        using var host = new HeadlessHost(Catalog());
        host.Start(0);
        host.RunFrame();
        Loader.Load("Level99");
        Assert.Null(Loader.LoadAsync("Level98"));
        Loader.Load(42);
        host.RunFrame();
        Assert.Equal("Start", Loader.activeSceneName);
        Assert.Contains("Scene 'Level99' couldn't be loaded because it is not in the scene catalogue", host.log.Snapshot());
        Assert.Contains("Scene '#42' couldn't be loaded because it is not in the scene catalogue", host.log.Snapshot());
    }

    [Fact]
    public void A_scene_builder_that_fails_leaves_the_running_scene_and_says_why()
    {
        var catalog = Catalog();
        catalog.Add(5, "Broken", () =>
        {
            new GameObject("half built");
            throw new InvalidOperationException("missing template");
        });
        catalog.AddStaged(6, "Broken later", BrokenStaged);
        using var host = new EngineHost(new HostOptions { catalog = catalog, echoLog = false });
        host.Start(0);
        host.RunFrame(1f / 60f);
        Loader.Load("Broken");
        host.RunFrame(1f / 60f);
        Assert.Equal("Start", Loader.activeSceneName);
        Assert.NotNull(GameObject.Find("in Start"));
        Assert.Null(GameObject.Find("half built"));
        Assert.Contains(host.log.Snapshot(), l => l.Contains("Broken") && l.Contains("missing template"));

        SceneLoad load = Loader.LoadAsync("Broken later")!;
        for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
        Assert.True(load.isDone);
        Assert.True(load.failed);
        Assert.Equal("Start", Loader.activeSceneName);
        // A later load still works.
        Loader.Load("Game Over");
        host.RunFrame(1f / 60f);
        Assert.Equal("Game Over", Loader.activeSceneName);
    }

    static IEnumerable<float> BrokenStaged()
    {
        new GameObject("stage 1");
        yield return 0.5f;
        throw new InvalidOperationException("stage 2 broke");
    }

    [Fact]
    public void An_object_put_under_a_kept_alive_parent_survives_the_load_with_it()
    {
        using var host = new HeadlessHost(Catalog());
        host.Start(0);
        host.RunFrame();
        var keeper = new GameObject("keeper");
        GameObject.KeepAlive(keeper);
        GameObject moved = GameObject.Find("in Start")!;
        moved.transform.SetParent(keeper.transform);
        Loader.Load("Game Over");
        host.RunFrame();
        Assert.False(moved.isDestroyed);
        Assert.Same(moved, GameObject.Find("in Start"));
        Assert.Equal(1, keeper.transform.childCount);
        Assert.Equal(0, moved.GetComponent<Marker>()!.deactivates);
    }

    [Fact]
    public void A_kept_alive_object_put_under_a_scene_object_goes_with_that_scene()
    {
        using var host = new HeadlessHost(Catalog());
        host.Start(0);
        host.RunFrame();
        var wanderer = new GameObject("wanderer");
        Marker w = wanderer.AddComponent<Marker>();
        GameObject.KeepAlive(wanderer);
        host.RunFrame();
        wanderer.transform.SetParent(GameObject.Find("in Start")!.transform);
        Loader.Load("Game Over");
        host.RunFrame();
        Assert.True(wanderer.isDestroyed);
        Assert.Null(GameObject.Find("wanderer"));
        Assert.Equal(1, w.deactivates);
    }

    [Fact]
    public void Objects_of_a_scene_still_being_built_get_no_hooks_and_cannot_be_found()
    {
        using var host = new HeadlessHost(Catalog(stagesOfB: 2));
        host.Start(0);
        host.RunFrame();
        SceneLoad load = Loader.LoadAsync("Main Menu")!;
        load.allowSceneActivation = false;
        host.RunFrames(4);
        Assert.Null(GameObject.Find("menu part 1"));
        load.allowSceneActivation = true;
        host.RunFrame();
        Marker m = GameObject.Find("menu part 1")!.GetComponent<Marker>()!;
        Assert.Equal(1, m.creates);
        Assert.Equal(1, m.frames);
    }
}
