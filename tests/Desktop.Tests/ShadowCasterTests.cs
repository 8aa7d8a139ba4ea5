using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Desktop.Tests;

/// <summary>
/// Which things the sun's depth picture draws for a camera at the origin looking along +Z: only those whose
/// shadow can fall into the camera's view.
/// </summary>
public class ShadowCasterTests
{
    static readonly Bounds Metre = new(Vector3.Zero, Vector3.One);

    [Theory]
    // In front of the camera, whatever the sun.
    [InlineData(0f, 0f, 10f, 1f, 0f, -1f, 0.3f, true)]
    // Behind the camera with its shadow thrown further back.
    [InlineData(0f, 0f, -10f, 1f, 0f, -1f, -1f, false)]
    // Behind the camera, a low sun at its back throws the shadow forward into view.
    [InlineData(0f, 0f, -6f, 1f, 0f, -0.3f, 1f, true)]
    // Off to the left: seen only when the sun throws its shadow to the right, across the view.
    [InlineData(-25f, 0f, 10f, 1f, 1f, -0.6f, 0f, true)]
    [InlineData(-25f, 0f, 10f, 1f, -1f, -0.6f, 0f, false)]
    // Smaller than a texel of the map: no shadow worth drawing.
    [InlineData(0f, 0f, 10f, 0.02f, 0f, -1f, 0.3f, false)]
    public void A_caster_is_drawn_when_its_shadow_can_be_seen(float x, float y, float z, float size, float sx, float sy, float sz, bool drawn)
    {
        Vector3 sun = Vector3.Normalize(new Vector3(sx, sy, sz));
        Matrix4x4 camera = RaylibRenderer.ViewMatrix(Vector3.Zero, Quaternion.Identity)
            * RaylibRenderer.ProjectionMatrix(60f, 16f / 9f, 0.3f, 100f);
        var sunView = new Frustum(SunShadowMap.SunViewProjection(sun, Vector3.Zero, Vector3.UnitZ, RaylibRenderer.ShadowMapSize));
        float texel = SunShadowMap.Reach * 2f / RaylibRenderer.ShadowMapSize;
        Matrix4x4 world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, y, z);
        Assert.Equal(drawn, SunShadowMap.Casts(sunView, new Frustum(camera), sun, Metre, world, texel));
    }
}
