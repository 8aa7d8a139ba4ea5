using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Frontend;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Frontend;

/// <summary>
/// The dialogs and screens of the menu scene by keys alone: each opens with the focus on its way on, and Escape (or
/// the gamepad's B) takes its way back where it has one.
/// </summary>
public sealed class ScreenFocusTests : MenuFixture
{
    string? Focus => host.ui.focused?.gameObject.name;

    void Tap(KeyCode key)
    {
        host.script.Tap(key);
        host.RunFrames(2);
    }

    void FocusAndPress(string name)
    {
        UIElement control = host.ui.focusableControls.First(c => c.gameObject.name == name);
        Assert.True(host.ui.Focus(control));
        Tap(KeyCode.Return);
    }

    public static TheoryData<string, string, string> Dialogs => new()
    {
        // the dialog, the focus it opens with, the screen under it that the focus goes back to
        { "exit", "No", "MainMenuPanel" },
        { "rating", "RateNow", "MainMenuPanel" },
        { "not-enough-money", "OK", "VehicleSelectionPanel" },
        { "locked-level", "OK", "LevelSelectionPanel" },
        { "options", "TabSound", "MainMenuPanel" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void A_dialog_opens_on_its_way_on_and_escape_closes_it(string which, string focus, string underneath)
    {
        if (which == "rating") store.SetInt(Keys.ShowRateDialog, 3);
        RunToMenu();
        GameObject dialog = Open(which);
        Assert.True(dialog.activeInHierarchy, $"The {which} dialog did not open.");
        Assert.Equal(focus, Focus);
        host.script.gamepadConnected = true;
        Tap(which == "options" ? Gamepad.B : KeyCode.Escape);
        Assert.False(EngineObject.Alive(dialog) && dialog.activeInHierarchy, $"The {which} dialog is still open.");
        Transform screen = GameObject.Find(underneath)!.transform;
        Assert.NotEmpty(host.ui.focusableControls);
        Assert.All(host.ui.focusableControls, c => Assert.True(c.transform.IsChildOf(screen), $"{c.gameObject.name} is not on {underneath}"));
    }

    GameObject Open(string which)
    {
        MenuSceneParts m = menu;
        switch (which)
        {
            case "exit":
                Tap(KeyCode.Escape); // the main menu has no way back: Escape asks whether to quit
                return m.mainMenu!.exitdialoge!;
            case "rating":
                return m.mainMenu!.RateUsDialog!;
            case "options":
                FocusAndPress("Options");
                return OptionsScreen.open!.gameObject;
            case "not-enough-money":
                FocusAndPress("Play");
                host.RunSeconds(Wildfang.Game.Frontend.MainMenu.PlaySeconds + 0.1f);
                FocusAndPress("Right");
                FocusAndPress("Buy");
                return m.vehicleSelection!.insuficientCash!;
            case "locked-level":
                FocusAndPress("Play");
                host.RunSeconds(Wildfang.Game.Frontend.MainMenu.PlaySeconds + 0.1f);
                FocusAndPress("Select");
                host.RunSeconds(1.1f);
                FocusAndPress("TimeMode");
                host.RunSeconds(1.6f);
                Assert.Equal(SceneNames.Level(1), Focus); // the furthest open level
                FocusAndPress(SceneNames.Level(2));
                return m.levelTime!.lockDialog!;
        }
        throw new ArgumentException(which);
    }

    [Fact]
    public void Back_leads_from_level_selection_to_mode_to_the_shop_and_the_focus_follows()
    {
        RunToMenu();
        FocusAndPress("Play");
        host.RunSeconds(Wildfang.Game.Frontend.MainMenu.PlaySeconds + 0.1f);
        FocusAndPress("Select");
        host.RunSeconds(1.1f);
        FocusAndPress("TimeMode");
        host.RunSeconds(1.6f);
        Tap(KeyCode.Escape);
        host.RunSeconds(1.6f);
        Assert.True(menu.modePanel!.activeSelf);
        Assert.Equal("TimeMode", Focus);
        Tap(KeyCode.Escape);
        host.RunSeconds(1.6f);
        Assert.True(menu.vehiclePanel!.activeSelf);
        Assert.Equal("Select", Focus);
    }

    [Fact]
    public void The_ghost_switch_on_the_camera_page_hides_the_course_ghost_and_shows_it_again()
    {
        RunToMenu();
        FocusAndPress("Options");
        OptionsScreen options = OptionsScreen.open!;
        options.ShowPage(Array.IndexOf(OptionsScreen.PageNames, "Camera"));
        host.RunFrame();
        Toggle ghost = options.gameObject.GetComponentsInChildren<Toggle>().First(t => t.transform.parent!.gameObject.name == "Ghost");
        Assert.True(ghost.isOn);
        host.Click(ghost);
        Assert.False(GhostSetting.shown);
        Assert.Equal(1, Settings.GetInt(Keys.GhostOff));
        host.Click(ghost);
        Assert.True(GhostSetting.shown);
    }
}
