using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Frontend;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Wildfang.Packages.Advertising;

namespace Wildfang.Game.Tests.Level;

/// <summary>
/// Records and the course ghost through the real scenes and the real saved game: what a finished level earns
/// shows in its mode's level selection after the game is started again, a damaged saved game starts fresh, and
/// a course run is met by its own ghost on the next run, in step with the clock, until a faster run replaces it.
/// </summary>
public sealed class RecordsJourneyTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "wildfang-records-" + Guid.NewGuid().ToString("N"));

    public RecordsJourneyTests()
    {
        AdsPluginScript.Instance = null;
        AdsPluginScript.userConsent = false;
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    string SavePath => Path.Combine(DataFolder.Create(folder), SettingsStores.FileName);

    // One run of the game on the saved game in the data folder: opened, played, closed.
    void Session(Action<HeadlessHost, SqliteSettingsStore> play)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using SqliteSettingsStore store = SqliteSettingsStore.Open(SavePath, new LogBook(false));
        using var host = new HeadlessHost(GameScenes.CreateCatalog(), store);
        HouseAdNetwork.offline = true;
        play(host, store);
    }

    // From the main menu through the shop and the mode selection to that mode's level selection.
    static LevelSelectionScreen OpenLevelSelection(HeadlessHost host, PlayMode mode)
    {
        host.Start(SceneNames.MainMenu);
        host.RunFrames(2);
        host.Click(Buttons.Get(host, "Play"));
        host.RunSeconds(MainMenu.PlaySeconds + 0.1f);
        host.Click(Buttons.Get(host, "Select"));
        host.RunSeconds(1.1f);
        host.Click(Buttons.Get(host, mode == PlayMode.Score ? "ScoreMode" : "TimeMode"));
        host.RunSeconds(ModeSelection.SwitchSeconds + 0.1f);
        MenuSceneParts menu = MainMenuScene.last!;
        return mode == PlayMode.Score ? menu.levelScore : menu.levelTime;
    }

    static (int stars, string best) Badge(LevelSelectionScreen screen, int level)
    {
        LevelBadge badge = screen.levelBadge[level - 1]!;
        int stars = 0;
        foreach (GameObject? s in badge.stars) if (s!.activeInHierarchy) stars++;
        return (stars, badge.best!.text);
    }

    [Fact]
    public void A_finished_level_s_stars_and_best_show_in_its_mode_s_level_selection_after_a_restart_and_a_damaged_save_starts_fresh()
    {
        RunVerdict won = default;
        Session((host, _) =>
        {
            Rand.Seed(1002);
            Settings.SetInt(Keys.Vehicle, 1);
            Settings.SetInt(Keys.Level, 2);
            Settings.SetInt(Keys.UnlockedLevel, 2);
            Settings.SetInt(Keys.Mode, (int)PlayMode.Score);
            host.Start(SceneNames.Level(2));
            host.RunFrames(2);
            BotRun run = new LevelBot(host).Play(2);
            Assert.Equal(Outcomes.LevelComplete, run.outcome);
            won = LevelRecords.LastRun();
        });
        Assert.True(won.stars >= 1 && won.newBest);

        Session((host, _) =>
        {
            LevelSelectionScreen score = OpenLevelSelection(host, PlayMode.Score);
            Assert.Equal((won.stars, won.score + " pts"), Badge(score, 2));
            Assert.Equal((0, ""), Badge(score, 1));
        });
        Session((host, _) => Assert.Equal((0, ""), Badge(OpenLevelSelection(host, PlayMode.Time), 2)));

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        File.WriteAllBytes(SavePath, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 });
        Session((host, store) =>
        {
            Assert.NotNull(store.movedAsidePath);
            Assert.Equal((0, ""), Badge(OpenLevelSelection(host, PlayMode.Score), 2));
        });
    }

    [Fact]
    public void A_course_run_is_met_by_its_ghost_on_the_next_run_in_step_with_the_clock_and_only_a_faster_run_replaces_it()
    {
        Session((host, _) =>
        {
            Rand.Seed(1005);
            Settings.SetInt(Keys.Vehicle, 2);
            Settings.SetInt(Keys.Level, 5);
            Settings.SetInt(Keys.UnlockedLevel, 5);
            Settings.SetInt(Keys.Mode, (int)PlayMode.Time);

            // First run, after dawdling two seconds at the start once the intro is over (the clock waits for the
            // intro): where the runner was at each moment of the clock.
            host.Start(SceneNames.Level(5));
            host.RunFrames(2);
            Assert.Null(HudCameraScript.instance!.ghost!.shade);
            var path = new List<(float clock, Vector3 at)>();
            host.Click(Buttons.Get(host, "SkipIntro"));
            host.RunSeconds(2f);
            RunCourse(host, path);
            string first = Settings.GetString(Keys.Ghost(5));
            GhostTrack track = GhostTrack.Unpack(first, "ghost")!;
            Assert.Equal(1, track.animal);
            Assert.InRange(track.finishSeconds, path[^1].clock - 0.05f, path[^1].clock + 0.05f);
            Assert.True(first.Length < 8 * 1024);

            // Second run, standing still at the start: the ghost runs the first run's way at the first run's times,
            // and stands still while the game is paused.
            Restart(host);
            CourseGhost ghost = HudCameraScript.instance!.ghost!;
            Assert.NotNull(ghost.shade);
            foreach (MeshRenderer r in ghost.shade!.GetComponentsInChildren<MeshRenderer>()) Assert.True(r.sharedMaterial!.transparent);
            host.Click(Buttons.Get(host, "SkipIntro"));
            for (int frame = 0; frame < 12 * 60; frame++)
            {
                host.RunFrame();
                Vector3 expected = Where(path, ghost.elapsed);
                Assert.True(Vector3.Distance(expected, ghost.shade.transform.position) < 0.3f,
                    $"At {ghost.elapsed:0.00} s the ghost is at {ghost.shade.transform.position}, the first run was at {expected}");
                if (frame == 300)
                {
                    host.Click(Buttons.Get(host, "Pause"));
                    Vector3 paused = ghost.shade.transform.position;
                    host.RunSeconds(1f);
                    Assert.Equal(paused, ghost.shade.transform.position);
                    host.Click(Buttons.Get(host, "Resume"));
                }
            }
            Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.GameOver, 60f));
            Assert.Equal(Outcomes.TimeUp, Settings.GetString(Keys.GameOver));
            Assert.Equal(first, Settings.GetString(Keys.Ghost(5)));

            // Third run, off at once: faster, so it is the ghost now.
            Restart(host);
            RunCourse(host, new List<(float, Vector3)>());
            string faster = Settings.GetString(Keys.Ghost(5));
            Assert.NotEqual(first, faster);
            Assert.True(GhostTrack.Unpack(faster, "ghost")!.finishSeconds < track.finishSeconds - 1.5f);

            // Fourth run with the ghost turned off: none is shown, and a slower run leaves the best one alone.
            GhostSetting.shown = false;
            Restart(host);
            Assert.Null(HudCameraScript.instance!.ghost!.shade);
            host.Click(Buttons.Get(host, "SkipIntro"));
            host.RunSeconds(3f);
            RunCourse(host, new List<(float, Vector3)>());
            Assert.Equal(faster, Settings.GetString(Keys.Ghost(5)));
        });

        // And the best run is still there when the game is started again.
        Session((host, _) => Assert.NotNull(GhostTrack.Unpack(Settings.GetString(Keys.Ghost(5)), "ghost")));
    }

    static void RunCourse(HeadlessHost host, List<(float clock, Vector3 at)> path)
    {
        var bot = new LevelBot(host) { afterCourseFrame = runner => path.Add((HudCameraScript.instance!.ghost!.elapsed, runner.transform.position)) };
        BotRun run = bot.Play(5);
        Assert.True(run.outcome == Outcomes.LevelComplete, $"The course ended '{run.outcome}' {run.note}");
    }

    static void Restart(HeadlessHost host)
    {
        host.Click(Buttons.Get(host, "Restart"));
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.Level(5), 10f));
        host.RunFrames(2);
    }

    // Where the recorded run was at a clock time, between the two frames around it.
    static Vector3 Where(List<(float clock, Vector3 at)> path, float clock)
    {
        if (clock <= path[0].clock) return path[0].at;
        for (int i = 1; i < path.Count; i++)
            if (path[i].clock >= clock)
            {
                (float c0, Vector3 a0) = path[i - 1];
                (float c1, Vector3 a1) = path[i];
                return Vector3.Lerp(a0, a1, c1 > c0 ? (clock - c0) / (c1 - c0) : 0f);
            }
        return path[^1].at;
    }
}
