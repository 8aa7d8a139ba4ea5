namespace Wildfang.Game.Art;

public enum TreeKind
{
    /// <summary>A broad leafy tree with a round crown.</summary>
    Oak,
    /// <summary>A tall dark conifer of stacked cones.</summary>
    Pine,
    /// <summary>A slim white-barked tree with a golden crown.</summary>
    Birch,
}
