using System.Diagnostics;
using System.Globalization;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Bench;

/// <summary>
/// A player's first load of each level, in a fresh process each time, beside a reload of it in the same process:
/// main menu first, then the level (built and its first frame run), back to the menu, and the level again.
/// <c>dotnet run -c Release --project bench/Wildfang.Bench -- first-load [--runs 3]</c>.
/// </summary>
public static class FirstLoadBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length >= 2 && args[0] == "--runs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        string self = Environment.ProcessPath!;
        string? assembly = self.EndsWith("dotnet", StringComparison.Ordinal) ? typeof(FirstLoadBench).Assembly.Location : null;
        Console.WriteLine($"level: first load in a fresh process / warm reload, medians of {runs} processes");
        double worst = 0;
        for (int level = 1; level <= 15; level++)
        {
            var first = new List<double>();
            var warm = new List<double>();
            var compiled = new List<double>();
            var compileMs = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
                if (assembly != null) start.ArgumentList.Add(assembly);
                start.ArgumentList.Add("load-once");
                start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
                using Process p = Process.Start(start)!;
                string? line = null;
                while (p.StandardOutput.ReadLine() is string l) if (l.StartsWith("load ", StringComparison.Ordinal)) line = l;
                p.WaitForExit();
                if (line == null) continue;
                string[] parts = line.Split(' ');
                first.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
                warm.Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
                compiled.Add(double.Parse(parts[3], CultureInfo.InvariantCulture));
                compileMs.Add(double.Parse(parts[4], CultureInfo.InvariantCulture));
            }
            if (first.Count == 0) { Console.WriteLine($"level {level}: no result"); continue; }
            double f = Median(first), w = Median(warm);
            worst = Math.Max(worst, f / w);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level,2}: {f,6:F1} ms / {w,5:F1} ms = {f / w:F2}x, {Median(compiled),4:F0} methods compiled in the first load ({Median(compileMs):F1} ms)"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"worst first load over warm reload: {worst:F2}x (bar 2)"));
        return 0;
    }

    static double Median(List<double> v) => Desktop.FrameStats.Percentile(v.Order().ToArray(), 0.5);

    /// <summary>
    /// In the child process: the two loads of one level, printed as "load FIRST WARM METHODS COMPILE" (milliseconds;
    /// the methods the JIT compiled during the first load and the time it took, which ahead-of-time code spares).
    /// </summary>
    public static int Once(int level)
    {
        AdsPluginScript.Instance = null;
        using var host = new HeadlessHost(GameScenes.CreateCatalog(), echoLog: false);
        host.store.SetInt(Keys.Level, level);
        host.Start(SceneNames.MainMenu);
        host.RunFrames(2);
        long methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        TimeSpan compileBefore = System.Runtime.JitInfo.GetCompilationTime();
        double first = Load(host, level);
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount() - methodsBefore;
        double compileMs = (System.Runtime.JitInfo.GetCompilationTime() - compileBefore).TotalMilliseconds;
        host.scenes.Load(SceneNames.MainMenu);
        host.RunFrames(2);
        double warm = Load(host, level);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load {first:F2} {warm:F2} {methods} {compileMs:F2}"));
        return 0;
    }

    static double Load(HeadlessHost host, int level)
    {
        long start = Stopwatch.GetTimestamp();
        host.scenes.Load(SceneNames.Level(level));
        host.RunFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
