namespace Wildfang.Game.Common;

/// <summary>The values of the "GameOver" entry: how the last level ended.</summary>
public static class Outcomes
{
    public const string LevelComplete = "LevelComplete";
    public const string Crash = "Crash";
    public const string TimeUp = "TimeUp";
    public const string LevelSkipped = "LevelSkipped";
}
