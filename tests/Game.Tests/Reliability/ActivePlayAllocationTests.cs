using Wildfang.Bench;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Xunit.Abstractions;

namespace Wildfang.Game.Tests.Reliability;

/// <summary>
/// Busy play allocates next to nothing: a player who runs, turns, jumps, strikes twice a second and collides with
/// what is in the way, on every animal and course level, once the level's first seconds (the first meetings of
/// bodies, the first strikes) are past. Switching the attack volume on and off for every strike used to cost a
/// few hundred bytes each; what is left (2–20 bytes a frame) comes from the physics library's ray casts and
/// contact lists and from prey that is born again, and must not grow.
/// </summary>
public class ActivePlayAllocationTests(ITestOutputHelper output)
{
    const int WarmupFrames = 600;
    const int Frames = 600;
    const double MostBytesPerFrame = 24;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (LevelRow row in LevelTable.all) data.Add(row.number);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_played_hard_allocates_nothing_per_frame(int level)
    {
        using HeadlessHost host = SceneTour.NewHost();
        host.store.SetInt(Keys.Level, level);
        string scene = SceneNames.Level(level);
        host.Start(scene);
        host.RunSeconds(0.5f);
        SceneTour.StartLevelIfWaiting();
        HudCameraScript.instance?.skipintro();
        // The weaving runner would sooner or later meet a course's spikes, which end the run; what is measured is
        // the play, so they are taken off the track.
        foreach (GameObject hazard in GameObject.FindGameObjectsWithTag(Tags.GameOver)) hazard.SetActive(false);
        int frame = 0;
        for (; frame < WarmupFrames; frame++)
        {
            ActivePlay.Drive(host.script, frame);
            host.RunFrame();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int end = frame + Frames; frame < end; frame++)
        {
            ActivePlay.Drive(host.script, frame);
            host.RunFrame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"level {level}: {allocated} bytes in {Frames} frames");
        Assert.Equal(scene, host.scenes.activeSceneName);
        Assert.True(allocated / (double)Frames <= MostBytesPerFrame,
            $"Level {level} allocated {allocated} bytes in {Frames} busy frames ({allocated / (double)Frames:F1} a frame)");
    }
}
