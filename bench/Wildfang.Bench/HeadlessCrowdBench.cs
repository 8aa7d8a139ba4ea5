using System.Diagnostics;
using System.Globalization;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Level;

namespace Wildfang.Bench;

/// <summary>
/// The headless frame of the costliest animal level in busy play, alone and with its people, animals and props
/// twenty times over (<see cref="LevelCrowd.Beside"/>), in one process and one world, in interleaved rounds: the
/// copies are switched on for one round and off for the next, so both sides see the same machine load.
/// <c>dotnet run -c Release --project bench/Wildfang.Bench -- headless [--level N] [--rounds R] [--frames F] [--crowd C]</c>.
/// </summary>
public static class HeadlessCrowdBench
{
    const int RunInFrames = 1200;

    public static int Run(string[] args)
    {
        int? level = null;
        int rounds = 5, frames = 120, crowd = 20;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (!int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 1)
            {
                Console.Error.WriteLine($"{args[i]} needs a whole number above 0, not '{args[i + 1]}'");
                return 2;
            }
            switch (args[i])
            {
                case "--level": level = v; break;
                case "--rounds": rounds = v; break;
                case "--frames": frames = v; break;
                case "--crowd": crowd = v; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        int n = level ?? BusiestLevel.Number;
        using HeadlessHost host = BusiestLevel.Start(n);
        FreeModeGameManager manager = FreeModeGameManager.instance!;
        LevelCrowd copies = LevelCrowd.Beside(host, crowd - 1);
        int frame = 0;
        void Play(int count)
        {
            for (int end = frame + count; frame < end; frame++)
            {
                ActivePlay.Drive(host.script, frame);
                host.RunFrame();
                if (manager.mytime < 30f) manager.mytime = manager.totalTime;
            }
        }
        // Both sides run in first: the crowd's first meetings and the level's own one-offs. Twenty seconds: a longer
        // run-in leaves fewer rounds before the busy player is worn down and the level ends.
        copies.Show(crowd - 1);
        Play(RunInFrames);
        copies.Show(0);
        Play(frames);
        var alone = new List<double>();
        var many = new List<double>();
        var samples = new double[frames];
        var round = new double[2];
        int played = 0;
        string scene = host.world.activeScene.name;
        for (int r = 0; r < rounds; r++)
        {
            for (int side = 0; side < 2; side++)
            {
                bool big = (r + side) % 2 == 1;
                copies.Show(big ? crowd - 1 : 0);
                // The switch itself is not part of a frame: bodies joining, and the broad phase settling after thousands join.
                Play(frames * 3 / 2);
                for (int f = 0; f < frames; f++)
                {
                    ActivePlay.Drive(host.script, frame++);
                    long start = Stopwatch.GetTimestamp();
                    host.RunFrame();
                    samples[f] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                }
                round[big ? 1 : 0] = Median(samples);
            }
            // The player can still lose the level in long busy play (a crash): the results screen is no level frame.
            if (host.world.activeScene.name != scene || FreeModeGameManager.instance != manager)
            {
                Console.WriteLine($"the level ended during round {r + 1}; the {played} whole rounds before it count");
                break;
            }
            alone.Add(round[0]);
            many.Add(round[1]);
            played++;
        }
        if (played == 0) return 1;
        double a = Median(alone), m = Median(many);
        Console.WriteLine($"level {n}, {played} interleaved rounds of {frames} frames, medians of round medians");
        Console.WriteLine($"1x:  {a,9:F1} µs a frame   (rounds {alone.Min():F0}–{alone.Max():F0})");
        Console.WriteLine($"{crowd}x: {m,9:F1} µs a frame   (rounds {many.Min():F0}–{many.Max():F0})");
        Console.WriteLine($"ratio {m / a:F1}x   (bodies in the world with the crowd: {host.physics.bodyCount})");
        return 0;
    }

    static double Median(IEnumerable<double> v) => Desktop.FrameStats.Percentile(v.Order().ToArray(), 0.5);
}
