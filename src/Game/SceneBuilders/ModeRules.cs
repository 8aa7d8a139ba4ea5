using System.Globalization;
using Wildfang.Game.Common;
using Wildfang.Game.Level;

namespace Wildfang.Game.SceneBuilders;

/// <summary>What a level's opening tells the player about the mode: the goal and what ends the level.</summary>
public static class ModeRules
{
    /// <summary>"TIME MODE" or "SCORE MODE".</summary>
    public static string Name(PlayMode mode) => mode == PlayMode.Score ? "SCORE MODE" : "TIME MODE";

    /// <summary>The goal with the level's target and clock.</summary>
    public static string Goal(LevelRow row, PlayMode mode)
    {
        string target = row.scoreTarget.ToString(CultureInfo.InvariantCulture);
        string seconds = ((int)row.timeLimit).ToString(CultureInfo.InvariantCulture);
        if (row.kind == LevelKind.Vehicle)
            return mode == PlayMode.Score ? "Reach the finish with " + target + " points" : "Reach the finish in " + seconds + " seconds";
        return mode == PlayMode.Score ? "Score " + target + " or more in " + seconds + " seconds" : "Score " + target + " points in " + seconds + " seconds";
    }

    /// <summary>What ends the level in this mode.</summary>
    public static string Ending(LevelKind kind, PlayMode mode)
    {
        if (kind == LevelKind.Vehicle)
            return mode == PlayMode.Score ? "The finish ends the run; it counts with the target scored." : "The finish ends the run; time left earns stars.";
        return mode == PlayMode.Score
            ? "Play to the end of the clock; extra points earn stars."
            : "The target ends the level; time left earns stars.";
    }
}
