using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.Tests.Frontend;
using Wildfang.Game.Wildlife;
using Wildfang.Packages.Advertising;
using static Wildfang.Game.Tests.Wildlife.WildlifeFixture;

namespace Wildfang.Game.Tests.Level;

/// <summary>
/// Journeys a player makes between the level, the results and the menus, with the house ads filling every request:
/// pauses, resumes, restarts, kills and their slow motion, wins, the Escape key and the focus going away. After each
/// journey the game must be where a player expects it: running at normal speed wherever play goes on, stopped only
/// behind a visible pause panel, objective dialog or ad, the menu's screens switching in their stated time, and
/// physics stepping at its normal rate.
/// </summary>
public sealed class TimeJourneyTests : MenuFixture
{
    const int HuntLevel = 2;
    const float NormalStep = 0.02f;

    public TimeJourneyTests() : base(offline: false)
    {
        store.SetInt(Keys.UnlockedLevel, HuntLevel);
        RunToMenu();
    }

    // Each word is one thing the player does; "level" goes from the main menu through the shop and the mode to the
    // hunting level and confirms its objective.
    [Theory]
    [InlineData("level pause resume")]
    [InlineData("level pause resume pause resume")]
    [InlineData("level pause menu level")]
    [InlineData("level pause restart")]
    [InlineData("level finish next")]
    [InlineData("level finish restart")]
    [InlineData("level finish menu level")]
    [InlineData("level lastframes menu level")]
    [InlineData("level kill pause resume")]
    [InlineData("level kill pause restart")]
    [InlineData("level kill pause menu level")]
    [InlineData("level killwin menu level")]
    [InlineData("level escape escape")]
    [InlineData("level blur resume")]
    [InlineData("level kill escape escape")]
    [InlineData("level kill blur resume")]
    [InlineData("level pause escape")]
    [InlineData("level kill keyskip")]
    [InlineData("level kill clickskip pause resume")]
    [InlineData("level kill heldkeys")]
    public void After_each_journey_the_game_runs_where_play_goes_on(string journey)
    {
        foreach (string step in journey.Split(' ')) Do(step);
        AssertSettled(journey);
    }

    [Fact]
    public void A_completion_whose_starter_is_destroyed_during_its_wait_still_ends_the_level()
    {
        Do("level");
        FreeModeGameManager m = Manager;
        AnimalAnimations prey = Prey();
        m.pointget = m.scoress;
        prey.StartSequence(m.CompleteChk());
        host.RunSeconds(0.5f);
        GameObject.Destroy(prey.gameObject);
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.GameOver, 5f), "The level never ended.");
        Assert.Equal(Outcomes.LevelComplete, Settings.GetString(Keys.GameOver));
    }

    // ---- Steps ----------------------------------------------------------------------------------------------

    void Do(string step)
    {
        switch (step)
        {
            case "level": EnterLevelFromMenu(); break;
            case "pause": Pause(() => Click("Pause")); break;
            case "escape": Escape(); break;
            case "blur": Pause(() => { host.device.SetFocus(false); host.RunFrame(); host.device.SetFocus(true); }); break;
            case "resume": Resume(); break;
            case "restart":
                ClickAskingForAd("Restart");
                ArriveInLevel();
                break;
            case "menu": BackToMenu(); break;
            case "next":
                ClickAskingForAd("Next");
                ArriveInLevel();
                break;
            case "finish":
                Manager.pointget = Manager.scoress;
                Manager.LevelComplete();
                ToResults();
                break;
            case "lastframes":
                // The results are on their way; the player still taps pause, then Escape.
                Manager.pointget = Manager.scoress;
                Manager.LevelComplete();
                Assert.True(host.RunUntil(() => LevelResults.state == LevelEndState.Delivered, 3f));
                Manager.pauseFunction();
                host.script.Tap(KeyCode.Escape);
                ToResults();
                break;
            case "kill": Kill(wins: false); break;
            case "killwin":
                Kill(wins: true);
                ToResults();
                break;
            case "keyskip":
                host.script.Tap(KeyCode.Return);
                host.RunFrame();
                AssertKillOver();
                break;
            case "clickskip":
                host.Click(Buttons.Get(host, "SkipKill"));
                host.RunFrame();
                AssertKillOver();
                break;
            case "heldkeys": HeldKeysDuringKill(); break;
            default: throw new ArgumentException("No step " + step);
        }
    }

    FreeModeGameManager Manager => FreeModeGameManager.instance!;

    InterstitialAd? ShownAd => ads.interstitial is { isShowing: true } ad ? ad : null;

    void Click(string name) => host.Click(Buttons.Get(host, name));

    // The buttons that leave a screen ask for an interstitial; with every request filled one is ready by then.
    void ClickAskingForAd(string name)
    {
        Assert.True(host.RunUntil(ads.IsinterstitailaAvailable, 3f), "No interstitial loaded.");
        Click(name);
        Assert.NotNull(ShownAd);
        CloseAd();
    }

    /// <summary>While an ad shows the game stands still; the player closes it as soon as it lets them.</summary>
    void CloseAd()
    {
        InterstitialAd ad = ShownAd ?? throw new Xunit.Sdk.XunitException("No ad on show.");
        FreeModeGameManager? running = InLevel && Manager.TimeStart ? Manager : null;
        float levelClock = running?.mytime ?? 0f;
        host.RunUntil(() => ad.closeButton!.interactable, 5f);
        Assert.Equal(0f, Time.timeScale);
        // Unless the level was left behind the ad, its clock stood still.
        if (running != null && running == Manager) Assert.Equal(levelClock, running.mytime);
        ad.closeButton!.Click();
        host.RunFrame();
    }

    bool InLevel => host.scenes.activeSceneName.StartsWith("Level", StringComparison.Ordinal) && Manager is { isDestroyed: false };

    void EnterLevelFromMenu()
    {
        Assert.Equal(SceneNames.MainMenu, host.scenes.activeSceneName);
        AssertNormal("main menu");
        ClickAskingForAd("Play");
        // The switch to the shop takes its four seconds of play once the ad is gone.
        host.RunSeconds(Wildfang.Game.Frontend.MainMenu.PlaySeconds - 0.3f);
        Assert.False(menu.vehiclePanel.activeSelf, "The shop came early.");
        host.RunSeconds(0.4f);
        Assert.True(menu.vehiclePanel.activeSelf, "The shop did not come in its four seconds.");
        Click("Select");
        host.RunSeconds(1.1f);
        Click("TimeMode");
        host.RunSeconds(1.6f);
        Click("Level" + HuntLevel);
        ArriveInLevel();
    }

    /// <summary>Every way into a level ends behind its objective dialog, still, until OK.</summary>
    void ArriveInLevel()
    {
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName.StartsWith("Level", StringComparison.Ordinal), 10f), "No level loaded.");
        host.RunFrames(2);
        if (ShownAd != null) CloseAd();
        host.RunSeconds(1f);
        Assert.True(Manager.objectivedialoge!.activeInHierarchy, "The objective dialog is not up.");
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(Manager.totalTime, Manager.mytime);
        Click("OK");
        host.RunFrame();
        AssertPlaying();
    }

    void Pause(Action how)
    {
        how();
        host.RunFrame();
        AssertPaused();
    }

    void Escape()
    {
        bool wasPaused = Manager.pauseMenu!.activeSelf;
        host.script.Tap(KeyCode.Escape);
        host.RunFrame();
        if (!wasPaused)
        {
            AssertPaused();
            return;
        }
        if (ShownAd != null) CloseAd();
        Assert.False(Manager.pauseMenu.activeSelf);
    }

    void Resume()
    {
        ClickAskingForAd("Resume");
        Assert.False(Manager.pauseMenu!.activeSelf);
        if (!Manager.killOnShow) AssertPlaying();
    }

    void BackToMenu()
    {
        ClickAskingForAd("Menu");
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.MainMenu, 10f), "The main menu never came.");
        host.RunFrame();
        AssertNormal("main menu");
    }

    void ToResults()
    {
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.GameOver, 15f), "The results never came.");
        host.RunFrames(2);
        AssertNormal("results");
    }

    AnimalAnimations Prey()
    {
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
            foreach (WildAnimalController a in root.GetComponentsInChildren<WildAnimalController>())
                if (a.AnimalObj is { activeInHierarchy: true }) return a;
        throw new Xunit.Sdk.XunitException("No wild animal to hunt.");
    }

    void Kill(bool wins)
    {
        if (wins) Manager.pointget = Manager.scoress - 50;
        Enter(Prey(), Toucher(Tags.PlayerAttck));
        host.RunSeconds(AnimalAnimations.CutSceneStart + 0.2f);
        Assert.True(Manager.killOnShow, "The kill is not on show.");
        Assert.True(Time.timeScale < 1f, "The kill does not slow the game.");
    }

    void AssertKillOver()
    {
        Assert.False(Manager.killOnShow);
        Assert.True(Manager.PlayerMainCam!.activeSelf);
        Assert.True(Manager.controls!.activeSelf);
        Assert.False(KillStage.Current!.showing);
        AssertPlaying();
    }

    // Held keys and attacks during a kill reach nothing: the hidden animal stands still and strikes no one.
    void HeldKeysDuringKill()
    {
        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        Vector3 at = player.transform.position;
        int points = Manager.pointget;
        host.script.Hold(KeyCode.W);
        for (int i = 0; i < 120; i++)
        {
            host.script.Tap(KeyCode.F);
            host.RunFrame();
        }
        Assert.True(Manager.killOnShow);
        Assert.True(Vector3.Distance(at, player.transform.position) < 0.3f, "The hidden animal walked during the kill.");
        Assert.Equal(points, Manager.pointget);
        host.script.ReleaseAll();
        Assert.True(host.RunUntil(() => !Manager.killOnShow, 20f), "The kill never ended.");
        host.RunFrame();
        AssertKillOver();
    }

    // ---- What the player must find --------------------------------------------------------------------------

    void AssertPaused()
    {
        Assert.True(Manager.pauseMenu!.activeSelf, "No pause panel.");
        Assert.Equal(0f, Time.timeScale);
        float clock = Manager.mytime;
        host.RunSeconds(1f);
        Assert.Equal(clock, Manager.mytime);
    }

    void AssertPlaying()
    {
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(NormalStep, Time.fixedDeltaTime);
        float clock = Manager.mytime;
        host.RunSeconds(1f);
        Assert.InRange(clock - Manager.mytime, 0.95f, 1.05f);
    }

    void AssertNormal(string where)
    {
        Assert.True(Time.timeScale == 1f, $"The {where} runs at {Time.timeScale}: {string.Join(", ", Time.claims.all)}");
        Assert.Equal(NormalStep, Time.fixedDeltaTime);
    }

    void AssertSettled(string journey)
    {
        if (ShownAd != null) CloseAd();
        if (!InLevel)
        {
            AssertNormal(host.scenes.activeSceneName);
            return;
        }
        if (Manager.pauseMenu!.activeSelf)
        {
            AssertPaused();
            return;
        }
        // A kill still on show ends by itself, and play goes on at normal speed.
        if (Manager.killOnShow) Assert.True(host.RunUntil(() => !Manager.killOnShow, 20f), journey + ": the kill never ended.");
        host.RunFrame();
        AssertPlaying();
        Assert.True(Manager.controls!.activeSelf, journey + ": no controls.");
        // And Escape still pauses.
        Escape();
    }
}
