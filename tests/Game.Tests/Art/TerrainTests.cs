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
