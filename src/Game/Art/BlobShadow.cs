using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>The soft dark disc that sits on the ground under a character and grounds it visually.</summary>
public static class BlobShadow
{
    static readonly Lazy<Mesh> disc = new(BuildDisc);

    /// <summary>The shared unit disc (radius 0.5 m), dark in the middle fading to clear at the rim.</summary>
    public static Mesh Disc => disc.Value;

    /// <summary>Adds a "Shadow" child just above the ground, scaled to <paramref name="size"/> (width x, length z).</summary>
    public static GameObject Attach(GameObject owner, Vector2 size)
    {
        var go = Parts.MeshObject("Shadow", Disc, Materials.Shadow, owner.transform, new Vector3(0f, 0.02f, 0f));
        go.transform.localScale = new Vector3(size.X, 1f, size.Y);
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }

    static Mesh BuildDisc()
    {
        const int sides = 16;
        Color mid = Palette.Shadow, rim = Palette.Shadow.WithAlpha(0f), inner = Palette.Shadow.WithAlpha(0.22f);
        var verts = new List<Vector3>();
        var cols = new List<Color>();
        var tris = new List<int>();
        verts.Add(Vector3.Zero); cols.Add(mid);
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            verts.Add(new Vector3(MathF.Sin(a) * 0.3f, 0f, MathF.Cos(a) * 0.3f)); cols.Add(inner);
            verts.Add(new Vector3(MathF.Sin(a) * 0.5f, 0f, MathF.Cos(a) * 0.5f)); cols.Add(rim);
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            int i0 = 1 + i * 2, i1 = 2 + i * 2, j0 = 1 + j * 2, j1 = 2 + j * 2;
            // Upward-facing: (b−a)×(c−a) must point to +Y.
            AddUp(verts, tris, 0, i0, j0);
            AddUp(verts, tris, i0, i1, j1);
            AddUp(verts, tris, i0, j1, j0);
        }
        var normals = new Vector3[verts.Count];
        Array.Fill(normals, Vector3.UnitY);
        var m = new Mesh("Blob shadow");
        m.Set(verts.ToArray(), tris.ToArray(), normals, cols.ToArray());
        return m;
    }

    static void AddUp(List<Vector3> v, List<int> t, int a, int b, int c)
    {
        if (Vector3.Cross(v[b] - v[a], v[c] - v[a]).Y < 0f) (b, c) = (c, b);
        t.Add(a); t.Add(b); t.Add(c);
    }
}
