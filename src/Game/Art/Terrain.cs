using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// A landscape made from a height function: rolling hills, flattened dirt paths, lakes sunk below the water
/// line with sandy shores, rock on steep slopes and snow on high tops, closed by a ring of distant hills. The
/// land is a grid of shared vertices in chunks (each well under 65,535 vertices) centred on the origin; its
/// colour is a painted map laid over the whole square, so colours blend smoothly and paths keep clean edges
/// whatever the triangles do. <see cref="HeightAt"/> tells where the ground is, so props can be set on it.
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

    /// <summary>
    /// At most this many cells along a chunk's edge (the land is cut into equal chunks): small enough that the
    /// chunks behind the camera are left out of the drawing, large enough that a level has only a few.
    /// </summary>
    public const int ChunkCells = 32;

    /// <summary>Size of a colour map texel in metres, and texels on a side at most.</summary>
    const float ColourMapTexel = 0.4f;

    public const int MaxColourMapSize = 512;

    /// <summary>Spacing of the points at which the fields' colour is worked out, in metres.</summary>
    const float FieldStep = 1f;

    /// <summary>How soft a path's edge is, in metres either side of the line.</summary>
    const float PathEdge = 0.25f;

    float[]? grid;
    List<Mesh>? builtMeshes;
    Material? builtMaterial;
    Mesh? builtHills;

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
        h += rimHeight * RimShare(x, z);
        return h;
    }

    /// <summary>0 inside, rising to 1 at the terrain's edge, squared: how far up the rim a point is.</summary>
    float RimShare(float x, float z)
    {
        if (rimHeight <= 0f) return 0f;
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / (size * 0.5f);
        float k = MathEx.InverseLerp(0.82f, 1f, edge);
        return k * k;
    }

    /// <summary>True where the point lies on one of the paths.</summary>
    public bool OnPath(float x, float z)
    {
        foreach (Path p in paths)
            if (DistanceToPath(p, new Vector2(x, z)) < p.width * 0.5f) return true;
        return false;
    }

    /// <summary>
    /// Makes the terrain object: a "Terrain" root with one child per chunk and the distant hills. A second call
    /// on the same terrain shares the first call's meshes and colour map.
    /// </summary>
    public GameObject Build()
    {
        builtMeshes ??= BuildMeshes();
        builtMaterial ??= new Material("Ground", ShaderKind.Lit) { mainTexture = ColourMap() };
        builtHills ??= DistantHills();
        var root = new GameObject("Terrain");
        foreach (Mesh m in builtMeshes)
            Parts.MeshObject(m.name, m, builtMaterial, root.transform).GetComponent<MeshRenderer>()!.castShadows = false;
        Parts.MeshObject("Distant hills", builtHills, Materials.Lit, root.transform).GetComponent<MeshRenderer>()!.castShadows = false;
        return root;
    }

    int Cells => Math.Max(1, (int)MathF.Round(size / cellSize));

    float Origin => -Cells * cellSize * 0.5f;

    float Extent => Cells * cellSize;

    /// <summary>The height at every grid corner, worked out once.</summary>
    float[] Grid()
    {
        if (grid != null) return grid;
        int cells = Cells, row = cells + 1;
        float origin = Origin;
        grid = new float[row * row];
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
                grid[j * row + i] = HeightAt(origin + i * cellSize, origin + j * cellSize);
        return grid;
    }

    /// <summary>The land's height between grid corners as its triangles nearly have it (bilinear), and its slope.</summary>
    (float height, float up) GridSample(float x, float z)
    {
        float[] heights = Grid();
        int cells = Cells, row = cells + 1;
        float gx = Math.Clamp((x - Origin) / cellSize, 0f, cells), gz = Math.Clamp((z - Origin) / cellSize, 0f, cells);
        int i = Math.Min(cells - 1, (int)gx), j = Math.Min(cells - 1, (int)gz);
        float fx = gx - i, fz = gz - j;
        float h00 = heights[j * row + i], h10 = heights[j * row + i + 1], h01 = heights[(j + 1) * row + i], h11 = heights[(j + 1) * row + i + 1];
        float h = MathEx.Lerp(MathEx.Lerp(h00, h10, fx), MathEx.Lerp(h01, h11, fx), fz);
        float dx = MathEx.Lerp(h10 - h00, h11 - h01, fz), dz = MathEx.Lerp(h01 - h00, h11 - h10, fx);
        return (h, cellSize / MathF.Sqrt(dx * dx + dz * dz + cellSize * cellSize));
    }

    /// <summary>The land in chunks of shared vertices, white (the colour map colours them), with smooth normals.</summary>
    public List<Mesh> BuildMeshes()
    {
        int cells = Cells;
        var meshes = new List<Mesh>();
        // Equal chunks, so no sliver is left over at the far edges.
        int chunks = (cells + ChunkCells - 1) / ChunkCells, per = (cells + chunks - 1) / chunks;
        for (int cj = 0; cj < cells; cj += per)
            for (int ci = 0; ci < cells; ci += per)
                meshes.Add(Piece(ci, cj, Math.Min(per, cells - ci), Math.Min(per, cells - cj), $"Terrain chunk {ci / per},{cj / per}"));
        return meshes;
    }

    /// <summary>
    /// The land over the grid cells that cover x from <paramref name="minX"/> to <paramref name="maxX"/> and z from
    /// <paramref name="minZ"/> to <paramref name="maxZ"/>, triangle for triangle as the chunks have it: a ground to
    /// collide with exactly where the land is drawn.
    /// </summary>
    public Mesh Patch(float minX, float minZ, float maxX, float maxZ)
    {
        int cells = Cells;
        int Cell(float at) => Math.Clamp((int)MathF.Floor((at - Origin) / cellSize), 0, cells - 1);
        int ci = Cell(MathF.Min(minX, maxX)), cj = Cell(MathF.Min(minZ, maxZ));
        return Piece(ci, cj, Cell(MathF.Max(minX, maxX)) - ci + 1, Cell(MathF.Max(minZ, maxZ)) - cj + 1, "Terrain patch");
    }

    // w × d cells of the grid from cell (ci, cj).
    Mesh Piece(int ci, int cj, int w, int d, string name)
    {
        int cells = Cells;
        float origin = Origin, extent = Extent;
        int row = cells + 1;
        float[] heights = Grid();
        float H(int i, int j) => heights[Math.Clamp(j, 0, cells) * row + Math.Clamp(i, 0, cells)];

        var verts = new Vector3[(w + 1) * (d + 1)];
        var normals = new Vector3[verts.Length];
        var uv = new Vector2[verts.Length];
        var colours = new Color[verts.Length];
        Array.Fill(colours, Color.white);
        for (int j = 0; j <= d; j++)
            for (int i = 0; i <= w; i++)
            {
                int gi = ci + i, gj = cj + j, v = j * (w + 1) + i;
                verts[v] = new Vector3(origin + gi * cellSize, H(gi, gj), origin + gj * cellSize);
                normals[v] = Vector3.Normalize(new Vector3(H(gi - 1, gj) - H(gi + 1, gj), 2f * cellSize, H(gi, gj - 1) - H(gi, gj + 1)));
                uv[v] = new Vector2((verts[v].X - origin) / extent, (verts[v].Z - origin) / extent);
            }
        var tris = new int[w * d * 6];
        int t = 0;
        for (int j = 0; j < d; j++)
            for (int i = 0; i < w; i++)
            {
                int a = j * (w + 1) + i, b = a + 1, c = a + (w + 1), e = c + 1;
                // Alternate the diagonal so the grid does not read as stripes; each face looks up.
                if (((ci + i + cj + j) & 1) == 0)
                {
                    tris[t++] = a; tris[t++] = c; tris[t++] = e;
                    tris[t++] = a; tris[t++] = e; tris[t++] = b;
                }
                else
                {
                    tris[t++] = a; tris[t++] = c; tris[t++] = b;
                    tris[t++] = b; tris[t++] = c; tris[t++] = e;
                }
            }
        FaceUp(verts, tris);
        var mesh = new Mesh(name);
        mesh.Set(verts, tris, normals, colours, uv);
        return mesh;
    }

    // Winding that makes (b − a) × (c − a) point up, as the game's other ground faces do.
    static void FaceUp(Vector3[] v, int[] tris)
    {
        for (int i = 0; i < tris.Length; i += 3)
            if (Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]).Y < 0f)
                (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
    }

    /// <summary>
    /// The ground's colours painted over the whole square, one texel about 0.4 m. Paths are drawn
    /// into it by distance, so their edges are clean lines rather than the steps of the triangles.
    /// </summary>
    public Texture ColourMap()
    {
        int n = Math.Clamp((int)MathF.Ceiling(Extent / ColourMapTexel), 16, MaxColourMapSize);
        float origin = Origin, texel = Extent / n;
        var pathShare = new float[n * n];
        foreach (Path p in paths) PaintPath(p, pathShare, n, origin, texel);
        // The fields change over metres, not texels: their colour is worked out on a one-metre grid and blended
        // between its points, which keeps building a level quick.
        int fieldCells = Math.Max(1, (int)MathF.Ceiling(Extent / FieldStep));
        float fieldStep = Extent / fieldCells;
        int row = fieldCells + 1;
        var field = new Color[row * row];
        for (int j = 0; j <= fieldCells; j++)
            for (int i = 0; i <= fieldCells; i++)
            {
                float x = origin + i * fieldStep, z = origin + j * fieldStep;
                (float h, float up) = GridSample(x, z);
                field[j * row + i] = FieldColour(new Vector3(x, h, z), up);
            }
        var map = new Texture(n, n, "Ground colours") { repeat = false };
        for (int j = 0; j < n; j++)
        {
            float fz = Math.Clamp((j + 0.5f) * texel / fieldStep, 0f, fieldCells - 1e-3f);
            int gj = (int)fz;
            float tz = fz - gj;
            for (int i = 0; i < n; i++)
            {
                float fx = Math.Clamp((i + 0.5f) * texel / fieldStep, 0f, fieldCells - 1e-3f);
                int gi = (int)fx;
                float tx = fx - gi;
                int at = gj * row + gi;
                Color c = Color.Lerp(Color.Lerp(field[at], field[at + 1], tx), Color.Lerp(field[at + row], field[at + row + 1], tx), tz);
                float share = pathShare[j * n + i];
                if (share > 0f) c = Color.Lerp(c, PathColour(origin + (i + 0.5f) * texel, origin + (j + 0.5f) * texel), share);
                map.SetPixel(i, j, c);
            }
        }
        map.Apply();
        return map;
    }

    // Each segment only touches the texels near it, so a path costs what it covers.
    static void PaintPath(Path p, float[] share, int n, float origin, float texel)
    {
        float half = p.width * 0.5f, reach = half + PathEdge;
        for (int s = 0; s + 1 < p.points.Length; s++)
        {
            Vector2 a = p.points[s], b = p.points[s + 1];
            int i0 = Math.Max(0, (int)((MathF.Min(a.X, b.X) - reach - origin) / texel));
            int i1 = Math.Min(n - 1, (int)((MathF.Max(a.X, b.X) + reach - origin) / texel));
            int j0 = Math.Max(0, (int)((MathF.Min(a.Y, b.Y) - reach - origin) / texel));
            int j1 = Math.Min(n - 1, (int)((MathF.Max(a.Y, b.Y) + reach - origin) / texel));
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                {
                    var q = new Vector2(origin + (i + 0.5f) * texel, origin + (j + 0.5f) * texel);
                    float k = 1f - MathEx.SmoothStep(0f, 1f, MathEx.InverseLerp(half - PathEdge, half + PathEdge, DistanceToSegment(a, b, q)));
                    ref float cell = ref share[j * n + i];
                    cell = MathF.Max(cell, k);
                }
        }
    }

    Color PathColour(float x, float z)
        => Palette.Shade(Palette.Dirt, 0.95f + 0.07f * Noise(x * 0.6f + 5f, z * 0.6f));

    /// <summary>The colour of the ground at <paramref name="p"/> with the given upward share of its normal.</summary>
    public Color GroundColor(Vector3 p, float up) => OnPath(p.X, p.Z) ? PathColour(p.X, p.Z) : FieldColour(p, up);

    // Grass that drifts smoothly between its shades, rock where it is steep, sand round lakes, snow on high
    // tops; the rim darkens into wooded hills so the edge reads as land going on, not as a wall.
    Color FieldColour(Vector3 p, float up)
    {
        float g = 0.7f * Noise(p.X * 0.035f + 11f, p.Z * 0.035f) + 0.3f * Noise(p.X * 0.12f, p.Z * 0.12f + 5f);
        Color c = g >= 0f
            ? Color.Lerp(Palette.Grass, Palette.GrassDark, MathEx.SmoothStep(0f, 1f, g / 0.35f))
            : Color.Lerp(Palette.Grass, Palette.GrassDry, MathEx.SmoothStep(0f, 1f, -g / 0.45f) * 0.8f);
        float rim = RimShare(p.X, p.Z);
        float steep = MathEx.SmoothStep(0f, 1f, MathEx.InverseLerp(0.86f, 0.62f, up)) * (1f - rim);
        c = Color.Lerp(c, Palette.Rock, steep * 0.8f);
        c = Color.Lerp(c, Palette.Shade(Palette.Pine, 1.1f), MathF.Min(1f, rim * 1.6f) * 0.85f);
        float above = p.Y - waterLevel;
        if (lakes.Count > 0)
        {
            float shore = 1f - MathEx.SmoothStep(0f, 1f, MathEx.InverseLerp(0.7f, 1.3f, above));
            c = Color.Lerp(c, Palette.Sand, shore);
            if (above < 0f) c = Color.Lerp(c, Palette.Shade(Palette.Sand, 0.7f), MathF.Min(1f, -above / 3f));
        }
        float snowLine = hillHeight * 1.1f + rimHeight * 0.6f + waterLevel + 0.8f;
        if (hillHeight > 0f) c = Color.Lerp(c, Palette.Snow, MathEx.SmoothStep(0f, 1f, MathEx.InverseLerp(snowLine, snowLine + 1.5f, p.Y)) * (1f - rim));
        return Palette.Shade(c, 0.97f + 0.03f * Noise(p.X * 0.7f, p.Z * 0.7f));
    }

    /// <summary>
    /// A ring of low hills outside the square, hazy green against the sky: what the player sees beyond the rim.
    /// Flat-shaded and coarse; the fog does the rest.
    /// </summary>
    public Mesh DistantHills()
    {
        const int segments = 40;
        float inner = size * 0.5f * 0.96f, outer = size * 0.5f + 70f;
        float baseY = waterLevel + 0.8f + hillHeight + rimHeight * 0.9f;
        var rings = new[] { (inner, -2f), (inner + (outer - inner) * 0.35f, 14f), (inner + (outer - inner) * 0.7f, 22f), (outer, 4f) };
        var mb = new MeshBuilder();
        Vector3 P(int ring, int s)
        {
            float a = s % segments * MathF.Tau / segments;
            (float r, float lift) = rings[ring];
            float wave = ring == 0 ? 0f : lift * (0.55f + 0.45f * Noise(s * 0.7f + ring * 3.1f, seed + ring));
            // The inner edge tucks under the rim's top wherever the rim stands.
            float edge = ring == 0 ? baseY - 3f : baseY + wave;
            // A square terrain's corner lies further out than its edge's middle: follow the square, rounded.
            float square = 1f / MathF.Max(MathF.Abs(MathF.Cos(a)), MathF.Abs(MathF.Sin(a)));
            float rr = r * MathEx.Lerp(1f, square, ring == 0 ? 1f : 0.6f);
            return new Vector3(MathF.Cos(a) * rr, edge, MathF.Sin(a) * rr);
        }
        Color near = Palette.Shade(Palette.Pine, 1.05f), far = Color.Lerp(Palette.GrassDark, new Color(0.55f, 0.68f, 0.72f), 0.45f);
        for (int ring = 0; ring + 1 < rings.Length; ring++)
        {
            Color col = Color.Lerp(near, far, ring / (float)(rings.Length - 2));
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = P(ring, s), b = P(ring, s + 1), c = P(ring + 1, s), d = P(ring + 1, s + 1);
                Up(mb, a, c, d, col);
                Up(mb, a, d, b, col);
            }
        }
        return mb.ToMesh("Distant hills");
    }

    static void Up(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Color col)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0f) (b, c) = (c, b);
        mb.Tri(a, b, c, col);
    }

    static float DistanceToPath(Path p, Vector2 q)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < p.points.Length; i++) best = MathF.Min(best, DistanceToSegment(p.points[i], p.points[i + 1], q));
        return best;
    }

    static float DistanceToSegment(Vector2 a, Vector2 b, Vector2 q)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(q, a + ab * t);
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
