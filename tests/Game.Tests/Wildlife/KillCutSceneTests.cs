using Wildfang.Engine.Core;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;
using Wildfang.Game.Wildlife;
using Wildfang.Packages.Minimap;
using static Wildfang.Game.Tests.Wildlife.WildlifeFixture;

namespace Wildfang.Game.Tests.Wildlife;

/// <summary>Hits of the player's attack on wild and herd animals: points, completion, and the kill cut scene's timing.</summary>
public class KillCutSceneTests
{
    internal static AnimalAnimations Make(string kind) => kind switch
    {
        nameof(AnimalControl) => Animal<AnimalControl>(kind),
        nameof(AnimationControl) => Animal<AnimationControl>(kind),
        nameof(SharkControl) => Animal<SharkControl>(kind),
        nameof(LastAnimalControl) => Animal<LastAnimalControl>(kind),
        nameof(CowAnimControl) => Animal<CowAnimControl>(kind),
        nameof(CowAnimControl1) => Animal<CowAnimControl1>(kind),
        _ => throw new ArgumentException(kind),
    };

    static GameObject Body(AnimalAnimations a) => a switch
    {
        WildAnimalController w => w.AnimalObj!,
        HerdAnimalController h => h.CowObj!,
        _ => throw new ArgumentException(a.GetType().Name),
    };

    /// <summary>A level holding one animal of <paramref name="kind"/>, its body a separate object it stands on.</summary>
    static (WildlifeFixture f, AnimalAnimations animal) Level(string kind, int target = 500)
    {
        AnimalAnimations? a = null;
        var f = new WildlifeFixture(_ =>
        {
            a = Make(kind);
            var body = a.gameObject;
            if (a is WildAnimalController w) w.AnimalObj = body;
            if (a is HerdAnimalController h) h.CowObj = body;
        }, target: target);
        f.host.RunFrame();
        return (f, a!);
    }

    static void Hit(AnimalAnimations a) => Enter(a, Toucher(Tags.PlayerAttck));

    [Theory]
    [InlineData(nameof(AnimalControl), 6f, true)]
    [InlineData(nameof(AnimationControl), 6f, true)]
    [InlineData(nameof(SharkControl), 6f, true)]
    [InlineData(nameof(LastAnimalControl), 6f, true)]
    [InlineData(nameof(CowAnimControl), 6f, true)]
    [InlineData(nameof(CowAnimControl1), 7f, false)]
    public void A_hit_scores_and_plays_the_cut_scene_on_its_game_time_schedule(string kind, float end, bool stopsClock)
    {
        var (f, a) = Level(kind);
        using var _ = f;
        f.Play();
        GameObject body = Body(a);
        MinimapMarker marker = body.GetComponent<MinimapMarker>()!;

        Hit(a);
        Assert.Equal(50, f.manager.pointget);
        Assert.Equal(1, a.count);

        f.RunGameSeconds(0.45f);
        Assert.True(f.cameraOn && f.controlsOn && marker.enabled, "Nothing changes before half a second has passed.");
        f.RunGameSeconds(0.1f);
        Assert.False(f.cameraOn);
        Assert.False(f.controlsOn);
        Assert.False(marker.enabled);
        Assert.Equal(!stopsClock, f.manager.TimeStart);

        f.RunGameSeconds(end - 0.55f - 0.05f);
        Assert.False(f.cameraOn);
        Assert.True(body.activeSelf);
        f.RunGameSeconds(0.1f);
        Assert.True(f.cameraOn);
        Assert.True(f.controlsOn);
        Assert.True(f.manager.TimeStart);
        Assert.False(body.activeSelf, "The animal is gone at the end of its cut scene.");
    }

    [Theory]
    [InlineData(nameof(AnimalControl), 6f)]
    [InlineData(nameof(CowAnimControl), 6f)]
    [InlineData(nameof(CowAnimControl1), 7f)]
    public void The_schedule_is_held_by_a_pause_and_stretched_by_slow_motion(string kind, float end)
    {
        var (f, a) = Level(kind);
        using var _ = f;
        f.Play();
        Hit(a);

        Time.timeScale = 0f;
        f.host.RunSeconds(3f);
        Assert.True(f.cameraOn, "A paused game holds the cut scene.");

        Time.timeScale = 0.5f;
        f.host.RunSeconds(0.9f);   // 0.45 game seconds
        Assert.True(f.cameraOn);
        f.host.RunSeconds(0.2f);   // 0.55
        Assert.False(f.cameraOn);
        f.host.RunSeconds(2f * end - 1.1f - 0.1f);
        Assert.False(f.cameraOn);
        f.host.RunSeconds(0.2f);
        Assert.True(f.cameraOn);
        Assert.False(Body(a).activeSelf);
    }

    [Theory]
    [InlineData(nameof(AnimalControl))]
    [InlineData(nameof(CowAnimControl1))]
    public void A_second_hit_runs_its_own_pair_whatever_the_first_did(string kind)
    {
        var (f, a) = Level(kind, target: 1000);
        using var _ = f;
        f.Play();
        float end = a is CowAnimControl1 ? 7f : 6f;
        Hit(a);
        f.RunGameSeconds(end - 0.2f);
        Hit(a);
        Assert.Equal(100, f.manager.pointget);
        Assert.Equal(2, a.count);

        f.RunGameSeconds(0.3f);    // the first pair has ended
        Assert.True(f.cameraOn);
        Assert.False(Body(a).activeSelf);
        f.RunGameSeconds(0.3f);    // the second pair's start, 0.5 s after its hit
        Assert.False(f.cameraOn, "The second hit's cut scene switches the camera off again.");
        Assert.False(f.controlsOn);
        f.RunGameSeconds(end - 0.6f - 0.05f);
        Assert.False(f.cameraOn);
        f.RunGameSeconds(0.1f);
        Assert.True(f.cameraOn, "The second pair brings camera and controls back " + end + " s after its hit.");
        Assert.True(f.controlsOn);
    }

    [Theory]
    [InlineData(nameof(AnimalControl), 450)]
    [InlineData(nameof(AnimalControl), 480)]
    [InlineData(nameof(LastAnimalControl), 450)]
    [InlineData(nameof(LastAnimalControl), 480)]
    [InlineData(nameof(CowAnimControl), 480)]
    [InlineData(nameof(CowAnimControl1), 450)]
    public void A_hit_reaching_the_target_completes_the_level_once_after_one_and_a_half_seconds(string kind, int before)
    {
        var (f, a) = Level(kind);
        using var _ = f;
        f.Play();
        f.manager.pointget = before;
        Hit(a);
        Hit(a);   // a hit after the target asks again
        f.RunGameSeconds(1.4f);
        Assert.Equal(0, f.Entries(SceneNames.GameOver));
        f.host.RunUntil(() => f.Entries(SceneNames.GameOver) > 0, 2f);
        f.host.RunFrames(120);
        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(300, Settings.GetInt(Keys.Earning));
    }

    [Fact]
    public void Other_tags_do_nothing()
    {
        var (f, a) = Level(nameof(AnimalControl));
        using var _ = f;
        f.Play();
        foreach (string tag in new[] { Tags.Player, "playerattck", Tags.Humans, Tags.Untagged })
            Enter(a, Toucher(tag));
        f.RunGameSeconds(1f);
        Assert.Equal(0, f.manager.pointget);
        Assert.Equal(0, a.count);
        Assert.True(f.cameraOn);
    }

    [Fact]
    public void The_minimap_icon_is_gone_half_a_second_after_the_hit()
    {
        MinimapWidget? widget = null;
        AnimalControl? deer = null;
        var f = new WildlifeFixture(p =>
        {
            var player = new GameObject("Player") { tag = Tags.Player };
            deer = Animal<AnimalControl>("Deer");
            deer.AnimalObj = deer.gameObject;
            deer.transform.position = new System.Numerics.Vector3(10f, 0f, 10f);
            var map = new GameObject("Minimap");
            map.transform.SetParent(p.hud.transform, false);
            widget = map.AddComponent<MinimapWidget>();
            widget.target = player.transform;
        });
        using var _ = f;
        f.Play();
        f.host.RunFrames(2);
        MinimapMarker marker = deer!.GetComponent<MinimapMarker>()!;
        Assert.NotNull(widget!.IconOf(marker));
        Hit(deer);
        f.RunGameSeconds(0.45f);
        Assert.NotNull(widget.IconOf(marker));
        f.RunGameSeconds(0.1f);
        Assert.Null(widget.IconOf(marker));
        Assert.Equal(0, widget.shownIconCount);
    }

    [Fact]
    public void The_class_wide_instance_is_gone_once_its_level_is_unloaded()
    {
        var (f, a) = Level(nameof(AnimalControl));
        using var _ = f;
        Assert.Same(a, AnimalControl.instance);
        f.Play();
        f.manager.pointget = 450;
        Hit(a);
        f.host.RunUntil(() => f.Entries(SceneNames.GameOver) > 0, 3f);
        f.host.RunFrames(2);
        Assert.Null(AnimalControl.instance);
    }
}
