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

    /// <summary>
    /// Moves <paramref name="camera"/> toward <paramref name="pivot"/> when something solid lies between them; the
    /// followed object itself (<paramref name="followed"/> and its children) never counts, however tall it is.
    /// </summary>
    public static void Apply(Vector3 pivot, Transform camera, Transform? followed = null)
    {
        Vector3 wanted = camera.position;
        Vector3 to = wanted - pivot;
        float distance = to.Length();
        if (distance > 1e-4f)
        {
            Vector3 dir = to / distance;
            if (Cast(pivot, dir, distance + Margin, followed, out float hitDistance))
                wanted = pivot + dir * MathF.Max(0f, hitDistance - Margin);
        }

        // The ground right under the camera (a slope the first ray grazed past).
        Vector3 above = new(wanted.X, MathF.Max(wanted.Y, pivot.Y) + 0.5f, wanted.Z);
        float reach = above.Y - wanted.Y + Margin;
        if (Cast(above, -Vector3.UnitY, reach, followed, out float groundDistance))
        {
            float floor = above.Y - groundDistance + Margin;
            if (wanted.Y < floor) wanted.Y = floor;
        }

        if (wanted != camera.position) camera.position = wanted;
    }

    // A ray that passes through the followed animal and goes on to what lies beyond it.
    static bool Cast(Vector3 origin, Vector3 dir, float reach, Transform? followed, out float distance)
    {
        float travelled = 0f;
        for (int i = 0; i < 4 && travelled < reach; i++)
        {
            if (!Physics.Raycast(origin + dir * travelled, dir, out RaycastHit hit, reach - travelled)) break;
            if (followed == null || !hit.collider.transform.IsChildOf(followed))
            {
                distance = travelled + hit.distance;
                return true;
            }
            travelled += hit.distance + 0.05f;
        }
        distance = 0f;
        return false;
    }
}
