using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Game.Course;

/// <summary>
/// Letting go of a course object: its rigid body stops being kinematic, so physics moves it from then on (a kicked
/// ball flies off, a star drops, a brick tumbles).
/// </summary>
internal static class Release
{
    /// <summary>Releases the rigid body on <paramref name="obj"/> itself; true if there was one.</summary>
    public static bool Object(GameObject obj)
    {
        Rigidbody? body = obj.GetComponent<Rigidbody>();
        if (body == null) return false;
        body.isKinematic = false;
        return true;
    }

    /// <summary>Releases the rigid body a collider belongs to: its own object's, else the one it is attached to.</summary>
    public static bool Entering(Collider other)
    {
        if (Object(other.gameObject)) return true;
        Rigidbody? body = other.attachedRigidbody;
        if (body == null) return false;
        body.isKinematic = false;
        return true;
    }
}
