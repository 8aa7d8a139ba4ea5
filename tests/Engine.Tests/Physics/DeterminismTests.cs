using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Engine.Tests.Physics;

public class DeterminismTests
{
    static List<Vector3> Simulate()
    {
        using var host = Scenery.Host();
        var ground = new GameObject("ground");
        ground.AddComponent<MeshCollider>().sharedMesh = Scenery.Grid(12, 20f, (x, z) => 0.4f * MathF.Sin(x) * MathF.Cos(z));
        var bodies = new List<GameObject>();
        for (int i = 0; i < 24; i++)
        {
            var go = new GameObject("b" + i);
            go.transform.position = new Vector3(-6f + (i % 6) * 2.1f, 2f + i / 6, -3f + (i % 4) * 1.7f);
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0f);
            if (i % 2 == 0) go.AddComponent<BoxCollider>();
            else go.AddComponent<CapsuleCollider>().height = 1.5f;
            go.AddComponent<Rigidbody>();
            bodies.Add(go);
        }
        host.RunSeconds(3f);
        var result = new List<Vector3>();
        foreach (GameObject go in bodies) result.Add(go.transform.position);
        return result;
    }

    [Fact]
    public void Same_scene_simulates_to_the_same_poses()
    {
        List<Vector3> first = Simulate(), second = Simulate();
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Y < 1.5f);
    }
}
