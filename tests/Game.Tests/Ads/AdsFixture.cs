using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Game.Ads;

namespace Wildfang.Game.Tests.Ads;

/// <summary>A run with a start scene and a splash, and the ads service on an object of the start scene.</summary>
public abstract class AdsFixture : IDisposable
{
    protected readonly HeadlessHost host;

    protected AdsFixture()
    {
        AdsPluginScript.userConsent = false;
        var catalog = new SceneCatalog().Add(0, "Start", () => { }).Add(1, "Splash", () => { });
        host = new HeadlessHost(catalog);
        host.Start(0);
        host.RunFrame();
    }

    /// <summary>A service that does not run the start-up by itself.</summary>
    protected AdsPluginScript Service(bool startUp = false)
    {
        var go = new GameObject("AdsManager");
        var ads = go.AddComponent<AdsPluginScript>();
        ads.runStartUpOnBegin = startUp;
        host.RunFrame();
        return ads;
    }

    /// <summary>Long enough for any load of the house network.</summary>
    protected void WaitForLoads() => host.RunSeconds(1.2f);

    protected List<string> log => host.log.Snapshot();

    public void Dispose()
    {
        AdsPluginScript.userConsent = false;
        host.Dispose();
    }
}
