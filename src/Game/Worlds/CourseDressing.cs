using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;
using Wildfang.Game.Course;
using Wildfang.Game.Player;
using ArtProps = Wildfang.Game.Art.Props;
using Color = Wildfang.Engine.Rendering.Color;
using Tags = Wildfang.Game.Common.Tags;

namespace Wildfang.Game.Worlds;

/// <summary>
/// What a course gets on top of its track: a signpost at the start pointing down the course to its end, an arrow
/// over the animal pointing at the next checkpoint, route flags a quarter, half and three quarters of the way
/// that count into the lifetime "NextTarget" as the animal runs through, and on the last course a parking bay instead
/// of the finish line: the course ends a second after the animal reaches the bay.
/// </summary>
public static class CourseDressing
{
    /// <summary>The course (from 0) that ends in a parking bay.</summary>
    public const int ParkingCourse = 2;

    static readonly Lazy<Mesh> arrow = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0f, -0.35f), new Vector3(0.18f, 0.12f, 0.7f), Palette.Gold)
        .ToMesh("Route Arrow"));

    static readonly Lazy<Mesh> arrowHead = new(() => new MeshBuilder()
        .Cone(Vector3.Zero, 0.32f, 0.55f, 6, Palette.Gold)
        .ToMesh("Route Arrow Head"));

    public static void Dress(int course, GameObject group, Transform track, Transform end, float length, CoursePath path)
    {
        Signpost(track, path);
        Pointer(group, track, end);
        for (int q = 1; q <= 3; q++) RouteFlag(track, path, length * q / 4f, q);
        if (course == ParkingCourse) ParkingFinish(group, track, path, length);
    }

    // At the start, off the lane: its arrow faces the course's end point wherever the course goes.
    static void Signpost(Transform track, CoursePath path)
    {
        var post = new GameObject("Start Signpost");
        post.transform.SetParent(track, false);
        post.transform.localPosition = path.Point(CourseTrack.Width * 0.5f - 1.2f, 0f);
        Parts.MeshObject("Post", new MeshBuilder().Cylinder(Vector3.Zero, 0.08f, 0.08f, 1.8f, 6, Palette.Bark).ToMesh("Signpost"), Materials.Lit, post.transform);
        var head = new GameObject("Sign");
        head.transform.SetParent(post.transform, false);
        head.transform.localPosition = new Vector3(0f, 1.9f, 0f);
        ArrowModel(head.transform);
        head.AddComponent<FollowTarget>();
    }

    static void Pointer(GameObject group, Transform track, Transform end)
    {
        var pointer = new GameObject("Route Pointer");
        pointer.transform.SetParent(group.transform, false);
        ArrowModel(pointer.transform);
        pointer.AddComponent<LookatScript>();
        var route = pointer.AddComponent<RoutePointer>();
        route.end = end;
        route.checkpoints = track.gameObject.GetComponentsInChildren<Collider>(true)
            .Where(c => c.gameObject.CompareTag(Tags.CheckPoint))
            .Select(c => c.transform)
            .Distinct()
            .OrderBy(t => t.localPosition.Z)
            .ToArray();
    }

    static void ArrowModel(Transform parent)
    {
        Parts.MeshObject("Shaft", arrow.Value, Materials.Lit, parent);
        GameObject head = Parts.MeshObject("Head", arrowHead.Value, Materials.Lit, parent);
        // The cone points up; turned forward it leads the shaft.
        head.transform.localRotation = MathEx.Euler(90f, 0f, 0f);
    }

    // A flag by the lane with a gate across it; the first animal through takes the flag down.
    static void RouteFlag(Transform track, CoursePath path, float z, int number)
    {
        var gate = new GameObject("Route Flag " + number);
        gate.transform.SetParent(track, false);
        gate.transform.localPosition = path.Point(0f, z);
        gate.transform.localRotation = path.Facing(z);
        GameObject flag = ArtProps.CreateFlag();
        flag.transform.SetParent(gate.transform, false);
        flag.transform.localPosition = new Vector3(-CourseTrack.Width * 0.5f + 0.8f, 0f, 0f);
        var volume = gate.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(CourseTrack.Width - 1f, 3f, 0.6f);
        volume.center = new Vector3(0f, 1.5f, 0f);
        gate.AddComponent<WayPoint>();
        gate.AddComponent<NextPosition>();
    }

    // The finish line gives way to a parking bay: the finish marker in the bay completes the course once the
    // animal has stood a second on it.
    static void ParkingFinish(GameObject group, Transform track, CoursePath path, float length)
    {
        FinishZone? line = group.GetComponentInChildren<FinishZone>(true);
        if (line != null) GameObject.Destroy(line.gameObject);
        GameObject bay = ArtProps.CreateParkingBay();
        bay.name = "Parking Bay";
        bay.transform.SetParent(track, false);
        bay.transform.localPosition = path.Point(0f, length + 2f, 0.02f);
        bay.transform.localRotation = path.Facing(length + 2f);
        var marker = new GameObject("Parking Marker") { tag = Tags.LastParking };
        marker.transform.SetParent(bay.transform, false);
        var volume = marker.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(3.2f, 2f, 4.4f);
        volume.center = new Vector3(0f, 1f, 0f);
        if (group.GetComponent<LevelCompleteScript>() is LevelCompleteScript finish) finish.GameFinishGO = marker;
    }
}
