using System.Numerics;
using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;
using Wildfang.Game.Level;
using Wildfang.Game.Props;
using Wildfang.Game.SceneBuilders;
using Wildfang.Game.Wildlife;
using Wildfang.Packages.Interface;
using Wildfang.Packages.Minimap;
using ArtProps = Wildfang.Game.Art.Props;
using Color = Wildfang.Engine.Rendering.Color;
using Tags = Wildfang.Game.Common.Tags;

namespace Wildfang.Game.Worlds;

/// <summary>
/// The four worlds the animal levels are played in, each a ground shaped for what happens on it, closed in by a
/// fence the player can see (the hills of the rim rise behind it), with its scenery, sun and sounds:
/// the farm (a fenced yard with barn, house and windmill on gentle fields), the forest (rolling woods with
/// clearings and a track), the village (houses round a square and a ring road) and the lakeside (a lake with
/// sandy shores, a boat and reeds of rock). Every world puts the player at the same spot of it.
/// </summary>
public static class LevelWorlds
{
    public const string Farm = "Farm";
    public const string Forest = "Forest";
    public const string Village = "Village";
    public const string Lakeside = "Lakeside";
    public const string Course = "Course";

    /// <summary>Where the player starts in every animal world, facing +Z; off the ground's grid lines, where a ray could slip between two triangles.</summary>
    public static readonly Vector2 Start = new(0.7f, -13.3f);

    /// <summary>Half the side of the farm's fenced yard, the middles of its four gate gaps, and half a gap's width.</summary>
    public const float YardHalfSize = 20f;
    public const float YardGateHalfWidth = 3f;
    public static readonly Vector2[] YardGates = { new(0f, -YardHalfSize), new(YardHalfSize, 0f), new(0f, YardHalfSize), new(-YardHalfSize, 0f) };

    /// <summary>The ring road of the village (a closed loop) and the square inside it.</summary>
    public static readonly Vector2[] VillageRoad =
    {
        new(-24f, -24f), new(24f, -24f), new(30f, -18f), new(30f, 18f), new(24f, 24f), new(-24f, 24f), new(-30f, 18f), new(-30f, -18f),
    };

    /// <summary>Centre, radius and water height of the lake.</summary>
    public static readonly Vector2 LakeCentre = new(0f, 30f);
    public const float LakeRadius = 22f;
    public const float WaterHeight = -0.2f;

    /// <summary>Builds world <paramref name="name"/>; null for a name no world has.</summary>
    public static LevelStage? Build(string name, LevelSceneParts parts, bool dusk = false) => name switch
    {
        Farm => BuildFarm(parts, dusk),
        Forest => BuildForest(parts, dusk),
        Village => BuildVillage(parts, dusk),
        Lakeside => BuildLakeside(parts, dusk),
        _ => null,
    };

    public static LevelStage BuildFarm(LevelSceneParts parts, bool dusk = false)
    {
        var terrain = new Terrain { size = 140f, hillHeight = 1.6f, hillScale = 0.02f, rimHeight = 9f, seed = 11 };
        // The farm track from the gate up to the barn.
        terrain.paths.Add(new Terrain.Path(new[] { new Vector2(0f, -60f), new Vector2(0f, -20f), new Vector2(-6f, 20f) }, 5f));
        LevelStage s = Ground(parts, terrain, Sounds.FarmAmbience, dusk);
        s.Solid(ArtProps.CreateBarn(), new Vector2(-6f, 28f), 180f, new Vector3(8f, 7f, 10f));
        s.Solid(ArtProps.CreateHouse(), new Vector2(18f, 26f), 200f, new Vector3(6f, 5f, 6f));
        // The yard, fenced, with a gate gap in the middle of every side.
        var yard = new GameObject("Yard Fence").transform;
        float y = YardHalfSize, g = YardGateHalfWidth;
        Vector2[] corners = { new(-y, -y), new(y, -y), new(y, y), new(-y, y) };
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % 4], gate = (a + b) * 0.5f, along = Vector2.Normalize(b - a);
            s.Fence(yard, a, gate - along * g);
            s.Fence(yard, gate + along * g, b);
        }
        s.Windmill(new Vector2(32f, -6f), -90f);
        Scatter(s, 36, 5, 30f, 55f, trees: true);
        Scatter(s, 8, 6, 24f, 50f, trees: false);
        return s;
    }

    public static LevelStage BuildForest(LevelSceneParts parts, bool dusk = false)
    {
        var terrain = new Terrain { size = 150f, hillHeight = 2.5f, hillScale = 0.025f, rimHeight = 10f, seed = 23 };
        terrain.paths.Add(new Terrain.Path(new[] { new Vector2(0f, -60f), new Vector2(0f, 0f), new Vector2(10f, 40f) }, 4f));
        LevelStage s = Ground(parts, terrain, Sounds.ForestAmbience, dusk);
        // Woods all round, thinning into the clearings where the animals stand.
        Scatter(s, 80, 7, 24f, 60f, trees: true);
        Scatter(s, 14, 8, 16f, 56f, trees: false);
        return s;
    }

    public static LevelStage BuildVillage(LevelSceneParts parts, bool dusk = false)
    {
        var terrain = new Terrain { size = 140f, hillHeight = 0.6f, hillScale = 0.015f, rimHeight = 9f, seed = 52 };
        var ring = new Vector2[VillageRoad.Length + 1];
        for (int i = 0; i < VillageRoad.Length; i++) ring[i] = VillageRoad[i];
        ring[^1] = VillageRoad[0];
        terrain.paths.Add(new Terrain.Path(ring, 6f));
        terrain.paths.Add(new Terrain.Path(new[] { new Vector2(0f, -60f), new Vector2(0f, -24f) }, 5f));
        LevelStage s = Ground(parts, terrain, Sounds.FarmAmbience, dusk);
        // Houses outside the ring road facing in, a barn and a truck yard.
        Vector2[] houses = { new(-18f, 36f), new(-4f, 37f), new(10f, 36f), new(40f, 10f), new(41f, -6f), new(-41f, 8f), new(-40f, -8f), new(-16f, -37f), new(16f, -37f) };
        foreach (Vector2 h in houses)
        {
            float yaw = MathF.Atan2(-h.X, -h.Y) * MathEx.Rad2Deg;
            s.Solid(ArtProps.CreateHouse(), h, yaw, new Vector3(6f, 5f, 6f));
        }
        s.Solid(ArtProps.CreateBarn(), new Vector2(36f, 36f), 225f, new Vector3(8f, 7f, 10f));
        // The square: barrels and tyres by the market corner.
        for (int i = 0; i < 4; i++)
        {
            GameObject barrel = ArtProps.CreateBarrel();
            s.Solid(barrel, new Vector2(-14f + i * 0.9f, 16f + (i % 2) * 0.8f), i * 40f, new Vector3(0.7f, 1f, 0.7f), sink: 0.05f);
        }
        for (int i = 0; i < 3; i++)
            s.Solid(ArtProps.CreateTyre(), new Vector2(15f + i * 0.9f, -16f), 0f, new Vector3(0.8f, 0.4f, 0.8f), sink: 0.02f);
        Scatter(s, 30, 9, 44f, 56f, trees: true);
        return s;
    }

    public static LevelStage BuildLakeside(LevelSceneParts parts, bool dusk = false)
    {
        var terrain = new Terrain { size = 160f, hillHeight = 2f, hillScale = 0.022f, rimHeight = 10f, seed = 41, waterLevel = 0f };
        terrain.lakes.Add(new Terrain.Lake(LakeCentre, LakeRadius, 3f));
        LevelStage s = Ground(parts, terrain, Sounds.LakeAmbience, dusk);
        GameObject water = WaterSurface.Create(LakeRadius * 2.3f, WaterHeight);
        water.transform.position = new Vector3(LakeCentre.X, WaterHeight, LakeCentre.Y);
        water.AddComponent<WaterScroller>();
        s.Boat(LakeCentre, 9f, WaterHeight);
        s.Birds(LakeCentre, 30f, 16f);
        Scatter(s, 44, 11, 42f, 64f, trees: true);
        Scatter(s, 10, 12, 36f, 60f, trees: false);
        return s;
    }

    // ---- Shared ground -------------------------------------------------------------------------------------

    static LevelStage Ground(LevelSceneParts parts, Terrain terrain, AudioClip ambienceClip, bool dusk)
    {
        GameObject ground = terrain.Build();
        foreach (MeshFilter mf in ground.GetComponentsInChildren<MeshFilter>())
            mf.gameObject.AddComponent<MeshCollider>().sharedMesh = mf.sharedMesh;

        var sunObject = new GameObject("Sun");
        sunObject.transform.rotation = MathEx.Euler(dusk ? 18f : 50f, -35f, 0f);
        Light sun = sunObject.AddComponent<Light>();
        if (dusk)
        {
            sun.color = new Color(1f, 0.7f, 0.45f);
            sun.intensity = 0.85f;
            sun.ambient = new Color(0.4f, 0.36f, 0.46f);
            sun.fogColor = new Color(0.85f, 0.62f, 0.5f);
            sun.skyTop = new Color(0.3f, 0.32f, 0.6f);
            sun.skyHorizon = new Color(0.98f, 0.64f, 0.42f);
        }

        var ambience = new GameObject("Ambience").AddComponent<AudioSource>();
        ambience.clip = ambienceClip;
        ambience.loop = true;
        ambience.channel = AudioChannel.Music;
        ambience.volume = 0.4f;
        ambience.playOnActivate = true;

        Vector2 start = LevelWorlds.Start;
        GameObject player = AnimalLevelPlayer.Place(parts, new Vector3(start.X, terrain.HeightAt(start.X, start.Y) + 0.05f, start.Y), 0f);
        parts.manager.animal = LevelStage.KitAnimal(player);

        // The mark the predator triggers react to: the player's animal is the predator here.
        var mark = new GameObject("PredatorMark") { tag = Tags.AnimalSphere };
        mark.transform.SetParent(player.transform, false);
        mark.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var sphere = mark.AddComponent<SphereCollider>();
        sphere.radius = 0.4f;
        sphere.isTrigger = true;

        var cutCamera = new GameObject("CutSceneCam");
        Camera cam = cutCamera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.depth = 2f;
        cutCamera.AddComponent<Player.rotatecamera>().speedMod = 0.5f;
        cutCamera.SetActive(false);
        var stageObject = new GameObject("KillStage");
        KillStage kills = stageObject.AddComponent<KillStage>();
        kills.stageCamera = cutCamera;
        kills.player = player;
        // Bottom centre, between the joystick and the action buttons, while a kill is on show.
        Engine.UI.Button skip = Ui.Button(parts.hud, "SkipKill", "Skip  (Enter)", kills.Skip, Ui.Bottom, new Vector2(0f, -24f), new Vector2(220f, 52f), ButtonStyle.Secondary);
        skip.gameObject.SetActive(false);
        kills.skipHint = skip.gameObject;

        var map = new GameObject("Minimap");
        map.transform.SetParent(parts.hud.transform, false);
        MinimapWidget widget = map.AddComponent<MinimapWidget>();
        // Top left under the clock: the joystick has the bottom-left corner, the action buttons the bottom right.
        widget.corner = MinimapCorner.TopLeft;
        widget.margin = new Vector2(16f, 86f);
        widget.size = 120f;
        widget.range = 45f;
        widget.target = player.transform;
        widget.targetSprite = Icons.MinimapPlayer;
        widget.targetIconSize = 18f;

        parts.hud.AddComponent<ScorePopups>().player = player;
        new GameObject("TargetMarkers").AddComponent<TargetMarkers>();

        var stage = new LevelStage { parts = parts, terrain = terrain, player = player, kills = kills, playHalfSize = EdgeOf(terrain) };
        parts.stage = stage;
        Edge(stage);
        return stage;
    }

    /// <summary>Where the edge fence stands: just inside the foot of the rim.</summary>
    public static float EdgeOf(Terrain t) => t.size * 0.5f * 0.83f;

    // The world's edge: a fence all round at the foot of the rim, so the player sees why they cannot go on.
    static void Edge(LevelStage s)
    {
        float e = s.playHalfSize;
        var edge = new GameObject("Edge Fence").transform;
        s.Fence(edge, new Vector2(-e, -e), new Vector2(e, -e));
        s.Fence(edge, new Vector2(e, -e), new Vector2(e, e));
        s.Fence(edge, new Vector2(e, e), new Vector2(-e, e));
        s.Fence(edge, new Vector2(-e, e), new Vector2(-e, -e));
    }

    // Trees (or rocks) scattered in a band round the middle, none on a path, in the lake or in the way of the start.
    static void Scatter(LevelStage s, int count, int seed, float inner, float outer, bool trees)
    {
        var rng = new Random(seed);
        Terrain t = s.terrain;
        float edge = s.playHalfSize - 1.5f;
        int placed = 0;
        for (int tries = 0; placed < count && tries < count * 8; tries++)
        {
            float angle = (float)(rng.NextDouble() * MathF.Tau);
            float r = inner + (float)rng.NextDouble() * (outer - inner);
            float x = MathF.Cos(angle) * r, z = MathF.Sin(angle) * r;
            if (MathF.Abs(x) > edge || MathF.Abs(z) > edge) continue;
            if (t.OnPath(x, z) || t.HeightAt(x, z) < t.waterLevel + 0.6f) continue;
            float scale = 0.8f + (float)rng.NextDouble() * 0.7f;
            if (trees)
            {
                GameObject tree = ArtProps.CreateTree((TreeKind)(placed % 3));
                s.Solid(tree, new Vector2(x, z), placed * 47f, new Vector3(0.6f, 4f, 0.6f), sink: 0.2f);
                tree.transform.localScale = new Vector3(scale, scale, scale);
            }
            else
            {
                GameObject rock = ArtProps.CreateRock(placed % 3);
                s.Solid(rock, new Vector2(x, z), placed * 61f, new Vector3(1.4f, 1f, 1.4f), sink: 0.25f);
                rock.transform.localScale = new Vector3(scale, scale * 0.8f, scale);
            }
            placed++;
        }
    }
}
