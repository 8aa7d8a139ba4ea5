using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Input;

namespace Wildfang.Engine.UI;

// Pointer events: hover, press and click on buttons and toggles, drags on event areas.
public sealed partial class UISystem
{
    Button? hoveredButton;
    UIElement? pressTarget;

    /// <summary>The pointer in reference units, as of this frame's dispatch.</summary>
    public Vector2 pointerPosition { get; private set; }

    /// <summary>The top-most element under the pointer that takes hits, as of this frame's dispatch (null over the 3D scene).</summary>
    public UIElement? elementUnderPointer { get; private set; }

    /// <summary>True while the pointer is over an element that takes hits (a camera drag should leave it alone).</summary>
    public bool isPointerOverElement => elementUnderPointer != null;

    /// <summary>The element a press went down on and that has not seen its release yet (a button, toggle or event area).</summary>
    public UIElement? pressedElement => pressTarget;

    /// <summary>
    /// The top-most element of the last layout that takes hits and contains <paramref name="reference"/>
    /// (reference units). A panel that takes hits returns itself even when it has no listeners, so it covers what is below.
    /// </summary>
    public UIElement? Raycast(Vector2 reference)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            UIElement e = drawList[i];
            if (e.raycastTarget && e.rect.Contains(reference) && e.isActiveAndEnabled) return e;
        }
        return null;
    }

    /// <summary>
    /// The control that handles a hit on <paramref name="hit"/>: the first enabled button, toggle or event area on
    /// its object or a parent, so a label or icon inside a button clicks the button. Null when the hit lands on a
    /// plain panel.
    /// </summary>
    public static UIElement? HandlerOf(UIElement? hit)
    {
        for (Transform? t = hit?.transform; t != null; t = t.parent)
        {
            IReadOnlyList<Component> comps = t.gameObject.allComponents;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UIElement e && e is Button or Toggle or EventArea && e.isActiveAndEnabled) return e;
            }
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    internal void DispatchPointer(InputState input)
    {
        Vector2 p = ScreenToReference(input.pointerPosition);
        pointerPosition = p;
        UIElement? hit = Raycast(p);
        elementUnderPointer = hit;
        UIElement? handler = HandlerOf(hit);
        // The hover look is set after the keys had their say (see DispatchNavigation).
        pointerHandler = handler;

        if (input.pointerPressed) PointerDown(handler);
        else if (pressTarget != null) PointerHeldOrUp(input, handler);
    }

    void SetHovered(Button? b)
    {
        if (ReferenceEquals(b, hoveredButton)) return;
        if (hoveredButton != null) hoveredButton.isHovered = false;
        hoveredButton = b;
        if (b != null) b.isHovered = true;
    }

    void PointerDown(UIElement? handler)
    {
        EndPress(null);
        pressTarget = handler;
        switch (handler)
        {
            case Button b:
                b.isPressed = b.interactable;
                break;
            case EventArea area:
                area.isDragging = true;
                Raise(area.onPointerDown, area, "onPointerDown");
                break;
        }
    }

    void PointerHeldOrUp(InputState input, UIElement? handler)
    {
        UIElement target = pressTarget!;
        if (!target.isActiveAndEnabled)
        {
            // The control went away under the pointer: the press is over (no click later), and a drag ends so
            // its listeners do not stay stuck in it.
            EndPress(null);
            return;
        }
        if (target is EventArea area)
        {
            Vector2 delta = input.pointerDelta / scale;
            if (delta != Vector2.Zero) Raise(area.onDrag, delta, area, "onDrag");
        }
        if (!input.pointerHeld) EndPress(handler);
    }

    /// <summary>Ends the current press; <paramref name="releasedOver"/> is the control under the pointer at the release.</summary>
    void EndPress(UIElement? releasedOver)
    {
        UIElement? target = pressTarget;
        pressTarget = null;
        switch (target)
        {
            case Button b:
                b.isPressed = false;
                if (ReferenceEquals(releasedOver, b) && b.interactable && b.isActiveAndEnabled) Raise(b.onClick, b, "onClick");
                break;
            case Toggle tg:
                if (ReferenceEquals(releasedOver, tg) && tg.interactable && tg.isActiveAndEnabled) RaiseToggle(tg);
                break;
            case EventArea area:
                if (!area.isDragging) break;
                area.isDragging = false;
                Raise(area.onEndDrag, area, "onEndDrag");
                break;
        }
    }

    void Raise(GameEvent ev, Component source, string what)
    {
        try { ev.Invoke(); }
        catch (Exception e) when (host.Report(e, source, what))
        {
        }
    }

    void Raise(GameEvent<Vector2> ev, Vector2 value, Component source, string what)
    {
        try { ev.Invoke(value); }
        catch (Exception e) when (host.Report(e, source, what))
        {
        }
    }

    void RaiseToggle(Toggle tg)
    {
        try { tg.isOn = !tg.isOn; }
        catch (Exception e) when (host.Report(e, tg, "onValueChanged"))
        {
        }
    }
}
