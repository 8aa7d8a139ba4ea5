using Wildfang.Engine.Input;
using Wildfang.Packages.TouchControls;
using RawInput = Wildfang.Engine.Input.Input;

namespace Wildfang.Game.Player;

/// <summary>
/// The player's controls as the animal's components ask for them: named axes and buttons and keys, answered by
/// the on-screen rig when one is shown and by the keyboard, mouse and gamepad beside it. On top of what the touch
/// controls give, F attacks, and so does a left click that lands on none of the on-screen controls.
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

    public static float GetAxis(string name) => TouchInput.GetAxis(name);

    public static bool GetButtonDown(string name)
    {
        if (TouchInput.GetButtonDown(name)) return true;
        if (name != Fire1) return false;
        if (RawInput.GetKeyDown(KeyCode.F)) return true;
        TouchControlRig? rig = TouchInput.activeRig;
        return rig != null && RawInput.GetKeyDown(KeyCode.Mouse0) && !rig.pointerBusy;
    }

    public static bool GetKey(KeyCode key) => TouchInput.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => TouchInput.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => TouchInput.GetKeyUp(key);
}
