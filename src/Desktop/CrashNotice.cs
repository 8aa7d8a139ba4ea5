using Raylib_cs;

namespace Wildfang.Desktop;

/// <summary>
/// A small window that tells the player the game stopped and where the crash report is. The game's own window
/// is closed by then, and a game started from the desktop's menu has no terminal to read the sentence in.
/// </summary>
public static class CrashNotice
{
    const int FontSize = 20;
    const int Margin = 24;
    const double ShownSeconds = 120;

    /// <summary>Shows <paramref name="lines"/> until a key or click, the window's close button, or two minutes.</summary>
    public static void Show(IReadOnlyList<string> lines)
    {
        if (!DesktopApp.DisplayAvailable()) return;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            int width = Margin * 2, height = Margin * 2 + lines.Count * (FontSize + 8);
            foreach (string line in lines) width = Math.Max(width, Raylib.MeasureText(line, FontSize) + Margin * 2);
            Raylib.SetConfigFlags(0);
            Raylib.InitWindow(Math.Clamp(width, 480, 1600), height, "Wildfang stopped");
            if (!Raylib.IsWindowReady()) return;
            Raylib.SetTargetFPS(30);
            double until = Raylib.GetTime() + ShownSeconds;
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() < until
                   && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(24, 32, 28, 255));
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawText(lines[i], Margin, Margin + i * (FontSize + 8), FontSize, i == 0 ? new Raylib_cs.Color(255, 200, 90, 255) : Raylib_cs.Color.RayWhite);
                Raylib.EndDrawing();
            }
            Raylib.CloseWindow();
        }
        catch (Exception e)
        {
            // The report is written already; a notice that cannot be shown must not hide the original error.
            Console.Error.WriteLine($"The crash notice could not be shown ({e.Message})");
        }
    }
}
