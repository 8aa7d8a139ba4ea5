using System.Numerics;
using Wildfang.Engine.Core;

namespace Wildfang.Engine.UI;

/// <summary>An invisible area that reports pointer drags that start on it: the motion of each frame, and the end.</summary>
public sealed class EventArea : UIElement
{
    /// <summary>Pointer motion of this frame in reference units (x right, y down).</summary>
    public readonly GameEvent<Vector2> onDrag = new();
    public readonly GameEvent onEndDrag = new();
    public readonly GameEvent onPointerDown = new();

    public bool isDragging { get; internal set; }

    internal override void AfterClone() => isDragging = false;

    public EventArea() { color = Rendering.Color.clear; }
}
