using System.Runtime.CompilerServices;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Storage;
using Wildfang.Game.Player;

namespace Wildfang.Game.Common;

/// <summary>Whether the on-screen joystick and buttons are drawn in play.</summary>
public enum OnScreenControls
{
    /// <summary>While the player uses the mouse or touch; hidden while they play by keyboard or gamepad.</summary>
    Auto = 0,
    On = 1,
    Off = 2,
}

/// <summary>
/// The player's options, read from the saved game once per run and written back whenever one changes: the
/// volumes, the window, the frame rate, the graphics quality, the camera, the controls and the key bindings.
/// The sound is applied here; the desktop applies the window and frame-rate choices as they change.
/// </summary>
public sealed class GameOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int MinWindowSide = 160, MaxWindowSide = 16384;
    public const float MinSensitivity = 0.25f, MaxSensitivity = 3f;

    /// <summary>The frame-rate caps the options offer, 0 for none.</summary>
    public static readonly int[] FrameRateCaps = { 30, 60, 120, 144, 240, 0 };

    /// <summary>The window sizes the options offer.</summary>
    public static readonly (int width, int height)[] WindowSizes = { (1024, 576), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

    static readonly ConditionalWeakTable<EngineHost, GameOptions> perHost = new();

    public float masterVolume = 1f;
    public float musicVolume = 0.8f;
    public float effectsVolume = 1f;
    public bool fullscreen;
    public int windowWidth = DefaultWidth;
    public int windowHeight = DefaultHeight;
    public int windowX = -1;
    public int windowY = -1;
    public bool vsync = true;
    public int frameRateCap = 240;

    /// <summary>0 low, 1 high; the renderer reads it.</summary>
    public int graphicsQuality = 1;

    public float cameraSensitivity = 1f;
    public bool invertVertical;
    public bool reverseZoom;
    public OnScreenControls onScreenControls;
    public readonly ControlBindings bindings = new();

    /// <summary>The options of the running host, read from its saved game the first time they are asked for.</summary>
    public static GameOptions current => For(EngineHost.Current);

    public static GameOptions For(EngineHost host)
    {
        if (perHost.TryGetValue(host, out GameOptions? o)) return o;
        o = Load(host.store);
        perHost.Add(host, o);
        o.ApplySound();
        return o;
    }

    public static GameOptions Load(ISettingsStore s)
    {
        var o = new GameOptions();
        o.masterVolume = StoredOption.Float(s, Keys.MasterVolume, o.masterVolume, 0f, 1f);
        o.musicVolume = StoredOption.Float(s, Keys.MusicVolume, o.musicVolume, 0f, 1f);
        o.effectsVolume = StoredOption.Float(s, Keys.EffectsVolume, o.effectsVolume, 0f, 1f);
        o.fullscreen = StoredOption.Bool(s, Keys.Fullscreen, o.fullscreen);
        o.windowWidth = StoredOption.Int(s, Keys.WindowWidth, o.windowWidth, MinWindowSide, MaxWindowSide);
        o.windowHeight = StoredOption.Int(s, Keys.WindowHeight, o.windowHeight, MinWindowSide, MaxWindowSide);
        o.windowX = StoredOption.Int(s, Keys.WindowX, o.windowX, -1, MaxWindowSide);
        o.windowY = StoredOption.Int(s, Keys.WindowY, o.windowY, -1, MaxWindowSide);
        o.vsync = StoredOption.Bool(s, Keys.VSync, o.vsync);
        o.frameRateCap = StoredOption.Int(s, Keys.FrameRateCap, o.frameRateCap, 0, 1000);
        if (Array.IndexOf(FrameRateCaps, o.frameRateCap) < 0) o.frameRateCap = ClosestCap(o.frameRateCap);
        o.graphicsQuality = StoredOption.Int(s, Keys.GraphicsQuality, o.graphicsQuality, 0, 1);
        o.cameraSensitivity = StoredOption.Float(s, Keys.CameraSensitivity, o.cameraSensitivity, MinSensitivity, MaxSensitivity);
        o.invertVertical = StoredOption.Bool(s, Keys.InvertVertical, o.invertVertical);
        o.reverseZoom = StoredOption.Bool(s, Keys.ReverseZoom, o.reverseZoom);
        o.onScreenControls = (OnScreenControls)StoredOption.Int(s, Keys.OnScreenControls, (int)o.onScreenControls, 0, 2);
        o.bindings.Load(s);
        return o;
    }

    /// <summary>Writes every option to <paramref name="s"/> (it reaches disk with the frame's other changes).</summary>
    public void Save(ISettingsStore s)
    {
        s.SetFloat(Keys.MasterVolume, masterVolume);
        s.SetFloat(Keys.MusicVolume, musicVolume);
        s.SetFloat(Keys.EffectsVolume, effectsVolume);
        s.SetInt(Keys.Fullscreen, fullscreen ? 1 : 0);
        s.SetInt(Keys.WindowWidth, windowWidth);
        s.SetInt(Keys.WindowHeight, windowHeight);
        s.SetInt(Keys.WindowX, windowX);
        s.SetInt(Keys.WindowY, windowY);
        s.SetInt(Keys.VSync, vsync ? 1 : 0);
        s.SetInt(Keys.FrameRateCap, frameRateCap);
        s.SetInt(Keys.GraphicsQuality, graphicsQuality);
        s.SetFloat(Keys.CameraSensitivity, cameraSensitivity);
        s.SetInt(Keys.InvertVertical, invertVertical ? 1 : 0);
        s.SetInt(Keys.ReverseZoom, reverseZoom ? 1 : 0);
        s.SetInt(Keys.OnScreenControls, (int)onScreenControls);
        bindings.Save(s);
    }

    /// <summary>Saves the options to the running host's saved game and applies the sound at once.</summary>
    public void Changed()
    {
        Save(EngineHost.Current.store);
        ApplySound();
    }

    public void ApplySound()
    {
        if (EngineHost.CurrentOrNull == null) return;
        AudioListener.volume = masterVolume;
        AudioListener.SetChannelVolume(AudioChannel.Music, musicVolume);
        AudioListener.SetChannelVolume(AudioChannel.Effects, effectsVolume);
    }

    static int ClosestCap(int fps)
    {
        int best = FrameRateCaps[0];
        foreach (int c in FrameRateCaps)
            if (c != 0 && Math.Abs(c - fps) < Math.Abs(best - fps)) best = c;
        return best;
    }
}
