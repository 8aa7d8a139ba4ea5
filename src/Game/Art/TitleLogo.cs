using System.Numerics;
using Wildfang.Engine.Rendering;
using Wildfang.Packages.Interface;

namespace Wildfang.Game.Art;

/// <summary>The title logo drawn in code: "WILDFANG" in chunky letters beside a paw and fang emblem.</summary>
public static class TitleLogo
{
    static readonly Lazy<Texture> logo = new(DrawLogo);

    /// <summary>The logo's texture, 512 × 160, painted on first use.</summary>
    public static Texture Texture => logo.Value;

    // Letter strokes on a 4 × 6 grid (x right, y down); each letter is a list of line segments.
    static readonly Dictionary<char, (float, float, float, float)[]> glyphs = new()
    {
        ['W'] = new[] { (0f, 0f, 0.8f, 6f), (0.8f, 6f, 2f, 2.5f), (2f, 2.5f, 3.2f, 6f), (3.2f, 6f, 4f, 0f) },
        ['I'] = new[] { (2f, 0f, 2f, 6f), (1f, 0f, 3f, 0f), (1f, 6f, 3f, 6f) },
        ['L'] = new[] { (0.5f, 0f, 0.5f, 6f), (0.5f, 6f, 3.7f, 6f) },
        ['D'] = new[] { (0.5f, 0f, 0.5f, 6f), (0.5f, 0f, 2.4f, 0f), (2.4f, 0f, 3.6f, 1.4f), (3.6f, 1.4f, 3.6f, 4.6f), (3.6f, 4.6f, 2.4f, 6f), (2.4f, 6f, 0.5f, 6f) },
        ['F'] = new[] { (0.5f, 0f, 0.5f, 6f), (0.5f, 0f, 3.6f, 0f), (0.5f, 2.8f, 2.8f, 2.8f) },
        ['A'] = new[] { (0.2f, 6f, 2f, 0f), (2f, 0f, 3.8f, 6f), (1f, 3.8f, 3f, 3.8f) },
        ['N'] = new[] { (0.5f, 6f, 0.5f, 0f), (0.5f, 0f, 3.5f, 6f), (3.5f, 6f, 3.5f, 0f) },
        ['G'] = new[] { (3.5f, 0.8f, 2.6f, 0f), (2.6f, 0f, 1.3f, 0f), (1.3f, 0f, 0.4f, 1.2f), (0.4f, 1.2f, 0.4f, 4.8f), (0.4f, 4.8f, 1.3f, 6f), (1.3f, 6f, 2.7f, 6f), (2.7f, 6f, 3.6f, 5f), (3.6f, 5f, 3.6f, 3.3f), (3.6f, 3.3f, 2.2f, 3.3f) },
    };

    static Texture DrawLogo()
    {
        var t = new Texture(512, 160, "Wildfang logo");
        var p = new Painter(t).Fill(Color.clear);
        // Emblem: a dark shield disc with a paw and two fangs.
        Vector2 e = new(70f, 80f);
        p.Disc(e, 62f, Palette.Black).Disc(e, 56f, Color.Hex("#8CC152")).Disc(e, 50f, Color.Hex("#2E4A35"));
        p.Disc(e + new Vector2(0f, 12f), 20f, Palette.GoatWhite);
        foreach (var (x, y) in new[] { (-24f, -8f), (-9f, -22f), (9f, -22f), (24f, -8f) }) p.Disc(e + new Vector2(x, y), 9f, Palette.GoatWhite);
        p.Polygon(Palette.Tooth, e + new Vector2(-16f, 30f), e + new Vector2(-6f, 30f), e + new Vector2(-11f, 48f));
        p.Polygon(Palette.Tooth, e + new Vector2(6f, 30f), e + new Vector2(16f, 30f), e + new Vector2(11f, 48f));
        // Lettering with a dark outline and a two-tone fill.
        const string word = "WILDFANG";
        float x0 = 140f, cell = 9.5f, gap = 7f, top = 50f;
        for (int pass = 0; pass < 3; pass++)
        {
            float x = x0;
            foreach (char ch in word)
            {
                foreach (var (ax, ay, bx, by) in glyphs[ch])
                {
                    Vector2 a = new(x + ax * cell, top + ay * cell), b = new(x + bx * cell, top + by * cell);
                    switch (pass)
                    {
                        case 0: p.Line(a + new Vector2(3f, 4f), b + new Vector2(3f, 4f), 17f, new Color(0f, 0f, 0f, 0.6f)); break;
                        case 1: p.Line(a, b, 17f, Palette.Black); break;
                        default: p.Line(a, b, 10f, ay + by < 6f ? Palette.Gold : UiStyle.accent); break;
                    }
                }
                x += 4f * cell + gap;
            }
        }
        t.Apply();
        return t;
    }
}
