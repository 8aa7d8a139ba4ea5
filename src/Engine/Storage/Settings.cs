/*
 * Forwards each call to the store of the current EngineHost, so game code needs no reference to
 * it.
 */
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Storage;

/// <summary>The saved game of the running host, for game code.</summary>
public static class Settings
{
    /// <summary>
    /// Looked up on each call rather than kept, so a change of the current host takes effect at the
    /// next read or write.
    /// </summary>
    static ISettingsStore store => EngineHost.Current.store;

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static void SetString(string key, string value) => store.SetString(key, value);
}
