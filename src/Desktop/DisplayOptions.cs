using Raylib_cs;
using Wildfang.Engine.Device;
using Wildfang.Game.Common;

namespace Wildfang.Desktop;

/// <summary>
/// Puts the player's display options on the window: fullscreen, the window's size and place, vertical sync and the
/// frame-rate cap, at the start and whenever the options change; and keeps the options in step when the player
/// resizes or moves the window, or switches fullscreen with F11, so the next run opens the same way.
/// </summary>
public sealed class DisplayOptions
{
    readonly GameOptions options;
    bool fullscreen, vsync;
    int width, height, x, y, cap = -1;

    public DisplayOptions(GameOptions options) { this.options = options; }

    /// <summary>
    /// The first application: the stored window unless the command line gave a size, fullscreen when either asks.
    /// </summary>
    public void Start(CommandLine line, LogBook log)
    {
        if (line.fullscreen) options.fullscreen = true;
        if (line.sizeGiven) (options.windowWidth, options.windowHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        else
        {
            // The remembered size, made to fit this display (the game may have moved to a smaller one).
            int monitor = Raylib.GetCurrentMonitor();
            (options.windowWidth, options.windowHeight) = WindowSize.Fit(options.windowWidth, options.windowHeight,
                Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), log);
            Raylib.SetWindowSize(options.windowWidth, options.windowHeight);
        }
        if (options.windowX >= 0 && options.windowY >= 0) Raylib.SetWindowPosition(options.windowX, options.windowY);
        vsync = !options.vsync; // so the first frame sets it either way
        (width, height) = (options.windowWidth, options.windowHeight);
        (x, y) = (options.windowX, options.windowY);
        Frame();
    }

    /// <summary>Once a frame: what the options changed goes to the window, what the window changed goes to the options.</summary>
    public void Frame()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Changed(() => options.fullscreen = !options.fullscreen);
        if (options.fullscreen != fullscreen)
        {
            fullscreen = options.fullscreen;
            if (fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        }
        if (options.vsync != vsync)
        {
            vsync = options.vsync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (options.frameRateCap != cap)
        {
            cap = options.frameRateCap;
            Raylib.SetTargetFPS(cap);
        }
        if (fullscreen) return;
        if (options.windowWidth != width || options.windowHeight != height)
        {
            (width, height) = (options.windowWidth, options.windowHeight);
            Raylib.SetWindowSize(width, height);
        }
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        int px = Math.Max(-1, (int)at.X), py = Math.Max(-1, (int)at.Y);
        if (w != width || h != height || px != x || py != y)
        {
            (width, height, x, y) = (w, h, px, py);
            Changed(() => (options.windowWidth, options.windowHeight, options.windowX, options.windowY) =
                (Math.Clamp(w, GameOptions.MinWindowSide, GameOptions.MaxWindowSide), Math.Clamp(h, GameOptions.MinWindowSide, GameOptions.MaxWindowSide), px, py));
        }
    }

    void Changed(Action change)
    {
        change();
        options.Changed();
    }
}
