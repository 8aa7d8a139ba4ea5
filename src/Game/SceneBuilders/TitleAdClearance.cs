using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// Keeps a menu screen's title clear of the banner: while the banner covers the title where it normally sits, the
/// title narrows to the free stretch between the money chip and the banner (its text shrinks to fit) and goes back
/// when the banner goes.
/// </summary>
public sealed class TitleAdClearance : Component
{
    public RectTransform? title;
    /// <summary>An element at the top left the title must not cover either (the money chip).</summary>
    public RectTransform? leftNeighbour;

    Vector2 homePosition, homeSize;

    protected override void onBegin()
    {
        if (title == null) return;
        homePosition = title.anchoredPosition;
        homeSize = title.sizeDelta;
    }

    protected override void onLateFrame()
    {
        if (!EngineObject.Alive(title)) return;
        RectTransform t = title!;
        Rect r = t.rect;
        float homeCentre = r.center.X + (homePosition.X - t.anchoredPosition.X);
        var home = new Rect(homeCentre - homeSize.X * 0.5f, r.y, homeSize.X, r.height);
        Vector2 position = homePosition, size = homeSize;
        if (HudAdClearance.AdArea(AdsPluginScript.Instance?.bannerView, out Rect ad) && HudAdClearance.Overlaps(home, ad))
        {
            float left = HudAdClearance.Gap, right = ad.x - HudAdClearance.Gap;
            if (EngineObject.Alive(leftNeighbour) && leftNeighbour!.gameObject.activeInHierarchy)
                left = MathF.Max(left, leftNeighbour.rect.xMax + HudAdClearance.Gap);
            float width = Math.Clamp(right - left, 0f, homeSize.X);
            float centre = Math.Clamp(homeCentre, left + width * 0.5f, right - width * 0.5f);
            position.X += centre - homeCentre;
            size.X = width;
        }
        if (t.anchoredPosition != position) t.anchoredPosition = position;
        if (t.sizeDelta != size) t.sizeDelta = size;
    }
}
