using System.Numerics;

namespace Wildfang.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals, colours and texture coordinates. <see cref="vertices"/> hands out a copy
/// and takes one back; every change bumps <see cref="version"/>, which tells the renderer to upload again.
/// Triangles are counter-clockwise seen from their front, so the face normal is (B−A)×(C−A).
/// </summary>
public sealed class Mesh
{
    Vector3[] verts = Array.Empty<Vector3>();
    Vector3[] norms = Array.Empty<Vector3>();
    Color[] cols = Array.Empty<Color>();
    Vector2[] uv0 = Array.Empty<Vector2>();
    int[] tris = Array.Empty<int>();

    public Mesh(string name = "mesh") { this.name = name; }

    public string name { get; set; }

    /// <summary>Bumped on every change; the renderer re-uploads a mesh whose version moved.</summary>
    public int version { get; private set; }

    /// <summary>Object-space bounds of the vertices.</summary>
    public Bounds bounds { get; private set; }

    public int vertexCount => verts.Length;

    /// <summary>
    /// A box wholly inside the mesh's closed, opaque shape (object space), or null: whatever lies entirely behind
    /// what the box covers on screen is hidden by the mesh and need not be drawn. Changing the vertices drops it.
    /// </summary>
    public Bounds? occluder { get; set; }

    public int triangleCount => tris.Length / 3;

    public Vector3[] vertices { get => (Vector3[])verts.Clone(); set { verts = (Vector3[])value.Clone(); Changed(); } }

    public Vector3[] normals { get => (Vector3[])norms.Clone(); set { norms = (Vector3[])value.Clone(); Changed(); } }

    public Color[] colors { get => (Color[])cols.Clone(); set { cols = (Color[])value.Clone(); Changed(); } }

    public Vector2[] uv { get => (Vector2[])uv0.Clone(); set { uv0 = (Vector2[])value.Clone(); Changed(); } }

    public int[] triangles { get => (int[])tris.Clone(); set { tris = (int[])value.Clone(); Changed(); } }

    /// <summary>Read-only views without copying, for the renderer and physics.</summary>
    public ReadOnlySpan<Vector3> vertexSpan => verts;
    public ReadOnlySpan<Vector3> normalSpan => norms;
    public ReadOnlySpan<Color> colorSpan => cols;
    public ReadOnlySpan<Vector2> uvSpan => uv0;
    public ReadOnlySpan<int> triangleSpan => tris;

    /// <summary>Replaces all data at once (arrays are taken, not copied).</summary>
    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uv = null)
    {
        verts = vertices;
        tris = triangles;
        norms = normals ?? Array.Empty<Vector3>();
        cols = colors ?? Array.Empty<Color>();
        uv0 = uv ?? Array.Empty<Vector2>();
        if (norms.Length != verts.Length) RecalculateNormals();
        RecalculateBounds();
        occluder = null;
        version++;
    }

    public void RecalculateBounds()
    {
        if (verts.Length == 0) { bounds = default; return; }
        Vector3 min = verts[0], max = verts[0];
        foreach (Vector3 v in verts)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            Vector3 a = verts[tris[i]], b = verts[tris[i + 1]], c = verts[tris[i + 2]];
            Vector3 f = Vector3.Cross(b - a, c - a);
            n[tris[i]] += f; n[tris[i + 1]] += f; n[tris[i + 2]] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        norms = n;
        version++;
    }

    public Mesh Copy(string? newName = null)
    {
        var m = new Mesh(newName ?? name);
        m.Set((Vector3[])verts.Clone(), (int[])tris.Clone(), (Vector3[])norms.Clone(), (Color[])cols.Clone(), (Vector2[])uv0.Clone());
        return m;
    }

    void Changed()
    {
        RecalculateBounds();
        occluder = null;
        version++;
    }
}
