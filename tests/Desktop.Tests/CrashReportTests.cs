using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;

namespace Wildfang.Desktop.Tests;

/// <summary>What a crash leaves behind: the report's contents, how many reports are kept, the player's sentence, and the saved game.</summary>
public sealed class CrashReportTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wf-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    static Exception Thrown()
    {
        try
        {
            try { throw new FileNotFoundException("the inner cause"); }
            catch (Exception inner) { throw new InvalidOperationException("the level could not be built", inner); }
        }
        catch (Exception e) { return e; }
    }

    [Fact]
    public void A_report_holds_the_time_the_version_the_whole_error_and_the_last_log_lines()
    {
        string text = CrashReport.Compose(Thrown(), "9.8.7", new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc), new[] { "older line", "newest line" });

        Assert.Contains("Time: 2026-03-04 05:06:07 UTC\n", text);
        Assert.Contains("Version: 9.8.7\n", text);
        Assert.Contains("System.InvalidOperationException: the level could not be built", text);
        Assert.Contains("System.IO.FileNotFoundException: the inner cause", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.EndsWith("\nLast log lines:\nolder line\nnewest line\n", text);
        Assert.EndsWith("\nLast log lines:\n(none)\n", CrashReport.Compose(Thrown(), "1", DateTime.UtcNow, Array.Empty<string>()));
    }

    [Fact]
    public void Reports_are_named_by_their_time_and_only_the_latest_five_are_kept()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, LogFile.FileName), "the log");
        var start = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var written = new List<string>();
        for (int i = 0; i < 7; i++) written.Add(CrashReport.Write(dir, Thrown(), "1.0.0", start.AddMinutes(i / 2), new[] { $"crash {i}" })!);

        Assert.Equal("crash-20260102-030405.txt", Path.GetFileName(written[0]));
        Assert.Equal("crash-20260102-030405-2.txt", Path.GetFileName(written[1]));
        string[] left = Directory.GetFiles(dir, "crash-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(written.Skip(2).Order(StringComparer.Ordinal), left);
        Assert.True(File.Exists(Path.Combine(dir, LogFile.FileName)), "pruning reports removed the log");
    }

    [Fact]
    public void A_report_that_cannot_be_written_returns_no_path()
    {
        Directory.CreateDirectory(dir);
        string blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "");
        Assert.Null(CrashReport.Write(blocked, Thrown(), "1", DateTime.UtcNow, Array.Empty<string>()));
    }

    [Fact]
    public void A_game_that_ends_normally_keeps_its_exit_code_and_leaves_no_report()
    {
        using LogFile log = LogFile.Open(dir, TextWriter.Null, "start");
        var player = new StringWriter();
        bool noticeShown = false;
        Assert.Equal(3, CrashGuard.Run(() => 3, log, player, _ => noticeShown = true));
        Assert.Empty(Directory.GetFiles(dir, "crash-*"));
        Assert.Equal("", player.ToString());
        Assert.False(noticeShown);
    }

    [Fact]
    public void A_crash_tells_the_player_where_the_report_is_and_keeps_what_the_last_frame_saved()
    {
        string saveFile = Path.Combine(dir, "data", SettingsStores.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(saveFile)!);
        using LogFile log = LogFile.Open(Path.Combine(dir, "state"), TextWriter.Null, "start");
        var player = new StringWriter();
        SqliteSettingsStore? store = null;
        IReadOnlyList<string> notice = Array.Empty<string>();

        int code = CrashGuard.Run(() =>
        {
            store = SqliteSettingsStore.Open(saveFile, new LogBook(echo: false));
            store.SetInt("TotalEarning", 600);
            store.Commit();
            log.WriteLine("Level 3 loading");
            // The frame that fails has begun to change progress: those changes must not reach the disk half done.
            store.SetInt("TotalEarning", 900);
            store.SetInt("Level", 4);
            throw Thrown();
        }, log, player, lines => notice = lines);

        Assert.Equal(CrashGuard.CrashExitCode, code);
        string report = Assert.Single(Directory.GetFiles(Path.Combine(dir, "state"), "crash-*"));
        string said = player.ToString();
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(report, said);
        Assert.Contains(report, notice);
        string text = File.ReadAllText(report);
        Assert.Contains("the level could not be built", text);
        Assert.Contains("Level 3 loading\n", text);

        using (SqliteSettingsStore reopened = SqliteSettingsStore.Open(saveFile, new LogBook(echo: false)))
        {
            Assert.Null(reopened.movedAsidePath);
            Assert.Equal((600, 0), (reopened.GetInt("TotalEarning"), reopened.GetInt("Level")));
        }
        store!.Dispose();
    }
}
