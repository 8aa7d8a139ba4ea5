using System.Numerics;
using Raylib_cs;
using Wildfang.Engine.Rendering;
using EngineMesh = Wildfang.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Wildfang.Desktop;

/// <summary>
/// The sun's shadow map: a depth picture of everything that casts shadows, seen from the sun over a square of
/// ground in front of the camera. Lit surfaces look it up to tell sun from shade. The square follows the camera
/// in steps of one texel so shadow edges stay still while the camera moves.
/// There are two pictures: one is looked up while the other is drawn (see <see cref="Flip"/>).
/// </summary>
public sealed unsafe class SunShadowMap : IDisposable
{
    /// <summary>Half the edge of the shadowed square, in metres: beyond it the fog and distance hide shadows.</summary>
    public const float Reach = 32f;

    /// <summary>How far back along the sun the depth picture starts, so tall things behind the square still cast.</summary>
    const float SunDistance = 120f;

    /// <summary>How far below its foot a caster's shadow is followed, for ground that falls away (slopes, banks).</summary>
    const float ShadowDrop = 8f;

    sealed class Caster
    {
        public EngineMesh mesh = null!;
        public Matrix4x4[] transforms = new Matrix4x4[8];
        public int count;
        public int idleFrames;
        public bool present;
    }

    /// <summary>One depth picture and where the sun looked from when it was drawn.</summary>
    sealed class Picture
    {
        public uint framebuffer;
        public Texture2D depth;
        public Matrix4x4 lightViewProjection;
    }

    readonly int size;
    readonly Picture[] pictures = { new(), new() };
    readonly ShadowPictureTurns turns = new();
    // The camera the picture being drawn is for.
    Vector3 drawingFor;
    readonly Shader single, instanced;
    RlMaterial singleMaterial, instancedMaterial;
    readonly Dictionary<EngineMesh, Caster> casterIndex = new(ReferenceEqualityComparer.Instance);
    readonly List<Caster> casters = new();
    readonly List<Caster> deadCasters = new();

    public SunShadowMap(int size, Action<string> log)
    {
        this.size = size;
        valid = true;
        foreach (Picture p in pictures)
        {
            p.framebuffer = Rlgl.LoadFramebuffer();
            uint id = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.FramebufferAttach(p.framebuffer, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            valid &= id != 0 && Rlgl.FramebufferComplete(p.framebuffer);
            p.depth = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        if (!valid) log("The shadow map could not be made on this graphics driver; the sun casts no shadows");
        single = Raylib.LoadShaderFromMemory(Shaders.Vertex, Shaders.DepthFragment);
        instanced = Raylib.LoadShaderFromMemory(Shaders.With(Shaders.Vertex, "INSTANCED"), Shaders.DepthFragment);
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        singleMaterial = Raylib.LoadMaterialDefault();
        singleMaterial.Shader = single;
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instanced;
    }

    public bool valid { get; }

    /// <summary>The depth picture the lit programs look up.</summary>
    public Texture2D texture => pictures[turns.lookedUp].depth;

    /// <summary>World to the sun's clip space of the picture looked up, row-vector convention.</summary>
    public Matrix4x4 lightViewProjection => pictures[turns.lookedUp].lightViewProjection;

    /// <summary>How far a camera may move between two frames before last frame's picture will not do: a cut.</summary>
    public const float CutDistance = 2f;

    /// <summary>
    /// The picture looked up will not do for a camera at <paramref name="eye"/>: none was drawn yet (its texels are
    /// undefined), or it was drawn for a camera more than <see cref="CutDistance"/> away.
    /// </summary>
    public bool StaleFor(Vector3 eye) => turns.StaleFor(eye, CutDistance);

    /// <summary>
    /// Makes the picture drawn last the one looked up, if one was drawn since the last flip. Drawing the next
    /// picture while the world looks up the last one lets a software driver fill the depth picture while the
    /// world's draws are still being sent, instead of holding them until the picture is done.
    /// </summary>
    public void Flip() => turns.Flip();

    public float texelSize => 1f / size;

    /// <summary>The edge of one texel on the ground, in metres.</summary>
    public float texelMetres => Reach * 2f / size;

    /// <summary>How far a lit point is pushed along its normal before it is looked up: one and a half texels.</summary>
    public float normalOffset => texelMetres * 1.5f;

    /// <summary>Where the sun looks for a camera at <paramref name="eye"/> facing <paramref name="forward"/>.</summary>
    public static Matrix4x4 SunViewProjection(Vector3 sunDirection, Vector3 eye, Vector3 forward, int size)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        Vector3 centre = eye + flat * (Reach * 0.6f);
        Vector3 up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 view = Matrix4x4.CreateLookAt(Vector3.Zero, sunDirection, up);
        // Snap the centre to whole texels in the sun's view, so the map does not crawl as the camera moves.
        float texel = 2f * Reach / size;
        Vector3 c = Vector3.Transform(centre, view);
        c = new Vector3(MathF.Round(c.X / texel) * texel, MathF.Round(c.Y / texel) * texel, c.Z);
        view *= Matrix4x4.CreateTranslation(-c.X, -c.Y, -c.Z - SunDistance);
        float near = 1f, far = SunDistance + Reach * 2f;
        var ortho = new Matrix4x4(
            1f / Reach, 0f, 0f, 0f,
            0f, 1f / Reach, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
        return view * ortho;
    }

    /// <summary>
    /// Draws into the depth map every enabled shadow caster in the sun's square whose shadow can fall into the
    /// camera's <paramref name="view"/>.
    /// </summary>
    public void Render(RenderRegistry reg, GpuMeshCache meshes, Vector3 sunDirection, Vector3 eye, Vector3 forward, in Frustum view)
    {
        Frustum sun = Begin(sunDirection, eye, forward);
        Gather(reg, sun, view, sunDirection);
        for (int i = 0; i < casters.Count; i++)
        {
            Caster c = casters[i];
            if (c.count == 0) continue;
            GpuMeshCache.Entry gpu = meshes.Get(c.mesh);
            if (gpu.drawable) Draw(gpu.mesh, c.transforms, c.count);
        }
        End();
    }

    /// <summary>
    /// Starts a depth picture for a camera at <paramref name="eye"/>, into the picture not looked up; returns the
    /// sun's view volume for culling casters.
    /// </summary>
    public Frustum Begin(Vector3 sunDirection, Vector3 eye, Vector3 forward)
    {
        Matrix4x4 vp = SunViewProjection(sunDirection, eye, forward, size);
        Picture p = pictures[turns.drawnInto];
        p.lightViewProjection = vp;
        drawingFor = eye;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(p.framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(vp));
        // Both faces go into the map: thin fences and leaves cast from either side.
        Rlgl.DisableBackfaceCulling();
        return new Frustum(vp);
    }

    /// <summary>Draws <paramref name="count"/> copies of a mesh (matrices transposed for Raylib) into the depth picture.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Matrix4x4[] transforms, int count)
    {
        if (count >= RaylibRenderer.InstancingThreshold)
            fixed (Matrix4x4* m = transforms) Raylib.DrawMeshInstanced(mesh, instancedMaterial, m, count);
        else
            for (int k = 0; k < count; k++) Raylib.DrawMesh(mesh, singleMaterial, transforms[k]);
    }

    public void End()
    {
        turns.Drawn(drawingFor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Whether a caster's shadow can be seen: it is in the sun's square, big enough to darken more than a texel,
    /// and the stretch from it along the sun down to the ground below it reaches into the camera's view (things
    /// behind the camera and off to the sides are left out, unless their shadow reaches in).
    /// </summary>
    public static bool Casts(in Frustum sun, in Frustum view, Vector3 sunDirection, Bounds bounds, Matrix4x4 world, float texel)
    {
        (Vector3 centre, float radius) = Frustum.Sphere(bounds, world);
        if (radius * 2f < texel || !sun.Sees(centre, radius)) return false;
        // A low sun throws long shadows; past the square's own size they are cut off by the map anyway.
        float length = MathF.Min((2f * radius + ShadowDrop) / MathF.Max(-sunDirection.Y, 0.05f), 4f * Reach);
        return view.SeesSwept(centre, centre + sunDirection * length, radius);
    }

    void Gather(RenderRegistry reg, in Frustum sun, in Frustum view, Vector3 sunDirection)
    {
        for (int i = 0; i < casters.Count; i++)
        {
            casters[i].count = 0;
            casters[i].present = false;
        }
        List<MeshRenderer> list = reg.meshRenderers;
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            if (!r.castShadows || !r.isActiveAndEnabled) continue;
            EngineMesh? mesh = r.drawnMesh;
            if (mesh == null || mesh.triangleCount == 0) continue;
            Engine.Rendering.Material? mat = r.sharedMaterial;
            if (mat != null && (mat.transparent || mat.shader != ShaderKind.Lit)) continue;
            // Looked up before culling: a caster out of the sun's square now is kept for when it comes back.
            if (!casterIndex.TryGetValue(mesh, out Caster? c))
            {
                c = new Caster { mesh = mesh };
                casterIndex.Add(mesh, c);
                casters.Add(c);
            }
            c.present = true;
            Matrix4x4 world = r.transform.localToWorldMatrix;
            if (!Casts(sun, view, sunDirection, mesh.bounds, world, texelMetres)) continue;
            if (c.count == c.transforms.Length) Array.Resize(ref c.transforms, c.transforms.Length * 2);
            c.transforms[c.count++] = Matrix4x4.Transpose(world);
        }
        for (int i = 0; i < casters.Count; i++)
        {
            Caster c = casters[i];
            c.idleFrames = c.present ? 0 : c.idleFrames + 1;
            if (c.idleFrames > 300) deadCasters.Add(c);
        }
        for (int i = 0; i < deadCasters.Count; i++)
        {
            casterIndex.Remove(deadCasters[i].mesh);
            casters.Remove(deadCasters[i]);
        }
        deadCasters.Clear();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(single);
        Raylib.UnloadShader(instanced);
        // Unloading a framebuffer deletes its depth texture too.
        foreach (Picture p in pictures) Rlgl.UnloadFramebuffer(p.framebuffer);
    }
}
