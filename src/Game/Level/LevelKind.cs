namespace Wildfang.Game.Level;

/// <summary>Who runs a level: the animal level manager or the vehicle-level controller.</summary>
public enum LevelKind
{
    Animal,
    Vehicle,
}
