using Wildfang.Engine.Audio;
using Wildfang.Engine.Device;
using Wildfang.Engine.Input;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;

namespace Wildfang.Engine.Hosting;

/// <summary>What a run is made of; anything left out gets a harmless default.</summary>
public sealed class HostOptions
{
    public SceneCatalog catalog { get; init; } = new();
    public ISettingsStore? store { get; init; }
    public IInputSource? input { get; init; }
    public IAudioDevice? audio { get; init; }
    public IRenderer? renderer { get; init; }
    public IUrlOpener? urlOpener { get; init; }
    public int screenWidth { get; init; } = 1280;
    public int screenHeight { get; init; } = 720;
    public string storeIdentifier { get; init; } = "";
    public bool echoLog { get; init; } = true;

    /// <summary>The log to write to, when the program already made one (to log before the host exists).</summary>
    public LogBook? log { get; init; }

    /// <summary>Let exceptions from game code escape the frame (tests) instead of logging them and going on.</summary>
    public bool rethrowExceptions { get; init; }

    public int? seed { get; init; }
}
