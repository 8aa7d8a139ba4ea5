using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wildfang.Desktop;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Bench;

/// <summary>
/// A level drawn in a window, in interleaved rounds, beside what bounds it: the floor (Raylib clearing and showing
/// the same window), the same scene drawn by plain Raylib with the same culling, and (on animal levels) the level
/// with ten and five times its people, animals and props once they have settled, and the ten times in the moments
/// after they are switched on. The player plays hard all the while, from the end of
/// the level's first seconds (<see cref="ActivePlay.WarmupFrames"/>).
/// Run under a display: <c>dotnet run -c Release --project bench/Wildfang.Bench -- drawn [--level N] [--size WxH] [--quality low|high]</c>;
/// without --level every level is measured first and the costliest one is taken.
/// </summary>
public static class DrawnLevelBench
{
    sealed class Options
    {
        public int? level;
        public int width = Desktop.CommandLine.DefaultWidth, height = Desktop.CommandLine.DefaultHeight;
        public GraphicsQuality quality = GraphicsQualitySetting.Default;
        public int rounds = 9, frames = 90;
    }

    sealed class Series
    {
        public readonly string name;
        public readonly List<double> all = new();
        public readonly List<double> roundMedians = new();
        public Series(string name) { this.name = name; }
        public double median => FrameStats.Percentile(roundMedians.Order().ToArray(), 0.5);
        public double p99 => FrameStats.Percentile(all.Order().ToArray(), 0.99);

        public void AddRound(List<double> samples)
        {
            all.AddRange(samples);
            roundMedians.Add(FrameStats.Percentile(samples.Order().ToArray(), 0.5));
        }
    }

    public static int Run(string[] args)
    {
        Options? o = Parse(args);
        if (o == null) return 2;
        if (!DesktopApp.DisplayAvailable())
        {
            Console.Error.WriteLine("The drawn benchmark needs a display; run it under xvfb-run.");
            return 1;
        }
        if (!DesktopApp.OpenWindow(o.width, o.height, vsync: false, fullscreen: false))
        {
            Console.Error.WriteLine("No window could be opened.");
            return 1;
        }
        try
        {
            using var fonts = new FontSet(Console.Error.WriteLine);
            using var renderer = new RaylibRenderer(Console.Error.WriteLine, fonts, o.quality);
            int level = o.level ?? Heaviest(renderer);
            Measure(renderer, level, o);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static Options? Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            switch (args[i])
            {
                case "--level": o.level = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--rounds": o.rounds = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--frames": o.frames = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--quality":
                    if (GraphicsQualitySetting.Parse(v) is not GraphicsQuality q) { Console.Error.WriteLine($"Unknown quality '{v}'"); return null; }
                    o.quality = q;
                    break;
                case "--size":
                    string[] wh = v.Split('x');
                    o.width = int.Parse(wh[0], CultureInfo.InvariantCulture);
                    o.height = int.Parse(wh[1], CultureInfo.InvariantCulture);
                    break;
                default: Console.Error.WriteLine($"Unknown option '{args[i]}'"); return null;
            }
        }
        return o;
    }

    /// <summary>A host playing level <paramref name="n"/>, its clock running, drawn by <paramref name="renderer"/>.</summary>
    static EngineHost Start(RaylibRenderer renderer, ScriptedInput input, int n)
    {
        AdsPluginScript.Instance = null;
        FreeModeGameManager.instance = null;
        var host = new EngineHost(new HostOptions
        {
            catalog = GameScenes.CreateCatalog(),
            store = new MemorySettingsStore(),
            input = input,
            renderer = renderer,
            screenWidth = Raylib.GetScreenWidth(),
            screenHeight = Raylib.GetScreenHeight(),
            echoLog = false,
        });
        host.store.SetInt(Keys.GDPRShown, 1);
        host.store.SetInt(Keys.Level, n);
        host.Start(SceneNames.Level(n));
        for (int i = 0; i < 3; i++) Frame(host);
        LevelStart.Begin();
        return host;
    }

    static double Frame(EngineHost host)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        host.RunFrame(1f / 60f);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Floor()
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(120, 160, 200, 255));
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Raw(RawLevelDraw raw)
    {
        long start = Stopwatch.GetTimestamp();
        raw.DrawFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Every level drawn for a short stretch of busy play, twice over in turn; the one whose better median frame is
    /// slowest (the better of two, since a busy machine only ever slows a stretch down).
    /// </summary>
    static int Heaviest(RaylibRenderer renderer)
    {
        var best = new Dictionary<int, double>();
        for (int pass = 0; pass < 2; pass++)
            foreach (LevelRow row in LevelTable.all)
            {
                var input = new ScriptedInput();
                using EngineHost host = Start(renderer, input, row.number);
                var samples = new List<double>();
                for (int f = 0; f < 300; f++)
                {
                    ActivePlay.Drive(input, f);
                    double ms = Frame(host);
                    if (f >= 120) samples.Add(ms);
                }
                double median = FrameStats.Percentile(samples.Order().ToArray(), 0.5);
                best[row.number] = best.TryGetValue(row.number, out double earlier) ? Math.Min(earlier, median) : median;
            }
        foreach (LevelRow row in LevelTable.all)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {row.number,2} ({row.kind}): median {best[row.number]:F2} ms"));
        int heaviest = best.MaxBy(kv => kv.Value).Key;
        Console.WriteLine($"heaviest by measured cost: level {heaviest}");
        return heaviest;
    }

    static void Measure(RaylibRenderer renderer, int level, Options o)
    {
        var input = new ScriptedInput();
        EngineHost host = Start(renderer, input, level);
        bool animal = LevelTable.all.First(r => r.number == level).kind == LevelKind.Animal;
        int frame = 0;
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++) { ActivePlay.Drive(input, frame++); Frame(host); }
        }
        int warmup = ActivePlay.WarmupFrames(animal ? LevelKind.Animal : LevelKind.Vehicle);
        Play(warmup);
        LevelCrowd? crowd = animal ? LevelCrowd.Make(host, 9) : null;
        using var raw = new RawLevelDraw(o.quality == GraphicsQuality.High);

        var floor = new Series("floor: Raylib clearing and showing the window");
        var engine = new Series($"level {level} as played (interface on)");
        var bare = new Series($"level {level}, no interface");
        var plain = new Series($"level {level}'s scene drawn by plain Raylib, same culling");
        var five = new Series($"level {level} with 5x its people, animals and props");
        var ten = new Series($"level {level} with 10x its people, animals and props");
        var arriving = new Series($"level {level} with 10x, its first {CrowdSettleFrames / 60f:F1} s after the copies are switched on");
        var unhidden = new Series($"level {level} with 10x, drawing what nearer things hide");
        var cameraVertices = new List<long>();
        var sunVertices = new List<long>();
        long engineBytes = 0;
        int engineFrames = 0, engineCollections = 0;
        string scene = SceneNames.Level(level);
        for (int round = 0; round < o.rounds; round++)
        {
            if (host.scenes.activeSceneName != scene)
            {
                // A course that was finished or crashed out starts over; its crowd went with the old scene.
                Console.WriteLine($"round {round + 1}: the level ended and starts again");
                host.Dispose();
                host = Start(renderer, input = new ScriptedInput(), level);
                frame = 0;
                Play(warmup);
                crowd = animal ? LevelCrowd.Make(host, 9) : null;
            }
            if (FreeModeGameManager.instance is { } m && m.mytime < 60f) m.mytime = m.totalTime;

            floor.AddRound(Repeat(o.frames, Floor));

            var samples = new List<double>(o.frames);
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < o.frames; i++) { ActivePlay.Drive(input, frame++); samples.Add(Frame(host)); }
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            engineCollections += GC.CollectionCount(0) - collections;
            engineFrames += o.frames;
            engine.AddRound(samples);

            renderer.drawInterface = false;
            bare.AddRound(Repeat(o.frames, () => { ActivePlay.Drive(input, frame++); return Frame(host); }));
            raw.Capture(host);
            (long seen, long lit) = raw.VerticesInView();
            cameraVertices.Add(seen);
            sunVertices.Add(lit);
            // The engine's side of the comparison again from the same moment, so both draw the same view.
            plain.AddRound(Repeat(o.frames, () => Raw(raw)));
            renderer.drawInterface = true;

            if (crowd != null)
            {
                // Copies just switched on land and settle, their bodies awake until they have lain still for a
                // second: that arrival is measured on its own, and the crowd after it, as the level is measured
                // in steady play.
                crowd.Show(9);
                arriving.AddRound(Repeat(CrowdSettleFrames, () => { ActivePlay.Drive(input, frame++); return Frame(host); }));
                // With and without leaving out what nearer things hide, the two in turn round by round.
                for (int k = 0; k < 2; k++)
                {
                    renderer.occlusionEnabled = (k == 0) == (round % 2 == 0);
                    (renderer.occlusionEnabled ? ten : unhidden).AddRound(Repeat(o.frames, () => { ActivePlay.Drive(input, frame++); return Frame(host); }));
                }
                renderer.occlusionEnabled = true;
                crowd.Show(4);
                Play(CrowdSettleFrames);
                five.AddRound(Repeat(o.frames, () => { ActivePlay.Drive(input, frame++); return Frame(host); }));
                crowd.Show(0);
                Play(10);
            }
        }
        host.Dispose();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{o.width}x{o.height}, quality {o.quality.ToString().ToLowerInvariant()}, {o.rounds} interleaved rounds of {o.frames} frames; medians of the round medians"));
        foreach (Series? s in new[] { floor, engine, bare, plain, five, ten, arriving, unhidden })
            if (s != null && s.all.Count > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {s.name}: median {s.median:F2} ms, p99 {s.p99:F2} ms ({1000.0 / s.median:F0} frames/s)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  level over the floor: {engine.median / floor.median:F2}x (bar 4)"));
        // A busy machine stretches some frames whatever is drawn; the floor's own spread in the same run shows how much.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  level p99 over its median: {engine.p99 / engine.median:F2}x (bar 1.5); the floor's own: {floor.p99 / floor.median:F2}x; garbage collections in the level's {engineFrames} frames: {engineCollections}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  engine over plain Raylib (no interface either side): {bare.median / plain.median:F2}x (bar 1.05)"));
        if (ten.all.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  10x crowd over the level ({crowd!.perSet} objects a set): {ten.median / bare.median:F2}x (bar 2); 5x: {five.median / bare.median:F2}x; growth from 5x to 10x per set {(ten.median - five.median) / 5:F3} ms against {(five.median - bare.median) / 4:F3} ms from 1x to 5x; in its first {CrowdSettleFrames / 60f:F1} s {arriving.median / bare.median:F2}x; drawing what nearer things hide {unhidden.median / bare.median:F2}x"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  vertices in view (median of the rounds' moments): {cameraVertices.Order().ElementAt(cameraVertices.Count / 2):N0} drawn by the camera, {sunVertices.Order().ElementAt(sunVertices.Count / 2):N0} into the sun's shadow map"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated per frame while played: {engineBytes / (double)Math.Max(1, engineFrames):F1} bytes"));
    }

    /// <summary>Frames a crowd is played after sets are switched on or off, before it is measured.</summary>
    const int CrowdSettleFrames = 90;

    static List<double> Repeat(int n, Func<double> f)
    {
        var list = new List<double>(n);
        for (int i = 0; i < n; i++) list.Add(f());
        return list;
    }
}
