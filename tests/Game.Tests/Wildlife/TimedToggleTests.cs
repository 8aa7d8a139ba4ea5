using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;
using Wildfang.Game.Wildlife;
using static Wildfang.Game.Tests.Wildlife.WildlifeFixture;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>Objects switched and animation parameters raised on timers.</summary>
public class TimedToggleTests
{
    [Fact]
    public void The_swap_comes_four_game_seconds_after_a_paused_level_resumes()
    {
        GameObject on = null!, off = null!;
        var f = new WildlifeFixture(_ =>
        {
            on = new GameObject("On");
            on.SetActive(false);
            off = new GameObject("Off");
            var t = new GameObject("Toggle").AddComponent<ObjectOnOff>();
            t.ObjectOn = on;
            t.ObjectOff = off;
        });
        using var __ = f;
        f.host.RunSeconds(6f);   // behind the objective dialog: time scale 0
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);
        f.Play();
        f.RunGameSeconds(3.9f);
        Assert.True(off.activeSelf);
        f.RunGameSeconds(0.2f);
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);
    }

    [Fact]
    public void The_same_object_as_both_ends_active()
    {
        using var host = new HeadlessHost();
        var both = new GameObject("Both");
        var t = new GameObject("Toggle").AddComponent<ObjectOnOff>();
        t.ObjectOn = both;
        t.ObjectOff = both;
        host.RunSeconds(4.2f);
        Assert.True(both.activeSelf);
    }

    [Fact]
    public void The_stages_raise_their_parameters_and_bring_in_their_spawn_points_at_one_and_six_seconds()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Stage");
        go.AddComponent<Animator>().controller = TestController();
        var a = go.AddComponent<animationfunctionality>();
        var p1 = new GameObject("Spawn1");
        var p2 = new GameObject("Spawn2");
        p1.SetActive(false);
        p2.SetActive(false);
        a.spawnpoint = p1;
        a.spawnpoint1 = p2;
        host.RunFrame();
        float start = Time.time;
        float? first = null, second = null;
        while (Time.time - start < 7f)
        {
            host.RunFrame();
            if (p1.activeSelf) first ??= Time.time - start;
            if (p2.activeSelf) second ??= Time.time - start;
        }
        Assert.InRange(first!.Value, 0.98f, 1.05f);
        Assert.InRange(second!.Value, 5.98f, 6.05f);
        Assert.True(a.anim!.GetBool("abc") && a.anim.GetBool("abc2"));
    }
}
