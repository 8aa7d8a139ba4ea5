using System.Globalization;
using Microsoft.Data.Sqlite;
using Wildfang.Engine.Device;

namespace Wildfang.Engine.Storage;

/// <summary>
/// The saved game in one SQLite file. Every entry is read into memory when the file is opened, so reads never
/// touch the disk; writes go to memory at once and reach the file at <see cref="Commit"/>, all of one frame in
/// one transaction (the results hand-off "Earning", "Time", "GameOver" lands together or not at all).
/// Only the entries the game changed are written, each on top of what the file holds at that moment: a change
/// made from a value the file no longer holds is merged by the key's <see cref="MergeRule"/>, so a balance earned
/// while the file was out of reach (or by another copy of the game) is added, not written over.
/// A file that can be read but not written is played read-only with the changes kept in memory until it can be.
/// A file that is not a readable saved game is moved aside as it was found, and a fresh one started.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    // Marks the file as ours ("WFG1"), so another program's database is never mistaken for a saved game.
    const long ApplicationId = 0x57464731;
    const int FormatVersion = 1;

    const int SqliteError = 1;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    static readonly string[] companions = { "-wal", "-journal", "-shm" };

    readonly Dictionary<string, StoredValue> cache = new(StringComparer.Ordinal);
    // The file's entries as last read or written.
    readonly Dictionary<string, StoredValue> onFile = new(StringComparer.Ordinal);
    readonly Dictionary<string, StoredValue> pending = new(StringComparer.Ordinal);
    // For each pending change, the file's value it was made from (null: the file did not hold the key).
    readonly Dictionary<string, StoredValue?> basis = new(StringComparer.Ordinal);
    readonly Dictionary<string, StoredValue> written = new(StringComparer.Ordinal);
    readonly IReadOnlyDictionary<string, MergeRule> rules;
    readonly Queue<string> notices = new();
    readonly LogBook log;

    SqliteConnection? connection;
    SqliteCommand? upsert, select;
    SqliteParameter? keyParam, kindParam, valueParam, selectKeyParam;
    bool failing;
    long lastFailureAt = long.MinValue / 2;
    bool disposed;

    SqliteSettingsStore(string path, LogBook log, IReadOnlyDictionary<string, MergeRule>? rules)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        this.rules = rules ?? new Dictionary<string, MergeRule>();
    }

    /// <summary>
    /// Opens (or creates) the saved game at <paramref name="path"/>. Never throws for a bad or unwritable file.
    /// <paramref name="rules"/> says how each key merges; a key not named is replaced.
    /// </summary>
    public static SqliteSettingsStore Open(string path, LogBook log, IReadOnlyDictionary<string, MergeRule>? rules = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SqliteSettingsStore(path, log, rules);
        if (!store.TryConnect()) store.ReadOnlyFallback();
        return store;
    }

    public string path { get; }

    /// <summary>True while the file is open and the last write reached it.</summary>
    public bool isPersistent => connection != null && !failing;

    /// <summary>True when the progress was read from the file, which cannot be written now.</summary>
    public bool isReadOnly { get; private set; }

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

    /// <summary>Takes the next sentence the player should see about the saved game (set aside, cannot be saved, saved again).</summary>
    public bool TryTakeNotice(out string notice) => notices.TryDequeue(out notice!);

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
        if (!pending.ContainsKey(key)) basis[key] = onFile.TryGetValue(key, out StoredValue from) ? from : null;
        pending[key] = value;
    }

    static bool Same(StoredValue a, StoredValue b) => a.type == b.type && a.type switch
    {
        StoredType.Int => a.intValue == b.intValue,
        StoredType.Float => BitConverter.SingleToInt32Bits(a.floatValue) == BitConverter.SingleToInt32Bits(b.floatValue),
        _ => string.Equals(a.stringValue, b.stringValue, StringComparison.Ordinal),
    };

    static bool Same(StoredValue? a, StoredValue? b) => a is StoredValue x ? b is StoredValue y && Same(x, y) : b == null;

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
        written.Clear();
        try
        {
            // Taken for writing at once, so the values read below cannot change before they are written.
            tx = connection!.BeginTransaction(deferred: false);
            upsert!.Transaction = tx;
            select!.Transaction = tx;
            foreach (KeyValuePair<string, StoredValue> e in pending)
            {
                if (writeFault?.Invoke(written.Count) is Exception fault) throw fault;
                StoredValue value = e.Value;
                StoredValue? now = ReadEntry(e.Key);
                StoredValue? from = basis.GetValueOrDefault(e.Key);
                if (!Same(now, from)) value = Merge.Resolve(rules.GetValueOrDefault(e.Key), from, value, now);
                keyParam!.Value = e.Key;
                kindParam!.Value = (long)value.type;
                valueParam!.Value = Encode(value);
                upsert.ExecuteNonQuery();
                written[e.Key] = value;
            }
            tx.Commit();
            foreach (KeyValuePair<string, StoredValue> e in written)
            {
                onFile[e.Key] = e.Value;
                cache[e.Key] = e.Value;
            }
            pending.Clear();
            basis.Clear();
            if (failing)
            {
                failing = false;
                isReadOnly = false;
                log.Write($"The saved game is written to '{path}' again");
                notices.Enqueue("Progress is saved again.");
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
            if (select != null) select.Transaction = null;
        }
    }

    StoredValue? ReadEntry(string key)
    {
        selectKeyParam!.Value = key;
        using SqliteDataReader r = select!.ExecuteReader();
        return r.Read() ? Decode(r) : null;
    }

    // The float's exact bits: SQLite has no 32-bit float and stores NaN as NULL.
    static object Encode(StoredValue v) => v.type switch
    {
        StoredType.Int => (long)v.intValue,
        StoredType.Float => (long)BitConverter.SingleToInt32Bits(v.floatValue),
        _ => v.stringValue ?? "",
    };

    /// <summary>The entry in the reader's columns (kind, value) from <paramref name="first"/>, or null when it is not one the game can read.</summary>
    static StoredValue? Decode(SqliteDataReader r, int first = 0)
    {
        if (r.IsDBNull(first)) return null;
        return (r.GetInt64(first), r.GetValue(first + 1)) switch
        {
            ((long)StoredType.Int, long l) when l is >= int.MinValue and <= int.MaxValue => StoredValue.Of((int)l),
            ((long)StoredType.Float, long bits) when bits is >= int.MinValue and <= int.MaxValue => StoredValue.Of(BitConverter.Int32BitsToSingle((int)bits)),
            ((long)StoredType.String, string s) => StoredValue.Of(s),
            _ => null,
        };
    }

    // ---- Opening ------------------------------------------------------------------------------------------

    bool TryConnect()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            CheckCompanions();
            SqliteConnection? conn = OpenChecked(path, SqliteOpenMode.ReadWriteCreate, out string? damage);
            if (conn == null)
            {
                SetAside(damage!, companionsOnly: false);
                conn = OpenChecked(path, SqliteOpenMode.ReadWriteCreate, out damage) ?? throw new IOException($"the new saved game could not be read either ({damage})");
            }
            SetUpIfNew(conn);
            Load(conn);
            connection = conn;
            isReadOnly = false;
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

    /// <summary>
    /// Reads a file that cannot be opened for writing (a read-only folder, a full disk) without changing it, so
    /// the game plays with the real progress; its changes wait in memory for the file to become writable.
    /// </summary>
    void ReadOnlyFallback()
    {
        if (!File.Exists(path)) return;
        foreach (string source in new[] { path, "file:" + Uri.EscapeDataString(path).Replace("%2F", "/") + "?immutable=1" })
        {
            try
            {
                using SqliteConnection? conn = OpenChecked(source, SqliteOpenMode.ReadOnly, out string? damage);
                if (conn == null)
                {
                    log.Write($"The saved game '{path}' could not be read ({damage}); it will be set aside once the folder can be written");
                    return;
                }
                if (HasEntries(conn)) Load(conn);
                isReadOnly = true;
                log.Write($"The saved game '{path}' was read but cannot be written now; changes are kept in memory and saved when it can be");
                return;
            }
            catch (Exception e) when (IsStorageFailure(e)) { }
        }
    }

    /// <summary>
    /// A journal beside the file is checked before the file is opened for writing: SQLite would merge it into the
    /// file, and a journal that is not the file's own would spoil the file before it could be set aside. A
    /// read-only connection reads through the journal without ever merging it. When the two do not read as a saved
    /// game, a copy of the file alone is checked too, so a stray journal is set aside and the progress kept.
    /// </summary>
    void CheckCompanions()
    {
        bool journal = false;
        foreach (string suffix in companions)
            if (suffix != "-shm" && new FileInfo(path + suffix) is { Exists: true, Length: > 0 }) journal = true;
        if (!journal) return;
        string? damage = File.Exists(path) ? Check(path, SqliteOpenMode.ReadOnly) : "a journal without its saved game";
        if (damage == null) return;
        string copy = Path.Combine(Path.GetTempPath(), "wildfang-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(copy);
            string file = Path.Combine(copy, Path.GetFileName(path));
            if (File.Exists(path)) File.Copy(path, file);
            SetAside(damage, companionsOnly: Check(file, SqliteOpenMode.ReadWriteCreate) == null);
        }
        finally
        {
            try { Directory.Delete(copy, recursive: true); } catch (Exception e) when (IsStorageFailure(e)) { }
        }
    }

    /// <summary>Why the file is not a readable saved game, or null when it is one (or a new, empty file).</summary>
    string? Check(string file, SqliteOpenMode mode)
    {
        using SqliteConnection? conn = OpenChecked(file, mode, out string? damage);
        return conn == null ? damage : null;
    }

    SqliteConnection? OpenChecked(string source, SqliteOpenMode mode, out string? damage)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = mode,
            // A pooled connection would keep the file open and block moving a damaged file aside.
            Pooling = false,
            DefaultTimeout = 1,
        };
        var conn = new SqliteConnection(builder.ToString());
        try
        {
            conn.Open();
            damage = Inspect(conn);
            if (damage == null) return conn;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            damage = FirstLine(e.Message);
        }
        catch
        {
            conn.Dispose();
            throw;
        }
        conn.Dispose();
        return null;
    }

    /// <summary>Null when the open file is a saved game of this game (or empty), else what is wrong with it.</summary>
    static string? Inspect(SqliteConnection conn)
    {
        // Damage shows on the first statement, not on opening, and damaged pages behind a valid header only here.
        string check = Scalar(conn, "PRAGMA quick_check") as string ?? "";
        if (check != "ok") return "damaged pages: " + FirstLine(check);
        long appId = (long)(Scalar(conn, "PRAGMA application_id") ?? 0L);
        long objects = (long)(Scalar(conn, "SELECT count(*) FROM sqlite_master") ?? 0L);
        if (appId != ApplicationId) return objects > 0 ? "it is not a saved game of this game" : null;
        long version = (long)(Scalar(conn, "PRAGMA user_version") ?? 0L);
        if (version != FormatVersion) return $"unknown saved-game format {version}";
        try
        {
            long unique = (long)(Scalar(conn, "SELECT count(*) FROM pragma_index_info((SELECT name FROM pragma_index_list('entries') WHERE \"unique\" = 1 LIMIT 1)) WHERE name = 'key'") ?? 0L);
            Scalar(conn, "SELECT key, kind, value FROM entries LIMIT 0");
            if (unique != 1) return "its table of entries has no unique key";
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            return "its table of entries is missing or broken: " + FirstLine(e.Message);
        }
        return null;
    }

    static bool HasEntries(SqliteConnection conn)
        => (long)(Scalar(conn, "SELECT count(*) FROM sqlite_master WHERE name = 'entries'") ?? 0L) == 1;

    static void SetUpIfNew(SqliteConnection conn)
    {
        Execute(conn, "PRAGMA journal_mode=WAL");
        Execute(conn, "PRAGMA synchronous=FULL");
        if ((long)(Scalar(conn, "PRAGMA application_id") ?? 0L) == ApplicationId) return;
        using SqliteTransaction tx = conn.BeginTransaction();
        Execute(conn, "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)", tx);
        Execute(conn, $"PRAGMA application_id={ApplicationId}", tx);
        Execute(conn, $"PRAGMA user_version={FormatVersion}", tx);
        tx.Commit();
    }

    /// <summary>Reads the file's entries; the game's changes not yet written stay on top of them.</summary>
    void Load(SqliteConnection conn)
    {
        using SqliteCommand cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM entries";
        using SqliteDataReader r = cmd.ExecuteReader();
        onFile.Clear();
        int skipped = 0;
        while (r.Read())
        {
            if (!r.IsDBNull(0) && Decode(r, 1) is StoredValue ok) onFile[r.GetString(0)] = ok;
            else skipped++;
        }
        if (skipped > 0) log.Write($"The saved game '{path}' had {skipped} unreadable entries; they read as missing and are left as they are");
        cache.Clear();
        foreach (KeyValuePair<string, StoredValue> e in onFile) cache[e.Key] = e.Value;
        foreach (KeyValuePair<string, StoredValue> e in pending) cache[e.Key] = e.Value;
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
        select = connection.CreateCommand();
        select.CommandText = "SELECT kind, value FROM entries WHERE key = $key";
        selectKeyParam = select.Parameters.Add("$key", SqliteType.Text);
        select.Prepare();
    }

    /// <summary>Moves the damaged file and its journal files aside as they are, named with the time, and tells the player.</summary>
    void SetAside(string damage, bool companionsOnly)
    {
        string aside = MoveAside(companionsOnly);
        movedAsidePath = aside;
        string folder = Path.GetDirectoryName(path)!;
        if (companionsOnly)
        {
            log.Write($"The journal beside the saved game '{path}' did not belong to it ({damage}); it was kept under the name '{aside}' and the saved game itself is used");
            return;
        }
        log.Write($"The saved game '{path}' could not be read ({damage}); it was kept as '{aside}' and a new saved game was started");
        notices.Enqueue($"The saved game was damaged and a new one was started. The old one is kept as {Path.GetFileName(aside)} in {folder}.");
    }

    /// <summary>Renames the files with the time; never replaces an existing file.</summary>
    string MoveAside(bool companionsOnly)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; Exists(target) || Array.Exists(companions, s => Exists(target + s)); n++)
            target = $"{path}.damaged-{stamp}-{n}";
        if (!companionsOnly && File.Exists(path)) File.Move(path, target, overwrite: false);
        foreach (string suffix in companions)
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
        notices.Enqueue("Progress cannot be saved right now. It is kept and saved as soon as possible.");
    }

    void Disconnect()
    {
        upsert?.Dispose();
        select?.Dispose();
        upsert = select = null;
        keyParam = kindParam = valueParam = selectKeyParam = null;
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
