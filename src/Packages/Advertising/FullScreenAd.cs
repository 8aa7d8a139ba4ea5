using Wildfang.Engine.Core;
using Wildfang.Packages.Overlay;

namespace Wildfang.Packages.Advertising;

/// <summary>
/// What the interstitial and the rewarded ad share: loading through the house network (a newer load or a destroy
/// silences an older one), showing over the game as one cover at a time, the per-frame tick of the shown ad,
/// closing and destroying.
/// </summary>
public abstract class FullScreenAd
{
    private protected readonly HouseAdRun run;
    readonly Action<float> tick;
    int loadNumber;
    bool loaded;
    private protected HouseAdViews.FullScreen? shown;

    private protected FullScreenAd(string adUnitId)
    {
        run = HouseAdRun.Current;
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

    public bool IsLoaded() => loaded && !isDestroyed;

    public bool isShowing => shown != null;

    /// <summary>The close button of the shown ad.</summary>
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
            OnAdFailedToShow?.Invoke(new AdError(AdError.NotReady, $"The {kindName} ad has not loaded yet"));
            return;
        }
        if (run.anyFullScreen)
        {
            OnAdFailedToShow?.Invoke(new AdError(AdError.InternalError, "Another full-screen ad is already showing"));
            return;
        }
        loaded = false;
        shown = HouseAdViews.Cover(GetType().Name, HouseAdViews.Pick(), video: isVideo, Close);
        Opened();
        Tick(run.now);
        run.AddTicker(tick);
        run.Cover(true);
        OnAdOpening?.Invoke();
    }

    /// <summary>"interstitial", "rewarded": how the ad names itself in its errors.</summary>
    private protected abstract string kindName { get; }

    private protected abstract bool isVideo { get; }

    /// <summary>The ad was just put on screen: set up its countdown.</summary>
    private protected abstract void Opened();

    /// <summary>Once a frame (real time) while shown.</summary>
    private protected abstract void Tick(float now);

    /// <summary>Whether the close button may close the ad now.</summary>
    private protected virtual bool canClose => true;

    void Close()
    {
        if (shown == null || !canClose) return;
        Remove();
        OnAdClosed?.Invoke();
    }

    void Remove()
    {
        if (shown == null) return;
        OverlayLayers.Remove(shown.root);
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
