using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Wildfang.Packages.Advertising;

namespace Wildfang.Game.Tests.SceneBuilders;

public class HudAdClearanceTests
{
    static Rect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.rect;

    static bool Overlap(Rect p, Rect q) => p.x < q.xMax && q.x < p.xMax && p.y < q.yMax && q.y < p.yMax;

    // On the 1280 × 720 window (853 × 480 reference units) a 320-wide banner at the top covers these readouts.
    [Theory]
    [InlineData(AdPosition.Top, false, true, false)]
    [InlineData(AdPosition.TopLeft, true, true, false)]
    [InlineData(AdPosition.TopRight, false, true, true)]
    [InlineData(AdPosition.Bottom, false, false, false)]
    [InlineData(AdPosition.BottomRight, false, false, false)]
    public void Readouts_under_a_banner_move_clear_of_it_and_come_back_when_it_goes(AdPosition position, bool timeMoves, bool scoreMoves, bool pauseMoves)
    {
        AdsPluginScript.Instance = null;
        var catalog = new SceneCatalog()
            .Add(0, "Start", () => { })
            .Add(1, "Level7", () => AnimalLevelScene.Build(new LevelRow(7, LevelKind.Animal, 90f, 500, "Test", "Test objective")));
        using var host = new HeadlessHost(catalog);
        var ads = new GameObject("Ads").AddComponent<AdsPluginScript>();
        ads.runStartUpOnBegin = false;
        GameObject.KeepAlive(ads.gameObject);
        host.Start("Level7");
        host.RunFrames(2);
        FreeModeGameManager manager = FreeModeGameManager.instance!;
        manager.objectiveok();
        host.RunFrames(2);
        GameObject time = manager.timebar!, score = manager.scorebar!, pause = GameObject.Find("Pause")!;
        Rect[] home = { RectOf(time), RectOf(score), RectOf(pause) };

        switch (position)
        {
            case AdPosition.Top: ads.RequestBannerTop(); break;
            case AdPosition.TopLeft: ads.RequestBannerTopLeft(); break;
            case AdPosition.TopRight: ads.RequestBannerTopRight(); break;
            case AdPosition.Bottom: ads.RequestBannerBottom(); break;
            default: ads.RequestBannerBottomRight(); break;
        }
        Assert.True(host.RunUntil(() => ads.bannerView!.isVisible, 3f));
        host.RunFrames(2);
        Rect banner = RectOf(ads.bannerView!.overlay!);
        GameObject[] readouts = { time, score, pause };
        bool[] moves = { timeMoves, scoreMoves, pauseMoves };
        for (int i = 0; i < readouts.Length; i++)
        {
            Rect now = RectOf(readouts[i]);
            Assert.False(Overlap(now, banner), $"{readouts[i].name} is under the banner at {now}");
            Assert.Equal(moves[i], now != home[i]);
            Assert.True(now.yMax <= host.ui.logicalSize.Y, $"{readouts[i].name} left the screen");
        }

        ads.HideBanner();
        host.RunFrames(2);
        for (int i = 0; i < readouts.Length; i++) Assert.Equal(home[i], RectOf(readouts[i]));
        AdsPluginScript.Instance = null;
    }
}
