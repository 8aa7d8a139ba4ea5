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

    public enum Damage { Garbage, TextFile, Truncated, DamagedPages, OtherProgramsDatabase, ShortHeader }

    void MakeValidStore(int entries)
    {
        using SqliteSettingsStore s = SqliteSettingsStore.Open(DbPath, log);
        for (int i = 0; i < entries; i++) s.SetString("key" + i, new string((char)('a' + i % 26), 200));
        s.Commit();
    }

    void Make(Damage kind)
    {
        switch (kind)
        {
            case Damage.Garbage:
                var rng = new Random(7);
                byte[] junk = new byte[8192];
                rng.NextBytes(junk);
                File.WriteAllBytes(DbPath, junk);
                break;
            case Damage.TextFile:
                File.WriteAllText(DbPath, "TotalEarning=5000\nLevel=3\n");
                break;
            case Damage.ShortHeader:
                File.WriteAllBytes(DbPath, Encoding.ASCII.GetBytes("SQLite format 3\0"));
                break;
            case Damage.Truncated:
            {
                MakeValidStore(200);
                byte[] all = File.ReadAllBytes(DbPath);
                File.WriteAllBytes(DbPath, all[..(all.Length / 2)]);
                break;
            }
            case Damage.DamagedPages:
            {
                MakeValidStore(200);
                byte[] all = File.ReadAllBytes(DbPath);
                int pageSize = (all[16] << 8) | all[17];
                if (pageSize == 1) pageSize = 65536;
                // Leave the header page alone, scribble over the rest of the table's pages.
                for (int i = pageSize; i < all.Length; i++) all[i] = (byte)(i * 31 + 7);
                File.WriteAllBytes(DbPath, all);
                break;
            }
            case Damage.OtherProgramsDatabase:
            {
                using var conn = new SqliteConnection($"Data Source={DbPath};Pooling=False");
                conn.Open();
                using SqliteCommand cmd = conn.CreateCommand();
                cmd.CommandText = "CREATE TABLE photos (id INTEGER PRIMARY KEY, title TEXT); INSERT INTO photos (title) VALUES ('holiday')";
                cmd.ExecuteNonQuery();
                break;
            }
        }
    }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.TextFile)]
    [InlineData(Damage.ShortHeader)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.DamagedPages)]
    [InlineData(Damage.OtherProgramsDatabase)]
    public void A_damaged_file_is_kept_aside_and_a_fresh_store_works(Damage kind)
    {
        Make(kind);
        byte[] original = File.ReadAllBytes(DbPath);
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
            s.SetInt("TotalEarning", 300);
        }
        using SqliteSettingsStore re = SqliteSettingsStore.Open(DbPath, log);
        Assert.Null(re.movedAsidePath);
        Assert.Equal(300, re.GetInt("TotalEarning"));
    }

    [Fact]
    public void An_empty_file_is_a_fresh_store_and_is_not_moved()
    {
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
        for (int s = 0; s <= 1; s++)
        {
            string p = $"{DbPath}.damaged-{now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            File.WriteAllText(p, "earlier " + s);
            taken.Add(p);
        }
        Make(Damage.Garbage);
        using SqliteSettingsStore store = SqliteSettingsStore.Open(DbPath, log);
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
        using (var conn = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            conn.Open();
            using SqliteCommand cmd = conn.CreateCommand();
            cmd.CommandText = "INSERT INTO entries (key, kind, value) VALUES ('text as int', 1, 'abc'), ('huge', 1, 9999999999), ('kind 9', 9, 1)";
            cmd.ExecuteNonQuery();
        }
        using SqliteSettingsStore re = SqliteSettingsStore.Open(DbPath, log);
        Assert.Equal(4, re.GetInt("good"));
        Assert.Equal(0, re.GetInt("text as int"));
        Assert.Equal(0, re.GetInt("huge"));
        Assert.Contains(log.Snapshot(), l => l.Contains("3 unreadable entries"));
        Assert.Null(re.movedAsidePath);
    }
}
