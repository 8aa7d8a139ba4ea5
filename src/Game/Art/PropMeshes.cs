using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>The meshes of the world's props, each made the first time it is asked for and then shared.</summary>
public static class PropMeshes
{
    static Lazy<Mesh> L(string name, Action<MeshBuilder> build, Bounds? occluder = null) => MeshBuilder.Shared(name, build, occluder);

    /// <summary>A 1 m wooden crate standing on its base (origin at the bottom centre).</summary>
    public static Mesh Crate => crate.Value;
    static readonly Lazy<Mesh> crate = L("Crate", mb =>
    {
        mb.Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.92f, 0.92f, 0.92f), Palette.Wood);
        Color f = Palette.WoodDark;
        foreach (float x in new[] { -0.48f, 0.48f })
            foreach (float z in new[] { -0.48f, 0.48f })
                mb.Box(new Vector3(x, 0.5f, z), new Vector3(0.08f, 1f, 0.08f), f);
        foreach (float y in new[] { 0.04f, 0.96f })
        {
            mb.Box(new Vector3(0f, y, -0.48f), new Vector3(1f, 0.08f, 0.08f), f);
            mb.Box(new Vector3(0f, y, 0.48f), new Vector3(1f, 0.08f, 0.08f), f);
            mb.Box(new Vector3(-0.48f, y, 0f), new Vector3(0.08f, 0.08f, 1f), f);
            mb.Box(new Vector3(0.48f, y, 0f), new Vector3(0.08f, 0.08f, 1f), f);
        }
    });

    /// <summary>A 0.6 m cardboard box with tape (origin at the bottom centre).</summary>
    public static Mesh CardboardBox => cardboard.Value;
    static readonly Lazy<Mesh> cardboard = L("Cardboard box", mb =>
    {
        mb.Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Palette.Shade(Palette.Dirt, 1.15f));
        mb.Box(new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 0.01f, 0.61f), Palette.GoatCream);
    });

    public static Mesh Ball(BallKind kind) => kind switch
    {
        BallKind.Beach => beach.Value,
        BallKind.Basket => basket.Value,
        _ => football.Value,
    };

    // Balls have their origin at the centre, radius 0.11 m (football), 0.2 m (beach), 0.12 m (basket).
    static readonly Lazy<Mesh> football = L("Football", mb =>
        mb.Sphere(Vector3.Zero, new Vector3(0.11f), 1, Palette.White, n =>
        {
            // Dark patches round the twelve icosahedron corners.
            float best = 0f;
            float t = (1f + MathF.Sqrt(5f)) / 2f;
            foreach (var c in new[] { new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0), new Vector3(0, -1, t), new Vector3(0, 1, t),
                new Vector3(0, -1, -t), new Vector3(0, 1, -t), new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1) })
                best = MathF.Max(best, Vector3.Dot(Vector3.Normalize(n), Vector3.Normalize(c)));
            return best > 0.95f ? Palette.Black : Palette.White;
        }));
    static readonly Lazy<Mesh> beach = L("Beach ball", mb =>
        mb.Sphere(Vector3.Zero, new Vector3(0.2f), 1, Palette.White, n =>
        {
            if (MathF.Abs(n.Y) > 0.85f) return Palette.White;
            float a = MathF.Atan2(n.Z, n.X) / MathF.Tau + 0.5f;
            return ((int)(a * 6f) % 3) switch { 0 => Palette.HazardRed, 1 => Palette.CarBlue, _ => Palette.HazardYellow };
        }));
    static readonly Lazy<Mesh> basket = L("Basketball", mb =>
        mb.Sphere(Vector3.Zero, new Vector3(0.12f), 1, Palette.Autumn, n => MathF.Abs(n.X) < 0.12f || MathF.Abs(n.Y) < 0.12f ? Palette.Black : Palette.Autumn));

    /// <summary>A gold five-pointed star, 0.6 m across, standing upright facing +Z (origin at its centre).</summary>
    public static Mesh Star => star.Value;
    static readonly Lazy<Mesh> star = L("Star", mb =>
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.3f : 0.13f;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        mb.Extrude(pts, 0.1f, Palette.Gold, Palette.GoldDeep);
    });

    /// <summary>An upright hoop 3 m across (origin at the ground below it), the ring facing ±Z.</summary>
    public static Mesh CheckpointRing => ring.Value;
    static readonly Lazy<Mesh> ring = L("Checkpoint ring", mb =>
    {
        mb.matrix = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 2f, 0f);
        mb.Torus(Vector3.Zero, 1.5f, 0.12f, 20, 6, Palette.Checkpoint);
        mb.matrix = Matrix4x4.Identity;
        mb.Cylinder(new Vector3(0f, 0f, 0f), 0.08f, 0.08f, 0.5f, 6, Palette.MetalDark);
    });

    /// <summary>A 2.2 m pole with a triangular pennant (origin at the foot of the pole).</summary>
    public static Mesh Flag => flag.Value;
    static readonly Lazy<Mesh> flag = L("Flag", mb =>
    {
        mb.Cylinder(Vector3.Zero, 0.04f, 0.03f, 2.2f, 6, Palette.Metal);
        mb.Sphere(new Vector3(0f, 2.22f, 0f), 0.06f, 0, Palette.Gold);
        mb.Tri(new Vector3(0f, 2.1f, 0f), new Vector3(0f, 1.5f, 0f), new Vector3(0f, 1.8f, 0.8f), Palette.HazardRed);
        mb.Tri(new Vector3(0f, 2.1f, 0f), new Vector3(0f, 1.8f, 0.8f), new Vector3(0f, 1.5f, 0f), Palette.HazardRed);
    });

    /// <summary>The finish: a 6 × 3 m chequered pad between two posts under a banner (origin at the pad's centre).</summary>
    public static Mesh FinishArch => finish.Value;
    static readonly Lazy<Mesh> finish = L("Finish arch", mb =>
    {
        for (int x = 0; x < 12; x++)
            for (int z = 0; z < 6; z++)
                mb.Box(new Vector3(-2.75f + x * 0.5f, 0.02f, -1.25f + z * 0.5f), new Vector3(0.5f, 0.04f, 0.5f), ((x + z) & 1) == 0 ? Palette.White : Palette.Black);
        foreach (float x in new[] { -3.1f, 3.1f })
            mb.Box(new Vector3(x, 1.75f, 0f), new Vector3(0.25f, 3.5f, 0.25f), Palette.Finish);
        mb.Box(new Vector3(0f, 3.3f, 0f), new Vector3(6.4f, 0.6f, 0.15f), Palette.Finish);
        mb.Box(new Vector3(0f, 3.3f, 0f), new Vector3(5.6f, 0.3f, 0.18f), Palette.White);
    });

    /// <summary>A white 1 × 1 m board, 2 cm thick, for a texture to cover (its texture coordinates run with x and y).</summary>
    public static Mesh Board => board.Value;
    static readonly Lazy<Mesh> board = L("Board", mb => mb.Box(Vector3.Zero, new Vector3(1f, 1f, 0.02f), Palette.White));

    /// <summary>A 2.6 × 5 m parking bay painted on the ground with a "P" post (origin at its centre).</summary>
    public static Mesh ParkingBay => parking.Value;
    static readonly Lazy<Mesh> parking = L("Parking bay", mb =>
    {
        Color line = Palette.White;
        mb.Box(new Vector3(-1.3f, 0.015f, 0f), new Vector3(0.12f, 0.03f, 5f), line);
        mb.Box(new Vector3(1.3f, 0.015f, 0f), new Vector3(0.12f, 0.03f, 5f), line);
        mb.Box(new Vector3(0f, 0.015f, 2.5f), new Vector3(2.72f, 0.03f, 0.12f), line);
        mb.Box(new Vector3(0f, 0.01f, 0f), new Vector3(2.5f, 0.02f, 4.9f), Palette.Shade(Palette.Finish, 0.8f).WithAlpha(1f));
        mb.Cylinder(new Vector3(1.6f, 0f, 2.6f), 0.05f, 0.05f, 2f, 6, Palette.Metal);
        mb.Box(new Vector3(1.6f, 2.1f, 2.6f), new Vector3(0.5f, 0.5f, 0.05f), Palette.CarBlue);
        mb.Box(new Vector3(1.55f, 2.1f, 2.63f), new Vector3(0.08f, 0.34f, 0.01f), Palette.White);
        mb.Box(new Vector3(1.65f, 2.2f, 2.63f), new Vector3(0.14f, 0.14f, 0.01f), Palette.White);
    });

    /// <summary>A 1 × 1 m plate of steel spikes (origin at the bottom centre).</summary>
    public static Mesh Spikes => spikes.Value;
    static readonly Lazy<Mesh> spikes = L("Spikes", mb =>
    {
        mb.Box(new Vector3(0f, 0.04f, 0f), new Vector3(1f, 0.08f, 1f), Palette.HazardYellow);
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
                mb.Cone(new Vector3(-0.375f + x * 0.25f, 0.08f, -0.375f + z * 0.25f), 0.07f, 0.35f, 4, Palette.Metal);
    });

    /// <summary>A red fuel barrel with hazard bands, 0.9 m tall (origin at the bottom centre).</summary>
    public static Mesh Barrel => barrel.Value;
    static readonly Lazy<Mesh> barrel = L("Barrel", mb =>
    {
        mb.Cylinder(Vector3.Zero, 0.3f, 0.3f, 0.9f, 10, Palette.HazardRed, capColor: Palette.Shade(Palette.HazardRed, 0.8f));
        mb.Cylinder(new Vector3(0f, 0.2f, 0f), 0.31f, 0.31f, 0.06f, 10, Palette.HazardYellow, caps: false);
        mb.Cylinder(new Vector3(0f, 0.64f, 0f), 0.31f, 0.31f, 0.06f, 10, Palette.HazardYellow, caps: false);
    });

    /// <summary>A 0.25 × 0.075 × 0.12 m brick (origin at its centre).</summary>
    public static Mesh Brick => brick.Value;
    static readonly Lazy<Mesh> brick = L("Brick", mb => mb.Box(Vector3.Zero, new Vector3(0.12f, 0.075f, 0.25f), Palette.Brick, Palette.Shade(Palette.Brick, 1.1f)));

    /// <summary>A car tyre lying flat, 0.65 m across (origin at its centre).</summary>
    public static Mesh Tyre => tyre.Value;
    static readonly Lazy<Mesh> tyre = L("Tyre", mb =>
    {
        mb.Torus(Vector3.Zero, 0.23f, 0.1f, 14, 6, Palette.Rubber);
        mb.Cylinder(new Vector3(0f, -0.04f, 0f), 0.15f, 0.15f, 0.08f, 8, Palette.Metal);
    });

    /// <summary>A 1.5 m wide, 0.8 m high jump hurdle across X (origin at the ground centre).</summary>
    public static Mesh Hurdle => hurdle.Value;
    static readonly Lazy<Mesh> hurdle = L("Hurdle", mb =>
    {
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            mb.Box(new Vector3(x, 0.4f, 0f), new Vector3(0.08f, 0.8f, 0.08f), Palette.White);
            mb.Box(new Vector3(x, 0.03f, 0f), new Vector3(0.1f, 0.06f, 0.6f), Palette.MetalDark);
        }
        for (int i = 0; i < 6; i++)
            mb.Box(new Vector3(-0.625f + i * 0.25f, 0.72f, 0f), new Vector3(0.25f, 0.14f, 0.04f), i % 2 == 0 ? Palette.HazardRed : Palette.White);
    });

    /// <summary>
    /// A 2 m fence section along X: two posts and two rails (origin at the ground centre). The posts' feet stand
    /// in the ground and the rails' ends inside the posts, so neither is made: fences line every level and course.
    /// </summary>
    public static Mesh Fence => fence.Value;
    static readonly Lazy<Mesh> fence = L("Fence", mb =>
    {
        foreach (float x in new[] { -1f, 1f })
            mb.TaperedBox(new Vector3(x, 0.55f, 0f), new Vector2(0.12f, 0.12f), new Vector2(0.1f, 0.1f), 1.1f, Palette.WoodDark, faces: BoxFaces.All & ~BoxFaces.Bottom);
        const BoxFaces rail = BoxFaces.All & ~(BoxFaces.Left | BoxFaces.Right);
        mb.Box(new Vector3(0f, 0.85f, 0f), new Vector3(2.1f, 0.1f, 0.05f), Palette.Wood, faces: rail);
        mb.Box(new Vector3(0f, 0.45f, 0f), new Vector3(2.1f, 0.1f, 0.05f), Palette.Wood, faces: rail);
    });

    public static Mesh Tree(TreeKind kind) => kind switch
    {
        TreeKind.Pine => pine.Value,
        TreeKind.Birch => birch.Value,
        _ => oak.Value,
    };

    // Before the meshes: their occluders are worked out as the fields are set.
    static readonly Vector3 OakCrown = new(0f, 3.3f, 0f), OakCrownRadii = new(1.7f, 1.4f, 1.7f);
    static readonly Vector3 BirchCrown = new(0f, 4.2f, 0f), BirchCrownRadii = new(1.0f, 1.6f, 1.0f);
    static readonly Lazy<Mesh> oak = L("Oak", mb =>
    {
        mb.Cylinder(Vector3.Zero, 0.28f, 0.18f, 2.4f, 6, Palette.Bark);
        mb.Tube(new Vector3(0f, 1.8f, 0f), new Vector3(0.7f, 2.6f, 0.2f), 0.1f, 0.06f, 5, Palette.Bark);
        mb.Sphere(OakCrown, OakCrownRadii, 1, Palette.Leaf);
        mb.Sphere(new Vector3(0.9f, 2.8f, 0.3f), new Vector3(1.0f, 0.9f, 1.0f), 0, Palette.LeafLight);
        mb.Sphere(new Vector3(-0.8f, 3.0f, -0.4f), new Vector3(1.0f, 0.85f, 1.0f), 0, Palette.Shade(Palette.Leaf, 0.88f));
    }, MeshBuilder.BoxInsideSphere(OakCrown, OakCrownRadii, 1));
    static readonly Lazy<Mesh> pine = L("Pine", mb =>
    {
        mb.Cylinder(Vector3.Zero, 0.2f, 0.15f, 1.6f, 6, Palette.Bark);
        for (int i = 0; i < 4; i++)
            mb.Cone(new Vector3(0f, 1.1f + i * 1.05f, 0f), 1.5f - i * 0.3f, 1.8f - i * 0.15f, 7, Palette.Shade(Palette.Pine, 1f + i * 0.06f));
    });
    static readonly Lazy<Mesh> birch = L("Birch", mb =>
    {
        mb.Cylinder(Vector3.Zero, 0.14f, 0.09f, 3.6f, 6, Palette.GoatWhite);
        for (int i = 0; i < 5; i++) mb.Box(new Vector3(0f, 0.5f + i * 0.65f, 0f), new Vector3(0.2f, 0.05f, 0.22f), Palette.Black);
        mb.Sphere(BirchCrown, BirchCrownRadii, 1, Palette.Autumn);
        mb.Sphere(new Vector3(0.3f, 3.4f, 0.2f), new Vector3(0.7f, 0.8f, 0.7f), 0, Palette.Gold);
    }, MeshBuilder.BoxInsideSphere(BirchCrown, BirchCrownRadii, 1));

    public const int RockVariants = 3;

    /// <summary>A lumpy grey boulder about 1.4 m across (origin at the ground centre); three shapes.</summary>
    public static Mesh Rock(int variant) => rocks[((variant % RockVariants) + RockVariants) % RockVariants].Value;
    static readonly Lazy<Mesh>[] rocks = { RockMesh(1), RockMesh(2), RockMesh(3) };
    static Lazy<Mesh> RockMesh(int seed) => L("Rock " + seed, mb =>
    {
        var tmp = new MeshBuilder();
        tmp.Sphere(Vector3.Zero, Vector3.One, 1, Palette.Rock, n => n.Y > 0.6f ? Palette.Shade(Palette.Rock, 1.1f) : n.Y < -0.2f ? Palette.RockDark : Palette.Rock);
        // Push each face out by its own amount: a boulder rather than a ball.
        float k = seed * 1.7f;
        mb.Merge(tmp, Matrix4x4.CreateScale(0.8f + 0.2f * MathF.Sin(k), 0.55f + 0.1f * MathF.Cos(k), 0.75f) * Matrix4x4.CreateRotationY(k) * Matrix4x4.CreateTranslation(0f, 0.35f, 0f));
        mb.Merge(tmp, Matrix4x4.CreateScale(0.45f) * Matrix4x4.CreateTranslation(0.5f, 0.2f, 0.3f * MathF.Sin(k)));
    });

    /// <summary>A cottage 6 × 5 m with a pitched roof, door, windows and a chimney (origin at the ground centre, door to +Z).</summary>
    public static Mesh House => house.Value;
    static readonly Lazy<Mesh> house = L("House", mb =>
    {
        mb.Box(new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 5f), Palette.Wall);
        mb.Box(new Vector3(0f, 0.15f, 0f), new Vector3(6.1f, 0.3f, 5.1f), Palette.Rock);
        Roof(mb, 3f, 6.6f, 5.6f, 2f, Palette.Roof, Palette.Wall);
        mb.Box(new Vector3(1.8f, 5.0f, -0.8f), new Vector3(0.6f, 1.4f, 0.6f), Palette.Brick);
        mb.Box(new Vector3(0f, 1.05f, 2.51f), new Vector3(1f, 2.1f, 0.05f), Palette.WoodDark);
        foreach (float x in new[] { -1.9f, 1.9f })
        {
            mb.Box(new Vector3(x, 1.8f, 2.51f), new Vector3(1f, 0.9f, 0.05f), Palette.Window);
            mb.Box(new Vector3(x, 1.8f, 2.53f), new Vector3(1.1f, 0.08f, 0.04f), Palette.White);
            mb.Box(new Vector3(x, 1.8f, 2.53f), new Vector3(0.08f, 1f, 0.04f), Palette.White);
        }
        mb.Box(new Vector3(3.01f, 1.8f, 0f), new Vector3(0.05f, 0.9f, 1.2f), Palette.Window);
    }, Inside(new Bounds(new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 5f))));

    /// <summary>A red barn 8 × 10 m with white trim and big doors (origin at the ground centre, doors to +Z).</summary>
    public static Mesh Barn => barn.Value;
    static readonly Lazy<Mesh> barn = L("Barn", mb =>
    {
        mb.Box(new Vector3(0f, 2f, 0f), new Vector3(8f, 4f, 10f), Palette.BarnRed);
        Roof(mb, 4f, 8.6f, 10.6f, 3f, Palette.RoofSlate, Palette.BarnRed);
        mb.Box(new Vector3(0f, 1.5f, 5.01f), new Vector3(3.4f, 3f, 0.06f), Palette.Shade(Palette.BarnRed, 0.8f));
        mb.Box(new Vector3(0f, 1.5f, 5.05f), new Vector3(3.6f, 0.15f, 0.06f), Palette.White);
        mb.Box(new Vector3(0f, 1.5f, 5.06f), new Vector3(0.15f, 3f, 0.06f), Palette.White);
        mb.Box(new Vector3(0f, 3.05f, 5.04f), new Vector3(3.6f, 0.15f, 0.06f), Palette.White);
        mb.Box(new Vector3(0f, 5.2f, 5.01f), new Vector3(1.2f, 1f, 0.06f), Palette.WoodDark);
        foreach (float x in new[] { -4.02f, 4.02f })
            mb.Box(new Vector3(x, 2f, 0f), new Vector3(0.06f, 4f, 0.2f), Palette.White);
    }, Inside(new Bounds(new Vector3(0f, 2f, 0f), new Vector3(8f, 4f, 10f))));

    /// <summary>A closed box's own walls, drawn in a little so the occluder stays inside them.</summary>
    internal static Bounds Inside(Bounds walls) => walls with { size = walls.size * 0.98f };

    /// <summary>A gable roof along Z on walls of height <paramref name="wallTop"/>, with gable ends in the wall colour.</summary>
    static void Roof(MeshBuilder mb, float wallTop, float width, float length, float rise, Color roof, Color gable)
    {
        float hw = width * 0.5f, hl = length * 0.5f, y = wallTop, t = 0.15f;
        var c = new Vector3[8];
        foreach (int side in new[] { -1, 1 })
        {
            c = new Vector3[]
            {
                new(side * hw, y, -hl), new(side * hw, y, hl), new(0f, y + rise, hl), new(0f, y + rise, -hl),
                new(side * hw, y + t, -hl), new(side * hw, y + t, hl), new(0f, y + rise + t, hl), new(0f, y + rise + t, -hl),
            };
            mb.Block(c, roof);
        }
        float gw = hw - 0.3f, gl = hl - 0.3f;
        foreach (float z in new[] { -gl, gl })
            mb.TriOut(new Vector3(-gw, y, z), new Vector3(gw, y, z), new Vector3(0f, y + rise - 0.2f, z), new Vector3(0f, y + 0.5f, 0f), gable);
    }

    /// <summary>A small hatchback, 3.8 m long, facing +Z (origin at the ground centre).</summary>
    public static Mesh Car(int colour) => cars[((colour % 3) + 3) % 3].Value;
    static readonly Lazy<Mesh>[] cars = { CarMesh(Palette.CarBlue), CarMesh(Palette.CarRed), CarMesh(Palette.Hiviz) };
    static Lazy<Mesh> CarMesh(Color paint) => L("Car", mb =>
    {
        mb.Box(new Vector3(0f, 0.55f, 0f), new Vector3(1.7f, 0.55f, 3.8f), paint);
        mb.TaperedBox(new Vector3(0f, 1.08f, -0.25f), new Vector2(1.6f, 2.2f), new Vector2(1.4f, 1.5f), 0.5f, Palette.Window, new Vector2(0f, -0.15f));
        mb.Box(new Vector3(0f, 1.34f, -0.4f), new Vector3(1.42f, 0.04f, 1.5f), paint);
        Wheels(mb, 0.85f, 1.25f, 0.34f);
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            mb.Box(new Vector3(x, 0.65f, 1.91f), new Vector3(0.35f, 0.15f, 0.04f), Palette.GoatCream);
            mb.Box(new Vector3(x, 0.65f, -1.91f), new Vector3(0.35f, 0.12f, 0.04f), Palette.HazardRed);
        }
        mb.Box(new Vector3(0f, 0.35f, 1.92f), new Vector3(1.72f, 0.15f, 0.08f), Palette.MetalDark);
        mb.Box(new Vector3(0f, 0.35f, -1.92f), new Vector3(1.72f, 0.15f, 0.08f), Palette.MetalDark);
    });

    /// <summary>A box truck, 7 m long, facing +Z (origin at the ground centre).</summary>
    public static Mesh Truck => truck.Value;
    static readonly Lazy<Mesh> truck = L("Truck", mb =>
    {
        mb.Box(new Vector3(0f, 1.3f, 2.6f), new Vector3(2.3f, 1.9f, 1.8f), Palette.TruckGreen);
        mb.Box(new Vector3(0f, 1.75f, 3.51f), new Vector3(2.0f, 0.8f, 0.04f), Palette.Window);
        mb.Box(new Vector3(0f, 0.55f, 0f), new Vector3(2.2f, 0.3f, 7f), Palette.MetalDark);
        mb.Box(new Vector3(0f, 2.0f, -1.0f), new Vector3(2.4f, 2.6f, 5f), Palette.White);
        mb.Box(new Vector3(1.21f, 2.0f, -1.0f), new Vector3(0.02f, 0.5f, 4.6f), Palette.TruckGreen);
        mb.Box(new Vector3(-1.21f, 2.0f, -1.0f), new Vector3(0.02f, 0.5f, 4.6f), Palette.TruckGreen);
        Wheels(mb, 1.05f, 2.6f, 0.5f);
        Wheels(mb, 1.05f, -2.4f, 0.5f);
    });

    static void Wheels(MeshBuilder mb, float x, float z, float r)
    {
        foreach (float sx in new[] { -x, x })
            foreach (float sz in new[] { -z, z })
            {
                if (z < 0f && sz > 0f) continue;
                var m = mb.matrix;
                mb.matrix = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(sx, r, sz) * m;
                mb.Cylinder(new Vector3(0f, -0.13f, 0f), r, r, 0.26f, 10, Palette.Rubber, capColor: Palette.Metal);
                mb.matrix = m;
            }
    }

    /// <summary>A puffy cloud of white lumps about 8 m long (origin at its centre), drawn unlit high in the sky.</summary>
    public static Mesh Cloud => cloud.Value;
    static readonly Lazy<Mesh> cloud = L("Cloud", mb =>
    {
        mb.Sphere(new Vector3(0f, 0f, 0f), new Vector3(2.5f, 1.5f, 2f), 0, Palette.White);
        mb.Sphere(new Vector3(2.3f, -0.3f, 0.3f), new Vector3(1.8f, 1.1f, 1.5f), 0, Palette.Snow);
        mb.Sphere(new Vector3(-2.4f, -0.4f, -0.2f), new Vector3(1.7f, 1f, 1.4f), 0, Palette.Snow);
    });
}
