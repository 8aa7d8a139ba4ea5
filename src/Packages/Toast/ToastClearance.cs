using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;

namespace Wildfang.Packages.Toast;

/// <summary>
/// Put on a canvas whose readouts and buttons a notice at the top must leave in view (a level's HUD): while it is
/// active, a notice at the top moves down past every element laid out directly on the canvas. Panels that fill the
/// whole canvas (dialogs and their dim) are left out: a notice is meant to show over them.
/// </summary>
public sealed class ToastClearance : Component
{
    /// <summary>Gap kept between a notice and the element it moved past, in reference units.</summary>
    public const float Gap = 6f;

    static readonly PerHost<List<ToastClearance>> live = new(static _ => new List<ToastClearance>());

    protected override void onActivate() => live.Current.Add(this);

    protected override void onDeactivate() => live.Current.Remove(this);

    /// <summary>
    /// The top edge at or below <paramref name="top"/> where a box of <paramref name="width"/> × <paramref name="height"/>
    /// from <paramref name="left"/> covers no element of any active clearance, as of the last layout.
    /// </summary>
    internal static float FreeTop(float left, float width, float top, float height)
    {
        List<ToastClearance> canvases = live.Current;
        // Each pass moves the box past what it overlaps; what it meets further down is found on the next pass.
        for (int pass = 0; pass < 16; pass++)
        {
            bool moved = false;
            for (int c = 0; c < canvases.Count; c++)
            {
                if (!canvases[c].isActiveAndEnabled) continue;
                Transform canvas = canvases[c].transform;
                for (int i = 0; i < canvas.childCount; i++)
                {
                    Transform child = canvas.GetChild(i);
                    if (!child.gameObject.activeSelf || child.gameObject.GetComponent<RectTransform>() is not RectTransform t) continue;
                    if (t.anchorMin != t.anchorMax) continue;
                    Rect r = t.rect;
                    if (r.width <= 0f || r.height <= 0f) continue;
                    if (left < r.xMax && r.x < left + width && top < r.yMax && r.y < top + height)
                    {
                        top = r.yMax + Gap;
                        moved = true;
                    }
                }
            }
            if (!moved) break;
        }
        return top;
    }
}
