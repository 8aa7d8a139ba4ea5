/*
 * Exercises MeshDamage by building a bare body, hitting it with OnMeshForce and reading the moved
 * vertices back from its MeshFilter. Apart from the pure SlerpVector check, a test starts a
 * HeadlessHost, builds its objects, runs a frame and only then hits. The expected numbers rest on
 * one falloff: a vertex at distance d from the contact moves by force × (1 − d² / 0.25), and not
 * at all from 0.5 units outward. Body, Child and Points supply meshes with so few vertices that
 * each expected position can be worked out by hand.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Props;

namespace Wildfang.Game.Tests.Props;

public class MeshDamageTests
{
    // The front of a body standing at the origin: hits land here.
    static readonly Vector3 Front = new(0f, 0f, -1f);

    static Mesh Points(params Vector3[] vertices) => Sized(vertices);

    static Mesh Sized(Vector3[] vertices)
    {
        var m = new Mesh("probe");
        m.Set(vertices, Array.Empty<int>());
        return m;
    }

    /// <summary>
    /// The meshes have vertices but no triangles, which is enough for denting; the collider test
    /// adds its own triangle. The filter is handed back so that a test can look up the mesh again
    /// after a hit, because denting swaps in another mesh.
    /// </summary>
    static (GameObject body, MeshDamage damage, MeshFilter filter) Body(params Vector3[] vertices)
    {
        var body = new GameObject("Car");
        MeshFilter filter = body.AddComponent<MeshFilter>();
        filter.sharedMesh = Points(vertices);
        body.AddComponent<MeshRenderer>();
        MeshDamage damage = body.AddComponent<MeshDamage>();
        return (body, damage, filter);
    }

    /// <summary>
    /// Worked from 1 − d² / 0.25: at 0.25 the loss is 0.0625 / 0.25, leaving 0.75; at 0.4 it is
    /// 0.16 / 0.25, leaving 0.36. At 0.5 nothing is left, and 0.8 shows that the result does not
    /// turn negative beyond that.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.4f, 0.36f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.8f, 0f)]
    public void Full_force_dent_falls_off_with_the_square_of_the_distance(float distance, float moved)
    {
        using var host = new HeadlessHost();
        Vector3 vertex = Front + new Vector3(distance, 0f, 0f);
        var (_, damage, filter) = Body(vertex);
        host.RunFrame();

        damage.OnMeshForce(Front, 1f);

        Vector3 after = filter.mesh!.vertices[0];
        Assert.Equal(moved, Vector3.Distance(vertex, after), 4);
        if (distance > 0f && moved > 0f)
            Assert.True(after.X > vertex.X, "A vertex beside the contact is pushed away from it.");
        // With zero distance there is no direction away from the contact, so the push needs
        // another one: +Z, from the front into the body.
        if (distance == 0f)
            Assert.True(after.Z > vertex.Z, "A vertex on the contact point is pushed into the body.");
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]          // away from the contact point: sideways
    [InlineData(1f, -0.2425f, 0f, 0.9701f)] // horizontally toward the body's centre
    public void The_push_blends_from_away_from_the_contact_to_toward_the_centre(float manipulator, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        Vector3 beside = Front + new Vector3(0.25f, 0f, 0f);
        Vector3 above = Front + new Vector3(0f, 0.25f, 0f);
        // Two vertices at the same distance, one beside and one above the contact, tell a sideways
        // push from a vertical one.
        var (_, damage, filter) = Body(beside, above);
        damage.impactDirManipulator = manipulator;
        host.RunFrame();

        damage.OnMeshForce(Front, 1f);

        // For manipulator 1 the way from (0.25, 0, −1) to the centre is (−0.25, 0, 1); divided by
        // its length 1.0308 it gives (−0.2425, 0, 0.9701).
        Vector3 push = Vector3.Normalize(filter.mesh!.vertices[0] - beside);
        Assert.Equal(x, push.X, 3);
        Assert.Equal(y, push.Y, 3);
        Assert.Equal(z, push.Z, 3);
        // The upper vertex proves that the centre direction is horizontal: its height of 0.25 is
        // ignored, so the push is exactly +Z and does not tip downward.
        Vector3 up = Vector3.Normalize(filter.mesh!.vertices[1] - above);
        Assert.Equal(manipulator == 0f ? Vector3.UnitY : Vector3.UnitZ, Round(up));
    }

    [Fact]
    public void Halfway_blend_turns_the_push_half_the_angle()
    {
        // Length and direction blend separately: lengths 2 and 4 meet at 3, and the right angle is
        // halved to 45 degrees. A straight average would be only about 2.24 long.
        Vector3 half = MeshDamage.SlerpVector(new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 4f), 0.5f);
        Assert.Equal(3f, half.Length(), 4);
        Assert.Equal(45f, MathEx.Angle(half, Vector3.UnitX), 2);
        // Opposite vectors have no single plane to turn in, and averaging them would give zero.
        // The result must still have length 1 and stand at right angles to both.
        Vector3 opposite = MeshDamage.SlerpVector(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        Assert.Equal(1f, opposite.Length(), 4);
        Assert.Equal(0f, opposite.X, 4);
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(2f, 90f)]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 30f)]
    public void A_scaled_body_is_dented_in_mesh_units_so_the_visible_dent_grows_with_the_scale(float scale, float yaw)
    {
        using var host = new HeadlessHost();
        var (body, damage, filter) = Body(Vector3.Zero);
        body.transform.rotation = MathEx.Euler(0f, yaw, 0f);
        body.transform.localScale = new Vector3(scale);
        // One vertex at the front of the body in world space.
        Vector3 local = Vector3.Transform(Front, Quaternion.Inverse(body.transform.rotation)) / scale;
        // The vertex depends on the body's rotation and scale, so the placeholder mesh is replaced
        // once those are set. At scale 2 the vertex lies 0.5 from the mesh origin, which is 1 unit
        // in the world.
        filter.sharedMesh = Points(local);
        host.RunFrame();

        Vector3 hit = Front + new Vector3(0f, 0f, -0.1f);
        damage.OnMeshForce(hit, 1f);

        Vector3 world = body.transform.TransformPoint(filter.mesh!.vertices[0]);
        // The hit is 0.1 world units from the vertex, so the falloff is 0.96 at every scale. That
        // amount is applied in mesh units, so at scale 2 the vertex travels 1.92 in the world.
        float amount = 1f - 0.01f / 0.25f;
        Vector3 expected = Front + Vector3.UnitZ * (amount * scale);
        Assert.True(Vector3.Distance(expected, world) < 1e-4f, $"Expected {expected}, got {world}.");
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    public void Force_in_the_fourth_component_is_clamped_to_one(float force, float moved)
    {
        using var host = new HeadlessHost();
        var (_, damage, filter) = Body(Front);
        host.RunFrame();
        // This overload carries the contact in x, y, z and the force in w. The contact is only
        // 0.0001 off the vertex, so the falloff costs nothing visible and the distance moved
        // equals the clamped force; −1 ends at 0.
        damage.OnMeshForce(new Vector4(Front + new Vector3(0.0001f, 0f, 0f), force));
        Assert.Equal(moved, Vector3.Distance(Front, filter.mesh!.vertices[0]), 3);
    }

    [Fact]
    public void Dents_add_up_on_the_bodys_own_copy_and_redraw()
    {
        using var host = new HeadlessHost();
        Mesh shared = Points(Front, new Vector3(0f, 0f, 1f));
        var (_, damage, filter) = Body();
        filter.sharedMesh = shared;
        var twin = new GameObject("Parked Car").AddComponent<MeshFilter>();
        twin.sharedMesh = shared;
        // The limit scales the whole push: 0.1 × 0.96 gives the 0.096 expected of the first hit.
        damage.maxMoveDelta = 0.1f;
        host.RunFrame();

        Vector3 hit = Front + new Vector3(0f, 0f, -0.1f);
        damage.OnMeshForce(hit, 1f);
        Mesh own = filter.mesh!;
        int version = own.version;
        // Read before the second hit, which dents the same mesh object further.
        float firstZ = own.vertices[0].Z;
        damage.OnMeshForce(hit, 1f);

        Assert.NotSame(shared, own);
        Assert.Same(own, filter.sharedMesh);
        Assert.Equal(-1f + 0.096f, firstZ, 4);
        // The second hit starts from the dented shape: farther from the contact, it moves less.
        Assert.Equal(firstZ + 0.1f * (1f - 0.196f * 0.196f / 0.25f), own.vertices[0].Z, 4);
        Assert.True(own.version > version, "A dented mesh is uploaded again.");
        // The other vertex, at z = 1, is out of reach, so the dented one still marks the front and
        // the bounds must have followed it.
        Assert.Equal(own.vertices[0].Z, own.bounds.min.Z, 5);
        Assert.Equal(Front, shared.vertices[0]);
        Assert.Same(shared, twin.sharedMesh);
    }

    [Fact]
    public void Children_meshes_are_dented_unless_a_list_names_the_ones_to_dent()
    {
        using var host = new HeadlessHost();
        // The body's own vertex is about 6 units from the hit and stays put, yet the body counts
        // among the dented filters below: the count tells which meshes were collected, not which
        // moved.
        var (body, damage, _) = Body(new Vector3(0f, 0f, 5f));
        MeshFilter door = Child(body, "Door", new Vector3(0.5f, 0f, 0f));
        MeshFilter hidden = Child(body, "Spare Wheel", new Vector3(0.5f, 0f, 0f));
        hidden.gameObject.SetActive(false);
        host.RunFrame();

        // The door's one vertex sits at the body's front corner in world space.
        damage.OnMeshForce(new Vector3(0.5f, 0f, -1f), 1f);
        Assert.NotEqual(Front, door.mesh!.vertices[0]);
        Assert.Equal(Front, hidden.sharedMesh!.vertices[0]);
        Assert.Equal(2, damage.dentedFilters.Count); // the body and the door, not the inactive spare wheel

        using var host2 = new HeadlessHost();
        // Here the body's vertex lies exactly on the contact, so only the list can keep it from
        // being dented.
        var (body2, listed, bodyFilter) = Body(Front + new Vector3(0.5f, 0f, 0f));
        MeshFilter door2 = Child(body2, "Door", new Vector3(0.5f, 0f, 0f));
        listed.optionalMeshList = new[] { door2 };
        host2.RunFrame();
        listed.OnMeshForce(new Vector3(0.5f, 0f, -1f), 1f);
        Assert.NotEqual(Front, door2.mesh!.vertices[0]);
        Assert.Equal(Front + new Vector3(0.5f, 0f, 0f), bodyFilter.sharedMesh!.vertices[0]);
    }

    [Fact]
    public void Dents_in_one_frame_share_one_new_collider_and_a_later_dent_replaces_it()
    {
        using var host = new HeadlessHost();
        // The first two vertices are within reach of the front hits, the third only of the later
        // hit at the back.
        var (body, damage, filter) = Body(Front, Front + new Vector3(0.1f, 0f, 0f), new Vector3(0f, 0f, 1f));
        filter.sharedMesh!.triangles = new[] { 0, 1, 2 };
        var original = body.AddComponent<Wildfang.Engine.Physics.MeshCollider>();
        host.RunFrame();

        // Two dents through both overloads, with no frame between them, must lead to one rebuild;
        // the new collider is looked for after the next frame has run.
        damage.OnMeshForce(Front, 0.5f);
        damage.OnMeshForce(new Vector4(Front, 0.5f));
        host.RunFrame();
        var rebuilt = Assert.Single(body.GetComponents<Wildfang.Engine.Physics.MeshCollider>());
        Assert.NotSame(original, rebuilt);
        Assert.Same(filter.mesh, rebuilt.sharedMesh);

        damage.OnMeshForce(new Vector3(0f, 0f, 1.1f), 0.5f);
        host.RunFrame();
        Assert.NotSame(rebuilt, Assert.Single(body.GetComponents<Wildfang.Engine.Physics.MeshCollider>()));
    }

    /// <summary>
    /// Each child gets a mesh of its own with one vertex at Front in child space, so in an
    /// unrotated, unscaled body that vertex sits at offset + Front.
    /// </summary>
    static MeshFilter Child(GameObject body, string name, Vector3 offset)
    {
        var go = new GameObject(name);
        go.transform.SetParent(body.transform, false);
        go.transform.localPosition = offset;
        MeshFilter f = go.AddComponent<MeshFilter>();
        f.sharedMesh = Points(Front);
        return f;
    }

    /// <summary>
    /// Vector equality is exact, so float noise has to be rounded away before comparing with a unit
    /// axis.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
