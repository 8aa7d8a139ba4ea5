/*
 * Rasterises shapes straight into the pixel array of one texture. Each shape method describes
 * itself as a signed distance function and hands it to Shape with a bounding box; Shape samples it
 * once per pixel and passes the resulting coverage to Blend, which composites the colour. Star
 * only builds points and goes through Polygon. Drawing methods other than Blend return the painter
 * for chaining, and later calls cover earlier ones, so call order is layer order.
 */
using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// Draws simple shapes into a <see cref="Texture"/> with soft (anti-aliased) edges: discs, rings, rounded boxes,
/// thick lines and polygons. Coordinates are pixels from the top left. Colours blend over what is there.
/// </summary>
public sealed class Painter
{
    public Painter(Texture target) { texture = target; }

    public Texture texture { get; }

    public Painter Fill(Color c)
    {
        // Overwrites alpha too instead of blending, so a transparent colour erases what was drawn.
        Array.Fill(texture.pixels, c);
        return this;
    }

    /// <summary>Blends <paramref name="c"/> over the pixel by <paramref name="coverage"/> (0..1).</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        // Without the x test, a pixel past the right edge would land at the start of the next row.
        if (x < 0 || y < 0 || x >= texture.width || y >= texture.height || coverage <= 0f) return;
        float a = Math.Clamp(coverage, 0f, 1f) * c.a;
        Color d = texture.pixels[y * texture.width + x];
        // Colours are stored unmultiplied, hence the division by outA below. Opaque white at
        // coverage 0.5 gives mid grey over opaque black, but stays pure white with alpha 0.5 over
        // a clear pixel.
        float outA = a + d.a * (1f - a);
        if (outA <= 1e-6f) { texture.pixels[y * texture.width + x] = Color.clear; return; }
        texture.pixels[y * texture.width + x] = new Color(
            (c.r * a + d.r * d.a * (1f - a)) / outA,
            (c.g * a + d.g * d.a * (1f - a)) / outA,
            (c.b * a + d.b * d.a * (1f - a)) / outA,
            outA);
    }

    /// <summary>Fills every pixel whose signed distance (negative inside) is below zero, with a one-pixel soft edge.</summary>
    public Painter Shape(Func<Vector2, float> distance, Color c, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        int minX = Math.Max(0, (int)x0), minY = Math.Max(0, (int)y0);
        // The limit is applied as a float first, because the default float.MaxValue does not fit
        // in an int.
        int maxX = Math.Min(texture.width - 1, (int)MathF.Min(x1, texture.width - 1));
        int maxY = Math.Min(texture.height - 1, (int)MathF.Min(y1, texture.height - 1));
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // An edge through the pixel centre (d = 0) gives half coverage; d = -0.5 gives
                // full coverage. Deeper values exceed 1 and are clamped in Blend.
                if (d < 0.5f) Blend(x, y, c, 0.5f - d);
            }
        return this;
    }

    public Painter Disc(Vector2 center, float radius, Color c)
        => Shape(p => Vector2.Distance(p, center) - radius, c, center.X - radius - 2, center.Y - radius - 2, center.X + radius + 2, center.Y + radius + 2);

    /// <summary>
    /// The radius runs to the middle of the band: radius 10 and width 4 paint from 8 to 12.
    /// </summary>
    public Painter Ring(Vector2 center, float radius, float width, Color c)
        => Shape(p => MathF.Abs(Vector2.Distance(p, center) - radius) - width * 0.5f, c,
            center.X - radius - width, center.Y - radius - width, center.X + radius + width, center.Y + radius + width);

    public Painter RoundRect(float x, float y, float w, float h, float radius, Color c)
    {
        Vector2 half = new(w * 0.5f, h * 0.5f), mid = new(x + w * 0.5f, y + h * 0.5f);
        return Shape(p =>
        {
            // Symmetry folds all four corners into one. At the middle of a 20 × 10 box with radius
            // 3, q is (-7, -2) and the distance is -2 - 3 = -5, the nearest side.
            Vector2 q = Vector2.Abs(p - mid) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, c, x - 2, y - 2, x + w + 2, y + h + 2);
    }

    public Painter Line(Vector2 a, Vector2 b, float width, Color c)
        => Shape(p =>
        {
            Vector2 ab = b - a;
            // Clamping t gives round ends; the floor on the divisor turns a zero-length line into
            // a dot.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - width * 0.5f;
        }, c, MathF.Min(a.X, b.X) - width, MathF.Min(a.Y, b.Y) - width, MathF.Max(a.X, b.X) + width, MathF.Max(a.Y, b.Y) + width);

    /// <summary>A filled polygon (any winding, even-odd rule).</summary>
    public Painter Polygon(Color c, params Vector2[] pts)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector2 p in pts) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        return Shape(p =>
        {
            bool inside = false;
            float best = float.MaxValue;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                Vector2 a = pts[i], b = pts[j];
                // Flips for each edge crossed to the right of p. The differing Y tests also skip
                // horizontal edges, so the division never meets zero.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
                Vector2 ab = b - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            }
            return inside ? -best : best;
        }, c, minX - 2, minY - 2, maxX + 2, maxY + 2);
    }

    /// <summary>A five-pointed star.</summary>
    public Painter Star(Vector2 center, float outer, float inner, Color c)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is up because Y grows downwards, then alternates outer
            // and inner points every 36 degrees.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(c, pts);
    }
}
