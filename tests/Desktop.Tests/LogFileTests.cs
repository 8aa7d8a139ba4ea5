/*
 * Checks what LogFile passes on to the terminal, writes to disk and keeps in memory. Open gives
 * each test a log with a fixed clock and the opening line "first line", so the expected file
 * contents can be spelled out exactly. Tests that read a file back dispose the log first.
 */
namespace Wildfang.Desktop.Tests;

/// <summary>The run's log file: what reaches the terminal and the file, how many runs are kept, and a folder that cannot be used.</summary>
public sealed class LogFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wf-logfile-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is made only in the course of a test, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// The fixed clock appears in the file as the stamp 12:30:15.250.
    /// </summary>
    static readonly DateTime noon = new(2026, 5, 1, 12, 30, 15, 250);

    LogFile Open(TextWriter terminal, string? folder = null) => LogFile.Open(folder ?? dir, terminal, "first line", () => noon);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void Each_run_starts_a_new_file_and_only_the_last_five_runs_are_kept(int runs)
    {
        for (int run = 1; run <= runs; run++)
        {
            using LogFile log = Open(TextWriter.Null);
            log.WriteLine($"run {run}");
        }

        // For 8 runs with five kept, ago 0 to 4 must hold runs 8 down to 4. Index 1 is read
        // because index 0 is the opening line.
        int kept = Math.Min(runs, LogFile.KeptRuns);
        Assert.Equal(kept, Directory.GetFiles(dir).Length);
        for (int ago = 0; ago < kept; ago++)
            Assert.EndsWith($" run {runs - ago}", File.ReadAllLines(Path.Combine(dir, LogFile.RunFileName(ago)))[1]);
    }

    [Fact]
    public void The_terminal_gets_the_text_unchanged_and_the_file_gets_each_line_once_with_its_time()
    {
        var terminal = new StringWriter();
        string path;
        using (LogFile log = Open(terminal))
        {
            path = log.path!;
            log.Write("in ");
            log.Write("pieces");
            log.Write("\r\n");
            log.WriteLine("whole");
            log.Write('x');
            log.Write("left unfinished");
        }

        Assert.Equal("in pieces\r\nwhole" + Environment.NewLine + "xleft unfinished", terminal.ToString());
        // The opening line has no stamp, "\r\n" ends one line and not two, and the unfinished last
        // line is in the file once the log is disposed.
        Assert.Equal(new[] { "first line", "12:30:15.250 in pieces", "12:30:15.250 whole", "12:30:15.250 xleft unfinished" }, File.ReadAllLines(path));
    }

    [Fact]
    public void The_recent_lines_for_a_crash_report_are_the_latest_in_order()
    {
        using LogFile log = Open(TextWriter.Null);
        int total = LogFile.RecentCapacity + 10;
        for (int i = 0; i < total; i++) log.WriteLine($"line {i}");

        IReadOnlyList<string> recent = log.RecentLines();
        Assert.Equal(LogFile.RecentCapacity, recent.Count);
        Assert.Equal("line 10", recent[0]);
        Assert.Equal($"line {total - 1}", recent[^1]);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_log_on_the_terminal_only()
    {
        Directory.CreateDirectory(dir);
        // A plain file at the folder's path makes creation fail whatever rights the user has.
        string blocked = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");
        var terminal = new StringWriter();

        using LogFile log = Open(terminal, blocked);
        log.WriteLine("still shown");

        Assert.Null(log.path);
        Assert.Contains("could not be opened", terminal.ToString());
        Assert.EndsWith("still shown" + Environment.NewLine, terminal.ToString());
        // Neither the opening line nor the message about the failed opening counts as a recent
        // line.
        Assert.Equal(new[] { "still shown" }, log.RecentLines());
    }
}
