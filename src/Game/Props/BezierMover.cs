using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;

namespace Wildfang.Game.Props;

/// <summary>Things that ride a smooth path through a list of points: a boat on the lake, a flock of birds.</summary>
public static class BezierMover
{
    /// <summary>A path through <paramref name="route"/>, each handle along the line between the point's neighbours.</summary>
    public static BezierPath Path(string name, IReadOnlyList<Vector3> route)
    {
        var path = new GameObject(name).AddComponent<BezierPath>();
        for (int i = 0; i < route.Count; i++)
        {
            Vector3 prev = route[Math.Max(0, i - 1)], next = route[Math.Min(route.Count - 1, i + 1)];
            path.points.Add(new PathPoint(route[i], (next - prev) * 0.25f));
        }
        path.Build();
        return path;
    }

    /// <summary>A sailing boat that rides <paramref name="route"/> at <paramref name="speed"/> units a second.</summary>
    public static BezierController Boat(IReadOnlyList<Vector3> route, float speed = 3f)
    {
        BezierPath path = Path("Boat Route", route);
        GameObject boat = Parts.MeshObject("Boat", PropModels.Boat);
        if (route.Count > 0) boat.transform.position = route[0];
        boat.AddComponent<FaceTravel>();
        return Ride(boat, path, speed);
    }

    /// <summary>A flock of <paramref name="birds"/> birds in a loose V, flying <paramref name="route"/> at <paramref name="speed"/> units a second.</summary>
    public static BezierController BirdFlock(IReadOnlyList<Vector3> route, int birds = 7, float speed = 6f)
    {
        BezierPath path = Path("Flock Route", route);
        var flock = new GameObject("Bird Flock");
        if (route.Count > 0) flock.transform.position = route[0];
        for (int i = 0; i < birds; i++)
        {
            int rank = (i + 1) / 2;
            float side = i % 2 == 0 ? 1f : -1f;
            var offset = new Vector3(side * rank * 0.9f, (i % 3) * 0.15f, -rank * 0.8f);
            GameObject bird = Parts.MeshObject("Bird", PropModels.Bird, Materials.LitDoubleSided, flock.transform, offset);
            bird.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        flock.AddComponent<FaceTravel>().level = false;
        return Ride(flock, path, speed);
    }

    static BezierController Ride(GameObject rider, BezierPath path, float speed)
    {
        var mover = rider.AddComponent<BezierController>();
        mover.path = path;
        mover.byDist = true;
        mover.speed = speed;
        return mover;
    }
}
