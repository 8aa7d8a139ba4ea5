using System.Numerics;

namespace Wildfang.Engine.Physics;

/// <summary>One point of a contact: where, and the normal pointing from the other object into the receiver.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal);
