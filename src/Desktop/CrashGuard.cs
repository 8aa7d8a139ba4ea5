using Wildfang.Engine.Storage;

namespace Wildfang.Desktop;

/// <summary>
/// Runs the game with its log going to the state folder, and turns an error nobody caught into a crash report and
/// one sentence for the player. The saved game is not touched here: what the last whole frame committed stays on
/// disk, and the changes of the frame that failed are never written half.
/// </summary>
public static class CrashGuard
{
    /// <summary>The exit code after a crash (the usual one for an internal software error).</summary>
    public const int CrashExitCode = 70;

    /// <summary>
    /// Runs <paramref name="game"/> with standard error copied into the run's log file. After a crash a small
    /// window repeats the sentence when <paramref name="noticeOnScreen"/> (not for runs that a script drives).
    /// </summary>
    public static int RunLogged(Func<int> game, bool noticeOnScreen)
    {
        TextWriter terminal = Console.Error;
        string firstLine = $"Wildfang {GameVersion.Text}, started {DateTime.Now:yyyy-MM-dd HH:mm:ss zzz}";
        using LogFile log = LogFile.Open(StateFolder.Resolve(), terminal, firstLine);
        Console.SetError(log);
        // Errors on other threads end the process; they still leave a report.
        UnhandledExceptionEventHandler onOtherThread = (_, e) =>
        {
            if (e.ExceptionObject is Exception error) Report(error, log, log);
        };
        AppDomain.CurrentDomain.UnhandledException += onOtherThread;
        try
        {
            return Run(game, log, log, noticeOnScreen ? CrashNotice.Show : null);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onOtherThread;
            Console.SetError(terminal);
        }
    }

    /// <summary>
    /// Runs <paramref name="game"/>; an error out of it writes a report, tells <paramref name="player"/> (and
    /// <paramref name="notice"/>, when given, in a few lines) and gives <see cref="CrashExitCode"/>.
    /// </summary>
    public static int Run(Func<int> game, LogFile log, TextWriter player, Action<IReadOnlyList<string>>? notice = null)
    {
        try
        {
            return game();
        }
        catch (Exception error)
        {
            string? report = Report(error, log, player);
            notice?.Invoke(new[]
            {
                "Wildfang stopped on an unexpected error. Your progress is saved.",
                report != null ? "The crash report is in" : "No crash report could be written to",
                report ?? log.folder,
                "",
                "Press any key to close this window.",
            });
            return CrashExitCode;
        }
    }

    static string? Report(Exception error, LogFile log, TextWriter player)
    {
        string? report = CrashReport.Write(log.folder, error, GameVersion.Text, DateTime.UtcNow, log.RecentLines());
        player.WriteLine(report != null
            ? $"Wildfang stopped on an unexpected error; your progress is saved and a crash report is in {report}"
            : $"Wildfang stopped on an unexpected error ({error.Message}); your progress is saved, but no crash report could be written to {log.folder}");
        player.Flush();
        return report;
    }
}
