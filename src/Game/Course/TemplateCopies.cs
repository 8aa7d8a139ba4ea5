using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Game.Course;

/// <summary>
/// The copies one spawner put out, taken up again for its next copy: a spawner puts out new copies until
/// <see cref="Kept"/> of them are in the level; from then on its next copy is the oldest one, put back where the
/// template stands and set as the template is (tags, placement, a body at rest and as kinematic as the template's).
/// A ball put out again every half minute all level long so makes no garbage, and the level does not fill up with
/// every ball ever kicked: the fresh ball lies on its spot and the one used last where it came to rest.
/// </summary>
public sealed class TemplateCopies
{
    /// <summary>Copies of one template kept in the level at most.</summary>
    public const int Kept = 2;

    readonly Component spawner;
    readonly List<Copy> copies = new(Kept);
    GameObject? template;
    int oldest;

    TemplateCopies(Component spawner) { this.spawner = spawner; }

    /// <summary>
    /// The copies of <paramref name="spawner"/>, kept in its field <paramref name="copies"/>: a spawner copied
    /// with its object starts copies of its own instead of taking up the original spawner's.
    /// </summary>
    public static TemplateCopies Of(Component spawner, ref TemplateCopies? copies)
    {
        if (copies?.spawner != spawner) copies = new TemplateCopies(spawner);
        return copies;
    }

    /// <summary>A copy of <paramref name="prefab"/> at its own place and turn, made or taken up again; null, with a log line naming the spawner, when it has none.</summary>
    public GameObject? Take(GameObject? prefab)
    {
        if (prefab != template)
        {
            copies.Clear();
            template = prefab;
        }
        // A copy something else destroyed is no longer one to take up.
        for (int i = copies.Count - 1; i >= 0; i--)
            if (!EngineObject.Alive(copies[i].root)) copies.RemoveAt(i);
        if (copies.Count < Kept || prefab == null || prefab.isDestroyed)
        {
            GameObject? fresh = Templates.CopyInPlace(spawner, prefab);
            if (fresh != null) copies.Add(Copy.Of(fresh, prefab!));
            return fresh;
        }
        oldest %= copies.Count;
        Copy reused = copies[oldest];
        oldest++;
        reused.Restore();
        return reused.root;
    }

    /// <summary>A copy with each of its objects and bodies beside the template's own.</summary>
    sealed class Copy
    {
        public required GameObject root;
        public required (GameObject copy, GameObject original)[] objects;
        public required (Rigidbody copy, Rigidbody original)[] bodies;

        public static Copy Of(GameObject copy, GameObject original)
        {
            var objects = new List<(GameObject, GameObject)>();
            var bodies = new List<(Rigidbody, Rigidbody)>();
            Pair(copy.transform, original.transform, objects, bodies);
            return new Copy { root = copy, objects = objects.ToArray(), bodies = bodies.ToArray() };
        }

        // The copy was made from the template, so both hierarchies have the same children in the same order.
        static void Pair(Transform copy, Transform original, List<(GameObject, GameObject)> objects, List<(Rigidbody, Rigidbody)> bodies)
        {
            objects.Add((copy.gameObject, original.gameObject));
            if (copy.gameObject.GetComponent<Rigidbody>() is Rigidbody a && original.gameObject.GetComponent<Rigidbody>() is Rigidbody b) bodies.Add((a, b));
            int n = Math.Min(copy.childCount, original.childCount);
            for (int i = 0; i < n; i++) Pair(copy.GetChild(i), original.GetChild(i), objects, bodies);
        }

        public void Restore()
        {
            for (int i = 0; i < objects.Length; i++)
            {
                (GameObject copy, GameObject original) = objects[i];
                copy.tag = original.tag;
                if (i == 0) copy.transform.SetPositionAndRotation(original.transform.position, original.transform.rotation);
                else
                {
                    copy.transform.localPosition = original.transform.localPosition;
                    copy.transform.localRotation = original.transform.localRotation;
                }
            }
            foreach ((Rigidbody copy, Rigidbody original) in bodies)
            {
                copy.isKinematic = original.isKinematic;
                copy.velocity = default;
                copy.angularVelocity = default;
            }
        }
    }
}
