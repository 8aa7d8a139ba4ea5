/*
 * Tests what the pointer does to the UI: clicks, hover, covering panels, toggles and drags. Tests
 * take a canvas with one centred button from ButtonScene or build their own scene, then move and
 * press the pointer through helpers on the host, in reference units and not window pixels. The
 * click counter from ButtonScene is a delegate, called again whenever the current count is wanted.
 * DragLog listens to an EventArea and adds up what it reports, so a drag can be checked as a
 * whole.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.UI;
using Wildfang.Testing;
using static Wildfang.Engine.Tests.UI.UIFixture;

namespace Wildfang.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Worked out from the current logical size, which varies with the window's shape. The button
    /// of ButtonScene covers this point.
    /// </summary>
    static Vector2 Mid(HeadlessHost host) => host.ui.logicalSize / 2f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_click_at_the_button_centre_fires_once_at_any_window_size(int width, int height)
    {
        var (host, _, button, clicks) = ButtonScene(width, height);
        host.Click(button);
        Assert.Equal(1, clicks());
        // Three more frames would bring out a late or repeated click.
        host.RunFrames(3);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_click_comes_on_release_and_the_press_shows_while_held()
    {
        var (host, _, button, clicks) = ButtonScene();
        Vector2 at = host.CentreOf(button);
        host.PointerDown(at);
        // No frame is run in between, so PointerDown has to have the press handled by the time it
        // returns.
        Assert.True(button.isPressed);
        Assert.Equal(0, clicks());
        host.RunFrames(5);
        Assert.Equal(0, clicks());
        host.PointerUp();
        Assert.False(button.isPressed);
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter; the same goes for Off below.
    /// </summary>
    public enum Cover { PanelAbove, PanelOnHigherCanvas, ChildImageInsideButton, LabelOnTop, PanelNotTakingHits, PanelBelow, PanelOnLowerCanvas, PanelInactive }

    /// <summary>
    /// The flag tells whether the click should reach the button. What blocks it is a shown panel
    /// that takes hits and is drawn above; the other cases each lack one of these or belong to the
    /// button.
    /// </summary>
    [Theory]
    [InlineData(Cover.PanelAbove, false)]
    [InlineData(Cover.PanelOnHigherCanvas, false)]
    [InlineData(Cover.ChildImageInsideButton, true)]
    [InlineData(Cover.LabelOnTop, true)]
    [InlineData(Cover.PanelNotTakingHits, true)]
    [InlineData(Cover.PanelBelow, true)]
    [InlineData(Cover.PanelOnLowerCanvas, true)]
    [InlineData(Cover.PanelInactive, true)]
    public void A_shown_panel_above_a_button_takes_its_clicks(Cover cover, bool clicks)
    {
        var (host, canvas, button, count) = ButtonScene();
        var full = new Vector2(800, 480);
        switch (cover)
        {
            case Cover.PanelAbove:
                // Added after the button, the panel is a later sibling and so lies above it.
                Add<Image>(canvas.transform, "Panel", Vector2.Zero, full);
                break;
            case Cover.PanelOnHigherCanvas:
                Add<Image>(NewCanvas("Overlay", 10).transform, "Panel", Vector2.Zero, full);
                break;
            case Cover.ChildImageInsideButton:
                // The pointer hits the icon, but the click goes to the button that holds it.
                Add<Image>(button.transform, "Icon", Vector2.Zero, new Vector2(40, 40));
                break;
            case Cover.LabelOnTop:
                // A label takes no hits by default, even at full screen size, so the button below
                // gets the click.
                Add<Label>(canvas.transform, "Caption", Vector2.Zero, full).text = "Play";
                break;
            case Cover.PanelNotTakingHits:
                Add<Image>(canvas.transform, "Shade", Vector2.Zero, full).raycastTarget = false;
                break;
            case Cover.PanelBelow:
                Add<Image>(canvas.transform, "Backdrop", Vector2.Zero, full);
                // The new panel would lie on top; moving the button to the front puts the panel
                // beneath it.
                ToFront(button.transform);
                break;
            case Cover.PanelOnLowerCanvas:
                // A sort order below the button's canvas puts the panel underneath, though it was
                // created later.
                Add<Image>(NewCanvas("Behind", -5).transform, "Panel", Vector2.Zero, full);
                break;
            case Cover.PanelInactive:
                Add<Image>(canvas.transform, "Dialog", Vector2.Zero, full).gameObject.SetActive(false);
                break;
        }
        host.RunFrame();
        host.ClickAt(Mid(host));
        Assert.Equal(clicks ? 1 : 0, count());
    }

    public enum Off { NotInteractable, ObjectInactive, ParentInactive, ComponentDisabled, CanvasInactive }

    [Theory]
    [InlineData(Off.NotInteractable)]
    [InlineData(Off.ObjectInactive)]
    [InlineData(Off.ParentInactive)]
    [InlineData(Off.ComponentDisabled)]
    [InlineData(Off.CanvasInactive)]
    public void A_button_that_is_off_does_not_click(Off how)
    {
        var (host, canvas, button, clicks) = ButtonScene();
        // Taken while the button is still on, so that each case clicks where it was shown.
        Vector2 at = host.CentreOf(button);
        switch (how)
        {
            case Off.NotInteractable: button.interactable = false; break;
            case Off.ObjectInactive: button.gameObject.SetActive(false); break;
            case Off.ParentInactive:
                // The button itself stays active here; just the group above it is switched off.
                var group = new GameObject("Group");
                group.transform.SetParent(canvas.transform, false);
                button.transform.SetParent(group.transform, false);
                group.SetActive(false);
                break;
            case Off.ComponentDisabled: button.enabled = false; break;
            case Off.CanvasInactive: canvas.gameObject.SetActive(false); break;
        }
        host.ClickAt(at);
        Assert.Equal(0, clicks());
        Assert.False(button.isPressed);
    }

    [Fact]
    public void A_button_switched_off_while_held_does_not_click_on_release()
    {
        var (host, _, button, clicks) = ButtonScene();
        host.PointerDown(host.CentreOf(button));
        button.gameObject.SetActive(false);
        // The UI sees a frame without the button and drops the press. The button is back under the
        // pointer at release, but that must not complete a click.
        host.RunFrame();
        button.gameObject.SetActive(true);
        host.PointerUp();
        Assert.Equal(0, clicks());
    }

    [Theory]
    [InlineData(true, false)]   // pressed on the button, released beside it
    [InlineData(false, true)]   // pressed beside it, released on it
    public void Press_and_release_must_both_be_on_the_button(bool downOnButton, bool upOnButton)
    {
        var (host, _, button, clicks) = ButtonScene();
        // (50, 50) is an empty spot, well away from the button at the centre.
        Vector2 on = host.CentreOf(button), off = new(50, 50);
        host.PointerDown(downOnButton ? on : off);
        // The pointer moves while held, so press and release land on different sides of the
        // button's edge.
        host.PointerMoveTo(upOnButton ? on : off);
        host.RunFrame();
        host.PointerUp();
        Assert.Equal(0, clicks());
        Assert.False(button.isPressed);
    }

    [Fact]
    public void The_button_that_opens_a_dialog_is_not_clicked_through_it()
    {
        // The press shows a panel over the button; the release then lands on the panel.
        var (host, canvas, button, clicks) = ButtonScene();
        var dialog = Add<Image>(canvas.transform, "Dialog", Vector2.Zero, new Vector2(800, 480));
        dialog.gameObject.SetActive(false);
        host.RunFrame();
        host.PointerDown(host.CentreOf(button));
        dialog.gameObject.SetActive(true);
        host.PointerUp();
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Hover_follows_the_pointer_and_a_panel_hides_it()
    {
        var (host, canvas, button, _) = ButtonScene();
        host.PointerMoveTo(host.CentreOf(button));
        host.RunFrame();
        Assert.True(button.isHovered);
        Assert.Same(button, host.ui.elementUnderPointer);

        // Nothing lies at this spot, so besides the button losing its hover, no element at all is
        // under the pointer.
        host.PointerMoveTo(new Vector2(20, 20));
        host.RunFrame();
        Assert.False(button.isHovered);
        Assert.False(host.ui.isPointerOverElement);

        host.PointerMoveTo(Mid(host));
        // The panel comes up over the button with the pointer at rest on it, so the hover has to
        // follow the change of scene and not just pointer moves.
        Add<Image>(canvas.transform, "Panel", Vector2.Zero, new Vector2(800, 480));
        host.RunFrames(2);
        Assert.False(button.isHovered);
        Assert.True(host.ui.isPointerOverElement);
    }

    [Fact]
    public void Clicking_a_toggle_flips_it_and_reports_the_new_state()
    {
        var host = new HeadlessHost();
        var toggle = Add<Toggle>(NewCanvas().transform, "Sound", Vector2.Zero, new Vector2(60, 30));
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        host.RunFrame();

        host.Click(toggle);
        Assert.True(toggle.isOn);
        host.Click(toggle);
        Assert.False(toggle.isOn);
        Assert.Equal(new[] { true, false }, seen);

        toggle.interactable = false;
        host.Click(toggle);
        Assert.False(toggle.isOn);
        // The count stays at 2: a toggle that is not interactable neither flips nor reports.
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// Counts the events of one area. The listeners are added in the constructor, so it must be
    /// created before the pointer goes down.
    /// </summary>
    sealed class DragLog
    {
        public int downs, ends;
        public Vector2 total;
        public int moves;

        public DragLog(EventArea area)
        {
            area.onPointerDown.AddListener(() => downs++);
            // d is the motion since the last report, not a position, so the sum is the length of
            // the whole drag.
            area.onDrag.AddListener(d => { total += d; moves++; });
            area.onEndDrag.AddListener(() => ends++);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(400, 240)]
    public void A_drag_reports_its_motion_in_reference_units_and_its_end(int width, int height)
    {
        var host = new HeadlessHost(width: width, height: height);
        var area = Add<EventArea>(NewCanvas().transform, "Look", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Covers the whole canvas, so (100, 100) is on the area at any window size.
        area.rectTransform.Stretch();
        var log = new DragLog(area);
        host.RunFrame();

        host.PointerDown(new Vector2(100, 100));
        Assert.Equal(1, log.downs);
        Assert.True(area.isDragging);
        for (int i = 1; i <= 8; i++)
        {
            // Eight steps of (30, 10) make (240, 80) in reference units. The totals below must
            // match that for each window, even where one unit is half a pixel, as at 400 × 240.
            host.PointerMoveTo(new Vector2(100 + 30 * i, 100 + 10 * i));
            host.RunFrame();
            Assert.Equal(i, log.moves);
        }
        host.RunFrames(3);      // held still: no motion to report
        Assert.Equal(8, log.moves);
        Assert.Equal(0, log.ends);
        host.PointerUp();

        Assert.Equal(1, log.ends);
        Assert.False(area.isDragging);
        Assert.Equal(240f, log.total.X, 0.01f);
        Assert.Equal(80f, log.total.Y, 0.01f);

        // After release, motion is neither a drag nor a new press.
        host.PointerMoveTo(new Vector2(300, 300));
        host.RunFrames(2);
        Assert.Equal(8, log.moves);
        Assert.Equal(1, log.downs);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_over_the_area_is_not_the_areas()
    {
        var (host, canvas, button, clicks) = ButtonScene();
        var area = Add<EventArea>(canvas.transform, "Look", Vector2.Zero, Vector2.Zero);
        area.rectTransform.Stretch();
        // The area was added later and would cover the button; this puts the button back on top.
        ToFront(button.transform);
        var log = new DragLog(area);
        host.RunFrame();

        // The press lands on the button, so the area hears nothing though the pointer then crosses
        // it. The release is off the button, so there is no click either.
        host.Drag(host.CentreOf(button), new Vector2(700, 400));
        Assert.Equal((0, 0, 0), (log.downs, log.moves, log.ends));
        Assert.Equal(0, clicks());

        host.Drag(new Vector2(100, 100), Mid(host));   // ends over the button: still the area's drag
        // One press, ten reports of motion and one end. The release over the button is no click,
        // because the press was on the area.
        Assert.Equal((1, 10, 1), (log.downs, log.moves, log.ends));
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void An_area_switched_off_mid_drag_ends_its_drag()
    {
        var host = new HeadlessHost();
        var area = Add<EventArea>(NewCanvas().transform, "Look", Vector2.Zero, new Vector2(800, 480));
        var log = new DragLog(area);
        host.RunFrame();
        host.PointerDown(Mid(host));
        area.gameObject.SetActive(false);
        host.PointerMoveTo(Mid(host) + new Vector2(40, 0));
        host.RunFrame();
        // Switching the area off ends the drag, the move of 40 after that goes unreported, and the
        // later release must not report a second end.
        Assert.Equal(1, log.ends);
        Assert.Equal(0, log.moves);
        Assert.False(area.isDragging);
        host.PointerUp();
        Assert.Equal(1, log.ends);
    }

    [Fact]
    public void A_button_scaled_down_is_hit_only_inside_its_scaled_rectangle()
    {
        var (host, _, button, clicks) = ButtonScene();
        // Halves the button about its centre. The clicks below follow without an explicit layout
        // call.
        button.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        host.ClickAt(Mid(host) + new Vector2(70, 0));   // inside the full-size button, outside the half-size one
        Assert.Equal(0, clicks());
        // Still within the halved button, so a hit area shrunk too far would fail here.
        host.ClickAt(Mid(host) + new Vector2(40, 0));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Dragging_and_hovering_allocate_nothing_per_frame()
    {
        var (host, canvas, button, _) = ButtonScene();
        var area = Add<EventArea>(canvas.transform, "Look", Vector2.Zero, Vector2.Zero);
        area.rectTransform.Stretch();
        ToFront(button.transform);
        // Twenty more elements, so that the search for the one under the pointer has something to
        // go through in each frame.
        for (int i = 0; i < 20; i++) Add<Image>(canvas.transform, "Icon" + i, new Vector2(-300 + 30 * i, -200), new Vector2(20, 20));
        var log = new DragLog(area);
        area.onDrag.AddListener(static _ => { });   // two listeners
        // The drag is already under way and has reported motion before measuring starts, which
        // keeps first-use allocations out of the windows.
        host.PointerDown(new Vector2(100, 100));
        host.PointerMoveTo(new Vector2(110, 100));
        host.RunFrames(3);

        int frame = 0;
        long[] windows = Allocations.PerWindow(() =>
        {
            // frame is declared outside and runs on from window to window, so the pointer moves in
            // each measured frame and there is motion to report.
            for (int i = 0; i < 15; i++, frame++)
            {
                // Written straight to the input script, which takes screen positions, hence the
                // conversion. Each pass then runs exactly one frame.
                host.script.pointerPosition = host.ui.ReferenceToScreen(new Vector2(100 + frame, 100 + (frame % 7)));
                host.RunFrame();
            }
        });
        Assert.True(Allocations.Steady(windows), $"Dragging allocated {Allocations.Describe(windows)} of 15 frames.");
        // At least four windows' worth of motion, which shows that the drag really was reported
        // while allocations were counted.
        Assert.True(log.moves >= 60);
        host.script.Release(KeyCode.Mouse0);
    }
}
