namespace Wildfang.Packages.Advertising;

/// <summary>How requests ask to be treated as directed at children.</summary>
public enum TagForChildDirectedTreatment
{
    Unspecified = -1,
    False = 0,
    True = 1,
}
