using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Engine.Tests.Physics;

using Physics = Wildfang.Engine.Physics.Physics;

public class RaycastTests
{
    [Fact]
    public void Ground_ray_from_inside_a_body_passes_its_body_and_a_volume_and_hits_the_floor()
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        Scenery.Volume(new Vector3(0f, 1f, 0f), new Vector3(3f, 0.5f, 3f), "mist");
        var animal = new GameObject("animal");
        animal.transform.position = new Vector3(0f, 2f, 0f);
        animal.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 2f);
        animal.AddComponent<Rigidbody>().isKinematic = true;
        host.RunFrame();

        Assert.True(Physics.Raycast(animal.transform.position, -Vector3.UnitY, out RaycastHit hit, 5f));
        Assert.Equal("floor", hit.collider.gameObject.name);
        Assert.Equal(2f, hit.distance, 3);
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.True(hit.normal.Y > 0.999f, $"normal {hit.normal}");
        Assert.Null(hit.rigidbody);
        Assert.Same(hit.collider.transform, hit.transform);
    }

    [Fact]
    public void Ray_from_outside_hits_the_body_and_names_its_rigidbody()
    {
        using var host = Scenery.Host();
        Scenery.Floor();
        var animal = new GameObject("animal");
        animal.transform.position = new Vector3(0f, 2f, 0f);
        var rb = animal.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var part = new GameObject("leg");
        part.transform.SetParent(animal.transform, false);
        part.AddComponent<SphereCollider>();
        host.RunFrame();

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("leg", hit.collider.gameObject.name);
        Assert.Equal(7.5f, hit.distance, 2);
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(animal.transform, hit.transform);
    }

    [Theory]
    [InlineData(3.5f, QueryTriggerInteraction.Ignore, Physics.DefaultRaycastLayers, null)]
    [InlineData(4.0f, QueryTriggerInteraction.Ignore, Physics.DefaultRaycastLayers, "low")]
    [InlineData(20f, QueryTriggerInteraction.Collide, Physics.DefaultRaycastLayers, "mist")]
    [InlineData(20f, QueryTriggerInteraction.Ignore, Physics.DefaultRaycastLayers & ~(1 << 4), "floor")]
    [InlineData(20f, QueryTriggerInteraction.Ignore, Physics.AllLayers, "hidden")]
    [InlineData(20f, QueryTriggerInteraction.Ignore, 1 << 0, "floor")]
    public void Selection_by_distance_volumes_and_layers(float maxDistance, QueryTriggerInteraction triggers, int layers, string? expected)
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        Scenery.Volume(new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f), "mist");
        GameObject low = Scenery.Wall(new Vector3(0f, 1f, 0f), new Vector3(1f, 0.2f, 1f), "low");
        low.layer = 4;
        GameObject hidden = Scenery.Wall(new Vector3(0f, 2f, 0f), new Vector3(1f, 0.2f, 1f), "hidden");
        hidden.layer = Physics.IgnoreRaycastLayer;
        host.RunFrame();

        bool any = Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, maxDistance, layers, triggers);
        Assert.Equal(expected != null, any);
        if (expected != null) Assert.Equal(expected, hit.collider.gameObject.name);
    }

    [Fact]
    public void Colliders_made_this_frame_are_hit_before_any_step()
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 1f);
        host.RunFrame();
        Scenery.Wall(new Vector3(0f, 3f, 0f), Vector3.One, "new");
        host.world.FlushDue();
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("new", hit.collider.gameObject.name);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, -1f)]
    public void Degenerate_rays_hit_nothing(float x, float y, float z)
    {
        using var host = Scenery.Host();
        Scenery.Floor();
        host.RunFrame();
        Vector3 origin = float.IsNaN(x) ? new Vector3(float.NaN, 1f, 0f) : new Vector3(0f, 1f, 0f);
        Vector3 dir = float.IsNaN(x) ? new Vector3(0f, y, z) : new Vector3(x, y, z);
        Assert.False(Physics.Raycast(origin, dir, out _, 10f));
    }

    [Theory]
    [InlineData(0f, 0f)]     // a corner shared by six triangles
    [InlineData(1.5f, 0f)]   // on a grid line
    [InlineData(0.75f, 0.75f)] // on a diagonal edge
    [InlineData(0.4f, 0.9f)]   // inside a triangle
    public void A_ray_straight_down_through_a_terrain_edge_or_corner_finds_the_ground(float x, float z)
    {
        using var host = Scenery.Host();
        var ground = new GameObject("terrain");
        ground.AddComponent<MeshCollider>().sharedMesh = Scenery.Grid(20, 30f);
        host.RunFrame();
        Assert.True(Physics.Raycast(new Vector3(x, 0.5f, z), -Vector3.UnitY, out RaycastHit hit, 1f));
        Assert.Equal(0.5f, hit.distance, 2);
        Assert.Equal("terrain", hit.collider.gameObject.name);
    }

    public static TheoryData<Vector3, Vector3, QueryTriggerInteraction> Bundles => new()
    {
        // where the middle ray starts (the others 0.6 m either side along x), which way they look, volumes
        { new Vector3(0f, 0.5f, -6f), Vector3.UnitZ, QueryTriggerInteraction.Ignore }, // over the hills, one side into the wall
        { new Vector3(0f, 0.5f, -6f), Vector3.UnitZ, QueryTriggerInteraction.Collide }, // the same, the volume in the way
        { new Vector3(2.4f, 1f, 0f), Vector3.UnitX, QueryTriggerInteraction.Ignore }, // from inside the animal, into the wall
        { new Vector3(0f, 3f, 0f), -Vector3.UnitY, QueryTriggerInteraction.Ignore }, // straight down onto corners and edges
        { new Vector3(-1.2f, 3f, 1.5f), new Vector3(0.3f, -1f, 0.2f), QueryTriggerInteraction.Ignore }, // slanted down
        { new Vector3(0f, 6f, 0f), Vector3.UnitY, QueryTriggerInteraction.Ignore }, // up into nothing
    };

    [Theory]
    [MemberData(nameof(Bundles))]
    public void Rays_cast_together_hit_what_each_cast_alone_hits(Vector3 middle, Vector3 direction, QueryTriggerInteraction triggers)
    {
        using var host = Scenery.Host();
        var ground = new GameObject("terrain");
        ground.AddComponent<MeshCollider>().sharedMesh = Scenery.Grid(20, 30f, (x, z) => 0.6f * MathF.Sin(0.7f * x) * MathF.Cos(0.5f * z));
        Scenery.Wall(new Vector3(0.6f, 1f, 2f), new Vector3(0.5f, 2f, 0.5f));
        Scenery.Wall(new Vector3(5f, 1f, 0f), new Vector3(0.5f, 2f, 4f), "far wall");
        Scenery.Volume(new Vector3(0f, 0.5f, -2f), new Vector3(3f, 1f, 0.5f));
        var animal = new GameObject("animal");
        animal.transform.position = new Vector3(2.4f, 1f, 0f);
        animal.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 2f);
        animal.AddComponent<Rigidbody>().isKinematic = true;
        host.RunFrame();
        Vector3[] origins = { middle + new Vector3(0.6f, 0f, 0f), middle, middle - new Vector3(0.6f, 0f, 0f) };
        var didHit = new bool[3];
        var hits = new RaycastHit[3];

        // A reach, and none: rays without an end hit what they would alone too.
        foreach (float reach in new[] { 8f, float.PositiveInfinity })
        {
            Physics.Raycasts(origins, direction, didHit, hits, reach, triggers: triggers);

            for (int i = 0; i < 3; i++)
            {
                bool alone = Physics.Raycast(origins[i], direction, out RaycastHit expected, reach, triggers: triggers);
                Assert.Equal(alone, didHit[i]);
                if (!alone) continue;
                Assert.Same(expected.collider, hits[i].collider);
                Assert.Equal(expected.distance, hits[i].distance, 4);
                Assert.True(Vector3.Distance(expected.normal, hits[i].normal) < 1e-4f, $"ray {i} reach {reach}: normal {hits[i].normal}, alone {expected.normal}");
            }
        }
    }

    [Theory]
    [InlineData(0f, 1.2f, 0f, 0.3f, "")] // over the floor, clear of the wall
    [InlineData(0f, 0.2f, 0f, 0.3f, "ground")] // dipping into the terrain
    [InlineData(2.7f, 1f, 0f, 0.3f, "wall")] // beside the wall, closer than the radius
    [InlineData(2.5f, 1f, 0f, 0.3f, "")] // beside the wall, just clear
    [InlineData(3f, 1f, 0f, 0.1f, "wall")] // right inside it
    [InlineData(-3f, 1f, 0f, 0.3f, "")] // in the volume, which is no solid
    public void Overlap_sphere_names_the_solid_colliders_it_touches(float x, float y, float z, float radius, string expected)
    {
        using var host = Scenery.Host();
        var ground = new GameObject("ground");
        ground.AddComponent<MeshCollider>().sharedMesh = Scenery.Grid(8, 20f);
        Scenery.Wall(new Vector3(3.5f, 1f, 0f), new Vector3(1f, 2f, 4f));
        Scenery.Volume(new Vector3(-3f, 1f, 0f), new Vector3(2f, 2f, 2f));
        host.RunFrame();

        var found = new List<Collider>();
        Physics.OverlapSphere(new Vector3(x, y, z), radius, found);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.gameObject.name)));
    }
}
