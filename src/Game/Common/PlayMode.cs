using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;

namespace Wildfang.Game.Common;

/// <summary>
/// The two ways to play a level. Time mode: reaching the target ends the level as completed, the sooner the better.
/// Score mode: the same level and clock, but the level runs until the clock is out (a course: until its finish) and
/// counts as completed when the target was reached; every point above it counts for the stars.
/// </summary>
public enum PlayMode
{
    Time = 1,
    Score = 2,
}

public static class PlayModes
{
    /// <summary>
    /// The mode stored in "Mode". Never chosen (0) is time mode; any other value that is no mode is time mode too,
    /// with a log line.
    /// </summary>
    public static PlayMode Current()
    {
        int stored = Settings.GetInt(Keys.Mode);
        if (stored == (int)PlayMode.Score) return PlayMode.Score;
        if (stored != (int)PlayMode.Time && stored != 0)
            Log.Write($"\"Mode\" is {stored}, not a mode; playing time mode");
        return PlayMode.Time;
    }

    /// <summary>The mode's name as it appears in the record keys: "Time" or "Score".</summary>
    public static string KeyName(PlayMode mode) => mode == PlayMode.Score ? "Score" : "Time";
}
