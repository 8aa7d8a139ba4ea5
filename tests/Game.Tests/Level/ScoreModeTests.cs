using Wildfang.Engine.Core;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Tests.Level;

/// <summary>
/// Score mode through the level scene and the results screen: the target does not end the level, the clock does;
/// the run counts as completed when the target was reached; its records are written once and never lowered.
/// </summary>
public class ScoreModeTests
{
    // Level 7 of the fixture: 20 s, target 500; two stars at 750 points, three at 1000.
    static LevelFixture ScoreLevel(int total = 0) => new(totalTime: 20f, target: 500, prepare: h =>
    {
        h.store.SetInt(Keys.Mode, (int)PlayMode.Score);
        h.store.SetInt(Keys.Level, 7);
        h.store.SetInt(Keys.UnlockedLevel, 7);
        h.store.SetInt(Keys.TotalEarning, total);
    });

    // Scores as the scorers do: the points, then a completion request with every hit at or past the target.
    static void Score(LevelFixture f, int points)
    {
        f.manager.pointget = points;
        if (points < f.manager.scoress) return;
        f.manager.LevelComplete();
        f.manager.StartSequence(f.manager.CompleteChk());
    }

    static int StarsShown(FinalGameOver results)
    {
        int n = 0;
        foreach (GameObject? star in results.stars) if (star!.activeSelf) n++;
        return n;
    }

    [Fact]
    public void Past_the_target_the_level_plays_on_until_the_clock_is_out_and_then_counts_as_completed()
    {
        using LevelFixture f = ScoreLevel(total: 1000);
        f.Play();
        f.host.RunSeconds(1f);
        Assert.False(f.manager.targetReached!.activeSelf);
        Score(f, 550);
        f.host.RunSeconds(5f);
        Assert.True(f.manager.targetReached.activeSelf);
        Assert.Equal(LevelFixture.LevelScene, f.host.scenes.activeSceneName);
        Assert.True(LevelResults.isOpen);
        Assert.True(f.manager.TimeStart);

        Score(f, 800);
        f.host.RunSeconds(16f);
        Assert.Equal(SceneNames.GameOver, f.host.scenes.activeSceneName);
        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(300, Settings.GetInt(Keys.Earning));
        Assert.Equal(0, Settings.GetInt(Keys.Time));
        Assert.Equal(1300, Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(8, Settings.GetInt(Keys.UnlockedLevel));
        Assert.Equal(new LevelRecord(800, 0, 2), LevelRecords.Read(7, PlayMode.Score));
        Assert.Equal(default, LevelRecords.Read(7, PlayMode.Time));

        FinalGameOver results = f.results!;
        Assert.True(results.levelComplete!.activeSelf);
        Assert.Equal(2, StarsShown(results));
        Assert.True(results.newBest!.activeSelf);
        Assert.Equal("800", results.scoreTxt!.GetComponentInChildren<Wildfang.Engine.UI.Label>()!.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(499)]
    public void Short_of_the_target_when_the_clock_is_out_the_level_is_not_completed(int points)
    {
        using LevelFixture f = ScoreLevel(total: 1000);
        f.Play();
        Score(f, points);
        f.host.RunSeconds(22f);

        Assert.Equal(SceneNames.GameOver, f.host.scenes.activeSceneName);
        Assert.Equal(Outcomes.TimeUp, Settings.GetString(Keys.GameOver));
        Assert.Equal(0, Settings.GetInt(Keys.Earning));
        Assert.Equal(1000, Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(7, Settings.GetInt(Keys.UnlockedLevel));
        Assert.Equal(default, LevelRecords.Read(7, PlayMode.Score));
        FinalGameOver results = f.results!;
        Assert.True(results.targetMissed!.activeSelf);
        Assert.False(results.timeUp!.activeSelf);
        Assert.Equal(0, StarsShown(results));
        Assert.False(results.newBest!.activeSelf);
    }

    [Fact]
    public void Records_are_written_once_per_finished_level_and_never_lowered()
    {
        using LevelFixture f = ScoreLevel();
        // (points, new best shown, stars shown, the record afterwards)
        var runs = new (int points, bool newBest, int stars, LevelRecord record)[]
        {
            (800, true, 2, new(800, 0, 2)),
            (600, false, 1, new(800, 0, 2)),
            (400, false, 0, new(800, 0, 2)),
            (1000, true, 3, new(1000, 0, 3)),
            (900, false, 2, new(1000, 0, 3)),
        };
        foreach (var run in runs)
        {
            f.Play();
            Score(f, run.points);
            f.host.RunSeconds(19.9f);
            // The clock's last frames ask to end the level on every frame, and a scorer asks once more.
            for (int i = 0; i < 10; i++)
            {
                f.manager.TimeOver();
                Score(f, run.points);
                f.host.RunFrame();
            }
            f.host.RunSeconds(1f);
            Assert.Equal(SceneNames.GameOver, f.host.scenes.activeSceneName);
            FinalGameOver results = f.results!;
            Assert.Equal(run.newBest, results.newBest!.activeSelf);
            Assert.Equal(run.stars, StarsShown(results));
            Assert.Equal(run.record, LevelRecords.Read(7, PlayMode.Score));

            f.Click("Restart");
            Assert.True(f.host.RunUntil(() => f.host.scenes.activeSceneName == LevelFixture.LevelScene, 5f));
            f.host.RunFrame();
            f.Refresh();
        }
    }
}
