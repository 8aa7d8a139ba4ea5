/*
 * Checks three camera movers: MouseOrbitScript, which orbits a target as the pointer is dragged,
 * rotatecamera, which circles by itself, and lerpcamera, which turns between two rotations.
 * DragArea and Orbit build the scene for the first, and the area is made before the first frame,
 * in which the camera subscribes to it. After that, host.Drag sends pointer motion through the
 * area to the camera, which changes its yaw and pitch and eases towards the resulting place.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Player;

namespace Wildfang.Game.Tests.Props;

public class DragOrbitCameraTests
{
    // 800 × 480 reference screen on a 1280 × 720 window: 1.5 pixels a reference unit.
    const float PixelsPerUnit = 1.5f;

    /// <summary>
    /// Both rectangles are stretched, so the area fills the canvas and the drags in these tests
    /// land on it.
    /// </summary>
    static EventArea DragArea()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var go = new GameObject("Drag Area");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<RectTransform>().Stretch();
        return go.AddComponent<EventArea>();
    }

    /// <summary>
    /// The camera's starting rotation matters: the orbit takes its first pitch from it, as the 30°
    /// case below shows. The target starts at the origin.
    /// </summary>
    static MouseOrbitScript Orbit(Vector3 at, Quaternion facing, out Transform target)
    {
        target = new GameObject("Showroom Animal").transform;
        var cam = new GameObject("Orbit Camera");
        cam.transform.SetPositionAndRotation(at, facing);
        cam.AddComponent<Camera>();
        var orbit = cam.AddComponent<MouseOrbitScript>();
        orbit.target = target;
        return orbit;
    }

    [Theory]
    [InlineData(-200f, -20f)] // dragging up lowers the pitch to the lowest limit
    [InlineData(200f, 80f)]   // dragging down raises it to the highest limit
    public void Dragging_up_and_down_stops_at_the_pitch_limits(float dragDown, float expectedPitch)
    {
        using var host = new HeadlessHost();
        DragArea();
        MouseOrbitScript orbit = Orbit(new Vector3(0, 0, -10), MathEx.Euler(30f, 0f, 0f), out _);
        host.RunFrame();
        Assert.Equal(30f, orbit.pitch, 2);

        // Screen y grows downwards, so -200 drags from y = 340 up to 140. Three drags add up to
        // 600 units, enough to run into the limit rather than stop short of it.
        for (int i = 0; i < 3; i++) host.Drag(new Vector2(400, 240 - dragDown / 2f), new Vector2(400, 240 + dragDown / 2f), 20);

        Assert.Equal(expectedPitch, orbit.pitch, 3);
        // Euler angles may come back as 0 to 360, so 340 is turned into -20 before comparing.
        Assert.Equal(expectedPitch, MathEx.ToEuler(orbit.rotation).X is var p && p > 180f ? p - 360f : p, 2);
    }

    [Fact]
    public void A_drag_turns_the_yaw_by_the_motion_times_the_sensitivity_and_ends_with_the_release()
    {
        using var host = new HeadlessHost();
        DragArea();
        MouseOrbitScript orbit = Orbit(new Vector3(0, 0, -10), Quaternion.Identity, out _);
        host.RunFrame();

        host.Drag(new Vector2(300, 240), new Vector2(400, 240), 10);

        // The drag of 100 reference units is 150 window pixels, which are then scaled by the
        // sensitivity, the orbit's speed and 0.02.
        float expected = 100f * PixelsPerUnit * Input.MouseSensitivity * orbit.xSpeed * 0.02f;
        Assert.Equal(expected, orbit.yaw, 2);
        Assert.Equal(0f, orbit.pitch, 3);
        // One log entry for each of the ten steps of the drag.
        Assert.Equal(10, host.log.Count("Drag"));
        Assert.False(orbit.isDrag);

        // Pointer motion with no drag leaves the orbit alone.
        host.PointerMoveTo(new Vector2(100, 100));
        host.RunFrame();
        host.PointerMoveTo(new Vector2(700, 400));
        host.RunFrame();
        Assert.Equal(expected, orbit.yaw, 2);
    }

    [Fact]
    public void Starting_in_a_paused_game_sets_normal_speed_and_finds_its_camera()
    {
        using var host = new HeadlessHost();
        DragArea();
        Time.timeScale = 0f;
        MouseOrbitScript orbit = Orbit(new Vector3(0, 0, -10), Quaternion.Identity, out _);
        host.RunFrame();
        // Starting this component sets the game-wide time scale, so it unpauses everything else as
        // well.
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(orbit.GetComponent<Camera>(), orbit.orbitCamera);
    }

    [Fact]
    public void Without_an_event_area_the_camera_still_orbits_and_says_why_it_cannot_be_dragged()
    {
        using var host = new HeadlessHost();
        MouseOrbitScript orbit = Orbit(new Vector3(0, 0, -10), Quaternion.Identity, out _);
        host.RunFrame();
        Assert.True(host.log.Contains("MouseOrbitScript: the scene has no event area to drag on"));
        // With no area to receive it, the drag has to leave the yaw at its starting value.
        host.Drag(new Vector2(300, 240), new Vector2(400, 240), 5);
        Assert.Equal(0f, orbit.yaw, 3);
    }

    [Fact]
    public void The_camera_closes_a_quarter_of_the_gap_each_frame_at_sixty_frames()
    {
        using var host = new HeadlessHost();
        DragArea();
        MouseOrbitScript orbit = Orbit(new Vector3(8, 0, -10), Quaternion.Identity, out Transform target);
        target.position = new Vector3(0, 0, 0);
        host.RunFrame();
        // The goal is (0, 0, -10), so the gap in x starts at 8 and keeps three quarters each
        // frame: 6, then 4.5.
        Assert.Equal(6f, orbit.transform.position.X, 3);
        host.RunFrame();
        Assert.Equal(4.5f, orbit.transform.position.X, 3);
        // orbit.position holds the goal itself, while the transform trails behind it.
        Assert.Equal(new Vector3(0, 0, -10), orbit.position);

        // It follows a target that moves, with no drag.
        target.position = new Vector3(0, 0, 20);
        // After 120 frames the remaining gap is 0.75 to the power 120 of the first one, far below
        // the 0.01 allowed.
        host.RunFrames(120);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), orbit.transform.position) < 0.01f);
    }

    [Fact]
    public void A_destroyed_camera_stops_listening_to_the_drag_area()
    {
        using var host = new HeadlessHost();
        EventArea area = DragArea();
        MouseOrbitScript orbit = Orbit(new Vector3(0, 0, -10), Quaternion.Identity, out _);
        host.RunFrame();
        Assert.Equal(1, area.onDrag.listenerCount);
        GameObject.Destroy(orbit.gameObject);
        host.RunFrame();
        // The area outlives the camera, so a listener left behind would go on being called for a
        // destroyed component.
        Assert.Equal(0, area.onDrag.listenerCount);
        host.Drag(new Vector2(300, 240), new Vector2(400, 240), 3);
        Assert.Equal(0, host.log.Count("Drag"));
    }

    /// <summary>
    /// Nine seconds a turn is 40° a second, or 2° per 0.05 s frame. From (0, -10) a quarter turn
    /// leads to (-10, 0), a half turn to (0, 10) and a full turn back to the start.
    /// </summary>
    [Theory]
    [InlineData(2.25f, -10f, 0f)]
    [InlineData(4.5f, 0f, 10f)]
    [InlineData(9f, 0f, -10f)]
    public void Rotating_camera_circles_its_target_in_nine_seconds_facing_it(float seconds, float x, float z)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var target = new GameObject("Centre");
        target.transform.position = new Vector3(0, 0, 0);
        var cam = new GameObject("Circling Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        var rc = cam.AddComponent<rotatecamera>();
        rc.target = target.transform;
        host.RunFrame();
        // The first frame already turns by one frame's worth.
        host.RunSeconds(seconds - 0.05f);

        Vector3 p = cam.transform.position;
        Assert.Equal(x, p.X, 1);
        Assert.Equal(z, p.Z, 1);
        Vector3 toCentre = Vector3.Normalize(-p);
        // A dot product of two unit vectors this close to 1 means the camera looks almost exactly
        // at the centre.
        Assert.True(Vector3.Dot(toCentre, cam.transform.forward) > 0.9999f);
        // The circle is about where the target stood at the start.
        target.transform.position = new Vector3(50, 0, 50);
        host.RunFrame();
        // Measures from the world origin, the old centre, so a circle that followed the target
        // would fail here.
        Assert.Equal(10f, new Vector2(cam.transform.position.X, cam.transform.position.Z).Length(), 3);
    }

    /// <summary>
    /// The turn takes ten seconds of the game clock, not of the camera's own life: loaded at 5 s,
    /// it is at 5.1 / 10 = 0.51 after its first frame. Past ten seconds it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.01f)]
    [InlineData(5f, 0.51f)]
    [InlineData(20f, 1f)]
    public void Scripted_turn_follows_the_game_clock_since_the_start(float loadedAfter, float fraction)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        host.RunSeconds(loadedAfter);
        var from = new GameObject("From").transform;
        var to = new GameObject("To").transform;
        // From keeps a yaw of 0, so the camera's yaw is simply 90 times the fraction, 45.9° in the
        // middle case.
        to.rotation = MathEx.Euler(0f, 90f, 0f);
        var cam = new GameObject("Scripted Camera").AddComponent<lerpcamera>();
        cam.from = from;
        cam.to = to;
        host.RunFrame();
        // One frame of 0.1 s ran after the load.
        Assert.Equal(90f * fraction, MathEx.ToEuler(cam.transform.rotation).Y, 1);
    }
}
