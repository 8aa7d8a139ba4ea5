using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Packages.Interface;

namespace Wildfang.Desktop;

/// <summary>
/// The fixed scene of the frame-time benchmark: ground and 2,000 low-poly objects (most of them copies that
/// share a mesh and a material, 200 with a material of their own) under 40 interface elements, seen from a
/// camera that flies a fixed path. The raw Raylib comparison draws the same content from <see cref="Create"/>.
/// </summary>
public static class BenchScene
{
    public const string Name = "Bench";
    public const int ObjectCount = 2000;
    public const int OwnMaterialCount = 200;

    public enum WidgetKind { Panel, Label, Button, Bar, Toggle }

    /// <summary>An interface element in reference units (800 × 480, from the top left).</summary>
    public sealed record Widget(WidgetKind kind, Rect rect, string text, Color color, float value);

    public sealed record Item(int mesh, int material, Matrix4x4 world);

    public sealed class Content
    {
        public required Mesh[] meshes;
        public required Material[] materials;
        public required List<Item> items;
        public required List<Widget> widgets;

        /// <summary>Interface elements as the engine counts them (a button's and a toggle's text are elements too).</summary>
        public int elementCount
        {
            get
            {
                int n = 0;
                foreach (Widget w in widgets) n += w.kind is WidgetKind.Button or WidgetKind.Toggle ? 2 : 1;
                return n;
            }
        }
    }

    /// <summary>The same content every time (its own seeded random numbers, not the game's).</summary>
    public static Content Create()
    {
        var rng = new Random(20240611);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        Mesh[] meshes =
        {
            LowPoly.Ground(300f, 60, "bench ground"),
            LowPoly.Box(new Vector3(1.2f), Color.Rgb(0xB9, 0x83, 0x4E), "bench crate"),
            LowPoly.Pyramid(2.2f, 4.5f, Color.Rgb(0x3F, 0x8F, 0x4A), "bench tree"),
            LowPoly.Pyramid(1.6f, 1f, Color.Rgb(0x9A, 0x9A, 0xA0), "bench rock"),
        };
        var materials = new List<Material>
        {
            new("bench ground"),
            new("bench shared"),
            new("bench tinted") { color = new Color(0.8f, 0.9f, 1f) },
        };
        var items = new List<Item> { new(0, 0, Matrix4x4.Identity) };
        for (int i = 0; i < ObjectCount; i++)
        {
            int mesh = i < 700 ? 1 : i < 1600 ? 2 : 3;
            int material = i % 2 == 0 ? 1 : 2;
            if (i >= ObjectCount - OwnMaterialCount)
            {
                mesh = 1;
                materials.Add(new Material($"bench own {i}") { color = new Color(R(0.5f, 1f), R(0.5f, 1f), R(0.5f, 1f)) });
                material = materials.Count - 1;
            }
            float a = R(0f, MathF.PI * 2f), r = MathF.Sqrt(R(36f, 140f * 140f));
            float x = MathF.Sin(a) * r, z = MathF.Cos(a) * r;
            float s = R(0.7f, 1.3f);
            Matrix4x4 world = Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY(R(0f, MathF.PI * 2f))
                * Matrix4x4.CreateTranslation(x, LowPoly.GroundHeight(x, z) + (mesh == 1 ? 0.6f * s : 0f), z);
            items.Add(new Item(mesh, material, world));
        }
        return new Content { meshes = meshes, materials = materials.ToArray(), items = items, widgets = Widgets() };
    }

    static List<Widget> Widgets()
    {
        var dark = new Color(0.08f, 0.1f, 0.14f, 0.7f);
        var orange = Color.Rgb(0xF0, 0x8A, 0x24);
        var w = new List<Widget>
        {
            new(WidgetKind.Panel, new Rect(0f, 0f, 800f, 44f), "", dark, 0f),
            new(WidgetKind.Label, new Rect(12f, 6f, 240f, 32f), "Wildfang bench", Color.white, 0f),
            new(WidgetKind.Label, new Rect(560f, 6f, 228f, 32f), "Score 12,480", Color.yellow, 0f),
            new(WidgetKind.Panel, new Rect(640f, 300f, 150f, 150f), "", dark, 0f),
        };
        string[] buttons = { "Run", "Bite", "Jump", "Call", "Pause", "Map" };
        for (int i = 0; i < buttons.Length; i++)
            w.Add(new(WidgetKind.Button, new Rect(16f + i * 100f, 420f, 88f, 44f), buttons[i], orange, 0f));
        string[] bars = { "Health", "Hunger", "Stamina", "Time" };
        for (int i = 0; i < bars.Length; i++)
        {
            w.Add(new(WidgetKind.Label, new Rect(16f, 60f + i * 34f, 90f, 22f), bars[i], Color.white, 0f));
            w.Add(new(WidgetKind.Bar, new Rect(110f, 64f + i * 34f, 160f, 16f), "", Color.white, 0.25f + 0.2f * i));
        }
        string[] toggles = { "Sound", "Music", "Shake", "Hints" };
        for (int i = 0; i < toggles.Length; i++)
            w.Add(new(WidgetKind.Toggle, new Rect(660f, 60f + i * 36f, 120f, 26f), toggles[i], Color.white, i % 2));
        for (int i = 0; i < 8; i++)
            w.Add(new(WidgetKind.Panel, new Rect(656f + (i % 4) * 34f, 320f + (i / 4) * 40f, 26f, 26f), "", new Color(0.3f + 0.08f * i, 0.6f, 0.9f - 0.08f * i), 0f));
        return w;
    }

    /// <summary>Where the flythrough camera is at <paramref name="frame"/> (60 frames a second of flight).</summary>
    public static (Vector3 position, Quaternion rotation) CameraAt(int frame)
    {
        float t = frame / 60f;
        var pos = new Vector3(MathF.Sin(t * 0.25f) * 70f, 9f + 3f * MathF.Sin(t * 0.6f), MathF.Cos(t * 0.25f) * 70f);
        float t2 = t + 0.8f;
        var ahead = new Vector3(MathF.Sin(t2 * 0.25f) * 55f, 2f, MathF.Cos(t2 * 0.25f) * 55f);
        return (pos, MathEx.LookRotation(ahead - pos));
    }

    /// <summary>Builds the content as engine objects into the current scene.</summary>
    public static void Build()
    {
        Content c = Create();
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = MathEx.Euler(48f, -35f, 0f);

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera cam = camGo.AddComponent<Camera>();
        cam.farClipPlane = 400f;
        camGo.AddComponent<BenchFlight>();

        foreach (Item it in c.items)
        {
            var go = new GameObject("Bench Object");
            Matrix4x4.Decompose(it.world, out Vector3 scale, out Quaternion rot, out Vector3 pos);
            go.transform.position = pos;
            go.transform.rotation = rot;
            go.transform.localScale = scale;
            go.AddComponent<MeshFilter>().sharedMesh = c.meshes[it.mesh];
            go.AddComponent<MeshRenderer>().sharedMaterial = c.materials[it.material];
        }

        GameObject canvas = Ui.Canvas("Bench Interface");
        foreach (Widget w in c.widgets)
        {
            Vector2 at = new(w.rect.x, w.rect.y), size = new(w.rect.width, w.rect.height);
            switch (w.kind)
            {
                case WidgetKind.Panel: Ui.Box(canvas, "Panel", Ui.TopLeft, at, size, w.color, 8f); break;
                case WidgetKind.Label: Ui.Text(canvas, "Label", w.text, Ui.TopLeft, at, size, size.Y * 0.8f, TextAlign.Left, bold: true, color: w.color).shadow = true; break;
                case WidgetKind.Button: Ui.Button(canvas, "Button", w.text, null, Ui.TopLeft, at, size, w.color, Color.white, 18f); break;
                case WidgetKind.Bar: Ui.Bar(canvas, "Bar", Ui.TopLeft, at, size, 0f, 1f).value = w.value; break;
                case WidgetKind.Toggle: Ui.Toggle(canvas, "Toggle", w.text, w.value > 0.5f, null, Ui.TopLeft, at, size); break;
            }
        }
    }
}
