using System.Reflection;
using System.Text.Json;
using Wildfang.Engine.Device;
using Wildfang.Engine.Storage;

namespace Wildfang.Game.Common;

/// <summary>
/// Reads the game's settings once at start: settings.json beside the executable, then single values from the
/// file of the same name in the user's config folder. A missing or malformed file, an unknown name or a value of
/// the wrong type is a log line and leaves the value it would have replaced; it never stops the game.
/// </summary>
public static class GameSettingsFile
{
    public const string FileName = "settings.json";

    static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <param name="log">Where a missing or malformed file is reported.</param>
    /// <param name="baseDirectory">Where the shipped file is; the executable's folder unless told.</param>
    /// <param name="configDirectory">The user's overrides; the config folder unless told.</param>
    public static GameSettings Load(LogBook log, string? baseDirectory = null, string? configDirectory = null)
    {
        var settings = new GameSettings();
        string shipped = Path.Combine(baseDirectory ?? AppContext.BaseDirectory, FileName);
        if (File.Exists(shipped)) Apply(settings, shipped, log);
        else log.Write($"The game settings file '{shipped}' was not found; the built-in settings are used");
        string user = Path.Combine(configDirectory ?? ConfigFolder.Resolve(), FileName);
        if (File.Exists(user) || Directory.Exists(user)) Apply(settings, user, log);
        return settings;
    }

    /// <summary>The most a settings file may hold; anything larger is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// The file's text, or null when it is not an ordinary file of a sane size. Only the size the file system gives
    /// is looked at first: a named pipe or a device (size 0) would stall the game on opening or never end.
    /// </summary>
    static string? ReadSane(string file, LogBook log)
    {
        var info = new FileInfo(file);
        // A link is judged by what it finally points at.
        if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
        if (!info.Exists || info.Length == 0 || info.Length > MaxFileBytes)
        {
            log.Write($"The game settings file '{file}' could not be read (it is not an ordinary file of 1 to {MaxFileBytes} bytes); its values are not used");
            return null;
        }
        // Read no more than the limit, in case the file grows in the meantime.
        using var reader = new StreamReader(info.FullName);
        char[] buffer = new char[MaxFileBytes + 1];
        int n = reader.ReadBlock(buffer, 0, buffer.Length);
        return new string(buffer, 0, Math.Min(n, (int)MaxFileBytes));
    }

    /// <summary>Sets every value the file gives that fits; the others stay as they are.</summary>
    public static void Apply(GameSettings settings, string file, LogBook log)
    {
        JsonDocument doc;
        try
        {
            if (ReadSane(file, log) is not string text) return;
            doc = JsonDocument.Parse(text, documentOptions);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Write($"The game settings file '{file}' could not be read ({e.Message}); its values are not used");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Write($"The game settings file '{file}' does not hold an object of settings; its values are not used");
                return;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                PropertyInfo? prop = typeof(GameSettings).GetProperty(p.Name, BindingFlags.Instance | BindingFlags.Public);
                if (prop == null || !prop.CanWrite)
                {
                    log.Write($"The game settings file '{file}' names an unknown setting '{p.Name}'; it is ignored");
                    continue;
                }
                if (!TryRead(p.Value, prop.PropertyType, out object? value, out string? problem) || !IsInRange(p.Name, value, out problem))
                {
                    log.Write($"The setting '{p.Name}' in '{file}' {problem}; the value {Show(prop.GetValue(settings))} is kept");
                    continue;
                }
                prop.SetValue(settings, value);
            }
        }
    }

    static bool TryRead(JsonElement element, Type type, out object? value, out string? problem)
    {
        value = null;
        problem = $"must be {Describe(type)}";
        try
        {
            value = element.Deserialize(type);
        }
        catch (JsonException)
        {
            return false;
        }
        if (value == null) return false;
        if (value is string[] list && Array.IndexOf(list, null) >= 0) return false;
        if (value is float f && !float.IsFinite(f)) return false;
        return true;
    }

    static bool IsInRange(string name, object? value, out string? problem)
    {
        problem = null;
        switch (name)
        {
            case nameof(GameSettings.houseAdFillRate) when value is float rate && rate is < 0f or > 1f:
                problem = "must be from 0 to 1";
                return false;
            case nameof(GameSettings.houseAdLatencySeconds) when value is float s && s < 0f:
                problem = "must not be negative";
                return false;
        }
        return true;
    }

    static string Describe(Type t) =>
        t == typeof(string) ? "a text" :
        t == typeof(float) || t == typeof(double) || t == typeof(int) ? "a number" :
        t == typeof(bool) ? "true or false" :
        t == typeof(string[]) ? "a list of texts" : t.Name;

    static string Show(object? v) => v switch
    {
        string s => $"\"{s}\"",
        string[] a => "[" + string.Join(", ", a) + "]",
        float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => v?.ToString() ?? "(none)",
    };
}
