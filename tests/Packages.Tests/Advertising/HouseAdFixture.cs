using Wildfang.Engine.Audio;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Packages.Advertising;

namespace Wildfang.Packages.Tests.Advertising;

/// <summary>What the network's tests share: hosts whose loads take half a second, and ad requests.</summary>
public abstract class HouseAdTest
{
    /// <summary>A host (its network switches fresh, as every run's are) whose loads take half a second.</summary>
    protected static HeadlessHost NewHost(SceneCatalog? catalog = null, int seed = 1234, int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(catalog, seed: seed, width: width, height: height);
        HouseAdNetwork.latencySeconds = 0.5f;
        return host;
    }

    protected static AdRequest Request() => new AdRequest.Builder().AddExtra("npa", "0").Build();
}

/// <summary>Records whether sound is paused.</summary>
public sealed class PauseRecorder : IAudioDevice
{
    public readonly List<bool> pauses = new();
    public bool isAvailable => true;
    public int Play(AudioClip clip, float volume, bool loop) => 1;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void SetPaused(bool paused) => pauses.Add(paused);
    public void Update() { }
    public void Dispose() { }
}

internal static class HostExtensions
{
    /// <summary>A host with a sound device that records pausing, run at 60 frames a second; its loads take half a second.</summary>
    public static (EngineHost host, PauseRecorder audio) HostWithSound()
    {
        var audio = new PauseRecorder();
        var host = new EngineHost(new HostOptions { audio = audio, echoLog = false, rethrowExceptions = true, seed = 7 });
        HouseAdNetwork.latencySeconds = 0.5f;
        return (host, audio);
    }

    public static void Run(this EngineHost host, float seconds)
    {
        int n = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (int i = 0; i < n; i++) host.RunFrame(1f / 60f);
    }
}
