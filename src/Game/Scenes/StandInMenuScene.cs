/*
 * Builds the menu's object tree in code and returns the StandInMenu component that the buttons
 * call. The camera and menu object come first, then the canvas with its texts, a grid of buttons
 * numbered from 1 to SceneNames.LastLevel, and the loading panel. A press runs StandInMenu.Play
 * with the button's number, and Play uses the panel and bar handed over at the end.
 */
using System.Globalization;
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;

namespace Wildfang.Game.Scenes;

/// <summary>
/// A stand-in "Main Menu" until the front end lands: the title and one button per level, five to a row.
/// </summary>
public static class StandInMenuScene
{
    public static StandInMenu Build()
    {
        var camera = new GameObject("Camera");
        var cam = camera.AddComponent<Camera>();
        cam.clearFlags = CameraClear.SolidColor;
        cam.backgroundColor = UiColors.screen;

        var menu = new GameObject("Menu").AddComponent<StandInMenu>();
        GameObject canvas = Ui.Canvas("MenuCanvas");
        Ui.Fill(canvas, "Background", UiColors.screen);
        Ui.Text(canvas, "Title", "WILDFANG", Ui.Top, new Vector2(0f, 36f), new Vector2(600f, 60f), 52f, bold: true, color: UiColors.accent);
        Ui.Text(canvas, "Subtitle", "Choose a level (stand-in menu)", Ui.Top, new Vector2(0f, 100f), new Vector2(600f, 30f), Ui.BodySize, color: UiColors.textMuted);

        const int perRow = 5;
        const float size = 88f, gap = 20f;
        for (int i = 1; i <= SceneNames.LastLevel; i++)
        {
            // The lambda below needs its own copy: a for loop has one shared i, which would be
            // past the last level by the time a button is pressed.
            int level = i;
            int col = (i - 1) % perRow, row = (i - 1) / perRow;
            // Columns are centred on x = 0, 108 apart, from -216 to 216. Level 7 has col 1 and row
            // 1, so it sits at (-108, 268).
            float x = (col - (perRow - 1) / 2f) * (size + gap);
            float y = 160f + row * (size + gap);
            Ui.Button(canvas, "Level" + level.ToString(CultureInfo.InvariantCulture), level.ToString(CultureInfo.InvariantCulture),
                () => menu.Play(level), Ui.Top, new Vector2(x, y), new Vector2(size, size), ButtonStyle.Primary, Ui.TitleSize);
        }

        (GameObject loading, ProgressBar bar) = Ui.LoadingPanel(canvas);
        menu.loading = loading;
        menu.loadingbar = bar;
        return menu;
    }
}
