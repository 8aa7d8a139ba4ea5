using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wildfang.Engine.Physics;

// Ray casts and the shape casts of character controllers.
public sealed partial class PhysicsWorld
{
    // The filters run inside the library's queries; what they need for the current query sits in these fields,
    // so the delegates are made once and no query allocates.
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    JVector rayOrigin;
    int rayLayers;
    bool rayHitsTriggers;
    bool rayPassedTriangle;
    PhysicsBody? sweepSelf;

    /// <summary>
    /// Casts a ray and reports the nearest hit within <paramref name="maxDistance"/>. Colliders on layers outside
    /// <paramref name="layerMask"/> are passed through, trigger volumes too unless asked for, and so is any collider
    /// the ray starts inside (an object's own body never blocks its ground ray).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        if (pendingColliders.Count > 0) Flush();
        Vector3 dir = direction / len;
        rayOrigin = origin.ToJ();
        rayLayers = layerMask;
        rayHitsTriggers = triggers == QueryTriggerInteraction.Collide;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        rayPassedTriangle = false;
        if (!world.DynamicTree.RayCast(rayOrigin, dir.ToJ(), limit, rayPre, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            && !CastBeside(origin, dir, limit, out proxy, out normal, out lambda))
            return false;
        return ToHit(proxy, normal, lambda, origin, dir, out hit);
    }

    /// <summary>
    /// Casts parallel rays from <paramref name="origins"/> along <paramref name="direction"/>, each as
    /// <see cref="Raycast"/> would, with one walk of the broad phase's tree for all of them: the nearest hit of each
    /// ray goes to the same place in <paramref name="hits"/>, and <paramref name="didHit"/> tells which rays hit.
    /// Rays that start close together (a vehicle looking ahead) share most of what the walk finds.
    /// </summary>
    public void Raycasts(ReadOnlySpan<Vector3> origins, Vector3 direction, Span<bool> didHit, Span<RaycastHit> hits, float maxDistance,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        int count = Math.Min(origins.Length, Math.Min(didHit.Length, hits.Length));
        didHit[..count].Clear();
        hits[..count].Clear();
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f)) return;
        if (!float.IsFinite(maxDistance))
        {
            // Rays without an end share no box worth walking the tree for: each is cast on its own.
            for (int i = 0; i < count; i++) didHit[i] = Raycast(origins[i], direction, out hits[i], maxDistance, layerMask, triggers);
            return;
        }
        if (pendingColliders.Count > 0) Flush();
        Vector3 dir = direction / len;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            min = Vector3.Min(min, Vector3.Min(origins[i], origins[i] + dir * maxDistance));
            max = Vector3.Max(max, Vector3.Max(origins[i], origins[i] + dir * maxDistance));
        }
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z)) return;
        rayLayers = layerMask;
        rayHitsTriggers = triggers == QueryTriggerInteraction.Collide;
        overlapHits.Clear();
        world.DynamicTree.Query(overlapHits, new JBoundingBox(min.ToJ(), max.ToJ()));
        JVector jdir = dir.ToJ();
        for (int i = 0; i < count; i++)
        {
            Vector3 origin = origins[i];
            rayOrigin = origin.ToJ();
            rayPassedTriangle = false;
            IDynamicTreeProxy? proxy = null;
            JVector normal = default;
            float lambda = maxDistance;
            for (int k = 0; k < overlapHits.Count; k++)
            {
                IDynamicTreeProxy candidate = overlapHits[k];
                // What the tree's own walk looks at: shapes whose box the ray enters before its nearest hit so far.
                if (candidate is not IRayCastable castable || !candidate.WorldBoundingBox.RayIntersect(rayOrigin, jdir, out float enter)
                    || enter > lambda || !RayFilter(candidate))
                    continue;
                if (castable.RayCast(rayOrigin, jdir, out JVector n, out float l) && l < lambda)
                {
                    proxy = candidate;
                    normal = n;
                    lambda = l;
                }
            }
            if (proxy != null || CastBeside(origin, dir, maxDistance, out proxy, out normal, out lambda))
                didHit[i] = ToHit(proxy, normal, lambda, origin, dir, out hits[i]);
        }
        overlapHits.Clear();
    }

    // A ray straight through a shared edge or corner of two terrain triangles can slip between them; a second cast
    // a millimetre aside finds the ground the first one should have. A ray that passed no triangle's box had no edge
    // to slip through.
    bool CastBeside(Vector3 origin, Vector3 dir, float limit, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        proxy = null;
        normal = default;
        lambda = 0f;
        if (!rayPassedTriangle) return false;
        Vector3 side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX)) * 1e-3f;
        JVector nudged = (origin + side + Vector3.Cross(dir, side) * 0.7f).ToJ();
        return world.DynamicTree.RayCast(nudged, dir.ToJ(), limit, rayPre, null, out proxy, out normal, out lambda);
    }

    bool ToHit(IDynamicTreeProxy? proxy, JVector normal, float lambda, Vector3 origin, Vector3 dir, out RaycastHit hit)
    {
        hit = default;
        if (proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape.ShapeId, out Collider? c)) return false;
        Vector3 n = normal.ToV();
        hit = new RaycastHit
        {
            collider = c,
            distance = lambda,
            point = origin + dir * lambda,
            normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir,
        };
        return true;
    }

    bool RayFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out Collider? c)) return false;
        if (c.isTrigger && !rayHitsTriggers) return false;
        if ((rayLayers & (1 << (c.gameObject.layer & 31))) == 0) return false;
        // A flat triangle never holds the origin; anything else that does is passed through.
        if (s is TriangleShape)
        {
            rayPassedTriangle = true;
            return true;
        }
        return !Contains(s, rayOrigin);
    }

    static bool Contains(RigidBodyShape s, JVector point)
    {
        Jitter2.Dynamics.RigidBody b = s.RigidBody;
        JMatrix orientation = JMatrix.CreateFromQuaternion(b.Orientation);
        JVector position = b.Position;
        return NarrowPhase.PointTest(in s, in orientation, in position, in point);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the solid colliders that a sphere at
    /// <paramref name="center"/> overlaps; trigger volumes are left out. Allocates nothing once the list has room.
    /// </summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.DefaultRaycastLayers)
    {
        results.Clear();
        if (!(radius > 0f) || !float.IsFinite(center.X + center.Y + center.Z)) return;
        if (pendingColliders.Count > 0) Flush();
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        overlapHits.Clear();
        world.DynamicTree.Query(overlapHits, box);
        var sphere = new SupportPrimitives.Sphere(radius);
        JQuaternion qa = JQuaternion.Identity;
        JVector pa = center.ToJ();
        for (int i = 0; i < overlapHits.Count; i++)
        {
            if (overlapHits[i] is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out Collider? c)) continue;
            if (c.isTrigger || (layerMask & (1 << (c.gameObject.layer & 31))) == 0 || results.Contains(c)) continue;
            Jitter2.Dynamics.RigidBody b = s.RigidBody;
            JQuaternion qb = b.Orientation;
            JVector pb = b.Position;
            if (NarrowPhase.Overlap(in sphere, in s, in qa, in qb, in pa, in pb)) results.Add(c);
        }
        overlapHits.Clear();
    }

    /// <summary>Sweeps an upright capsule from <paramref name="center"/> along <paramref name="direction"/> (unit length) for <paramref name="distance"/>.</summary>
    internal bool SweepCapsule(PhysicsBody self, float radius, float halfLength, Vector3 center, Vector3 direction, float distance,
        out Vector3 normal, out float travelled)
    {
        sweepSelf = self;
        JQuaternion up = JQuaternion.Identity;
        JVector pos = center.ToJ(), dir = direction.ToJ();
        bool hit = world.DynamicTree.SweepCastCapsule(radius, halfLength, in up, in pos, in dir, distance, sweepPre, null,
            out IDynamicTreeProxy? _, out JVector _, out JVector _, out JVector n, out float lambda);
        sweepSelf = null;
        normal = n.ToV();
        travelled = lambda;
        return hit;
    }

    bool SweepFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out Collider? c)) return false;
        return !c.isTrigger && c.owner != sweepSelf;
    }

    /// <summary>
    /// Pushes an upright capsule out of the solid shapes it overlaps. Returns how far it moved, or zero when it
    /// was free.
    /// </summary>
    internal Vector3 Depenetrate(PhysicsBody self, CapsuleShape capsule, ref Vector3 center, float skin)
    {
        Vector3 start = center;
        for (int iter = 0; iter < 4; iter++)
        {
            float r = capsule.Radius + skin, h = capsule.Length * 0.5f + r;
            var box = new JBoundingBox((center - new Vector3(r, h, r)).ToJ(), (center + new Vector3(r, h, r)).ToJ());
            overlapHits.Clear();
            world.DynamicTree.Query(overlapHits, box);
            bool moved = false;
            for (int i = 0; i < overlapHits.Count; i++)
            {
                if (overlapHits[i] is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out Collider? c)) continue;
                if (c.isTrigger || c.owner == self) continue;
                Jitter2.Dynamics.RigidBody b = s.RigidBody;
                JQuaternion qa = JQuaternion.Identity, qb = b.Orientation;
                JVector pa = center.ToJ(), pb = b.Position;
                CapsuleShape cap = capsule;
                if (!NarrowPhase.Collision(in cap, in s, in qa, in qb, in pa, in pb, out JVector _, out JVector _, out JVector n, out float depth))
                    continue;
                if (depth <= -skin) continue;
                // The normal points from the capsule into the other shape.
                center -= n.ToV() * (depth + skin);
                moved = true;
            }
            if (!moved) break;
        }
        overlapHits.Clear();
        return center - start;
    }
}
