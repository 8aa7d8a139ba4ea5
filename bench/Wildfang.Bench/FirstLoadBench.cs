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
/// <c>dotnet run -c Release --project bench/Wildfang.Bench -- first-load [--runs 3] [--beside PATH]</c>; with
/// <c>--beside</c> the processes of another build of the benchmark (its program, or its .dll, started with dotnet)
/// take turns with this one's, so both are measured under the same load.
/// </summary>
public static class FirstLoadBench
{
    public static int Run(string[] args)
    {
        int runs = 3;
        var builds = new List<(string name, string program)> { ("this build", Environment.ProcessPath!) };
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--runs") runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--beside") builds.Add((args[i + 1], Path.GetFullPath(args[i + 1])));
        }
        Console.WriteLine($"level: first load in a fresh process / warm reload, medians of {runs} processes");
        var worst = new double[builds.Count];
        for (int level = 1; level <= 15; level++)
        {
            var loads = builds.Select(_ => new List<ChildLoad>()).ToArray();
            for (int r = 0; r < runs; r++)
                for (int b = 0; b < builds.Count; b++)
                    if (LoadInChild(builds[b].program, level) is ChildLoad load) loads[b].Add(load);
            for (int b = 0; b < builds.Count; b++)
            {
                string label = builds.Count > 1 ? $" ({builds[b].name})" : "";
                if (loads[b].Count == 0) { Console.WriteLine($"level {level,2}{label}: no result"); continue; }
                double f = Median(loads[b].Select(l => l.first)), w = Median(loads[b].Select(l => l.warm));
                worst[b] = Math.Max(worst[b], f / w);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"level {level,2}: {f,6:F1} ms / {w,5:F1} ms = {f / w:F2}x, {Median(loads[b].Select(l => l.methods)),4:F0} methods compiled in the first load ({Median(loads[b].Select(l => l.compileMs)):F1} ms){label}"));
            }
        }
        for (int b = 0; b < builds.Count; b++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"worst first load over warm reload: {worst[b]:F2}x (bar 2){(builds.Count > 1 ? $" ({builds[b].name})" : "")}"));
        return 0;
    }

    readonly record struct ChildLoad(double first, double warm, double methods, double compileMs);

    /// <summary>One fresh process of a build of the benchmark loading the level; null when it printed no result.</summary>
    static ChildLoad? LoadInChild(string program, int level)
    {
        // Started through dotnet, this process's own program is the host and its assembly the benchmark.
        bool host = Path.GetFileNameWithoutExtension(program) == "dotnet";
        bool managed = host || program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(managed ? "dotnet" : program) { RedirectStandardOutput = true, UseShellExecute = false };
        if (managed) start.ArgumentList.Add(host ? typeof(FirstLoadBench).Assembly.Location : program);
        start.ArgumentList.Add("load-once");
        start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        using Process p = Process.Start(start)!;
        string? line = null;
        while (p.StandardOutput.ReadLine() is string l) if (l.StartsWith("load ", StringComparison.Ordinal)) line = l;
        p.WaitForExit();
        if (line == null) return null;
        double[] v = line.Split(' ')[1..].Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        return new ChildLoad(v[0], v[1], v[2], v[3]);
    }

    static double Median(IEnumerable<double> v) => Desktop.FrameStats.Percentile(v.Order().ToArray(), 0.5);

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
