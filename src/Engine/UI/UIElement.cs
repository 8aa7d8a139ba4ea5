using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.UI;

/// <summary>A visible interface element on a canvas. Elements draw in hierarchy order: children over parents, later siblings over earlier.</summary>
public abstract class UIElement : Component
{
    public Color color = Color.white;

    /// <summary>Whether the element takes pointer hits (and so covers what is under it).</summary>
    public bool raycastTarget = true;

    /// <summary>
    /// For buttons and toggles: whether the keyboard and gamepad focus can reach it. Controls read by the game
    /// itself while playing (the on-screen joystick and buttons, the heads-up display) leave it off.
    /// </summary>
    public bool navigable = true;

    /// <summary>For buttons and toggles: whether it is its screen's way on or way back.</summary>
    public FocusRole focusRole;

    /// <summary>The element's rectangle in reference units (x right, y down), as of the last layout.</summary>
    public Rect rect { get; internal set; }

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
