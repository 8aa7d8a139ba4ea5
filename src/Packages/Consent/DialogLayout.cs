using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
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
    public static readonly Vector2 bottomCentre = new(0.5f, 1f);

    public const float LinkHeight = 28f;

    public static (Image cover, Transform card) Frame(string name, string title, Vector2 size)
    {
        Canvas canvas = OverlayUi.CanvasFor(CanvasName, SortOrder);
        Image cover = OverlayUi.Cover(canvas.transform, name, OverlayStyle.dim);
        Image c = OverlayUi.Card(cover.transform, "Card", centre, Vector2.Zero, size);
        OverlayUi.Text(c.transform, "Title", title, OverlayStyle.TitleSize, OverlayStyle.text, topCentre, new Vector2(0f, 20f),
            new Vector2(size.X - 48f, 38f), TextAlign.Center, bold: true);
        return (cover, c.transform);
    }

    /// <summary>A link row that opens its address through the device (https, http and market only).</summary>
    public static Button Link(Transform card, string caption, string url, Vector2 anchor, Vector2 position, float width)
    {
        Button b = OverlayUi.Button(card, "Link", caption, OverlayStyle.well, OverlayStyle.link, anchor, position,
            new Vector2(width, LinkHeight), () => Device.OpenUrl(url), OverlayStyle.SmallSize);
        b.cornerRadius = 8f;
        return b;
    }

    /// <summary>
    /// "Privacy policy: host/path" for an address (so several policies of one site stay apart), or the address itself
    /// when it has no host.
    /// </summary>
    public static string CaptionOf(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? u) && u.Host.Length > 0)
        {
            string path = u.AbsolutePath.TrimEnd('/');
            return "Privacy policy: " + u.Host + path;
        }
        return string.IsNullOrWhiteSpace(url) ? "Privacy policy" : url;
    }
}
