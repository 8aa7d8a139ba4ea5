using System.Numerics;
using System.Runtime.CompilerServices;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;
using Wildfang.Packages.Interface;
using Wildfang.Packages.Overlay;

namespace Wildfang.Packages.Toast;

/// <summary>
/// A short message at the bottom (or top) of the window that fades by itself, in real time (it also fades while the game is
/// paused). A new message replaces the one on screen.
/// </summary>
public static class ToastMessage
{
    /// <summary>Real seconds a long message stays, its fade included.</summary>
    public const float LongSeconds = 3.5f;

    /// <summary>Real seconds a short message stays.</summary>
    public const float ShortSeconds = 2f;

    public const string CanvasName = "ToastOverlay";
    public const int SortOrder = 1200;

    static readonly ConditionalWeakTable<EngineHost, object> watching = new();

    public static void ShowLong(string message) => Show(message, LongSeconds);

    public static void ShowShort(string message) => Show(message, ShortSeconds);

    /// <summary>
    /// Shows <paramref name="message"/> for <paramref name="seconds"/>; <paramref name="atTop"/> puts it at the top of
    /// the window, clear of a dialog's buttons (for notices that can come while any screen is open).
    /// </summary>
    public static void Show(string message, float seconds, bool atTop = false)
    {
        ToastView view = View();
        view.Show(message ?? "", float.IsFinite(seconds) ? Math.Clamp(seconds, 0.5f, 30f) : LongSeconds, atTop);
    }

    /// <summary>The message on screen, or null when none is.</summary>
    public static string? currentMessage
    {
        get
        {
            Canvas? c = Existing();
            ToastView? v = c?.GetComponent<ToastView>();
            return v != null && v.isShowing ? v.message : null;
        }
    }

    /// <summary>Shows the device's message when a link could not be opened. Once per run is enough; later calls do nothing.</summary>
    public static void WatchLinkFailures(EngineHost host)
    {
        if (watching.TryGetValue(host, out _)) return;
        watching.Add(host, new object());
        host.device.urlFailed.AddListener(text =>
        {
            EngineHost? before = EngineHost.CurrentOrNull;
            if (before != host) host.MakeCurrent();
            ShowLong(text);
            if (before != null && before != host) before.MakeCurrent();
        });
    }

    static Canvas? Existing()
    {
        if (EngineHost.CurrentOrNull == null) return null;
        return OverlayLayers.CanvasFor(CanvasName, SortOrder);
    }

    static ToastView View()
    {
        Canvas c = OverlayLayers.CanvasFor(CanvasName, SortOrder);
        ToastView? v = c.GetComponent<ToastView>();
        if (v != null) return v;
        v = c.gameObject.AddComponent<ToastView>();
        // A dark pill high enough to clear a banner strip at the bottom, and narrow enough to sit between a level's
        // joystick and its buttons; longer messages wrap onto a second line.
        GameObject back = Ui.Box(c.gameObject, "Toast", Ui.Bottom, new Vector2(0f, -62f), new Vector2(340, 56), UiStyle.hudBox.WithAlpha(0.95f), 16f, blocksPointer: false);
        GameObject edge = Ui.Box(back, "Edge", Ui.Left, new Vector2(10f, 0f), new Vector2(4, 36), UiStyle.accent, 2f, blocksPointer: false);
        Label text = Ui.Text(back, "Text", "", Ui.Centre, new Vector2(6f, 0f), new Vector2(306, 52), 17f, wrap: true);
        v.Bind(back.GetComponent<Image>()!, text, edge.GetComponent<Image>()!);
        return v;
    }
}
