using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Course;

namespace Wildfang.Game.Worlds;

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
        group.transform.position = origin;

        var track = new GameObject("Track");
        track.transform.SetParent(group.transform, false);
        var intro = new GameObject("Intro");
        intro.transform.SetParent(group.transform, false);
        var end = new GameObject("EndPoint") { tag = Tags.EndPoint };
        end.transform.SetParent(group.transform, false);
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
        flight.from = origin + new Vector3(9f, 16f, l.length + 12f);
        flight.to = origin + new Vector3(0f, 4f, -9f);
        flight.lookAt = origin + new Vector3(0f, 0f, l.length * 0.45f);
        flight.hud = hud;

        group.SetActive(false);
        return end.transform;
    }

    // ---- Pieces -------------------------------------------------------------------------------------------------

    /// <summary>Half the width of the dirt lane; the kerbs run beside it, then the grass verge to the fence.</summary>
    public const float DirtHalfWidth = 5f;

    const float KerbWidth = 0.6f;

    // The running surface: packed dirt in small patches of lighter and darker earth, two worn ruts where the
    // animals run, red and white kerbs along both edges, a chequered start and finish line and the middle dashes.
    static void Strip(Transform parent, float length)
    {
        var mb = new MeshBuilder();
        const float cellX = 1.25f, cellZ = 1.5f;
        float from = -4f, to = length + 8f;
        int rows = (int)MathF.Ceiling((to - from) / cellZ);
        int columns = (int)MathF.Round(DirtHalfWidth * 2f / cellX);
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                float x0 = -DirtHalfWidth + i * cellX, z0 = from + j * cellZ, x1 = x0 + cellX, z1 = z0 + cellZ;
                var a = new Vector3(x0, 0f, z0);
                var b = new Vector3(x0, 0f, z1);
                var c = new Vector3(x1, 0f, z1);
                var d = new Vector3(x1, 0f, z0);
                // Each triangle its own shade, the diagonals alternating, so the lane reads as earth, not tiles.
                if (((i + j) & 1) == 0)
                {
                    mb.Tri(a, b, c, DirtAt((a + b + c) / 3f));
                    mb.Tri(a, c, d, DirtAt((a + c + d) / 3f));
                }
                else
                {
                    mb.Tri(a, b, d, DirtAt((a + b + d) / 3f));
                    mb.Tri(d, b, c, DirtAt((d + b + c) / 3f));
                }
            }

        for (int j = 0; j < rows; j++)
        {
            float z = from + j * cellZ;
            Color kerb = (j & 1) == 0 ? Palette.BarnRed : Palette.White;
            foreach (float side in new[] { -1f, 1f })
            {
                float inner = side * DirtHalfWidth, outer = side * (DirtHalfWidth + KerbWidth);
                mb.Box(new Vector3((inner + outer) * 0.5f, 0.01f, z + cellZ * 0.5f), new Vector3(KerbWidth, 0.08f, cellZ), Palette.Shade(kerb, 0.85f), kerb);
            }
        }

        Chequers(mb, 0f);
        Chequers(mb, length);
        for (float z = 6f; z < length - 2f; z += 8f) Flat(mb, -0.12f, z - 1.25f, 0.12f, z + 1.25f, 0.006f, Palette.Shade(Palette.White, 0.92f));
        Parts.MeshObject("Strip", mb.ToMesh("Course Strip"), Materials.Lit, parent).GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>The colour of the dirt lane at a point: patchy earth, darker in the ruts and along the kerbs, now and then a pale stone.</summary>
    static Color DirtAt(Vector3 p)
    {
        float patch = CourseGround.Noise(p.X * 0.3f + 3f, p.Z * 0.12f);
        Color c = Palette.Shade(Palette.Dirt, 0.98f + 0.05f * patch);
        float rut = MathF.Min(MathF.Abs(p.X - 1.6f), MathF.Abs(p.X + 1.6f));
        if (rut < 0.7f) c = Palette.Shade(c, 0.9f + 0.1f * rut / 0.7f);
        float edge = DirtHalfWidth - MathF.Abs(p.X);
        if (edge < 1f) c = Palette.Shade(c, 0.9f + 0.1f * edge);
        float grain = CourseGround.Hash((int)MathF.Floor(p.X * 3f), (int)MathF.Floor(p.Z * 3f));
        float k = 0.97f + 0.03f * grain;
        if (grain > 0.9f) return Color.Lerp(c, Palette.Sand, 0.25f);
        return Palette.Shade(c, k);
    }

    // Two rows of black and white squares across the lane, centred on z.
    static void Chequers(MeshBuilder mb, float z)
    {
        const float square = 0.5f;
        int across = (int)(DirtHalfWidth * 2f / square);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < across; i++)
            {
                float x = -DirtHalfWidth + i * square, z0 = z - square + row * square;
                Flat(mb, x, z0, x + square, z0 + square, 0.008f, ((i + row) & 1) == 0 ? Palette.White : Palette.Rubber);
            }
    }

    // An upward-facing rectangle at height y.
    static void Flat(MeshBuilder mb, float x0, float z0, float x1, float z1, float y, Color c)
    {
        var a = new Vector3(x0, y, z0);
        var b = new Vector3(x0, y, z1);
        var cc = new Vector3(x1, y, z1);
        var d = new Vector3(x1, y, z0);
        mb.Tri(a, b, cc, c);
        mb.Tri(a, cc, d, c);
    }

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
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        var near = ball.AddComponent<SphereCollider>();
        near.radius = 0.75f;
        near.isTrigger = true;
    }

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
                brick.transform.localPosition = new Vector3(-4.6f + i * 0.52f + (row % 2) * 0.26f, 0.13f + row * 0.26f, z);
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
    static void BrickDrop(Transform parent, float z, GameObject templates, int course)
    {
        var load = new GameObject("Brick Load " + (course + 1));
        load.transform.SetParent(templates.transform, false);
        load.transform.position = parent.TransformPoint(new Vector3(3.4f, 4f, z + 3f));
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
        pad.transform.localPosition = new Vector3(0f, 0.01f, z);
        pad.transform.localScale = new Vector3(0.6f, 1f, 0.4f);
        var volume = pad.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(4f, 1.5f, 3f);
        volume.center = new Vector3(0f, 0.75f, 0f);
        var drop = pad.AddComponent<InstantiateBricks>();
        drop.prefab = load;
        drop.prefabname = load.name;
    }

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
        zone.transform.localPosition = new Vector3(0f, 0f, length + 2f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(Width - 1f, 3f, 3f);
        volume.center = new Vector3(0f, 1.5f, 0f);
        var finish = zone.AddComponent<FinishZone>();
        finish.onArrive.AddListener(() => burst.SetActive(true));
        finish.onArrive.AddListener(hud.LevelComplete);

        group.AddComponent<LevelCompleteScript>().GameFinishGO = zone;
    }

    // What frames the track: bushes along the outside of the fences, bunting on poles above them, round hay
    // bales at the start and the finish, an avenue of trees a little further out, and rocks and trees scattered
    // beyond it when the level starts.
    static void Scenery(Transform parent, float length, GameObject templates)
    {
        float fence = Width * 0.5f + 0.3f;
        var mb = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            int s = side < 0f ? 0 : 1;
            for (int i = 0; ; i++)
            {
                float z = -2f + i * 4.5f + 1.5f * CourseGround.Hash(i, 31 + s);
                if (z > length + 6f) break;
                if (CourseGround.Hash(i, 57 + s) < -0.45f) continue;
                float r = 0.55f + 0.25f * CourseGround.Hash(i, 83 + s);
                float x = side * (fence + 1.2f + 0.6f * CourseGround.Hash(i, 97 + s));
                Color leaf = CourseGround.Hash(i, 11 + s) > 0f ? Palette.Leaf : Palette.LeafLight;
                mb.Sphere(new Vector3(x, r * 0.7f, z), new Vector3(r * 1.3f, r, r * 1.1f), 1, leaf);
            }
            Bunting(mb, side * (fence + 0.35f), length);
            foreach (float z in new[] { -3f, length + 4f })
            {
                Bale(mb, new Vector3(side * (fence + 1.4f), 0f, z));
                Bale(mb, new Vector3(side * (fence + 1.6f), 0f, z + 1.5f));
                Bale(mb, new Vector3(side * (fence + 1.5f), 1.05f, z + 0.75f));
            }
        }
        Parts.MeshObject("Dressing", mb.ToMesh("Course Dressing"), Materials.Lit, parent).GetComponent<MeshRenderer>()!.castShadows = false;

        // The avenue: oaks and pines in turn, the two sides staggered.
        for (int i = 0; ; i++)
        {
            float z = 4f + i * 7f;
            if (z > length + 10f) break;
            float side = (i & 1) == 0 ? -1f : 1f;
            GameObject tree = Art.Props.CreateTree((i / 2 & 1) == 0 ? TreeKind.Oak : TreeKind.Pine);
            tree.transform.SetParent(parent, false);
            tree.transform.localPosition = new Vector3(side * (fence + 4.2f + 0.8f * CourseGround.Hash(i, 5)), 0f, z);
            tree.transform.localRotation = MathEx.Euler(0f, 90f * CourseGround.Hash(i, 7), 0f);
            float scale = 1f + 0.15f * CourseGround.Hash(i, 9);
            tree.transform.localScale = new Vector3(scale, scale, scale);
        }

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
            spawner.transform.localPosition = new Vector3(side * (Width * 0.5f + 10f), 0f, length * 0.5f);
            var scatter = spawner.AddComponent<SpawnObjects>();
            scatter.obj = kinds;
            scatter.objectsize_x = 8f;
            scatter.objectsize_z = length + 30f;
            scatter.size = length;
            scatter.maxprefab = (int)(length / 5f);
        }
    }

    // Poles every ten metres with a line of pennants between them, in the showground's colours.
    static void Bunting(MeshBuilder mb, float x, float length)
    {
        Color[] flags = { Palette.BarnRed, Palette.Hiviz, Palette.Denim, Palette.White };
        const float top = 2.6f, spacing = 10f;
        int k = 0;
        for (float z = -4f; z < length + 6f; z += spacing)
        {
            mb.Box(new Vector3(x, top * 0.5f, z), new Vector3(0.08f, top, 0.08f), Palette.WoodDark);
            float next = MathF.Min(z + spacing, length + 6f);
            if (next - z < 1f) break;
            for (float f = z + 0.4f; f + 0.6f < next; f += 0.8f, k++)
            {
                // The line sags towards the middle of each span.
                float t = (f + 0.3f - z) / (next - z);
                float y = top - 0.12f - 0.5f * 4f * t * (1f - t);
                var a = new Vector3(x, y, f);
                var b = new Vector3(x, y, f + 0.6f);
                var c = new Vector3(x, y - 0.45f, f + 0.3f);
                Color col = flags[k % flags.Length];
                mb.Tri(a, b, c, col);
                mb.Tri(a, c, b, col);
            }
            if (next >= length + 6f) mb.Box(new Vector3(x, top * 0.5f, next), new Vector3(0.08f, top, 0.08f), Palette.WoodDark);
        }
    }

    // A round straw bale standing on its end.
    static void Bale(MeshBuilder mb, Vector3 at)
        => mb.Cylinder(at, 0.55f, 0.55f, 1f, 10, Straw, capColor: Palette.Shade(Straw, 1.12f));

    static readonly Color Straw = Color.Lerp(Palette.Hiviz, Palette.Wood, 0.55f);

    static GameObject Template(GameObject model, GameObject templates)
    {
        model.transform.SetParent(templates.transform, false);
        return model;
    }
}
