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
    // Each entry's keys, then what it does cut into lines that fit the card's column at the size last drawn.
    readonly List<(byte[] key, List<byte[]> action)> cached = new();
    readonly byte[] title = InterfacePainter.Utf8("Controls");
    int cachedCount = -1;
    float cachedSize = -1f;

    public ControlsOverlay(FontSet fonts) { this.fonts = fonts; }

    public bool visible { get; set; }

    public void Draw()
    {
        if (!visible) return;
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        float u = MathF.Max(0.6f, MathF.Min(sw / 800f, sh / 480f));
        float size = 0f, line = 0f, w = 0f, margin = 0f, column = 0f, h = 0f;
        // A long list in a short window is drawn smaller rather than past the window's edges.
        for (int pass = 0; pass < 2; pass++)
        {
            size = MathF.Round(14f * u);
            line = MathF.Round(size * 1.5f);
            w = 720f * u;
            margin = 24f * u;
            column = 220f * u;
            if (cachedCount != entries.Count || cachedSize != size) Describe(size, w - column - 2f * margin);
            int lines = 0;
            foreach ((_, List<byte[]> action) in cached) lines += action.Count;
            h = line * (lines + 1) + 36f * u;
            if (h <= sh - 8f) break;
            u *= (sh - 8f) / h;
        }
        var box = new Rectangle((sw - w) * 0.5f, (sh - h) * 0.5f, w, h);
        Raylib.DrawRectangle(0, 0, (int)sw, (int)sh, RaylibColors.From(UiStyle.dim));
        Raylib.DrawRectangleRounded(box, 0.08f, 10, RaylibColors.From(UiStyle.card));
        float x = box.X + margin, y = box.Y + 18f * u;
        fixed (byte* t = title) fonts.Draw(fonts.bold, t, new Vector2(MathF.Round(x), MathF.Round(y)), MathF.Round(size * 1.2f), RaylibColors.From(UiStyle.text));
        y += line * 1.2f;
        foreach ((byte[] key, List<byte[]> action) in cached)
        {
            fixed (byte* k = key) fonts.Draw(fonts.bold, k, new Vector2(MathF.Round(x), MathF.Round(y)), size, RaylibColors.From(UiStyle.accent));
            foreach (byte[] part in action)
            {
                fixed (byte* a = part) fonts.Draw(fonts.regular, a, new Vector2(MathF.Round(x + column), MathF.Round(y)), size, RaylibColors.From(UiStyle.textMuted));
                y += line;
            }
        }
    }

    /// <summary>Makes the drawn texts, breaking a description between words where it would pass the card's edge.</summary>
    void Describe(float size, float room)
    {
        cached.Clear();
        foreach ((string action, string keys) in entries)
        {
            var parts = new List<byte[]>();
            string current = "";
            foreach (string word in keys.Split(' '))
            {
                string longer = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Width(longer, size) > room)
                {
                    parts.Add(InterfacePainter.Utf8(current));
                    longer = word;
                }
                current = longer;
            }
            parts.Add(InterfacePainter.Utf8(current));
            cached.Add((InterfacePainter.Utf8(action), parts));
        }
        cachedCount = entries.Count;
        cachedSize = size;
    }

    float Width(string text, float size)
    {
        fixed (byte* t = InterfacePainter.Utf8(text)) return fonts.Measure(fonts.regular, t, size).X;
    }
}
