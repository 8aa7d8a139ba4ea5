using Wildfang.Engine.Storage;

namespace Wildfang.Game.Common;

/// <summary>How much the renderer spends on looks.</summary>
public enum GraphicsQuality
{
    /// <summary>Blob shadows under characters, no anti-aliasing: for slow graphics.</summary>
    Low = 0,

    /// <summary>The sun casts soft shadows and the edges of the world are smoothed.</summary>
    High = 1,
}

/// <summary>The graphics quality as the saved game keeps it, and as the command line names it.</summary>
public static class GraphicsQualitySetting
{
    public const GraphicsQuality Default = GraphicsQuality.High;

    public static GraphicsQuality Read(ISettingsStore store)
        => store.GetInt(Keys.GraphicsQuality, (int)Default) switch
        {
            (int)GraphicsQuality.Low => GraphicsQuality.Low,
            (int)GraphicsQuality.High => GraphicsQuality.High,
            _ => Default,
        };

    public static void Write(ISettingsStore store, GraphicsQuality quality) => store.SetInt(Keys.GraphicsQuality, (int)quality);

    /// <summary>"low" or "high" in any case; null for anything else.</summary>
    public static GraphicsQuality? Parse(string text)
        => text.Trim().ToLowerInvariant() switch
        {
            "low" => GraphicsQuality.Low,
            "high" => GraphicsQuality.High,
            _ => null,
        };
}
