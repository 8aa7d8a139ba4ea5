using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using InputFacade = Wildfang.Engine.Input.Input;

namespace Wildfang.Engine.Tests.Input;

public class InputTests
{
    /// <summary>Records, in onFrame, what the facade said about a key.</summary>
    sealed class KeyWatcher : Component
    {
        public KeyCode key;
        public readonly List<string> frames = new();
        protected internal override void onFrame()
            => frames.Add($"{(InputFacade.GetKey(key) ? "held" : "-")}/{(InputFacade.GetKeyDown(key) ? "down" : "-")}/{(InputFacade.GetKeyUp(key) ? "up" : "-")}");
    }

    [Theory]
    [InlineData(KeyCode.E)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Mouse1)]
    public void Pressed_and_released_edges_last_exactly_one_frame(KeyCode key)
    {
        var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<KeyWatcher>();
        w.key = key;
        host.RunFrame();
        host.script.Hold(key);
        host.RunFrames(3);
        host.script.Release(key);
        host.RunFrames(2);
        Assert.Equal(new[] { "-/-/-", "held/down/-", "held/-/-", "held/-/-", "-/-/up", "-/-/-" }, w.frames);
    }

    [Fact]
    public void A_tap_is_held_for_one_frame_with_both_edges()
    {
        var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<KeyWatcher>();
        w.key = KeyCode.G;
        host.RunFrame();
        host.script.Tap(KeyCode.G);
        host.RunFrames(3);
        Assert.Equal(new[] { "-/-/-", "held/down/-", "-/-/up", "-/-/-" }, w.frames);
    }

    [Theory]
    [InlineData("Mouse X", 30f, 0f, 3f)]
    [InlineData("Mouse Y", 0f, 20f, -2f)]   // moving down the window is negative
    [InlineData("Mouse Y", 0f, -20f, 2f)]
    [InlineData("Mouse X", 0f, 50f, 0f)]
    public void Mouse_axes_come_from_the_pointer_motion_of_the_frame(string axis, float dx, float dy, float expected)
    {
        var host = new HeadlessHost();
        host.script.pointerPosition = new Vector2(400, 300);
        host.RunFrame();
        host.script.MovePointer(new Vector2(dx, dy));
        host.RunFrame();
        Assert.Equal(expected, InputFacade.GetAxisRaw(axis), 4);
        host.RunFrame();
        Assert.Equal(0f, InputFacade.GetAxisRaw(axis));
    }

    [Fact]
    public void Wheel_counts_for_one_frame()
    {
        var host = new HeadlessHost();
        host.script.Scroll(2f);
        host.RunFrame();
        Assert.Equal(0.2f, InputFacade.GetAxisRaw("Mouse ScrollWheel"), 4);
        host.RunFrame();
        Assert.Equal(0f, InputFacade.GetAxisRaw("Mouse ScrollWheel"));
    }

    [Theory]
    [InlineData(new[] { KeyCode.W }, "Vertical", 1f)]
    [InlineData(new[] { KeyCode.DownArrow }, "Vertical", -1f)]
    [InlineData(new[] { KeyCode.W, KeyCode.S }, "Vertical", 0f)]
    [InlineData(new[] { KeyCode.A }, "Horizontal", -1f)]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.D }, "Horizontal", 1f)]
    [InlineData(new KeyCode[0], "Horizontal", 0f)]
    public void Raw_movement_axes_from_WASD_and_arrows(KeyCode[] held, string axis, float expected)
    {
        var host = new HeadlessHost();
        foreach (KeyCode k in held) host.script.Hold(k);
        host.RunFrame();
        Assert.Equal(expected, InputFacade.GetAxisRaw(axis));
    }

    [Theory]
    [InlineData(0.1f, 0f)]      // inside the dead zone
    [InlineData(1f, 1f)]
    [InlineData(-0.6f, -0.506f)]
    public void Stick_reads_with_a_dead_zone_only_while_a_gamepad_is_there(float x, float expected)
    {
        var host = new HeadlessHost();
        host.script.leftStick = new Vector2(x, 0f);
        host.RunFrame();
        Assert.Equal(0f, InputFacade.GetAxisRaw("Horizontal"));
        host.script.gamepadConnected = true;
        host.RunFrame();
        Assert.Equal(expected, InputFacade.GetAxisRaw("Horizontal"), 2);
    }

    [Fact]
    public void A_scripted_drag_holds_the_button_while_the_pointer_moves_evenly()
    {
        var host = new HeadlessHost();
        host.script.Drag(new Vector2(100, 100), new Vector2(200, 100), frames: 4);
        var seen = new List<(bool held, float dx)>();
        while (host.script.pendingPointerSteps > 0)
        {
            host.RunFrame();
            seen.Add((InputFacade.GetMouseButton(0), InputFacade.mouseDelta.X));
        }
        host.RunFrame();
        Assert.Equal(new[] { true, true, true, true, true, false }, seen.Select(s => s.held));
        Assert.Equal(new[] { 25f, 25f, 25f, 25f }, seen.Skip(1).Take(4).Select(s => s.dx));
    }

    [Theory]
    [InlineData("key", InputDevice.Keyboard)]
    [InlineData("click", InputDevice.Pointer)]
    [InlineData("right-drag", InputDevice.Keyboard)]
    [InlineData("pad-button", InputDevice.Gamepad)]
    [InlineData("stick", InputDevice.Gamepad)]
    [InlineData("stick-drift", InputDevice.Pointer)] // a resting stick's small drift is not a use
    [InlineData("pad-then-key", InputDevice.Keyboard)]
    public void The_device_used_last_is_the_one_that_pressed_or_pushed_something(string what, InputDevice expected)
    {
        var host = new HeadlessHost();
        host.script.gamepadConnected = true;
        host.script.Tap(KeyCode.Mouse0); // start from the pointer
        host.RunFrames(2);
        switch (what)
        {
            case "key": host.script.Tap(KeyCode.W); break;
            case "click": host.script.Tap(KeyCode.Mouse0); break;
            case "right-drag": host.script.Hold(KeyCode.Mouse1); break;
            case "pad-button": host.script.Tap(Gamepad.Y); break;
            case "stick": host.script.rightStick = new Vector2(0f, 0.8f); break;
            case "stick-drift": host.script.leftStick = new Vector2(0.1f, 0.1f); break;
            case "pad-then-key":
                host.script.Tap(Gamepad.A);
                host.RunFrame();
                host.script.Tap(KeyCode.Return);
                break;
        }
        host.RunFrames(3);
        Assert.Equal(expected, host.input.lastDevice);
    }
}
