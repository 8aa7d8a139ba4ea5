using Wildfang.Game.SceneBuilders;

namespace Wildfang.Game.Worlds;

/// <summary>
/// What an animal level gets on top of its own contents, by level number: its danger, its pickups, the start
/// flag and the rail gate. Kept apart
/// from the levels' layouts, so a layout can change without touching them.
/// </summary>
public static class LevelDressing
{
    public static void Apply(LevelSceneParts parts)
    {
        if (parts.stage is not LevelStage s) return;
        if (LevelDanger.Of(parts.row.number) is LevelDanger.Danger danger) LevelDanger.Dress(s, danger);
        LevelPickups.Dress(s, parts.row.number);
        StartSignal.Build(s);
        RailGate.Build(s);
    }
}
