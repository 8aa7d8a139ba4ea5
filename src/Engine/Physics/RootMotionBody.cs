using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;

namespace Wildfang.Engine.Physics;

/// <summary>
/// Hands an animator's root motion to the rigid body of its object: the clip's speed becomes the body's
/// horizontal velocity (gravity keeps its vertical part) and its turn a rotation of the body, so the body walks
/// up slopes and against walls instead of being moved through them.
/// </summary>
static class RootMotionBody
{
    internal static void Install() => AnimationSystem.rootMotionTarget ??= Apply;

    static bool Apply(Animator animator, Vector3 horizontalVelocity, float turnDegrees, float dt)
    {
        Rigidbody? rb = animator.GetComponent<Rigidbody>();
        if (rb == null || rb.isKinematic || !rb.isActiveAndEnabled) return false;
        Vector3 v = rb.velocity;
        rb.velocity = new Vector3(horizontalVelocity.X, v.Y, horizontalVelocity.Z);
        if (turnDegrees != 0f) rb.MoveRotation(Quaternion.Normalize(MathEx.Euler(0f, turnDegrees, 0f) * rb.rotation));
        return true;
    }
}
