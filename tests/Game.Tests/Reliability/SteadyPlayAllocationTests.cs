using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Tests.Reliability;

/// <summary>
/// Steady play allocates nothing: once a level runs, a stretch of frames in which nothing happens to the score or
/// the level's objects (no one knocked down, nothing removed) and no two bodies come to touch makes no garbage at
/// all. Events themselves may allocate a little (the physics library grows a body's lists the first time it meets
/// another); a stretch with one is skipped and the next one measured. A quiet stretch may still meet a first run of
/// something (see <see cref="Wildfang.Testing.Allocations"/>), so only a second quiet stretch that allocates fails.
/// </summary>
[Collection(AloneInProcess.Name)]
public class SteadyPlayAllocationTests
{
    const int Frames = 600;
    const int MaxStretches = 12;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (LevelRow row in LevelTable.all)
            if (row.kind == LevelKind.Animal) data.Add(row.number);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_running_level_allocates_nothing_per_frame(int level)
    {
        using HeadlessHost host = SceneTour.NewHost();
        host.Start(SceneNames.Level(level));
        host.RunSeconds(0.5f);
        SceneTour.StartLevelIfWaiting();
        // Warm up: first-time caches, labels that change once, delayed starts, and the first bumps of walkers into the
        // player's animal (the first contacts of a run fill the engine's pools once).
        host.RunSeconds(8f);
        FreeModeGameManager m = FreeModeGameManager.instance!;

        long? firstAllocatingQuiet = null;
        for (int stretch = 0; stretch < MaxStretches; stretch++)
        {
            (int points, int objects, long contacts) before = Events(host, m);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(Frames);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Assert.True(m.TimeStart && !m.isDestroyed, "The level stopped running during the measurement");
            if (Events(host, m) != before) continue;
            if (allocated == 0) return;
            Assert.True(firstAllocatingQuiet == null,
                $"Level {level} allocated {firstAllocatingQuiet} and then {allocated} bytes in two stretches of {Frames} quiet frames");
            firstAllocatingQuiet = allocated;
        }
        Assert.Fail($"Level {level} had no quiet stretch of {Frames} frames in {MaxStretches}");
    }

    static (int points, int objects, long contacts) Events(HeadlessHost host, FreeModeGameManager m)
    {
        int objects = 0;
        foreach (GameObject root in host.world.activeScene.GetRootObjects()) objects += root.GetComponentsInChildren<Transform>(includeInactive: true).Length;
        return (m.pointget, objects, host.physics.contactsBegun);
    }
}
