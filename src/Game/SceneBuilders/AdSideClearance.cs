using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;
using Wildfang.Game.Ads;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// Keeps a dialog card clear of the medium rectangle shown beside it (the pause panel's, at the bottom left): while
/// the ad overlaps the card, the card moves sideways to the middle of the room beside the ad, and back home when
/// the ad goes.
/// </summary>
public sealed class AdSideClearance : Component
{
    public RectTransform? card;

    Vector2 home;

    protected override void onBegin()
    {
        if (card != null) home = card.anchoredPosition;
    }

    protected override void onLateFrame()
    {
        if (!EngineObject.Alive(card)) return;
        RectTransform t = card!;
        float shift = t.anchoredPosition.X - home.X;
        Rect r = t.rect;
        var atHome = new Rect(r.x - shift, r.y, r.width, r.height);
        float dx = 0f;
        if (HudAdClearance.AdArea(AdsPluginScript.Instance?.rectangleAdBannerView, out Rect ad) && HudAdClearance.Overlaps(atHome, ad))
        {
            float screenWidth = EngineHost.Current.ui.logicalSize.X;
            bool adOnLeft = ad.center.X < screenWidth / 2f;
            float from = adOnLeft ? ad.xMax + HudAdClearance.Gap : HudAdClearance.Gap;
            float to = adOnLeft ? screenWidth - HudAdClearance.Gap : ad.x - HudAdClearance.Gap;
            // Where the room is narrower than the card, it keeps to the side away from the ad's edge.
            float centre = to - from >= r.width ? (from + to) / 2f : adOnLeft ? from + r.width / 2f : to - r.width / 2f;
            dx = centre - atHome.center.X;
        }
        var want = new Vector2(home.X + dx, home.Y);
        if (t.anchoredPosition != want) t.anchoredPosition = want;
    }
}
