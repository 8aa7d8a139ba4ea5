using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Desktop;

/// <summary>The six planes of a camera's view volume, from its view × projection matrix (row-vector convention).</summary>
public readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c4 + c1);
        right = Normalize(c4 - c1);
        bottom = Normalize(c4 + c2);
        top = Normalize(c4 - c2);
        near = Normalize(c4 + c3);
        far = Normalize(c4 - c3);
    }

    static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0f ? p / len : p;
    }

    /// <summary>Whether a sphere is at least partly inside.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius;
    }

    /// <summary>Whether a sphere swept from <paramref name="from"/> to <paramref name="to"/> is at least partly inside.</summary>
    public bool SeesSwept(Vector3 from, Vector3 to, float radius)
    {
        var p = new Vector4(from, 1f);
        var q = new Vector4(to, 1f);
        return Reaches(left, p, q, radius) && Reaches(right, p, q, radius) && Reaches(bottom, p, q, radius)
            && Reaches(top, p, q, radius) && Reaches(near, p, q, radius) && Reaches(far, p, q, radius);
    }

    static bool Reaches(Vector4 plane, Vector4 p, Vector4 q, float radius)
        => MathF.Max(Vector4.Dot(plane, p), Vector4.Dot(plane, q)) >= -radius;

    /// <summary>Whether object-space <paramref name="bounds"/> placed by <paramref name="world"/> may be in view.</summary>
    public bool Sees(Bounds bounds, Matrix4x4 world)
    {
        (Vector3 centre, float radius) = Sphere(bounds, world);
        return Sees(centre, radius);
    }

    /// <summary>A world-space sphere round object-space <paramref name="bounds"/> placed by <paramref name="world"/>.</summary>
    public static (Vector3 centre, float radius) Sphere(Bounds bounds, Matrix4x4 world)
    {
        Vector3 centre = Vector3.Transform(bounds.center, world);
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return (centre, bounds.extents.Length() * scale);
    }
}
