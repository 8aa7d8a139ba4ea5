using System.Runtime.CompilerServices;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Timing;

namespace Wildfang.Packages.Advertising;

/// <summary>The network's state in one run of the game: configuration, loads in flight, full-screen ads on screen.</summary>
internal sealed class HouseAdRun
{
    static readonly PerHost<HouseAdRun> perHost = new(static h => new HouseAdRun(h));

    public static HouseAdRun Current => perHost.Current;

    readonly EngineHost host;
    readonly List<Pending> pending = new();
    readonly List<Action<float>> tickers = new();
    HouseAdDriver? driver;
    int covering;

    HouseAdRun(EngineHost host) { this.host = host; }

    public readonly HouseAdSwitches switches = new();
    public RequestConfiguration requestConfiguration = RequestConfiguration.Default;
    public bool pauseOnBackground;
    public bool initialised;
    public bool? mediationConsent;

    /// <summary>Requests seen by the network, latest last (kept short): what a test or a curious player can check.</summary>
    public readonly List<AdRequest> recentRequests = new();

    sealed class Pending
    {
        public float dueAt;
        public required Func<bool> wanted;
        public required Action<AdError?> complete;
        public required string adUnitId;
    }

    public float now => Time.realtimeSinceStartup;

    /// <summary>Starts a load that completes after the latency, with an ad or with an error.</summary>
    public void Schedule(string adUnitId, AdRequest? request, Func<bool> wanted, Action<AdError?> complete)
    {
        EnsureDriver();
        if (request != null)
        {
            if (recentRequests.Count == 32) recentRequests.RemoveAt(0);
            recentRequests.Add(request);
        }
        pending.Add(new Pending { dueAt = now + HouseAdNetwork.latencySeconds, wanted = wanted, complete = complete, adUnitId = adUnitId });
    }

    /// <summary>Decided when the load completes, so going offline fails loads already in flight.</summary>
    AdError? Outcome(string adUnitId)
    {
        if (HouseAdNetwork.offline) return new AdError(AdError.NetworkError, HouseAdNetwork.OfflineMessage);
        if (string.IsNullOrWhiteSpace(adUnitId)) return new AdError(AdError.InvalidRequest, HouseAdNetwork.EmptyUnitMessage);
        float fill = HouseAdNetwork.fillRate;
        if (fill < 1f && (fill <= 0f || Rand.value >= fill)) return new AdError(AdError.NoFill, HouseAdNetwork.NoFillMessage);
        return null;
    }

    public void AddTicker(Action<float> t)
    {
        EnsureDriver();
        tickers.Add(t);
    }

    public void RemoveTicker(Action<float> t) => tickers.Remove(t);

    /// <summary>A full-screen ad began (true) or stopped (false) covering the game: its sound pauses meanwhile.</summary>
    public void Cover(bool on)
    {
        int before = covering;
        covering = Math.Max(0, covering + (on ? 1 : -1));
        if ((before == 0) != (covering == 0)) host.audioDevice.SetPaused(covering > 0);
    }

    public bool anyFullScreen => covering > 0;

    void EnsureDriver()
    {
        if (EngineObject.Alive(driver)) return;
        var go = new GameObject("HouseAdNetwork");
        GameObject.KeepAlive(go);
        driver = go.AddComponent<HouseAdDriver>();
        driver.run = this;
    }

    readonly List<Pending> dueNow = new();

    /// <summary>Once a frame, in real time.</summary>
    public void Tick()
    {
        float t = now;
        dueNow.Clear();
        for (int i = 0; i < pending.Count; i++)
            if (t >= pending[i].dueAt) dueNow.Add(pending[i]);
        if (dueNow.Count > 0)
        {
            pending.RemoveAll(p => t >= p.dueAt && dueNow.Contains(p));
            // Completions may start new loads; those wait for a later frame.
            for (int i = 0; i < dueNow.Count; i++)
            {
                Pending p = dueNow[i];
                if (p.wanted()) p.complete(Outcome(p.adUnitId));
            }
            dueNow.Clear();
        }
        for (int i = tickers.Count - 1; i >= 0; i--)
        {
            if (i < tickers.Count) tickers[i](t);
        }
    }
}
