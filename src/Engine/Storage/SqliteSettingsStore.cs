using System.Globalization;
using Microsoft.Data.Sqlite;
using Wildfang.Engine.Device;

namespace Wildfang.Engine.Storage;

/// <summary>
/// The saved game in one SQLite file. Every entry is read into memory when the file is opened, so reads never
/// touch the disk; writes go to memory at once and reach the file at <see cref="Commit"/>, all of one frame in
/// one transaction (the results hand-off "Earning", "Time", "GameOver" lands together or not at all).
/// A file that is not a readable saved game is moved aside and a fresh one started. When the file cannot be
/// written (unwritable folder, full disk) the game goes on with its progress in memory and writing is retried.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    // Marks the file as ours ("WFG1"), so another program's database is never mistaken for a saved game.
    const long ApplicationId = 0x57464731;
    const int FormatVersion = 1;

    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    readonly Dictionary<string, StoredValue> cache = new(StringComparer.Ordinal);
    readonly Dictionary<string, StoredValue> pending = new(StringComparer.Ordinal);
    readonly LogBook log;

    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteParameter? keyParam, kindParam, valueParam;
    bool failing;
    long lastFailureAt = long.MinValue / 2;
    bool disposed;

    SqliteSettingsStore(string path, LogBook log)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
    }

    /// <summary>Opens (or creates) the saved game at <paramref name="path"/>. Never throws for a bad or unwritable file.</summary>
    public static SqliteSettingsStore Open(string path, LogBook log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SqliteSettingsStore(path, log);
        store.TryConnect();
        return store;
    }

    public string path { get; }

    /// <summary>True while the file is open and the last write reached it.</summary>
    public bool isPersistent => connection != null && !failing;

    /// <summary>Writes made but not yet in the file.</summary>
    public int pendingCount => pending.Count;

    public int count => cache.Count;

    /// <summary>Where the last damaged file was moved to, if one was found.</summary>
    public string? movedAsidePath { get; private set; }

    /// <summary>How long to wait before trying an unwritable file again.</summary>
    public TimeSpan retryInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Test seam, asked before each entry of a commit is written (with the number written so far): an exception it
    /// returns fails the write as if the disk had.
    /// </summary>
    internal Func<int, Exception?>? writeFault { get; set; }

    // ---- Reads: memory only -------------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0)
        => StoredValue.ReadInt(cache, key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f)
        => StoredValue.ReadFloat(cache, key, defaultValue);

    public string GetString(string key, string defaultValue = "")
        => StoredValue.ReadString(cache, key, defaultValue);

    // ---- Writes: memory now, the file at the end of the frame --------------------------------------------

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (cache.TryGetValue(key, out StoredValue old) && Same(old, value)) return;
        cache[key] = value;
        pending[key] = value;
    }

    static bool Same(StoredValue a, StoredValue b) => a.type == b.type && a.type switch
    {
        StoredType.Int => a.intValue == b.intValue,
        StoredType.Float => BitConverter.SingleToInt32Bits(a.floatValue) == BitConverter.SingleToInt32Bits(b.floatValue),
        _ => string.Equals(a.stringValue, b.stringValue, StringComparison.Ordinal),
    };

    /// <summary>Writes every change since the last commit in one transaction. Does nothing when nothing changed.</summary>
    public void Commit()
    {
        if (pending.Count == 0 || disposed) return;
        if (connection == null)
        {
            if (Environment.TickCount64 - lastFailureAt < (long)retryInterval.TotalMilliseconds) return;
            if (!TryConnect()) return;
        }
        WritePending();
    }

    void WritePending()
    {
        SqliteTransaction? tx = null;
        try
        {
            tx = connection!.BeginTransaction();
            upsert!.Transaction = tx;
            int written = 0;
            foreach (KeyValuePair<string, StoredValue> e in pending)
            {
                if (writeFault?.Invoke(written++) is Exception fault) throw fault;
                keyParam!.Value = e.Key;
                kindParam!.Value = (long)e.Value.type;
                valueParam!.Value = e.Value.type switch
                {
                    StoredType.Int => (long)e.Value.intValue,
                    // The float's exact bits: SQLite has no 32-bit float and stores NaN as NULL.
                    StoredType.Float => (long)BitConverter.SingleToInt32Bits(e.Value.floatValue),
                    _ => e.Value.stringValue ?? "",
                };
                upsert.ExecuteNonQuery();
            }
            tx.Commit();
            pending.Clear();
            if (failing)
            {
                failing = false;
                log.Write($"The saved game is written to '{path}' again");
            }
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            try { tx?.Rollback(); } catch (Exception re) when (IsStorageFailure(re)) { }
            Disconnect();
            Unavailable("could not be written", e);
        }
        finally
        {
            tx?.Dispose();
            if (upsert != null) upsert.Transaction = null;
        }
    }

    // ---- Opening ------------------------------------------------------------------------------------------

    bool TryConnect()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string? damage;
            SqliteConnection? conn = OpenVerified(out damage);
            if (conn == null)
            {
                string aside = MoveAside();
                movedAsidePath = aside;
                log.Write($"The saved game '{path}' could not be read ({damage}); it was kept as '{aside}' and a new saved game was started");
                conn = OpenVerified(out damage) ?? throw new IOException($"the new saved game could not be read either ({damage})");
            }
            // After a failure the game's own writes stay and anything it never touched comes from the file
            // (see Load); the pending writes reach the file with this commit.
            connection = conn;
            Prepare();
            return true;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            Disconnect();
            Unavailable("could not be opened", e);
            return false;
        }
    }

    /// <summary>Opens and checks the file and reads it into the cache. Null (and the reason) when the file is damaged or not ours.</summary>
    SqliteConnection? OpenVerified(out string? damage)
    {
        damage = null;
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open and block moving a damaged file aside.
            Pooling = false,
            DefaultTimeout = 1,
        };
        var conn = new SqliteConnection(builder.ToString());
        try
        {
            conn.Open();
            // Damage shows on the first statement, not on opening, and damaged pages behind a valid header only here.
            string check = Scalar(conn, "PRAGMA quick_check") as string ?? "";
            if (check != "ok")
            {
                damage = "damaged pages: " + FirstLine(check);
                conn.Dispose();
                return null;
            }
            long appId = (long)(Scalar(conn, "PRAGMA application_id") ?? 0L);
            long objects = (long)(Scalar(conn, "SELECT count(*) FROM sqlite_master") ?? 0L);
            if (appId != ApplicationId && objects > 0)
            {
                damage = "it is not a saved game of this game";
                conn.Dispose();
                return null;
            }
            Execute(conn, "PRAGMA journal_mode=WAL");
            Execute(conn, "PRAGMA synchronous=FULL");
            if (appId != ApplicationId)
            {
                using SqliteTransaction tx = conn.BeginTransaction();
                Execute(conn, "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)", tx);
                Execute(conn, $"PRAGMA application_id={ApplicationId}", tx);
                Execute(conn, $"PRAGMA user_version={FormatVersion}", tx);
                tx.Commit();
            }
            else
            {
                long version = (long)(Scalar(conn, "PRAGMA user_version") ?? 0L);
                if (version != FormatVersion)
                {
                    damage = $"unknown saved-game format {version}";
                    conn.Dispose();
                    return null;
                }
            }
            Load(conn);
            return conn;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            damage = e.Message;
            conn.Dispose();
            return null;
        }
        catch
        {
            conn.Dispose();
            throw;
        }
    }

    void Load(SqliteConnection conn)
    {
        using SqliteCommand cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM entries";
        using SqliteDataReader r = cmd.ExecuteReader();
        var loaded = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        int skipped = 0;
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1)) { skipped++; continue; }
            string key = r.GetString(0);
            long kind = r.GetInt64(1);
            object value = r.GetValue(2);
            StoredValue? v = (kind, value) switch
            {
                ((long)StoredType.Int, long l) when l is >= int.MinValue and <= int.MaxValue => StoredValue.Of((int)l),
                ((long)StoredType.Float, long bits) when bits is >= int.MinValue and <= int.MaxValue => StoredValue.Of(BitConverter.Int32BitsToSingle((int)bits)),
                ((long)StoredType.String, string s) => StoredValue.Of(s),
                _ => null,
            };
            if (v is StoredValue ok) loaded[key] = ok;
            else skipped++;
        }
        if (skipped > 0) log.Write($"The saved game '{path}' had {skipped} unreadable entries; they read as missing");
        // Writes made while the file was out of reach are newer than the file.
        foreach (KeyValuePair<string, StoredValue> e in loaded) cache.TryAdd(e.Key, e.Value);
    }

    void Prepare()
    {
        upsert = connection!.CreateCommand();
        upsert.CommandText = "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) "
                           + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParam = upsert.Parameters.Add("$kind", SqliteType.Integer);
        valueParam = upsert.CreateParameter();
        valueParam.ParameterName = "$value";
        upsert.Parameters.Add(valueParam);
        upsert.Prepare();
    }

    /// <summary>Renames the damaged file (and its journal files) with the time; never replaces an existing file.</summary>
    string MoveAside()
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; Exists(target) || Exists(target + "-wal") || Exists(target + "-shm"); n++)
            target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target, overwrite: false);
        foreach (string suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
        return target;
    }

    static bool Exists(string p) => File.Exists(p) || Directory.Exists(p);

    void Unavailable(string what, Exception e)
    {
        lastFailureAt = Environment.TickCount64;
        if (failing) return;
        failing = true;
        log.Write($"The saved game '{path}' {what} ({Reason(e)}); progress is kept in memory and saving will be retried");
    }

    void Disconnect()
    {
        upsert?.Dispose();
        upsert = null;
        keyParam = kindParam = valueParam = null;
        connection?.Dispose();
        connection = null;
    }

    static bool IsStorageFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;

    static string Reason(Exception e) => e is SqliteException s ? $"{FirstLine(s.Message)} [code {s.SqliteErrorCode}]" : FirstLine(e.Message);

    static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return (i < 0 ? s : s[..i]).Trim();
    }

    static object? Scalar(SqliteConnection conn, string sql)
    {
        using SqliteCommand cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    static void Execute(SqliteConnection conn, string sql, SqliteTransaction? tx = null)
    {
        using SqliteCommand cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Makes a last attempt to write what is pending, then closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (pending.Count > 0)
        {
            lastFailureAt = long.MinValue / 2;
            Commit();
        }
        disposed = true;
        Disconnect();
    }
}
