namespace Wildfang.Game.Art;

public enum BallKind
{
    Football,
    Beach,
    Basket,
}
