using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>Tiling textures made in code, each made once.</summary>
public static class Textures
{
    static readonly Lazy<Texture> ripples = new(() =>
    {
        const int n = 64;
        var t = new Texture(n, n, "Water ripples");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)n * MathF.Tau, v = y / (float)n * MathF.Tau;
                float w = 0.5f + 0.25f * MathF.Sin(u * 2f + MathF.Sin(v) * 1.5f) + 0.25f * MathF.Sin(v * 3f + MathF.Cos(u * 2f));
                float hi = MathF.Max(0f, w - 0.78f) * 3f;
                t.SetPixel(x, y, new Color(0.75f + hi, 0.88f + hi * 0.5f, 1f, 1f));
            }
        t.Apply();
        return t;
    });

    static readonly Lazy<Texture> checker = new(() =>
    {
        var t = new Texture(8, 8, "Finish checker") { pointFilter = true };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, ((x / 2 + y / 2) & 1) == 0 ? Palette.White : Palette.Black);
        t.Apply();
        return t;
    });

    /// <summary>Soft light bands for the water shader to scroll (multiplied with the water colour).</summary>
    public static Texture WaterRipples => ripples.Value;

    /// <summary>A black and white chequer, for finish lines and flags.</summary>
    public static Texture Checker => checker.Value;

    /// <summary>A round soft dot for particles.</summary>
    public static Texture Dot => dot.Value;

    static readonly Lazy<Texture> dot = new(() =>
    {
        var t = new Texture(32, 32, "Soft dot");
        new Painter(t).Fill(Color.clear).Shape(p => (Vector2.Distance(p, new Vector2(16f)) - 6f) / 2.5f, Color.white);
        t.Apply();
        return t;
    });
}
