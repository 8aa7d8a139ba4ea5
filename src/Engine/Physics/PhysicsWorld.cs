using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wildfang.Engine.Hosting;
using JitterWorld = Jitter2.World;

namespace Wildfang.Engine.Physics;

/// <summary>
/// The physics of one run, on the Jitter2 library. Each fixed step: rebuild colliders that changed, carry moves
/// made by game code into the bodies, step the simulation (single-threaded unless <see cref="multiThreaded"/>), write the
/// bodies' poses back to their transforms, then find the trigger overlaps. Contacts and volume changes are
/// delivered afterwards by <see cref="DispatchEvents"/>.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly JitterWorld world;
    readonly List<PhysicsBody> bodies = new();
    // The bodies that move themselves, gone over every step; still bodies are only looked at once moved.
    readonly List<PhysicsBody> movers = new();
    internal readonly List<PhysicsBody> movedStill = new();
    readonly List<Collider> pendingColliders = new();
    readonly List<Collider> triggers = new();
    internal readonly Dictionary<ulong, Collider> shapeOwners = new();
    Vector3 gravityValue = new(0f, -9.81f, 0f);
    int nextColliderId = 1;
    // Awake bodies were moved by game code since the broad phase last placed their shapes.
    bool awakeMoved;
    // Kinematic bodies lent the speed of their move for the broad phase's sweep (see MoveAwake), and the most lent.
    readonly List<RigidBody> carried = new();
    const float CarriedSpeedLimit = 10f;

    internal PhysicsWorld(EngineHost host)
    {
        this.host = host;
        world = new JitterWorld
        {
            Gravity = gravityValue.ToJ(),
            SubstepCount = 2,
            BroadPhaseFilter = new TriggerFilter(this),
            // Smooths bumps where bodies slide over the inner edges of a triangle mesh.
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
        };
        world.DynamicTree.Filter = MayTouch;
        PhysicsLibraryPools.Reserve(world);
        rayPre = RayFilter;
        sweepPre = SweepFilter;
    }

    internal EngineHost host { get; }

    /// <summary>Acceleration of every body that uses gravity; (0, −9.81, 0) unless changed.</summary>
    public Vector3 gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            world.Gravity = value.ToJ();
        }
    }

    /// <summary>Solver passes per fixed step (2 unless changed): more holds stacks steadier and costs more.</summary>
    public int substepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Clamp(value, 1, 8);
    }

    /// <summary>
    /// Spreads the step over worker threads (off unless changed). Off, a run repeats exactly from the same
    /// start; on, a busy step is faster but the order of contacts, and with it the outcome, can vary.
    /// </summary>
    public bool multiThreaded { get; set; }

    /// <summary>Bodies in the simulation, static ones included (one per static collider).</summary>
    public int bodyCount => bodies.Count;

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Flush();
        SyncIn(dt);
        if (pendingColliders.Count > 0) Flush();
        world.Step(dt, multiThreaded);
        SyncOut();
        FindOverlaps();
    }

    // ---- Registration -----------------------------------------------------------------------------------------

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.pbody != null) return;
        RigidBody b = world.CreateRigidBody();
        var pb = new PhysicsBody(this, b, rb.transform, rb, null) { seenScale = rb.transform.lossyScale };
        b.Position = rb.transform.position.ToJ();
        b.Orientation = rb.transform.rotation.ToJ();
        rb.ConfigureBody(b);
        rb.pbody = pb;
        rb.UpdateMass();
        AddBody(pb);
        // Colliders already in the world below this object now belong to the new body.
        MarkCollidersBelow(rb.transform);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        PhysicsBody? pb = rb.pbody;
        if (pb == null) return;
        rb.pbody = null;
        for (int i = pb.colliders.Count - 1; i >= 0; i--)
        {
            Collider c = pb.colliders[i];
            DetachShapes(c);
            MarkPending(c);
        }
        RemoveBody(pb);
    }

    internal void KinematicChanged(Rigidbody rb)
    {
        PhysicsBody? pb = rb.pbody;
        if (pb == null) return;
        RigidBody b = pb.body;
        if (rb.isKinematic)
        {
            b.MotionType = MotionType.Kinematic;
            b.Velocity = Jitter2.LinearMath.JVector.Zero;
            b.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            rb.ClearPendingMotion();
        }
        else
        {
            b.MotionType = MotionType.Dynamic;
            rb.UpdateMass();
            // The broad phase kept no pairs for the kinematic body with still ones (see MayTouch): found again.
            ReadOnlyList<RigidBodyShape> shapes = b.Shapes;
            for (int i = 0; i < shapes.Count; i++) world.DynamicTree.Update(shapes[i]);
        }
        b.SetActivationState(true);
        // Mesh colliders switch between triangles and their hull with the motion type.
        for (int i = 0; i < pb.colliders.Count; i++)
            if (pb.colliders[i] is MeshCollider) MarkPending(pb.colliders[i]);
    }

    void MarkCollidersBelow(Core.Transform t)
    {
        IReadOnlyList<Core.Component> comps = t.gameObject.allComponents;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.registered && c is not CharacterController) MarkPending(c);
        List<Core.Transform> kids = t.childList;
        for (int i = 0; i < kids.Count; i++) MarkCollidersBelow(kids[i]);
    }

    internal void AddCollider(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.id = nextColliderId++;
        MarkPending(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        DetachShapes(c);
        EndVolumesOf(c);
        if (c is CharacterController cc) cc.ReleaseBody();
    }

    internal void MarkPending(Collider c)
    {
        if (c.pending || !c.registered) return;
        c.pending = true;
        pendingColliders.Add(c);
    }

    /// <summary>Builds the shapes of colliders that joined or changed. Runs before every step and query.</summary>
    internal void Flush()
    {
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            Collider c = pendingColliders[i];
            c.pending = false;
            if (!c.registered || c.isDestroyed) continue;
            DetachShapes(c);
            AttachShapes(c);
        }
        pendingColliders.Clear();
    }

    void AttachShapes(Collider c)
    {
        PhysicsBody pb;
        Core.Transform ct = c.transform;
        ShapeFrame frame;
        if (c is CharacterController cc)
        {
            pb = cc.EnsureBody(this);
            frame = new ShapeFrame(Vector3.Zero, Quaternion.Identity, ct.lossyScale, false);
        }
        else if (FindRegisteredBody(c) is PhysicsBody owner)
        {
            pb = owner;
            Core.Transform bt = owner.transform;
            Quaternion inv = Quaternion.Conjugate(bt.rotation);
            frame = new ShapeFrame(Vector3.Transform(ct.position - bt.position, inv),
                Quaternion.Normalize(inv * ct.rotation), ct.lossyScale, !owner.rigidbody!.isKinematic);
        }
        else
        {
            RigidBody b = world.CreateRigidBody();
            b.Position = ct.position.ToJ();
            b.Orientation = ct.rotation.ToJ();
            b.MotionType = MotionType.Static;
            pb = new PhysicsBody(this, b, ct, null, null) { seenScale = ct.lossyScale };
            AddBody(pb);
            frame = new ShapeFrame(Vector3.Zero, Quaternion.Identity, pb.seenScale, false);
        }

        if (!c.shapesOutdated && c.spareShapes.Count > 0 && SameFrame(c.spareFrame, frame))
            (c.shapes, c.spareShapes) = (c.spareShapes, c.shapes);
        else c.BuildShapes(frame, c.shapes);
        c.spareShapes.Clear();
        c.spareFrame = frame;
        c.shapesOutdated = false;
        c.owner = pb;
        pb.colliders.Add(c);
        if (c.shapes.Count > 0)
        {
            for (int i = 0; i < c.shapes.Count; i++) shapeOwners[c.shapes[i].ShapeId] = c;
            for (int i = 0; i < c.shapes.Count; i++) pb.body.AddShape(c.shapes[i], Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        }
        if (c.isTrigger) triggers.Add(c);
        pb.rigidbody?.UpdateMass();
        if (!pb.isStatic) pb.body.SetActivationState(true);
    }

    void DetachShapes(Collider c)
    {
        PhysicsBody? pb = c.owner;
        if (pb == null) return;
        c.owner = null;
        ForgetContactsOf(c);
        for (int i = 0; i < c.shapes.Count; i++) shapeOwners.Remove(c.shapes[i].ShapeId);
        if (c.shapes.Count > 0 && pb.isStatic)
        {
            // A static collider owns its body: the whole body goes.
            c.shapes.Clear();
            pb.colliders.Remove(c);
            RemoveBody(pb);
        }
        else
        {
            // One at a time: the physics library's list form allocates on every call.
            for (int i = 0; i < c.shapes.Count; i++) pb.body.RemoveShape(c.shapes[i], Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            // Kept for the next time the collider joins this body in the same place.
            (c.shapes, c.spareShapes) = (c.spareShapes, c.shapes);
            c.shapes.Clear();
            pb.colliders.Remove(c);
            if (pb.isStatic) RemoveBody(pb);
            else
            {
                pb.rigidbody?.UpdateMass();
                pb.body.SetActivationState(true);
            }
        }
        triggers.Remove(c);
    }

    // Worked out again from the world poses of a turned body, a child's frame differs from the last one in its
    // last bits; shapes are kept when it moved by less than anyone could see.
    static bool SameFrame(in ShapeFrame a, in ShapeFrame b)
        => a.dynamic == b.dynamic
            && Vector3.DistanceSquared(a.position, b.position) < SameFrameDistance * SameFrameDistance
            && Vector3.DistanceSquared(a.scale, b.scale) < SameFrameDistance * SameFrameDistance
            && MathF.Abs(Quaternion.Dot(a.rotation, b.rotation)) > 1f - SameFrameTurn;

    const float SameFrameDistance = 1e-4f;
    const float SameFrameTurn = 1e-6f;

    PhysicsBody? FindRegisteredBody(Collider c)
    {
        for (Core.Transform? t = c.transform; t != null; t = t.parent)
        {
            Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.pbody != null) return rb.pbody;
        }
        return null;
    }

    internal RigidBody NewBody() => world.CreateRigidBody();

    internal void AddBody(PhysicsBody pb)
    {
        PhysicsLibraryPools.Reserve(pb.body);
        pb.index = bodies.Count;
        pb.seenVersion = pb.transform.version;
        bodies.Add(pb);
        if (pb.isStatic)
        {
            pb.nextOnTransform = pb.transform.stillBodies;
            pb.transform.stillBodies = pb;
        }
        else
        {
            pb.moverIndex = movers.Count;
            movers.Add(pb);
        }
    }

    internal void RemoveBody(PhysicsBody pb)
    {
        int i = pb.index;
        if (i < 0 || i >= bodies.Count || bodies[i] != pb) return;
        PhysicsBody last = bodies[^1];
        bodies[i] = last;
        last.index = i;
        bodies.RemoveAt(bodies.Count - 1);
        pb.index = -1;
        if (pb.isStatic) Unlink(pb);
        else
        {
            PhysicsBody lastMover = movers[^1];
            movers[pb.moverIndex] = lastMover;
            lastMover.moverIndex = pb.moverIndex;
            movers.RemoveAt(movers.Count - 1);
            pb.moverIndex = -1;
        }
        pb.body.BeginCollide -= pb.onBegin;
        pb.body.EndCollide -= pb.onEnd;
        world.Remove(pb.body);
    }

    static void Unlink(PhysicsBody pb)
    {
        Core.Transform t = pb.transform;
        if (t.stillBodies == pb) t.stillBodies = pb.nextOnTransform;
        else
            for (PhysicsBody? b = t.stillBodies; b != null; b = b.nextOnTransform)
                if (b.nextOnTransform == pb)
                {
                    b.nextOnTransform = pb.nextOnTransform;
                    break;
                }
        pb.nextOnTransform = null;
    }

    // ---- Keeping bodies and transforms together -----------------------------------------------------------------

    void SyncIn(float dt)
    {
        for (int i = 0; i < movedStill.Count; i++)
        {
            PhysicsBody pb = movedStill[i];
            pb.moveQueued = false;
            // A body taken out since it moved is no longer in the world.
            if (pb.index >= 0 && pb.transform.version != pb.seenVersion) Follow(pb, pb.transform, dt);
        }
        movedStill.Clear();
        for (int i = 0; i < movers.Count; i++)
        {
            PhysicsBody pb = movers[i];
            Core.Transform t = pb.transform;
            if (t.version != pb.seenVersion) Follow(pb, t, dt);
        }
        if (awakeMoved)
        {
            // Before the step looks for contacts, so a moved body meets what it was moved onto in this step.
            world.DynamicTree.Update(false, dt);
            awakeMoved = false;
            for (int i = 0; i < carried.Count; i++) carried[i].Data.Velocity = JVector.Zero;
            carried.Clear();
        }
        // After the sweep: a kinematic body driven to a target gets its velocity here.
        for (int i = 0; i < movers.Count; i++) movers[i].rigidbody?.PreStep(dt);
    }

    /// <summary>Game code moved the transform: the body goes where it now is (a teleport, velocity kept).</summary>
    void Follow(PhysicsBody pb, Core.Transform t, float dt)
    {
        RigidBody b = pb.body;
        Vector3 position;
        Quaternion rotation;
        if (pb.controller != null)
        {
            position = pb.controller.worldCenter;
            rotation = b.Orientation.ToQ();
        }
        else
        {
            Vector3 scale = t.lossyScale;
            if (scale != pb.seenScale)
            {
                pb.seenScale = scale;
                for (int k = 0; k < pb.colliders.Count; k++) MarkPending(pb.colliders[k]);
            }
            position = t.position;
            rotation = t.rotation;
        }
        pb.seenVersion = t.version;
        // A dynamic body's turn also turns its inertia, which only the library's setter works out.
        if (b.IsActive && (b.MotionType == MotionType.Kinematic || b.MotionType == MotionType.Dynamic && b.Orientation.ToQ() == rotation))
            MoveAwake(b, position, rotation, dt);
        else
        {
            // Only what changed is set: each setting updates the body's bounds in the broad phase and drops its
            // saved contacts, and most moves change the place and not the turn (or the other way round).
            if (b.Position.ToV() != position) b.Position = position.ToJ();
            if (b.Orientation.ToQ() != rotation) b.Orientation = rotation.ToJ();
        }
    }

    /// <summary>
    /// Moves an awake kinematic body, or an awake dynamic one without turning it, as the library's setters do (its
    /// saved contacts dropped, kept awake), but leaves its shapes to the broad phase's own sweep over awake shapes,
    /// run once after all moves: each setter takes the shapes out of the tree and puts them back in a box that fits
    /// them exactly, which walks the whole tree twice for every move, while the sweep reinserts only the shapes
    /// that left their box, in a box with room to move.
    /// </summary>
    void MoveAwake(RigidBody b, Vector3 position, Quaternion rotation, float dt)
    {
        ref RigidBodyData data = ref b.Data;
        JVector p = position.ToJ();
        if (data.Position == p && data.Orientation.ToQ() == rotation) return;
        // The tree gives a shape room ahead along its body's velocity. A kinematic body that game code carries has
        // none in the library, so for the sweep it is lent the speed of this move (capped, so a jump across the
        // world does not stretch its box over it), and a body walked along keeps its box for several steps instead
        // of leaving it in one or two.
        if (b.MotionType == MotionType.Kinematic && data.Velocity == JVector.Zero && dt > 0f)
        {
            JVector v = (p - data.Position) * (1f / dt);
            float speed = v.Length();
            if (speed > CarriedSpeedLimit) v *= CarriedSpeedLimit / speed;
            data.Velocity = v;
            carried.Add(b);
        }
        data.Position = p;
        data.Orientation = rotation.ToJ();
        b.ClearContactCache();
        b.SetActivationState(true);
        awakeMoved = true;
    }

    void SyncOut()
    {
        for (int i = 0; i < movers.Count; i++)
        {
            PhysicsBody pb = movers[i];
            Rigidbody? rb = pb.rigidbody;
            if (rb == null) continue;
            bool driven = rb.PostStep();
            if (!pb.body.IsActive && !driven) continue;
            if (rb.isKinematic && !driven && pb.transform.version == pb.seenVersion && IsStill(pb.body)) continue;
            Core.Transform t = pb.transform;
            t.SetPositionAndRotation(pb.body.Position.ToV(), pb.body.Orientation.ToQ());
            pb.seenVersion = t.version;
        }
    }

    static bool IsStill(RigidBody b)
    {
        Jitter2.LinearMath.JVector v = b.Velocity, w = b.AngularVelocity;
        return v.X == 0f && v.Y == 0f && v.Z == 0f && w.X == 0f && w.Y == 0f && w.Z == 0f;
    }

    /// <summary>
    /// Which shapes the broad phase keeps as pairs: two on different bodies, one of them moving under forces. The
    /// library makes no contact between bodies of which neither is dynamic, and a still or kinematic body standing
    /// on the land would otherwise hold a pair with every triangle under it, looked at again in every step.
    /// </summary>
    static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        RigidBody ba = sa.RigidBody, bb = sb.RigidBody;
        return ba != bb && (ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic);
    }

    /// <summary>Keeps trigger shapes out of contact generation: they only report overlaps.</summary>
    sealed class TriggerFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld owner;

        public TriggerFilter(PhysicsWorld owner) { this.owner = owner; }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
            => !owner.IsTriggerShape(proxyA) && !owner.IsTriggerShape(proxyB);
    }

    bool IsTriggerShape(IDynamicTreeProxy p)
        => p is Jitter2.Collision.Shapes.RigidBodyShape s && shapeOwners.TryGetValue(s.ShapeId, out Collider? c) && c.isTrigger;
}
