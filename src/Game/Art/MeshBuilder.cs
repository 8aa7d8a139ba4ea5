using System.Numerics;
using System.Runtime.InteropServices;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles: every triangle gets its own three vertices and its face
/// normal, which gives the faceted look. Geometry added goes through <see cref="matrix"/>, so a part can be
/// built in its own frame and placed with one transform. Closed primitives orient each face away from their
/// centre, so a mirrored or squashed transform never turns a face inside out.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> verts = new();
    readonly List<Vector3> norms = new();
    readonly List<Color> cols = new();

    /// <summary>Applied to every point added from now on.</summary>
    public Matrix4x4 matrix = Matrix4x4.Identity;

    public int triangleCount => verts.Count / 3;

    public int vertexCount => verts.Count;

    /// <summary>A triangle as given (the front is the side (b−a)×(c−a) points to).</summary>
    public MeshBuilder Tri(Vector3 a, Vector3 b, Vector3 c, Color col)
    {
        Add(Vector3.Transform(a, matrix), Vector3.Transform(b, matrix), Vector3.Transform(c, matrix), col);
        return this;
    }

    /// <summary>A triangle turned so that its front faces away from <paramref name="inside"/> (points before the matrix).</summary>
    public MeshBuilder TriOut(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color col)
    {
        Vector3 ta = Vector3.Transform(a, matrix), tb = Vector3.Transform(b, matrix), tc = Vector3.Transform(c, matrix);
        Vector3 ti = Vector3.Transform(inside, matrix);
        Vector3 n = Vector3.Cross(tb - ta, tc - ta);
        if (Vector3.Dot(n, (ta + tb + tc) / 3f - ti) < 0f) (tb, tc) = (tc, tb);
        Add(ta, tb, tc, col);
        return this;
    }

    /// <summary>Two triangles a-b-c and a-c-d, facing away from <paramref name="inside"/>.</summary>
    public MeshBuilder QuadOut(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color col)
    {
        TriOut(a, b, c, inside, col);
        TriOut(a, c, d, inside, col);
        return this;
    }

    /// <summary>A double-faced quad (flags, leaves, signs): both sides drawn.</summary>
    public MeshBuilder Card(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color col)
    {
        Tri(a, b, c, col); Tri(a, c, d, col);
        Tri(a, c, b, col); Tri(a, d, c, col);
        return this;
    }

    /// <summary>
    /// A block from eight corners: bottom ring 0..3 then top ring 4..7, both going the same way round.
    /// Any convex hexahedron works (boxes, tapered boxes, skewed blocks).
    /// </summary>
    public MeshBuilder Block(ReadOnlySpan<Vector3> c, Color col, Color? top = null, BoxFaces faces = BoxFaces.All)
    {
        Vector3 mid = Vector3.Zero;
        for (int i = 0; i < 8; i++) mid += c[i];
        mid /= 8f;
        Color t = top ?? col;
        if (faces.HasFlag(BoxFaces.Bottom)) QuadOut(c[0], c[1], c[2], c[3], mid, col);
        if (faces.HasFlag(BoxFaces.Top)) QuadOut(c[4], c[5], c[6], c[7], mid, t);
        for (int i = 0; i < 4; i++)
        {
            if (!faces.HasFlag((BoxFaces)((int)BoxFaces.Back << i))) continue;
            int j = (i + 1) % 4;
            QuadOut(c[i], c[j], c[j + 4], c[i + 4], mid, col);
        }
        return this;
    }

    public MeshBuilder Box(Vector3 center, Vector3 size, Color col, Color? top = null, BoxFaces faces = BoxFaces.All)
        => TaperedBox(center, new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, col, default, top, faces);

    /// <summary>A box whose top face has its own size and offset (x, z): snouts, roofs, torsos, tree trunks.</summary>
    public MeshBuilder TaperedBox(Vector3 center, Vector2 bottom, Vector2 topSize, float height, Color col,
        Vector2 topOffset = default, Color? top = null, BoxFaces faces = BoxFaces.All)
    {
        float h = height * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = center + new Vector3(-bottom.X * 0.5f, -h, -bottom.Y * 0.5f);
        c[1] = center + new Vector3(bottom.X * 0.5f, -h, -bottom.Y * 0.5f);
        c[2] = center + new Vector3(bottom.X * 0.5f, -h, bottom.Y * 0.5f);
        c[3] = center + new Vector3(-bottom.X * 0.5f, -h, bottom.Y * 0.5f);
        Vector3 tc = center + new Vector3(topOffset.X, h, topOffset.Y);
        c[4] = tc + new Vector3(-topSize.X * 0.5f, 0f, -topSize.Y * 0.5f);
        c[5] = tc + new Vector3(topSize.X * 0.5f, 0f, -topSize.Y * 0.5f);
        c[6] = tc + new Vector3(topSize.X * 0.5f, 0f, topSize.Y * 0.5f);
        c[7] = tc + new Vector3(-topSize.X * 0.5f, 0f, topSize.Y * 0.5f);
        return Block(c, col, top, faces);
    }

    /// <summary>A box along Z whose front end (+Z) has its own width and height (x, y): heads, snouts, bodies.</summary>
    public MeshBuilder Prism(Vector3 center, Vector2 back, Vector2 front, float length, Color col, Vector2 frontOffset = default)
    {
        float l = length * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        Vector3 b = center - new Vector3(0f, 0f, l), f = center + new Vector3(frontOffset.X, frontOffset.Y, l);
        c[0] = b + new Vector3(-back.X * 0.5f, -back.Y * 0.5f, 0f);
        c[1] = b + new Vector3(back.X * 0.5f, -back.Y * 0.5f, 0f);
        c[2] = b + new Vector3(back.X * 0.5f, back.Y * 0.5f, 0f);
        c[3] = b + new Vector3(-back.X * 0.5f, back.Y * 0.5f, 0f);
        c[4] = f + new Vector3(-front.X * 0.5f, -front.Y * 0.5f, 0f);
        c[5] = f + new Vector3(front.X * 0.5f, -front.Y * 0.5f, 0f);
        c[6] = f + new Vector3(front.X * 0.5f, front.Y * 0.5f, 0f);
        c[7] = f + new Vector3(-front.X * 0.5f, front.Y * 0.5f, 0f);
        return Block(c, col);
    }

    /// <summary>A ramp: full height at the back (−Z), an edge at the front (+Z).</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Color col)
    {
        Vector3 h = size * 0.5f;
        Vector3 a = center + new Vector3(-h.X, -h.Y, -h.Z), b = center + new Vector3(h.X, -h.Y, -h.Z);
        Vector3 c = center + new Vector3(h.X, -h.Y, h.Z), d = center + new Vector3(-h.X, -h.Y, h.Z);
        Vector3 e = center + new Vector3(-h.X, h.Y, -h.Z), f = center + new Vector3(h.X, h.Y, -h.Z);
        Vector3 mid = center + new Vector3(0f, -h.Y * 0.33f, -h.Z * 0.33f);
        QuadOut(a, b, c, d, mid, col);
        QuadOut(a, b, f, e, mid, col);
        QuadOut(e, f, c, d, mid, col);
        TriOut(a, e, d, mid, col);
        TriOut(b, f, c, mid, col);
        return this;
    }

    /// <summary>A frustum along +Y from <paramref name="baseCenter"/>, with few sides; a top radius of 0 makes a cone.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float rBottom, float rTop, float height, int sides, Color col,
        bool caps = true, Color? capColor = null, float phaseDeg = 0f)
        => Tube(baseCenter, baseCenter + new Vector3(0f, height, 0f), rBottom, rTop, sides, col, caps, capColor, phaseDeg);

    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int sides, Color col)
        => Cylinder(baseCenter, radius, 0f, height, sides, col);

    /// <summary>A tapered tube between two points: legs, necks, tails, arms, horns.</summary>
    public MeshBuilder Tube(Vector3 from, Vector3 to, float r0, float r1, int sides, Color col, bool caps = true,
        Color? capColor = null, float phaseDeg = 0f)
    {
        sides = Math.Max(3, sides);
        Vector3 axis = to - from;
        float len = axis.Length();
        if (len < 1e-6f) return this;
        Vector3 dir = axis / len;
        Vector3 side = MathF.Abs(dir.Y) < 0.95f ? Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 side2 = Vector3.Cross(side, dir);
        Vector3 mid = (from + to) * 0.5f;
        Color cap = capColor ?? col;
        float phase = phaseDeg * MathF.PI / 180f;
        Span<Vector3> ring0 = stackalloc Vector3[sides];
        Span<Vector3> ring1 = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = phase + i * MathF.Tau / sides;
            Vector3 o = side * MathF.Cos(a) + side2 * MathF.Sin(a);
            ring0[i] = from + o * r0;
            ring1[i] = to + o * r1;
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            if (r0 > 0f) TriOut(ring0[i], ring0[j], ring1[j], mid, col);
            if (r1 > 0f) TriOut(ring0[i], ring1[j], ring1[i], mid, col);
            if (caps && r0 > 0f) TriOut(from, ring0[i], ring0[j], mid, cap);
            if (caps && r1 > 0f) TriOut(to, ring1[j], ring1[i], mid, cap);
        }
        return this;
    }

    /// <summary>A faceted ball: an icosahedron (detail 0, 20 faces) or its subdivision (detail 1, 80 faces), scaled per axis.</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, int detail, Color col, Func<Vector3, Color>? paint = null)
    {
        ReadOnlySpan<Vector3> ico = Icosphere.Points(detail);
        for (int i = 0; i < ico.Length; i += 3)
        {
            Vector3 a = center + ico[i] * radii, b = center + ico[i + 1] * radii, c = center + ico[i + 2] * radii;
            Color k = paint?.Invoke((ico[i] + ico[i + 1] + ico[i + 2]) / 3f) ?? col;
            TriOut(a, b, c, center, k);
        }
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int detail, Color col) => Sphere(center, new Vector3(radius), detail, col);

    /// <summary>
    /// A box wholly inside the sphere of the same centre, radii and detail (an occluder): the cube in the ball that
    /// touches the sphere's faces, drawn in a little, since its corners point where faces are touched.
    /// </summary>
    public static Bounds BoxInsideSphere(Vector3 center, Vector3 radii, int detail)
        => new(center, radii * (0.95f * 2f * Icosphere.InnerRadius(detail) / MathF.Sqrt(3f)));

    /// <summary>
    /// A mesh made the first time it is asked for and shared from then on, with the box (object space) inside its
    /// solid shape that hides what stands behind it, if it has one (see <see cref="Mesh.occluder"/>).
    /// </summary>
    public static Lazy<Mesh> Shared(string name, Action<MeshBuilder> build, Bounds? occluder = null) => new(() =>
    {
        var mb = new MeshBuilder();
        build(mb);
        Mesh mesh = mb.ToMesh(name);
        mesh.occluder = occluder;
        return mesh;
    });


    /// <summary>One cross-section of a <see cref="Loft"/>: its centre and half sizes across (x) and up (y).</summary>
    public readonly record struct Ring(Vector3 center, float rx, float ry);

    /// <summary>
    /// A rounded body through cross-sections along its length (each ring a flat-topped polygon), capped at both
    /// ends: torsos, heads, sharks. Rings may move up and down to give a back line or a sagging belly.
    /// </summary>
    public MeshBuilder Loft(ReadOnlySpan<Ring> rings, int sides, Color col, bool capStart = true, bool capEnd = true)
    {
        sides = Math.Max(3, sides);
        Span<Vector3> a = stackalloc Vector3[sides];
        Span<Vector3> b = stackalloc Vector3[sides];
        float phase = MathF.PI / sides;
        for (int r = 0; r < rings.Length; r++)
        {
            for (int i = 0; i < sides; i++)
            {
                float ang = phase + i * MathF.Tau / sides;
                b[i] = rings[r].center + new Vector3(MathF.Cos(ang) * rings[r].rx, MathF.Sin(ang) * rings[r].ry, 0f);
            }
            if (r == 0 && capStart) Fan(b, rings[r].center, rings[Math.Min(1, rings.Length - 1)].center, col);
            if (r > 0)
            {
                Vector3 inside = (rings[r - 1].center + rings[r].center) * 0.5f;
                for (int i = 0; i < sides; i++)
                {
                    int j = (i + 1) % sides;
                    QuadOut(a[i], a[j], b[j], b[i], inside, col);
                }
            }
            if (r == rings.Length - 1 && capEnd && r > 0) Fan(b, rings[r].center, rings[r - 1].center, col);
            b.CopyTo(a);
        }
        return this;
    }

    void Fan(ReadOnlySpan<Vector3> ring, Vector3 center, Vector3 inside, Color col)
    {
        for (int i = 0; i < ring.Length; i++) TriOut(center, ring[i], ring[(i + 1) % ring.Length], inside, col);
    }


    /// <summary>A ring around the Y axis (tyres, checkpoint hoops lie flat until turned): major radius R, tube radius r.</summary>
    public MeshBuilder Torus(Vector3 center, float R, float r, int segments, int sides, Color col)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vector3 c0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0)), c1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Vector3 mid = center + Vector3.Normalize(c0 + c1) * R;
            for (int j = 0; j < sides; j++)
            {
                float b0 = j * MathF.Tau / sides, b1 = (j + 1) * MathF.Tau / sides;
                Vector3 P(Vector3 c, float b) => center + c * (R + r * MathF.Cos(b)) + new Vector3(0f, r * MathF.Sin(b), 0f);
                QuadOut(P(c0, b0), P(c1, b0), P(c1, b1), P(c0, b1), mid, col);
            }
        }
        return this;
    }

    /// <summary>A flat outline shape (star, arrow) pulled out along Z by <paramref name="depth"/>; the outline must be star-shaped about the origin.</summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vector2> outline, float depth, Color col, Color? side = null)
    {
        float d = depth * 0.5f;
        Color sc = side ?? col;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Length];
            TriOut(new Vector3(0f, 0f, d), new Vector3(a, d), new Vector3(b, d), Vector3.Zero, col);
            TriOut(new Vector3(0f, 0f, -d), new Vector3(a, -d), new Vector3(b, -d), Vector3.Zero, col);
            QuadOut(new Vector3(a, d), new Vector3(b, d), new Vector3(b, -d), new Vector3(a, -d), Vector3.Zero, sc);
        }
        return this;
    }

    /// <summary>Adds another builder's triangles through <paramref name="m"/> (then this builder's matrix), optionally recoloured.</summary>
    public MeshBuilder Merge(MeshBuilder other, Matrix4x4 m, Color? tint = null)
    {
        Matrix4x4 full = m * matrix;
        for (int i = 0; i < other.verts.Count; i += 3)
        {
            Vector3 a = Vector3.Transform(other.verts[i], full);
            Vector3 b = Vector3.Transform(other.verts[i + 1], full);
            Vector3 c = Vector3.Transform(other.verts[i + 2], full);
            // A mirroring transform flips the winding; keep fronts where the source had them.
            Vector3 n0 = other.norms[i];
            Vector3 n1 = Vector3.TransformNormal(n0, InverseTranspose(full));
            Vector3 n = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(n, n1) < 0f) (b, c) = (c, b);
            Color col = tint.HasValue ? other.cols[i] * tint.Value : other.cols[i];
            Add(a, b, c, col);
        }
        return this;
    }

    /// <summary>Paints every triangle whose centre passes the test (stripes, patches, two-tone bodies).</summary>
    public MeshBuilder Repaint(Func<Vector3, Vector3, Color?> paint, int fromTriangle = 0)
    {
        for (int i = fromTriangle * 3; i + 2 < verts.Count; i += 3)
        {
            Vector3 c = (verts[i] + verts[i + 1] + verts[i + 2]) / 3f;
            Color? k = paint(c, norms[i]);
            if (k.HasValue) cols[i] = cols[i + 1] = cols[i + 2] = k.Value;
        }
        return this;
    }

    /// <summary>
    /// The mesh of what was added. Corners that share a position, a face normal and a colour become one vertex
    /// (the two triangles of a flat quad, the fan of a cap), which looks the same and spares the drawing a
    /// third or more of its vertices.
    /// </summary>
    public Mesh ToMesh(string name)
    {
        int n = verts.Count;
        ReadOnlySpan<Vector3> corners = CollectionsMarshal.AsSpan(verts), faceNormals = CollectionsMarshal.AsSpan(norms);
        ReadOnlySpan<Color> colours = CollectionsMarshal.AsSpan(cols);
        // Corners are shared where they meet again soon after, as they do within a primitive: a small table
        // keyed by a corner's hash remembers the last vertex of each key. It costs a few operations a corner
        // (a course's strip is built every time the level loads, before the runtime has optimised this);
        // a corner the table forgot gets its own vertex.
        Span<int> lastCorner = stackalloc int[1 << CornerBits];
        lastCorner.Fill(-1);
        // A face normal within a thousandth of one just seen takes that one, so a quad's two triangles (whose
        // normals differ in their last bits) share their corners; every triangle's corners keep one normal.
        Span<int> lastFace = stackalloc int[1 << FaceBits];
        lastFace.Fill(-1);
        var v = new Vector3[n];
        var nr = new Vector3[n];
        var c = new Color[n];
        int count = 0;
        int[] tris = new int[n];
        for (int i = 0; i < n; i += 3)
        {
            Vector3 normal = faceNormals[i];
            int fx = (int)MathF.Round(normal.X * 1000f), fy = (int)MathF.Round(normal.Y * 1000f), fz = (int)MathF.Round(normal.Z * 1000f);
            uint face = unchecked((uint)fx * 0x9E3779B1u + (uint)fy * 0x85EBCA6Bu + (uint)fz * 0xC2B2AE35u);
            ref int seen = ref lastFace[(int)((face * 0x9E3779B1u) >> (32 - FaceBits))];
            if (seen >= 0 && SameFace(faceNormals[seen], fx, fy, fz)) normal = faceNormals[seen];
            else seen = i;
            for (int k = i; k < i + 3; k++)
            {
                Vector3 p = corners[k];
                Color col = colours[k];
                // Each coordinate turned by its own amount first, so two that differ only in their sign bits do
                // not cancel; the top bits of the product are the slot.
                uint x = (uint)BitConverter.SingleToInt32Bits(p.X + 0f), y = (uint)BitConverter.SingleToInt32Bits(p.Y + 0f), z = (uint)BitConverter.SingleToInt32Bits(p.Z + 0f);
                uint h = unchecked((x ^ (y << 11 | y >> 21) ^ (z << 22 | z >> 10) ^ face) * 0x9E3779B1u);
                ref int at = ref lastCorner[(int)(h >> (32 - CornerBits))];
                if (at < 0 || v[at].X != p.X || v[at].Y != p.Y || v[at].Z != p.Z || nr[at].X != normal.X || nr[at].Y != normal.Y || nr[at].Z != normal.Z
                    || c[at].r != col.r || c[at].g != col.g || c[at].b != col.b || c[at].a != col.a)
                {
                    at = count++;
                    v[at] = p;
                    nr[at] = normal;
                    c[at] = col;
                }
                tris[k] = at;
            }
        }
        Array.Resize(ref v, count);
        Array.Resize(ref nr, count);
        Array.Resize(ref c, count);
        var uv = new Vector2[count];
        for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(v[i].X + v[i].Z, v[i].Y);
        var m = new Mesh(name);
        m.Set(v, tris, nr, c, uv);
        return m;
    }

    /// <summary>
    /// The mesh cut into pieces by the square of <paramref name="cell"/> metres (across x and z) that each
    /// triangle's middle falls in, so a long strip or a row of bushes is culled piece by piece rather than drawn
    /// whole whenever any of it is in view. The squares are centred on multiples of the cell (one lies round
    /// the origin, so a strip along an axis is not cut down its middle); each piece is named
    /// "<paramref name="name"/> x,z" after its square.
    /// </summary>
    public List<Mesh> ToMeshes(string name, float cell)
    {
        // Squares keyed by one number (x and z in 16 bits each), in order of the key.
        var pieces = new Dictionary<int, MeshBuilder>();
        for (int i = 0; i < verts.Count; i += 3)
        {
            Vector3 middle = (verts[i] + verts[i + 1] + verts[i + 2]) / 3f;
            int key = ((int)MathF.Round(middle.X / cell) << 16) + (int)MathF.Round(middle.Z / cell);
            if (!pieces.TryGetValue(key, out MeshBuilder? piece)) pieces.Add(key, piece = new MeshBuilder());
            for (int k = i; k < i + 3; k++)
            {
                piece.verts.Add(verts[k]);
                piece.norms.Add(norms[k]);
                piece.cols.Add(cols[k]);
            }
        }
        var keys = new List<int>(pieces.Keys);
        keys.Sort();
        var meshes = new List<Mesh>(keys.Count);
        foreach (int key in keys)
        {
            // The arithmetic shift takes the sign back from the upper half; the lower half is z once x is taken off.
            int x = (key + 0x8000) >> 16, z = key - (x << 16);
            meshes.Add(pieces[key].ToMesh($"{name} {x},{z}"));
        }
        return meshes;
    }

    const int CornerBits = 10, FaceBits = 8;

    static bool SameFace(Vector3 n, int fx, int fy, int fz)
        => (int)MathF.Round(n.X * 1000f) == fx && (int)MathF.Round(n.Y * 1000f) == fy && (int)MathF.Round(n.Z * 1000f) == fz;

    public void Clear()
    {
        verts.Clear(); norms.Clear(); cols.Clear();
        matrix = Matrix4x4.Identity;
    }

    void Add(Vector3 a, Vector3 b, Vector3 c, Color col)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float l = n.Length();
        n = l > 1e-12f ? n / l : Vector3.UnitY;
        verts.Add(a); verts.Add(b); verts.Add(c);
        norms.Add(n); norms.Add(n); norms.Add(n);
        cols.Add(col); cols.Add(col); cols.Add(col);
    }

    static Matrix4x4 InverseTranspose(Matrix4x4 m)
    {
        if (!Matrix4x4.Invert(m, out Matrix4x4 inv)) return m;
        return Matrix4x4.Transpose(inv);
    }
}
