using System.Numerics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;

namespace Wildfang.Game.Art;

/// <summary>
/// The look of the interface: warm dark panels with a green-gold accent, rounded buttons in three styles,
/// font sizes on the 800 × 480 reference screen, and the title logo drawn in code.
/// </summary>
public static class Theme
{
    public static readonly Color PanelBackground = Color.Hex("#1E2A22").WithAlpha(0.92f);
    public static readonly Color PanelBorder = Color.Hex("#8CC152");
    public static readonly Color Overlay = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Primary = Color.Hex("#F2A93B");
    public static readonly Color Secondary = Color.Hex("#4E7D5B");
    public static readonly Color Danger = Color.Hex("#D2493E");
    public static readonly Color ButtonText = Color.Hex("#FFFDF5");
    public static readonly Color Text = Color.Hex("#F4F1E6");
    public static readonly Color TextMuted = Color.Hex("#B9C2B0");
    public static readonly Color TextDark = Color.Hex("#1B1B1E");
    public static readonly Color Accent = Palette.Gold;
    public static readonly Color Good = Palette.Finish;
    public static readonly Color Bad = Palette.HazardRed;
    public static readonly Color Locked = new(0.35f, 0.35f, 0.38f, 0.9f);

    public const float CornerRadius = 12f;
    public const float ButtonCornerRadius = 10f;
    public const float ButtonHeight = 52f;
    public const float TitleSize = 40f;
    public const float HeadingSize = 28f;
    public const float BodySize = 20f;
    public const float SmallSize = 15f;

    public static Color ButtonColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Primary,
        ButtonStyle.Danger => Danger,
        _ => Secondary,
    };

    /// <summary>Paints a button in the theme: its colour, hover and pressed shades, rounded corners.</summary>
    public static void Apply(Button button, ButtonStyle style)
    {
        Color c = ButtonColor(style);
        button.normalColor = c;
        button.hoverColor = Palette.Shade(c, 1.12f);
        button.pressedColor = Palette.Shade(c, 0.8f);
        button.disabledColor = Locked;
        button.cornerRadius = ButtonCornerRadius;
    }

    static readonly Lazy<Texture> logo = new(DrawLogo);

    /// <summary>The title logo: "WILDFANG" in chunky letters with a paw and fang emblem, 512 × 160.</summary>
    public static Texture Logo => logo.Value;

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
        p.Disc(e, 62f * k, Palette.Black).Disc(e, 56f * k, PanelBorder).Disc(e, 50f * k, Color.Hex("#2E4A35"));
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
                        default: p.Line(a, b, 10f, ay + by < 6f ? Palette.Gold : Primary); break;
                    }
                }
                x += 4f * cell + gap;
            }
        }
        t.Apply();
        return t;
    }
}
