using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Packages.AnimalKit;

namespace Wildfang.Game.Tests.Level;

public class FreeModeGameManagerTests
{
    [Fact]
    public void Level_stays_frozen_behind_the_objective_until_OK_then_counts_down_in_whole_seconds()
    {
        using var f = new LevelFixture(totalTime: 90f, target: 500);
        f.host.RunSeconds(3f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.Equal("0", f.score);
        Assert.Equal("/500", f.target);
        Assert.Equal(" 90 Sec", f.time);
        Assert.Equal(90f, f.manager.mytime);
        Assert.False(f.manager.controls!.activeSelf);
        Assert.True(f.manager.timebar!.activeSelf);
        Assert.True(f.manager.scorebar!.activeSelf);

        f.Play();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(f.manager.TimeStart);
        Assert.False(f.manager.objectivedialoge!.activeSelf);
        Assert.True(f.manager.controls.activeSelf);
        f.host.RunFrame();
        Assert.Equal(" 89 Sec", f.time);
        f.host.RunSeconds(1f);
        Assert.Equal(" 88 Sec", f.time);

        f.manager.pointget = 150;
        f.host.RunFrame();
        Assert.Equal("150", f.score);
    }

    [Theory]
    [InlineData(75.9f, " 75 Sec")]
    [InlineData(60.2f, " 60 Sec")]
    [InlineData(59.99f, " 59 Sec")]
    [InlineData(0.99f, " 0 Sec")]
    [InlineData(-0.5f, " 0 Sec")]
    public void Time_label_shows_the_seconds_truncated_toward_zero(float secondsLeft, string expected)
    {
        using var f = new LevelFixture();
        f.manager.mytime = secondsLeft;
        f.host.RunFrame();
        Assert.Equal(expected, f.time);
    }

    [Fact]
    public void Clock_reaching_zero_times_out_in_the_first_frame_that_finds_it_negative()
    {
        using var f = new LevelFixture();
        f.Play(secondsLeft: 0.02f);
        f.host.RunFrame(); // 0.02 -> 0.0033
        Assert.Equal(" 0 Sec", f.time);
        f.host.RunFrame(); // 0.0033 -> -0.0133: below zero, but the check came first
        Assert.Equal(" 0 Sec", f.time);
        Assert.Equal("", Settings.GetString(Keys.GameOver));
        f.host.RunFrame(); // finds it negative
        Assert.Equal(Outcomes.TimeUp, Settings.GetString(Keys.GameOver));
        Assert.Equal(0, Settings.GetInt(Keys.Earning));
        Assert.Equal(0, Settings.GetInt(Keys.Time));
        Assert.True(f.host.RunUntil(() => f.host.scenes.activeSceneName == SceneNames.GameOver, 5f));
        Assert.Equal(1, f.Entries(SceneNames.GameOver));
    }

    [Fact]
    public void Completion_with_42_9_seconds_left_hands_over_41_seconds_and_300_after_the_wait()
    {
        using var f = new LevelFixture();
        f.Play(secondsLeft: 42.9f);
        f.manager.LevelComplete();
        f.host.RunSeconds(1.4f);
        Assert.Equal("", Settings.GetString(Keys.GameOver));
        f.host.RunSeconds(0.2f);
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(300, Settings.GetInt(Keys.Earning));
        Assert.Equal(41, Settings.GetInt(Keys.Time));
        Assert.True(f.host.RunUntil(() => f.host.scenes.activeSceneName == SceneNames.GameOver, 5f));
    }

    [Fact]
    public void Pausing_during_the_completion_wait_holds_the_results_until_resume()
    {
        using var f = new LevelFixture();
        f.Play(secondsLeft: 30f);
        f.manager.LevelComplete();
        f.host.RunSeconds(0.5f);
        f.Click("Pause");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.manager.pauseMenu!.activeSelf);
        Assert.False(f.manager.controls!.activeSelf);
        f.host.RunSeconds(10f);
        Assert.Equal("", Settings.GetString(Keys.GameOver));
        Assert.Equal(0, f.Entries(SceneNames.GameOver));

        f.Click("Resume");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.manager.pauseMenu.activeSelf);
        Assert.True(f.manager.controls.activeSelf);
        f.host.RunSeconds(1.1f);
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
        Assert.Equal(28, Settings.GetInt(Keys.Time));
    }

    [Fact]
    public void Every_resume_asks_for_an_interstitial_and_pausing_never_does()
    {
        using var f = new LevelFixture();
        f.Play();
        for (int i = 1; i <= 3; i++)
        {
            f.Click("Pause");
            f.host.RunFrame();
            Assert.Equal(i - 1, f.InterstitialAsks);
            f.Click("Resume");
            f.host.RunFrame();
            Assert.Equal(i, f.InterstitialAsks);
        }
    }

    sealed class FakeAnimal : IGroundSpeed
    {
        public float groundSpeed { get; set; } = 4f;
    }

    [Fact]
    public void SpeedUP_sets_the_ground_speed_and_is_harmless_without_an_animal()
    {
        using var f = new LevelFixture();
        f.manager.SpeedUP(12);
        Assert.True(f.host.log.Contains("SpeedUP has no animal to speed up"));
        var animal = new FakeAnimal();
        f.manager.animal = animal;
        f.manager.SpeedUP(12);
        Assert.Equal(12.0f, animal.groundSpeed);
    }

    [Fact]
    public void Skip_starts_the_clock_on_the_player_camera()
    {
        using var f = new LevelFixture();
        f.manager.GameEnvCam!.SetActive(true);
        f.manager.PlayerMainCam!.SetActive(false);
        f.Click("Skip");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(f.manager.TimeStart);
        Assert.True(f.manager.PlayerMainCam.activeSelf);
        Assert.False(f.manager.GameEnvCam.activeSelf);
        Assert.True(f.manager.controls!.activeSelf);
    }

    [Theory]
    [InlineData("Restart", LevelFixture.LevelScene)]
    [InlineData("Menu", SceneNames.MainMenu)]
    public void Restart_and_menu_leave_through_the_loading_panel_with_the_bar_following_the_load(string button, string scene)
    {
        using var f = new LevelFixture();
        f.Play();
        f.Click("Pause");
        FreeModeGameManager old = f.manager;
        int asks = f.InterstitialAsks;
        f.Click(button);
        Assert.Equal(asks + 1, f.InterstitialAsks);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(old.Loading!.activeSelf);
        f.Click(button); // a second tap must not queue a second load
        Assert.Equal(asks + 1, f.InterstitialAsks);
        int before = f.activated.Count;
        Assert.True(f.host.RunUntil(() => f.activated.Count > before, 5f));
        Assert.Equal(scene, f.host.scenes.activeSceneName);
        Assert.Equal(90f, old.loadingbar!.value, 3); // the load's progress × 100 when it was last shown
        f.host.RunSeconds(1f);
        Assert.Equal(before + 1, f.activated.Count);
        if (scene == LevelFixture.LevelScene) Assert.NotSame(old, FreeModeGameManager.instance);
    }

    [Fact]
    public void Failure_logs_and_hands_over_a_crash()
    {
        using var f = new LevelFixture();
        f.Play(secondsLeft: 50f);
        f.manager.FailLevel();
        Assert.True(f.host.log.Contains("GameOver"));
        Assert.Equal(Outcomes.Crash, Settings.GetString(Keys.GameOver));
        Assert.Equal(0, Settings.GetInt(Keys.Earning));
        Assert.Equal(0, Settings.GetInt(Keys.Time));
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_running_level_only()
    {
        using var f = new LevelFixture();
        f.host.device.SetFocus(false); // behind the objective: nothing to pause
        Assert.False(f.manager.pauseMenu!.activeSelf);
        f.host.device.SetFocus(true);
        f.Play();
        f.host.RunFrame();
        f.host.device.SetFocus(false);
        Assert.True(f.manager.pauseMenu.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        f.host.device.SetFocus(true);
        Assert.True(f.manager.pauseMenu.activeSelf); // coming back leaves the choice to the player
    }

    [Fact]
    public void Escape_pauses_a_running_level_and_resumes_it_but_not_behind_the_objective()
    {
        using var f = new LevelFixture();
        f.host.script.Tap(Wildfang.Engine.Input.KeyCode.Escape);
        f.host.RunFrames(2);
        Assert.False(f.manager.pauseMenu!.activeSelf);
        f.Play();
        f.host.RunFrame();
        f.host.script.Tap(Wildfang.Engine.Input.KeyCode.Escape);
        f.host.RunFrames(2);
        Assert.True(f.manager.pauseMenu.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        f.host.script.Tap(Wildfang.Engine.Input.KeyCode.Escape);
        f.host.RunFrames(2);
        Assert.False(f.manager.pauseMenu.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }
}
