using System.Globalization;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Game.Common;
using Wildfang.Packages.Advertising;
using Wildfang.Packages.Consent;
using Wildfang.Packages.Toast;

namespace Wildfang.Game.Ads;

/// <summary>
/// The one advertising service of the run. It lives on an object of the start scene and survives every scene
/// load; callers reach it through <see cref="Instance"/> and never wait for an ad. Every operation returns at once:
/// the ad network loads and shows in the background and reports through the Handle... operations below.
/// </summary>
public sealed class AdsPluginScript : Component
{
    /// <summary>Address of the game's privacy policy: in the terms dialog and third in the consent dialog.</summary>
    public string privacyPolicyLink = GameSettings.current.privacyPolicyLink;

    /// <summary>Address of the game's terms of service, in the terms dialog.</summary>
    public string termAndServicesLink = GameSettings.current.termsOfServiceLink;

    [ThreadStatic] static AdsPluginScript? instance;

    /// <summary>The live service of this run (null before the first one is created).</summary>
    public static AdsPluginScript? Instance
    {
        get => IsLive(instance) ? instance : null;
        set => instance = value;
    }

    /// <summary>Raised once each time the player earns the reward of a rewarded ad.</summary>
    public readonly GameEvent onRewardedAdComplete = new();

    /// <summary>
    /// The player's consent to personalised ads, sent with every request as "npa". Yes until the player says no in
    /// the consent dialog or the options; that answer is kept in the saved game and holds at the next run.
    /// </summary>
    [ThreadStatic] public static bool userConsent;

    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;
    public BannerView? rectangleAdBannerView;

    /// <summary>
    /// The global time scale when the current interstitial opened. The ad holds the game stopped while it shows;
    /// closing it ends only that hold, so a pause or a dialog that began meanwhile stays.
    /// </summary>
    public float currentTimeScale = 1f;

    /// <summary>The reasons the service stops game time: a full-screen ad on show.</summary>
    public const string InterstitialHold = "interstitial ad", RewardedHold = "rewarded ad";

    public bool isBannerLoaded;
    public bool isRectangleLoaded;

    public const string ADS_PERSONALIZATION_CONSENT = "Ads";

    const string GDPRShownKey = "GDPRShown";
    const string NpaKey = "npa";
    public const string NoVideoToast = "Sorry! no Video is available Right Now Try again Later";
    public const string PersonalizationTitle = "Ads Personalization";
    public const string PersonalizationDescription = "When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, but they will no longer be tailored toward you.";

    /// <summary>Run the start-up (terms dialog on the first run, then advertising and the splash) when the service begins.</summary>
    public bool runStartUpOnBegin = true;

    bool duplicate;
    bool startUpRun;

    /// <summary>The terms dialog of the first run while it is shown (or after it was closed).</summary>
    public TermsOfServiceDialog? termsDialog { get; private set; }

    /// <summary>The latest consent dialog opened by <see cref="ShowPrivacyDialog"/>.</summary>
    public ConsentDialog? privacyDialog { get; private set; }

    /// <summary>A service counts while it is not destroyed and belongs to the running game (not to an ended one).</summary>
    static bool IsLive(AdsPluginScript? s)
    {
        if (!EngineObject.Alive(s)) return false;
        EngineHost? host = EngineHost.CurrentOrNull;
        if (host == null) return false;
        var scene = s!.gameObject.scene;
        return scene != null && (scene == host.world.persistentScene || scene == host.world.activeScene);
    }

    protected override void onCreate()
    {
        if (IsLive(instance) && instance != this)
        {
            // The start scene was loaded again: the first service stays the only one.
            duplicate = true;
            Destroy(gameObject);
            return;
        }
        instance = this;
        KeepAlive(gameObject);
        HouseAdNetwork.latencySeconds = GameSettings.current.houseAdLatencySeconds;
        HouseAdNetwork.fillRate = GameSettings.current.houseAdFillRate;
        HouseAdNetwork.creatives = HouseAdCreatives.all;
        ToastMessage.WatchLinkFailures(EngineHost.Current);
    }

    protected override void onBegin()
    {
        if (duplicate || !runStartUpOnBegin) return;
        StartUp();
    }

    // ---- Start of the run ---------------------------------------------------------------------------------

    /// <summary>
    /// The start of the run, once: on the first run the terms dialog (with "GDPRShown" written 1 as soon as it shows),
    /// otherwise straight on to <see cref="TermsOfServiceDialogClosed"/>.
    /// </summary>
    public void StartUp()
    {
        if (duplicate || startUpRun) return;
        startUpRun = true;
        if (Settings.GetInt(GDPRShownKey) != 0)
        {
            TermsOfServiceDialogClosed();
            return;
        }
        termsDialog = new TermsOfServiceDialog(termAndServicesLink, privacyPolicyLink).Show(TermsOfServiceDialogClosed);
        Settings.SetInt(GDPRShownKey, 1);
    }

    /// <summary>The terms are accepted: consent on, advertising started, and on to the splash.</summary>
    public void TermsOfServiceDialogClosed()
    {
        Log.Write("Accepted Terms of Service");
        userConsent = personalisedAdsChosen;
        MediationConsent.SetHasUserConsent(userConsent);
        InitializeMobileAds();
        Scenes.Load(1);
    }

    public void InitializeMobileAds()
    {
        MobileAds.SetiOSAppPauseOnBackground(true);
        MobileAds.Initialize(HandleInitializationComplete);
        CreateAndLoadRewardedAd();
    }

    public void HandleInitializationComplete(InitializationStatus status)
    {
        foreach (KeyValuePair<string, AdapterState> entry in status.adapterStates)
        {
            if (entry.Value == AdapterState.NotReady) Log.Write("Adapter: " + entry.Key + " not ready.");
            else if (entry.Value == AdapterState.Ready) Log.Write("Adapter: " + entry.Key + " is initialized.");
        }
    }

    /// <summary>A request for one load: children's treatment tagged on for the whole network, and "npa" from the consent.</summary>
    public AdRequest CreateAdRequest()
    {
        RequestConfiguration configuration = new RequestConfiguration.Builder()
            .SetTagForChildDirectedTreatment(TagForChildDirectedTreatment.True)
            .Build();
        MobileAds.SetRequestConfiguration(configuration);
        return new AdRequest.Builder().AddExtra(NpaKey, userConsent ? "0" : "1").Build();
    }

    // ---- Banners and the rectangle ------------------------------------------------------------------------

    public void RequestBannerTop() => RequestBanner(AdPosition.Top);
    public void RequestBannerBottom() => RequestBanner(AdPosition.Bottom);
    public void RequestBannerTopLeft() => RequestBanner(AdPosition.TopLeft);
    public void RequestBannerTopRight() => RequestBanner(AdPosition.TopRight);
    public void RequestBannerBottomLeft() => RequestBanner(AdPosition.BottomLeft);
    public void RequestBannerBottomRight() => RequestBanner(AdPosition.BottomRight);

    void RequestBanner(AdPosition position)
    {
        bannerView?.Destroy();
        bannerView = new BannerView(MedaitionSetting.vexelBannerAdId, AdSize.Banner, position);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        Log.Write("**************Baner Loaded*************");
        bannerView.LoadAd(CreateAdRequest());
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    /// <summary>A medium rectangle at a screen position code (0 top, 1 bottom, 2 top left, 3 top right, 4 bottom left, 5 bottom right).</summary>
    public void RequestRectangle(int pos)
    {
        if (pos < 0 || pos > 5)
        {
            Log.Write("Rectangle ad position " + pos.ToString(CultureInfo.InvariantCulture) + " is not a screen position; it is shown at the bottom");
            pos = (int)AdPosition.Bottom;
        }
        rectangleAdBannerView?.Destroy();
        rectangleAdBannerView = new BannerView(MedaitionSetting.vexelRectangleAdId, AdSize.MediumRectangle, (AdPosition)pos);
        rectangleAdBannerView.OnAdLoaded += HandleRectangleAdLoaded;
        rectangleAdBannerView.OnAdFailedToLoad += HandleRectangleAdFailedToLoad;
        rectangleAdBannerView.OnAdOpening += HandleRectangleAdOpened;
        rectangleAdBannerView.OnAdClosed += HandleRectangleAdClosed;
        rectangleAdBannerView.LoadAd(CreateAdRequest());
    }

    public void ShowRectangleAd() => rectangleAdBannerView?.Show();

    /// <summary>Destroys the rectangle view (the field keeps it until the next request replaces it).</summary>
    public void HideRectangleAd() => rectangleAdBannerView?.Destroy();

    // ---- Interstitials ------------------------------------------------------------------------------------

    public void RequestInterstitial()
    {
        DestroyInterstitial();
        interstitial = new InterstitialAd(MedaitionSetting.vexelIntertetitalAdId);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.LoadAd(CreateAdRequest());
    }

    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        else Log.Write("Interstitial is not ready yet");
    }

    public bool IsinterstitailaAvailable() => interstitial != null && interstitial.IsLoaded();

    /// <summary>Destroys the current interstitial; one on show goes without a closed event, and so does its hold.</summary>
    public void DestroyInterstitial()
    {
        interstitial?.Destroy();
        Time.Release(this, InterstitialHold);
    }

    // ---- Rewarded ads -------------------------------------------------------------------------------------

    public void CreateAndLoadRewardedAd()
    {
        // The previous rewarded ad is replaced, not destroyed; it keeps its handlers.
        rewardedAd = new RewardedAd(MedaitionSetting.vexelRewardedAdId);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
            return;
        }
        ToastMessage.ShowLong(NoVideoToast);
        CreateAndLoadRewardedAd();
        Log.Write("Rewarded ad is not ready yet");
    }

    public bool IsRewardedAwailable() => rewardedAd != null && rewardedAd.IsLoaded();

    // ---- What the ad network reports ----------------------------------------------------------------------

    public void HandleAdLoaded() => Log.Write("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(AdError error) => Log.Write("HandleFailedToReceiveAd event received with message: " + error.GetMessage());

    public void HandleAdOpened() => Log.Write("HandleAdOpened event received");

    public void HandleAdClosed() => Log.Write("HandleAdClosed event received");

    public void HandleRectangleAdLoaded()
    {
        Log.Write("HandleAdLoaded event received");
        isRectangleLoaded = true;
    }

    public void HandleRectangleAdFailedToLoad(AdError error) => Log.Write("HandleFailedToReceiveAd event received with message: " + error.GetMessage());

    public void HandleRectangleAdOpened() => Log.Write("HandleAdOpened event received");

    public void HandleRectangleAdClosed() => Log.Write("HandleAdClosed event received");

    public void HandleInterstitialLoaded() => Log.Write("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(AdError error) => Log.Write("HandleInterstitialFailedToLoad event received with message: " + error.GetMessage());

    public void HandleInterstitialOpened()
    {
        Log.Write("HandleInterstitialOpened event received");
        currentTimeScale = Time.timeScale;
        Time.Stop(this, InterstitialHold);
    }

    public void HandleInterstitialClosed()
    {
        Time.Release(this, InterstitialHold);
        RequestInterstitial();
        Log.Write("HandleInterstitialClosed event received");
    }

    public void HandleRewardedAdLoaded() => Log.Write("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdOpening()
    {
        Log.Write("HandleRewardedAdOpening event received");
        Time.Stop(this, RewardedHold);
    }

    public void HandleRewardedAdFailedToShow(AdError error)
    {
        Time.Release(this, RewardedHold);
        CreateAndLoadRewardedAd();
        Log.Write("HandleRewardedAdFailedToShow event received with message: " + error.GetMessage());
    }

    /// <summary>The player earned the reward: the amount is only logged; the listeners decide what it pays.</summary>
    public void HandleUserEarnedReward(Reward reward)
    {
        Log.Write("HandleRewardedAdRewarded event received for " + reward.amount.ToString(CultureInfo.InvariantCulture) + " " + reward.type);
        onRewardedAdComplete.Invoke();
    }

    public void HandleRewardedAdClosed()
    {
        Time.Release(this, RewardedHold);
        CreateAndLoadRewardedAd();
        Log.Write("HandleRewardedAdClosed event received");
    }

    // ---- Consent ------------------------------------------------------------------------------------------

    /// <summary>Opens the consent dialog; when the player closes it, its answer sets <see cref="userConsent"/> for later requests.</summary>
    public void ShowPrivacyDialog() => StartSequence(PrivacyDialog());

    IEnumerator<Wait> PrivacyDialog()
    {
        GameSettings s = GameSettings.current;
        ConsentDialog dialog = new ConsentDialog()
            .AddSection(ADS_PERSONALIZATION_CONSENT, PersonalizationTitle, PersonalizationDescription, personalisedAdsChosen)
            .AddPrivacyPolicy(s.adNetworkPrivacyLink)
            .AddPrivacyPolicy(s.mediatedNetworkPrivacyLink)
            .AddPrivacyPolicy(privacyPolicyLink)
            .AddPrivacyPolicy(s.thirdAdNetworkPrivacyLink)
            .AddPrivacyPolicy(s.analyticsPrivacyLink);
        privacyDialog = dialog;
        dialog.Show();
        IEnumerator<Wait> wait = dialog.WaitUntilClosed();
        while (wait.MoveNext()) yield return wait.Current;

        SetPersonalisedAds(ConsentState.Get(ADS_PERSONALIZATION_CONSENT) == ConsentState.Yes);
    }

    /// <summary>The stored answer about personalised ads: yes unless the player said no.</summary>
    public static bool personalisedAdsChosen => ConsentState.Get(ADS_PERSONALIZATION_CONSENT) != ConsentState.No;

    /// <summary>The player's answer about personalised ads (the consent dialog or the options): kept, and sent with the next requests.</summary>
    public static void SetPersonalisedAds(bool yes)
    {
        ConsentState.Set(ADS_PERSONALIZATION_CONSENT, yes);
        userConsent = yes;
        MediationConsent.SetHasUserConsent(yes);
    }
}
