using System.Numerics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;

namespace Wildfang.Game.Tests.Art;

public class TerrainTests
{
    static Terrain Field()
    {
        var t = new Terrain { size = 60f, cellSize = 2f, hillHeight = 1f, rimHeight = 6f };
        t.paths.Add(new Terrain.Path(new[] { new Vector2(-30f, 3f), new Vector2(30f, 3f) }, 4f));
        return t;
    }

    [Fact]
    public void Land_shares_its_vertices_and_every_corner_lies_on_the_height_function()
    {
        Terrain t = Field();
        List<Mesh> chunks = t.BuildMeshes();
        Mesh m = Assert.Single(chunks);
        Assert.Equal(31 * 31, m.vertexCount);
        Assert.Equal(30 * 30 * 2, m.triangleCount);
        foreach (Vector3 v in m.vertexSpan) Assert.Equal(t.HeightAt(v.X, v.Z), v.Y, 3);
    }

    // A level's land is cut into equal chunks no wider than the limit, which meet corner to corner with no crack
    // and no overlap: every edge corner a chunk has, its neighbour has at the same height.
    [Theory]
    [InlineData(140f, 3, 24)]
    [InlineData(64f, 1, 32)]
    [InlineData(66f, 2, 17)]
    public void Land_is_cut_into_equal_chunks_that_meet_without_a_crack(float size, int across, int widest)
    {
        var t = new Terrain { size = size, cellSize = 2f, hillHeight = 4f };
        List<Mesh> chunks = t.BuildMeshes();
        Assert.Equal(across * across, chunks.Count);
        int cells = (int)(size / 2f);
        Assert.Equal(cells * cells * 2, chunks.Sum(c => c.triangleCount));
        var corners = new Dictionary<(float, float), float>();
        foreach (Mesh c in chunks)
        {
            Assert.InRange((int)MathF.Round(c.bounds.size.X / 2f), 1, Math.Min(widest, Terrain.ChunkCells));
            foreach (Vector3 v in c.vertexSpan)
            {
                if (corners.TryGetValue((v.X, v.Z), out float y)) Assert.Equal(y, v.Y);
                else corners.Add((v.X, v.Z), v.Y);
            }
        }
        Assert.Equal((cells + 1) * (cells + 1), corners.Count);
    }

    [Theory]
    [InlineData(-5f, -3f, 7f, 9f)]      // across the path, cells cut in the middle
    [InlineData(7f, 9f, -5f, -3f)]      // corners given the other way round
    [InlineData(-40f, -40f, -25f, -25f)] // reaching past the edge: held to the land
    public void A_patch_is_the_land_triangle_for_triangle_over_the_cells_it_covers(float x0, float z0, float x1, float z1)
    {
        Terrain t = Field();
        static (Vector3, Vector3, Vector3) Key(Mesh m, int i)
        {
            ReadOnlySpan<int> tri = m.triangleSpan;
            ReadOnlySpan<Vector3> v = m.vertexSpan;
            return (v[tri[i]], v[tri[i + 1]], v[tri[i + 2]]);
        }
        Mesh land = Assert.Single(t.BuildMeshes());
        var landTriangles = new HashSet<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < land.triangleSpan.Length; i += 3) landTriangles.Add(Key(land, i));

        Mesh patch = t.Patch(x0, z0, x1, z1);
        for (int i = 0; i < patch.triangleSpan.Length; i += 3) Assert.Contains(Key(patch, i), landTriangles);
        Bounds b = patch.bounds;
        static float Low(float a, float c) => Math.Max(-30f, MathF.Min(a, c));
        static float High(float a, float c) => Math.Min(30f, MathF.Max(a, c));
        Assert.True(b.min.X <= Low(x0, x1) && b.max.X >= High(x0, x1) && b.min.Z <= Low(z0, z1) && b.max.Z >= High(z0, z1),
            $"the patch {b.min}..{b.max} covers the area");
    }

    [Theory]
    [InlineData(0f, 3f, true)]      // the middle of the path
    [InlineData(0f, 4.5f, true)]    // just inside its edge
    [InlineData(0f, 5.5f, false)]   // half a metre past the edge: grass again
    [InlineData(0f, -10f, false)]
    public void The_colour_map_draws_paths_with_a_clean_edge(float x, float z, bool dirt)
    {
        Terrain t = Field();
        Texture map = t.ColourMap();
        // The map covers the whole square, texel (0, 0) at its (−x, −z) corner.
        int i = (int)((x + 30f) / 60f * map.width), j = (int)((z + 30f) / 60f * map.height);
        Color c = map.GetPixel(i, j);
        static float Apart(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
        Assert.Equal(dirt, Apart(c, Palette.Dirt) < Apart(c, Palette.Grass));
    }
}
