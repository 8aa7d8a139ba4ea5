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
    static readonly Color badge = Color.Rgb(0xFF, 0xC1, 0x07);
    static readonly Color ink = Color.Rgb(0x21, 0x21, 0x21);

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
        b.color = c.background;
        b.cornerRadius = 4f;
        b.onClick.AddListener(onClick);
        Transform t = go.transform;
        bool tall = size.height >= 150;
        if (tall)
        {
            OverlayUi.Panel(t, "Art", c.accent.WithAlpha(0.85f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(size.width - 32, 110), 10f).raycastTarget = false;
            OverlayUi.Text(t, "Headline", c.headline, 26f, c.background, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(size.width - 48, 50), TextAlign.Center, bold: true, wrap: true).raycastTarget = false;
            OverlayUi.Text(t, "Body", c.body, 17f, Color.white, new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(size.width - 24, 60), TextAlign.Center, wrap: true).raycastTarget = false;
            OverlayUi.Text(t, "Play", "PLAY NOW", 18f, c.accent, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(size.width - 24, 26), TextAlign.Center, bold: true).raycastTarget = false;
        }
        else
        {
            OverlayUi.Text(t, "Headline", c.headline, 18f, c.accent, new Vector2(0f, 0f), new Vector2(10f, 3f), new Vector2(size.width - 50, 22), TextAlign.Left, bold: true).raycastTarget = false;
            OverlayUi.Text(t, "Body", c.body, 13f, Color.white, new Vector2(0f, 1f), new Vector2(10f, -4f), new Vector2(size.width - 20, 20), TextAlign.Left).raycastTarget = false;
        }
        Badge(t);
        return go;
    }

    static void Badge(Transform t)
    {
        Image img = OverlayUi.Panel(t, "AdBadge", badge, new Vector2(1f, 0f), new Vector2(-2f, 2f), new Vector2(26, 16), 3f);
        img.raycastTarget = false;
        OverlayUi.Text(img.transform, "Text", "Ad", 12f, ink, centre, Vector2.Zero, new Vector2(26, 16), TextAlign.Center, bold: true).raycastTarget = false;
    }

    /// <summary>The parts of a full-screen ad that change while it is shown.</summary>
    public sealed class FullScreen
    {
        public required GameObject root;
        public required Label status;
        public required Button close;
        public ProgressBar? progress;
        public Image? art;
    }

    /// <summary>A full-screen ad: a cover that takes every pointer hit, the creative, a status line and a close button.</summary>
    public static FullScreen Cover(string name, HouseAdCreative c, bool video, Action onClose)
    {
        Transform canvas = fullScreenRoot;
        Image cover = OverlayUi.Cover(canvas, name, new Color(0.02f, 0.03f, 0.02f, 0.94f));
        Transform t = cover.transform;
        Image card = OverlayUi.Panel(t, "Card", c.background, centre, new Vector2(0f, 10f), new Vector2(640, 380), 14f);
        Transform ct = card.transform;
        Image art = OverlayUi.Panel(ct, "Art", c.accent, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(560, 150), 12f);
        art.raycastTarget = false;
        OverlayUi.Text(art.transform, "Title", video ? "Watch to earn your reward" : "Wildfang", 22f, c.background, centre, Vector2.Zero, new Vector2(540, 40), TextAlign.Center, bold: true).raycastTarget = false;
        OverlayUi.Text(ct, "Headline", c.headline, 36f, Color.white, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(600, 48), TextAlign.Center, bold: true).raycastTarget = false;
        OverlayUi.Text(ct, "Body", c.body, 22f, Color.white, new Vector2(0.5f, 0f), new Vector2(0f, 244f), new Vector2(580, 60), TextAlign.Center, wrap: true).raycastTarget = false;
        Label status = OverlayUi.Text(ct, "Status", "", 18f, c.accent, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(580, 26), TextAlign.Center, bold: true);
        status.raycastTarget = false;
        ProgressBar? bar = null;
        if (video)
        {
            GameObject bgo = OverlayUi.Child(ct, "Progress");
            OverlayUi.Rect(bgo).Place(new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(560, 10));
            bar = bgo.AddComponent<ProgressBar>();
            bar.fillColor = c.accent;
            bar.raycastTarget = false;
        }
        Badge(ct);
        Button close = OverlayUi.Button(t, "Close", video ? "Close" : "X", Color.Rgb(0xF5, 0xF5, 0xF5), ink,
            new Vector2(1f, 0f), new Vector2(-14f, 14f), video ? new Vector2(96, 40) : new Vector2(44, 44), onClose, 20f);
        close.cornerRadius = 20f;
        return new FullScreen { root = cover.gameObject, status = status, close = close, progress = bar, art = art };
    }

    /// <summary>A card opened from a banner: the promotion in full, until the player closes it.</summary>
    public static GameObject PromoCard(HouseAdCreative c, Action onClose)
    {
        FullScreen f = Cover("HouseAdPromotion", c, video: false, onClose);
        f.status.text = "Find it in the game's menu";
        return f.root;
    }
}
