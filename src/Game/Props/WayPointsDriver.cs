using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;

namespace Wildfang.Game.Props;

/// <summary>
/// Drives a traffic vehicle around a loop of waypoints without physics: it turns smoothly toward the current
/// waypoint and rolls along its own forward axis, speeding up while the road ahead is clear and braking when its
/// forward rays meet a "Hardle" or a "Truck". Each "signal" volume it passes sends it on to the next waypoint.
/// </summary>
public sealed class WayPointsDriver : Component
{
    /// <summary>How far ahead the rays look.</summary>
    public const float RayLength = 8f;

    /// <summary>Height of the rays above the vehicle's position, and their side shift along the world x axis.</summary>
    public const float RayHeight = 0.5f;
    public const float RayShift = 0.6f;

    public float accel = 0.8f;
    public float inertia = 0.9f;
    public float speedLimit = 10f;
    public float minSpeed = 1f;
    public float rotationDamping = 6f;
    public bool smoothRotation = true;
    public GameObject? targetPoints;
    public Transform[] waypoints = Array.Empty<Transform>();

    float currentSpeed;
    int functionState;
    Transform? waypoint;
    int WPindexPointer;

    // Where each ray started and what it hit this frame, for the debug view.
    readonly Vector3[] rayFrom = new Vector3[3];
    readonly Vector3[] rayTo = new Vector3[3];
    readonly bool[] rayHit = new bool[3];
    readonly RaycastHit[] hits = new RaycastHit[3];

    /// <summary>Current speed in units per second.</summary>
    public float speed => currentSpeed;

    /// <summary>0 while accelerating, 1 while slowing down.</summary>
    public int state => functionState;

    /// <summary>The index of the waypoint steered to.</summary>
    public int waypointIndex => WPindexPointer;

    /// <summary>The waypoint steered to (set from the first frame on).</summary>
    public Transform? currentWaypoint => waypoint;

    protected override void onBegin() => functionState = 0;

    protected override void onFrame()
    {
        RaySteps();
        if (functionState == 0) Accell();
        if (functionState == 1) Slow();
        waypoint = WPindexPointer < waypoints.Length ? waypoints[WPindexPointer] : null;
    }

    void RaySteps()
    {
        Vector3 fwd = transform.forward;
        Vector3 origin = transform.position + new Vector3(0f, RayHeight, 0f);
        // The shift follows the world x axis, not the vehicle's own sideways axis.
        for (int r = 0; r < 3; r++) rayFrom[r] = origin + new Vector3(RayShift * (1 - r), 0f, 0f);
        Physics.Raycasts(rayFrom, fwd, rayHit, hits, RayLength);
        bool thirdHit = false;
        for (int r = 0; r < 3; r++)
        {
            if (!rayHit[r]) continue;
            rayTo[r] = hits[r].point;
            applyBrak(hits[r]);
            if (r == 2) thirdHit = true;
        }
        if (!thirdHit) functionState = 0;
    }

    void applyBrak(RaycastHit rayHit)
    {
        Collider? c = rayHit.collider;
        if (c == null) return;
        GameObject other = c.gameObject;
        if (other.CompareTag(Tags.Hardle)) functionState = 1;
        if (other.CompareTag(Tags.Truck)) functionState = 1;
    }

    void Accell()
    {
        float dt = Time.deltaTime;
        if (EngineObject.Alive(waypoint?.gameObject) && smoothRotation)
        {
            Vector3 look = waypoint!.position - transform.position;
            if (look.LengthSquared() > 1e-12f)
            {
                Quaternion wanted = MathEx.LookRotation(look, Vector3.UnitY);
                transform.rotation = Quaternion.Slerp(transform.rotation, wanted, MathEx.Clamp01(rotationDamping * dt));
            }
        }
        // Per frame, not per second: the pick-up depends on the frame rate.
        currentSpeed += accel * accel;
        transform.position += transform.forward * (currentSpeed * dt);
        if (currentSpeed >= speedLimit) currentSpeed = speedLimit;
    }

    void Slow()
    {
        currentSpeed *= inertia;
        transform.position += transform.forward * (currentSpeed * Time.deltaTime);
        if (currentSpeed <= minSpeed)
        {
            currentSpeed = 0f;
            functionState = 0;
        }
    }

    protected override void onVolumeEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Tags.signal)) return;
        functionState = 1;
        if (waypoints.Length == 0) return;
        WPindexPointer++;
        if (WPindexPointer >= waypoints.Length) WPindexPointer = 0;
    }

    /// <summary>Fills <see cref="waypoints"/> (its length stays) with the children of <see cref="targetPoints"/>, in order.</summary>
    public void loadTargets()
    {
        if (targetPoints == null || !EngineObject.Alive(targetPoints))
        {
            Log.Write($"WayPointsDriver '{name}': no target points to load waypoints from");
            return;
        }
        Transform parent = targetPoints.transform;
        int count = Math.Min(waypoints.Length, parent.childCount);
        for (int i = 0; i < count; i++) waypoints[i] = parent.GetChild(i);
        if (count < waypoints.Length)
            Log.Write($"WayPointsDriver '{name}': '{targetPoints.name}' has {parent.childCount} children for {waypoints.Length} waypoints");
    }

    protected override void onDebugDraw()
    {
        for (int r = 0; r < 3; r++)
            if (rayHit[r]) DebugDraw.Line(rayFrom[r], rayTo[r], Color.red);
    }
}
