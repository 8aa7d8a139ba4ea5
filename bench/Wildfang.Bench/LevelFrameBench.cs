using BenchmarkDotNet.Attributes;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Packages.AnimalKit;

namespace Wildfang.Bench;

/// <summary>
/// A frame of the costliest animal level in busy play, headless (no drawing): everything the game and the engine
/// do in a frame at 60 frames a second, alone and with its people, animals and props twenty times over (each copy
/// on its own copy of the land beside the level, so things are as close together as in the level itself). The
/// clock is wound back and the animal healed after every invocation, so the level does not end mid-measurement (in
/// about a minute of this play the level's guards wear the animal down); should it end all the same, the level
/// starts over before the next invocation, and only the one invocation with the results screen and the new start
/// in it is off.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    const int FramesPerInvoke = 60;

    HeadlessHost host = null!;
    FreeModeGameManager manager = null!;
    Animal? player;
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
        frame = 0;
        host = BusiestLevel.Start(level);
        manager = FreeModeGameManager.instance!;
        player = Animal.Of(GameObject.FindWithTag(Tags.Player));
        if (crowd > 1) LevelCrowd.Beside(host, crowd - 1).Show(crowd - 1);
        for (int warm = ActivePlay.WarmupFrames(LevelKind.Animal); frame < warm; frame++) { ActivePlay.Drive(host.script, frame); host.RunFrame(); }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void Frame()
    {
        for (int i = 0; i < FramesPerInvoke; i++) { ActivePlay.Drive(host.script, frame++); host.RunFrame(); }
        if (FreeModeGameManager.instance != manager || manager.isDestroyed)
        {
            Console.WriteLine($"// level {level} ended after {frame} frames of play; it starts over");
            Cleanup();
            Setup();
            return;
        }
        if (manager.mytime < 30f) manager.mytime = manager.totalTime;
        player?.Heal();
    }
}
