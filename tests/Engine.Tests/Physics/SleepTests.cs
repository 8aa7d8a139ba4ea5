using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Engine.Tests.Physics;

public class SleepTests
{
    public static TheoryData<string> Grounds => new() { "box floor", "triangle ground" };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_box_at_rest_on_the_ground_falls_asleep(string ground)
    {
        using var host = Scenery.Host();
        if (ground == "box floor") Scenery.Floor();
        else new GameObject("ground").AddComponent<MeshCollider>().sharedMesh = Scenery.Grid(16, 30f);
        var box = new GameObject("box");
        box.transform.position = new Vector3(0.3f, 0.5f, 0.2f);
        box.AddComponent<BoxCollider>();
        var rb = box.AddComponent<Rigidbody>();

        host.RunSeconds(3f);
        Assert.True(rb.IsSleeping(), $"The box should be asleep, moving at {rb.velocity.Length()} m/s.");
    }
}
