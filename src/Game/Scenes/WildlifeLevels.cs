/*
 * Builds three outdoor levels from code, each through the same steps. A level method describes its
 * Terrain, and Ground turns that into the scene's base and returns a Stage holding the terrain,
 * the player and the KillStage. The scenery and animals are then placed with heights read from
 * that terrain, and Wild and Herd register each body with the KillStage as prey. Forest and Lake
 * also lay Predator volumes, which the sphere that Ground hangs on the player is there to set off.
 * Finish adds the map last, since it needs the player from the Stage.
 */
using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Player;
using Wildfang.Game.Wildlife;
using Wildfang.Packages.AnimalKit;
using Wildfang.Packages.Minimap;
using ArtProps = Wildfang.Game.Art.Props;

namespace Wildfang.Game.Scenes;

/// <summary>
/// The wildlife levels: a forest whose deer, boar and elephant stand until the player (a predator) comes through
/// one of the clearings and sets them walking; a farm of grazing cows; and a lake with a shark along the shore and
/// deer and boar on the banks. Every animal is worth 50 a hit and dies in a kill cut scene; the map in the
/// bottom-left corner shows where they are.
/// </summary>
public static class WildlifeLevels
{
    /// <summary>Where the player starts in each of these levels, facing +Z.</summary>
    public static readonly Vector3 Start = new(0f, 0f, -12f);

    /// <summary>Colours of the animals' icons on the map.</summary>
    static readonly Color wildIcon = new(0.95f, 0.3f, 0.2f);
    static readonly Color herdIcon = new(0.95f, 0.85f, 0.3f);
    static readonly Color sharkIcon = new(0.3f, 0.6f, 1f);

    public static void Forest(LevelSceneParts parts)
    {
        var terrain = new Terrain { size = 150f, hillHeight = 2.5f, hillScale = 0.025f, rimHeight = 10f, seed = 23 };
        // The path goes into the list before Ground runs, because Ground is what calls
        // terrain.Build.
        terrain.paths.Add(new Terrain.Path(new[] { new Vector2(0f, -60f), new Vector2(0f, 0f), new Vector2(10f, 40f) }, 4f));
        Stage stage = Ground(parts, terrain, Sounds.FarmAmbience);
        // The trees stand 22 to 62 units from the world origin, which leaves the player's start,
        // 12 units out, in the open.
        Woods(terrain, 70, 7, 22f, 62f);

        // The deer and boar nearest the start are the ones the predator triggers drive.
        Wild<AnimalControl>(stage, WildKind.Deer, new(4f, 6f), Loop(new(4f, 6f), 7f));
        Wild<AnimalControl>(stage, WildKind.Deer, new(-14f, 18f), Loop(new(-14f, 18f), 6f));
        Wild<AnimalControl>(stage, WildKind.Deer, new(16f, 26f), Loop(new(16f, 26f), 8f));
        Wild<AnimationControl>(stage, WildKind.Boar, new(-8f, 2f), Loop(new(-8f, 2f), 5f));
        Wild<AnimationControl>(stage, WildKind.Boar, new(12f, -2f), Loop(new(12f, -2f), 6f));
        Wild<AnimationControl>(stage, WildKind.Boar, new(-20f, 30f), Loop(new(-20f, 30f), 5f));
        Wild<LastAnimalControl>(stage, WildKind.Elephant, new(0f, 40f), Loop(new(0f, 40f), 9f));

        // This box spans x -5 to 5 and z -7 to -1, so a player walking straight ahead from z = -12
        // enters it after about 5 units. The next one lies further on, from z 20 to 28.
        Predator<AnimalAttack>(stage, new(0f, -4f), new Vector3(10f, 4f, 6f));
        Predator<AnimalAttack3>(stage, new(0f, 24f), new Vector3(16f, 4f, 8f));
        Finish(parts, stage);
    }

    public static void Farm(LevelSceneParts parts)
    {
        var terrain = new Terrain { size = 140f, hillHeight = 1.4f, hillScale = 0.02f, rimHeight = 9f, seed = 31 };
        Stage stage = Ground(parts, terrain, Sounds.FarmAmbience);
        // The collider is 7 high and centred at 3.5, so its underside is level with the barn's
        // base.
        Solid(ArtProps.CreateBarn(), At(terrain, -10f, 30f), 180f, new Vector3(8f, 7f, 10f), new Vector3(0f, 3.5f, 0f));
        // The inner radius of 34 keeps the trunks outside the herd: the furthest cow, at (18, 26),
        // is about 31.6 from the origin.
        Woods(terrain, 30, 3, 34f, 62f);

        Vector2[] cows =
        {
            new(2f, -6f), new(-5f, 2f), new(7f, 5f), new(-10f, 10f), new(12f, 14f), new(0f, 18f), new(-16f, 22f), new(18f, 26f),
        };
        for (int i = 0; i < cows.Length; i++)
        {
            // The last cow alone gets the controller with the 7 s kill scene that leaves the level
            // clock running; the others stop the clock for 6 s.
            HerdAnimalController cow = i == cows.Length - 1
                ? Herd<CowAnimControl1>(stage, cows[i], i)
                : Herd<CowAnimControl>(stage, cows[i], i);
            // They graze a while, every 15 s, each on its own beat.
            cow.InvokeRepeating(cow.CowMovement, 0.5f * i, 15f);
        }
        Finish(parts, stage);
    }

    public static void Lake(LevelSceneParts parts)
    {
        var terrain = new Terrain { size = 160f, hillHeight = 2f, hillScale = 0.022f, rimHeight = 10f, seed = 41, waterLevel = 0f };
        // The lake shares its centre (0, 30) with the water surface and the shark's ring below, so
        // moving one means moving all three.
        terrain.lakes.Add(new Terrain.Lake(new Vector2(0f, 30f), 22f, 3f));
        Stage stage = Ground(parts, terrain, Sounds.FarmAmbience);
        GameObject water = WaterSurface.Create(48f, -0.2f);
        // The surface lies at -0.2 and the shark swims at -0.3, so the shark's origin stays 0.1
        // under the water.
        water.transform.position = new Vector3(0f, -0.2f, 30f);
        water.AddComponent<Wildfang.Game.Props.WaterScroller>();
        Woods(terrain, 40, 11, 40f, 70f);

        // The shark cruises a ring near the shore, where the player can reach it from the bank.
        Wild<SharkControl>(stage, WildKind.Shark, new(0f, 11f), Ring(new(0f, 30f), 18.5f, 16, -0.3f), height: -0.3f);
        Wild<AnimalControl>(stage, WildKind.Deer, new(4f, -4f), Loop(new(4f, -4f), 6f));
        Wild<AnimalControl>(stage, WildKind.Deer, new(-26f, 26f), Loop(new(-26f, 26f), 6f));
        Wild<AnimalControl>(stage, WildKind.Deer, new(27f, 34f), Loop(new(27f, 34f), 6f));
        Wild<AnimalControl>(stage, WildKind.Deer, new(-12f, 0f), Loop(new(-12f, 0f), 5f));
        Wild<AnimationControl>(stage, WildKind.Boar, new(12f, 2f), Loop(new(12f, 2f), 5f));
        Wild<AnimationControl>(stage, WildKind.Boar, new(-24f, 44f), Loop(new(-24f, 44f), 5f));
        Wild<AnimationControl>(stage, WildKind.Boar, new(24f, 50f), Loop(new(24f, 50f), 5f));

        // The shark's box covers z 3 to 9, and the land animals' box below covers z -10.5 to -5.5,
        // so a player heading for the lake from z = -12 meets the land one first.
        Predator<AnimalAttackForShark>(stage, new(0f, 6f), new Vector3(14f, 4f, 6f));
        Predator<AnimalAttack>(stage, new(0f, -8f), new Vector3(10f, 4f, 5f));
        Finish(parts, stage);
    }

    // ---- Building blocks -----------------------------------------------------------------------------------

    sealed class Stage
    {
        public required Terrain terrain;
        public required KillStage kills;
        public required GameObject player;
        /// <summary>
        /// A spot's Y is the world's Z: (4, 6) becomes x = 4, z = 6, with the height taken from the
        /// terrain.
        /// </summary>
        public Vector3 At(Vector2 p) => WildlifeLevels.At(terrain, p.X, p.Y);
    }

    /// <summary>Ground with its collider, sun and ambience, the player, and the kill stage with its camera.</summary>
    static Stage Ground(LevelSceneParts parts, Terrain terrain, AudioClip ambienceClip)
    {
        // Each mesh piece of the built ground gets a collider made from that same mesh, so what is
        // seen and what is walked on agree.
        GameObject ground = terrain.Build();
        foreach (MeshFilter mf in ground.GetComponentsInChildren<MeshFilter>())
            mf.gameObject.AddComponent<MeshCollider>().sharedMesh = mf.sharedMesh;

        var sun = new GameObject("Sun");
        sun.transform.rotation = MathEx.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>();

        var ambience = new GameObject("Ambience").AddComponent<AudioSource>();
        ambience.clip = ambienceClip;
        ambience.loop = true;
        ambience.volume = 0.4f;
        ambience.playOnActivate = true;

        GameObject player = AnimalLevelPlayer.Place(parts, At(terrain, Start.X, Start.Z) + Vector3.UnitY * 0.05f, 0f);
        // The player's animal is a kit animal too: the speed buttons set its ground speed.
        parts.manager.animal = player.GetComponent<Animal>() ?? player.AddComponent<Animal>();

        // The mark the predator triggers react to: the player's animal is the predator here.
        var mark = new GameObject("PredatorMark") { tag = Tags.AnimalSphere };
        // Parented before the offset is set, so the 0.6 is measured from the player and the mark
        // travels along. As a trigger it overlaps other volumes without pushing on them.
        mark.transform.SetParent(player.transform, false);
        mark.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var sphere = mark.AddComponent<SphereCollider>();
        sphere.radius = 0.4f;
        sphere.isTrigger = true;

        var cutCamera = new GameObject("CutSceneCam");
        Camera cam = cutCamera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.depth = 2f;
        // Kept off during play, as a second active camera would draw as well; KillStage holds the
        // reference to it.
        cutCamera.SetActive(false);
        var stageObject = new GameObject("KillStage");
        KillStage kills = stageObject.AddComponent<KillStage>();
        kills.stageCamera = cutCamera;
        kills.player = player;

        return new Stage { terrain = terrain, kills = kills, player = player };
    }

    /// <summary>The map in the bottom-left corner of the heads-up display, centred on the player.</summary>
    static void Finish(LevelSceneParts parts, Stage stage)
    {
        // The widget's object hangs under the level's heads-up display, so parts.hud must already
        // exist when this runs.
        var map = new GameObject("Minimap");
        map.transform.SetParent(parts.hud.transform, false);
        MinimapWidget widget = map.AddComponent<MinimapWidget>();
        widget.corner = MinimapCorner.BottomLeft;
        widget.size = 140f;
        widget.range = 45f;
        widget.target = stage.player.transform;
    }

    /// <summary>
    /// Creates one wild animal with its trigger volume, map marker, walking route and controller. A
    /// given height is an absolute world Y for both the body and its route; without one they follow
    /// the terrain. The shark needs it, since the terrain height would put it on the lake bed.
    /// </summary>
    static T Wild<T>(Stage stage, WildKind kind, Vector2 at, Vector2[] route, float? height = null) where T : WildAnimalController, new()
    {
        GameObject body = Models.CreateWildAnimal(kind);
        body.name = kind + " " + typeof(T).Name;
        body.transform.position = height is float h ? new Vector3(at.X, h, at.Y) : stage.At(at);
        body.transform.rotation = MathEx.Euler(0f, Rand.Range(0f, 360f), 0f);
        // Scales only the trigger volume, not the model; kinds not listed, such as deer, use 1.
        float size = kind switch { WildKind.Elephant => 1.8f, WildKind.Shark => 1.4f, WildKind.Boar => 0.8f, _ => 1f };
        Volume(body, size);
        var marker = body.AddComponent<MinimapMarker>();
        marker.iconColor = kind == WildKind.Shark ? sharkIcon : wildIcon;
        var walker = body.AddComponent<ChracterController>();
        walker.speed = kind == WildKind.Shark ? 3.5f : 1.6f;
        // The route objects are named after the body, so its name has to be set before this call.
        walker.targetpositions = Points(stage, body.name, route, height);
        T control = body.AddComponent<T>();
        control.AnimalObj = body;
        // The kill stage receives a factory rather than a model, so it can make another animal of
        // the same kind when it needs one.
        stage.kills.RegisterPrey(body, () => Models.CreateWildAnimal(kind));
        return control;
    }

    /// <summary>
    /// Creates a cow much as Wild does a wild animal, but with no walker or route; its movement
    /// comes from the repeating call set up in Farm. The heading is worked out from the number, so
    /// it is the same on each load: cow 3 faces 201 degrees.
    /// </summary>
    static T Herd<T>(Stage stage, Vector2 at, int number) where T : HerdAnimalController, new()
    {
        GameObject body = Models.CreateCow();
        body.name = "Cow " + number;
        body.transform.position = stage.At(at);
        body.transform.rotation = MathEx.Euler(0f, number * 67f, 0f);
        Volume(body, 1.1f);
        body.AddComponent<MinimapMarker>().iconColor = herdIcon;
        T control = body.AddComponent<T>();
        control.CowObj = body;
        stage.kills.RegisterPrey(body, Models.CreateCow);
        return control;
    }

    /// <summary>The trigger volume that the player's attack reaches.</summary>
    static void Volume(GameObject body, float size)
    {
        var v = body.AddComponent<BoxCollider>();
        v.isTrigger = true;
        // The centre is half the height, so the box starts at the animal's feet. An elephant at
        // 1.8 gets about 2.16 by 2.52 by 3.96, longest along its Z axis.
        v.size = new Vector3(1.2f * size, 1.4f * size, 2.2f * size);
        v.center = new Vector3(0f, 0.7f * size, 0f);
    }

    /// <summary>
    /// Lays a trigger box with its underside on the terrain at the given spot. The object is not
    /// rotated, so size.X and size.Z run along the world axes.
    /// </summary>
    static void Predator<T>(Stage stage, Vector2 at, Vector3 size) where T : PredatorTrigger, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = stage.At(at);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        go.AddComponent<T>();
    }

    /// <summary>
    /// Turns a route into transforms in the same order. They hang under an object of their own and
    /// not under the animal, whose movement would otherwise drag its targets along.
    /// </summary>
    static Transform?[] Points(Stage stage, string name, Vector2[] route, float? height)
    {
        var parent = new GameObject(name + " route");
        var points = new Transform?[route.Length];
        for (int i = 0; i < route.Length; i++)
        {
            var p = new GameObject("Point " + i);
            p.transform.SetParent(parent.transform, false);
            p.transform.position = height is float h ? new Vector3(route[i].X, h, route[i].Y) : stage.At(route[i]);
            points[i] = p.transform;
        }
        return points;
    }

    /// <summary>A small loop of four points around a spot.</summary>
    static Vector2[] Loop(Vector2 c, float r) => new[] { c + new Vector2(0f, r), c + new Vector2(r, 0f), c + new Vector2(0f, -r), c + new Vector2(-r, 0f) };

    /// <summary>
    /// Spreads n points evenly round a circle, starting on the -Z side and going toward +X. With n
    /// = 16 they are 22.5 degrees apart: point 0 is c + (0, -r) and point 4 is c + (r, 0).
    /// </summary>
    static Vector2[] Ring(Vector2 c, float r, int n, float _)
    {
        var p = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            p[i] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        }
        return p;
    }

    /// <summary>
    /// Scatters trees in a ring around the world origin. The fixed seed gives the same wood on each
    /// load, but only while the order of draws stays angle, radius, scale; an added or moved draw
    /// shifts the trees after it.
    /// </summary>
    static void Woods(Terrain t, int count, int seed, float inner, float outer)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float angle = (float)(rng.NextDouble() * MathF.Tau);
            // Distance is drawn evenly between the two radii, so trees stand closer together near
            // the inner edge. With 22 and 62, a draw of 0.5 gives 42.
            float r = inner + (float)rng.NextDouble() * (outer - inner);
            float x = MathF.Cos(angle) * r, z = MathF.Sin(angle) * r;
            // Cycles through three kinds by index, which uses no random draw.
            GameObject tree = ArtProps.CreateTree((TreeKind)(i % 3));
            tree.transform.position = At(t, x, z);
            tree.transform.rotation = MathEx.Euler(0f, i * 47f, 0f);
            float s = 0.8f + (float)rng.NextDouble() * 0.7f;
            tree.transform.localScale = new Vector3(s, s, s);
            var trunk = tree.AddComponent<BoxCollider>();
            trunk.size = new Vector3(0.6f, 4f, 0.6f);
            trunk.center = new Vector3(0f, 2f, 0f);
        }
    }

    /// <summary>
    /// Places a prop with a collider that blocks, unlike the trigger boxes. Size and centre are in
    /// the prop's own frame, so the box turns with the yaw.
    /// </summary>
    static void Solid(GameObject go, Vector3 at, float yaw, Vector3 size, Vector3 centre)
    {
        go.transform.position = at;
        go.transform.rotation = MathEx.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
    }

    /// <summary>
    /// Puts a point on the ground; x and z pass through unchanged.
    /// </summary>
    static Vector3 At(Terrain t, float x, float z) => new(x, t.HeightAt(x, z), z);
}
