/*
 * Turns a centre and radius into a physics ball in the body's frame and, separately, a world-space
 * bounding box.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Wildfang.Engine.Rendering;

namespace Wildfang.Engine.Physics;

/// <summary>A ball around <see cref="center"/>; its radius grows with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; Changed(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; Changed(); }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        Vector3 s = frame.absScale;
        // The largest axis wins because a ball cannot stretch: radius 0.5 at scale (1, -3, 2)
        // gives 1.5. Zero becomes MinSize.
        float r = MathF.Max(MathF.Abs(radiusValue) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), ShapeFrame.MinSize);
        // The centre goes in unscaled; Place applies the frame's scale itself.
        into.Add(frame.Place(new SphereShape(r), centerValue, Quaternion.Identity));
    }

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld)
    {
        float r = MathF.Abs(radiusValue) * MaxScale(localToWorld);
        // Passes the full width, 2r, with no MinSize floor.
        return new Bounds(Vector3.Transform(centerValue, localToWorld), new Vector3(2f * r));
    }
}
