using Wildfang.Engine.Core;
using Wildfang.Packages.Overlay;

namespace Wildfang.Packages.Advertising;

/// <summary>
/// A banner strip or medium rectangle at one of the six screen positions. It shows as soon as it has loaded,
/// unless hidden; clicking it opens the promoted page over the game until the player closes it.
/// </summary>
public sealed class BannerView
{
    readonly HouseAdRun run;
    int loadNumber;
    bool hidden;
    GameObject? view;
    GameObject? promo;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        run = HouseAdRun.Current;
        this.adUnitId = adUnitId ?? "";
        this.size = size;
        this.position = Enum.IsDefined(position) ? position : AdPosition.Bottom;
    }

    public string adUnitId { get; }
    public AdSize size { get; }
    public AdPosition position { get; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public bool isLoaded { get; private set; }
    public bool isDestroyed { get; private set; }

    /// <summary>The request of the latest load.</summary>
    public AdRequest? lastRequest { get; private set; }

    /// <summary>True while the ad is on screen.</summary>
    public bool isVisible => EngineObject.Alive(view) && view!.activeSelf;

    /// <summary>The ad's interface object while it has one (for checks and screenshots).</summary>
    public GameObject? overlay => EngineObject.Alive(view) ? view : null;

    public void LoadAd(AdRequest request)
    {
        if (isDestroyed) return;
        lastRequest = request;
        int number = ++loadNumber;
        run.Schedule(adUnitId, request, () => !isDestroyed && number == loadNumber, Completed);
    }

    void Completed(AdError? error)
    {
        if (error != null)
        {
            OnAdFailedToLoad?.Invoke(error);
            return;
        }
        OverlayLayers.Remove(view);
        view = HouseAdViews.Banner(size, position, HouseAdViews.Pick(), Open);
        view.SetActive(!hidden);
        isLoaded = true;
        OnAdLoaded?.Invoke();
    }

    void Open()
    {
        if (isDestroyed || EngineObject.Alive(promo)) return;
        OnAdOpening?.Invoke();
        promo = HouseAdViews.PromoCard(HouseAdViews.Pick(), Close);
        run.Cover(true);
    }

    void Close()
    {
        if (!EngineObject.Alive(promo)) return;
        OverlayLayers.Remove(promo);
        promo = null;
        run.Cover(false);
        OnAdClosed?.Invoke();
    }

    /// <summary>Clicks the ad as the player would (keyboard, tests).</summary>
    public void Click()
    {
        if (isVisible) Open();
    }

    /// <summary>Closes the page opened from the ad.</summary>
    public void ClosePage() => Close();

    public void Show()
    {
        hidden = false;
        if (EngineObject.Alive(view)) view!.SetActive(true);
    }

    public void Hide()
    {
        hidden = true;
        if (EngineObject.Alive(view)) view!.SetActive(false);
    }

    /// <summary>Removes the ad from the screen for good; a load in flight is dropped.</summary>
    public void Destroy()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        isLoaded = false;
        OverlayLayers.Remove(view);
        view = null;
        if (EngineObject.Alive(promo))
        {
            OverlayLayers.Remove(promo);
            run.Cover(false);
        }
        promo = null;
    }
}
