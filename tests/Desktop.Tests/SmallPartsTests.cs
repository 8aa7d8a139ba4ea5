using System.Numerics;
using Wildfang.Engine.Input;
using Wildfang.Engine.Scenes;

namespace Wildfang.Desktop.Tests;

public class FrameTimerTests
{
    [Fact]
    public void Frames_follow_the_clock_and_a_stall_is_one_ordinary_long_frame()
    {
        var t = new FrameTimer();
        Assert.Equal(1f / 60f, t.Next(100.0), 5);
        Assert.Equal(0.016f, t.Next(100.016), 4);
        Assert.Equal(FrameTimer.MaximumFrame, t.Next(105.0), 5);
        Assert.Equal(0.02f, t.Next(105.02), 4);
    }

    [Fact]
    public void A_clock_that_steps_back_gives_a_zero_frame_and_then_goes_on()
    {
        var t = new FrameTimer();
        t.Next(10.0);
        Assert.Equal(0f, t.Next(9.0));
        Assert.Equal(0.01f, t.Next(9.01), 4);
    }
}

public class FrameStatsTests
{
    [Fact]
    public void Median_and_99th_percentile_come_from_the_sorted_frames()
    {
        var ms = new List<double>();
        for (int i = 100; i >= 1; i--) ms.Add(i);
        FrameStats s = FrameStats.FromMilliseconds(ms);
        Assert.Equal(50.5, s.medianMs, 6);
        Assert.Equal(99.01, s.p99Ms, 6);
        Assert.Equal(100, s.frames);
        Assert.Equal(100 / 5.05, s.framesPerSecond, 6);
    }

    [Fact]
    public void No_frames_give_zero_figures()
    {
        FrameStats s = FrameStats.FromMilliseconds(Array.Empty<double>());
        Assert.Equal(0, s.framesPerSecond);
        Assert.Equal(0, s.medianMs);
    }
}

public class DataFolderTests
{
    [Theory]
    [InlineData(null, "/xdg", "/home/u", "/xdg/wildfang")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/wildfang")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/wildfang")]
    [InlineData(null, "relative/dir", "/home/u", "/home/u/.local/share/wildfang")]
    [InlineData("/saves", "/xdg", "/home/u", "/saves")]
    public void The_data_folder_follows_the_override_then_XDG_then_home(string? overrideDir, string? xdg, string home, string expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, Wildfang.Engine.Storage.DataFolder.Resolve(overrideDir, Env));
    }
}

public class DisplayTests
{
    [Theory]
    [InlineData(":999", null)]
    [InlineData(null, "wildfang-no-such-display")]
    [InlineData(":999", "/tmp/wildfang-no-such-socket")]
    [InlineData("", "  ")]
    [InlineData(null, null)]
    public void A_display_that_is_not_set_or_does_not_answer_is_not_there(string? display, string? wayland)
    {
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, "XDG_RUNTIME_DIR" => "/tmp", _ => null };
        DisplayProbe.Result r = DisplayProbe.Probe(Env);
        Assert.False(r.reachable);
        Assert.False(string.IsNullOrWhiteSpace(r.problem));
        Assert.False(DesktopApp.DisplayAvailable(Env));
    }

    [SkippableFact]
    public void The_display_of_this_session_answers_with_its_size()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No X display in this session.");
        DisplayProbe.Result r = DisplayProbe.Probe();
        Assert.True(r.reachable, r.problem);
        Assert.True(r.width > 0 && r.height > 0);
    }
}

public class WindowSizeTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720, false)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080, false)]
    [InlineData(16384, 16384, 1280, 800, 800, 800, true)]
    [InlineData(3200, 900, 1600, 1200, 1600, 450, true)]
    [InlineData(16384, 16384, 0, 0, 5760, 5760, true)]
    public void The_window_fits_the_display_and_memory_keeping_its_shape(int w, int h, int dw, int dh, int ew, int eh, bool logged)
    {
        var log = new Wildfang.Engine.Device.LogBook(echo: false);
        (int width, int height) = WindowSize.Fit(w, h, dw, dh, log);
        Assert.Equal((ew, eh), (width, height));
        Assert.Equal(logged ? 1 : 0, log.Snapshot().Count);
    }
}

public class StartScenesTests
{
    [Fact]
    public void The_start_scene_is_build_index_zero_levels_open_by_name_and_a_missing_level_is_an_error()
    {
        SceneCatalog catalog = StartScenes.Catalog();
        Assert.NotNull(catalog.Find(0));
        Assert.Equal((null, null), StartScenes.First(catalog, null, gallery: false));
        Assert.Equal(("Level7", null), StartScenes.First(catalog, 7, gallery: false));
        Assert.Equal((StartScenes.GalleryName, null), StartScenes.First(catalog, null, gallery: true));
        foreach (int bad in new[] { 0, 16, 42, -1 })
        {
            (_, string? error) = StartScenes.First(catalog, bad, gallery: false);
            Assert.Contains(bad.ToString(), error);
        }
    }
}

public class InputMappingTests
{
    [Fact]
    public void Every_keyboard_code_has_a_key_and_mouse_and_gamepad_codes_have_none()
    {
        for (KeyCode k = KeyCode.A; k <= KeyCode.F12; k++)
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, RaylibInputSource.KeyboardKeyOf(k));
        for (KeyCode k = KeyCode.Mouse0; k < KeyCode.Count; k++)
            Assert.Equal(Raylib_cs.KeyboardKey.Null, RaylibInputSource.KeyboardKeyOf(k));
        var seen = new HashSet<Raylib_cs.KeyboardKey>();
        for (KeyCode k = KeyCode.A; k <= KeyCode.F12; k++)
            Assert.True(seen.Add(RaylibInputSource.KeyboardKeyOf(k)), $"{k} shares its key with another code");
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    public void Small_stick_movements_are_ignored_and_the_rest_still_reaches_full(float x, float y, float ex, float ey)
    {
        Vector2 v = RaylibInputSource.DeadZone(new Vector2(x, y));
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }
}
