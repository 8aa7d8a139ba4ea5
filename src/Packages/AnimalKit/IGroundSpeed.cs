namespace Wildfang.Packages.AnimalKit;

/// <summary>
/// An animal whose ground speed can be set from outside (the level's speed buttons). The animal kit's animal
/// component implements it.
/// </summary>
public interface IGroundSpeed
{
    float groundSpeed { get; set; }
}
