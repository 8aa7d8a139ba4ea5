using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// The front end's frame of meadow in front of the camera, each picture made once: a low fringe of grass for the
/// bottom edge (taller toward the corners, so the middle stays clear), two flower tufts for its ends and warm sun
/// rays falling from the top right corner, where the menu's sun stands.
/// </summary>
public static class FrameArt
{
    /// <summary>The fringe's pixels per reference pixel of the 800 × 480 screen it is laid out on.</summary>
    public const float Detail = 2f;

    public const int GrassWidth = 1600, GrassHeight = 110;
    public const int TuftSize = 320;
    public const int RaysWidth = 640, RaysHeight = 480;

    static readonly Color[] blades =
    {
        Palette.Shade(Palette.Pine, 0.85f), Palette.Pine, Palette.GrassDark, Palette.Shade(Palette.GrassDark, 0.85f),
        Palette.Grass, Palette.Leaf, Palette.LeafLight,
    };

    static readonly Lazy<Texture> grass = new(DrawGrass);
    static readonly Lazy<Texture>[] tufts = { new(() => DrawTuft(0)), new(() => DrawTuft(1)) };
    static readonly Lazy<Texture> rays = new(DrawRays);

    /// <summary>Grass along the whole bottom edge, blades rising from the picture's bottom row.</summary>
    public static Texture GrassFringe => grass.Value;

    /// <summary>A tuft of grass with flowers: 0 daisies and poppies, 1 daisies and forget-me-nots.</summary>
    public static Texture FlowerTuft(int variant) => tufts[Math.Clamp(variant, 0, tufts.Length - 1)].Value;

    /// <summary>Soft rays of light fanning from the top right corner, faded out before the picture's edges.</summary>
    public static Texture SunRays => rays.Value;

    static Texture DrawGrass()
    {
        var t = new Texture(GrassWidth, GrassHeight, "Grass fringe") { repeat = false };
        // Clear pixels take the grass's colour, so filtering never darkens the blades' edges.
        var p = new Painter(t).Fill(Palette.GrassDark.WithAlpha(0f));
        var rng = new Random(11);
        // Three rows of blades, darkest and densest at the back, the lightest in front.
        (int count, float minHeight, float maxHeight, int firstColour, int lastColour)[] rows =
        {
            (420, 0.65f, 1f, 0, 3), (300, 0.5f, 0.95f, 2, 5), (190, 0.3f, 0.75f, 3, 6),
        };
        foreach ((int count, float minHeight, float maxHeight, int firstColour, int lastColour) in rows)
            for (int i = 0; i < count; i++)
            {
                float x = (float)rng.NextDouble() * GrassWidth;
                float height = GrassHeight * Envelope(x / GrassWidth) * Lerp(minHeight, maxHeight, rng.NextDouble());
                Color c = blades[rng.Next(firstColour, lastColour + 1)];
                Blade(p, new Vector2(x, GrassHeight + 2f), height, Lerp(5f, 9f, rng.NextDouble()), Lerp(-0.4f, 0.4f, rng.NextDouble()), c);
            }
        // No gap between the blades' feet at the very edge of the screen.
        p.RoundRect(-4f, GrassHeight - 6f, GrassWidth + 8f, 10f, 0f, Palette.GrassDark);
        ShadeByHeight(t, 0.72f, 1.12f);
        t.Apply();
        return t;
    }

    // Low in the middle, taller toward both ends, where the flower tufts rise out of it: the fringe frames the view and
    // stays out of the way of its middle. It is kept low, as every pixel of it is blended over the scene each frame.
    static float Envelope(float u)
    {
        float fromMiddle = MathF.Abs(2f * u - 1f);
        return 0.45f + 0.55f * MathF.Pow(fromMiddle, 2f);
    }

    static Texture DrawTuft(int variant)
    {
        var t = new Texture(TuftSize, TuftSize, variant == 0 ? "Flower tuft" : "Flower tuft, blue") { repeat = false };
        var p = new Painter(t).Fill(Palette.GrassDark.WithAlpha(0f));
        var rng = new Random(variant == 0 ? 23 : 41);
        float s = TuftSize;
        var root = new Vector2(s * 0.5f, s + 4f);

        // Long leaves fanning out of the clump, then the flowers on their stems, then short grass over the stems' feet.
        for (int i = 0; i < 34; i++)
        {
            float lean = Lerp(-0.9f, 0.9f, rng.NextDouble());
            Vector2 foot = root + new Vector2(lean * s * 0.22f, 0f);
            Blade(p, foot, s * Lerp(0.45f, 0.8f, rng.NextDouble()), Lerp(7f, 12f, rng.NextDouble()), lean * 0.7f, blades[rng.Next(0, 5)]);
        }
        (Vector2 at, int kind)[] flowers = variant == 0
            ? new[] { (new Vector2(0.3f, 0.3f), 0), (new Vector2(0.62f, 0.2f), 1), (new Vector2(0.78f, 0.42f), 0), (new Vector2(0.45f, 0.47f), 1), (new Vector2(0.18f, 0.55f), 0) }
            : new[] { (new Vector2(0.35f, 0.25f), 0), (new Vector2(0.7f, 0.3f), 2), (new Vector2(0.22f, 0.5f), 2), (new Vector2(0.55f, 0.45f), 0), (new Vector2(0.84f, 0.55f), 2) };
        foreach ((Vector2 at, int kind) in flowers)
        {
            Vector2 head = at * s;
            Vector2 foot = root + new Vector2((head.X - root.X) * 0.35f, 0f);
            p.Line(foot, head, 4f, Palette.Shade(Palette.GrassDark, 0.9f));
            p.Line(Vector2.Lerp(foot, head, 0.55f), Vector2.Lerp(foot, head, 0.55f) + new Vector2(head.X < root.X ? -18f : 18f, -10f), 7f, Palette.Leaf);
            float size = s * Lerp(0.075f, 0.095f, rng.NextDouble());
            switch (kind)
            {
                case 0: Daisy(p, head, size); break;
                case 1: Poppy(p, head, size); break;
                default: ForgetMeNots(p, head, size, rng); break;
            }
        }
        for (int i = 0; i < 30; i++)
        {
            float lean = Lerp(-1f, 1f, rng.NextDouble());
            Blade(p, root + new Vector2(lean * s * 0.3f, 0f), s * Lerp(0.15f, 0.32f, rng.NextDouble()), Lerp(5f, 8f, rng.NextDouble()), lean * 0.5f, blades[rng.Next(2, 7)]);
        }
        ShadeByHeight(t, 0.75f, 1.08f);
        t.Apply();
        return t;
    }

    static void Daisy(Painter p, Vector2 c, float r)
    {
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.8f);
            p.Line(c + dir * r * 0.35f, c + dir * r, r * 0.32f, i % 2 == 0 ? Palette.White : Palette.GoatWhite);
        }
        p.Disc(c, r * 0.34f, Palette.GoldDeep);
        p.Disc(c - new Vector2(r * 0.06f), r * 0.24f, Palette.Gold);
    }

    static void Poppy(Painter p, Vector2 c, float r)
    {
        Color petal = Palette.HazardRed, petalLight = Palette.Shade(Palette.CarRed, 1.12f);
        for (int i = 0; i < 5; i++)
        {
            float a = i / 5f * MathF.Tau + 0.3f;
            p.Disc(c + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.8f) * r * 0.45f, r * 0.62f, i % 2 == 0 ? petal : petalLight);
        }
        p.Disc(c, r * 0.26f, Palette.Black);
        for (int i = 0; i < 6; i++)
        {
            float a = i / 6f * MathF.Tau;
            p.Disc(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.3f, r * 0.06f, Palette.Shade(Palette.Black, 0.6f));
        }
    }

    // A little spray of five-petalled blue flowers round the stem's head.
    static void ForgetMeNots(Painter p, Vector2 c, float r, Random rng)
    {
        Color blue = Color.Hex("#6FA8E8"), blueLight = Color.Hex("#9CC6F2");
        for (int k = 0; k < 5; k++)
        {
            Vector2 at = c + new Vector2(Lerp(-1f, 1f, rng.NextDouble()), Lerp(-1f, 0.6f, rng.NextDouble())) * r * 0.9f;
            float size = r * Lerp(0.32f, 0.45f, rng.NextDouble());
            for (int i = 0; i < 5; i++)
            {
                float a = i / 5f * MathF.Tau;
                p.Disc(at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 0.55f, size * 0.5f, i % 2 == 0 ? blue : blueLight);
            }
            p.Disc(at, size * 0.22f, Palette.Gold);
        }
    }

    static Texture DrawRays()
    {
        var t = new Texture(RaysWidth, RaysHeight, "Sun rays") { repeat = false };
        Color light = Color.Hex("#FFF3CF");
        var origin = new Vector2(RaysWidth + 30f, -30f);
        float reach = RaysWidth;
        for (int y = 0; y < RaysHeight; y++)
            for (int x = 0; x < RaysWidth; x++)
            {
                Vector2 d = new Vector2(x + 0.5f, y + 0.5f) - origin;
                float r = d.Length() / reach;
                float angle = MathF.Atan2(d.Y, -d.X);
                // Rays of different widths and strengths: the product of two waves, sharpened.
                float wave = 0.5f + 0.5f * MathF.Sin(angle * 19f + 0.7f) * MathF.Sin(angle * 31f + 2.1f);
                float ray = SmoothStep(0.45f, 0.95f, wave);
                float fall = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f);
                float glow = MathF.Exp(-r * r * 14f);
                float edges = SmoothStep(0f, 0.12f, x / (float)RaysWidth) * SmoothStep(1f, 0.82f, y / (float)RaysHeight);
                float a = Math.Clamp((0.26f * ray * fall + 0.5f * glow) * edges, 0f, 0.7f);
                t.SetPixel(x, y, light.WithAlpha(a));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// A blade of grass growing from <paramref name="foot"/>: <paramref name="width"/> wide at its foot, narrowing
    /// to a point <paramref name="height"/> higher, bending over by <paramref name="lean"/> of its height. Drawn row
    /// by row with soft sides (a blade's outline is smooth enough for that, and it is much quicker than a polygon).
    /// </summary>
    static void Blade(Painter p, Vector2 foot, float height, float width, float lean, Color c)
    {
        if (height < 1f) return;
        int top = (int)MathF.Floor(foot.Y - height), bottom = (int)MathF.Ceiling(foot.Y);
        for (int y = Math.Max(0, top); y < Math.Min(p.texture.height, bottom); y++)
        {
            float k = Math.Clamp((foot.Y - (y + 0.5f)) / height, 0f, 1f);
            float centre = foot.X + lean * height * k * k;
            float half = width * 0.5f * MathF.Pow(1f - k, 0.8f);
            // Distances across the row, turned into distances across the slanting blade.
            float slope = 2f * lean * k;
            float across = 1f / MathF.Sqrt(1f + slope * slope);
            for (int x = (int)MathF.Floor(centre - half - 1f); x <= (int)MathF.Ceiling(centre + half + 1f); x++)
                p.Blend(x, y, c, (half - MathF.Abs(x + 0.5f - centre)) * across + 0.5f);
        }
    }

    // Darker toward the bottom row, lighter toward the top: the feet of the grass in shade, the tips in the sun.
    static void ShadeByHeight(Texture t, float bottom, float top)
    {
        for (int y = 0; y < t.height; y++)
        {
            float k = Lerp(top, bottom, y / (float)(t.height - 1));
            for (int x = 0; x < t.width; x++)
            {
                Color c = t.GetPixel(x, y);
                if (c.a > 0f) t.SetPixel(x, y, new Color(MathF.Min(1f, c.r * k), MathF.Min(1f, c.g * k), MathF.Min(1f, c.b * k), c.a));
            }
        }
    }

    static float Lerp(float a, float b, double t) => a + (b - a) * (float)t;

    static float SmoothStep(float edge0, float edge1, float x)
    {
        float k = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return k * k * (3f - 2f * k);
    }
}
