using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;

namespace Wildfang.Game.Level;

/// <summary>The best of a level in one mode: the most points, the most seconds left and the most stars.</summary>
public readonly record struct LevelRecord(int bestScore, int bestSecondsLeft, int stars)
{
    /// <summary>True once the level has been completed in this mode: every completion earns a star.</summary>
    public bool completed => stars > 0;

    /// <summary>The figure the mode is about: points in score mode, seconds left in time mode.</summary>
    public int Headline(PlayMode mode) => mode == PlayMode.Score ? bestScore : bestSecondsLeft;
}

/// <summary>What the results screen shows of the last finished level: its stars and whether a record fell.</summary>
public readonly record struct RunVerdict(int stars, bool newBest, int score);

/// <summary>
/// The saved records of every level and mode. A finished level is submitted once (the one way out of a level
/// does that); each figure is kept only when it beats the stored one, so a record is never lowered. A stored
/// figure out of its range (an edited or damaged file) counts as no record, with a log line.
/// </summary>
public static class LevelRecords
{
    /// <summary>Largest believable stored score.</summary>
    public const int MostScore = 1_000_000;

    /// <summary>Largest believable stored seconds left: an hour.</summary>
    public const int MostSeconds = 3600;

    /// <summary>The records of <paramref name="level"/> in <paramref name="mode"/>; none for a number that is no level.</summary>
    public static LevelRecord Read(int level, PlayMode mode)
    {
        if (!IsLevel(level)) return default;
        return new LevelRecord(
            Checked(Keys.BestScore(mode, level), MostScore),
            Checked(Keys.BestTimeLeft(mode, level), MostSeconds),
            Checked(Keys.BestStars(mode, level), StarMarks.Most));
    }

    /// <summary>
    /// Keeps what <paramref name="run"/> beat and notes it for the results screen. Only a completed run can set a
    /// record; "New best" is the mode's own figure beaten, or the level completed for the first time.
    /// </summary>
    public static RunVerdict Submit(LevelRun run)
    {
        int stars = run.stars;
        bool newBest = false;
        if (run.completed && IsLevel(run.level))
        {
            LevelRecord old = Read(run.level, run.mode);
            int score = Math.Clamp(run.score, 0, MostScore);
            int seconds = Math.Clamp(run.secondsLeft, 0, MostSeconds);
            Raise(Keys.BestScore(run.mode, run.level), old.bestScore, score);
            Raise(Keys.BestTimeLeft(run.mode, run.level), old.bestSecondsLeft, seconds);
            Raise(Keys.BestStars(run.mode, run.level), old.stars, stars);
            int headline = run.mode == PlayMode.Score ? score : seconds;
            newBest = !old.completed || headline > old.Headline(run.mode);
        }
        var verdict = new RunVerdict(stars, newBest, Math.Clamp(run.score, 0, MostScore));
        Note(verdict);
        return verdict;
    }

    /// <summary>A level ended with nothing to judge (a crash, a skip): the results screen shows no stars.</summary>
    public static void NoRun() => Note(new RunVerdict(0, false, 0));

    /// <summary>What the last finished level earned, as noted when it ended.</summary>
    public static RunVerdict LastRun()
        => new(Checked(Keys.LastRunStars, StarMarks.Most), Checked(Keys.LastRunNewBest, 1) == 1, Checked(Keys.LastRunScore, MostScore));

    static void Note(RunVerdict verdict)
    {
        Settings.SetInt(Keys.LastRunStars, verdict.stars);
        Settings.SetInt(Keys.LastRunNewBest, verdict.newBest ? 1 : 0);
        Settings.SetInt(Keys.LastRunScore, verdict.score);
    }

    static void Raise(string key, int old, int value)
    {
        if (value > old) Settings.SetInt(key, value);
    }

    static int Checked(string key, int most)
    {
        int v = Settings.GetInt(key);
        if (v >= 0 && v <= most) return v;
        Log.Write($"\"{key}\" is {v}, outside 0..{most}; ignored");
        return 0;
    }

    static bool IsLevel(int level) => level >= 1 && level <= SceneNames.LastLevel;
}
