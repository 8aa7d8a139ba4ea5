using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Tests.Reliability;

/// <summary>
/// A saved game with one entry out of range or of the wrong type (an edited file, an older version, a bug):
/// every scene of the game still loads and plays a few seconds with no exception, and the balance never wraps.
/// The bad values come in groups, one class each, so the groups' tours run side by side.
/// </summary>
public abstract class BadStoredValueTour
{
    const float SecondsPerScene = 2.5f;

    static MemorySettingsStore StoreWith(string key, object value)
    {
        var store = new MemorySettingsStore();
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            default: throw new ArgumentException($"No stored type for {value.GetType().Name}");
        }
        // The results screen adds the hand-off's earning to the balance: give it one to add.
        if (key != Keys.Earning) store.SetInt(Keys.Earning, LevelResults.AnimalCompletionEarning);
        return store;
    }

    // Each group below brings its own BadValues; the analyzer looks for them here, where the tour is written.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("BadValues")]
#pragma warning restore xUnit1015
    public void Every_scene_loads_and_plays_with_a_bad_stored_value(string key, object value)
    {
        foreach (string scene in SceneTour.SceneNamesInCatalog())
        {
            MemorySettingsStore store = StoreWith(key, value);
            int balanceBefore = store.GetInt(Keys.TotalEarning);
            using HeadlessHost host = SceneTour.NewHost(store);
            host.Start(scene);
            host.RunSeconds(0.5f);
            SceneTour.StartLevelIfWaiting();
            host.RunSeconds(SecondsPerScene);

            Assert.True(SceneTour.Faults(host).Count == 0,
                $"'{key}' = {value} in '{scene}': " + string.Join(" | ", SceneTour.Faults(host)));
            int balance = store.GetInt(Keys.TotalEarning);
            // Earnings only ever add: a balance that went down wrapped around.
            if (store.GetInt(Keys.Earning) >= 0)
                Assert.True(balance >= balanceBefore, $"'{key}' = {value} in '{scene}': the balance went from {balanceBefore} to {balance}");
        }
    }
}

/// <summary>Bad stored values: the chosen animal, its look, the level and how far the player got.</summary>
public class ChoiceValueTests : BadStoredValueTour
{
    public static TheoryData<string, object> BadValues => new()
    {
        { Keys.Vehicle, 0 },
        { Keys.Vehicle, 99 },
        { Keys.Vehicle, -7 },
        { Keys.Vehicle, "two" },
        { Keys.texture, -1 },
        { Keys.texture, 5 },
        { Keys.Level, -1 },
        { Keys.Level, 0 },
        { Keys.Level, 40 },
        { Keys.Level, int.MaxValue },
        { Keys.Level, "3" },
        { Keys.Level, 2.5f },
        { Keys.UnlockedLevel, 1000 },
        { Keys.UnlockedLevel, -5 },
        { Keys.UnlockedLevel, int.MaxValue },
    };
}

/// <summary>Bad stored values: the balance and the results hand-off.</summary>
public class MoneyValueTests : BadStoredValueTour
{
    public static TheoryData<string, object> BadValues => new()
    {
        { Keys.TotalEarning, -1 },
        { Keys.TotalEarning, int.MinValue },
        { Keys.TotalEarning, int.MaxValue - 1 },
        { Keys.TotalEarning, "lots" },
        { Keys.Earning, int.MaxValue },
        { Keys.Earning, int.MinValue },
        { Keys.Earning, "300" },
        { Keys.Time, -100000 },
        { Keys.Time, int.MaxValue },
        { Keys.GameOver, 5 },
        { Keys.GameOver, "Nonsense" },
        { Keys.GameOver, "" },
    };
}

/// <summary>Bad stored values: the mode, the owned animals and the dialogs' flags.</summary>
public class FlagValueTests : BadStoredValueTour
{
    public static TheoryData<string, object> BadValues => new()
    {
        { Keys.Mode, 0 },
        { Keys.Mode, 7 },
        { Keys.Mode, "time" },
        { Keys.Vehicle3, 2 },
        { Keys.Vehicle1, -1 },
        { Keys.ShowRateDialog, int.MinValue },
        { Keys.ShowRateDialog, int.MaxValue },
        { Keys.GDPRShown, 2 },
        { Keys.GDPRShown, "yes" },
        { Keys.AlreadyRated, -3 },
        { Keys.RateUs, 9 },
    };
}

/// <summary>Bad stored values: what a level keeps while it runs, the minimap and the consent answers.</summary>
public class PlayStateValueTests : BadStoredValueTour
{
    public static TheoryData<string, object> BadValues => new()
    {
        { Keys.NextTarget, -1 },
        { Keys.NextTarget, int.MaxValue },
        { Keys.Control, 5 },
        { Keys.RemaningTime, float.NaN },
        { Keys.RemaningTime, float.NegativeInfinity },
        { Keys.RemaningTime, -50f },
        { Keys.FirstUnlock, 17 },
        { "MinimapRange", float.NaN },
        { "MinimapRange", -1f },
        { "ConsentDialog.Section.Ads", 7 },
    };
}

/// <summary>Bad stored values: the records, the stars, the last run's figures and the course ghosts.</summary>
public class RecordValueTests : BadStoredValueTour
{
    public static TheoryData<string, object> BadValues => new()
    {
        { "Best_Score_1_Stars", 99 },
        { "Best_Time_5_TimeLeft", -3 },
        { "Best_Score_14_Score", int.MinValue },
        { "Best_Time_2_Stars", "three" },
        { Keys.LastRunStars, 7 },
        { Keys.LastRunScore, -1 },
        { "Ghost_1", "not a ghost" },
        { "Ghost_10", "AQAB" },
        { "Ghost_15", 4 },
        { Keys.GhostOff, 3 },
    };
}

/// <summary>The results screen with a bad balance or level stored.</summary>
public class BadStoredValueTests
{
    [Theory]
    [InlineData(int.MaxValue - 1, 300, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-1, 300, 299)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void The_results_screen_adds_the_earning_without_wrapping(int balance, int earning, int expected)
    {
        var store = new MemorySettingsStore();
        store.SetInt(Keys.TotalEarning, balance);
        store.SetInt(Keys.Earning, earning);
        store.SetString(Keys.GameOver, Outcomes.LevelComplete);
        using HeadlessHost host = SceneTour.NewHost(store);
        host.Start(SceneNames.GameOver);
        host.RunSeconds(1f);
        Assert.Equal(expected, store.GetInt(Keys.TotalEarning));
        Assert.Empty(SceneTour.Faults(host));
    }

    [Theory]
    [InlineData(0, "Restart", "Level1")]
    [InlineData(-1, "Restart", "Level1")]
    [InlineData(40, "Restart", "Level15")]
    [InlineData(7, "Restart", "Level7")]
    [InlineData(0, "Next", "Level1")]
    [InlineData(-1, "Next", "Level1")]
    [InlineData(int.MinValue, "Next", "Level1")]
    [InlineData(7, "Next", "Level8")]
    public void The_results_screen_leads_to_a_real_level_whatever_level_is_stored(int stored, string button, string expected)
    {
        var store = new MemorySettingsStore();
        store.SetInt(Keys.Level, stored);
        using HeadlessHost host = SceneTour.NewHost(store);
        host.Start(SceneNames.GameOver);
        host.RunSeconds(0.5f);
        host.Click(Buttons.Showing(host, button));
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == expected, 5f),
            $"Stored level {stored}, {button}: still in '{host.scenes.activeSceneName}'; {string.Join(" | ", SceneTour.Faults(host))}");
        Assert.Empty(SceneTour.Faults(host));
    }
}
