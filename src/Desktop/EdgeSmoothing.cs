using System.Numerics;
using Raylib_cs;

namespace Wildfang.Desktop;

/// <summary>
/// The anti-aliasing of high quality: the world is drawn into an off-screen picture of the window's size, and one
/// pass copies it to the window, blending each pixel that sits on a sharp change of brightness with its neighbours
/// along the edge. On a software driver this costs a fraction of multisampling, which makes every pixel of every
/// pass (even clearing) several times dearer.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    readonly Action<string> log;
    readonly Shader shader;
    readonly int texelLocation;
    RenderTexture2D picture;
    /// <summary>The world is being drawn into the picture (between <see cref="Begin"/> and <see cref="End"/>).</summary>
    bool drawing;

    public EdgeSmoothing(Action<string> log)
    {
        this.log = log;
        shader = Raylib.LoadShaderFromMemory(null, Shaders.EdgeSmoothingFragment);
        valid = Raylib.IsShaderValid(shader);
        if (!valid) log("The edge-smoothing shader did not compile; edges are drawn unsmoothed");
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>False when the driver would not build the pass; the world is then drawn straight to the window.</summary>
    public bool valid { get; private set; }

    /// <summary>Sends what is drawn from now on into a picture the size of the window (made again when the window changes size).</summary>
    public void Begin()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (!valid || w < 1 || h < 1) return;
        if (picture.Texture.Width != w || picture.Texture.Height != h)
        {
            if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(w, h);
            if (!Raylib.IsRenderTextureValid(picture))
            {
                Raylib.UnloadRenderTexture(picture);
                picture = default;
                valid = false;
                log("The off-screen picture for edge smoothing could not be made; edges are drawn unsmoothed");
                return;
            }
            // The blend along an edge reads between pixels.
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(picture);
        drawing = true;
    }

    /// <summary>Draws into the picture again after another target (the sun's shadow map) took the drawing.</summary>
    public void Resume()
    {
        if (drawing) Rlgl.EnableFramebuffer(picture.Id);
    }

    /// <summary>Copies the picture, smoothed, onto the window.</summary>
    public void End()
    {
        if (!drawing) return;
        drawing = false;
        Raylib.EndTextureMode();
        int w = picture.Texture.Width, h = picture.Texture.Height;
        Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Rlgl.DisableColorBlend();
        // The pass reads the picture at each window pixel's own place; the rectangle only covers the window.
        Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, w, h), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        Raylib.UnloadShader(shader);
    }
}
