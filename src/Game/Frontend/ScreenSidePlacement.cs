using Wildfang.Engine.Device;

namespace Wildfang.Game.Frontend;

/// <summary>
/// Keeps an object laid out for the 800 × 480 screen at its place toward the screen's side on any window: its x
/// is moved outward by the screen factor (<see cref="MultiresolutionObject.MultiScaleX"/>) and its shape is kept,
/// so a flower tuft at the end of the grass stays round on a wide window.
/// </summary>
public sealed class ScreenSidePlacement : ScreenFitted
{
    float laidOutX;

    protected override void onBegin()
    {
        laidOutX = transform.localPosition.X;
        BeginFitting(Screen.width, Screen.height);
    }

    // Back to the laid-out x first: the factor applies to the position laid out for 800 × 480, never to a fitted one.
    protected override void FitTo(float width, float height)
    {
        var p = transform.localPosition;
        p.X = laidOutX;
        transform.localPosition = p;
        MultiresolutionObject.MultiScaleX(gameObject);
    }
}
