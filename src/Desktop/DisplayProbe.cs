using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Wildfang.Desktop;

/// <summary>
/// Finds out, before any window is opened, whether the display named by the environment answers: opening a window
/// on a display that is not there ends the process outright. Also reports the X11 screen's size.
/// </summary>
public static partial class DisplayProbe
{
    public readonly record struct Result(bool reachable, int width, int height, string problem);

    /// <summary>
    /// With <paramref name="holdUntilWindow"/> the X connection stays open until <see cref="ReleaseHeld"/> (the
    /// window is open): a display server that resets when its last client leaves would otherwise reset in the gap
    /// between this probe and the window, and refuse the window.
    /// </summary>
    public static Result Probe(Func<string, string?>? environment = null, bool holdUntilWindow = false)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? wayland = environment("WAYLAND_DISPLAY");
        string? x11 = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(wayland) && string.IsNullOrWhiteSpace(x11))
            return new Result(false, 0, 0, "neither DISPLAY nor WAYLAND_DISPLAY is set");
        var problems = new List<string>();
        if (!string.IsNullOrWhiteSpace(x11))
        {
            Result r = ProbeX11(x11, holdUntilWindow);
            if (r.reachable) return r;
            problems.Add(r.problem);
        }
        if (!string.IsNullOrWhiteSpace(wayland))
        {
            string socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(environment("XDG_RUNTIME_DIR") ?? "", wayland);
            if (CanConnect(socket)) return new Result(true, 0, 0, "");
            problems.Add($"the Wayland display '{wayland}' does not answer");
        }
        return new Result(false, 0, 0, string.Join(" and ", problems));
    }

    // Xlib is not made thread-safe here (no XInitThreads), and tests probe from several threads at once.
    static readonly Lock x11 = new();
    static IntPtr heldDisplay;

    /// <summary>Closes the connection a probe kept open, if any.</summary>
    public static void ReleaseHeld()
    {
        using Lock.Scope scope = x11.EnterScope();
        if (heldDisplay == IntPtr.Zero) return;
        _ = XCloseDisplay(heldDisplay);
        heldDisplay = IntPtr.Zero;
    }

    static Result ProbeX11(string name, bool hold)
    {
        using Lock.Scope held = x11.EnterScope();
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return new Result(false, 0, 0, $"the X display '{name}' does not answer");
            bool keep = hold && heldDisplay == IntPtr.Zero;
            try
            {
                int screen = XDefaultScreen(display);
                return new Result(true, XDisplayWidth(display, screen), XDisplayHeight(display, screen), "");
            }
            finally
            {
                // Nothing is read from the connection after this, so how the close went changes nothing.
                if (keep) heldDisplay = display;
                else _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Result(false, 0, 0, "the X11 library is not installed");
        }
    }

    static bool CanConnect(string socketPath)
    {
        if (!File.Exists(socketPath)) return false;
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
