using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Props;

/// <summary>Drifts a water surface's texture: ten times faster along v than along u, in scaled game time.</summary>
public sealed class WaterScroller : Component
{
    public float scrollSpeed = 0.5f;

    MeshRenderer? surface;

    protected override void onBegin() => surface = GetComponent<MeshRenderer>();

    protected override void onFrame()
    {
        Material? m = surface?.material;
        if (m == null) return;
        // Soft shore edges need the scene depth; only the water shader reads it.
        if (m.shader == ShaderKind.Water && Camera.main is Camera cam) cam.depthTexture = true;
        float time = Time.time;
        m.mainTextureOffset = new Vector2(time * scrollSpeed / 10f, time * scrollSpeed);
    }
}
