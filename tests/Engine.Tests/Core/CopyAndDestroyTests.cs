using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Tests.Core;

public class CopyAndDestroyTests
{
    sealed class Counter : Component
    {
        public int frames, late, steps, creates, engineDestroys;
        public int[] speeds = { 1, 2, 3 };
        public List<float> marks = new() { 1f };
        protected internal override void onCreate() => creates++;
        protected internal override void onFrame() => frames++;
        protected internal override void onLateFrame() => late++;
        protected internal override void onPhysicsStep() => steps++;
        internal override void EngineDestroy() => engineDestroys++;
    }

    [Fact]
    public void A_template_that_was_copied_still_stops_getting_hooks_when_switched_off()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Crate");
        Counter t = template.AddComponent<Counter>();
        host.RunFrame();
        GameObject copy = GameObject.Instantiate(template);
        host.RunFrame();
        template.SetActive(false);
        int before = t.frames, lateBefore = t.late, stepsBefore = t.steps;
        host.RunFrames(5);
        Assert.Equal(before, t.frames);
        Assert.Equal(lateBefore, t.late);
        Assert.Equal(stepsBefore, t.steps);
        Assert.True(copy.GetComponent<Counter>()!.frames >= 5);

        GameObject.Destroy(copy);
        host.RunFrame();
        int copyFrames = copy.GetComponent<Counter>() is null ? -1 : 0;
        Assert.Equal(-1, copyFrames);
    }

    [Fact]
    public void A_copy_gets_its_own_lists_and_arrays()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Crate");
        Counter t = template.AddComponent<Counter>();
        Counter c = GameObject.Instantiate(template).GetComponent<Counter>()!;
        c.speeds[0] = 99;
        c.marks.Add(2f);
        Assert.Equal(1, t.speeds[0]);
        Assert.Single(t.marks);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void A_copy_of_an_inactive_template_stays_inactive_until_switched_on(bool templateActive, bool copyActive, int createsAfterOneFrame)
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Spawn");
        template.AddComponent<Counter>();
        template.SetActive(templateActive);
        GameObject copy = GameObject.Instantiate(template);
        host.RunFrame();
        Counter c = copy.GetComponent<Counter>()!;
        Assert.Equal(copyActive, copy.activeSelf);
        Assert.Equal(createsAfterOneFrame, c.creates);
        copy.SetActive(true);
        host.RunFrame();
        Assert.Equal(1, c.creates);
        Assert.True(c.frames >= 1);
    }

    [Fact]
    public void Unloading_a_scene_destroys_each_engine_part_once_even_when_a_child_was_made_before_its_parent()
    {
        var catalog = new Wildfang.Engine.Scenes.SceneCatalog();
        Counter? childCounter = null, parentCounter = null;
        catalog.Add(0, "A", () =>
        {
            var child = new GameObject("child");
            childCounter = child.AddComponent<Counter>();
            var parent = new GameObject("parent");
            parentCounter = parent.AddComponent<Counter>();
            child.transform.SetParent(parent.transform);
        });
        catalog.Add(1, "B", () => { });
        using var host = new HeadlessHost(catalog);
        host.Start("A");
        host.RunFrame();
        host.scenes.Load("B");
        host.RunFrame();
        Assert.Equal(1, childCounter!.engineDestroys);
        Assert.Equal(1, parentCounter!.engineDestroys);
    }

    sealed class DestroysOthers : Component
    {
        public GameObject? victim;
        protected internal override void onFrame()
        {
            if (victim != null) GameObject.Destroy(victim);
        }
    }

    [Fact]
    public void Destroying_during_the_frame_pass_takes_effect_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var killer = new GameObject("killer").AddComponent<DestroysOthers>();
        var victim = new GameObject("victim");
        Counter v = victim.AddComponent<Counter>();
        killer.victim = victim;
        host.RunFrame();
        Assert.Equal(1, v.frames);     // it still had its frame
        Assert.Equal(1, v.late);
        Assert.True(victim.isDestroyed);
        Assert.Null(GameObject.Find("victim"));
        host.RunFrames(3);
        Assert.Equal(1, v.frames);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_and_its_other_components()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("thing");
        Counter a = go.AddComponent<Counter>();
        var b = go.AddComponent<DestroysOthers>();
        host.RunFrame();
        GameObject.Destroy(a);
        host.RunFrames(2);
        Assert.True(a.isDestroyed);
        Assert.False(go.isDestroyed);
        Assert.Null(go.GetComponent<Counter>());
        Assert.Same(b, go.GetComponent<DestroysOthers>());
        Assert.Equal(2, a.frames);     // its own frame went on until the end of the frame it was destroyed in
    }
}
