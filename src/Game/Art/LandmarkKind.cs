namespace Wildfang.Game.Art;

/// <summary>The landmarks levels are recognised by (see <see cref="Landmarks"/>).</summary>
public enum LandmarkKind
{
    Silo,
    HayStack,
    Church,
    Well,
    MarketStall,
    Watchtower,
    StandingStone,
    Jetty,
    Tent,
    LogPile,
    Cabin,
    Lamp,
}
