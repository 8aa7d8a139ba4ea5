/*
 * Pauses a level twice at each window shape and compares the pause card's rectangle with that of
 * the loaded ad. The ads service is made before the level starts and is kept alive for it, and the
 * objective is confirmed before the first pause.
 */
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Tests.Ads;

/// <summary>The medium rectangle of an animal level's pause panel, at the bottom left, leaves the card and its buttons free at every window shape.</summary>
public class PauseRectangleLayoutTests
{
    [Theory]
    [MemberData(nameof(Frontend.WindowShapes.All), MemberType = typeof(Frontend.WindowShapes))]
    public void The_pause_card_steps_aside_for_the_rectangle_ad_and_back(int width, int height)
    {
        // Instance is static and can still hold the service of an earlier test, so it is cleared
        // before the new host is built.
        AdsPluginScript.Instance = null;
        using var host = new HeadlessHost(GameScenes.CreateCatalog(), width: width, height: height);
        host.store.SetInt(Keys.GDPRShown, 1);
        host.store.SetInt(Keys.Vehicle, 1);
        var ads = new GameObject("Ads").AddComponent<AdsPluginScript>();
        ads.runStartUpOnBegin = false;
        AdsPluginScript.Instance = ads;
        GameObject.KeepAlive(ads.gameObject);
        host.Start(SceneNames.Level(1));
        host.RunFrame();
        FreeModeGameManager manager = FreeModeGameManager.instance!;
        manager.objectiveok();
        host.RunFrames(2);
        RectTransform card = manager.pauseMenu!.transform.Find("Card")!.gameObject.GetComponent<RectTransform>()!;

        // The second round shows that the card went back to the middle after the first resume and
        // that the ad can come up again.
        for (int pause = 1; pause <= 2; pause++)
        {
            manager.pauseFunction();
            host.RunFrames(2);
            float centred = card.rect.center.X;
            Assert.Equal(host.ui.logicalSize.X / 2f, centred, 1);
            host.RunSeconds(1.2f); // the rectangle loads and shows
            GameObject? shown = GameObject.Find("RectangleAd");
            Assert.True(shown != null, "no rectangle ad came up over the pause panel");
            host.RunFrames(2);
            Rect ad = shown!.GetComponent<RectTransform>()!.rect;
            Rect r = card.rect;
            // Two rectangles overlap only when their spans cross on both axes, so a gap on one
            // axis is enough. The comparisons are strict, so touching edges pass.
            Assert.False(r.x < ad.xMax && ad.x < r.xMax && r.y < ad.yMax && ad.y < r.yMax, $"pause {pause}: the ad at {ad} covers the pause card at {r}");
            Assert.True(r.x >= 0f && r.xMax <= host.ui.logicalSize.X, $"pause {pause}: the card at {r} leaves the screen");
            manager.resumeFunction();
            host.RunFrames(2);
            Assert.Null(GameObject.Find("RectangleAd"));
        }
    }
}
