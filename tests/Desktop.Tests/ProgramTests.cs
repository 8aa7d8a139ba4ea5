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
