namespace Wildfang.Engine.Storage;

/// <summary>
/// Where the saved game lives: the folder given with <c>--data-dir</c>, else <c>$XDG_DATA_HOME/wildfang</c>,
/// else <c>~/.local/share/wildfang</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "wildfang";

    /// <summary>The folder to use, without touching the disk. <paramref name="environment"/> reads variables (tests pass their own).</summary>
    public static string Resolve(string? overrideDir, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir.Trim());
        return UnderXdg("XDG_DATA_HOME", Path.Combine(".local", "share"), environment);
    }

    /// <summary>Resolves the folder and creates it if needed. Throws when it cannot be created (the caller decides what that means).</summary>
    public static string Create(string? overrideDir, Func<string, string?>? environment = null)
    {
        string dir = Resolve(overrideDir, environment);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// <c>$VARIABLE/wildfang</c> when the variable holds an absolute path (relative ones are ignored, as the
    /// desktop's folder rules say), else <c>$HOME/<paramref name="homeFallback"/>/wildfang</c>.
    /// </summary>
    internal static string UnderXdg(string variable, string homeFallback, Func<string, string?>? environment)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? xdg = environment(variable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, homeFallback, AppFolderName);
    }
}
