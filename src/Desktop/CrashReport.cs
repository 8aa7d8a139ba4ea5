using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Wildfang.Desktop;

/// <summary>
/// A text file written when the game stops on an error it did not expect: when it happened, which version, the
/// error with its stack, and the log lines before it. It goes beside the log files; the latest few are kept.
/// </summary>
public static class CrashReport
{
    public const int Kept = 5;
    const string Prefix = "crash-";
    const string Extension = ".txt";

    public static string Compose(Exception error, string version, DateTime utc, IReadOnlyList<string> lastLines)
    {
        var s = new StringBuilder();
        s.Append("Wildfang crash report\n");
        s.Append("Time: ").Append(utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)).Append('\n');
        s.Append("Version: ").Append(version).Append('\n');
        s.Append("System: ").Append(RuntimeInformation.OSDescription).Append(", ")
            .Append(RuntimeInformation.OSArchitecture).Append(", ").Append(RuntimeInformation.FrameworkDescription).Append('\n');
        s.Append("\nError:\n").Append(error).Append('\n');
        s.Append("\nLast log lines:\n");
        if (lastLines.Count == 0) s.Append("(none)\n");
        foreach (string line in lastLines) s.Append(line).Append('\n');
        return s.ToString();
    }

    /// <summary>Writes the report into <paramref name="folder"/> and returns its path, or null when it could not be written.</summary>
    public static string? Write(string folder, Exception error, string version, DateTime utc, IReadOnlyList<string> lastLines)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stem = Prefix + utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, stem + Extension);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}{Extension}");
            File.WriteAllText(path, Compose(error, version, utc, lastLines));
            Prune(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The names sort by time, so the oldest reports are the first ones.
    static void Prune(string folder)
    {
        string[] reports = Directory.GetFiles(folder, Prefix + "*" + Extension);
        Array.Sort(reports, StringComparer.Ordinal);
        for (int i = 0; i < reports.Length - Kept; i++) File.Delete(reports[i]);
    }
}
