using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Level;

/// <summary>What the player hears where a level ends and where its buttons are pressed.</summary>
public sealed class LevelSoundsTests : IDisposable
{
    readonly HeadlessHost host;

    public LevelSoundsTests()
    {
        AdsPluginScript.Instance = null;
        host = new HeadlessHost(GameScenes.CreateCatalog());
    }

    public void Dispose() => host.Dispose();

    IEnumerable<string> Heard() => host.audio.history.Select(p => p.clip);

    [Theory]
    [InlineData(Outcomes.LevelComplete, "LevelComplete")]
    [InlineData(Outcomes.Crash, "Crash")]
    [InlineData(Outcomes.TimeUp, "Crash")]
    public void The_results_screen_plays_the_sound_of_its_outcome(string outcome, string sound)
    {
        Settings.SetInt(Keys.Level, 2);
        Settings.SetString(Keys.GameOver, outcome);
        host.Start(SceneNames.GameOver);
        host.RunFrames(3);
        string expected = sound == "Crash" ? Sounds.Crash.name : Sounds.LevelComplete.name;
        Assert.Contains(expected, Heard());
    }

    [Theory]
    [InlineData("Pause")]
    [InlineData("Restart")]
    [InlineData("Menu")]
    public void The_pause_restart_and_menu_buttons_of_an_animal_level_click(string button)
    {
        host.Start(SceneNames.Level(1));
        host.RunFrames(2);
        host.Click(Buttons.Get(host, "OK"));
        host.RunFrames(2);
        if (button != "Pause")
        {
            host.Click(Buttons.Get(host, "Pause"));
            host.RunFrames(2);
        }
        int before = Heard().Count(c => c == Sounds.Click.name);
        host.Click(Buttons.Get(host, button));
        host.RunFrames(2);
        Assert.True(Heard().Count(c => c == Sounds.Click.name) > before, button + " made no click");
    }
}
