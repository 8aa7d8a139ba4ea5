using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;

namespace Wildfang.Desktop.Tests;

/// <summary>The renderer's view and projection put things where the engine's camera says they are.</summary>
public class ProjectionTests
{
    const int W = 1280, H = 720;

    static (Matrix4x4 view, Matrix4x4 proj) Matrices(Camera cam)
        => (RaylibRenderer.ViewMatrix(cam.transform.position, cam.transform.rotation),
            RaylibRenderer.ProjectionMatrix(cam.fieldOfView, W / (float)H, cam.nearClipPlane, cam.farClipPlane));

    static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var go = new GameObject("Camera");
        go.transform.position = position;
        go.transform.rotation = MathEx.Euler(euler);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Right_of_a_camera_looking_along_z_is_right_on_screen_and_up_is_up()
    {
        using var host = new HeadlessHost(width: W, height: H);
        Camera cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        (Matrix4x4 view, Matrix4x4 proj) = Matrices(cam);

        Vector2 right = RaylibRenderer.Project(new Vector3(2f, 0f, 10f), view, proj, W, H)!.Value;
        Vector2 up = RaylibRenderer.Project(new Vector3(0f, 2f, 10f), view, proj, W, H)!.Value;
        Vector2 centre = RaylibRenderer.Project(new Vector3(0f, 0f, 10f), view, proj, W, H)!.Value;

        Assert.Equal(W / 2f, centre.X, 2);
        Assert.Equal(H / 2f, centre.Y, 2);
        Assert.True(right.X > W / 2f, $"+X landed at x={right.X}, left of centre");
        Assert.True(up.Y < H / 2f, $"+Y landed at y={up.Y} (from the top), below centre");
        Assert.Null(RaylibRenderer.Project(new Vector3(0f, 0f, -10f), view, proj, W, H));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 3f, 1f, 12f)]
    [InlineData(5f, 2f, -4f, 10f, 35f, 0f, 8f, 0f, 6f)]
    [InlineData(-3f, 8f, 1f, 40f, -120f, 0f, -10f, 0f, -3f)]
    [InlineData(0f, 1f, 0f, -15f, 200f, 10f, -2f, 3f, -9f)]
    public void Points_land_where_the_engine_camera_projects_them(float px, float py, float pz, float pitch, float yaw, float roll, float wx, float wy, float wz)
    {
        using var host = new HeadlessHost(width: W, height: H);
        Camera cam = MakeCamera(new Vector3(px, py, pz), new Vector3(pitch, yaw, roll));
        (Matrix4x4 view, Matrix4x4 proj) = Matrices(cam);
        var world = new Vector3(wx, wy, wz);

        Vector3 expected = cam.WorldToScreenPoint(world);
        Assert.True(expected.Z > 0f, "the test point must be in front of the camera");
        Vector2 drawn = RaylibRenderer.Project(world, view, proj, W, H)!.Value;

        // The engine counts y from the bottom, the window from the top.
        Assert.Equal(expected.X, drawn.X, 1);
        Assert.Equal(H - expected.Y, drawn.Y, 1);
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_far_plane()
    {
        Matrix4x4 proj = RaylibRenderer.ProjectionMatrix(60f, 16f / 9f, 0.5f, 300f);
        float Ndc(float distance)
        {
            Vector4 c = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), proj);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Ndc(0.5f), 4);
        Assert.Equal(1f, Ndc(300f), 4);
        Assert.True(Ndc(10f) < Ndc(11f));
    }

    /// <summary>
    /// Front faces (corners counter-clockwise around their normal (B−A)×(C−A)) come out clockwise in OpenGL's window
    /// (y up), which OpenGL calls back faces: so the renderer culls OpenGL's front faces to drop the hidden sides.
    /// </summary>
    [Fact]
    public void Front_faces_of_shapes_reach_the_window_clockwise()
    {
        using var host = new HeadlessHost(width: W, height: H);
        Camera cam = MakeCamera(new Vector3(0f, 4f, -12f), new Vector3(15f, 10f, 0f));
        (Matrix4x4 view, Matrix4x4 proj) = Matrices(cam);
        Mesh box = LowPoly.Box(new Vector3(2f), Color.white);
        ReadOnlySpan<Vector3> v = box.vertexSpan;
        ReadOnlySpan<int> t = box.triangleSpan;
        int facing = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 normal = Vector3.Cross(b - a, c - a);
            bool towardCamera = Vector3.Dot(normal, cam.transform.position - a) > 0f;
            // Window coordinates with y up, as OpenGL decides facing.
            Vector2 Sa = Flip(RaylibRenderer.Project(a, view, proj, W, H)!.Value);
            Vector2 Sb = Flip(RaylibRenderer.Project(b, view, proj, W, H)!.Value);
            Vector2 Sc = Flip(RaylibRenderer.Project(c, view, proj, W, H)!.Value);
            float signedArea = (Sb.X - Sa.X) * (Sc.Y - Sa.Y) - (Sc.X - Sa.X) * (Sb.Y - Sa.Y);
            if (towardCamera)
            {
                facing++;
                Assert.True(signedArea < 0f, $"triangle {i / 3} faces the camera but is counter-clockwise on screen");
            }
            else Assert.True(signedArea > 0f, $"triangle {i / 3} faces away but is clockwise on screen");
        }
        Assert.InRange(facing, 2, 6);
    }

    static Vector2 Flip(Vector2 p) => new(p.X, H - p.Y);

    [Fact]
    public void Shape_normals_point_out_of_the_shape()
    {
        foreach (Mesh m in new[] { LowPoly.Box(new Vector3(1f, 2f, 3f), Color.white), LowPoly.Pyramid(2f, 3f, Color.white) })
        {
            Vector3 centre = m.bounds.center;
            ReadOnlySpan<Vector3> v = m.vertexSpan;
            ReadOnlySpan<int> t = m.triangleSpan;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                Vector3 n = Vector3.Cross(b - a, c - a);
                Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > 0f, $"{m.name} triangle {i / 3} faces inwards");
                Assert.True(Vector3.Dot(n, m.normalSpan[t[i]]) > 0f, $"{m.name} triangle {i / 3} disagrees with its normal");
            }
        }
    }
}

public class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, -10f, 10.5f, true)]
    [InlineData(-40f, 0f, 10f, 1f, false)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(0f, 30f, 10f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, 100.5f, 1f, true)]
    [InlineData(0f, 0f, 0.1f, 0.05f, false)]
    [InlineData(-9f, 0f, 10f, 2f, true)]
    public void A_sphere_is_seen_when_any_part_of_it_is_inside_the_view(float x, float y, float z, float radius, bool seen)
    {
        Matrix4x4 view = RaylibRenderer.ViewMatrix(Vector3.Zero, Quaternion.Identity);
        Matrix4x4 proj = RaylibRenderer.ProjectionMatrix(60f, 16f / 9f, 0.3f, 100f);
        Assert.Equal(seen, new Frustum(view * proj).Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Scaled_and_moved_bounds_are_tested_where_the_object_is()
    {
        Matrix4x4 view = RaylibRenderer.ViewMatrix(Vector3.Zero, Quaternion.Identity);
        var f = new Frustum(view * RaylibRenderer.ProjectionMatrix(60f, 16f / 9f, 0.3f, 100f));
        var unit = new Bounds(Vector3.Zero, Vector3.One);
        Assert.False(f.Sees(unit, Matrix4x4.CreateTranslation(0f, 0f, -5f)));
        // Grown ten times, the same box reaches past the camera into view.
        Assert.True(f.Sees(unit, Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(0f, 0f, -5f)));
        Assert.True(f.Sees(unit, Matrix4x4.CreateTranslation(0f, 0f, 20f)));
    }
}

public class DrawOrderTests
{
    [Fact]
    public void The_ground_under_the_eye_is_drawn_after_everything_standing_on_it()
    {
        const float fogEnd = 80f;
        Vector3 eye = new(0f, 3f, -6f);
        Matrix4x4 view = RaylibRenderer.ViewMatrix(eye, Quaternion.Identity);
        var frustum = new Frustum(view * RaylibRenderer.ProjectionMatrix(60f, 16f / 9f, 0.3f, 100f));
        float viewHeightAtOne = RaylibRenderer.ViewHeightAtOne(60f);
        var things = new (string name, Bounds bounds, Vector3 at)[]
        {
            ("fence", new Bounds(Vector3.Zero, new Vector3(4f, 1f, 0.2f)), new Vector3(0f, 0.5f, 2f)),
            ("barn", new Bounds(Vector3.Zero, new Vector3(10f, 8f, 10f)), new Vector3(0f, 4f, 60f)),
            ("ground", new Bounds(Vector3.Zero, new Vector3(200f, 2f, 200f)), new Vector3(0f, -1f, 0f)),
            ("meadow", new Bounds(Vector3.Zero, new Vector3(30f, 1f, 30f)), new Vector3(0f, 0f, 0f)),
        };

        string[] order = things
            .Select(t =>
            {
                Assert.True(RaylibRenderer.InSight(frustum, t.bounds, Matrix4x4.CreateTranslation(t.at), eye, fogEnd, viewHeightAtOne, out float distance), t.name);
                return (t.name, key: RaylibRenderer.DrawOrderKey(distance, t.bounds, fogEnd));
            })
            .OrderBy(t => t.key).Select(t => t.name).ToArray();

        Assert.Equal(new[] { "fence", "barn", "meadow", "ground" }, order);
    }
}
