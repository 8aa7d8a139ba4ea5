using System.Numerics;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;

namespace Wildfang.Game.Tests.Art;

/// <summary>
/// The boxes that hide what stands behind the big props lie inside the props' drawn shapes: a box poking out would
/// hide things that can be seen past the prop.
/// </summary>
public class OccluderTests
{
    public static TheoryData<string> Props => new() { "House", "Barn", "Oak", "Birch", "Silo", "Church" };

    static Mesh MeshOf(string name) => name switch
    {
        "House" => PropMeshes.House,
        "Barn" => PropMeshes.Barn,
        "Oak" => PropMeshes.Tree(TreeKind.Oak),
        "Birch" => PropMeshes.Tree(TreeKind.Birch),
        "Silo" => Drawn(Landmarks.Create(LandmarkKind.Silo)),
        _ => Drawn(Landmarks.Create(LandmarkKind.Church)),
    };

    static Mesh Drawn(Engine.Core.GameObject go) => go.GetComponent<MeshRenderer>()!.drawnMesh!;

    [Theory]
    [MemberData(nameof(Props))]
    public void Every_way_out_of_the_occluder_passes_through_the_drawn_surface(string prop)
    {
        using var host = new HeadlessHost();
        Mesh mesh = MeshOf(prop);
        Bounds box = Assert.IsType<Bounds>(mesh.occluder);
        ReadOnlySpan<Vector3> v = mesh.vertexSpan;
        ReadOnlySpan<int> t = mesh.triangleSpan;
        for (int corner = 0; corner < 9; corner++)
        {
            // The eight corners and the middle: the box is convex, so its corners being enclosed is what counts.
            Vector3 p = corner == 8 ? box.center : new Vector3(
                (corner & 1) == 0 ? box.min.X : box.max.X, (corner & 2) == 0 ? box.min.Y : box.max.Y, (corner & 4) == 0 ? box.min.Z : box.max.Z);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    for (int dz = -1; dz <= 1; dz++)
                    {
                        if (dx == 0 && dy == 0 && dz == 0) continue;
                        // A little off the axes, so no ray runs exactly along a face or an edge.
                        Vector3 dir = Vector3.Normalize(new Vector3(dx + 0.013f, dy + 0.007f, dz + 0.011f));
                        Assert.True(HitsAny(p, dir, v, t), $"{prop}: a ray from {p} towards {dir} leaves without meeting the surface");
                    }
        }
    }

    static bool HitsAny(Vector3 origin, Vector3 dir, ReadOnlySpan<Vector3> v, ReadOnlySpan<int> t)
    {
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], e1 = v[t[i + 1]] - a, e2 = v[t[i + 2]] - a;
            Vector3 h = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-9f) continue;
            Vector3 s = origin - a;
            float u = Vector3.Dot(s, h) / det;
            if (u < 0f || u > 1f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(dir, q) / det;
            if (w < 0f || u + w > 1f) continue;
            if (Vector3.Dot(e2, q) / det > 0f) return true;
        }
        return false;
    }
}
