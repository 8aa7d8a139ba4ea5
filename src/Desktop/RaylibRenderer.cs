using System.Numerics;
using Raylib_cs;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Common;
using EngineMaterial = Wildfang.Engine.Rendering.Material;
using EngineMesh = Wildfang.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Transform = Wildfang.Engine.Core.Transform;

namespace Wildfang.Desktop;

/// <summary>
/// Draws what the engine holds with Raylib: every active camera in depth order (its viewport and clear mode,
/// a sky gradient), at high quality the sun's shadow map first, opaque meshes nearest first and the ground last
/// (instanced where many copies share a mesh and a material; specks too small or too far into the fog to see are
/// skipped, and so is what stands wholly behind the nearest houses and tree crowns, see <see cref="OcclusionBuffer"/>),
/// then
/// transparent ones back to front, sprites and particles, and the interface on top (at high quality the world
/// is drawn off-screen first and smoothed onto the window, see <see cref="EdgeSmoothing"/>).
/// The engine's world is left-handed (+X right, +Y up, +Z forward) and OpenGL's is right-handed, so the view
/// mirrors Z into OpenGL's eye space; that mirror turns the screen winding of every triangle around, which
/// is why front faces are culled while the world is drawn.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>From this many copies of one mesh with one material on, they are drawn in one instanced call.</summary>
    public const int InstancingThreshold = 3;

    const int CullFront = 0;
    const int CullBack = 1;
    const int RlQuads = 0x0007;

    /// <summary>Edge of the sun's shadow map in texels.</summary>
    public const int ShadowMapSize = 1024;

    /// <summary>Objects whose bounds cover less than this share of the view's height are too small to see.</summary>
    const float SmallestVisible = 0.0012f;

    sealed class Program
    {
        public Shader shader;
        public RlMaterial material;
        public int uvTransform, viewPosition, lightDirection, lightColor, ambientColor, fogColor, fogRange, time;
        public int lightViewProjection, shadowTexel, shadowNormalOffset;
        public bool shadows;
    }

    sealed class Batch
    {
        public EngineMesh mesh = null!;
        public EngineMaterial material = null!;
        public Matrix4x4[] transforms = new Matrix4x4[8];
        public int count;
        public int idleFrames;
        /// <summary>Some renderer of this mesh and material was enabled this frame, drawn or culled.</summary>
        public bool present;
        /// <summary>The smallest <see cref="DrawOrderKey"/> of its copies this frame, for drawing nearest first.</summary>
        public float nearest;
    }

    /// <summary>An opaque object in view, before the things in front of it are known.</summary>
    struct InView
    {
        public Batch batch;
        public Matrix4x4 world;
        public Bounds bounds;
        public float distance;
    }

    struct TransparentItem
    {
        public MeshRenderer renderer;
        public Matrix4x4 world;
        public float distance;
    }

    struct Lighting
    {
        public Vector3 direction;
        public Vector3 color;
        public Vector3 ambient;
        public Vector3 fog;
        public Vector2 fogRange;
        public Engine.Rendering.Color skyTop, skyHorizon, fogColor;
    }

    static readonly EngineMaterial defaultMaterial = new("default");

    readonly Action<string> log;
    readonly GpuMeshCache meshes;
    readonly GpuTextureCache textures = new();
    /// <summary>The lit and unlit programs, single and instanced, with and without a texture: see <see cref="Pick"/>.</summary>
    readonly Program[] surfaces = new Program[8];
    Program water = null!;
    SunShadowMap? shadowMap;
    EdgeSmoothing? edges;
    GraphicsQuality quality;
    readonly Texture2D white;
    readonly Texture2D particleDot;
    readonly Dictionary<(EngineMesh, EngineMaterial), Batch> batchIndex = new();
    readonly List<Batch> batches = new();
    readonly List<Batch> deadBatches = new();
    readonly List<Batch> drawOrder = new();
    readonly List<TransparentItem> transparent = new();
    readonly List<InView> inView = new();
    readonly OcclusionBuffer occlusion = new();
    readonly List<Camera> cameraOrder = new();
    readonly InterfacePainter ui;
    Lighting lighting;
    float clockSeconds;
    bool disposed;

    /// <summary>Must be made after the window is open.</summary>
    public RaylibRenderer(Action<string> log, FontSet fonts, GraphicsQuality quality = GraphicsQualitySetting.Default)
    {
        this.log = log;
        meshes = new GpuMeshCache(log);
        this.quality = quality;
        LoadPrograms();
        Image w = Raylib.GenImageColor(1, 1, new RlColor(255, 255, 255, 255));
        white = Raylib.LoadTextureFromImage(w);
        Raylib.UnloadImage(w);
        particleDot = MakeDot(32);
        ui = new InterfacePainter(fonts, textures);
    }

    /// <summary>Draw calls and instanced calls of the last frame, for the benchmark.</summary>
    public int drawCalls { get; private set; }
    public int instancedCalls { get; private set; }
    public int uploadedMeshes => meshes.count;

    /// <summary>Objects outside a camera's view are skipped (on by default; the benchmark compares both ways).</summary>
    public bool cullingEnabled { get; set; } = true;

    /// <summary>Objects the last camera skipped as out of view.</summary>
    public int culledObjects { get; private set; }

    /// <summary>Objects in the last camera's view left out as wholly behind nearer solid things.</summary>
    public int hiddenObjects { get; private set; }

    /// <summary>What stands wholly behind nearer solid things is left out (on unless changed; the benchmark measures both ways).</summary>
    public bool occlusionEnabled { get; set; } = true;

    /// <summary>
    /// Looks against speed: at high quality the sun casts shadows and the world's edges are smoothed.
    /// Changing it takes effect from the next frame.
    /// </summary>
    public GraphicsQuality graphicsQuality
    {
        get => quality;
        set
        {
            if (value == quality) return;
            quality = value;
            UnloadPrograms();
            LoadPrograms();
        }
    }

    /// <summary>Set to skip the interface (the raw comparison draws none).</summary>
    public bool drawInterface { get; set; } = true;

    /// <summary>Something drawn over everything once the frame is done (the controls overlay).</summary>
    public Action? overlay { get; set; }

    void LoadPrograms()
    {
        if (quality == GraphicsQuality.High && shadowMap == null)
        {
            shadowMap = new SunShadowMap(ShadowMapSize, log);
            if (!shadowMap.valid)
            {
                shadowMap.Dispose();
                shadowMap = null;
            }
        }
        else if (quality != GraphicsQuality.High && shadowMap != null)
        {
            shadowMap.Dispose();
            shadowMap = null;
        }
        if (quality == GraphicsQuality.High && edges == null) edges = new EdgeSmoothing(log);
        else if (quality != GraphicsQuality.High && edges != null)
        {
            edges.Dispose();
            edges = null;
        }
        bool shadows = shadowMap != null;
        for (int i = 0; i < surfaces.Length; i++)
        {
            bool unlit = (i & 1) != 0, instanced = (i & 2) != 0, textured = (i & 4) != 0;
            surfaces[i] = Load(instanced, unlit ? "UNLIT" : null, textured, shadows && !unlit);
        }
        water = Load(false, "WATER", true, false);
    }

    void UnloadPrograms()
    {
        foreach (Program p in surfaces) Raylib.UnloadShader(p.shader);
        Raylib.UnloadShader(water.shader);
    }

    /// <summary>The lit or unlit program for <paramref name="m"/>, textured only when it has a texture.</summary>
    Program Pick(EngineMaterial m, bool instanced)
        => surfaces[(m.shader == ShaderKind.Unlit ? 1 : 0) | (instanced ? 2 : 0) | (m.mainTexture != null ? 4 : 0)];

    Program Load(bool instanced, string? kind, bool textured, bool shadows)
    {
        var vertexSwitches = new List<string>();
        var fragmentSwitches = new List<string>();
        if (instanced) vertexSwitches.Add("INSTANCED");
        if (kind != null) fragmentSwitches.Add(kind);
        if (textured) fragmentSwitches.Add("TEXTURED");
        if (kind != "UNLIT") vertexSwitches.Add("LIT");
        if (shadows)
        {
            vertexSwitches.Add("SHADOWS");
            fragmentSwitches.Add("SHADOWS");
        }
        string vs = Shaders.With(Shaders.Vertex, vertexSwitches.ToArray());
        string fs = Shaders.With(Shaders.Fragment, fragmentSwitches.ToArray());
        Shader s = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(s)) log($"A {(kind ?? "LIT").ToLowerInvariant()} shader did not compile; surfaces fall back to plain colour");
        if (instanced) s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(s, "instanceTransform");
        var p = new Program
        {
            shader = s,
            material = Raylib.LoadMaterialDefault(),
            uvTransform = Raylib.GetShaderLocation(s, "uvTransform"),
            viewPosition = Raylib.GetShaderLocation(s, "viewPosition"),
            lightDirection = Raylib.GetShaderLocation(s, "lightDirection"),
            lightColor = Raylib.GetShaderLocation(s, "lightColor"),
            ambientColor = Raylib.GetShaderLocation(s, "ambientColor"),
            fogColor = Raylib.GetShaderLocation(s, "fogColor"),
            fogRange = Raylib.GetShaderLocation(s, "fogRange"),
            time = Raylib.GetShaderLocation(s, "time"),
            lightViewProjection = Raylib.GetShaderLocation(s, "lightViewProjection"),
            shadowTexel = Raylib.GetShaderLocation(s, "shadowTexel"),
            shadowNormalOffset = Raylib.GetShaderLocation(s, "shadowNormalOffset"),
            shadows = shadows,
        };
        // The shadow map rides in the material's second texture slot, which Raylib binds with every draw (the
        // picture looked up is set each frame).
        if (shadows) s.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(s, "shadowMap");
        p.material.Shader = s;
        return p;
    }

    static Texture2D MakeDot(int size)
    {
        Image img = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                float a = Math.Clamp((1f - d) * 2.2f, 0f, 1f);
                Raylib.ImageDrawPixel(ref img, x, y, new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        Texture2D t = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    public void Render(EngineHost host)
    {
        drawCalls = 0;
        instancedCalls = 0;
        clockSeconds = (float)(host.clock.unscaledTime % 3600.0);
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        RenderRegistry reg = host.rendering;

        GatherLighting(reg);
        OrderCameras(reg);
        // The world goes through the edge smoothing at high quality; the interface is drawn sharp on top.
        edges?.Begin();
        // Clearing costs a full pass over the window: skipped when the first camera clears all of it anyway.
        if (cameraOrder.Count == 0 || !ClearsWholeWindow(cameraOrder[0])) Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        for (int i = 0; i < cameraOrder.Count; i++) DrawCamera(cameraOrder[i], reg, sw, sh);

        Rlgl.DrawRenderBatchActive();
        edges?.End();
        if (drawInterface) ui.Draw(host);
        overlay?.Invoke();
        meshes.EndFrame();
    }

    static bool ClearsWholeWindow(Camera c)
        => c.clearFlags != CameraClear.DepthOnly && c.viewport.X <= 0f && c.viewport.Y <= 0f && c.viewport.X + c.viewport.Z >= 1f && c.viewport.Y + c.viewport.W >= 1f;

    void GatherLighting(RenderRegistry reg)
    {
        Light? sun = null;
        for (int i = 0; i < reg.lights.Count; i++)
            if (reg.lights[i].isActiveAndEnabled) { sun = reg.lights[i]; break; }
        if (sun == null)
        {
            lighting = new Lighting
            {
                direction = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)),
                color = new Vector3(0.55f),
                ambient = new Vector3(0.6f),
                fog = new Vector3(0.75f, 0.84f, 0.93f),
                fogRange = new Vector2(1e6f, 2e6f),
                skyTop = new Engine.Rendering.Color(0.33f, 0.58f, 0.9f),
                skyHorizon = new Engine.Rendering.Color(0.78f, 0.87f, 0.95f),
                fogColor = new Engine.Rendering.Color(0.78f, 0.87f, 0.95f),
            };
            return;
        }
        Vector3 dir = MathEx.NormalizedOrZero(sun.transform.forward);
        if (dir == Vector3.Zero) dir = -Vector3.UnitY;
        float k = MathF.Max(0f, sun.intensity);
        lighting = new Lighting
        {
            direction = dir,
            color = new Vector3(sun.color.r, sun.color.g, sun.color.b) * k,
            ambient = new Vector3(sun.ambient.r, sun.ambient.g, sun.ambient.b),
            fog = new Vector3(sun.fogColor.r, sun.fogColor.g, sun.fogColor.b),
            fogRange = new Vector2(sun.fogStart, MathF.Max(sun.fogStart + 0.01f, sun.fogEnd)),
            skyTop = sun.skyTop,
            skyHorizon = sun.skyHorizon,
            fogColor = sun.fogColor,
        };
    }

    /// <summary>Groups this frame's opaque renderers by mesh and material; transparent ones are kept aside.</summary>
    void GatherBatches(RenderRegistry reg, in Frustum frustum, Matrix4x4 viewProjection, float near, Vector3 eye, float viewHeightAtOne)
    {
        bool realShadows = shadowMap != null;
        float fogEnd = lighting.fogRange.Y;
        for (int i = 0; i < batches.Count; i++)
        {
            batches[i].count = 0;
            batches[i].present = false;
        }
        transparent.Clear();
        inView.Clear();
        occlusion.Begin(viewProjection, near);
        culledObjects = 0;
        hiddenObjects = 0;
        List<MeshRenderer> list = reg.meshRenderers;
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            if (!r.isActiveAndEnabled) continue;
            EngineMesh? mesh = r.drawnMesh;
            if (mesh == null || mesh.triangleCount == 0) continue;
            EngineMaterial mat = r.sharedMaterial ?? defaultMaterial;
            if (realShadows && mat.shadowStandIn) continue;
            Matrix4x4 world = r.transform.localToWorldMatrix;
            bool seeThrough = mat.transparent || mat.shader == ShaderKind.Water;
            // Looked up before culling: a batch whose copies are all out of view is kept, not made again later.
            Batch? b = null;
            if (!seeThrough && !batchIndex.TryGetValue((mesh, mat), out b))
            {
                b = new Batch { mesh = mesh, material = mat };
                batchIndex.Add((mesh, mat), b);
                batches.Add(b);
            }
            if (b != null) b.present = true;
            float distance = 0f;
            if (cullingEnabled && !InSight(frustum, mesh.bounds, world, eye, fogEnd, viewHeightAtOne, out distance))
            {
                culledObjects++;
                continue;
            }
            if (b == null)
            {
                transparent.Add(new TransparentItem { renderer = r, world = world });
                continue;
            }
            inView.Add(new InView { batch = b, world = world, bounds = mesh.bounds, distance = distance });
            if (cullingEnabled && occlusionEnabled && mesh.occluder is Bounds box) occlusion.Offer(box, world, distance);
        }
        occlusion.MarkNearest();
        for (int i = 0; i < inView.Count; i++)
        {
            InView v = inView[i];
            if (occlusion.Hides(v.bounds, v.world))
            {
                hiddenObjects++;
                continue;
            }
            Batch b = v.batch;
            if (b.count == b.transforms.Length) Array.Resize(ref b.transforms, b.transforms.Length * 2);
            float key = DrawOrderKey(v.distance, v.bounds, fogEnd);
            if (b.count == 0 || key < b.nearest) b.nearest = key;
            // Raylib takes its matrices transposed from System.Numerics.
            b.transforms[b.count++] = Matrix4x4.Transpose(v.world);
        }
        // Batches of meshes or materials that are gone are dropped after a while.
        for (int i = 0; i < batches.Count; i++)
        {
            Batch b = batches[i];
            b.idleFrames = b.present ? 0 : b.idleFrames + 1;
            if (b.idleFrames > 300) deadBatches.Add(b);
        }
        for (int i = 0; i < deadBatches.Count; i++)
        {
            batchIndex.Remove((deadBatches[i].mesh, deadBatches[i].material));
            batches.Remove(deadBatches[i]);
        }
        deadBatches.Clear();
        drawOrder.Clear();
        for (int i = 0; i < batches.Count; i++)
            if (batches[i].count > 0) drawOrder.Add(batches[i]);
        drawOrder.Sort(static (a, b) => a.nearest.CompareTo(b.nearest));
    }

    /// <summary>
    /// Whether an object is worth drawing: in the view, nearer than the end of the fog (past it a thing is all fog
    /// colour) and more than a speck (not worth its vertices). <paramref name="distance"/> is from the eye to its bounds.
    /// </summary>
    public static bool InSight(in Frustum frustum, Bounds bounds, Matrix4x4 world, Vector3 eye, float fogEnd, float viewHeightAtOne, out float distance)
    {
        distance = 0f;
        if (!frustum.Sees(bounds, world)) return false;
        (Vector3 centre, float radius) = Frustum.Sphere(bounds, world);
        float toCentre = Vector3.Distance(centre, eye);
        distance = MathF.Max(0f, toCentre - radius);
        return distance <= fogEnd && radius >= toCentre * viewHeightAtOne * SmallestVisible;
    }

    /// <summary>
    /// Where an opaque object comes in the drawing order, smallest first: nearest first, so the depth test spares
    /// the pixels of what stands behind, but what the eye is inside the bounds of (the ground) after everything
    /// else, largest last: it lies behind most of what stands on it.
    /// </summary>
    public static float DrawOrderKey(float distance, Bounds bounds, float fogEnd)
        => distance > 0f ? distance : fogEnd + bounds.size.Length();

    /// <summary>The height of the view one metre in front of a camera with this vertical field of view.</summary>
    public static float ViewHeightAtOne(float fovDegrees) => 2f * MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathEx.Deg2Rad * 0.5f);

    void OrderCameras(RenderRegistry reg) => CamerasToDraw(reg.cameras, cameraOrder);

    /// <summary>
    /// The cameras to draw, in drawing order (by depth; equal depths in the order they were switched on), into
    /// <paramref name="into"/>. A camera that paints the whole window over hides everything drawn before it (the
    /// menu's camera over the shop's showroom): those are left out.
    /// </summary>
    public static void CamerasToDraw(IReadOnlyList<Camera> cameras, List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (!c.isActiveAndEnabled) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].depth > c.depth) at--;
            into.Insert(at, c);
        }
        for (int i = into.Count - 1; i > 0; i--)
        {
            if (!PaintsWholeWindow(into[i])) continue;
            into.RemoveRange(0, i);
            break;
        }
    }

    static bool PaintsWholeWindow(Camera c)
        => c.clearFlags is CameraClear.Sky or CameraClear.SolidColor && ClearsWholeWindow(c);

    void DrawCamera(Camera cam, RenderRegistry reg, int sw, int sh)
    {
        Vector4 vp = cam.viewport;
        int x0 = Math.Clamp((int)MathF.Round(vp.X * sw), 0, sw);
        int y0 = Math.Clamp((int)MathF.Round(vp.Y * sh), 0, sh);
        int x1 = Math.Clamp((int)MathF.Round((vp.X + vp.Z) * sw), 0, sw);
        int y1 = Math.Clamp((int)MathF.Round((vp.Y + vp.W) * sh), 0, sh);
        int w = x1 - x0, h = y1 - y0;
        if (w < 1 || h < 1) return;

        Transform t = cam.transform;
        Vector3 eye = t.position + cam.shakeOffset;
        Quaternion rot = t.rotation;
        Matrix4x4 view = ViewMatrix(eye, rot);
        float near = MathF.Max(0.01f, cam.nearClipPlane);
        float far = MathF.Max(near + 0.1f, cam.farClipPlane);
        Matrix4x4 proj = ProjectionMatrix(cam.fieldOfView, w / (float)h, near, far);

        float viewHeightAtOne = ViewHeightAtOne(cam.fieldOfView);
        var frustum = new Frustum(view * proj);
        GatherBatches(reg, frustum, view * proj, near, eye, viewHeightAtOne);
        if (shadowMap != null)
        {
            // With one camera the world looks up the sun's picture drawn last frame while this frame's is drawn
            // for the next (things move too little in a sixtieth of a second for a shadow a frame old to show),
            // so the driver fills the one while the world's draws are sent. With more, each camera looks up its own,
            // and so does a camera that has just cut to somewhere else.
            bool alone = cameraOrder.Count == 1;
            if (alone) shadowMap.Flip();
            // Drawn before this camera's scissor, which would clip the map.
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            shadowMap.Render(reg, meshes, lighting.direction, eye, t.forward, frustum);
            Raylib.EndMode3D();
            edges?.Resume();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (!alone || shadowMap.StaleFor(eye)) shadowMap.Flip();
        }

        Raylib.BeginScissorMode(x0, y0, w, h);
        switch (cam.clearFlags)
        {
            case CameraClear.Sky:
                Raylib.ClearBackground(RaylibColors.From(lighting.fogColor));
                DrawSky(rot, proj, x0, y0, w, h);
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(RaylibColors.From(cam.backgroundColor.WithAlpha(1f)));
                break;
            case CameraClear.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rlgl.DrawRenderBatchActive();

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.Viewport(x0, sh - y1, w, h);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        SetFrameUniforms(eye);
        Rlgl.SetCullFace(CullFront);

        DrawOpaque();
        DrawTransparent(eye);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSprites(reg, t);
        DrawParticles(reg, t);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);

        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// World to OpenGL eye space for a camera at <paramref name="eye"/> turned by <paramref name="rotation"/>:
    /// the camera's own axes, with forward (+Z) mirrored onto OpenGL's −Z. Row-vector convention.
    /// </summary>
    public static Matrix4x4 ViewMatrix(Vector3 eye, Quaternion rotation)
    {
        Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(cameraToWorld, out Matrix4x4 worldToCamera);
        return worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>OpenGL's perspective projection (depth −1..1), row-vector convention.</summary>
    public static Matrix4x4 ProjectionMatrix(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathEx.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>
    /// Where a world point lands in a viewport of <paramref name="width"/> × <paramref name="height"/> pixels
    /// (x from the left, y from the top), or null behind the camera.
    /// </summary>
    public static Vector2? Project(Vector3 world, Matrix4x4 view, Matrix4x4 proj, float width, float height)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), view * proj);
        if (clip.W <= 1e-6f) return null;
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
    }

    void DrawSky(Quaternion rotation, Matrix4x4 proj, int x0, int y0, int w, int h)
    {
        // The horizon is where directions level with the ground land on screen.
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        float below = fwd.Y < 0f ? -h : 2f * h;
        float horizon = below;
        if (flat.LengthSquared() > 1e-6f)
            horizon = Project(Vector3.Normalize(flat) * 1000f, ViewMatrix(Vector3.Zero, rotation), proj, w, h)?.Y ?? below;
        horizon = Math.Clamp(horizon, -4f * h, 5f * h);
        int top = (int)(y0 + horizon - h * 1.1f);
        int hy = (int)(y0 + horizon);
        RlColor skyTop = RaylibColors.From(lighting.skyTop.WithAlpha(1f));
        RlColor skyHorizon = RaylibColors.From(lighting.skyHorizon.WithAlpha(1f));
        RlColor fog = RaylibColors.From(lighting.fogColor.WithAlpha(1f));
        if (top > y0) Raylib.DrawRectangle(x0, y0, w, top - y0, skyTop);
        Raylib.DrawRectangleGradientV(x0, top, w, hy - top, skyTop, skyHorizon);
        int band = Math.Max(2, h / 24);
        Raylib.DrawRectangleGradientV(x0, hy, w, band, skyHorizon, fog);
    }

    void SetFrameUniforms(Vector3 eye)
    {
        foreach (Program p in surfaces) SetFrameUniforms(p, eye);
        SetFrameUniforms(water, eye);
    }

    void SetFrameUniforms(Program p, Vector3 eye)
    {
        Shader s = p.shader;
        if (p.viewPosition >= 0) Raylib.SetShaderValue(s, p.viewPosition, eye, ShaderUniformDataType.Vec3);
        if (p.lightDirection >= 0) Raylib.SetShaderValue(s, p.lightDirection, lighting.direction, ShaderUniformDataType.Vec3);
        if (p.lightColor >= 0) Raylib.SetShaderValue(s, p.lightColor, lighting.color, ShaderUniformDataType.Vec3);
        if (p.ambientColor >= 0) Raylib.SetShaderValue(s, p.ambientColor, lighting.ambient, ShaderUniformDataType.Vec3);
        if (p.fogColor >= 0) Raylib.SetShaderValue(s, p.fogColor, lighting.fog, ShaderUniformDataType.Vec3);
        if (p.fogRange >= 0) Raylib.SetShaderValue(s, p.fogRange, lighting.fogRange, ShaderUniformDataType.Vec2);
        if (p.time >= 0) Raylib.SetShaderValue(s, p.time, clockSeconds, ShaderUniformDataType.Float);
        if (p.shadows && shadowMap != null)
        {
            p.material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowMap.texture;
            Raylib.SetShaderValueMatrix(s, p.lightViewProjection, Matrix4x4.Transpose(shadowMap.lightViewProjection));
            Raylib.SetShaderValue(s, p.shadowTexel, shadowMap.texelSize, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, p.shadowNormalOffset, shadowMap.normalOffset, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Readies the program's material for a draw with the engine material <paramref name="m"/>.</summary>
    RlMaterial Prepare(Program p, EngineMaterial m)
    {
        RlMaterial mat = p.material;
        mat.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(m.color);
        // Raylib binds the first slot with every draw: the untextured programs get the white patch and never read it.
        mat.Maps[(int)MaterialMapIndex.Albedo].Texture = m.mainTexture != null ? textures.Get(m.mainTexture) : white;
        if (p.uvTransform >= 0)
        {
            var uv = new Vector4(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);
            Raylib.SetShaderValue(p.shader, p.uvTransform, uv, ShaderUniformDataType.Vec4);
        }
        return mat;
    }

    void DrawOpaque()
    {
        for (int i = 0; i < drawOrder.Count; i++)
        {
            Batch b = drawOrder[i];
            GpuMeshCache.Entry gpu = meshes.Get(b.mesh);
            if (!gpu.drawable) continue;
            if (b.material.doubleSided) Rlgl.DisableBackfaceCulling();
            if (b.count >= InstancingThreshold)
            {
                RlMaterial mat = Prepare(Pick(b.material, true), b.material);
                fixed (Matrix4x4* m = b.transforms) Raylib.DrawMeshInstanced(gpu.mesh, mat, m, b.count);
                instancedCalls++;
                drawCalls++;
            }
            else
            {
                RlMaterial mat = Prepare(Pick(b.material, false), b.material);
                for (int k = 0; k < b.count; k++)
                {
                    Raylib.DrawMesh(gpu.mesh, mat, b.transforms[k]);
                    drawCalls++;
                }
            }
            if (b.material.doubleSided) Rlgl.EnableBackfaceCulling();
        }
    }

    void DrawTransparent(Vector3 eye)
    {
        if (transparent.Count == 0) return;
        for (int i = 0; i < transparent.Count; i++)
        {
            TransparentItem it = transparent[i];
            GpuMeshCache.Entry gpu = meshes.Get(it.renderer.drawnMesh!);
            Vector3 centre = Vector3.Transform(gpu.center, it.world);
            it.distance = Vector3.DistanceSquared(centre, eye);
            transparent[i] = it;
        }
        transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            TransparentItem it = transparent[i];
            GpuMeshCache.Entry gpu = meshes.Get(it.renderer.drawnMesh!);
            if (!gpu.drawable) continue;
            EngineMaterial m = it.renderer.sharedMaterial ?? defaultMaterial;
            if (m.shadowStandIn && shadowMap != null) continue;
            Program p = m.shader == ShaderKind.Water ? water : Pick(m, false);
            if (m.doubleSided) Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(gpu.mesh, Prepare(p, m), Matrix4x4.Transpose(it.world));
            drawCalls++;
            if (m.doubleSided) Rlgl.EnableBackfaceCulling();
        }
        Rlgl.EnableDepthMask();
    }

    void DrawSprites(RenderRegistry reg, Transform cam)
    {
        List<SpriteRenderer> list = reg.sprites;
        if (list.Count == 0) return;
        Vector3 camRight = cam.right, camUp = cam.up;
        for (int i = 0; i < list.Count; i++)
        {
            SpriteRenderer s = list[i];
            if (!s.isActiveAndEnabled) continue;
            Transform t = s.transform;
            Vector3 scale = t.lossyScale;
            Vector3 right = (s.billboard ? camRight : t.right) * (s.size.X * 0.5f * scale.X);
            Vector3 up = (s.billboard ? camUp : t.up) * (s.size.Y * 0.5f * scale.Y);
            Texture2D tex = s.sprite != null ? textures.Get(s.sprite) : white;
            Quad(t.position, right, up, RaylibColors.From(s.color), tex.Id, true);
        }
    }

    void DrawParticles(RenderRegistry reg, Transform cam)
    {
        List<ParticleEmitter> list = reg.emitters;
        if (list.Count == 0) return;
        Vector3 camRight = cam.right, camUp = cam.up;
        for (int i = 0; i < list.Count; i++)
        {
            ParticleEmitter e = list[i];
            if (!e.isActiveAndEnabled || e.particleCount == 0) continue;
            Vector3 offset = e.worldSpace ? Vector3.Zero : e.transform.position;
            ReadOnlySpan<ParticleEmitter.Particle> ps = e.particles;
            Rlgl.SetTexture(particleDot.Id);
            Rlgl.Begin(RlQuads);
            for (int k = 0; k < ps.Length; k++)
            {
                float half = e.SizeAt(ps[k]) * 0.5f;
                RlColor c = RaylibColors.From(ps[k].color);
                QuadVertices(ps[k].position + offset, camRight * half, camUp * half, c);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    static void Quad(Vector3 centre, Vector3 right, Vector3 up, RlColor c, uint texture, bool flipV)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vector3 a = centre - right - up, b = centre + right - up, d = centre + right + up, e = centre - right + up;
        float v0 = flipV ? 1f : 0f, v1 = flipV ? 0f : 1f;
        Rlgl.TexCoord2f(0f, v0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, v0); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, v1); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(0f, v1); Rlgl.Vertex3f(e.X, e.Y, e.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void QuadVertices(Vector3 centre, Vector3 right, Vector3 up, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vector3 a = centre - right - up, b = centre + right - up, d = centre + right + up, e = centre - right + up;
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(e.X, e.Y, e.Z);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
        textures.Dispose();
        UnloadPrograms();
        shadowMap?.Dispose();
        edges?.Dispose();
        Raylib.UnloadTexture(white);
        Raylib.UnloadTexture(particleDot);
    }
}
