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
/// Every level played from its own scene by the input-only bot: it wins before the clock runs out, the results pay
/// what a level of its kind pays, and the results screen unlocks the next level and its button loads it.
/// </summary>
public class LevelRunTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels()
    {
        for (int n = 1; n <= SceneNames.LastLevel; n++) yield return new object[] { n };
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_the_level_in_time_and_the_results_unlock_the_next(int number)
    {
        AdsPluginScript.Instance = null;
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        Rand.Seed(1000 + number);
        Settings.SetInt(Keys.Vehicle, 1);
        Settings.SetInt(Keys.Level, number);
        Settings.SetInt(Keys.UnlockedLevel, number);
        host.Start(SceneNames.Level(number));
        host.RunFrames(2);

        BotRun run = new LevelBot(host).Play(number);
        LevelRow row = LevelTable.Find(number)!;
        output.WriteLine($"| {number,2} | {row.kind,-7} | {row.world,-8} | {row.timeLimit,4:0} s | {row.scoreTarget,4} | {run.secondsLeft,4} s left | {run.frames / 60f,6:0.0} s played |");

        Assert.True(run.outcome == Outcomes.LevelComplete, $"Level {number} ended '{run.outcome}' after {run.frames} frames {run.note}");
        Assert.True(run.secondsLeft > 0, $"Level {number} was won with no time left");
        Assert.Equal(row.kind == LevelKind.Animal ? 300 : 150, run.earning);
        Assert.Equal(number + 1, Settings.GetInt(Keys.UnlockedLevel));
        if (number == SceneNames.LastLevel) return;
        LevelBot.CloseRatingDialog(host);
        host.Click(Buttons.Get(host, "Next"));
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.Level(number + 1), 10f));
        Assert.Equal(number + 1, Settings.GetInt(Keys.Level));
    }
}
