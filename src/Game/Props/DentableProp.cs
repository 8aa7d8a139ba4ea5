using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using ArtProps = Wildfang.Game.Art.Props;

namespace Wildfang.Game.Props;

/// <summary>Props that cave in where the player's animal (or anything with a body) rams them.</summary>
public static class DentableProp
{
    /// <summary>
    /// Gives <paramref name="model"/> (its mesh on the object itself, like the art set's props) a collider made of its
    /// mesh and the damage that dents it. The push leans toward the prop's centre by <paramref name="caveIn"/>, so a
    /// ram leaves a dent rather than a bulge.
    /// </summary>
    public static MeshDamage Make(GameObject model, float caveIn = 0.8f, float maxMoveDelta = 0.4f)
    {
        if (model.GetComponent<MeshCollider>() == null) model.AddComponent<MeshCollider>();
        MeshDamage damage = model.GetComponent<MeshDamage>() ?? model.AddComponent<MeshDamage>();
        damage.impactDirManipulator = caveIn;
        damage.maxMoveDelta = maxMoveDelta;
        // Low-poly props have few vertices far apart: the reach grows with the prop so a hit finds some corners.
        if (model.GetComponent<MeshFilter>()?.sharedMesh is Mesh mesh)
        {
            System.Numerics.Vector3 size = mesh.bounds.size;
            damage.demolutionRange = Math.Clamp(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.75f, 0.5f, 1.5f);
        }
        return damage;
    }

    /// <summary>A parked car that dents, at <paramref name="position"/> facing <paramref name="yaw"/> degrees.</summary>
    public static MeshDamage ParkedCar(System.Numerics.Vector3 position, float yaw = 0f, int colour = 0)
        => Placed(ArtProps.CreateCar(colour), position, yaw);

    /// <summary>A barrel that dents.</summary>
    public static MeshDamage Barrel(System.Numerics.Vector3 position) => Placed(ArtProps.CreateBarrel(), position, 0f);

    /// <summary>A wooden crate that dents.</summary>
    public static MeshDamage Crate(System.Numerics.Vector3 position, float yaw = 0f) => Placed(ArtProps.CreateCrate(), position, yaw);

    static MeshDamage Placed(GameObject model, System.Numerics.Vector3 position, float yaw)
    {
        model.transform.SetPositionAndRotation(position, MathEx.Euler(0f, yaw, 0f));
        return Make(model);
    }
}
