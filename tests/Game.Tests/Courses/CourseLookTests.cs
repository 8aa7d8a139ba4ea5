/*
 * Measures a course's geometry and its screen layout. The land is checked by calling its height
 * function directly, while the running surface is checked with rays cast into a started course.
 * Display and camera tests start a CourseFixture, which opens in the intro, so those that need the
 * touch rig or the chase camera click SkipIntro and run some frames before measuring. Rectangles
 * are compared in screen units by one shared overlap test. Each test makes and disposes its own
 * fixture or host.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Game.Worlds;

namespace Wildfang.Game.Tests.Courses;

/// <summary>How a course shows itself: the land under the lane, the heads-up display against the touch rig, the chase view.</summary>
public class CourseLookTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_land_stays_just_under_the_lane_from_fence_to_fence_and_past_both_ends(int course)
    {
        // One unit is added beyond each lane edge, so the samples cover the strip beside the lane
        // as well as the lane itself.
        float half = CourseTrack.Width * 0.5f + 1f;
        CoursePath path = CourseLayouts.Path(course);
        for (float z = -6f; z <= CourseLayouts.Length(course) + 10f; z += 0.5f)
            for (float x = -half; x <= half; x += 0.5f)
            {
                // The loop walks lane coordinates, x across and z along, and the path turns them
                // into world positions. The failure message prints the lane coordinates, not the
                // world ones.
                Vector3 at = path.Point(x, z);
                float y = CourseGround.HeightAt(at.X, at.Z);
                // Both bounds are strict: land at 0 would lie in the lane's own surface, and land
                // at -0.1 or lower would leave a visible step.
                Assert.True(y < 0f && y > -0.1f, $"The land is at {y} at ({x}, {z}); the lane's surface is at 0.");
            }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(15)]
    public void The_runner_finds_the_running_surface_where_the_course_bends_climbs_and_jumps(int level)
    {
        using var f = new CourseFixture(level: level);
        f.host.RunFrames(2);
        CoursePath path = CourseLayouts.Path(CourseLayouts.CourseOf(level));
        float highest = 0f;
        // Close by the surface's corners (every 1.5 m from 4 m before the start line, on the lane's cell lines),
        // where its flat faces meet the course's curve, but off the edges a ray could slip between.
        for (float z = -3.95f; z <= CourseLayouts.Length(CourseLayouts.CourseOf(level)); z += 1.5f)
            foreach (float x in new[] { -3.7f, 0.05f, 3.8f })
            {
                // With corner rows at z -4, -2.5 and -1, the samples fall at -3.95, -2.45 and
                // -0.95, each 0.05 past a row.
                Vector3 at = path.Point(x, z);
                float surface = SurfaceUnder(at);
                Assert.True(MathF.Abs(surface - at.Y) < 0.05f, $"the surface under ({at.X:0.0}, {at.Z:0.0}) is at {surface:0.00}, the course at {at.Y:0.00}");
                highest = MathF.Max(highest, at.Y);
            }
        // Guards the loop above: on a flat course the surface would match without testing any
        // climb or jump.
        Assert.True(highest > 0.3f, "this course neither climbs nor jumps");
    }

    // The running surface under a point (the raised lane, or the ground where the lane lies on it), through
    // whatever moves on it (balls, tyres, bricks).
    static float SurfaceUnder(Vector3 at)
    {
        // The first ray starts 5 above the point and is 10 long, so it also finds a surface up to
        // 5 below it.
        Vector3 from = at + Vector3.UnitY * 5f;
        for (int i = 0; i < 8; i++)
        {
            Assert.True(Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, 10f), $"nothing under ({at.X:0.0}, {at.Z:0.0})");
            // A collider without a rigidbody is taken as the fixed surface. Anything with one is
            // treated as an object lying on it, and the search goes on beneath.
            if (hit.collider.attachedRigidbody == null) return hit.point.Y;
            // Restarting 0.02 below the hit keeps the next ray from meeting the same face again.
            // Eight casts allow seven such hits before the surface must appear.
            from = hit.point - Vector3.UnitY * 0.02f;
        }
        throw new Xunit.Sdk.XunitException($"no running surface under ({at.X:0.0}, {at.Z:0.0})");
    }

    [Fact]
    public void The_land_rises_into_hills_away_from_the_tracks_and_its_chunks_fit_their_index_limit()
    {
        Assert.True(CourseGround.HeightAt(70f, 60f) > 2f);
        Assert.True(CourseGround.HeightAt(-70f, 60f) > 2f);
        Assert.True(CourseGround.HeightAt(0f, 230f) > 2f);

        // Nothing reads this host. It is kept alive while the land's game objects are built, since
        // no course scene is started here.
        using var host = new Wildfang.Engine.Hosting.HeadlessHost();
        GameObject land = CourseGround.Build();
        int chunks = 0;
        foreach (MeshFilter f in land.GetComponentsInChildren<MeshFilter>())
        {
            chunks++;
            // A triangle needs at least 3 vertices, and 65535 is the largest value a 16-bit index
            // can hold.
            Assert.InRange(f.mesh!.vertexCount, 3, 65535);
        }
        Assert.True(chunks > 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_course_buttons_and_readouts_keep_clear_of_the_touch_rig_and_of_each_other(int width, int height)
    {
        using var f = new CourseFixture(width: width, height: height);
        f.host.RunFrames(2);
        // These are object names looked up in the scene, so renaming one of the objects makes Find
        // throw.
        string[] own = { "TimeBar", "ScoreBar", "Pause", "Camera", "Reset", "SkipLevel", "SkipIntro" };
        // The skip button goes with the intro and the rig comes after it: both places are measured apart.
        Rect skipIntro = f.Find("SkipIntro").GetComponent<RectTransform>()!.rect;
        f.Click("SkipIntro");
        f.host.RunFrames(2);
        var rects = new Rect[own.Length];
        for (int i = 0; i < own.Length; i++)
        {
            rects[i] = own[i] == "SkipIntro" ? skipIntro : f.Find(own[i]).GetComponent<RectTransform>()!.rect;
            // Touching the screen's edge is allowed; only reaching past it fails.
            Assert.True(rects[i].x >= 0f && rects[i].y >= 0f && rects[i].xMax <= width && rects[i].yMax <= height,
                $"{own[i]} at {rects[i]} leaves the {width}×{height} screen.");
            // Comparing only with earlier entries checks each pair once: 21 pairs for the seven
            // names.
            for (int j = 0; j < i; j++) Assert.False(Overlap(rects[i], rects[j]), $"{own[i]} overlaps {own[j]}.");
        }

        GameObject rig = f.Find("Touch Controls");
        int controls = 0;
        foreach (UIElement control in rig.GetComponentsInChildren<UIElement>())
        {
            // Only images and buttons count as controls here; other elements, such as captions,
            // may lie under a readout.
            if (control is not (Image or Button)) continue;
            Rect r = control.rectTransform.rect;
            controls++;
            for (int i = 0; i < own.Length; i++)
                Assert.False(Overlap(r, rects[i]), $"{own[i]} at {rects[i]} covers the rig's {control.gameObject.name} at {r}.");
        }
        // Without this count, a rig with no matching elements would pass the loop above unchecked.
        Assert.True(controls >= 6, "The rig's controls were not found.");
    }

    [Fact]
    public void The_on_screen_controls_stay_off_the_intro_flight_and_come_with_the_hand_over()
    {
        using var f = new CourseFixture();
        f.host.RunFrames(2);
        Assert.Empty(RigElementsDrawn(f));

        f.Click("SkipIntro");
        f.host.RunFrames(2);
        UIElement[] drawn = RigElementsDrawn(f);
        Assert.NotEmpty(drawn);
        foreach (UIElement e in drawn)
            if (e is Label caption) Assert.True(caption.outline, $"'{caption.text}' has no rim and is lost over light ground");
    }

    static UIElement[] RigElementsDrawn(CourseFixture f)
    {
        f.host.ui.LayoutAll();
        var drawn = new List<UIElement>();
        // Climbs from each drawn element towards the root and keeps it if it or an ancestor is the
        // rig. The break stops the climb at the first match, so no element is added twice.
        foreach (UIElement e in f.host.ui.drawOrder)
            for (Transform? t = e.transform; t != null; t = t.parent)
                if (t.gameObject.name == "Touch Controls")
                {
                    drawn.Add(e);
                    break;
                }
        return drawn.ToArray();
    }

    [Fact]
    public void The_score_reads_before_the_target_on_one_line()
    {
        using var f = new CourseFixture();
        f.host.RunFrames(2);
        Rect points = f.hud.scoreshow!.rectTransform.rect, target = f.hud.totalpoints!.rectTransform.rect;
        Assert.True(points.xMax <= target.x, $"The points at {points} are not left of the target at {target}.");
        // The 1f is a tolerance in screen units, not a number of decimals.
        Assert.Equal(points.y, target.y, 1f);
    }

    [Fact]
    public void The_first_chase_view_looks_past_the_animal_along_the_track()
    {
        using var f = new CourseFixture();
        f.Click("SkipIntro");
        f.host.RunFrames(90);
        Transform cam = f.hud.OutSideCamera!.transform, animal = f.hud.Loader!.transform;
        Vector3 forward = cam.forward;
        // Nearly level, a little down, and facing the way the track runs.
        float pitch = MathF.Asin(-forward.Y) * MathEx.Rad2Deg;
        // The sign is turned so that looking down is positive: a forward Y of -0.1 gives about 5.7
        // degrees, and a camera tilted upward fails.
        Assert.InRange(pitch, 0f, 12f);
        // Above 0.9 means within about 26 degrees of the Z axis. It also keeps the division by
        // forward.Z below well away from zero.
        Assert.True(forward.Z > 0.9f, $"The camera faces {forward}.");
        // The line of sight passes over the animal's back, not into its feet.
        float along = (animal.position.Z - cam.position.Z) / forward.Z;
        // Follows the line of sight to the animal's Z and compares heights there. From a camera 5
        // behind with forward Z 0.98 and Y -0.2, the line is about 5.1 long and has dropped about
        // 1.0.
        Assert.True(cam.position.Y + forward.Y * along > animal.position.Y + 0.5f);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, one ending at x 100 and
    /// the next starting there, do not overlap.
    /// </summary>
    static bool Overlap(Rect p, Rect q) => p.x < q.xMax && q.x < p.xMax && p.y < q.yMax && q.y < p.yMax;
}
