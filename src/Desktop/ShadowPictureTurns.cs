namespace Wildfang.Desktop;

/// <summary>
/// Which of the sun's two depth pictures is looked up and which is drawn into: a drawing always goes into the
/// one not looked up, and <see cref="Flip"/> hands the last one drawn over to be looked up.
/// </summary>
public sealed class ShadowPictureTurns
{
    bool fresh;

    /// <summary>The picture the lit surfaces look up (0 or 1).</summary>
    public int lookedUp { get; private set; }

    /// <summary>The picture the next drawing goes into: never the one looked up.</summary>
    public int drawnInto => 1 - lookedUp;

    /// <summary>The picture looked up has been drawn at least once.</summary>
    public bool ready { get; private set; }

    /// <summary>A drawing into <see cref="drawnInto"/> is finished.</summary>
    public void Drawn() => fresh = true;

    /// <summary>The picture drawn last is looked up from now on; without a drawing since the last flip nothing changes.</summary>
    public void Flip()
    {
        if (!fresh) return;
        fresh = false;
        lookedUp = drawnInto;
        ready = true;
    }
}
