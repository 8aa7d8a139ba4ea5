using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Art;

/// <summary>
/// Loose parts that no clip moves (the outer tail segments, ears): each one's tip is a point on a damped spring that
/// chases where the pose puts it, so a turn swings the tail out, a start leaves it behind and a stop lets it swing
/// on. The tip never dips below the animal's feet, so a long tail clears flat ground whatever the body does.
/// Runs after the animators have posed the rig; parents are listed before their children.
/// </summary>
public sealed class SecondaryMotion : Component
{
    const float Stiffness = 90f, Damping = 9f, MaxSwingDegrees = 50f, Clearance = 0.04f;

    sealed class Part
    {
        public required Transform bone;
        public required Vector3 tip;
        public required Quaternion rest;
        public Vector3 at, velocity;
        public bool started;
    }

    readonly List<Part> parts = new();

    /// <summary>Lets <paramref name="bone"/> trail its parent; <paramref name="tip"/> is its far end in its own frame.</summary>
    public void Add(Transform bone, Vector3 tip) => parts.Add(new Part { bone = bone, tip = tip, rest = bone.localRotation });

    protected override void onLateFrame()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        dt = MathF.Min(dt, 0.05f);
        float floor = transform.position.Y + Clearance;
        foreach (Part p in parts) Step(p, dt, floor);
    }

    static void Step(Part p, float dt, float floor)
    {
        p.bone.localRotation = p.rest;
        Vector3 origin = p.bone.position;
        Quaternion posed = p.bone.rotation;
        Vector3 goal = p.bone.TransformPoint(p.tip);
        float length = Vector3.Distance(origin, goal);
        if (length < 1e-4f) return;
        // First frame, or the animal was put somewhere else: start at rest.
        if (!p.started || Vector3.Distance(p.at, goal) > length * 3f + 1f)
        {
            p.at = goal;
            p.velocity = Vector3.Zero;
            p.started = true;
        }
        p.velocity += (goal - p.at) * (Stiffness * dt);
        p.velocity *= MathF.Exp(-Damping * dt);
        p.at += p.velocity * dt;

        Vector3 want = Vector3.Normalize(goal - origin);
        Vector3 have = p.at - origin;
        have = have.LengthSquared() < 1e-8f ? want : Vector3.Normalize(have);
        Vector3 limited = AboveFloor(Limit(want, have, MaxSwingDegrees * MathF.PI / 180f), origin, length, floor);
        if (limited.Y > have.Y && p.velocity.Y < 0f) p.velocity.Y = 0f;
        p.at = origin + limited * length;
        p.bone.rotation = FromTo(want, limited) * posed;
    }

    /// <summary>The direction <paramref name="dir"/>, lifted where its tip would sink below <paramref name="floor"/>.</summary>
    static Vector3 AboveFloor(Vector3 dir, Vector3 origin, float length, float floor)
    {
        float lowest = (floor - origin.Y) / length;
        if (dir.Y >= lowest) return dir;
        float y = MathF.Min(lowest, 1f);
        var flat = new Vector3(dir.X, 0f, dir.Z);
        flat = flat.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(flat) * MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return flat with { Y = y };
    }

    /// <summary><paramref name="have"/>, turned back toward <paramref name="want"/> so the two are at most <paramref name="maxAngle"/> apart.</summary>
    static Vector3 Limit(Vector3 want, Vector3 have, float maxAngle)
    {
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(want, have), -1f, 1f));
        if (angle <= maxAngle) return have;
        Vector3 side = have - want * Vector3.Dot(want, have);
        if (side.LengthSquared() < 1e-8f) return want;
        side = Vector3.Normalize(side);
        return want * MathF.Cos(maxAngle) + side * MathF.Sin(maxAngle);
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Atan2(axis.Length(), dot));
    }
}
