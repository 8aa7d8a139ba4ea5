using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Level;
using Wildfang.Game.SceneBuilders;
using Wildfang.Packages.Toast;

namespace Wildfang.Game.Tests.Level;

/// <summary>
/// A saved-game notice that comes during play is shown at the top for its eight seconds: there it must leave the
/// HUD's clock, score, health and buttons in view, at every window shape, on an animal level and on a course.
/// </summary>
public class NoticeOverHudTests
{
    const string CannotSave = "Progress cannot be saved right now. It is kept and saved as soon as possible.";
    const string SetAside = "The saved game was damaged and a new one was started. The old one is kept as "
        + "savegame.damaged-20261224-213015.db in /home/player/.local/share/wildfang.";

    public static TheoryData<int, int, int, string> Cases()
    {
        var d = new TheoryData<int, int, int, string>();
        // Level 4 has a guard, so its HUD shows the health bar under the score; level 5 is a course.
        foreach (int level in new[] { 4, 5 })
            foreach ((int w, int h) in new[] { (1280, 720), (1280, 800), (1024, 768), (2560, 1080), (960, 540) })
                foreach (string notice in new[] { CannotSave, SetAside })
                    d.Add(level, w, h, notice);
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_notice_at_the_top_leaves_the_HUD_in_view(int level, int width, int height, string notice)
    {
        AdsPluginScript.Instance = null;
        using var host = new HeadlessHost(GameScenes.CreateCatalog(), width: width, height: height);
        host.store.SetInt(Keys.GDPRShown, 1);
        host.store.SetInt(Keys.Level, level);
        host.store.SetInt(Keys.Vehicle, 1);
        var ads = new GameObject("Ads").AddComponent<AdsPluginScript>();
        ads.runStartUpOnBegin = false;
        AdsPluginScript.Instance = ads;
        GameObject.KeepAlive(ads.gameObject);
        bool course = LevelTable.Find(level)!.kind == LevelKind.Vehicle;
        host.Start(course ? SceneNames.GamePlay : SceneNames.Level(level));
        host.RunFrame();
        if (course) HudCameraScript.instance!.skipintro();
        else FreeModeGameManager.instance!.objectiveok();
        host.RunFrames(3);

        ToastMessage.Show(notice, 8f, atTop: true);
        host.RunFrames(2);

        Rect pill = Root(host.world.persistentScene, ToastMessage.CanvasName).transform.FindDeep("Toast")!.gameObject.GetComponent<RectTransform>()!.rect;
        Vector2 screen = host.ui.logicalSize;
        Assert.True(pill.x >= 0f && pill.xMax <= screen.X && pill.y >= 0f && pill.y < screen.Y / 3f,
            $"the notice at {pill} is not at the top of the {screen} screen");
        GameObject hud = Root(host.world.activeScene, "HUD");
        int readouts = 0;
        for (int i = 0; i < hud.transform.childCount; i++)
        {
            GameObject element = hud.transform.GetChild(i).gameObject;
            RectTransform t = element.GetComponent<RectTransform>()!;
            if (!element.activeSelf || t.anchorMin != t.anchorMax) continue;
            readouts++;
            Rect r = t.rect;
            Assert.False(pill.x < r.xMax && r.x < pill.xMax && pill.y < r.yMax && r.y < pill.yMax,
                $"the notice at {pill} covers the HUD's {element.name} at {r}");
        }
        Assert.True(readouts >= (course ? 6 : 4), $"only {readouts} HUD elements were found");
    }

    static GameObject Root(Scene scene, string name)
        => scene.GetRootObjects().FirstOrDefault(g => g.name == name) ?? throw new InvalidOperationException($"no {name} in {scene}");
}
