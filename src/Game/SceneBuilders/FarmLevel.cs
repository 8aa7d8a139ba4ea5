using Wildfang.Game.Worlds;

namespace Wildfang.Game.SceneBuilders;

/// <summary>The farm of the first level, by its old name: farmers on their rounds and crates in the yard.</summary>
public static class FarmLevel
{
    public static void Build(LevelSceneParts parts) => LevelContents.FirstFarm(parts);
}
