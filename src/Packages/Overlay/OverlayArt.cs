using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Packages.Overlay;

/// <summary>Small pictures the overlays draw with, painted in code once per run: a paw print and a round badge.</summary>
internal static class OverlayArt
{
    static readonly Lazy<Texture> paw = new(() =>
    {
        const int size = 64;
        var t = new Texture(size, size, "Overlay paw");
        Disc(t, new Vector2(32f, 41f), 14f);
        Disc(t, new Vector2(15f, 25f), 6.5f);
        Disc(t, new Vector2(25f, 14f), 6.5f);
        Disc(t, new Vector2(39f, 14f), 6.5f);
        Disc(t, new Vector2(49f, 25f), 6.5f);
        t.Apply();
        return t;
    });

    static readonly Lazy<Texture> disc = new(() =>
    {
        var t = new Texture(64, 64, "Overlay disc");
        Disc(t, new Vector2(32f, 32f), 31f);
        t.Apply();
        return t;
    });

    /// <summary>A white paw print on clear, to tint.</summary>
    public static Texture Paw => paw.Value;

    /// <summary>A white filled circle on clear, to tint (round badges and countdowns).</summary>
    public static Texture Disc64 => disc.Value;

    // White with a one-pixel soft edge, added over what is there.
    static void Disc(Texture t, Vector2 centre, float radius)
    {
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (a <= 0f) continue;
                float before = t.GetPixel(x, y).a;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Max(before, a)));
            }
    }
}
