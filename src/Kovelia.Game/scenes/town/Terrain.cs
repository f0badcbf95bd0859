using System.Numerics;
using Kovelia.Engine.Rendering;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The land: the sea bed and the sea, the low ground round the town with its beaches, the
/// plateau the town stands on with the school yard, the sports field and the convenience
/// store's terrace let into it, the hot spring's hill, and the ramps between the levels. Land
/// is a set of level areas (a later one replaces an earlier one where they overlap); each shows
/// its top, the faces where it drops to lower land, and is solid to the sea bed.
/// </summary>
internal static class Terrain
{
    public const string Path = "Terrain";

    private const float SeaExtent = 1400f;

    /// <summary>How large the top faces of the land are cut, for culling; far land is cut coarser.</summary>
    private const float TopTile = 64f;

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        var areas = new List<Area>
        {
            new(new PlanRect(-SeaExtent, -SeaExtent, SeaExtent, SeaExtent), SeaFloor, Palette.SeaFloor, Palette.SeaFloor, 400f),
            new(Hinterland, Lowland, Palette.Meadow, Palette.Earth, 200f),
            new(NorthShore, Lowland, Palette.Grass, Palette.Earth),
            new(WestShore, Lowland, Palette.Grass, Palette.Earth),
            new(SouthLowland, Lowland, Palette.Meadow, Palette.Earth),
            new(ParkArea, ParkPlaza, new Rgba32(214, 200, 176), Palette.Concrete),
            new(BeachNorth, Lowland, Palette.Sand, Palette.WetSand),
            new(new PlanRect(-440f, -125f, -420f, 305f), Lowland, Palette.Sand, Palette.WetSand),
            new(BeachWest, Lowland, Palette.Sand, Palette.WetSand),
            new(PlateauArea, Plateau, Palette.Grass, Palette.Cliff),
            new(SchoolYardArea, SchoolYard, Palette.Clay, Palette.Cliff),
            new(SunkenLane, SchoolYard, Palette.Sidewalk.Shade(0.92f), Palette.Kerb),
            new(StoreTerraceArea, StoreTerrace, Palette.Sidewalk, Palette.Cliff),
            new(OnsenHillTop, Onsen.Deck, Palette.Grass, Palette.Cliff),
            new(Onsen.WomenBath, Director.PlaceLayout.OnsenBathFloor, Palette.Concrete.Shade(0.8f), Palette.CliffBand),
            new(Onsen.MenBath, Director.PlaceLayout.OnsenBathFloor, Palette.Concrete.Shade(0.8f), Palette.CliffBand),
        };
        var pieces = Carve(areas);
        foreach (var piece in pieces)
        {
            Show(g, piece, pieces);
            g.Collide(piece.Rect, SeaFloor - 2f, piece.Top, TownPhysics.Ground);
        }

        // The sea: one sheet of water over the sea bed, reaching past the haze.
        foreach (var sea in new[] { new PlanRect(-SeaExtent, 305f, SeaExtent, SeaExtent), new PlanRect(-SeaExtent, -SeaExtent, -440f, 305f) })
        {
            foreach (var tile in sea.Tiles(TopTile * 2f))
            {
                g.Top(tile, SeaLevel, Palette.Sea, SurfaceKind.Clear);
            }
        }

        // Walkable ground: the low land round the town, the plateau and its terraces.
        nav.Ground(NorthShore, Lowland);
        nav.Ground(WestShore, Lowland);
        nav.Ground(new PlanRect(SouthLowland.MinX, -600f, SouthLowland.MaxX, SouthLowland.MaxZ), Lowland);
        nav.Ground(PlateauArea, Plateau);
        nav.Ground(SchoolYardArea, SchoolYard);
        nav.Ground(SunkenLane, SchoolYard);
        nav.Ground(StoreTerraceArea, StoreTerrace);
        // The hill's slopes are not walkable; its top is ground of its own (the hot spring's).
        foreach (var slope in OnsenHillBase.Subtract([OnsenHillTop]))
        {
            nav.Obstacle(slope);
        }

        Hill(g, nav);
        Ramp(g, nav, NorthRamp, Plateau, Lowland, Palette.Asphalt);
        Ramp(g, nav, WestRamp, Plateau, Lowland, Palette.Asphalt);
        Ramp(g, nav, StoreRampUpper, Plateau, StoreTerrace, Palette.Asphalt);
        Ramp(g, nav, StoreRampLower, StoreTerrace, Lowland, Palette.Asphalt);
        DistantHills(g);
    }

    /// <summary>The hot spring's hill: a flat top with slopes down to the plateau on three sides and a stone stair up the south slope.</summary>
    private static void Hill(TownGroup g, TownNavigation nav)
    {
        var b = OnsenHillBase;
        var t = OnsenHillTop;
        var low = Plateau;
        var high = Onsen.Deck;
        var slope = Palette.GrassDark;
        g.Quad(new Vector3(b.MinX, low, b.MinZ), new Vector3(b.MaxX, low, b.MinZ), new Vector3(t.MaxX, high, t.MinZ), new Vector3(t.MinX, high, t.MinZ), new Vector3(0f, 1f, -1f), slope);
        g.Quad(new Vector3(b.MinX, low, b.MaxZ), new Vector3(b.MinX, low, b.MinZ), new Vector3(t.MinX, high, t.MinZ), new Vector3(t.MinX, high, t.MaxZ), new Vector3(-1f, 1f, 0f), slope);
        g.Quad(new Vector3(b.MaxX, low, b.MinZ), new Vector3(b.MaxX, low, b.MaxZ), new Vector3(t.MaxX, high, t.MaxZ), new Vector3(t.MaxX, high, t.MinZ), new Vector3(1f, 1f, 0f), slope);
        g.Triangle(new Vector3(b.MinX, low, b.MaxZ), new Vector3(t.MinX, low, b.MaxZ), new Vector3(t.MinX, high, b.MaxZ), Vector3.UnitZ, Palette.Cliff);
        g.Triangle(new Vector3(t.MaxX, low, b.MaxZ), new Vector3(b.MaxX, low, b.MaxZ), new Vector3(t.MaxX, high, b.MaxZ), Vector3.UnitZ, Palette.Cliff);
        BuildingKit.SlopeCollider(g, new Vector3(b.CenterX, low, b.MinZ), new Vector3(b.CenterX, high, t.MinZ), b.Width, 2f, TownPhysics.Ground);
        BuildingKit.SlopeCollider(g, new Vector3(b.MinX, low, b.CenterZ), new Vector3(t.MinX, high, b.CenterZ), b.Depth, 2f, TownPhysics.Ground);
        BuildingKit.SlopeCollider(g, new Vector3(b.MaxX, low, b.CenterZ), new Vector3(t.MaxX, high, b.CenterZ), b.Depth, 2f, TownPhysics.Ground);

        // The stone stair, its steps standing on the slope.
        var stair = Onsen.Stair;
        var steps = 40;
        var run = t.MinZ - b.MinZ;
        for (var i = 0; i < steps; i++)
        {
            var z0 = b.MinZ + run * i / steps;
            var y0 = low + (high - low) * i / steps;
            g.Box(new PlanRect(stair.MinX, z0, stair.MaxX, z0 + run / steps + 0.02f), y0 - 0.3f, y0 + (high - low) / steps, Palette.Concrete);
        }
        g.Box(new PlanRect(stair.MinX - 0.3f, b.MinZ, stair.MinX, t.MinZ), low, low + 0.2f, Palette.Plinth);
        BuildingKit.SlopeCollider(g, new Vector3(stair.CenterX, low, b.MinZ), new Vector3(stair.CenterX, high, t.MinZ), stair.Width, 0.5f, TownPhysics.Stairs);
        nav.Ramp(new Vector3(stair.CenterX, low, b.MinZ - 0.3f), new Vector3(stair.CenterX, high, t.MinZ + 0.3f), stair.Width - 2f * TownNavigation.Margin);
        // The bottom of the stair opens onto the plateau: leave the ground in front of it.
        nav.Floor(new PlanRect(stair.MinX + TownNavigation.Margin, b.MinZ - 1.5f, stair.MaxX - TownNavigation.Margin, b.MinZ - 0.3f), low);
    }

    /// <summary>
    /// A road ramp between two levels, standing on an embankment on the low side. The plateau's
    /// own faces cover the high end.
    /// </summary>
    private static void Ramp(TownGroup g, TownNavigation nav, (float X, float Z)[] ends, float highY, float lowY, Rgba32 surface)
    {
        var high = new Vector3(ends[0].X, highY, ends[0].Z);
        var low = new Vector3(ends[1].X, lowY, ends[1].Z);
        var run = low - high;
        var flat = Vector3.Normalize(new Vector3(run.X, 0f, run.Z));
        var across = new Vector3(flat.Z, 0f, -flat.X) * (RampWidth * 0.5f);
        var kerb = across * 1.15f;
        g.Quad(high - across, high + across, low + across, low - across, Vector3.UnitY, surface);
        g.Quad(high - kerb, high - across, low - across, low - kerb, Vector3.UnitY, Palette.Sidewalk);
        g.Quad(high + across, high + kerb, low + kerb, low + across, Vector3.UnitY, Palette.Sidewalk);
        foreach (var side in new[] { -kerb, kerb })
        {
            var top0 = high + side;
            var top1 = low + side;
            var outward = Vector3.Normalize(side);
            g.Triangle(new Vector3(top0.X, lowY - 0.5f, top0.Z), top0, new Vector3(top1.X, lowY - 0.5f, top1.Z), outward, Palette.Cliff);
            g.Triangle(top0, top1, new Vector3(top1.X, lowY - 0.5f, top1.Z), outward, Palette.Cliff);
            Props.Fence(g, top0 + Vector3.UnitY * 0.0f, top1, 1.0f, Palette.Railing, 3f);
        }
        BuildingKit.SlopeCollider(g, low, high, RampWidth * 1.15f * 2f, 1.2f, TownPhysics.Ground);
        // Beneath the slope the embankment is solid: a few level blocks stepping down.
        const int blocks = 4;
        for (var i = 0; i < blocks; i++)
        {
            var t0 = (float)i / blocks;
            var t1 = (float)(i + 1) / blocks;
            var a = Vector3.Lerp(high, low, t0);
            var b = Vector3.Lerp(high, low, t1);
            var top = Math.Min(a.Y, b.Y) - 0.6f;
            if (top <= lowY)
            {
                continue;
            }
            var plan = PlanRect.Spanning(a, b).Expand(MathF.Abs(kerb.X), MathF.Abs(kerb.Z));
            g.Collide(plan, lowY - 1f, top, TownPhysics.Ground);
        }
        nav.Ramp(high, low, RampWidth);
        var plan2 = PlanRect.Spanning(high, low).Expand(MathF.Abs(kerb.X), MathF.Abs(kerb.Z));
        // The low land is not walkable under the ramp; the ramp's own surface is.
        nav.Obstacle(Shrink(plan2, flat, 0.5f));
    }

    /// <summary>The plan shortened by <paramref name="amount"/> at both ends along <paramref name="along"/>, so it does not reach the levels it joins.</summary>
    private static PlanRect Shrink(PlanRect plan, Vector3 along, float amount)
        => MathF.Abs(along.X) > 0.5f
            ? new PlanRect(plan.MinX + amount, plan.MinZ, plan.MaxX - amount, plan.MaxZ)
            : new PlanRect(plan.MinX, plan.MinZ + amount, plan.MaxX, plan.MaxZ - amount);

    /// <summary>Low green hills far to the south and east, so the land does not end in a line.</summary>
    private static void DistantHills(TownGroup g)
    {
        var random = new Random(11);
        for (var i = 0; i < 26; i++)
        {
            var along = i / 25f;
            var (x, z) = along < 0.5f
                ? (-500f + along * 2f * 1500f, -1000f + (float)random.NextDouble() * 120f)
                : (900f + (float)random.NextDouble() * 150f, -1000f + (along - 0.5f) * 2f * 1250f);
            var radius = 120f + (float)random.NextDouble() * 110f;
            var height = 40f + (float)random.NextDouble() * 50f;
            g.Ellipsoid(new Vector3(x, 0f, z), new Vector3(radius, height, radius * 0.8f), 4, 9, i % 2 == 0 ? Palette.GrassDark : Palette.LeavesDark);
        }
    }

    private static List<Area> Carve(List<Area> areas)
    {
        var result = new List<Area>();
        for (var i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            result.AddRange(area.Rect.Subtract(areas.Skip(i + 1).Select(static a => a.Rect)).Select(p => area with { Rect = p }));
        }
        return result;
    }

    /// <summary>The top of a piece, and its sides down to whatever lower land lies against them.</summary>
    private static void Show(TownGroup g, Area piece, List<Area> all)
    {
        foreach (var tile in piece.Rect.Tiles(piece.Tile))
        {
            g.Top(tile, piece.Top, piece.Colour);
        }
        var r = piece.Rect;
        Side(g, piece, all, new Vector3(r.MinX, 0f, r.MinZ), new Vector3(r.MaxX, 0f, r.MinZ), new Vector3(0f, 0f, -1f));
        Side(g, piece, all, new Vector3(r.MaxX, 0f, r.MaxZ), new Vector3(r.MinX, 0f, r.MaxZ), new Vector3(0f, 0f, 1f));
        Side(g, piece, all, new Vector3(r.MinX, 0f, r.MaxZ), new Vector3(r.MinX, 0f, r.MinZ), new Vector3(-1f, 0f, 0f));
        Side(g, piece, all, new Vector3(r.MaxX, 0f, r.MinZ), new Vector3(r.MaxX, 0f, r.MaxZ), new Vector3(1f, 0f, 0f));
    }

    private static void Side(TownGroup g, Area piece, List<Area> all, Vector3 from, Vector3 to, Vector3 outward)
    {
        // Walk along the edge in short steps so that each stretch drops exactly to its neighbour.
        var length = Vector3.Distance(from, to);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / 8f));
        for (var i = 0; i < steps; i++)
        {
            var a = Vector3.Lerp(from, to, (float)i / steps);
            var b = Vector3.Lerp(from, to, (float)(i + 1) / steps);
            var probe = (a + b) * 0.5f + outward * 0.05f;
            var below = HeightAt(all, probe.X, probe.Z);
            if (below >= piece.Top - 1e-3f)
            {
                continue;
            }
            var bottom = below;
            g.Quad(new Vector3(a.X, bottom, a.Z), new Vector3(b.X, bottom, b.Z), new Vector3(b.X, piece.Top, b.Z), new Vector3(a.X, piece.Top, a.Z), outward, piece.Side);
            if (piece.Top - bottom > 3f)
            {
                // A darker band half-way up reads as rock strata on a cliff.
                var band = bottom + (piece.Top - bottom) * 0.45f;
                g.Quad(new Vector3(a.X, band, a.Z) + outward * 0.02f, new Vector3(b.X, band, b.Z) + outward * 0.02f, new Vector3(b.X, band + 0.6f, b.Z) + outward * 0.02f, new Vector3(a.X, band + 0.6f, a.Z) + outward * 0.02f, outward, Palette.CliffBand);
            }
        }
    }

    private static float HeightAt(List<Area> all, float x, float z)
    {
        foreach (var area in all)
        {
            if (area.Rect.Contains(x, z))
            {
                return area.Top;
            }
        }
        return SeaFloor;
    }

    private readonly record struct Area(PlanRect Rect, float Top, Rgba32 Colour, Rgba32 Side, float Tile = TopTile);
}
