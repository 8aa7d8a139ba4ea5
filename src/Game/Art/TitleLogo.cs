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

    /// <summary>The logo's emblem alone on a transparent square of <paramref name="size"/> pixels: the game's icon.</summary>
    public static Texture Emblem(int size)
    {
        var t = new Texture(size, size, $"Wildfang emblem {size}") { repeat = false };
        // The emblem's outer disc is 124 units across; two units of margin on each side.
        PaintEmblem(new Painter(t).Fill(Color.clear), new Vector2(size / 2f), size / 128f);
        t.Apply();
        return t;
    }

    // A dark shield disc with a paw and two fangs, centred on `e`; one unit is `k` pixels.
    static void PaintEmblem(Painter p, Vector2 e, float k)
    {
        Vector2 At(float x, float y) => e + new Vector2(x, y) * k;
        p.Disc(e, 62f * k, Palette.Black).Disc(e, 56f * k, Color.Hex("#8CC152")).Disc(e, 50f * k, Color.Hex("#2E4A35"));
        p.Disc(At(0f, 12f), 20f * k, Palette.GoatWhite);
        foreach (var (x, y) in new[] { (-24f, -8f), (-9f, -22f), (9f, -22f), (24f, -8f) }) p.Disc(At(x, y), 9f * k, Palette.GoatWhite);
        p.Polygon(Palette.Tooth, At(-16f, 30f), At(-6f, 30f), At(-11f, 48f));
        p.Polygon(Palette.Tooth, At(6f, 30f), At(16f, 30f), At(11f, 48f));
    }

    static Texture DrawLogo()
    {
        var t = new Texture(512, 160, "Wildfang logo");
        var p = new Painter(t).Fill(Color.clear);
        PaintEmblem(p, new Vector2(70f, 80f), 1f);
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
