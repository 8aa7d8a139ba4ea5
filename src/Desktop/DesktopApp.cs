using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Scenes;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Player;
using Wildfang.Packages.Advertising;
using Wildfang.Packages.Toast;

namespace Wildfang.Desktop;

/// <summary>
/// The window and its frame loop: opens the Raylib window, builds the engine host with the desktop's renderer,
/// input, sound and link handler, and drives it by the real clock until the window closes or the game quits.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    public const string Title = "Wildfang";

    /// <summary>Frames the benchmark runs before and while it measures.</summary>
    public const int BenchWarmupFrames = 90;
    public const int BenchFrames = 900;

    readonly FontSet fonts;
    readonly RaylibRenderer renderer;
    readonly ControlsOverlay controls;
    EngineHost? host;

    DesktopApp(FontSet fonts, GraphicsQuality quality)
    {
        this.fonts = fonts;
        renderer = new RaylibRenderer(Log, fonts, quality);
        // The F1 list shows the animal's controls first, then the window's own keys.
        controls = new ControlsOverlay(fonts);
        renderer.overlay = controls.Draw;
    }

    public RaylibRenderer rendererForBench => renderer;

    void Log(string line)
    {
        if (host != null) host.log.Write(line);
        else Console.Error.WriteLine(line);
    }

    /// <summary>True when a graphical display answers (X11 or Wayland).</summary>
    public static bool DisplayAvailable(Func<string, string?>? environment = null) => DisplayProbe.Probe(environment).reachable;

    /// <summary>Exit code of a second copy started on a data folder another running copy holds.</summary>
    public const int ExitFolderInUse = 3;

    /// <summary>Real seconds a saved-game notice stays on screen.</summary>
    const float NoticeSeconds = 8f;

    /// <summary>Opens the window for the options; false when no window could be made.</summary>
    public static bool OpenWindow(int width, int height, bool vsync, bool fullscreen)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        DisplayProbe.ReleaseHeld();
        if (!Raylib.IsWindowReady()) return false;
        // Escape belongs to the game (back, pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    public static int Run(CommandLine options, DisplayProbe.Result display)
    {
        // --bench alone flies through the fixed test scene; with --level it plays that level instead.
        SceneCatalog catalog = options.bench && options.level == null ? StartScenes.BenchCatalog() : StartScenes.Catalog();
        (string? first, string? levelError) = StartScenes.First(catalog, options.level, options.gallery);
        if (levelError != null)
        {
            Console.Error.WriteLine(levelError);
            return 2;
        }
        string? screenshotPath = options.screenshot != null ? Path.GetFullPath(options.screenshot) : null;
        // One log from the start, so the settings file and the saved game can report before the host exists.
        var log = new LogBook(echo: true);
        string dataFolder = DataFolder.Resolve(options.dataDir);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The data folder '{dataFolder}' could not be made ({e.Message}); progress is kept in memory");
        }
        DataFolderLock? folderLock = null;
        if (!options.bench && DataFolderLock.TryTake(dataFolder, out folderLock) == DataFolderLock.Outcome.HeldByAnother)
        {
            Console.Error.WriteLine($"wildfang is already running with the saved game in '{dataFolder}'; close it first (or give this copy another --data-dir).");
            FolderInUseNotice.Show(dataFolder, options.frames);
            return ExitFolderInUse;
        }
        using DataFolderLock? held = folderLock;
        GameSettings settings = GameSettingsFile.Load(log);

        // The saved game keeps the graphics quality the renderer starts with.
        SqliteSettingsStore? saved = options.bench ? null : SaveGame.Open(dataFolder, log);
        GraphicsQuality quality = options.quality ?? (saved != null ? GraphicsQualitySetting.Read(saved) : GraphicsQualitySetting.Default);
        if (saved != null && options.quality is GraphicsQuality chosen)
        {
            GraphicsQualitySetting.Write(saved, chosen);
            saved.Commit();
        }
        (int width, int height) = WindowSize.Fit(options.width, options.height, display.width, display.height, log);
        // A game run takes fullscreen from the options (which the command line can set); the benchmark from the line.
        if (!OpenWindow(width, height, vsync: !options.bench, options.fullscreen && options.bench))
        {
            saved?.Dispose();
            Console.Error.WriteLine("wildfang could not open a window on this display.");
            return 1;
        }
        try
        {
            using var fonts = new FontSet(Console.Error.WriteLine);
            using var app = new DesktopApp(fonts, quality);
            if (options.bench)
            {
                BenchReport report = app.RunBench(catalog, first, settings, options.offline);
                Console.WriteLine(report.Describe());
                return 0;
            }
            return app.RunGame(catalog, first, dataFolder, saved!, log, options, screenshotPath, settings);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A host for the window, running with <paramref name="settings"/> (the built-in ones when null).</summary>
    EngineHost CreateHost(SceneCatalog catalog, ISettingsStore store, LogBook log, Engine.Audio.IAudioDevice? audio, GameSettings? settings,
        CommandLine? line = null)
    {
        settings ??= new GameSettings();
        Engine.Input.IInputSource input = new RaylibInputSource();
        if (line != null && line.pressKey != Engine.Input.KeyCode.None) input = new TimedKeyPresses(input, line.pressKey, line.pressEvery, Raylib.GetTime);
        var made = new EngineHost(new HostOptions
        {
            catalog = catalog,
            log = log,
            store = store,
            input = input,
            audio = audio,
            renderer = renderer,
            urlOpener = new XdgUrlOpener(),
            screenWidth = Raylib.GetScreenWidth(),
            screenHeight = Raylib.GetScreenHeight(),
            storeIdentifier = settings.storeIdentifier,
        });
        GameSettings.current = settings;
        return made;
    }

    int RunGame(SceneCatalog catalog, string? first, string dataFolder, SqliteSettingsStore store, LogBook log, CommandLine options,
        string? screenshotPath, GameSettings settings)
    {
        var audio = new RaylibAudioDevice(Log);
        host = CreateHost(catalog, store, log, audio, settings, options);
        HouseAdNetwork.offline = options.offline;
        options.show?.Prepare();
        // A level started from the command line is the level being played, as if chosen in level selection.
        if (options.level is int startLevel) host.store.SetInt(Keys.Level, startLevel);
        GameOptions gameOptions = GameOptions.For(host);
        var displayOptions = new DisplayOptions(gameOptions);
        displayOptions.Start(options, log);
        if (first == null) host.Start(0);
        else host.Start(first);
        var timer = new FrameTimer();
        bool focused = Raylib.IsWindowFocused();
        int frame = 0;
        int exitCode = 0;
        Engine.Input.InputDevice listedFor = host.input.lastDevice;
        string shownScene = "";
        while (!Raylib.WindowShouldClose() && !host.device.quitRequested)
        {
            displayOptions.Frame();
            // The options screen switches shadows and edge smoothing at once.
            renderer.graphicsQuality = (GraphicsQuality)gameOptions.graphicsQuality;
            bool listOpened = Raylib.IsKeyPressed(KeyboardKey.F1) && !controls.visible;
            if (Raylib.IsKeyPressed(KeyboardKey.F1)) controls.visible = !controls.visible;
            // The list is described afresh when it opens and when the player changes device, not every frame.
            Engine.Input.InputDevice device = host.input.lastDevice;
            if (controls.visible && (listOpened || device != listedFor))
            {
                listedFor = device;
                controls.ShowGameControls(ControlsList.Describe(gameOptions.bindings, device), device == Engine.Input.InputDevice.Gamepad);
            }
            bool screenshotKey = Raylib.IsKeyPressed(KeyboardKey.F12);
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w != host.device.screenWidth || h != host.device.screenHeight) host.device.SetScreenSize(w, h);
            // Only changes count: a window manager that never reports focus must not pause the game.
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                host.device.SetFocus(focused);
            }

            float dt = timer.Next(Raylib.GetTime());
            Raylib.BeginDrawing();
            host.RunFrame(dt);
            while (store.TryTakeNotice(out string notice)) ToastMessage.Show(notice, NoticeSeconds, atTop: true);
            options.show?.Frame();
            if (host.scenes.activeSceneName != shownScene)
            {
                shownScene = host.scenes.activeSceneName;
                log.Write($"Scene '{shownScene}' is on");
            }
            frame++;
            bool last = options.frames is int n && frame >= n;
            if (screenshotKey) SaveScreenshot(Path.Combine(dataFolder, ScreenshotName(DateTime.Now)), quiet: false);
            if (last && screenshotPath != null && !SaveScreenshot(screenshotPath, quiet: false)) exitCode = 1;
            Raylib.EndDrawing();
            if (last) break;
        }
        host.Dispose();
        host = null;
        return exitCode;
    }

    public static string ScreenshotName(DateTime when) => "wildfang-" + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>Saves what is drawn so far as a PNG (call before the frame is shown).</summary>
    bool SaveScreenshot(string path, bool quiet)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"The screenshot could not be saved to '{path}': {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Image img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!ok) Log($"The screenshot could not be saved to '{path}'");
        else if (!quiet) Log($"Screenshot saved to {path}");
        return ok;
    }

    /// <summary>Flies through the benchmark scene at a fixed frame time and measures real frame times.</summary>
    public BenchReport RunBench(SceneCatalog catalog, string? level, GameSettings? settings = null, bool offline = false,
        int warmup = BenchWarmupFrames, int frames = BenchFrames)
    {
        host = CreateHost(catalog, new MemorySettingsStore(), new LogBook(echo: true), null, settings);
        HouseAdNetwork.offline = offline;
        if (level == null) host.Start(0);
        else
        {
            host.store.SetInt(Keys.Level, int.Parse(level.AsSpan(SceneNames.LevelPrefix.Length), System.Globalization.CultureInfo.InvariantCulture));
            host.Start(level);
        }
        var samples = new List<double>(frames);
        var sw = new Stopwatch();
        long allocatedBefore = 0;
        for (int i = 0; i < warmup + frames && !Raylib.WindowShouldClose(); i++)
        {
            if (i == warmup)
            {
                sw.Restart();
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            long start = sw.ElapsedTicks;
            // A level under test starts at once, as if its objective had been read.
            if (level != null && i == 2) LevelStart.Begin();
            Raylib.BeginDrawing();
            host.RunFrame(1f / 60f);
            Raylib.EndDrawing();
            if (i >= warmup) samples.Add((sw.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
        }
        // The list of samples was made at its full size beforehand, so this is what the frames themselves allocated.
        double perFrame = samples.Count > 0 ? (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)samples.Count : 0;
        var report = new BenchReport(FrameStats.FromMilliseconds(samples), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            host.rendering.meshRenderers.Count, renderer.drawCalls, renderer.instancedCalls, CountInterface(host), perFrame);
        host.Dispose();
        host = null;
        return report;
    }

    static int CountInterface(EngineHost h)
    {
        int n = 0;
        foreach (var c in h.ui.canvases)
            foreach (var e in c.GetComponentsInChildren<Engine.UI.UIElement>()) n++;
        return n;
    }

    /// <summary>The engine's side of the benchmark for a window that is already open (the raw comparison runs it too).</summary>
    public static BenchReport RunBenchInOpenWindow(bool culling = true, int warmup = BenchWarmupFrames, int frames = BenchFrames)
    {
        using var fonts = new FontSet(Console.Error.WriteLine);
        using var app = new DesktopApp(fonts, GraphicsQualitySetting.Default);
        app.renderer.cullingEnabled = culling;
        return app.RunBench(StartScenes.BenchCatalog(), null, null, false, warmup, frames);
    }

    public void Dispose()
    {
        host?.Dispose();
        renderer.Dispose();
        _ = fonts;
    }
}
