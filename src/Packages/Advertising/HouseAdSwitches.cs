namespace Wildfang.Packages.Advertising;

/// <summary>The house-ad network's switches in one run; <see cref="HouseAdNetwork"/> reads and sets them.</summary>
internal sealed class HouseAdSwitches
{
    public bool offline;
    public float latency = 0.8f;
    public float fill = 1f;
    public float interstitialCloseDelay = 3f;
    public float rewardedVideo = 5f;
    public string rewardType = "coins";
    public double rewardAmount = 10;
    public IReadOnlyList<HouseAdCreative> creatives = HouseAdNetwork.DefaultCreatives;
}
