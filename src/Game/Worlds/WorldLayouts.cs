using System.Numerics;
using Wildfang.Game.Art;
using static Wildfang.Game.Worlds.WorldLayout;

namespace Wildfang.Game.Worlds;

/// <summary>
/// The worlds of the twelve animal levels, one each: four farms (a sunny farmyard, a pasture at dawn, an orchard
/// farm under cloud, the harvest farm at dusk), three woods (a morning clearing, pines in fog, a birch wood in the
/// golden evening), three lakes (a bright shore, a hillier lake in the rain, an anglers' camp by moonlight) and
/// two villages (market day, a winter village in the snow). Each keeps the paths and spots its level's targets
/// use clear of its buildings, trees and water.
/// </summary>
public static class WorldLayouts
{
    static Vector2 V(float x, float z) => new(x, z);

    static Piece Building(PieceKind kind, float x, float z, float yaw) => new(kind, V(x, z), yaw);

    static Piece Mark(LandmarkKind landmark, float x, float z, float yaw = 0f) => new(PieceKind.Landmark, V(x, z), yaw, landmark);

    static Terrain.Path Path(float width, params Vector2[] points) => new(points, width);

    static readonly TreeKind[] Mixed = { TreeKind.Oak, TreeKind.Pine, TreeKind.Birch };
    static readonly TreeKind[] Rocks = Array.Empty<TreeKind>();

    /// <summary>The ring road of the market village and the square inside it.</summary>
    public static readonly Vector2[] MarketRoad =
    {
        V(-24f, -24f), V(24f, -24f), V(30f, -18f), V(30f, 18f), V(24f, 24f), V(-24f, 24f), V(-30f, 18f), V(-30f, -18f),
    };

    /// <summary>The winter village's road: an eight-sided loop round the square.</summary>
    public static readonly Vector2[] WinterRoad =
    {
        V(0f, -31f), V(22f, -22f), V(31f, 0f), V(22f, 22f), V(0f, 31f), V(-22f, 22f), V(-31f, 0f), V(-22f, -22f),
    };

    static readonly Terrain.Lake BigLake = new(V(0f, 30f), 22f, 3f);

    /// <summary>Level 1: the fenced farmyard at noon, the barn and silos behind it, the windmill to the east.</summary>
    public static readonly WorldLayout Farmyard = new()
    {
        name = "Farmyard", kind = WorldKind.Farm, sky = SkyKind.Noon,
        seed = 11,
        paths = new[] { Path(5f, V(0f, -60f), V(0f, -20f), V(-6f, 20f)) },
        yard = new Yard(V(0f, 0f), 20f, "SENW"),
        pieces = new[]
        {
            Building(PieceKind.Barn, -6f, 28f, 180f), Building(PieceKind.House, 18f, 26f, 200f), Building(PieceKind.Windmill, 32f, -6f, -90f),
            Mark(LandmarkKind.Silo, -14.5f, 29f), Mark(LandmarkKind.Silo, -14.5f, 33f), Mark(LandmarkKind.HayStack, 5f, 30f, 90f),
            Mark(LandmarkKind.Well, 13f, -13f),
        },
        groves = new[] { new Grove(36, 5, 30f, 55f, Mixed), new Grove(8, 6, 24f, 50f, Rocks) },
    };

    /// <summary>Level 3: open pasture on rolling land at dawn, the barn and silos to the west, a pond to the east.</summary>
    public static readonly WorldLayout DawnPasture = new()
    {
        name = "Dawn Pasture", kind = WorldKind.Farm, sky = SkyKind.Dawn,
        hillHeight = 2.4f, hillScale = 0.018f, seed = 19,
        paths = new[] { Path(4f, V(0f, -60f), V(-2f, -24f), V(-14f, 0f), V(-26f, 8f)) },
        lakes = new[] { new Terrain.Lake(V(28f, 16f), 7f, 2f) },
        fences = new[] { (V(-24f, -26f), V(-24f, 3f)), (V(-24f, 13f), V(-24f, 30f)), (V(-20f, 34f), V(14f, 34f)) },
        pieces = new[]
        {
            Building(PieceKind.Barn, -33f, 8f, 90f), Mark(LandmarkKind.Silo, -31f, -1.5f), Mark(LandmarkKind.Silo, -35f, -1.5f),
            Building(PieceKind.House, 26f, 40f, 200f), Building(PieceKind.Windmill, -4f, 44f, 180f),
            Mark(LandmarkKind.HayStack, -17f, 24f, 20f), Mark(LandmarkKind.HayStack, 18f, -12f, -15f), Mark(LandmarkKind.Well, 10f, 26f),
        },
        groves = new[] { new Grove(30, 13, 38f, 60f, new[] { TreeKind.Oak, TreeKind.Birch }), new Grove(6, 14, 30f, 55f, Rocks) },
    };

    /// <summary>Level 8: the yard under a grey sky, orchards north-west and south-east, the barn out in the fields.</summary>
    public static readonly WorldLayout OrchardFarm = new()
    {
        name = "Orchard Farm", kind = WorldKind.Farm, sky = SkyKind.Overcast,
        hillHeight = 1.2f, hillScale = 0.022f, seed = 29,
        paths = new[] { Path(5f, V(0f, -60f), V(0f, -20f)), Path(4f, V(20f, 0f), V(40f, 4f), V(56f, 4f)) },
        yard = new Yard(V(0f, 0f), 20f, "SENW"),
        pieces = new[]
        {
            Building(PieceKind.Barn, -36f, -28f, 60f), Mark(LandmarkKind.Silo, -25f, -36f), Building(PieceKind.House, 22f, 34f, 200f),
            Building(PieceKind.Windmill, 42f, 42f, -135f), Mark(LandmarkKind.HayStack, 15f, -15f), Mark(LandmarkKind.HayStack, -15f, -15f, 90f),
            Building(PieceKind.Truck, 40f, -4f, 90f),
        },
        rows = new[] { new Rows(V(-42f, 26f), 6, 3, 5f, TreeKind.Oak), new Rows(V(26f, -46f), 4, 3, 5f, TreeKind.Birch) },
        groves = new[] { new Grove(20, 17, 46f, 58f, new[] { TreeKind.Pine }), new Grove(6, 18, 24f, 50f, Rocks) },
    };

    /// <summary>Level 14: the whole farm at dusk, ploughed furrows to the south-east, two windmills, the barn north of the yard.</summary>
    public static readonly WorldLayout HarvestFarm = new()
    {
        name = "Harvest Farm", kind = WorldKind.Farm, sky = SkyKind.Dusk,
        size = 150f, hillHeight = 1.4f, seed = 37,
        paths = Furrows(new[] { Path(5f, V(0f, -64f), V(0f, -20f), V(4f, 20f), V(4f, 26f)) }, V(18f, -56f), 28f, 6, 3.4f),
        yard = new Yard(V(0f, 0f), 20f, "SENW"),
        pieces = new[]
        {
            Building(PieceKind.Barn, 4f, 32f, 180f), Mark(LandmarkKind.Silo, 12.5f, 33f), Mark(LandmarkKind.Silo, 12.5f, 37f),
            Building(PieceKind.House, -20f, 44f, 160f), Building(PieceKind.Windmill, -48f, -8f, 90f), Building(PieceKind.Windmill, 48f, 46f, -135f),
            Mark(LandmarkKind.HayStack, -9f, 31f, 10f), Mark(LandmarkKind.HayStack, 40f, -30f, 80f),
        },
        groves = new[] { new Grove(34, 21, 34f, 60f, Mixed), new Grove(8, 22, 26f, 56f, Rocks) },
    };

    /// <summary>Level 2: a sunny morning clearing ringed by mixed woods, a circle of standing stones, a woodcutter's cabin.</summary>
    public static readonly WorldLayout MorningClearing = new()
    {
        name = "Morning Clearing", kind = WorldKind.Forest, sky = SkyKind.Morning,
        size = 150f, hillHeight = 2.5f, hillScale = 0.025f, rimHeight = 10f, seed = 23,
        paths = new[] { Path(4f, V(0f, -60f), V(0f, 0f), V(10f, 40f)) },
        pieces = StoneCircle(V(-4f, 32f), 5.5f, 7, new[]
        {
            Mark(LandmarkKind.Cabin, -26f, -24f, 40f), Mark(LandmarkKind.LogPile, -20f, -19f, 40f), Mark(LandmarkKind.LogPile, 22f, -22f, -20f),
        }),
        groves = new[] { new Grove(80, 7, 24f, 60f, Mixed), new Grove(14, 8, 16f, 56f, Rocks) },
    };

    /// <summary>Level 7: steep pine woods in fog, a winding track, a watchtower and a hunter's cabin.</summary>
    public static readonly WorldLayout FoggyPines = new()
    {
        name = "Foggy Pines", kind = WorldKind.Forest, sky = SkyKind.Fog,
        size = 150f, hillHeight = 3.2f, hillScale = 0.028f, rimHeight = 12f, seed = 31,
        paths = new[] { Path(3.5f, V(0f, -60f), V(-6f, -14f), V(6f, 18f), V(0f, 54f)) },
        pieces = new[]
        {
            Mark(LandmarkKind.Watchtower, 28f, -16f, 20f), Mark(LandmarkKind.Cabin, -33f, 12f, 100f), Mark(LandmarkKind.LogPile, -28f, 18f, 10f),
            Mark(LandmarkKind.LogPile, 32f, 40f),
        },
        groves = new[] { new Grove(100, 9, 22f, 62f, new[] { TreeKind.Pine, TreeKind.Pine, TreeKind.Pine, TreeKind.Oak }), new Grove(16, 10, 14f, 56f, Rocks) },
    };

    /// <summary>Level 12: a birch wood in the golden evening, leaves falling, a camp of tents and a pond in the trees.</summary>
    public static readonly WorldLayout BirchWood = new()
    {
        name = "Birch Wood", kind = WorldKind.Forest, sky = SkyKind.Golden, leaves = true,
        size = 150f, hillHeight = 2f, hillScale = 0.02f, rimHeight = 10f, seed = 61,
        paths = new[] { Path(3.5f, V(0f, -60f), V(4f, -20f), V(-8f, 12f), V(-4f, 60f)) },
        lakes = new[] { new Terrain.Lake(V(27f, 45f), 6f, 2f) },
        pieces = new[]
        {
            Mark(LandmarkKind.Tent, -13f, -25f, 30f), Mark(LandmarkKind.Tent, -19f, -21f, 60f), Mark(LandmarkKind.LogPile, -15f, -18f),
            Mark(LandmarkKind.Watchtower, 38f, -32f, 10f), Mark(LandmarkKind.StandingStone, -40f, 44f, 15f),
        },
        groves = new[] { new Grove(85, 12, 22f, 62f, new[] { TreeKind.Birch, TreeKind.Birch, TreeKind.Oak }), new Grove(12, 13, 16f, 56f, Rocks) },
    };

    /// <summary>Level 4: the lake on a bright day, a jetty into the water and a boathouse on the shore.</summary>
    public static readonly WorldLayout LakeShore = new()
    {
        name = "Lake Shore", kind = WorldKind.Lakeside, sky = SkyKind.Noon,
        size = 160f, hillHeight = 2f, hillScale = 0.022f, rimHeight = 10f, seed = 41,
        lakes = new[] { BigLake },
        pieces = new[] { Mark(LandmarkKind.Jetty, -17.1f, 13.9f, 47f), Mark(LandmarkKind.Cabin, 25f, 9f, -60f) },
        groves = new[] { new Grove(44, 11, 42f, 64f, Mixed), new Grove(10, 12, 36f, 60f, Rocks) },
    };

    /// <summary>Level 9: the lake in the rain among higher, darker hills of pines, a watchtower on the far shore.</summary>
    public static readonly WorldLayout RainyLake = new()
    {
        name = "Rainy Lake", kind = WorldKind.Lakeside, sky = SkyKind.Rain,
        size = 160f, hillHeight = 3f, hillScale = 0.02f, rimHeight = 12f, seed = 77,
        lakes = new[] { BigLake },
        pieces = new[] { Mark(LandmarkKind.Jetty, 0f, 6f), Mark(LandmarkKind.Watchtower, 0f, 61f, 180f), Mark(LandmarkKind.Cabin, -36f, -12f, 60f) },
        groves = new[] { new Grove(50, 15, 40f, 64f, new[] { TreeKind.Pine, TreeKind.Pine, TreeKind.Oak }), new Grove(14, 16, 34f, 60f, Rocks) },
    };

    /// <summary>Level 13: the anglers' camp by moonlight: tents, lamps along the shore, a jetty, fireflies.</summary>
    public static readonly WorldLayout MoonlitLake = new()
    {
        name = "Moonlit Lake", kind = WorldKind.Lakeside, sky = SkyKind.Moonlight,
        size = 160f, hillHeight = 1.8f, hillScale = 0.024f, rimHeight = 10f, seed = 53,
        lakes = new[] { BigLake },
        pieces = new[]
        {
            Mark(LandmarkKind.Tent, -20f, -6f, 20f), Mark(LandmarkKind.Tent, -25f, -1f, 60f), Mark(LandmarkKind.Tent, 23f, -9f, -30f),
            Mark(LandmarkKind.Jetty, 4.5f, 7f, -11f), Mark(LandmarkKind.Lamp, -16f, 9f), Mark(LandmarkKind.Lamp, 22f, 12f), Mark(LandmarkKind.Lamp, -1f, 2f),
        },
        groves = new[] { new Grove(40, 19, 42f, 64f, new[] { TreeKind.Pine, TreeKind.Oak }), new Grove(10, 20, 36f, 60f, Rocks) },
    };

    /// <summary>Level 6: market day: houses round the ring road, stalls and a well in the square, the church to the north.</summary>
    public static readonly WorldLayout MarketVillage = new()
    {
        name = "Market Village", kind = WorldKind.Village, sky = SkyKind.Morning,
        hillHeight = 0.6f, hillScale = 0.015f, seed = 52,
        paths = new[] { Path(6f, Closed(MarketRoad)), Path(5f, V(0f, -60f), V(0f, -24f)) },
        road = MarketRoad,
        pieces = FacingIn(new[] { V(-18f, 36f), V(10f, 36f), V(40f, 10f), V(41f, -6f), V(-41f, 8f), V(-40f, -8f), V(-16f, -37f), V(16f, -37f) }, new[]
        {
            Mark(LandmarkKind.Church, -3f, 39f, 180f), Building(PieceKind.Barn, 36f, 36f, 225f),
            Mark(LandmarkKind.MarketStall, -21f, 14f, 90f), Mark(LandmarkKind.MarketStall, -21f, 8f, 90f), Mark(LandmarkKind.MarketStall, -21f, 2f, 90f),
            Mark(LandmarkKind.Well, -4f, -18f), Mark(LandmarkKind.Lamp, 19f, 19f), Mark(LandmarkKind.Lamp, 19f, -19f), Mark(LandmarkKind.Lamp, -19f, -19f),
        }),
        groves = new[] { new Grove(30, 9, 44f, 56f, Mixed) },
    };

    /// <summary>Level 11: a winter village in falling snow: an eight-sided road, the church in the north-east, pines round it.</summary>
    public static readonly WorldLayout WinterVillage = new()
    {
        name = "Winter Village", kind = WorldKind.Village, sky = SkyKind.Snow,
        hillHeight = 0.9f, hillScale = 0.02f, seed = 67,
        paths = new[] { Path(6f, Closed(WinterRoad)), Path(5f, V(0f, -60f), V(0f, -31f)) },
        road = WinterRoad,
        pieces = FacingIn(new[] { V(-14f, 39f), V(13f, 39f), V(39f, 8f), V(39f, -9f), V(-39f, 5f), V(-39f, -12f), V(-12f, -39f), V(14f, -39f) }, new[]
        {
            Mark(LandmarkKind.Church, 29f, 35f, 225f), Mark(LandmarkKind.Well, 0f, 8f),
            Mark(LandmarkKind.Lamp, 17f, -17f), Mark(LandmarkKind.Lamp, -17f, 17f), Mark(LandmarkKind.Lamp, 17f, 17f), Mark(LandmarkKind.Lamp, -17f, -17f),
            Mark(LandmarkKind.LogPile, -26f, 40f, 30f),
        }),
        groves = new[] { new Grove(34, 24, 46f, 58f, new[] { TreeKind.Pine, TreeKind.Pine, TreeKind.Birch }) },
    };

    static readonly WorldLayout[] all =
    {
        Farmyard, DawnPasture, OrchardFarm, HarvestFarm, MorningClearing, FoggyPines, BirchWood, LakeShore, RainyLake, MoonlitLake, MarketVillage, WinterVillage,
    };

    public static IReadOnlyList<WorldLayout> All => all;

    /// <summary>The layout named <paramref name="name"/>, or null (the courses, a test's own world).</summary>
    public static WorldLayout? Find(string name)
    {
        foreach (WorldLayout l in all)
            if (l.name == name) return l;
        return null;
    }

    // ---- Helpers -----------------------------------------------------------------------------------------------

    static Vector2[] Closed(Vector2[] loop)
    {
        var ring = new Vector2[loop.Length + 1];
        loop.CopyTo(ring, 0);
        ring[^1] = loop[0];
        return ring;
    }

    // Houses at the given spots, each turned to face the middle of the village, then the other pieces.
    static Piece[] FacingIn(Vector2[] houses, Piece[] others)
    {
        var list = new List<Piece>();
        foreach (Vector2 h in houses) list.Add(Building(PieceKind.House, h.X, h.Y, MathF.Atan2(-h.X, -h.Y) * (180f / MathF.PI)));
        list.AddRange(others);
        return list.ToArray();
    }

    // A ring of standing stones round a spot, then the other pieces.
    static Piece[] StoneCircle(Vector2 centre, float radius, int stones, Piece[] others)
    {
        var list = new List<Piece>();
        for (int i = 0; i < stones; i++)
        {
            float a = i * MathF.Tau / stones;
            list.Add(Mark(LandmarkKind.StandingStone, centre.X + MathF.Sin(a) * radius, centre.Y + MathF.Cos(a) * radius, a * (180f / MathF.PI)));
        }
        list.AddRange(others);
        return list.ToArray();
    }

    // A field of ploughed furrows (narrow dirt strips along X) added to the other paths.
    static Terrain.Path[] Furrows(Terrain.Path[] paths, Vector2 corner, float length, int count, float spacing)
    {
        var list = new List<Terrain.Path>(paths);
        for (int i = 0; i < count; i++)
            list.Add(Path(1.4f, V(corner.X, corner.Y + i * spacing), V(corner.X + length, corner.Y + i * spacing)));
        return list.ToArray();
    }
}
