/*
 * Makes a ball of triangles by splitting the 20 faces of an icosahedron, giving 60, 240 or 960
 * points for detail 0, 1 or 2. Points builds a level on first request under a lock and keeps it in
 * cache; InnerRadius measures the same points.
 */
using System.Numerics;

namespace Wildfang.Game.Art;

/// <summary>Unit icosphere triangles (three points per face), made once per detail level.</summary>
static class Icosphere
{
    static readonly Vector3[][] cache = new Vector3[3][];

    public static ReadOnlySpan<Vector3> Points(int detail)
    {
        // The upper limit has to match the three slots of cache; a request for 5 gets level 2.
        detail = Math.Clamp(detail, 0, 2);
        lock (cache)
        {
            return cache[detail] ??= Build(detail);
        }
    }

    /// <summary>The distance from the centre to the nearest face: the radius of the largest ball inside.</summary>
    public static float InnerRadius(int detail)
    {
        ReadOnlySpan<Vector3> p = Points(detail);
        float inner = 1f;
        for (int i = 0; i < p.Length; i += 3)
        {
            // With a unit normal, the dot product with any corner is the distance from the centre
            // to the face's plane.
            Vector3 n = Vector3.Normalize(Vector3.Cross(p[i + 1] - p[i], p[i + 2] - p[i]));
            inner = MathF.Min(inner, MathF.Abs(Vector3.Dot(n, p[i])));
        }
        return inner;
    }

    static Vector3[] Build(int detail)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] p =
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var tris = new List<Vector3>();
        for (int i = 0; i < f.Length; i++) tris.Add(Vector3.Normalize(p[f[i]]));
        for (int d = 0; d < detail; d++)
        {
            var next = new List<Vector3>(tris.Count * 4);
            for (int i = 0; i < tris.Count; i += 3)
            {
                Vector3 a = tris[i], b = tris[i + 1], c = tris[i + 2];
                // Normalizing pushes the edge midpoints out to the unit sphere; without it the
                // split faces would stay flat and the ball would get no rounder.
                Vector3 ab = Vector3.Normalize(a + b), bc = Vector3.Normalize(b + c), ca = Vector3.Normalize(c + a);
                // Three corner triangles and the middle one, all wound like their parent.
                next.AddRange(new[] { a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca });
            }
            tris = next;
        }
        return tris.ToArray();
    }
}
