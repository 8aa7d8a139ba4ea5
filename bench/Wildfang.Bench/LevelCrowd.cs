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

    static bool Counts(GameObject root)
    {
        if (!root.activeInHierarchy || root.name == "Terrain" || root.CompareTag(Tags.Player)) return false;
        if (root.GetComponentsInChildren<MeshRenderer>().Length == 0) return false;
        return root.GetComponentsInChildren<Camera>(includeInactive: true).Length == 0
            && root.GetComponentsInChildren<Light>(includeInactive: true).Length == 0
            && root.GetComponentsInChildren<Canvas>(includeInactive: true).Length == 0
            && root.GetComponentsInChildren<Wildfang.Game.Player.GoatCharacter>(includeInactive: true).Length == 0;
    }

    /// <summary>Switches the first <paramref name="n"/> sets on and the rest off.</summary>
    public void Show(int n)
    {
        for (int s = 0; s < sets.Count; s++)
            foreach (GameObject go in sets[s])
                go.SetActive(s < n);
    }
}
