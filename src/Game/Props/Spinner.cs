using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Game.Art;

namespace Wildfang.Game.Props;

/// <summary>Props that spin about their own z axis: windmill sails, a turning sign.</summary>
public static class Spinner
{
    /// <summary>Sets <paramref name="model"/> spinning about its own z axis.</summary>
    public static RotatreCirclealongz Spin(GameObject model) => model.GetComponent<RotatreCirclealongz>() ?? model.AddComponent<RotatreCirclealongz>();

    /// <summary>A windmill at <paramref name="position"/> facing <paramref name="yaw"/> degrees, its sails turning.</summary>
    public static GameObject Windmill(Vector3 position, float yaw = 0f)
    {
        GameObject tower = Parts.MeshObject("Windmill", PropModels.MillTower);
        tower.transform.SetPositionAndRotation(position, MathEx.Euler(0f, yaw, 0f));
        GameObject sails = Parts.MeshObject("Sails", PropModels.MillSails, Materials.LitDoubleSided, tower.transform, new Vector3(0f, 6.2f, 1.1f));
        Spin(sails);
        return tower;
    }
}
