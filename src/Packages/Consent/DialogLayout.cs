using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.UI;
using Wildfang.Packages.Interface;
using Wildfang.Packages.Overlay;

namespace Wildfang.Packages.Consent;

/// <summary>The look shared by the two dialogs: a dimmed cover that blocks the game, a card, a title and link rows.</summary>
internal static class DialogLayout
{
    public const string CanvasName = "ConsentOverlay";
    public const int SortOrder = 1050;

    public const float LinkHeight = 28f;

    public static (GameObject cover, GameObject card) Frame(string name, string title, Vector2 size)
    {
        Canvas canvas = OverlayLayers.CanvasFor(CanvasName, SortOrder);
        GameObject cover = Ui.Fill(canvas.gameObject, name, UiStyle.dim);
        GameObject card = Ui.Card(cover, "Card", Ui.Centre, Vector2.Zero, size);
        Ui.Text(card, "Title", title, Ui.Top, new Vector2(0f, 20f), new Vector2(size.X - 48f, 38f), UiStyle.HeadingSize, bold: true);
        return (cover, card);
    }

    /// <summary>A link row that opens its address through the device (https, http and market only).</summary>
    public static Button Link(GameObject card, string caption, string url, Vector2 anchor, Vector2 position, float width)
    {
        Button b = Ui.Button(card, "Link", caption, () => Device.OpenUrl(url), anchor, position, new Vector2(width, LinkHeight),
            UiStyle.hudBox, UiStyle.link, UiStyle.SmallSize);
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
