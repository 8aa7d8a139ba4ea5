namespace Wildfang.Engine.Storage;

/// <summary>One entry of the saved game, tagged with its type.</summary>
public readonly record struct StoredValue(StoredType type, int intValue, float floatValue, string? stringValue)
{
    public static StoredValue Of(int v) => new(StoredType.Int, v, 0f, null);
    public static StoredValue Of(float v) => new(StoredType.Float, 0, v, null);
    public static StoredValue Of(string v) => new(StoredType.String, 0, 0f, v);
}
