using Wildfang.Engine.Storage;

namespace Wildfang.Desktop;

/// <summary>Opens the saved game for a run. The one place that decides which store the desktop game uses.</summary>
public static class SaveGame
{
    /// <summary>The store in <paramref name="dataFolder"/>; for now the game keeps its progress in memory.</summary>
    public static ISettingsStore Open(string dataFolder)
    {
        _ = dataFolder;
        return new MemorySettingsStore();
    }
}
