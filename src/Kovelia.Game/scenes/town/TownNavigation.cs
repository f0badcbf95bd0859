using System.Numerics;
using System.Security.Cryptography;
using Kovelia.Engine.Navigation;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The walkable surfaces of the town, gathered by the district builders, and the navigation
/// mesh made from them. Open ground (terrain, yards, fields, streets) is given as rectangles at
/// a height; buildings, fences and water cut <see cref="Obstacle"/>s out of it, so characters go
/// round walls and in through doors. Floors, door sills, ramps and stairs are added as they are;
/// only <see cref="Furniture"/> is cut out of the level floors and grounds it stands on, so
/// that people walk round desks, tables and lockers, and open ground is cut away under the steps
/// that rise from it. Ground is tiled on a fixed grid first so that cutting stays local.
/// </summary>
internal sealed class TownNavigation
{
    /// <summary>How far a character's centre keeps from a wall.</summary>
    public const float Margin = 0.3f;

    /// <summary>
    /// How far a character's centre keeps from furniture: its body's radius, less than the wall
    /// margin, so that a seat drawn up to a desk or a table stays on the walkable floor.
    /// </summary>
    public const float FurnitureMargin = 0.2f;

    /// <summary>How far a seat drawn up to furniture keeps from the furniture's cut, so that its sitter still walks onto it.</summary>
    public const float SeatClearance = 0.1f;

    /// <summary>How far above or below a level surface (m) furniture still stands on it.</summary>
    private const float StandsOn = 0.3f;

    /// <summary>Side of the grid open ground is tiled on before obstacles are cut out of it.</summary>
    private const float GroundTile = 24f;

    /// <summary>Changes whenever the way surfaces become a mesh changes, so old cached meshes are not reused.</summary>
    private const int FormatVersion = 1;

    private readonly List<(PlanRect Rect, float Y)> grounds = [];
    private readonly List<PlanRect> obstacles = [];
    private readonly List<(PlanRect Rect, float Y)> furniture = [];
    private readonly List<NavSurface> surfaces = [];
    private List<NavSurface>? final;

    /// <summary>Open ground at height <paramref name="y"/>; where it overlaps ground given earlier, it replaces it.</summary>
    public void Ground(PlanRect rect, float y)
    {
        grounds.Add((rect, y));
        final = null;
    }

    /// <summary>Something nobody walks through (a building, a fence, a pond), cut out of all open ground.</summary>
    public void Obstacle(PlanRect rect)
    {
        obstacles.Add(rect);
        final = null;
    }

    /// <summary>
    /// A piece of furniture (a desk, a table, lockers) whose footprint <paramref name="rect"/>
    /// stands on the level floor or ground at height <paramref name="y"/>: cut out of it, grown by
    /// <see cref="FurnitureMargin"/>, but kept <see cref="SeatClearance"/> short of each of the
    /// <paramref name="seats"/> drawn up to it, whose sitters' knees go under it. Surfaces at
    /// other heights (the storeys above) keep it.
    /// </summary>
    public void Furniture(PlanRect rect, float y, ReadOnlySpan<Vector3> seats = default)
    {
        var cut = rect.Expand(FurnitureMargin);
        foreach (var seat in seats)
        {
            cut = KeptOff(cut, seat);
        }
        furniture.Add((cut, y));
        final = null;
    }

    /// <summary><paramref name="cut"/> with its side nearest to <paramref name="seat"/> moved back until the seat is <see cref="SeatClearance"/> outside it.</summary>
    private static PlanRect KeptOff(PlanRect cut, Vector3 seat)
    {
        var c = SeatClearance;
        if (seat.X <= cut.MinX - c || seat.X >= cut.MaxX + c || seat.Z <= cut.MinZ - c || seat.Z >= cut.MaxZ + c)
        {
            return cut;
        }
        var toMinX = seat.X - cut.MinX;
        var toMaxX = cut.MaxX - seat.X;
        var toMinZ = seat.Z - cut.MinZ;
        var toMaxZ = cut.MaxZ - seat.Z;
        var nearest = MathF.Min(MathF.Min(toMinX, toMaxX), MathF.Min(toMinZ, toMaxZ));
        return nearest == toMinX ? cut with { MinX = seat.X + c }
            : nearest == toMaxX ? cut with { MaxX = seat.X - c }
            : nearest == toMinZ ? cut with { MinZ = seat.Z + c }
            : cut with { MaxZ = seat.Z - c };
    }

    /// <summary>A level floor inside a building, a sill, a deck: walkable as it is, but for the furniture on it.</summary>
    public void Floor(PlanRect rect, float y)
    {
        surfaces.Add(NavSurface.Level(rect, y));
        final = null;
    }

    /// <summary>A slope or a flight of stairs <paramref name="width"/> wide between the middles of its two end edges.</summary>
    public void Ramp(Vector3 start, Vector3 end, float width)
    {
        surfaces.Add(NavSurface.Slope(start, end, width));
        final = null;
    }

    /// <summary>The surfaces the mesh is made of, open ground first (cut and tiled), then floors and ramps in the order given.</summary>
    public IReadOnlyList<NavSurface> Surfaces => final ??= Cut();

    /// <summary>A name for this set of surfaces: equal surfaces give equal names.</summary>
    public string ContentHash()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(FormatVersion);
            var builder = new NavMeshBuilder();
            writer.Write(builder.StepHeight);
            writer.Write(builder.Clearance);
            foreach (var surface in Surfaces)
            {
                surface.WriteTo(writer);
            }
        }
        return Convert.ToHexString(SHA256.HashData(stream.ToArray()))[..24].ToLowerInvariant();
    }

    public NavMesh Build()
    {
        var builder = new NavMeshBuilder();
        foreach (var surface in Surfaces)
        {
            surface.AddTo(builder);
        }
        return builder.Build();
    }

    private List<NavSurface> Cut()
    {
        var result = new List<NavSurface>();
        for (var i = 0; i < grounds.Count; i++)
        {
            var (rect, y) = grounds[i];
            var holes = new List<PlanRect>();
            for (var j = i + 1; j < grounds.Count; j++)
            {
                if (grounds[j].Rect.Overlaps(rect))
                {
                    holes.Add(grounds[j].Rect);
                }
            }
            holes.AddRange(obstacles.Where(o => o.Overlaps(rect)));
            holes.AddRange(FurnitureOn(rect, y));
            holes.AddRange(RampsRisingFrom(rect, y));
            foreach (var tile in rect.Tiles(GroundTile))
            {
                CutInto(tile, y, holes, result);
            }
        }
        foreach (var surface in surfaces)
        {
            List<PlanRect> on = surface.IsSlope ? [] : [.. FurnitureOn(surface.Rect, surface.Y)];
            if (on.Count == 0)
            {
                result.Add(surface);
            }
            else
            {
                CutInto(surface.Rect, surface.Y, on, result);
            }
        }
        return result;
    }

    /// <summary>
    /// The plans of the steps and ramps that rise from ground at height <paramref name="y"/>:
    /// the ground under them is cut away, so that their foot meets the ground along an edge (a
    /// portal) and nobody pushed off a flight's side lands on ground hidden under it.
    /// </summary>
    private IEnumerable<PlanRect> RampsRisingFrom(PlanRect rect, float y)
    {
        foreach (var ramp in surfaces)
        {
            if (!ramp.IsSlope || MathF.Abs(MathF.Min(ramp.Start.Y, ramp.End.Y) - y) > StandsOn)
            {
                continue;
            }
            var half = ramp.Width * 0.5f;
            PlanRect plan;
            if (MathF.Abs(ramp.Start.Z - ramp.End.Z) < 1e-3f)
            {
                plan = new PlanRect(MathF.Min(ramp.Start.X, ramp.End.X), ramp.Start.Z - half, MathF.Max(ramp.Start.X, ramp.End.X), ramp.Start.Z + half);
            }
            else if (MathF.Abs(ramp.Start.X - ramp.End.X) < 1e-3f)
            {
                plan = new PlanRect(ramp.Start.X - half, MathF.Min(ramp.Start.Z, ramp.End.Z), ramp.Start.X + half, MathF.Max(ramp.Start.Z, ramp.End.Z));
            }
            else
            {
                // Only flights along x or z are built; a slanting one keeps the ground under it.
                continue;
            }
            if (plan.Overlaps(rect))
            {
                yield return plan;
            }
        }
    }

    private IEnumerable<PlanRect> FurnitureOn(PlanRect rect, float y)
        => furniture.Where(f => MathF.Abs(f.Y - y) <= StandsOn && f.Rect.Overlaps(rect)).Select(static f => f.Rect);

    /// <summary>Adds what is left of <paramref name="area"/> at height <paramref name="y"/> once the holes are cut out of it.</summary>
    private static void CutInto(PlanRect area, float y, List<PlanRect> holes, List<NavSurface> result)
    {
        foreach (var piece in area.Subtract(holes))
        {
            // Slivers narrower than a character are no use to anyone and only slow the search.
            if (piece.Width >= 0.25f && piece.Depth >= 0.25f)
            {
                result.Add(NavSurface.Level(piece, y));
            }
        }
    }
}

/// <summary>One walkable surface: a level rectangle, or a slope between the middles of its end edges.</summary>
internal readonly record struct NavSurface(bool IsSlope, PlanRect Rect, float Y, Vector3 Start, Vector3 End, float Width)
{
    public static NavSurface Level(PlanRect rect, float y) => new(false, rect, y, default, default, 0f);

    public static NavSurface Slope(Vector3 start, Vector3 end, float width) => new(true, default, 0f, start, end, width);

    public void AddTo(NavMeshBuilder builder)
    {
        if (IsSlope)
        {
            builder.AddRamp(Start, End, Width);
        }
        else
        {
            builder.AddRectangle(Rect.Center(Y), Rect.Width, Rect.Depth);
        }
    }

    public void WriteTo(BinaryWriter writer)
    {
        writer.Write(IsSlope);
        if (IsSlope)
        {
            Write(writer, Start);
            Write(writer, End);
            writer.Write(Width);
        }
        else
        {
            writer.Write(Rect.MinX);
            writer.Write(Rect.MinZ);
            writer.Write(Rect.MaxX);
            writer.Write(Rect.MaxZ);
            writer.Write(Y);
        }
    }

    private static void Write(BinaryWriter writer, Vector3 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
    }
}
