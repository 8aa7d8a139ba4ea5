using Wildfang.Engine.Core;

namespace Wildfang.Engine.Physics;

/// <summary>A collision shape on an object. Without a rigid body on the object (or a parent) it is static.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume overlaps without pushing and reports enter, stay and exit.</summary>
    public bool isTrigger;
}
