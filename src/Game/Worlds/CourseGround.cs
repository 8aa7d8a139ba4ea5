using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;

namespace Wildfang.Game.Worlds;

/// <summary>
/// The land the three courses share: a flat showground around the tracks, its grass mown in stripes across the
/// course, running out into meadow patches and then rising into hills and a ridge that close the view. The flat
/// part sits just under the tracks' start line height; one wide box under it is the solid ground.
/// </summary>
public static class CourseGround
{
    /// <summary>Half the width of the flat showground either side of the tracks' middle line.</summary>
    public const float FlatHalfWidth = 18f;

    /// <summary>Where the flat showground begins and ends along the tracks (the start line is at 0).</summary>
    public const float FlatFrom = -16f, FlatTo = 172f;

    /// <summary>Height of the flat showground: a hair under the track surface.</summary>
    public const float SurfaceY = -0.03f;

    const float HalfWidth = 110f;
    const float From = -70f, To = 250f;
    // Four-metre cells: the flat showground needs no more, and the land is most of what the frame draws.
    const float Cell = 4f;
    // Chunks of 16 × 14 cells (64 × 56 m), so the land behind the camera and off to the sides is not drawn.
    const int ChunkRows = 16, ChunkColumns = 14;

    /// <summary>Builds the ground: the visible land (in chunks of shared vertices) and its collider.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("Ground");
        foreach (Mesh mesh in land.Value)
            Parts.MeshObject(mesh.name["Course ".Length..], mesh, Materials.Lit, root.transform).GetComponent<MeshRenderer>()!.castShadows = false;

        var solid = new GameObject("Solid");
        solid.transform.SetParent(root.transform, false);
        solid.transform.position = new Vector3(0f, -0.5f, 60f);
        solid.AddComponent<BoxCollider>().size = new Vector3(240f, 1f, 240f);
        return root;
    }

    // Every course level stands on the same land: its meshes are made once and shared.
    static readonly Lazy<List<Mesh>> land = new(Land);

    static List<Mesh> Land()
    {
        var meshes = new List<Mesh>();
        int columns = (int)(HalfWidth * 2f / Cell), rows = (int)((To - From) / Cell);
        for (int r0 = 0; r0 < rows; r0 += ChunkRows)
            for (int c0 = 0; c0 < columns; c0 += ChunkColumns)
            {
                int d = Math.Min(ChunkRows, rows - r0), w = Math.Min(ChunkColumns, columns - c0);
                var verts = new Vector3[(w + 1) * (d + 1)];
                var normals = new Vector3[verts.Length];
                var colours = new Color[verts.Length];
                for (int j = 0; j <= d; j++)
                    for (int i = 0; i <= w; i++)
                    {
                        float x = -HalfWidth + (c0 + i) * Cell, z = From + (r0 + j) * Cell;
                        int v = j * (w + 1) + i;
                        verts[v] = At(x, z);
                        normals[v] = Vector3.Normalize(new Vector3(HeightAt(x - Cell, z) - HeightAt(x + Cell, z), 2f * Cell, HeightAt(x, z - Cell) - HeightAt(x, z + Cell)));
                        colours[v] = ColorAt(verts[v], normals[v].Y);
                    }
                var tris = new int[w * d * 6];
                int t = 0;
                for (int j = 0; j < d; j++)
                    for (int i = 0; i < w; i++)
                    {
                        int a = j * (w + 1) + i, b = a + 1, c = a + (w + 1), e = c + 1;
                        // Both triangles wound so (b − a) × (c − a) points up, the diagonal alternating.
                        if (((c0 + i + r0 + j) & 1) == 0) { tris[t++] = a; tris[t++] = c; tris[t++] = e; tris[t++] = a; tris[t++] = e; tris[t++] = b; }
                        else { tris[t++] = a; tris[t++] = c; tris[t++] = b; tris[t++] = b; tris[t++] = c; tris[t++] = e; }
                    }
                var mesh = new Mesh($"Course Land {c0 / ChunkColumns},{r0 / ChunkRows}");
                mesh.Set(verts, tris, normals, colours);
                meshes.Add(mesh);
            }
        return meshes;
    }

    /// <summary>Height of the land at (x, z): flat around the tracks, rising away from them.</summary>
    public static float HeightAt(float x, float z)
    {
        float away = MathF.Max(MathF.Max(MathF.Abs(x) - FlatHalfWidth, FlatFrom - z), MathF.Max(z - FlatTo, 0f));
        if (away <= 0f) return SurfaceY;
        float rise = MathEx.SmoothStep(0f, 1f, MathF.Min(1f, away / 34f));
        float hills = 3.5f + 2.5f * Noise(x * 0.045f, z * 0.045f) + 1.2f * Noise(x * 0.11f + 7f, z * 0.11f);
        // The last stretch to every edge climbs into a ridge.
        float k = Math.Clamp(MathF.Max((MathF.Abs(x) - (HalfWidth - 40f)) / 40f, MathF.Max(From + 40f - z, z - (To - 40f)) / 40f), 0f, 1f);
        float ridge = 10f * k * k;
        return SurfaceY + rise * hills + ridge;
    }

    static Vector3 At(float x, float z) => new(x, HeightAt(x, z), z);

    /// <summary>The colour of the land at a point, <paramref name="up"/> being its normal's height.</summary>
    public static Color ColorAt(Vector3 p, float up)
    {
        float jitter = 0.95f + 0.05f * Noise(p.X * 0.8f, p.Z * 0.8f);
        float ax = MathF.Abs(p.X);
        Color c;
        if (ax < FlatHalfWidth - 4f && p.Z > FlatFrom + 4f && p.Z < FlatTo - 4f)
        {
            // The showground: mown in bands across the course, a touch darker close to the fences.
            float band = 0.5f + 0.5f * MathF.Sin(p.Z / 6f * MathF.PI);
            c = Color.Lerp(Palette.Grass, Palette.Shade(Palette.Grass, 0.9f), MathEx.SmoothStep(0f, 1f, MathEx.InverseLerp(0.2f, 0.8f, band)));
            if (ax < 9f) c = Color.Lerp(c, Palette.GrassDark, 0.35f);
        }
        else
        {
            float g = Noise(p.X * 0.06f + 11f, p.Z * 0.06f);
            c = g >= 0f ? Color.Lerp(Palette.Grass, Palette.GrassDark, MathEx.SmoothStep(0f, 1f, g / 0.6f))
                : Color.Lerp(Palette.Grass, Palette.GrassDry, MathEx.SmoothStep(0f, 1f, -g / 0.6f));
            if (p.Y > 8f) c = Color.Lerp(c, Palette.GrassDry, MathF.Min(1f, (p.Y - 8f) / 6f));
            if (up < 0.8f) c = Color.Lerp(c, Palette.Rock, MathF.Min(1f, (0.8f - up) * 4f));
        }
        return Palette.Shade(c, jitter);
    }

    /// <summary>Smooth value noise in −1..1.</summary>
    internal static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float u = xf * xf * (3f - 2f * xf), v = yf * yf * (3f - 2f * yf);
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), c = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        return MathEx.Lerp(MathEx.Lerp(a, b, u), MathEx.Lerp(c, d, u), v);
    }

    /// <summary>A fixed pseudo-random value in −1..1 for a grid point.</summary>
    internal static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
    }
}
