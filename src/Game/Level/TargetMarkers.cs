using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;
using Wildfang.Packages.Minimap;

namespace Wildfang.Game.Level;

/// <summary>
/// A bobbing golden marker over every target still to hit: whatever is on the minimap (people, crates, prey). A
/// target is struck when its map icon goes, and its marker goes with it. The markers are a pool of plain objects,
/// reused as targets come and go.
/// </summary>
public sealed class TargetMarkers : Component
{
    /// <summary>How far above a target's top its marker floats, and how far it bobs, in metres.</summary>
    public const float Above = 0.45f, Bob = 0.12f;

    static readonly Lazy<Mesh> chevron = new(() =>
    {
        var mb = new MeshBuilder();
        // Point down: a cone whose base is on top.
        mb.matrix = Matrix4x4.CreateRotationX(MathF.PI);
        mb.Cone(Vector3.Zero, 0.16f, 0.34f, 4, Palette.Gold);
        return mb.ToMesh("Target marker");
    });

    readonly List<GameObject> pool = new();
    readonly Dictionary<MinimapMarker, float> tops = new();
    const int SpareTops = 64;

    /// <summary>The targets with a marker over them this frame.</summary>
    public readonly List<GameObject> marked = new();

    protected override void onLateFrame()
    {
        marked.Clear();
        float bob = MathF.Sin(Time.time * 3f) * Bob;
        IReadOnlyList<MinimapMarker> targets = MinimapMarker.onMap;
        for (int i = 0; i < targets.Count; i++)
        {
            MinimapMarker target = targets[i];
            if (!target.isActiveAndEnabled) continue;
            GameObject marker = Marker(marked.Count);
            marker.transform.position = target.transform.position + Vector3.UnitY * (Top(target) + Above + bob);
            marker.transform.rotation = MathEx.Euler(0f, Time.time * 90f, 0f);
            marked.Add(target.gameObject);
        }
        for (int i = marked.Count; i < pool.Count; i++)
            if (pool[i].activeSelf) pool[i].SetActive(false);
    }

    GameObject Marker(int slot)
    {
        if (slot == pool.Count)
        {
            GameObject made = Parts.MeshObject("TargetMarker", chevron.Value, Materials.Unlit, transform);
            pool.Add(made);
        }
        GameObject m = pool[slot];
        if (!m.activeSelf) m.SetActive(true);
        return m;
    }

    /// <summary>The height of a target's highest drawn point over its origin, measured once.</summary>
    float Top(MinimapMarker target)
    {
        if (tops.TryGetValue(target, out float top)) return top;
        top = 0.5f;
        Vector3 origin = target.transform.position;
        foreach (MeshFilter f in target.gameObject.GetComponentsInChildren<MeshFilter>())
            if (f.sharedMesh is Mesh mesh)
                top = MathF.Max(top, f.transform.position.Y - origin.Y + mesh.bounds.max.Y * f.transform.lossyScale.Y);
        // Targets that went stay in the table until it holds twice what is on the map: a fixed cap would empty it
        // every frame once a level has more targets than the cap, and every height would be measured again.
        if (tops.Count > 2 * MinimapMarker.onMap.Count + SpareTops) tops.Clear();
        tops[target] = top;
        return top;
    }
}
