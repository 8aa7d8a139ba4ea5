using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Game.Player;

/// <summary>
/// Keeps a camera out of the ground, the walls, the trees and the fences, and out of the animal it follows: a ray
/// from the point it looks after toward the camera pulls the camera in in front of whatever is in between; when
/// that leaves too little room (the animal's back to a wall) the camera rises over the animal instead; a ray down
/// keeps it above the ground under it, and a check round it keeps the near plane out of anything beside the ray.
/// Small things that move (people, crates, herd and wild animals, balls) never push the camera: it looks past
/// them rather than jumping in front of every farmer who walks by.
/// </summary>
public static class CameraClearance
{
    /// <summary>Room kept between the camera and a surface (a bit more than the near clip plane).</summary>
    public const float Margin = 0.35f;

    /// <summary>The camera never comes closer to the point it looks after than this (for a goat): it would be inside the animal.</summary>
    public const float MinDistance = 1.6f;

    /// <summary>A moving body no longer than this (metres, longest side) is looked past instead of avoided.</summary>
    public const float SmallMover = 2.6f;

    // How far up, in degrees from the wanted direction, the camera may rise to find room, step by step.
    static readonly float[] rises = { 20f, 40f, 60f, 80f };

    // What the near-plane check finds, kept for the next check; one list a thread, as test hosts run side by side.
    [ThreadStatic]
    static List<Collider>? touching;

    /// <summary>
    /// Moves <paramref name="camera"/> where it is clear of solid things, as near its wanted place as it can; the
    /// followed object itself (<paramref name="followed"/> and its children) never counts, however tall it is.
    /// </summary>
    public static void Apply(Vector3 pivot, Transform camera, Transform? followed = null, float minDistance = MinDistance)
    {
        Vector3 wanted = Clear(pivot, camera.position, followed, minDistance);
        if (wanted != camera.position) camera.position = wanted;
    }

    /// <summary>
    /// Where a camera that wants to be at <paramref name="wanted"/> may be, looking after <paramref name="pivot"/>
    /// and never nearer to it than <paramref name="minDistance"/> while there is room further out.
    /// </summary>
    public static Vector3 Clear(Vector3 pivot, Vector3 wanted, Transform? followed = null, float minDistance = MinDistance)
    {
        Vector3 to = wanted - pivot;
        float distance = to.Length();
        if (distance < 1e-4f) return wanted;
        Vector3 dir = to / distance;
        float enough = MathF.Min(distance, minDistance);
        Vector3 best = Fit(pivot, dir, distance, followed, out float room);
        if (room >= enough) return best;

        // Too close: rise over the animal, looking down on it, until there is room enough.
        Vector3 flat = new(dir.X, 0f, dir.Z);
        float pitch = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        foreach (float rise in rises)
        {
            float a = MathF.Min(pitch + rise * MathEx.Deg2Rad, 85f * MathEx.Deg2Rad);
            Vector3 d = flat * MathF.Cos(a) + Vector3.UnitY * MathF.Sin(a);
            Vector3 p = Fit(pivot, d, distance, followed, out float r);
            if (r > room)
            {
                room = r;
                best = p;
            }
            if (r >= enough) break;
        }
        return best;
    }

    // The camera's place along dir from the pivot, at most distance away: in front of the first solid thing on
    // the way, above the ground under it, and drawn in further while its near plane would touch something.
    static Vector3 Fit(Vector3 pivot, Vector3 dir, float distance, Transform? followed, out float room)
    {
        room = Cast(pivot, dir, distance + Margin, followed, out float hitDistance) ? MathF.Max(0f, hitDistance - Margin) : distance;
        while (true)
        {
            Vector3 p = pivot + dir * room;
            // The ground right under the camera (a slope the ray grazed past).
            Vector3 above = new(p.X, MathF.Max(p.Y, pivot.Y) + 0.5f, p.Z);
            if (Cast(above, -Vector3.UnitY, above.Y - p.Y + Margin, followed, out float groundDistance))
                p.Y = MathF.Max(p.Y, above.Y - groundDistance + Margin);
            if (room <= 0f || !Touches(p, followed))
            {
                room = Vector3.Distance(p, pivot);
                return p;
            }
            room = MathF.Max(0f, room - 0.2f);
        }
    }

    /// <summary>Room the near plane needs round the camera: anything closer shows cut open.</summary>
    public const float NearRoom = 0.3f;

    /// <summary>True when a sphere of <see cref="NearRoom"/> at <paramref name="point"/> overlaps something the camera keeps out of.</summary>
    public static bool Touches(Vector3 point, Transform? followed)
    {
        // Room for a crowded spot from the start: the list grows in play only past it.
        touching ??= new List<Collider>(32);
        Physics.OverlapSphere(point, NearRoom, touching);
        bool any = false;
        foreach (Collider c in touching)
            if (Blocks(c, followed))
            {
                any = true;
                break;
            }
        touching.Clear();
        return any;
    }

    /// <summary>Whether the camera keeps out of <paramref name="c"/>: anything solid but the followed object and small movers.</summary>
    public static bool Blocks(Collider c, Transform? followed)
    {
        if (followed != null && c.transform.IsChildOf(followed)) return false;
        if (c.attachedRigidbody == null) return true;
        Vector3 size = c.bounds.size;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > SmallMover;
    }

    // A ray that passes through what the camera looks past and goes on to what lies beyond it.
    static bool Cast(Vector3 origin, Vector3 dir, float reach, Transform? followed, out float distance)
    {
        float travelled = 0f;
        for (int i = 0; i < 8 && travelled < reach; i++)
        {
            if (!Physics.Raycast(origin + dir * travelled, dir, out RaycastHit hit, reach - travelled)) break;
            if (Blocks(hit.collider, followed))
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
