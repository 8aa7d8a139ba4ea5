/*
 * Checks scenery that moves or adjusts itself: Bezier paths and the mover that follows them,
 * scrolling water, a spinner, an axis lock and tiling fitted to an object's scale. Each test opens
 * its own host, then builds bare objects and compares positions, rotations or material values.
 * Path lookups are called directly, while the other components do their work as frames run.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Game.Props;

namespace Wildfang.Game.Tests.Props;

public class AnimatedPropsTests
{
    /// <summary>
    /// Build has to come after the points are added. The zero vector given with each point leaves
    /// the segments straight, but motion along them still eases in and out.
    /// </summary>
    static BezierPath Path(params Vector3[] pts)
    {
        var path = new GameObject("path").AddComponent<BezierPath>();
        foreach (Vector3 p in pts) path.points.Add(new PathPoint(p, Vector3.Zero));
        path.Build();
        return path;
    }

    /// <summary>
    /// The fractions follow 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void Straight_segment_eases_along_the_line(float t, float fraction)
    {
        using var host = new HeadlessHost();
        BezierPath path = Path(Vector3.Zero, new Vector3(10, 0, 0));
        Assert.Equal(10f * fraction, path.GetPositionByT(t).X, 4);
    }

    /// <summary>
    /// The whole part of t picks the segment and the rest the place in it, so 1.5 is halfway along
    /// the second segment, at (10, 5). Values outside 0 to 2 stop at the ends.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 10f, 5f)]
    [InlineData(2f, 10f, 10f)]
    [InlineData(7f, 10f, 10f)]
    [InlineData(-1f, 0f, 0f)]
    public void Segment_counted_lookup_on_three_points(float t, float x, float z)
    {
        using var host = new HeadlessHost();
        BezierPath path = Path(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10));
        Vector3 p = path.GetPositionByT(t);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void Distance_lookup_finds_the_midpoint_and_stops_at_the_end()
    {
        using var host = new HeadlessHost();
        BezierPath path = Path(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10));
        // Point 0 holds the length of the segment that starts there, about 10 here, so half of it
        // lands near x = 5.
        float first = path.points[0].distance;
        Assert.Equal(5f, path.GetPositionByDistance(first / 2f).X, 1);
        Assert.Equal(new Vector3(10, 0, 10), path.GetPositionByDistance(1000f));
        // A second Build must replace the stored distances, not add to them.
        path.Build();
        Assert.Equal(first, path.points[0].distance, 4);
    }

    [Fact]
    public void Controller_crosses_each_segment_in_one_over_speed_seconds()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        BezierPath path = Path(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(20, 0, 0));
        var mover = new GameObject("boat").AddComponent<BezierController>();
        mover.path = path;
        mover.speed = 2f;
        // Ten frames of 0.05 s make 0.5 s, which is 1 / speed: one whole segment, whatever its
        // length.
        host.RunFrames(10);
        Assert.Equal(10f, mover.transform.position.X, 2);
    }

    [Fact]
    public void Water_scrolls_in_game_time_and_stands_still_while_paused()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("water");
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("water", ShaderKind.Water);
        var w = go.AddComponent<WaterScroller>();
        // Ten seconds of game time, so the expected offsets mean 0.05 a second across and 0.5 a
        // second along.
        host.RunFrames(100);
        Vector2 offset = go.GetComponent<MeshRenderer>()!.material!.mainTextureOffset;
        Assert.Equal(0.5f, offset.X, 2);
        Assert.Equal(5f, offset.Y, 2);
        Time.timeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(offset, go.GetComponent<MeshRenderer>()!.material!.mainTextureOffset);
    }

    /// <summary>
    /// The step is fixed per frame, not per second, so halving the frame rate halves the turning
    /// speed from 120 to 60 degrees a second.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 120f)]
    [InlineData(1f / 30f, 60f)]
    public void Spinner_turns_two_degrees_a_frame(float frameTime, float degreesPerSecond)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var spinner = new GameObject("tyre").AddComponent<RotatreCirclealongz>();
        host.RunFrame();
        Quaternion before = spinner.transform.rotation;
        // Gives 30 or 15 frames for half a second; rounding first keeps a quotient just below a
        // whole number from losing a frame in the cast.
        int frames = (int)MathF.Round(0.5f / frameTime);
        host.RunFrames(frames);
        Assert.Equal(degreesPerSecond * 0.5f, MathEx.Angle(before, spinner.transform.rotation), 1);
    }

    [Fact]
    public void LockAxis_pins_x_by_default()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("pinned");
        go.transform.position = new Vector3(3, 1, 2);
        go.AddComponent<LockAxis>();
        host.RunFrame();
        Assert.Equal(new Vector3(0, 1, 2), go.transform.position);
    }

    [Fact]
    public void FixedTiling_scales_the_shared_material()
    {
        using var host = new HeadlessHost();
        var shared = new Material("fence");
        var go = new GameObject("fence");
        go.transform.localScale = new Vector3(2f, 0.5f, 1f);
        go.AddComponent<MeshRenderer>().sharedMaterial = shared;
        go.AddComponent<FixedTiling>();
        host.RunFrame();
        // Tiling is ten times the x and y scale: 2 gives 20 and 0.5 gives 5. It is written to the
        // shared material, so other renderers using that material change too.
        Assert.Equal(new Vector2(20f, 5f), shared.mainTextureScale);
    }
}
