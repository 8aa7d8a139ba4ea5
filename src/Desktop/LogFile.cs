using System.Globalization;
using System.Text;

namespace Wildfang.Desktop;

/// <summary>
/// The log of one run on disk. It stands in for standard error: every line still reaches the terminal unchanged,
/// and goes with its time of day into <c>wildfang.log</c> in the state folder. The runs before are kept as
/// <c>wildfang.1.log</c> (the last one) up to <c>wildfang.4.log</c>; older ones are deleted when a run starts.
/// A log file that cannot be written never stops the game: the lines then reach the terminal only.
/// </summary>
public sealed class LogFile : TextWriter
{
    public const string FileName = "wildfang.log";
    public const int KeptRuns = 5;

    /// <summary>Lines remembered for a crash report.</summary>
    public const int RecentCapacity = 200;

    readonly TextWriter echo;
    readonly Func<DateTime> clock;
    readonly Queue<string> recent = new();
    readonly StringBuilder line = new();
    StreamWriter? file;

    LogFile(string folder, TextWriter echo, Func<DateTime> clock)
    {
        this.folder = folder;
        this.echo = echo;
        this.clock = clock;
    }

    /// <summary>The folder of the log files, where crash reports go too.</summary>
    public string folder { get; }

    /// <summary>The file of this run, or null when it could not be opened.</summary>
    public string? path { get; private set; }

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>Rotates the older runs' files and opens this run's; <paramref name="firstLine"/> heads the file only.</summary>
    public static LogFile Open(string folder, TextWriter echo, string firstLine, Func<DateTime>? clock = null)
    {
        var log = new LogFile(folder, echo, clock ?? (() => DateTime.Now));
        string target = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(folder);
            var stream = new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            log.file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            log.path = target;
            log.file.WriteLine(firstLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.file = null;
            echo.WriteLine($"The log file '{target}' could not be opened ({e.Message}); the log goes to the terminal only");
        }
        return log;
    }

    /// <summary>The name of the file kept from <paramref name="runsAgo"/> runs before (0 is this run).</summary>
    public static string RunFileName(int runsAgo) => runsAgo == 0 ? FileName : $"wildfang.{runsAgo}.log";

    static void Rotate(string folder)
    {
        string Run(int n) => Path.Combine(folder, RunFileName(n));
        // Moving each file one place up overwrites the oldest kept one.
        for (int n = KeptRuns - 2; n >= 0; n--)
            if (File.Exists(Run(n))) File.Move(Run(n), Run(n + 1), overwrite: true);
    }

    /// <summary>The latest lines, oldest first (at most <see cref="RecentCapacity"/>).</summary>
    public IReadOnlyList<string> RecentLines()
    {
        lock (recent) return recent.ToArray();
    }

    public override void Write(char value)
    {
        echo.Write(value);
        Take(value);
    }

    public override void Write(string? value)
    {
        echo.Write(value);
        if (value != null) foreach (char c in value) Take(c);
    }

    public override void Write(char[] buffer, int index, int count)
    {
        echo.Write(buffer, index, count);
        for (int i = index; i < index + count; i++) Take(buffer[i]);
    }

    void Take(char c)
    {
        if (c == '\n') EndLine();
        else if (c != '\r') line.Append(c);
    }

    void EndLine()
    {
        string text = line.ToString();
        line.Clear();
        lock (recent)
        {
            if (recent.Count == RecentCapacity) recent.Dequeue();
            recent.Enqueue(text);
        }
        if (file == null) return;
        try
        {
            file.WriteLine(clock().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk or a vanished folder: the terminal keeps the lines, the game goes on.
            file = null;
            echo.WriteLine($"The log file '{path}' can no longer be written ({e.Message})");
        }
    }

    public override void Flush()
    {
        echo.Flush();
        try { file?.Flush(); } catch (IOException) { }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            if (line.Length > 0) EndLine();
            try { file?.Dispose(); } catch (IOException) { }
            file = null;
        }
        base.Dispose(disposing);
    }
}
