using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Packages.TouchControls;
using RawInput = Wildfang.Engine.Input.Input;

namespace Wildfang.Game.Player;

/// <summary>
/// The player's controls as the animal's components ask for them: named axes and buttons and keys, answered by
/// the on-screen rig when one is shown and by the keyboard, mouse and gamepad beside it, through the player's
/// <see cref="ControlBindings"/>. A key that stands for an action by default (E eats, 1 to 4 the gaits, W A S D
/// move, Space jumps) answers for that action wherever the player moved it, key or gamepad button; the four move
/// keys are held, too, while the left stick is pushed at least half way their way (the stick has no press or
/// release of its own). "Fire1" is
/// the attack: its binding, Left Ctrl, and a left click that lands on none of the on-screen controls and on no
/// button or switch of the interface (the pause button, Resume, an ad's Close).
/// </summary>
public static class PlayerInput
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string Fire1 = "Fire1";
    public const string JumpButton = "Jump";

    static ControlBindings bindings => GameOptions.current.bindings;

    public static float GetAxis(string name)
    {
        if (name is Horizontal or Vertical)
        {
            ControlBindings b = bindings;
            TouchInput.SetMoveKeys(b.KeyOf(PlayerAction.TurnRight), b.KeyOf(PlayerAction.TurnLeft), b.KeyOf(PlayerAction.Forward), b.KeyOf(PlayerAction.Back));
        }
        return TouchInput.GetAxis(name);
    }

    public static bool GetButtonDown(string name)
    {
        TouchControlRig? rig = TouchInput.activeRig;
        switch (name)
        {
            case Fire1:
                if (rig != null && rig.GetButtonDown(name)) return true;
                if (bindings.Pressed(PlayerAction.Attack) || RawInput.GetKeyDown(KeyCode.LeftControl)) return true;
                return RawInput.GetKeyDown(KeyCode.Mouse0) && !(rig?.pointerBusy ?? false) && !PointerOnControl();
            case JumpButton:
                return (rig != null && rig.GetButtonDown(name)) || bindings.Pressed(PlayerAction.Jump);
            default:
                return TouchInput.GetButtonDown(name);
        }
    }

    public static bool GetKey(KeyCode key) => ActionOf(key) is PlayerAction a ? bindings.Held(a) || StickHolds(a) || RigKey(key, 0) : TouchInput.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => ActionOf(key) is PlayerAction a ? bindings.Pressed(a) || RigKey(key, 1) : TouchInput.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => ActionOf(key) is PlayerAction a ? bindings.Released(a) || RigKey(key, 2) : TouchInput.GetKeyUp(key);

    // A click is the control's it lands on; the look area and plain panels don't count, so the 3D view still strikes.
    static bool PointerOnControl()
        => UISystem.HandlerOf(EngineHost.Current.ui.elementUnderPointer) is Button or Toggle;

    /// <summary>The player asked to pause or resume: the pause binding (Start on the gamepad) or Escape.</summary>
    public static bool PausePressed() => bindings.Pressed(PlayerAction.Pause) || RawInput.GetKeyDown(KeyCode.Escape);

    /// <summary>The action a key stands for by default, or null for keys that are read as they are.</summary>
    public static PlayerAction? ActionOf(KeyCode key) => key switch
    {
        KeyCode.W => PlayerAction.Forward,
        KeyCode.S => PlayerAction.Back,
        KeyCode.A => PlayerAction.TurnLeft,
        KeyCode.D => PlayerAction.TurnRight,
        KeyCode.Space => PlayerAction.Jump,
        KeyCode.Alpha1 => PlayerAction.Walk,
        KeyCode.Alpha2 => PlayerAction.Trot,
        KeyCode.Alpha3 => PlayerAction.Canter,
        KeyCode.Alpha4 => PlayerAction.Gallop,
        KeyCode.E => PlayerAction.Eat,
        _ => null,
    };

    /// <summary>A stick pushed this far toward a move key holds it.</summary>
    public const float StickHoldsKey = 0.5f;

    /// <summary>The left stick pushed the way of a move action: on the gamepad the stick is the four move keys.</summary>
    static bool StickHolds(PlayerAction a)
    {
        if (!ControlBindings.MovesByStick(a)) return false;
        System.Numerics.Vector2 s = RawInput.leftStick;
        return a switch
        {
            PlayerAction.Forward => s.Y >= StickHoldsKey,
            PlayerAction.Back => s.Y <= -StickHoldsKey,
            PlayerAction.TurnLeft => s.X <= -StickHoldsKey,
            _ => s.X >= StickHoldsKey,
        };
    }

    static bool RigKey(KeyCode key, int edge)
    {
        TouchControlRig? rig = TouchInput.activeRig;
        if (rig == null) return false;
        return edge == 0 ? rig.GetKey(key) : edge == 1 ? rig.GetKeyDown(key) : rig.GetKeyUp(key);
    }
}
