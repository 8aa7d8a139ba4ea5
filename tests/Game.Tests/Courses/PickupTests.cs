using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Level;

namespace Wildfang.Game.Tests.Courses;

/// <summary>The points collector, the ball releaser and the spawners, meeting what they react to through real physics.</summary>
public class PickupTests
{
    sealed class Collector
    {
        public readonly GameObject runner;
        public readonly GetPoints points;
        public readonly GameObject effect;
        public readonly AudioSource sound;

        public Collector()
        {
            runner = CourseStage.Runner();
            sound = runner.AddComponent<AudioSource>();
            sound.clip = new AudioClip("kick", new float[64], 8000);
            effect = new GameObject("KickEffect");
            effect.SetActive(false);
            points = runner.AddComponent<GetPoints>();
            points.hitsound = sound;
            points.foot = effect;
        }
    }

    static FreeModeGameManager Manager(int pointget = 0)
    {
        var manager = new GameObject("GameManager").AddComponent<FreeModeGameManager>();
        manager.totalTime = 90f;
        manager.scoress = 500;
        manager.pointget = pointget;
        return manager;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kicked_ball_scores_ten_once_with_sound_and_effect_and_flies_off(bool withLevelManager)
    {
        using var stage = new CourseStage();
        FreeModeGameManager? manager = withLevelManager ? Manager(pointget: 40) : null;
        var c = new Collector();
        GameObject ball = CourseStage.Volume("Ball", Tags.Football, new Vector3(0f, 0f, 0f));
        stage.host.RunFrame();
        manager?.objectiveok();

        stage.Move(c.runner, Vector3.Zero);
        Assert.Equal(10, c.points.score);
        if (manager != null) Assert.Equal(50, manager.pointget);
        Assert.True(CourseStage.Released(ball));
        Assert.Equal(Tags.Untagged, ball.tag);
        Assert.True(c.effect.activeSelf);
        Assert.Equal(1, CourseStage.Plays(stage, "kick"));

        stage.host.RunSeconds(1.1f);
        Assert.False(c.effect.activeSelf);

        // Out and in again: it really enters a second time, and scores nothing.
        int enters = ball.GetComponent<EnterCounter>()!.enters;
        stage.Move(c.runner, new Vector3(-20f, 0f, 0f));
        stage.Move(c.runner, ball.transform.position);
        Assert.True(ball.GetComponent<EnterCounter>()!.enters > enters);
        Assert.Equal(10, c.points.score);
        if (manager != null) Assert.Equal(50, manager.pointget);
    }

    [Fact]
    public void A_collector_whose_level_manager_was_replaced_scores_only_for_itself()
    {
        using var stage = new CourseStage();
        FreeModeGameManager stale = Manager(pointget: 70);
        GameObject.Destroy(stale.gameObject);
        stage.host.RunFrame();
        Assert.Same(stale, FreeModeGameManager.instance);
        stale.objectiveok();

        var c = new Collector();
        CourseStage.Volume("Ball", Tags.Football, Vector3.Zero);
        stage.host.RunFrame();
        stage.Move(c.runner, Vector3.Zero);

        Assert.Equal(10, c.points.score);
        Assert.Equal(70, stale.pointget);
    }

    [Fact]
    public void An_Otherball_bumping_the_collector_twice_scores_ten_the_first_time_only()
    {
        using var stage = new CourseStage();
        var c = new Collector();
        c.runner.transform.position = Vector3.Zero;
        var ball = new GameObject("Other") { tag = Tags.Otherball };
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 0.5f;
        stage.host.RunFrame();

        for (int bump = 0; bump < 2; bump++)
        {
            ball.transform.position = new Vector3(-2f, 0f, 0f);
            body.velocity = new Vector3(4f, 0f, 0f);
            stage.host.RunSeconds(1f);
        }

        Assert.Equal(10, c.points.score);
        Assert.Equal(Tags.Untagged, ball.tag);
        Assert.False(body.isKinematic);
        // A bumped ball makes no kick sound.
        Assert.Equal(0, CourseStage.Plays(stage, "kick"));
    }

    [Fact]
    public void A_hazard_crashes_the_level_without_touching_its_clock_or_score()
    {
        using var stage = new CourseStage();
        FreeModeGameManager manager = Manager(pointget: 30);
        stage.host.RunFrame();
        manager.objectiveok();
        var c = new Collector();
        CourseStage.Volume("Spikes", Tags.GameOver, Vector3.Zero);
        stage.host.RunFrame();
        float clock = manager.mytime;

        c.runner.transform.position = Vector3.Zero;
        stage.host.RunFrame();
        float clockAtCrash = manager.mytime;
        stage.host.RunSeconds(1f);

        Assert.Equal(1, stage.host.log.Count("okie"));
        Assert.Equal(0, Settings.GetInt(Keys.Earning));
        Assert.Equal(0, Settings.GetInt(Keys.Time));
        Assert.Equal(Outcomes.Crash, Settings.GetString(Keys.GameOver));
        Assert.Equal(1, stage.Entries(SceneNames.GameOver));
        Assert.Equal(30, manager.pointget);
        Assert.Equal(0, c.points.score);
        Assert.True(clockAtCrash < clock && clockAtCrash > clock - 0.1f);
    }

    [Fact]
    public void A_star_touching_the_collector_is_let_go_but_scores_nothing_there()
    {
        using var stage = new CourseStage();
        var c = new Collector();
        GameObject star = CourseStage.Volume("Star", Tags.star, Vector3.Zero);
        stage.host.RunFrame();
        stage.Move(c.runner, Vector3.Zero);

        Assert.True(CourseStage.Released(star));
        Assert.Equal(Tags.star, star.tag);
        Assert.Equal(0, c.points.score);
    }

    [Theory]
    [InlineData(Tags.football, true)]
    [InlineData(Tags.Football, false)]
    [InlineData(Tags.Player, false)]
    public void The_ball_releaser_lets_go_of_footballs_only(string tag, bool released)
    {
        using var stage = new CourseStage();
        GameObject releaser = CourseStage.Volume("Releaser", Tags.Untagged, Vector3.Zero, size: 2f);
        releaser.AddComponent<items>();
        GameObject ball = CourseStage.Runner();
        ball.tag = tag;
        stage.host.RunFrame();
        stage.Move(ball, Vector3.Zero);

        Assert.Equal(released, CourseStage.Released(ball));
    }

    static GameObject Template(string name, Vector3 at, string tag = Tags.Untagged)
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var template = new GameObject(name) { tag = tag };
        template.transform.SetParent(holder.transform, false);
        template.transform.position = at;
        template.transform.rotation = MathEx.Euler(0f, 45f, 0f);
        return template;
    }

    static List<GameObject> Copies(CourseStage stage, string name)
    {
        var found = new List<GameObject>();
        foreach (GameObject root in stage.host.world.activeScene.GetRootObjects())
            if (root.name == name + Tags.CloneSuffix && !root.isDestroyed) found.Add(root);
        return found;
    }

    [Fact]
    public void Instant_copies_its_template_where_it_stands_each_time_it_is_switched_on()
    {
        using var stage = new CourseStage();
        GameObject template = Template("Crate", new Vector3(3f, 1f, 2f));
        var spawner = new GameObject("Spawner");
        spawner.AddComponent<Instant>().prefab = template;
        stage.host.RunFrame();
        spawner.SetActive(false);
        stage.host.RunFrame();
        spawner.SetActive(true);
        stage.host.RunFrame();

        List<GameObject> copies = Copies(stage, "Crate");
        Assert.Equal(2, copies.Count);
        Assert.All(copies, c => Assert.Equal(new Vector3(3f, 1f, 2f), c.transform.position));
        Assert.All(copies, c => Assert.True(c.activeInHierarchy));
    }

    [Fact]
    public void A_spawner_that_has_put_out_its_copies_takes_up_the_oldest_again_set_as_the_template_is()
    {
        using var stage = new CourseStage();
        GameObject template = Template("Ball", new Vector3(2f, 0.5f, 4f), tag: "Spare");
        var child = new GameObject("Stripe") { tag = "Spare" };
        child.transform.SetParent(template.transform, false);
        child.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        template.AddComponent<Rigidbody>().isKinematic = true;
        template.AddComponent<SphereCollider>().radius = 0.3f;
        var spawner = new GameObject("Spawner");
        spawner.AddComponent<Instant>().prefab = template;
        stage.host.RunFrame();
        GameObject first = Assert.Single(Copies(stage, "Ball"));
        // Used: kicked away under physics, untagged by its score, its stripe knocked askew.
        first.tag = Tags.Untagged;
        first.transform.GetChild(0).localPosition = new Vector3(1f, 1f, 1f);
        var body = first.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        first.transform.position = new Vector3(-30f, 3f, 12f);
        body.velocity = new Vector3(4f, 0f, 0f);
        stage.host.RunFrames(5);

        for (int spawn = 0; spawn < TemplateCopies.Kept; spawn++)
        {
            spawner.SetActive(false);
            spawner.SetActive(true);
            stage.host.RunFrame();
        }

        List<GameObject> copies = Copies(stage, "Ball");
        Assert.Equal(TemplateCopies.Kept, copies.Count);
        Assert.Contains(first, copies);
        Assert.Equal("Spare", first.tag);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), first.transform.GetChild(0).localPosition);
        Assert.True(body.isKinematic);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.True(Vector3.Distance(new Vector3(2f, 0.5f, 4f), first.transform.position) < 1e-4f);
        stage.host.RunFrames(5);
        Assert.True(Vector3.Distance(new Vector3(2f, 0.5f, 4f), first.transform.position) < 1e-4f, "the body stays where it was put back");
    }

    [Fact]
    public void The_ball_replacer_removes_the_old_ball_and_keeps_its_fresh_copy()
    {
        using var stage = new CourseStage();
        GameObject template = Template("Ball", new Vector3(0f, 0.3f, 5f), tag: "Spare");
        var old = new GameObject("OldBall") { tag = "Spare" };
        var replacer = new GameObject("Replacer");
        replacer.SetActive(false);
        var r = replacer.AddComponent<InstantiateFootball>();
        r.prefab = template;
        r.nameoftag = "Spare";
        stage.host.RunFrame();

        replacer.SetActive(true);
        stage.host.RunFrames(2);

        Assert.True(old.isDestroyed);
        GameObject fresh = Assert.Single(Copies(stage, "Ball"));
        Assert.Equal(new Vector3(0f, 0.3f, 5f), fresh.transform.position);
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(0, 1)]
    public void The_scatter_spawner_makes_one_more_copy_than_its_maximum_inside_its_box(int maxprefab, int copies)
    {
        using var stage = new CourseStage();
        GameObject rock = Template("Rock", new Vector3(50f, 0f, 50f));
        GameObject tree = Template("Tree", new Vector3(50f, 0f, 50f));
        var spawner = new GameObject("Scatter");
        spawner.transform.position = new Vector3(10f, 2f, -4f);
        var scatter = spawner.AddComponent<SpawnObjects>();
        scatter.obj = new[] { rock, tree };
        scatter.objectsize_x = 10f;
        scatter.objectsize_z = 10f;
        scatter.size = 12.5f;
        scatter.maxprefab = maxprefab;
        stage.host.RunSeconds(1f);

        var made = new List<GameObject>(Copies(stage, "Rock"));
        made.AddRange(Copies(stage, "Tree"));
        Assert.Equal(copies, made.Count);
        Assert.Equal(copies, scatter.count);
        foreach (GameObject m in made)
        {
            Vector3 p = m.transform.position;
            Assert.InRange(p.X, 5f, 15f);
            Assert.InRange(p.Z, -9f, 1f);
            Assert.Equal(2f, p.Y);
            Assert.Equal(Quaternion.Identity, m.transform.rotation);
        }
        Assert.Equal(1, stage.host.log.Count("its ok"));
        Assert.Equal(1, stage.host.log.Count("size of planer12.5"));
        Assert.Same(scatter, SpawnObjects.instance);
    }

    [Fact]
    public void The_player_on_a_brick_trigger_twice_drops_two_loads_that_go_eight_seconds_after_each_drop()
    {
        using var stage = new CourseStage();
        GameObject load = Template("Load", new Vector3(5f, 4f, 0f));
        GameObject pad = CourseStage.Volume("Pad", Tags.Untagged, Vector3.Zero, size: 2f);
        var look = pad.AddComponent<MeshRenderer>();
        var drop = pad.AddComponent<InstantiateBricks>();
        drop.prefab = load;
        drop.prefabname = "Load";
        GameObject runner = CourseStage.Runner();
        GameObject stranger = CourseStage.Runner(new Vector3(20f, 0f, 0f));
        stranger.tag = Tags.Untagged;
        stage.host.RunFrame();

        stage.Move(stranger, Vector3.Zero);
        Assert.Empty(Copies(stage, "Load"));
        Assert.True(look.enabled);

        stage.Move(runner, Vector3.Zero, frames: 1);
        Assert.False(look.enabled);
        Assert.Single(Copies(stage, "Load"));
        stage.Move(runner, new Vector3(-20f, 0f, 0f), frames: 1);
        stage.host.RunSeconds(2f);
        stage.Move(runner, Vector3.Zero, frames: 1);
        Assert.Equal(2, Copies(stage, "Load").Count);

        stage.host.RunSeconds(8f - 2f - 0.2f);
        Assert.Equal(2, Copies(stage, "Load").Count);
        stage.host.RunSeconds(0.4f);
        Assert.Single(Copies(stage, "Load"));
        stage.host.RunSeconds(2f);
        Assert.Empty(Copies(stage, "Load"));
        // Nothing left to clear does no harm.
        stage.host.RunSeconds(9f);
    }

    [Fact]
    public void The_clip_speed_setter_sets_its_clip_when_the_level_starts_and_reports_a_missing_clip()
    {
        using var stage = new CourseStage();
        var walker = new GameObject("Walker");
        var animation = walker.AddComponent<LegacyAnimation>();
        animation.AddClip(new AnimationClip("Run", 1f));
        var setter = walker.AddComponent<TotalEarningScriptOnEnemy>();
        setter.mAnimationName = "Run";
        setter.mAnimationSpeed = 2.5f;
        var other = new GameObject("Other");
        other.AddComponent<LegacyAnimation>();
        var lost = other.AddComponent<TotalEarningScriptOnEnemy>();
        lost.mAnimationName = "Fly";
        stage.host.RunFrame();

        Assert.Equal(2.5f, animation["Run"]!.speed);
        Assert.Contains(stage.host.log.Snapshot(), l => l.Contains("\"Fly\""));
    }
}
