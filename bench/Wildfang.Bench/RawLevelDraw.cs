using System.Numerics;
using Raylib_cs;
using Wildfang.Desktop;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using EngineMaterial = Wildfang.Engine.Rendering.Material;
using EngineMesh = Wildfang.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Wildfang.Bench;

/// <summary>
/// A level's scene as it stood at one moment, drawn with Raylib directly: the same meshes, shaders, sun shadow,
/// edge smoothing and culling as the game's renderer, from the main camera of that moment, with no engine, game or interface.
/// What the engine costs on top of drawing is the difference between the two.
/// </summary>
public sealed unsafe class RawLevelDraw : IDisposable
{
    sealed class Group
    {
        public EngineMesh mesh = null!;
        public EngineMaterial material = null!;
        public readonly List<Matrix4x4> worlds = new();
        public readonly List<Bounds> bounds = new();
        public bool casts;
        public Matrix4x4[] drawn = new Matrix4x4[8];
        public int count;
    }

    sealed class Program
    {
        public Shader shader;
        public RlMaterial material;
    }

    readonly GpuMeshCache meshes = new(Console.Error.WriteLine);
    readonly GpuTextureCache textures = new();
    readonly List<Group> groups = new();
    /// <summary>Lit and unlit, single and instanced, with and without a texture, as the game's renderer picks them.</summary>
    readonly Program[] surfaces = new Program[8];
    readonly Program water;
    readonly SunShadowMap? shadows;
    readonly EdgeSmoothing? edges;
    readonly Texture2D white;
    readonly OcclusionBuffer occlusion = new();
    Vector3 eye, sunDirection, forward;
    Matrix4x4 view, proj;
    float near, fogEnd, viewHeightAtOne;
    Light sun = new();

    public RawLevelDraw(bool withShadows)
    {
        if (withShadows)
        {
            shadows = new SunShadowMap(RaylibRenderer.ShadowMapSize, Console.Error.WriteLine);
            if (!shadows.valid) shadows = null;
            edges = new EdgeSmoothing(Console.Error.WriteLine);
        }
        for (int i = 0; i < surfaces.Length; i++)
        {
            bool unlit = (i & 1) != 0, instanced = (i & 2) != 0, textured = (i & 4) != 0;
            var vertex = new List<string>();
            var fragment = new List<string>();
            if (instanced) vertex.Add("INSTANCED");
            if (unlit) fragment.Add("UNLIT");
            else
            {
                vertex.Add("LIT");
                if (shadows != null)
                {
                    vertex.Add("SHADOWS");
                    fragment.Add("SHADOWS");
                }
            }
            if (textured) fragment.Add("TEXTURED");
            surfaces[i] = Load(Shaders.With(Shaders.Vertex, vertex.ToArray()), Shaders.With(Shaders.Fragment, fragment.ToArray()));
            if (instanced) surfaces[i].shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(surfaces[i].shader, "instanceTransform");
        }
        water = Load(Shaders.With(Shaders.Vertex, "LIT"), Shaders.With(Shaders.Fragment, "WATER", "TEXTURED"));
        Image w = Raylib.GenImageColor(1, 1, new Raylib_cs.Color(255, 255, 255, 255));
        white = Raylib.LoadTextureFromImage(w);
        Raylib.UnloadImage(w);
    }

    Program Load(string vs, string fs)
    {
        var p = new Program { shader = Raylib.LoadShaderFromMemory(vs, fs), material = Raylib.LoadMaterialDefault() };
        p.material.Shader = p.shader;
        if (shadows != null && Raylib.GetShaderLocation(p.shader, "shadowMap") is int at and >= 0)
        {
            p.shader.Locs[(int)ShaderLocationIndex.MapMetalness] = at;
        }
        return p;
    }

    /// <summary>Takes what the host's scene shows now: every enabled mesh where it stands, the main camera and the sun.</summary>
    public void Capture(EngineHost host)
    {
        foreach (Group g in groups)
        {
            g.worlds.Clear();
            g.bounds.Clear();
        }
        RenderRegistry reg = host.rendering;
        var index = new Dictionary<(EngineMesh, EngineMaterial), Group>();
        foreach (Group g in groups) index[(g.mesh, g.material)] = g;
        foreach (MeshRenderer r in reg.meshRenderers)
        {
            if (!r.isActiveAndEnabled || r.drawnMesh is not EngineMesh mesh || mesh.triangleCount == 0) continue;
            EngineMaterial mat = r.sharedMaterial ?? new EngineMaterial();
            if (shadows != null && mat.shadowStandIn) continue;
            if (!index.TryGetValue((mesh, mat), out Group? g))
            {
                g = new Group { mesh = mesh, material = mat };
                index[(mesh, mat)] = g;
                groups.Add(g);
            }
            g.casts = r.castShadows && !mat.transparent && mat.shader == ShaderKind.Lit;
            g.worlds.Add(r.transform.localToWorldMatrix);
            g.bounds.Add(mesh.bounds);
        }
        Camera? cam = null;
        foreach (Camera c in reg.cameras)
            if (c.isActiveAndEnabled && (cam == null || c.depth >= cam.depth) && c.viewport.Z >= 0.99f) cam = c;
        foreach (Light l in reg.lights)
            if (l.isActiveAndEnabled) { sun = l; break; }
        if (cam == null) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        eye = cam.transform.position;
        forward = cam.transform.forward;
        view = RaylibRenderer.ViewMatrix(eye, cam.transform.rotation);
        near = MathF.Max(0.01f, cam.nearClipPlane);
        proj = RaylibRenderer.ProjectionMatrix(cam.fieldOfView, w / (float)h, near, cam.farClipPlane);
        sunDirection = Vector3.Normalize(sun.transform.forward);
        fogEnd = sun.fogEnd;
        viewHeightAtOne = RaylibRenderer.ViewHeightAtOne(cam.fieldOfView);
    }

    /// <summary>One frame of the captured scene, from clearing the window to showing it.</summary>
    public void DrawFrame()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var cameraView = new Frustum(view * proj);
        Raylib.BeginDrawing();
        MarkOccluders(cameraView);
        edges?.Begin();
        Raylib.ClearBackground(RaylibColors.From(sun.fogColor.WithAlpha(1f)));
        Raylib.DrawRectangleGradientV(0, 0, w, h / 2, RaylibColors.From(sun.skyTop.WithAlpha(1f)), RaylibColors.From(sun.skyHorizon.WithAlpha(1f)));
        Rlgl.DrawRenderBatchActive();
        // As the game's renderer does with one camera: the last frame's sun picture is looked up while this one's is drawn.
        if (shadows != null)
        {
            shadows.Flip();
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Frustum lightView = shadows.Begin(sunDirection, eye, forward);
            foreach (Group g in groups)
            {
                if (!g.casts) continue;
                CullCasters(g, lightView, cameraView);
                if (g.count > 0 && meshes.Get(g.mesh) is { drawable: true } gpu) shadows.Draw(gpu.mesh, g.drawn, g.count);
            }
            shadows.End();
            Raylib.EndMode3D();
            edges?.Resume();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (shadows.StaleFor(eye)) shadows.Flip();
        }

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        foreach (Program p in surfaces)
        {
            Uniforms(p.shader);
            if (shadows != null) p.material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows.texture;
        }
        Uniforms(water.shader);
        Rlgl.SetCullFace(0);
        // Opaque first, then see-through ones, as the game draws them.
        for (int pass = 0; pass < 2; pass++)
            foreach (Group g in groups)
            {
                bool see = SeeThrough(g.material);
                if (see != (pass == 1)) continue;
                Cull(g, cameraView);
                if (g.count == 0 || meshes.Get(g.mesh) is not { drawable: true } gpu) continue;
                if (see) Rlgl.DisableDepthMask();
                if (g.material.doubleSided) Rlgl.DisableBackfaceCulling();
                bool instanced = g.count >= RaylibRenderer.InstancingThreshold && !see;
                bool unlit = g.material.shader == ShaderKind.Unlit, textured = g.material.mainTexture != null;
                Program p = g.material.shader == ShaderKind.Water ? water : surfaces[(unlit ? 1 : 0) | (instanced ? 2 : 0) | (textured ? 4 : 0)];
                p.material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(g.material.color);
                p.material.Maps[(int)MaterialMapIndex.Albedo].Texture = g.material.mainTexture != null ? textures.Get(g.material.mainTexture) : white;
                if (instanced) fixed (Matrix4x4* m = g.drawn) Raylib.DrawMeshInstanced(gpu.mesh, p.material, m, g.count);
                else for (int k = 0; k < g.count; k++) Raylib.DrawMesh(gpu.mesh, p.material, g.drawn[k]);
                if (g.material.doubleSided) Rlgl.EnableBackfaceCulling();
                if (see) Rlgl.EnableDepthMask();
            }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        edges?.End();
        Raylib.EndDrawing();
        meshes.EndFrame();
    }

    /// <summary>
    /// Vertices the captured view sends through the vertex stage: the camera's pass, and the sun's depth picture
    /// when there are shadows.
    /// </summary>
    public (long camera, long sun) VerticesInView()
    {
        long camera = 0, sun = 0;
        var cameraView = new Frustum(view * proj);
        Frustum? sunView = shadows != null ? new Frustum(SunShadowMap.SunViewProjection(sunDirection, eye, forward, RaylibRenderer.ShadowMapSize)) : null;
        MarkOccluders(cameraView);
        foreach (Group g in groups)
        {
            Cull(g, cameraView);
            camera += g.count * GpuVertices(g.mesh);
            if (sunView is not Frustum s || !g.casts) continue;
            CullCasters(g, s, cameraView);
            sun += g.count * GpuVertices(g.mesh);
        }
        return (camera, sun);
    }

    // As the mesh cache uploads it: indexed up to 65,535 vertices, three a triangle past that.
    static long GpuVertices(EngineMesh m) => m.vertexCount <= ushort.MaxValue ? m.vertexCount : m.triangleCount * 3L;

    static bool SeeThrough(EngineMaterial m) => m.transparent || m.shader == ShaderKind.Water;

    // The nearest solid things in view mark what they hide, as in the game's renderer.
    void MarkOccluders(in Frustum cameraView)
    {
        occlusion.Begin(view * proj, near);
        foreach (Group g in groups)
        {
            if (g.mesh.occluder is not Bounds box || SeeThrough(g.material)) continue;
            for (int i = 0; i < g.worlds.Count; i++)
                if (RaylibRenderer.InSight(cameraView, g.bounds[i], g.worlds[i], eye, fogEnd, viewHeightAtOne, out float distance))
                    occlusion.Offer(box, g.worlds[i], distance);
        }
        occlusion.MarkNearest();
    }

    void Cull(Group g, in Frustum frustum)
    {
        g.count = 0;
        if (g.drawn.Length < g.worlds.Count) g.drawn = new Matrix4x4[g.worlds.Count];
        bool opaque = !SeeThrough(g.material);
        for (int i = 0; i < g.worlds.Count; i++)
            if (RaylibRenderer.InSight(frustum, g.bounds[i], g.worlds[i], eye, fogEnd, viewHeightAtOne, out _)
                && !(opaque && occlusion.Hides(g.bounds[i], g.worlds[i])))
                g.drawn[g.count++] = Matrix4x4.Transpose(g.worlds[i]);
    }

    void CullCasters(Group g, in Frustum sunView, in Frustum cameraView)
    {
        g.count = 0;
        if (g.drawn.Length < g.worlds.Count) g.drawn = new Matrix4x4[g.worlds.Count];
        for (int i = 0; i < g.worlds.Count; i++)
            if (SunShadowMap.Casts(sunView, cameraView, sunDirection, g.bounds[i], g.worlds[i], shadows!.texelMetres))
                g.drawn[g.count++] = Matrix4x4.Transpose(g.worlds[i]);
    }

    void Uniforms(Shader s)
    {
        void Set(string name, object value, ShaderUniformDataType type)
        {
            int at = Raylib.GetShaderLocation(s, name);
            if (at < 0) return;
            switch (value)
            {
                case Vector2 v2: Raylib.SetShaderValue(s, at, v2, type); break;
                case Vector3 v3: Raylib.SetShaderValue(s, at, v3, type); break;
                case Vector4 v4: Raylib.SetShaderValue(s, at, v4, type); break;
                case float f: Raylib.SetShaderValue(s, at, f, type); break;
            }
        }
        Set("viewPosition", eye, ShaderUniformDataType.Vec3);
        Set("lightDirection", sunDirection, ShaderUniformDataType.Vec3);
        Set("lightColor", new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity, ShaderUniformDataType.Vec3);
        Set("ambientColor", new Vector3(sun.ambient.r, sun.ambient.g, sun.ambient.b), ShaderUniformDataType.Vec3);
        Set("fogColor", new Vector3(sun.fogColor.r, sun.fogColor.g, sun.fogColor.b), ShaderUniformDataType.Vec3);
        Set("fogRange", new Vector2(sun.fogStart, sun.fogEnd), ShaderUniformDataType.Vec2);
        Set("uvTransform", new Vector4(1f, 1f, 0f, 0f), ShaderUniformDataType.Vec4);
        if (shadows == null) return;
        int lvp = Raylib.GetShaderLocation(s, "lightViewProjection");
        if (lvp >= 0) Raylib.SetShaderValueMatrix(s, lvp, Matrix4x4.Transpose(shadows.lightViewProjection));
        Set("shadowTexel", shadows.texelSize, ShaderUniformDataType.Float);
        Set("shadowNormalOffset", shadows.normalOffset, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shadows?.Dispose();
        edges?.Dispose();
        foreach (Program p in surfaces) Raylib.UnloadShader(p.shader);
        Raylib.UnloadShader(water.shader);
        Raylib.UnloadTexture(white);
    }
}
