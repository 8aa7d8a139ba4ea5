using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Game.Common;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// The start scene (build index 0): the ads service, which stays for the whole run and begins it (the terms on the
/// first run, then advertising and the splash), over a quiet backdrop with the logo so the terms dialog has the
/// game behind it.
/// </summary>
public static class StartScene
{
    public static AdsPluginScript Build()
    {
        // The player's options from the saved game, so the run starts at their volumes.
        GameOptions.current.ApplySound();

        var camera = new GameObject("Camera");
        var cam = camera.AddComponent<Camera>();
        cam.clearFlags = CameraClear.SolidColor;
        cam.backgroundColor = UiStyle.screen;

        GameObject canvas = Ui.Canvas("StartCanvas");
        Ui.Fill(canvas, "Background", UiStyle.screen);
        MenuUi.Logo(canvas, Ui.Centre, new Vector2(0f, -20f), 1.15f);

        var service = new GameObject("AdsService");
        return service.AddComponent<AdsPluginScript>();
    }
}
