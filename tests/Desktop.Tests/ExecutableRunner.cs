using System.Diagnostics;

namespace Wildfang.Desktop.Tests;

/// <summary>Runs the built <c>wildfang</c> program (copied beside the tests by the project reference).</summary>
static class ExecutableRunner
{
    public static string ProgramPath => typeof(Program).Assembly.Location;

    /// <summary>
    /// Runs the program. Its log goes into <paramref name="stateHome"/>, else into a fresh folder that is deleted
    /// afterwards, so tests never write into the user's own state folder.
    /// </summary>
    public static (int exitCode, string stdout, string stderr) Run(IEnumerable<string> args, bool withDisplay = true, int timeoutMs = 60000,
        string? stateHome = null)
    {
        string? ownState = stateHome == null ? Path.Combine(Path.GetTempPath(), "wf-state-" + Guid.NewGuid().ToString("N")) : null;
        try
        {
            return RunIn(args, withDisplay, timeoutMs, stateHome ?? ownState!);
        }
        finally
        {
            if (ownState != null && Directory.Exists(ownState)) Directory.Delete(ownState, true);
        }
    }

    static (int exitCode, string stdout, string stderr) RunIn(IEnumerable<string> args, bool withDisplay, int timeoutMs, string stateHome)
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
        info.Environment["XDG_STATE_HOME"] = stateHome;
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        using Process proc = Process.Start(info)!;
        Task<string> stdout = proc.StandardOutput.ReadToEndAsync();
        Task<string> stderr = proc.StandardError.ReadToEndAsync();
        if (!proc.WaitForExit(timeoutMs))
        {
            proc.Kill(true);
            throw new TimeoutException($"wildfang {string.Join(' ', args)} did not finish in {timeoutMs / 1000} s");
        }
        return (proc.ExitCode, stdout.Result, stderr.Result);
    }

    public static bool HasDisplay => DesktopApp.DisplayAvailable();
}
