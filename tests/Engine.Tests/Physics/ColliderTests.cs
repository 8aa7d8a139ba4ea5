using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.Tests.Physics;

using Physics = Wildfang.Engine.Physics.Physics;

public class ColliderTests
{
    static float GroundBelow(Vector3 from)
    {
        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, 100f), $"Nothing below {from}.");
        return hit.point.Y;
    }

    [Fact]
    public void Static_collider_follows_its_object_and_its_parent()
    {
        using var host = Scenery.Host();
        var holder = new GameObject("holder");
        GameObject plank = Scenery.Wall(new Vector3(0f, 1f, 0f), new Vector3(2f, 0.2f, 2f), "plank");
        plank.transform.SetParent(holder.transform, true);
        host.RunFrame();
        Assert.Equal(1.1f, GroundBelow(new Vector3(0f, 10f, 0f)), 3);

        plank.transform.position = new Vector3(5f, 2f, 0f);
        host.RunFrame();
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f));
        Assert.Equal(2.1f, GroundBelow(new Vector3(5f, 10f, 0f)), 3);

        holder.transform.position = new Vector3(0f, 1f, 0f);
        host.RunFrame();
        Assert.Equal(3.1f, GroundBelow(new Vector3(5f, 10f, 0f)), 3);
    }

    [Fact]
    public void Every_static_collider_of_an_object_follows_it_also_after_one_of_them_went()
    {
        using var host = Scenery.Host();
        GameObject block = Scenery.Wall(Vector3.Zero, new Vector3(1f, 1f, 1f), "block");
        var side = block.AddComponent<BoxCollider>();
        side.size = new Vector3(1f, 3f, 1f);
        side.center = new Vector3(3f, 0f, 0f);
        host.RunFrame();

        block.transform.position = new Vector3(0f, 1f, 0f);
        host.RunFrame();
        Assert.Equal(1.5f, GroundBelow(new Vector3(0f, 10f, 0f)), 3);
        Assert.Equal(2.5f, GroundBelow(new Vector3(3f, 10f, 0f)), 3);

        // Moved in the same frame as the first collider goes: the one left still follows.
        block.transform.position = new Vector3(0f, 2f, 0f);
        GameObject.Destroy(block.GetComponent<BoxCollider>());
        host.RunFrame();
        block.transform.position = new Vector3(0f, 4f, 0f);
        host.RunFrame();
        Assert.Equal(5.5f, GroundBelow(new Vector3(3f, 10f, 0f)), 3);
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f));
    }

    [Fact]
    public void Moved_static_floor_carries_a_resting_ball_down()
    {
        using var host = Scenery.Host();
        GameObject floor = Scenery.Floor(top: 0f);
        GameObject ball = Scenery.Ball(new Vector3(0f, 0.5f, 0f));
        host.RunSeconds(1f);
        floor.transform.position += new Vector3(0f, -2f, 0f);
        host.RunSeconds(1.5f);
        Assert.InRange(ball.transform.position.Y, -1.6f, -1.4f);
    }

    [Fact]
    public void Scale_of_the_object_scales_the_collider()
    {
        using var host = Scenery.Host();
        GameObject box = Scenery.Wall(Vector3.Zero, Vector3.One, "box");
        box.transform.localScale = new Vector3(1f, 4f, 1f);
        host.RunFrame();
        Assert.Equal(2f, GroundBelow(new Vector3(0f, 10f, 0f)), 3);
        Assert.Equal(new Vector3(1f, 4f, 1f), box.GetComponent<BoxCollider>()!.bounds.size);

        box.transform.localScale = new Vector3(1f, 2f, 1f);
        host.RunFrame();
        Assert.Equal(1f, GroundBelow(new Vector3(0f, 10f, 0f)), 3);
    }

    [Fact]
    public void Capsule_height_changed_at_run_time_lowers_the_body()
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        var human = new GameObject("human");
        human.transform.position = new Vector3(0f, 1f, 0f);
        var capsule = human.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 2f;
        var rb = human.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        host.RunSeconds(1f);
        Assert.Equal(2f, GroundBelow(new Vector3(0f, 10f, 0f)), 1);

        capsule.height = 0.0001f;
        host.RunSeconds(1.5f);
        // Folded down to a ball of the capsule's radius, resting on the floor.
        Assert.Equal(0.6f, GroundBelow(new Vector3(0f, 10f, 0f)), 1);
        Assert.InRange(human.transform.position.Y, 0.25f, 0.35f);
    }

    [Fact]
    public void Mesh_collider_added_holds_a_ball_and_removed_lets_it_fall()
    {
        using var host = Scenery.Host();
        var ground = new GameObject("ground");
        ground.AddComponent<MeshFilter>().sharedMesh = Scenery.Grid(8, 20f);
        GameObject ball = Scenery.Ball(new Vector3(0.3f, 2f, 0.7f));
        host.RunSeconds(0.5f);
        Assert.True(ball.transform.position.Y < 1.5f, "Without a collider the ball falls.");

        ball.transform.position = new Vector3(0.3f, 2f, 0.7f);
        ball.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        var mc = ground.AddComponent<MeshCollider>();
        host.RunSeconds(2f);
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.55f);
        Assert.Same(ground.GetComponent<MeshFilter>()!.sharedMesh, mc.sharedMesh);

        GameObject.Destroy(mc);
        host.RunSeconds(1f);
        Assert.True(ball.transform.position.Y < -1f, $"With the collider gone the ball should fall, but is at {ball.transform.position}.");
    }

    [Fact]
    public void Mesh_collider_rebuilt_from_a_changed_mesh()
    {
        using var host = Scenery.Host();
        var ground = new GameObject("ground");
        Mesh mesh = Scenery.Grid(4, 10f);
        var mc = ground.AddComponent<MeshCollider>();
        mc.sharedMesh = mesh;
        host.RunFrame();
        Assert.Equal(0f, GroundBelow(new Vector3(1.1f, 5f, 1.3f)), 3);

        Vector3[] verts = mesh.vertices;
        for (int i = 0; i < verts.Length; i++) verts[i].Y -= 1f;
        mesh.vertices = verts;
        mc.sharedMesh = mesh;
        host.RunFrame();
        Assert.Equal(-1f, GroundBelow(new Vector3(1.1f, 5f, 1.3f)), 3);
        Assert.Equal(-1f, mc.bounds.center.Y, 3);
    }

    [Fact]
    public void Mesh_on_a_falling_body_collides_as_its_hull()
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        var prop = new GameObject("prop");
        prop.transform.position = new Vector3(0f, 3f, 0f);
        Mesh cube = CubeMesh();
        prop.AddComponent<MeshFilter>().sharedMesh = cube;
        prop.AddComponent<MeshCollider>();
        prop.AddComponent<Rigidbody>();
        host.RunSeconds(2f);
        Assert.InRange(prop.transform.position.Y, 0.45f, 0.55f);
    }

    static Mesh CubeMesh()
    {
        var v = new List<Vector3>();
        for (int i = 0; i < 8; i++) v.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        var m = new Mesh("cube");
        m.Set(v.ToArray(), new[] { 0, 1, 2, 1, 3, 2, 4, 6, 5, 5, 6, 7, 0, 4, 1, 1, 4, 5, 2, 3, 6, 3, 7, 6, 0, 2, 4, 2, 6, 4, 1, 5, 3, 3, 5, 7 });
        return m;
    }

    public static TheoryData<string, Vector3, Vector3> BoundsCases => new()
    {
        // collider, expected centre, expected size, for an object at (1, 2, 3) scaled (2, 1, 1) and turned 90° about Y
        { "box", new Vector3(1f, 2f, 3f), new Vector3(1f, 1f, 2f) },
        { "sphere", new Vector3(1f, 2f, 3f), new Vector3(2f, 2f, 2f) },
        { "capsule", new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 2f) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_follow_position_rotation_and_scale(string kind, Vector3 center, Vector3 size)
    {
        using var host = Scenery.Host();
        var go = new GameObject("thing");
        go.transform.position = new Vector3(1f, 2f, 3f);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        go.transform.localScale = new Vector3(2f, 1f, 1f);
        Collider c = kind switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        Bounds b = c.bounds;
        Assert.True(Vector3.Distance(center, b.center) < 1e-4f, $"centre {b.center}");
        Assert.True(Vector3.Distance(size, b.size) < 1e-4f, $"size {b.size}");
    }

    [Fact]
    public void Child_collider_of_a_body_moves_with_it_and_leaves_it_when_the_body_goes()
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        var cart = new GameObject("cart");
        cart.transform.position = new Vector3(0f, 3f, 0f);
        var rb = cart.AddComponent<Rigidbody>();
        var wheel = new GameObject("wheel");
        wheel.transform.SetParent(cart.transform, false);
        wheel.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        var sphere = wheel.AddComponent<SphereCollider>();
        host.RunSeconds(2f);
        Assert.Same(rb, sphere.attachedRigidbody);
        Assert.InRange(cart.transform.position.Y, 0.95f, 1.05f);

        GameObject.Destroy(rb);
        host.RunFrames(2);
        Assert.Null(sphere.attachedRigidbody);
        Vector3 still = cart.transform.position;
        host.RunSeconds(0.5f);
        Assert.Equal(still, cart.transform.position);
        // The wheel stays where it was, now as a static collider.
        Assert.Equal(still.Y, GroundBelow(new Vector3(0f, 10f, 0f)), 2);
    }
}
