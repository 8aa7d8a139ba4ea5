using System.Numerics;
using Wildfang.Game.Art;

namespace Wildfang.Game.Worlds;

/// <summary>What kind of place a world is: its ambience, and the sort of targets its levels put in it.</summary>
public enum WorldKind
{
    Farm,
    Forest,
    Village,
    Lakeside,
}

/// <summary>What a <see cref="WorldLayout.Piece"/> is: a building of the props, or one of the landmarks.</summary>
public enum PieceKind
{
    Barn,
    House,
    Windmill,
    Truck,
    Landmark,
}

/// <summary>
/// One animal level's world as data: the shape of its land, its paths and water, the fenced yard if it has one, the
/// buildings and landmarks that make it recognisable, the woods and rocks round them, the sky it is played under
/// and where the player starts. <see cref="LevelWorlds.Build"/> turns it into the scene.
/// </summary>
public sealed record WorldLayout
{
    /// <summary>A building or landmark standing at (x, z), turned by yaw degrees (its front faces +Z at 0).</summary>
    public readonly record struct Piece(PieceKind kind, Vector2 at, float yaw, LandmarkKind landmark = default);

    /// <summary>A fenced square round <paramref name="centre"/> with a gate gap in the middle of each side named in <paramref name="gates"/> (S, E, N, W).</summary>
    public sealed record Yard(Vector2 centre, float halfSize, string gates)
    {
        public const float GateHalfWidth = 3f;

        /// <summary>The middles of the gate gaps.</summary>
        public IEnumerable<Vector2> GateMiddles()
        {
            if (gates.Contains('S')) yield return centre + new Vector2(0f, -halfSize);
            if (gates.Contains('E')) yield return centre + new Vector2(halfSize, 0f);
            if (gates.Contains('N')) yield return centre + new Vector2(0f, halfSize);
            if (gates.Contains('W')) yield return centre + new Vector2(-halfSize, 0f);
        }

        public bool Contains(Vector2 p) => MathF.Abs(p.X - centre.X) < halfSize && MathF.Abs(p.Y - centre.Y) < halfSize;
    }

    /// <summary>Trees (or rocks when <paramref name="kinds"/> is empty) scattered in a ring round the middle of the world.</summary>
    public sealed record Grove(int count, int seed, float inner, float outer, TreeKind[] kinds);

    /// <summary>Straight rows of trees: an orchard or an avenue, from <paramref name="origin"/> along +X and +Z.</summary>
    public sealed record Rows(Vector2 origin, int columns, int rows, float spacing, TreeKind kind);

    public required string name { get; init; }
    public required WorldKind kind { get; init; }
    public required SkyKind sky { get; init; }

    /// <summary>Autumn leaves drifting down round the player.</summary>
    public bool leaves { get; init; }

    // The land.
    public float size { get; init; } = 140f;
    public float hillHeight { get; init; } = 1.6f;
    public float hillScale { get; init; } = 0.02f;
    public float rimHeight { get; init; } = 9f;
    public int seed { get; init; } = 11;
    public Terrain.Path[] paths { get; init; } = Array.Empty<Terrain.Path>();
    public Terrain.Lake[] lakes { get; init; } = Array.Empty<Terrain.Lake>();

    public Yard? yard { get; init; }

    /// <summary>Lines of solid fence (from, to) out in the fields.</summary>
    public (Vector2 from, Vector2 to)[] fences { get; init; } = Array.Empty<(Vector2, Vector2)>();

    /// <summary>A closed loop of road (first point not repeated) the level's traffic drives; null for none.</summary>
    public Vector2[]? road { get; init; }

    public Piece[] pieces { get; init; } = Array.Empty<Piece>();
    public Grove[] groves { get; init; } = Array.Empty<Grove>();
    public Rows[] rows { get; init; } = Array.Empty<Rows>();

    /// <summary>Where the player starts, facing <see cref="startYaw"/>; off the ground's grid lines, where a ray could slip between two triangles.</summary>
    public Vector2 start { get; init; } = new(0.7f, -13.3f);
    public float startYaw { get; init; }

    /// <summary>The water surface's height in lakes.</summary>
    public const float WaterHeight = -0.2f;

    /// <summary>The lake the level's shark swims in: the first one.</summary>
    public Terrain.Lake lake => lakes[0];
}
