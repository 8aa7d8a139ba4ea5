using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>Small helpers for putting shared meshes on objects.</summary>
public static class Parts
{
    /// <summary>Gives <paramref name="go"/> a filter with the shared mesh and a renderer with the shared material.</summary>
    public static void AttachMesh(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>A new object drawing <paramref name="mesh"/>, optionally under a parent.</summary>
    public static GameObject MeshObject(string name, Mesh mesh, Material? material = null, Transform? parent = null,
        Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        AttachMesh(go, mesh, material ?? Materials.Lit);
        return go;
    }

    /// <summary>Every triangle drawn under <paramref name="root"/>, the root included.</summary>
    public static int CountTriangles(GameObject root)
    {
        int n = 0;
        foreach (MeshFilter f in root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            if (f.sharedMesh != null) n += f.sharedMesh.triangleCount;
        return n;
    }
}
