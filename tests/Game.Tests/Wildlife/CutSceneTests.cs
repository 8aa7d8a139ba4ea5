using Wildfang.Engine.Animation;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;
using Wildfang.Game.Wildlife;
using static Wildfang.Game.Tests.Wildlife.WildlifeFixture;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>Staged cut scenes: frozen models coming alive on schedule, the blood, and slow motion.</summary>
public class CutSceneTests
{
    static GameObject Model(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Animator>().controller = TestController();
        return go;
    }

    static bool Alive(GameObject model) => model.GetComponent<Animator>()!.enabled;

    sealed class Stage
    {
        public required GameObject holder, player, prey, blood;
    }

    /// <summary>An inactive holder with the cut scene <paramref name="kind"/> wired to two models and a blood effect.</summary>
    static Stage Build(string kind)
    {
        var holder = new GameObject("Cut " + kind);
        holder.SetActive(false);
        GameObject player = Model("CutPlayer"), prey = Model("CutAnimal");
        var blood = new GameObject("Blood");
        blood.SetActive(false);
        switch (kind)
        {
            case nameof(CutScript):
                var c = holder.AddComponent<CutScript>();
                c.AnimalPlayer = new GameObject?[] { Model("a1"), Model("a2"), player };
                foreach (GameObject? m in c.AnimalPlayer) m!.SetActive(false);
                c.CutAnimal = prey;
                break;
            case nameof(CutScript1):
                var c1 = holder.AddComponent<CutScript1>();
                (c1.CutPlayer, c1.CutAnimal, c1.BloodParticle) = (player, prey, blood);
                break;
            default:
                var c2 = holder.AddComponent<CutScript2>();
                (c2.CutPlayer, c2.CutAnimal, c2.BloodParticle) = (player, prey, blood);
                break;
        }
        return new Stage { holder = holder, player = player, prey = prey, blood = blood };
    }

    // Game seconds after the start at which the player model, the prey and the blood (−1: never) appear.
    [Theory]
    [InlineData(nameof(CutScript), 0.5f, 2.2f, -1f)]
    [InlineData(nameof(CutScript1), 0.5f, 2.2f, 2.7f)]
    [InlineData(nameof(CutScript2), 0.5f, 0.5f, 1.5f)]
    public void Models_come_alive_and_the_blood_shows_on_a_game_time_schedule(string kind, float playerAt, float preyAt, float bloodAt)
    {
        using var host = new HeadlessHost();
        host.store.SetInt(Keys.Vehicle, 3);
        Stage s = Build(kind);
        host.RunFrame();
        s.holder.SetActive(true);
        host.RunFrame();   // the cut scene begins at the next due point
        float start = Time.time;
        Assert.True(s.player.activeSelf);
        Assert.False(Alive(s.player));
        Assert.False(Alive(s.prey));

        var seen = new Dictionary<string, float>();
        while (Time.time - start < 4f)
        {
            host.RunFrame();
            float t = Time.time - start;
            if (Alive(s.player)) seen.TryAdd("player", t);
            if (Alive(s.prey)) seen.TryAdd("prey", t);
            if (s.blood.activeSelf) seen.TryAdd("blood", t);
        }
        // One frame of slack, in game time (slow motion makes game frames shorter).
        Assert.InRange(seen["player"], playerAt - 0.02f, playerAt + 0.02f);
        Assert.InRange(seen["prey"], preyAt - 0.02f, preyAt + 0.02f);
        if (bloodAt < 0f) Assert.False(seen.ContainsKey("blood"));
        else Assert.InRange(seen["blood"], bloodAt - 0.02f, bloodAt + 0.02f);
        Assert.Equal(kind == nameof(CutScript) ? 1f : 0.3f, Time.timeScale, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void The_plain_cut_scene_with_no_model_for_the_chosen_character_does_nothing(int vehicle)
    {
        using var host = new HeadlessHost();
        host.store.SetInt(Keys.Vehicle, vehicle);
        Stage s = Build(nameof(CutScript));
        var cut = s.holder.GetComponent<CutScript>()!;
        s.holder.SetActive(true);
        host.RunSeconds(3f);
        Assert.Null(cut.CutPlayer);
        Assert.All(cut.AnimalPlayer, m => Assert.False(m!.activeSelf));
        Assert.True(Alive(s.prey), "Nothing is frozen.");
    }

    [Fact]
    public void Slow_motion_settles_at_point_three_after_about_84_frames_and_shrinks_the_physics_step()
    {
        using var host = new HeadlessHost();
        Stage s = Build(nameof(CutScript1));
        Time.timeScale = 1f;
        s.holder.SetActive(true);
        host.RunFrame();
        int frames = 1;
        float last = Time.timeScale;
        Assert.Equal(1f - 1f / 120f, last, 4);
        while (Time.timeScale > 0.3f && frames < 400)
        {
            host.RunFrame();
            frames++;
            Assert.True(Time.timeScale < last, "Each frame lowers the time scale.");
            // 1/120 a step; the last one may be shorter, landing on the settling point.
            Assert.InRange(last - Time.timeScale, 0f, 1f / 120f + 1e-4f);
            Assert.Equal(Time.timeScale * 0.02f, Time.fixedDeltaTime, 5);
            last = Time.timeScale;
        }
        Assert.InRange(frames, 83, 85);
        host.RunFrames(10);
        Assert.Equal(0.3f, Time.timeScale);
        Assert.Equal(0.006f, Time.fixedDeltaTime, 4);
    }

    [Fact]
    public void Slow_motion_behind_a_pause_waits_and_slides_once_the_pause_is_over()
    {
        using var host = new HeadlessHost();
        Stage s = Build(nameof(CutScript2));
        var pause = new GameObject("PauseOwner").AddComponent<AudioSource>();
        Time.Stop(pause, "pause");
        s.holder.SetActive(true);
        host.RunFrames(30);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);

        Time.Release(pause, "pause");
        host.RunFrame();
        Assert.Equal(1f - 1f / 120f, Time.timeScale, 4);
        host.RunSeconds(2f);
        Assert.Equal(0.3f, Time.timeScale);

        // Pausing again stops the slow game; resuming brings back the slow motion, not full speed.
        Time.Stop(pause, "pause");
        host.RunFrame();
        Assert.Equal(0f, Time.timeScale);
        Time.Release(pause, "pause");
        Assert.Equal(0.3f, Time.timeScale);

        // The cut scene gone, its slow motion and physics step go with it.
        GameObject.Destroy(s.holder);
        host.RunFrame();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }

    [Fact]
    public void A_long_frame_never_takes_the_time_scale_or_the_physics_step_below_the_settling_point()
    {
        using var host = new HeadlessHost(frameTime: 0.5f);
        Stage s = Build(nameof(CutScript1));
        Time.timeScale = 1f;
        s.holder.SetActive(true);
        host.RunFrames(8);
        Assert.Equal(0.3f, Time.timeScale);
        Assert.True(Time.fixedDeltaTime > 0f);
        Assert.Equal(0.006f, Time.fixedDeltaTime, 4);
    }
}
