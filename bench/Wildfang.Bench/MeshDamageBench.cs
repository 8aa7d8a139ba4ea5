using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Props;

namespace Wildfang.Bench;

/// <summary>
/// One dent of a 5,046-vertex body: the pass over its vertices with the copy out of and back into the mesh, and the
/// frame that builds the replacement mesh collider. Each run first puts the undented vertices back (one copy in),
/// so every dent does the same work; <see cref="FrameOnly"/> is the frame without a dent, for subtraction. With
/// <see cref="collider"/> off the mesh sits on a child, so no collider is rebuilt: the difference is the rebuild.
/// </summary>
[MemoryDiagnoser]
public class MeshDamageBench
{
    const int Cells = 28; // 6 × 29² = 5,046 vertices

    HeadlessHost host = null!;
    MeshDamage damage = null!;
    Mesh mesh = null!;
    Vector3[] undented = null!;

    [Params(true, false)]
    public bool collider;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 0.02f);
        var body = new GameObject("Car");
        GameObject holder = body;
        if (!collider)
        {
            holder = new GameObject("Panels");
            holder.transform.SetParent(body.transform, false);
        }
        holder.AddComponent<MeshFilter>().sharedMesh = Cube(2f, Cells);
        holder.AddComponent<MeshRenderer>();
        if (collider) body.AddComponent<MeshCollider>();
        damage = body.AddComponent<MeshDamage>();
        damage.demolutionRange = 0.6f;
        host.RunFrames(3);
        mesh = holder.GetComponent<MeshFilter>()!.mesh!;
        undented = mesh.vertices;
        if (mesh.vertexCount < 5000) throw new InvalidOperationException("The body should have at least 5,000 vertices.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void DentAndRebuildCollider()
    {
        mesh.vertices = undented;
        damage.OnMeshForce(new Vector3(0.1f, 0.2f, -1f), 0.8f);
        host.RunFrame();
    }

    [Benchmark(Baseline = true)]
    public void FrameOnly() => host.RunFrame();

    static Mesh Cube(float size, int cells)
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in normals)
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            int first = verts.Count;
            for (int j = 0; j <= cells; j++)
                for (int i = 0; i <= cells; i++)
                    verts.Add((n * 0.5f + u * (i / (float)cells - 0.5f) + v * (j / (float)cells - 0.5f)) * size);
            for (int j = 0; j < cells; j++)
                for (int i = 0; i < cells; i++)
                {
                    int a = first + j * (cells + 1) + i, b = a + 1, c = a + cells + 1, d = c + 1;
                    tris.AddRange(new[] { a, b, d, a, d, c });
                }
        }
        var m = new Mesh("bench body");
        m.Set(verts.ToArray(), tris.ToArray());
        return m;
    }
}
