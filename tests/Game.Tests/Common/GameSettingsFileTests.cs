using System.Reflection;
using System.Text.Json;
using Wildfang.Engine.Device;
using Wildfang.Game.Common;

namespace Wildfang.Game.Tests.Common;

public sealed class GameSettingsFileTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "wildfang-tests", Guid.NewGuid().ToString("N"));
    readonly LogBook log = new(echo: false);

    public GameSettingsFileTests()
    {
        Directory.CreateDirectory(Exe);
        Directory.CreateDirectory(Config);
    }

    string Exe => Path.Combine(root, "exe");
    string Config => Path.Combine(root, "config");

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    GameSettings Load(string? shipped, string? user)
    {
        if (shipped != null) File.WriteAllText(Path.Combine(Exe, GameSettingsFile.FileName), shipped);
        if (user != null) File.WriteAllText(Path.Combine(Config, GameSettingsFile.FileName), user);
        return GameSettingsFile.Load(log, Exe, Config);
    }

    static void AssertSameAsDefaults(GameSettings s)
    {
        var defaults = new GameSettings();
        foreach (PropertyInfo p in typeof(GameSettings).GetProperties(BindingFlags.Instance | BindingFlags.Public))
            Assert.Equal(JsonSerializer.Serialize(p.GetValue(defaults)), JsonSerializer.Serialize(p.GetValue(s)));
    }

    [Fact]
    public void The_shipped_file_holds_the_built_in_values()
    {
        GameSettings s = GameSettingsFile.Load(log, AppContext.BaseDirectory, Config);
        Assert.Empty(log.Snapshot());
        AssertSameAsDefaults(s);
        // Every setting is in the shipped file, so a player sees what can be changed.
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, GameSettingsFile.FileName)));
        foreach (PropertyInfo p in typeof(GameSettings).GetProperties(BindingFlags.Instance | BindingFlags.Public))
            Assert.True(doc.RootElement.TryGetProperty(p.Name, out _), $"settings.json lacks '{p.Name}'");
    }

    [Fact]
    public void The_user_file_overrides_single_values()
    {
        GameSettings s = Load(
            """{ "storeIdentifier": "com.shipped", "houseAdFillRate": 0.5, "bannerAdUnitId": "b-1" }""",
            """{ "storeIdentifier": "com.mine", /* comments are fine */ "promotedGameLinks": ["https://a.example"], }""");
        Assert.Equal("com.mine", s.storeIdentifier);
        Assert.Equal(0.5f, s.houseAdFillRate);
        Assert.Equal("b-1", s.bannerAdUnitId);
        Assert.Equal(new[] { "https://a.example" }, s.promotedGameLinks);
        Assert.Empty(log.Snapshot());
    }

    [Theory]
    [InlineData(null, "was not found")]
    [InlineData("", "could not be read")]
    [InlineData("{ \"storeIdentifier\": ", "could not be read")]
    [InlineData("not json at all", "could not be read")]
    [InlineData("[1, 2, 3]", "does not hold an object")]
    [InlineData("\"text\"", "does not hold an object")]
    public void A_missing_or_malformed_shipped_file_gives_the_built_in_values_and_one_line(string? content, string expected)
    {
        GameSettings s = Load(content, null);
        AssertSameAsDefaults(s);
        string line = Assert.Single(log.Snapshot());
        Assert.Contains(expected, line);
    }

    [Theory]
    [InlineData("""{ "storeIdentifier": 12 }""", "storeIdentifier", "must be a text")]
    [InlineData("""{ "storeIdentifier": null }""", "storeIdentifier", "must be a text")]
    [InlineData("""{ "houseAdFillRate": "0.5" }""", "houseAdFillRate", "must be a number")]
    [InlineData("""{ "houseAdFillRate": 3 }""", "houseAdFillRate", "from 0 to 1")]
    [InlineData("""{ "houseAdLatencySeconds": -1 }""", "houseAdLatencySeconds", "not be negative")]
    [InlineData("""{ "houseAdLatencySeconds": 1e60 }""", "houseAdLatencySeconds", "must be a number")]
    [InlineData("""{ "promotedGameLinks": "https://a.example" }""", "promotedGameLinks", "a list of texts")]
    [InlineData("""{ "promotedGameLinks": ["https://a.example", null] }""", "promotedGameLinks", "a list of texts")]
    [InlineData("""{ "promotedGameLinks": [1, 2] }""", "promotedGameLinks", "a list of texts")]
    [InlineData("""{ "StoreIdentifier": "x" }""", "StoreIdentifier", "unknown setting")]
    public void A_bad_value_is_a_line_and_leaves_the_value_before_it(string user, string name, string expected)
    {
        GameSettings s = Load("""{ "adAppId": "kept" }""", user);
        Assert.Equal("kept", s.adAppId);
        AssertSameAsDefaults(WithAdAppId(s, new GameSettings().adAppId));
        string line = Assert.Single(log.Snapshot());
        Assert.Contains(name, line);
        Assert.Contains(expected, line);
    }

    static GameSettings WithAdAppId(GameSettings s, string v)
    {
        s.adAppId = v;
        return s;
    }

    [Fact]
    public void Good_values_beside_a_bad_one_still_apply()
    {
        GameSettings s = Load(null, """{ "houseAdFillRate": "high", "storeIdentifier": "com.mine" }""");
        Assert.Equal("com.mine", s.storeIdentifier);
        Assert.Equal(1f, s.houseAdFillRate);
        Assert.Equal(2, log.Snapshot().Count);   // the missing shipped file, and the bad value
    }

    public enum Odd { NamedPipe, Folder, LinkToEndlessDevice, TooLarge }

    [Theory]
    [InlineData(Odd.NamedPipe)]
    [InlineData(Odd.Folder)]
    [InlineData(Odd.LinkToEndlessDevice)]
    [InlineData(Odd.TooLarge)]
    public async Task A_user_file_that_is_not_an_ordinary_file_of_sane_size_is_one_line_and_never_stalls(Odd kind)
    {
        string user = Path.Combine(Config, GameSettingsFile.FileName);
        switch (kind)
        {
            case Odd.NamedPipe:
                using (var mk = System.Diagnostics.Process.Start("mkfifo", user)) mk.WaitForExit();
                break;
            case Odd.Folder:
                Directory.CreateDirectory(user);
                break;
            case Odd.LinkToEndlessDevice:
                File.CreateSymbolicLink(user, "/dev/zero");
                break;
            case Odd.TooLarge:
                File.WriteAllText(user, "{ \"storeIdentifier\": \"com.mine\" }" + new string(' ', (int)GameSettingsFile.MaxFileBytes));
                break;
        }
        Task<GameSettings> load = Task.Run(() => GameSettingsFile.Load(log, AppContext.BaseDirectory, Config));
        // A stall shows as a timeout here.
        AssertSameAsDefaults(await load.WaitAsync(TimeSpan.FromSeconds(10)));
        string line = Assert.Single(log.Snapshot());
        Assert.Contains(user, line);
    }
}
