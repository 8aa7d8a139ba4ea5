using System.Numerics;
using Raylib_cs;

namespace Wildfang.Desktop;

/// <summary>
/// The small window a second copy of the game shows when another copy already plays with the same saved game:
/// the reason in plain words, until the player closes it, presses a key or clicks, or a few seconds pass.
/// </summary>
public static class FolderInUseNotice
{
    const int Width = 720;
    const int Height = 200;
    const double Seconds = 10;

    // The colours of the game's own notices: a dark well, the orange edge, warm white text.
    static readonly Color back = new(16, 24, 32, 255);
    static readonly Color edge = new(242, 163, 58, 255);
    static readonly Color ink = new(244, 241, 234, 255);
    static readonly float[] lineTops = { 34, 76, 104, 146 };
    static readonly float[] lineSizes = { 26, 20, 20, 16 };

    /// <summary>Shows the notice; <paramref name="frames"/> ends it after that many frames (for a scripted run).</summary>
    public static void Show(string dataFolder, int? frames)
    {
        if (!DesktopApp.OpenWindow(Width, Height, vsync: true, fullscreen: false)) return;
        try
        {
            using var fonts = new FontSet(Console.Error.WriteLine);
            string[] lines =
            {
                "Wildfang is already running with this saved game.",
                "Close the other window first; this one does not start,",
                "so your progress is never written twice.",
                dataFolder,
            };
            double until = Raylib.GetTime() + Seconds;
            for (int frame = 0; !Raylib.WindowShouldClose() && Raylib.GetTime() < until && (frames == null || frame < frames); frame++)
            {
                if (frame > 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(back);
                Raylib.DrawRectangle(24, 32, 6, Height - 64, edge);
                for (int i = 0; i < lines.Length; i++)
                    Raylib.DrawTextEx(fonts.regular, lines[i], new Vector2(48, lineTops[i]), lineSizes[i], fonts.Spacing(lineSizes[i]), ink);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
