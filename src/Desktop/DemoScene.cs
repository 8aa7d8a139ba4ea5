using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using static Wildfang.Desktop.InterfaceKit;

namespace Wildfang.Desktop;

/// <summary>
/// A scene that shows what the window can draw, until the game's own start scene takes its place: rolling
/// ground with water, many copies of a few low-poly shapes, a sun, a circling camera, sparks and an interface.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = MathEx.Euler(48f, -35f, 0f);

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera cam = camGo.AddComponent<Camera>();
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 400f;
        OrbitCamera orbit = camGo.AddComponent<OrbitCamera>();
        orbit.target = new Vector3(0f, 1.5f, 0f);

        AddRenderer("Ground", LowPoly.Ground(260f, 72), new Material("ground"), Vector3.Zero);
        var water = new Material("water", ShaderKind.Water) { color = new Color(0.25f, 0.55f, 0.85f, 0.6f), transparent = true };
        AddRenderer("Water", LowPoly.Plane(260f, Color.white), water, new Vector3(0f, -1.25f, 0f));

        var crateMesh = LowPoly.Box(new Vector3(1.2f, 1.2f, 1.2f), Color.Rgb(0xB9, 0x83, 0x4E), "crate");
        var treeMesh = LowPoly.Pyramid(2.2f, 4.5f, Color.Rgb(0x3F, 0x8F, 0x4A), "tree");
        var rockMesh = LowPoly.Pyramid(1.6f, 1.0f, Color.Rgb(0x9A, 0x9A, 0xA0), "rock");
        var shared = new Material("shared");
        Scatter("Crate", crateMesh, shared, 260, 0.6f, 6f, 90f);
        Scatter("Tree", treeMesh, shared, 340, 0f, 10f, 120f);
        Scatter("Rock", rockMesh, shared, 120, 0f, 4f, 110f);

        // Landmarks that tell left from right: red ahead of the start, yellow on the +X side.
        AddRenderer("Red Tower", LowPoly.Box(new Vector3(2f, 6f, 2f), Color.Rgb(0xD8, 0x43, 0x3B)), shared, new Vector3(0f, 3f + LowPoly.GroundHeight(0f, 0f), 0f));
        AddRenderer("Yellow Block", LowPoly.Box(new Vector3(3f, 2f, 3f), Color.Rgb(0xF2, 0xC1, 0x2E)), shared, new Vector3(9f, 1f + LowPoly.GroundHeight(9f, 0f), 0f));

        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(0f, 6.2f + LowPoly.GroundHeight(0f, 0f), 0f);
        sparks.transform.rotation = MathEx.Euler(-90f, 0f, 0f);
        ParticleEmitter pe = sparks.AddComponent<ParticleEmitter>();
        pe.maxParticles = 400;
        pe.emissionRate = 120f;
        pe.lifetime = 1.6f;
        pe.startSpeed = 7f;
        pe.spread = 0.35f;
        pe.startSize = 0.35f;
        pe.startColor = new Color(1f, 0.78f, 0.25f);
        pe.endColor = new Color(1f, 0.3f, 0.1f, 0f);
        pe.playOnActivate = true;

        BuildInterface(orbit, pe);
    }

    static void BuildInterface(OrbitCamera orbit, ParticleEmitter sparks)
    {
        Canvas canvas = NewCanvas("Interface");
        Text(canvas, "Title", "Wildfang", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(420f, 60f), 48f, bold: true, shadow: true);
        Text(canvas, "Subtitle", "Renderer and interface demonstration", new Vector2(0.5f, 0f), new Vector2(0f, 74f), new Vector2(520f, 28f), 18f, shadow: true);

        Image panel = Panel(canvas, "Panel", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(560f, 84f), new Color(0.08f, 0.1f, 0.14f, 0.72f), 14f);
        Button pause = PushButton(panel, "Pause Button", "Pause camera", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(170f, 48f), Color.Rgb(0xF0, 0x8A, 0x24), 19f);
        Label pauseText = pause.GetComponentInChildren<Label>()!;
        pause.onClick.AddListener(() =>
        {
            orbit.paused = !orbit.paused;
            pauseText.text = orbit.paused ? "Move camera" : "Pause camera";
        });

        Text(panel, "Load Caption", "Loading", new Vector2(0.5f, 0.5f), new Vector2(10f, -18f), new Vector2(160f, 20f), 15f, TextAlign.Left);
        ProgressBar bar = Bar(panel, "Progress", new Vector2(0.5f, 0.5f), new Vector2(10f, 8f), new Vector2(160f, 16f), 0.4f);

        Toggle sw = Switch(panel, "Sparks Toggle", "Sparks", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(120f, 30f), true);
        sw.onValueChanged.AddListener(on => { if (on) sparks.Play(); else sparks.Stop(); });

        canvas.gameObject.AddComponent<DemoProgress>().bar = bar;
    }

    static void Scatter(string name, Mesh mesh, Material material, int count, float lift, float minRadius, float maxRadius)
    {
        for (int i = 0; i < count; i++)
        {
            float a = Rand.Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(Rand.Range(minRadius * minRadius, maxRadius * maxRadius));
            float x = MathF.Sin(a) * r, z = MathF.Cos(a) * r;
            float y = LowPoly.GroundHeight(x, z);
            if (y < -1.1f) continue;
            GameObject go = AddRenderer(name, mesh, material, new Vector3(x, y + lift, z));
            go.transform.rotation = MathEx.Euler(0f, Rand.Range(0f, 360f), 0f);
            float s = Rand.Range(0.7f, 1.3f);
            go.transform.localScale = new Vector3(s, s * Rand.Range(0.85f, 1.2f), s);
        }
    }

    public static GameObject AddRenderer(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
