using System.Numerics;
using Raylib_cs;

namespace Wildfang.Desktop;

/// <summary>The F1 panel listing the keys. The game adds its own controls to <see cref="entries"/>.</summary>
public sealed unsafe class ControlsOverlay
{
    /// <summary>Key and what it does, in the order shown.</summary>
    public static readonly List<(string key, string action)> entries = new()
    {
        ("F1", "Show or hide this list"),
        ("F11", "Fullscreen on or off"),
        ("F12", "Save a screenshot in the data folder"),
        ("Mouse", "Point, click and drag on the interface"),
    };

    readonly FontSet fonts;
    readonly List<(byte[] key, byte[] action)> cached = new();
    byte[] title = InterfacePainter.Utf8("Controls");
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
        float size = MathF.Round(16f * u), line = MathF.Round(size * 1.5f);
        float w = 420f * u, h = line * (cached.Count + 1) + 36f * u;
        var box = new Rectangle((sw - w) * 0.5f, (sh - h) * 0.5f, w, h);
        Raylib.DrawRectangle(0, 0, (int)sw, (int)sh, new Raylib_cs.Color(0, 0, 0, 110));
        Raylib.DrawRectangleRounded(box, 0.08f, 10, new Raylib_cs.Color(18, 22, 30, 235));
        float x = box.X + 24f * u, y = box.Y + 18f * u;
        fixed (byte* t = title) fonts.Draw(fonts.bold, t, new Vector2(MathF.Round(x), MathF.Round(y)), MathF.Round(size * 1.2f), new Raylib_cs.Color(255, 255, 255, 255));
        y += line * 1.2f;
        foreach ((byte[] key, byte[] action) in cached)
        {
            fixed (byte* k = key) fonts.Draw(fonts.bold, k, new Vector2(MathF.Round(x), MathF.Round(y)), size, new Raylib_cs.Color(255, 200, 90, 255));
            fixed (byte* a = action) fonts.Draw(fonts.regular, a, new Vector2(MathF.Round(x + 110f * u), MathF.Round(y)), size, new Raylib_cs.Color(235, 235, 235, 255));
            y += line;
        }
    }
}
