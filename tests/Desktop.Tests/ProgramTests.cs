using Raylib_cs;

namespace Wildfang.Desktop.Tests;

/// <summary>The program as the player starts it: exit codes, messages, and real frames in a real window.</summary>
public sealed class ProgramTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wf-program-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Help_prints_the_options_and_succeeds()
    {
        (int code, string stdout, _) = ExecutableRunner.Run(new[] { "--help" }, withDisplay: false);
        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", stdout);
    }

    [Theory]
    [InlineData("--size", "wide")]
    [InlineData("--frames", "-3")]
    [InlineData("--no-such-option")]
    public void Bad_options_exit_with_code_2_and_say_why(params string[] args)
    {
        (int code, _, string stderr) = ExecutableRunner.Run(args, withDisplay: false);
        Assert.Equal(2, code);
        Assert.StartsWith("wildfang: ", stderr);
    }

    [Fact]
    public void Without_a_display_it_says_so_and_exits_with_code_1()
    {
        (int code, _, string stderr) = ExecutableRunner.Run(new[] { "--frames", "1" }, withDisplay: false);
        Assert.Equal(1, code);
        Assert.Contains("needs a graphical display", stderr);
    }

    [Theory]
    [InlineData(":999", null)]
    [InlineData(null, "wildfang-no-such-display")]
    [InlineData(":999", "wildfang-no-such-display")]
    public void A_display_that_does_not_answer_is_one_sentence_and_exit_code_1(string? display, string? wayland)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        (int code, _, string stderr) = ExecutableRunner.Run(new[] { "--frames", "1", "--data-dir", Path.Combine(dir, "data") }, environment: env);
        Assert.Equal(1, code);
        Assert.Contains("needs a graphical display, but", stderr);
        Assert.Contains("does not answer", stderr);
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_a_killed_copy_does_not_block_the_next()
    {
        Skip.IfNot(ExecutableRunner.HasDisplay, "No display to open a window on.");
        string data = Path.Combine(dir, "data");
        using (var first = ExecutableRunner.Start(new[] { "--data-dir", data, "--frames", "100000" }))
        {
            string db = Path.Combine(data, "savegame.db");
            var started = System.Diagnostics.Stopwatch.StartNew();
            while (!File.Exists(db) && started.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
            Assert.True(File.Exists(db), "the first copy never opened its saved game");

            (int code, _, string stderr) = ExecutableRunner.Run(new[] { "--data-dir", data, "--frames", "2" });
            Assert.Equal(3, code);
            Assert.Contains("already running", stderr);
            Assert.DoesNotContain("saved game '", stderr);

            first.Kill();
            first.WaitForExit();
        }
        (int again, string stdout, string err) = ExecutableRunner.Run(new[] { "--data-dir", data, "--frames", "2" });
        Assert.True(again == 0, $"exit code {again}\n{stdout}\n{err}");
    }

    [SkippableFact]
    public void A_level_that_does_not_exist_exits_with_code_2()
    {
        Skip.IfNot(ExecutableRunner.HasDisplay, "No display (DISPLAY or WAYLAND_DISPLAY) to open a window on.");
        (int code, _, string stderr) = ExecutableRunner.Run(new[] { "--level", "97" });
        Assert.Equal(2, code);
        Assert.Contains("no level 97", stderr);
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_real_window_draws_frames_that_are_saved_at_the_window_size(int width, int height)
    {
        Skip.IfNot(ExecutableRunner.HasDisplay, "No display (DISPLAY or WAYLAND_DISPLAY) to open a window on.");
        string shot = Path.Combine(dir, "nested", $"frame-{width}x{height}.png");
        (int code, string stdout, string stderr) = ExecutableRunner.Run(new[]
        {
            "--frames", "120", "--screenshot", shot, "--size", $"{width}x{height}", "--data-dir", Path.Combine(dir, "data"),
        });
        Assert.True(code == 0, $"exit code {code}\n{stdout}\n{stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written");

        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            Assert.True(DistinctColours(image) > 200, "the frame is (almost) a single colour");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static unsafe int DistinctColours(Image image)
    {
        Color* px = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<int>();
            int n = image.Width * image.Height;
            for (int i = 0; i < n; i += 7) seen.Add(px[i].R << 16 | px[i].G << 8 | px[i].B);
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(px);
        }
    }
}
