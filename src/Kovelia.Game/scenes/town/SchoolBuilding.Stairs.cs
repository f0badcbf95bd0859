using System.Numerics;
using static Kovelia.Game.Director.PlaceLayout;

namespace Kovelia.Game.Scenes.Town;

/// <summary>The switchback stairs in the two stairwells, from each floor to the next and to the roof.</summary>
internal static partial class SchoolBuilding
{
    /// <summary>
    /// A switchback stair from <paramref name="floor"/> to <paramref name="upper"/>: the first
    /// flight up the stairwell's east half away from the corridor, a landing at the north wall,
    /// the second flight back down the west half to the corridor of the floor above.
    /// </summary>
    private static void Stair(TownGroup g, TownNavigation nav, float from, float to, float floor, float upper)
    {
        var m = TownNavigation.Margin;
        var half = (to - from - 0.3f) * 0.5f;
        var mid = (floor + upper) * 0.5f;
        var start = CorridorNorth + Inner;
        var turn = start + StairFlightRun;
        var east = (From: to - half, To: to);
        var west = (From: from, To: from + half);
        Flight(g, east, start, turn, floor, mid);
        Flight(g, west, turn, start, mid, upper);
        // The landing, and the wall between the flights.
        var landing = new PlanRect(from, turn, to, RoomsNorth);
        g.Box(landing, mid - 0.25f, mid, Palette.Concrete);
        g.Collide(landing, mid - 0.25f, mid, TownPhysics.Stairs);
        BuildingKit.WallZ(g, (from + to) * 0.5f, start, turn, floor, upper, Palette.WallShade, null, 0.3f);
        if (upper >= SchoolRoof)
        {
            // On the roof, the top of the first flight is a drop: a wall closes it off.
            BuildingKit.WallX(g, start + 0.1f, east.From, east.To, upper, upper + 1.1f, Palette.WallShade, null, 0.2f);
        }
        nav.Floor(new PlanRect(from + m, CorridorNorth - m, to - m, start), floor);
        nav.Ramp(new Vector3((east.From + east.To) * 0.5f, floor, start), new Vector3((east.From + east.To) * 0.5f, mid, turn), half - 2f * m);
        nav.Floor(new PlanRect(from + m, turn, to - m, RoomsNorth - m), mid);
        nav.Ramp(new Vector3((west.From + west.To) * 0.5f, mid, turn), new Vector3((west.From + west.To) * 0.5f, upper, start), half - 2f * m);
    }

    /// <summary>One flight of steps along z across <paramref name="span"/>, from z0 at height y0 to z1 at y1, with a handrail.</summary>
    private static void Flight(TownGroup g, (float From, float To) span, float z0, float z1, float y0, float y1)
    {
        var steps = Math.Max(2, (int)MathF.Round((y1 - y0) / 0.17f));
        var run = (z1 - z0) / steps;
        for (var i = 0; i < steps; i++)
        {
            var za = z0 + run * i;
            var zb = za + run;
            var top = y0 + (y1 - y0) * (i + 1) / steps;
            var plan = new PlanRect(span.From, MathF.Min(za, zb), span.To, MathF.Max(za, zb));
            g.Box(plan, top - 0.25f, top, i % 2 == 0 ? Palette.Concrete : Palette.Concrete.Shade(0.96f));
        }
        var center = (span.From + span.To) * 0.5f;
        BuildingKit.SlopeCollider(g, new Vector3(center, y0, z0), new Vector3(center, y1, z1), span.To - span.From, 0.3f, TownPhysics.Stairs);
        var rail = new Vector3(span.To - 0.08f, 0f, 0f);
        g.Quad(new Vector3(rail.X, y0 + 0.9f, z0), new Vector3(rail.X, y1 + 0.9f, z1), new Vector3(rail.X, y1 + 0.95f, z1), new Vector3(rail.X, y0 + 0.95f, z0), Vector3.UnitX, Palette.Wood, SurfaceKind.Thin);
    }
}
