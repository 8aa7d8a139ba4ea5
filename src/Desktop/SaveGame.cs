using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;

namespace Wildfang.Desktop;

/// <summary>Opens the saved game for a run. The one place that decides which store the desktop game uses.</summary>
public static class SaveGame
{
    /// <summary>The SQLite store in <paramref name="dataFolder"/>; it never throws and keeps progress in memory when the disk fails.</summary>
    public static SqliteSettingsStore Open(string dataFolder, LogBook log)
        => SqliteSettingsStore.Open(Path.Combine(dataFolder, SettingsStores.FileName), log, Keys.MergeRules);
}
