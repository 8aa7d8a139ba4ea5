using BenchmarkDotNet.Attributes;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Level;

namespace Wildfang.Bench;

/// <summary>
/// A frame of the busiest level in steady play, headless (no drawing): everything the game and the engine do in
/// a frame at 60 frames a second. The clock is wound back now and then so the level never ends mid-measurement.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    const int FramesPerInvoke = 60;

    HeadlessHost host = null!;
    FreeModeGameManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BusiestLevel.Start(BusiestLevel.Number);
        manager = FreeModeGameManager.instance!;
        host.RunSeconds(3f);
        Console.WriteLine($"// busiest level: {BusiestLevel.Number}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void Frame()
    {
        for (int i = 0; i < FramesPerInvoke; i++) host.RunFrame();
        if (manager.mytime < 30f) manager.mytime = manager.totalTime;
    }
}
