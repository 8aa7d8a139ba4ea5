using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;

namespace Wildfang.Engine.Tests.Animation;

public class RootMotionBodyTests
{
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(4.5f, 90f)]
    public void A_root_motion_walk_moves_the_rigid_body_at_the_clip_speed(float speed, float yaw)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("walker");
        controller.AddLayer("Base").AddState("Walk", new AnimationClip("walk", 1f) { rootSpeed = speed });
        var go = new GameObject("animal");
        go.transform.rotation = MathEx.Euler(0f, yaw, 0f);
        go.AddComponent<SphereCollider>().radius = 0.4f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.freezeRotation = true;
        Animator animator = go.AddComponent<Animator>();
        animator.controller = controller;
        animator.applyRootMotion = true;
        host.RunFrames(30);
        Vector3 start = go.transform.position;
        host.RunSeconds(2f);
        Vector3 travelled = go.transform.position - start;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, yaw, 0f));
        Assert.Equal(2f * speed, Vector3.Dot(travelled, forward), 1);
        Assert.True(body.velocity.Length() > speed * 0.9f, "the stride should reach the body as its velocity");
    }
}
