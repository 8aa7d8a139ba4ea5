namespace Wildfang.Game.Art;

/// <summary>The time of day and the weather a level is played in: its sun, sky, fog and what falls from the sky.</summary>
public enum SkyKind
{
    Noon,
    Morning,
    Dawn,
    Golden,
    Dusk,
    Overcast,
    Fog,
    Rain,
    Snow,
    Moonlight,
}
