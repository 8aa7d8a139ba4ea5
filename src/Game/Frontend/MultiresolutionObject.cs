using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Frontend;

/// <summary>
/// The same adaptation as <see cref="Multires"/> (the orientation is set before the screen is measured), with
/// <see cref="MultiScaleX"/> to move any object's horizontal position by the same factor.
/// </summary>
public sealed class MultiresolutionObject : ScreenFitted
{
    public float x;
    public float y;
    SpriteRenderer? render;
    LaidOutX laidOut;

    protected override void onBegin()
    {
        x = ScreenFactor.ReferenceWidth;
        y = ScreenFactor.ReferenceHeight;
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        float width = Screen.width, height = Screen.height;
        render = GetComponent<SpriteRenderer>();
        if (render == null) return;
        laidOut = LaidOutX.Of(transform);
        BeginFitting(width, height);
    }

    protected override void FitTo(float width, float height) => laidOut.Fit(transform, x, y, width, height);

    /// <summary>Applies the screen factor to the x of <paramref name="obj"/>'s local position; its scale stays.</summary>
    public static void MultiScaleX(GameObject? obj)
    {
        if (obj == null || obj.isDestroyed) return;
        var position = obj.transform.localPosition;
        position.X = ScreenFactor.Apply(position.X);
        obj.transform.localPosition = position;
    }
}
