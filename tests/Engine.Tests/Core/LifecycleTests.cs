using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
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

public class LifecycleEdgeTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> calls = new();
        protected internal override void onCreate() => calls.Add("create");
        protected internal override void onActivate() => calls.Add("activate");
        protected internal override void onDeactivate() => calls.Add("deactivate");
        protected internal override void onBegin() => calls.Add("begin");
        protected internal override void onFrame() => calls.Add("frame");
    }

    // Each step is done between two frames; the calls of the next frame are compared.
    [Theory]
    [InlineData(false, "on,off", "")]
    [InlineData(false, "on,off,on", "create,activate,begin,frame")]
    [InlineData(true, "off,on", "deactivate|activate,frame")]
    [InlineData(true, "disable,enable", "deactivate|activate,frame")]
    [InlineData(true, "off,disable,on", "deactivate|")]
    [InlineData(true, "disable,off,enable,on", "deactivate|activate,frame")]
    public void Switching_on_and_off_within_one_frame(bool startRunning, string steps, string expected)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("thing");
        Recorder r = go.AddComponent<Recorder>();
        if (!startRunning) go.SetActive(false);
        host.RunFrame();
        r.calls.Clear();
        foreach (string step in steps.Split(','))
        {
            switch (step)
            {
                case "on": go.SetActive(true); break;
                case "off": go.SetActive(false); break;
                case "enable": r.enabled = true; break;
                case "disable": r.enabled = false; break;
            }
        }
        string immediate = string.Join(",", r.calls);
        r.calls.Clear();
        host.RunFrame();
        string next = string.Join(",", r.calls);
        string got = immediate.Length > 0 ? immediate + "|" + next : next;
        Assert.Equal(expected, got);
    }

    sealed class Thrower : Component
    {
        public int frames, begins;
        public bool throwInCreate, throwInFrame;
        protected internal override void onCreate() { if (throwInCreate) throw new InvalidOperationException("create broke"); }
        protected internal override void onBegin() => begins++;
        protected internal override void onFrame()
        {
            frames++;
            if (throwInFrame) throw new InvalidOperationException("frame broke");
        }
    }

    [Fact]
    public void On_the_desktop_an_exception_in_a_hook_is_a_log_line_and_the_frame_goes_on()
    {
        using var host = new EngineHost(new HostOptions { echoLog = false });
        var bad = new GameObject("bad").AddComponent<Thrower>();
        bad.throwInCreate = true;
        bad.throwInFrame = true;
        var good = new GameObject("good").AddComponent<Thrower>();
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        Assert.Equal(1, bad.begins);       // the rest of its start still happens
        Assert.Equal(3, bad.frames);
        Assert.Equal(3, good.frames);
        Assert.Contains("Exception in Thrower.Create on 'bad': InvalidOperationException: create broke", host.log.Snapshot());
        Assert.Equal(3, host.log.Count("Exception in Thrower.onFrame on 'bad': InvalidOperationException: frame broke"));
    }

    [Fact]
    public void In_tests_an_exception_escapes_the_frame_and_the_host_keeps_working()
    {
        using var host = new HeadlessHost();
        var bad = new GameObject("bad").AddComponent<Thrower>();
        bad.throwInFrame = true;
        var good = new GameObject("good").AddComponent<Thrower>();
        Assert.Throws<InvalidOperationException>(() => host.RunFrame());
        bad.throwInFrame = false;
        good.enabled = false;
        good.enabled = true;
        host.RunFrames(3);
        Assert.Equal(4, bad.frames);
        Assert.Equal(3, good.frames);
    }

    sealed class Singleton : Component
    {
        public static Singleton? instance;
        protected internal override void onCreate() => instance = this;
    }

    [Fact]
    public void A_class_wide_instance_is_the_component_created_last_and_is_not_cleared()
    {
        using var host = new HeadlessHost();
        Singleton.instance = null;
        var first = new GameObject("first").AddComponent<Singleton>();
        host.RunFrame();
        Assert.Same(first, Singleton.instance);
        var dormant = new GameObject("dormant");
        Singleton second = dormant.AddComponent<Singleton>();
        second.enabled = false;          // onCreate comes even for a disabled component
        host.RunFrame();
        Assert.Same(second, Singleton.instance);
        GameObject.Destroy(dormant);
        host.RunFrame();
        Assert.Same(second, Singleton.instance);
    }

    [Theory]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "player", false)]
    [InlineData("Football", "football", false)]
    [InlineData("Untagged", "Untagged", true)]
    public void Tags_compare_exactly(string tag, string asked, bool found)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("thing") { tag = tag };
        Assert.Equal(found, GameObject.FindWithTag(asked) == go);
        Assert.Equal(found, go.CompareTag(asked));
    }

    [Fact]
    public void Find_sees_only_active_objects()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("EndPoint") { tag = "EndPoint" };
        child.transform.SetParent(parent.transform);
        var spare = new GameObject("EndPoint") { tag = "EndPoint" };
        spare.SetActive(false);
        Assert.Same(child, GameObject.Find("EndPoint"));
        parent.SetActive(false);
        Assert.Null(GameObject.Find("EndPoint"));
        Assert.Null(GameObject.FindWithTag("EndPoint"));
        spare.SetActive(true);
        Assert.Same(spare, GameObject.FindWithTag("EndPoint"));
        Assert.Single(GameObject.FindGameObjectsWithTag("EndPoint"));
    }
}
