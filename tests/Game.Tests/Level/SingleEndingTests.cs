using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Tests.Level;

/// <summary>However often and by however many paths a level asks to end, it ends once, with the first outcome.</summary>
public class SingleEndingTests
{
    [Fact]
    public void Completion_asked_every_frame_for_two_seconds_with_a_time_out_in_the_wait_ends_once_with_one_credit()
    {
        using var f = new LevelFixture(prepare: h => h.store.SetInt(Keys.TotalEarning, 0));
        f.Play(secondsLeft: 1.0f);
        FreeModeGameManager manager = f.manager;
        for (int frame = 0; frame < 120 && f.host.scenes.activeSceneName == LevelFixture.LevelScene; frame++)
        {
            manager.LevelComplete();
            manager.StartSequence(manager.CompleteChk());
            f.host.RunFrame();
        }
        f.host.RunSeconds(3f);

        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(SceneNames.GameOver, f.host.scenes.activeSceneName);
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(300, Settings.GetInt(Keys.Earning));
        Assert.Equal(0, Settings.GetInt(Keys.Time));
        Assert.Equal(300, Settings.GetInt(Keys.TotalEarning));
        Assert.True(f.results!.levelComplete!.activeSelf);
    }

    public enum Ask { Complete, TimeOut, Fail }

    [Theory]
    [InlineData(Ask.Complete, Ask.TimeOut, Outcomes.LevelComplete, 300)]
    [InlineData(Ask.Complete, Ask.Fail, Outcomes.LevelComplete, 300)]
    [InlineData(Ask.TimeOut, Ask.Complete, Outcomes.TimeUp, 0)]
    [InlineData(Ask.Fail, Ask.Complete, Outcomes.Crash, 0)]
    [InlineData(Ask.Fail, Ask.TimeOut, Outcomes.Crash, 0)]
    public void The_first_outcome_asked_for_stands(Ask first, Ask then, string outcome, int earning)
    {
        using var f = new LevelFixture(prepare: h => h.store.SetInt(Keys.TotalEarning, 1000));
        f.Play(secondsLeft: 20f);
        Request(f, first);
        f.host.RunSeconds(0.5f);
        Request(f, then);
        f.host.RunSeconds(4f);

        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(outcome, Settings.GetString(Keys.GameOver));
        Assert.Equal(earning, Settings.GetInt(Keys.Earning));
        Assert.Equal(1000 + earning, Settings.GetInt(Keys.TotalEarning));
    }

    static void Request(LevelFixture f, Ask ask)
    {
        switch (ask)
        {
            case Ask.Complete: f.manager.LevelComplete(); break;
            case Ask.TimeOut: f.manager.TimeOver(); break;
            case Ask.Fail: f.manager.FailLevel(); break;
        }
    }

    [Fact]
    public void The_time_out_repeated_every_frame_ends_the_level_once()
    {
        using var f = new LevelFixture();
        f.Play(secondsLeft: 0.1f);
        f.host.RunSeconds(4f);
        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(Outcomes.TimeUp, Settings.GetString(Keys.GameOver));
    }

    [Fact]
    public void Restarting_while_a_completion_waits_drops_it_and_the_restarted_level_can_end_again()
    {
        using var f = new LevelFixture();
        f.Play(secondsLeft: 30f);
        f.manager.LevelComplete();
        f.host.RunSeconds(0.5f);
        f.Click("Pause");
        f.Click("Restart");
        f.host.RunSeconds(3f);
        Assert.Equal(0, f.Entries(SceneNames.GameOver));
        Assert.Equal("", Settings.GetString(Keys.GameOver));
        Assert.Equal(2, f.Entries(LevelFixture.LevelScene));

        FreeModeGameManager again = FreeModeGameManager.instance!;
        again.objectiveok();
        again.LevelComplete();
        f.host.RunSeconds(3f);
        Assert.Equal(1, f.Entries(SceneNames.GameOver));
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
    }

    [Fact]
    public void Leaving_is_refused_once_the_results_are_on_their_way()
    {
        using var f = new LevelFixture();
        f.Play(secondsLeft: 30f);
        f.manager.FailLevel();
        f.manager.restart();
        f.manager.Menu();
        f.host.RunSeconds(3f);
        Assert.Equal(new[] { LevelFixture.LevelScene, SceneNames.GameOver }, f.activated);
    }

    [Fact]
    public void A_results_hand_off_at_once_loads_the_results_without_waiting()
    {
        using var f = new LevelFixture();
        Assert.True(LevelResults.Finish(f.manager, LevelResults.VehicleCompletionEarning, 12, Outcomes.LevelComplete, async: false));
        Assert.False(LevelResults.Finish(f.manager, 0, 0, Outcomes.TimeUp, async: false));
        f.host.RunFrame();
        Assert.Equal(SceneNames.GameOver, f.host.scenes.activeSceneName);
        Assert.Equal(150, Settings.GetInt(Keys.Earning));
        Assert.Equal(12, Settings.GetInt(Keys.Time));
    }

    [Fact]
    public void A_stale_level_manager_cannot_end_the_scene_that_replaced_its_level()
    {
        using var f = new LevelFixture(prepare: h => h.store.SetInt(Keys.TotalEarning, 0));
        f.Play(secondsLeft: 30f);
        FreeModeGameManager stale = f.manager;
        stale.LevelComplete();
        Assert.True(f.host.RunUntil(() => f.host.scenes.activeSceneName == SceneNames.GameOver, 5f));
        f.host.RunFrame();

        stale.TimeOver();
        stale.FailLevel();
        stale.LevelComplete();
        stale.restart();
        f.host.RunSeconds(3f);

        Assert.Equal(new[] { LevelFixture.LevelScene, SceneNames.GameOver }, f.activated);
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(300, Settings.GetInt(Keys.TotalEarning));
    }
}
