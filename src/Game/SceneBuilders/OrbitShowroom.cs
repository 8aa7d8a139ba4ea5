using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;
using Wildfang.Game.Player;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.SceneBuilders;

/// <summary>A main camera that orbits a model while the player drags anywhere on the screen (showroom, results backdrop).</summary>
public static class OrbitShowroom
{
    /// <summary>
    /// The drag area sits on its own canvas under every other one (<paramref name="areaSortOrder"/>), so the scene's
    /// buttons stay on top of it and a drag that starts beside them turns the camera.
    /// </summary>
    public static MouseOrbitScript Build(Transform target, float distance = 6f, float pitch = 15f, float yaw = 0f, int areaSortOrder = -100)
    {
        GameObject canvas = Ui.Canvas("Orbit Drag Canvas", areaSortOrder);
        var areaGo = new GameObject("Orbit Drag Area");
        areaGo.transform.SetParent(canvas.transform, false);
        areaGo.AddComponent<RectTransform>().Stretch();
        areaGo.AddComponent<EventArea>();

        var cam = new GameObject("Orbit Camera") { tag = Tags.MainCamera };
        Quaternion facing = MathEx.Euler(pitch, yaw, 0f);
        cam.transform.SetPositionAndRotation(target.position + Vector3.Transform(new Vector3(0f, 0f, -distance), facing), facing);
        cam.AddComponent<Camera>();
        var orbit = cam.AddComponent<MouseOrbitScript>();
        orbit.target = target;
        orbit.distance = distance;
        return orbit;
    }
}
