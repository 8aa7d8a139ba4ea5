using System.Numerics;

namespace Wildfang.Game.Props;

/// <summary>A point of a Bézier path with its handle, and the segment that leaves it with that segment's lengths.</summary>
public sealed class PathPoint
{
    public Vector3 p1;
    public Vector3 h1;
    public Bezier? bezier;
    public float distance;
    public float[]? internalDistance;

    public PathPoint() { }

    public PathPoint(Vector3 position, Vector3 handle)
    {
        p1 = position;
        h1 = handle;
    }
}
