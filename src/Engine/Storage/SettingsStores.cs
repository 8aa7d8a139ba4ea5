using Wildfang.Engine.Device;

namespace Wildfang.Engine.Storage;

/// <summary>Opens the saved game the desktop program plays with.</summary>
public static class SettingsStores
{
    public const string FileName = "savegame.db";

    /// <summary>
    /// The store in the user's data folder (or <paramref name="dataDirOverride"/>). Never throws: when the folder
    /// cannot be made, the game plays with its progress in memory and the store keeps trying to write it.
    /// </summary>
    public static SqliteSettingsStore OpenDefault(string? dataDirOverride, LogBook log)
    {
        string dir = DataFolder.Resolve(dataDirOverride);
        return SqliteSettingsStore.Open(Path.Combine(dir, FileName), log);
    }
}
