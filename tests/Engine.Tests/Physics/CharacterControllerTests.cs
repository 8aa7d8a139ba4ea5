using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;

namespace Wildfang.Engine.Tests.Physics;

using Physics = Wildfang.Engine.Physics.Physics;

public class CharacterControllerTests
{
    /// <summary>A controller 2 m tall (centre 1 m above its feet) standing at <paramref name="feet"/>.</summary>
    static CharacterController Walker(Vector3 feet)
    {
        var go = new GameObject("walker");
        go.transform.position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.center = new Vector3(0f, 1f, 0f);
        cc.radius = 0.5f;
        cc.height = 2f;
        return cc;
    }

    [Fact]
    public void SimpleMove_falls_onto_the_floor_stays_on_it_and_reports_grounded()
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        CharacterController cc = Walker(new Vector3(0f, 3f, 0f));
        host.RunFrame();
        Assert.False(cc.isGrounded);

        for (int i = 0; i < 200; i++)
        {
            cc.SimpleMove(Vector3.Zero);
            host.RunFrame();
        }
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0f, 0.05f);
    }

    [Fact]
    public void Fast_fall_does_not_pass_through_a_thin_floor()
    {
        using var host = Scenery.Host();
        Scenery.Wall(new Vector3(0f, -0.05f, 0f), new Vector3(10f, 0.1f, 10f), "plank");
        CharacterController cc = Walker(new Vector3(0f, 5f, 0f));
        host.RunFrame();
        CollisionFlags flags = cc.Move(new Vector3(0f, -50f, 0f));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0f, 0.05f);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        // A wall whose face is the plane x = 2.
        Scenery.Wall(new Vector3(2.5f, 2f, 0f), new Vector3(1f, 4f, 40f));
        CharacterController cc = Walker(Vector3.Zero);
        host.RunFrame();

        for (int i = 0; i < 100; i++)
        {
            cc.Move(new Vector3(0.1f, -0.05f, 0.1f));
            host.RunFrame();
        }
        Vector3 p = cc.transform.position;
        Assert.InRange(p.X, 1.4f, 1.5f);
        Assert.True(p.Z > 9f, $"The controller should have slid along the wall, but is at {p}.");
        Assert.True(cc.isGrounded);
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void Move_reports_velocity_of_the_frame()
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        CharacterController cc = Walker(Vector3.Zero);
        host.RunFrame();
        cc.Move(new Vector3(0.02f, 0f, 0f));
        Assert.Equal(0.02f / Time.deltaTime, cc.velocity.X, 2);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void Steps_onto_ledges_no_higher_than_its_step_offset(float ledge, bool climbs)
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        Scenery.Wall(new Vector3(5f, ledge / 2f, 0f), new Vector3(6f, ledge, 6f), "ledge");
        CharacterController cc = Walker(Vector3.Zero);
        cc.stepOffset = 0.4f;
        host.RunFrame();

        for (int i = 0; i < 120; i++)
        {
            cc.SimpleMove(new Vector3(2f, 0f, 0f));
            host.RunFrame();
        }
        Vector3 p = cc.transform.position;
        if (climbs)
        {
            Assert.True(p.X > 3f, $"The controller should be up on the ledge, but is at {p}.");
            Assert.InRange(p.Y, ledge - 0.02f, ledge + 0.05f);
        }
        else
        {
            Assert.InRange(p.X, 1.4f, 1.55f);
            Assert.InRange(p.Y, 0f, 0.05f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_its_slope_limit(float slopeDegrees, bool climbs)
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        var ramp = new GameObject("ramp");
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slopeDegrees * MathF.PI / 180f);
        Vector3 along = Vector3.Transform(Vector3.UnitX, tilt), up = Vector3.Transform(Vector3.UnitY, tilt);
        // The ramp's top face starts on the floor at x = 3 and rises toward +X.
        ramp.transform.rotation = tilt;
        ramp.transform.position = new Vector3(3f, 0f, 0f) + along * 5f - up * 0.5f;
        ramp.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 10f);
        CharacterController cc = Walker(Vector3.Zero);
        cc.slopeLimit = 45f;
        host.RunFrame();

        for (int i = 0; i < 150; i++)
        {
            cc.SimpleMove(new Vector3(2f, 0f, 0f));
            host.RunFrame();
        }
        float y = cc.transform.position.Y;
        if (climbs) Assert.True(y > 1f, $"The controller should have walked up the ramp, but is at {cc.transform.position}.");
        else Assert.True(y < 0.5f, $"The controller should not climb a ramp steeper than its limit, but is at {cc.transform.position}.");
    }

    [Fact]
    public void Starting_inside_a_box_pushes_it_out()
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        Scenery.Wall(new Vector3(0.6f, 1f, 0f), new Vector3(1f, 2f, 1f), "crate");
        CharacterController cc = Walker(Vector3.Zero);
        host.RunFrame();
        cc.Move(new Vector3(0f, -0.01f, 0f));
        Assert.True(cc.transform.position.X < -0.38f, $"The controller should have been pushed out of the crate, but is at {cc.transform.position}.");
    }

    [Fact]
    public void Bodies_and_rays_see_the_capsule()
    {
        using var host = Scenery.Host();
        Scenery.Floor(top: 0f);
        CharacterController cc = Walker(Vector3.Zero);
        host.RunFrame();
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(cc, hit.collider);
        Assert.Equal(3f, hit.distance, 2);

        cc.Move(new Vector3(3f, 0f, 0f));
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(cc, hit.collider);
    }
}
