using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Tests.Reliability;

/// <summary>Steady play allocates nothing: no garbage per frame once a level runs, in every level.</summary>
public class SteadyPlayAllocationTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= SceneNames.LastLevel; n++) data.Add(n);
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
        // Warm up: first-time caches, labels that change once, delayed starts.
        host.RunSeconds(3f);
        FreeModeGameManager m = FreeModeGameManager.instance!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(m.TimeStart && !m.isDestroyed, "The level stopped running during the measurement");
        Assert.True(allocated == 0, $"Level {level} allocated {allocated} bytes in 600 frames ({allocated / 600.0:F1} a frame)");
    }
}
