using Wildfang.Engine.Hosting;
using Wildfang.Game.Common;
using Xunit.Abstractions;

namespace Wildfang.Game.Tests.Reliability;

/// <summary>
/// Simulated play with random input across every screen and level, faster than real time: from the start
/// scene, and straight into each level scene in turn, lap after lap. No exception escapes a frame, nothing
/// goes wrong in the log, and the managed heap after full collections stays within a bound of the first lap.
/// The heap is the whole process's, so this runs with no other test beside it.
/// </summary>
[Collection(AloneInProcess.Name)]
public class MonkeyTests
{
    // Growth past the first lap's heap allowed at a later lap's end: far above noise, far below a leak of scenes.
    const long HeapGrowthBound = 24L * 1024 * 1024;

    readonly ITestOutputHelper output;

    public MonkeyTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData(20250611)]
    public void Random_play_across_every_screen_and_level_stays_sound(int seed)
    {
        float totalSeconds = LongRuns.Pick(3 * 60, 30 * 60);
        int laps = LongRuns.Pick(2, 6);
        // Every scene of the game is a place to jump in from, so new screens join the tour as they are added.
        var stops = new List<string>(SceneTour.SceneNamesInCatalog());
        float perStop = totalSeconds / (laps * stops.Count);

        using HeadlessHost host = SceneTour.NewHost(seed: seed);
        var monkey = new Monkey(host, seed);
        var heaps = new List<long>();
        var visited = new HashSet<string>();
        host.scenes.sceneActivated += s => visited.Add(s);
        var wall = System.Diagnostics.Stopwatch.StartNew();

        for (int lap = 0; lap < laps; lap++)
        {
            foreach (string stop in stops)
            {
                host.scenes.Load(stop);
                try
                {
                    monkey.Play(perStop);
                }
                catch (Exception e)
                {
                    throw new Xunit.Sdk.XunitException($"Lap {lap + 1}, from '{stop}', in '{host.scenes.activeSceneName}' after {monkey.frames} frames: {e}\nLast actions: {monkey.Recent()}");
                }
                List<string> faults = SceneTour.Faults(host);
                Assert.True(faults.Count == 0, $"Lap {lap + 1}, from '{stop}': {string.Join(" | ", faults)}\nLast actions: {monkey.Recent()}");
            }
            heaps.Add(SettledHeap());
        }

        output.WriteLine($"{monkey.frames} frames ({monkey.frames * host.frameTime / 60f:F1} simulated minutes, {monkey.actions} actions) in {wall.Elapsed.TotalSeconds:F1} s; "
            + $"heap after each lap (MB): {string.Join(", ", heaps.ConvertAll(h => (h / 1048576.0).ToString("F1")))}; scenes seen: {string.Join(", ", visited)}");
        for (int i = 1; i < heaps.Count; i++)
            Assert.True(heaps[i] - heaps[0] < HeapGrowthBound, $"The heap grew from {heaps[0]} bytes after lap 1 to {heaps[i]} after lap {i + 1}");
        Assert.Contains(SceneNames.MainMenu, visited);
    }

    static long SettledHeap()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
