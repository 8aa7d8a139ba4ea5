/*
 * Runs the ready-made scene props together with the engine: the traffic loop, a crate that dents,
 * the boat and bird routes, the windmill, the lake and the showroom camera. Each test gets its
 * prop from the builder the game code offers, lets a HeadlessHost run frames or seconds, and then
 * judges positions, meshes or angles. The checks are mostly ranges, because they concern visible
 * behaviour over time and not single steps.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Player;
using Wildfang.Game.Props;
using Wildfang.Game.SceneBuilders;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.Tests.Props;

public class PlacementTests
{
    /// <summary>
    /// Corners in driving order; four sides of 60 make the 240-unit loop.
    /// </summary>
    static readonly Vector3[] Square = { new(0, 0, 0), new(0, 0, 60), new(60, 0, 60), new(60, 0, 0) };

    /// <summary>
    /// Shortest distance from a point to the closed line through the corners. For (65, 0, 30) the
    /// nearest side is x = 60, met halfway at t = 0.5, which gives 5. Neighbouring corners must
    /// differ, since a side of zero length would divide by zero.
    /// </summary>
    static float DistanceToLoop(Vector3 p, IReadOnlyList<Vector3> loop)
    {
        float best = float.MaxValue;
        for (int i = 0; i < loop.Count; i++)
        {
            // The modulo joins the last corner to the first and so closes the loop.
            Vector3 a = loop[i], b = loop[(i + 1) % loop.Count], ab = b - a;
            // Clamping keeps the nearest point on the side itself and not on its extension past a
            // corner.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void Traffic_goes_round_its_loop_and_brakes_instead_of_driving_through_each_other()
    {
        using var host = new HeadlessHost();
        GameObject traffic = TrafficLoop.Build(Square, trucks: 1, cars: 5);
        WayPointsDriver[] drivers = traffic.GetComponentsInChildren<WayPointsDriver>();
        Assert.Equal(6, drivers.Length);
        Assert.Single(drivers, d => d.CompareTag(Tags.Truck));

        // Counts waypoint changes, not whole rounds: four of them make one round of the square. As
        // last starts at zero, a driver that begins with another index gets one count in the first
        // frame.
        var laps = new int[drivers.Length];
        var last = new int[drivers.Length];
        float closest = float.MaxValue, farthestOff = 0f;
        // 3600 frames of a sixtieth of a second, one minute.
        for (int f = 0; f < 60 * 60; f++)
        {
            host.RunFrame();
            for (int i = 0; i < drivers.Length; i++)
            {
                Vector3 p = drivers[i].transform.position;
                farthestOff = MathF.Max(farthestOff, DistanceToLoop(p, Square));
                if (drivers[i].waypointIndex != last[i]) { laps[i]++; last[i] = drivers[i].waypointIndex; }
                // Starting at i + 1 takes each pair once and never compares a vehicle with itself,
                // which would give a distance of 0.
                for (int j = i + 1; j < drivers.Length; j++)
                    closest = MathF.Min(closest, Vector3.Distance(p, drivers[j].transform.position));
            }
        }
        // A minute at up to 10 units a second on a 240-unit loop: more than one lap each, trucks included.
        Assert.All(laps, n => Assert.True(n >= 4, $"Only {n} waypoints were passed."));
        Assert.InRange(farthestOff, 0f, 8f);
        // Slow trucks hold a slightly different line out of a corner, so a car may slip past one on its side
        // (the rays only look straight ahead); what must never happen is one vehicle running through another.
        Assert.True(closest > 1.2f, $"Two vehicles came within {closest} of each other.");
    }

    [Theory]
    [InlineData(Tags.Untagged, true)]
    [InlineData(Tags.Concrete, false)]
    public void A_crate_caves_in_where_it_is_rammed(string tag, bool dents)
    {
        // Each frame holds four physics steps of 0.005 s. At 15 units a second the ram moves 0.075
        // a step, well below its radius of 0.3, so it meets the crate instead of skipping into it.
        using var host = new HeadlessHost { frameTime = 0.02f };
        Engine.Timing.Time.fixedDeltaTime = 0.005f;
        MeshDamage crate = DentableProp.Crate(Vector3.Zero);
        Mesh before = crate.GetComponent<MeshFilter>()!.sharedMesh!;
        Vector3[] start = before.vertices;
        host.RunFrame();

        var ram = new GameObject("Goat") { tag = tag };
        ram.transform.position = new Vector3(0f, 0.4f, -3f);
        ram.AddComponent<SphereCollider>().radius = 0.3f;
        var rb = ram.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(0f, 0f, 15f);
        // 0.4 s, or 6 units of free travel: enough to reach the crate from z = −3.
        host.RunFrames(20);

        Mesh now = crate.GetComponent<MeshFilter>()!.sharedMesh!;
        // A dent gives the filter a mesh of its own, so a changed reference shows that the crate
        // was dented. The mesh it started with must keep its vertices either way.
        Assert.Equal(dents, !ReferenceEquals(before, now));
        Assert.Equal(start, before.vertices);
        if (dents)
        {
            // Caved in: the front moved back, toward the middle of the crate.
            float least = float.MaxValue;
            foreach (Vector3 v in now.vertices) least = MathF.Min(least, v.Z);
            float frontBefore = float.MaxValue;
            foreach (Vector3 v in start) frontBefore = MathF.Min(frontBefore, v.Z);
            // The front is the side with the lowest z; no vertex may end up in front of where it
            // was, so the crate does not bulge toward the ram.
            Assert.True(least >= frontBefore - 1e-4f);
            Assert.NotEqual(start, now.vertices);
        }
    }

    [Fact]
    public void The_boat_sails_its_route_facing_the_way_it_goes()
    {
        using var host = new HeadlessHost();
        BezierController boat = BezierMover.Boat(new[] { new Vector3(0, 0, 0), new Vector3(20, 0, 0), new Vector3(20, 0, 20) }, speed: 4f);
        // Two seconds at speed 4 are about 8 units, still on the first leg, where the boat should
        // face +X.
        host.RunSeconds(2f);
        Vector3 p = boat.transform.position;
        Assert.InRange(p.X, 6f, 9f);
        Assert.True(Vector3.Dot(boat.transform.forward, Vector3.UnitX) > 0.95f);
        // The straight legs add up to 40 units, or 10 s, so the boat has long arrived and must
        // stay at the last point instead of starting over.
        host.RunSeconds(30f);
        Assert.True(Vector3.Distance(new Vector3(20, 0, 20), boat.transform.position) < 0.01f);
    }

    [Fact]
    public void A_flock_flies_together_and_the_windmill_and_lake_keep_moving()
    {
        using var host = new HeadlessHost();
        BezierController flock = BezierMover.BirdFlock(new[] { new Vector3(0, 10, 0), new Vector3(0, 12, 40) }, birds: 5);
        GameObject mill = Spinner.Windmill(new Vector3(30, 0, 0));
        GameObject lake = LakeWater.Create(new Vector3(0, -0.5f, 0), 50f);
        host.RunFrames(30);

        Assert.Equal(5, flock.transform.childCount);
        Assert.True(flock.transform.position.Z > 1f);
        Transform sails = mill.transform.Find("Sails")!;
        // 30 frames are half a second, so the sails turn 120 degrees a second.
        Assert.Equal(60f, MathEx.ToEuler(sails.localRotation).Z, 2);
        // The water moves only through its texture offset; the lake object stays in place.
        Assert.Equal(new Vector3(0, -0.5f, 0), lake.transform.position);
        Assert.True(lake.GetComponent<MeshRenderer>()!.material!.mainTextureOffset.Y > 0f);
    }

    [Fact]
    public void The_showroom_camera_turns_on_a_drag_beside_the_buttons_but_not_on_one()
    {
        using var host = new HeadlessHost();
        var model = new GameObject("Showroom Goat");
        MouseOrbitScript orbit = OrbitShowroom.Build(model.transform, distance: 5f);
        GameObject canvas = Ui.Canvas("Shop");
        int clicks = 0;
        Button buy = Ui.Button(canvas, "Buy", "Buy", () => clicks++, Ui.Bottom, new Vector2(0, -60), new Vector2(200, 80));
        host.RunFrame();
        Assert.Same(orbit, Camera.main!.GetComponent<MouseOrbitScript>());
        Assert.Equal(5f, Vector3.Distance(model.transform.position, orbit.transform.position), 3);

        Vector2 onButton = host.CentreOf(buy);
        // The press begins on the button, so the whole drag belongs to it and the camera must not
        // turn.
        host.Drag(onButton, onButton + new Vector2(150, 0), 10);
        Assert.Equal(0f, orbit.yaw, 3);

        // Same length and number of steps as before; only the starting point differs, so that
        // alone decides whether the camera turns.
        host.Drag(new Vector2(200, 150), new Vector2(350, 150), 10);
        Assert.True(orbit.yaw > 10f);
    }
}
