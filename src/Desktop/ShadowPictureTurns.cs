using System.Numerics;

namespace Wildfang.Desktop;

/// <summary>
/// Which of the sun's two depth pictures is looked up and which is drawn into: a drawing always goes into the
/// one not looked up, and <see cref="Flip"/> hands the last one drawn over to be looked up.
/// </summary>
public sealed class ShadowPictureTurns
{
    bool fresh;
    readonly Vector3[] eyes = new Vector3[2];

    /// <summary>The picture the lit surfaces look up (0 or 1).</summary>
    public int lookedUp { get; private set; }

    /// <summary>The picture the next drawing goes into: never the one looked up.</summary>
    public int drawnInto => 1 - lookedUp;

    /// <summary>The picture looked up has been drawn at least once.</summary>
    public bool ready { get; private set; }

    /// <summary>A drawing into <see cref="drawnInto"/>, for a camera at <paramref name="eye"/>, is finished.</summary>
    public void Drawn(Vector3 eye)
    {
        eyes[drawnInto] = eye;
        fresh = true;
    }

    /// <summary>
    /// Whether the picture looked up will not do for a camera at <paramref name="eye"/>: none is ready, or it was
    /// drawn for a camera more than <paramref name="within"/> away (a cut, or a new scene's camera), whose square of
    /// ground and casters are not this view's.
    /// </summary>
    public bool StaleFor(Vector3 eye, float within) => !ready || Vector3.DistanceSquared(eyes[lookedUp], eye) > within * within;

    /// <summary>The picture drawn last is looked up from now on; without a drawing since the last flip nothing changes.</summary>
    public void Flip()
    {
        if (!fresh) return;
        fresh = false;
        lookedUp = drawnInto;
        ready = true;
    }
}
