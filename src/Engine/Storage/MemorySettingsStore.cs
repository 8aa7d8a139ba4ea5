/*
 * Keeps typed values in one dictionary: the setters wrap their argument in a StoredValue and go
 * through Set, while the getters leave the type check to StoredValue's readers, so a key last
 * written as a float reads as the default through GetInt.
 */
namespace Wildfang.Engine.Storage;

/// <summary>A settings store that lives only in memory: tests, and the fallback when no file can be used.</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    public int count => values.Count;

    public IReadOnlyDictionary<string, StoredValue> entries => values;

    public int GetInt(string key, int defaultValue = 0)
        => StoredValue.ReadInt(values, key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f)
        => StoredValue.ReadFloat(values, key, defaultValue);

    public string GetString(string key, string defaultValue = "")
        => StoredValue.ReadString(values, key, defaultValue);

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    /// <summary>
    /// The setters change the dictionary only through here, so an override sees each of their
    /// writes. The last write wins, even with another type.
    /// </summary>
    protected virtual void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    public virtual void Commit() { }

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
