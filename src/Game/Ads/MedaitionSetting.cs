using Wildfang.Game.Common;

namespace Wildfang.Game.Ads;

/// <summary>
/// The identifiers under which the game is known to the ad network, as the running game's settings give them.
/// </summary>
public static class MedaitionSetting
{
    public static string vexelApId => GameSettings.current.adAppId ?? "";
    public static string vexelBannerAdId => GameSettings.current.bannerAdUnitId ?? "";
    public static string vexelIntertetitalAdId => GameSettings.current.interstitialAdUnitId ?? "";
    public static string vexelRewardedAdId => GameSettings.current.rewardedAdUnitId ?? "";
    public static string vexelRectangleAdId => GameSettings.current.rectangleAdUnitId ?? "";
    public static string testAdDeviceId => GameSettings.current.testAdDeviceId ?? "";
}
