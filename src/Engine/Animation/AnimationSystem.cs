using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;

namespace Wildfang.Engine.Animation;

/// <summary>Evaluates every active animator once a frame and hands root motion to rigid bodies in the physics step.</summary>
public sealed class AnimationSystem
{
    readonly List<Animator> animators = new();
    readonly List<LegacyAnimation> legacy = new();

    internal AnimationSystem(EngineHost host) { this.host = host; }

    internal EngineHost host { get; }

    /// <summary>
    /// Where root motion goes: a dynamic rigid body on the animator's object takes the stride as its horizontal
    /// velocity (keeping its fall) and the turn as a rotation; without one (or when it declines) the transform moves.
    /// </summary>
    internal static RootMotionTarget? rootMotionTarget = static (animator, velocity, turnDegrees, dt) =>
    {
        Rigidbody? rb = animator.GetComponent<Rigidbody>();
        if (rb == null || rb.isKinematic || !rb.isActiveAndEnabled) return false;
        Vector3 v = rb.velocity;
        rb.velocity = new Vector3(velocity.X, v.Y, velocity.Z);
        if (turnDegrees != 0f) rb.MoveRotation(Quaternion.Normalize(MathEx.Euler(0f, turnDegrees, 0f) * rb.rotation));
        return true;
    };

    /// <summary>Animators being evaluated (active and enabled).</summary>
    public int animatorCount => animators.Count;

    internal static AnimationSystem Of(Component c) => (c.gameObject.world?.host ?? EngineHost.Current).animation;

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a) => animators.Remove(a);

    internal void Add(LegacyAnimation a) => legacy.Add(a);

    internal void Remove(LegacyAnimation a) => legacy.Remove(a);

    internal void StepRootMotion(float fixedDt)
    {
        for (int i = 0; i < animators.Count; i++)
        {
            Animator a = animators[i];
            try { a.StepRootMotion(fixedDt); }
            catch (Exception e) when (host.Report(e, a, "root motion"))
            {
            }
        }
    }

    internal void Evaluate(float dt)
    {
        for (int i = 0; i < animators.Count; i++)
        {
            Animator a = animators[i];
            try { a.Evaluate(dt); }
            catch (Exception e) when (host.Report(e, a, "animation"))
            {
            }
        }
        for (int i = 0; i < legacy.Count; i++)
        {
            LegacyAnimation a = legacy[i];
            try { a.Evaluate(dt); }
            catch (Exception e) when (host.Report(e, a, "animation"))
            {
            }
        }
    }
}
