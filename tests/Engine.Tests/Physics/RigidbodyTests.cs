using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Engine.Tests.Physics;

using Physics = Wildfang.Engine.Physics.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Kinematic_box_holds_still_until_released_then_falls_and_tumbles()
    {
        using var host = Scenery.Host();
        Scenery.Floor();
        // A ledge under half the box, so the released box tips over its edge.
        Scenery.Wall(new Vector3(-1f, 1.5f, 0f), new Vector3(2f, 1f, 2f), "ledge");
        var box = new GameObject("box");
        box.transform.position = new Vector3(0f, 2.6f, 0f);
        box.AddComponent<BoxCollider>();
        var rb = box.AddComponent<Rigidbody>();
        rb.isKinematic = true;

        host.RunSeconds(1f);
        Assert.Equal(2.6f, box.transform.position.Y, 3);

        rb.isKinematic = false;
        host.RunSeconds(3f);
        Assert.True(box.transform.position.Y < 0.8f, $"The released box should have fallen off the ledge, but is at {box.transform.position}.");
        Assert.True(MathEx.Angle(box.transform.rotation, Quaternion.Identity) > 20f, "The released box should have tipped over the ledge's edge.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kinematic_body_released_where_it_stands_stays_on_the_ground_under_it(bool meshGround)
    {
        using var host = Scenery.Host();
        if (meshGround) new GameObject("land").AddComponent<MeshCollider>().sharedMesh = Scenery.Grid(10, 20f);
        else Scenery.Floor();
        var box = new GameObject("box");
        box.transform.position = new Vector3(0.3f, 0.5f, 0.2f);
        box.AddComponent<BoxCollider>();
        var rb = box.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        host.RunSeconds(1f);
        // Slid along the ground by game code, awake.
        for (int i = 0; i < 10; i++)
        {
            box.transform.position += new Vector3(0.01f, 0f, 0f);
            host.RunFrame();
        }

        rb.isKinematic = false;
        float lowest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            host.RunFrame();
            lowest = MathF.Min(lowest, box.transform.position.Y);
        }

        Assert.True(lowest > 0.48f, $"The released box sank to {lowest} into the ground it stood on.");
        Assert.InRange(box.transform.position.Y, 0.48f, 0.52f);
    }

    [Theory]
    // metres game code carries the body each frame, whether it is also driven to a target in the same frame
    [InlineData(0.05f, false)]
    [InlineData(3f, false)] // jumps
    [InlineData(0.05f, true)]
    public void Kinematic_body_carried_by_game_code_ends_each_step_where_it_was_put(float stride, bool driven)
    {
        using var host = Scenery.Host();
        Scenery.Floor();
        var box = new GameObject("box");
        box.transform.position = new Vector3(0f, 1f, 0f);
        box.AddComponent<BoxCollider>();
        var rb = box.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        host.RunFrame();

        for (int i = 0; i < 20; i++)
        {
            Vector3 put = box.transform.position + new Vector3(stride, 0f, 0f);
            box.transform.position = put;
            Vector3 target = put + new Vector3(0f, 0f, 0.1f);
            if (driven) rb.MovePosition(target);
            host.RunFrame();
            Assert.True(Vector3.Distance(driven ? target : put, box.transform.position) < 1e-4f,
                $"step {i}: the body is at {box.transform.position}, put at {put}");
            if (!driven) Assert.Equal(Vector3.Zero, rb.velocity);
        }
    }

    [Fact]
    public void Kinematic_body_moved_by_MovePosition_pushes_a_dynamic_one()
    {
        using var host = Scenery.Host();
        Scenery.Floor();
        var pusher = new GameObject("pusher");
        pusher.transform.position = new Vector3(-2f, 0.5f, 0f);
        pusher.AddComponent<BoxCollider>();
        var rb = pusher.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        GameObject ball = Scenery.Ball(new Vector3(0f, 0.5f, 0f));

        for (int i = 0; i < 100; i++)
        {
            rb.MovePosition(pusher.transform.position + new Vector3(0.04f, 0f, 0f));
            host.RunFrame();
        }
        Assert.Equal(2f, pusher.transform.position.X, 1);
        Assert.True(ball.transform.position.X > 2.4f, $"The ball should have been pushed ahead of the box, but is at {ball.transform.position}.");
    }

    [Theory]
    // kinematic or dynamic, idle seconds before the move (long enough for the pusher to fall asleep or not), where
    // it starts, where game code puts it, steps until the two touch
    [InlineData(true, 0f, 1.05f, 0.95f, 1)] // a nudge inside the room the broad phase keeps around it
    [InlineData(true, 0f, 5f, 0.95f, 1)] // a jump out of that room
    [InlineData(true, 6f, 5f, 0.95f, 2)] // the same after a long rest: the library wakes the sleeper a step later
    [InlineData(false, 0f, 1.05f, 0.95f, 1)]
    [InlineData(false, 0f, 5f, 0.95f, 1)]
    public void Body_placed_by_game_code_touches_what_it_lands_on_at_once(bool kinematic, float idle, float fromX, float toX, int steps)
    {
        using var host = Scenery.Host();
        Scenery.Floor();
        GameObject ball = Scenery.Ball(new Vector3(0f, 0.5f, 0f));
        var pusher = new GameObject("pusher");
        pusher.transform.position = new Vector3(fromX + 0.1f, 0.5f, 0f);
        pusher.AddComponent<BoxCollider>();
        pusher.AddComponent<Rigidbody>().isKinematic = kinematic;
        var log = ball.AddComponent<EventLog>();
        host.RunSeconds(1f);
        // Moved every frame it stays awake.
        for (int i = 0; i < 10; i++)
        {
            pusher.transform.position -= new Vector3(0.01f, 0f, 0f);
            host.RunFrame();
        }
        host.RunSeconds(idle);
        Assert.DoesNotContain(log.contacts, h => h.other == "pusher");

        pusher.transform.position = new Vector3(toX, pusher.transform.position.Y, 0f);
        for (int i = 0; i < steps; i++) host.RunFrame();

        Assert.Contains(log.contacts, h => h.other == "pusher");
    }

    public static TheoryData<ForceMode, float, float> Forces => new()
    {
        // mode, mass, expected speed after one 0.02 s step for a vector of length 10
        { ForceMode.Force, 2f, 10f / 2f * Scenery.Step },
        { ForceMode.Acceleration, 2f, 10f * Scenery.Step },
        { ForceMode.Impulse, 2f, 10f / 2f },
        { ForceMode.VelocityChange, 2f, 10f },
    };

    [Theory]
    [MemberData(nameof(Forces))]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float mass, float expected)
    {
        using var host = Scenery.Host();
        GameObject ball = Scenery.Ball(new Vector3(0f, 10f, 0f));
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.mass = mass;
        rb.useGravity = false;
        host.RunFrame();

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.RunFrame();
        Assert.Equal(expected, rb.velocity.X, 3);

        // Continuous forces last one step; instant ones are not repeated.
        host.RunFrame();
        Assert.Equal(expected, rb.velocity.X, 3);
    }

    [Fact]
    public void Continuous_force_over_a_second_matches_gravity_it_cancels()
    {
        using var host = Scenery.Host();
        GameObject ball = Scenery.Ball(new Vector3(0f, 10f, 0f));
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.mass = 3f;
        host.RunFrame();
        Vector3 start = ball.transform.position;
        for (int i = 0; i < 50; i++)
        {
            rb.AddForce(-Physics.gravity * rb.mass);
            host.RunFrame();
        }
        Assert.True(Vector3.Distance(start, ball.transform.position) < 0.05f, $"Held up by a force equal to its weight the ball should hover, but moved to {ball.transform.position}.");
    }

    [Fact]
    public void Frozen_rotation_ignores_torque_while_free_rotation_spins()
    {
        using var host = Scenery.Host();
        GameObject free = Scenery.Ball(new Vector3(0f, 10f, 0f), name: "free");
        GameObject frozen = Scenery.Ball(new Vector3(3f, 10f, 0f), name: "frozen");
        foreach (GameObject go in new[] { free, frozen }) go.GetComponent<Rigidbody>()!.useGravity = false;
        frozen.GetComponent<Rigidbody>()!.freezeRotation = true;
        host.RunFrame();

        foreach (GameObject go in new[] { free, frozen }) go.GetComponent<Rigidbody>()!.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
        host.RunSeconds(0.5f);

        Assert.True(MathEx.Angle(free.transform.rotation, Quaternion.Identity) > 10f);
        Assert.Equal(0f, MathEx.Angle(frozen.transform.rotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_keeps_its_motion()
    {
        using var host = Scenery.Host();
        GameObject ball = Scenery.Ball(new Vector3(0f, 10f, 0f));
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        host.RunFrame();
        rb.velocity = new Vector3(1f, 0f, 0f);
        host.RunFrame();

        ball.transform.position = new Vector3(50f, 10f, 0f);
        host.RunFrame();

        Assert.Equal(50f + Scenery.Step, ball.transform.position.X, 3);
        Assert.Equal(1f, rb.velocity.X, 3);
        Assert.Equal(ball.transform.position, rb.position);
    }

    [Fact]
    public void Switched_off_body_keeps_its_place_and_motion_when_switched_on_again()
    {
        using var host = Scenery.Host();
        GameObject ball = Scenery.Ball(new Vector3(0f, 10f, 0f));
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        host.RunFrame();
        rb.velocity = new Vector3(2f, 0f, 0f);
        host.RunFrame();
        ball.SetActive(false);
        host.RunFrames(10);
        float x = ball.transform.position.X;
        ball.SetActive(true);
        host.RunFrame();
        Assert.Equal(x + 2f * Scenery.Step, ball.transform.position.X, 3);
    }

    [Fact]
    public void Copied_body_falls_on_its_own()
    {
        using var host = Scenery.Host();
        Scenery.Floor();
        GameObject template = Scenery.Ball(new Vector3(0f, 5f, 0f), name: "template");
        host.RunFrame();
        GameObject copy = GameObject.Instantiate(template, new Vector3(4f, 5f, 0f), Quaternion.Identity);
        template.GetComponent<Rigidbody>()!.isKinematic = true;
        host.RunSeconds(2f);

        Assert.InRange(copy.transform.position.Y, 0.4f, 0.6f);
        Assert.Equal(4f, copy.transform.position.X, 2);
        Assert.True(template.transform.position.Y > 4.5f, "Making the template kinematic must not hold the copy, nor the copy's fall move the template.");
    }
}
