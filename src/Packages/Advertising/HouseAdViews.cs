using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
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

    static readonly Vector2 centre = new(0.5f, 0.5f);
    static readonly Vector2 topLeft = new(0f, 0f);
    static readonly Vector2 top = new(0.5f, 0f);
    static readonly Vector2 topRight = new(1f, 0f);
    static readonly Vector2 left = new(0f, 0.5f);
    static readonly Vector2 right = new(1f, 0.5f);
    static readonly Vector2 bottom = new(0.5f, 1f);

    static Transform bannerRoot => OverlayUi.CanvasFor(BannerCanvasName, BannerSortOrder).transform;

    static Transform fullScreenRoot => OverlayUi.CanvasFor(FullScreenCanvasName, FullScreenSortOrder).transform;

    public static HouseAdCreative Pick()
    {
        IReadOnlyList<HouseAdCreative> all = HouseAdNetwork.creatives;
        return all[Rand.Range(0, all.Count)];
    }

    /// <summary>A banner strip or medium rectangle at its screen position; clicking it opens the ad.</summary>
    public static GameObject Banner(AdSize size, AdPosition position, HouseAdCreative c, Action onClick)
    {
        var anchor = OverlayUi.AnchorOf((int)position);
        GameObject go = OverlayUi.Child(bannerRoot, size == AdSize.MediumRectangle ? "RectangleAd" : "BannerAd");
        OverlayUi.Rect(go).Place(anchor, Vector2.Zero, new Vector2(size.width, size.height));
        Button b = go.AddComponent<Button>();
        b.normalColor = c.background;
        b.hoverColor = Color.Lerp(c.background, Color.white, 0.1f);
        b.pressedColor = c.background * 0.85f;
        b.cornerRadius = 8f;
        b.onClick.AddListener(onClick);
        // A banner is opened by the pointer only: the keys and the gamepad stay with the screen (and with play).
        b.navigable = false;
        Transform t = go.transform;
        bool tall = size.height >= 150;
        if (tall) Rectangle(t, size, c);
        else Strip(t, size, c);
        // On a strip the badge sits on the icon's corner, clear of the play pill.
        if (tall) Badge(t, topRight, new Vector2(-5f, 5f));
        else Badge(t, topLeft, new Vector2(2f, 2f));
        return go;
    }

    // The strip: an icon tile, the headline over the game's name, and a play pill on the right.
    static void Strip(Transform t, AdSize size, HouseAdCreative c)
    {
        float h = size.height;
        Image tile = Art(t, "Icon", c, left, new Vector2(6f, 0f), new Vector2(h - 12f, h - 12f), 7f);
        tile.raycastTarget = false;
        float textLeft = h + 2f, textWidth = size.width - textLeft - 72f;
        Quiet(OverlayUi.Text(t, "Headline", c.headline, 16f, Color.white, topLeft, new Vector2(textLeft, 5f), new Vector2(textWidth, 22f), TextAlign.Left, bold: true));
        Quiet(OverlayUi.Text(t, "Body", "Wildfang  ·  free to play", 13f, c.accent, topLeft, new Vector2(textLeft, 27f), new Vector2(textWidth, 18f), TextAlign.Left));
        Image pill = OverlayUi.Panel(t, "Play", c.accent, right, new Vector2(-8f, 3f), new Vector2(58f, 26f), 13f);
        pill.raycastTarget = false;
        Quiet(OverlayUi.Text(pill.transform, "Text", "PLAY", 14f, OverlayStyle.badgeText, centre, Vector2.Zero, new Vector2(58f, 26f), TextAlign.Center, bold: true));
    }

    // The medium rectangle: a picture band, the headline, the line of text and a play button.
    static void Rectangle(Transform t, AdSize size, HouseAdCreative c)
    {
        float w = size.width;
        Art(t, "Art", c, top, new Vector2(0f, 10f), new Vector2(w - 20f, 88f), 8f).raycastTarget = false;
        Quiet(OverlayUi.Text(t, "Headline", c.headline, 22f, Color.white, top, new Vector2(0f, 104f), new Vector2(w - 24f, 30f), TextAlign.Center, bold: true));
        Quiet(OverlayUi.Text(t, "Body", c.body, 16f, Color.white.WithAlpha(0.9f), top, new Vector2(0f, 136f), new Vector2(w - 32f, 48f), TextAlign.Top, wrap: true));
        Image pill = OverlayUi.Panel(t, "Play", c.accent, bottom, new Vector2(0f, -12f), new Vector2(160f, 38f), 19f);
        pill.raycastTarget = false;
        Quiet(OverlayUi.Text(pill.transform, "Text", "PLAY NOW", 17f, OverlayStyle.badgeText, centre, Vector2.Zero, new Vector2(160f, 38f), TextAlign.Center, bold: true));
    }

    // A panel in the creative's accent with a paw print on it.
    static Image Art(Transform parent, string name, HouseAdCreative c, Vector2 anchor, Vector2 position, Vector2 size, float corner)
    {
        Image band = OverlayUi.Panel(parent, name, c.accent, anchor, position, size, corner);
        float s = MathF.Min(size.X, size.Y) * 0.8f;
        GameObject paw = OverlayUi.Child(band.transform, "Paw");
        OverlayUi.Rect(paw).Place(centre, Vector2.Zero, new Vector2(s, s));
        Image img = paw.AddComponent<Image>();
        img.sprite = OverlayArt.Paw;
        img.color = c.background.WithAlpha(0.85f);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return band;
    }

    static void Badge(Transform t, Vector2 anchor, Vector2 position)
    {
        Image img = OverlayUi.Panel(t, "AdBadge", OverlayStyle.badge, anchor, position, new Vector2(26, 16), 4f);
        img.raycastTarget = false;
        Quiet(OverlayUi.Text(img.transform, "Text", "Ad", 12f, OverlayStyle.badgeText, centre, Vector2.Zero, new Vector2(26, 16), TextAlign.Center, bold: true));
    }

    static Label Quiet(Label l)
    {
        l.raycastTarget = false;
        return l;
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
        Transform canvas = fullScreenRoot;
        Image cover = OverlayUi.Cover(canvas, name, new Color(0.02f, 0.03f, 0.04f, 0.97f));
        Transform t = cover.transform;
        var cardSize = new Vector2(600f, 350f);
        Image card = OverlayUi.Panel(t, "Card", c.background, centre, new Vector2(0f, 6f), cardSize, OverlayStyle.CardCorner);
        Transform ct = card.transform;
        Image art = Art(ct, "Art", c, top, new Vector2(0f, 20f), new Vector2(cardSize.X - 40f, 132f), 12f);
        art.raycastTarget = false;
        Quiet(OverlayUi.Text(ct, "Headline", c.headline, 34f, Color.white, top, new Vector2(0f, 164f), new Vector2(cardSize.X - 40f, 46f), TextAlign.Center, bold: true));
        Quiet(OverlayUi.Text(ct, "Body", c.body, 20f, Color.white.WithAlpha(0.92f), top, new Vector2(0f, 214f), new Vector2(cardSize.X - 80f, 56f), TextAlign.Top, wrap: true));
        // The status line sits on a dark band at the card's foot, readable on any creative colour.
        Image foot = OverlayUi.Panel(ct, "Footer", new Color(0f, 0f, 0f, 0.32f), bottom, new Vector2(0f, -12f), new Vector2(cardSize.X - 24f, video ? 64f : 40f), 10f);
        foot.raycastTarget = false;
        Label status = Quiet(OverlayUi.Text(foot.transform, "Status", "", 18f, Color.white, bottom, new Vector2(0f, -8f), new Vector2(cardSize.X - 48f, 24f), TextAlign.Center, bold: true));
        ProgressBar? bar = null;
        if (video)
        {
            GameObject bgo = OverlayUi.Child(foot.transform, "Progress");
            OverlayUi.Rect(bgo).Place(top, new Vector2(0f, 12f), new Vector2(cardSize.X - 64f, 12f));
            bar = bgo.AddComponent<ProgressBar>();
            bar.fillColor = c.accent;
            bar.backgroundColor = new Color(1f, 1f, 1f, 0.18f);
            bar.raycastTarget = false;
        }
        Badge(ct, topRight, new Vector2(-10f, 10f));

        // The corners of the screen: the countdown pill (top right for an interstitial, where its close button will
        // appear; top left for a rewarded video, whose close button is there from the start).
        var pill = new Vector2(video ? 170f : 150f, 44f);
        Image disc = OverlayUi.Panel(t, "Countdown", OverlayStyle.well.WithAlpha(0.95f), video ? topLeft : topRight,
            video ? new Vector2(16f, 16f) : new Vector2(-16f, 16f), pill, 22f);
        disc.raycastTarget = false;
        Label discText = Quiet(OverlayUi.Text(disc.transform, "Seconds", "", 19f, Color.white, centre, Vector2.Zero, pill, TextAlign.Center, bold: true));
        Button close = OverlayUi.Button(t, "Close", "Close", Color.Rgb(0xF5, 0xF5, 0xF5), OverlayStyle.badgeText,
            topRight, new Vector2(-16f, 16f), new Vector2(110f, 44f), onClose, 19f);
        close.cornerRadius = 22f;
        // Once it may be pressed it takes the keyboard and gamepad focus, and Escape or B close the ad.
        close.focusRole = FocusRole.Forward | FocusRole.Back;
        return new FullScreen { root = cover.gameObject, status = status, close = close, progress = bar, art = art, countdown = disc, countdownText = discText };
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
