/*
 * Checks SqliteSettingsStore when its file is usable, fails, comes back, or is shared with a
 * second store. Setters change the values in memory at once, and Commit or Dispose carries pending
 * changes to the file, so many tests compare the getters with OnDisk, which reads through a
 * separate connection. Failures come from the writeFault hook, from a folder standing in the
 * file's place, or from a read-only folder. Tests that expect a retry at once set retryInterval to
 * zero, and the merge tests open the store with the rules table.
 */
using Microsoft.Data.Sqlite;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;

namespace Wildfang.Engine.Tests.Storage;

public class SqliteSettingsStoreTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly LogBook log = new(echo: false);

    string DbPath => dir.File("savegame.db");

    /// <summary>
    /// Opens without merge rules; tests that depend on merging call SqliteSettingsStore.Open with
    /// rules themselves.
    /// </summary>
    SqliteSettingsStore Open() => SqliteSettingsStore.Open(DbPath, log);

    public void Dispose() => dir.Dispose();

    /// <summary>What is in the file, read with a connection of its own (so nothing comes from the store's memory).</summary>
    Dictionary<string, object?> OnDisk()
    {
        var result = new Dictionary<string, object?>();
        // Read-only mode keeps the check from creating a missing file or changing an existing one.
        using var conn = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        conn.Open();
        using SqliteCommand cmd = conn.CreateCommand();
        // Whole numbers come back from SQLite as long, which is why the tests compare with values
        // such as 300L.
        cmd.CommandText = "SELECT key, value FROM entries";
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read()) result[r.GetString(0)] = r.GetValue(1);
        return result;
    }

    /// <summary>
    /// Writes through the static Settings, as game code does, so the values reach the file only by
    /// way of the store given to the host.
    /// </summary>
    sealed class ResultsWriter : Component
    {
        protected internal override void onBegin()
        {
            Settings.SetInt("Earning", 300);
            Settings.SetInt("Time", 42);
            Settings.SetString("GameOver", "LevelComplete");
            Settings.SetFloat("RemaningTime", 12.75f);
        }
    }

    [Fact]
    public void Progress_written_in_a_frame_survives_a_restart_of_the_host()
    {
        using (var host = new HeadlessHost(store: Open()))
        {
            new GameObject("results").AddComponent<ResultsWriter>();
            // No test code calls Commit, so the values read below must have been saved by the
            // running or closing host.
            host.RunFrames(2);
        }
        // The first host is already disposed here, so this one gets its values from the file.
        using (var again = new HeadlessHost(store: Open()))
        {
            Assert.Equal(300, Settings.GetInt("Earning"));
            Assert.Equal(42, Settings.GetInt("Time"));
            Assert.Equal("LevelComplete", Settings.GetString("GameOver"));
            Assert.Equal(12.75f, Settings.GetFloat("RemaningTime"));
        }
        Assert.Empty(log.Snapshot());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Integers_round_trip(int value)
    {
        using (SqliteSettingsStore s = Open()) { s.SetInt("k", value); s.Commit(); }
        using SqliteSettingsStore re = Open();
        // The fallback 12345 differs from each tested value, so a lost entry cannot pass for a
        // stored 0.
        Assert.Equal(value, re.GetInt("k", 12345));
    }

    /// <summary>
    /// The cases are given as bits because comparing floats would hide errors: -0 equals 0, and a
    /// NaN does not equal itself.
    /// </summary>
    [Theory]
    [InlineData(0x3DCCCCCD)]          // 0.1
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x7FC00001)]          // a NaN with a payload
    [InlineData(0x7F800000)]          // +infinity
    [InlineData(0x00000001)]          // the smallest subnormal
    [InlineData(0x7F7FFFFF)]          // the largest float
    public void Floats_round_trip_with_their_exact_bits(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        using (SqliteSettingsStore s = Open()) { s.SetFloat("k", value); s.Commit(); }
        using SqliteSettingsStore re = Open();
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(re.GetFloat("k", 5f)));
    }

    /// <summary>
    /// Each text serves as a value and also as a key, so the first case stores an entry under the
    /// empty key. Quotes and SQL fragments would break a store that pasted its text into the
    /// statement.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1 0")]
    [InlineData("Wölfe heulen 🐺 — 狼")]
    [InlineData("it's \"quoted\"")]
    [InlineData("'); DROP TABLE entries; --")]
    [InlineData("line\nbreak\ttab")]
    public void Strings_and_awkward_keys_round_trip(string value)
    {
        string key = "key " + value;
        using (SqliteSettingsStore s = Open()) { s.SetString(key, value); s.SetString(value, "x"); s.Commit(); }
        using SqliteSettingsStore re = Open();
        // With "missing" as the fallback, a stored empty string can be told from an absent entry.
        Assert.Equal(value, re.GetString(key, "missing"));
        Assert.Equal("x", re.GetString(value, "missing"));
    }

    [Fact]
    public void Missing_and_other_typed_entries_read_as_the_missing_value_before_and_after_reopening()
    {
        using (SqliteSettingsStore s = Open())
        {
            Assert.Equal(0, s.GetInt("GDPRShown"));
            Assert.Equal(1, s.GetInt("ShowRateDialog", 1));
            Assert.Equal(0f, s.GetFloat("RemaningTime"));
            Assert.Equal("", s.GetString("GameOver"));
            s.SetInt("RateUs", 1);
            s.SetString("Label", "7");
            s.Commit();
        }
        using SqliteSettingsStore re = Open();
        Assert.Equal(1, re.GetInt("RateUs"));
        Assert.Equal(0, re.GetInt("Rateus"));      // keys are case-sensitive
        Assert.Equal(0f, re.GetFloat("RateUs"));
        Assert.Equal("", re.GetString("RateUs"));
        // The text "7" is not converted to a number; an entry of another type gives the fallback,
        // 0 here and 3 below.
        Assert.Equal(0, re.GetInt("Label"));
        Assert.Equal(3, re.GetInt("Label", 3));
    }

    [Fact]
    public void A_key_rewritten_with_another_type_keeps_only_the_new_type()
    {
        using (SqliteSettingsStore s = Open())
        {
            s.SetInt("k", 5);
            // Committing between the two writes makes the second replace a row already in the
            // file, not just a pending value.
            s.Commit();
            s.SetString("k", "five");
            s.Commit();
        }
        using SqliteSettingsStore re = Open();
        Assert.Equal("five", re.GetString("k"));
        Assert.Equal(0, re.GetInt("k"));
    }

    [Fact]
    public void Writes_reach_the_file_only_at_commit_and_all_together()
    {
        using SqliteSettingsStore s = Open();
        s.SetInt("Earning", 300);
        s.SetInt("Time", 10);
        s.SetString("GameOver", "LevelComplete");
        Assert.Equal(300, s.GetInt("Earning"));   // visible to the game at once
        // The query succeeds with no rows, so opening has already created the table, while the
        // three values are still only in memory.
        Assert.Empty(OnDisk());
        s.Commit();
        Assert.Equal(3, OnDisk().Count);
        Assert.Equal(0, s.pendingCount);
    }

    [Fact]
    public void A_failure_in_the_middle_of_a_commit_writes_nothing_and_the_retry_writes_everything()
    {
        using SqliteSettingsStore s = Open();
        s.retryInterval = TimeSpan.Zero;
        s.SetInt("Earning", 1);
        s.Commit();
        // Fails the write numbered 2 while three entries are pending, so at least one has gone
        // through when the commit breaks off.
        s.writeFault = n => n == 2 ? new SqliteException("database or disk is full", 13) : null;
        s.SetInt("Earning", 300);
        s.SetInt("Time", 10);
        s.SetString("GameOver", "LevelComplete");
        s.Commit();
        Dictionary<string, object?> disk = OnDisk();
        // The 1 from the earlier commit is still there, so the partial write was rolled back and
        // not left in the file.
        Assert.Equal(1L, disk["Earning"]);
        Assert.False(disk.ContainsKey("Time"));
        Assert.False(s.isPersistent);
        Assert.Equal(300, s.GetInt("Earning"));   // play goes on with the progress in memory

        s.Commit();
        s.Commit();
        // Three commits have failed by now, but the trouble is reported once, not on each retry.
        Assert.Equal(1, log.Snapshot().Count(l => l.Contains("could not be written")));

        s.writeFault = null;
        // The failed commit kept its changes pending, so this call writes all three without their
        // being set again.
        s.Commit();
        disk = OnDisk();
        Assert.Equal(300L, disk["Earning"]);
        Assert.Equal(10L, disk["Time"]);
        Assert.Equal("LevelComplete", disk["GameOver"]);
        Assert.True(s.isPersistent);
        // Recovery is logged too, so the log shows when saving resumed.
        Assert.Contains(log.Snapshot(), l => l.Contains("written to") && l.Contains("again"));
    }

    [Fact]
    public void Retries_wait_for_the_retry_interval()
    {
        using SqliteSettingsStore s = Open();
        s.retryInterval = TimeSpan.FromHours(1);
        int attempts = 0;
        // Counts the attempts and fails each one, so a commit that reached the writing would show
        // in the count.
        s.writeFault = _ => { attempts++; return new IOException("disk full"); };
        s.SetInt("a", 1);
        s.Commit();
        s.Commit();
        s.Commit();
        // Only the first of three commits tries to write; the other two fall within the hour and
        // return with the change still pending.
        Assert.Equal(1, attempts);
        Assert.Equal(1, s.pendingCount);
    }

    [Fact]
    public void An_unopenable_path_keeps_progress_in_memory_logs_once_and_writes_when_it_becomes_possible()
    {
        // Running as root makes read-only folders writable, so the file's place is taken by a folder instead.
        Directory.CreateDirectory(DbPath);
        using SqliteSettingsStore s = Open();
        s.retryInterval = TimeSpan.Zero;
        Assert.False(s.isPersistent);
        s.SetInt("TotalEarning", 450);
        s.SetString("GameOver", "TimeUp");
        // With no interval to wait for, each of the five commits may try again, yet the log must
        // still hold one line.
        for (int i = 0; i < 5; i++) s.Commit();
        Assert.Equal(450, s.GetInt("TotalEarning"));
        Assert.Equal(2, s.pendingCount);
        Assert.Single(log.Snapshot());
        Assert.Contains("could not be opened", log.Snapshot()[0]);
        Assert.Contains("kept in memory", log.Snapshot()[0]);

        // This delete works only on an empty folder, so it would fail if the store had left
        // anything inside.
        Directory.Delete(DbPath);
        // Commit has to open the database first, since no file could be opened until now.
        s.Commit();
        Assert.True(s.isPersistent, string.Join("\n", log.Snapshot()));
        Assert.Equal(450L, OnDisk()["TotalEarning"]);
    }

    /// <summary>
    /// AddChange adds the difference made in this store to the number in the file, and Highest
    /// keeps the larger of the two. Keys without a rule, such as Level, take the store's own new
    /// value.
    /// </summary>
    static readonly Dictionary<string, MergeRule> rules = new()
    {
        ["TotalEarning"] = MergeRule.AddChange,
        ["UnlockedLevel"] = MergeRule.Highest,
    };

    [Fact]
    public void A_file_that_comes_back_keeps_its_progress_and_takes_the_changes_made_meanwhile_on_top()
    {
        using (SqliteSettingsStore first = Open())
        {
            first.SetInt("TotalEarning", 900);
            first.SetInt("UnlockedLevel", 7);
            first.SetInt("Vehicle2", 1);
            first.SetInt("Level", 6);
        }
        string moved = dir.File("elsewhere.db");
        File.Move(DbPath, moved);
        // A folder in the file's place makes the open fail, so the store starts with no entries
        // although the real progress still exists elsewhere.
        Directory.CreateDirectory(DbPath);
        using SqliteSettingsStore s = SqliteSettingsStore.Open(DbPath, log, rules);
        s.retryInterval = TimeSpan.Zero;
        // What a game that found nothing writes: a first level won, its unlock, the level played.
        s.SetInt("TotalEarning", 300);
        s.SetInt("UnlockedLevel", 2);
        s.SetInt("Level", 1);
        Directory.Delete(DbPath);
        File.Move(moved, DbPath);
        // The file is back, so the changes are merged into it: 900 + 300 gives 1200, the higher of
        // 7 and 2 is 7, and Level becomes 1.
        s.Commit();
        Dictionary<string, object?> disk = OnDisk();
        Assert.Equal(1200L, disk["TotalEarning"]);
        Assert.Equal(7L, disk["UnlockedLevel"]);
        // Vehicle2 was not set in this session, so its row must survive.
        Assert.Equal(1L, disk["Vehicle2"]);
        Assert.Equal(1L, disk["Level"]);
        // Memory takes over the merged result as well; without that the game would go on with 300.
        Assert.Equal(1200, s.GetInt("TotalEarning"));
        Assert.Equal(7, s.GetInt("UnlockedLevel"));
        Assert.Equal(1, s.GetInt("Vehicle2"));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_plays_the_saved_progress_and_writes_only_the_changes_once_it_is_writable()
    {
        using (SqliteSettingsStore first = Open())
        {
            first.SetInt("TotalEarning", 5000);
            first.SetInt("UnlockedLevel", 7);
            first.SetString("GameOver", "TimeUp");
        }
        log.Clear();
        using ReadOnlyFolder? locked = ReadOnlyFolder.TryMake(dir.path);
        Skip.If(locked == null, "This machine cannot make a folder read-only.");
        using SqliteSettingsStore s = SqliteSettingsStore.Open(DbPath, log, rules);
        s.retryInterval = TimeSpan.Zero;
        // Read-only differs from unopenable: the saved values are loaded and playable, though
        // nothing can be written.
        Assert.True(s.isReadOnly, string.Join("\n", log.Snapshot()));
        Assert.Equal(5000, s.GetInt("TotalEarning"));
        Assert.Equal(7, s.GetInt("UnlockedLevel"));
        // Taking this notice now leaves the later call to return the one about saving working
        // again.
        Assert.True(s.TryTakeNotice(out string cannot));
        Assert.Contains("cannot be saved", cannot);

        // A level won while the folder is read-only.
        s.SetInt("TotalEarning", s.GetInt("TotalEarning") + 300);
        s.SetInt("UnlockedLevel", 8);
        s.SetInt("Earning", 300);
        s.Commit();
        Assert.False(s.isPersistent);

        // The folder's later Dispose does nothing after this, because MakeWritable acts only once.
        locked!.MakeWritable();
        s.Commit();
        Dictionary<string, object?> disk = OnDisk();
        // Just the change is added: 5000 in the file plus 300 gives 5300. Adding the whole value
        // from memory would give 10300.
        Assert.Equal(5300L, disk["TotalEarning"]);
        Assert.Equal(8L, disk["UnlockedLevel"]);
        Assert.Equal(300L, disk["Earning"]);
        Assert.Equal("TimeUp", disk["GameOver"]);
        Assert.True(s.isPersistent);
        Assert.True(s.TryTakeNotice(out string again));
        Assert.Contains("saved again", again);
    }

    [Fact]
    public void Two_stores_on_one_file_add_their_earnings_instead_of_writing_over_each_other()
    {
        // Closed at the end of the block, so both stores below load 1000 and level 3 from the
        // file.
        using (SqliteSettingsStore seed = Open()) { seed.SetInt("TotalEarning", 1000); seed.SetInt("UnlockedLevel", 3); }
        using SqliteSettingsStore a = SqliteSettingsStore.Open(DbPath, log, rules);
        using SqliteSettingsStore b = SqliteSettingsStore.Open(DbPath, log, rules);
        a.SetInt("TotalEarning", a.GetInt("TotalEarning") + 300);
        a.SetInt("UnlockedLevel", 4);
        a.Commit();
        b.SetInt("TotalEarning", b.GetInt("TotalEarning") + 100);
        b.SetInt("UnlockedLevel", 3);
        // b still had 1000 when it added 100, while a has already written 1300. Merging makes
        // 1400; a plain write would put 1100 there and lose a's 300.
        b.Commit();
        // A decrease is merged as a change too: 1400 - 250 leaves 1150.
        b.SetInt("TotalEarning", b.GetInt("TotalEarning") - 250);
        b.Commit();
        Assert.Equal(1150L, OnDisk()["TotalEarning"]);
        // b's 3 must not lower the 4 that a stored.
        Assert.Equal(4L, OnDisk()["UnlockedLevel"]);
        Assert.Equal(1150, b.GetInt("TotalEarning"));
    }

    [Fact]
    public void Entries_of_a_type_the_game_cannot_read_stay_as_they_are_until_the_game_changes_them()
    {
        using (SqliteSettingsStore s = Open()) s.SetInt("good", 1);
        using (var conn = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            conn.Open();
            using SqliteCommand cmd = conn.CreateCommand();
            // Neither row can be read by the game: one holds text under kind 1, the other a blob
            // under kind 7. Only the key 'changed' is set later.
            cmd.CommandText = "INSERT INTO entries (key, kind, value) VALUES ('odd', 1, 'text'), ('changed', 7, x'00')";
            cmd.ExecuteNonQuery();
        }
        using (SqliteSettingsStore s = Open())
        {
            s.SetInt("good", 2);
            s.SetInt("changed", 5);
        }
        Dictionary<string, object?> disk = OnDisk();
        // The commit touches changed keys only, so the unreadable row keeps its text and is
        // neither deleted nor reset.
        Assert.Equal("text", disk["odd"]);
        Assert.Equal(5L, disk["changed"]);
        Assert.Equal(2L, disk["good"]);
    }

    [Fact]
    public void Dispose_writes_what_is_still_pending()
    {
        // There is no using here, since the explicit Dispose below is what the test is about.
        SqliteSettingsStore s = Open();
        s.SetInt("Level", 7);
        s.Dispose();
        Assert.Equal(7L, OnDisk()["Level"]);
    }

    [Fact]
    public void Nothing_pending_means_no_transaction()
    {
        using SqliteSettingsStore s = Open();
        s.SetInt("a", 1);
        s.Commit();
        int calls = 0;
        // Set after the first commit so that it counts later writes only; returning null lets a
        // write go ahead, so the hook itself stops nothing.
        s.writeFault = _ => { calls++; return null; };
        s.SetInt("a", 1);   // the same value again is no change
        s.Commit();
        s.Commit();
        Assert.Equal(0, calls);
    }
}
