using Wildfang.Bench;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Wildfang.Testing;
using Xunit.Abstractions;

namespace Wildfang.Game.Tests.Reliability;

/// <summary>
/// Busy play allocates nothing: a player who runs, turns, jumps, strikes twice a second and collides with what is
/// in the way, on every animal and course level, once the level's first seconds (the first meetings of bodies, the
/// first strikes) are past. The play is measured in several windows, so that a one-off (a contact table growing to
/// a new most-ever size, the runtime compiling a method again) fails no run; what play allocates every time it
/// strikes, touches something or shows a new number shows in every window. Most levels make no garbage at all;
/// where the runner keeps kicking the football, a fresh ball is made 20 s after each kick (a copy of its template,
/// with its body: about 6 KB); and beside busy tests a level's windows differ from run to run (level 7 was once
/// clean in fewer than half). So a level that is not clean in half its windows is held to a small average instead.
/// </summary>
public class ActivePlayAllocationTests(ITestOutputHelper output)
{
    const int WarmupFrames = 600;
    const int FramesPerWindow = 300;

    /// <summary>The average a level that is not yet free of garbage may allocate a frame.</summary>
    const double MostBytesPerFrame = 32;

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
        long[] windows = Allocations.PerWindow(() =>
        {
            for (int end = frame + FramesPerWindow; frame < end; frame++)
            {
                ActivePlay.Drive(host.script, frame);
                host.RunFrame();
            }
        });
        output.WriteLine($"level {level}: {Allocations.Describe(windows)} of {FramesPerWindow} frames");
        Assert.Equal(scene, host.scenes.activeSceneName);
        double perFrame = windows.Sum() / (double)(windows.Length * FramesPerWindow);
        Assert.True(Allocations.Steady(windows) || perFrame <= MostBytesPerFrame,
            $"Level {level} allocated {Allocations.Describe(windows)} of {FramesPerWindow} busy frames ({perFrame:0.0} B a frame)");
    }
}
