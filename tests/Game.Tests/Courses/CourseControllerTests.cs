/*
 * Plays the course scene through CourseFixture, which loads it with a chosen level and vehicle and
 * exposes its HudCameraScript as hud. Tests act by clicking named buttons, calling the controller
 * or setting its clock, then run frames and read the HUD, the stored settings and the number of
 * scene entries. Settings that must be in place when the scene starts go in through the fixture's
 * prepare callback. An ending writes its outcome and earnings to the settings and enters the
 * results scene, so most ending tests check both. Small helpers at class level find mesh corners,
 * click sounds and the active course group.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Input;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Level;
using Wildfang.Game.Player;

namespace Wildfang.Game.Tests.Courses;

/// <summary>The course controller on the real course scene: its start, the clock and labels, the views, the panels and the endings.</summary>
public class CourseControllerTests
{
    [Fact]
    public void Level_3_with_Vehicle_2_runs_the_second_animal_from_the_third_spawn_point_on_the_third_record()
    {
        using var f = new CourseFixture(level: 3, vehicle: 2);
        HudCameraScript hud = f.hud;

        // Stored levels and vehicles count from 1 and the lists from 0: Vehicle 2 is
        // BicycleList[1], and Level 3 uses Spawnpoints[2] and levels[2].
        Assert.Equal(3, hud.levelpref);
        for (int i = 0; i < hud.BicycleList.Length; i++) Assert.Equal(i == 1, hud.BicycleList[i].activeSelf);
        Assert.Same(hud.BicycleList[1], hud.Loader);
        Assert.Same(hud.BicycleList[1].transform, hud.target);
        Assert.Equal(SceneNames.LastLevel, hud.Spawnpoints.Count);

        Transform mark = hud.Spawnpoints[2].transform.GetChild(0);
        Vector3 placed = hud.BicycleList[1].transform.position;
        Assert.Equal(mark.position.X, placed.X, 1);
        Assert.Equal(mark.position.Z, placed.Z, 1);
        // Shows that the first and third spawn points differ in X, so the match above can't come
        // from a fallback to the first.
        Assert.NotEqual(hud.Spawnpoints[0].transform.GetChild(0).position.X, placed.X, 1);

        LevelInfo record = hud.levels[2];
        // The clock may already have run for a frame or so when the fixture returns, hence the
        // 0.05 seconds of slack.
        Assert.InRange(hud.mytime, record.levelTime - 0.05f, record.levelTime);
        Assert.Equal(record.levelscore, hud.scoress);
        Assert.Equal(record.levelscore + "/", hud.totalpoints!.text);
        Assert.True(record.EndPoint!.parent!.gameObject.activeSelf);
        // The other courses stay off.
        Assert.False(hud.levels[14].EndPoint!.parent!.gameObject.activeSelf);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 16)]
    [InlineData(-2, -1)]
    public void A_choice_outside_the_animals_and_records_falls_back_to_the_first_of_each_with_a_log_line(int vehicle, int level)
    {
        // The odd choices are put straight into the store by prepare. Zero and the negatives lie
        // below the first entry, 9 and 16 beyond the last.
        using var f = new CourseFixture(level: 0, vehicle: 0, prepare: s =>
        {
            s.SetInt(Keys.Vehicle, vehicle);
            s.SetInt(Keys.Level, level);
        });
        HudCameraScript hud = f.hud;

        Assert.Same(hud.BicycleList[0], hud.Loader);
        Assert.True(hud.BicycleList[0].activeSelf);
        Assert.Equal(hud.levels[0].levelscore + "/", hud.totalpoints!.text);
        Assert.True(hud.levels[0].EndPoint!.parent!.gameObject.activeSelf);
        List<string> log = f.host.log.Snapshot();
        Assert.Contains(log, l => l.StartsWith("HudCameraScript: \"Vehicle\" is " + vehicle, StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("HudCameraScript: \"Level\" is " + level, StringComparison.Ordinal));
        // It plays on.
        f.host.RunSeconds(1f);
        Assert.Equal(SceneNames.GamePlay, f.host.scenes.activeSceneName);
    }

    /// <summary>
    /// The text cuts fractions off and doesn't round: 59.99 is 59Sec, not 1:00. Minutes have no
    /// upper limit and never turn into hours: 5000 is 83 times 60 plus 20, so 83:20.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "1:15")]
    [InlineData(60.0f, "1:00")]
    [InlineData(65.2f, "1:05")]
    [InlineData(600f, "10:00")]
    [InlineData(5000f, "83:20")]
    [InlineData(59.99f, "59Sec")]
    [InlineData(45.7f, "45Sec")]
    [InlineData(0.4f, "0Sec")]
    public void The_time_label_shows_minutes_from_a_minute_on_and_seconds_below(float secondsLeft, string shown)
    {
        Assert.Equal(shown, HudCameraScript.TimeText(secondsLeft));

        using var f = new CourseFixture();
        // With time stopped, a frame redraws the label without moving the clock; otherwise the
        // 60.0 row would drop below a minute and show 59Sec.
        Time.timeScale = 0f;
        f.hud.mytime = secondsLeft;
        f.host.RunFrame();
        Assert.Equal(shown, f.hud.timeRemaning!.text);
    }

    [Fact]
    public void The_clock_counts_down_and_the_frame_after_it_goes_negative_ends_the_run_with_TimeUp()
    {
        using var f = new CourseFixture(prepare: s => s.SetInt(Keys.TotalEarning, 40));
        f.hud.skipintro();
        f.hud.mytime = 61.01f;
        // 61.01 less 0.5 is 60.51, still 1:00; a further 0.6 leaves 59.91, which shows as 59Sec.
        f.host.RunSeconds(0.5f);
        Assert.Equal("1:00", f.hud.timeRemaning!.text);
        f.host.RunSeconds(0.6f);
        Assert.Equal("59Sec", f.hud.timeRemaning!.text);

        f.hud.mytime = 0.01f;
        // This frame takes the clock below zero but must not yet leave the course; the ending
        // comes in the frames after it.
        f.host.RunFrame();
        Assert.True(f.hud.mytime < 0f);
        Assert.Equal(SceneNames.GamePlay, f.host.scenes.activeSceneName);
        f.host.RunFrames(3);

        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(Outcomes.TimeUp, Settings.GetString(Keys.GameOver));
        Assert.Equal(0, Settings.GetInt(Keys.Earning));
        Assert.Equal(40, Settings.GetInt(Keys.TotalEarning));
    }

    [Fact]
    public void The_view_button_cycles_the_chase_views_and_the_animals_own_camera()
    {
        using var f = new CourseFixture(vehicle: 3);
        HudCameraScript hud = f.hud;
        hud.skipintro();
        GameObject outside = hud.OutSideCamera!;
        // The animal's own camera is its first child, so the order of children in the animal
        // matters here.
        GameObject own = hud.Loader!.transform.GetChild(0).gameObject;
        GameObject far = hud.farChase!.gameObject, low = hud.lowChase!.gameObject;
        SmoothFollowCamera chase = hud.smoothFollowScript!;
        Assert.NotNull(own.GetComponent<Camera>());
        Assert.Same(hud.Loader!.transform, chase.target);
        GameObject[] cameras = { outside, far, low, own };

        // At the start: view 1, and the next tap selects view 2.
        var expected = new (int next, GameObject on, float distance, float height)[]
        {
            (2, outside, 3f, 1.5f),
            (3, outside, 3.36f, 4.75f),
            (4, far, 3.36f, 4.75f),
            (5, low, 3.36f, 4.75f),
            (1, own, 3.36f, 4.75f),
            (2, outside, 3f, 1.5f),
        };
        // The first row is checked without a tap. In a row, next is the view the following tap
        // will select, not the one showing. Views 1 and 2 share the outside camera and differ only
        // in distance and height; views 3 to 5 switch to other cameras, so the outside chase keeps
        // 3.36 and 4.75 until view 1 returns.
        for (int tap = 0; tap < expected.Length; tap++)
        {
            if (tap > 0) f.Click("Camera");
            f.host.RunFrame();
            var e = expected[tap];
            Assert.Equal(e.next, hud.cameraPosition);
            // Exactly one of the four cameras may be on in any view.
            foreach (GameObject camera in cameras) Assert.Equal(camera == e.on, camera.activeSelf);
            Assert.Equal(e.distance, chase.distance);
            Assert.Equal(e.height, chase.height);
        }
        // The other chases follow the chosen animal, also once they have started.
        Assert.Same(hud.Loader.transform, hud.farChase.target);
        Assert.Same(hud.Loader.transform, hud.lowChase.target);
        // The last tap found the camera of the view it left.
        Assert.Same(own, hud.CameraTarget);
        // One click for every tap, none at the start.
        Assert.Equal(expected.Length - 1, CourseStageClicks(f));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Every_view_shows_the_whole_animal(int width, int height)
    {
        for (int vehicle = 1; vehicle <= PlayerAnimals.Count; vehicle++)
        {
            using var f = new CourseFixture(vehicle: vehicle, width: width, height: height);
            f.hud.skipintro();
            for (int view = 1; view <= HudCameraScript.ViewCount; view++)
            {
                // View 1 is already showing at the start, so only the later views need a tap.
                if (view > 1) f.Click("Camera");
                // The chase eases toward its height; let it settle.
                f.host.RunSeconds(3f);
                // Looked up again in each view, because a tap can switch to another camera object.
                Camera camera = Camera.main!;
                foreach (Vector3 p in DrawnCorners(f.hud.Loader!))
                {
                    Vector3 s = camera.WorldToScreenPoint(p);
                    // Z must be positive because a point behind the camera can still project to X
                    // and Y inside the screen. If all corners of a box pass, the mesh inside it is
                    // on screen too.
                    Assert.True(s.Z > 0f && s.X >= 0f && s.X <= width && s.Y >= 0f && s.Y <= height,
                        $"animal {vehicle}, view {view} ({camera.gameObject.name}): corner {p} is drawn at {s}");
                }
            }
        }
    }

    // The corners of the boxes around every mesh the animal draws, in the world.
    static IEnumerable<Vector3> DrawnCorners(GameObject animal)
    {
        foreach (MeshFilter filter in animal.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.sharedMesh is not Mesh mesh) continue;
            Bounds b = mesh.bounds;
            // The three bits of corner pick min or max for X, Y and Z: corner 5, binary 101, takes
            // max X, min Y and max Z. Counting 0 to 7 gives each corner once, and the filter's
            // matrix then moves it from mesh space to the world.
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? b.min.X : b.max.X, (corner & 2) == 0 ? b.min.Y : b.max.Y, (corner & 4) == 0 ? b.min.Z : b.max.Z);
                yield return Vector3.Transform(local, filter.transform.localToWorldMatrix);
            }
        }
    }

    /// <summary>
    /// Counts plays of the click sound by comparing clip names in the host's whole audio history,
    /// so clicks from any button in the run are included.
    /// </summary>
    static int CourseStageClicks(CourseFixture f)
    {
        int n = 0;
        foreach (var p in f.host.audio.history) if (p.clip == Wildfang.Game.Art.Sounds.Click.name) n++;
        return n;
    }

    [Fact]
    public void Skipping_a_level_asks_first_and_then_writes_LevelSkipped_and_credits_nothing()
    {
        using var f = new CourseFixture(prepare: s => s.SetInt(Keys.TotalEarning, 90));
        f.hud.skipintro();
        f.Click("SkipLevel");
        // The dialog freezes the game while it asks. Both answers must set the time scale back to
        // 1, No to play on and Yes so that the next scene doesn't start frozen.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.Find("SkipLevelDialog").activeSelf);

        f.Click("No");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.Find("SkipLevelDialog").activeSelf);
        Assert.Equal(0, f.Entries(SceneNames.GameOver));

        f.Click("SkipLevel");
        f.Click("Yes");
        f.host.RunFrames(3);

        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(Outcomes.LevelSkipped, Settings.GetString(Keys.GameOver));
        Assert.Equal(0, Settings.GetInt(Keys.Earning));
        Assert.Equal(0, Settings.GetInt(Keys.Time));
        // The 90 stored beforehand must come through unchanged, which a start value of 0 would
        // show less clearly.
        Assert.Equal(90, Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_completion_with_41_8_seconds_left_writes_150_and_41_and_enters_the_results_at_once()
    {
        using var f = new CourseFixture(prepare: s => s.SetInt(Keys.TotalEarning, 0));
        // Stopping time holds the clock at exactly 41.8, which is stored cut down to 41. It also
        // shows that the results are entered within one frame without waiting for game time to
        // pass.
        Time.timeScale = 0f;
        f.hud.mytime = 41.8f;
        f.hud.LevelComplete();
        f.host.RunFrame();

        Assert.Equal(SceneNames.GameOver, f.host.scenes.activeSceneName);
        Assert.Equal(150, Settings.GetInt(Keys.Earning));
        Assert.Equal(41, Settings.GetInt(Keys.Time));
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
    }

    /// <summary>
    /// The target is 120 points: 119 is one short and ends as TimeUp with no earnings, although the
    /// finish was reached. In time mode 0 points are enough.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.Time, 0, Outcomes.LevelComplete)] // in time mode the finish is enough
    [InlineData(PlayMode.Score, 119, Outcomes.TimeUp)]
    [InlineData(PlayMode.Score, 120, Outcomes.LevelComplete)]
    public void In_score_mode_a_finish_counts_as_completed_only_with_the_target_scored(PlayMode mode, int points, string outcome)
    {
        using var f = new CourseFixture(prepare: s =>
        {
            // The fixture's default level is 5, so unlocked level 5 must become 6 on a completion
            // and stay at 5 otherwise.
            s.SetInt(Keys.Mode, (int)mode);
            s.SetInt(Keys.UnlockedLevel, 5);
        });
        f.hud.skipintro();
        f.host.RunSeconds(2f);
        GetPoints.instance!.score = points;
        f.hud.LevelComplete();
        f.host.RunFrame();

        bool completed = outcome == Outcomes.LevelComplete;
        Assert.Equal(outcome, Settings.GetString(Keys.GameOver));
        Assert.Equal(completed ? 150 : 0, Settings.GetInt(Keys.Earning));
        // The outcome and earnings are there one frame after LevelComplete; the unlock, the record
        // and the ghost are read after one more frame.
        f.host.RunFrame();
        Assert.Equal(completed ? 6 : 5, Settings.GetInt(Keys.UnlockedLevel));
        Assert.Equal(completed, LevelRecords.Read(5, mode).completed);
        // Only a completed run can be the ghost to beat.
        Assert.Equal(completed, Settings.GetString(Keys.Ghost(5)) != "");
    }

    [Fact]
    public void The_finish_zone_asks_on_every_physics_step_and_the_run_completes_once()
    {
        // Long frames: several physics steps, and so several requests, before the results scene arrives.
        using var f = new CourseFixture(frameTime: 0.1f, prepare: s => s.SetInt(Keys.TotalEarning, 10));
        HudCameraScript hud = f.hud;
        hud.skipintro();
        FinishZone zone = hud.levels[4].EndPoint!.parent!.gameObject.GetComponentInChildren<FinishZone>()!;
        int asks = 0;
        // A listener of the test's own counts the requests next to whatever already listens to the
        // zone.
        zone.onArrive.AddListener(() => asks++);
        Vector3 inside = zone.transform.position + new Vector3(0f, 0.3f, 0f);

        GameObject animal = hud.Loader!;
        animal.transform.position = inside;
        f.host.RunFrame();
        f.host.RunSeconds(3f);

        // More than one request must really have been made, or a single ending would prove
        // nothing. The reward is credited once: 10 plus 150 is 160.
        Assert.True(asks > 1, $"The finish zone asked {asks} times.");
        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(150, Settings.GetInt(Keys.Earning));
        Assert.Equal(160, Settings.GetInt(Keys.TotalEarning));
    }

    [Theory]
    [InlineData("Restart", SceneNames.GamePlay)]
    [InlineData("Menu", SceneNames.MainMenu)]
    public void Restart_and_menu_leave_two_game_seconds_after_the_tap(string button, string scene)
    {
        using var f = new CourseFixture(level: 10);
        f.hud.skipintro();
        f.Click("Pause");
        Assert.True(f.hud.isPause);
        Assert.Equal(0f, Time.timeScale);
        f.Click(button);
        // Pausing stopped the clock, and the wait before leaving counts game seconds, so the
        // button has to set time running again or the scene would never change.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(f.Find("Loading").activeSelf);

        // A finish during the wait no longer counts.
        f.hud.LevelComplete();
        // 1.8 seconds is still inside the two-second wait, and 0.4 more passes it.
        f.host.RunSeconds(1.8f);
        Assert.Equal(SceneNames.GamePlay, f.host.scenes.activeSceneName);
        // Restart enters the scene that is already playing, so the test looks for one more entry
        // than before and not for a total of one.
        int before = f.Entries(scene);
        f.host.RunSeconds(0.4f);

        Assert.Equal(before + 1, f.Entries(scene));
        Assert.Equal(scene, f.host.scenes.activeSceneName);
        Assert.Equal(0, f.Entries(SceneNames.GameOver));
    }

    [Fact]
    public void Pause_and_resume_stop_and_restart_the_clock()
    {
        using var f = new CourseFixture();
        f.hud.skipintro();
        f.Click("Pause");
        Assert.True(f.Find("PausePanel").activeSelf);
        float clock = f.hud.mytime;
        f.host.RunSeconds(2f);
        // Exact equality is right here: at a time scale of 0 no frame may take anything off the
        // clock.
        Assert.Equal(clock, f.hud.mytime);

        f.Click("Resume");
        Assert.False(f.hud.isPause);
        Assert.False(f.Find("PausePanel").activeSelf);
        f.host.RunSeconds(1f);
        Assert.InRange(clock - f.hud.mytime, 0.9f, 1.1f);
    }

    [Fact]
    public void The_settings_toggle_writes_Control_1_when_switched_off_and_0_when_on()
    {
        using var f = new CourseFixture();
        f.Click("Pause");
        Toggle toggle = f.hud.settingtoggle!;
        Assert.True(toggle.isOn);
        f.host.Click(toggle);
        // Control is stored the opposite way round from the toggle: on is 0 and off is 1.
        Assert.Equal(1, Settings.GetInt(Keys.Control));
        Assert.Equal((int)OnScreenControls.Off, Settings.GetInt(Keys.OnScreenControls)); // the options' choice too
        f.host.Click(toggle);
        Assert.Equal(0, Settings.GetInt(Keys.Control));
        Assert.Equal((int)OnScreenControls.On, Settings.GetInt(Keys.OnScreenControls));
    }

    [Fact]
    public void The_intro_flies_over_the_course_and_hands_over_by_itself_or_on_the_skip_button()
    {
        using var f = new CourseFixture();
        // The intro is found by position, as the second child of the course group that holds the
        // end point, so reordering that group's children breaks this lookup.
        GameObject intro = f.hud.levels[4].EndPoint!.parent!.GetChild(1).gameObject;
        Assert.True(intro.activeInHierarchy);
        Assert.True(f.hud.skipintrobtn!.activeSelf);
        f.Click("SkipIntro");
        Assert.False(intro.activeSelf);
        Assert.False(f.hud.skipintrobtn.activeSelf);
        Assert.True(f.hud.istart);

        // A second course starts with the intro untouched, and from here on only g is used. Seven
        // seconds are enough for the flight to end by itself. Both fixtures live to the end of the
        // method, and g is disposed first.
        using var g = new CourseFixture();
        GameObject flight = g.hud.levels[4].EndPoint!.parent!.GetChild(1).gameObject;
        g.host.RunSeconds(7f);
        Assert.False(flight.activeSelf);
        Assert.False(g.hud.skipintrobtn!.activeSelf);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(15)]
    public void Every_course_level_scene_is_the_course_scene_and_restarts_into_Game_Play(int level)
    {
        Assert.Equal(LevelKind.Vehicle, LevelTable.Find(level)!.kind);
        using var f = new CourseFixture(level: level, scene: SceneNames.Level(level));
        Assert.Same(f.hud.levels[level - 1].EndPoint!.parent!.gameObject, CourseGroupOn(f.hud));
        // The time limit is held in two places, the level table and the scene's own record, and
        // they must agree.
        Assert.Equal(LevelTable.Find(level)!.timeLimit, f.hud.levels[level - 1].levelTime);
        f.hud.restart();
        // Restarting waits two game seconds, so 2.5 seconds takes the run into the new scene.
        f.host.RunSeconds(2.5f);
        Assert.Equal(SceneNames.GamePlay, f.host.scenes.activeSceneName);
        // f.hud belongs to the scene that was left, so the new controller is fetched through
        // HudCameraScript.instance. The same level's course must be on again.
        Assert.Same(HudCameraScript.instance!.levels[level - 1].EndPoint!.parent!.gameObject, CourseGroupOn(HudCameraScript.instance));
    }

    /// <summary>
    /// Returns the course group that is switched on, or null if none is. Several records may point
    /// into the same group, so meeting it again is accepted; a second, different active group fails
    /// the test.
    /// </summary>
    static GameObject? CourseGroupOn(HudCameraScript hud)
    {
        GameObject? on = null;
        foreach (LevelInfo record in hud.levels)
        {
            GameObject group = record.EndPoint!.parent!.gameObject;
            if (!group.activeSelf) continue;
            Assert.True(on == null || on == group, "Two course groups are on.");
            on = group;
        }
        return on;
    }

    [Fact]
    public void A_course_by_gamepad_skips_its_intro_pauses_on_start_and_its_switch_forces_the_on_screen_buttons()
    {
        using var f = new CourseFixture();
        f.host.script.gamepadConnected = true;
        // Scripts one press and runs two frames, so that its effect on focus and panels can be
        // checked straight after.
        void Tap(KeyCode key)
        {
            f.host.script.Tap(key);
            f.host.RunFrames(2);
        }
        Assert.Equal("SkipIntro", f.host.ui.focused?.gameObject.name);
        Tap(Gamepad.A);
        Assert.False(f.hud.skipintrobtn!.activeSelf);
        Assert.Null(f.host.ui.focused); // driving: the HUD's buttons are the pointer's

        Tap(Gamepad.Start);
        Assert.True(f.hud.isPause);
        Assert.Equal("Resume", f.host.ui.focused?.gameObject.name);
        // Focus has to succeed, or the next press of A would land on Resume, which got the focus
        // when the pause panel opened.
        Assert.True(f.host.ui.Focus(f.hud.settingtoggle!));
        Tap(Gamepad.A);
        Assert.Equal(OnScreenControls.Off, GameOptions.current.onScreenControls);
        Tap(Gamepad.A); // on: shown even to a gamepad player
        Assert.Equal(OnScreenControls.On, GameOptions.current.onScreenControls);
        // The same button that paused the course also resumes it.
        Tap(Gamepad.Start);
        Assert.False(f.hud.isPause);
        // A gamepad is still connected here, so the touch controls are shown because the option is
        // On and not because of the input device.
        Assert.Contains(f.host.ui.canvases, c => c.gameObject.name == "Touch Controls" && c.isShown);
    }
}
