using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.UI;

/// <summary>A clickable element: <see cref="onClick"/> fires when the pointer is pressed and released on it.</summary>
public sealed class Button : UIElement
{
    public readonly GameEvent onClick = new();

    public bool interactable = true;

    public Color normalColor = Color.white;
    public Color hoverColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.75f, 0.75f, 0.75f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);

    public float cornerRadius = 8f;
    public Texture? sprite;

    /// <summary>True while the pointer is over the button (desktop hover look).</summary>
    public bool isHovered { get; internal set; }

    /// <summary>True while the pointer went down on the button and has not been released.</summary>
    public bool isPressed { get; internal set; }

    internal override void AfterClone()
    {
        isHovered = false;
        isPressed = false;
    }

    /// <summary>Acts as if clicked (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (interactable && isActiveAndEnabled) onClick.Invoke();
    }
}
