using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Desktop;

/// <summary>
/// A coarse depth picture of a view's nearest big solid things (houses, barns, tree crowns), for leaving out what
/// stands wholly behind them: a crowded view hides most of what lies in it, and every hidden thing would still cost
/// its vertices. Both sides of the test lean towards drawing: an occluder marks only the cells its box covers
/// entirely, at the depth of the box's farthest corner, and a thing is hidden only when every cell its bounds
/// touch lies nearer than its nearest corner.
/// </summary>
public sealed class OcclusionBuffer
{
    /// <summary>Cells across and down the view.</summary>
    public const int Width = 160, Height = 90;

    /// <summary>The nearest this many solid things offered mark what they hide: the near ones hide the most.</summary>
    public const int MaxOccluders = 32;

    struct Offered
    {
        public Bounds box;
        public Matrix4x4 world;
        public float distance;
    }

    readonly float[] depth = new float[Width * Height];
    readonly List<Offered> offered = new();
    Matrix4x4 viewProjection;
    float near;

    public OcclusionBuffer() => Array.Fill(depth, float.PositiveInfinity);

    /// <summary>Whether anything was marked since <see cref="Begin"/>.</summary>
    public bool any { get; private set; }

    /// <summary>Starts an empty picture for a view (row-vector convention; clip w is the distance ahead of the eye).</summary>
    public void Begin(Matrix4x4 viewProjection, float near)
    {
        this.viewProjection = viewProjection;
        this.near = near;
        if (any) Array.Fill(depth, float.PositiveInfinity);
        any = false;
        offered.Clear();
    }

    /// <summary>Puts forward an occluder <paramref name="distance"/> metres from the eye, for <see cref="MarkNearest"/>.</summary>
    public void Offer(Bounds box, Matrix4x4 world, float distance) => offered.Add(new Offered { box = box, world = world, distance = distance });

    /// <summary>Marks what the nearest <see cref="MaxOccluders"/> of the occluders offered since <see cref="Begin"/> cover.</summary>
    public void MarkNearest()
    {
        if (offered.Count == 0) return;
        offered.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        for (int i = 0; i < offered.Count && i < MaxOccluders; i++) Add(offered[i].box, offered[i].world);
    }

    /// <summary>
    /// Marks the cells that the object-space <paramref name="box"/>, placed by <paramref name="world"/>, covers
    /// entirely. A box reaching behind the eye's near plane marks nothing. Returns whether any cell was marked.
    /// </summary>
    public bool Add(Bounds box, Matrix4x4 world)
    {
        Span<Vector2> corners = stackalloc Vector2[8];
        if (!Project(box, world, corners, out _, out float farthest)) return false;
        Span<Vector2> hull = stackalloc Vector2[16];
        int n = ConvexHull(corners, hull);
        if (n < 3) return false;
        hull = hull[..n];
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (Vector2 p in hull)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        bool marked = false;
        int row0 = (int)MathF.Ceiling(Math.Clamp(top, 0f, Height)), row1 = (int)MathF.Floor(Math.Clamp(bottom, 0f, Height));
        for (int row = row0; row < row1; row++)
        {
            // A convex outline's left edge bulges outwards and its right edge too: over the height of a row the
            // span common to all of it is the narrower of the spans at the row's top and bottom.
            if (!Span(hull, row, out float l0, out float r0) || !Span(hull, row + 1, out float l1, out float r1)) continue;
            int from = (int)MathF.Ceiling(Math.Clamp(MathF.Max(l0, l1), 0f, Width));
            int to = (int)MathF.Floor(Math.Clamp(MathF.Min(r0, r1), 0f, Width));
            for (int x = from; x < to; x++)
            {
                ref float d = ref depth[row * Width + x];
                if (farthest < d) d = farthest;
                marked = true;
            }
        }
        any |= marked;
        return marked;
    }

    /// <summary>
    /// Whether object-space <paramref name="bounds"/> placed by <paramref name="world"/> lie wholly behind what was
    /// marked. Bounds reaching behind the near plane are never hidden.
    /// </summary>
    public bool Hides(Bounds bounds, Matrix4x4 world)
    {
        if (!any) return false;
        Span<Vector2> corners = stackalloc Vector2[8];
        if (!Project(bounds, world, corners, out float nearest, out _)) return false;
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (Vector2 p in corners)
        {
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        // What lies beyond the view's edges is not seen anyway: only the cells inside count.
        int x0 = (int)MathF.Floor(Math.Clamp(left, 0f, Width)), x1 = (int)MathF.Ceiling(Math.Clamp(right, 0f, Width));
        int y0 = (int)MathF.Floor(Math.Clamp(top, 0f, Height)), y1 = (int)MathF.Ceiling(Math.Clamp(bottom, 0f, Height));
        if (x0 >= x1 || y0 >= y1) return false;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (depth[y * Width + x] >= nearest) return false;
        return true;
    }

    // The corners in cells (x right, y down) and their nearest and farthest distance ahead of the eye; false when
    // one is not ahead of the near plane.
    bool Project(Bounds b, Matrix4x4 world, Span<Vector2> into, out float nearest, out float farthest)
    {
        nearest = float.MaxValue;
        farthest = 0f;
        Vector3 lo = b.min, hi = b.max;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            Vector4 clip = Vector4.Transform(new Vector4(Vector3.Transform(corner, world), 1f), viewProjection);
            if (!(clip.W > near)) return false;
            into[i] = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * Width, (0.5f - clip.Y / clip.W * 0.5f) * Height);
            nearest = MathF.Min(nearest, clip.W);
            farthest = MathF.Max(farthest, clip.W);
        }
        return true;
    }

    // Where the horizontal line at height y crosses the convex outline; false when it misses it.
    static bool Span(ReadOnlySpan<Vector2> hull, float y, out float left, out float right)
    {
        left = float.MaxValue;
        right = float.MinValue;
        for (int i = 0; i < hull.Length; i++)
        {
            Vector2 a = hull[i], b = hull[(i + 1) % hull.Length];
            if (y < MathF.Min(a.Y, b.Y) || y > MathF.Max(a.Y, b.Y)) continue;
            float x0 = a.X, x1 = b.X;
            if (a.Y != b.Y) x0 = x1 = a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            left = MathF.Min(left, MathF.Min(x0, x1));
            right = MathF.Max(right, MathF.Max(x0, x1));
        }
        return left <= right;
    }

    // The convex outline of the points, going round (monotone chain); returns how many corners it has.
    static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        return k - 1;
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
