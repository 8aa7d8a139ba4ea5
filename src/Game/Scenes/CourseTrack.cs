/*
 * Turns one row of a layout table into a course in the scene. Build reads the row and passes its
 * distances to small piece methods, which hang meshes, tags, colliders and bodies under the track
 * object in that object's own coordinates. Models meant for the spawning components go under the
 * shared templates object instead. CourseOf picks the row for a level, while Length, Name and
 * Points answer from the same rows, so what is built and what it is worth cannot drift apart. The
 * group has to be placed before the pieces are made, because the brick load needs world
 * coordinates.
 */
using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.Scenes;

/// <summary>
/// The three courses the animals run, each a group that the course controller switches on for its levels:
/// a fenced track running along +Z from the start line, stars over the middle of it, checkpoints across it,
/// balls to kick towards a goal, bricks and spinners in the way, hazards that end the run, and the finish arch
/// with its finish zone. Group children: the track (first), the introduction camera (second), the end point.
/// The middle line of every track is free of hazards, so running straight ahead always reaches the finish.
/// </summary>
public static class CourseTrack
{
    /// <summary>Width of every track, fence to fence.</summary>
    public const float Width = 12f;

    /// <summary>One course's layout; distances are along the track from the start line.</summary>
    sealed record Layout(
        string name,
        float length,
        float[] stars,
        float[] checkpoints,
        Vector2[] footballs,
        Vector2[] otherballs,
        Vector2[] hazards,
        Vector2[] spinners,
        float brickWall,
        float brickPad,
        float[] markers);

    /// <summary>
    /// The position in this array is the course number. Plain numbers are distances from the start
    /// line; in the vectors X is the offset from the middle line and Y the distance along the
    /// track. Keep hazards well off the middle: the closest is at 3.4, and with a volume 1.6 wide
    /// it begins 2.6 from the middle line. A football's X must not be zero, since its sign chooses
    /// the side its goal stands on.
    /// </summary>
    static readonly Layout[] layouts =
    {
        new("Meadow Run", 96f,
            stars: new[] { 10f, 18f, 34f, 46f, 62f, 80f },
            checkpoints: new[] { 25f, 50f, 75f },
            footballs: new[] { new Vector2(2.2f, 30f), new Vector2(-2.2f, 56f) },
            otherballs: new[] { new Vector2(-3f, 20f), new Vector2(3.2f, 68f) },
            hazards: new[] { new Vector2(-4f, 40f), new Vector2(4f, 52f), new Vector2(-3.6f, 86f) },
            spinners: new[] { new Vector2(4.2f, 22f), new Vector2(-4.2f, 64f) },
            brickWall: 72f, brickPad: 58f,
            markers: new[] { 15f, 88f }),
        new("Ridge Sprint", 120f,
            stars: new[] { 12f, 24f, 36f, 52f, 66f, 82f, 98f, 110f },
            checkpoints: new[] { 30f, 60f, 90f },
            footballs: new[] { new Vector2(2.4f, 42f), new Vector2(-2.4f, 74f), new Vector2(2f, 104f) },
            otherballs: new[] { new Vector2(-3f, 28f), new Vector2(3f, 86f) },
            hazards: new[] { new Vector2(-3.8f, 20f), new Vector2(3.8f, 46f), new Vector2(-3.4f, 70f), new Vector2(3.6f, 94f) },
            spinners: new[] { new Vector2(4.2f, 34f), new Vector2(-4.2f, 58f), new Vector2(4.2f, 80f) },
            brickWall: 100f, brickPad: 64f,
            markers: new[] { 18f, 112f }),
        new("Canyon Dash", 140f,
            stars: new[] { 10f, 22f, 34f, 48f, 60f, 76f, 92f, 106f, 120f, 132f },
            checkpoints: new[] { 35f, 70f, 105f },
            footballs: new[] { new Vector2(2.2f, 26f), new Vector2(-2.2f, 54f), new Vector2(2.4f, 84f), new Vector2(-2f, 114f) },
            otherballs: new[] { new Vector2(-3.2f, 40f), new Vector2(3f, 98f) },
            hazards: new[] { new Vector2(-3.6f, 18f), new Vector2(3.6f, 30f), new Vector2(-4f, 58f), new Vector2(4f, 80f), new Vector2(-3.6f, 124f) },
            spinners: new[] { new Vector2(-4.2f, 44f), new Vector2(4.2f, 66f), new Vector2(-4.2f, 96f), new Vector2(4.2f, 128f) },
            brickWall: 110f, brickPad: 88f,
            markers: new[] { 14f, 134f }),
    };

    /// <summary>
    /// CourseOf clamps to this count, so levels 1 to 5 give course 0, 6 to 10 give 1, 11 to 15 give
    /// 2, and level 16 would still give 2. Length, Name, Points and Build index the table directly
    /// and throw on a course outside it.
    /// </summary>
    public static int Count => layouts.Length;

    /// <summary>The course that level <paramref name="level"/> (1..15) is run on: five levels to a course.</summary>
    public static int CourseOf(int level) => Math.Clamp((level - 1) / 5, 0, layouts.Length - 1);

    /// <summary>Length of course <paramref name="course"/>, start line to finish line.</summary>
    public static float Length(int course) => layouts[course].length;

    /// <summary>Name shown for course <paramref name="course"/>.</summary>
    public static string Name(int course) => layouts[course].name;

    /// <summary>Sum of what course <paramref name="course"/>'s stars and balls are worth.</summary>
    public static int Points(int course)
    {
        // Counts the layout rather than the built objects, so it works before Build has run.
        // Course 0 has 6 stars and 2 + 2 balls, giving 6 times StarPoints plus 4 times BallPoints.
        // Bricks, checkpoints and markers add nothing here.
        Layout l = layouts[course];
        return l.stars.Length * CameraViewScript.StarPoints + (l.footballs.Length + l.otherballs.Length) * GetPoints.BallPoints;
    }

    /// <summary>
    /// Builds course <paramref name="course"/>, switched off, with its start line at <paramref name="origin"/>.
    /// Returns the group's end point (tagged "EndPoint"); the group is its parent.
    /// </summary>
    public static Transform Build(int course, Vector3 origin, GameObject templates, HudCameraScript hud)
    {
        Layout l = layouts[course];
        var group = new GameObject("Course " + (course + 1) + " " + l.name);
        // The position has to be set before the pieces are built: BrickDrop converts a track
        // position to world space straight away, and its load is not a child of this group, so it
        // would not follow a later move.
        group.transform.position = origin;

        // The track, the introduction camera and the end point are parented in this order because
        // the group's children are told apart by position. Put any new child after them.
        var track = new GameObject("Track");
        track.transform.SetParent(group.transform, false);
        var intro = new GameObject("Intro");
        intro.transform.SetParent(group.transform, false);
        var end = new GameObject("EndPoint") { tag = Tags.EndPoint };
        end.transform.SetParent(group.transform, false);
        // Two units past the finish line, the same spot as the middle of the finish zone: 98 on
        // the 96 long course.
        end.transform.localPosition = new Vector3(0f, 0f, l.length + 2f);

        Transform t = track.transform;
        Strip(t, l.length);
        Fences(t, l.length);

        foreach (float z in l.stars) Star(t, new Vector3(0f, 1.1f, z));
        foreach (float z in l.checkpoints) Checkpoint(t, z);
        foreach (Vector2 p in l.footballs) Football(t, p);
        foreach (Vector2 p in l.otherballs) Otherball(t, p);
        foreach (Vector2 p in l.hazards) Hazard(t, p);
        foreach (Vector2 p in l.spinners) Spinner(t, p);
        Goal(t, l.footballs);
        LooseBricks(t, l.brickWall);
        BrickDrop(t, l.brickPad, templates, course);
        foreach (float z in l.markers) Marker(t, z);
        Finish(t, l.length, hud, group);
        Scenery(t, l.length, templates);

        intro.AddComponent<Camera>().depth = 2f;
        var flight = intro.AddComponent<CourseIntro>();
        // The flight points are world positions built from the origin, not children of the group,
        // so they fit only while the group is unrotated and stays at the origin. On the 96 long
        // course the camera goes from 108 along the track, high and to one side, to 9 behind the
        // start line, looking at a point 43.2 along.
        flight.from = origin + new Vector3(9f, 16f, l.length + 12f);
        flight.to = origin + new Vector3(0f, 4f, -9f);
        flight.lookAt = origin + new Vector3(0f, 0f, l.length * 0.45f);
        flight.hud = hud;

        group.SetActive(false);
        return end.transform;
    }

    // ---- Pieces -------------------------------------------------------------------------------------------------

    static void Strip(Transform parent, float length)
    {
        var mb = new MeshBuilder();
        // The slab runs from 3 before the start line to 7 beyond the finish, leaving room to run
        // out. Its centre is half its thickness below zero, so the top face lies at height 0, the
        // level the other pieces are placed from.
        mb.Box(new Vector3(0f, -0.05f, length * 0.5f + 2f), new Vector3(Width, 0.1f, length + 10f), Palette.Dirt, Palette.Shade(Palette.Dirt, 1.12f));
        // Start line and lane marks.
        mb.Box(new Vector3(0f, 0.005f, 0f), new Vector3(Width, 0.02f, 0.4f), Palette.White);
        // Dashes 3 long, one every 8, so there are gaps of 5; on the 96 long course they are
        // centred at 6, 14 and so on up to 94. Their tops stand 0.015 above the slab, which keeps
        // the two faces from flickering in the same plane.
        for (float z = 6f; z < length; z += 8f) mb.Box(new Vector3(0f, 0.005f, z), new Vector3(0.25f, 0.02f, 3f), Palette.White);
        Parts.MeshObject("Strip", mb.ToMesh("Course Strip"), Materials.Lit, parent).GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>
    /// Each side gets a visible fence and a separate invisible box that does the blocking. Both run
    /// from 4 before the start to 6 past the finish, so change their lengths together. The extra
    /// 0.3 sideways puts the wall's inner face at 6.15, just outside the strip's edge at 6.
    /// </summary>
    static void Fences(Transform parent, float length)
    {
        float half = Width * 0.5f + 0.3f;
        foreach (float side in new[] { -half, half })
        {
            GameObject fence = Art.Props.CreateFenceLine(new Vector3(side, 0f, -4f), new Vector3(side, 0f, length + 6f));
            fence.transform.SetParent(parent, false);
            var wall = new GameObject("Wall");
            wall.transform.SetParent(parent, false);
            wall.transform.localPosition = new Vector3(side, 0.6f, length * 0.5f + 1f);
            wall.AddComponent<BoxCollider>().size = new Vector3(0.3f, 1.2f, length + 10f);
        }
    }

    /// <summary>
    /// The body is kinematic so the star hangs in the air instead of falling, and the sphere is a
    /// trigger so the animal runs through it. With the centre at 1.1 and a radius of 0.7, the
    /// volume reaches from 0.4 to 1.8 above the track.
    /// </summary>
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

    /// <summary>
    /// The trigger is 11 wide, far wider than a run down the middle needs, so passing beside the
    /// ring still counts. It reaches from 0.1 to 3.1 in height.
    /// </summary>
    static void Checkpoint(Transform parent, float z)
    {
        GameObject ring = Art.Props.CreateCheckpoint();
        ring.tag = Tags.CheckPoint;
        ring.transform.SetParent(parent, false);
        ring.transform.localPosition = new Vector3(0f, 0f, z);
        var gate = ring.AddComponent<BoxCollider>();
        gate.isTrigger = true;
        gate.size = new Vector3(Width - 1f, 3f, 0.8f);
        gate.center = new Vector3(0f, 1.6f, 0f);
    }

    // A ball waits for a kick: kinematic until the animal reaches it, a little wider volume around it to notice
    // the animal coming, and a solid body that the animal then knocks away.
    static void Football(Transform parent, Vector2 p)
    {
        GameObject ball = Art.Props.CreateBall(BallKind.Football);
        ball.tag = Tags.Football;
        ball.transform.SetParent(parent, false);
        ball.transform.localPosition = new Vector3(p.X, 0.35f, p.Y);
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 0.5f;
        body.isKinematic = true;
        // Of the two spheres this one is the solid ball, and the trigger below reaches 0.45
        // further out, so the approach is noticed before the bodies touch. The ball's centre at
        // 0.35 leaves it 0.05 clear of the track.
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        var near = ball.AddComponent<SphereCollider>();
        near.radius = 0.75f;
        near.isTrigger = true;
    }

    /// <summary>
    /// Unlike the football, this ball is not made kinematic and has no wider trigger, so the
    /// physics can push it without a script freeing it first.
    /// </summary>
    static void Otherball(Transform parent, Vector2 p)
    {
        GameObject ball = Art.Props.CreateBall(BallKind.Beach);
        ball.tag = Tags.Otherball;
        ball.transform.SetParent(parent, false);
        ball.transform.localPosition = new Vector3(p.X, 0.45f, p.Y);
        ball.AddComponent<Rigidbody>().mass = 0.3f;
        ball.AddComponent<SphereCollider>().radius = 0.4f;
    }

    // Goal mouths on the far side of each kick, facing the track.
    static void Goal(Transform parent, Vector2[] balls)
    {
        // The posts and bars of the whole course go into one mesh, and no collider or trigger is
        // added here. A goal stands on its ball's own side, 5.4 from the middle and 5 further
        // along: the football at (2.2, 30) gets posts at 33.5 and 36.5. The bar is 3.15 long to
        // cover both post widths.
        var mb = new MeshBuilder();
        foreach (Vector2 b in balls)
        {
            float side = MathF.Sign(b.X) * (Width * 0.5f - 0.6f);
            float z = b.Y + 5f;
            mb.Box(new Vector3(side, 0.9f, z - 1.5f), new Vector3(0.15f, 1.8f, 0.15f), Palette.White);
            mb.Box(new Vector3(side, 0.9f, z + 1.5f), new Vector3(0.15f, 1.8f, 0.15f), Palette.White);
            mb.Box(new Vector3(side, 1.8f, z), new Vector3(0.15f, 0.15f, 3.15f), Palette.White);
        }
        Parts.MeshObject("Goals", mb.ToMesh("Course Goals"), Materials.Lit, parent);
    }

    /// <summary>
    /// The tag marks the spikes as ending the run, and the box is a trigger, so it detects the
    /// animal without stopping it. The box is raised by half its height to stand on the track.
    /// </summary>
    static void Hazard(Transform parent, Vector2 p)
    {
        GameObject spikes = Art.Props.CreateSpikes();
        spikes.tag = Tags.GameOver;
        spikes.transform.SetParent(parent, false);
        spikes.transform.localPosition = new Vector3(p.X, 0f, p.Y);
        var volume = spikes.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1.6f, 0.8f, 1.6f);
        volume.center = new Vector3(0f, 0.4f, 0f);
    }

    static void Spinner(Transform parent, Vector2 p)
    {
        GameObject tyre = Art.Props.CreateTyre();
        tyre.transform.SetParent(parent, false);
        tyre.transform.localPosition = new Vector3(p.X, 0.9f, p.Y);
        tyre.transform.localRotation = MathEx.Euler(0f, 90f, 0f);
        tyre.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        tyre.AddComponent<Rigidbody>().isKinematic = true;
        // This sphere is solid, so the tyre is an obstacle. The radius is in the tyre's own units:
        // at scale 1.6 it comes to 0.88, just under the 0.9 the centre is raised, so the tyre
        // turns clear of the track.
        tyre.AddComponent<SphereCollider>().radius = 0.55f;
        tyre.AddComponent<CheckPointCount>().speed = 5;
    }

    // A low wall of loose bricks beside the middle line; the animal knocks them loose as it passes.
    static void LooseBricks(Transform parent, float z)
    {
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4; i++)
            {
                GameObject brick = Art.Props.CreateBrick();
                brick.tag = Tags.Brick;
                brick.transform.SetParent(parent, false);
                // Odd rows shift by half a brick for a running bond, and the 0.26 row step leaves
                // 0.02 between bricks 0.24 high. Brick 2 of row 1 is at x = -4.6 + 1.04 + 0.26 =
                // -3.3, height 0.39. The wall ends near x = -2.5, leaving the middle line free.
                brick.transform.localPosition = new Vector3(-4.6f + i * 0.52f + (row % 2) * 0.26f, 0.13f + row * 0.26f, z);
                var body = brick.AddComponent<Rigidbody>();
                body.mass = 1.5f;
                // Kinematic so the stack stands still until something releases it; the larger
                // trigger below notices the animal before it reaches the solid box.
                body.isKinematic = true;
                var solid = brick.AddComponent<BoxCollider>();
                solid.size = new Vector3(0.5f, 0.24f, 0.25f);
                var near = brick.AddComponent<BoxCollider>();
                near.isTrigger = true;
                near.size = new Vector3(0.9f, 0.6f, 0.9f);
            }
    }

    // A pressure pad on the track drops a load of bricks beside it each time the animal runs over it.
    static void BrickDrop(Transform parent, float z, GameObject templates, int course)
    {
        var load = new GameObject("Brick Load " + (course + 1));
        load.transform.SetParent(templates.transform, false);
        // Worked out in world space because the load hangs under the templates, not the track: 4
        // up, 3.4 to the side and 3 beyond the pad, so the bricks come down ahead of the animal
        // and off the middle line.
        load.transform.position = parent.TransformPoint(new Vector3(3.4f, 4f, z + 3f));
        for (int i = 0; i < 6; i++)
        {
            GameObject brick = Art.Props.CreateBrick();
            brick.transform.SetParent(load.transform, false);
            // Two layers of three, centred on the load: brick 4 is in column 1 and layer 1, at x =
            // 0 and height 0.3.
            brick.transform.localPosition = new Vector3((i % 3) * 0.55f - 0.55f, (i / 3) * 0.3f, 0f);
            brick.AddComponent<Rigidbody>().mass = 1.5f;
            brick.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.24f, 0.25f);
        }

        GameObject pad = Art.Props.CreateParkingBay();
        pad.name = "Brick Pad";
        pad.transform.SetParent(parent, false);
        pad.transform.localPosition = new Vector3(0f, 0.01f, z);
        pad.transform.localScale = new Vector3(0.6f, 1f, 0.4f);
        var volume = pad.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // In the pad's own units, before its scale: 4 by 3 becomes 2.4 across and 1.2 along the
        // track.
        volume.size = new Vector3(4f, 1.5f, 3f);
        volume.center = new Vector3(0f, 0.75f, 0f);
        var drop = pad.AddComponent<InstantiateBricks>();
        drop.prefab = load;
        drop.prefabname = load.name;
    }

    /// <summary>
    /// The flag stands at x = 5 near one fence, so the trigger is moved back by the same 5 to
    /// centre it on the track and span the full width. Its tag, Tags.checkpoint, is a different
    /// member from the Tags.CheckPoint on the rings.
    /// </summary>
    static void Marker(Transform parent, float z)
    {
        GameObject flag = Art.Props.CreateFlag();
        flag.tag = Tags.checkpoint;
        flag.transform.SetParent(parent, false);
        flag.transform.localPosition = new Vector3(Width * 0.5f - 1f, 0f, z);
        var volume = flag.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(Width, 3f, 0.6f);
        volume.center = new Vector3(-(Width * 0.5f - 1f), 1.7f, 0f);
    }

    static void Finish(Transform parent, float length, HudCameraScript hud, GameObject group)
    {
        GameObject arch = Art.Props.CreateFinish();
        arch.transform.SetParent(parent, false);
        arch.transform.localPosition = new Vector3(0f, 0f, length);
        GameObject burst = Effects.Create(EffectKind.Confetti);
        burst.transform.SetParent(arch.transform, false);
        burst.transform.localPosition = new Vector3(0f, 3f, 0f);
        burst.SetActive(false);

        var zone = new GameObject("FinishZone");
        zone.transform.SetParent(parent, false);
        // The zone is 3 deep, so it starts half a unit past the arch: from 96.5 to 99.5 on the 96
        // long course. The animal is through the arch before arrival counts.
        zone.transform.localPosition = new Vector3(0f, 0f, length + 2f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(Width - 1f, 3f, 3f);
        volume.center = new Vector3(0f, 1.5f, 0f);
        var finish = zone.AddComponent<FinishZone>();
        // The confetti is built in advance and kept switched off; arriving turns it on and also
        // tells the hud that the level is complete.
        finish.onArrive.AddListener(() => burst.SetActive(true));
        finish.onArrive.AddListener(hud.LevelComplete);

        group.AddComponent<LevelCompleteScript>().GameFinishGO = zone;
    }

    // Rocks and trees scattered on both sides of the track when the level starts.
    static void Scenery(Transform parent, float length, GameObject templates)
    {
        // Both spawners share these four models, which are made anew for each course that is
        // built.
        var kinds = new GameObject[]
        {
            Template(Art.Props.CreateTree(TreeKind.Pine), templates),
            Template(Art.Props.CreateTree(TreeKind.Oak), templates),
            Template(Art.Props.CreateRock(0), templates),
            Template(Art.Props.CreateRock(1), templates),
        };
        foreach (float side in new[] { -1f, 1f })
        {
            var spawner = new GameObject("Scenery Spawner");
            spawner.transform.SetParent(parent, false);
            spawner.transform.localPosition = new Vector3(side * (Width * 0.5f + 13f), 0f, length * 0.5f);
            var scatter = spawner.AddComponent<SpawnObjects>();
            scatter.obj = kinds;
            scatter.objectsize_x = 22f;
            scatter.objectsize_z = length + 30f;
            scatter.size = length;
            // The cast drops the fraction, so the limit for each side is 19, 24 and 28 on the
            // three courses.
            scatter.maxprefab = (int)(length / 5f);
        }
    }

    static GameObject Template(GameObject model, GameObject templates)
    {
        model.transform.SetParent(templates.transform, false);
        return model;
    }
}
