using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Timing;

namespace Wildfang.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> calls = new();
        protected internal override void onCreate() => calls.Add("create");
        protected internal override void onActivate() => calls.Add("activate");
        protected internal override void onDeactivate() => calls.Add("deactivate");
        protected internal override void onBegin() => calls.Add("begin");
        protected internal override void onFrame() => calls.Add("frame");
        protected internal override void onLateFrame() => calls.Add("late");
        protected internal override void onPhysicsStep() => calls.Add("physics");
    }

    static (HeadlessHost host, Recorder rec, GameObject go) Build(bool enabled, bool active = true)
    {
        var host = new HeadlessHost();
        var go = new GameObject("thing");
        var rec = go.AddComponent<Recorder>();
        rec.enabled = enabled;
        go.SetActive(active);
        return (host, rec, go);
    }

    [Fact]
    public void Hooks_run_in_frame_order()
    {
        var (host, rec, _) = Build(enabled: true);
        host.frameTime = 0.02f;
        host.RunFrames(2);
        Assert.Equal(new[] { "create", "activate", "begin", "physics", "frame", "late", "physics", "frame", "late" }, rec.calls);
    }

    [Fact]
    public void Disabled_component_gets_onCreate_and_begins_at_first_enabling()
    {
        var (host, rec, _) = Build(enabled: false);
        host.RunFrames(3);
        Assert.Equal(new[] { "create" }, rec.calls);
        rec.enabled = true;
        host.RunFrame();
        Assert.Equal(new[] { "create", "activate", "begin" }, rec.calls.Take(3));
        rec.calls.Clear();
        rec.enabled = false;
        rec.enabled = true;
        host.RunFrame();
        Assert.Equal("deactivate", rec.calls[0]);
        Assert.Equal("activate", rec.calls[1]);
        Assert.DoesNotContain("begin", rec.calls);
        Assert.DoesNotContain("create", rec.calls);
    }

    [Fact]
    public void Inactive_object_waits_for_onCreate_until_it_is_first_active()
    {
        var (host, rec, go) = Build(enabled: true, active: false);
        host.RunFrames(2);
        Assert.Empty(rec.calls);
        go.SetActive(true);
        host.RunFrame();
        Assert.Equal(new[] { "create", "activate", "begin" }, rec.calls.Take(3));
    }

    sealed class Waiter : Component
    {
        public readonly List<float> marks = new();
        public IEnumerator<Wait> Run()
        {
            marks.Add(Time.time);
            yield return waitSeconds(1f);
            marks.Add(Time.time);
        }
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.3f, 200)]
    public void WaitSeconds_counts_scaled_time(float scale, int expectedFrames)
    {
        var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        host.RunFrame();
        Time.timeScale = scale;
        w.StartSequence(w.Run());
        int frames = 0;
        while (w.marks.Count < 2 && frames < 1000) { host.RunFrame(); frames++; }
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void WaitSeconds_stalls_at_time_scale_zero_and_sequence_ends_with_its_object()
    {
        var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        host.RunFrame();
        Time.timeScale = 0f;
        Sequence? seq = w.StartSequence(w.Run());
        host.RunFrames(300);
        Assert.Single(w.marks);
        Time.timeScale = 1f;
        w.gameObject.SetActive(false);
        host.RunFrames(100);
        Assert.False(seq!.isRunning);
        Assert.Single(w.marks);
    }

    [Fact]
    public void Delayed_destroy_happens_in_game_time_at_end_of_frame()
    {
        var host = new HeadlessHost();
        var go = new GameObject("doomed");
        host.RunFrame();
        GameObject.Destroy(go, 0.5f);
        host.RunFrames(29);
        Assert.False(go.isDestroyed);
        Assert.NotNull(GameObject.Find("doomed"));
        host.RunFrames(2);
        Assert.True(go.isDestroyed);
        Assert.Null(GameObject.Find("doomed"));
    }

    sealed class Holder : Component
    {
        public GameObject? child;
        public Holder? self;
    }

    [Fact]
    public void Instantiate_names_copy_and_points_internal_references_at_the_copy()
    {
        var host = new HeadlessHost();
        var t = new GameObject("Crate");
        var kid = new GameObject("Lid");
        kid.transform.SetParent(t.transform);
        var h = t.AddComponent<Holder>();
        h.child = kid;
        h.self = h;
        GameObject copy = GameObject.Instantiate(t, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        Assert.Equal("Crate(Clone)", copy.name);
        Assert.Same(copy.transform.GetChild(0).gameObject, ch.child);
        Assert.Same(ch, ch.self);
        Assert.Equal(5f, copy.transform.position.X);
    }
}
