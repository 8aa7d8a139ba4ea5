using Wildfang.Engine.Audio;
using Wildfang.Engine.Hosting;
using Wildfang.Packages.Advertising;

namespace Wildfang.Packages.Tests.Advertising;

/// <summary>The network's switches are shared by the whole process, so these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HouseAdCollection
{
    public const string Name = "house ad network";
}

/// <summary>Resets the network's switches around each test.</summary>
public abstract class HouseAdTest : IDisposable
{
    protected HouseAdTest()
    {
        HouseAdNetwork.offline = false;
        HouseAdNetwork.latencySeconds = 0.5f;
        HouseAdNetwork.fillRate = 1f;
        HouseAdNetwork.interstitialCloseDelaySeconds = 3f;
        HouseAdNetwork.rewardedVideoSeconds = 5f;
        HouseAdNetwork.rewardType = "coins";
        HouseAdNetwork.rewardAmount = 10;
    }

    public virtual void Dispose() => HouseAdNetwork.offline = false;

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
    /// <summary>A host with a sound device that records pausing, run at 60 frames a second.</summary>
    public static (EngineHost host, PauseRecorder audio) HostWithSound()
    {
        var audio = new PauseRecorder();
        var host = new EngineHost(new HostOptions { audio = audio, echoLog = false, rethrowExceptions = true, seed = 7 });
        return (host, audio);
    }

    public static void Run(this EngineHost host, float seconds)
    {
        int n = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (int i = 0; i < n; i++) host.RunFrame(1f / 60f);
    }
}
