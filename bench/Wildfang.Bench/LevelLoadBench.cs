using BenchmarkDotNet.Attributes;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Common;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Bench;

/// <summary>Loading a level scene: the old scene goes, the level is built and its first frame runs.</summary>
[MemoryDiagnoser]
public class LevelLoadBench
{
    HeadlessHost host = null!;
    string scene = "";

    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15)]
    public int level;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(GameScenes.CreateCatalog());
        scene = SceneNames.Level(level);
        host.Start(SceneNames.MainMenu);
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Load()
    {
        host.scenes.Load(scene);
        host.RunFrame();
    }
}
