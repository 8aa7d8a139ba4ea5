namespace Wildfang.Game.Art;

/// <summary>The wild animals a level can hold: prey on land, the big last animal, and the shark in the water.</summary>
public enum WildKind
{
    Deer,
    Boar,
    Elephant,
    Shark,
}
