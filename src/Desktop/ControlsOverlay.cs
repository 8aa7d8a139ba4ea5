using System.Numerics;
using Raylib_cs;
using Wildfang.Packages.Interface;
using Wildfang.Packages.TouchControls;

namespace Wildfang.Desktop;

/// <summary>
/// The F1 panel: the animal's actions with the keys or gamepad buttons bound to them now (for the device in use),
/// then the menus' and the window's own keys.
/// </summary>
public sealed unsafe class ControlsOverlay
{
    /// <summary>The window's keys, always listed last.</summary>
    public static readonly IReadOnlyList<(string action, string keys)> windowEntries = new[]
    {
        ("Show or hide this list", "F1"),
        ("Fullscreen on or off", "F11"),
        ("Save a screenshot", "F12 (into the data folder)"),
    };

    /// <summary>What a control does and what operates it, in the order shown.</summary>
    public readonly List<(string action, string keys)> entries = new(windowEntries);

    /// <summary>Lists the game's controls (what each does, what operates it) before the window's keys.</summary>
    public void ShowGameControls(IReadOnlyList<ControlBinding> game, bool gamepad)
    {
        var wanted = new List<(string, string)>(game.Count + windowEntries.Count + 1);
        foreach (ControlBinding b in game) wanted.Add((b.name, b.operatedBy));
        wanted.Add(("Menus and buttons", gamepad ? "d-pad or left stick to move, A to press, B to go back"
            : "arrows or Tab to move, Enter or Space to press, Escape to go back; or the mouse"));
        wanted.AddRange(windowEntries);
        if (wanted.SequenceEqual(entries)) return;
        entries.Clear();
        entries.AddRange(wanted);
        cachedCount = -1;
    }

    readonly FontSet fonts;
    readonly List<(byte[] key, byte[] action)> cached = new();
    readonly byte[] title = InterfacePainter.Utf8("Controls");
    int cachedCount = -1;

    public ControlsOverlay(FontSet fonts) { this.fonts = fonts; }

    public bool visible { get; set; }

    public void Draw()
    {
        if (!visible) return;
        if (cachedCount != entries.Count)
        {
            cached.Clear();
            foreach ((string k, string a) in entries) cached.Add((InterfacePainter.Utf8(k), InterfacePainter.Utf8(a)));
            cachedCount = entries.Count;
        }
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        float u = MathF.Max(0.6f, MathF.Min(sw / 800f, sh / 480f));
        float size = MathF.Round(14f * u), line = MathF.Round(size * 1.5f);
        float w = 720f * u, h = line * (cached.Count + 1) + 36f * u;
        var box = new Rectangle((sw - w) * 0.5f, (sh - h) * 0.5f, w, h);
        Raylib.DrawRectangle(0, 0, (int)sw, (int)sh, RaylibColors.From(UiStyle.dim));
        Raylib.DrawRectangleRounded(box, 0.08f, 10, RaylibColors.From(UiStyle.card));
        float x = box.X + 24f * u, y = box.Y + 18f * u;
        fixed (byte* t = title) fonts.Draw(fonts.bold, t, new Vector2(MathF.Round(x), MathF.Round(y)), MathF.Round(size * 1.2f), RaylibColors.From(UiStyle.text));
        y += line * 1.2f;
        foreach ((byte[] key, byte[] action) in cached)
        {
            fixed (byte* k = key) fonts.Draw(fonts.bold, k, new Vector2(MathF.Round(x), MathF.Round(y)), size, RaylibColors.From(UiStyle.accent));
            fixed (byte* a = action) fonts.Draw(fonts.regular, a, new Vector2(MathF.Round(x + 220f * u), MathF.Round(y)), size, RaylibColors.From(UiStyle.textMuted));
            y += line;
        }
    }
}
