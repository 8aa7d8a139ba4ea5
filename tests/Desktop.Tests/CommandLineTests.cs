namespace Wildfang.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_options_give_the_default_window()
    {
        CommandLine c = CommandLine.Parse(Array.Empty<string>());
        Assert.True(c.ok);
        Assert.Equal((1280, 720), (c.width, c.height));
        Assert.False(c.fullscreen || c.bench || c.offline || c.help || c.gallery);
        Assert.Null(c.level);
        Assert.Null(c.frames);
        Assert.Null(c.dataDir);
    }

    [Fact]
    public void Every_option_is_read()
    {
        CommandLine c = CommandLine.Parse(new[]
        {
            "--fullscreen", "--size", "1024x768", "--data-dir", "/tmp/wf data", "--offline", "--level", "3",
            "--frames", "120", "--screenshot", "shot.png", "--gallery", "--version", "--write-icons", "icons",
        });
        Assert.True(c.ok, c.error);
        Assert.True(c.fullscreen);
        Assert.Equal((1024, 768), (c.width, c.height));
        Assert.Equal("/tmp/wf data", c.dataDir);
        Assert.True(c.offline);
        Assert.Equal(3, c.level);
        Assert.Equal(120, c.frames);
        Assert.Equal("shot.png", c.screenshot);
        Assert.True(c.gallery);
        Assert.True(c.version);
        Assert.Equal("icons", c.iconsDir);
    }

    [Theory]
    [InlineData("--size=1600x900", 1600, 900)]
    [InlineData("--size=1600X900", 1600, 900)]
    [InlineData("--size= 800x600 ", 800, 600)]
    public void Values_may_follow_an_equals_sign(string arg, int w, int h)
    {
        CommandLine c = CommandLine.Parse(new[] { arg });
        Assert.True(c.ok, c.error);
        Assert.Equal((w, h), (c.width, c.height));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string arg) => Assert.True(CommandLine.Parse(new[] { arg }).help);

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--quality", "low" }, Wildfang.Game.Common.GraphicsQuality.Low)]
    [InlineData(new[] { "--quality=HIGH" }, Wildfang.Game.Common.GraphicsQuality.High)]
    public void The_quality_is_taken_or_left_to_the_saved_game(string[] args, Wildfang.Game.Common.GraphicsQuality? expected)
        => Assert.Equal(expected, CommandLine.Parse(args).quality);

    [Theory]
    [InlineData("unknown option", "--turbo")]
    [InlineData("Unexpected argument", "level3")]
    [InlineData("WIDTHxHEIGHT", "--size", "big")]
    [InlineData("WIDTHxHEIGHT", "--size", "1280x")]
    [InlineData("WIDTHxHEIGHT", "--size", "-1280x720")]
    [InlineData("WIDTHxHEIGHT", "--size", "1280x720x3")]
    [InlineData("out of range", "--size", "10x10")]
    [InlineData("out of range", "--size", "99999x720")]
    [InlineData("needs a value", "--size")]
    [InlineData("needs a value", "--level", "--offline")]
    [InlineData("whole number", "--level", "-1")]
    [InlineData("whole number", "--level", "two")]
    [InlineData("whole number", "--frames", "0")]
    [InlineData("whole number", "--frames", "1.5")]
    [InlineData("whole number", "--frames", "99999999999")]
    [InlineData("needs --frames", "--screenshot", "a.png")]
    [InlineData("needs a file name", "--frames", "3", "--screenshot", " ")]
    [InlineData("needs a folder", "--data-dir", "")]
    [InlineData("takes no value", "--fullscreen=yes")]
    [InlineData("takes no value", "--version=2")]
    [InlineData("needs a value", "--write-icons")]
    [InlineData("needs a folder", "--write-icons", " ")]
    [InlineData("cannot be used together", "--bench", "--gallery")]
    [InlineData("not one --show knows", "--show", "garage")]
    [InlineData("not one --show knows", "--show", "banner:middle")]
    [InlineData("not one --show knows", "--show", "terms:now")]
    [InlineData("cannot be used with", "--gallery", "--show", "terms")]
    [InlineData("not one --show knows", "--show", "options:volume")]
    [InlineData("KEY:SECONDS", "--press", "Return")]
    [InlineData("KEY:SECONDS", "--press", "Enterprise:3")]
    [InlineData("KEY:SECONDS", "--press", "13:3")]
    [InlineData("KEY:SECONDS", "--press", "Return:0")]
    [InlineData("KEY:SECONDS", "--press", "Return:soon")]
    [InlineData("not low or high", "--quality", "ultra")]
    [InlineData("needs a value", "--quality")]
    public void Bad_options_are_refused_with_a_reason(string reason, params string[] args)
    {
        CommandLine c = CommandLine.Parse(args);
        Assert.False(c.ok);
        Assert.Contains(reason, c.error, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("banner:topleft", null, 1)]
    [InlineData("Results:TimeUp", null, null)]
    [InlineData("interstitial", "4", 4)]
    [InlineData("terms", null, null)]
    public void A_developer_state_starts_in_a_level_only_when_it_plays_in_one(string state, string? level, int? expectedLevel)
    {
        var args = new List<string> { "--show", state };
        if (level != null) args.AddRange(new[] { "--level", level });
        CommandLine c = CommandLine.Parse(args);
        Assert.True(c.ok, c.error);
        Assert.NotNull(c.show);
        Assert.Equal(expectedLevel, c.level);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        foreach (string option in new[] { "--help", "--fullscreen", "--size", "--data-dir", "--offline", "--level", "--frames", "--screenshot", "--bench", "--show" })
            Assert.Contains(option, CommandLine.Usage);
    }

    [Theory]
    [InlineData("Return:3", Engine.Input.KeyCode.Return, 3f)]
    [InlineData("space:0.5", Engine.Input.KeyCode.Space, 0.5f)]
    public void A_key_to_press_by_itself_is_read_with_its_interval(string value, Engine.Input.KeyCode key, float seconds)
    {
        CommandLine c = CommandLine.Parse(new[] { "--press", value });
        Assert.True(c.ok, c.error);
        Assert.Equal((key, seconds), (c.pressKey, c.pressEvery));
    }

    [Theory]
    [InlineData(new[] { "--size", "1024x768" }, true)]
    [InlineData(new string[0], false)]
    public void Only_a_size_given_wins_over_the_remembered_window(string[] args, bool given)
        => Assert.Equal(given, CommandLine.Parse(args).sizeGiven);
}
