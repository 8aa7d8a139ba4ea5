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
/// Builds the world of an animal level from its <see cref="WorldLayout"/>: the land with its paths and water, the
/// sky, the fenced yard and field fences, the buildings and landmarks, orchards and woods round them, the player,
/// the kill stage, the map, and a fence at the foot of the rim that shows the player where the world ends.
/// </summary>
public static class LevelWorlds
{
    public const string Course = "Course";

    /// <summary>Builds <paramref name="layout"/>'s world into the level scene.</summary>
    public static LevelStage Build(LevelSceneParts parts, WorldLayout layout)
    {
        var terrain = new Terrain
        {
            size = layout.size, hillHeight = layout.hillHeight, hillScale = layout.hillScale, rimHeight = layout.rimHeight, seed = layout.seed,
            waterLevel = 0f,
        };
        terrain.paths.AddRange(layout.paths);
        terrain.lakes.AddRange(layout.lakes);
        LevelStage s = Ground(parts, terrain, layout);

        foreach (Terrain.Lake lake in layout.lakes)
        {
            GameObject water = WaterSurface.Create(lake.radius * 2.3f, WorldLayout.WaterHeight);
            water.transform.position = new Vector3(lake.center.X, WorldLayout.WaterHeight, lake.center.Y);
            water.AddComponent<WaterScroller>();
        }
        if (layout.kind == WorldKind.Lakeside)
        {
            s.Boat(layout.lake.center, layout.lake.radius * 0.4f, WorldLayout.WaterHeight);
            s.Birds(layout.lake.center, 30f, 16f);
        }
        if (layout.yard is WorldLayout.Yard yard) Yard(s, yard);
        var fields = new GameObject("Field Fences").transform;
        foreach ((Vector2 from, Vector2 to) in layout.fences) s.Fence(fields, from, to);
        foreach (WorldLayout.Piece piece in layout.pieces) Piece(s, piece);
        foreach (WorldLayout.Rows rows in layout.rows) Orchard(s, layout, rows);
        foreach (WorldLayout.Grove grove in layout.groves) Scatter(s, layout, grove);
        return s;
    }

    // The yard, fenced, with a gate gap in the middle of the sides that have one.
    static void Yard(LevelStage s, WorldLayout.Yard yard)
    {
        var fence = new GameObject("Yard Fence").transform;
        float h = yard.halfSize, g = WorldLayout.Yard.GateHalfWidth;
        Vector2 c = yard.centre;
        Vector2[] corners = { c + new Vector2(-h, -h), c + new Vector2(h, -h), c + new Vector2(h, h), c + new Vector2(-h, h) };
        const string sides = "SENW";
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % 4], gate = (a + b) * 0.5f, along = Vector2.Normalize(b - a);
            if (!yard.gates.Contains(sides[i]))
            {
                s.Fence(fence, a, b);
                continue;
            }
            s.Fence(fence, a, gate - along * g);
            s.Fence(fence, gate + along * g, b);
        }
    }

    static void Piece(LevelStage s, WorldLayout.Piece p)
    {
        switch (p.kind)
        {
            case PieceKind.Barn:
                s.Solid(ArtProps.CreateBarn(), p.at, p.yaw, BarnSize);
                break;
            case PieceKind.House:
                s.Solid(ArtProps.CreateHouse(), p.at, p.yaw, HouseSize);
                break;
            case PieceKind.Windmill:
                s.Windmill(p.at, p.yaw);
                break;
            case PieceKind.Truck:
                s.Solid(ArtProps.CreateTruck(), p.at, p.yaw, new Vector3(2.2f, 2.6f, 5.5f), sink: 0.05f);
                break;
            default:
                s.Solid(Landmarks.Create(p.landmark), p.at, p.yaw, Landmarks.Footprint(p.landmark), sink: p.landmark == LandmarkKind.Jetty ? 0f : 0.15f);
                break;
        }
    }

    static readonly Vector3 BarnSize = new(8f, 7f, 10f), HouseSize = new(6f, 5f, 6f);

    /// <summary>How far from its middle a piece keeps trees away: half its longest side and a little room.</summary>
    public static float Reach(WorldLayout.Piece p)
    {
        Vector3 size = p.kind switch
        {
            PieceKind.Barn => BarnSize,
            PieceKind.House => HouseSize,
            PieceKind.Windmill => new Vector3(3f, 6f, 3f),
            PieceKind.Truck => new Vector3(2.2f, 2.6f, 5.5f),
            _ => Landmarks.Footprint(p.landmark),
        };
        return new Vector2(size.X, size.Z).Length() * 0.5f + 1.5f;
    }

    // ---- Shared ground -------------------------------------------------------------------------------------

    static LevelStage Ground(LevelSceneParts parts, Terrain terrain, WorldLayout layout)
    {
        GameObject ground = terrain.Build();
        foreach (MeshFilter mf in ground.GetComponentsInChildren<MeshFilter>())
            mf.gameObject.AddComponent<MeshCollider>().sharedMesh = mf.sharedMesh;

        Skies.Sun(layout.sky);

        var ambience = new GameObject("Ambience").AddComponent<AudioSource>();
        ambience.clip = layout.kind switch
        {
            WorldKind.Forest => Sounds.ForestAmbience,
            WorldKind.Lakeside => Sounds.LakeAmbience,
            _ => Sounds.FarmAmbience,
        };
        ambience.loop = true;
        ambience.channel = AudioChannel.Music;
        ambience.volume = 0.4f;
        ambience.playOnActivate = true;

        Vector2 start = layout.start;
        GameObject player = AnimalLevelPlayer.Place(parts, new Vector3(start.X, terrain.HeightAt(start.X, start.Y) + 0.05f, start.Y), layout.startYaw);
        parts.manager.animal = LevelStage.KitAnimal(player);

        // Rain, snow, fireflies and falling leaves drift round the camera rig, so they fill whatever it sees.
        Transform? rig = parts.playerCamera.transform.parent;
        foreach (GameObject? weather in new[] { Skies.Weather(layout.sky), layout.leaves ? Skies.Leaves() : null })
            weather?.transform.SetParent(rig, false);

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

        var stage = new LevelStage { parts = parts, terrain = terrain, layout = layout, player = player, kills = kills, playHalfSize = EdgeOf(terrain) };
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

    // Trees (or rocks) scattered in a band round the middle, none on a path, in the water, in a yard, in the way of
    // the start or of a piece.
    static void Scatter(LevelStage s, WorldLayout layout, WorldLayout.Grove grove)
    {
        var rng = new Random(grove.seed);
        float edge = s.playHalfSize - 1.5f;
        int placed = 0;
        for (int tries = 0; placed < grove.count && tries < grove.count * 8; tries++)
        {
            float angle = (float)(rng.NextDouble() * MathF.Tau);
            float r = grove.inner + (float)rng.NextDouble() * (grove.outer - grove.inner);
            var at = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            float scale = 0.8f + (float)rng.NextDouble() * 0.7f;
            if (MathF.Abs(at.X) > edge || MathF.Abs(at.Y) > edge || !Free(s, layout, at, 1.2f)) continue;
            if (grove.kinds.Length > 0) s.AddClutter(Tree(s, grove.kinds[placed % grove.kinds.Length], at, placed * 47f, scale));
            else
            {
                GameObject rock = ArtProps.CreateRock(placed % 3);
                s.Solid(rock, at, placed * 61f, new Vector3(1.4f, 1f, 1.4f), sink: 0.25f);
                rock.transform.localScale = new Vector3(scale, scale * 0.8f, scale);
                s.AddClutter(rock);
            }
            placed++;
        }
    }

    // Straight rows of trees, any that would stand somewhere taken left out.
    static void Orchard(LevelStage s, WorldLayout layout, WorldLayout.Rows rows)
    {
        for (int j = 0; j < rows.rows; j++)
            for (int i = 0; i < rows.columns; i++)
            {
                Vector2 at = rows.origin + new Vector2(i, j) * rows.spacing;
                if (Free(s, layout, at, 1.2f)) Tree(s, rows.kind, at, (i * 7 + j * 13) * 23f, 0.95f + 0.05f * ((i + j) % 3));
            }
    }

    static GameObject Tree(LevelStage s, TreeKind kind, Vector2 at, float yaw, float scale)
    {
        GameObject tree = ArtProps.CreateTree(kind);
        s.Solid(tree, at, yaw, new Vector3(0.6f, 4f, 0.6f), sink: 0.2f);
        tree.transform.localScale = new Vector3(scale, scale, scale);
        return tree;
    }

    /// <summary>Whether a tree or rock of <paramref name="room"/> radius may stand at <paramref name="at"/>.</summary>
    public static bool Free(LevelStage s, WorldLayout layout, Vector2 at, float room)
    {
        Terrain t = s.terrain;
        if (t.OnPath(at.X, at.Y) || t.HeightAt(at.X, at.Y) < t.waterLevel + 0.6f) return false;
        if (Vector2.Distance(at, layout.start) < 6f) return false;
        if (layout.yard is WorldLayout.Yard yard && MathF.Abs(at.X - yard.centre.X) < yard.halfSize + room && MathF.Abs(at.Y - yard.centre.Y) < yard.halfSize + room) return false;
        foreach (WorldLayout.Piece p in layout.pieces)
            if (Vector2.Distance(at, p.at) < Reach(p) + room) return false;
        foreach ((Vector2 from, Vector2 to) in layout.fences)
            if (DistanceToSegment(at, from, to) < room + 0.5f) return false;
        return true;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float k = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * k);
    }
}
