using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// A spatial hash of a frame's bodies over the plan: square cells hashed into a table a power
/// of two long, filled by a counting sort that keeps the bodies' own order within a bucket, so
/// queries meet candidates in the same order every run. Rebuilt every frame; allocation-free once
/// the tables have grown to the crowd.
/// </summary>
internal sealed class AvoidanceGrid
{
    private readonly float cellSize;
    private int[] bucketStart = new int[65];
    private int[] items = new int[16];
    private int[] bucketOf = new int[16];
    private int mask = 63;

    public AvoidanceGrid(float cellSize)
    {
        this.cellSize = cellSize;
    }

    public void Build(ReadOnlySpan<AvoidanceBody> bodies)
    {
        var buckets = 64;
        while (buckets < bodies.Length * 2)
        {
            buckets *= 2;
        }
        if (bucketStart.Length < buckets + 1)
        {
            bucketStart = new int[buckets + 1];
        }
        if (items.Length < bodies.Length)
        {
            items = new int[Math.Max(bodies.Length, items.Length * 2)];
            bucketOf = new int[items.Length];
        }
        mask = buckets - 1;
        Array.Clear(bucketStart, 0, buckets + 1);
        for (var i = 0; i < bodies.Length; i++)
        {
            var bucket = Bucket(Cell(bodies[i].Position.X), Cell(bodies[i].Position.Z));
            bucketOf[i] = bucket;
            bucketStart[bucket]++;
        }
        // Running sums make each entry the end of its bucket; filling from the last body
        // backwards counts them down to the starts and keeps the bodies' order within a bucket.
        for (var b = 1; b < buckets; b++)
        {
            bucketStart[b] += bucketStart[b - 1];
        }
        bucketStart[buckets] = bodies.Length;
        for (var i = bodies.Length - 1; i >= 0; i--)
        {
            items[--bucketStart[bucketOf[i]]] = i;
        }
    }

    /// <summary>The cell column (or row) of a plan coordinate.</summary>
    public int Cell(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    /// <summary>The bodies hashed to the bucket of a cell; bodies of other cells that share it come along.</summary>
    public ReadOnlySpan<int> Bucket(int column, int row, out int bucket)
    {
        bucket = Bucket(column, row);
        return items.AsSpan(bucketStart[bucket], bucketStart[bucket + 1] - bucketStart[bucket]);
    }

    private int Bucket(int column, int row) => (int)((((uint)column * 73856093u) ^ ((uint)row * 19349663u)) & (uint)mask);
}
