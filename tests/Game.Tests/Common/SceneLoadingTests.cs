/*
 * Runs scene loads in a headless host, frame by frame, and checks what the progress bar shows and
 * what the log says. A test's Loader starts the SceneLoading routine as a sequence and samples the
 * bar late in the frame, so the samples can be compared with the stages the new scene yields. Two
 * smaller theories check level scene names and money sums.
 */
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;

namespace Wildfang.Game.Tests.Common;

public class SceneLoadingTests
{
    sealed class Loader : Component
    {
        public ProgressBar? bar;
        public readonly List<float> shown = new();

        public void Go(string scene) => StartSequence(SceneLoading.WithProgress(scene, bar));

        protected override void onLateFrame()
        {
            if (bar != null) shown.Add(bar.value);
        }
    }

    static IEnumerable<float> Stages()
    {
        // Yields 0.25, 0.5, 0.75 and 1.
        for (int i = 1; i <= 4; i++) yield return i / 4f;
    }

    [Fact]
    public void The_bar_follows_the_load_until_the_new_scene_replaces_the_old_one_panel_and_all()
    {
        var catalog = new SceneCatalog().Add(0, "Old", () => { }).AddStaged(1, "New", Stages);
        using var host = new HeadlessHost(catalog);
        host.Start("Old");
        host.RunFrame();
        var panel = new GameObject("Loading");
        var bar = panel.AddComponent<ProgressBar>();
        bar.maxValue = 100f;
        var loader = panel.AddComponent<Loader>();
        loader.bar = bar;
        host.RunFrame();
        loader.Go("New");
        host.RunFrames(8);
        Assert.Equal("New", host.scenes.activeSceneName);
        Assert.True(panel.isDestroyed);
        // Started between frames, the routine first shows the load in the frame after next.
        float[] expected = { 0f, 45f, 67.5f, 90f, 90f };
        // The first sample comes from the frame run before Go and is dropped. With maxValue 100,
        // stages 0.5, 0.75 and 1 appear as 45, 67.5 and 90, nine tenths of the progress.
        float[] shown = loader.shown.Skip(1).ToArray();
        Assert.Equal(expected.Length, shown.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], shown[i], 3);
    }

    [Fact]
    public void An_unknown_scene_ends_the_load_with_a_log_line()
    {
        using var host = new HeadlessHost();
        var loader = new GameObject("L").AddComponent<Loader>();
        host.RunFrame();
        loader.Go("Nowhere");
        host.RunFrames(2);
        Assert.True(host.log.Contains("Scene 'Nowhere' couldn't be loaded because it is not in the scene catalogue"));
    }

    [Theory]
    [InlineData(7, "Level7")]
    [InlineData(15, "Level15")]
    [InlineData(16, "Level16")]
    public void Level_scenes_are_the_prefix_and_the_number(int level, string scene) => Assert.Equal(scene, SceneNames.Level(level));

    /// <summary>
    /// The last two rows pass the int range: int.MaxValue - 1 + 300 stops at the top and -5 -
    /// 2147483647 at the bottom, instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(1200, 300, 1500)]
    [InlineData(int.MaxValue - 1, 300, int.MaxValue)]
    [InlineData(-5, -2147483647, int.MinValue)]
    public void Money_additions_stay_in_range(int balance, int amount, int expected) => Assert.Equal(expected, Money.Add(balance, amount));
}
