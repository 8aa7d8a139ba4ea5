namespace Wildfang.Packages.Advertising;

/// <summary>The advertising SDK's entry point: initialisation and the settings shared by every request.</summary>
public static class MobileAds
{
    /// <summary>
    /// Starts the SDK; <paramref name="onComplete"/> gets every adapter's state after the network's latency.
    /// Offline, the adapters report not ready.
    /// </summary>
    public static void Initialize(Action<InitializationStatus>? onComplete)
    {
        HouseAdRun run = HouseAdRun.Current;
        run.Schedule(HouseAdNetwork.NetworkAdapterName, null, static () => true, _ =>
        {
            run.initialised = true;
            AdapterState state = HouseAdNetwork.offline ? AdapterState.NotReady : AdapterState.Ready;
            var status = new InitializationStatus(new[]
            {
                new KeyValuePair<string, AdapterState>(HouseAdNetwork.NetworkAdapterName, state),
                new KeyValuePair<string, AdapterState>(HouseAdNetwork.MediationAdapterName, state),
            });
            onComplete?.Invoke(status);
        });
    }

    public static bool isInitialized => HouseAdRun.Current.initialised;

    public static void SetRequestConfiguration(RequestConfiguration configuration)
        => HouseAdRun.Current.requestConfiguration = configuration ?? RequestConfiguration.Default;

    public static RequestConfiguration GetRequestConfiguration() => HouseAdRun.Current.requestConfiguration;

    /// <summary>Pause the application while a full-screen ad covers it (a phone option; recorded here).</summary>
    public static void SetiOSAppPauseOnBackground(bool pause) => HouseAdRun.Current.pauseOnBackground = pause;

    public static bool appPauseOnBackground => HouseAdRun.Current.pauseOnBackground;

    /// <summary>True while an interstitial or rewarded ad covers the game.</summary>
    public static bool isFullScreenAdShowing => HouseAdRun.Current.anyFullScreen;

    /// <summary>The latest requests the network received, oldest first.</summary>
    public static IReadOnlyList<AdRequest> recentRequests => HouseAdRun.Current.recentRequests;
}
