using Wildfang.Game.Common;

namespace Wildfang.Game.Ads;

/// <summary>
/// The identifiers under which the game is known to the ad network, taken from the game's settings the first time
/// the class is used and never changed afterwards.
/// </summary>
public static class MedaitionSetting
{
    public static readonly string vexelApId = GameSettings.current.adAppId ?? "";
    public static readonly string vexelBannerAdId = GameSettings.current.bannerAdUnitId ?? "";
    public static readonly string vexelIntertetitalAdId = GameSettings.current.interstitialAdUnitId ?? "";
    public static readonly string vexelRewardedAdId = GameSettings.current.rewardedAdUnitId ?? "";
    public static readonly string vexelRectangleAdId = GameSettings.current.rectangleAdUnitId ?? "";
    public static readonly string testAdDeviceId = GameSettings.current.testAdDeviceId ?? "";
}
