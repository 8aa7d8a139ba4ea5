using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.UI;

/// <summary>A visible interface element on a canvas. Elements draw in hierarchy order: children over parents, later siblings over earlier.</summary>
public abstract class UIElement : Component
{
    public Color color = Color.white;

    /// <summary>Whether the element takes pointer hits (and so covers what is under it).</summary>
    public bool raycastTarget = true;

    /// <summary>The element's rectangle in reference units (x right, y down), as of the last layout.</summary>
    public Rect rect { get; internal set; }

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
