/*
 * Pins down when an ad load reports back, with which message, and how often. StartLoad creates an
 * ad of the requested kind and returns a function that reads its event list, while the tests step
 * the host's time and compare that list. The host has to be created before the network switches
 * are changed, and the switches before the load they should affect. The last tests cover
 * initialisation, which reports after the same latency, and the values kept by the configuration
 * and request builders.
 */
using Wildfang.Engine.Timing;
using Wildfang.Packages.Advertising;

namespace Wildfang.Packages.Tests.Advertising;

public class LoadingTests : HouseAdTest
{
    /// <summary>Loads one ad of a kind and reports what it said: "loaded" or the error text.</summary>
    static Func<List<string>> StartLoad(string kind, string unit)
    {
        // The handlers and the returned function share this one list, so a call made later also
        // sees events that arrived in the meantime.
        var events = new List<string>();
        switch (kind)
        {
            case "banner":
                var b = new BannerView(unit, AdSize.Banner, AdPosition.Top);
                // Handlers are attached before LoadAd, so no report can be missed, not even one
                // raised during the call.
                b.OnAdLoaded += () => events.Add("loaded");
                b.OnAdFailedToLoad += e => events.Add(e.GetMessage());
                b.LoadAd(Request());
                break;
            case "interstitial":
                var i = new InterstitialAd(unit);
                i.OnAdLoaded += () => events.Add("loaded");
                i.OnAdFailedToLoad += e => events.Add(e.GetMessage());
                i.LoadAd(Request());
                break;
            // Any kind other than the two above is loaded as a rewarded ad, so a misspelt kind in
            // a test row would not fail by itself.
            default:
                var r = new RewardedAd(unit);
                r.OnAdLoaded += () => events.Add("loaded");
                r.OnAdFailedToLoad += e => events.Add(e.GetMessage());
                r.LoadAd(Request());
                break;
        }
        return () => events;
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void A_load_completes_after_the_latency_in_real_time_even_while_the_game_is_paused(string kind)
    {
        using var host = NewHost();
        // Stops game time, so the load can finish only if its latency is counted in real time.
        // Nothing is reported at 0.4 s, the load is in at 0.6 s, and the extra second shows that
        // it is not reported twice.
        Time.timeScale = 0f;
        var events = StartLoad(kind, "unit/1");
        host.RunSeconds(0.4f);
        Assert.Empty(events());
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { "loaded" }, events());
        host.RunSeconds(1f);
        Assert.Single(events());
    }

    /// <summary>
    /// Each row breaks a single condition and leaves the other two good, so the expected message
    /// has one possible cause. The offline rows, for instance, keep a fill rate of 1 and a valid
    /// unit.
    /// </summary>
    [Theory]
    [InlineData("banner", true, 1f, "unit/1", HouseAdNetwork.OfflineMessage)]
    [InlineData("interstitial", true, 1f, "unit/1", HouseAdNetwork.OfflineMessage)]
    [InlineData("rewarded", true, 1f, "unit/1", HouseAdNetwork.OfflineMessage)]
    [InlineData("banner", false, 0f, "unit/1", HouseAdNetwork.NoFillMessage)]
    [InlineData("rewarded", false, 0f, "unit/1", HouseAdNetwork.NoFillMessage)]
    [InlineData("interstitial", false, 1f, "", HouseAdNetwork.EmptyUnitMessage)]
    public void Loads_fail_with_a_clear_error_when_offline_unfilled_or_without_an_ad_unit(string kind, bool offline, float fill, string unit, string error)
    {
        using var host = NewHost();
        HouseAdNetwork.offline = offline;
        HouseAdNetwork.fillRate = fill;
        var events = StartLoad(kind, unit);
        host.RunSeconds(1f);
        Assert.Equal(new[] { error }, events());
    }

    [Fact]
    public void Going_offline_fails_a_load_already_in_flight()
    {
        using var host = NewHost();
        var events = StartLoad("banner", "unit/1");
        host.RunSeconds(0.2f);
        // The load started online and is 0.2 s into its 0.5 s, so the failure shows that the
        // switch still counts after a load has begun.
        HouseAdNetwork.offline = true;
        host.RunSeconds(1f);
        Assert.Equal(new[] { HouseAdNetwork.OfflineMessage }, events());
    }

    [Fact]
    public void A_fill_rate_between_none_and_all_fills_some_loads()
    {
        using var host = NewHost(seed: 99);
        HouseAdNetwork.fillRate = 0.5f;
        var all = new List<Func<List<string>>>();
        for (int i = 0; i < 40; i++) all.Add(StartLoad("interstitial", "unit/1"));
        host.RunSeconds(1f);
        // A load counts as filled when its list is exactly one "loaded"; a failed one holds an
        // error text instead. Of 40 loads at a rate of 0.5 about 20 should fill, and the bounds
        // leave 12 either way.
        int filled = all.Count(e => e().SequenceEqual(new[] { "loaded" }));
        Assert.InRange(filled, 8, 32);
    }

    [Fact]
    public void A_second_load_of_the_same_ad_replaces_the_first_and_a_destroyed_ad_reports_nothing()
    {
        using var host = NewHost();
        var events = new List<string>();
        var ad = new InterstitialAd("unit/1");
        ad.OnAdLoaded += () => events.Add("loaded");
        ad.LoadAd(Request());
        host.RunSeconds(0.3f);
        // The first load would be due at 0.5 s and this one at 0.8 s. Running to 1.3 s passes
        // both, so a single event proves that the first was dropped.
        ad.LoadAd(Request());
        host.RunSeconds(1f);
        Assert.Equal(new[] { "loaded" }, events);

        var gone = new BannerView("unit/1", AdSize.Banner, AdPosition.Top);
        gone.OnAdLoaded += () => events.Add("destroyed one loaded");
        gone.LoadAd(Request());
        // Destroyed while its load is still pending. The list is compared a full second later,
        // well past the latency, and must hold nothing but the earlier ad's event.
        gone.Destroy();
        host.RunSeconds(1f);
        Assert.Equal(new[] { "loaded" }, events);
        Assert.Null(gone.overlay);
    }

    [Theory]
    [InlineData(false, "HouseAdNetwork", AdapterState.Ready)]
    [InlineData(true, "HouseAdNetwork", AdapterState.NotReady)]
    public void Initialisation_reports_every_adapter_in_order_after_the_latency(bool offline, string first, AdapterState state)
    {
        using var host = NewHost();
        HouseAdNetwork.offline = offline;
        InitializationStatus? status = null;
        MobileAds.Initialize(s => status = s);
        // The callback must not run inside Initialize itself; it arrives once the 0.5 s latency
        // has passed.
        Assert.Null(status);
        host.RunSeconds(0.6f);
        Assert.NotNull(status);
        Assert.Equal(first, status!.adapterStates[0].Key);
        Assert.Equal(HouseAdNetwork.MediationAdapterName, status.adapterStates[1].Key);
        // Being offline still completes the initialisation: the callback comes and isInitialized
        // turns true, but the adapters report NotReady.
        Assert.All(status.adapterStates, kv => Assert.Equal(state, kv.Value));
        Assert.True(MobileAds.isInitialized);
    }

    [Fact]
    public void The_request_configuration_and_extras_are_kept_as_built()
    {
        using var host = NewHost();
        Assert.Equal(TagForChildDirectedTreatment.Unspecified, MobileAds.GetRequestConfiguration().tagForChildDirectedTreatment);
        MobileAds.SetRequestConfiguration(new RequestConfiguration.Builder().SetTagForChildDirectedTreatment(TagForChildDirectedTreatment.True).Build());
        Assert.Equal(TagForChildDirectedTreatment.True, MobileAds.GetRequestConfiguration().tagForChildDirectedTreatment);

        // Adding a key again overwrites its value, so "npa" ends as "1" and three calls leave two
        // extras. A missing key gives null.
        AdRequest r = new AdRequest.Builder().AddExtra("npa", "0").AddExtra("npa", "1").AddExtra("other", "x").Build();
        Assert.Equal("1", r.GetExtra("npa"));
        Assert.Equal(2, r.extras.Count);
        Assert.Null(r.GetExtra("missing"));
    }
}
