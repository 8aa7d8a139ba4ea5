using System.Numerics;
using Jitter2.Collision.Shapes;
using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.Physics;

/// <summary>A box, <see cref="size"/> across, around <see cref="center"/> in the object's own coordinates.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 centerValue;
    Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; Changed(); }
    }

    /// <summary>Full extents along the object's own axes, before its scale.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; Changed(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        Vector3 s = Vector3.Max(Vector3.Abs(sizeValue) * frame.absScale, new Vector3(ShapeFrame.MinSize));
        into.Add(frame.Place(new BoxShape(s.X, s.Y, s.Z), centerValue, Quaternion.Identity));
    }

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld) => TransformBox(centerValue, sizeValue, localToWorld);
}
