using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Color = Wildfang.Engine.Rendering.Color;

namespace Wildfang.Game.Art;

/// <summary>
/// The big pieces that make one level's world recognisable from another's, as ready objects drawing shared meshes
/// (origin at the ground centre, front to +Z). Like <see cref="Props"/>, nothing physical is added: the level
/// gives them their solid boxes (<see cref="Footprint"/> is the box each one needs).
/// </summary>
public static class Landmarks
{
    /// <summary>The solid box (width, height, depth) of landmark <paramref name="kind"/>.</summary>
    public static Vector3 Footprint(LandmarkKind kind) => kind switch
    {
        LandmarkKind.Silo => new Vector3(3.2f, 9f, 3.2f),
        LandmarkKind.HayStack => new Vector3(3.4f, 2.2f, 2.4f),
        LandmarkKind.Church => new Vector3(6f, 12f, 9f),
        LandmarkKind.Well => new Vector3(1.8f, 2.4f, 1.8f),
        LandmarkKind.MarketStall => new Vector3(3.2f, 2.6f, 1.8f),
        LandmarkKind.Watchtower => new Vector3(3.2f, 9f, 3.2f),
        LandmarkKind.StandingStone => new Vector3(1.1f, 3.2f, 0.8f),
        LandmarkKind.Jetty => new Vector3(2.4f, 0.6f, 7f),
        LandmarkKind.Tent => new Vector3(2.6f, 1.9f, 3f),
        LandmarkKind.LogPile => new Vector3(3f, 1.2f, 1.6f),
        LandmarkKind.Cabin => new Vector3(5f, 4.5f, 4f),
        LandmarkKind.Lamp => new Vector3(0.3f, 3.4f, 0.3f),
        _ => new Vector3(1f, 1f, 1f),
    };

    public static GameObject Create(LandmarkKind kind) => Parts.MeshObject(kind.ToString(), meshes[(int)kind].Value);

    static readonly Color Straw = Color.Lerp(Palette.Hiviz, Palette.Wood, 0.55f);
    static readonly Color Stone = Palette.Shade(Palette.Rock, 1.08f);
    static readonly Color Canvas = Color.Hex("#D8CBA8");

    static Lazy<Mesh> L(string name, Action<MeshBuilder> build, Bounds? occluder = null) => MeshBuilder.Shared(name, build, occluder);

    // A gable roof (or a tent): two slopes meeting in a ridge along Z (along X when asked) over the base centre,
    // closed at both ends by triangles.
    static void Ridge(MeshBuilder mb, Vector3 b, float width, float rise, float length, Color slope, Color ends, bool alongX = false)
    {
        Vector3 across = alongX ? Vector3.UnitZ : Vector3.UnitX, along = alongX ? Vector3.UnitX : Vector3.UnitZ;
        Vector3 w = across * (width * 0.5f), l = along * (length * 0.5f), top = b + Vector3.UnitY * rise;
        Vector3 inside = b + Vector3.UnitY * (rise * 0.3f);
        mb.QuadOut(b - w - l, b - w + l, top + l, top - l, inside, slope);
        mb.QuadOut(b + w - l, b + w + l, top + l, top - l, inside, Palette.Shade(slope, 0.9f));
        mb.TriOut(b - w - l, b + w - l, top - l, inside, ends);
        mb.TriOut(b - w + l, b + w + l, top + l, inside, ends);
    }

    // In the order of LandmarkKind.
    static readonly Lazy<Mesh>[] meshes =
    {
        // Silo: a tall metal drum with a domed cap, rings round it and a ladder up the front.
        L("Silo", mb =>
        {
            mb.Cylinder(Vector3.Zero, 1.5f, 1.5f, 7.5f, 12, Palette.Metal, capColor: Palette.MetalDark);
            mb.Sphere(new Vector3(0f, 7.5f, 0f), new Vector3(1.5f, 1.1f, 1.5f), 1, Palette.MetalDark);
            for (int i = 1; i < 5; i++) mb.Cylinder(new Vector3(0f, i * 1.6f, 0f), 1.55f, 1.55f, 0.12f, 12, Palette.MetalDark, caps: false);
            mb.Box(new Vector3(-0.25f, 3.8f, 1.55f), new Vector3(0.06f, 7.4f, 0.06f), Palette.MetalDark);
            mb.Box(new Vector3(0.25f, 3.8f, 1.55f), new Vector3(0.06f, 7.4f, 0.06f), Palette.MetalDark);
            for (float y = 0.4f; y < 7.4f; y += 0.45f) mb.Box(new Vector3(0f, y, 1.55f), new Vector3(0.5f, 0.05f, 0.05f), Palette.MetalDark);
        // The drum's twelve sides are at least 1.45 m from its axis: a square of 2 m fits inside.
        }, new Bounds(new Vector3(0f, 3.75f, 0f), new Vector3(2f, 7.4f, 2f))),
        // Hay stack: square bales, five below and three on top.
        L("HayStack", mb =>
        {
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 2; j++)
                    mb.Box(new Vector3(-1.1f + i * 1.1f, 0.4f, -0.55f + j * 1.1f), new Vector3(1.05f, 0.8f, 1.05f), Palette.Shade(Straw, 0.92f + 0.04f * ((i + j) % 3)), Palette.Shade(Straw, 1.1f));
            for (int i = 0; i < 2; i++)
                mb.Box(new Vector3(-0.55f + i * 1.1f, 1.2f, 0f), new Vector3(1.05f, 0.8f, 1.05f), Straw, Palette.Shade(Straw, 1.12f));
            mb.Box(new Vector3(0f, 1.95f, 0f), new Vector3(1.05f, 0.7f, 1.05f), Palette.Shade(Straw, 1.04f), Palette.Shade(Straw, 1.15f));
        }),
        // Church: whitewashed nave with a slate roof, a square tower at the front and a spire with a gold point.
        L("Church", mb =>
        {
            mb.Box(new Vector3(0f, 2f, -1.5f), new Vector3(5f, 4f, 6f), Palette.Wall);
            Ridge(mb, new Vector3(0f, 4f, -1.5f), 5.6f, 2.2f, 6.4f, Palette.RoofSlate, Palette.Wall);
            mb.Box(new Vector3(0f, 3.5f, 2.8f), new Vector3(2.8f, 7f, 2.8f), Palette.Shade(Palette.Wall, 0.95f));
            mb.Cone(new Vector3(0f, 7f, 2.8f), 2f, 4.5f, 4, Palette.RoofSlate);
            mb.Sphere(new Vector3(0f, 11.6f, 2.8f), 0.18f, 0, Palette.Gold);
            mb.Box(new Vector3(0f, 1.2f, 4.22f), new Vector3(1.2f, 2.4f, 0.06f), Palette.WoodDark);
            mb.Box(new Vector3(0f, 5.2f, 4.22f), new Vector3(0.8f, 1.1f, 0.06f), Palette.Window);
            foreach (float z in new[] { -3.6f, -1.5f, 0.6f })
                foreach (float x in new[] { -2.52f, 2.52f })
                    mb.Box(new Vector3(x, 2.3f, z), new Vector3(0.06f, 1.5f, 0.7f), Palette.Window);
        }, PropMeshes.Inside(new Bounds(new Vector3(0f, 2f, -1.5f), new Vector3(5f, 4f, 6f)))),
        // Well: a round stone wall, two posts, a little roof and a bucket.
        L("Well", mb =>
        {
            mb.Cylinder(Vector3.Zero, 0.85f, 0.85f, 0.75f, 10, Stone, capColor: Palette.WaterDeep);
            mb.Box(new Vector3(-0.7f, 1.2f, 0f), new Vector3(0.12f, 1.5f, 0.12f), Palette.WoodDark);
            mb.Box(new Vector3(0.7f, 1.2f, 0f), new Vector3(0.12f, 1.5f, 0.12f), Palette.WoodDark);
            Ridge(mb, new Vector3(0f, 1.95f, 0f), 1.3f, 0.5f, 1.8f, Palette.Roof, Palette.Roof, alongX: true);
            mb.Box(new Vector3(0f, 1.6f, 0f), new Vector3(1.4f, 0.08f, 0.08f), Palette.Wood);
            mb.Cylinder(new Vector3(0.2f, 0.95f, 0f), 0.16f, 0.19f, 0.28f, 8, Palette.Wood);
        }),
        // Market stall: a trestle counter with crates of produce under a striped awning.
        L("MarketStall", mb =>
        {
            mb.Box(new Vector3(0f, 0.45f, 0f), new Vector3(3f, 0.9f, 1.2f), Palette.Wood, Palette.WoodDark);
            foreach (float x in new[] { -1.45f, 1.45f })
                foreach (float z in new[] { -0.8f, 0.6f })
                    mb.Box(new Vector3(x, 1.25f, z), new Vector3(0.1f, 2.5f, 0.1f), Palette.WoodDark);
            for (int i = 0; i < 6; i++)
                mb.Box(new Vector3(-1.25f + i * 0.5f, 2.5f, -0.1f), new Vector3(0.5f, 0.08f, 1.9f), i % 2 == 0 ? Palette.HazardRed : Palette.White);
            Color[] produce = { Palette.HazardRed, Palette.Hiviz, Palette.LeafLight, Palette.Autumn };
            for (int i = 0; i < 4; i++)
                mb.Sphere(new Vector3(-1.1f + i * 0.72f, 1.05f, 0.1f), new Vector3(0.3f, 0.18f, 0.3f), 1, produce[i]);
        }),
        // Watchtower: four log legs with cross braces, a platform with a rail and a pointed roof.
        L("Watchtower", mb =>
        {
            foreach (float x in new[] { -1.3f, 1.3f })
                foreach (float z in new[] { -1.3f, 1.3f })
                    mb.Tube(new Vector3(x, 0f, z), new Vector3(x * 0.8f, 6f, z * 0.8f), 0.16f, 0.13f, 6, Palette.Bark);
            for (int s = 0; s < 4; s++)
            {
                float a = s * MathF.PI * 0.5f;
                Vector3 p = new(MathF.Cos(a) * 1.3f, 0.6f, MathF.Sin(a) * 1.3f), q = new(MathF.Cos(a + MathF.PI * 0.5f) * 1.1f, 4.4f, MathF.Sin(a + MathF.PI * 0.5f) * 1.1f);
                mb.Tube(p, q, 0.07f, 0.07f, 4, Palette.WoodDark);
            }
            mb.Box(new Vector3(0f, 6.1f, 0f), new Vector3(2.8f, 0.2f, 2.8f), Palette.Wood, Palette.WoodDark);
            foreach (float x in new[] { -1.35f, 1.35f })
            {
                mb.Box(new Vector3(x, 6.7f, 0f), new Vector3(0.08f, 1f, 2.8f), Palette.Wood);
                mb.Box(new Vector3(0f, 6.7f, x), new Vector3(2.8f, 1f, 0.08f), Palette.Wood);
            }
            foreach (float x in new[] { -1.3f, 1.3f })
                foreach (float z in new[] { -1.3f, 1.3f })
                    mb.Box(new Vector3(x, 7.3f, z), new Vector3(0.12f, 2.2f, 0.12f), Palette.WoodDark);
            mb.Cone(new Vector3(0f, 8.3f, 0f), 2.3f, 1.6f, 4, Palette.Roof);
        }),
        // Standing stone: a tall, leaning, weathered slab.
        L("StandingStone", mb =>
        {
            mb.TaperedBox(new Vector3(0f, 1.5f, 0f), new Vector2(1f, 0.7f), new Vector2(0.6f, 0.45f), 3f, Stone, new Vector2(0.1f, 0.05f), Palette.Shade(Stone, 1.1f));
            mb.Sphere(new Vector3(0.1f, 3f, 0.05f), new Vector3(0.32f, 0.2f, 0.24f), 0, Palette.Shade(Stone, 1.05f));
        }),
        // Jetty: a plank walk on posts reaching out over the water along +Z, with a mooring post at the end.
        L("Jetty", mb =>
        {
            for (int i = 0; i < 14; i++)
                mb.Box(new Vector3(0.02f * (i % 3), 0.45f, -3.25f + i * 0.5f), new Vector3(2.2f, 0.08f, 0.44f), Palette.Shade(Palette.Wood, 0.92f + 0.05f * (i % 3)));
            for (int i = 0; i < 4; i++)
                foreach (float x in new[] { -1.05f, 1.05f })
                    mb.Cylinder(new Vector3(x, -1.5f, -3.1f + i * 2.05f), 0.12f, 0.12f, 2.1f, 6, Palette.WoodDark);
            mb.Cylinder(new Vector3(0.9f, 0.45f, 3.1f), 0.14f, 0.12f, 0.9f, 6, Palette.WoodDark);
        }),
        // Tent: an A-frame of canvas with a darker door flap.
        L("Tent", mb =>
        {
            Ridge(mb, Vector3.Zero, 2.4f, 1.8f, 2.8f, Canvas, Canvas);
            mb.TriOut(new Vector3(-0.5f, 0f, 1.42f), new Vector3(0.5f, 0f, 1.42f), new Vector3(0f, 1.2f, 1.42f), new Vector3(0f, 0.5f, 0f), Palette.Shade(Canvas, 0.7f));
            mb.Cylinder(new Vector3(0f, 0f, 2.3f), 0.3f, 0.3f, 0.12f, 8, Palette.Rock, capColor: Palette.Autumn);
        }),
        // Log pile: three rows of cut logs, ends to the front.
        L("LogPile", mb =>
        {
            for (int row = 0; row < 3; row++)
                for (int i = 0; i < 5 - row; i++)
                {
                    float x = -1.2f + row * 0.3f + i * 0.6f, y = 0.28f + row * 0.46f;
                    mb.Tube(new Vector3(x, y, -0.75f), new Vector3(x, y, 0.75f), 0.28f, 0.28f, 7, Palette.Bark, capColor: Palette.Wood);
                }
        }),
        // Cabin: a log hut with a steep roof, a door and one window.
        L("Cabin", mb =>
        {
            for (int i = 0; i < 6; i++)
            {
                Color log = Palette.Shade(Palette.Bark, 0.94f + 0.05f * (i % 2));
                mb.Tube(new Vector3(-2.4f, 0.25f + i * 0.45f, -1.9f), new Vector3(2.4f, 0.25f + i * 0.45f, -1.9f), 0.24f, 0.24f, 6, log);
                mb.Tube(new Vector3(-2.4f, 0.25f + i * 0.45f, 1.9f), new Vector3(2.4f, 0.25f + i * 0.45f, 1.9f), 0.24f, 0.24f, 6, log);
                mb.Tube(new Vector3(-2.3f, 0.47f + i * 0.45f, -2f), new Vector3(-2.3f, 0.47f + i * 0.45f, 2f), 0.24f, 0.24f, 6, log);
                mb.Tube(new Vector3(2.3f, 0.47f + i * 0.45f, -2f), new Vector3(2.3f, 0.47f + i * 0.45f, 2f), 0.24f, 0.24f, 6, log);
            }
            Ridge(mb, new Vector3(0f, 2.8f, 0f), 5.6f, 1.7f, 4.8f, Palette.RoofSlate, Palette.Bark);
            mb.Box(new Vector3(0f, 0.95f, 2.14f), new Vector3(0.9f, 1.9f, 0.06f), Palette.WoodDark);
            mb.Box(new Vector3(1.4f, 1.6f, 2.14f), new Vector3(0.8f, 0.7f, 0.06f), Palette.Window);
            mb.Box(new Vector3(-1.6f, 4.2f, -0.6f), new Vector3(0.5f, 1.4f, 0.5f), Stone);
        }),
        // Lamp: an iron street lamp with a warm lantern.
        L("Lamp", mb =>
        {
            mb.Cylinder(Vector3.Zero, 0.14f, 0.08f, 3f, 6, Palette.MetalDark);
            mb.TaperedBox(new Vector3(0f, 3.15f, 0f), new Vector2(0.22f, 0.22f), new Vector2(0.34f, 0.34f), 0.3f, Palette.Hiviz, default, Palette.MetalDark);
            mb.Cone(new Vector3(0f, 3.3f, 0f), 0.28f, 0.22f, 4, Palette.MetalDark);
        }),
    };
}
