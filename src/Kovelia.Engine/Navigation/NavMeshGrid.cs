using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// A uniform grid over the mesh's ground plan listing, per cell, the polygons whose bounds touch
/// it, so that point queries look at a handful of polygons instead of all of them. Storeys above
/// one another share cells.
/// </summary>
internal sealed class NavMeshGrid
{
    /// <summary>Cells per axis at most, so that a huge sparse mesh does not allocate a huge grid.</summary>
    private const int MaxCellsPerAxis = 512;

    private readonly float originX;
    private readonly float originZ;
    private readonly int[] cellStart;
    private readonly int[] items;

    public NavMeshGrid(Vector3[] boundsMin, Vector3[] boundsMax)
    {
        var count = boundsMin.Length;
        float minX = 0f, minZ = 0f, maxX = 1f, maxZ = 1f;
        if (count > 0)
        {
            minX = minZ = float.MaxValue;
            maxX = maxZ = float.MinValue;
            var totalArea = 0.0;
            for (var i = 0; i < count; i++)
            {
                minX = MathF.Min(minX, boundsMin[i].X);
                minZ = MathF.Min(minZ, boundsMin[i].Z);
                maxX = MathF.Max(maxX, boundsMax[i].X);
                maxZ = MathF.Max(maxZ, boundsMax[i].Z);
                totalArea += (boundsMax[i].X - boundsMin[i].X) * (double)(boundsMax[i].Z - boundsMin[i].Z);
            }
            // About one polygon per cell on average, by the polygons' own size.
            CellSize = MathF.Max(1f, (float)Math.Sqrt(totalArea / count));
        }
        else
        {
            CellSize = 1f;
        }
        var extent = MathF.Max(maxX - minX, maxZ - minZ);
        CellSize = MathF.Max(CellSize, extent / MaxCellsPerAxis);
        originX = minX;
        originZ = minZ;
        Columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / CellSize));
        Rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / CellSize));

        var counts = new int[(Columns * Rows) + 1];
        for (var i = 0; i < count; i++)
        {
            CellRange(boundsMin[i].X, boundsMin[i].Z, boundsMax[i].X, boundsMax[i].Z, out var c0, out var r0, out var c1, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    counts[(r * Columns) + c + 1]++;
                }
            }
        }
        for (var i = 1; i < counts.Length; i++)
        {
            counts[i] += counts[i - 1];
        }
        cellStart = counts;
        items = new int[counts[^1]];
        var fill = new int[Columns * Rows];
        for (var i = 0; i < count; i++)
        {
            CellRange(boundsMin[i].X, boundsMin[i].Z, boundsMax[i].X, boundsMax[i].Z, out var c0, out var r0, out var c1, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    var cell = (r * Columns) + c;
                    items[cellStart[cell] + fill[cell]++] = i;
                }
            }
        }
        MinX = minX;
        MinZ = minZ;
        MaxX = minX + (Columns * CellSize);
        MaxZ = minZ + (Rows * CellSize);
    }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    public float MinX { get; }

    public float MinZ { get; }

    public float MaxX { get; }

    public float MaxZ { get; }

    public ReadOnlySpan<int> Cell(int column, int row)
    {
        var cell = (row * Columns) + column;
        return items.AsSpan(cellStart[cell], cellStart[cell + 1] - cellStart[cell]);
    }

    /// <summary>The cells an axis-aligned box of the plan touches, clamped to the grid; the box must be finite.</summary>
    public void CellRange(float minX, float minZ, float maxX, float maxZ, out int column0, out int row0, out int column1, out int row1)
    {
        column0 = ToCell(minX - originX, Columns);
        row0 = ToCell(minZ - originZ, Rows);
        column1 = ToCell(maxX - originX, Columns);
        row1 = ToCell(maxZ - originZ, Rows);
    }

    private int ToCell(float offset, int cells)
    {
        var cell = offset / CellSize;
        // Clamp in floating point first: a far point would overflow the conversion.
        return (int)Math.Clamp(cell, 0f, cells - 1);
    }
}
