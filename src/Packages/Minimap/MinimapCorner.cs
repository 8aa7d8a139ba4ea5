namespace Wildfang.Packages.Minimap;

/// <summary>The corner of the screen the minimap sits in.</summary>
public enum MinimapCorner
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
