using System.Numerics;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Physics;

/// <summary>The running game's physics: gravity, ray casts and overlap queries.</summary>
public static class Physics
{
    /// <summary>Objects on this layer are passed through by ray casts with the default selection.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    static PhysicsWorld world => EngineHost.Current.physics;

    /// <summary>Acceleration of every body that uses gravity; (0, −9.81, 0) unless changed.</summary>
    public static Vector3 gravity
    {
        get => world.gravity;
        set => world.gravity = value;
    }

    /// <summary>Whether a ray hits anything within <paramref name="maxDistance"/>; see <see cref="PhysicsWorld.Raycast"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => world.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest hit of a ray within <paramref name="maxDistance"/>; see <see cref="PhysicsWorld.Raycast"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => world.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Parallel rays cast together, each as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> would; see <see cref="PhysicsWorld.Raycasts"/>.</summary>
    public static void Raycasts(ReadOnlySpan<Vector3> origins, Vector3 direction, Span<bool> didHit, Span<RaycastHit> hits, float maxDistance,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => world.Raycasts(origins, direction, didHit, hits, maxDistance, layerMask, triggers);

    /// <summary>The solid colliders a sphere overlaps, into <paramref name="results"/>; see <see cref="PhysicsWorld.OverlapSphere"/>.</summary>
    public static void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = DefaultRaycastLayers)
        => world.OverlapSphere(center, radius, results, layerMask);
}
