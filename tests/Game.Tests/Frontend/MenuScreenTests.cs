using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Frontend;

namespace Wildfang.Game.Tests.Frontend;

public class MenuScreenTests
{
    sealed class Screen : MenuScreen
    {
        public GameObject? panel;
        public ProgressBar? bar;
        public GameObject? next;
        public GameObject? own;
        public int switches;
        public bool ranAfterSwitchingOwnOff;

        protected override GameObject? loadingPanel => panel;
        protected override ProgressBar? progressBar => bar;

        public void Go(float seconds) => SwitchAfter(seconds, () =>
        {
            switches++;
            own?.SetActive(false);
            next?.SetActive(true);
            ranAfterSwitchingOwnOff = true;
        });
    }

    static (HeadlessHost host, Screen screen) Build()
    {
        var host = new HeadlessHost();
        var own = new GameObject("ScreenScript");
        var screen = own.AddComponent<Screen>();
        screen.own = own;
        screen.panel = new GameObject("Loading");
        screen.panel.SetActive(false);
        screen.bar = screen.panel.AddComponent<ProgressBar>();
        screen.bar.maxValue = 100f;
        screen.next = new GameObject("NextScreen");
        screen.next.SetActive(false);
        host.RunFrame();
        return (host, screen);
    }

    [Fact]
    public void A_four_second_switch_fills_the_bar_a_unit_a_frame_then_switches_in_one_go()
    {
        var (host, screen) = Build();
        using var _ = host;
        screen.Go(4f);
        Assert.True(screen.panel!.activeSelf);
        Assert.True(screen.check);
        host.RunFrames(30);
        Assert.Equal(30f, screen.bar!.value);
        host.RunFrames(90);
        Assert.Equal(100f, screen.bar.value); // clipped by its range, long before the wait ends
        Assert.False(screen.next!.activeSelf);

        host.RunSeconds(2.05f);
        Assert.Equal(1, screen.switches);
        Assert.True(screen.ranAfterSwitchingOwnOff);
        Assert.True(screen.next.activeSelf);
        Assert.False(screen.panel.activeSelf);
        Assert.Equal(0f, screen.bar.value);
        Assert.False(screen.check);
    }

    [Fact]
    public void A_switch_started_at_time_scale_zero_waits_until_time_runs_again()
    {
        var (host, screen) = Build();
        using var _ = host;
        Time.timeScale = 0f;
        screen.Go(1f);
        host.RunSeconds(5f);
        Assert.Equal(0, screen.switches);
        Assert.True(screen.panel!.activeSelf);
        Time.timeScale = 1f;
        host.RunSeconds(1.05f);
        Assert.Equal(1, screen.switches);
        Assert.False(screen.panel.activeSelf);
    }
}
