using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Common;
using Wildfang.Game.Props;

namespace Wildfang.Game.Tests.Props;

public class MeshDamageCollisionTests
{
    /// <summary>A closed cube of <paramref name="cells"/>² quads a face, <paramref name="size"/> across, centred on the origin, faces out.</summary>
    internal static Mesh Cube(float size, int cells)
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
                    // (u × v) = n: a, b, d and a, d, c run counter-clockwise seen from outside.
                    tris.AddRange(new[] { a, b, d, a, d, c });
                }
        }
        var m = new Mesh("cube");
        m.Set(verts.ToArray(), tris.ToArray());
        return m;
    }

    internal static (GameObject body, MeshDamage damage, Mesh original) Wreck()
    {
        var body = new GameObject("Parked Car");
        Mesh original = Cube(2f, 20);
        body.AddComponent<MeshFilter>().sharedMesh = original;
        body.AddComponent<MeshRenderer>();
        body.AddComponent<MeshCollider>();
        MeshDamage damage = body.AddComponent<MeshDamage>();
        return (body, damage, original);
    }

    static GameObject Thrown(Vector3 from, Vector3 velocity, string tag)
    {
        var ball = new GameObject("Rock") { tag = tag };
        ball.transform.position = from;
        ball.AddComponent<SphereCollider>().radius = 0.2f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 5f;
        rb.velocity = velocity;
        return ball;
    }

    static float Deepest(Mesh before, Mesh after)
    {
        ReadOnlySpan<Vector3> a = before.vertexSpan, b = after.vertexSpan;
        float most = 0f;
        for (int i = 0; i < a.Length; i++) most = MathF.Max(most, Vector3.Distance(a[i], b[i]));
        return most;
    }

    static HeadlessHost Host()
    {
        var host = new HeadlessHost { frameTime = 0.02f };
        // Short steps, so a fast rock meets the front of the body instead of passing it between two steps.
        Engine.Timing.Time.fixedDeltaTime = 0.004f;
        return host;
    }

    [Theory]
    [InlineData(Tags.Concrete, false)]
    [InlineData(Tags.Untagged, true)]
    [InlineData(Tags.Truck, true)]
    public void A_hit_dents_the_body_and_replaces_its_collider_unless_the_other_is_concrete(string tag, bool dents)
    {
        using var host = Host();
        var (body, _, original) = Wreck();
        host.RunFrame();
        MeshCollider before = body.GetComponent<MeshCollider>()!;
        Thrown(new Vector3(0.3f, 0.2f, -3f), new Vector3(0f, 0f, 20f), tag);
        host.RunFrames(30);

        Mesh shown = body.GetComponent<MeshFilter>()!.sharedMesh!;
        MeshCollider after = Assert.Single(body.GetComponents<MeshCollider>());
        if (!dents)
        {
            Assert.Same(original, shown);
            Assert.Same(before, after);
            Assert.False(host.log.Contains("Collision Entered"));
            return;
        }
        Assert.NotSame(original, shown);
        Assert.InRange(Deepest(original, shown), 0.2f, 0.4f);
        Assert.True(before.isDestroyed);
        Assert.Same(shown, after.sharedMesh);
        // The rebuild begins one more touch with the rock now resting in the dent; it is too soft to dent.
        Assert.InRange(host.log.Count("Collision Entered"), 1, 2);
    }

    [Theory]
    [InlineData(25f, 0.45f, 0.5f)]  // straight at the centre: force = speed / 50
    [InlineData(80f, 0.95f, 1f)]    // past 50 the force stays 1
    public void A_head_on_hit_dents_by_its_speed_over_the_full_strength(float speed, float least, float most)
    {
        using var host = Host();
        var (body, _, original) = Wreck();
        host.RunFrame();
        Thrown(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, speed), Tags.Untagged);
        host.RunFrames(20);
        Assert.InRange(Deepest(original, body.GetComponent<MeshFilter>()!.sharedMesh!), least, most);
    }

    [Fact]
    public void A_vertical_impact_counts_a_tenth_of_its_speed()
    {
        using var host = Host();
        var (body, _, original) = Wreck();
        host.RunFrame();
        Thrown(new Vector3(0f, 3f, 0f), new Vector3(0f, -50f, 0f), Tags.Untagged);
        host.RunFrames(20);
        Assert.InRange(Deepest(original, body.GetComponent<MeshFilter>()!.sharedMesh!), 0.05f, 0.1f);
    }

    [Fact]
    public void The_rebuilt_collider_follows_the_dent()
    {
        using var host = Host();
        var (body, damage, original) = Wreck();
        // Pushed toward the centre, the front caves in where it was hit.
        damage.impactDirManipulator = 1f;
        host.RunFrame();
        Assert.True(Physics.Raycast(new Vector3(0.02f, 0.03f, -5f), Vector3.UnitZ, out RaycastHit first, 10f));
        GameObject rock = Thrown(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 40f), Tags.Untagged);
        host.RunFrames(5);
        GameObject.Destroy(rock);
        host.RunFrames(2);

        float deepest = Deepest(original, body.GetComponent<MeshFilter>()!.sharedMesh!);
        Assert.True(Physics.Raycast(new Vector3(0.02f, 0.03f, -5f), Vector3.UnitZ, out RaycastHit dented, 10f));
        Assert.Same(body, dented.collider.gameObject);
        Assert.InRange(deepest, 0.7f, 0.85f);
        // The ray passes beside the deepest vertex, between corners that moved less, so it meets the caved-in
        // face short of it; a collider still on the old shape would stop it at the first distance.
        Assert.InRange(dented.distance, first.distance + 0.75f * deepest, first.distance + deepest + 0.01f);
    }

    // Drives its body at a steady speed every physics step, as an animal pressing on against what it rammed does.
    sealed class Presser : Component
    {
        public Vector3 velocity;

        protected override void onPhysicsStep() => GetComponent<Rigidbody>()!.velocity = velocity;
    }

    [Fact]
    public void A_body_that_presses_on_after_a_ram_dents_once_and_a_second_ram_after_backing_off_dents_again()
    {
        using var host = Host();
        var (body, _, original) = Wreck();
        host.RunFrame();
        GameObject animal = Thrown(new Vector3(0.3f, 0.2f, -2f), Vector3.Zero, Tags.Untagged);
        var press = animal.AddComponent<Presser>();
        press.velocity = new Vector3(0f, 0f, 5f);
        host.RunSeconds(1.5f);

        // One ram at 5 m/s against a full strength of 50: a tenth of the greatest push.
        Assert.Equal(1, host.log.Count("Collision Entered"));
        Assert.InRange(Deepest(original, body.GetComponent<MeshFilter>()!.sharedMesh!), 0.05f, 0.11f);
        Assert.True(animal.transform.position.Z < -1.1f, "the animal stays outside the car");

        press.velocity = new Vector3(0f, 0f, -3f);
        host.RunSeconds(1f);
        press.velocity = new Vector3(0f, 0f, 5f);
        host.RunSeconds(0.9f);
        Assert.Equal(2, host.log.Count("Collision Entered"));
    }
}
