using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Game.Frontend;
using Wildfang.Game.Player;
using Wildfang.Game.Worlds;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// The splash (build index 1): a tiger turning on its stand in the meadow, seen through a frame of grass and
/// flowers, the logo dropping in, and a bar that fills while the first ads load; 3.5 s later the main menu takes over.
/// </summary>
public static class SplashScene
{
    /// <summary>How fast the opening pan runs: it is complete 1 / speed seconds of game clock after the game started.</summary>
    public const float OpeningPanSpeed = 0.35f;

    public static SplashController Build()
    {
        Camera cam = MenuWorld.Camera("Camera", 0f, main: true);
        cam.transform.position = new Vector3(0f, 2.3f, -5.2f);
        cam.transform.LookAt(new Vector3(0f, 0.3f, 0f));
        // The camera opens on the pines and settles on the stand as the splash runs.
        var opening = new GameObject("Opening View");
        opening.transform.SetPositionAndRotation(cam.transform.position, MathEx.Euler(-6f, 24f, 0f) * cam.transform.rotation);
        var settled = new GameObject("Settled View");
        settled.transform.SetPositionAndRotation(cam.transform.position, cam.transform.rotation);
        var pan = cam.gameObject.AddComponent<lerpcamera>();
        pan.from = opening.transform;
        pan.to = settled.transform;
        pan.speed = OpeningPanSpeed;
        MeadowFrame.Attach(cam);
        MenuWorld.Sun();
        Transform turntable = MenuWorld.SplashStage(2);

        GameObject canvas = Ui.Canvas("SplashCanvas");
        GameObject logo = MenuUi.Logo(canvas, Ui.Top, new Vector2(0f, 30f), 1.1f);
        GameObject barBack = Ui.Box(canvas, "BarBox", Ui.Bottom, new Vector2(0f, -26f), new Vector2(440f, 64f), UiStyle.hudBox, 18f);
        Label hint = Ui.Text(barBack, "Hint", "Waking up the wild...", Ui.Top, new Vector2(0f, 6f), new Vector2(420f, 22f), UiStyle.CaptionSize, bold: true, color: UiStyle.text);
        hint.shadow = true;
        ProgressBar bar = Ui.Bar(barBack, "Bar", Ui.Bottom, new Vector2(0f, -12f), new Vector2(400f, 16f));

        var go = new GameObject("Splash");
        var splash = go.AddComponent<SplashController>();
        var motion = go.AddComponent<SplashAnimation>();
        motion.logo = logo.GetComponent<RectTransform>();
        motion.paw = logo.transform.Find("Paw")?.gameObject.GetComponent<RectTransform>();
        motion.bar = bar;
        motion.turntable = turntable;
        return splash;
    }
}
