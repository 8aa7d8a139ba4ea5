namespace Wildfang.Packages.Advertising;

/// <summary>One ad request: key-value extras (for example "npa" for non-personalised ads). Immutable once built.</summary>
public sealed class AdRequest
{
    readonly KeyValuePair<string, string>[] extraList;

    AdRequest(List<KeyValuePair<string, string>> extras) { extraList = extras.ToArray(); }

    /// <summary>The extras in the order they were added; a key added twice keeps its last value.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> extras => extraList;

    /// <summary>The value of an extra, or null when the request has none of that key.</summary>
    public string? GetExtra(string key)
    {
        foreach (var kv in extraList) if (kv.Key == key) return kv.Value;
        return null;
    }

    public sealed class Builder
    {
        readonly List<KeyValuePair<string, string>> extras = new();

        public Builder AddExtra(string key, string value)
        {
            key ??= "";
            value ??= "";
            int at = extras.FindIndex(kv => kv.Key == key);
            if (at >= 0) extras[at] = new(key, value);
            else extras.Add(new(key, value));
            return this;
        }

        public AdRequest Build() => new(extras);
    }
}
