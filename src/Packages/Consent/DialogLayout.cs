using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Packages.Overlay;

namespace Wildfang.Packages.Consent;

/// <summary>The look shared by the two dialogs: a dimmed cover that blocks the game, a card, a title and link rows.</summary>
internal static class DialogLayout
{
    public const string CanvasName = "ConsentOverlay";
    public const int SortOrder = 1050;

    public static readonly Vector2 centre = new(0.5f, 0.5f);
    public static readonly Vector2 topCentre = new(0.5f, 0f);
    public static readonly Color card = Color.Rgb(0xFA, 0xFA, 0xF5);
    public static readonly Color ink = Color.Rgb(0x26, 0x26, 0x26);
    public static readonly Color soft = Color.Rgb(0x55, 0x5B, 0x55);
    public static readonly Color link = Color.Rgb(0x15, 0x65, 0xC0);
    public static readonly Color accept = Color.Rgb(0x2E, 0x7D, 0x32);

    public static (Image cover, Transform card) Frame(string name, string title, Vector2 size)
    {
        Canvas canvas = OverlayUi.CanvasFor(CanvasName, SortOrder);
        Image cover = OverlayUi.Cover(canvas.transform, name, new Color(0f, 0f, 0f, 0.6f));
        Image c = OverlayUi.Panel(cover.transform, "Card", card, centre, Vector2.Zero, size, 12f);
        OverlayUi.Text(c.transform, "Title", title, 28f, ink, topCentre, new Vector2(0f, 14f), new Vector2(size.X - 40f, 36f), TextAlign.Center, bold: true);
        return (cover, c.transform);
    }

    /// <summary>A link row that opens its address through the device (https, http and market only).</summary>
    public static Button Link(Transform card, string caption, string url, float y, float width)
    {
        Button b = OverlayUi.Button(card, "Link", caption, Color.clear, link, topCentre, new Vector2(0f, y), new Vector2(width, 24f),
            () => Device.OpenUrl(url), 17f);
        return b;
    }

    /// <summary>"Privacy policy (host)" for an address, or the address itself when it has no host.</summary>
    public static string CaptionOf(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? u) && u.Host.Length > 0) return "Privacy policy (" + u.Host + ")";
        return string.IsNullOrWhiteSpace(url) ? "Privacy policy" : url;
    }
}
