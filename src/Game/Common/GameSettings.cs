using Wildfang.Engine.Hosting;

namespace Wildfang.Game.Common;

/// <summary>
/// The game's settings: links, the store identifier, the ad unit identifiers and the house-ad tunables. Read once at
/// start from settings.json beside the executable (single values overridden by the same file in the user's config
/// folder); the built-in values stand when a file is missing or malformed.
/// </summary>
public sealed class GameSettings
{
    static readonly PerHost<GameSettings> perRun = new(static _ => new GameSettings());

    /// <summary>
    /// The settings of the running host (the built-in ones until the program sets those it loaded; the built-in ones
    /// too while no host runs).
    /// </summary>
    public static GameSettings current
    {
        get => EngineHost.CurrentOrNull is EngineHost host ? perRun.For(host) : new GameSettings();
        set => perRun.Current = value;
    }

    public string storeIdentifier { get; set; } = "com.wildfang.animalsim";
    public string developerPageLink { get; set; } = "https://wildfang.example/games";
    public string socialPageLink { get; set; } = "https://wildfang.example/community";
    public string[] promotedGameLinks { get; set; } = { "https://wildfang.example/games/1", "https://wildfang.example/games/2", "https://wildfang.example/games/3", "https://wildfang.example/games/4" };
    public string privacyPolicyLink { get; set; } = "https://wildfang.example/privacy";
    public string termsOfServiceLink { get; set; } = "https://wildfang.example/terms";

    public string adAppId { get; set; } = "wf-app-pub-4821930576214836~5017284630";
    public string bannerAdUnitId { get; set; } = "wf-app-pub-4821930576214836/1093847562";
    public string interstitialAdUnitId { get; set; } = "wf-app-pub-4821930576214836/2837465019";
    public string rewardedAdUnitId { get; set; } = "wf-app-pub-4821930576214836/3948571620";
    public string rectangleAdUnitId { get; set; } = "wf-app-pub-4821930576214836/4059682731";
    public string testAdDeviceId { get; set; } = "9F3C2A7B61D04E85B2C7A19E05D4F3B8";

    /// <summary>Privacy policies listed in the consent dialog besides the game's own.</summary>
    public string adNetworkPrivacyLink { get; set; } = "https://wildfang.example/privacy/house-ads";
    public string mediatedNetworkPrivacyLink { get; set; } = "https://wildfang.example/privacy/mediation";
    public string thirdAdNetworkPrivacyLink { get; set; } = "https://wildfang.example/privacy/partner-ads";
    public string analyticsPrivacyLink { get; set; } = "https://wildfang.example/privacy/analytics";

    /// <summary>Seconds a house ad takes to load.</summary>
    public float houseAdLatencySeconds { get; set; } = 0.8f;

    /// <summary>Share of ad requests that fill, 0..1.</summary>
    public float houseAdFillRate { get; set; } = 1f;
}
