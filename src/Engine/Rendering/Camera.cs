using System.Numerics;
using Wildfang.Engine.Core;

namespace Wildfang.Engine.Rendering;

/// <summary>
/// A view into the scene. Every enabled camera on an active object draws, lower <see cref="depth"/> first;
/// the main camera is the one tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public Color backgroundColor = new(0.55f, 0.75f, 0.95f);

    /// <summary>Clear to the sky gradient (true) or to <see cref="backgroundColor"/> (false); a camera with higher depth may clear nothing.</summary>
    public CameraClear clearFlags = CameraClear.Sky;

    /// <summary>The part of the window this camera draws into, 0..1 (x, y from the top left, width, height).</summary>
    public Vector4 viewport = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Moves the drawn view by this much (world units) without moving the camera itself, so a shake never fights
    /// whatever steers the camera.
    /// </summary>
    public Vector3 shakeOffset;

    /// <summary>Asks the renderer for a depth texture (soft water edges).</summary>
    public bool depthTexture;

    internal override void EngineActivate() => RenderRegistry.Of(this).cameras.Add(this);

    internal override void EngineDeactivate() => RenderRegistry.Of(this).cameras.Remove(this);

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (Camera c in RenderRegistry.Current.cameras)
                if (c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    public static IReadOnlyList<Camera> allCameras => RenderRegistry.Current.cameras;

    /// <summary>Aspect ratio of the window part this camera draws into.</summary>
    public float aspect
    {
        get
        {
            var d = Hosting.EngineHost.Current.device;
            return d.screenWidth * viewport.Z / MathF.Max(1f, d.screenHeight * viewport.W);
        }
    }

    /// <summary>
    /// Projects a world point to screen pixels: x from the left, y from the bottom, z the distance in front of the
    /// camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var d = Hosting.EngineHost.Current.device;
        Vector3 local = transform.InverseTransformDirection(world - transform.position);
        float z = local.Z;
        float f = 1f / MathF.Tan(fieldOfView * MathEx.Deg2Rad * 0.5f);
        float safeZ = MathF.Abs(z) < 1e-5f ? 1e-5f : z;
        float ndcX = local.X * f / aspect / safeZ;
        float ndcY = local.Y * f / safeZ;
        float w = d.screenWidth * viewport.Z, h = d.screenHeight * viewport.W;
        float x0 = d.screenWidth * viewport.X;
        float y0 = d.screenHeight * (1f - viewport.Y - viewport.W);
        return new Vector3(x0 + (ndcX * 0.5f + 0.5f) * w, y0 + (ndcY * 0.5f + 0.5f) * h, z);
    }
}
