using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wildfang.Engine.Physics;

/// <summary>
/// The shapes of the bodies that move (rigid bodies, character controllers), sorted into square cells on the ground
/// after each step, for the still trigger volumes: such a volume only ever meets a body that moves, and asking the
/// broad phase's tree for its neighbours walks past every triangle of the land under it, which in a large world costs
/// several microseconds a volume. Cells are hashed into a fixed number of buckets; a bucket can hold shapes of
/// another cell too, so every answer is checked against the shape's box.
/// </summary>
sealed class MoverGrid
{
    const float CellSize = 8f;
    const int BucketCount = 1024;
    // A shape or a question covering more cells than this goes around the grid (a long vehicle, a huge volume).
    const int MaxCells = 16;

    readonly int[] bucketStart = new int[BucketCount + 1];
    RigidBodyShape[] shapes = new RigidBodyShape[64];
    int[] seen = new int[64];
    int shapeCount;
    // Entries sorted by bucket: the index of the shape in each cell it covers.
    int[] entries = new int[128];
    int[] entryBucket = new int[128];
    int entryCount;
    int[] sorted = new int[128];
    readonly int[] filled = new int[BucketCount];
    readonly List<int> oversized = new();
    int stamp;

    /// <summary>Sorts the shapes of <paramref name="movers"/> into their cells.</summary>
    public void Build(List<PhysicsBody> movers)
    {
        shapeCount = 0;
        entryCount = 0;
        oversized.Clear();
        for (int m = 0; m < movers.Count; m++)
        {
            List<Collider> colliders = movers[m].colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                List<RigidBodyShape> own = colliders[c].shapes;
                for (int s = 0; s < own.Count; s++) Add(own[s]);
            }
        }
        // Counting sort of the entries by bucket: each bucket's entries end up side by side.
        Array.Clear(bucketStart);
        for (int e = 0; e < entryCount; e++) bucketStart[entryBucket[e] + 1]++;
        for (int b = 0; b < BucketCount; b++) bucketStart[b + 1] += bucketStart[b];
        if (sorted.Length < entries.Length) sorted = new int[entries.Length];
        Array.Copy(bucketStart, filled, BucketCount);
        for (int e = 0; e < entryCount; e++) sorted[filled[entryBucket[e]]++] = entries[e];
        (entries, sorted) = (sorted, entries);
    }

    void Add(RigidBodyShape shape)
    {
        if (shapeCount == shapes.Length)
        {
            Array.Resize(ref shapes, shapes.Length * 2);
            Array.Resize(ref seen, shapes.Length);
        }
        int index = shapeCount++;
        shapes[index] = shape;
        seen[index] = 0;
        JBoundingBox box = shape.WorldBoundingBox;
        if (!Cells(box, out int x0, out int z0, out int x1, out int z1))
        {
            oversized.Add(index);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (entryCount == entries.Length || entryCount == entryBucket.Length)
                {
                    Array.Resize(ref entries, entryCount * 2);
                    Array.Resize(ref entryBucket, entryCount * 2);
                }
                entries[entryCount] = index;
                entryBucket[entryCount++] = Bucket(x, z);
            }
    }

    /// <summary>
    /// Adds to <paramref name="hits"/> each moving shape whose box meets <paramref name="box"/>, once; false (and
    /// nothing added) when the box covers too many cells to be asked here.
    /// </summary>
    public bool Query(in JBoundingBox box, List<IDynamicTreeProxy> hits)
    {
        if (!Cells(box, out int x0, out int z0, out int x1, out int z1)) return false;
        int now = ++stamp;
        for (int i = 0; i < oversized.Count; i++) Consider(oversized[i], box, now, hits);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int b = Bucket(x, z);
                for (int e = bucketStart[b], end = bucketStart[b + 1]; e < end; e++) Consider(entries[e], box, now, hits);
            }
        return true;
    }

    void Consider(int index, in JBoundingBox box, int now, List<IDynamicTreeProxy> hits)
    {
        if (seen[index] == now) return;
        seen[index] = now;
        RigidBodyShape shape = shapes[index];
        if (!JBoundingBox.Disjoint(box, shape.WorldBoundingBox)) hits.Add(shape);
    }

    static bool Cells(in JBoundingBox box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(box.Min.X);
        z0 = Cell(box.Min.Z);
        x1 = Cell(box.Max.X);
        z1 = Cell(box.Max.Z);
        long cells = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        return cells > 0 && cells <= MaxCells;
    }

    static int Cell(float v) => float.IsFinite(v) ? (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / CellSize) : 0;

    static int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & (BucketCount - 1);
}
