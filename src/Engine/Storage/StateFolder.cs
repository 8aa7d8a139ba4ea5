namespace Wildfang.Engine.Storage;

/// <summary>
/// Where the log files and crash reports live: <c>$XDG_STATE_HOME/wildfang</c>, else <c>~/.local/state/wildfang</c>.
/// Kept apart from the saved game so that clearing logs never comes near progress.
/// </summary>
public static class StateFolder
{
    /// <summary>The folder to use, without touching the disk. <paramref name="environment"/> reads variables (tests pass their own).</summary>
    public static string Resolve(Func<string, string?>? environment = null)
        => DataFolder.UnderXdg("XDG_STATE_HOME", Path.Combine(".local", "state"), environment);
}
