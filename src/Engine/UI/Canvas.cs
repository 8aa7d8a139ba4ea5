using Wildfang.Engine.Core;

namespace Wildfang.Engine.UI;

/// <summary>
/// The root of an interface: its child elements are laid out on the 800 × 480 reference screen and scaled to
/// the window. Canvases draw in <see cref="sortOrder"/> (overlays from packages use high orders).
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 800f;
    public const float ReferenceHeight = 480f;

    public int sortOrder;

    /// <summary>
    /// When set, the canvas is laid out, drawn and hit only while this says so: asked at the start of every layout,
    /// so a canvas that comes on because of this frame's input takes this frame's pointer.
    /// </summary>
    public Func<bool>? shownWhen;

    /// <summary>Active, enabled and, when it has a <see cref="shownWhen"/>, wanted now.</summary>
    public bool isShown => isActiveAndEnabled && (shownWhen == null || shownWhen());

    internal override void EngineActivate() => gameObject.world!.host.ui.Register(this);

    internal override void EngineDeactivate() => gameObject.world!.host.ui.Unregister(this);
}
