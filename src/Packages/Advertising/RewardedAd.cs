using Wildfang.Engine.Core;
using Wildfang.Packages.Overlay;

namespace Wildfang.Packages.Advertising;

/// <summary>
/// A full-screen "video" that pays a reward when watched to the end: a countdown of
/// <see cref="HouseAdNetwork.rewardedVideoSeconds"/> real seconds, then the reward event. Closed early, it pays nothing.
/// </summary>
public sealed class RewardedAd
{
    readonly HouseAdRun run;
    readonly Action<float> tick;
    int loadNumber;
    float startedAt;
    bool rewarded;
    int shownWhole = -1;
    HouseAdViews.FullScreen? shown;

    public RewardedAd(string adUnitId)
    {
        run = HouseAdRun.current;
        this.adUnitId = adUnitId ?? "";
        tick = Tick;
    }

    public string adUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action<Reward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public bool isDestroyed { get; private set; }
    public AdRequest? lastRequest { get; private set; }

    bool loaded;

    public bool IsLoaded() => loaded && !isDestroyed;

    public bool isShowing => shown != null;

    /// <summary>Whole seconds left of the shown video, 0 once it has paid.</summary>
    public int secondsLeft { get; private set; }

    public Engine.UI.Button? closeButton => shown?.close;

    public GameObject? overlay => shown?.root;

    public void LoadAd(AdRequest request)
    {
        if (isDestroyed) return;
        lastRequest = request;
        int number = ++loadNumber;
        run.Schedule(adUnitId, request, () => !isDestroyed && number == loadNumber, error =>
        {
            if (error != null)
            {
                OnAdFailedToLoad?.Invoke(error);
                return;
            }
            loaded = true;
            OnAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        if (isDestroyed || shown != null) return;
        if (!loaded)
        {
            OnAdFailedToShow?.Invoke(new AdError(AdError.NotReady, "The rewarded ad has not loaded yet"));
            return;
        }
        if (run.anyFullScreen)
        {
            OnAdFailedToShow?.Invoke(new AdError(AdError.InternalError, "Another full-screen ad is already showing"));
            return;
        }
        loaded = false;
        rewarded = false;
        shownWhole = -1;
        shown = HouseAdViews.Cover("RewardedAd", HouseAdViews.Pick(), video: true, Close);
        startedAt = run.now;
        Tick(run.now);
        run.AddTicker(tick);
        run.Cover(true);
        OnAdOpening?.Invoke();
    }

    void Tick(float now)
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
        if (shown.countdown != null) shown.countdown.color = OverlayStyle.good;
        OnUserEarnedReward?.Invoke(new Reward(HouseAdNetwork.rewardType, HouseAdNetwork.rewardAmount));
    }

    void Close()
    {
        if (shown == null) return;
        Remove();
        OnAdClosed?.Invoke();
    }

    void Remove()
    {
        if (shown == null) return;
        OverlayUi.Remove(shown.root);
        shown = null;
        run.RemoveTicker(tick);
        run.Cover(false);
    }

    public void Destroy()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        loaded = false;
        Remove();
    }
}
