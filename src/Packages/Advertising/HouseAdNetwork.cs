using Wildfang.Engine.Rendering;

namespace Wildfang.Packages.Advertising;

/// <summary>
/// The house-ad network behind the ad objects: its ads promote the game itself, come from this machine and report
/// nothing anywhere. Its switches belong to the running host (set at start from the desktop's command line and the
/// game's settings), so every run, and every test's host, starts from the values below.
/// </summary>
public static class HouseAdNetwork
{
    public const string NetworkAdapterName = "HouseAdNetwork";
    public const string MediationAdapterName = "HouseMediationAdapter";

    /// <summary>No network: every load fails after the latency, like a phone without a connection.</summary>
    public static bool offline
    {
        get => Switches.offline;
        set => Switches.offline = value;
    }

    /// <summary>Real seconds a load (and initialisation) takes; loads run while the game is paused.</summary>
    public static float latencySeconds
    {
        get => Switches.latency;
        set => Switches.latency = float.IsFinite(value) ? Math.Clamp(value, 0f, 60f) : 0.8f;
    }

    /// <summary>Share of loads that get an ad, 0..1; the rest fail with "no fill".</summary>
    public static float fillRate
    {
        get => Switches.fill;
        set => Switches.fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public static float interstitialCloseDelaySeconds
    {
        get => Switches.interstitialCloseDelay;
        set => Switches.interstitialCloseDelay = value;
    }

    /// <summary>Real seconds a rewarded "video" runs before it pays.</summary>
    public static float rewardedVideoSeconds
    {
        get => Switches.rewardedVideo;
        set => Switches.rewardedVideo = value;
    }

    public static string rewardType
    {
        get => Switches.rewardType;
        set => Switches.rewardType = value;
    }

    public static double rewardAmount
    {
        get => Switches.rewardAmount;
        set => Switches.rewardAmount = value;
    }

    /// <summary>The ads shown; the game puts its own animals and levels here.</summary>
    public static IReadOnlyList<HouseAdCreative> creatives
    {
        get => Switches.creatives;
        set => Switches.creatives = value is { Count: > 0 } ? value : DefaultCreatives;
    }

    public const string OfflineMessage = "Network error: no internet connection, the ad could not be loaded";
    public const string NoFillMessage = "No fill: the ad network has no ad for this request right now";
    public const string EmptyUnitMessage = "Invalid request: the ad unit id is empty";

    static HouseAdSwitches Switches => HouseAdRun.Current.switches;

    internal static readonly HouseAdCreative[] DefaultCreatives =
    {
        new("Into the wild", "Fifteen levels of open country are waiting for you", Color.Rgb(0x2E, 0x7D, 0x32), Color.Rgb(0xFF, 0xD5, 0x4F)),
        new("New animals in the shop", "Earn coins in play and unlock every animal", Color.Rgb(0x6A, 0x1B, 0x9A), Color.Rgb(0xFF, 0xB3, 0x00)),
    };
}
