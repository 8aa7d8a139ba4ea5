/*
 * Builds the farm scene from fixed tables and fixed seeds, so the layout comes out the same every
 * time. Build makes the terrain first, because every later piece asks it for the ground height
 * through At. The helpers then set down the buildings, fence, trees, farmers and crates, adding
 * the colliders, bodies and tags that let the animal bump into them or knock them over. The player
 * is placed last, on the finished ground.
 */
using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Player;
using ArtProps = Wildfang.Game.Art.Props;

namespace Wildfang.Game.Scenes;

/// <summary>
/// The farm of the first level: a gently rolling field with a barn, a fenced yard, trees, farmers walking their
/// rounds and stacks of crates, and the player's animal at the gate. Everything the animal can knock over is
/// worth 50 points.
/// </summary>
public static class FarmLevel
{
    /// <summary>Where the player starts, facing into the yard (+Z); off the ground's grid lines, where a ray could slip between two triangles.</summary>
    public static readonly Vector3 Start = new(0.7f, 0f, -13.3f);

    /// <summary>The farmers' rounds (each loops back to its first point).</summary>
    static readonly Vector2[][] rounds =
    {
        new Vector2[] { new(-6f, 2f), new(-2f, 6f), new(2f, 2f), new(-2f, -2f) },
        new Vector2[] { new(8f, -4f), new(12f, 0f), new(8f, 6f) },
        new Vector2[] { new(-12f, 8f), new(-8f, 14f), new(-14f, 16f), new(-16f, 10f) },
        new Vector2[] { new(4f, 12f), new(10f, 14f) },
        new Vector2[] { new(-4f, -6f), new(4f, -8f), new(2f, -4f) },
    };

    /// <summary>Crates, in little stacks of the yard.</summary>
    static readonly Vector2[] crates =
    {
        new(-9f, -3f), new(-8f, -3.2f), new(5f, 4f), new(6f, 4.3f), new(14f, 8f), new(-3f, 11f), new(0f, 16f), new(-15f, 2f),
    };

    /// <summary>
    /// Fits the level table's build slot, where level 1 refers to it. The parts are only passed on
    /// to the player's placement; everything else is created here.
    /// </summary>
    public static void Build(LevelSceneParts parts)
    {
        var terrain = new Terrain { size = 140f, hillHeight = 1.6f, hillScale = 0.02f, rimHeight = 9f, seed = 11 };
        // The farm track from the gate up to the barn.
        terrain.paths.Add(new Terrain.Path(new[] { new Vector2(0f, -60f), new Vector2(0f, -20f), new Vector2(-6f, 20f) }, 5f));
        GameObject ground = terrain.Build();
        // The collider uses the very mesh that is drawn, so the animal stands on the surface the
        // player sees.
        foreach (MeshFilter mf in ground.GetComponentsInChildren<MeshFilter>())
            mf.gameObject.AddComponent<MeshCollider>().sharedMesh = mf.sharedMesh;

        var sun = new GameObject("Sun");
        sun.transform.rotation = MathEx.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>();

        var ambience = new GameObject("Ambience").AddComponent<AudioSource>();
        ambience.clip = Sounds.FarmAmbience;
        ambience.loop = true;
        ambience.volume = 0.4f;
        ambience.playOnActivate = true;

        Solid(ArtProps.CreateBarn(), At(terrain, -6f, 26f), 180f, new Vector3(8f, 7f, 10f), new Vector3(0f, 3.5f, 0f));
        Solid(ArtProps.CreateHouse(), At(terrain, 16f, 22f), 200f, new Vector3(6f, 5f, 6f), new Vector3(0f, 2.5f, 0f));
        Paddock(terrain, new Vector2(-20f, -20f), new Vector2(20f, 20f));
        Trees(terrain);

        for (int i = 0; i < rounds.Length; i++) Farmer(terrain, i, rounds[i]);
        foreach (Vector2 c in crates) Crate(terrain, c);

        // Start gives only X and Z; its height is replaced by the terrain's. The extra 0.05 starts
        // the animal slightly above the ground rather than in it.
        AnimalLevelPlayer.Place(parts, At(terrain, Start.X, Start.Z) + Vector3.UnitY * 0.05f, 0f);
    }

    static Vector3 At(Terrain t, float x, float z) => new(x, t.HeightAt(x, z), z);

    /// <summary>
    /// The box is in the model's own space and turns with it. Pass a centre at half the height, as
    /// the barn does with 3.5 for 7, so that the box stands on the ground.
    /// </summary>
    static void Solid(GameObject go, Vector3 at, float yaw, Vector3 size, Vector3 centre)
    {
        go.transform.position = at;
        go.transform.rotation = MathEx.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
    }

    // A fence round the yard with a gate gap on the near side, where the player comes in.
    static void Paddock(Terrain t, Vector2 min, Vector2 max)
    {
        // Corners run round the yard from the low X, low Z one. The side at min.Y is split at x =
        // -3 and x = 3, which leaves a gate 6 wide; the other three sides are whole.
        Vector3 a = At(t, min.X, min.Y), b = At(t, max.X, min.Y), c = At(t, max.X, max.Y), d = At(t, min.X, max.Y);
        Vector3 gateL = At(t, -3f, min.Y), gateR = At(t, 3f, min.Y);
        foreach ((Vector3 from, Vector3 to) in new[] { (a, gateL), (gateR, b), (b, c), (c, d), (d, a) })
        {
            GameObject line = ArtProps.CreateFenceLine(from, to);
            for (int i = 0; i < line.transform.childCount; i++)
            {
                // The boxes go on the fence line's children rather than on one long box, so each
                // takes its own piece's position and turn.
                var box = line.transform.GetChild(i).gameObject.AddComponent<BoxCollider>();
                box.size = new Vector3(2.1f, 1.1f, 0.15f);
                box.center = new Vector3(0f, 0.55f, 0f);
            }
        }
    }

    static void Trees(Terrain t)
    {
        // The fixed seed repeats the same wood on every build. Each tree draws angle, distance and
        // size in that order, so an added or removed draw moves all the trees after it.
        var rng = new Random(5);
        for (int i = 0; i < 40; i++)
        {
            float angle = (float)(rng.NextDouble() * MathF.Tau);
            // Distances run from 26 to just under 60 from the middle of the field.
            float r = 26f + (float)rng.NextDouble() * 34f;
            float x = MathF.Cos(angle) * r, z = MathF.Sin(angle) * r;
            GameObject tree = ArtProps.CreateTree((TreeKind)(i % 3));
            tree.transform.position = At(t, x, z);
            tree.transform.rotation = MathEx.Euler(0f, i * 47f, 0f);
            float s = 0.8f + (float)rng.NextDouble() * 0.6f;
            tree.transform.localScale = new Vector3(s, s, s);
            var trunk = tree.AddComponent<BoxCollider>();
            // Much narrower than a crown, so the animal can pass under the branches; the box
            // scales with the tree.
            trunk.size = new Vector3(0.6f, 4f, 0.6f);
            trunk.center = new Vector3(0f, 2f, 0f);
        }
    }

    /// <summary>
    /// The route's points hang under an object of their own, so they stay put while the farmer
    /// walks. The round needs at least one point, since he starts on the first. His number also
    /// chooses the model and the name.
    /// </summary>
    static void Farmer(Terrain t, int number, Vector2[] round)
    {
        var points = new Transform?[round.Length];
        var route = new GameObject("Round " + number);
        for (int i = 0; i < round.Length; i++)
        {
            var p = new GameObject("Point " + i);
            p.transform.SetParent(route.transform, false);
            p.transform.position = At(t, round[i].X, round[i].Y);
            points[i] = p.transform;
        }

        GameObject person = Models.CreateHuman(number);
        person.name = "Farmer " + number;
        person.tag = Tags.Humans;
        person.transform.position = points[0]!.position;
        person.AddComponent<HumanScript>();
        var capsule = person.AddComponent<CapsuleCollider>();
        capsule.radius = 0.32f;
        capsule.height = 1.75f;
        // Half the height, so the capsule's foot is at the farmer's feet.
        capsule.center = new Vector3(0f, 0.875f, 0f);
        var body = person.AddComponent<Rigidbody>();
        body.mass = 8f;
        body.isKinematic = true;
        body.freezeRotation = true;
        var walker = person.AddComponent<ChracterController>();
        walker.targetpositions = points;
        walker.speed = 1.4f;
    }

    static void Crate(Terrain t, Vector2 at)
    {
        GameObject crate = ArtProps.CreateCrate();
        crate.name = "Crate";
        crate.tag = Tags.BoxHit;
        crate.transform.position = At(t, at.X, at.Y);
        // Turns each crate by an amount taken from its X, so they look casually placed without
        // random numbers: x = 5 gives 185 degrees.
        crate.transform.rotation = MathEx.Euler(0f, at.X * 37f, 0f);
        var box = crate.AddComponent<BoxCollider>();
        box.size = new Vector3(0.92f, 0.92f, 0.92f);
        box.center = new Vector3(0f, 0.5f, 0f);
        crate.AddComponent<Rigidbody>().mass = 3f;
    }
}
