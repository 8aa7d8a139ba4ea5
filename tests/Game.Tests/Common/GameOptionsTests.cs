using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Player;

namespace Wildfang.Game.Tests.Common;

public sealed class GameOptionsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "wildfang-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Options_and_bindings_survive_a_restart_of_the_game()
    {
        string path = Path.Combine(DataFolder.Create(folder), SettingsStores.FileName);
        using (SqliteSettingsStore store = SqliteSettingsStore.Open(path, new LogBook(false)))
        using (var host = new HeadlessHost(store: store))
        {
            GameOptions o = GameOptions.current;
            o.musicVolume = 0.3f;
            o.fullscreen = true;
            (o.windowWidth, o.windowHeight, o.windowX, o.windowY) = (1600, 900, 40, 60);
            o.vsync = false;
            o.frameRateCap = 144;
            o.graphicsQuality = 0;
            o.cameraSensitivity = 1.75f;
            o.invertVertical = true;
            o.reverseZoom = true;
            o.onScreenControls = OnScreenControls.Off;
            Assert.Null(o.bindings.TryBind(PlayerAction.Attack, KeyCode.R));
            Assert.Null(o.bindings.TryBind(PlayerAction.Jump, Gamepad.RightTrigger));
            o.Changed();
            host.RunFrame();
        }

        using (SqliteSettingsStore store = SqliteSettingsStore.Open(path, new LogBook(false)))
        {
            var log = new LogBook(false);
            GameOptions o = GameOptions.Load(store);
            Assert.Equal(0.3f, o.musicVolume);
            Assert.True(o.fullscreen);
            Assert.Equal((1600, 900, 40, 60), (o.windowWidth, o.windowHeight, o.windowX, o.windowY));
            Assert.False(o.vsync);
            Assert.Equal(144, o.frameRateCap);
            Assert.Equal(0, o.graphicsQuality);
            Assert.Equal(1.75f, o.cameraSensitivity);
            Assert.True(o.invertVertical);
            Assert.True(o.reverseZoom);
            Assert.Equal(OnScreenControls.Off, o.onScreenControls);
            Assert.Equal(KeyCode.R, o.bindings.KeyOf(PlayerAction.Attack));
            Assert.Equal(Gamepad.RightTrigger, o.bindings.PadOf(PlayerAction.Jump));
            Assert.Equal(KeyCode.Space, o.bindings.KeyOf(PlayerAction.Jump));
        }
    }

    public static TheoryData<string, object> DamagedValues => new()
    {
        { Keys.MasterVolume, 7f },
        { Keys.MusicVolume, float.NaN },
        { Keys.EffectsVolume, -0.5f },
        { Keys.EffectsVolume, "loud" },
        { Keys.Fullscreen, 3 },
        { Keys.WindowWidth, -300 },
        { Keys.WindowHeight, 100000 },
        { Keys.WindowX, 1.5f },
        { Keys.VSync, "on" },
        { Keys.FrameRateCap, -60 },
        { Keys.GraphicsQuality, 9 },
        { Keys.CameraSensitivity, 40f },
        { Keys.InvertVertical, -1 },
        { Keys.OnScreenControls, 3 },
        { Keys.KeyBindingPrefix + "Attack", "Nonsense" },
        { Keys.KeyBindingPrefix + "Attack", "3" },
        { Keys.KeyBindingPrefix + "Attack", "Mouse0" }, // not a key of the keyboard
        { Keys.KeyBindingPrefix + "Attack", "UpArrow" }, // kept for moving
        { Keys.KeyBindingPrefix + "Jump", "JoystickButton0" }, // a gamepad button in a key's place
        { Keys.PadBindingPrefix + "Jump", "Space" },
        { Keys.PadBindingPrefix + "Eat", 12 },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_option_is_one_log_line_and_its_default(string key, object value)
    {
        var store = new MemorySettingsStore();
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
        using var host = new HeadlessHost(store: store);
        GameOptions loaded = GameOptions.Load(store);
        var defaults = new GameOptions();
        Assert.Single(host.log.entries, l => l.Contains($"\"{key}\""));
        Assert.Equal(Describe(defaults), Describe(loaded));
    }

    [Fact]
    public void Two_actions_stored_on_one_key_put_the_bindings_back_to_the_defaults()
    {
        var store = new MemorySettingsStore();
        store.SetString(Keys.KeyBindingPrefix + "Attack", "E"); // Eat's key
        store.SetString(Keys.KeyBindingPrefix + "Walk", "R");
        using var host = new HeadlessHost(store: store);
        ControlBindings b = GameOptions.Load(store).bindings;
        Assert.Equal(KeyCode.F, b.KeyOf(PlayerAction.Attack));
        Assert.Equal(KeyCode.Alpha1, b.KeyOf(PlayerAction.Walk));
        Assert.Single(host.log.entries, l => l.Contains("key bindings"));
    }

    static string Describe(GameOptions o)
    {
        var parts = new List<string>
        {
            $"{o.masterVolume} {o.musicVolume} {o.effectsVolume} {o.fullscreen} {o.windowWidth}x{o.windowHeight}@{o.windowX},{o.windowY}",
            $"{o.vsync} {o.frameRateCap} {o.graphicsQuality} {o.cameraSensitivity} {o.invertVertical} {o.reverseZoom} {o.onScreenControls}",
        };
        foreach (ControlBindings.Default d in ControlBindings.Defaults) parts.Add($"{d.action}={o.bindings.KeyOf(d.action)}/{o.bindings.PadOf(d.action)}");
        return string.Join("; ", parts);
    }

    public static TheoryData<PlayerAction, KeyCode, string?> Rebinds => new()
    {
        { PlayerAction.Attack, KeyCode.R, null },
        { PlayerAction.Attack, KeyCode.F, null }, // its own key again
        { PlayerAction.Attack, KeyCode.W, "W is already Forward" },
        { PlayerAction.Attack, KeyCode.UpArrow, "UpArrow is kept: the arrows move the animal and the menus" },
        { PlayerAction.Attack, KeyCode.Escape, "Escape is kept: Escape pauses and goes back" },
        { PlayerAction.Pause, KeyCode.P, null },
        { PlayerAction.Attack, KeyCode.G, "G is kept: G is the gallop letter" },
        { PlayerAction.Attack, KeyCode.Mouse1, "Only a key or a gamepad button can be bound" },
        { PlayerAction.Jump, Gamepad.LeftTrigger, null },
        { PlayerAction.Jump, Gamepad.X, "X is already Attack" },
        { PlayerAction.Forward, Gamepad.Y, "On the gamepad the left stick moves" },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_binding_takes_a_free_key_and_refuses_a_taken_or_kept_one_with_the_reason(PlayerAction action, KeyCode code, string? refusal)
    {
        var b = new ControlBindings();
        Assert.Equal(refusal, b.TryBind(action, code));
        KeyCode now = Gamepad.IsPadButton(code) ? b.PadOf(action) : b.KeyOf(action);
        if (refusal == null) Assert.Equal(code, now);
        else Assert.NotEqual(code, now);
    }

    [Theory]
    [InlineData(OnScreenControls.Auto, InputDevice.Pointer, true)]
    [InlineData(OnScreenControls.Auto, InputDevice.Keyboard, false)]
    [InlineData(OnScreenControls.Auto, InputDevice.Gamepad, false)]
    [InlineData(OnScreenControls.On, InputDevice.Gamepad, true)]
    [InlineData(OnScreenControls.Off, InputDevice.Pointer, false)]
    public void The_on_screen_controls_show_by_the_option_and_the_device_in_use(OnScreenControls option, InputDevice device, bool shown)
        => Assert.Equal(shown, PlayerControls.Shown(option, device));

    [Theory]
    [InlineData(InputDevice.Keyboard, "Attack", "R, Left Ctrl or the left mouse button")]
    [InlineData(InputDevice.Keyboard, "Move / turn", "W A S D or the arrows, on-screen joystick")]
    [InlineData(InputDevice.Keyboard, "Jump", "Space")]
    [InlineData(InputDevice.Gamepad, "Attack", "X")]
    [InlineData(InputDevice.Gamepad, "Jump", "RT")]
    [InlineData(InputDevice.Gamepad, "Move / turn", "left stick")]
    [InlineData(InputDevice.Gamepad, "Pause", "Start")]
    [InlineData(InputDevice.Keyboard, "Try an animal in the shop", "W A S D walk, Left Shift run, Space jump, Escape done")]
    [InlineData(InputDevice.Gamepad, "Try an animal in the shop", "left stick walk, RT jump, B done")]
    public void The_controls_list_names_the_current_bindings_for_the_device_in_use(InputDevice device, string action, string operatedBy)
    {
        var b = new ControlBindings();
        b.TryBind(PlayerAction.Attack, KeyCode.R);
        b.TryBind(PlayerAction.Jump, Gamepad.RightTrigger);
        Assert.Contains(new Packages.TouchControls.ControlBinding(action, operatedBy), ControlsList.Describe(b, device));
    }
}
