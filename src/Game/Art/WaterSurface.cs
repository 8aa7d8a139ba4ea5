using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>The flat water of lakes and sea, drawn with the water shader and its scrolling ripple texture.</summary>
public static class WaterSurface
{
    static readonly Dictionary<int, Mesh> bySize = new();

    /// <summary>A square sheet <paramref name="size"/> metres across at height 0 of its object (a grid, so fog and light vary across it).</summary>
    public static Mesh Sheet(float size)
    {
        int key = (int)MathF.Round(size);
        lock (bySize)
        {
            if (bySize.TryGetValue(key, out Mesh? m)) return m;
            const int n = 8;
            var mb = new MeshBuilder();
            float step = key / (float)n, o = -key * 0.5f;
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    Vector3 a = new(o + i * step, 0f, o + j * step), b = a + new Vector3(step, 0f, 0f), c = a + new Vector3(step, 0f, step), d = a + new Vector3(0f, 0f, step);
                    mb.Tri(a, d, c, Palette.White);
                    mb.Tri(a, c, b, Palette.White);
                }
            m = mb.ToMesh($"Water {key}");
            bySize[key] = m;
            return m;
        }
    }

    /// <summary>A "Water" object of the given size at <paramref name="height"/>.</summary>
    public static GameObject Create(float size, float height = 0f)
    {
        GameObject go = Parts.MeshObject("Water", Sheet(size), Materials.Water, null, new Vector3(0f, height, 0f));
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }
}
