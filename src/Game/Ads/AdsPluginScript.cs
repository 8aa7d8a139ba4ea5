using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Game.Ads;

/// <summary>
/// The one advertising service of the run (placeholder surface: the advertising work fills it in).
/// Callers reach it through <see cref="Instance"/> and never wait for an ad.
/// </summary>
public sealed class AdsPluginScript : Component
{
    static AdsPluginScript? instance;

    public static AdsPluginScript? Instance
    {
        get => instance;
        set => instance = value;
    }

    /// <summary>Raised once each time the player earns the reward of a rewarded ad.</summary>
    public readonly GameEvent onRewardedAdComplete = new();

    public void ShowInterstitial() => Log.Write("Interstitial is not ready yet");
    public void RequestInterstitial() { }
    public void CreateAndLoadRewardedAd() { }
    public void ShowRewardedAd() => Log.Write("Rewarded ad is not ready yet");
    public bool IsRewardedAwailable() => false;
    public bool IsinterstitailaAvailable() => false;
    public void RequestBannerTopRight() { }
    public void RequestBannerTop() { }
    public void RequestBannerTopLeft() { }
    public void RequestBannerBottomLeft() { }
    public void RequestBannerBottomRight() { }
    public void RequestBannerBottom() { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void RequestRectangle(int pos) { }
    public void HideRectangleAd() { }
    public void ShowRectangleAd() { }
    public void DestroyInterstitial() { }
    public void ShowPrivacyDialog() { }
}
