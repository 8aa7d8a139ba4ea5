using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Desktop;

/// <summary>Flat-shaded, vertex-coloured shapes for the demonstration and benchmark scenes.</summary>
public static class LowPoly
{
    sealed class Builder
    {
        public readonly List<Vector3> v = new();
        public readonly List<Vector3> n = new();
        public readonly List<Color> c = new();
        public readonly List<int> t = new();

        /// <summary>Adds a triangle whose front faces away from <paramref name="inside"/>.</summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 d, Color color, Vector3 inside)
        {
            Vector3 normal = Vector3.Cross(b - a, d - a);
            if (Vector3.Dot(normal, (a + b + d) / 3f - inside) < 0f) { (b, d) = (d, b); normal = -normal; }
            Add(a, b, d, Vector3.Normalize(normal), color);
        }

        public void Add(Vector3 a, Vector3 b, Vector3 d, Vector3 normal, Color color)
        {
            int i = v.Count;
            v.Add(a); v.Add(b); v.Add(d);
            n.Add(normal); n.Add(normal); n.Add(normal);
            c.Add(color); c.Add(color); c.Add(color);
            t.Add(i); t.Add(i + 1); t.Add(i + 2);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name);
            m.Set(v.ToArray(), t.ToArray(), n.ToArray(), c.ToArray());
            return m;
        }
    }

    /// <summary>A box of <paramref name="size"/> centred on its origin; the top is lighter than the sides.</summary>
    public static Mesh Box(Vector3 size, Color color, string name = "box")
    {
        var b = new Builder();
        Vector3 h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 nrm in axes)
        {
            Vector3 u = MathF.Abs(nrm.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 w = Vector3.Cross(nrm, u);
            Vector3 centre = nrm * h;
            Vector3 du = u * h, dw = w * h;
            Color face = nrm.Y > 0.5f ? Color.Lerp(color, Color.white, 0.12f) : color;
            Vector3 p0 = centre - du - dw, p1 = centre + du - dw, p2 = centre + du + dw, p3 = centre - du + dw;
            b.Tri(p0, p1, p2, face, Vector3.Zero);
            b.Tri(p0, p2, p3, face, Vector3.Zero);
        }
        return b.Build(name);
    }

    /// <summary>A square pyramid standing on its origin (trees, rocks, markers).</summary>
    public static Mesh Pyramid(float baseSize, float height, Color color, string name = "pyramid")
    {
        var b = new Builder();
        float s = baseSize * 0.5f;
        var apex = new Vector3(0f, height, 0f);
        var inside = new Vector3(0f, height * 0.3f, 0f);
        Vector3[] corners = { new(-s, 0f, -s), new(s, 0f, -s), new(s, 0f, s), new(-s, 0f, s) };
        for (int i = 0; i < 4; i++)
        {
            Color shade = Color.Lerp(color, Color.black, 0.06f * i);
            b.Tri(corners[i], corners[(i + 1) % 4], apex, shade, inside);
        }
        b.Tri(corners[0], corners[1], corners[2], Color.Lerp(color, Color.black, 0.3f), inside);
        b.Tri(corners[0], corners[2], corners[3], Color.Lerp(color, Color.black, 0.3f), inside);
        return b.Build(name);
    }

    /// <summary>Height of the rolling demonstration ground at (x, z).</summary>
    public static float GroundHeight(float x, float z)
        => 1.6f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.05f) + 0.8f * MathF.Sin(x * 0.13f + z * 0.09f) + 0.35f * MathF.Cos(z * 0.21f - x * 0.05f);

    /// <summary>A square of ground <paramref name="size"/> wide in <paramref name="cells"/> × <paramref name="cells"/> cells, coloured by height.</summary>
    public static Mesh Ground(float size, int cells, string name = "ground")
    {
        var b = new Builder();
        float step = size / cells, start = -size * 0.5f;
        Color low = Color.Rgb(0xC8, 0xB8, 0x7A), grass = Color.Rgb(0x6D, 0xA8, 0x45), high = Color.Rgb(0x4C, 0x8A, 0x3A);
        Vector3 P(int i, int j)
        {
            float x = start + i * step, z = start + j * step;
            return new Vector3(x, GroundHeight(x, z), z);
        }
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                Vector3 p00 = P(i, j), p10 = P(i + 1, j), p01 = P(i, j + 1), p11 = P(i + 1, j + 1);
                float hgt = (p00.Y + p10.Y + p01.Y + p11.Y) * 0.25f;
                // A little per-cell variation breaks up the flat colour.
                float jitter = 0.04f * MathF.Sin(i * 12.9898f + j * 78.233f);
                Color c = hgt < -1.2f ? low : Color.Lerp(grass, high, (hgt + 1f) / 3f) * (1f + jitter);
                c = c.WithAlpha(1f);
                Vector3 n1 = Vector3.Normalize(Vector3.Cross(p01 - p00, p10 - p00));
                Vector3 n2 = Vector3.Normalize(Vector3.Cross(p01 - p10, p11 - p10));
                b.Add(p00, p01, p10, n1, c);
                b.Add(p10, p01, p11, n2, c * 0.97f);
            }
        return b.Build(name);
    }

    /// <summary>A flat square facing up (water, floors).</summary>
    public static Mesh Plane(float size, Color color, string name = "plane")
    {
        var b = new Builder();
        float s = size * 0.5f;
        Vector3 a = new(-s, 0f, -s), c = new(s, 0f, -s), d = new(s, 0f, s), e = new(-s, 0f, s);
        b.Add(a, e, c, Vector3.UnitY, color);
        b.Add(c, e, d, Vector3.UnitY, color);
        Mesh m = b.Build(name);
        m.uv = new[] { new Vector2(0f, 0f), new Vector2(0f, 8f), new Vector2(8f, 0f), new Vector2(8f, 0f), new Vector2(0f, 8f), new Vector2(8f, 8f) };
        return m;
    }
}
