using Wildfang.Game.SceneBuilders;
using Wildfang.Game.Worlds;

namespace Wildfang.Game.Level;

/// <summary>
/// One level: its number, who runs it, its clock and score target, the world it is played in and what the
/// objective dialog says. <paramref name="contents"/> adds the level's world, player and wildlife to the scene
/// the level builder has made (null: an empty stage).
/// </summary>
public sealed record LevelRow(int number, LevelKind kind, float timeLimit, int scoreTarget, string world, string objective,
    Action<LevelSceneParts>? contents = null)
{
    StarMarks? marks;

    /// <summary>
    /// What two and three stars ask for: unless a row sets its own, 1.5× and 2× the target in score mode (on a
    /// course, half way to all its points and all of them) and a quarter and a half of the clock left in time mode.
    /// </summary>
    public StarMarks starMarks
    {
        get => marks ??= StarMarks.For(scoreTarget, timeLimit, kind == LevelKind.Vehicle ? CourseLayouts.Points(CourseLayouts.CourseOf(number)) : 0);
        init => marks = value;
    }
}
