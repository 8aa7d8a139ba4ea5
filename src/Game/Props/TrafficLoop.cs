using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Common;
using ArtProps = Wildfang.Game.Art.Props;

namespace Wildfang.Game.Props;

/// <summary>
/// Traffic for a course or a village: cars and slow trucks driving a closed loop of waypoints, a "signal"
/// volume at each corner sending every vehicle on to its next waypoint. Cars are tagged "Hardle" and trucks
/// "Truck", so a vehicle that catches up with another brakes behind it instead of driving through it.
/// </summary>
public static class TrafficLoop
{
    /// <summary>Top speed of the trucks (the cars keep the driver's default of 10).</summary>
    public const float TruckSpeedLimit = 5f;

    /// <summary>Size of a signal volume: wider than the road, so a vehicle cannot slip past it on a bend.</summary>
    public static readonly Vector3 SignalSize = new(7f, 3f, 7f);

    /// <summary>
    /// Builds the loop through <paramref name="points"/> (driving order; the last leads back to the first), with
    /// signal volumes at <paramref name="signals"/> (at every point when null), <paramref name="trucks"/> trucks and
    /// <paramref name="cars"/> cars spread evenly around the loop. Returns the root holding it all; the drivers are
    /// its <see cref="WayPointsDriver"/> children.
    /// </summary>
    public static GameObject Build(IReadOnlyList<Vector3> points, IReadOnlyList<Vector3>? signals = null, int trucks = 1, int cars = 4)
    {
        var root = new GameObject("Traffic");
        if (points.Count < 2)
        {
            Engine.Device.Log.Write("TrafficLoop: a loop needs at least two points");
            return root;
        }

        var route = new GameObject("Waypoints");
        route.transform.SetParent(root.transform, false);
        var waypoints = new Transform[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var wp = new GameObject("Waypoint " + i);
            wp.transform.SetParent(route.transform, false);
            wp.transform.position = points[i];
            waypoints[i] = wp.transform;
        }

        IReadOnlyList<Vector3> volumes = signals ?? points;
        for (int i = 0; i < volumes.Count; i++) Signal(root.transform, volumes[i], i);

        trucks = Math.Max(0, trucks);
        int vehicles = trucks + Math.Max(0, cars);
        // Trucks spread evenly among the cars.
        var isTruck = new bool[vehicles];
        for (int j = 0; j < trucks; j++) isTruck[j * vehicles / trucks] = true;
        for (int k = 0; k < vehicles; k++)
        {
            GameObject model = isTruck[k] ? ArtProps.CreateTruck() : ArtProps.CreateCar(k);
            Place(root.transform, model, isTruck[k], waypoints, k / (float)vehicles);
        }
        return root;
    }

    static void Signal(Transform parent, Vector3 at, int index)
    {
        var go = new GameObject("Signal " + index) { tag = Tags.signal };
        go.transform.SetParent(parent, false);
        go.transform.position = at + new Vector3(0f, SignalSize.Y * 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = SignalSize;
        box.isTrigger = true;
    }

    /// <summary>
    /// Puts a vehicle <paramref name="along"/> (0..1) of the way round the loop, facing down its leg. Its own copy of
    /// the waypoints starts with the point it is heading for, so it drives on instead of turning back.
    /// </summary>
    static void Place(Transform parent, GameObject model, bool truck, Transform[] waypoints, float along)
    {
        int n = waypoints.Length;
        float total = 0f;
        for (int i = 0; i < n; i++) total += Vector3.Distance(waypoints[i].position, waypoints[(i + 1) % n].position);
        float left = along * total;
        int leg = 0;
        for (; leg < n - 1; leg++)
        {
            float len = Vector3.Distance(waypoints[leg].position, waypoints[leg + 1].position);
            if (left < len) break;
            left -= len;
        }
        Vector3 from = waypoints[leg].position, to = waypoints[(leg + 1) % n].position;
        Vector3 heading = to - from;
        float legLength = heading.Length();
        heading.Y = 0f;
        // Keep clear of the signals at the corners, or the vehicle would skip a waypoint at once.
        float t = legLength > 1e-3f ? Math.Clamp(left / legLength, 0.15f, 0.85f) : 0f;

        model.name = (truck ? "Truck " : "Car ") + parent.childCount;
        model.tag = truck ? Tags.Truck : Tags.Hardle;
        model.transform.SetParent(parent, false);
        model.transform.SetPositionAndRotation(Vector3.Lerp(from, to, t),
            heading.LengthSquared() > 1e-6f ? MathEx.LookRotation(heading, Vector3.UnitY) : Quaternion.Identity);

        Mesh? mesh = model.GetComponent<MeshFilter>()?.sharedMesh;
        var box = model.AddComponent<BoxCollider>();
        Bounds b = mesh?.bounds ?? new Bounds(new Vector3(0f, 0.7f, 0f), new Vector3(1.7f, 1.4f, 3.8f));
        box.center = b.center;
        box.size = b.size;
        var body = model.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;

        var driver = model.AddComponent<WayPointsDriver>();
        var own = new Transform[n];
        for (int i = 0; i < n; i++) own[i] = waypoints[(leg + 1 + i) % n];
        driver.waypoints = own;
        if (truck) driver.speedLimit = TruckSpeedLimit;
    }
}
