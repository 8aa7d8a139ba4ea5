using Wildfang.Engine.Audio;
using Wildfang.Engine.Device;
using Wildfang.Engine.Input;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;

namespace Wildfang.Engine.Hosting;

/// <summary>
/// The host without a window: a fixed frame time (1/60 s unless told), scripted input, recorded links and
/// sound, a memory store unless one is given. Every test runs on it.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public HeadlessHost(SceneCatalog? catalog = null, ISettingsStore? store = null, float frameTime = 1f / 60f,
        int seed = 1234, bool echoLog = false, int width = 1280, int height = 720)
        : this(new ScriptedInput(), new RecordingUrlOpener(), new RecordingAudioDevice(), catalog ?? new SceneCatalog(), store, frameTime, seed, echoLog, width, height)
    {
    }

    HeadlessHost(ScriptedInput script, RecordingUrlOpener urls, RecordingAudioDevice audio, SceneCatalog catalog, ISettingsStore? store,
        float frameTime, int seed, bool echoLog, int width, int height)
        : base(new HostOptions
        {
            catalog = catalog,
            store = store,
            input = script,
            urlOpener = urls,
            audio = audio,
            seed = seed,
            echoLog = echoLog,
            rethrowExceptions = true,
            screenWidth = width,
            screenHeight = height,
        })
    {
        this.script = script;
        this.urls = urls;
        this.audio = audio;
        this.frameTime = frameTime;
    }

    public float frameTime { get; set; }

    /// <summary>The input the next frames will see.</summary>
    public ScriptedInput script { get; }

    /// <summary>Addresses the game asked to open.</summary>
    public RecordingUrlOpener urls { get; }

    /// <summary>What the game played.</summary>
    public RecordingAudioDevice audio { get; }

    public void RunFrame() => RunFrame(frameTime);

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) RunFrame(frameTime);
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
        RunFrames(n);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); false if real time ran out first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 60f)
    {
        int max = (int)MathF.Ceiling(timeoutSeconds / frameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            RunFrame(frameTime);
        }
        return condition();
    }
}
