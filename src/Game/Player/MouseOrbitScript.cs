using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Packages.TouchControls;

namespace Wildfang.Game.Player;

/// <summary>
/// Orbits <see cref="target"/> while the player drags on the scene's event area (showroom and results cameras).
/// Outside a drag it keeps easing toward the last wanted rotation and position, so it follows a moving target.
/// </summary>
public sealed class MouseOrbitScript : Component
{
    public Transform? target;
    public float distance = 10f;
    public float lerpSpeed = 15f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public bool isDrag;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 position;

    float x;
    float y;
    Camera? cam;
    EventArea? area;

    /// <summary>The yaw, in degrees.</summary>
    public float yaw => x;

    /// <summary>The pitch, in degrees, after the limits.</summary>
    public float pitch => y;

    /// <summary>The camera on this object (null when it carries none).</summary>
    public Camera? orbitCamera => cam;

    protected override void onBegin()
    {
        Vector3 angles = transform.eulerAngles;
        x = angles.Y;
        y = angles.X;
        HandleDragEvent();
        cam = GetComponent<Camera>();
        if (GetComponent<Rigidbody>() is Rigidbody body) body.freezeRotation = true;
        // A showroom or results scene may open while the game is still paused from the level it came from.
        Time.timeScale = 1f;
    }

    /// <summary>Listens to the first event area of the scene: its drags steer the orbit.</summary>
    public void HandleDragEvent()
    {
        EventArea? found = GameObject.FindObjectOfType<EventArea>();
        if (found == null)
        {
            Log.Write("MouseOrbitScript: the scene has no event area to drag on");
            return;
        }
        if (ReferenceEquals(found, area)) return;
        area = found;
        area.onDrag.AddListener(OnPointerDrag);
        area.onEndDrag.AddListener(OnEndDrag);
    }

    public void OnPointerDrag(Vector2 eventData)
    {
        Log.Write("Drag");
        isDrag = true;
    }

    public void OnEndDrag() => isDrag = false;

    protected override void onFrame()
    {
        if (isDrag)
        {
            // A fixed factor, not the frame time: a drag turns the camera by the same amount per frame.
            x += TouchInput.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= TouchInput.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        rotation = MathEx.Euler(y, x, 0f);
        Vector3 centre = EngineObject.Alive(target?.gameObject) ? target!.position : Vector3.Zero;
        position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + centre;

        float t = MathEx.Clamp01(lerpSpeed * Time.deltaTime);
        transform.rotation = Quaternion.Slerp(transform.rotation, rotation, t);
        transform.position = Vector3.Lerp(transform.position, position, t);
    }

    protected override void onDeactivate()
    {
        // The event area belongs to the scene and may outlive this camera.
        if (area == null) return;
        area.onDrag.RemoveListener(OnPointerDrag);
        area.onEndDrag.RemoveListener(OnEndDrag);
        area = null;
        isDrag = false;
    }

    static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
