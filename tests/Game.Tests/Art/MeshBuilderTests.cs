using System.Numerics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;

namespace Wildfang.Game.Tests.Art;

public class MeshBuilderTests
{
    static readonly Color grey = Color.gray;

    public static TheoryData<string> ClosedShapes() => new()
    {
        "box", "tapered box", "prism", "wedge", "cylinder", "cone", "sphere", "loft", "mirrored box", "squashed sphere", "merged mirror", "torus", "star",
    };

    static MeshBuilder Shape(string name)
    {
        var mb = new MeshBuilder();
        switch (name)
        {
            case "box": mb.Box(new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 0.5f), grey); break;
            case "tapered box": mb.TaperedBox(Vector3.Zero, new Vector2(1f, 1f), new Vector2(0.3f, 0.6f), 1f, grey, new Vector2(0.1f, 0f)); break;
            case "prism": mb.Prism(Vector3.Zero, new Vector2(1f, 0.8f), new Vector2(0.3f, 0.2f), 2f, grey, new Vector2(0f, -0.2f)); break;
            case "wedge": mb.Wedge(Vector3.Zero, new Vector3(1f, 1f, 2f), grey); break;
            case "cylinder": mb.Cylinder(Vector3.Zero, 0.5f, 0.3f, 2f, 7, grey); break;
            case "cone": mb.Cone(Vector3.Zero, 0.5f, 1f, 5, grey); break;
            case "sphere": mb.Sphere(Vector3.Zero, 1f, 1, grey); break;
            case "loft":
                mb.Loft(new MeshBuilder.Ring[] { new(new Vector3(0, 0, -1), 0.2f, 0.3f), new(new Vector3(0, 0.1f, 0), 0.5f, 0.5f), new(new Vector3(0, 0, 1), 0.3f, 0.2f) }, 8, grey);
                break;
            case "mirrored box":
                mb.matrix = Matrix4x4.CreateScale(-1f, 1f, 1f);
                mb.Box(new Vector3(0.5f, 0f, 0f), Vector3.One, grey);
                break;
            case "squashed sphere":
                mb.matrix = Matrix4x4.CreateScale(2f, 0.2f, 1f) * Matrix4x4.CreateRotationY(0.7f);
                mb.Sphere(Vector3.Zero, 1f, 0, grey);
                break;
            case "merged mirror":
                var part = new MeshBuilder().Cylinder(Vector3.Zero, 0.5f, 0.5f, 1f, 6, grey);
                mb.Merge(part, Matrix4x4.CreateScale(1f, -1f, 1f));
                break;
            case "torus": mb.Torus(Vector3.Zero, 1f, 0.25f, 12, 6, grey); break;
            case "star":
                var pts = new Vector2[10];
                for (int i = 0; i < 10; i++) pts[i] = new Vector2(MathF.Cos(i * MathF.PI / 5f), MathF.Sin(i * MathF.PI / 5f)) * (i % 2 == 0 ? 1f : 0.4f);
                mb.Extrude(pts, 0.2f, grey);
                break;
        }
        return mb;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shape_has_matching_arrays_and_flat_normals_that_follow_the_winding(string name)
    {
        Mesh m = Shape(name).ToMesh(name);
        Assert.True(m.triangleCount > 0);
        Assert.Equal(m.vertexCount, m.normalSpan.Length);
        Assert.Equal(m.vertexCount, m.colorSpan.Length);
        Assert.Equal(m.vertexCount, m.uvSpan.Length);
        ReadOnlySpan<int> t = m.triangleSpan;
        ReadOnlySpan<Vector3> v = m.vertexSpan, n = m.normalSpan;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f) continue;
            face = Vector3.Normalize(face);
            for (int k = 0; k < 3; k++)
            {
                Assert.Equal(1f, n[t[i + k]].Length(), 3);
                Assert.True(Vector3.Dot(n[t[i + k]], face) > 0.999f, $"{name}: triangle {i / 3} has a normal that is not its face's.");
            }
        }
    }

    /// <summary>
    /// Outward test that works for any closed surface: a ray from far outside through the face centre, hitting
    /// the face from its front, must cross the surface an odd number of times before it (it enters first there).
    /// Simpler for the convex ones: the face points away from the centre of the shape.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("tapered box")]
    [InlineData("prism")]
    [InlineData("wedge")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere")]
    [InlineData("loft")]
    [InlineData("mirrored box")]
    [InlineData("squashed sphere")]
    [InlineData("merged mirror")]
    public void Faces_of_convex_shapes_point_outward(string name)
    {
        Mesh m = Shape(name).ToMesh(name);
        ReadOnlySpan<Vector3> v = m.vertexSpan, n = m.normalSpan;
        // The mean of the distinct corners lies inside any convex shape.
        var corners = new HashSet<Vector3>();
        foreach (Vector3 p in v) corners.Add(p);
        Vector3 mid = Vector3.Zero;
        foreach (Vector3 p in corners) mid += p;
        mid /= corners.Count;
        ReadOnlySpan<int> t = m.triangleSpan;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 c = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(n[t[i]], c - mid) > 0f, $"{name}: face {i / 3} at {c} faces inward.");
        }
    }

    [Fact]
    public void Torus_faces_point_away_from_its_core_circle()
    {
        Mesh m = Shape("torus").ToMesh("torus");
        ReadOnlySpan<Vector3> v = m.vertexSpan, n = m.normalSpan;
        ReadOnlySpan<int> t = m.triangleSpan;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 c = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Vector3 core = Vector3.Normalize(new Vector3(c.X, 0f, c.Z));
            Assert.True(Vector3.Dot(n[t[i]], c - core) > 0f, $"torus face {i / 3} faces inward.");
        }
    }

    [Fact]
    public void Closed_box_encloses_its_volume_exactly()
    {
        // Signed volume by the divergence theorem: inward faces would make it negative, gaps would make it wrong.
        Mesh m = Shape("mirrored box").ToMesh("b");
        Assert.Equal(1f, Volume(m), 3);
    }

    static float Volume(Mesh m)
    {
        ReadOnlySpan<Vector3> v = m.vertexSpan;
        ReadOnlySpan<int> t = m.triangleSpan;
        float vol = 0f;
        for (int i = 0; i < t.Length; i += 3) vol += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;
        return vol;
    }

    // Corners that share a position, a face and a colour are one vertex; anything that differs keeps its own.
    [Theory]
    [InlineData("box", 12, 24)]
    [InlineData("cylinder", 28, 7 * 4 + 2 * 8)]
    [InlineData("sphere", 80, 240)]
    [InlineData("two colours on one box", 24, 48)]
    [InlineData("box without its foot", 10, 20)]
    [InlineData("box with no faces", 0, 0)]
    public void Corners_that_look_alike_are_shared(string name, int triangles, int vertices)
    {
        var mb = new MeshBuilder();
        switch (name)
        {
            case "two colours on one box":
                mb.Box(Vector3.Zero, Vector3.One, grey);
                mb.Box(Vector3.Zero, Vector3.One, Color.red);
                break;
            case "box without its foot": mb.Box(Vector3.Zero, Vector3.One, grey, faces: BoxFaces.All & ~BoxFaces.Bottom); break;
            case "box with no faces": mb.Box(Vector3.Zero, Vector3.One, grey, faces: BoxFaces.None); break;
            default: mb = Shape(name); break;
        }
        Mesh m = mb.ToMesh(name);
        Assert.Equal(triangles, m.triangleCount);
        Assert.Equal(vertices, m.vertexCount);
        ReadOnlySpan<int> t = m.triangleSpan;
        ReadOnlySpan<Color> c = m.colorSpan;
        ReadOnlySpan<Vector3> n = m.normalSpan;
        for (int i = 0; i < t.Length; i += 3)
        {
            Assert.True(c[t[i]] == c[t[i + 1]] && c[t[i]] == c[t[i + 2]], $"{name}: triangle {i / 3} has corners of two colours.");
            Assert.True(n[t[i]] == n[t[i + 1]] && n[t[i]] == n[t[i + 2]], $"{name}: triangle {i / 3} is not flat.");
        }
        if (name == "box without its foot")
            foreach (Vector3 normal in n) Assert.True(normal.Y > -0.5f, "The foot was made.");
        if (name == "two colours on one box") Assert.Equal(2f, Volume(m), 3);
    }

    [Fact]
    public void Cut_into_pieces_each_triangle_lands_once_in_the_square_round_its_middle()
    {
        var mb = new MeshBuilder();
        for (int i = 0; i < 10; i++) mb.Box(new Vector3(i * 7f - 30f, 0f, i * 5f), new Vector3(2f, 1f, 2f), i % 2 == 0 ? grey : Color.red);
        List<Mesh> pieces = mb.ToMeshes("Row", 16f);
        Assert.Equal(mb.triangleCount, pieces.Sum(p => p.triangleCount));
        Assert.True(pieces.Count > 2);
        foreach (Mesh piece in pieces)
        {
            string[] square = piece.name["Row ".Length..].Split(',');
            int sx = int.Parse(square[0], System.Globalization.CultureInfo.InvariantCulture), sz = int.Parse(square[1], System.Globalization.CultureInfo.InvariantCulture);
            ReadOnlySpan<Vector3> v = piece.vertexSpan;
            ReadOnlySpan<int> t = piece.triangleSpan;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 middle = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                Assert.Equal((sx, sz), ((int)MathF.Round(middle.X / 16f), (int)MathF.Round(middle.Z / 16f)));
            }
        }
    }

    [Fact]
    public void Terrain_chunks_stay_under_the_index_limit_and_lakes_sit_below_the_water()
    {
        var t = new Terrain { size = 300f, cellSize = 2f };
        t.lakes.Add(new Terrain.Lake(new Vector2(40f, 30f), 20f, 3f));
        t.paths.Add(new Terrain.Path(new[] { new Vector2(-100f, 0f), new Vector2(100f, 10f) }, 4f));
        var meshes = t.BuildMeshes();
        Assert.True(meshes.Count > 1);
        int tris = 0;
        foreach (Mesh m in meshes)
        {
            Assert.True(m.vertexCount < 65535, $"{m.name} has {m.vertexCount} vertices.");
            tris += m.triangleCount;
            foreach (Vector3 n in m.normalSpan) Assert.True(n.Y > 0f, "Ground faces must look up.");
        }
        Assert.Equal(150 * 150 * 2, tris);
        Assert.True(t.HeightAt(40f, 30f) < t.waterLevel - 1f);
        Assert.True(t.HeightAt(-60f, -60f) > t.waterLevel, "Dry land away from the lake stays above the water.");
        Assert.True(t.OnPath(0f, 5f));
        Assert.Equal(Palette.Dirt, Strip(t.GroundColor(new Vector3(0f, t.HeightAt(0f, 5f), 5f), 1f)));
    }

    static Color Strip(Color c)
    {
        // Ground colours carry a little per-face jitter; snap back to the palette entry they came from.
        Color[] known = { Palette.Dirt, Palette.Grass, Palette.GrassDark, Palette.GrassDry, Palette.Sand, Palette.Rock, Palette.Snow };
        Color best = c;
        float bd = float.MaxValue;
        foreach (Color k in known)
        {
            float d = MathF.Abs(k.r / k.g - c.r / c.g) + MathF.Abs(k.b / k.g - c.b / c.g);
            if (d < bd) { bd = d; best = k; }
        }
        return best;
    }
}
