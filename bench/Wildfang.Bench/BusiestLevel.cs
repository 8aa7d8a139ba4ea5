using System.Diagnostics;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Bench;

/// <summary>The animal level whose headless frame costs most in busy play, measured, and a host playing it.</summary>
public static class BusiestLevel
{
    const int WarmupFrames = 240, MeasuredFrames = 600;

    static int? number;

    public static int Number => number ??= Find();

    static int Find()
    {
        int best = 1;
        double bestMicroseconds = -1;
        // Animal levels only: their clock can be wound back, so the level plays on for as long as the benchmark runs.
        foreach (LevelRow row in LevelTable.all)
        {
            if (row.kind != LevelKind.Animal) continue;
            using HeadlessHost host = Start(row.number);
            int frame = 0;
            for (; frame < WarmupFrames; frame++) { ActivePlay.Drive(host.script, frame); host.RunFrame(); }
            long start = Stopwatch.GetTimestamp();
            for (int end = frame + MeasuredFrames; frame < end; frame++) { ActivePlay.Drive(host.script, frame); host.RunFrame(); }
            double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / MeasuredFrames;
            Console.WriteLine($"// level {row.number}: {us:F1} µs a frame in busy play");
            if (us > bestMicroseconds) (best, bestMicroseconds) = (row.number, us);
        }
        return best;
    }

    /// <summary>A host in level <paramref name="n"/> with its clock running.</summary>
    public static HeadlessHost Start(int n)
    {
        AdsPluginScript.Instance = null;
        FreeModeGameManager.instance = null;
        var host = new HeadlessHost(GameScenes.CreateCatalog());
        // The headless host's sound device keeps a record of every sound for tests; a benchmark needs none.
        host.audio.remembers = false;
        host.Start(SceneNames.Level(n));
        host.RunSeconds(0.5f);
        FreeModeGameManager? m = FreeModeGameManager.instance;
        if (m != null && !m.TimeStart) m.objectiveok();
        host.RunSeconds(1f);
        return host;
    }
}
