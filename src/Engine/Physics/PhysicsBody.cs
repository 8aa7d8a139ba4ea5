using System.Numerics;
using Jitter2.Dynamics;
using Wildfang.Engine.Core;

namespace Wildfang.Engine.Physics;

/// <summary>
/// One body in the physics library's world and what it stands for: a rigid body's object, a character
/// controller, or one static collider. <see cref="transform"/> is the transform the body follows or drives.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody body;
    public readonly Rigidbody? rigidbody;
    public readonly CharacterController? controller;
    public readonly Transform transform;
    public readonly List<Collider> colliders = new(1);
    public readonly Action<Arbiter> onBegin;
    public readonly Action<Arbiter> onEnd;

    /// <summary>The transform's version when body and transform last agreed; a change means game code moved it.</summary>
    public int seenVersion;
    public Vector3 seenScale;
    public int index;

    /// <summary>Place in the world's list of bodies that move themselves (rigid bodies, character controllers).</summary>
    public int moverIndex = -1;

    /// <summary>The next still body on the same transform: an object can hold several static colliders.</summary>
    public PhysicsBody? nextOnTransform;

    /// <summary>A still body whose transform moved since the last step, waiting to be carried there.</summary>
    public bool moveQueued;

    readonly PhysicsWorld world;

    public PhysicsBody(PhysicsWorld world, RigidBody body, Transform transform, Rigidbody? rigidbody, CharacterController? controller)
    {
        this.world = world;
        this.body = body;
        this.transform = transform;
        this.rigidbody = rigidbody;
        this.controller = controller;
        body.Tag = this;
        onBegin = arb => world.OnBeginCollide(this, arb);
        onEnd = arb => world.OnEndCollide(this, arb);
        body.BeginCollide += onBegin;
        body.EndCollide += onEnd;
    }

    public bool isStatic => rigidbody == null && controller == null;

    /// <summary>Called by the transform (on the first still body of its chain) whenever it moves.</summary>
    public void TransformMoved()
    {
        for (PhysicsBody? b = this; b != null; b = b.nextOnTransform)
        {
            if (b.moveQueued) continue;
            b.moveQueued = true;
            b.world.movedStill.Add(b);
        }
    }
}
