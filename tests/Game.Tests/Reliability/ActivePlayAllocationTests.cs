using Wildfang.Bench;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Wildfang.Game.Wildlife;
using Xunit.Abstractions;

namespace Wildfang.Game.Tests.Reliability;

/// <summary>
/// Busy play allocates nothing: a player who runs, turns, jumps, strikes twice a second and collides with what is
/// in the way, on every animal and course level, once the level's first seconds are past (they hold the one-offs,
/// see <see cref="ActivePlay.WarmupFrames"/>), makes no garbage in any of four windows of play. A kill's cut scene
/// (the prey's model, its blood, the clock stopped) is a show, not play: a window near one is played again
/// instead of counted. Beside the other tests in the same process a window now and then held a one-off of 1 to
/// 8 KB that a run alone never shows, so the test runs alone.
/// </summary>
[Collection(AloneInProcess.Name)]
public class ActivePlayAllocationTests(ITestOutputHelper output)
{
    const int FramesPerWindow = 300;
    const int Windows = 4;

    /// <summary>Windows played at most, those near a kill included.</summary>
    const int MostWindows = 8;

    /// <summary>Frames after a kill in which its cut scene may still make its show.</summary>
    const int KillShowFrames = (int)((WildAnimalController.CutSceneEnd + 1f) * 60f);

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
        List<long> counted = Play(level);
        Assert.True(counted.All(b => b == 0), $"Level {level} allocated {string.Join(", ", counted)} bytes in windows of {FramesPerWindow} busy frames");
    }

    List<long> Play(int level)
    {
        using HeadlessHost host = SceneTour.NewHost();
        // The test's sound device keeps a record of every sound; that record is the test's garbage, not the game's.
        host.audio.remembers = false;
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
        for (int warm = ActivePlay.WarmupFrames(LevelTable.Find(level)!.kind); frame < warm; frame++)
        {
            ActivePlay.Drive(host.script, frame);
            host.RunFrame();
        }

        var counted = new List<long>(MostWindows);
        int kills = Kills(), lastKillFrame = int.MinValue / 2;
        for (int w = 0; w < MostWindows && counted.Count < Windows; w++)
        {
            int start = frame;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int end = frame + FramesPerWindow; frame < end; frame++)
            {
                ActivePlay.Drive(host.script, frame);
                host.RunFrame();
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Kills() != kills)
            {
                kills = Kills();
                lastKillFrame = frame;
            }
            if (start - lastKillFrame < KillShowFrames) output.WriteLine($"level {level}: a window near a kill, not counted: {bytes} bytes");
            else counted.Add(bytes);
        }
        output.WriteLine($"level {level}: {string.Join(", ", counted)} bytes in {counted.Count} windows of {FramesPerWindow} frames");
        Assert.Equal(scene, host.scenes.activeSceneName);
        Assert.True(counted.Count == Windows, $"Level {level} had only {counted.Count} windows of play away from kills");
        return counted;
    }

    // Hits that reached wild animals so far (counted outside the windows: the search itself allocates).
    static int Kills() => GameObject.FindObjectsOfType<AnimalAnimations>().Sum(a => a.count);
}
