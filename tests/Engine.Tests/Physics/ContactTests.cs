using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Engine.Tests.Physics;

public class ContactTests
{
    public enum Shape { Sphere, Box, Capsule }

    static GameObject Dropped(Shape shape, Vector3 at)
    {
        var go = new GameObject("body");
        go.transform.position = at;
        switch (shape)
        {
            case Shape.Sphere: go.AddComponent<SphereCollider>(); break;
            case Shape.Box: go.AddComponent<BoxCollider>(); break;
            default: go.AddComponent<CapsuleCollider>(); break;
        }
        go.AddComponent<Rigidbody>();
        return go;
    }

    [Theory]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Capsule)]
    public void Body_dropped_on_floor_begins_exactly_one_contact_on_both_sides(Shape shape)
    {
        using var host = Scenery.Host();
        var floorLog = Scenery.Floor().AddComponent<EventLog>();
        GameObject body = Dropped(shape, new Vector3(0f, 3f, 0f));
        var log = body.AddComponent<EventLog>();

        host.RunSeconds(3f);

        EventLog.Hit hit = Assert.Single(log.contacts);
        Assert.Equal("floor", hit.other);
        Assert.True(hit.normal.Y > 0.99f, $"The normal seen by the falling body should point up, out of the floor, but was {hit.normal}.");
        Assert.InRange(hit.point.Y, -0.05f, 0.05f);
        // Dropped about 2 m: roughly 6 m/s at impact; the floor moves up relative to the body.
        Assert.InRange(hit.relativeVelocity.Y, 4f, 8f);

        EventLog.Hit seenByFloor = Assert.Single(floorLog.contacts);
        Assert.Equal("body", seenByFloor.other);
        Assert.True(seenByFloor.normal.Y < -0.99f, $"The floor's normal should point from the body into the floor, but was {seenByFloor.normal}.");
        Assert.InRange(seenByFloor.relativeVelocity.Y, -8f, -4f);

        Assert.InRange(body.transform.position.Y, 0.3f, 1.1f);
    }

    [Fact]
    public void Box_resting_flat_reports_its_corner_points()
    {
        using var host = Scenery.Host();
        Scenery.Floor();
        GameObject box = Dropped(Shape.Box, new Vector3(0f, 1f, 0f));
        var log = box.AddComponent<EventLog>();
        host.RunSeconds(1f);
        Assert.Equal(4, Assert.Single(log.contacts).points);
    }

    [Fact]
    public void Contact_begins_again_after_a_bounce_clears_the_floor()
    {
        using var host = Scenery.Host();
        Scenery.Floor();
        GameObject ball = Scenery.Ball(new Vector3(0f, 0.5f, 0f));
        var log = ball.AddComponent<EventLog>();
        host.RunSeconds(0.5f);
        Assert.Single(log.contacts);

        ball.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        host.RunSeconds(3f);
        Assert.Equal(2, log.contacts.Count);
    }

    [Fact]
    public void Two_bodies_colliding_see_opposite_normals_and_relative_velocities()
    {
        using var host = Scenery.Host();
        GameObject left = Scenery.Ball(new Vector3(-2f, 5f, 0f), name: "left");
        GameObject right = Scenery.Ball(new Vector3(2f, 5f, 0f), name: "right");
        foreach (var go in new[] { left, right }) go.GetComponent<Rigidbody>()!.useGravity = false;
        var leftLog = left.AddComponent<EventLog>();
        var rightLog = right.AddComponent<EventLog>();
        host.RunFrame();
        left.GetComponent<Rigidbody>()!.velocity = new Vector3(3f, 0f, 0f);
        right.GetComponent<Rigidbody>()!.velocity = new Vector3(-3f, 0f, 0f);

        host.RunSeconds(1.5f);

        EventLog.Hit l = Assert.Single(leftLog.contacts), r = Assert.Single(rightLog.contacts);
        Assert.Equal("right", l.other);
        Assert.True(l.normal.X < -0.99f, $"left should be pushed toward -X, normal was {l.normal}");
        Assert.True(r.normal.X > 0.99f, $"right should be pushed toward +X, normal was {r.normal}");
        Assert.InRange(l.relativeVelocity.X, -6.5f, -5.5f);
        Assert.InRange(r.relativeVelocity.X, 5.5f, 6.5f);
    }

    [Fact]
    public void Contact_reaches_the_body_object_and_the_child_that_carries_the_collider()
    {
        using var host = Scenery.Host();
        Scenery.Floor();
        var root = new GameObject("root");
        root.transform.position = new Vector3(0f, 2f, 0f);
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<EventLog>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        child.AddComponent<SphereCollider>();
        var childLog = child.AddComponent<EventLog>();

        host.RunSeconds(2f);

        Assert.Single(rootLog.contacts);
        Assert.Single(childLog.contacts);
        // The compound body rests on its child's ball.
        Assert.InRange(root.transform.position.Y, 0.9f, 1.1f);
    }
}
