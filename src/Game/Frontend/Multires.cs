using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Frontend;

/// <summary>
/// Adapts a sprite laid out for an 800 × 480 screen to the window's shape: on a wider window the sprite is
/// stretched, and moved outward, horizontally in proportion. Runs once, before the first frame.
/// </summary>
public sealed class Multires : Component
{
    float x;
    float y;
    SpriteRenderer? render;

    protected override void onBegin()
    {
        x = ScreenFactor.ReferenceWidth;
        y = ScreenFactor.ReferenceHeight;
        float width = Screen.width, height = Screen.height;
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        render = GetComponent<SpriteRenderer>();
        if (render == null) return;
        var scale = transform.localScale;
        scale.X = ScreenFactor.Apply(scale.X, x, y, width, height);
        transform.localScale = scale;
        var position = transform.localPosition;
        position.X = ScreenFactor.Apply(position.X, x, y, width, height);
        transform.localPosition = position;
    }
}
