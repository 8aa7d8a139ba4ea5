using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;

namespace Wildfang.Engine.Physics;

/// <summary>
/// An upright capsule moved by game code rather than by forces. <see cref="Move"/> slides it along what it runs
/// into (walls, slopes steeper than <see cref="slopeLimit"/>) and climbs ledges up to <see cref="stepOffset"/>;
/// <see cref="SimpleMove"/> walks at a speed and adds its own gravity. Other bodies and trigger volumes see it
/// as a kinematic capsule.
/// </summary>
public sealed class CharacterController : CapsuleShapedCollider
{
    const float Skin = 0.01f;
    const int MaxSlides = 5;

    float fallSpeed;
    PhysicsBody? controllerBody;

    /// <summary>Steepest ground, in degrees, the capsule walks up; steeper faces act as walls.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>Tallest ledge the capsule steps onto while walking on the ground.</summary>
    public float stepOffset { get; set; } = 0.3f;

    /// <summary>Whether the capsule touched ground below it during the last move.</summary>
    public bool isGrounded { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Velocity of the last move (distance moved ÷ frame time).</summary>
    public Vector3 velocity { get; private set; }

    internal Vector3 worldCenter => transform.position + Vector3.Transform(centerValue * transform.lossyScale, transform.rotation);

    (float radius, float halfLength) Dimensions()
    {
        Vector3 s = Vector3.Abs(transform.lossyScale);
        float r = MathF.Max(radiusValue * MathF.Max(s.X, s.Z), ShapeFrame.MinSize);
        float h = MathF.Max(heightValue * s.Y, 2f * r);
        return (r, (h - 2f * r) * 0.5f);
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        (float r, float half) = Dimensions();
        into.Add(new CapsuleShape(r, 2f * half));
    }

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld)
    {
        (float r, float half) = Dimensions();
        return new Bounds(worldCenter, new Vector3(2f * r, 2f * (half + r), 2f * r));
    }

    internal PhysicsBody EnsureBody(PhysicsWorld world)
    {
        if (controllerBody != null) return controllerBody;
        RigidBody b = world.NewBody();
        b.Position = worldCenter.ToJ();
        b.MotionType = MotionType.Kinematic;
        b.AffectedByGravity = false;
        controllerBody = new PhysicsBody(world, b, transform, null, this);
        world.AddBody(controllerBody);
        return controllerBody;
    }

    internal void ReleaseBody()
    {
        if (controllerBody == null) return;
        physicsWorld?.RemoveBody(controllerBody);
        controllerBody = null;
    }

    internal override void AfterClone()
    {
        base.AfterClone();
        controllerBody = null;
        fallSpeed = 0f;
        isGrounded = false;
        velocity = Vector3.Zero;
        collisionFlags = CollisionFlags.None;
    }

    /// <summary>
    /// Moves by <paramref name="motion"/>, stopping at what is in the way and sliding along it. Returns where it
    /// touched; <see cref="isGrounded"/> tells whether that included ground below.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X + motion.Y + motion.Z)) return collisionFlags;
        PhysicsWorld? world = physicsWorld;
        if (world == null || !registered)
        {
            // Not in the world (switched off): nothing to collide with, so it just moves.
            transform.position += motion;
            return CollisionFlags.None;
        }
        world.Flush();
        PhysicsBody? pb = controllerBody;
        if (pb == null || shapes.Count == 0 || shapes[0] is not CapsuleShape capsule)
        {
            transform.position += motion;
            return CollisionFlags.None;
        }

        Vector3 start = worldCenter;
        Vector3 pos = start;
        world.Depenetrate(pb, capsule, ref pos, Skin);
        float cosSlope = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * MathEx.Deg2Rad);
        bool wasGrounded = isGrounded;

        CollisionFlags flags = Slide(world, pb, capsule, ref pos, motion, cosSlope, out bool blockedBySide);

        // A ledge in the way while walking on the ground: try over it, no higher than the step offset.
        Vector3 flat = new(motion.X, 0f, motion.Z);
        if (blockedBySide && wasGrounded && stepOffset > 0f && motion.Y <= 0f && flat.LengthSquared() > 1e-10f)
            TryStepUp(world, pb, capsule, start, flat, cosSlope, ref pos, ref flags);

        Place(pb, pos);
        float dt = Time.deltaTime;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>
    /// Walks at <paramref name="speed"/> (units per second, its vertical part ignored) for this frame, falling
    /// under gravity while off the ground. Returns whether it stands on ground.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.deltaTime;
        if (isGrounded) fallSpeed = 0f;
        fallSpeed += (physicsWorld?.gravity.Y ?? -9.81f) * dt;
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        if (isGrounded) fallSpeed = 0f;
        return isGrounded;
    }

    CollisionFlags Slide(PhysicsWorld world, PhysicsBody pb, CapsuleShape capsule, ref Vector3 pos, Vector3 motion, float cosSlope, out bool blockedBySide)
    {
        CollisionFlags flags = CollisionFlags.None;
        blockedBySide = false;
        float half = capsule.Length * 0.5f, r = capsule.Radius;
        Vector3 remaining = motion;
        bool climbing = motion.Y > 0f;
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            Vector3 dir = remaining / dist;
            if (!world.SweepCapsule(pb, r, half, pos, dir, dist + Skin, out Vector3 hitNormal, out float lambda))
            {
                pos += remaining;
                break;
            }
            if (hitNormal.LengthSquared() < 1e-12f)
            {
                // Started inside something: push out and try again.
                if (world.Depenetrate(pb, capsule, ref pos, Skin) == Vector3.Zero) break;
                continue;
            }
            float travel = Math.Clamp(lambda - Skin, 0f, dist);
            pos += dir * travel;
            remaining -= dir * travel;

            // The surface faces the capsule: the opposite of the cast normal.
            Vector3 n = -Vector3.Normalize(hitNormal);
            if (n.Y > 0.1f) flags |= CollisionFlags.Below;
            else if (n.Y < -0.1f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            bool walkable = n.Y >= cosSlope;
            if (!walkable && n.Y > -0.1f)
            {
                // A wall or too steep a slope: it blocks like a vertical wall, so it cannot be walked up.
                Vector3 wall = new(n.X, 0f, n.Z);
                if (wall.LengthSquared() > 1e-10f)
                {
                    wall = Vector3.Normalize(wall);
                    blockedBySide = true;
                    float into = Vector3.Dot(remaining, wall);
                    if (into < 0f) remaining -= wall * into;
                    if (!climbing && remaining.Y > 0f) remaining.Y = 0f;
                    // Still sliding down a steep face under gravity.
                    if (n.Y > 0f && remaining.Y < 0f)
                    {
                        float down = Vector3.Dot(remaining, n);
                        if (down < 0f) remaining -= n * down;
                    }
                    continue;
                }
            }
            if (walkable && motion.Y <= 0f)
            {
                // Standing or walking on ground: gravity does not slide it down the slope, and the walk follows the ground.
                Vector3 flatPart = new(remaining.X, 0f, remaining.Z);
                remaining = flatPart - n * Vector3.Dot(flatPart, n);
                continue;
            }
            float d = Vector3.Dot(remaining, n);
            if (d < 0f) remaining -= n * d;
        }
        return flags;
    }

    void TryStepUp(PhysicsWorld world, PhysicsBody pb, CapsuleShape capsule, Vector3 start, Vector3 flat, float cosSlope,
        ref Vector3 pos, ref CollisionFlags flags)
    {
        float half = capsule.Length * 0.5f, r = capsule.Radius;
        Vector3 p = start;
        // Up.
        float up = stepOffset;
        if (world.SweepCapsule(pb, r, half, p, Vector3.UnitY, up + Skin, out Vector3 n, out float l) && n.LengthSquared() > 1e-12f)
            up = MathF.Max(l - Skin, 0f);
        if (up < 1e-4f) return;
        p.Y += up;
        // Across.
        float dist = flat.Length();
        Vector3 dir = flat / dist;
        if (world.SweepCapsule(pb, r, half, p, dir, dist + Skin, out n, out l))
        {
            if (n.LengthSquared() < 1e-12f) return;
            dist = MathF.Max(l - Skin, 0f);
        }
        p += dir * dist;
        // Down onto the ledge.
        float down = up + Skin * 2f;
        if (!world.SweepCapsule(pb, r, half, p, -Vector3.UnitY, down + Skin, out n, out l) || n.LengthSquared() < 1e-12f) return;
        Vector3 ground = -Vector3.Normalize(n);
        if (ground.Y < cosSlope && !LedgeAhead(world, p, dir, r, half, start.Y - half - r, cosSlope)) return;
        p.Y -= MathF.Max(l - Skin, 0f);
        // Only worth it when it got further than sliding did.
        Vector3 gainedStep = p - start, gainedSlide = pos - start;
        gainedStep.Y = 0f;
        gainedSlide.Y = 0f;
        if (gainedStep.LengthSquared() <= gainedSlide.LengthSquared() + 1e-8f) return;
        pos = p;
        flags = (flags & ~CollisionFlags.Sides) | CollisionFlags.Below;
    }

    /// <summary>
    /// Landing on a ledge's edge gives a slanted contact; it counts when just ahead there is walkable ground
    /// within the step offset of the feet (a steep slope has none).
    /// </summary>
    bool LedgeAhead(PhysicsWorld world, Vector3 center, Vector3 dir, float r, float half, float feet, float cosSlope)
    {
        Vector3 from = center + dir * (r * 0.9f);
        if (!world.Raycast(from, -Vector3.UnitY, out RaycastHit hit, half + r + stepOffset + Skin)) return false;
        return hit.normal.Y >= cosSlope && hit.point.Y > feet && hit.point.Y <= feet + stepOffset + Skin;
    }

    void Place(PhysicsBody pb, Vector3 center)
    {
        Vector3 offset = Vector3.Transform(centerValue * transform.lossyScale, transform.rotation);
        transform.position = center - offset;
        pb.body.Position = center.ToJ();
        pb.seenVersion = transform.version;
    }
}
