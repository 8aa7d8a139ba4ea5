using Wildfang.Game.Common;
using Wildfang.Game.Worlds;

namespace Wildfang.Game.Level;

/// <summary>
/// The heading and the line under it on the results card, in the words of the level that was played: a finished
/// course is a run, not a hunt; a farm or village knocked over is a rampage; a forest or lake emptied is a hunt.
/// </summary>
public static class ResultTexts
{
    public static (string title, string line) For(LevelRow? row, string outcome)
    {
        bool course = row?.kind == LevelKind.Vehicle;
        return outcome switch
        {
            Outcomes.Crash => ("YOU CRASHED", "Shake it off and try again."),
            Outcomes.TimeUp => ("TIME'S UP", course ? "The finish was close. Run it again!" : "The clock beat you this time."),
            _ when course => ("COURSE COMPLETE", "Across the line. What a run!"),
            _ => ("LEVEL COMPLETE", (row == null ? null : WorldLayouts.Find(row.world)?.kind) switch
            {
                WorldKind.Forest or WorldKind.Lakeside => "Well hunted!",
                WorldKind.Farm or WorldKind.Village => "What a rampage!",
                _ => "Target reached. Well played!",
            }),
        };
    }

    /// <summary>A score-mode run whose clock ran out short of the target.</summary>
    public static (string title, string line) MissedTarget(LevelRow? row)
        => ("TARGET MISSED", row?.kind == LevelKind.Vehicle
            ? "Reach the target before the clock runs out to complete the course."
            : "Score the target before the end to complete the level.");
}
