using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Game.Player;

/// <summary>
/// Keeps a camera out of the ground and the walls: a ray from the point it looks after toward the camera pulls
/// the camera in in front of whatever is in between, and a ray down keeps it a little above the ground under it.
/// </summary>
public static class CameraClearance
{
    /// <summary>Room kept between the camera and a surface (a bit more than the near clip plane).</summary>
    public const float Margin = 0.35f;

    /// <summary>Moves <paramref name="camera"/> toward <paramref name="pivot"/> when something solid lies between them.</summary>
    public static void Apply(Vector3 pivot, Transform camera)
    {
        Vector3 wanted = camera.position;
        Vector3 to = wanted - pivot;
        float distance = to.Length();
        if (distance > 1e-4f)
        {
            Vector3 dir = to / distance;
            if (Physics.Raycast(pivot, dir, out RaycastHit hit, distance + Margin))
                wanted = pivot + dir * MathF.Max(0f, hit.distance - Margin);
        }

        // The ground right under the camera (a slope the first ray grazed past).
        Vector3 above = new(wanted.X, MathF.Max(wanted.Y, pivot.Y) + 0.5f, wanted.Z);
        float reach = above.Y - wanted.Y + Margin;
        if (Physics.Raycast(above, -Vector3.UnitY, out RaycastHit ground, reach))
        {
            float floor = ground.point.Y + Margin;
            if (wanted.Y < floor) wanted.Y = floor;
        }

        if (wanted != camera.position) camera.position = wanted;
    }
}
