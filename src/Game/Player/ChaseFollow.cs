using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Player;

/// <summary>
/// What the chase cameras share: they stay <see cref="distance"/> behind <see cref="target"/> and <see cref="height"/>
/// above it, ease toward its heading and height, and look at it. Each camera picks its target its own way.
/// </summary>
public abstract class ChaseFollow : Component
{
    /// <summary>How high above the target's origin the clearance ray starts.</summary>
    public const float PivotHeight = 1f;

    public Transform? target;
    public float distance = 6f;
    public float height = 1.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    /// <summary>One step of the follow, for this frame's time; nothing while there is no live target.</summary>
    private protected void Follow()
    {
        if (target == null || !Alive(target.gameObject)) return;
        float dt = Time.deltaTime;
        Vector3 targetPosition = target.position;
        float wantedHeading = target.eulerAngles.Y;
        float wantedHeight = targetPosition.Y + height;

        float heading = MathEx.LerpAngle(transform.eulerAngles.Y, wantedHeading, rotationDamping * dt);
        float newHeight = MathEx.Lerp(transform.position.Y, wantedHeight, heightDamping * dt);

        Vector3 back = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, heading, 0f)) * distance;
        Vector3 p = targetPosition - back;
        p.Y = newHeight;
        transform.position = p;
        CameraClearance.Apply(targetPosition + Vector3.UnitY * PivotHeight, transform, target);
        transform.LookAt(targetPosition);
    }
}
