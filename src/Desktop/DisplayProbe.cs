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

    public static Result Probe(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? wayland = environment("WAYLAND_DISPLAY");
        string? x11 = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(wayland) && string.IsNullOrWhiteSpace(x11))
            return new Result(false, 0, 0, "neither DISPLAY nor WAYLAND_DISPLAY is set");
        var problems = new List<string>();
        if (!string.IsNullOrWhiteSpace(x11))
        {
            Result r = ProbeX11(x11);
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

    static Result ProbeX11(string name)
    {
        using Lock.Scope held = x11.EnterScope();
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return new Result(false, 0, 0, $"the X display '{name}' does not answer");
            try
            {
                int screen = XDefaultScreen(display);
                return new Result(true, XDisplayWidth(display, screen), XDisplayHeight(display, screen), "");
            }
            finally
            {
                // Only a probe: nothing of the connection is kept, so how the close went changes nothing.
                _ = XCloseDisplay(display);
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
