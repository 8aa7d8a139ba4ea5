using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;
using Wildfang.Packages.Advertising;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// Keeps key readouts and buttons clear of the ads: while a banner or a medium rectangle on screen overlaps one of the
/// watched elements (a level's clock, score and pause button, the menu's ad choices), it moves just past the ad's edge, down for
/// elements at the top and up for those at the bottom, and back home when the ad goes.
/// </summary>
public sealed class HudAdClearance : Component
{
    /// <summary>Gap kept between an ad and a moved element, in reference units.</summary>
    public const float Gap = 6f;

    public RectTransform[] watched = Array.Empty<RectTransform>();

    Vector2[] home = Array.Empty<Vector2>();

    protected override void onBegin()
    {
        home = new Vector2[watched.Length];
        for (int i = 0; i < watched.Length; i++) home[i] = watched[i] != null ? watched[i].anchoredPosition : Vector2.Zero;
    }

    protected override void onLateFrame()
    {
        AdsPluginScript? ads = AdsPluginScript.Instance;
        bool banner = AdArea(ads?.bannerView, out Rect a);
        bool rectangle = AdArea(ads?.rectangleAdBannerView, out Rect b);
        for (int i = 0; i < watched.Length && i < home.Length; i++)
        {
            RectTransform? t = watched[i];
            if (!EngineObject.Alive(t)) continue;
            // Where the element is when at home: its last laid-out rectangle, moved back by the shift it has now.
            Vector2 shift = home[i] - t.anchoredPosition;
            Rect r = t.rect;
            var atHome = new Rect(r.x + shift.X, r.y + shift.Y, r.width, r.height);
            bool top = t.anchorMin.Y < 0.5f;
            float dy = 0f;
            if (banner) dy = Push(atHome, a, top, dy);
            if (rectangle) dy = Push(new Rect(atHome.x, atHome.y + dy, atHome.width, atHome.height), b, top, dy);
            Vector2 want = home[i] + new Vector2(0f, dy);
            if (t.anchoredPosition != want) t.anchoredPosition = want;
        }
    }

    // The further move that takes the element past the ad, added to what it has already moved.
    static float Push(Rect element, Rect ad, bool top, float dy)
    {
        if (!Overlaps(element, ad)) return dy;
        return top ? dy + (ad.yMax + Gap - element.y) : dy - (element.yMax - (ad.y - Gap));
    }

    internal static bool Overlaps(Rect p, Rect q) => p.x < q.xMax && q.x < p.xMax && p.y < q.yMax && q.y < p.yMax;

    /// <summary>Where <paramref name="view"/> covers the interface, in reference units; false while it is not on screen.</summary>
    internal static bool AdArea(BannerView? view, out Rect area)
    {
        area = default;
        GameObject? go = view != null && view.isVisible ? view.overlay : null;
        RectTransform? t = go?.GetComponent<RectTransform>();
        if (t == null || t.rect.width <= 0f) return false;
        area = t.rect;
        return true;
    }
}
