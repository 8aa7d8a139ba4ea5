using Wildfang.Packages.Interface;

namespace Wildfang.Packages.Advertising;

/// <summary>
/// A full-screen "video" that pays a reward when watched to the end: a countdown of
/// <see cref="HouseAdNetwork.rewardedVideoSeconds"/> real seconds, then the reward event. Closed early, it pays nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    float startedAt;
    bool rewarded;
    int shownWhole = -1;

    public RewardedAd(string adUnitId) : base(adUnitId) { }

    public event Action<Reward>? OnUserEarnedReward;

    /// <summary>Whole seconds left of the shown video, 0 once it has paid.</summary>
    public int secondsLeft { get; private set; }

    private protected override string kindName => "rewarded";

    private protected override bool isVideo => true;

    private protected override void Opened()
    {
        rewarded = false;
        shownWhole = -1;
        startedAt = run.now;
    }

    private protected override void Tick(float now)
    {
        if (shown == null) return;
        float length = MathF.Max(0f, HouseAdNetwork.rewardedVideoSeconds);
        float played = now - startedAt;
        if (shown.progress != null) shown.progress.value = length > 0f ? played / length : 1f;
        if (rewarded) return;
        if (played < length)
        {
            int whole = (int)MathF.Ceiling(length - played);
            if (whole != shownWhole)
            {
                shownWhole = whole;
                secondsLeft = whole;
                shown.status.text = "Watch to the end for your reward. Closing now earns nothing";
                if (shown.countdownText != null) shown.countdownText.text = "Reward in " + HouseAdViews.Digits(whole) + " s";
            }
            return;
        }
        rewarded = true;
        secondsLeft = 0;
        shown.status.text = "Reward earned! Close the ad to go on";
        if (shown.countdownText != null) shown.countdownText.text = "Reward earned";
        if (shown.countdown != null) shown.countdown.color = UiStyle.success;
        OnUserEarnedReward?.Invoke(new Reward(HouseAdNetwork.rewardType, HouseAdNetwork.rewardAmount));
    }
}
