namespace Wildfang.Game.Common;

/// <summary>
/// The game's settings: links, the store identifier, the ad unit identifiers and the house-ad tunables. Read once at
/// start from settings.json beside the executable (single values overridden by the same file in the user's config
/// folder); the built-in values stand when a file is missing or malformed.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The settings of this run (the built-in ones until a file is loaded).</summary>
    public static GameSettings current { get; set; } = new();

    public string storeIdentifier { get; set; } = "com.wildfang.animalsim";
    public string developerPageLink { get; set; } = "https://wildfang.example/games";
    public string socialPageLink { get; set; } = "https://wildfang.example/community";
    public string[] promotedGameLinks { get; set; } = { "https://wildfang.example/games/1", "https://wildfang.example/games/2", "https://wildfang.example/games/3", "https://wildfang.example/games/4" };
    public string privacyPolicyLink { get; set; } = "https://wildfang.example/privacy";
    public string termsOfServiceLink { get; set; } = "https://wildfang.example/terms";

    public string adAppId { get; set; } = "";
    public string bannerAdUnitId { get; set; } = "";
    public string interstitialAdUnitId { get; set; } = "";
    public string rewardedAdUnitId { get; set; } = "";
    public string rectangleAdUnitId { get; set; } = "";

    /// <summary>Seconds a house ad takes to load.</summary>
    public float houseAdLatencySeconds { get; set; } = 0.8f;

    /// <summary>Share of ad requests that fill, 0..1.</summary>
    public float houseAdFillRate { get; set; } = 1f;
}
