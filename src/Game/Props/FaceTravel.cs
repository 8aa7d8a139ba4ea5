using System.Numerics;
using Wildfang.Engine.Core;

namespace Wildfang.Game.Props;

/// <summary>Turns its object to face the way it moved this frame (a boat or a flock riding a path), level or not.</summary>
public sealed class FaceTravel : Component
{
    /// <summary>Keep the object upright: face the horizontal part of the motion only.</summary>
    public bool level = true;

    /// <summary>How fast it turns toward the motion, per second.</summary>
    public float turnRate = 8f;

    Vector3 last;
    bool hasLast;

    protected override void onBegin()
    {
        last = transform.position;
        hasLast = true;
    }

    protected override void onLateFrame()
    {
        Vector3 now = transform.position;
        Vector3 moved = now - last;
        last = now;
        if (!hasLast) { hasLast = true; return; }
        if (level) moved.Y = 0f;
        if (moved.LengthSquared() < 1e-10f) return;
        Quaternion wanted = MathEx.LookRotation(moved, Vector3.UnitY);
        transform.rotation = Quaternion.Slerp(transform.rotation, wanted, MathEx.Clamp01(turnRate * Engine.Timing.Time.deltaTime));
    }
}
