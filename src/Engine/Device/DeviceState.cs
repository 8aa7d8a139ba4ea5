using Wildfang.Engine.Core;

namespace Wildfang.Engine.Device;

/// <summary>What the game knows of the machine and the application: screen, focus, links, quitting.</summary>
public sealed class DeviceState
{
    static readonly string[] allowedSchemes = { "https", "http", "market" };

    readonly LogBook log;
    readonly IUrlOpener opener;

    internal DeviceState(LogBook log, IUrlOpener opener, int width, int height)
    {
        this.log = log;
        this.opener = opener;
        screenWidth = width;
        screenHeight = height;
    }

    public int screenWidth { get; private set; }
    public int screenHeight { get; private set; }

    /// <summary>Recorded; a desktop window is always landscape.</summary>
    public ScreenOrientation orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Recorded; <see cref="SleepTimeout.NeverSleep"/> keeps the screen awake.</summary>
    public int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>The application's own identifier at the store (a setting).</summary>
    public string storeIdentifier { get; set; } = "";

    public bool quitRequested { get; private set; }

    public bool hasFocus { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public GameEvent<bool> focusChanged { get; } = new();

    /// <summary>Raised after the window changed size (the new size is already in <see cref="screenWidth"/> and <see cref="screenHeight"/>).</summary>
    public GameEvent sizeChanged { get; } = new();

    /// <summary>Raised with a message the player should see when an address could not be opened.</summary>
    public GameEvent<string> urlFailed { get; } = new();

    public event Action? quitting;

    public const string LinkFailedMessage = "Could not open the link";

    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == screenWidth && height == screenHeight) return;
        screenWidth = width;
        screenHeight = height;
        sizeChanged.Invoke();
    }

    public void SetFocus(bool focused)
    {
        if (focused == hasFocus) return;
        hasFocus = focused;
        focusChanged.Invoke(focused);
    }

    /// <summary>
    /// Opens an https, http or market address with the system, without a shell. Anything else, or an address
    /// nothing can open, becomes a log line and a message for the player, never an error.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        Uri? uri = Parse(url);
        if (uri == null)
        {
            log.Write($"Refused to open the address '{Printable(url)}': only https, http and market links are opened");
            urlFailed.Invoke(LinkFailedMessage);
            return false;
        }
        bool ok;
        try { ok = opener.Open(uri); }
        catch (Exception e)
        {
            log.Write($"Could not open '{Printable(url)}': {e.Message}");
            ok = false;
        }
        if (!ok)
        {
            log.Write($"Nothing on this machine could open '{Printable(url)}'");
            urlFailed.Invoke(LinkFailedMessage);
        }
        return ok;
    }

    /// <summary>The address as one that may be opened, or null: an absolute https, http or market address with a host, and nothing else.</summary>
    internal static Uri? Parse(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        string text = url.Trim();
        // Control characters (a line break in a link, say) have no place in an address handed to the system.
        foreach (char ch in text) if (char.IsControl(ch)) return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri)) return null;
        if (Array.IndexOf(allowedSchemes, uri.Scheme.ToLowerInvariant()) < 0) return null;
        // Also refuses a path that the platform would read as a local file ("/etc/passwd" is a file address).
        if (uri.IsFile || uri.IsUnc || string.IsNullOrEmpty(uri.Host)) return null;
        return uri;
    }

    static string Printable(string? s)
    {
        if (s == null) return "(none)";
        var chars = s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars);
    }

    public void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        quitting?.Invoke();
    }
}
