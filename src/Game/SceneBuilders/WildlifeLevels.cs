using Wildfang.Game.Worlds;

namespace Wildfang.Game.SceneBuilders;

/// <summary>The first wildlife levels by their old names: the forest hunt, the grazing farm and the lake shore.</summary>
public static class WildlifeLevels
{
    public static void Forest(LevelSceneParts parts) => LevelContents.FirstForest(parts);

    public static void Farm(LevelSceneParts parts) => LevelContents.GrazingFarm(parts);

    public static void Lake(LevelSceneParts parts) => LevelContents.FirstLake(parts);
}
