namespace Wildfang.Engine.Storage;

/// <summary>
/// The saved game: a persistent map from a case-sensitive key to an integer, a float or a string. A read of a
/// missing key, or of a key stored with another type, yields the default. Writes reach disk at <see cref="Commit"/>.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>Writes this frame's changes in one transaction (the host calls it at the end of every frame).</summary>
    void Commit();
}
