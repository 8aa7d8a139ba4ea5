using Wildfang.Engine.Audio;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Tests.Reliability;

/// <summary>What the machine does to a running game: window sizes from a pixel to 8K, the focus going away, no sound device.</summary>
public class DeviceEventTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(1, 2000)]
    [InlineData(3000, 2)]
    [InlineData(7680, 4320)]
    [InlineData(4320, 7680)]
    public void Every_scene_plays_at_tiny_and_huge_window_sizes_and_across_a_resize(int width, int height)
    {
        foreach (string scene in SceneTour.SceneNamesInCatalog())
        {
            using HeadlessHost host = SceneTour.NewHost(width: width, height: height);
            var monkey = new Monkey(host, seed: width * 31 + height);
            host.Start(scene);
            monkey.Play(1.5f);
            AssertLaidOutSoundly(host, scene);
            // Back to an ordinary window and out again, mid-play.
            host.device.SetScreenSize(1280, 720);
            monkey.Play(0.5f);
            host.device.SetScreenSize(width, height);
            monkey.Play(1f);
            AssertLaidOutSoundly(host, scene);
            Assert.True(SceneTour.Faults(host).Count == 0, $"{width}x{height} in '{scene}': {string.Join(" | ", SceneTour.Faults(host))}\n{monkey.Recent()}");
        }
    }

    static void AssertLaidOutSoundly(HeadlessHost host, string scene)
    {
        host.ui.LayoutAll();
        Assert.True(float.IsFinite(host.ui.scale) && host.ui.scale > 0f, $"Interface scale {host.ui.scale} in '{scene}'");
        foreach (UIElement e in host.ui.drawOrder)
        {
            Rect r = e.rect;
            Assert.True(float.IsFinite(r.x) && float.IsFinite(r.y) && float.IsFinite(r.width) && float.IsFinite(r.height),
                $"'{e.gameObject.name}' in '{scene}' was laid out at {r.x},{r.y} {r.width}x{r.height}");
        }
    }

    [Fact]
    public void Losing_the_focus_pauses_every_running_level_and_its_clock_until_resumed()
    {
        foreach (LevelRow row in LevelTable.all)
        {
            if (row.kind != LevelKind.Animal) continue;
            int n = row.number;
            using HeadlessHost host = SceneTour.NewHost();
            host.Start(SceneNames.Level(n));
            host.RunSeconds(0.5f);
            SceneTour.StartLevelIfWaiting();
            host.RunSeconds(1f);
            FreeModeGameManager m = FreeModeGameManager.instance!;
            Assert.Equal(1f, Time.timeScale);

            host.device.SetFocus(false);
            host.RunFrame();
            float left = m.mytime;
            Assert.Equal(0f, Time.timeScale);
            Assert.True(m.pauseMenu!.activeInHierarchy, $"Level {n} kept running without the focus");
            host.RunSeconds(3f);
            host.device.SetFocus(true);
            host.RunSeconds(1f);
            Assert.Equal(left, m.mytime);
            Assert.Equal(0f, Time.timeScale); // coming back shows the pause menu; the player resumes

            // Away again while paused: nothing stacks, and one resume plays on.
            host.device.SetFocus(false);
            host.RunFrame();
            host.device.SetFocus(true);
            m.resumeFunction();
            host.RunSeconds(1f);
            Assert.False(m.pauseMenu.activeInHierarchy);
            Assert.True(m.mytime < left, $"Level {n}'s clock did not go on after resuming");
            Assert.Empty(SceneTour.Faults(host));
        }
    }

    [Fact]
    public void Losing_the_focus_while_the_level_is_ending_does_not_pause_over_the_results()
    {
        using HeadlessHost host = SceneTour.NewHost();
        host.Start(SceneNames.Level(1));
        host.RunSeconds(0.5f);
        SceneTour.StartLevelIfWaiting();
        host.RunSeconds(0.5f);
        FreeModeGameManager m = FreeModeGameManager.instance!;
        m.LevelComplete();
        host.RunFrame();
        host.device.SetFocus(false);
        host.RunFrame();
        Assert.False(m.pauseMenu!.activeInHierarchy);
        Assert.True(host.RunUntil(() => host.scenes.activeSceneName == SceneNames.GameOver, 5f));
        host.device.SetFocus(true);
        host.RunSeconds(1f);
        Assert.Empty(SceneTour.Faults(host));
    }

    [Fact]
    public void Without_a_sound_device_the_whole_game_plays_silent_and_says_so_once()
    {
        using HeadlessHost host = SceneTour.NewHost();
        host.audio.isAvailable = false;
        var monkey = new Monkey(host, seed: 99);
        foreach (string scene in SceneTour.SceneNamesInCatalog())
        {
            host.scenes.Load(scene);
            monkey.Play(3f);
        }
        Assert.Empty(host.audio.history);
        Assert.True(SceneTour.Faults(host).Count == 0, string.Join(" | ", SceneTour.Faults(host)));
        Assert.True(host.log.Count("No sound device: the game runs silent") <= 1);
    }

    [Fact]
    public void The_null_sound_device_carries_every_scene()
    {
        // A lost level on the results screen plays the crash sound, so the game asks for the device at least once.
        var store = new Wildfang.Engine.Storage.MemorySettingsStore();
        store.SetString(Keys.GameOver, Outcomes.TimeUp);
        using var host = new EngineHost(new HostOptions
        {
            catalog = SceneTour.catalog,
            store = store,
            audio = new NullAudioDevice(),
            rethrowExceptions = true,
            echoLog = false,
            seed = 5,
        });
        foreach (string scene in SceneTour.SceneNamesInCatalog())
        {
            Game.Ads.AdsPluginScript.Instance = null;
            host.scenes.Load(scene);
            for (int i = 0; i < 120; i++) host.RunFrame(1f / 60f);
            SceneTour.StartLevelIfWaiting();
            for (int i = 0; i < 60; i++) host.RunFrame(1f / 60f);
        }
        // Whatever the scenes played, sounds from here on are silent too, and the log says it once in the run.
        var source = new Wildfang.Engine.Core.GameObject("Beeper").AddComponent<AudioSource>();
        var beep = new AudioClip("beep", new float[2205]);
        source.PlayOneShot(beep);
        host.RunFrame(1f / 60f);
        source.PlayOneShot(beep);
        host.RunFrame(1f / 60f);
        Assert.Equal(1, host.log.Count("No sound device: the game runs silent"));
    }
}
