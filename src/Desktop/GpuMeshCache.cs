using System.Numerics;
using Raylib_cs;
using EngineMesh = Wildfang.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Wildfang.Desktop;

/// <summary>
/// The GPU copies of the engine's meshes: uploaded the first time a mesh is drawn, uploaded again when its
/// version moves. Meshes over 65,535 vertices (Raylib indices are 16-bit) are uploaded without indices.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    public sealed class Entry
    {
        public RlMesh mesh;
        public int version = int.MinValue;
        public bool drawable;
        /// <summary>Radius of the bounds around their centre, for sorting and culling.</summary>
        public float radius;
        public Vector3 center;
        public int unusedFrames;
    }

    readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> stale = new();
    readonly Action<string> log;

    public GpuMeshCache(Action<string> log) { this.log = log; }

    public int count => entries.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, uploading it when new or changed.</summary>
    public Entry Get(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out Entry? e))
        {
            e = new Entry();
            entries.Add(mesh, e);
        }
        e.unusedFrames = 0;
        if (e.version != mesh.version)
        {
            if (e.drawable) Raylib.UnloadMesh(e.mesh);
            e.drawable = Upload(mesh, out e.mesh);
            e.version = mesh.version;
            e.center = mesh.bounds.center;
            e.radius = mesh.bounds.extents.Length();
        }
        return e;
    }

    /// <summary>Frees meshes that have not been drawn for a while (their scene is gone).</summary>
    public void EndFrame(int keepFrames = 600)
    {
        foreach (KeyValuePair<EngineMesh, Entry> kv in entries)
            if (++kv.Value.unusedFrames > keepFrames) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++)
        {
            if (entries.Remove(stale[i], out Entry? e) && e.drawable) Raylib.UnloadMesh(e.mesh);
        }
        stale.Clear();
    }

    bool Upload(EngineMesh source, out RlMesh mesh)
    {
        mesh = default;
        ReadOnlySpan<Vector3> verts = source.vertexSpan;
        ReadOnlySpan<int> tris = source.triangleSpan;
        if (verts.Length == 0 || tris.Length < 3) return false;
        int triCount = tris.Length / 3;
        for (int i = 0; i < triCount * 3; i++)
        {
            if ((uint)tris[i] >= (uint)verts.Length)
            {
                log($"The mesh '{source.name}' has a triangle corner {tris[i]} past its {verts.Length} vertices; it is not drawn");
                return false;
            }
        }
        ReadOnlySpan<Vector3> norms = source.normalSpan;
        ReadOnlySpan<Engine.Rendering.Color> cols = source.colorSpan;
        ReadOnlySpan<Vector2> uvs = source.uvSpan;
        bool hasNormals = norms.Length == verts.Length;
        bool hasColors = cols.Length == verts.Length;
        bool hasUv = uvs.Length == verts.Length;
        bool indexed = verts.Length <= ushort.MaxValue;
        int vertexCount = indexed ? verts.Length : triCount * 3;

        mesh = new RlMesh(vertexCount, triCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        Span<Vector3> pv = mesh.VerticesAs<Vector3>();
        Span<Vector3> pn = mesh.NormalsAs<Vector3>();
        Span<Raylib_cs.Color> pc = mesh.ColorsAs<Raylib_cs.Color>();
        Span<Vector2> pt = mesh.TexCoordsAs<Vector2>();
        if (indexed)
        {
            mesh.AllocIndices();
            Span<ushort> pi = mesh.IndicesAs<ushort>();
            for (int i = 0; i < triCount * 3; i++) pi[i] = (ushort)tris[i];
        }
        for (int i = 0; i < vertexCount; i++)
        {
            int s = indexed ? i : tris[i];
            pv[i] = verts[s];
            pn[i] = hasNormals ? norms[s] : Vector3.UnitY;
            pc[i] = hasColors ? RaylibColors.From(cols[s]) : new Raylib_cs.Color(255, 255, 255, 255);
            pt[i] = hasUv ? uvs[s] : Vector2.Zero;
        }
        Raylib.UploadMesh(ref mesh, false);
        return true;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
            if (e.drawable) Raylib.UnloadMesh(e.mesh);
        entries.Clear();
    }
}
