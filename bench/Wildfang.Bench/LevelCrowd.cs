using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.UI;
using Wildfang.Game.Common;

namespace Wildfang.Bench;

/// <summary>
/// Extra copies of a level's people, animals and props (every drawn thing that is not the land, the player, a
/// camera, a light or the interface), each copy set about the level at random, switched on a set at a time: for
/// measuring how a frame's cost grows with the number of things in it.
/// </summary>
public sealed class LevelCrowd
{
    readonly List<List<GameObject>> sets = new();

    /// <summary>Objects in one set: what the level itself holds of people, animals and props.</summary>
    public int perSet { get; }

    LevelCrowd(int perSet) { this.perSet = perSet; }

    /// <summary>Makes <paramref name="copies"/> sets, all switched off, spread over ±<paramref name="halfSize"/> metres.</summary>
    public static LevelCrowd Make(EngineHost host, int copies, float halfSize = 45f, int seed = 5)
    {
        var originals = new List<GameObject>();
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
            if (Counts(root)) originals.Add(root);
        var crowd = new LevelCrowd(originals.Count);
        var rng = new Random(seed);
        for (int c = 0; c < copies; c++)
        {
            var set = new List<GameObject>();
            foreach (GameObject o in originals)
            {
                var at = new Vector3((float)(rng.NextDouble() * 2 - 1) * halfSize, 0f, (float)(rng.NextDouble() * 2 - 1) * halfSize);
                GameObject copy = GameObject.Instantiate(o, o.transform.position * new Vector3(0.2f, 1f, 0.2f) + at, o.transform.rotation);
                copy.SetActive(false);
                set.Add(copy);
            }
            crowd.sets.Add(set);
        }
        return crowd;
    }

    /// <summary>
    /// Makes <paramref name="copies"/> sets, all switched off, each a copy of the level's people, animals and props
    /// as they stand, on a copy of its land, the copies laid out beside the level in a grid. A crowd as it would
    /// be in a world that many times as large: every thing has as many neighbours as in the level itself, where
    /// copies heaped onto the one piece of land would make each meet many times as many others.
    /// </summary>
    public static LevelCrowd Beside(EngineHost host, int copies)
    {
        var originals = new List<GameObject>();
        GameObject? land = null;
        foreach (GameObject root in host.world.activeScene.GetRootObjects())
        {
            if (root.name == "Terrain" && root.activeInHierarchy) land = root;
            else if (Counts(root)) originals.Add(root);
        }
        float pitch = land != null ? LandWidth(land) : 2f * 45f;
        int side = (int)MathF.Ceiling(MathF.Sqrt(copies + 1));
        var crowd = new LevelCrowd(originals.Count);
        for (int c = 0, tile = 0; c < copies; tile++)
        {
            // The level's own tile, the grid's middle, holds the originals.
            if (tile == side * side / 2) continue;
            var offset = new Vector3((tile % side - side / 2) * pitch, 0f, (tile / side - side / 2) * pitch);
            var set = new List<GameObject>();
            if (land != null)
            {
                GameObject ground = GameObject.Instantiate(land, land.transform.position + offset, land.transform.rotation);
                // The far hills ring the level's land; copies of them would stand on the neighbouring tiles.
                for (int i = 0; i < ground.transform.childCount; i++)
                {
                    GameObject child = ground.transform.GetChild(i).gameObject;
                    if (child.name == "Distant hills") child.SetActive(false);
                }
                set.Add(ground);
            }
            foreach (GameObject o in originals)
                set.Add(GameObject.Instantiate(o, o.transform.position + offset, o.transform.rotation));
            foreach (GameObject go in set) go.SetActive(false);
            crowd.sets.Add(set);
            c++;
        }
        return crowd;
    }

    // The width of the level's land (its chunks, not the far hills around them).
    static float LandWidth(GameObject land)
    {
        Bounds? all = null;
        foreach (Wildfang.Engine.Physics.Collider c in land.GetComponentsInChildren<Wildfang.Engine.Physics.Collider>())
        {
            if (c.gameObject.name == "Distant hills") continue;
            Bounds b = c.bounds;
            all = all is Bounds a ? a.Encapsulate(b) : b;
        }
        return all is Bounds w ? MathF.Max(w.size.X, w.size.Z) : 2f * 45f;
    }

    static bool Counts(GameObject root)
    {
        if (!root.activeInHierarchy || root.name == "Terrain" || root.CompareTag(Tags.Player)) return false;
        if (root.GetComponentsInChildren<MeshRenderer>().Length == 0) return false;
        return root.GetComponentsInChildren<Camera>(includeInactive: true).Length == 0
            && root.GetComponentsInChildren<Light>(includeInactive: true).Length == 0
            && root.GetComponentsInChildren<Canvas>(includeInactive: true).Length == 0
            && root.GetComponentsInChildren<Wildfang.Game.Player.GoatCharacter>(includeInactive: true).Length == 0
            // The target markers are the level's one marker system (its markers are drawn things too): a copy of
            // it would mark every target once more.
            && root.GetComponentsInChildren<Wildfang.Game.Level.TargetMarkers>(includeInactive: true).Length == 0;
    }

    /// <summary>Switches the first <paramref name="n"/> sets on and the rest off.</summary>
    public void Show(int n)
    {
        for (int s = 0; s < sets.Count; s++)
            foreach (GameObject go in sets[s])
                go.SetActive(s < n);
    }
}
