using System.Numerics;
using Wildfang.Engine.Core;

namespace Wildfang.Engine.Physics;

/// <summary>A solid contact that began, as seen by the receiving object.</summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> points = new(4);

    /// <summary>The other object's collider.</summary>
    public Collider collider { get; internal set; } = null!;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body relative to the receiver's, at the moment of impact.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    public IReadOnlyList<ContactPoint> contacts => points;

    public int contactCount => points.Count;

    public ContactPoint GetContact(int index) => points[index];
}
