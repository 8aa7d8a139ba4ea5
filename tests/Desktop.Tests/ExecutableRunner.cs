using System.Diagnostics;

namespace Wildfang.Desktop.Tests;

/// <summary>Runs the built <c>wildfang</c> program (copied beside the tests by the project reference).</summary>
static class ExecutableRunner
{
    public static string ProgramPath => typeof(Program).Assembly.Location;

    /// <summary>Where started programs log when a test names no state folder: never the user's own.</summary>
    static readonly string SharedTestState = Path.Combine(Path.GetTempPath(), "wf-test-state");

    /// <summary>
    /// Runs the program. Its log goes into <paramref name="stateHome"/>, else into a fresh folder that is deleted
    /// afterwards, so tests never write into the user's own state folder; <paramref name="environment"/> sets (or,
    /// with null, removes) variables.
    /// </summary>
    public static (int exitCode, string stdout, string stderr) Run(IEnumerable<string> args, bool withDisplay = true, int timeoutMs = 60000,
        IReadOnlyDictionary<string, string?>? environment = null, string? stateHome = null)
    {
        string? ownState = stateHome == null ? Path.Combine(Path.GetTempPath(), "wf-state-" + Guid.NewGuid().ToString("N")) : null;
        try
        {
            using Process proc = Start(args, withDisplay, environment, stateHome ?? ownState);
            Task<string> stdout = proc.StandardOutput.ReadToEndAsync();
            Task<string> stderr = proc.StandardError.ReadToEndAsync();
            if (!proc.WaitForExit(timeoutMs))
            {
                proc.Kill(true);
                throw new TimeoutException($"wildfang {string.Join(' ', args)} did not finish in {timeoutMs / 1000} s");
            }
            return (proc.ExitCode, stdout.Result, stderr.Result);
        }
        finally
        {
            if (ownState != null && Directory.Exists(ownState)) Directory.Delete(ownState, true);
        }
    }

    /// <summary>Starts the program with its output redirected; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    public static Process Start(IEnumerable<string> args, bool withDisplay = true, IReadOnlyDictionary<string, string?>? environment = null,
        string? stateHome = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is string p && File.Exists(p) ? p : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_STATE_HOME"] = stateHome ?? SharedTestState;
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (KeyValuePair<string, string?> e in environment ?? new Dictionary<string, string?>())
        {
            if (e.Value == null) info.Environment.Remove(e.Key);
            else info.Environment[e.Key] = e.Value;
        }
        return Process.Start(info)!;
    }

    public static bool HasDisplay => DesktopApp.DisplayAvailable();
}
