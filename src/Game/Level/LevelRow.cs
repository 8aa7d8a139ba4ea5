using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Level;

/// <summary>
/// One level: its number, who runs it, its clock and score target, the world it is played in and what the
/// objective dialog says. <paramref name="contents"/> adds the level's world, player and wildlife to the scene
/// the level builder has made (null: an empty stage).
/// </summary>
public sealed record LevelRow(int number, LevelKind kind, float timeLimit, int scoreTarget, string world, string objective,
    Action<LevelSceneParts>? contents = null);
