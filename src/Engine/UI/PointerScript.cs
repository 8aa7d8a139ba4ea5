using System.Numerics;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;

namespace Wildfang.Engine.UI;

/// <summary>
/// Scripted pointer gestures for a <see cref="HeadlessHost"/>, at interface reference coordinates (800 × 480 based,
/// y down; converted to window pixels with the interface scale). Each gesture runs the frames it needs: the press
/// and the release each take a frame, as they do with a real mouse.
/// </summary>
public static class PointerScript
{
    /// <summary>Window pixels of a point in reference units, at the host's current window size.</summary>
    public static Vector2 ToPixels(this HeadlessHost host, Vector2 reference)
    {
        host.ui.LayoutAll();
        return host.ui.ReferenceToScreen(reference);
    }

    /// <summary>Puts the pointer at <paramref name="reference"/>; the next frame sees it there.</summary>
    public static void PointerMoveTo(this HeadlessHost host, Vector2 reference) => host.script.pointerPosition = host.ToPixels(reference);

    /// <summary>Moves the pointer to <paramref name="reference"/>, presses and runs the frame of the press.</summary>
    public static void PointerDown(this HeadlessHost host, Vector2 reference)
    {
        host.PointerMoveTo(reference);
        host.script.Hold(KeyCode.Mouse0);
        host.RunFrame();
    }

    /// <summary>Releases the pointer where it is and runs the frame of the release.</summary>
    public static void PointerUp(this HeadlessHost host)
    {
        host.script.Release(KeyCode.Mouse0);
        host.RunFrame();
    }

    /// <summary>Moves to <paramref name="reference"/> (one frame, so hover is seen), presses (one frame) and releases (one frame).</summary>
    public static void ClickAt(this HeadlessHost host, Vector2 reference)
    {
        host.PointerMoveTo(reference);
        host.RunFrame();
        host.PointerDown(reference);
        host.PointerUp();
    }

    /// <summary>
    /// Clicks the centre of <paramref name="element"/>'s rectangle. When the element has not been laid out yet (it was
    /// created before any frame ran), one frame runs first so its canvas comes on.
    /// </summary>
    public static void Click(this HeadlessHost host, UIElement element)
    {
        host.ClickAt(host.CentreOf(element));
    }

    /// <summary>The centre of <paramref name="element"/> in reference units, after a fresh layout.</summary>
    public static Vector2 CentreOf(this HeadlessHost host, UIElement element)
    {
        host.ui.LayoutAll();
        if (!IsLaidOut(host, element))
        {
            host.RunFrame();
            host.ui.LayoutAll();
        }
        return element.rect.center;
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> equal frames while
    /// held, then releases there.
    /// </summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int steps = 10)
    {
        host.PointerDown(from);
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
        {
            host.PointerMoveTo(Vector2.Lerp(from, to, i / (float)steps));
            host.RunFrame();
        }
        host.PointerUp();
    }

    static bool IsLaidOut(HeadlessHost host, UIElement element)
    {
        foreach (UIElement e in host.ui.drawOrder)
            if (ReferenceEquals(e, element)) return true;
        return false;
    }
}
