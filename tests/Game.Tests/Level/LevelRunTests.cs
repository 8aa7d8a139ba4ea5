using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Xunit.Abstractions;

namespace Wildfang.Game.Tests.Level;

/// <summary>
/// Every level played in both modes from its own scene by the input-only bot: it wins (in time mode before the
/// clock runs out, in score mode with the target reached when the clock or the course ends), the results pay what
/// a level of its kind pays and show at least one star, and the results screen unlocks the next level and its
/// button loads it.
/// </summary>
public class LevelRunTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels()
    {
        foreach (PlayMode mode in new[] { PlayMode.Time, PlayMode.Score })
            for (int n = 1; n <= SceneNames.LastLevel; n++) yield return new object[] { n, mode };
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_the_level_and_the_results_unlock_the_next(int number, PlayMode mode)
    {
        AdsPluginScript.Instance = null;
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        Rand.Seed(1000 + number);
        Settings.SetInt(Keys.Vehicle, 1);
        Settings.SetInt(Keys.Level, number);
        Settings.SetInt(Keys.Mode, (int)mode);
        Settings.SetInt(Keys.UnlockedLevel, number);
        host.Start(SceneNames.Level(number));
        host.RunFrames(2);

        BotRun run = new LevelBot(host).Play(number);
        LevelRow row = LevelTable.Find(number)!;
        RunVerdict verdict = LevelRecords.LastRun();
        output.WriteLine($"| {number,2} | {mode,-5} | {row.kind,-7} | {row.world,-8} | {row.timeLimit,4:0} s | {row.scoreTarget,4} | {verdict.score,4} points | {run.secondsLeft,4} s left | {verdict.stars} stars | {run.frames / 60f,6:0.0} s played | health at least {run.lowestHealth,3:0} |");

        Assert.True(run.outcome == Outcomes.LevelComplete, $"Level {number} ended '{run.outcome}' after {run.frames} frames {run.note}");
        // Score mode plays an animal level to the end of its clock; a course ends at its finish in both modes.
        if (mode == PlayMode.Time || row.kind == LevelKind.Vehicle) Assert.True(run.secondsLeft > 0, $"Level {number} was won with no time left");
        Assert.True(verdict.stars >= 1, $"Level {number} was won without a star");
        Assert.True(verdict.score >= row.scoreTarget || mode == PlayMode.Time, $"Level {number} was won with {verdict.score} of {row.scoreTarget} points");
        Assert.Equal(row.kind == LevelKind.Animal ? 300 : 150, run.earning);
        Assert.Equal(number + 1, Settings.GetInt(Keys.UnlockedLevel));
        if (number == SceneNames.LastLevel) return;
        LevelBot.CloseRatingDialog(host);
        host.Click(Buttons.Get(host, "Next"));
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.Level(number + 1), 10f));
        Assert.Equal(number + 1, Settings.GetInt(Keys.Level));
    }
}
