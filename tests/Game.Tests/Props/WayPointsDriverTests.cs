/*
 * Pins down how WayPointsDriver speeds up, brakes, steers and moves on through its waypoints,
 * frame by frame. Car builds a vehicle with one distant waypoint, Obstacle puts something solid in
 * its way and Signal lays a trigger that switches waypoints. Frames last a sixtieth of a second
 * unless a test sets frameTime, and the exact speeds and distances depend on that. Many tests
 * first run 20 frames, because full speed is reached in the 16th.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Game.Common;
using Wildfang.Game.Props;
using Wildfang.Testing;

namespace Wildfang.Game.Tests.Props;

public class WayPointsDriverTests
{
    /// <summary>A car at the origin facing +Z (or <paramref name="yaw"/>), with a body so volumes see it, and one waypoint far ahead.</summary>
    static WayPointsDriver Car(float yaw = 0f, bool smooth = true)
    {
        var car = new GameObject("Traffic Car");
        car.transform.rotation = MathEx.Euler(0f, yaw, 0f);
        var box = car.AddComponent<BoxCollider>();
        box.size = new Vector3(1.7f, 1.4f, 3.8f);
        box.center = new Vector3(0f, 0.7f, 0f);
        var body = car.AddComponent<Rigidbody>();
        // A kinematic body is moved by the driver alone: neither gravity nor a collision changes
        // its path, so the distances can be calculated exactly.
        body.isKinematic = true;
        body.useGravity = false;
        var driver = car.AddComponent<WayPointsDriver>();
        driver.smoothRotation = smooth;
        var far = new GameObject("Far Point");
        // Straight ahead and 1000 units off, so steering has nothing to correct unless a test
        // moves the point or the car.
        far.transform.position = car.transform.forward * 1000f;
        driver.waypoints = new[] { far.transform };
        return driver;
    }

    static GameObject Obstacle(string tag, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(tag + " obstacle") { tag = tag };
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// The gain is 0.64 a frame: 15 frames give 9.6, and the 16th would give 10.24 but is capped at
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(1, 0.64f)]
    [InlineData(15, 9.6f)]
    [InlineData(16, 10f)]
    [InlineData(40, 10f)]
    public void From_standstill_the_speed_grows_by_the_square_of_accel_each_frame_up_to_the_limit(int frames, float speed)
    {
        using var host = new HeadlessHost();
        WayPointsDriver driver = Car();
        host.RunFrames(frames);
        Assert.Equal(speed, driver.speed, 4);
        Assert.Equal(0, driver.state);
    }

    [Fact]
    public void The_move_of_the_capping_frame_uses_the_uncapped_speed()
    {
        // The frames add up to 0.64 × 136 / 60 = 1.4507. Capping before the move would take 0.24 /
        // 60 off the last frame and give 1.4467, which three decimals can tell apart.
        using var host = new HeadlessHost();
        WayPointsDriver driver = Car();
        host.RunFrames(16);
        // 0.64 × (1 + 2 + … + 16) units a second, each for one frame.
        Assert.Equal(0.64f * 136f / 60f, driver.transform.position.Z, 3);
    }

    // Ray origins are 0.5 up and shifted along the world x axis: +0.6 (ray 1), 0 (ray 2), −0.6 (ray 3).
    [Theory]
    [InlineData(Tags.Truck, -0.6f, 0.3f, 0f, true)]   // only ray 3 sees it
    [InlineData(Tags.Hardle, -0.6f, 0.3f, 0f, true)]
    [InlineData(Tags.Hardle, 0.3f, 1.1f, 0f, false)]  // rays 1 and 2 only: ray 3 clears the brake
    [InlineData(Tags.Truck, 0.3f, 1.1f, 0f, false)]
    [InlineData(Tags.Untagged, 0f, 3f, 0f, false)]    // any other tag is not a reason to brake
    [InlineData(Tags.Hardle, 0f, 3f, 0f, true)]
    [InlineData(Tags.Truck, 0f, 0.3f, 90f, true)]     // facing +x all three rays run along z = 0
    [InlineData(Tags.Truck, -0.6f, 0.3f, 90f, false)] // the car's own right-hand side is not watched
    public void Only_a_hurdle_or_truck_in_front_of_ray_three_stops_the_car(string tag, float across, float width, float yaw, bool stops)
    {
        using var host = new HeadlessHost();
        WayPointsDriver driver = Car(yaw, smooth: false);
        Vector3 fwd = driver.transform.forward;
        // Only its absolute parts are used, to lay the obstacle's width across the road for both
        // headings.
        Vector3 side = Vector3.Cross(Vector3.UnitY, fwd);
        // Up to full speed first, then the obstacle appears 14 units ahead of the car.
        host.RunFrames(20);
        Vector3 start = driver.transform.position;
        // The shift runs along world x when facing +Z and along world z when facing +X. At −0.6
        // with width 0.3 the obstacle covers −0.75 to −0.45, which holds ray 3 in the first case
        // and misses all three rays at z = 0 in the second.
        Vector3 sideways = yaw == 0f ? new Vector3(across, 0f, 0f) : new Vector3(0f, 0f, across);
        Vector3 size = new Vector3(MathF.Abs(side.X) * width + MathF.Abs(fwd.X) * 1f, 2f, MathF.Abs(side.Z) * width + MathF.Abs(fwd.Z) * 1f);
        Obstacle(tag, start + fwd * 14f + sideways + new Vector3(0f, 1f, 0f), size);
        host.RunFrames(120);

        if (stops)
        {
            Assert.Equal(0f, driver.speed);
            Vector3 stoppedAt = driver.transform.position;
            // From the car's origin, not its nose, to the obstacle's near face: 14 units less half
            // its depth of 1.
            float gap = Vector3.Dot(start + fwd * 13.5f - stoppedAt, fwd);
            Assert.InRange(gap, 0.5f, 8f);
            // Another second shows that the car really stands still and does not creep forward;
            // once stopped, state is back at 0, so state alone does not tell standing from
            // driving.
            host.RunFrames(60);
            Assert.Equal(stoppedAt, driver.transform.position);
            Assert.Equal(0, driver.state);
        }
        else
        {
            Assert.Equal(10f, driver.speed);
            // Every frame moves at the limit plus that frame's gain, capped only after the move.
            Assert.Equal(120f * 10.64f / 60f, Vector3.Dot(driver.transform.position - start, fwd), 2);
        }
    }

    [Fact]
    public void Braking_loses_a_tenth_a_frame_and_ends_in_a_stop_then_the_car_goes_again_once_clear()
    {
        using var host = new HeadlessHost();
        WayPointsDriver driver = Car(smooth: false);
        host.RunFrames(20);
        // The near face is 5.5 units away, while braking from full speed takes less than 2, so the
        // car stops well short of it.
        GameObject truck = Obstacle(Tags.Truck, driver.transform.position + new Vector3(0f, 1f, 6f), new Vector3(3f, 2f, 1f));
        host.RunFrame();
        // 10 × 0.9, with no 0.64 added: a braking frame does not speed up as well.
        Assert.Equal(9f, driver.speed, 4);
        Assert.Equal(1, driver.state);
        host.RunFrame();
        Assert.Equal(8.1f, driver.speed, 4);
        // 10 × 0.9^22 ≈ 0.98: the 22nd slowing frame stops the car.
        host.RunFrames(19);
        // 21 braking frames leave 10 × 0.9^21 ≈ 1.09, still above 1; the next falls below 1 and is
        // set to 0 instead of fading out slowly.
        Assert.True(driver.speed > 1f);
        host.RunFrame();
        Assert.Equal(0f, driver.speed);

        GameObject.Destroy(truck);
        // Three frames in all pass after the truck is destroyed, so the check does not hang on the
        // exact frame in which the rays find the road clear.
        host.RunFrames(2);
        host.RunFrame();
        Assert.True(driver.speed > 0f, "With the road clear the car sets off again.");
    }

    /// <summary>
    /// A trigger, so it reports the car without being solid; the tag is what sets it apart from the
    /// plain gate used below.
    /// </summary>
    static GameObject Signal(Vector3 at)
    {
        var go = new GameObject("Signal") { tag = Tags.signal };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(6f, 3f, 0.5f);
        box.isTrigger = true;
        return go;
    }

    [Fact]
    public void Each_signal_steers_to_the_next_waypoint_wrapping_after_the_last_without_a_slowing_frame()
    {
        using var host = new HeadlessHost { frameTime = 0.02f };
        WayPointsDriver driver = Car(smooth: false);
        var points = new Transform[3];
        // The points all stay at the origin. That does no harm, because without smooth rotation
        // the car never turns toward them.
        for (int i = 0; i < 3; i++) points[i] = new GameObject("Point " + i).transform;
        driver.waypoints = points;
        for (int i = 0; i < 3; i++) Signal(new Vector3(0f, 1f, 10f + 10f * i));
        // Lies before the first signal and differs from one in its tag. If it counted too, four
        // steps over three waypoints would end at index 1 and not at 0.
        var other = new GameObject("Gate") { tag = Tags.Untagged };
        other.transform.position = new Vector3(0f, 1f, 5f);
        var gate = other.AddComponent<BoxCollider>();
        gate.size = new Vector3(6f, 3f, 0.5f);
        gate.isTrigger = true;

        int[] seen = new int[4];
        float lastSpeed = 0f;
        bool slowed = false;
        host.RunFrame();
        Assert.Same(points[0], driver.currentWaypoint);
        // The limit of 400 frames, 8 s, ends the loop even if the car stops. At z = 40 it is well
        // past the last signal at 30.
        for (int f = 0; f < 400 && driver.transform.position.Z < 40f; f++)
        {
            host.RunFrame();
            seen[driver.waypointIndex]++;
            // A speed resting at the limit is not lower than the one before, so only real slowing
            // sets the flag.
            if (driver.speed < lastSpeed) slowed = true;
            lastSpeed = driver.speed;
        }
        Assert.True(driver.transform.position.Z >= 40f);
        Assert.All(seen[..3], n => Assert.True(n > 0));
        // Three signals lead from 0 to 1, to 2 and back to 0.
        Assert.Equal(0, driver.waypointIndex);
        Assert.Same(points[0], driver.currentWaypoint);
        Assert.False(slowed, "With nothing ahead of ray 3 a signal only moves the waypoint on.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_car_turns_toward_its_waypoint_only_with_smooth_rotation(bool smooth)
    {
        using var host = new HeadlessHost();
        WayPointsDriver driver = Car(smooth: smooth);
        // The driver holds the Transform, so moving the point is enough to change its target, now
        // 45 degrees off to the right.
        driver.waypoints[0].position = new Vector3(30f, 0f, 30f);
        host.RunSeconds(1f);
        if (smooth)
        {
            Assert.True(driver.transform.position.X > 1f);
            Vector3 toPoint = driver.waypoints[0].position - driver.transform.position;
            // The angle is taken from where the car is now, since the direction to the point
            // changes as it drives.
            Assert.InRange(MathEx.Angle(driver.transform.forward, toPoint), 0f, 2f);
        }
        else
        {
            Assert.Equal(0f, driver.transform.position.X, 4);
            Assert.Equal(Vector3.UnitZ, driver.transform.forward);
        }
    }

    [Fact]
    public void Loading_targets_takes_the_children_in_order_and_reports_a_short_list()
    {
        using var host = new HeadlessHost();
        WayPointsDriver driver = Car();
        var route = new GameObject("Route");
        for (int i = 0; i < 3; i++) new GameObject("P" + i).transform.SetParent(route.transform);
        driver.targetPoints = route;
        // The array's length sets how many children are taken: with two slots, P2 is left out.
        driver.waypoints = new Transform[2];
        driver.loadTargets();
        Assert.Equal(new[] { "P0", "P1" }, driver.waypoints.Select(w => w.name));

        // One slot more than there are children: the three are still loaded in order, the shortage
        // is logged, and the car must be able to drive on with the incomplete list.
        driver.waypoints = new Transform[4];
        driver.loadTargets();
        Assert.Equal(new[] { "P0", "P1", "P2" }, driver.waypoints.Take(3).Select(w => w.name));
        Assert.True(host.log.Contains("WayPointsDriver 'Traffic Car': 'Route' has 3 children for 4 waypoints"));
        host.RunFrames(3);
        Assert.True(driver.speed > 0f);
    }

    [Fact]
    public void A_car_without_waypoints_drives_straight_on()
    {
        using var host = new HeadlessHost();
        WayPointsDriver driver = Car();
        driver.waypoints = Array.Empty<Transform>();
        // Crossing a signal asks for the next waypoint, which has to work with a list of length
        // zero.
        Signal(new Vector3(0f, 1f, 3f));
        host.RunFrames(60);
        Assert.True(driver.transform.position.Z > 3f);
        Assert.Null(driver.currentWaypoint);
    }

    [Fact]
    public void Fifty_cars_drive_a_frame_without_allocating()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 50; i++)
        {
            WayPointsDriver d = Car(smooth: true);
            // Cars stand 4 units apart and a truck is 2 wide, so each car's rays meet only its own
            // truck. Every second car has to brake while the others drive freely, so both paths
            // are measured.
            d.transform.position = new Vector3(i * 4f, 0f, 0f);
            if (i % 2 == 0) Obstacle(Tags.Truck, new Vector3(i * 4f, 1f, 12f), new Vector3(2f, 2f, 1f));
        }
        // Two seconds of warm-up keep one-time allocations of the first frames out of the measured
        // windows.
        host.RunFrames(120);
        long[] windows = Allocations.PerWindow(() => host.RunFrames(15));
        Assert.True(Allocations.Steady(windows), $"Fifty cars allocated {Allocations.Describe(windows)} of 15 frames.");
    }
}
