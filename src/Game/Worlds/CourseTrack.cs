using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Course;
using Wildfang.Game.Props;

namespace Wildfang.Game.Worlds;

/// <summary>
/// The three courses the animals run, each a group that the course controller switches on for its levels:
/// a fenced track setting off along +Z from the start line and bending, climbing and jumping along its
/// <see cref="CoursePath"/>, stars over the middle of it, checkpoints across it,
/// balls to kick towards a goal, bricks and spinners in the way, hazards that end the run, and the finish arch
/// with its finish zone. Group children: the track (first), the introduction camera (second), the end point.
/// The middle line of every track is free of hazards, so running straight ahead always reaches the finish.
/// The ground, fences and dressing around the pieces are <see cref="CourseScenery"/>'s.
/// </summary>
public static class CourseTrack
{
    /// <summary>Width of every track, fence to fence.</summary>
    public const float Width = 12f;

    /// <summary>
    /// Builds course <paramref name="course"/>, switched off, with its start line at <paramref name="origin"/>.
    /// Returns the group's end point (tagged "EndPoint"); the group is its parent.
    /// </summary>
    public static Transform Build(int course, Vector3 origin, GameObject templates, HudCameraScript hud)
    {
        CourseLayouts.Layout l = CourseLayouts.Of(course);
        var group = new GameObject("Course " + (course + 1) + " " + l.name);
        group.transform.position = origin;

        var track = new GameObject("Track");
        track.transform.SetParent(group.transform, false);
        var intro = new GameObject("Intro");
        intro.transform.SetParent(group.transform, false);
        var end = new GameObject("EndPoint") { tag = Tags.EndPoint };
        end.transform.SetParent(group.transform, false);
        CoursePath path = l.path;
        end.transform.localPosition = path.Point(0f, l.length + 2f);

        Transform t = track.transform;
        CourseScenery.Strip(t, l.length, path);
        CourseScenery.Fences(t, l.length, path);

        foreach (float z in l.stars) Star(t, path.Point(0f, z, 1.1f));
        foreach (float z in l.checkpoints) Checkpoint(t, path, z);
        foreach (Vector2 p in l.footballs) Football(t, path.Point(p.X, p.Y, 0.35f));
        foreach (Vector2 p in l.otherballs) Otherball(t, path.Point(p.X, p.Y, 0.45f));
        foreach (Vector2 p in l.hazards) Hazard(t, path, p);
        foreach (Vector2 p in l.spinners) Spinner(t, path, p);
        CourseScenery.Goal(t, l.footballs, path);
        LooseBricks(t, path, l.brickWall);
        BrickDrop(t, path, l.brickPad, templates, course);
        foreach (float z in l.markers) Marker(t, path, z);
        Finish(t, path, l.length, hud, group);
        CourseScenery.Scenery(t, l.length, path, templates);
        CourseDressing.Dress(course, group, t, end.transform, l.length, path);

        intro.AddComponent<Camera>().depth = 2f;
        var flight = intro.AddComponent<CourseIntro>();
        flight.from = origin + path.Point(9f, l.length + 12f, 16f);
        flight.to = origin + new Vector3(0f, 4f, -9f);
        flight.lookAt = origin + path.Point(0f, l.length * 0.45f);
        flight.hud = hud;

        group.SetActive(false);
        return end.transform;
    }

    // ---- Pieces -------------------------------------------------------------------------------------------------

    static void Star(Transform parent, Vector3 at)
    {
        GameObject star = Art.Props.CreateStar();
        star.tag = Tags.star;
        star.transform.SetParent(parent, false);
        star.transform.localPosition = at;
        star.AddComponent<Rigidbody>().isKinematic = true;
        var volume = star.AddComponent<SphereCollider>();
        volume.radius = 0.7f;
        volume.isTrigger = true;
        star.AddComponent<Turntable>();
    }

    static void Checkpoint(Transform parent, CoursePath path, float z)
    {
        GameObject ring = Art.Props.CreateCheckpoint();
        ring.tag = Tags.CheckPoint;
        ring.transform.SetParent(parent, false);
        ring.transform.localPosition = path.Point(0f, z);
        ring.transform.localRotation = path.Facing(z);
        var gate = ring.AddComponent<BoxCollider>();
        gate.isTrigger = true;
        gate.size = new Vector3(Width - 1f, 3f, 0.8f);
        gate.center = new Vector3(0f, 1.6f, 0f);
    }

    // A ball waits for a kick: kinematic until the animal reaches it, a little wider volume around it to notice
    // the animal coming, and a solid body that the animal then knocks away.
    static void Football(Transform parent, Vector3 at)
    {
        GameObject ball = Art.Props.CreateBall(BallKind.Football);
        ball.tag = Tags.Football;
        ball.transform.SetParent(parent, false);
        ball.transform.localPosition = at;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 0.5f;
        body.isKinematic = true;
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        var near = ball.AddComponent<SphereCollider>();
        near.radius = 0.75f;
        near.isTrigger = true;
    }

    static void Otherball(Transform parent, Vector3 at)
    {
        GameObject ball = Art.Props.CreateBall(BallKind.Beach);
        ball.tag = Tags.Otherball;
        ball.transform.SetParent(parent, false);
        ball.transform.localPosition = at;
        ball.AddComponent<Rigidbody>().mass = 0.3f;
        ball.AddComponent<SphereCollider>().radius = 0.4f;
    }

    static void Hazard(Transform parent, CoursePath path, Vector2 p)
    {
        GameObject spikes = Art.Props.CreateSpikes();
        spikes.tag = Tags.GameOver;
        spikes.transform.SetParent(parent, false);
        spikes.transform.localPosition = path.Point(p.X, p.Y);
        spikes.transform.localRotation = path.Facing(p.Y);
        var volume = spikes.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1.6f, 0.8f, 1.6f);
        volume.center = new Vector3(0f, 0.4f, 0f);
    }

    static void Spinner(Transform parent, CoursePath path, Vector2 p)
    {
        GameObject tyre = Art.Props.CreateTyre();
        tyre.transform.SetParent(parent, false);
        tyre.transform.localPosition = path.Point(p.X, p.Y, 0.9f);
        tyre.transform.localRotation = path.Facing(p.Y) * MathEx.Euler(0f, 90f, 0f);
        tyre.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        tyre.AddComponent<Rigidbody>().isKinematic = true;
        tyre.AddComponent<SphereCollider>().radius = 0.55f;
        tyre.AddComponent<CheckPointCount>().speed = 5;
    }

    // A low wall of loose bricks beside the middle line; the animal knocks them loose as it passes.
    static void LooseBricks(Transform parent, CoursePath path, float z)
    {
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4; i++)
            {
                GameObject brick = Art.Props.CreateBrick();
                brick.tag = Tags.Brick;
                brick.transform.SetParent(parent, false);
                brick.transform.localPosition = path.Point(-4.6f + i * 0.52f + (row % 2) * 0.26f, z, 0.13f + row * 0.26f);
                brick.transform.localRotation = path.Facing(z);
                var body = brick.AddComponent<Rigidbody>();
                body.mass = 1.5f;
                body.isKinematic = true;
                var solid = brick.AddComponent<BoxCollider>();
                solid.size = new Vector3(0.5f, 0.24f, 0.25f);
                var near = brick.AddComponent<BoxCollider>();
                near.isTrigger = true;
                near.size = new Vector3(0.9f, 0.6f, 0.9f);
            }
    }

    // A pressure pad on the track drops a load of bricks beside it each time the animal runs over it.
    static void BrickDrop(Transform parent, CoursePath path, float z, GameObject templates, int course)
    {
        var load = new GameObject("Brick Load " + (course + 1));
        load.transform.SetParent(templates.transform, false);
        load.transform.position = parent.TransformPoint(path.Point(3.4f, z + 3f, 4f));
        for (int i = 0; i < 6; i++)
        {
            GameObject brick = Art.Props.CreateBrick();
            brick.transform.SetParent(load.transform, false);
            brick.transform.localPosition = new Vector3((i % 3) * 0.55f - 0.55f, (i / 3) * 0.3f, 0f);
            brick.AddComponent<Rigidbody>().mass = 1.5f;
            brick.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.24f, 0.25f);
        }

        GameObject pad = Art.Props.CreateParkingBay();
        pad.name = "Brick Pad";
        pad.transform.SetParent(parent, false);
        pad.transform.localPosition = path.Point(0f, z, 0.01f);
        pad.transform.localRotation = path.Facing(z);
        pad.transform.localScale = new Vector3(0.6f, 1f, 0.4f);
        var volume = pad.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(4f, 1.5f, 3f);
        volume.center = new Vector3(0f, 0.75f, 0f);
        var drop = pad.AddComponent<InstantiateBricks>();
        drop.prefab = load;
        drop.prefabname = load.name;
    }

    static void Marker(Transform parent, CoursePath path, float z)
    {
        GameObject flag = Art.Props.CreateFlag();
        flag.tag = Tags.checkpoint;
        flag.transform.SetParent(parent, false);
        flag.transform.localPosition = path.Point(Width * 0.5f - 1f, z);
        flag.transform.localRotation = path.Facing(z);
        var volume = flag.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(Width, 3f, 0.6f);
        volume.center = new Vector3(-(Width * 0.5f - 1f), 1.7f, 0f);
    }

    /// <summary>Texture repeats per metre of the finish banner: four chequers a repeat, so 15 cm squares.</summary>
    public const float BannerTiling = 1f / (4 * 0.15f);

    static void Finish(Transform parent, CoursePath path, float length, HudCameraScript hud, GameObject group)
    {
        GameObject arch = Art.Props.CreateFinish();
        arch.transform.SetParent(parent, false);
        arch.transform.localPosition = path.Point(0f, length);
        arch.transform.localRotation = path.Facing(length);
        // A chequered banner across the arch's crossbar, its squares kept square by the banner's own size.
        GameObject banner = Parts.MeshObject("Banner", PropMeshes.Board, Materials.Chequer, arch.transform, new Vector3(0f, 3.3f, -0.12f));
        banner.transform.localScale = new Vector3(5.6f, 0.3f, 1f);
        banner.AddComponent<FixedTiling>().tileScale = BannerTiling;
        GameObject burst = Effects.Create(EffectKind.Confetti);
        burst.transform.SetParent(arch.transform, false);
        burst.transform.localPosition = new Vector3(0f, 3f, 0f);
        burst.SetActive(false);

        var zone = new GameObject("FinishZone");
        zone.transform.SetParent(parent, false);
        zone.transform.localPosition = path.Point(0f, length + 2f);
        zone.transform.localRotation = path.Facing(length + 2f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(Width - 1f, 3f, 3f);
        volume.center = new Vector3(0f, 1.5f, 0f);
        var finish = zone.AddComponent<FinishZone>();
        finish.onArrive.AddListener(() => burst.SetActive(true));
        finish.onArrive.AddListener(hud.LevelComplete);

        group.AddComponent<LevelCompleteScript>().GameFinishGO = zone;
    }
}
