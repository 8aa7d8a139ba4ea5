using Wildfang.Engine.Core;

namespace Wildfang.Game.Frontend;

/// <summary>The x of an object's local scale and local position as the scene laid them out for the 800 × 480 screen.</summary>
internal readonly record struct LaidOutX(float scale, float position)
{
    public static LaidOutX Of(Transform t) => new(t.localScale.X, t.localPosition.X);

    /// <summary>
    /// Sets the x of <paramref name="t"/>'s local scale and position to the laid-out values times the screen
    /// factor. It always starts from the laid-out values, so fitting again for another window never compounds.
    /// </summary>
    public void Fit(Transform t, float referenceWidth, float referenceHeight, float width, float height)
    {
        var s = t.localScale;
        s.X = ScreenFactor.Apply(scale, referenceWidth, referenceHeight, width, height);
        t.localScale = s;
        var p = t.localPosition;
        p.X = ScreenFactor.Apply(position, referenceWidth, referenceHeight, width, height);
        t.localPosition = p;
    }
}
