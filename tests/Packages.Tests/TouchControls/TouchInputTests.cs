using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Timing;
using Wildfang.Packages.TouchControls;

namespace Wildfang.Packages.Tests.TouchControls;

public class TouchInputTests
{
    /// <summary>Reads the package in onFrame, like a game component does.</summary>
    sealed class Probe : Component
    {
        public Func<object>? read;
        public readonly List<object> seen = new();
        protected override void onFrame() => seen.Add(read!());
    }

    static (HeadlessHost host, Probe probe) Host(Func<object> read)
    {
        var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.read = read;
        return (host, probe);
    }

    static float Round(float v) => MathF.Round(v, 3);

    [Fact]
    public void Keyboard_axis_eases_in_falls_back_and_snaps_through_zero_on_reversal()
    {
        var (host, probe) = Host(() => Round(TouchInput.GetAxis("Horizontal")));
        host.RunFrame();
        host.script.Hold(KeyCode.D);
        host.RunFrames(10);               // 10 frames at 3 per second: 0.5
        Assert.Equal(0.5f, probe.seen[^1]);
        host.RunFrames(15);
        Assert.Equal(1f, probe.seen[^1]); // capped at 1
        host.script.Release(KeyCode.D);
        host.RunFrames(5);
        Assert.Equal(0.75f, probe.seen[^1]);
        host.script.Hold(KeyCode.LeftArrow);
        host.RunFrame();                  // reversal: through 0 at once, then on toward -1
        Assert.Equal(-0.05f, probe.seen[^1]);
        host.script.ReleaseAll();
        host.RunFrames(5);
        Assert.Equal(0f, probe.seen[^1]);
    }

    [Theory]
    [InlineData(new[] { KeyCode.W }, "Vertical", 1f)]
    [InlineData(new[] { KeyCode.S }, "Vertical", -1f)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.DownArrow }, "Vertical", 0f)]
    [InlineData(new[] { KeyCode.A }, "Horizontal", -1f)]
    public void Raw_axis_answers_at_once(KeyCode[] keys, string axis, float expected)
    {
        var (host, probe) = Host(() => TouchInput.GetAxisRaw(axis));
        foreach (KeyCode k in keys) host.script.Hold(k);
        host.RunFrame();
        Assert.Equal(expected, probe.seen[0]);
    }

    [Fact]
    public void Rig_joystick_answers_the_movement_axes_while_active_and_the_keyboard_does_when_it_is_off()
    {
        var (host, probe) = Host(() => (Round(TouchInput.GetAxis("Horizontal")), Round(TouchInput.GetAxis("Vertical"))));
        TouchControlRig rig = TouchControlRig.CreateOverlay();
        TouchJoystick stick = rig.AddJoystick(new Vector2(0f, 1f), new Vector2(120f, -120f), diameter: 150f);
        host.RunFrame();
        Assert.Same(rig, TouchInput.activeRig);

        // Dragging the knob 30 right and 60 up of a 75 radius.
        stick.area!.onPointerDown.Invoke();
        stick.area.onDrag.Invoke(new Vector2(20f, -40f));
        stick.area.onDrag.Invoke(new Vector2(10f, -20f));
        host.script.Hold(KeyCode.Mouse0);
        host.RunFrame();
        Assert.Equal((0.4f, 0.8f), probe.seen[^1]);
        Assert.Equal(new Vector2(30f, -60f), stick.knob!.rectTransform.anchoredPosition);

        // Past the rim the knob stops at the radius, and coming back from there works at once.
        stick.area.onDrag.Invoke(new Vector2(300f, 60f));
        host.RunFrame();
        Assert.Equal((1f, 0f), probe.seen[^1]);
        stick.area.onDrag.Invoke(new Vector2(-330f, 0f));
        host.RunFrame();
        Assert.Equal((0f, 0f), probe.seen[^1]);

        stick.area.onDrag.Invoke(new Vector2(0f, -75f));
        host.RunFrame();
        Assert.Equal((0f, 1f), probe.seen[^1]);
        stick.area.onEndDrag.Invoke();
        host.RunFrame();
        Assert.Equal((0f, 0f), probe.seen[^1]);

        // Switched off: the keyboard answers, and a drag on the (now unwired) stick does nothing.
        rig.gameObject.SetActive(false);
        Assert.Null(TouchInput.activeRig);
        stick.area.onDrag.Invoke(new Vector2(75f, 0f));
        host.script.ReleaseAll();
        host.script.Hold(KeyCode.W);
        host.RunFrames(20);
        Assert.Equal((0f, 1f), probe.seen[^1]);
    }

    [Fact]
    public void Letting_go_of_the_pointer_centres_the_stick_even_without_an_end_of_drag()
    {
        var (host, probe) = Host(() => TouchInput.GetAxisRaw("Horizontal"));
        TouchControlRig rig = TouchControlRig.CreateOverlay();
        TouchJoystick stick = rig.AddJoystick(new Vector2(0f, 1f), new Vector2(120f, -120f));
        host.script.Hold(KeyCode.Mouse0);
        host.RunFrame();
        stick.area!.onDrag.Invoke(new Vector2(75f, 0f));
        host.RunFrame();
        Assert.Equal(1f, probe.seen[^1]);
        host.script.Release(KeyCode.Mouse0);
        host.RunFrames(2);
        Assert.Equal(0f, probe.seen[^1]);
    }

    [Fact]
    public void Keyboard_keeps_working_beside_an_active_rig()
    {
        var (host, probe) = Host(() => (TouchInput.GetAxisRaw("Vertical"), TouchInput.GetButtonDown("Jump")));
        TouchControlRig.CreateOverlay().AddJoystick(new Vector2(0f, 1f), new Vector2(120f, -120f));
        host.RunFrame();
        host.script.Hold(KeyCode.W);
        host.script.Tap(KeyCode.Space);
        host.RunFrame();
        Assert.Equal((1f, true), probe.seen[^1]);
    }

    [Fact]
    public void Rig_button_is_pressed_for_exactly_the_frame_it_goes_down()
    {
        var (host, probe) = Host(() => (TouchInput.GetButtonDown("Fire1"), TouchInput.GetButton("Fire1"), TouchInput.GetButtonUp("Fire1"),
                                         TouchInput.GetKeyDown(KeyCode.E), TouchInput.GetKeyUp(KeyCode.E)));
        TouchControlRig rig = TouchControlRig.CreateOverlay();
        TouchButton attack = rig.AddButton("Fire1", KeyCode.None, "Attack", new Vector2(1f, 1f), new Vector2(-80f, -80f));
        TouchButton eat = rig.AddButton(null, KeyCode.E, "Eat", new Vector2(1f, 1f), new Vector2(-180f, -80f));
        host.RunFrame();
        attack.SetHeld(true);
        eat.SetHeld(true);
        host.RunFrames(3);
        attack.SetHeld(false);
        eat.SetHeld(false);
        host.RunFrames(2);
        Assert.Equal(new object[]
        {
            (false, false, false, false, false),
            (true, true, false, true, false),
            (false, true, false, false, false),
            (false, true, false, false, false),
            (false, false, true, false, true),
            (false, false, false, false, false),
        }, probe.seen);
    }

    [Theory]
    [InlineData(false, KeyCode.Mouse0, "Fire1", true)]
    [InlineData(true, KeyCode.Mouse0, "Fire1", false)]   // with on-screen controls the left button works them
    [InlineData(true, KeyCode.LeftControl, "Fire1", true)]
    [InlineData(false, KeyCode.Space, "Jump", true)]
    [InlineData(true, KeyCode.Space, "Jump", true)]
    [InlineData(false, KeyCode.Mouse1, "Fire2", true)]
    [InlineData(false, KeyCode.Escape, "Cancel", true)]
    [InlineData(false, KeyCode.Space, "Fire1", false)]
    public void Named_buttons_from_keys_and_mouse(bool withRig, KeyCode key, string button, bool expected)
    {
        var (host, probe) = Host(() => TouchInput.GetButtonDown(button));
        if (withRig) TouchControlRig.CreateOverlay().AddButton("Fire1", KeyCode.None, "Attack", new Vector2(1f, 1f), new Vector2(-80f, -80f));
        host.RunFrame();
        host.script.Hold(key);
        host.RunFrames(2);
        Assert.Equal(new object[] { false, expected, false }, probe.seen);
    }

    [Fact]
    public void Gamepad_answers_axes_and_buttons_while_connected()
    {
        var (host, probe) = Host(() => (Round(TouchInput.GetAxis("Vertical")), TouchInput.GetButtonDown("Jump")));
        host.script.leftStick = new Vector2(0f, 1f);
        host.script.Hold(KeyCode.JoystickButton0);
        host.RunFrame();
        Assert.Equal((0f, false), probe.seen[^1]);
        host.script.Release(KeyCode.JoystickButton0);
        host.script.gamepadConnected = true;
        host.RunFrame();
        host.script.Hold(KeyCode.JoystickButton0);
        host.RunFrame();
        Assert.Equal((1f, true), probe.seen[^1]);
    }

    [Fact]
    public void Look_area_drag_gives_the_mouse_axes_for_its_frame_and_stray_mouse_motion_is_ignored_beside_a_rig()
    {
        var (host, probe) = Host(() => (Round(TouchInput.GetAxis("Mouse X")), Round(TouchInput.GetAxis("Mouse Y"))));
        TouchControlRig rig = TouchControlRig.CreateOverlay();
        rig.AddJoystick(new Vector2(0f, 1f), new Vector2(120f, -120f));
        TouchLookArea look = rig.AddLookArea();
        Assert.Equal("Look Area", rig.transform.GetChild(0).name);
        host.RunFrame();

        host.script.MovePointer(new Vector2(40f, 0f));
        host.RunFrame();
        Assert.Equal((0f, 0f), probe.seen[^1]);

        // The drag arrives before the frame's hooks, as the interface delivers it.
        Func<object> read = probe.read!;
        probe.read = () =>
        {
            if (Time.frameCount == 2) look.area!.onDrag.Invoke(new Vector2(20f, 10f));
            return read();
        };
        host.RunFrames(2);
        Assert.Contains((3f, -1.5f), probe.seen);
        Assert.Equal((0f, 0f), probe.seen[^1]);

        // A right-button drag still looks around on the desktop.
        host.script.Hold(KeyCode.Mouse1);
        host.script.MovePointer(new Vector2(30f, -10f));
        host.RunFrame();
        Assert.Equal((3f, 1f), probe.seen[^1]);
    }

    [Fact]
    public void Left_drag_looks_around_beside_a_rig_unless_it_works_one_of_the_controls()
    {
        var (host, probe) = Host(() => Round(TouchInput.GetAxis("Mouse X")));
        TouchControlRig rig = TouchControlRig.CreateOverlay();
        TouchJoystick stick = rig.AddJoystick(new Vector2(0f, 1f), new Vector2(120f, -120f));
        host.script.Hold(KeyCode.Mouse0);
        host.RunFrame();
        host.script.MovePointer(new Vector2(10f, 0f));
        host.RunFrame();
        Assert.Equal(1f, probe.seen[^1]);

        stick.area!.onPointerDown.Invoke();
        host.script.MovePointer(new Vector2(10f, 0f));
        host.RunFrame();
        Assert.Equal(0f, probe.seen[^1]);
    }

    [Fact]
    public void Without_a_rig_the_mouse_axes_and_wheel_are_the_mouse()
    {
        var (host, probe) = Host(() => (Round(TouchInput.GetAxis("Mouse X")), Round(TouchInput.GetAxis("Mouse ScrollWheel"))));
        host.RunFrame();
        host.script.MovePointer(new Vector2(-20f, 0f));
        host.script.Scroll(-1f);
        host.RunFrame();
        Assert.Equal((-2f, -0.1f), probe.seen[^1]);
    }

    [Fact]
    public void Rig_lists_its_controls_for_the_overlay()
    {
        var host = new HeadlessHost();
        TouchControlRig rig = TouchControlRig.CreateOverlay();
        rig.AddJoystick(new Vector2(0f, 1f), new Vector2(120f, -120f));
        rig.AddButton("Jump", KeyCode.None, "Jump", new Vector2(1f, 1f), new Vector2(-80f, -80f));
        rig.AddButton(null, KeyCode.G, "Gallop", new Vector2(1f, 1f), new Vector2(-180f, -80f));
        rig.AddLookArea();
        host.RunFrame();
        Assert.Equal(new[]
        {
            new ControlBinding("Horizontal / Vertical", "on-screen joystick"),
            new ControlBinding("Jump", "on-screen button \"Jump\""),
            new ControlBinding("G", "on-screen button \"Gallop\""),
            new ControlBinding("Mouse X / Mouse Y", "drag on the screen"),
        }, rig.Describe());
        List<ControlBinding> all = TouchInput.DescribeControls();
        Assert.Equal(4 + TouchInput.keyboardBindings.Count, all.Count);
    }

    [Fact]
    public void Unknown_names_read_as_unused_and_are_logged_once()
    {
        var (host, probe) = Host(() => (TouchInput.GetAxis("Throttle"), TouchInput.GetButtonDown("Honk")));
        host.RunFrames(3);
        Assert.All(probe.seen, s => Assert.Equal((0f, false), s));
        Assert.Equal(1, host.log.Count("Touch controls: no axis named 'Throttle'; it reads as not used"));
        Assert.Equal(1, host.log.Count("Touch controls: no button named 'Honk'; it reads as not used"));
    }

    [Fact]
    public void A_rig_button_with_any_name_answers_that_name()
    {
        var (host, probe) = Host(() => TouchInput.GetButtonDown("Honk"));
        TouchButton honk = TouchControlRig.CreateOverlay().AddButton("Honk", KeyCode.None, "Honk", new Vector2(1f, 1f), new Vector2(-80f, -80f));
        host.RunFrame();
        honk.SetHeld(true);
        host.RunFrame();
        Assert.Equal(new object[] { false, true }, probe.seen);
        Assert.Equal(0, host.log.Count("Touch controls: no button named 'Honk'; it reads as not used"));
    }
}
