using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Engine.Tests.Physics;

public class VolumeTests
{
    /// <summary>A weightless ball flying along +X at 5 m/s from x = −3, through a volume 2 m wide at the origin.</summary>
    static (GameObject ball, EventLog ballLog, GameObject volume, EventLog volumeLog) FlyThrough(bool kinematicBall = false)
    {
        GameObject volume = Scenery.Volume(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var volumeLog = volume.AddComponent<EventLog>();
        GameObject ball = Scenery.Ball(new Vector3(-3f, 0f, 0f), radius: 0.25f);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.isKinematic = kinematicBall;
        rb.velocity = new Vector3(5f, 0f, 0f);
        var ballLog = ball.AddComponent<EventLog>();
        return (ball, ballLog, volume, volumeLog);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Body_passing_through_gives_one_enter_stays_inside_and_one_exit(bool kinematicBall)
    {
        using var host = Scenery.Host();
        var (ball, ballLog, _, volumeLog) = FlyThrough(kinematicBall);

        // In at x = −1.25 (after 0.35 s), out past x = 1.25 (after 0.85 s).
        host.RunSeconds(0.6f);
        Assert.Equal(new[] { "ball" }, volumeLog.enters);
        Assert.Empty(volumeLog.exits);
        int staysSoFar = volumeLog.stays.Count;
        Assert.InRange(staysSoFar, 1, 20);
        host.RunFrame();
        Assert.Equal(staysSoFar + 1, volumeLog.stays.Count);

        host.RunSeconds(1.5f);
        Assert.Equal(new[] { "ball" }, volumeLog.enters);
        Assert.Equal(new[] { "ball" }, volumeLog.exits);
        // About 0.5 s inside at 50 steps a second.
        Assert.InRange(volumeLog.stays.Count, 20, 30);
        Assert.Equal(volumeLog.stays.Count, ballLog.stays.Count);

        // Both sides hear of it; the volume never pushed the ball.
        Assert.Equal(new[] { "volume" }, ballLog.enters);
        Assert.Equal(new[] { "volume" }, ballLog.exits);
        Assert.Empty(ballLog.contacts);
        Assert.Equal(5f, ball.GetComponent<Rigidbody>()!.velocity.X, 3);
    }

    public enum SwitchOff { VolumeObject, VolumeCollider, VolumeDestroyed, BallObject }

    [Theory]
    [InlineData(SwitchOff.VolumeObject)]
    [InlineData(SwitchOff.VolumeCollider)]
    [InlineData(SwitchOff.VolumeDestroyed)]
    [InlineData(SwitchOff.BallObject)]
    public void Switching_either_side_off_inside_gives_the_exit(SwitchOff how)
    {
        using var host = Scenery.Host();
        GameObject volume = Scenery.Volume(Vector3.Zero, new Vector3(4f, 4f, 4f));
        var volumeLog = volume.AddComponent<EventLog>();
        GameObject ball = Scenery.Ball(Vector3.Zero, radius: 0.25f);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        var ballLog = ball.AddComponent<EventLog>();
        host.RunFrames(3);
        Assert.Single(ballLog.enters);

        switch (how)
        {
            case SwitchOff.VolumeObject: volume.SetActive(false); break;
            case SwitchOff.VolumeCollider: volume.GetComponent<BoxCollider>()!.enabled = false; break;
            case SwitchOff.VolumeDestroyed: GameObject.Destroy(volume); break;
            case SwitchOff.BallObject: ball.SetActive(false); break;
        }
        host.RunFrames(3);

        EventLog survivor = how == SwitchOff.BallObject ? volumeLog : ballLog;
        Assert.Single(survivor.exits);
        Assert.Single(survivor.enters);
        int stays = survivor.stays.Count;
        host.RunFrames(3);
        Assert.Equal(stays, survivor.stays.Count);

        // Switched on again while still overlapping: a fresh entry.
        if (how is SwitchOff.VolumeObject or SwitchOff.BallObject)
        {
            volume.SetActive(true);
            ball.SetActive(true);
            host.RunFrames(3);
            Assert.Equal(2, survivor.enters.Count);
        }
    }

    [Fact]
    public void Volume_on_a_moving_body_child_reports_to_the_child_and_the_body_object()
    {
        using var host = Scenery.Host();
        Scenery.Wall(new Vector3(3f, 0f, 0f), Vector3.One, "target");
        var carrier = new GameObject("carrier");
        var rb = carrier.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var carrierLog = carrier.AddComponent<EventLog>();
        var reach = new GameObject("reach");
        reach.transform.SetParent(carrier.transform, false);
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        var reachLog = reach.AddComponent<EventLog>();
        host.RunFrame();

        carrier.transform.position = new Vector3(2.8f, 0f, 0f);
        host.RunFrame();

        Assert.Equal(new[] { "target" }, reachLog.enters);
        Assert.Equal(new[] { "target" }, carrierLog.enters);
    }

    [Fact]
    public void Static_volume_ignores_static_colliders_but_sees_a_character_controller()
    {
        using var host = Scenery.Host();
        GameObject volume = Scenery.Volume(Vector3.Zero, new Vector3(4f, 4f, 4f));
        var log = volume.AddComponent<EventLog>();
        Scenery.Wall(Vector3.Zero, Vector3.One, "statue");
        var walker = new GameObject("walker");
        walker.transform.position = new Vector3(10f, 0f, 0f);
        walker.AddComponent<CharacterController>();
        host.RunFrames(3);
        Assert.Empty(log.enters);

        walker.transform.position = new Vector3(1f, 0f, 0f);
        host.RunFrames(2);
        Assert.Equal(new[] { "walker" }, log.enters);
    }

    /// <summary>
    /// A still volume finds the bodies that move by where they stand on the ground: a volume or a body covering
    /// many metres, a volume across the edges between squares, one far from the origin, each still meets a body
    /// crossing it once on the way in and once on the way out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 1f)]        // small volume, small body
    [InlineData(0f, 0f, 70f, 1f)]       // a volume many squares wide
    [InlineData(0f, 0f, 2f, 70f)]       // a body many squares long (a train)
    [InlineData(-8f, -8f, 2f, 1f)]      // on the corner of four squares, below zero
    [InlineData(4000f, -2500f, 2f, 1f)] // far from the origin
    public void Still_volume_meets_a_crossing_body_of_any_size_anywhere(float x, float z, float volumeSize, float bodyLength)
    {
        using var host = Scenery.Host();
        var at = new Vector3(x, 0f, z);
        GameObject volume = Scenery.Volume(at, new Vector3(volumeSize, 2f, 2f));
        var log = volume.AddComponent<EventLog>();
        var body = new GameObject("body");
        // Starts clear of the volume on its −X side and travels 5 m/s towards +X for as long as it takes to leave it.
        float clear = (volumeSize + bodyLength) / 2f + 1f;
        body.transform.position = at - new Vector3(clear, 0f, 0f);
        body.AddComponent<BoxCollider>().size = new Vector3(bodyLength, 0.5f, 0.5f);
        var rb = body.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = true;
        rb.velocity = new Vector3(5f, 0f, 0f);

        host.RunSeconds(0.1f);
        Assert.Empty(log.enters);
        host.RunSeconds(2f * clear / 5f + 0.3f);
        Assert.Equal(new[] { "body" }, log.enters);
        Assert.Equal(new[] { "body" }, log.exits);
    }
}
