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

    /// <summary>Half the width of the raised running surface: the lane, its kerbs and the grass verge out to the fence.</summary>
    public const float SurfaceHalfWidth = 7.2f;

    // The running surface along the course's path: packed dirt in small patches of lighter and darker earth, two
    // worn ruts where the animals run, red and white kerbs along both edges, a grass verge to the fences, banks
    // down to the showground wherever the course climbs, a chequered start and finish line and the middle dashes.
    // A plain copy of the surface is what the animals run on.
    internal static void Strip(Transform parent, float length, CoursePath path)
    {
        var mb = new MeshBuilder();
        var surface = new MeshBuilder();
        const float cellX = 1.25f, cellZ = 1.5f;
        float from = -4f, to = length + 8f;
        int rows = (int)MathF.Ceiling((to - from) / cellZ);
        int columns = (int)MathF.Round(DirtHalfWidth * 2f / cellX);
        for (int j = 0; j < rows; j++)
        {
            float z0 = from + j * cellZ, z1 = z0 + cellZ;
            for (int i = 0; i < columns; i++)
            {
                float x0 = -DirtHalfWidth + i * cellX, x1 = x0 + cellX;
                Vector3 a = path.Point(x0, z0), b = path.Point(x0, z1), c = path.Point(x1, z1), d = path.Point(x1, z0);
                // Each triangle its own shade (by its place on the lane), the diagonals alternating, so the lane
                // reads as earth, not tiles.
                if (((i + j) & 1) == 0)
                {
                    Up(mb, a, b, c, DirtAt(new Vector3((x0 * 2f + x1) / 3f, 0f, (z0 + z1 * 2f) / 3f)));
                    Up(mb, a, c, d, DirtAt(new Vector3((x0 + x1 * 2f) / 3f, 0f, (z0 * 2f + z1) / 3f)));
                }
                else
                {
                    Up(mb, a, b, d, DirtAt(new Vector3((x0 * 2f + x1) / 3f, 0f, (z0 * 2f + z1) / 3f)));
                    Up(mb, d, b, c, DirtAt(new Vector3((x0 + x1 * 2f) / 3f, 0f, (z0 + z1 * 2f) / 3f)));
                }
            }
            foreach (float side in new[] { -1f, 1f })
            {
                // The verge from the kerb to the fence, then the bank down to the showground.
                float inner = side * (DirtHalfWidth + KerbWidth), outer = side * SurfaceHalfWidth;
                Color grass = ((j / 2) & 1) == 0 ? Palette.Grass : Palette.Shade(Palette.Grass, 0.93f);
                Up(mb, path.Point(inner, z0), path.Point(inner, z1), path.Point(outer, z1), grass);
                Up(mb, path.Point(inner, z0), path.Point(outer, z1), path.Point(outer, z0), grass);
                Bank(mb, path, side, z0, z1);
            }
            Up(surface, path.Point(-SurfaceHalfWidth, z0), path.Point(-SurfaceHalfWidth, z1), path.Point(SurfaceHalfWidth, z1), Palette.Dirt);
            Up(surface, path.Point(-SurfaceHalfWidth, z0), path.Point(SurfaceHalfWidth, z1), path.Point(SurfaceHalfWidth, z0), Palette.Dirt);

            Color kerb = (j & 1) == 0 ? Palette.BarnRed : Palette.White;
            foreach (float side in new[] { -1f, 1f })
            {
                mb.matrix = path.Frame(z0 + cellZ * 0.5f, side * (DirtHalfWidth + KerbWidth * 0.5f), onSurface: true);
                mb.Box(new Vector3(0f, 0.01f, 0f), new Vector3(KerbWidth, 0.08f, cellZ + 0.04f), Palette.Shade(kerb, 0.85f), kerb);
            }
            mb.matrix = Matrix4x4.Identity;
        }

        Chequers(mb, path, 0f);
        Chequers(mb, path, length);
        for (float z = 6f; z < length - 2f; z += 8f)
        {
            mb.matrix = path.Frame(z, onSurface: true);
            Flat(mb, -0.12f, -1.25f, 0.12f, 1.25f, 0.006f, Palette.Shade(Palette.White, 0.92f));
        }
        mb.matrix = Matrix4x4.Identity;
        var strip = new GameObject("Strip");
        strip.transform.SetParent(parent, false);
        Pieces(strip.transform, mb, "Course Strip");
        strip.AddComponent<MeshCollider>().sharedMesh = surface.ToMesh("Course Surface");
    }

    /// <summary>Lengths of course cut into pieces this long, so what is behind the camera or past the fog is not drawn.</summary>
    const float PieceSize = 24f;

    // Casting no shadows: the strip lies flat and the bushes stand low along the fences.
    static void Pieces(Transform parent, MeshBuilder mb, string name)
    {
        foreach (Mesh piece in mb.ToMeshes(name, PieceSize))
            Parts.MeshObject(piece.name, piece, Materials.Lit, parent).GetComponent<MeshRenderer>()!.castShadows = false;
    }

    // Where the course runs above the showground, a bank of earth from the verge's edge down to the grass, as
    // wide as it is high again.
    static void Bank(MeshBuilder mb, CoursePath path, float side, float z0, float z1)
    {
        float h0 = path.Height(z0), h1 = path.Height(z1);
        if (h0 < 0.02f && h1 < 0.02f) return;
        Vector3 a = path.Point(side * SurfaceHalfWidth, z0), b = path.Point(side * SurfaceHalfWidth, z1);
        Vector3 c = path.Point(side * (SurfaceHalfWidth + h1), z1) with { Y = CourseGround.SurfaceY };
        Vector3 d = path.Point(side * (SurfaceHalfWidth + h0), z0) with { Y = CourseGround.SurfaceY };
        Color earth = Color.Lerp(Palette.Grass, Palette.Dirt, 0.35f);
        Up(mb, a, b, c, earth);
        Up(mb, a, c, d, earth);
    }

    // A triangle facing up (and out, for a bank).
    static void Up(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Color col)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0f) (b, c) = (c, b);
        mb.Tri(a, b, c, col);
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
    static void Chequers(MeshBuilder mb, CoursePath path, float z)
    {
        const float square = 0.5f;
        int across = (int)(DirtHalfWidth * 2f / square);
        mb.matrix = path.Frame(z, onSurface: true);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < across; i++)
            {
                float x = -DirtHalfWidth + i * square, z0 = -square + row * square;
                Flat(mb, x, z0, x + square, z0 + square, 0.008f, ((i + row) & 1) == 0 ? Palette.White : Palette.Rubber);
            }
        mb.matrix = Matrix4x4.Identity;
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

    // The fences along both sides, in sections that follow the path, each with its wall.
    internal static void Fences(Transform parent, float length, CoursePath path)
    {
        float half = CourseTrack.Width * 0.5f + 0.3f;
        const float step = 4f;
        foreach (float side in new[] { -half, half })
        {
            var line = new GameObject("Fence line");
            line.transform.SetParent(parent, false);
            for (float z = -4f; z < length + 6f - 0.01f; z += step)
            {
                float z1 = MathF.Min(z + step, length + 6f), mid = (z + z1) * 0.5f;
                GameObject fence = Art.Props.CreateFenceLine(path.Point(side, z), path.Point(side, z1));
                fence.transform.SetParent(line.transform, false);
                var wall = new GameObject("Wall");
                wall.transform.SetParent(parent, false);
                wall.transform.localPosition = path.Point(side, mid, 0.6f);
                wall.transform.localRotation = path.Facing(mid);
                // Tall enough to hold on a slope, long enough to close the gaps at a bend.
                wall.AddComponent<BoxCollider>().size = new Vector3(0.3f, 2.4f, Vector3.Distance(path.Point(side, z), path.Point(side, z1)) + 0.6f);
            }
        }
    }

    // Goal mouths on the far side of each kick, facing the track.
    internal static void Goal(Transform parent, Vector2[] balls, CoursePath path)
    {
        var mb = new MeshBuilder();
        foreach (Vector2 b in balls)
        {
            float side = MathF.Sign(b.X) * (CourseTrack.Width * 0.5f - 0.6f);
            mb.matrix = path.Frame(b.Y + 5f, side);
            mb.Box(new Vector3(0f, 0.9f, -1.5f), new Vector3(0.15f, 1.8f, 0.15f), Palette.White);
            mb.Box(new Vector3(0f, 0.9f, 1.5f), new Vector3(0.15f, 1.8f, 0.15f), Palette.White);
            mb.Box(new Vector3(0f, 1.8f, 0f), new Vector3(0.15f, 0.15f, 3.15f), Palette.White);
        }
        mb.matrix = Matrix4x4.Identity;
        Parts.MeshObject("Goals", mb.ToMesh("Course Goals"), Materials.Lit, parent);
    }

    // What frames the track: bushes along the outside of the fences, bunting on poles above them, round hay
    // bales at the start and the finish, an avenue of trees a little further out, and rocks and trees scattered
    // beyond it when the level starts.
    internal static void Scenery(Transform parent, float length, CoursePath path, GameObject templates)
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
                // On the showground beyond the verge, and beyond the bank where the course is raised.
                float x = side * (fence + 1.2f + path.Height(z) + 0.6f * CourseGround.Hash(i, 97 + s));
                Color leaf = CourseGround.Hash(i, 11 + s) > 0f ? Palette.Leaf : Palette.LeafLight;
                mb.Sphere(OnGround(path, x, z, r * 0.7f), new Vector3(r * 1.3f, r, r * 1.1f), 1, leaf);
            }
            Bunting(mb, path, side * (fence + 0.35f), length);
            foreach (float z in new[] { -3f, length + 4f })
            {
                Bale(mb, OnGround(path, side * (fence + 1.4f), z, 0f));
                Bale(mb, OnGround(path, side * (fence + 1.6f), z + 1.5f, 0f));
                Bale(mb, OnGround(path, side * (fence + 1.5f), z + 0.75f, 1.05f));
            }
        }
        var dressing = new GameObject("Dressing");
        dressing.transform.SetParent(parent, false);
        Pieces(dressing.transform, mb, "Course Dressing");

        // The avenue: oaks and pines in turn, the two sides staggered.
        for (int i = 0; ; i++)
        {
            float z = 4f + i * 7f;
            if (z > length + 10f) break;
            float side = (i & 1) == 0 ? -1f : 1f;
            GameObject tree = Art.Props.CreateTree((i / 2 & 1) == 0 ? TreeKind.Oak : TreeKind.Pine);
            tree.transform.SetParent(parent, false);
            tree.transform.localPosition = OnGround(path, side * (fence + 4.2f + 0.8f * CourseGround.Hash(i, 5)), z, 0f);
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
            spawner.transform.localPosition = OnGround(path, side * (CourseTrack.Width * 0.5f + 11f), length * 0.5f, 0f);
            var scatter = spawner.AddComponent<SpawnObjects>();
            scatter.obj = kinds;
            scatter.objectsize_x = 8f;
            scatter.objectsize_z = length + 30f;
            scatter.size = length;
            scatter.maxprefab = (int)(length / 5f);
        }
    }

    // Poles every ten metres with a line of pennants between them, in the showground's colours.
    static void Bunting(MeshBuilder mb, CoursePath path, float x, float length)
    {
        Color[] flags = { Palette.BarnRed, Palette.Hiviz, Palette.Denim, Palette.White };
        const float top = 2.6f, spacing = 10f;
        int k = 0;
        for (float z = -4f; z < length + 6f; z += spacing)
        {
            mb.Box(path.Point(x, z, top * 0.5f), new Vector3(0.08f, top, 0.08f), Palette.WoodDark);
            float next = MathF.Min(z + spacing, length + 6f);
            if (next - z < 1f) break;
            for (float f = z + 0.4f; f + 0.6f < next; f += 0.8f, k++)
            {
                // The line sags towards the middle of each span.
                float t = (f + 0.3f - z) / (next - z);
                float y = top - 0.12f - 0.5f * 4f * t * (1f - t);
                Vector3 a = path.Point(x, f, y), b = path.Point(x, f + 0.6f, y), c = path.Point(x, f + 0.3f, y - 0.45f);
                Color col = flags[k % flags.Length];
                mb.Tri(a, b, c, col);
                mb.Tri(a, c, b, col);
            }
            if (next >= length + 6f) mb.Box(path.Point(x, next, top * 0.5f), new Vector3(0.08f, top, 0.08f), Palette.WoodDark);
        }
    }

    // A point beside the course at the showground's height (plus up), whatever the height of the course there.
    static Vector3 OnGround(CoursePath path, float lateral, float along, float up) => path.Point(lateral, along) with { Y = up };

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
