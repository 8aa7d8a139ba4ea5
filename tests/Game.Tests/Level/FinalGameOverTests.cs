using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.Tests.Level;

public class FinalGameOverTests
{
    /// <summary>The results scene entered with a prepared store; stand-ins for the scenes its buttons load.</summary>
    sealed class Results : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly List<string> activated = new();

        public Results(string outcome, int earning = 0, int time = 0, int total = 0, int level = 1, int unlocked = 1, int rateUs = 0, bool writeOutcome = true)
        {
            var catalog = new SceneCatalog().Add(0, SceneNames.GameOver, () => GameOverScene.Build()).Add(1, SceneNames.MainMenu, () => { });
            for (int n = 1; n <= SceneNames.LastLevel; n++) catalog.Add(10 + n, SceneNames.Level(n), () => { });
            host = new HeadlessHost(catalog);
            host.device.storeIdentifier = "com.wildfang.test";
            host.scenes.sceneActivated += activated.Add;
            AdsPluginScript.Instance = null;
            if (writeOutcome) host.store.SetString(Keys.GameOver, outcome);
            host.store.SetInt(Keys.Earning, earning);
            host.store.SetInt(Keys.Time, time);
            host.store.SetInt(Keys.TotalEarning, total);
            host.store.SetInt(Keys.Level, level);
            host.store.SetInt(Keys.UnlockedLevel, unlocked);
            host.store.SetInt(Keys.RateUs, rateUs);
            host.Start(SceneNames.GameOver);
            host.RunFrame();
            screen = GameObject.FindObjectOfType<FinalGameOver>()!;
        }

        public FinalGameOver screen { get; }

        public string Label(GameObject? carrier) => carrier!.GetComponentInChildren<Label>()!.text;

        public string? shownPanel
        {
            get
            {
                string? shown = null;
                foreach (GameObject? p in new[] { screen.levelComplete, screen.crash, screen.timeUp })
                    if (p!.activeSelf)
                    {
                        Assert.Null(shown);
                        shown = p.name;
                    }
                return shown;
            }
        }

        public void Dispose() => host.Dispose();
    }

    [Theory]
    [InlineData(5, "COURSE COMPLETE")]
    [InlineData(2, "LEVEL COMPLETE")]
    public void The_shown_panel_names_the_kind_of_level_that_was_won(int level, string title)
    {
        using var r = new Results(Outcomes.LevelComplete, level: level, rateUs: 1);
        var (expectTitle, line) = ResultTexts.For(LevelTable.Find(level), Outcomes.LevelComplete);
        Assert.Equal(title, expectTitle);
        string[] shown = r.screen.levelComplete!.GetComponentsInChildren<Label>().Select(l => l.text).ToArray();
        Assert.Contains(title, shown);
        Assert.Contains(line, shown);
    }

    [Theory]
    // outcome, earning, time, total before, level, unlocked before -> panel, sound, total after, unlocked after
    [InlineData(Outcomes.LevelComplete, 300, 41, 1200, 4, 4, "LevelComplete", "complete", 1500, 5)]
    [InlineData(Outcomes.LevelComplete, 300, 41, 1200, 2, 4, "LevelComplete", "complete", 1500, 4)]
    [InlineData(Outcomes.LevelComplete, 150, 7, 0, 15, 15, "LevelComplete", "complete", 150, 16)]
    [InlineData(Outcomes.TimeUp, 0, 0, 1200, 4, 4, "TimeUp", "crash", 1200, 4)]
    [InlineData(Outcomes.Crash, 0, 0, 1200, 4, 4, "Crash", "crash", 1200, 4)]
    [InlineData(Outcomes.LevelSkipped, 0, 0, 1200, 4, 4, null, null, 1200, 4)]
    [InlineData("", 0, 0, 1200, 4, 4, null, null, 1200, 4)]
    public void Results_credit_label_show_the_outcome_and_unlock_after_a_completion(string outcome, int earning, int time, int total,
        int level, int unlocked, string? panel, string? sound, int totalAfter, int unlockedAfter)
    {
        using var r = new Results(outcome, earning, time, total, level, unlocked);
        Assert.Equal(" " + time + " Sec", r.Label(r.screen.timeTxt));
        Assert.Equal(" $ " + earning, r.Label(r.screen.earningTxt));
        Assert.Equal(panel, r.shownPanel);
        string? expectedClip = sound switch { "complete" => Sounds.LevelComplete.name, "crash" => Sounds.Crash.name, _ => null };
        Assert.Equal(expectedClip, r.host.audio.history.Select(p => p.clip).SingleOrDefault());
        Assert.Equal(totalAfter, Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(totalAfter, r.screen.totalEarning);
        Assert.Equal(unlockedAfter, Settings.GetInt(Keys.UnlockedLevel));
    }

    [Theory]
    [InlineData(Outcomes.LevelComplete, "Next")]
    [InlineData(Outcomes.TimeUp, "Restart")]
    [InlineData(Outcomes.Crash, "Restart")]
    public void The_orange_button_is_the_next_level_after_a_win_and_another_try_after_a_loss(string outcome, string primary)
    {
        using var r = new Results(outcome, level: 4, unlocked: 5);
        Button next = r.screen.nextbtn!.GetComponent<Button>()!;
        Button restart = GameObject.Find("Restart")!.GetComponent<Button>()!;
        Button emphasised = primary == "Next" ? next : restart, other = primary == "Next" ? restart : next;
        Assert.Equal(UiStyle.accent, emphasised.normalColor);
        Assert.NotEqual(UiStyle.accent, other.normalColor);
    }

    [Fact]
    public void Missing_hand_off_reads_as_nothing_earned_and_no_panel()
    {
        using var r = new Results("", writeOutcome: false, total: 10);
        Assert.Null(r.shownPanel);
        Assert.Equal(" 0 Sec", r.Label(r.screen.timeTxt));
        Assert.Equal(" $ 0", r.Label(r.screen.earningTxt));
        Assert.Equal(10, Settings.GetInt(Keys.TotalEarning));
    }

    [Theory]
    [InlineData(int.MaxValue - 100, 300, int.MaxValue)]
    [InlineData(int.MaxValue, 300, int.MaxValue)]
    [InlineData(int.MinValue + 5, -300, int.MinValue)]
    public void Crediting_never_wraps_the_balance_around(int total, int earning, int expected)
    {
        using var r = new Results(Outcomes.LevelComplete, earning, 10, total, level: 1, unlocked: 5);
        Assert.Equal(expected, Settings.GetInt(Keys.TotalEarning));
    }

    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(6, 0, true)]
    [InlineData(9, 0, true)]
    [InlineData(5, 0, false)]
    [InlineData(6, 1, false)]
    public void Rating_dialog_opens_after_every_third_level_until_the_player_rates(int level, int rateUs, bool opens)
    {
        using var r = new Results(Outcomes.LevelComplete, 300, 20, 0, level, 1, rateUs);
        Assert.Equal(opens, r.screen.dialog!.activeSelf);
        Assert.Equal(opens ? 1 : 0, Settings.GetInt(Keys.Rateus));
        Assert.Equal(rateUs, Settings.GetInt(Keys.RateUs));
    }

    [Theory]
    [InlineData(Outcomes.TimeUp)]
    [InlineData(Outcomes.Crash)]
    public void No_rating_dialog_after_a_failed_multiple_of_three(string outcome)
    {
        using var r = new Results(outcome, 0, 0, 0, level: 6, unlocked: 6);
        Assert.False(r.screen.dialog!.activeSelf);
        Assert.Equal(0, Settings.GetInt(Keys.Rateus));
    }

    [Fact]
    public void Rate_now_opens_the_store_page_and_the_dialog_never_comes_back()
    {
        using (var r = new Results(Outcomes.LevelComplete, 300, 20, 0, level: 6, unlocked: 6))
        {
            Assert.True(r.screen.dialog!.activeSelf);
            Click(r, "RateNow");
            Assert.False(r.screen.dialog.activeSelf);
            Assert.Equal(new[] { "market://details?id=com.wildfang.test" }, r.host.urls.opened);
            Assert.Equal(1, Settings.GetInt(Keys.RateUs));
        }
        // The next completed multiple of three, with the store as rate now left it.
        using var again = new Results(Outcomes.LevelComplete, 300, 20, 0, level: 9, unlocked: 9, rateUs: 1);
        Assert.False(again.screen.dialog!.activeSelf);
    }

    [Fact]
    public void Later_closes_the_dialog_and_it_opens_again_three_levels_on()
    {
        using (var r = new Results(Outcomes.LevelComplete, 300, 20, 0, level: 6, unlocked: 6))
        {
            Click(r, "Later");
            Assert.False(r.screen.dialog!.activeSelf);
            Assert.Equal(0, Settings.GetInt(Keys.RateUs));
            Assert.Empty(r.host.urls.opened);
        }
        using var again = new Results(Outcomes.LevelComplete, 300, 20, 0, level: 9, unlocked: 9, rateUs: 0);
        Assert.True(again.screen.dialog!.activeSelf);
    }

    [Fact]
    public void Last_level_has_no_next_button_and_next_does_nothing_there()
    {
        using var r = new Results(Outcomes.LevelComplete, 300, 20, 0, level: 15, unlocked: 15);
        Assert.False(r.screen.nextbtn!.activeSelf);
        Assert.Equal(16, Settings.GetInt(Keys.UnlockedLevel));
        r.screen.Next();
        r.host.RunSeconds(1f);
        Assert.Equal(15, Settings.GetInt(Keys.Level));
        Assert.False(r.screen.loading!.activeSelf);
        Assert.Equal(new[] { SceneNames.GameOver }, r.activated);
    }

    [Theory]
    [InlineData("Next", "Level8", 8)]
    [InlineData("Restart", "Level7", 7)]
    [InlineData("Menu", SceneNames.MainMenu, 7)]
    public void Buttons_lead_on_through_the_loading_panel(string button, string scene, int levelAfter)
    {
        using var r = new Results(Outcomes.LevelComplete, 300, 20, 0, level: 7, unlocked: 9);
        ProgressBar bar = r.screen.loadingbar!;
        Click(r, button);
        Assert.True(r.screen.loading!.activeSelf);
        Assert.Equal(levelAfter, Settings.GetInt(Keys.Level));
        Click(r, button); // a second tap must not load twice (nor count the level up twice)
        Assert.Equal(levelAfter, Settings.GetInt(Keys.Level));
        r.host.RunSeconds(1f);
        Assert.Equal(new[] { SceneNames.GameOver, scene }, r.activated);
        Assert.Equal(90f, bar.value, 3);
        if (button == "Restart") Assert.True(r.host.log.Contains("7"));
    }

    [Theory]
    [InlineData(KeyCode.D, 1f)]
    [InlineData(KeyCode.A, -1f)]
    public void The_steering_keys_turn_the_animal_on_its_stand_and_leave_it_there(KeyCode key, float sign)
    {
        using var r = new Results(Outcomes.LevelComplete);
        Transform stand = GameObject.Find("Turntable")!.transform;
        Vector3 place = stand.position;
        r.host.script.Hold(key);
        r.host.RunSeconds(0.5f);
        r.host.script.Release(key);
        // The steering eases in and out, so half a second held turns a little less than half the speed.
        r.host.RunSeconds(0.5f);
        Vector3 facing = stand.forward;
        float turned = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
        Assert.InRange(turned * sign, StandTurner.TurnSpeed * 0.25f, StandTurner.TurnSpeed * 0.6f);
        Assert.Equal(place, stand.position);
        r.host.RunSeconds(0.5f);
        Assert.Equal(facing, stand.forward);
    }

    static void Click(Results r, string name)
    {
        foreach (GameObject root in r.host.world.activeScene.GetRootObjects())
            foreach (Button b in root.GetComponentsInChildren<Button>(includeInactive: true))
                if (b.gameObject.name == name)
                {
                    b.Click();
                    return;
                }
        Assert.Fail($"No button named '{name}'.");
    }
}
