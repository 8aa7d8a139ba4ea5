using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Wildfang.Desktop;
using EngineMesh = Wildfang.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Wildfang.Bench;

/// <summary>
/// The benchmark flythrough drawn with Raylib directly: the same meshes, transforms, shader, camera path and
/// interface as <c>wildfang --bench</c>, without the engine. Runs both in one window and prints the ratio.
/// Run with <c>dotnet run -c Release --project bench/Wildfang.Bench -- raw-flythrough</c> on a display.
/// </summary>
public static unsafe class RawRaylibFlythrough
{
    public static int Run()
    {
        if (!DesktopApp.DisplayAvailable())
        {
            Console.Error.WriteLine("The flythrough needs a display (DISPLAY or WAYLAND_DISPLAY); run it under xvfb-run.");
            return 1;
        }
        if (!DesktopApp.OpenWindow(Wildfang.Desktop.CommandLine.DefaultWidth, Wildfang.Desktop.CommandLine.DefaultHeight, vsync: false, fullscreen: false))
        {
            Console.Error.WriteLine("No window could be opened.");
            return 1;
        }
        try
        {
            FrameStats raw = RunRaw(DesktopApp.BenchWarmupFrames, DesktopApp.BenchFrames);
            // The engine once as the game runs it (objects out of view skipped) and once drawing everything, like the raw loop.
            BenchReport engine = DesktopApp.RunBenchInOpenWindow(culling: true);
            BenchReport engineAll = DesktopApp.RunBenchInOpenWindow(culling: false);
            Console.WriteLine(raw.Describe("raw Raylib, every object drawn"));
            Console.WriteLine(engineAll.stats.Describe("wildfang engine, every object drawn"));
            Console.WriteLine(engine.stats.Describe("wildfang engine, out-of-view objects skipped"));
            Console.WriteLine(engine.Describe());
            Console.WriteLine(Ratio("every object drawn", raw, engineAll.stats));
            Console.WriteLine(Ratio("as the game runs", raw, engine.stats));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static string Ratio(string what, FrameStats raw, FrameStats engine)
        => string.Create(CultureInfo.InvariantCulture,
            $"ratio ({what}): raw Raylib is {engine.medianMs / raw.medianMs:F2} times faster by median frame time, {raw.framesPerSecond / engine.framesPerSecond:F2} times by frames per second");

    static FrameStats RunRaw(int warmup, int frames)
    {
        BenchScene.Content content = BenchScene.Create();
        using var fonts = new FontSet(Console.Error.WriteLine);

        Shader single = Raylib.LoadShaderFromMemory(Shaders.Vertex, Shaders.Fragment);
        Shader instanced = Raylib.LoadShaderFromMemory(Shaders.With(Shaders.Vertex, "INSTANCED"), Shaders.Fragment);
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        Material singleMat = Raylib.LoadMaterialDefault();
        singleMat.Shader = single;
        Material instMat = Raylib.LoadMaterialDefault();
        instMat.Shader = instanced;

        var meshes = new RlMesh[content.meshes.Length];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = Upload(content.meshes[i]);

        // Copies of one mesh with one shared material go into one instanced call; the rest are drawn one by one.
        var groups = new Dictionary<(int, int), List<Matrix4x4>>();
        var singles = new List<BenchScene.Item>();
        var counts = new Dictionary<(int, int), int>();
        foreach (BenchScene.Item it in content.items)
            counts[(it.mesh, it.material)] = counts.GetValueOrDefault((it.mesh, it.material)) + 1;
        foreach (BenchScene.Item it in content.items)
        {
            if (counts[(it.mesh, it.material)] >= RaylibRenderer.InstancingThreshold)
            {
                if (!groups.TryGetValue((it.mesh, it.material), out List<Matrix4x4>? list)) groups[(it.mesh, it.material)] = list = new();
                list.Add(Matrix4x4.Transpose(it.world));
            }
            else singles.Add(it);
        }
        var groupArrays = new List<(int mesh, int material, Matrix4x4[] transforms)>();
        foreach (var kv in groups) groupArrays.Add((kv.Key.Item1, kv.Key.Item2, kv.Value.ToArray()));

        var light = new Wildfang.Engine.Rendering.Light();
        Vector3 sunDir = Vector3.Transform(Vector3.UnitZ, Wildfang.Engine.Core.MathEx.Euler(48f, -35f, 0f));
        var labels = new List<byte[]>();
        foreach (BenchScene.Widget w in content.widgets) labels.Add(InterfacePainter.Utf8(w.text));

        var samples = new List<double>(frames);
        var sw = new Stopwatch();
        for (int frame = 0; frame < warmup + frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == warmup) sw.Restart();
            long start = sw.ElapsedTicks;
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            (Vector3 eye, Quaternion rot) = BenchScene.CameraAt(frame);
            Matrix4x4 view = RaylibRenderer.ViewMatrix(eye, rot);
            Matrix4x4 proj = RaylibRenderer.ProjectionMatrix(60f, width / (float)height, 0.3f, 400f);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(RaylibColors.From(light.fogColor));
            Raylib.DrawRectangleGradientV(0, 0, width, height / 2, RaylibColors.From(light.skyTop), RaylibColors.From(light.skyHorizon));
            Rlgl.DrawRenderBatchActive();

            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            foreach (Shader s in new[] { single, instanced })
            {
                Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "viewPosition"), eye, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "lightDirection"), sunDir, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "lightColor"), new Vector3(light.color.r, light.color.g, light.color.b), ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "ambientColor"), new Vector3(light.ambient.r, light.ambient.g, light.ambient.b), ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "fogColor"), new Vector3(light.fogColor.r, light.fogColor.g, light.fogColor.b), ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "fogRange"), new Vector2(light.fogStart, light.fogEnd), ShaderUniformDataType.Vec2);
                Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "uvTransform"), new Vector4(1f, 1f, 0f, 0f), ShaderUniformDataType.Vec4);
            }
            Rlgl.SetCullFace(0);
            foreach ((int mesh, int material, Matrix4x4[] transforms) in groupArrays)
            {
                instMat.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(content.materials[material].color);
                Raylib.DrawMeshInstanced(meshes[mesh], instMat, transforms, transforms.Length);
            }
            foreach (BenchScene.Item it in singles)
            {
                singleMat.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(content.materials[it.material].color);
                Raylib.DrawMesh(meshes[it.mesh], singleMat, Matrix4x4.Transpose(it.world));
            }
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();

            DrawInterface(content, labels, fonts, width / 800f);
            Raylib.EndDrawing();
            if (frame >= warmup) samples.Add((sw.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
        }

        foreach (RlMesh m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(single);
        Raylib.UnloadShader(instanced);
        return FrameStats.FromMilliseconds(samples);
    }

    static void DrawInterface(BenchScene.Content content, List<byte[]> labels, FontSet fonts, float k)
    {
        for (int i = 0; i < content.widgets.Count; i++)
        {
            BenchScene.Widget w = content.widgets[i];
            var r = new Rectangle(w.rect.x * k, w.rect.y * k, w.rect.width * k, w.rect.height * k);
            RlColor c = RaylibColors.From(w.color);
            fixed (byte* text = labels[i])
            {
                switch (w.kind)
                {
                    case BenchScene.WidgetKind.Panel:
                        Raylib.DrawRectangleRounded(r, 0.3f, 10, c);
                        break;
                    case BenchScene.WidgetKind.Label:
                        fonts.Draw(fonts.bold, text, new Vector2(r.X + 2f, r.Y + 2f), r.Height * 0.8f, new RlColor(0, 0, 0, 140));
                        fonts.Draw(fonts.bold, text, new Vector2(r.X, r.Y), r.Height * 0.8f, c);
                        break;
                    case BenchScene.WidgetKind.Button:
                        Raylib.DrawRectangleRounded(r with { Y = r.Y + 3f }, 0.5f, 10, new RlColor(0, 0, 0, 70));
                        Raylib.DrawRectangleRounded(r, 0.5f, 10, c);
                        fonts.Draw(fonts.bold, text, new Vector2(r.X + 10f, r.Y + 10f), 18f * k, RaylibColors.From(Wildfang.Engine.Rendering.Color.white));
                        break;
                    case BenchScene.WidgetKind.Bar:
                        Raylib.DrawRectangleRounded(r, 0.6f, 10, new RlColor(0, 0, 0, 115));
                        Raylib.DrawRectangleRounded(r with { Width = r.Width * w.value }, 0.6f, 10, new RlColor(76, 204, 89, 255));
                        break;
                    case BenchScene.WidgetKind.Toggle:
                        Raylib.DrawRectangleRounded(r with { Width = r.Height * 1.8f }, 1f, 16, new RlColor(76, 204, 89, 255));
                        Raylib.DrawCircleV(new Vector2(r.X + r.Height * 1.3f, r.Y + r.Height * 0.5f + 1f), r.Height * 0.4f, new RlColor(0, 0, 0, 50));
                        Raylib.DrawCircleV(new Vector2(r.X + r.Height * 1.3f, r.Y + r.Height * 0.5f), r.Height * 0.4f, new RlColor(255, 255, 255, 255));
                        fonts.Draw(fonts.regular, text, new Vector2(r.X + r.Height * 2f, r.Y + 2f), r.Height * 0.72f, new RlColor(255, 255, 255, 255));
                        break;
                }
            }
        }
    }

    static RlMesh Upload(EngineMesh source)
    {
        ReadOnlySpan<Vector3> v = source.vertexSpan;
        ReadOnlySpan<int> t = source.triangleSpan;
        var mesh = new RlMesh(v.Length, t.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        v.CopyTo(mesh.VerticesAs<Vector3>());
        source.normalSpan.CopyTo(mesh.NormalsAs<Vector3>());
        Span<RlColor> colors = mesh.ColorsAs<RlColor>();
        for (int i = 0; i < v.Length; i++) colors[i] = RaylibColors.From(source.colorSpan[i]);
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < t.Length; i++) indices[i] = (ushort)t[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
