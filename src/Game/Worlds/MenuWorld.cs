using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Frontend;

namespace Wildfang.Game.Worlds;

/// <summary>
/// The 3D world of the front end: a sunny meadow with trees, rocks and flowers where a few animals idle behind the
/// main menu, and the showroom, a row of wooden stands at the meadow's far edge, one animal on each, that the
/// shop's camera glides along.
/// </summary>
public static class MenuWorld
{
    /// <summary>Where the showroom's row stands (the first stand), and the space between stands along x.</summary>
    public static readonly Vector3 ShowroomStart = new(-10f, 0f, -40f);
    public const float StandSpacing = 5f;

    /// <summary>The shop camera's offset from a stand (with the stand's pitch it looks slightly down at the animal).</summary>
    public static readonly Vector3 ShowroomCameraOffset = new(0f, 1.6f, 3.4f);

    /// <summary>
    /// The open grass in front of the showroom where an animal is tried out (x and z of two corners): clear of the
    /// stands behind it and of the trees and bushes round the meadow.
    /// </summary>
    public static readonly Vector2 WalkAreaMin = new(-16f, -38.6f), WalkAreaMax = new(16f, -22f);

    /// <summary>Height of the test walk's fence: well over a jump, so nothing leaves the area.</summary>
    public const float WalkFenceHeight = 4f;

    /// <summary>Display objects face back toward the meadow, tipped forward so the camera that copies them looks down a little.</summary>
    public static readonly Quaternion StandFacing = MathEx.Euler(12f, 180f, 0f);

    // A flat meadow (height 0 everywhere the animals stand) in drifting shades of grass, a dirt track winding
    // through it, rising at the far edge into hills that the haze turns into distant land.
    static readonly Lazy<Terrain> ground = new(() =>
    {
        var t = new Terrain { size = 240f, cellSize = 4f, hillHeight = 0f, waterLevel = -0.8f, rimHeight = 14f, seed = 3 };
        t.paths.Add(new Terrain.Path(new[] { new Vector2(-60f, 44f), new Vector2(-26f, 22f), new Vector2(-9f, 8f), new Vector2(-4f, -12f), new Vector2(-16f, -34f), new Vector2(-40f, -50f) }, 2.6f));
        return t;
    });

    static readonly Lazy<Mesh> tree = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.22f, 0.16f, 1.6f, 6, Palette.Bark)
        .Cone(new Vector3(0f, 1.2f, 0f), 1.5f, 2.2f, 7, Palette.Pine)
        .Cone(new Vector3(0f, 2.4f, 0f), 1.15f, 1.9f, 7, Palette.Leaf)
        .Cone(new Vector3(0f, 3.4f, 0f), 0.75f, 1.5f, 7, Palette.LeafLight).ToMesh("Pine"));

    static readonly Lazy<Mesh> bush = new(() => new MeshBuilder()
        .Sphere(new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.6f, 0.8f), 1, Palette.Leaf)
        .Sphere(new Vector3(0.55f, 0.35f, 0.2f), new Vector3(0.5f, 0.4f, 0.5f), 1, Palette.LeafLight).ToMesh("Bush"));

    static readonly Lazy<Mesh> rock = new(() => new MeshBuilder()
        .Sphere(new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.55f, 0.7f), 1, Palette.Rock).ToMesh("Rock"));

    static readonly Lazy<Mesh> flowers = new(() =>
    {
        var b = new MeshBuilder();
        Color[] petals = { Palette.White, Palette.Gold, Palette.Pink, Palette.Autumn };
        for (int i = 0; i < 7; i++)
        {
            float a = i * 2.4f, r = 0.25f + 0.12f * i;
            var p = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            b.Cylinder(p, 0.02f, 0.02f, 0.3f, 3, Palette.GrassDark, caps: false);
            b.Sphere(p + new Vector3(0f, 0.32f, 0f), 0.07f, 0, petals[i % petals.Length]);
        }
        return b.ToMesh("Flowers");
    });

    static readonly Lazy<Mesh> stand = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0f, 0f, 0f), 1.15f, 1.05f, 0.22f, 12, Palette.WoodDark, capColor: Palette.GoldDeep)
        .Cylinder(new Vector3(0f, 0.22f, 0f), 0.95f, 0.95f, 0.03f, 12, Palette.Wood).ToMesh("Stand"));

    static readonly Lazy<Mesh> glow = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0f, 0.24f, 0f), 1.2f, 1.3f, 0.05f, 16, Palette.Gold.WithAlpha(0.7f), caps: false).ToMesh("Spotlight"));

    /// <summary>Sun, sky and fog for the whole menu scene.</summary>
    public static Light Sun()
    {
        var go = new GameObject("Sun");
        go.transform.rotation = MathEx.Euler(48f, -35f, 0f);
        var light = go.AddComponent<Light>();
        light.intensity = 1.05f;
        light.ambient = new Color(0.52f, 0.56f, 0.62f);
        light.fogStart = 50f;
        light.fogEnd = 160f;
        return light;
    }

    /// <summary>Crown radius of a menu pine at scale 1.</summary>
    public const float PineCrown = 1.5f;

    /// <summary>The meadow behind the main menu, with its idling animals; no tree stands in the way of <paramref name="camera"/>.</summary>
    public static GameObject Meadow(MenuCameraDrift camera)
    {
        var root = new GameObject("Meadow");
        ground.Value.Build().transform.SetParent(root.transform, false);

        // A loose ring of pines round the clearing, thicker at the back, and more along the showroom's far side;
        // a pine in the camera's swing moves back out of it.
        for (int i = 0; i < 26; i++)
        {
            float a = i / 26f * MathF.Tau + Rand.Range(-0.1f, 0.1f);
            float r = Rand.Range(17f, 26f);
            float scale = Rand.Range(0.9f, 1.5f);
            var at = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r + 6f);
            Vector2 centre = new(camera.focus.X, camera.focus.Z);
            while (camera.InTheWay(at, PineCrown * scale)) at = centre + (at - centre) * 1.08f;
            Place(root, "Tree", tree.Value, new Vector3(at.X, 0f, at.Y), scale);
        }
        for (int i = 0; i < 14; i++)
            Place(root, "Tree", tree.Value, new Vector3(-24f + i * 3.8f + Rand.Range(-1f, 1f), 0f, ShowroomStart.Z - Rand.Range(9f, 16f)), Rand.Range(1.1f, 1.7f));
        for (int i = 0; i < 12; i++)
        {
            float a = Rand.Range(0f, MathF.Tau), r = Rand.Range(7f, 15f);
            Place(root, "Bush", bush.Value, new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r + 4f), Rand.Range(0.8f, 1.3f));
        }
        for (int i = 0; i < 8; i++)
        {
            float a = Rand.Range(0f, MathF.Tau), r = Rand.Range(5f, 14f);
            Place(root, "Rock", rock.Value, new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r + 4f), Rand.Range(0.6f, 1.4f));
        }
        for (int i = 0; i < 18; i++)
        {
            float a = Rand.Range(0f, MathF.Tau), r = Rand.Range(2f, 14f);
            Place(root, "Flowers", flowers.Value, new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r + 3f), 1f);
        }
        // The showroom row gets its own flowers.
        for (int i = 0; i < 10; i++)
            Place(root, "Flowers", flowers.Value, ShowroomStart + new Vector3(-3f + i * 3f, 0f, -2.2f + Rand.Range(-0.5f, 0.5f)), 1f);

        Idler(root, Models.CreatePlayableAnimal(0), new Vector3(-2.5f, 0f, 3f), 140f, "IsEating");
        Idler(root, Models.CreateCow(), new Vector3(3.5f, 0f, 5.5f), 210f, "isEating");
        Idler(root, Models.CreateCow(), new Vector3(6.5f, 0f, 9f), 250f, "isEating");
        Idler(root, Models.CreateWildAnimal(WildKind.Deer), new Vector3(-6f, 0f, 8.5f), 110f, "");
        Idler(root, Models.CreatePlayableAnimal(1), new Vector3(1f, 0f, 0.5f), 200f, "IsEating");
        return root;
    }

    /// <summary>
    /// The showroom: one display object per playable animal (a stand with the animal on it) and one companion
    /// object each (a golden ring of light round the stand).
    /// </summary>
    public static (GameObject[] displays, GameObject[] companions) Showroom()
    {
        var root = new GameObject("Showroom");
        var displays = new GameObject[Models.PlayableCount];
        var companions = new GameObject[Models.PlayableCount];
        for (int i = 0; i < displays.Length; i++)
        {
            Vector3 at = ShowroomStart + new Vector3(i * StandSpacing, 0f, 0f);
            var display = new GameObject("Display" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            display.transform.SetParent(root.transform, false);
            display.transform.SetPositionAndRotation(at, StandFacing);

            GameObject standObject = Parts.MeshObject("Stand", stand.Value, Materials.Lit, display.transform);
            standObject.transform.SetPositionAndRotation(at, Quaternion.Identity);

            GameObject animal = Models.CreatePlayableAnimal(i);
            animal.transform.SetParent(display.transform, false);
            animal.transform.SetPositionAndRotation(at + new Vector3(0f, 0.25f, 0f), MathEx.Euler(0f, 35f, 0f));
            displays[i] = display;
            StandStill(animal);

            GameObject ring = Parts.MeshObject("Ring" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), glow.Value, Materials.Glow, root.transform);
            ring.transform.position = at;
            companions[i] = ring;
        }
        return (displays, companions);
    }

    /// <summary>
    /// What an animal on a test walk stands on: the meadow's own ground over the walk area, to collide with, and an
    /// unseen fence round the area. The fence stands on the layer rays pass through, so it stops the walker's capsule
    /// but never pulls the following camera in front of it.
    /// </summary>
    public static GameObject WalkArea()
    {
        var root = new GameObject("Walk Area");
        Vector2 min = WalkAreaMin, max = WalkAreaMax;
        var floor = new GameObject("Ground");
        floor.transform.SetParent(root.transform, false);
        floor.AddComponent<MeshCollider>().sharedMesh = ground.Value.Patch(min.X - 1f, min.Y - 1f, max.X + 1f, max.Y + 1f);

        const float thick = 1f;
        Vector2 mid = (min + max) * 0.5f, size = max - min;
        Fence(root, new Vector3(mid.X, 0f, min.Y - thick * 0.5f), new Vector3(size.X + 2f * thick, WalkFenceHeight, thick));
        Fence(root, new Vector3(mid.X, 0f, max.Y + thick * 0.5f), new Vector3(size.X + 2f * thick, WalkFenceHeight, thick));
        Fence(root, new Vector3(min.X - thick * 0.5f, 0f, mid.Y), new Vector3(thick, WalkFenceHeight, size.Y));
        Fence(root, new Vector3(max.X + thick * 0.5f, 0f, mid.Y), new Vector3(thick, WalkFenceHeight, size.Y));
        return root;
    }

    static void Fence(GameObject root, Vector3 foot, Vector3 size)
    {
        var side = new GameObject("Fence") { layer = Physics.IgnoreRaycastLayer };
        side.transform.SetParent(root.transform, false);
        side.transform.position = foot;
        var box = side.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f - 1f, 0f);
    }

    /// <summary>The splash's stage: grass, a few pines, and a stand that turns with an animal on it.</summary>
    public static Transform SplashStage(int animal)
    {
        var root = new GameObject("Stage");
        ground.Value.Build().transform.SetParent(root.transform, false);
        for (int i = 0; i < 9; i++)
            Place(root, "Tree", tree.Value, new Vector3(-16f + i * 4f + Rand.Range(-1f, 1f), 0f, 14f + Rand.Range(0f, 6f)), Rand.Range(1f, 1.6f));
        var turntable = new GameObject("Turntable");
        turntable.transform.SetParent(root.transform, false);
        Parts.MeshObject("Stand", stand.Value, Materials.Lit, turntable.transform);
        GameObject model = Models.CreatePlayableAnimal(animal);
        model.transform.SetParent(turntable.transform, false);
        model.transform.localPosition = new Vector3(0f, 0.25f, 0f);
        StandStill(model);
        return turntable.transform;
    }

    /// <summary>
    /// An animal on a stand: it breathes, looks about and swishes its tail but never grazes, so it shows its face to
    /// the camera above it (head down, seen from there, it reads as an insect).
    /// </summary>
    static void StandStill(GameObject animal)
    {
        var idler = animal.AddComponent<MenuIdler>();
        idler.turnSpeed = 0f;
        idler.eatParameter = "";
        idler.groundedParameter = "IsGrounded";
    }

    static void Place(GameObject root, string name, Mesh mesh, Vector3 at, float scale)
    {
        GameObject go = Parts.MeshObject(name, mesh, Materials.Lit, root.transform);
        go.transform.SetPositionAndRotation(at, MathEx.Euler(0f, Rand.Range(0f, 360f), 0f));
        go.transform.localScale = new Vector3(scale);
    }

    static void Idler(GameObject root, GameObject animal, Vector3 at, float yaw, string eatParameter)
    {
        animal.transform.SetParent(root.transform, false);
        animal.transform.SetPositionAndRotation(at, MathEx.Euler(0f, yaw, 0f));
        var idler = animal.AddComponent<MenuIdler>();
        idler.eatParameter = eatParameter;
        idler.groundedParameter = eatParameter == "IsEating" ? "IsGrounded" : "";
    }

    /// <summary>A camera with the sky behind it.</summary>
    public static Camera Camera(string name, float depth, bool main)
    {
        var go = new GameObject(name);
        if (main) go.tag = Tags.MainCamera;
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        cam.fieldOfView = 55f;
        cam.clearFlags = CameraClear.Sky;
        return cam;
    }
}
