/*
 * Lays tagged trigger volumes on a stage, moves a runner into them, and checks the counters, log
 * lines, stored settings and scene entries that follow. Most cases take their runner from Watcher;
 * the others put a different component on a plain runner or on the volume itself. CourseStage is
 * enough for touches alone, while LevelFixture supplies a playing animal level for the cases that
 * must reach the results. The tests place their volumes and run a frame before the first move.
 */
using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Level;
using Wildfang.Game.Tests.Level;
using Wildfang.Testing;

namespace Wildfang.Game.Tests.Courses;

/// <summary>The checkpoint and crash watchers, the second checkpoint counter, the spinner and the target markers.</summary>
public class CheckpointTests
{
    /// <summary>
    /// Wires a runner's CameraViewScript to a chime and a sparkle. The sparkle starts inactive, so
    /// seeing it active later proves the script switched it on. The clip is 64 silent samples at
    /// 8000 a second, 8 ms, enough for a play to be counted by its name. Callers create their stage
    /// or fixture first.
    /// </summary>
    static (GameObject runner, CameraViewScript watcher, GameObject sparkle) Watcher()
    {
        GameObject runner = CourseStage.Runner();
        var chime = runner.AddComponent<AudioSource>();
        chime.clip = new AudioClip("chime", new float[64], 8000);
        var sparkle = new GameObject("Sparkle");
        sparkle.SetActive(false);
        var watcher = runner.AddComponent<CameraViewScript>();
        watcher.sound = chime;
        watcher.tri = sparkle;
        return (runner, watcher, sparkle);
    }

    [Fact]
    public void Passing_three_checkpoints_counts_them_and_the_third_logs_Checkpoint3()
    {
        using var stage = new CourseStage();
        var (runner, watcher, _) = Watcher();
        var gates = new GameObject[3];
        // The gates stand at x = 0, 3 and 6, so a move reaches one at a time.
        for (int i = 0; i < 3; i++) gates[i] = CourseStage.Volume("Gate" + i, Tags.CheckPoint, new Vector3(3f * i, 0f, 0f));
        stage.host.RunFrame();

        for (int i = 0; i < 3; i++)
        {
            stage.Move(runner, new Vector3(3f * i, 0f, 0f));
            Assert.False(gates[i].activeSelf);
        }
        // Back through a passed gate: it is off and counts no more.
        stage.Move(runner, Vector3.Zero);

        Assert.Equal(3, watcher.count);
        Assert.Equal(1, stage.host.log.Count("Checkpoint3"));
        Assert.Equal(0, stage.host.log.Count("Checkpoint4"));
    }

    /// <summary>
    /// With a manager present the 20 points go to its pointget, 100 to 120, and the collector stays
    /// at 0; without one the collector gets them.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_star_scores_twenty_once_with_its_sound_and_a_sparkle_for_a_second_and_drops(bool animalLevel)
    {
        using var stage = new CourseStage();
        FreeModeGameManager? manager = null;
        if (animalLevel)
        {
            manager = new GameObject("GameManager").AddComponent<FreeModeGameManager>();
            manager.pointget = 100;
            manager.totalTime = 90f;
        }
        var (runner, _, sparkle) = Watcher();
        // A course scores into the points collector the HUD shows.
        GetPoints collector = runner.AddComponent<GetPoints>();
        GameObject star = CourseStage.Volume("Star", Tags.star, Vector3.Zero);
        stage.host.RunFrame();
        manager?.objectiveok();

        stage.Move(runner, Vector3.Zero);
        Assert.True(sparkle.activeSelf);
        Assert.True(CourseStage.Released(star));
        // With the tag cleared, a later touch no longer matches Tags.star, which is what keeps the
        // score to one star.
        Assert.Equal(Tags.Untagged, star.tag);
        Assert.Equal(1, CourseStage.Plays(stage, "chime"));
        stage.host.RunSeconds(1.1f);
        Assert.False(sparkle.activeSelf);

        // The once-only check means nothing unless the star is really entered again. Making the
        // released star kinematic keeps it where it is put; the runner leaves, the star goes back
        // to the origin, and the enter count must rise when the runner returns.
        int enters = star.GetComponent<EnterCounter>()!.enters;
        star.GetComponent<Engine.Physics.Rigidbody>()!.isKinematic = true;
        stage.Move(runner, new Vector3(-20f, 0f, 0f));
        star.transform.position = Vector3.Zero;
        stage.Move(runner, Vector3.Zero);
        Assert.True(star.GetComponent<EnterCounter>()!.enters > enters);

        if (manager != null)
        {
            Assert.Equal(120, manager.pointget);
            Assert.Equal(0, collector.score);
        }
        else Assert.Equal(20, collector.score);
        Assert.Equal(1, CourseStage.Plays(stage, "chime"));
    }

    [Fact]
    public void Bricks_are_knocked_loose_and_other_tags_are_left_alone()
    {
        using var stage = new CourseStage();
        var (runner, watcher, _) = Watcher();
        GameObject brick = CourseStage.Volume("Brick", Tags.Brick, Vector3.Zero);
        // Tags.checkpoint and Tags.CheckPoint are different tags: CameraViewScript counts the
        // second and CheckPointCounter the first.
        GameObject gate = CourseStage.Volume("LowerCaseGate", Tags.checkpoint, new Vector3(3f, 0f, 0f));
        stage.host.RunFrame();
        stage.Move(runner, Vector3.Zero);
        stage.Move(runner, new Vector3(3f, 0f, 0f));

        Assert.True(CourseStage.Released(brick));
        Assert.True(gate.activeSelf);
        Assert.Equal(0, watcher.count);
    }

    [Fact]
    public void Staying_at_the_finish_marker_completes_an_animal_level_once_a_second_and_a_half_later()
    {
        // Total earnings are stored as 0 before the level starts, so the 300 read at the end is
        // this level's reward alone.
        using var f = new LevelFixture(prepare: h => h.store.SetInt(Keys.TotalEarning, 0));
        f.Play(secondsLeft: 60f);
        var (runner, _, _) = Watcher();
        CourseStage.Volume("Parking", Tags.LastParking, new Vector3(0f, 0f, 0f), size: 3f);
        f.host.RunFrame();

        runner.transform.position = Vector3.Zero;
        // The claim must fall between 0.9 and 1.2 seconds of staying. The 3 seconds after that
        // leave time for the results scene and show that staying on doesn't enter it twice.
        f.host.RunSeconds(0.9f);
        Assert.Equal(LevelEndState.Open, LevelResults.state);
        f.host.RunSeconds(0.3f);
        Assert.Equal(LevelEndState.Claimed, LevelResults.state);
        f.host.RunSeconds(3f);

        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(300, Settings.GetInt(Keys.TotalEarning));
    }

    [Fact]
    public void Waiting_at_the_finish_marker_allocates_nothing_per_step()
    {
        using var stage = new CourseStage();
        var manager = new GameObject("Manager").AddComponent<FreeModeGameManager>();
        manager.totalTime = 60f;
        var (runner, _, _) = Watcher();
        CourseStage.Volume("Parking", Tags.LastParking, Vector3.Zero, size: 3f);
        stage.host.RunFrame();
        manager.objectiveok();
        stage.Move(runner, Vector3.Zero);
        stage.host.RunSeconds(0.2f);

        // The measured half second follows a 0.2 second warm-up, so it ends about 0.7 seconds into
        // the wait, before the claim; that is why the state must still be Open. The last 0.5
        // seconds carry it past one second. Longer windows would put the claim itself inside the
        // measurement.
        long[] windows = Allocations.PerWindow(() => stage.host.RunSeconds(0.125f));

        Assert.True(Allocations.Steady(windows), $"Half a second at the finish marker allocated {Allocations.Describe(windows)}.");
        Assert.Equal(LevelEndState.Open, LevelResults.state);
        stage.host.RunSeconds(0.5f);
        Assert.Equal(LevelEndState.Claimed, LevelResults.state);
    }

    [Fact]
    public void The_finish_marker_without_a_level_manager_says_so_once_and_ends_nothing()
    {
        using var stage = new CourseStage();
        var (runner, _, _) = Watcher();
        CourseStage.Volume("Parking", Tags.LastParking, Vector3.Zero, size: 3f);
        stage.host.RunFrame();
        stage.Move(runner, Vector3.Zero);
        // Three seconds is well past the wait, so a message repeated per physics step or per wait
        // would be counted more than once.
        stage.host.RunSeconds(3f);

        Assert.Equal(1, stage.host.log.Count("CameraViewScript: the finish marker has no level to complete"));
        Assert.Equal(LevelEndState.Open, LevelResults.state);
        Assert.Equal(0, stage.Entries(SceneNames.GameOver));
    }

    [Fact]
    public void A_hazard_at_the_crash_watcher_ends_an_animal_level_at_once_without_the_completion_wait()
    {
        // The level is stored before play begins because LookAtCheckPoint has it in levelPrefs
        // after the first frame.
        using var f = new LevelFixture(prepare: h => h.store.SetInt(Keys.Level, 7));
        f.Play(secondsLeft: 60f);
        GameObject runner = CourseStage.Runner();
        var crash = runner.AddComponent<LookAtCheckPoint>();
        CourseStage.Volume("Spikes", Tags.GameOver, Vector3.Zero);
        f.host.RunFrame();
        Assert.Equal(7, crash.levelPrefs);

        runner.transform.position = Vector3.Zero;
        // Three frames are far shorter than the finish marker's one-second wait, so a crash that
        // went through that wait would fail here.
        f.host.RunFrames(3);

        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(1, f.host.log.Count("okie"));
        Assert.Equal(Outcomes.Crash, Settings.GetString(Keys.GameOver));
        Assert.Equal(0, Settings.GetInt(Keys.Earning));
        Assert.Equal(0, Settings.GetInt(Keys.Time));
    }

    [Fact]
    public void The_second_counter_counts_lower_case_checkpoints_only()
    {
        using var stage = new CourseStage();
        GameObject runner = CourseStage.Runner();
        var counter = runner.AddComponent<CheckPointCounter>();
        GameObject lower = CourseStage.Volume("Lower", Tags.checkpoint, Vector3.Zero);
        GameObject upper = CourseStage.Volume("Upper", Tags.CheckPoint, new Vector3(3f, 0f, 0f));
        stage.host.RunFrame();
        stage.Move(runner, Vector3.Zero);
        stage.Move(runner, new Vector3(3f, 0f, 0f));
        // The lower-case gate went off when it was counted, so coming back to it adds nothing.
        stage.Move(runner, Vector3.Zero);

        Assert.Equal(1, counter.counter);
        Assert.False(lower.activeSelf);
        Assert.True(upper.activeSelf);
    }

    /// <summary>
    /// W of a unit quaternion is the cosine of half the turn. Abs treats q and -q, the same
    /// rotation, alike, so the result lies between 0 and 180 degrees. Min keeps a W rounded just
    /// above 1 from making Acos return NaN.
    /// </summary>
    static float TurnedDegrees(Transform t) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(t.rotation.W))) * 180f / MathF.PI;

    [Fact]
    public void A_spinner_turns_five_degrees_a_frame_until_a_stopper_touches_it()
    {
        using var stage = new CourseStage();
        GameObject spinner = CourseStage.Volume("Spinner", Tags.Untagged, Vector3.Zero, size: 2f);
        spinner.AddComponent<CheckPointCount>().speed = 5;
        // Here the script sits on the volume and reacts to the tag of whatever enters it, so the
        // runner is retagged as the stopper.
        GameObject stopper = CourseStage.Runner();
        stopper.tag = Tags.stoptyre;
        stage.host.RunFrame();
        float start = TurnedDegrees(spinner.transform);
        stage.host.RunFrames(4);
        // Four frames at speed 5 add 20 degrees. The turn goes by frames, not seconds, and is
        // measured from an angle read after the first frame.
        Assert.Equal(start + 20f, TurnedDegrees(spinner.transform), 2);

        stage.Move(stopper, Vector3.Zero, frames: 1);
        float stopped = TurnedDegrees(spinner.transform);
        // Ten more frames would add 50 degrees if the spinner still turned.
        stage.host.RunFrames(10);
        Assert.Equal(stopped, TurnedDegrees(spinner.transform), 3);
        Assert.Equal(0, spinner.GetComponent<CheckPointCount>()!.speed);
    }

    [Fact]
    public void Two_target_markers_entered_on_a_fresh_store_leave_NextTarget_at_two()
    {
        using var stage = new CourseStage();
        GameObject runner = CourseStage.Runner();
        var markers = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            markers[i] = CourseStage.Volume("Marker" + i, Tags.Untagged, new Vector3(3f * i, 0f, 0f));
            markers[i].AddComponent<NextPosition>();
        }
        stage.host.RunFrame();
        stage.Move(runner, Vector3.Zero);
        stage.Move(runner, new Vector3(3f, 0f, 0f));
        // The first marker is off by now, so going back must leave the count at 2 and not make it
        // 3.
        stage.Move(runner, Vector3.Zero);

        Assert.Equal(2, Settings.GetInt(Keys.NextTarget));
        Assert.Equal(2, stage.host.log.Count("Trigger Entered"));
        Assert.All(markers, m => Assert.False(m.activeSelf));
    }
}
