/*
 * Checks what SqliteSettingsStore.Open does with a savegame.db that is corrupt, foreign,
 * incomplete, empty or paired with a write-ahead journal. The tests first put such files on disk,
 * then open the store and compare the set-aside copy byte for byte, the log lines and the values
 * that can still be read. Make builds each kind of damage, starting from MakeValidStore where a
 * real store file is needed and changing tables through Sql. Files must be closed before their
 * bytes are edited, so the setup stores and connections are disposed first.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;

namespace Wildfang.Engine.Tests.Storage;

public class DamagedStoreTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly LogBook log = new(echo: false);

    string DbPath => dir.File("savegame.db");

    public void Dispose() => dir.Dispose();

    public enum Damage { Garbage, TextFile, Truncated, DamagedPages, OtherProgramsDatabase, ShortHeader, OwnIdWithoutTable, OwnIdTableWithoutKey }

    /// <summary>
    /// Disposes the store before returning, so callers can rewrite the raw file. Each value is 200
    /// characters long: 200 entries make at least 40,000 characters, enough to fill several
    /// ordinary pages.
    /// </summary>
    void MakeValidStore(int entries)
    {
        using SqliteSettingsStore s = SqliteSettingsStore.Open(DbPath, log);
        // The remainder keeps the fill letter within a to z: key0 and key26 both hold 'a'.
        for (int i = 0; i < entries; i++) s.SetString("key" + i, new string((char)('a' + i % 26), 200));
        s.Commit();
    }

    void Make(Damage kind)
    {
        switch (kind)
        {
            case Damage.Garbage:
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                var rng = new Random(7);
                byte[] junk = new byte[8192];
                rng.NextBytes(junk);
                File.WriteAllBytes(DbPath, junk);
                break;
            case Damage.TextFile:
                File.WriteAllText(DbPath, "TotalEarning=5000\nLevel=3\n");
                break;
            case Damage.ShortHeader:
                // These 16 bytes are only the opening signature of an SQLite file, whose full
                // header takes 100.
                File.WriteAllBytes(DbPath, Encoding.ASCII.GetBytes("SQLite format 3\0"));
                break;
            case Damage.Truncated:
            {
                MakeValidStore(200);
                byte[] all = File.ReadAllBytes(DbPath);
                // Keeps the first half, header included, so the file still starts like a database
                // while its later pages are gone.
                File.WriteAllBytes(DbPath, all[..(all.Length / 2)]);
                break;
            }
            case Damage.DamagedPages:
            {
                MakeValidStore(200);
                byte[] all = File.ReadAllBytes(DbPath);
                // SQLite keeps its page size at offsets 16 and 17, high byte first: 0x10 and 0x00
                // give 4096.
                int pageSize = (all[16] << 8) | all[17];
                // 65536 does not fit in two bytes, so the format writes it as 1.
                if (pageSize == 1) pageSize = 65536;
                // Leave the header page alone, scribble over the rest of the table's pages.
                for (int i = pageSize; i < all.Length; i++) all[i] = (byte)(i * 31 + 7);
                File.WriteAllBytes(DbPath, all);
                break;
            }
            case Damage.OtherProgramsDatabase:
                // Nothing is corrupt here; the database is sound but has no table of the store's.
                Sql(DbPath, "CREATE TABLE photos (id INTEGER PRIMARY KEY, title TEXT); INSERT INTO photos (title) VALUES ('holiday')");
                break;
            case Damage.OwnIdWithoutTable:
                MakeValidStore(3);
                // Only the tables change, so what else the store wrote into its file stays, while
                // the table it reads from is gone.
                Sql(DbPath, "DROP TABLE entries; CREATE TABLE notes (text TEXT)");
                break;
            case Damage.OwnIdTableWithoutKey:
                MakeValidStore(3);
                // The table has the expected name and columns, but nothing makes key unique. Its
                // row looks readable, yet the test expects the whole file to be set aside and the
                // new store to start with a count of 0.
                Sql(DbPath, "DROP TABLE entries; CREATE TABLE entries (key TEXT, kind INTEGER, value); INSERT INTO entries VALUES ('TotalEarning', 1, 5000)");
                break;
        }
    }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.TextFile)]
    [InlineData(Damage.ShortHeader)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.DamagedPages)]
    [InlineData(Damage.OtherProgramsDatabase)]
    [InlineData(Damage.OwnIdWithoutTable)]
    [InlineData(Damage.OwnIdTableWithoutKey)]
    public void A_damaged_file_is_kept_aside_and_a_fresh_store_works(Damage kind)
    {
        Make(kind);
        // Read before opening, because Open moves this file and puts a new one at the same path.
        byte[] original = File.ReadAllBytes(DbPath);
        // Some kinds of damage are made through a store that shares this log, and the single line
        // expected below must come from the open under test.
        log.Clear();

        using (SqliteSettingsStore s = SqliteSettingsStore.Open(DbPath, log))
        {
            Assert.True(s.isPersistent);
            Assert.NotNull(s.movedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(s.movedAsidePath!));
            Assert.Equal(0, s.count);
            string line = Assert.Single(log.Snapshot());
            Assert.Contains("could not be read", line);
            Assert.Contains(s.movedAsidePath!, line);
            Assert.True(s.TryTakeNotice(out string notice));
            Assert.Contains(Path.GetFileName(s.movedAsidePath!), notice);
            // The log line carries the full path, while the notice is checked for file name and
            // folder separately.
            Assert.Contains(dir.path, notice);
            // There is no Commit here: closing the store has to write the 300 that the reopened
            // one reads.
            s.SetInt("TotalEarning", 300);
        }
        using SqliteSettingsStore re = SqliteSettingsStore.Open(DbPath, log);
        // The replacement is a proper store file, so the second open has nothing to move.
        Assert.Null(re.movedAsidePath);
        Assert.Equal(300, re.GetInt("TotalEarning"));
    }

    static void Sql(string db, string sql)
    {
        // Without pooling, disposing the connection really closes the file. A pooled one could
        // keep it open while the tests read, overwrite or move it.
        using var conn = new SqliteConnection($"Data Source={db};Pooling=False");
        conn.Open();
        using SqliteCommand cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>A write-ahead journal of another database, taken while that database was still open.</summary>
    byte[] ForeignJournal()
    {
        string other = dir.File("other.db");
        using var conn = new SqliteConnection($"Data Source={other};Pooling=False");
        conn.Open();
        using SqliteCommand cmd = conn.CreateCommand();
        // Automatic checkpoints are off, so the new table and its two rows stay in the journal
        // instead of being moved into other.db.
        cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; CREATE TABLE photos (id INTEGER PRIMARY KEY, title TEXT); "
                        + "INSERT INTO photos (title) VALUES ('holiday'), ('beach')";
        cmd.ExecuteNonQuery();
        // Must be read before the connection closes, since closing the last connection normally
        // merges the journal and deletes it.
        return File.ReadAllBytes(other + "-wal");
    }

    [Fact]
    public void A_journal_that_is_not_the_saved_games_own_is_set_aside_as_found_and_the_progress_kept()
    {
        // The store is disposed at the end of this statement, which writes the 5000 and closes the
        // file before a foreign journal is laid beside it.
        using (SqliteSettingsStore s = SqliteSettingsStore.Open(DbPath, log)) s.SetInt("TotalEarning", 5000);
        byte[] journal = ForeignJournal();
        // SQLite looks for a database's journal under this exact name, so the next open meets it
        // as if it were the saved game's own.
        File.WriteAllBytes(DbPath + "-wal", journal);
        byte[] file = File.ReadAllBytes(DbPath);
        log.Clear();

        using (SqliteSettingsStore s = SqliteSettingsStore.Open(DbPath, log))
        {
            Assert.True(s.isPersistent);
            Assert.Equal(5000, s.GetInt("TotalEarning"));
            Assert.NotNull(s.movedAsidePath);
            Assert.Equal(journal, File.ReadAllBytes(s.movedAsidePath + "-wal"));
            // movedAsidePath is the base name even when only the journal was moved: the file with
            // the "-wal" suffix exists, the one without it does not.
            Assert.False(File.Exists(s.movedAsidePath), "the saved game itself was moved");
            Assert.Contains(log.Snapshot(), l => l.Contains("did not belong to it"));
        }
        // Compared after the store has closed. Only the length is checked, so pages added from the
        // journal would show.
        Assert.Equal(file.Length, new FileInfo(DbPath).Length);
    }

    [Fact]
    public void A_damaged_file_with_its_journal_is_set_aside_byte_for_byte_before_anything_merges_them()
    {
        byte[] journal = ForeignJournal();
        Make(Damage.Garbage);
        File.WriteAllBytes(DbPath + "-wal", journal);
        byte[] file = File.ReadAllBytes(DbPath);
        using SqliteSettingsStore s = SqliteSettingsStore.Open(DbPath, log);
        Assert.True(s.isPersistent);
        Assert.Equal(file, File.ReadAllBytes(s.movedAsidePath!));
        // Both files get the same new base name, so the journal still sits beside its database
        // under the name SQLite expects.
        Assert.Equal(journal, File.ReadAllBytes(s.movedAsidePath + "-wal"));
    }

    [Fact]
    public void A_saved_game_with_its_own_unfinished_journal_keeps_what_the_journal_holds()
    {
        string copy = dir.File("copy");
        Directory.CreateDirectory(copy);
        using (SqliteSettingsStore s = SqliteSettingsStore.Open(DbPath, log))
        {
            s.SetInt("TotalEarning", 100);
            s.Commit();
            // Moves the 100 into the main file and empties the journal. The 400 committed next is
            // then only in the journal, and a store that dropped the journal would read 100 from
            // the copy.
            Sql(DbPath, "PRAGMA wal_checkpoint(TRUNCATE)");
            s.SetInt("TotalEarning", 400);
            s.Commit();
            // The files as a game killed now would leave them: the last commit only in the journal.
            foreach (string suffix in new[] { "", "-wal", "-shm" })
                File.Copy(DbPath + suffix, Path.Combine(copy, "savegame.db" + suffix));
        }
        using SqliteSettingsStore re = SqliteSettingsStore.Open(Path.Combine(copy, "savegame.db"), log);
        // The journal belongs to this file, so it is replayed and not set aside.
        Assert.Null(re.movedAsidePath);
        Assert.Equal(400, re.GetInt("TotalEarning"));
    }

    [Fact]
    public void An_empty_file_is_a_fresh_store_and_is_not_moved()
    {
        // SQLite takes a file of zero bytes as a new, empty database, so this must not count as
        // damage.
        File.WriteAllBytes(DbPath, Array.Empty<byte>());
        using SqliteSettingsStore s = SqliteSettingsStore.Open(DbPath, log);
        Assert.True(s.isPersistent);
        Assert.Null(s.movedAsidePath);
        Assert.Empty(log.Snapshot());
        Assert.Empty(Directory.GetFiles(dir.path, "*damaged*"));
    }

    [Fact]
    public void Moving_aside_never_replaces_an_earlier_damaged_file()
    {
        // Files a previous damaged store left under the names this second (and the next) would give.
        var taken = new List<string>();
        DateTime now = DateTime.Now;
        // Takes the names for the current second and the next, as the clock may tick before Open
        // picks its own: at 12:00:00 the names ending in 120000 and 120001 are both in use.
        for (int s = 0; s <= 1; s++)
        {
            string p = $"{DbPath}.damaged-{now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            File.WriteAllText(p, "earlier " + s);
            taken.Add(p);
        }
        Make(Damage.Garbage);
        using SqliteSettingsStore store = SqliteSettingsStore.Open(DbPath, log);
        // The store has to find a third name, and the contents checked below show that neither
        // earlier file was overwritten.
        Assert.DoesNotContain(store.movedAsidePath, taken);
        Assert.Equal("earlier 0", File.ReadAllText(taken[0]));
        Assert.Equal("earlier 1", File.ReadAllText(taken[1]));
    }

    [Fact]
    public void Unreadable_entries_read_as_missing_and_the_rest_survive()
    {
        using (SqliteSettingsStore s = SqliteSettingsStore.Open(DbPath, log))
        {
            s.SetInt("good", 4);
        }
        // A plain connection gets past the typed setters, which could not write such rows.
        using (var conn = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            conn.Open();
            using SqliteCommand cmd = conn.CreateCommand();
            // Three ways to be unreadable: text under kind 1, a number above int.MaxValue
            // (2147483647), and kind 9.
            cmd.CommandText = "INSERT INTO entries (key, kind, value) VALUES ('text as int', 1, 'abc'), ('huge', 1, 9999999999), ('kind 9', 9, 1)";
            cmd.ExecuteNonQuery();
        }
        using SqliteSettingsStore re = SqliteSettingsStore.Open(DbPath, log);
        Assert.Equal(4, re.GetInt("good"));
        Assert.Equal(0, re.GetInt("text as int"));
        // The missing value is expected, not a wrapped number: cutting 9999999999 down to 32 bits
        // would give 1410065407.
        Assert.Equal(0, re.GetInt("huge"));
        Assert.Contains(log.Snapshot(), l => l.Contains("3 unreadable entries"));
        // Bad rows are skipped one by one; they do not condemn the file.
        Assert.Null(re.movedAsidePath);
    }
}
