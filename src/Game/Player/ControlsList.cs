using Wildfang.Engine.Input;
using Wildfang.Packages.TouchControls;

namespace Wildfang.Game.Player;

/// <summary>
/// The controls of an animal level, and of the shop's test walk, as the player reads them, from their current
/// bindings and for the device they use: the keyboard and mouse, or the gamepad. The controls list (F1), the
/// objective's prompt and the test walk's line of keys come from here.
/// </summary>
public static class ControlsList
{
    /// <summary>Every control of an animal level and what operates it now.</summary>
    public static List<ControlBinding> Describe(ControlBindings b, InputDevice device)
    {
        bool pad = device == InputDevice.Gamepad;
        var list = new List<ControlBinding>();
        if (pad)
        {
            list.Add(new ControlBinding("Move / turn", "left stick"));
            list.Add(new ControlBinding("Swing the camera", "right stick"));
        }
        else
        {
            list.Add(new ControlBinding("Move / turn", Keys4(b, " ") + " or the arrows, on-screen joystick"));
            list.Add(new ControlBinding("Swing the camera", "drag with the right mouse button"));
        }
        foreach (ControlBindings.Default d in ControlBindings.Defaults)
        {
            if (ControlBindings.MovesByStick(d.action)) continue;
            string by = pad ? Pad(b, d.action) : Key(b, d.action);
            if (!pad && d.action == PlayerAction.Attack) by += ", Left Ctrl or the left mouse button";
            if (!pad && d.action is PlayerAction.CameraCloser or PlayerAction.CameraFarther) by += " or the mouse wheel";
            list.Add(new ControlBinding(d.caption, by));
        }
        list.Add(new ControlBinding("Skip a kill's cut scene", pad ? "A, or the \"Skip\" button" : "Enter, or the \"Skip\" button"));
        list.Add(new ControlBinding("Try an animal in the shop", pad
            ? $"left stick walk, {Pad(b, PlayerAction.Jump)} jump, B done"
            : $"{Keys4(b, " ")} walk, Left Shift run, {Key(b, PlayerAction.Jump)} jump, Escape done"));
        return list;
    }

    /// <summary>One short line of the main controls, for the objective dialog.</summary>
    public static string Prompt(ControlBindings b, InputDevice device)
    {
        if (device == InputDevice.Gamepad)
            return $"Left stick move  ·  {Pad(b, PlayerAction.Attack)} attack  ·  {Pad(b, PlayerAction.Jump)} jump  ·  {Pad(b, PlayerAction.Pause)} pause  ·  A start";
        return $"{Keys4(b, "")} move  ·  {Key(b, PlayerAction.Attack)} attack  ·  {Key(b, PlayerAction.Jump)} jump  ·  {Key(b, PlayerAction.Pause)} pause  ·  Enter start";
    }

    /// <summary>One short line of the controls of a test walk in the shop (its Done button names Escape beside it).</summary>
    public static string TestWalkPrompt(ControlBindings b, InputDevice device)
    {
        if (device == InputDevice.Gamepad)
            return $"Left stick walk  ·  {Pad(b, PlayerAction.Jump)} jump  ·  B done";
        return $"{Keys4(b, "")} walk  ·  Left Shift run  ·  {Key(b, PlayerAction.Jump)} jump";
    }

    // The four move keys in the order the player reads them (W A S D).
    static string Keys4(ControlBindings b, string between)
        => string.Join(between, Key(b, PlayerAction.Forward), Key(b, PlayerAction.TurnLeft), Key(b, PlayerAction.Back), Key(b, PlayerAction.TurnRight));

    static string Key(ControlBindings b, PlayerAction a) => ControlBindings.NameOf(b.KeyOf(a));

    static string Pad(ControlBindings b, PlayerAction a) => ControlBindings.NameOf(b.PadOf(a));
}
