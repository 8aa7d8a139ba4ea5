using Wildfang.Engine.Core;
using Wildfang.Packages.Overlay;

namespace Wildfang.Packages.Advertising;

/// <summary>
/// A full-screen ad shown at a break in play. It covers the game and takes every pointer hit; its close button
/// appears after <see cref="HouseAdNetwork.interstitialCloseDelaySeconds"/> of real time. One load shows once.
/// </summary>
public sealed class InterstitialAd
{
    readonly HouseAdRun run;
    readonly Action<float> tick;
    int loadNumber;
    float closableAt;
    int shownWhole = -1;
    HouseAdViews.FullScreen? shown;

    public InterstitialAd(string adUnitId)
    {
        run = HouseAdRun.current;
        this.adUnitId = adUnitId ?? "";
        tick = Tick;
    }

    public string adUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdError>? OnAdFailedToShow;

    public bool isDestroyed { get; private set; }
    public AdRequest? lastRequest { get; private set; }

    bool loaded;

    public bool IsLoaded() => loaded && !isDestroyed;

    public bool isShowing => shown != null;

    /// <summary>The close button of the shown ad (inactive until it may be used).</summary>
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
            OnAdFailedToShow?.Invoke(new AdError(AdError.NotReady, "The interstitial ad has not loaded yet"));
            return;
        }
        if (run.anyFullScreen)
        {
            OnAdFailedToShow?.Invoke(new AdError(AdError.InternalError, "Another full-screen ad is already showing"));
            return;
        }
        loaded = false;
        shown = HouseAdViews.Cover("InterstitialAd", HouseAdViews.Pick(), video: false, Close);
        shown.close.gameObject.SetActive(false);
        shown.close.interactable = false;
        closableAt = run.now + HouseAdNetwork.interstitialCloseDelaySeconds;
        shownWhole = -1;
        Tick(run.now);
        run.AddTicker(tick);
        run.Cover(true);
        OnAdOpening?.Invoke();
    }

    void Tick(float now)
    {
        if (shown == null) return;
        float left = closableAt - now;
        if (left > 0f)
        {
            int whole = (int)MathF.Ceiling(left);
            if (whole == shownWhole) return;
            shownWhole = whole;
            string text = whole switch { 1 => "You can close this ad in 1", 2 => "You can close this ad in 2", 3 => "You can close this ad in 3", _ => "You can close this ad shortly" };
            shown.status.text = text;
            if (shown.countdownText != null) shown.countdownText.text = whole switch { 1 => "Close in 1", 2 => "Close in 2", 3 => "Close in 3", _ => "Close soon" };
            return;
        }
        if (!shown.close.interactable)
        {
            // The countdown gives way to the close button in the same corner.
            shown.close.interactable = true;
            shown.close.gameObject.SetActive(true);
            shown.countdown?.gameObject.SetActive(false);
            shown.status.text = "Thanks for playing Wildfang";
        }
    }

    void Close()
    {
        if (shown == null || !shown.close.interactable) return;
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

    /// <summary>Drops the ad; one on screen goes away without a closed event.</summary>
    public void Destroy()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        loaded = false;
        Remove();
    }
}
