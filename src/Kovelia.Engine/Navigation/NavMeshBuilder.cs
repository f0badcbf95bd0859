using System.Numerics;
using Kovelia.Engine.Mathematics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// Collects the walkable surfaces a scene builder lays out (floors, grounds, roads, ramps, stair
/// runs, or any convex planar polygon) and builds a <see cref="NavMesh"/> from them. Surfaces
/// describe where an agent's centre may go, so leave a margin of an agent radius from walls.
/// <para>
/// Surfaces may overlap. Where a surface added later overlaps an earlier one in plan with less
/// than <see cref="Clearance"/> of height between them anywhere in the overlap, the later surface
/// wins: the earlier one is cut away there (a road laid over a ground, a stair run over the floor
/// it starts on, a landing over a corridor). So add what should lie on top after what it lies on.
/// Surfaces further apart in height (an upper floor over a lower one, a bridge over a road) both stay.
/// </para>
/// <para>
/// Two surfaces are joined where an edge of one runs along an edge of the other in plan (the
/// whole edge or only part of it) and their heights there differ by at most
/// <see cref="StepHeight"/>; the joined part is the portal agents walk through.
/// </para>
/// </summary>
public sealed class NavMeshBuilder
{
    /// <summary>
    /// Largest size (m) of a mesh polygon along either of its axes; bigger pieces are cut into
    /// tiles. A long road as one polygon would open onto every block along it, and the path
    /// search would weigh all those ways at each place it enters the road.
    /// </summary>
    public const float MaxPieceSize = 24f;

    private readonly List<Surface> surfaces = [];

    /// <summary>Largest height difference (m) at which touching edges still join. Default 0.3.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Height (m) an agent needs under whatever lies above it; closer overlaps are cut. Default 2.</summary>
    public float Clearance { get; set; } = 2f;

    public int SurfaceCount => surfaces.Count;

    /// <summary>
    /// A level rectangle centred on <paramref name="centre"/> (its y is the height), <paramref name="width"/>
    /// along its own x and <paramref name="length"/> along its own z, turned by <paramref name="yawDegrees"/>
    /// (positive turns +z toward +x).
    /// </summary>
    public NavMeshBuilder AddRectangle(Vector3 centre, float width, float length, float yawDegrees = 0f)
    {
        RequireFinite(centre, nameof(centre));
        RequirePositive(width, nameof(width));
        RequirePositive(length, nameof(length));
        if (!float.IsFinite(yawDegrees))
        {
            throw new ArgumentOutOfRangeException(nameof(yawDegrees), yawDegrees, "the yaw must be a finite angle");
        }
        var yaw = yawDegrees * Rotations.DegreesToRadians;
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw)) * (width * 0.5f);
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * (length * 0.5f);
        return AddPolygon(centre - right - forward, centre + right - forward, centre + right + forward, centre - right + forward);
    }

    /// <summary>
    /// A sloped rectangle <paramref name="width"/> wide from the middle of one end edge,
    /// <paramref name="start"/>, to the middle of the other, <paramref name="end"/>, the two at
    /// different heights.
    /// </summary>
    public NavMeshBuilder AddRamp(Vector3 start, Vector3 end, float width)
    {
        RequireFinite(start, nameof(start));
        RequireFinite(end, nameof(end));
        RequirePositive(width, nameof(width));
        var run = new Vector3(end.X - start.X, 0f, end.Z - start.Z);
        if (run.Length() < 0.01f)
        {
            throw new ArgumentException($"a ramp needs a horizontal run; its ends {start} and {end} lie one above the other");
        }
        var across = Vector3.Normalize(new Vector3(run.Z, 0f, -run.X)) * (width * 0.5f);
        return AddPolygon(start - across, end - across, end + across, start + across);
    }

    /// <summary>
    /// A flight of stairs <paramref name="width"/> wide from the middle of its bottom edge to the
    /// middle of its top edge, walked as a ramp over the step nosings.
    /// </summary>
    public NavMeshBuilder AddStairRun(Vector3 bottom, Vector3 top, float width) => AddRamp(bottom, top, width);

    /// <summary>
    /// Any convex, planar, non-vertical polygon, its vertices in either winding. Throws
    /// <see cref="ArgumentException"/> for anything else.
    /// </summary>
    public NavMeshBuilder AddPolygon(params ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length < 3)
        {
            throw new ArgumentException($"a walkable polygon needs at least 3 vertices, not {vertices.Length}", nameof(vertices));
        }
        foreach (var vertex in vertices)
        {
            RequireFinite(vertex, nameof(vertices));
        }
        if (!SurfacePlane.TryFit(vertices, out var plane))
        {
            throw new ArgumentException("a walkable polygon must be flat (within 1 cm), not vertical, and not degenerate", nameof(vertices));
        }
        var outline = new List<Vector2>(vertices.Length);
        foreach (var vertex in vertices)
        {
            outline.Add(new Vector2(vertex.X, vertex.Z));
        }
        if (PlanGeometry.SignedArea(outline) < 0f)
        {
            outline.Reverse();
        }
        PlanGeometry.Clean(outline);
        if (outline.Count < 3 || PlanGeometry.SignedArea(outline) <= PlanGeometry.MinimumArea || !PlanGeometry.IsConvex(outline))
        {
            throw new ArgumentException("a walkable polygon must be convex and have an area in plan", nameof(vertices));
        }
        surfaces.Add(new Surface(outline, plane));
        return this;
    }

    /// <summary>Builds the mesh from the surfaces added so far; the builder can go on collecting afterwards.</summary>
    public NavMesh Build()
    {
        if (!(StepHeight >= 0f) || !(Clearance >= 0f))
        {
            throw new InvalidOperationException($"step height ({StepHeight}) and clearance ({Clearance}) must be zero or more");
        }
        var pieces = new List<Surface>();
        foreach (var surface in surfaces)
        {
            var bounds = surface.Bounds;
            for (var i = pieces.Count - 1; i >= 0; i--)
            {
                var earlier = pieces[i];
                if (!earlier.Bounds.Overlaps(bounds) || !TooClose(earlier, surface))
                {
                    continue;
                }
                pieces.RemoveAt(i);
                foreach (var remainder in PlanGeometry.Subtract(earlier.Outline, surface.Outline))
                {
                    pieces.Add(new Surface(remainder, earlier.Plane));
                }
            }
            pieces.Add(surface);
        }

        var polygons = new List<(Vector3[] Vertices, SurfacePlane Plane)>(pieces.Count);
        foreach (var piece in pieces)
        {
            var axis = PlanGeometry.LongestEdgeDirection(piece.Outline);
            foreach (var slab in PlanGeometry.SplitAlong(piece.Outline, axis, MaxPieceSize))
            {
                foreach (var tile in PlanGeometry.SplitAlong(slab, new Vector2(-axis.Y, axis.X), MaxPieceSize))
                {
                    var vertices = new Vector3[tile.Count];
                    for (var i = 0; i < vertices.Length; i++)
                    {
                        var point = tile[i];
                        vertices[i] = new Vector3(point.X, piece.Plane.HeightAt(point.X, point.Y), point.Y);
                    }
                    polygons.Add((vertices, piece.Plane));
                }
            }
        }
        return new NavMesh(polygons, StepHeight);
    }

    /// <summary>Whether two surfaces overlap in plan with less than the clearance between them somewhere in the overlap.</summary>
    private bool TooClose(Surface below, Surface above)
    {
        var overlap = PlanGeometry.Intersect(below.Outline, above.Outline);
        if (overlap.Count < 3 || PlanGeometry.SignedArea(overlap) <= PlanGeometry.MinimumArea)
        {
            return false;
        }
        // The height difference is affine over the convex overlap, so its smallest size is at a
        // vertex, or zero where it changes sign.
        var smallest = float.MaxValue;
        var anyAbove = false;
        var anyBelow = false;
        foreach (var point in overlap)
        {
            var gap = above.Plane.HeightAt(point.X, point.Y) - below.Plane.HeightAt(point.X, point.Y);
            smallest = MathF.Min(smallest, MathF.Abs(gap));
            anyAbove |= gap > 0f;
            anyBelow |= gap < 0f;
        }
        return (anyAbove && anyBelow) || smallest < Clearance;
    }

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, "coordinates must be finite");
        }
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "must be a positive size");
        }
    }

    private sealed class Surface(List<Vector2> outline, SurfacePlane plane)
    {
        public List<Vector2> Outline { get; } = outline;

        public SurfacePlane Plane { get; } = plane;

        public PlanBounds Bounds { get; } = PlanBounds.Of(outline);
    }

    private readonly record struct PlanBounds(float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public static PlanBounds Of(List<Vector2> outline)
        {
            var bounds = new PlanBounds(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            foreach (var point in outline)
            {
                bounds = new PlanBounds(MathF.Min(bounds.MinX, point.X), MathF.Min(bounds.MinZ, point.Y), MathF.Max(bounds.MaxX, point.X), MathF.Max(bounds.MaxZ, point.Y));
            }
            return bounds;
        }

        public bool Overlaps(PlanBounds other)
            => MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;
    }
}
