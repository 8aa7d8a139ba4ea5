using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Bench;

/// <summary>
/// One physics step of a busy level: 300 dynamic bodies on a bumpy terrain mesh, 60 trigger volumes among them.
/// "Awake" keeps every body simulated (the cost while things move); "Settled" lets resting bodies sleep.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    const float Dt = 0.02f;
    HeadlessHost host = null!;
    readonly List<Rigidbody> bodies = new();

    [Params(1, 2)]
    public int Substeps { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost { frameTime = Dt };
        host.physics.substepCount = Substeps;
        var terrain = new GameObject("terrain");
        terrain.AddComponent<MeshCollider>().sharedMesh = Terrain(64, 80f);

        var rand = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("body" + i);
            go.transform.position = new Vector3(-30f + (i % 20) * 3f, 2f + (i / 100) * 2f, -30f + (i / 20 % 5) * 12f + (float)rand.NextDouble());
            if (i % 3 == 0) go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.8f);
            else if (i % 3 == 1) go.AddComponent<SphereCollider>().radius = 0.4f;
            else go.AddComponent<CapsuleCollider>().height = 1.6f;
            bodies.Add(go.AddComponent<Rigidbody>());
        }
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("volume" + i);
            go.transform.position = new Vector3(-30f + (i % 10) * 6f, 1f, -30f + (i / 10) * 12f);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(3f, 2f, 3f);
            box.isTrigger = true;
        }
        host.RunFrame();
        for (int i = 0; i < 200; i++) OneStep();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void StepAwake()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].WakeUp();
        OneStep();
    }

    [Benchmark]
    public void StepSettled() => OneStep();

    void OneStep()
    {
        host.physics.Step(Dt);
        host.physics.DispatchEvents();
    }

    static Mesh Terrain(int cells, float size)
    {
        var verts = new Vector3[(cells + 1) * (cells + 1)];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float px = -size / 2 + size * x / cells, pz = -size / 2 + size * z / cells;
                verts[z * (cells + 1) + x] = new Vector3(px, 0.6f * MathF.Sin(px * 0.4f) * MathF.Cos(pz * 0.3f), pz);
            }
        var tris = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                tris[t++] = a; tris[t++] = c; tris[t++] = b;
                tris[t++] = b; tris[t++] = c; tris[t++] = d;
            }
        var mesh = new Mesh("terrain");
        mesh.Set(verts, tris);
        return mesh;
    }
}
