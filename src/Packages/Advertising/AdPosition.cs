namespace Wildfang.Packages.Advertising;

/// <summary>Where a banner or rectangle view sits on the screen; the values are the position codes callers pass.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
}
