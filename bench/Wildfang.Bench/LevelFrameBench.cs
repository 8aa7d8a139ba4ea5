using BenchmarkDotNet.Attributes;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Level;

namespace Wildfang.Bench;

/// <summary>
/// A frame of the costliest animal level in busy play, headless (no drawing): everything the game and the engine
/// do in a frame at 60 frames a second, alone and with its people, animals and props twenty times over (each copy
/// on its own copy of the land beside the level, so things are as close together as in the level itself). The
/// clock is wound back now and then so the level never ends mid-measurement.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    const int FramesPerInvoke = 60;

    HeadlessHost host = null!;
    FreeModeGameManager manager = null!;
    int frame;

    [Params(1, 20)]
    public int crowd;

    /// <summary>
    /// The level, found once by the process that runs the benchmarks and handed to each measuring process: a
    /// search in each of those could pick another level for the crowd than for the level alone.
    /// </summary>
    [ParamsSource(nameof(Levels))]
    public int level;

    public static IEnumerable<int> Levels() => new[] { BusiestLevel.Number };

    [GlobalSetup]
    public void Setup()
    {
        host = BusiestLevel.Start(level);
        manager = FreeModeGameManager.instance!;
        if (crowd > 1) LevelCrowd.Beside(host, crowd - 1).Show(crowd - 1);
        for (int warm = ActivePlay.WarmupFrames(LevelKind.Animal); frame < warm; frame++) { ActivePlay.Drive(host.script, frame); host.RunFrame(); }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void Frame()
    {
        for (int i = 0; i < FramesPerInvoke; i++) { ActivePlay.Drive(host.script, frame++); host.RunFrame(); }
        if (manager.mytime < 30f) manager.mytime = manager.totalTime;
    }
}
