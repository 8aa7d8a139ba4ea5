using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;

namespace Wildfang.Game.Player;

/// <summary>
/// The orbit camera rig of the animal levels: the rig follows the animal in the physics steps and carries the
/// camera as its child, above, behind and a little to the side of it, looking at a point just over the animal.
/// The mouse swings the rig while the right button is held, and so does the right stick; the wheel brings the
/// camera closer (up, unless the player's options reverse it) or takes it further away (down), and so do the zoom
/// buttons, between <see cref="NearDistance"/> and <see cref="FarDistance"/>. The camera never ends up inside the
/// ground, a wall, a tree, a fence or the animal (<see cref="CameraClearance"/>).
/// </summary>
public sealed class GoatCameraScript : Component
{
    /// <summary>How high above the animal's feet the clearance ray starts.</summary>
    public const float PivotHeight = 0.9f;

    /// <summary>Limits of <see cref="cameraDistance"/>: close behind the animal, and far enough to see round it.</summary>
    public const float NearDistance = 1.1f, FarDistance = 4.5f;

    /// <summary>How much the camera distance changes for one unit of the wheel axis (a notch gives a tenth).</summary>
    public const float ZoomPerWheelUnit = 2.5f;

    /// <summary>How far to the side the camera sits, as a share of its distance: the animal is seen a little from the side.</summary>
    public const float SideShare = 0.4f;

    /// <summary>What the camera looks at: this high over the rig, and this far ahead of it.</summary>
    public const float AimHeight = 1.25f, AimAhead = 1.6f;

    /// <summary>The object the rig follows.</summary>
    public GameObject? target;

    /// <summary>The camera object, a child of the rig.</summary>
    public GameObject? goatCamera;

    float cameraAngleX = 180f;
    float cameraAngleY;

    /// <summary>How fast (metres a second, for a goat) the camera goes back out once whatever pulled it in is past.</summary>
    public const float EaseOut = 3f;

    // How far from the pivot the camera stands: pulled in at once, let out again gently, so the view does not
    // jump back and forth past every tree the animal runs by.
    float room = float.MaxValue;

    /// <summary>Camera distance: the camera sits this much up and twice as much back (for a goat; see <see cref="size"/>).</summary>
    public float cameraDistance = 2f;

    /// <summary>How big the followed animal is against a goat: the camera's distance, its aim and the room it keeps grow with it.</summary>
    public float size = 1f;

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
        // Wheel up (a positive axis) brings the camera closer, unless the player's options turn it round.
        float zoom = -PlayerInput.GetAxis(PlayerInput.MouseScrollWheel) * ZoomPerWheelUnit * (options.reverseZoom ? -1f : 1f);
        ControlBindings b = options.bindings;
        if (b.Held(PlayerAction.CameraFarther)) zoom += ZoomButtonRate * Time.deltaTime;
        if (b.Held(PlayerAction.CameraCloser)) zoom -= ZoomButtonRate * Time.deltaTime;
        cameraDistance = Math.Clamp(cameraDistance + zoom, NearDistance, FarDistance);
        if (goatCamera == null) return;
        Transform cam = goatCamera.transform;
        cam.localPosition = new Vector3(SideShare * cameraDistance, cameraDistance, -2f * cameraDistance) * size;
        Vector3 pivot = transform.position + Vector3.UnitY * PivotHeight * size;
        CameraClearance.Apply(pivot, cam, Alive(target) ? target!.transform : null, CameraClearance.MinDistance * size);
        Vector3 outward = cam.position - pivot;
        float free = outward.Length();
        room = free < room ? free : MathF.Min(free, room + EaseOut * size * Time.deltaTime);
        if (room < free) cam.position = pivot + outward * (room / free);
        cam.LookAt(transform.TransformPoint(new Vector3(0f, AimHeight, AimAhead) * size));
    }

    protected override void onPhysicsStep()
    {
        if (!Alive(target)) return;
        transform.position = MathEx.Lerp(transform.position, target!.transform.position, 5f * Time.fixedDeltaTime);
    }
}
