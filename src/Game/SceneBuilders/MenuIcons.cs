using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// The front end's small pictures, painted in code once each: white shapes on transparent, tinted by the image
/// that shows them (a paw print for the logo, a padlock, a coin, a star, a film strip for rewarded ads).
/// </summary>
public static class MenuIcons
{
    const int Size = 96;

    static readonly Lazy<Texture> paw = new(() => Paint("Paw", (x, y) =>
    {
        float a = Ellipse(x, y, 0.5f, 0.66f, 0.25f, 0.21f);
        a = MathF.Max(a, Ellipse(x, y, 0.2f, 0.38f, 0.1f, 0.13f));
        a = MathF.Max(a, Ellipse(x, y, 0.38f, 0.2f, 0.1f, 0.13f));
        a = MathF.Max(a, Ellipse(x, y, 0.62f, 0.2f, 0.1f, 0.13f));
        a = MathF.Max(a, Ellipse(x, y, 0.8f, 0.38f, 0.1f, 0.13f));
        return a;
    }));

    static readonly Lazy<Texture> padlock = new(() => Paint("Padlock", (x, y) =>
    {
        float body = RoundRect(x, y, 0.18f, 0.45f, 0.82f, 0.92f, 0.08f);
        float ring = Ring(x, y, 0.5f, 0.42f, 0.2f, 0.07f) * (y < 0.47f ? 1f : 0f);
        float hole = Ellipse(x, y, 0.5f, 0.64f, 0.06f, 0.06f) + RoundRect(x, y, 0.475f, 0.64f, 0.525f, 0.8f, 0.01f);
        return MathF.Max(MathF.Max(body - MathF.Min(1f, hole), 0f), ring);
    }));

    static readonly Lazy<Texture> coin = new(() => Paint("Coin", (x, y) =>
    {
        float disc = Ellipse(x, y, 0.5f, 0.5f, 0.44f, 0.44f);
        float inner = Ring(x, y, 0.5f, 0.5f, 0.33f, 0.035f);
        return MathF.Max(0f, disc - inner * 0.55f);
    }));

    static readonly Lazy<Texture> star = new(() => Paint("Star", (x, y) =>
    {
        float dx = x - 0.5f, dy = y - 0.53f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float ang = MathF.Atan2(dy, dx) + MathF.PI / 2f;
        float k = MathF.Abs(((ang / (MathF.Tau / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
        float edge = 0.2f + 0.24f * k * k;
        return Smooth(edge - r);
    }));

    static readonly Lazy<Texture> film = new(() => Paint("Play", (x, y) =>
    {
        float box = RoundRect(x, y, 0.08f, 0.2f, 0.92f, 0.8f, 0.1f);
        // A play triangle cut out of the box.
        float tri = (x > 0.38f && x < 0.68f && MathF.Abs(y - 0.5f) < (0.68f - x) * 0.62f) ? 1f : 0f;
        return MathF.Max(0f, box - tri);
    }));

    public static Texture Paw => paw.Value;
    public static Texture Padlock => padlock.Value;
    public static Texture Coin => coin.Value;
    public static Texture Star => star.Value;
    public static Texture Play => film.Value;

    static Texture Paint(string name, Func<float, float, float> alpha)
    {
        var t = new Texture(Size, Size, name) { repeat = false };
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                float a = Math.Clamp(alpha((px + 0.5f) / Size, (py + 0.5f) / Size), 0f, 1f);
                t.SetPixel(px, py, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }

    // Soft edges about one pixel wide, so the shapes stay smooth when scaled.
    static float Smooth(float d) => Math.Clamp(d * Size + 0.5f, 0f, 1f);

    static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        float d = 1f - MathF.Sqrt(dx * dx + dy * dy);
        return Smooth(d * MathF.Min(rx, ry));
    }

    static float Ring(float x, float y, float cx, float cy, float r, float half)
    {
        float d = MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r);
        return Smooth(half - d);
    }

    static float RoundRect(float x, float y, float x0, float y0, float x1, float y1, float corner)
    {
        float cx = Math.Clamp(x, x0 + corner, x1 - corner), cy = Math.Clamp(y, y0 + corner, y1 - corner);
        float d = corner - Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        return Smooth(d);
    }
}
