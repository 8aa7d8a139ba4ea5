namespace Wildfang.Packages.Advertising;

/// <summary>Size of a banner view in interface reference units.</summary>
public readonly record struct AdSize(int width, int height)
{
    /// <summary>The standard banner strip.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>The medium rectangle.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);
}
