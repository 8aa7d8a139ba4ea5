namespace Wildfang.Engine.Storage;

/// <summary>One entry of the saved game, tagged with its type.</summary>
public readonly record struct StoredValue(StoredType type, int intValue, float floatValue, string? stringValue)
{
    public static StoredValue Of(int v) => new(StoredType.Int, v, 0f, null);
    public static StoredValue Of(float v) => new(StoredType.Float, 0, v, null);
    public static StoredValue Of(string v) => new(StoredType.String, 0, 0f, v);

    // The reading rule every store shares: a missing key, or one stored with another type, yields the fallback.
    internal static int ReadInt(Dictionary<string, StoredValue> map, string key, int fallback)
        => map.TryGetValue(key, out StoredValue v) && v.type == StoredType.Int ? v.intValue : fallback;

    internal static float ReadFloat(Dictionary<string, StoredValue> map, string key, float fallback)
        => map.TryGetValue(key, out StoredValue v) && v.type == StoredType.Float ? v.floatValue : fallback;

    internal static string ReadString(Dictionary<string, StoredValue> map, string key, string fallback)
        => map.TryGetValue(key, out StoredValue v) && v.type == StoredType.String ? v.stringValue ?? fallback : fallback;
}
