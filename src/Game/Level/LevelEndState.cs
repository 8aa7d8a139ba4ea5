namespace Wildfang.Game.Level;

/// <summary>Where the active level stands on its way out (see <see cref="LevelResults"/>).</summary>
public enum LevelEndState
{
    /// <summary>Nothing asked yet: the level is being played.</summary>
    Open,

    /// <summary>An outcome has been claimed and will be written when its caller delivers it.</summary>
    Claimed,

    /// <summary>The hand-off is written and "Game Over" requested.</summary>
    Delivered,

    /// <summary>The player left through restart or the menu; no results will be written.</summary>
    Leaving,
}
