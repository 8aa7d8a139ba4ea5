using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Packages.Interface;
using Wildfang.Packages.Overlay;

namespace Wildfang.Packages.Advertising;

/// <summary>How house ads look: banner strips, the medium rectangle and the two full-screen formats.</summary>
internal static class HouseAdViews
{
    // Banners lie under dialogs; full-screen ads cover everything but toasts.
    public const string BannerCanvasName = "HouseAdBanners";
    public const int BannerSortOrder = 1000;
    public const string FullScreenCanvasName = "HouseAdFullScreen";
    public const int FullScreenSortOrder = 1100;

    static GameObject bannerRoot => OverlayLayers.CanvasFor(BannerCanvasName, BannerSortOrder).gameObject;

    static GameObject fullScreenRoot => OverlayLayers.CanvasFor(FullScreenCanvasName, FullScreenSortOrder).gameObject;

    public static HouseAdCreative Pick()
    {
        IReadOnlyList<HouseAdCreative> all = HouseAdNetwork.creatives;
        return all[Rand.Range(0, all.Count)];
    }

    /// <summary>A banner strip or medium rectangle at its screen position; clicking it opens the ad.</summary>
    public static GameObject Banner(AdSize size, AdPosition position, HouseAdCreative c, Action onClick)
    {
        Vector2 anchor = OverlayLayers.AnchorOf((int)position);
        GameObject go = Ui.Element(bannerRoot, size == AdSize.MediumRectangle ? "RectangleAd" : "BannerAd", anchor, Vector2.Zero,
            new Vector2(size.width, size.height));
        Button b = go.AddComponent<Button>();
        UiStyle.Paint(b, c.background);
        b.cornerRadius = 8f;
        b.onClick.AddListener(onClick);
        // A banner is opened by the pointer only: the keys and the gamepad stay with the screen (and with play).
        b.navigable = false;
        bool tall = size.height >= 150;
        if (tall) Rectangle(go, size, c);
        else Strip(go, size, c);
        // On a strip the badge sits on the icon's corner, clear of the play pill.
        if (tall) Badge(go, Ui.TopRight, new Vector2(-5f, 5f));
        else Badge(go, Ui.TopLeft, new Vector2(2f, 2f));
        return go;
    }

    // The strip: an icon tile, the headline over the game's name, and a play pill on the right.
    static void Strip(GameObject t, AdSize size, HouseAdCreative c)
    {
        float h = size.height;
        Art(t, "Icon", c, Ui.Left, new Vector2(6f, 0f), new Vector2(h - 12f, h - 12f), 7f);
        float textLeft = h + 2f, textWidth = size.width - textLeft - 72f;
        Ui.Text(t, "Headline", c.headline, Ui.TopLeft, new Vector2(textLeft, 5f), new Vector2(textWidth, 22f), 16f, TextAlign.Left, bold: true, color: Color.white);
        Ui.Text(t, "Body", "Wildfang  ·  free to play", Ui.TopLeft, new Vector2(textLeft, 27f), new Vector2(textWidth, 18f), 13f, TextAlign.Left, color: c.accent);
        GameObject pill = Ui.Box(t, "Play", Ui.Right, new Vector2(-8f, 3f), new Vector2(58f, 26f), c.accent, 13f, blocksPointer: false);
        Ui.Text(pill, "Text", "PLAY", Ui.Centre, Vector2.Zero, new Vector2(58f, 26f), 14f, bold: true, color: UiStyle.badgeText);
    }

    // The medium rectangle: a picture band, the headline, the line of text and a play button.
    static void Rectangle(GameObject t, AdSize size, HouseAdCreative c)
    {
        float w = size.width;
        Art(t, "Art", c, Ui.Top, new Vector2(0f, 10f), new Vector2(w - 20f, 88f), 8f);
        Ui.Text(t, "Headline", c.headline, Ui.Top, new Vector2(0f, 104f), new Vector2(w - 24f, 30f), 22f, bold: true, color: Color.white);
        Ui.Text(t, "Body", c.body, Ui.Top, new Vector2(0f, 136f), new Vector2(w - 32f, 48f), 16f, TextAlign.Top, color: Color.white.WithAlpha(0.9f), wrap: true);
        GameObject pill = Ui.Box(t, "Play", Ui.Bottom, new Vector2(0f, -12f), new Vector2(160f, 38f), c.accent, 19f, blocksPointer: false);
        Ui.Text(pill, "Text", "PLAY NOW", Ui.Centre, Vector2.Zero, new Vector2(160f, 38f), 17f, bold: true, color: UiStyle.badgeText);
    }

    // A panel in the creative's accent with a paw print on it; a picture, so the pointer passes through it.
    static Image Art(GameObject parent, string name, HouseAdCreative c, Vector2 anchor, Vector2 position, Vector2 size, float corner)
    {
        GameObject band = Ui.Box(parent, name, anchor, position, size, c.accent, corner, blocksPointer: false);
        float s = MathF.Min(size.X, size.Y) * 0.8f;
        Image img = Ui.Element(band, "Paw", Ui.Centre, Vector2.Zero, new Vector2(s, s)).AddComponent<Image>();
        img.sprite = OverlayArt.Paw;
        img.color = c.background.WithAlpha(0.85f);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return band.GetComponent<Image>()!;
    }

    static void Badge(GameObject t, Vector2 anchor, Vector2 position)
    {
        GameObject badge = Ui.Box(t, "AdBadge", anchor, position, new Vector2(26, 16), UiStyle.badge, 4f, blocksPointer: false);
        Ui.Text(badge, "Text", "Ad", Ui.Centre, Vector2.Zero, new Vector2(26, 16), 12f, bold: true, color: UiStyle.badgeText);
    }

    /// <summary>The parts of a full-screen ad that change while it is shown.</summary>
    public sealed class FullScreen
    {
        public required GameObject root;
        public required Label status;
        public required Button close;
        public ProgressBar? progress;
        public Image? art;

        /// <summary>The round countdown where the close button will be (interstitials), or the reward timer (rewarded).</summary>
        public Image? countdown;
        public Label? countdownText;
    }

    /// <summary>Cached digits for the countdowns, so a tick builds no strings.</summary>
    public static string Digits(int n) => n >= 0 && n < digits.Length ? digits[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static readonly string[] digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "12", "13", "14", "15", "16", "17", "18", "19", "20", "21", "22", "23", "24", "25", "26", "27", "28", "29", "30" };

    /// <summary>A full-screen ad: a cover that takes every pointer hit, the creative, a status line and a close button.</summary>
    public static FullScreen Cover(string name, HouseAdCreative c, bool video, Action onClose)
    {
        GameObject cover = Ui.Fill(fullScreenRoot, name, new Color(0.02f, 0.03f, 0.04f, 0.97f));
        var cardSize = new Vector2(600f, 350f);
        GameObject card = Ui.Box(cover, "Card", Ui.Centre, new Vector2(0f, 6f), cardSize, c.background, UiStyle.CardCorner);
        Image art = Art(card, "Art", c, Ui.Top, new Vector2(0f, 20f), new Vector2(cardSize.X - 40f, 132f), 12f);
        Ui.Text(card, "Headline", c.headline, Ui.Top, new Vector2(0f, 164f), new Vector2(cardSize.X - 40f, 46f), 34f, bold: true, color: Color.white);
        Ui.Text(card, "Body", c.body, Ui.Top, new Vector2(0f, 214f), new Vector2(cardSize.X - 80f, 56f), 20f, TextAlign.Top,
            color: Color.white.WithAlpha(0.92f), wrap: true);
        // The status line sits on a dark band at the card's foot, readable on any creative colour.
        GameObject foot = Ui.Box(card, "Footer", Ui.Bottom, new Vector2(0f, -12f), new Vector2(cardSize.X - 24f, video ? 64f : 40f),
            new Color(0f, 0f, 0f, 0.32f), 10f, blocksPointer: false);
        Label status = Ui.Text(foot, "Status", "", Ui.Bottom, new Vector2(0f, -8f), new Vector2(cardSize.X - 48f, 24f), 18f, bold: true, color: Color.white);
        ProgressBar? bar = null;
        if (video)
        {
            bar = Ui.Bar(foot, "Progress", Ui.Top, new Vector2(0f, 12f), new Vector2(cardSize.X - 64f, 12f), 0f, 1f);
            bar.fillColor = c.accent;
            bar.backgroundColor = new Color(1f, 1f, 1f, 0.18f);
            bar.raycastTarget = false;
        }
        Badge(card, Ui.TopRight, new Vector2(-10f, 10f));

        // The corners of the screen: the countdown pill (top right for an interstitial, where its close button will
        // appear; top left for a rewarded video, whose close button is there from the start).
        var pill = new Vector2(video ? 170f : 150f, 44f);
        GameObject disc = Ui.Box(cover, "Countdown", video ? Ui.TopLeft : Ui.TopRight, video ? new Vector2(16f, 16f) : new Vector2(-16f, 16f), pill,
            UiStyle.hudBox.WithAlpha(0.95f), 22f, blocksPointer: false);
        Label discText = Ui.Text(disc, "Seconds", "", Ui.Centre, Vector2.Zero, pill, 19f, bold: true, color: Color.white);
        Button close = Ui.Button(cover, "Close", "Close", onClose, Ui.TopRight, new Vector2(-16f, 16f), new Vector2(110f, 44f),
            Color.Rgb(0xF5, 0xF5, 0xF5), UiStyle.badgeText, 19f);
        close.cornerRadius = 22f;
        // Once it may be pressed it takes the keyboard and gamepad focus, and Escape or B close the ad.
        close.focusRole = FocusRole.Forward | FocusRole.Back;
        return new FullScreen { root = cover, status = status, close = close, progress = bar, art = art, countdown = disc.GetComponent<Image>(), countdownText = discText };
    }

    /// <summary>A card opened from a banner: the promotion in full, until the player closes it.</summary>
    public static GameObject PromoCard(HouseAdCreative c, Action onClose)
    {
        FullScreen f = Cover("HouseAdPromotion", c, video: false, onClose);
        f.status.text = "Find it in the game's menu";
        f.countdown?.gameObject.SetActive(false);
        return f.root;
    }
}
