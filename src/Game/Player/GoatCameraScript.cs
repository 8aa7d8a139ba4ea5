using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;

namespace Wildfang.Game.Player;

/// <summary>
/// The orbit camera rig of the animal levels: the rig follows the animal in the physics steps and carries the
/// camera as its child, above and behind it. The mouse swings the rig while the right button is held, and so does
/// the right stick; the wheel and the zoom buttons change the camera's distance. The camera never ends up inside the ground or a wall.
/// </summary>
public sealed class GoatCameraScript : Component
{
    /// <summary>How high above the animal's feet the clearance ray starts.</summary>
    public const float PivotHeight = 0.9f;

    /// <summary>The object the rig follows.</summary>
    public GameObject? target;

    /// <summary>The camera object, a child of the rig.</summary>
    public GameObject? goatCamera;

    float cameraAngleX = 180f;
    float cameraAngleY;

    /// <summary>Camera distance: the camera sits this much up and twice as much back.</summary>
    public float cameraDistance = 3f;

    /// <summary>
    /// How fast (share of the gap per second) the rig swings back behind the animal while the player is not
    /// swinging it with the mouse; 0 leaves it where the player put it. Keyboard and stick players need it.
    /// </summary>
    public float followHeading;

    public float angleX => cameraAngleX;

    public float angleY => cameraAngleY;

    public void SetTarget(GameObject aTarget) => target = aTarget;

    public void CameraRotationX() => transform.localRotation = MathEx.Euler(cameraAngleX + 180f, 360f - cameraAngleY, 0f);

    public void CameraRotationY() => transform.localRotation = MathEx.Euler(cameraAngleX + 180f, 360f - cameraAngleY, 0f);

    protected override void onBegin() => CameraRotationX();

    /// <summary>Degrees a second the right stick swings the rig at full tilt (times the player's sensitivity).</summary>
    public const float StickTurnRate = 120f;

    /// <summary>Camera distance a second while a zoom button is held.</summary>
    public const float ZoomButtonRate = 3f;

    protected override void onFrame()
    {
        GameOptions options = GameOptions.current;
        float sensitivity = options.cameraSensitivity, vertical = options.invertVertical ? -1f : 1f;
        Vector2 stick = Wildfang.Engine.Input.Input.rightStick;
        if (PlayerInput.GetKey(KeyCode.Mouse1))
        {
            cameraAngleY += PlayerInput.GetAxis(PlayerInput.MouseX) * sensitivity;
            cameraAngleX += PlayerInput.GetAxis(PlayerInput.MouseY) * sensitivity * vertical;
        }
        else if (stick != Vector2.Zero)
        {
            float rate = StickTurnRate * sensitivity * Time.deltaTime;
            cameraAngleY += stick.X * rate;
            cameraAngleX += stick.Y * rate * vertical;
        }
        else if (followHeading > 0f && Alive(target))
        {
            float behind = 360f - target!.transform.eulerAngles.Y;
            cameraAngleY += MathEx.DeltaAngle(cameraAngleY, behind) * MathEx.Clamp01(followHeading * Time.deltaTime);
        }
        CameraRotationX();
        CameraRotationY();
        float zoom = PlayerInput.GetAxis(PlayerInput.MouseScrollWheel) * (options.reverseZoom ? -1f : 1f);
        ControlBindings b = options.bindings;
        if (b.Held(PlayerAction.CameraFarther)) zoom += ZoomButtonRate * Time.deltaTime;
        if (b.Held(PlayerAction.CameraCloser)) zoom -= ZoomButtonRate * Time.deltaTime;
        cameraDistance += zoom;
        if (goatCamera == null) return;
        goatCamera.transform.localPosition = new Vector3(0f, cameraDistance, -2f * cameraDistance);
        CameraClearance.Apply(transform.position + Vector3.UnitY * PivotHeight, goatCamera.transform, Alive(target) ? target!.transform : null);
    }

    protected override void onPhysicsStep()
    {
        if (!Alive(target)) return;
        transform.position = MathEx.Lerp(transform.position, target!.transform.position, 5f * Time.fixedDeltaTime);
    }
}
