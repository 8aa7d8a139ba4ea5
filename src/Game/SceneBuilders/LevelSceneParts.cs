using Wildfang.Engine.Core;
using Wildfang.Game.Level;

namespace Wildfang.Game.SceneBuilders;

/// <summary>What the animal level builder made, for the level's contents to hook into.</summary>
public sealed class LevelSceneParts
{
    public required LevelRow row { get; init; }
    public required FreeModeGameManager manager { get; init; }

    /// <summary>The player's camera (tagged "MainCamera"), active from the start.</summary>
    public required GameObject playerCamera { get; init; }

    /// <summary>The camera showing the surroundings before play; inactive unless the level stages an introduction.</summary>
    public required GameObject environmentCamera { get; init; }

    /// <summary>Parent of the on-screen control rig; off until the objective is confirmed.</summary>
    public required GameObject controls { get; init; }

    /// <summary>The heads-up display canvas.</summary>
    public required GameObject hud { get; init; }

    /// <summary>The level's world once its contents have built it (null for an empty stage).</summary>
    public Worlds.LevelStage? stage { get; set; }
}
