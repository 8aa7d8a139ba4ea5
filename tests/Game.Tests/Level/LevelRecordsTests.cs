/*
 * Checks how a finished run turns into stars and stored records. StarMarks sets the thresholds,
 * LevelRecords.Submit rates a run and keeps the better figures per mode, and Read and LastRun give
 * back what was kept. Settings go to the memory store of the host field, which xUnit creates anew
 * for each case, so records start empty. The merge test instead opens two SQLite stores on one
 * file.
 */
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Tests.Level;

public class LevelRecordsTests : IDisposable
{
    // Level 7: 90 s, target 500; two stars at 750 points or 23 s left, three at 1000 points or 45 s left.
    static readonly StarMarks Marks = StarMarks.For(500, 90f);

    /// <summary>
    /// No scene is started; the host is needed for its settings store and its log.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_usual_marks_follow_the_target_the_clock_and_a_course_s_points()
    {
        // Points are 1.5 and 2 times the target: 750 and 1000. Seconds are a quarter and half of
        // the clock, with 22.5 going up to 23. In the second case 140 lies midway between 120 and
        // 160, and 12.5 goes up to 13.
        Assert.Equal(new StarMarks(750, 1000, 23, 45), Marks);
        // A course holds only so many points: half way from the target to all of them, then all of them.
        Assert.Equal(new StarMarks(140, 160, 13, 25), StarMarks.For(120, 50f, mostPoints: 160));
    }

    /// <summary>
    /// Marks are inclusive: 749 points or 22 seconds earn one star, 750 or 23 earn two.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.Score, false, 2000, 80, 0)] // not completed: no star, whatever the figures
    [InlineData(PlayMode.Score, true, 500, 0, 1)]
    [InlineData(PlayMode.Score, true, 749, 90, 1)] // time left counts for nothing in score mode
    [InlineData(PlayMode.Score, true, 750, 0, 2)]
    [InlineData(PlayMode.Score, true, 1000, 0, 3)]
    [InlineData(PlayMode.Time, true, 500, 22, 1)]
    [InlineData(PlayMode.Time, true, 5000, 22, 1)] // nor points in time mode
    [InlineData(PlayMode.Time, true, 500, 23, 2)]
    [InlineData(PlayMode.Time, true, 500, 45, 3)]
    [InlineData(PlayMode.Time, false, 500, 60, 0)]
    public void Stars_come_from_the_mode_s_own_figure(PlayMode mode, bool completed, int score, int secondsLeft, int stars)
        => Assert.Equal(stars, Marks.Stars(mode, completed, score, secondsLeft));

    /// <summary>
    /// The runs build on each other, so their order matters: 800 is no new best only because 1000
    /// came before it.
    /// </summary>
    [Fact]
    public void Each_figure_is_kept_only_when_beaten_and_each_mode_keeps_its_own()
    {
        // (mode, completed, score, seconds left) → new best?, then the records of score mode and of time mode.
        var runs = new (PlayMode mode, bool completed, int score, int seconds, bool newBest, LevelRecord score7, LevelRecord time7)[]
        {
            (PlayMode.Score, false, 900, 0, false, default, default),
            (PlayMode.Score, true, 600, 0, true, new(600, 0, 1), default),
            (PlayMode.Score, true, 1000, 0, true, new(1000, 0, 3), default),
            (PlayMode.Score, true, 800, 0, false, new(1000, 0, 3), default),
            (PlayMode.Score, true, 1000, 0, false, new(1000, 0, 3), default), // equal is no new best
            (PlayMode.Time, true, 500, 10, true, new(1000, 0, 3), new(500, 10, 1)),
            (PlayMode.Time, true, 500, 30, true, new(1000, 0, 3), new(500, 30, 2)),
            (PlayMode.Time, true, 500, 5, false, new(1000, 0, 3), new(500, 30, 2)),
            (PlayMode.Time, false, 0, 0, false, new(1000, 0, 3), new(500, 30, 2)),
        };
        foreach (var r in runs)
        {
            // The verdict is also stored for LastRun, even when the run failed. Both modes are
            // read after each run to catch a figure written to the wrong one.
            RunVerdict verdict = LevelRecords.Submit(new LevelRun(7, r.mode, r.completed, r.score, r.seconds, Marks));
            Assert.Equal(r.newBest, verdict.newBest);
            Assert.Equal(verdict, LevelRecords.LastRun());
            Assert.Equal(r.score7, LevelRecords.Read(7, PlayMode.Score));
            Assert.Equal(r.time7, LevelRecords.Read(7, PlayMode.Time));
        }
    }

    [Theory]
    [InlineData("Best_Score_7_Stars", 9)]
    [InlineData("Best_Score_7_Stars", -1)]
    [InlineData("Best_Score_7_Score", -50)]
    [InlineData("Best_Score_7_Score", int.MaxValue)]
    [InlineData("Best_Score_7_TimeLeft", 100000)]
    public void A_stored_figure_out_of_range_is_ignored_with_a_log_line_and_a_real_run_replaces_it(string key, int stored)
    {
        // Written under the literal key, past LevelRecords, which also pins the key's spelling.
        Settings.SetInt(key, stored);
        LevelRecord read = LevelRecords.Read(7, PlayMode.Score);
        Assert.Contains(host.log.Snapshot(), line => line.Contains(key) && line.Contains("ignored"));
        // The key's ending picks the field to check; a TimeLeft key falls through to the seconds.
        Assert.Equal(0, key.EndsWith("Stars") ? read.stars : key.EndsWith("Score") ? read.bestScore : read.bestSecondsLeft);

        // An ignored figure counts as zero, so 600 replaces even int.MaxValue.
        LevelRecords.Submit(new LevelRun(7, PlayMode.Score, true, 600, 3, Marks));
        Assert.Equal(new LevelRecord(600, 3, 1), LevelRecords.Read(7, PlayMode.Score));
    }

    [Fact]
    public void A_record_written_by_another_copy_of_the_game_is_not_lowered_by_a_lesser_one_merged_on_top()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wildfang-record-merge-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(DataFolder.Create(folder), SettingsStores.FileName);
        try
        {
            // Both stores are open before either writes, and the lower score is committed last.
            // Without the merge rules, a plain last write would leave 600.
            using (SqliteSettingsStore first = SqliteSettingsStore.Open(path, new LogBook(false), Keys.MergeRules))
            using (SqliteSettingsStore second = SqliteSettingsStore.Open(path, new LogBook(false), Keys.MergeRules))
            {
                first.SetInt(Keys.BestScore(PlayMode.Score, 7), 900);
                first.Commit();
                // The second copy began before the 900 and saw no record: its 600 is a record to it.
                second.SetInt(Keys.BestScore(PlayMode.Score, 7), 600);
                second.SetInt(Keys.BestStars(PlayMode.Score, 7), 1);
                second.Commit();
            }
            // Pooled connections can keep the file open after the stores are disposed; clearing
            // the pools closes them before the file is read again.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            using SqliteSettingsStore reopened = SqliteSettingsStore.Open(path, new LogBook(false), Keys.MergeRules);
            // Merging goes key by key: the score comes from the first store and the star from the
            // second.
            Assert.Equal(900, reopened.GetInt(Keys.BestScore(PlayMode.Score, 7)));
            Assert.Equal(1, reopened.GetInt(Keys.BestStars(PlayMode.Score, 7)));
        }
        finally
        {
            // The reopened store is already disposed here, but its pooled connection could still
            // block deleting the folder on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // A folder that cannot be deleted must not fail the test or hide its real result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    public void A_number_that_is_no_level_keeps_no_record_but_the_results_still_get_their_stars(int level)
    {
        // 1000 points still reach the three-star mark, but with nothing kept the run is no new
        // best.
        RunVerdict verdict = LevelRecords.Submit(new LevelRun(level, PlayMode.Score, true, 1000, 0, Marks));
        Assert.Equal(new RunVerdict(3, false, 1000), verdict);
        // Looks through the store's raw keys, since a Read returning zeros would not prove that
        // nothing was written.
        Assert.DoesNotContain(((MemorySettingsStore)host.store).entries.Keys, k => k.StartsWith("Best_"));
    }
}
