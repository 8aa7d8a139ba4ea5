/*
 * Checks how the data and config folders are chosen from an override and the environment, and how
 * SettingsStores.OpenDefault behaves on a folder that is missing or cannot exist. The path tests
 * pass in a lookup function, so they neither read nor change the real environment.
 */
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;

namespace Wildfang.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// Names outside these three give null, like a variable that is not set.
    /// </summary>
    static Func<string, string?> Env(string? xdgData, string? xdgConfig, string? home) => name => name switch
    {
        "XDG_DATA_HOME" => xdgData,
        "XDG_CONFIG_HOME" => xdgConfig,
        "HOME" => home,
        _ => null,
    };

    /// <summary>
    /// An override is used as it stands, without "wildfang" appended, and a blank one counts as
    /// unset. XDG_DATA_HOME comes next, but only as an absolute path: "relative/dir" is ignored and
    /// the folder under HOME is used.
    /// </summary>
    [Theory]
    [InlineData("/srv/saves", "/xdg", "/home/u", "/srv/saves")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/wildfang")]
    [InlineData("", "/xdg", "/home/u", "/xdg/wildfang")]
    [InlineData("   ", "/xdg", "/home/u", "/xdg/wildfang")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/wildfang")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/wildfang")]
    [InlineData(null, "relative/dir", "/home/u", "/home/u/.local/share/wildfang")]
    public void Data_folder_follows_the_override_then_the_desktop_rules(string? overrideDir, string? xdg, string home, string expected)
        => Assert.Equal(expected, DataFolder.Resolve(overrideDir, Env(xdg, null, home)));

    [Theory]
    [InlineData("/cfg", "/home/u", "/cfg/wildfang")]
    [InlineData(null, "/home/u", "/home/u/.config/wildfang")]
    [InlineData("cfg", "/home/u", "/home/u/.config/wildfang")]
    public void Config_folder_follows_the_desktop_rules(string? xdg, string home, string expected)
        => Assert.Equal(expected, ConfigFolder.Resolve(Env(null, xdg, home)));

    /// <summary>
    /// Unlike a relative XDG path, a relative override is honoured and resolved against the current
    /// directory.
    /// </summary>
    [Fact]
    public void A_relative_override_is_made_absolute()
        => Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", Env(null, null, "/home/u")));

    [Fact]
    public void OpenDefault_creates_the_folder_and_the_file()
    {
        using var tmp = new TempFolder();
        // Neither "nested" nor "data" exists yet, so both levels have to be created.
        string target = Path.Combine(tmp.path, "nested", "data");
        using (SqliteSettingsStore s = SettingsStores.OpenDefault(target, new LogBook(false)))
        {
            Assert.True(s.isPersistent);
            s.SetInt("Level", 3);
        }
        Assert.True(File.Exists(Path.Combine(target, SettingsStores.FileName)));
    }

    [Fact]
    public void OpenDefault_on_an_impossible_folder_still_gives_a_working_store()
    {
        using var tmp = new TempFolder();
        string blocker = Path.Combine(tmp.path, "file");
        // A regular file in the middle of the path makes creating the folder fail for root as
        // well, which permissions would not.
        File.WriteAllText(blocker, "not a folder");
        var log = new LogBook(false);
        using SqliteSettingsStore s = SettingsStores.OpenDefault(Path.Combine(blocker, "data"), log);
        Assert.False(s.isPersistent);
        s.SetInt("Level", 3);
        Assert.Equal(3, s.GetInt("Level"));
        // The failed open logs one line, and using the store in memory adds none.
        Assert.Single(log.Snapshot());
    }
}
