using Wildfang.Engine.Core;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Frontend;

namespace Wildfang.Game.Tests.Frontend;

public class LevelSelectionTests : MenuFixture
{
    public LevelSelectionTests() => RunToMenu();

    /// <summary>Opens the level selection of a mode the way the player does, from mode selection.</summary>
    LevelSelectionScreen Open(bool scoreMode)
    {
        menu.modePanel.SetActive(true);
        menu.modeSelection.gameObject.SetActive(true);
        host.RunFrame();
        Tap(menu.modePanel, scoreMode ? "ScoreMode" : "TimeMode");
        Assert.Equal(scoreMode ? 2 : 1, Settings.GetInt(Keys.Mode));
        host.RunSeconds(1.55f);
        GameObject panel = scoreMode ? menu.levelScorePanel : menu.levelTimePanel;
        Assert.True(panel.activeSelf);
        Assert.False(menu.modePanel.activeSelf);
        return scoreMode ? menu.levelScore : menu.levelTime;
    }

    static int OpenLevels(LevelSelectionScreen screen)
    {
        int n = 0;
        foreach (Button? b in screen.levelButton)
            if (!b!.transform.GetChild(0).gameObject.activeSelf) n++;
        return n;
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(5, 5, 5)]
    [InlineData(1000, 1000, 15)] // more than there are levels: every lock is off, the count is kept
    [InlineData(-7, 1, 1)] // a damaged negative value counts as never written
    public void The_first_levels_up_to_UnlockedLevel_are_open(int stored, int after, int open)
    {
        if (stored != 0) Settings.SetInt(Keys.UnlockedLevel, stored);
        LevelSelectionScreen screen = Open(scoreMode: false);
        Assert.Equal(after, Settings.GetInt(Keys.UnlockedLevel));
        Assert.Equal(stored <= 0 ? Keys.FirstUnlockValue : "", Settings.GetString(Keys.FirstUnlock));
        Assert.Equal(open, OpenLevels(screen));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("16")]
    [InlineData("three")]
    public void A_name_that_is_no_level_is_refused_and_the_screen_stays_usable(string name)
    {
        Settings.SetInt(Keys.UnlockedLevel, 1000);
        Settings.SetInt(Keys.Level, 2);
        LevelSelectionScreen screen = Open(scoreMode: false);
        screen.LoadLevel(name);
        host.RunSeconds(1f);
        Assert.False(screen.loading!.activeSelf);
        Assert.False(screen.lockDialog!.activeSelf);
        Assert.Equal(2, Settings.GetInt(Keys.Level));
        Assert.Contains(host.log.Snapshot(), line => line.Contains(name, StringComparison.Ordinal));
        Assert.Equal(SceneNames.MainMenu, host.scenes.activeSceneName);

        Tap(menu.levelTimePanel, "Level3");
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.Level(3), 5f));
    }

    [Fact]
    public void A_locked_level_opens_the_lock_dialog_and_loads_nothing_an_open_one_loads_with_the_bar()
    {
        Settings.SetInt(Keys.UnlockedLevel, 5);
        LevelSelectionScreen screen = Open(scoreMode: true);
        Tap(menu.levelScorePanel, "Level7");
        Assert.Equal(7, Settings.GetInt(Keys.Level));
        Assert.Contains("7", host.log.Snapshot());
        Assert.True(screen.lockDialog!.activeSelf);
        host.RunSeconds(1f);
        Assert.Equal(SceneNames.MainMenu, host.scenes.activeSceneName);
        Assert.False(menu.loading.activeSelf);
        Tap(screen.lockDialog, "OK");
        Assert.False(screen.lockDialog.activeSelf);

        Tap(menu.levelScorePanel, "Level3");
        Assert.Equal(3, Settings.GetInt(Keys.Level));
        Assert.True(menu.loading.activeSelf);
        var values = new List<float>();
        Assert.True(host.RunUntil(() =>
        {
            if (EngineObject.Alive(screen.loadingbar)) values.Add(screen.loadingbar!.value);
            return host.scenes.activeSceneName == "Level3";
        }, 5f));
        Assert.Contains(values, v => v > 0f && v < 100f);
    }

    [Fact]
    public void The_unlock_button_opens_one_more_level_without_limit_or_overflow()
    {
        Settings.SetInt(Keys.UnlockedLevel, 15);
        LevelSelectionScreen screen = Open(scoreMode: false);
        Tap(menu.levelTimePanel, "UnlockNext");
        Assert.Equal(16, Settings.GetInt(Keys.UnlockedLevel));
        Assert.Equal(1, Settings.GetInt(Keys.unlockleveladd));
        Assert.Equal(16, screen.unlockLevelNum);

        Settings.SetInt(Keys.UnlockedLevel, int.MaxValue);
        screen.unlocklevelbutton();
        Assert.Equal(int.MaxValue, Settings.GetInt(Keys.UnlockedLevel));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Back_returns_to_mode_selection_and_only_time_mode_asks_for_an_interstitial(bool scoreMode, int asks)
    {
        LevelSelectionScreen screen = Open(scoreMode);
        int before = InterstitialAsks;
        Tap(scoreMode ? menu.levelScorePanel : menu.levelTimePanel, "Back");
        Assert.Equal(before + asks, InterstitialAsks);
        host.RunSeconds(1.05f);
        Assert.True(menu.modePanel.activeSelf);
        Assert.True(menu.modeSelection.gameObject.activeSelf);
        Assert.False(screen.gameObject.activeSelf);
        Assert.False(menu.loading.activeSelf);
    }

    [Fact]
    public void Mode_back_returns_to_the_shop_and_writes_nothing()
    {
        menu.modePanel.SetActive(true);
        menu.modeSelection.gameObject.SetActive(true);
        host.RunFrame();
        Tap(menu.modePanel, "Back");
        host.RunSeconds(1.55f);
        Assert.True(menu.vehiclePanel.activeSelf);
        Assert.True(menu.vehicleSelection.gameObject.activeSelf);
        Assert.Equal(0, Settings.GetInt(Keys.Mode));
    }

    [Theory]
    [InlineData(null, 5)]          // the pointer over no level, no keys: the level the player is up to stands out
    [InlineData("Level12", 13)]    // the keys move the focus one level on, and the strip follows it
    [InlineData("Level5", 10)]     // down into the next row, whose strip takes over
    public void The_chosen_level_is_drawn_larger_and_no_level_is_mirrored(string? focusFrom, int larger)
    {
        Settings.SetInt(Keys.UnlockedLevel, 5);
        LevelSelectionScreen screen = Open(scoreMode: false);
        host.script.pointerPosition = System.Numerics.Vector2.Zero; // the corner, over no level
        if (focusFrom != null)
        {
            Assert.True(host.ui.Focus(screen.levelButton.First(b => b!.gameObject.name == focusFrom)!));
            host.script.Tap(focusFrom == "Level5" ? Wildfang.Engine.Input.KeyCode.DownArrow : Wildfang.Engine.Input.KeyCode.RightArrow);
        }
        host.RunSeconds(1f);
        float[] scales = screen.levelButton.Select(b => b!.transform.localScale.X).ToArray();
        float largest = scales.Max();
        Assert.Equal(larger, Array.IndexOf(scales, largest) + 1);
        Assert.All(scales.Where((_, i) => i != larger - 1), s => Assert.InRange(s, 0.5f, largest - 0.1f));
        Assert.All(screen.levelButton, b => Assert.True(b!.transform.localScale.Y > 0f));
    }
}
