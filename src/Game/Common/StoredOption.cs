using System.Globalization;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;

namespace Wildfang.Game.Common;

/// <summary>
/// Reads one of the player's options from the saved game. A missing entry is the default; an entry stored with the
/// wrong type, out of its range or not a number is a log line and the default, so a damaged saved game never
/// leaves the game with a volume of 7 or a window of minus 300 pixels.
/// </summary>
public static class StoredOption
{
    public static int Int(ISettingsStore store, string key, int defaultValue, int min, int max)
    {
        // Two reads with different defaults agree only when an integer is stored.
        if (store.GetInt(key, 1) == store.GetInt(key, 2))
        {
            int v = store.GetInt(key);
            if (v >= min && v <= max) return v;
            Damaged(key, v.ToString(CultureInfo.InvariantCulture), defaultValue.ToString(CultureInfo.InvariantCulture));
            return defaultValue;
        }
        if (StoredWithOtherType(store, key)) Damaged(key, "a value of another type", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public static bool Bool(ISettingsStore store, string key, bool defaultValue) => Int(store, key, defaultValue ? 1 : 0, 0, 1) == 1;

    public static float Float(ISettingsStore store, string key, float defaultValue, float min, float max)
    {
        if (IsFloat(store, key))
        {
            float v = store.GetFloat(key);
            if (float.IsFinite(v) && v >= min && v <= max) return v;
            Damaged(key, v.ToString(CultureInfo.InvariantCulture), defaultValue.ToString(CultureInfo.InvariantCulture));
            return defaultValue;
        }
        if (StoredWithOtherType(store, key)) Damaged(key, "a value of another type", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>A value out of a fixed list of names (an enumeration stored by name).</summary>
    public static T Name<T>(ISettingsStore store, string key, T defaultValue, Func<T, bool>? allowed = null) where T : struct, Enum
    {
        if (store.GetString(key, "a") == store.GetString(key, "b"))
        {
            string text = store.GetString(key);
            // Enum.TryParse also takes numbers and lists of names; only a plain name of a defined value counts.
            if (text.Length > 0 && char.IsLetter(text[0]) && !text.Contains(',') && Enum.TryParse(text, out T v) && Enum.IsDefined(v)
                && (allowed == null || allowed(v))) return v;
            Damaged(key, "\"" + text + "\"", defaultValue.ToString());
            return defaultValue;
        }
        if (StoredWithOtherType(store, key)) Damaged(key, "a value of another type", defaultValue.ToString());
        return defaultValue;
    }

    static bool StoredWithOtherType(ISettingsStore store, string key)
        => store.GetInt(key, 1) == store.GetInt(key, 2) || IsFloat(store, key) || store.GetString(key, "a") == store.GetString(key, "b");

    // Equals, not ==: a stored NaN is a float too.
    static bool IsFloat(ISettingsStore store, string key) => store.GetFloat(key, 1f).Equals(store.GetFloat(key, 2f));

    static void Damaged(string key, string found, string used)
        => Log.Write($"The saved option \"{key}\" holds {found}, which is not a value it can take; it is back to {used}");
}
