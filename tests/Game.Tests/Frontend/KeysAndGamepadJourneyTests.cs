using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Frontend;
using Wildfang.Game.Level;
using Wildfang.Game.Player;
using Wildfang.Game.SceneBuilders;
using Wildfang.Packages.Advertising;

namespace Wildfang.Game.Tests.Frontend;

/// <summary>
/// The game from a fresh saved game to the second level with the keyboard alone, and again with the gamepad alone:
/// terms, splash, menu, the shop (a test walk, an animal bought and chosen), mode, level one, its objective, play,
/// pause, the options (a volume and a binding changed), resume, the clock run out, the results and the next level.
/// The pointer never moves; every step checks the screen it reached, the control the focus is on, and what was saved.
/// </summary>
public sealed class KeysAndGamepadJourneyTests : IDisposable
{
    public void Dispose()
    {
        AdsPluginScript.userConsent = false;
    }

    /// <summary>One way of playing: which keys or buttons press, go back, pause and move.</summary>
    public sealed record Device(string name, bool gamepad, KeyCode press, KeyCode back, KeyCode pause, KeyCode up, KeyCode down, KeyCode left, KeyCode right);

    public static readonly TheoryData<string> Devices = new() { "keys", "gamepad" };

    static Device For(string name) => name == "gamepad"
        ? new Device(name, true, Gamepad.A, Gamepad.B, Gamepad.Start, Gamepad.DpadUp, Gamepad.DpadDown, Gamepad.DpadLeft, Gamepad.DpadRight)
        : new Device(name, false, KeyCode.Return, KeyCode.Escape, KeyCode.Escape, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow);

    sealed class Player(HeadlessHost host, Device d)
    {
        public void Tap(KeyCode key)
        {
            host.script.Tap(key);
            host.RunFrames(2);
        }

        public void Press() => Tap(d.press);

        public string? Focus => host.ui.focused?.gameObject.name;

        /// <summary>Steps the focus toward the control named <paramref name="name"/> with the direction keys alone.</summary>
        public void MoveTo(string name)
        {
            for (int step = 0; step < 12 && Focus != name; step++)
            {
                UIElement target = host.ui.focusableControls.FirstOrDefault(c => c.gameObject.name == name)
                    ?? throw new Xunit.Sdk.XunitException($"'{name}' cannot take the focus now; the focus can reach: {string.Join(", ", host.ui.focusableControls.Select(c => c.gameObject.name))}");
                Vector2 delta = target.rect.center - host.ui.focused!.rect.center;
                Tap(MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? (delta.X > 0 ? d.right : d.left) : (delta.Y > 0 ? d.down : d.up));
            }
            Assert.Equal(name, Focus);
        }

        public void Wait(Func<bool> done, float seconds, string what) => Assert.True(host.RunUntil(done, seconds), what);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void From_a_fresh_saved_game_to_the_second_level_without_the_pointer(string deviceName)
    {
        Device d = For(deviceName);
        AdsPluginScript.Instance = null;
        AdsPluginScript.userConsent = false;
        var store = new MemorySettingsStore();
        using var host = new HeadlessHost(GameScenes.CreateCatalog(), store);
        HouseAdNetwork.offline = true; // no interstitial between the screens
        host.script.gamepadConnected = d.gamepad;
        var p = new Player(host, d);
        Vector2 pointer = host.script.pointerPosition;

        // Terms on the first run, focused on accepting them.
        host.Start(SceneNames.StartIndex);
        host.RunFrames(2);
        Assert.Equal("Accept", p.Focus);
        p.Press();
        p.Wait(() => host.scenes.activeSceneName == SceneNames.MainMenu, 6f, "The splash never led to the main menu.");
        host.RunFrame();

        // Main menu: Play.
        Assert.Equal("Play", p.Focus);
        p.Press();
        host.RunSeconds(Wildfang.Game.Frontend.MainMenu.PlaySeconds + 0.1f);
        MenuSceneParts menu = MainMenuScene.last!;
        Assert.True(menu.vehiclePanel!.activeSelf);

        // The shop: the goat is chosen already; the arrow shows the wolf, which is bought and chosen.
        store.SetInt(Keys.TotalEarning, ShopPrices.Of(1) + 300);
        Assert.Equal("Select", p.Focus);
        // A test walk first: no control holds the focus during it, and the way back returns to Try.
        p.MoveTo("Try");
        p.Press();
        Assert.True(menu.vehicleSelection!.GetComponent<ShopTestWalk>()!.walking);
        Assert.Null(p.Focus);
        p.Tap(d.back);
        Assert.True(menu.vehiclePanel.activeSelf);
        Assert.Equal("Try", p.Focus);
        p.MoveTo("Right");
        p.Press();
        Assert.Equal("Right", p.Focus); // browsing leaves the focus on the arrow
        p.MoveTo("Buy");
        p.Press();
        Assert.Equal("Yes", p.Focus); // the purchase dialog opens on Buy
        p.Press();
        Assert.Equal(1, store.GetInt(Keys.VehicleOwned[1]));
        Assert.Equal(300, store.GetInt(Keys.TotalEarning));
        Assert.Equal("Select", p.Focus);
        p.Press();
        host.RunSeconds(1.1f);
        Assert.Equal(2, store.GetInt(Keys.Vehicle));

        // Mode, then level one (the furthest open level).
        Assert.True(menu.modePanel!.activeSelf);
        Assert.Equal("TimeMode", p.Focus);
        p.Press();
        host.RunSeconds(1.6f);
        Assert.Equal(SceneNames.Level(1), p.Focus);
        p.Press();
        Assert.Equal(1, store.GetInt(Keys.Level));
        p.Wait(() => host.scenes.activeSceneName == SceneNames.Level(1), 10f, "Level 1 never loaded.");
        host.RunFrames(2);

        // The objective: its OK starts the level; the prompt names this device's controls.
        FreeModeGameManager manager = FreeModeGameManager.instance!;
        Assert.Equal("OK", p.Focus);
        string prompt = GameObject.Find("ObjectiveDialog")!.transform.FindDeep("Controls")!.gameObject.GetComponent<Label>()!.text;
        Assert.Contains(d.gamepad ? "X attack" : "F attack", prompt);
        p.Press();
        Assert.True(manager.TimeStart);

        // Play: forward for two seconds moves the animal (a walk from a standstill covers about half a metre in
        // the first second, so one second sat on the line); the on-screen controls stay hidden.
        GoatCharacter animal = GameObject.FindObjectOfType<GoatCharacter>()!;
        Vector3 start = animal.transform.position;
        if (d.gamepad) host.script.leftStick = new Vector2(0f, 1f);
        else host.script.Hold(KeyCode.W);
        host.RunSeconds(2f);
        host.script.leftStick = Vector2.Zero;
        host.script.Release(KeyCode.W);
        Assert.True(Vector3.Distance(start, animal.transform.position) > 0.5f, "The animal did not move.");
        Assert.Null(host.ui.focused); // in play the keys are the animal's
        Assert.DoesNotContain(host.ui.canvases, c => c.gameObject.name == "Touch Controls" && c.isShown);

        // Pause, and the options from the pause panel.
        p.Tap(d.pause);
        Assert.True(manager.pauseMenu!.activeSelf);
        Assert.Equal("Resume", p.Focus);
        p.MoveTo("Options");
        p.Press();
        OptionsScreen options = OptionsScreen.open!;
        Assert.Equal("TabSound", p.Focus);
        if (d.gamepad)
        {
            p.Tap(Gamepad.Start); // the pause button does not resume the level under the options
            Assert.Same(options, OptionsScreen.open);
            Assert.Equal(0f, Wildfang.Engine.Timing.Time.timeScale);
        }

        // A volume: the master volume one step down, saved at once.
        p.MoveTo("Less");
        p.Press();
        Assert.Equal(0.9f, store.GetFloat(Keys.MasterVolume), 3);

        // A binding: refused when another action has it, taken otherwise.
        string page = d.gamepad ? "TabGamepad" : "TabKeys";
        p.MoveTo(page);
        p.Press();
        string attack = (d.gamepad ? "Pad" : "Key") + PlayerAction.Attack;
        p.MoveTo(attack);
        p.Press();
        p.Tap(d.gamepad ? Gamepad.A : KeyCode.W);
        Assert.Equal(d.gamepad ? "A is already Jump" : "W is already Forward", options.message!.text);
        p.Press();
        KeyCode newKey = d.gamepad ? Gamepad.LeftTrigger : KeyCode.R;
        p.Tap(newKey);
        Assert.Equal("", options.message.text);
        Assert.Equal(newKey.ToString(), store.GetString((d.gamepad ? Keys.PadBindingPrefix : Keys.KeyBindingPrefix) + PlayerAction.Attack));

        // Back out of the options and resume; the new binding attacks.
        p.Tap(d.back);
        Assert.Null(OptionsScreen.open);
        Assert.Equal("Resume", p.Focus);
        p.Press();
        Assert.False(manager.pauseMenu.activeSelf);
        Assert.Equal(1f, Wildfang.Engine.Timing.Time.timeScale);
        KeyCode oldKey = d.gamepad ? Gamepad.X : KeyCode.F;
        host.script.Hold(oldKey);
        host.RunFrame();
        Assert.False(PlayerInput.GetButtonDown(PlayerInput.Fire1));
        host.script.Release(oldKey);
        host.script.Hold(newKey);
        host.RunFrame();
        Assert.True(PlayerInput.GetButtonDown(PlayerInput.Fire1));
        host.script.Release(newKey);

        // The clock runs out: the results open on Restart, the next level is a step to the right.
        p.Wait(() => host.scenes.activeSceneName == SceneNames.GameOver, manager.totalTime + 10f, "The level never ended.");
        host.RunFrames(2);
        Assert.Equal(Outcomes.TimeUp, store.GetString(Keys.GameOver));
        Assert.Equal("Restart", p.Focus);
        p.MoveTo("Next");
        p.Press();
        p.Wait(() => host.scenes.activeSceneName == SceneNames.Level(2), 10f, "Level 2 never loaded.");
        Assert.Equal(2, store.GetInt(Keys.Level));
        Assert.Equal(pointer, host.script.pointerPosition);
        Assert.DoesNotContain(host.log.entries, l => l.Contains("Exception"));
    }
}
