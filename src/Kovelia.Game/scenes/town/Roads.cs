using System.Numerics;
using Kovelia.Engine.Rendering;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The streets: grey carriageways with white markings and zebra crossings, sidewalks with
/// kerbs, street lights and street trees on the plateau; the lane along the school's front;
/// the roads on the low ground to the farm and the amusement park; sandy paths along the shore.
/// Streets are walkable like the ground they lie on, so they add no surfaces of their own.
/// </summary>
internal static class Roads
{
    public const string Path = "Streets";

    private const float RoadLift = 0.02f;
    private const float WalkLift = 0.035f;
    private const float MarkLift = 0.03f;

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var avenues = new[] { NorthAvenue, SouthAvenue };
        foreach (var avenue in avenues)
        {
            Carriageway(g, avenue, Plateau, alongX: true, avenues: [], crossings: [ShopStreet, WestRoad, EastRoad]);
            Sidewalks(g, avenue, Plateau, alongX: true, gaps: [ShopStreet, WestRoad, EastRoad]);
        }
        foreach (var street in new[] { ShopStreet, WestRoad, EastRoad })
        {
            Carriageway(g, street, Plateau, alongX: false, avenues: avenues, crossings: []);
            Sidewalks(g, street, Plateau, alongX: false, gaps: avenues);
        }
        // The lane in front of the school is the sunken terrain's own paving; a low kerb toward the houses.
        g.Box(new PlanRect(SunkenLane.MinX, SunkenLane.MaxZ, SunkenLane.MaxX, SunkenLane.MaxZ + 0.15f), SchoolYard, Plateau + 0.1f, Palette.Kerb);
        // The spur down to the convenience store's ramp, and the store's terrace road.
        var spur = new PlanRect(StoreRampUpper[0].X - RampWidth * 0.5f, PlateauArea.MinZ, StoreRampUpper[0].X + RampWidth * 0.5f, SouthAvenue.MinZ - SidewalkWidth);
        g.Top(spur, Plateau + RoadLift, Palette.Asphalt);
        g.Top(new PlanRect(spur.MinX, StoreRampLower[0].Z, spur.MaxX, StoreRampUpper[1].Z), StoreTerrace + RoadLift, Palette.Asphalt);

        // The low ground: the road past the farm to the park, and the park's approach.
        g.Top(LowlandRoad, Lowland + RoadLift, Palette.Asphalt);
        Dashes(g, LowlandRoad, Lowland, alongX: true, from: LowlandRoad.MinX + ParkRoad.Width, to: LowlandRoad.MaxX);
        g.Top(ParkRoad, Lowland + RoadLift, Palette.Asphalt);
        g.Top(new PlanRect(StoreRampLower[1].X - RampWidth * 0.5f, LowlandRoad.MaxZ, StoreRampLower[1].X + RampWidth * 0.5f, StoreRampLower[1].Z), Lowland + RoadLift, Palette.Asphalt);

        // Sandy paths along the shore from the ramps to the beaches and the lower ground.
        var north = NorthRamp[1];
        g.Top(new PlanRect(BeachNorth.MaxX, north.Z - 3f, north.X + RampWidth * 0.5f, north.Z + 3f), Lowland + RoadLift, Palette.Path);
        g.Top(new PlanRect(north.X - RampWidth * 0.5f, north.Z - 3f, LowerGround.MinX, north.Z + 3f), Lowland + RoadLift, Palette.Path);
        var west = WestRamp[1];
        g.Top(new PlanRect(BeachWest.MaxX, west.Z - RampWidth * 0.5f, west.X, west.Z + RampWidth * 0.5f), Lowland + RoadLift, Palette.Path);
        g.Top(new PlanRect(-372f, -125f, -364f, west.Z - RampWidth * 0.5f), Lowland + RoadLift, Palette.Path);
        g.Top(new PlanRect(-372f, -250f, -364f, -125f), Lowland + RoadLift, Palette.Path);

        StreetLights(g);
    }

    /// <summary>Asphalt with a dashed centre line and solid edge lines, cut round the avenues it crosses and striped where others cross it.</summary>
    private static void Carriageway(TownGroup g, PlanRect road, float y, bool alongX, PlanRect[] avenues, PlanRect[] crossings)
    {
        var spans = new List<(float From, float To)>();
        var start = alongX ? road.MinX : road.MinZ;
        var end = alongX ? road.MaxX : road.MaxZ;
        var cursor = start;
        foreach (var avenue in avenues.OrderBy(a => a.MinZ))
        {
            if (avenue.MinZ > cursor)
            {
                spans.Add((cursor, avenue.MinZ));
            }
            cursor = MathF.Max(cursor, avenue.MaxZ);
        }
        spans.Add((cursor, end));
        foreach (var (from, to) in spans)
        {
            var piece = alongX ? new PlanRect(from, road.MinZ, to, road.MaxZ) : new PlanRect(road.MinX, from, road.MaxX, to);
            foreach (var tile in piece.Tiles(TownGroup.CellSize))
            {
                g.Top(tile, y + RoadLift, Palette.Asphalt);
            }
            var marks = new List<(float, float)>();
            var c = from;
            foreach (var crossing in crossings.OrderBy(r => r.MinX))
            {
                var a = crossing.MinX - SidewalkWidth - 4f;
                var b = crossing.MaxX + SidewalkWidth + 4f;
                if (a > c)
                {
                    marks.Add((c, a));
                }
                c = MathF.Max(c, b);
                Zebra(g, road, y, alongX, crossing.MinX - SidewalkWidth - 3.5f);
                Zebra(g, road, y, alongX, crossing.MaxX + SidewalkWidth + 0.5f);
            }
            marks.Add((c, to));
            foreach (var (a, b) in marks)
            {
                var ends = avenues.Length > 0 ? 4f : 0f;
                Dashes(g, road, y, alongX, a + ends, b - ends);
                EdgeLines(g, road, y, alongX, a, b);
            }
        }
        if (avenues.Length > 0)
        {
            foreach (var avenue in avenues)
            {
                Zebra(g, road, y, alongX: false, avenue.MinZ - SidewalkWidth - 3.5f);
                Zebra(g, road, y, alongX: false, avenue.MaxZ + SidewalkWidth + 0.5f);
            }
        }
    }

    private static void Dashes(TownGroup g, PlanRect road, float y, bool alongX, float from, float to)
    {
        const float dash = 3f;
        const float gap = 3f;
        for (var p = from; p + dash <= to; p += dash + gap)
        {
            var mark = alongX
                ? new PlanRect(p, road.CenterZ - 0.08f, p + dash, road.CenterZ + 0.08f)
                : new PlanRect(road.CenterX - 0.08f, p, road.CenterX + 0.08f, p + dash);
            g.Top(mark, y + MarkLift, Palette.Marking);
        }
    }

    private static void EdgeLines(TownGroup g, PlanRect road, float y, bool alongX, float from, float to)
    {
        if (to - from < 1f)
        {
            return;
        }
        foreach (var offset in new[] { 0.35f, -0.35f })
        {
            var line = alongX
                ? (offset > 0 ? new PlanRect(from, road.MinZ + 0.25f, to, road.MinZ + 0.4f) : new PlanRect(from, road.MaxZ - 0.4f, to, road.MaxZ - 0.25f))
                : (offset > 0 ? new PlanRect(road.MinX + 0.25f, from, road.MinX + 0.4f, to) : new PlanRect(road.MaxX - 0.4f, from, road.MaxX - 0.25f, to));
            foreach (var tile in line.Tiles(TownGroup.CellSize))
            {
                g.Top(tile, y + MarkLift, Palette.Marking);
            }
        }
    }

    /// <summary>A zebra crossing 3 m deep starting at <paramref name="at"/> along the road.</summary>
    private static void Zebra(TownGroup g, PlanRect road, float y, bool alongX, float at)
    {
        var width = alongX ? road.Depth : road.Width;
        var stripes = (int)(width / 1f);
        for (var i = 0; i < stripes; i++)
        {
            var s = (alongX ? road.MinZ : road.MinX) + 0.25f + i * (width - 0.5f) / stripes;
            var stripe = alongX
                ? new PlanRect(at, s, at + 3f, s + 0.5f)
                : new PlanRect(s, at, s + 0.5f, at + 3f);
            g.Top(stripe, y + MarkLift, Palette.Marking);
        }
    }

    /// <summary>Sidewalks either side, with a kerb on the road side, broken where other roads cross.</summary>
    private static void Sidewalks(TownGroup g, PlanRect road, float y, bool alongX, PlanRect[] gaps)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var strip = alongX
                ? (side < 0 ? new PlanRect(road.MinX, road.MinZ - SidewalkWidth, road.MaxX, road.MinZ) : new PlanRect(road.MinX, road.MaxZ, road.MaxX, road.MaxZ + SidewalkWidth))
                : (side < 0 ? new PlanRect(road.MinX - SidewalkWidth, road.MinZ, road.MinX, road.MaxZ) : new PlanRect(road.MaxX, road.MinZ, road.MaxX + SidewalkWidth, road.MaxZ));
            // Broken for the crossing road and its own sidewalks.
            var crossings = gaps.Select(gap => alongX
                ? new PlanRect(gap.MinX - SidewalkWidth, strip.MinZ, gap.MaxX + SidewalkWidth, strip.MaxZ)
                : new PlanRect(strip.MinX, gap.MinZ - SidewalkWidth, strip.MaxX, gap.MaxZ + SidewalkWidth));
            foreach (var piece in strip.Subtract(crossings))
            {
                foreach (var tile in piece.Tiles(TownGroup.CellSize))
                {
                    g.Top(tile, y + WalkLift, Palette.Sidewalk);
                }
                var kerb = alongX
                    ? (side < 0 ? new PlanRect(piece.MinX, piece.MaxZ - 0.2f, piece.MaxX, piece.MaxZ) : new PlanRect(piece.MinX, piece.MinZ, piece.MaxX, piece.MinZ + 0.2f))
                    : (side < 0 ? new PlanRect(piece.MaxX - 0.2f, piece.MinZ, piece.MaxX, piece.MaxZ) : new PlanRect(piece.MinX, piece.MinZ, piece.MinX + 0.2f, piece.MaxZ));
                foreach (var tile in kerb.Tiles(TownGroup.CellSize))
                {
                    g.Box(tile, y, y + 0.1f, Palette.Kerb);
                }
            }
        }
    }

    /// <summary>Street lights every 36 m along the avenues and streets, on alternate sides, leaning over the road.</summary>
    private static void StreetLights(TownGroup g)
    {
        foreach (var avenue in new[] { NorthAvenue, SouthAvenue })
        {
            var i = 0;
            for (var x = avenue.MinX + 18f; x < avenue.MaxX; x += 36f, i++)
            {
                if (new[] { ShopStreet, WestRoad, EastRoad }.Any(r => x > r.MinX - 6f && x < r.MaxX + 6f))
                {
                    continue;
                }
                var south = i % 2 == 0;
                Props.Lamp(g, new Vector3(x, Plateau, south ? avenue.MinZ - 0.6f : avenue.MaxZ + 0.6f), south ? 0f : 180f);
            }
        }
        foreach (var street in new[] { ShopStreet, WestRoad, EastRoad })
        {
            var i = 0;
            for (var z = street.MinZ + 10f; z < street.MaxZ; z += 36f, i++)
            {
                if (new[] { NorthAvenue, SouthAvenue }.Any(a => z > a.MinZ - 6f && z < a.MaxZ + 6f))
                {
                    continue;
                }
                var west = i % 2 == 0;
                Props.Lamp(g, new Vector3(west ? street.MinX - 0.6f : street.MaxX + 0.6f, Plateau, z), west ? 90f : 270f);
            }
        }
        for (var x = LowlandRoad.MinX + 20f; x < LowlandRoad.MaxX; x += 48f)
        {
            Props.Lamp(g, new Vector3(x, Lowland, LowlandRoad.MaxZ + 0.6f), 180f);
        }
    }
}
