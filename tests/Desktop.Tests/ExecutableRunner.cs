using System.Diagnostics;

namespace Wildfang.Desktop.Tests;

/// <summary>Runs the built <c>wildfang</c> program (copied beside the tests by the project reference).</summary>
static class ExecutableRunner
{
    public static string ProgramPath => typeof(Program).Assembly.Location;

    public static (int exitCode, string stdout, string stderr) Run(IEnumerable<string> args, bool withDisplay = true, int timeoutMs = 60000)
    {
        using Process proc = Process.Start(StartInfo(args, withDisplay))!;
        Task<string> stdout = proc.StandardOutput.ReadToEndAsync();
        Task<string> stderr = proc.StandardError.ReadToEndAsync();
        if (!proc.WaitForExit(timeoutMs))
        {
            proc.Kill(true);
            throw new TimeoutException($"wildfang {string.Join(' ', args)} did not finish in {timeoutMs / 1000} s");
        }
        return (proc.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>How to start the program with <paramref name="args"/>, its output redirected.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, bool withDisplay = true)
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
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        return info;
    }

    public static bool HasDisplay => DesktopApp.DisplayAvailable();
}
