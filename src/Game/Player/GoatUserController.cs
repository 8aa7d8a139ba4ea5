using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Input;

namespace Wildfang.Game.Player;

/// <summary>
/// Drives the animal motor on the same object from the player's controls, once a frame: attack, jump, the debug
/// keys, eating, the gait keys, then the two movement axes, which are written every frame.
/// </summary>
public sealed class GoatUserController : Component
{
    /// <summary>
    /// The player's controls, when the scene switches them: while this object is off the animal takes no input and
    /// stands (a course holds the controls back during its introduction). Without one the animal always listens.
    /// </summary>
    public GameObject? controls;

    GoatCharacter? goatCharacter;

    protected override void onBegin()
    {
        goatCharacter = GetComponent<GoatCharacter>();
        if (goatCharacter == null) Log.Write($"GoatUserController on '{name}' has no GoatCharacter to drive");
    }

    protected override void onFrame()
    {
        GoatCharacter? g = goatCharacter;
        if (g == null) return;
        if (controls != null && !controls.activeInHierarchy)
        {
            g.forwardSpeed = 0f;
            g.turnSpeed = 0f;
            return;
        }

        if (PlayerInput.GetButtonDown(PlayerInput.Fire1)) g.Attack();
        if (PlayerInput.GetButtonDown(PlayerInput.JumpButton)) g.Jump();
        if (PlayerInput.GetKeyDown(KeyCode.H)) g.Hit();
        if (PlayerInput.GetKeyDown(KeyCode.K)) g.Death();
        if (PlayerInput.GetKeyDown(KeyCode.L)) g.Rebirth();
        if (PlayerInput.GetKeyDown(KeyCode.E)) g.EatStart();
        if (PlayerInput.GetKeyUp(KeyCode.E)) g.EatEnd();
        if (PlayerInput.GetKeyDown(KeyCode.G)) g.walkMode = GoatCharacter.GallopGait;
        if (PlayerInput.GetKeyDown(KeyCode.C)) g.walkMode = GoatCharacter.CanterGait;
        if (PlayerInput.GetKeyDown(KeyCode.T)) g.walkMode = GoatCharacter.TrotGait;
        // The walk gait is taken when X is let go, not when it goes down.
        if (PlayerInput.GetKeyUp(KeyCode.X)) g.walkMode = GoatCharacter.WalkGait;

        g.forwardSpeed = g.maxWalkSpeed * PlayerInput.GetAxis(PlayerInput.Vertical);
        g.turnSpeed = PlayerInput.GetAxis(PlayerInput.Horizontal);
    }
}
