using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes.Town;

/// <summary>Which outside wall of a building a doorway is in: the one facing −z, +z, −x or +x.</summary>
internal enum Side
{
    South,
    North,
    West,
    East,
}

/// <summary>A doorway in an outside wall, <see cref="Center"/> measured along that wall.</summary>
internal readonly record struct Doorway(Side Side, float Center, float Width = BuildingKit.DoorWidth, float Height = BuildingKit.DoorHeight);

/// <summary>
/// The shell of a building people walk into: a plinth from the ground to the floor, four walls
/// with real doorways and painted windows inside and out, the floor, and for each doorway the
/// walkable sill through the wall and, where the floor stands higher than the ground, steps down
/// to it. The footprint is cut out of the walkable ground; the caller lays out the walkable floor
/// inside (<see cref="Inside"/> less the furniture) and the roof.
/// </summary>
internal sealed class Shell
{
    public const float Thickness = 0.25f;

    private Shell(PlanRect plan, float floor)
    {
        Plan = plan;
        Floor = floor;
        Inside = plan.Inset(Thickness);
        Walk = Inside.Inset(TownNavigation.Margin);
    }

    public PlanRect Plan { get; }

    public float Floor { get; }

    /// <summary>The room inside the walls.</summary>
    public PlanRect Inside { get; }

    /// <summary>Where a character's centre can go inside, a margin off the walls.</summary>
    public PlanRect Walk { get; }

    public static Shell Build(TownGroup g, TownNavigation nav, PlanRect plan, float ground, float floor, float top, Rgba32 wall, Rgba32 floorColour, IReadOnlyList<Doorway> doors, WindowStyle? windows, float windowFoot = 0f)
    {
        var shell = new Shell(plan, floor);
        var m = TownNavigation.Margin;
        g.Box(plan.Expand(0.05f), ground - 0.4f, floor, Palette.Plinth);
        g.Collide(plan, ground - 0.4f, floor, TownPhysics.Floor);
        g.Top(shell.Inside, floor + 0.005f, floorColour);
        nav.Obstacle(plan.Expand(m));

        foreach (var side in new[] { Side.South, Side.North, Side.West, Side.East })
        {
            var alongX = side is Side.South or Side.North;
            var outward = side is Side.North or Side.East ? 1f : -1f;
            var line = side switch
            {
                Side.South => plan.MinZ,
                Side.North => plan.MaxZ,
                Side.West => plan.MinX,
                _ => plan.MaxX,
            };
            var openings = doors.Where(d => d.Side == side).Select(d => Opening.Door(d.Center, d.Width, d.Height)).ToList();
            var centre = line - outward * Thickness * 0.5f;
            // Walls along x run the full width; walls along z fit between them.
            var (from, to) = alongX ? (plan.MinX, plan.MaxX) : (plan.MinZ + Thickness, plan.MaxZ - Thickness);
            if (alongX)
            {
                BuildingKit.WallX(g, centre, from, to, floor, top, wall, openings, Thickness);
            }
            else
            {
                BuildingKit.WallZ(g, centre, from, to, floor, top, wall, openings, Thickness);
            }
            if (windows is { } style)
            {
                BuildingKit.Windows(g, alongX, line, outward, from + 0.4f, to - 0.4f, floor + windowFoot, style, openings);
                BuildingKit.Windows(g, alongX, line - outward * Thickness, -outward, from + 0.4f, to - 0.4f, floor + windowFoot, style.Inside, openings);
            }
            foreach (var opening in openings)
            {
                BuildingKit.DoorFrame(g, alongX, centre, opening, floor, Thickness, Palette.Frame);
                var d = doors.First(x => x.Side == side && MathF.Abs(x.Center - (opening.From + opening.To) * 0.5f) < 0.01f);
                shell.Sill(g, nav, d, ground);
            }
        }
        return shell;
    }

    /// <summary>The walkable way through a doorway, with steps down outside when the floor is more than a step above the ground.</summary>
    private void Sill(TownGroup g, TownNavigation nav, Doorway door, float ground)
    {
        var m = TownNavigation.Margin;
        var half = door.Width * 0.5f - m;
        var rise = Floor - ground;
        var outward = door.Side is Side.North or Side.East ? 1f : -1f;
        var alongX = door.Side is Side.South or Side.North;
        var wallLine = door.Side switch
        {
            Side.South => Plan.MinZ,
            Side.North => Plan.MaxZ,
            Side.West => Plan.MinX,
            _ => Plan.MaxX,
        };
        var innerEdge = wallLine - outward * (Thickness + m);
        var outerEdge = wallLine + outward * m;
        nav.Floor(Across(alongX, door.Center - half, door.Center + half, innerEdge, outerEdge), Floor);
        if (rise <= 0.25f)
        {
            return;
        }
        var steps = Math.Max(2, (int)MathF.Ceiling(rise / 0.16f));
        var run = steps * 0.3f;
        var width = door.Width + 1f;
        for (var i = 0; i < steps; i++)
        {
            var a = wallLine + outward * (run * i / steps);
            var b = wallLine + outward * (run * (i + 1) / steps);
            var top = Floor - rise * i / steps;
            g.Box(Across(alongX, door.Center - width * 0.5f, door.Center + width * 0.5f, a, b), ground - 0.2f, top, Palette.Concrete);
        }
        Vector3 At(float along, float across, float y) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
        BuildingKit.SlopeCollider(g, At(door.Center, wallLine + outward * run, ground), At(door.Center, wallLine, Floor), width, 0.4f, TownPhysics.Stairs);
        nav.Ramp(At(door.Center, outerEdge, Floor), At(door.Center, wallLine + outward * (run + m), ground), door.Width - 2f * m);
    }

    private static PlanRect Across(bool alongX, float a0, float a1, float c0, float c1)
        => alongX
            ? new PlanRect(MathF.Min(a0, a1), MathF.Min(c0, c1), MathF.Max(a0, a1), MathF.Max(c0, c1))
            : new PlanRect(MathF.Min(c0, c1), MathF.Min(a0, a1), MathF.Max(c0, c1), MathF.Max(a0, a1));
}
