using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Props;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The shops, each in its own colour: the cheap-sweets shop (red and yellow), the restaurant
/// (green) and the izakaya (red lanterns) on Shop Street, the cafe (brown and cream) on North
/// Avenue, the sushi shop (navy and white) on the school lane and the convenience store on its
/// terrace below the plateau. Each has the spots its trade needs: the sweets counter, seats at
/// tables whose tops are where a served dish is set down (half a metre above the seat's spot),
/// counter seats, and drinks machines.
/// </summary>
internal static class Shops
{
    public const string Path = "Shops";

    /// <summary>Shop floors stand a low step above the street.</summary>
    private const float Step = 0.15f;

    /// <summary>A served dish is set down half a metre above its seat's spot, so the tables are that high.</summary>
    private const float DiningTable = 0.5f;

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        Sweets(g, nav);
        Restaurant(g, nav);
        Izakaya(g, nav);
        Cafe(g, nav);
        Sushi(g, nav);
        ConvenienceStore(g, nav);
    }

    /// <summary>The paved forecourt between a Shop Street shop front and the sidewalk.</summary>
    private static void Forecourt(TownGroup g, PlanRect plan)
        => g.Top(new PlanRect(plan.MaxX, plan.MinZ, ShopStreet.MinX - SidewalkWidth, plan.MaxZ), Plateau + 0.02f, Palette.Sidewalk.Shade(1.05f));

    private static void Sweets(TownGroup g, TownNavigation nav)
    {
        var plan = SweetsShop;
        Forecourt(g, plan);
        var floor = Plateau + Step;
        var shell = Shell.Build(g, nav, plan, Plateau, floor, floor + 3f, Palette.SweetsYellow, Palette.Floor, [new Doorway(Side.East, -14.5f, 3.2f, 2.3f)], WindowStyle.Shop);
        BuildingKit.GableRoof(g, plan, floor + 3f, 2.2f, 0.6f, Palette.SweetsRed, Palette.SweetsYellow, ridgeAlongX: false);
        Awning(g, plan.MaxX, -14.5f, 8f, floor + 2.5f, Palette.SweetsRed, Palette.Linen, east: true);
        BuildingKit.Sign(g, "DAGASHI", new Vector3(plan.MaxX, floor + 3.4f, -14.5f), Vector3.UnitX, 0.55f, Palette.SweetsRed, Palette.SweetsYellow);
        var inside = shell.Inside;
        var counter = new PlanRect(inside.MaxX - 3.2f, inside.MaxZ - 1.6f, inside.MaxX - 1f, inside.MaxZ - 0.8f);
        using (g.Indoors())
        {
            for (var i = 0; i < 3; i++)
            {
                var z = inside.MinZ + 2f + i * 4.5f;
                Props.Shelf(g, new PlanRect(inside.MinX + 2.5f, z, inside.MinX + 7f, z + 0.6f), floor, 1.4f, new Vector3(0f, 0f, 1f), i);
            }
            Props.Shelf(g, new PlanRect(inside.MinX, inside.MinZ, inside.MinX + 0.6f, inside.MaxZ), floor, 2f, Vector3.UnitX, 5);
            Props.Counter(g, counter, floor, 0.85f, Palette.WoodDark, Palette.Wood);
            for (var i = 0; i < 6; i++)
            {
                g.Box(new Vector3(counter.MinX + 0.2f + i * 0.35f, floor + 0.95f, counter.CenterZ), new Vector3(0.25f, 0.2f, 0.25f), Palette.Fair[i]);
            }
        }
        Spots.Action(g, new Vector3(counter.CenterX, floor, counter.MinZ - 0.7f), 0f, ActionObject.ActionType.Dagasiya);
        // Sweets in tubs out on the pavement, and a capsule toy machine.
        g.Box(new PlanRect(plan.MaxX + 0.2f, -20.5f, plan.MaxX + 1.2f, -17.5f), Plateau, Plateau + 0.7f, Palette.Wood);
        for (var i = 0; i < 4; i++)
        {
            g.Box(new Vector3(plan.MaxX + 0.7f, Plateau + 0.8f, -20f + i * 0.75f), new Vector3(0.6f, 0.2f, 0.6f), Palette.Fair[(i + 2) % Palette.Fair.Length]);
        }
        Spots.Action(g, new Vector3(plan.MaxX + 1.8f, Plateau, -19f), 270f, ActionObject.ActionType.BuyCheapSweetShops);
        // Customers walk between the shelves and the open front.
        nav.Floor(new PlanRect(inside.MinX + 7.3f, shell.Walk.MinZ, shell.Walk.MaxX, shell.Walk.MaxZ), floor);
    }

    private static void Restaurant(TownGroup g, TownNavigation nav)
    {
        var plan = RestaurantShop;
        Forecourt(g, plan);
        var floor = Plateau + Step;
        var shell = Shell.Build(g, nav, plan, Plateau, floor, floor + 3.2f, Palette.Wall, Palette.FloorTile, [new Doorway(Side.East, 14f, 1.8f)], WindowStyle.Shop);
        BuildingKit.FlatRoof(g, plan.Expand(0.2f), floor + 3.5f, 0.3f, 0.5f, Palette.Concrete, Palette.RestaurantGreen);
        Awning(g, plan.MaxX, 14f, 16f, floor + 2.6f, Palette.RestaurantGreen, Palette.Linen, east: true);
        BuildingKit.Sign(g, "RESTAURANT", new Vector3(plan.MaxX + 0.2f, floor + 3.7f, 14f), Vector3.UnitX, 0.5f, Palette.RestaurantGreen, Palette.Linen);
        var inside = shell.Inside;
        using (g.Indoors())
        {
            foreach (var (dx, dz) in new[] { (3.5f, 4f), (3.5f, 9f), (3.5f, 15f), (3.5f, 20f), (7.8f, 4f), (7.8f, 20f) })
            {
                var (x, z) = (inside.MinX + dx, inside.MinZ + dz);
                DiningPair(g, new Vector3(x, floor, z), ActionObject.ActionType.Restaurant, Palette.Linen);
            }
            Props.Counter(g, new PlanRect(inside.MinX, inside.MinZ + 8f, inside.MinX + 0.8f, inside.MaxZ - 8f), floor, 1f, Palette.RestaurantGreen, Palette.Linen);
        }
        nav.Floor(shell.Walk, floor);
    }

    private static void Izakaya(TownGroup g, TownNavigation nav)
    {
        var plan = IzakayaShop;
        Forecourt(g, plan);
        var floor = Plateau + Step;
        var shell = Shell.Build(g, nav, plan, Plateau, floor, floor + 3f, Palette.WoodDark, Palette.Wood, [new Doorway(Side.East, 41.5f, 1.8f)], WindowStyle.House with { Pane = Palette.LanternGlow });
        BuildingKit.GableRoof(g, plan, floor + 3f, 2.4f, 0.8f, Palette.Slate, Palette.WoodDark, ridgeAlongX: false);
        BuildingKit.Sign(g, "IZAKAYA", new Vector3(plan.MaxX, floor + 2.9f, 41.5f), Vector3.UnitX, 0.45f, Palette.Linen, Palette.Lantern);
        // Red lanterns either side of the door, glowing.
        foreach (var dz in new[] { -2.2f, 2.2f, -4.6f, 4.6f })
        {
            var at = new Vector3(plan.MaxX + 0.5f, floor + 2.1f, 41.5f + dz);
            g.Ellipsoid(at, new Vector3(0.3f, 0.42f, 0.3f), 3, 8, Palette.Lantern, SurfaceKind.Glow);
            g.Box(at + new Vector3(0f, 0.45f, 0f), new Vector3(0.22f, 0.08f, 0.22f), Palette.MetalDark);
        }
        var inside = shell.Inside;
        // A counter along the north wall with stools; low tables on tatami at the back.
        var counter = new PlanRect(inside.MinX + 3.5f, inside.MaxZ - 1.6f, inside.MaxX - 1.5f, inside.MaxZ - 1f);
        var tatami = new PlanRect(inside.MinX, inside.MinZ, inside.MinX + 3.2f, inside.MaxZ - 2f);
        using (g.Indoors())
        {
            Props.Counter(g, counter, floor, 0.8f, Palette.Wood, Palette.WoodLight);
            g.Box(new PlanRect(counter.MinX, counter.MaxZ, counter.MaxX, inside.MaxZ), floor, floor + 2f, Palette.WoodDark);
            for (var x = counter.MinX + 0.6f; x < counter.MaxX - 0.3f; x += 1.1f)
            {
                var seat = new Vector3(x, floor, counter.MinZ - 0.5f);
                Props.Place(g, Props.Chair, seat + new Vector3(0f, 0f, -0.1f), 0f);
                Spots.Action(g, seat, 0f, ActionObject.ActionType.Izakaya);
            }
            g.Box(tatami, floor, floor + 0.3f, Palette.Tatami);
            g.Collide(tatami, floor, floor + 0.3f, TownPhysics.Floor);
            for (var z = tatami.MinZ + 2f; z < tatami.MaxZ - 1f; z += 3f)
            {
                Props.Table(g, PlanRect.Around(tatami.CenterX, z, 1.2f, 0.9f), floor + 0.3f, 0.35f, Palette.WoodDark, Palette.WoodDark);
                Spots.Action(g, new Vector3(tatami.CenterX - 1f, floor + 0.3f, z), 90f, ActionObject.ActionType.SitIzakaya);
            }
        }
        nav.Floor(new PlanRect(tatami.MaxX + TownNavigation.Margin, shell.Walk.MinZ, shell.Walk.MaxX, counter.MinZ - 0.9f), floor);
    }

    private static void Cafe(TownGroup g, TownNavigation nav)
    {
        var plan = CafeShop;
        var floor = Plateau + Step;
        var shell = Shell.Build(g, nav, plan, Plateau, floor, floor + 3.3f, Palette.CafeCream, Palette.Wood, [new Doorway(Side.South, 82f, 1.8f)], WindowStyle.Shop with { Frame = Palette.CafeBrown });
        BuildingKit.GableRoof(g, plan, floor + 3.3f, 2.4f, 0.7f, Palette.CafeBrown, Palette.CafeCream, ridgeAlongX: true);
        Awning(g, plan.MinZ, 82f, 13f, floor + 2.6f, Palette.CafeBrown, Palette.CafeCream, east: false);
        // The name stands on the roof's edge, clear of the awning below it.
        BuildingKit.Sign(g, "CAFE", new Vector3(82f, floor + 3.9f, plan.MinZ), -Vector3.UnitZ, 0.7f, Palette.CafeBrown, Palette.CafeCream);
        var inside = shell.Inside;
        using (g.Indoors())
        {
            foreach (var (dx, dz) in new[] { (2.3f, 4.3f), (2.3f, 8.3f), (11.3f, 4.3f), (11.3f, 8.3f) })
            {
                var (x, z) = (inside.MinX + dx, inside.MinZ + dz);
                DiningPair(g, new Vector3(x, floor, z), ActionObject.ActionType.Cafe, Palette.CafeBrown);
            }
            Props.Counter(g, new PlanRect(inside.MinX + 4f, inside.MaxZ - 1.2f, inside.MaxX - 4f, inside.MaxZ - 0.5f), floor, 1f, Palette.CafeBrown, Palette.CafeCream);
            g.Box(new Vector3(83f, floor + 1.2f, inside.MaxZ - 0.8f), new Vector3(0.5f, 0.4f, 0.4f), Palette.MetalDark);
        }
        nav.Floor(new PlanRect(shell.Walk.MinX, shell.Walk.MinZ, shell.Walk.MaxX, inside.MaxZ - 1.2f - TownNavigation.Margin), floor);
        // Two tables out on the terrace, either side of the door.
        g.Top(new PlanRect(plan.MinX, NorthAvenue.MaxZ + SidewalkWidth, plan.MaxX, plan.MinZ), Plateau + 0.02f, Palette.WoodLight);
        foreach (var x in new[] { 77f, 87.5f })
        {
            DiningPair(g, new Vector3(x, Plateau, 128.2f), ActionObject.ActionType.Cafe, Palette.CafeBrown, alongX: true);
        }
    }

    private static void Sushi(TownGroup g, TownNavigation nav)
    {
        var plan = SushiShop;
        var floor = Plateau + Step;
        var shell = Shell.Build(g, nav, plan, Plateau, floor, floor + 3f, Palette.SushiWhite, Palette.WoodLight, [new Doorway(Side.South, 289.5f, 1.8f)], WindowStyle.House with { Frame = Palette.SushiNavy });
        BuildingKit.GableRoof(g, plan, floor + 3f, 2.2f, 0.8f, Palette.SushiNavy, Palette.SushiWhite, ridgeAlongX: true);
        // The name hangs over the door, under the eaves, where the deep overhang does not hide it.
        BuildingKit.Sign(g, "SUSHI", new Vector3(289.5f, floor + 2.55f, plan.MinZ), -Vector3.UnitZ, 0.42f, Palette.SushiNavy, Palette.SushiWhite);
        // A navy curtain over the door.
        for (var i = 0; i < 4; i++)
        {
            g.Face(new Vector3(289.5f - 0.75f + i * 0.5f, floor + 1.85f, plan.MinZ - 0.05f), -Vector3.UnitZ, Vector3.UnitX, 0.46f, 0.5f, Palette.SushiNavy, SurfaceKind.Thin);
        }
        var inside = shell.Inside;
        // The sets are served on the counter half a metre ahead of the seat, so it is a dining
        // table's height and reaches that far toward the seats.
        var counter = new PlanRect(inside.MinX + 1.5f, inside.MaxZ - 3.9f, inside.MaxX - 1.5f, inside.MaxZ - 2.8f);
        using (g.Indoors())
        {
            Props.Counter(g, counter, floor, DiningTable, Palette.WoodLight, Palette.WoodDark);
            g.Box(new PlanRect(counter.MinX, counter.MaxZ, counter.MaxX, counter.MaxZ + 0.6f), floor, floor + 1.1f, Palette.SushiNavy);
            for (var x = counter.MinX + 0.7f; x < counter.MaxX - 0.4f; x += 1.2f)
            {
                var seat = new Vector3(x, floor, counter.MinZ - 0.2f);
                Props.Place(g, Props.Chair, seat + new Vector3(0f, 0f, -0.1f), 0f);
                Spots.Action(g, seat, 0f, ActionObject.ActionType.SushiShop);
            }
        }
        nav.Floor(new PlanRect(shell.Walk.MinX, shell.Walk.MinZ, shell.Walk.MaxX, counter.MinZ - TownNavigation.Margin), floor);
    }

    private static void ConvenienceStore(TownGroup g, TownNavigation nav)
    {
        var plan = TownPlan.ConvenienceStore;
        var floor = StoreTerrace + Step;
        var shell = Shell.Build(g, nav, plan, StoreTerrace, floor, floor + 3.4f, Palette.Wall, Palette.FloorTile, [new Doorway(Side.South, -32f, 2f, 2.2f)], WindowStyle.Shop with { Sill = 0.3f, Head = 2.6f });
        BuildingKit.FlatRoof(g, plan.Expand(0.2f), floor + 3.7f, 0.3f, 0.4f, Palette.Concrete, Palette.Wall);
        // The stripes of the chain along the front, and its name.
        g.Box(new PlanRect(plan.MinX - 0.1f, plan.MinZ - 0.12f, plan.MaxX + 0.1f, plan.MinZ), floor + 2.75f, floor + 3.05f, Palette.StoreGreen);
        g.Box(new PlanRect(plan.MinX - 0.1f, plan.MinZ - 0.12f, plan.MaxX + 0.1f, plan.MinZ), floor + 3.05f, floor + 3.35f, Palette.StoreBlue);
        // The name is mounted on the front of the roof's parapet, which would hide it set back on the wall.
        BuildingKit.Sign(g, "KOVELIA MART 24", new Vector3(-32f, floor + 3.9f, plan.MinZ - 0.2f), -Vector3.UnitZ, 0.5f, Palette.Linen, Palette.StoreBlue);
        var inside = shell.Inside;
        using (g.Indoors())
        {
            for (var i = 0; i < 4; i++)
            {
                var x = inside.MinX + 2.5f + i * 4.5f;
                if (MathF.Abs(x + 32f) < 1.5f)
                {
                    continue;
                }
                Props.Shelf(g, new PlanRect(x, inside.MinZ + 3f, x + 1.2f, inside.MaxZ - 2f), floor, 1.5f, Vector3.UnitX, i);
            }
            Props.Shelf(g, new PlanRect(inside.MinX + 1f, inside.MaxZ - 0.8f, inside.MaxX - 1f, inside.MaxZ), floor, 2f, new Vector3(0f, 0f, -1f), 7);
            Props.Counter(g, new PlanRect(inside.MaxX - 2.5f, inside.MinZ + 1f, inside.MaxX - 1.5f, inside.MinZ + 4f), floor, 1f, Palette.Linen, Palette.StoreBlue);
        }
        nav.Floor(new PlanRect(shell.Walk.MinX, shell.Walk.MinZ, shell.Walk.MaxX, inside.MinZ + 2.7f), floor);
        // Drinks machines by the door, and the car park in front.
        foreach (var x in new[] { plan.MinX + 1.2f, plan.MinX + 2.4f })
        {
            var at = new Vector3(x, StoreTerrace, plan.MinZ - 0.5f);
            Props.Place(g, Props.VendingMachine, at, 180f);
            g.Collide(at + new Vector3(0f, 0.9f, 0f), new Vector3(1f, 1.8f, 0.7f), TownPhysics.Prop);
            Spots.Action(g, at + new Vector3(0f, 0f, -1f), 0f, ActionObject.ActionType.BuyDrink);
        }
        nav.Obstacle(new PlanRect(plan.MinX + 0.4f, plan.MinZ - 1.2f, plan.MinX + 3.2f, plan.MinZ));
        for (var x = -50f; x < -14f; x += 3f)
        {
            g.Top(new PlanRect(x - 0.06f, -172f, x + 0.06f, -166f), StoreTerrace + 0.02f, Palette.Marking);
        }
    }

    /// <summary>A dining table with two seats facing each other across it (along z unless <paramref name="alongX"/>).</summary>
    private static void DiningPair(TownGroup g, Vector3 center, ActionObject.ActionType type, Rgba32 top, bool alongX = false)
    {
        var floor = center.Y;
        Props.Table(g, PlanRect.Around(center.X, center.Z, alongX ? 1f : 0.9f, alongX ? 0.9f : 1f), floor, DiningTable, top, Palette.MetalDark);
        foreach (var side in new[] { -1f, 1f })
        {
            var offset = alongX ? new Vector3(side * 0.85f, 0f, 0f) : new Vector3(0f, 0f, side * 0.85f);
            var yaw = alongX ? (side < 0 ? 90f : 270f) : (side < 0 ? 0f : 180f);
            var seat = center + offset;
            Props.Place(g, Props.Chair, seat + offset * 0.15f, yaw);
            Spots.Action(g, seat, yaw, type);
        }
    }

    /// <summary>A striped awning over a shop front, on a wall along z (<paramref name="east"/>) or along x.</summary>
    private static void Awning(TownGroup g, float wall, float center, float width, float height, Rgba32 a, Rgba32 b, bool east)
    {
        const int stripes = 10;
        for (var i = 0; i < stripes; i++)
        {
            var s0 = center - width * 0.5f + width * i / stripes;
            var s1 = s0 + width / stripes;
            var colour = i % 2 == 0 ? a : b;
            if (east)
            {
                g.Quad(new Vector3(wall, height + 0.6f, s0), new Vector3(wall, height + 0.6f, s1), new Vector3(wall + 1.4f, height, s1), new Vector3(wall + 1.4f, height, s0), new Vector3(1f, 1f, 0f), colour, SurfaceKind.Thin);
            }
            else
            {
                g.Quad(new Vector3(s0, height + 0.6f, wall), new Vector3(s1, height + 0.6f, wall), new Vector3(s1, height, wall - 1.4f), new Vector3(s0, height, wall - 1.4f), new Vector3(0f, 1f, -1f), colour, SurfaceKind.Thin);
            }
        }
    }
}
