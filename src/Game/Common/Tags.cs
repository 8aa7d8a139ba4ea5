namespace Wildfang.Game.Common;

/// <summary>The tags components compare; comparisons are exact and case-sensitive.</summary>
public static class Tags
{
    /// <summary>The engine's default tag; scoring components write it onto an object that has just scored.</summary>
    public const string Untagged = "Untagged";

    public const string Humans = "Humans";
    public const string BoxHit = "BoxHit";
    public const string PlayerAttck = "PlayerAttck";
    public const string AnimalSphere = "AnimalSphere";
    public const string AnimalCover = "AnimalCover";
    public const string Enemy = "Enemy";
    public const string EndPoint = "EndPoint";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";

    /// <summary>A ball that scores on entering the points collector (capital F).</summary>
    public const string Football = "Football";

    public const string Otherball = "Otherball";

    /// <summary>A ball released by an item's trigger (lower-case f: not <see cref="Football"/>).</summary>
    public const string football = "football";

    public const string star = "star";

    /// <summary>A hazard: touching it fails the level with a crash.</summary>
    public const string GameOver = "GameOver";

    /// <summary>A checkpoint of the checkpoint watcher (capital P).</summary>
    public const string CheckPoint = "CheckPoint";

    /// <summary>A checkpoint of a checkpoint counter (lower case: not <see cref="CheckPoint"/>).</summary>
    public const string checkpoint = "checkpoint";

    public const string Brick = "Brick";
    public const string LastParking = "LastParking";
    public const string stoptyre = "stoptyre";
    public const string Concrete = "Concrete";
    public const string signal = "signal";
    public const string Hardle = "Hardle";
    public const string Truck = "Truck";

    /// <summary>What the engine appends to the name of a copy spawned from a template.</summary>
    public const string CloneSuffix = "(Clone)";
}
