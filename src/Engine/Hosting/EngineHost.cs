using Wildfang.Engine.Animation;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Input;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;

namespace Wildfang.Engine.Hosting;

/// <summary>
/// One run of the game: time, scenes, objects, physics, input, interface, sound, the saved game and the log.
/// <see cref="RunFrame"/> runs the frame steps in their fixed order.
/// </summary>
public class EngineHost : IDisposable
{
    [ThreadStatic] static EngineHost? current;

    /// <summary>At most this many physics steps per frame; a larger debt is dropped instead of spiralling.</summary>
    public const int MaxStepsPerFrame = 10;

    public static EngineHost Current => current ?? throw new InvalidOperationException("No engine host is running on this thread: create an EngineHost (or HeadlessHost) first.");

    public static EngineHost? CurrentOrNull => current;

    readonly bool rethrow;

    public EngineHost(HostOptions options)
    {
        this.options = options;
        rethrow = options.rethrowExceptions;
        log = options.log ?? new LogBook(options.echoLog);
        clock = new GameClock();
        random = options.seed is int seed ? new Random(seed) : new Random();
        store = options.store ?? new MemorySettingsStore();
        inputSource = options.input;
        device = new DeviceState(log, options.urlOpener ?? new RecordingUrlOpener(), options.screenWidth, options.screenHeight)
        {
            storeIdentifier = options.storeIdentifier,
        };
        MakeCurrent();
        world = new World(this);
        World.MakeCurrent(world);
        scenes = new SceneManager(world, options.catalog);
        input = new InputState();
        physics = new PhysicsWorld(this);
        animation = new AnimationSystem(this);
        ui = new UISystem(this);
        audioDevice = options.audio ?? new NullAudioDevice();
        renderer = options.renderer;
    }

    public HostOptions options { get; }
    public LogBook log { get; }
    public GameClock clock { get; }
    public World world { get; }
    public SceneManager scenes { get; }
    public ISettingsStore store { get; private set; }
    public DeviceState device { get; }
    public InputState input { get; }
    public PhysicsWorld physics { get; }
    public AnimationSystem animation { get; }
    public UISystem ui { get; }
    public RenderRegistry rendering { get; } = new();
    public IAudioDevice audioDevice { get; }
    public IRenderer? renderer { get; set; }
    public IInputSource? inputSource { get; set; }
    public Random random { get; internal set; }

    /// <summary>Shows the debug drawing of components (<c>onDebugDraw</c>) in the renderer.</summary>
    public bool debugView { get; set; }

    /// <summary>Makes this host the one the static facades (Time, Scenes, Settings, Log, ...) reach on this thread.</summary>
    public void MakeCurrent()
    {
        current = this;
        if (world != null) World.MakeCurrent(world);
    }

    /// <summary>Replaces the saved game, for example with a memory store when the file cannot be written.</summary>
    public void ReplaceStore(ISettingsStore newStore) => store = newStore;

    /// <summary>Requests the first scene (build index 0 unless told); it is built at the start of the next frame.</summary>
    public void Start(int buildIndex = 0) => scenes.Load(buildIndex);

    public void Start(string sceneName) => scenes.Load(sceneName);

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void RunFrame(float realDelta)
    {
        MakeCurrent();
        clock.BeginFrame(realDelta);

        // 1. Input, and the interface's pointer events and keyboard / gamepad navigation.
        input.BeginFrame(inputSource);
        ui.LayoutAll();
        ui.DispatchPointer(input);
        ui.DispatchNavigation(input);

        // 2. Scene change and asynchronous loads.
        scenes.Advance();

        // 3. Lifecycle hooks that are due.
        world.FlushDue();

        // 4. Fixed physics steps from the accumulator; none while the time scale is 0.
        RunFixedSteps();

        // 5. Per-frame hooks.
        world.RunFrameHooks();

        // 6. Sequences, delayed calls, timed destroys.
        world.sequences.ResumeDue();
        world.delayed.RunDue();
        world.AdvanceTimedDestroys();

        // 7. Objects switched on during this frame join before it is drawn; animators pose; late hooks.
        world.FlushDue();
        animation.Evaluate(clock.deltaTime);
        rendering.SimulateParticles(clock.deltaTime);
        world.RunLateFrameHooks();

        // 8. Draw. The interface is laid out even with no renderer, so a headless run sees the same rectangles.
        if (debugView)
        {
            rendering.debugLines.Clear();
            rendering.debugSpheres.Clear();
            world.RunDebugDraw();
        }
        ui.LayoutAll();
        ui.SettleFocus();
        renderer?.Render(this);

        // 9. End of frame.
        world.ProcessDestroys();
        clock.claims.ReleaseStale(world.activeScene, world.persistentScene);
        audioDevice.Update();
        CommitStore();
        clock.frameCount++;
    }

    void RunFixedSteps()
    {
        float step = clock.fixedDeltaTime;
        int steps = 0;
        while (clock.fixedAccumulator >= step && clock.timeScale > 0f)
        {
            if (steps == MaxStepsPerFrame)
            {
                clock.fixedAccumulator = 0;
                break;
            }
            clock.fixedAccumulator -= step;
            clock.inFixedStep = true;
            try
            {
                world.RunPhysicsHooks();
                animation.StepRootMotion(step);
                physics.Step(step);
                physics.DispatchEvents();
            }
            finally
            {
                clock.inFixedStep = false;
            }
            steps++;
            step = clock.fixedDeltaTime;
        }
    }

    void CommitStore()
    {
        try
        {
            store.Commit();
        }
        catch (Exception e)
        {
            log.WriteOnce("store-commit", $"The saved game could not be written ({e.Message}); progress is kept in memory");
        }
    }

    /// <summary>Called once a new scene became active.</summary>
    internal virtual void OnSceneActivated(Scene scene) { }

    /// <summary>Logs an exception from game code; returns true to go on, false to let it escape (tests).</summary>
    internal bool Report(Exception e, Component? c, string hook)
    {
        log.Write($"Exception in {c?.GetType().Name ?? "?"}.{hook} on '{(c != null && !c.isDestroyed ? c.gameObject.name : "?")}': {e.GetType().Name}: {e.Message}");
        return !rethrow;
    }

    /// <summary>Logs <paramref name="what"/> failed because of an exception in game code (a scene builder); same rule as above.</summary>
    internal bool Report(Exception e, string what)
    {
        log.Write($"{what}: {e.GetType().Name}: {e.Message}");
        return !rethrow;
    }

    public virtual void Dispose()
    {
        store.Dispose();
        audioDevice.Dispose();
        if (current == this)
        {
            current = null;
            World.MakeCurrent(null);
        }
        GC.SuppressFinalize(this);
    }
}
