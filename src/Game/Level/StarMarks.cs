using Wildfang.Game.Common;

namespace Wildfang.Game.Level;

/// <summary>
/// What a level's stars ask for. One star is the level completed (in time mode the target reached before the clock
/// ran out or the course's finish reached, in score mode the target reached by the end); two and three stars ask
/// for more: points in score mode, whole seconds left on the clock in time mode.
/// </summary>
public readonly record struct StarMarks(int twoStarScore, int threeStarScore, int twoStarSeconds, int threeStarSeconds)
{
    public const int Most = 3;

    /// <summary>
    /// The usual marks of a level with <paramref name="target"/> points in <paramref name="timeLimit"/> seconds:
    /// 1.5× and 2× the target, or, where the level holds only <paramref name="mostPoints"/> points (a course),
    /// half way from the target to all of them and all of them; a quarter and a half of the clock left.
    /// </summary>
    public static StarMarks For(int target, float timeLimit, int mostPoints = 0)
    {
        int two = target + target / 2, three = target * 2;
        if (mostPoints > target)
        {
            two = target + (mostPoints - target + 1) / 2;
            three = mostPoints;
        }
        return new StarMarks(two, three, (int)MathF.Ceiling(timeLimit / 4f), (int)MathF.Ceiling(timeLimit / 2f));
    }

    /// <summary>The stars a run earns: none when the level was not completed.</summary>
    public int Stars(PlayMode mode, bool completed, int score, int secondsLeft)
    {
        if (!completed) return 0;
        int mark = mode == PlayMode.Score ? score : secondsLeft;
        int two = mode == PlayMode.Score ? twoStarScore : twoStarSeconds;
        int three = mode == PlayMode.Score ? threeStarScore : threeStarSeconds;
        if (mark >= three) return 3;
        return mark >= two ? 2 : 1;
    }
}
