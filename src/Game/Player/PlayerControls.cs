using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Packages.TouchControls;

namespace Wildfang.Game.Player;

/// <summary>
/// The on-screen controls of an animal level: a joystick for "Horizontal"/"Vertical" bottom left, attack
/// ("Fire1") and jump bottom right, and four gait buttons wired to the motor's <see cref="GoatCharacter.Walk"/>,
/// <see cref="GoatCharacter.Trot"/>, <see cref="GoatCharacter.Canter"/> and <see cref="GoatCharacter.Gallop"/>.
/// The keys 1 to 4 choose the same gaits. The keyboard, mouse and gamepad keep working beside the rig.
/// </summary>
public sealed class PlayerControls : Component
{
    public GoatCharacter? motor;

    /// <summary>Whether the on-screen controls are drawn now: by the option, and in auto while the pointer is what the player uses.</summary>
    public static bool Shown(OnScreenControls option, InputDevice lastDevice)
        => option == OnScreenControls.On || (option == OnScreenControls.Auto && lastDevice == InputDevice.Pointer);

    static bool ShownNow() => Shown(GameOptions.current.onScreenControls, Input.lastDeviceUsed);

    protected override void onFrame()
    {
        GoatCharacter? g = motor;
        if (g == null) return;
        if (PlayerInput.GetKeyDown(KeyCode.Alpha1)) g.Walk();
        if (PlayerInput.GetKeyDown(KeyCode.Alpha2)) g.Trot();
        if (PlayerInput.GetKeyDown(KeyCode.Alpha3)) g.Canter();
        if (PlayerInput.GetKeyDown(KeyCode.Alpha4)) g.Gallop();
    }

    /// <summary>
    /// Builds the rig as a child overlay of <paramref name="parent"/> (the level's controls object, switched on
    /// once the objective is confirmed), driving <paramref name="motor"/>.
    /// </summary>
    public static TouchControlRig Build(GameObject parent, GoatCharacter motor)
    {
        TouchControlRig rig = TouchControlRig.CreateOverlay("Touch Controls");
        rig.transform.SetParent(parent.transform, false);
        rig.AddJoystick(new Vector2(0f, 1f), new Vector2(34f, -30f), 170f);
        rig.AddButton(PlayerInput.Fire1, KeyCode.None, "Attack", new Vector2(1f, 1f), new Vector2(-30f, -40f), 104f);
        rig.AddButton(PlayerInput.JumpButton, KeyCode.None, "Jump", new Vector2(1f, 1f), new Vector2(-150f, -30f), 78f);
        Gait(rig, "Walk", motor.Walk, 0);
        Gait(rig, "Trot", motor.Trot, 1);
        Gait(rig, "Canter", motor.Canter, 2);
        Gait(rig, "Gallop", motor.Gallop, 3);
        rig.gameObject.AddComponent<PlayerControls>().motor = motor;
        // Hidden, the rig's canvas takes no pointer hits either, so a click is the attack it is without a rig.
        rig.GetComponent<Canvas>()!.shownWhen = ShownNow;
        return rig;
    }

    static void Gait(TouchControlRig rig, string label, Action command, int slot)
    {
        TouchButton b = rig.AddButton(null, KeyCode.None, label, new Vector2(1f, 1f), new Vector2(-20f - (3 - slot) * 70f, -168f), 62f);
        b.button?.onClick.AddListener(command);
    }
}
