using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Physics;

// Contacts and trigger volumes: found during and after the step, delivered by DispatchEvents.
public sealed partial class PhysicsWorld
{
    /// <summary>A solid contact that began; the normal pushes <see cref="b"/> away from <see cref="a"/>.</summary>
    struct ContactEvent
    {
        public Collider a, b;
        public GameObject? bodyObjectA, bodyObjectB;
        public int count;
        public Vector3 p0, p1, p2, p3;
        public Vector3 n0, n1, n2, n3;
        public Vector3 velocityA, velocityB;
    }

    enum VolumeKind : byte { Enter, Stay, Exit }

    struct VolumeEvent
    {
        public VolumeKind kind;
        public Collider a, b;
        public GameObject? bodyObjectA, bodyObjectB;
    }

    struct VolumePair
    {
        public ColliderPair pair;
        public int lastSeen;
    }

    // Solid contacts: how many shape pairs of two colliders touch; a collider pair begins at 0 → 1.
    // Room for a busy level's pairs up front, so a pair that first meets late in play does not grow a table.
    const int EventCapacity = 512;

    readonly Dictionary<ColliderPair, int> touching = new(EventCapacity);
    readonly List<ColliderPair> forgetBuffer = new(EventCapacity);

    readonly Dictionary<ColliderPair, int> volumeIndex = new(EventCapacity);
    readonly List<VolumePair> volumes = new(EventCapacity);
    readonly List<IDynamicTreeProxy> overlapHits = new(EventCapacity);
    readonly MoverGrid moverGrid = new();
    int overlapStamp;

    List<ContactEvent> contactEvents = new(EventCapacity);
    List<ContactEvent> contactsDispatching = new(EventCapacity);
    List<VolumeEvent> volumeEvents = new(EventCapacity);
    List<VolumeEvent> volumesDispatching = new(EventCapacity);
    // Made up front for as many contacts in one step as a busy level has, so a new most-ever does not allocate.
    readonly List<Collision> collisionPool = Collisions(EventCapacity, CollisionsMade);
    const int CollisionsMade = 64;

    static List<Collision> Collisions(int capacity, int made)
    {
        var pool = new List<Collision>(capacity);
        for (int i = 0; i < made; i++) pool.Add(new Collision());
        return pool;
    }

    /// <summary>
    /// Solid contacts begun since the start: each time two colliders that were apart came to touch. The first
    /// meeting of two bodies grows the library's own per-body lists once, so watchers of garbage count these as events.
    /// </summary>
    public long contactsBegun { get; private set; }

    // ---- Solid contacts -----------------------------------------------------------------------------------------

    internal void OnBeginCollide(PhysicsBody pb, Arbiter arb)
    {
        // Both bodies raise the event; handle it once, from the first body's side.
        if (arb.Body1 != pb.body) return;
        ref ContactData cd = ref arb.Handle.Data;
        if (!TryColliders(arb, ref cd, out Collider c1, out Collider c2)) return;
        ref int count = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, new ColliderPair(c1, c2), out _);
        count++;
        if (count != 1) return;
        contactsBegun++;

        RigidBody b1 = arb.Body1, b2 = arb.Body2;
        var e = new ContactEvent
        {
            a = c1,
            b = c2,
            bodyObjectA = c1.owner?.rigidbody?.gameObject,
            bodyObjectB = c2.owner?.rigidbody?.gameObject,
        };
        JVector rel1 = JVector.Zero, rel2 = JVector.Zero;
        for (int i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (1u << i)) == 0) continue;
            ref ContactData.Contact c = ref Contact(ref cd, i);
            if (e.count == 0)
            {
                rel1 = c.RelativePosition1;
                rel2 = c.RelativePosition2;
            }
            SetPoint(ref e, e.count++, (b1.Position + c.RelativePosition1).ToV(), c.Normal.ToV());
        }
        if (e.count == 0)
        {
            // A contact predicted before the shapes meet: stand in with the line between the bodies.
            Vector3 d = (b2.Position - b1.Position).ToV();
            Vector3 n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
            SetPoint(ref e, e.count++, ((b1.Position + b2.Position) * 0.5f).ToV(), n);
        }
        e.velocityA = (b1.Velocity + JVector.Cross(b1.AngularVelocity, rel1)).ToV();
        e.velocityB = (b2.Velocity + JVector.Cross(b2.AngularVelocity, rel2)).ToV();
        contactEvents.Add(e);
    }

    internal void OnEndCollide(PhysicsBody pb, Arbiter arb)
    {
        if (arb.Body1 != pb.body) return;
        ref ContactData cd = ref arb.Handle.Data;
        if (!TryColliders(arb, ref cd, out Collider c1, out Collider c2)) return;
        var key = new ColliderPair(c1, c2);
        if (!touching.TryGetValue(key, out int count)) return;
        if (count <= 1) touching.Remove(key);
        else touching[key] = count - 1;
    }

    bool TryColliders(Arbiter arb, ref ContactData cd, out Collider c1, out Collider c2)
    {
        c2 = null!;
        if (!shapeOwners.TryGetValue(cd.Key.Key1, out c1!) || !shapeOwners.TryGetValue(cd.Key.Key2, out c2!)) return false;
        if (c1.owner?.body != arb.Body1) (c1, c2) = (c2, c1);
        return true;
    }

    static ref ContactData.Contact Contact(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    static void SetPoint(ref ContactEvent e, int i, Vector3 p, Vector3 n)
    {
        switch (i)
        {
            case 0: e.p0 = p; e.n0 = n; break;
            case 1: e.p1 = p; e.n1 = n; break;
            case 2: e.p2 = p; e.n2 = n; break;
            default: e.p3 = p; e.n3 = n; break;
        }
    }

    /// <summary>A collider's shapes leave: its contacts end without events (the library reports none for removals).</summary>
    void ForgetContactsOf(Collider c)
    {
        if (touching.Count == 0) return;
        forgetBuffer.Clear();
        foreach (ColliderPair key in touching.Keys)
            if (key.Involves(c)) forgetBuffer.Add(key);
        for (int i = 0; i < forgetBuffer.Count; i++) touching.Remove(forgetBuffer[i]);
    }

    // ---- Trigger volumes ------------------------------------------------------------------------------------------

    /// <summary>After a step: which colliders overlap which trigger volumes now.</summary>
    void FindOverlaps()
    {
        int stamp = ++overlapStamp;
        DynamicTree tree = world.DynamicTree;
        bool gridBuilt = false;
        for (int t = 0; t < triggers.Count; t++)
        {
            Collider trig = triggers[t];
            PhysicsBody? tb = trig.owner;
            if (tb == null) continue;
            for (int s = 0; s < trig.shapes.Count; s++)
            {
                RigidBodyShape shape = trig.shapes[s];
                overlapHits.Clear();
                JBoundingBox box = shape.WorldBoundingBox;
                // A still volume only meets bodies that move: those are looked up in the grid of movers, not
                // among the land's triangles in the broad phase's tree.
                if (tb.isStatic)
                {
                    if (!gridBuilt) moverGrid.Build(movers);
                    gridBuilt = true;
                    if (!moverGrid.Query(box, overlapHits)) tree.Query(overlapHits, box);
                }
                else tree.Query(overlapHits, box);
                for (int h = 0; h < overlapHits.Count; h++)
                {
                    if (overlapHits[h] is not RigidBodyShape other || other == shape) continue;
                    // Two static colliders never meet: one side needs a rigid body or a character controller.
                    // Checked on the library's body first: most of what a still volume's box touches is still
                    // scenery, and the lookups below cost several trips to memory each.
                    if (tb.isStatic && other.RigidBody.Tag is PhysicsBody { isStatic: true }) continue;
                    if (!shapeOwners.TryGetValue(other.ShapeId, out Collider? oc) || oc == trig) continue;
                    PhysicsBody? ob = oc.owner;
                    if (ob == null || ob == tb) continue;
                    if (tb.isStatic && ob.isStatic) continue;
                    var key = new ColliderPair(trig, oc);
                    bool known = volumeIndex.TryGetValue(key, out int index);
                    if (known && volumes[index].lastSeen == stamp) continue;
                    if (!Overlaps(shape, other)) continue;
                    MarkOverlap(key, known ? index : -1, stamp);
                }
            }
        }
        // Pairs not seen this step have come apart.
        for (int i = volumes.Count - 1; i >= 0; i--)
        {
            if (volumes[i].lastSeen == stamp) continue;
            ColliderPair p = volumes[i].pair;
            RemoveVolumeAt(i);
            QueueVolume(VolumeKind.Exit, p);
        }
        overlapHits.Clear();
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        RigidBody ba = a.RigidBody, bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    void MarkOverlap(ColliderPair key, int index, int stamp)
    {
        if (index >= 0)
        {
            VolumePair vp = volumes[index];
            vp.lastSeen = stamp;
            volumes[index] = vp;
            QueueVolume(VolumeKind.Stay, key);
            return;
        }
        volumeIndex[key] = volumes.Count;
        volumes.Add(new VolumePair { pair = key, lastSeen = stamp });
        QueueVolume(VolumeKind.Enter, key);
    }

    void RemoveVolumeAt(int i)
    {
        volumeIndex.Remove(volumes[i].pair);
        int last = volumes.Count - 1;
        if (i != last)
        {
            volumes[i] = volumes[last];
            volumeIndex[volumes[i].pair] = i;
        }
        volumes.RemoveAt(last);
    }

    /// <summary>A collider left the world: every volume it was in, or that it was, ends now.</summary>
    void EndVolumesOf(Collider c)
    {
        for (int i = volumes.Count - 1; i >= 0; i--)
        {
            ColliderPair p = volumes[i].pair;
            if (!p.Involves(c)) continue;
            RemoveVolumeAt(i);
            QueueVolume(VolumeKind.Exit, p);
        }
    }

    void QueueVolume(VolumeKind kind, ColliderPair p)
    {
        volumeEvents.Add(new VolumeEvent
        {
            kind = kind,
            a = p.a,
            b = p.b,
            bodyObjectA = BodyObject(p.a),
            bodyObjectB = BodyObject(p.b),
        });
    }

    static GameObject? BodyObject(Collider c) => c.owner?.rigidbody?.gameObject ?? c.FindRigidbody()?.gameObject;

    // ---- Delivery -------------------------------------------------------------------------------------------------

    /// <summary>Delivers the contacts and volume changes found since the last delivery.</summary>
    internal void DispatchEvents()
    {
        if (contactEvents.Count == 0 && volumeEvents.Count == 0) return;
        World w = host.world;
        // Hooks may cause new events (switching a volume off, say): those wait for the next delivery.
        (contactEvents, contactsDispatching) = (contactsDispatching, contactEvents);
        (volumeEvents, volumesDispatching) = (volumesDispatching, volumeEvents);
        int pooled = 0;
        for (int i = 0; i < contactsDispatching.Count; i++)
        {
            ContactEvent e = contactsDispatching[i];
            Collision toB = Rent(ref pooled);
            Fill(toB, e, e.a, 1f, e.velocityA - e.velocityB);
            Deliver(w, e.b.gameObject, e.bodyObjectB, toB);
            Collision toA = Rent(ref pooled);
            Fill(toA, e, e.b, -1f, e.velocityB - e.velocityA);
            Deliver(w, e.a.gameObject, e.bodyObjectA, toA);
        }
        contactsDispatching.Clear();
        for (int i = 0; i < volumesDispatching.Count; i++)
        {
            VolumeEvent v = volumesDispatching[i];
            DeliverVolume(w, v.kind, v.a.gameObject, v.bodyObjectA, v.b);
            DeliverVolume(w, v.kind, v.b.gameObject, v.bodyObjectB, v.a);
        }
        volumesDispatching.Clear();
    }

    Collision Rent(ref int used)
    {
        if (used == collisionPool.Count) collisionPool.Add(new Collision());
        return collisionPool[used++];
    }

    static void Fill(Collision c, in ContactEvent e, Collider other, float sign, Vector3 relative)
    {
        c.collider = other;
        c.relativeVelocity = relative;
        c.points.Clear();
        if (e.count > 0) c.points.Add(new ContactPoint(e.p0, e.n0 * sign));
        if (e.count > 1) c.points.Add(new ContactPoint(e.p1, e.n1 * sign));
        if (e.count > 2) c.points.Add(new ContactPoint(e.p2, e.n2 * sign));
        if (e.count > 3) c.points.Add(new ContactPoint(e.p3, e.n3 * sign));
    }

    static void Deliver(World w, GameObject receiver, GameObject? bodyObject, Collision c)
    {
        if (receiver.isDestroyed) return;
        w.Dispatch(receiver, Hook.Contact, c, static (comp, col) => comp.onContact(col));
        if (bodyObject != null && bodyObject != receiver && !bodyObject.isDestroyed)
            w.Dispatch(bodyObject, Hook.Contact, c, static (comp, col) => comp.onContact(col));
    }

    static void DeliverVolume(World w, VolumeKind kind, GameObject receiver, GameObject? bodyObject, Collider other)
    {
        DeliverVolumeTo(w, kind, receiver, other);
        if (bodyObject != null && bodyObject != receiver) DeliverVolumeTo(w, kind, bodyObject, other);
    }

    static void DeliverVolumeTo(World w, VolumeKind kind, GameObject go, Collider other)
    {
        if (go.isDestroyed) return;
        switch (kind)
        {
            case VolumeKind.Enter: w.Dispatch(go, Hook.VolumeEnter, other, static (c, o) => c.onVolumeEnter(o)); break;
            case VolumeKind.Stay: w.Dispatch(go, Hook.VolumeStay, other, static (c, o) => c.onVolumeStay(o)); break;
            default: w.Dispatch(go, Hook.VolumeExit, other, static (c, o) => c.onVolumeExit(o)); break;
        }
    }
}
