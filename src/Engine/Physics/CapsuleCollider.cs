using System.Numerics;
using Jitter2.Collision.Shapes;
using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.Physics;

/// <summary>
/// A capsule around <see cref="CapsuleShapedCollider.center"/>: <see cref="CapsuleShapedCollider.height"/> from end to end along the axis <see cref="direction"/>
/// (0 = X, 1 = Y, 2 = Z). A height below twice the radius leaves a ball of that radius.
/// </summary>
public sealed class CapsuleCollider : CapsuleShapedCollider
{
    int directionValue = 1;

    public int direction
    {
        get => directionValue;
        set { directionValue = Math.Clamp(value, 0, 2); Changed(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        Vector3 s = frame.absScale;
        (float along, float across) = directionValue switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        float r = MathF.Max(MathF.Abs(radiusValue) * across, ShapeFrame.MinSize);
        float length = MathF.Max(MathF.Abs(heightValue) * along - 2f * r, 0f);
        // The library's capsule lies along its local Y axis.
        Quaternion turn = directionValue switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(frame.Place(new CapsuleShape(r, length), centerValue, turn));
    }

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld)
    {
        float d = 2f * MathF.Abs(radiusValue);
        float h = MathF.Max(MathF.Abs(heightValue), d);
        Vector3 size = directionValue switch
        {
            0 => new Vector3(h, d, d),
            2 => new Vector3(d, d, h),
            _ => new Vector3(d, h, d),
        };
        return TransformBox(centerValue, size, localToWorld);
    }
}
