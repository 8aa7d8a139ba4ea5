using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;

namespace Wildfang.Engine.UI;

/// <summary>
/// The canvases of the run. Each is laid out on a logical screen at least 800 × 480 reference units, grown along
/// one side to the window's shape, so elements anchored to edges stay on screen at any aspect ratio;
/// one reference unit is <see cref="scale"/> pixels.
/// </summary>
public sealed class UISystem
{
    readonly List<Canvas> canvasList = new();

    internal UISystem(EngineHost host) { this.host = host; }

    internal EngineHost host { get; }

    /// <summary>Active canvases, lowest <see cref="Canvas.sortOrder"/> first (drawn first, hit last).</summary>
    public IReadOnlyList<Canvas> canvases => canvasList;

    /// <summary>Pixels per reference unit.</summary>
    public float scale { get; private set; } = 1f;

    /// <summary>The logical screen in reference units (at least 800 × 480).</summary>
    public Vector2 logicalSize { get; private set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    internal void Register(Canvas c)
    {
        canvasList.Add(c);
        canvasList.Sort(static (a, b) => a.sortOrder.CompareTo(b.sortOrder));
    }

    internal void Unregister(Canvas c) => canvasList.Remove(c);

    public Vector2 ScreenToReference(Vector2 pixels) => pixels / scale;

    public Vector2 ReferenceToScreen(Vector2 reference) => reference * scale;

    /// <summary>Computes every element's rectangle for the current window size.</summary>
    public void LayoutAll()
    {
        float w = host.device.screenWidth, h = host.device.screenHeight;
        scale = MathF.Max(1e-3f, MathF.Min(w / Canvas.ReferenceWidth, h / Canvas.ReferenceHeight));
        logicalSize = new Vector2(w / scale, h / scale);
        var screen = new Rect(0f, 0f, logicalSize.X, logicalSize.Y);
        foreach (Canvas c in canvasList) Layout(c.transform, screen);
    }

    static void Layout(Transform t, Rect parent)
    {
        Rect r = parent;
        RectTransform? rt = t.gameObject.GetComponent<RectTransform>();
        if (rt != null && t.gameObject.GetComponent<Canvas>() == null)
        {
            r = rt.Resolve(parent);
            rt.rect = r;
        }
        else if (rt != null) rt.rect = r;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.gameObject.activeSelf) Layout(child, r);
        }
    }

    internal void DispatchPointer(InputState input) { }
}
