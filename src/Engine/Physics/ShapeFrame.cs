using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wildfang.Engine.Physics;

/// <summary>
/// Where a collider's object sits in the frame of the body its shapes join (the rigid body's object, or the
/// collider's own object for a static collider), and the object's world scale, which the shapes take on.
/// </summary>
internal readonly struct ShapeFrame
{
    public readonly Vector3 position;
    public readonly Quaternion rotation;
    public readonly Vector3 scale;

    /// <summary>The body moves under forces: a mesh becomes its convex hull, since loose triangles have no volume.</summary>
    public readonly bool dynamic;

    public ShapeFrame(Vector3 position, Quaternion rotation, Vector3 scale, bool dynamic)
    {
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
        this.dynamic = dynamic;
    }

    /// <summary>A point given in the collider object's own (unscaled) coordinates, in the body's frame.</summary>
    public Vector3 Point(Vector3 local) => position + Vector3.Transform(local * scale, rotation);

    public Vector3 absScale => Vector3.Abs(scale);

    /// <summary>Places a shape built around its own origin at <paramref name="localCenter"/>, turned by <paramref name="localRotation"/>.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter, Quaternion localRotation)
    {
        Vector3 t = Point(localCenter);
        Quaternion q = Quaternion.Normalize(rotation * localRotation);
        bool turned = MathF.Abs(q.W) < 0.999999f;
        if (!turned && t.LengthSquared() < 1e-12f) return shape;
        return turned ? new TransformedShape(shape, t.ToJ(), q.ToMatrix()) : new TransformedShape(shape, t.ToJ());
    }

    internal const float MinSize = 1e-4f;
}
