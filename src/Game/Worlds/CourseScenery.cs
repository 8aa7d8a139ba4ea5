using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;
using Wildfang.Game.Course;

namespace Wildfang.Game.Worlds;

/// <summary>
/// What a course's pieces stand on and among: the dirt lane with its kerbs and start and finish lines, the
/// fences with their walls, the goal mouths, and the bushes, bunting, bales and trees that frame the track.
/// </summary>
public static class CourseScenery
{
    /// <summary>Half the width of the dirt lane; the kerbs run beside it, then the grass verge to the fence.</summary>
    public const float DirtHalfWidth = 5f;

    const float KerbWidth = 0.6f;

    // The running surface: packed dirt in small patches of lighter and darker earth, two worn ruts where the
    // animals run, red and white kerbs along both edges, a chequered start and finish line and the middle dashes.
    internal static void Strip(Transform parent, float length)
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

    internal static void Fences(Transform parent, float length)
    {
        float half = CourseTrack.Width * 0.5f + 0.3f;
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

    // Goal mouths on the far side of each kick, facing the track.
    internal static void Goal(Transform parent, Vector2[] balls)
    {
        var mb = new MeshBuilder();
        foreach (Vector2 b in balls)
        {
            float side = MathF.Sign(b.X) * (CourseTrack.Width * 0.5f - 0.6f);
            float z = b.Y + 5f;
            mb.Box(new Vector3(side, 0.9f, z - 1.5f), new Vector3(0.15f, 1.8f, 0.15f), Palette.White);
            mb.Box(new Vector3(side, 0.9f, z + 1.5f), new Vector3(0.15f, 1.8f, 0.15f), Palette.White);
            mb.Box(new Vector3(side, 1.8f, z), new Vector3(0.15f, 0.15f, 3.15f), Palette.White);
        }
        Parts.MeshObject("Goals", mb.ToMesh("Course Goals"), Materials.Lit, parent);
    }

    // What frames the track: bushes along the outside of the fences, bunting on poles above them, round hay
    // bales at the start and the finish, an avenue of trees a little further out, and rocks and trees scattered
    // beyond it when the level starts.
    internal static void Scenery(Transform parent, float length, GameObject templates)
    {
        float fence = CourseTrack.Width * 0.5f + 0.3f;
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
            spawner.transform.localPosition = new Vector3(side * (CourseTrack.Width * 0.5f + 10f), 0f, length * 0.5f);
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
