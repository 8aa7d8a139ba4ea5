using System.Numerics;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.UI;

namespace Wildfang.Packages.TouchControls;

/// <summary>
/// An on-screen stick: a base, a knob that follows the pointer within <see cref="radius"/>, and an event area
/// over the base that takes the drag. Answers two axes from the knob's offset (right and up positive).
/// </summary>
public sealed class TouchJoystick
{
    public Image? baseImage;
    public Image? knob;
    public EventArea? area;

    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";

    /// <summary>How far the knob travels from the centre, in reference units.</summary>
    public float radius = 60f;

    /// <summary>Offsets closer to the centre than this fraction of the radius read 0.</summary>
    public float deadZone = 0.08f;

    // Where the pointer is relative to the centre (unclamped), so coming back from beyond the rim works.
    Vector2 reach;

    /// <summary>The knob's offset from the centre in reference units (x right, y down), within the radius.</summary>
    public Vector2 offset { get; private set; }

    /// <summary>The stick's value, each axis -1..1, up positive.</summary>
    public Vector2 value
    {
        get
        {
            if (radius <= 0f) return Vector2.Zero;
            Vector2 v = new(offset.X / radius, -offset.Y / radius);
            return v.Length() < deadZone ? Vector2.Zero : v;
        }
    }

    public float Axis(string name) => name == horizontalAxis ? value.X : name == verticalAxis ? value.Y : 0f;

    /// <summary>True from the pointer going down on the stick until it lets go.</summary>
    public bool isHeld { get; private set; }

    internal void PointerDown()
    {
        isHeld = true;
        reach = Vector2.Zero;
        EngineHost? host = EngineHost.CurrentOrNull;
        if (host != null && baseImage != null && !baseImage.isDestroyed)
        {
            Rect r = baseImage.rectTransform.rect;
            // A press off the centre starts the stick there.
            if (r.width > 0f && r.height > 0f) reach = host.ui.ScreenToReference(host.input.pointerPosition) - r.center;
        }
        Place();
    }

    internal void Drag(Vector2 delta)
    {
        isHeld = true;
        reach += delta;
        Place();
    }

    internal void Release()
    {
        isHeld = false;
        reach = Vector2.Zero;
        Place();
    }

    void Place()
    {
        float len = reach.Length();
        offset = len > radius && len > 0f ? reach * (radius / len) : reach;
        if (knob != null && !knob.isDestroyed) knob.rectTransform.anchoredPosition = offset;
    }

    /// <summary>Once a frame: a pointer that let go without an end-of-drag still centres the knob.</summary>
    internal void Sync(bool pointerHeld)
    {
        if (!pointerHeld && (isHeld || offset != Vector2.Zero) && !(area?.isDragging ?? false)) Release();
    }
}
