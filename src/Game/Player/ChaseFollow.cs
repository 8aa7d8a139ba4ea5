using System.Numerics;
using Wildfang.Engine.Core;

namespace Wildfang.Game.Player;

/// <summary>The follow step the chase cameras share: ease toward the target's heading and height, stay behind it, look at it.</summary>
public static class ChaseFollow
{
    /// <summary>How high above the target's origin the clearance ray starts.</summary>
    public const float PivotHeight = 1f;

    public static void Step(Transform self, Transform target, float distance, float height, float heightDamping, float rotationDamping, float dt)
    {
        Vector3 targetPosition = target.position;
        float wantedHeading = target.eulerAngles.Y;
        float wantedHeight = targetPosition.Y + height;

        float heading = MathEx.LerpAngle(self.eulerAngles.Y, wantedHeading, rotationDamping * dt);
        float newHeight = MathEx.Lerp(self.position.Y, wantedHeight, heightDamping * dt);

        Vector3 back = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, heading, 0f)) * distance;
        Vector3 p = targetPosition - back;
        p.Y = newHeight;
        self.position = p;
        CameraClearance.Apply(targetPosition + Vector3.UnitY * PivotHeight, self);
        self.LookAt(targetPosition);
    }
}
