using System.Numerics;

namespace Wildfang.Engine.Physics;

/// <summary>What the capsule colliders share: a centre, a radius and an end-to-end height, each rebuilding the shape when set.</summary>
public abstract class CapsuleShapedCollider : Collider
{
    private protected Vector3 centerValue;
    private protected float radiusValue = 0.5f;
    private protected float heightValue = 2f;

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

    /// <summary>End-to-end length, caps included. It may change at run time, for example to fold a body down.</summary>
    public float height
    {
        get => heightValue;
        set { heightValue = value; Changed(); }
    }
}
