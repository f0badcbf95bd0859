using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// The result of <see cref="NavMesh.CalculatePath"/>: a status and the corners of the shortest
/// route, points on the mesh from the start (first) to the goal (last) with straight walks
/// between them. One path object is meant to be reused: queries refill it without allocating
/// once it has held a path of that many corners. A new or cleared path is
/// <see cref="NavMeshPathStatus.Invalid"/> with no corners.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] corners = new Vector3[16];
    private int[] polygons = new int[16];
    private int polygonCount;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);

    /// <summary>Copies as many corners as <paramref name="buffer"/> holds, from the start; returns how many it copied.</summary>
    public int GetCornersNonAlloc(Vector3[] buffer)
    {
        var count = Math.Min(buffer.Length, CornerCount);
        corners.AsSpan(0, count).CopyTo(buffer);
        return count;
    }

    public void Clear()
    {
        CornerCount = 0;
        polygonCount = 0;
        Status = NavMeshPathStatus.Invalid;
    }

    /// <summary>The polygons the path runs through, from the start's to the goal's: where a walker on a leg should be.</summary>
    internal ReadOnlySpan<int> Polygons => polygons.AsSpan(0, polygonCount);

    internal void AddCorner(Vector3 corner)
    {
        if (CornerCount == corners.Length)
        {
            Array.Resize(ref corners, corners.Length * 2);
        }
        corners[CornerCount++] = corner;
    }

    internal void AddPolygon(int polygon)
    {
        if (polygonCount == polygons.Length)
        {
            Array.Resize(ref polygons, polygons.Length * 2);
        }
        polygons[polygonCount++] = polygon;
    }
}
