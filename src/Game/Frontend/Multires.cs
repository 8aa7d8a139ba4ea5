using Wildfang.Engine.Device;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Frontend;

/// <summary>
/// Adapts a sprite laid out for an 800 × 480 screen to the window's shape: on a wider window the sprite is
/// stretched, and moved outward, horizontally in proportion. Fitted before the first frame, and again from the
/// laid-out values whenever the window changes size.
/// </summary>
public sealed class Multires : ScreenFitted
{
    float x;
    float y;
    SpriteRenderer? render;
    LaidOutX laidOut;

    protected override void onBegin()
    {
        x = ScreenFactor.ReferenceWidth;
        y = ScreenFactor.ReferenceHeight;
        float width = Screen.width, height = Screen.height;
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        render = GetComponent<SpriteRenderer>();
        if (render == null) return;
        laidOut = LaidOutX.Of(transform);
        BeginFitting(width, height);
    }

    protected override void FitTo(float width, float height) => laidOut.Fit(transform, x, y, width, height);
}
