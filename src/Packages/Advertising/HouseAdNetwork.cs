using Wildfang.Engine.Rendering;

namespace Wildfang.Packages.Advertising;

/// <summary>
/// The house-ad network behind the ad objects: its ads promote the game itself, come from this machine and report
/// nothing anywhere. The switches here are set once at start (the desktop's command line and the game's settings).
/// </summary>
public static class HouseAdNetwork
{
    public const string NetworkAdapterName = "HouseAdNetwork";
    public const string MediationAdapterName = "HouseMediationAdapter";

    /// <summary>No network: every load fails after the latency, like a phone without a connection.</summary>
    public static bool offline { get; set; }

    /// <summary>Real seconds a load (and initialisation) takes; loads run while the game is paused.</summary>
    public static float latencySeconds
    {
        get => latency;
        set => latency = float.IsFinite(value) ? Math.Clamp(value, 0f, 60f) : 0.8f;
    }

    /// <summary>Share of loads that get an ad, 0..1; the rest fail with "no fill".</summary>
    public static float fillRate
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public static float interstitialCloseDelaySeconds { get; set; } = 3f;

    /// <summary>Real seconds a rewarded "video" runs before it pays.</summary>
    public static float rewardedVideoSeconds { get; set; } = 5f;

    public static string rewardType { get; set; } = "coins";

    public static double rewardAmount { get; set; } = 10;

    /// <summary>The ads shown; the game puts its own animals and levels here.</summary>
    public static IReadOnlyList<HouseAdCreative> creatives
    {
        get => creativeList;
        set => creativeList = value is { Count: > 0 } ? value : defaultCreatives;
    }

    public const string OfflineMessage = "Network error: no internet connection, the ad could not be loaded";
    public const string NoFillMessage = "No fill: the ad network has no ad for this request right now";
    public const string EmptyUnitMessage = "Invalid request: the ad unit id is empty";

    static float latency = 0.8f;
    static float fill = 1f;

    static readonly HouseAdCreative[] defaultCreatives =
    {
        new("Into the wild", "Fifteen levels of open country are waiting for you", Color.Rgb(0x2E, 0x7D, 0x32), Color.Rgb(0xFF, 0xD5, 0x4F)),
        new("New animals in the shop", "Earn coins in play and unlock every animal", Color.Rgb(0x6A, 0x1B, 0x9A), Color.Rgb(0xFF, 0xB3, 0x00)),
    };

    static IReadOnlyList<HouseAdCreative> creativeList = defaultCreatives;
}
