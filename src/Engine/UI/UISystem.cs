using System.Numerics;
using System.Runtime.InteropServices;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.UI;

/// <summary>
/// The canvases of the run. Each is laid out on a logical screen at least 800 × 480 reference units, grown along
/// one side to the window's shape, so elements anchored to edges stay on screen at any aspect ratio;
/// one reference unit is <see cref="scale"/> pixels.
/// </summary>
/// <remarks>
/// <see cref="LayoutAll"/> computes every element's rectangle and the flat <see cref="drawOrder"/>: canvases by
/// <see cref="Canvas.sortOrder"/> (equal orders in the order they came on), inside a canvas parents before children
/// and earlier siblings before later ones. Drawing walks that list forwards; pointer hits walk it backwards, so what
/// is drawn on top is what the pointer reaches first.
/// </remarks>
public sealed partial class UISystem
{
    readonly List<Canvas> canvasList = new();
    readonly List<UIElement> drawList = new();

    internal UISystem(EngineHost host) { this.host = host; }

    internal EngineHost host { get; }

    /// <summary>Active canvases, lowest <see cref="Canvas.sortOrder"/> first (drawn first, hit last).</summary>
    public IReadOnlyList<Canvas> canvases => canvasList;

    /// <summary>Pixels per reference unit.</summary>
    public float scale { get; private set; } = 1f;

    /// <summary>The logical screen in reference units (at least 800 × 480).</summary>
    public Vector2 logicalSize { get; private set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>
    /// The visible elements of the last layout, in drawing order (first drawn first; the last one is on top). Each
    /// element's <see cref="UIElement.rect"/> is its rectangle in reference units; multiply by <see cref="scale"/> for
    /// pixels. Only elements whose component is enabled and whose object is active are listed.
    /// </summary>
    public ReadOnlySpan<UIElement> drawOrder => CollectionsMarshal.AsSpan(drawList);

    internal void Register(Canvas c)
    {
        if (!canvasList.Contains(c)) canvasList.Add(c);
    }

    internal void Unregister(Canvas c) => canvasList.Remove(c);

    public Vector2 ScreenToReference(Vector2 pixels) => pixels / scale;

    public Vector2 ReferenceToScreen(Vector2 reference) => reference * scale;

    /// <summary>Calls <paramref name="visit"/> for every element of the last layout in drawing order (see <see cref="drawOrder"/>).</summary>
    public void VisitDrawOrder(Action<UIElement, Rect> visit)
    {
        for (int i = 0; i < drawList.Count; i++) visit(drawList[i], drawList[i].rect);
    }

    /// <summary>Computes every element's rectangle for the current window size, and the drawing order.</summary>
    public void LayoutAll()
    {
        float w = host.device.screenWidth, h = host.device.screenHeight;
        scale = MathF.Max(1e-3f, MathF.Min(w / Canvas.ReferenceWidth, h / Canvas.ReferenceHeight));
        logicalSize = new Vector2(w / scale, h / scale);
        var screen = new Rect(0f, 0f, logicalSize.X, logicalSize.Y);
        SortCanvases();
        drawList.Clear();
        for (int i = 0; i < canvasList.Count; i++)
        {
            Canvas c = canvasList[i];
            if (c.isShown) Layout(c.transform, screen, Vector2.One, Vector2.Zero, isRoot: true);
        }
    }

    // Insertion sort: stable (equal orders keep the order they came on in) and allocation-free; the list is short
    // and almost always sorted already.
    void SortCanvases()
    {
        for (int i = 1; i < canvasList.Count; i++)
        {
            Canvas c = canvasList[i];
            int j = i - 1;
            while (j >= 0 && canvasList[j].sortOrder > c.sortOrder)
            {
                canvasList[j + 1] = canvasList[j];
                j--;
            }
            canvasList[j + 1] = c;
        }
    }

    /// <summary>
    /// Lays out <paramref name="t"/> inside <paramref name="parent"/> (in the parent's own units), where those units
    /// map to reference units by <c>offset + mul * p</c>. An object's local scale (x, y) scales it and its children
    /// about its pivot. An object without a rectangle transform fills its parent.
    /// </summary>
    void Layout(Transform t, Rect parent, Vector2 mul, Vector2 offset, bool isRoot)
    {
        GameObject go = t.gameObject;
        RectTransform? rt = go.GetComponent<RectTransform>();
        Rect local = parent;
        if (!isRoot && rt != null)
        {
            local = rt.Resolve(parent);
            Vector3 s3 = t.localScale;
            if (s3.X != 1f || s3.Y != 1f)
            {
                var s = new Vector2(s3.X, s3.Y);
                var pivotPoint = new Vector2(local.x + local.width * rt.pivot.X, local.y + local.height * rt.pivot.Y);
                offset += mul * pivotPoint * (Vector2.One - s);
                mul *= s;
            }
        }
        Rect placed = ToReference(local, mul, offset);
        if (rt != null) rt.rect = placed;

        IReadOnlyList<Component> comps = go.allComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIElement e && e.isActiveAndEnabled)
            {
                e.rect = placed;
                drawList.Add(e);
            }
        }

        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            // A canvas further down is a root of its own, laid out and sorted with the others.
            if (child.gameObject.activeSelf && child.gameObject.GetComponent<Canvas>() == null)
                Layout(child, local, mul, offset, isRoot: false);
        }
    }

    static Rect ToReference(Rect r, Vector2 mul, Vector2 offset)
    {
        float x0 = offset.X + mul.X * r.x, x1 = offset.X + mul.X * r.xMax;
        float y0 = offset.Y + mul.Y * r.y, y1 = offset.Y + mul.Y * r.yMax;
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }
}
