using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;

namespace Wildfang.Game.Frontend;

/// <summary>
/// Sizes the buttons of a horizontal strip by their distance from a centre marker: the nearest at full size, its
/// neighbours a little smaller, the rest small. It never moves the strip. Distances are measured between the laid
/// out centres of the marker and each button, in strip units of <see cref="unitWidth"/> reference units.
/// </summary>
public sealed class ScrollRectSnap : Component
{
    public RectTransform? panel;
    public Button[] btn = Array.Empty<Button>();
    public RectTransform? center;

    /// <summary>Full size of the centred button (x and y scale).</summary>
    public float width = 1f;
    public float Height = 1f;

    Vector2 oldSize;
    Vector2 userSize;
    float[] distance = Array.Empty<float>();
#pragma warning disable CS0169 // declared with the strip's other working values; nothing uses it yet
    bool dragging;
#pragma warning restore CS0169
    int buttonDistance;
    int numberOfButon;

    /// <summary>Rate at which a button approaches its size.</summary>
    public float speed = 10f;

    /// <summary>Reference units (of the 800 × 480 interface) per strip unit.</summary>
    public float unitWidth = 100f;

    /// <summary>
    /// Smallest size a button is given. The far buttons head for a size of −1, which past zero would draw them
    /// mirrored after a long step; no size goes below this, nor below zero.
    /// </summary>
    public float minimumScale;

    /// <summary>Horizontal distance between the first two buttons, whole strip units; set at start.</summary>
    public int spacing => buttonDistance;

    protected override void onBegin()
    {
        distance = new float[btn.Length];
        numberOfButon = btn.Length;
        if (btn.Length >= 2 && btn[0] != null && btn[1] != null)
            buttonDistance = (int)MathF.Abs((btn[1].rectTransform.anchoredPosition.X - btn[0].rectTransform.anchoredPosition.X) / unitWidth);
    }

    protected override void onPhysicsStep()
    {
        if (center == null || center.isDestroyed || distance.Length != btn.Length) return;
        float step = Time.deltaTime;
        float centreX = StripX(center);
        for (int i = 0; i < btn.Length; i++)
        {
            Button b = btn[i];
            if (b == null || b.isDestroyed) continue;
            Vector3 scale = b.transform.localScale;
            oldSize = new Vector2(scale.X, scale.Y);
            userSize = new Vector2(width, Height);
            float d = centreX - StripX(b.rectTransform);
            distance[i] = d;
            Vector2 size = SizeFor(d, oldSize, userSize, step, speed, minimumScale);
            b.transform.localScale = new Vector3(size.X, size.Y, 0f);
        }
    }

    /// <summary>
    /// The new size of a button at distance <paramref name="d"/> from the centre marker, no smaller than
    /// <paramref name="floor"/> (and never below zero, where it would be drawn mirrored).
    /// </summary>
    public static Vector2 SizeFor(float d, Vector2 old, Vector2 full, float step, float speed, float floor = 0f)
    {
        Vector2 size;
        if (d >= -0.5f && d < 1.5f) size = Vector2.Lerp(old, full, Math.Clamp(step * speed, 0f, 1f));
        else if ((d > -2.5f && d < -0.5f) || (d > 1.5f && d < 2.5f))
            size = Vector2.Lerp(old, full - new Vector2(0.5f, 0.5f), Math.Clamp(step * speed, 0f, 1f));
        else size = Vector2.Lerp(full, new Vector2(-1f, -1f), Math.Clamp(step * 15f, 0f, 1f));
        return Vector2.Max(size, new Vector2(MathF.Max(0f, floor)));
    }

    float StripX(RectTransform rt) => rt.rect.center.X / unitWidth;
}
