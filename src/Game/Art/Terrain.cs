using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// A landscape made from a height function: rolling hills, flattened dirt paths, lakes sunk below the water
/// line with sandy shores, rock on steep slopes and snow on high tops. Built as flat-shaded chunks (each well
/// under 65,535 vertices) centred on the origin. <see cref="HeightAt"/> tells where the ground is, so props
/// can be set on it.
/// </summary>
public sealed class Terrain
{
    public readonly record struct Lake(Vector2 center, float radius, float depth);

    /// <summary>A path as a polyline on the ground (x, z) with a width.</summary>
    public sealed record Path(Vector2[] points, float width);

    /// <summary>Edge length of the square terrain in metres.</summary>
    public float size = 200f;

    /// <summary>Edge length of one grid cell in metres.</summary>
    public float cellSize = 2f;

    public float hillHeight = 6f;
    public float hillScale = 0.025f;
    public int seed = 7;

    /// <summary>Height of the water surface; lakes are dug below it.</summary>
    public float waterLevel;

    /// <summary>A raised rim that keeps the player in (0 for none).</summary>
    public float rimHeight = 12f;

    public readonly List<Lake> lakes = new();
    public readonly List<Path> paths = new();

    /// <summary>Cells per chunk edge; 64 × 64 cells × 6 vertices is 24,576 vertices.</summary>
    public const int ChunkCells = 64;

    public float HeightAt(float x, float z)
    {
        float s = seed * 12.9898f;
        float h = hillHeight * (0.55f * Noise(x * hillScale + s, z * hillScale) + 0.3f * Noise(x * hillScale * 2.3f, z * hillScale * 2.3f + s)
            + 0.15f * Noise(x * hillScale * 5f + 3f, z * hillScale * 5f - s));
        // Noise is −1..1: lift it so open land always stays above the water; only lakes go below.
        h = waterLevel + 0.8f + (h + hillHeight) * 0.5f;
        foreach (Path p in paths)
        {
            float d = DistanceToPath(p, new Vector2(x, z));
            float k = MathEx.SmoothStep(0f, 1f, MathEx.InverseLerp(p.width * 0.5f, p.width * 0.5f + 3f, d));
            h = MathEx.Lerp(MathF.Max(waterLevel + 1.0f, waterLevel + (h - waterLevel) * 0.6f), h, k);
        }
        foreach (Lake l in lakes)
        {
            float d = Vector2.Distance(new Vector2(x, z), l.center) / l.radius;
            if (d < 1.6f)
            {
                float bowl = waterLevel - l.depth * (1f - d * d);
                float k = MathEx.SmoothStep(0f, 1f, MathEx.InverseLerp(0.8f, 1.6f, d));
                h = MathEx.Lerp(MathF.Min(h, bowl), h, k);
            }
        }
        if (rimHeight > 0f)
        {
            float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / (size * 0.5f);
            float k = MathEx.InverseLerp(0.82f, 1f, edge);
            h += rimHeight * k * k;
        }
        return h;
    }

    /// <summary>True where the point lies on one of the paths.</summary>
    public bool OnPath(float x, float z)
    {
        foreach (Path p in paths)
            if (DistanceToPath(p, new Vector2(x, z)) < p.width * 0.5f) return true;
        return false;
    }

    /// <summary>Makes the terrain object: a "Terrain" root with one child per chunk.</summary>
    public GameObject Build()
    {
        var root = new GameObject("Terrain");
        foreach (Mesh m in BuildMeshes())
            Parts.MeshObject(m.name, m, Materials.Lit, root.transform).GetComponent<MeshRenderer>()!.castShadows = false;
        return root;
    }

    public List<Mesh> BuildMeshes()
    {
        int cells = Math.Max(1, (int)MathF.Round(size / cellSize));
        float origin = -cells * cellSize * 0.5f;
        var heights = new float[(cells + 1) * (cells + 1)];
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
                heights[j * (cells + 1) + i] = HeightAt(origin + i * cellSize, origin + j * cellSize);
        var meshes = new List<Mesh>();
        var mb = new MeshBuilder();
        for (int cj = 0; cj < cells; cj += ChunkCells)
            for (int ci = 0; ci < cells; ci += ChunkCells)
            {
                mb.Clear();
                for (int j = cj; j < Math.Min(cells, cj + ChunkCells); j++)
                    for (int i = ci; i < Math.Min(cells, ci + ChunkCells); i++)
                    {
                        Vector3 P(int a, int b) => new(origin + a * cellSize, heights[b * (cells + 1) + a], origin + b * cellSize);
                        Vector3 p00 = P(i, j), p10 = P(i + 1, j), p01 = P(i, j + 1), p11 = P(i + 1, j + 1);
                        // Alternate the diagonal for a less regular look.
                        if (((i + j) & 1) == 0)
                        {
                            Up(mb, p00, p01, p11);
                            Up(mb, p00, p11, p10);
                        }
                        else
                        {
                            Up(mb, p00, p01, p10);
                            Up(mb, p10, p01, p11);
                        }
                    }
                meshes.Add(mb.ToMesh($"Terrain chunk {ci / ChunkCells},{cj / ChunkCells}"));
            }
        return meshes;
    }

    void Up(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0f) (b, c) = (c, b);
        Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Vector3 mid = (a + b + c) / 3f;
        mb.Tri(a, b, c, GroundColor(mid, n.Y));
    }

    /// <summary>The colour of the ground by height, slope and paths, with a little per-face variation.</summary>
    public Color GroundColor(Vector3 p, float up)
    {
        float jitter = 0.94f + 0.06f * Noise(p.X * 0.9f, p.Z * 0.9f);
        Color c;
        float above = p.Y - waterLevel;
        if (above < -0.4f) c = Color.Lerp(Palette.Sand, Palette.Shade(Palette.Sand, 0.7f), -above / 3f);
        else if (OnPath(p.X, p.Z)) c = Palette.Dirt;
        else if (above < 0.9f) c = Palette.Sand;
        else if (up < 0.72f) c = Palette.Rock;
        else if (p.Y > hillHeight * 1.1f + rimHeight * 0.6f) c = Palette.Snow;
        else
        {
            float g = Noise(p.X * 0.05f + 11f, p.Z * 0.05f);
            c = g > 0.25f ? Palette.GrassDark : g < -0.35f ? Palette.GrassDry : Palette.Grass;
            if (up < 0.85f) c = Color.Lerp(c, Palette.Rock, 0.35f);
        }
        return Palette.Shade(c, jitter);
    }

    static float DistanceToPath(Path p, Vector2 q)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < p.points.Length; i++)
        {
            Vector2 a = p.points[i], b = p.points[i + 1], ab = b - a;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    /// <summary>Smooth value noise in −1..1.</summary>
    static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float u = xf * xf * (3f - 2f * xf), v = yf * yf * (3f - 2f * yf);
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), c = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        return MathEx.Lerp(MathEx.Lerp(a, b, u), MathEx.Lerp(c, d, u), v);
    }

    static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
    }
}
