using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Props;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The rest of the town round the districts: streets of houses and blocks of flats facing the
/// nearest road, a small park with a pond and benches, rows of trees, and a railing along the
/// plateau's edge wherever no ramp leads down. Placement is seeded, so the town is the same
/// every time; nothing is placed where a district, a road or a path lies.
/// </summary>
internal static class Scenery
{
    public const string Path = "Neighbourhood";

    /// <summary>A small park with a pond west of the main ground.</summary>
    public static readonly PlanRect Park = new(-200f, -40f, -120f, 40f);

    /// <summary>Where nothing may be put: the districts, with room to walk round them.</summary>
    private static readonly PlanRect[] Reserved =
    [
        SchoolYardArea, MainGround, OnsenHillBase, PoliceMain, PoliceWing, new(PoliceWing.MinX, 46f, PoliceMain.MinX, 80f),
        SweetsShop, RestaurantShop, IzakayaShop, CafeShop, SushiShop, PlayerHome, Friend1Home, Friend2Home,
        new(86f, 84.5f, 300f, 100f), new(92f, 122.5f, 220f, 140f), new(40f, -45f, 60f, 75f), new(72f, 122.5f, 93f, 148f),
        Park,
    ];

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        var random = new Random(5);
        var placed = new List<PlanRect>();
        // Rows of houses: each block is filled along its street side, door to the street.
        Street(g, nav, random, placed, new PlanRect(-318f, 122.5f, -232.5f, 160f), doorSouth: true);
        Street(g, nav, random, placed, new PlanRect(-219.5f, 122.5f, -82f, 160f), doorSouth: true);
        Street(g, nav, random, placed, new PlanRect(32f, 122.5f, 61.5f, 160f), doorSouth: true);
        Street(g, nav, random, placed, new PlanRect(222f, 122.5f, 270f, 140f), doorSouth: true);
        Street(g, nav, random, placed, new PlanRect(290f, 122.5f, 317.5f, 140f), doorSouth: true);
        Street(g, nav, random, placed, new PlanRect(-318f, 70f, -232.5f, 109.5f), doorSouth: false);
        Street(g, nav, random, placed, new PlanRect(-219.5f, 70f, -82f, 109.5f), doorSouth: false);
        Street(g, nav, random, placed, new PlanRect(-80f, 78f, 61.5f, 109.5f), doorSouth: false);
        Street(g, nav, random, placed, new PlanRect(-318f, -101.5f, -232.5f, -70f), doorSouth: true);
        Street(g, nav, random, placed, new PlanRect(-219.5f, -101.5f, -82f, -70f), doorSouth: true);
        Street(g, nav, random, placed, new PlanRect(-80f, -101.5f, 61.5f, -70f), doorSouth: true);
        Street(g, nav, random, placed, new PlanRect(86f, -101.5f, 317.5f, -64f), doorSouth: true);
        Flats(g, nav, random, placed, new PlanRect(-318f, -60f, -232.5f, 25f));
        Flats(g, nav, random, placed, new PlanRect(-219.5f, -60f, -205f, 60f));
        Flats(g, nav, random, placed, new PlanRect(76f, 150f, 330f, 208f));
        Flats(g, nav, random, placed, new PlanRect(-318f, 166f, -90f, 208f));
        ParkWithPond(g, nav);
        EdgeRailing(g);
        // Street trees along the avenues' outer sidewalks; their trunks are cut out of the walkable
        // ground so that nobody's path runs into one.
        foreach (var avenue in new[] { NorthAvenue, SouthAvenue })
        {
            for (var x = avenue.MinX + 9f; x < avenue.MaxX - 4f; x += 18f)
            {
                if (new[] { ShopStreet, WestRoad, EastRoad }.Any(r => x > r.MinX - 8f && x < r.MaxX + 8f))
                {
                    continue;
                }
                Props.Tree(g, nav, new Vector3(x, Plateau, avenue.MinZ - SidewalkWidth + 0.8f), Props.RoundTree, 0.8f, x);
            }
        }
        for (var z = -40f; z < 78f; z += 10f)
        {
            Props.Tree(g, nav, new Vector3(80.5f, Plateau, z), Props.BlossomTree, 0.9f, z);
        }
    }

    /// <summary>Houses side by side along the street edge of a block, each set back behind a small front garden.</summary>
    private static void Street(TownGroup g, TownNavigation nav, Random random, List<PlanRect> placed, PlanRect block, bool doorSouth)
    {
        var x = block.MinX + 1f;
        while (x < block.MaxX - 8f)
        {
            var width = 9f + (float)random.NextDouble() * 4f;
            var depth = 9f + (float)random.NextDouble() * 3f;
            var setback = 3.5f + (float)random.NextDouble() * 1.5f;
            var plan = doorSouth
                ? new PlanRect(x, block.MinZ + setback, x + width, block.MinZ + setback + depth)
                : new PlanRect(x, block.MaxZ - setback - depth, x + width, block.MaxZ - setback);
            x += width + 3f + (float)random.NextDouble() * 3f;
            if (plan.MaxX > block.MaxX || plan.MaxZ > block.MaxZ || plan.MinZ < block.MinZ || Blocked(plan, placed))
            {
                continue;
            }
            placed.Add(plan);
            var variant = random.Next(100);
            var storeys = variant % 3 == 0 ? 1 : 2;
            BuildingKit.ClosedBuilding(g, nav, plan, Plateau, storeys == 1 ? 3.2f : 6.1f, Palette.HouseWalls[variant % Palette.HouseWalls.Length], Palette.HouseRoofs[variant / 7 % Palette.HouseRoofs.Length], new Vector2(0f, doorSouth ? -1f : 1f), storeys: storeys);
            if (variant % 4 == 0)
            {
                Props.Tree(g, new Vector3(plan.MaxX + 1.5f, Plateau, plan.CenterZ), variant % 8 == 0 ? Props.BlossomTree : Props.RoundTree, 0.8f, variant);
            }
        }
    }

    /// <summary>Blocks of flats, three or four storeys with flat roofs, set on a loose grid across the area.</summary>
    private static void Flats(TownGroup g, TownNavigation nav, Random random, List<PlanRect> placed, PlanRect area)
    {
        for (var x = area.MinX + 2f; x < area.MaxX - 14f; x += 26f)
        {
            for (var z = area.MinZ + 2f; z < area.MaxZ - 12f; z += 22f)
            {
                var width = 16f + (float)random.NextDouble() * 6f;
                var depth = 10f + (float)random.NextDouble() * 3f;
                var plan = new PlanRect(x, z, MathF.Min(x + width, area.MaxX), MathF.Min(z + depth, area.MaxZ));
                if (plan.Width < 10f || plan.Depth < 8f || Blocked(plan, placed))
                {
                    continue;
                }
                placed.Add(plan);
                var storeys = 3 + random.Next(2);
                BuildingKit.ClosedBuilding(g, nav, plan, Plateau, 0.3f + storeys * 2.9f, Palette.HouseWalls[random.Next(Palette.HouseWalls.Length)], Palette.Concrete, new Vector2(0f, -1f), pitched: false, storeys: storeys);
                // Balconies in a band under each upper storey's windows.
                for (var s = 1; s < storeys; s++)
                {
                    g.Box(new PlanRect(plan.MinX + 0.5f, plan.MinZ - 0.9f, plan.MaxX - 0.5f, plan.MinZ), Plateau + 0.3f + s * 2.9f - 0.1f, Plateau + 0.3f + s * 2.9f + 0.9f, Palette.Concrete);
                }
                Props.Tree(g, new Vector3(plan.MinX - 2f, Plateau, plan.MinZ - 3f), Props.RoundTree, 1f, x + z);
            }
        }
    }

    private static bool Blocked(PlanRect plan, List<PlanRect> placed)
    {
        var room = plan.Expand(2f);
        return Reserved.Any(r => r.Overlaps(room)) || placed.Any(p => p.Overlaps(room)) || Roads(room);
    }

    private static bool Roads(PlanRect r)
    {
        foreach (var road in new[] { NorthAvenue, SouthAvenue, ShopStreet, WestRoad, EastRoad, SchoolLane })
        {
            if (road.Expand(SidewalkWidth).Overlaps(r))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A park: lawn, a pond with a bridge, paths, benches and trees round it.</summary>
    private static void ParkWithPond(TownGroup g, TownNavigation nav)
    {
        var p = Park;
        g.Top(p, Plateau + 0.015f, Palette.Meadow);
        g.Top(new PlanRect(p.MinX, p.CenterZ - 2f, p.MaxX, p.CenterZ + 2f), Plateau + 0.02f, Palette.Path);
        g.Top(new PlanRect(p.CenterX - 2f, p.MinZ, p.CenterX + 2f, p.MaxZ), Plateau + 0.02f, Palette.Path);
        var pond = new PlanRect(p.MinX + 8f, p.MinZ + 8f, p.CenterX - 6f, p.CenterZ - 6f);
        g.Box(pond.Expand(0.4f), Plateau, Plateau + 0.2f, Palette.Concrete);
        g.Top(pond, Plateau + 0.1f, Palette.Sea with { A = 200 }, SurfaceKind.Clear);
        g.Top(pond, Plateau + 0.05f, Palette.SeaFloor);
        g.Collide(pond, Plateau, Plateau + 0.1f, TownPhysics.Water);
        nav.Obstacle(pond.Expand(0.7f));
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector3(p.CenterX + (i % 2 == 0 ? -5f : 5f), Plateau, p.CenterZ + (i < 2 ? -5f : 5f));
            var yaw = i < 2 ? 0f : 180f;
            Props.Place(g, Props.Bench, at, yaw);
            Spots.Action(g, at, yaw, ActionObject.ActionType.Sit);
        }
        var random = new Random(9);
        for (var i = 0; i < 18; i++)
        {
            var at = new Vector3(p.MinX + 3f + (float)random.NextDouble() * (p.Width - 6f), Plateau, p.MinZ + 3f + (float)random.NextDouble() * (p.Depth - 6f));
            if (MathF.Abs(at.X - p.CenterX) < 4f || MathF.Abs(at.Z - p.CenterZ) < 4f || pond.Expand(2f).Contains(at.X, at.Z))
            {
                continue;
            }
            Props.Tree(g, at, i % 3 == 0 ? Props.BlossomTree : Props.RoundTree, 0.9f + (float)random.NextDouble() * 0.4f, i * 31f);
        }
    }

    /// <summary>A railing along the plateau's edges, open where the ramps lead down and where the hill rises.</summary>
    private static void EdgeRailing(TownGroup g)
    {
        var a = PlateauArea;
        const float inset = 0.4f;
        var y = Plateau;
        void Run(float x0, float z0, float x1, float z1) => Props.Fence(g, new Vector3(x0, y, z0), new Vector3(x1, y, z1), 1.1f, Palette.Railing, 3f);
        var south = a.MinZ + inset;
        var ramp = StoreRampUpper[0].X;
        Run(a.MinX + inset, south, ramp - RampWidth * 0.6f, south);
        Run(ramp + RampWidth * 0.6f, south, a.MaxX - inset, south);
        var north = a.MaxZ - inset;
        Run(a.MinX + inset, north, OnsenHillBase.MinX, north);
        Run(OnsenHillBase.MaxX, north, NorthRamp[0].X - RampWidth * 0.6f, north);
        Run(NorthRamp[0].X + RampWidth * 0.6f, north, a.MaxX - inset, north);
        var west = a.MinX + inset;
        Run(west, a.MinZ + inset, west, WestRamp[0].Z - RampWidth * 0.6f);
        Run(west, WestRamp[0].Z + RampWidth * 0.6f, west, a.MaxZ - inset);
        Run(a.MaxX - inset, a.MinZ + inset, a.MaxX - inset, a.MaxZ - inset);
    }
}
