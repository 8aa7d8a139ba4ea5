using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Game.Frontend;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.SceneBuilders;

/// <summary>Pieces the front-end screens share: the logo, the money chip, dialog cards, icon images and screen titles.</summary>
public static class MenuUi
{
    /// <summary>The game's logo: a paw print beside the name, with a line under it; centred on <paramref name="position"/>.</summary>
    public static GameObject Logo(GameObject parent, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        var root = new GameObject("Logo");
        root.transform.SetParent(parent.transform, false);
        root.AddComponent<RectTransform>().Place(anchor, position, new Vector2(460f, 120f) * scale);
        Icon(root, "Paw", MenuIcons.Paw, UiStyle.accent, Ui.Left, new Vector2(6f * scale, -6f * scale), new Vector2(84f, 84f) * scale);
        Label name = Ui.Text(root, "Name", "WILDFANG", Ui.Left, new Vector2(92f * scale, -10f * scale), new Vector2(370f, 84f) * scale,
            72f * scale, TextAlign.Left, bold: true, color: UiStyle.title);
        name.shadow = true;
        Label sub = Ui.Text(root, "Tagline", "WILD ANIMAL SIMULATOR", Ui.Bottom, new Vector2(40f * scale, -2f * scale), new Vector2(380f, 24f) * scale,
            18f * scale, TextAlign.Center, bold: true, color: UiStyle.text);
        sub.shadow = true;
        return root;
    }

    /// <summary>An image of a painted icon, tinted.</summary>
    public static Image Icon(GameObject parent, string name, Texture texture, Color tint, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.sprite = texture;
        image.color = tint;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// A row of three stars centred on <paramref name="position"/>, each a dim slot with a gold face over it that is
    /// off until earned; returns the faces, first to third. The middle star sits a little higher when <paramref name="raised"/>.
    /// </summary>
    public static GameObject?[] StarRow(GameObject parent, Vector2 anchor, Vector2 position, float size, Color dim, bool raised = false)
    {
        var faces = new GameObject?[Level.StarMarks.Most];
        for (int i = 0; i < faces.Length; i++)
        {
            Vector2 at = position + new Vector2((i - 1) * size * 1.15f, raised && i == 1 ? -size * 0.15f : 0f);
            Image slot = Icon(parent, "Star" + (i + 1), Art.Icons.Score, dim, anchor, at, new Vector2(size, size));
            GameObject face = Icon(slot.gameObject, "Earned", Art.Icons.Score, Color.white, Ui.Centre, Vector2.Zero, new Vector2(size, size)).gameObject;
            face.SetActive(false);
            faces[i] = face;
        }
        return faces;
    }

    /// <summary>The money chip at the top left of every screen: a coin and the balance, kept current by a <see cref="MoneyLabel"/>.</summary>
    public static Label MoneyChip(GameObject parent, bool selfUpdating = true)
    {
        GameObject chip = Ui.Box(parent, "Money", Ui.TopLeft, new Vector2(14f, 12f), new Vector2(150f, 44f), UiStyle.hudBox, 22f);
        Icon(chip, "Coin", MenuIcons.Coin, UiStyle.gold, Ui.Left, new Vector2(8f, 0f), new Vector2(30f, 30f));
        Label amount = Ui.Text(chip, "Amount", "0$", Ui.Left, new Vector2(46f, 0f), new Vector2(100f, 36f), UiStyle.HeadingSize - 4f, TextAlign.Left, bold: true, color: UiStyle.gold);
        if (selfUpdating) chip.AddComponent<MoneyLabel>().label = amount;
        return amount;
    }

    /// <summary>
    /// A screen's top: its heading at the top centre, under a soft shade that keeps it readable over the 3D scene, and
    /// the money chip at the top left; the heading keeps clear of the banner. Returns the heading and the balance.
    /// </summary>
    public static (Label title, Label money) ScreenTop(GameObject panel, string text, bool selfUpdatingMoney = true)
    {
        GameObject shade = Ui.Box(panel, "TitleShade", Ui.Top, Vector2.Zero, new Vector2(0f, 70f), UiStyle.topShade, 0f);
        RectTransform band = shade.GetComponent<RectTransform>()!;
        band.anchorMin = Vector2.Zero;
        band.anchorMax = new Vector2(1f, 0f); // the full width of any window
        shade.GetComponent<Image>()!.raycastTarget = false;
        Label label = Ui.Text(panel, "Title", text, Ui.Top, new Vector2(0f, 16f), new Vector2(420f, 40f), UiStyle.HeadingSize + 2f, bold: true, color: UiStyle.title);
        label.shadow = true;
        label.shrinkToFit = true;
        Label money = MoneyChip(panel, selfUpdatingMoney);
        TitleAdClearance clear = label.gameObject.AddComponent<TitleAdClearance>();
        clear.title = label.GetComponent<RectTransform>();
        clear.leftNeighbour = money.transform.parent!.gameObject.GetComponent<RectTransform>();
        return (label, money);
    }

    /// <summary>Top of a dialog's body text, and the height its buttons take at the bottom of the card.</summary>
    public const float DialogBodyTop = 70f, DialogButtonBand = 80f;

    /// <summary>
    /// A modal dialog: a dimmed screen with a card; returns the dialog (hidden) and its card. The body text keeps
    /// out of a band <paramref name="reserve"/> tall just above the buttons, for the caller's own content there.
    /// </summary>
    public static (GameObject dialog, GameObject card) Dialog(GameObject parent, string name, string heading, string body, Vector2 size,
        float reserve = 0f)
    {
        GameObject dialog = Ui.Fill(parent, name, UiStyle.dim);
        GameObject card = Ui.Card(dialog, "Card", Ui.Centre, Vector2.Zero, size);
        Ui.Text(card, "Heading", heading, Ui.Top, new Vector2(0f, 22f), new Vector2(size.X - 40f, 40f), UiStyle.HeadingSize, bold: true);
        Label text = Ui.Text(card, "Body", body, Ui.Top, new Vector2(0f, DialogBodyTop),
            new Vector2(size.X - 60f, size.Y - DialogBodyTop - DialogButtonBand - reserve), UiStyle.DialogTextSize,
            color: UiStyle.textMuted, wrap: true);
        dialog.SetActive(false);
        return (dialog, card);
    }

    /// <summary>The dialog card's buttons along its bottom edge: one centred, or two side by side.</summary>
    public static Button DialogButton(GameObject card, string name, string caption, Action? onClick, int slot, int of, ButtonStyle style = ButtonStyle.Primary)
    {
        float x = of == 1 ? 0f : (slot == 0 ? -100f : 100f);
        return Ui.Button(card, name, caption, onClick, Ui.Bottom, new Vector2(x, -22f), new Vector2(180f, 52f), style);
    }
}
