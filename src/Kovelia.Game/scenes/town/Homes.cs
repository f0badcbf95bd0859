using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Props;
using static Kovelia.Game.Director.PlaceLayout;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The houses by the school: the player's home and the two friends' homes, which can be walked
/// into (a living room with a sofa and a dining table, a bedroom, a toilet and a bath), and the
/// houses of the students who live in town along the lane and North Avenue, each with its front
/// door facing the doorstep the place table gives for it.
/// </summary>
internal static partial class Homes
{
    public const string Path = "Homes";

    private const float HouseWidth = 12f;
    private const float HouseDepth = 12f;

    /// <summary>How a home looks from the street: its colours, whether it has an upper storey with a balcony, its roof.</summary>
    private readonly record struct HomeLook(Rgba32 Wall, Rgba32 Roof, bool Upstairs, bool HipRoof, Rgba32 Parapet);

    /// <summary>Where a built home's rooms lie, for what is put in and round it afterwards.</summary>
    private readonly record struct HomeRooms(PlanRect Plan, PlanRect Inside, float BackWall, float DoorX, float Floor);

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        var home = Home(g, nav, PlayerHome, new HomeLook(Palette.WallCream, Palette.Terracotta, Upstairs: true, HipRoof: false, Palette.Linen));
        BuildingKit.Sign(g, "HOME", new Vector3(PlayerHome.CenterX + 1.8f, HomeFloor + 1.6f, PlayerHome.MinZ), -Vector3.UnitZ, 0.14f, Palette.WoodDark, Palette.Linen);
        LivedIn(g, home);
        // Warm walls: the sun only grazes the fronts, which face south, and cool colours there read as office grey.
        // The friends' homes stand back behind front gardens, low enough for the roof to show from the street.
        var friend1 = Home(g, nav, Friend1Home, new HomeLook(Palette.WallApricot, Palette.HouseRoofs[3], Upstairs: false, HipRoof: false, Palette.Linen));
        Friend1Garden(g, nav, friend1, SchoolLane.MaxZ + 0.15f);
        var friend2 = Home(g, nav, Friend2Home, new HomeLook(Palette.WallSage, Palette.Slate, Upstairs: true, HipRoof: true, Palette.WallSage.Shade(0.9f)));
        Friend2Garden(g, nav, friend2, NorthAvenue.MaxZ + SidewalkWidth);

        for (var i = 0; i < LaneHouseCentresX.Length; i++)
        {
            var x = LaneHouseCentresX[i];
            var plan = new PlanRect(x - HouseWidth * 0.5f, 86f, x + HouseWidth * 0.5f, 86f + HouseDepth);
            StreetHouse(g, nav, plan, i, new Vector2(0f, -1f), SchoolLane.MaxZ);
        }
        for (var i = 0; i < AvenueHouseCentresX.Length; i++)
        {
            var x = AvenueHouseCentresX[i];
            var plan = new PlanRect(x - HouseWidth * 0.5f, 126.5f, x + HouseWidth * 0.5f, 126.5f + HouseDepth);
            StreetHouse(g, nav, plan, i + 3, new Vector2(0f, -1f), NorthAvenue.MaxZ + SidewalkWidth);
        }
        // Two more houses fill the gaps along the lane.
        StreetHouse(g, nav, new PlanRect(119f, 87f, 129.5f, 97f), 5, new Vector2(0f, -1f), SchoolLane.MaxZ);
        StreetHouse(g, nav, new PlanRect(268.5f, 87f, 279.5f, 98f), 1, new Vector2(0f, -1f), SchoolLane.MaxZ);
    }

    /// <summary>
    /// A house that is not entered, with a low garden wall and a gate in front of its door and a
    /// path to the street edge at <paramref name="streetEdge"/>.
    /// </summary>
    private static void StreetHouse(TownGroup g, TownNavigation nav, PlanRect plan, int variant, Vector2 door, float streetEdge)
    {
        var wall = Palette.HouseWalls[variant % Palette.HouseWalls.Length];
        var roof = Palette.HouseRoofs[(variant * 5 + 1) % Palette.HouseRoofs.Length];
        BuildingKit.ClosedBuilding(g, nav, plan, Plateau, variant % 3 == 0 ? 3.2f : 6.1f, wall, roof, door, storeys: variant % 3 == 0 ? 1 : 2);
        FrontGarden(g, nav, plan, streetEdge, variant);
    }

    /// <summary>A low block wall along the front of the plot with a gap at the path, a hedge and a tree.</summary>
    private static void FrontGarden(TownGroup g, TownNavigation nav, PlanRect plan, float streetEdge, int variant)
    {
        var z = streetEdge + 0.4f;
        var gap = (From: plan.CenterX - 1f, To: plan.CenterX + 1f);
        foreach (var (a, b) in new[] { (plan.MinX - 1f, gap.From), (gap.To, plan.MaxX + 1f) })
        {
            var piece = new PlanRect(a, z - 0.1f, b, z + 0.1f);
            g.SolidBox(piece, Plateau, Plateau + 1f, Palette.Concrete, TownPhysics.Building);
            nav.Obstacle(piece.Expand(TownNavigation.Margin));
        }
        g.Top(new PlanRect(gap.From + 0.2f, z - 0.1f, gap.To - 0.2f, plan.MinZ), Plateau + 0.02f, Palette.Concrete);
        var side = variant % 2 == 0 ? plan.MinX + 1.5f : plan.MaxX - 1.5f;
        if (plan.MinZ - z > 2.5f)
        {
            Props.Tree(g, new Vector3(side, Plateau, (plan.MinZ + z) * 0.5f), variant % 4 == 1 ? Props.BlossomTree : Props.RoundTree, 0.7f, variant * 40f);
        }
    }

    /// <summary>
    /// A home the player goes into: a storey and a half on a low floor, the door in the middle of
    /// the south wall, a living room at the front and a bedroom, toilet and bath behind a wall.
    /// </summary>
    private static HomeRooms Home(TownGroup g, TownNavigation nav, PlanRect plan, HomeLook look)
    {
        var wall = look.Wall;
        var roof = look.Roof;
        var floor = HomeFloor;
        var ceiling = floor + 2.6f;
        var door = new Doorway(Side.South, plan.CenterX, 1.2f);
        var shell = Shell.Build(g, nav, plan, Plateau, floor, ceiling, wall, Palette.Floor, [door], WindowStyle.House);
        var inside = shell.Inside;
        var m = TownNavigation.Margin;
        g.Box(inside, ceiling, ceiling + 0.2f, Palette.Ceiling);
        g.Collide(inside, ceiling, ceiling + 0.2f, TownPhysics.Ceiling);
        if (look.Upstairs)
        {
            Upstairs(g, plan, door, ceiling, look);
        }
        else
        {
            // One storey under a steep gable to the street, a small canopy over the door.
            foreach (var band in plan.Outline(Shell.Thickness))
            {
                g.SolidBox(band, ceiling, ceiling + 0.2f, wall, TownPhysics.Building);
            }
            BuildingKit.GableRoof(g, plan, ceiling + 0.2f, 2.2f, 0.6f, roof, wall.Shade(0.96f), ridgeAlongX: false);
            BuildingKit.Window(g, true, plan.MinZ, -1f, plan.CenterX, ceiling + 0.6f, WindowStyle.House with { Sill = 0f, Head = 0.8f, Width = 1f });
            g.SolidBox(new PlanRect(door.Center - 1.3f, plan.MinZ - 0.9f, door.Center + 1.3f, plan.MinZ), floor + 2.35f, floor + 2.47f, roof, TownPhysics.Roof);
        }

        // Inside: the wall between the living room and the back rooms, with two doorways.
        var back = inside.MaxZ - 4.5f;
        var bedroomEnd = inside.MinX + inside.Width * 0.55f;
        var toiletEnd = bedroomEnd + 1.9f;
        var inner = new[] { Opening.Door(inside.MinX + 2f, 0.9f), Opening.Door(bedroomEnd + 0.95f, 0.8f), Opening.Door(inside.MaxX - 1.6f, 0.9f) };
        BuildingKit.WallX(g, back, inside.MinX, inside.MaxX, floor, ceiling, Palette.WallCream, inner, 0.12f);
        BuildingKit.WallZ(g, bedroomEnd, back + 0.06f, inside.MaxZ, floor, ceiling, Palette.WallCream, null, 0.12f);
        BuildingKit.WallZ(g, toiletEnd, back + 0.06f, inside.MaxZ, floor, ceiling, Palette.WallCream, null, 0.12f);
        var front = new PlanRect(inside.MinX, inside.MinZ, inside.MaxX, back - 0.06f);
        nav.Floor(front.Inset(m), floor);
        foreach (var opening in inner)
        {
            nav.Floor(new PlanRect(opening.From + m * 0.5f, front.MaxZ - m, opening.To - m * 0.5f, back + 0.06f + m), floor);
        }
        foreach (var room in new[] { new PlanRect(inside.MinX, back + 0.06f, bedroomEnd - 0.06f, inside.MaxZ), new PlanRect(bedroomEnd + 0.06f, back + 0.06f, toiletEnd - 0.06f, inside.MaxZ), new PlanRect(toiletEnd + 0.06f, back + 0.06f, inside.MaxX, inside.MaxZ) })
        {
            nav.Floor(room.Inset(m * 0.5f), floor);
        }

        // Living room: the television against the back wall, a sofa facing it over a low table
        // on a rug, a dining table with chairs, a kitchen counter, pictures and a plant.
        var tv = new Vector3(door.Center, floor, back - 0.35f);
        g.Box(new Vector3(tv.X, floor + 0.25f, tv.Z), new Vector3(1.8f, 0.5f, 0.45f), Palette.WoodDark);
        g.Box(new Vector3(tv.X, floor + 0.95f, tv.Z + 0.05f), new Vector3(1.4f, 0.8f, 0.08f), Palette.MetalDark);
        g.Top(PlanRect.Around(door.Center, back - 2.4f, 3.2f, 2.4f), floor + 0.012f, Palette.Track);
        g.Top(PlanRect.Around(door.Center, back - 2.4f, 2.8f, 2f), floor + 0.014f, Palette.CafeCream);
        Props.Table(g, PlanRect.Around(door.Center, back - 2.1f, 1.2f, 0.6f), floor, 0.4f, Palette.Wood, Palette.WoodDark);
        var sofa = new Vector3(door.Center, floor, back - 3.5f);
        Props.Place(g, Props.Sofa, sofa, 0f);
        Spots.Action(g, sofa + new Vector3(-0.4f, 0f, -0.1f), 0f, ActionObject.ActionType.Sit);
        Spots.Action(g, sofa + new Vector3(0.4f, 0f, -0.1f), 0f, ActionObject.ActionType.Sit);
        // Cushions against the backrest and a throw over it, seen from the door.
        foreach (var (dx, colour) in new[] { (-0.5f, Palette.SweetsYellow), (0.5f, Palette.Blossom) })
        {
            g.Box(sofa + new Vector3(dx, 0.72f, -0.18f), new Vector3(0.42f, 0.4f, 0.12f), colour);
        }
        g.Box(sofa + new Vector3(0.15f, 0.92f, -0.32f), new Vector3(0.55f, 0.04f, 0.2f), Palette.Flower);
        g.Box(sofa + new Vector3(0.15f, 0.7f, -0.415f), new Vector3(0.55f, 0.44f, 0.03f), Palette.Flower);
        foreach (var (dx, colour) in new[] { (-2.4f, Palette.Fair[2]), (2.9f, Palette.Fair[3]) })
        {
            g.Box(new Vector3(door.Center + dx, floor + 1.6f, back - 0.08f), new Vector3(0.9f, 0.6f, 0.04f), Palette.WoodDark);
            g.Box(new Vector3(door.Center + dx, floor + 1.6f, back - 0.11f), new Vector3(0.78f, 0.48f, 0.02f), colour);
        }
        var plant = new Vector3(inside.MinX + 0.5f, floor, back - 0.5f);
        g.Cylinder(plant, 0.22f, 0.4f, 6, Palette.Terracotta);
        g.Sphere(plant + new Vector3(0f, 0.85f, 0f), 0.45f, 3, 6, Palette.Leaves);
        var dining = new Vector3(inside.MaxX - 2.4f, floor, inside.MinZ + 2.2f);
        Props.Table(g, PlanRect.Around(dining.X, dining.Z, 1.4f, 0.9f), floor, 0.72f, Palette.WoodLight, Palette.WoodDark);
        foreach (var (dz, yaw) in new[] { (-0.75f, 0f), (0.75f, 180f) })
        {
            var chair = dining + new Vector3(0f, 0f, dz);
            Props.Place(g, Props.Chair, chair, yaw);
            Spots.Action(g, chair, yaw, ActionObject.ActionType.Sit);
        }
        Props.Counter(g, new PlanRect(inside.MaxX - 0.7f, front.MinZ + 3.6f, inside.MaxX, front.MaxZ - 0.6f), floor, 0.9f, Palette.Linen, Palette.Metal);
        g.Top(new PlanRect(door.Center - 1f, inside.MinZ, door.Center + 1f, inside.MinZ + 1.2f), floor + 0.01f, Palette.Concrete);

        // The bedroom, the toilet and the bath.
        var bed = new Vector3(inside.MinX + 1f, floor, inside.MaxZ - 1.2f);
        Props.Place(g, Props.Bed, bed, 90f);
        g.Collide(bed + new Vector3(0f, Props.BedTop * 0.5f, 0f), new Vector3(2f, Props.BedTop, 1f), TownPhysics.Prop);
        Spots.Action(g, bed + new Vector3(0f, Props.BedTop, 0f), 90f, ActionObject.ActionType.Sleep);
        g.Box(new Vector3(bedroomEnd - 0.6f, floor + 0.8f, inside.MaxZ - 0.35f), new Vector3(1f, 1.6f, 0.5f), Palette.Wood);
        var toilet = new Vector3((bedroomEnd + toiletEnd) * 0.5f, floor, inside.MaxZ - 0.5f);
        Props.Place(g, Props.Toilet, toilet, 180f);
        Spots.Action(g, toilet + new Vector3(0f, 0f, -0.1f), 180f, ActionObject.ActionType.Piss);
        var tub = new PlanRect(toiletEnd + 0.4f, inside.MaxZ - 1.6f, inside.MaxX - 0.2f, inside.MaxZ - 0.2f);
        g.Box(tub, floor, floor + 0.55f, Palette.Porcelain);
        g.Top(tub.Inset(0.1f), floor + 0.5f, Palette.BathWater, SurfaceKind.Clear);
        g.Collide(tub, floor, floor + 0.55f, TownPhysics.Prop);
        return new HomeRooms(plan, inside, back, door.Center, floor);
    }

    /// <summary>
    /// The upper storey: closed, seen from outside only, its floor the ceiling inside, and a
    /// balcony over the door, which also roofs the doorstep: what tells a home from a block of
    /// flats or offices.
    /// </summary>
    private static void Upstairs(TownGroup g, PlanRect plan, Doorway door, float ceiling, HomeLook look)
    {
        g.Box(plan, ceiling + 0.2f, ceiling + 2.8f, look.Wall);
        g.Collide(plan, ceiling + 0.2f, ceiling + 2.8f, TownPhysics.Building);
        foreach (var (alongX, line, outward, from, to) in new[]
        {
            (true, plan.MinZ, -1f, plan.MinX, plan.MaxX), (true, plan.MaxZ, 1f, plan.MinX, plan.MaxX),
            (false, plan.MinX, -1f, plan.MinZ, plan.MaxZ), (false, plan.MaxX, 1f, plan.MinZ, plan.MaxZ),
        })
        {
            BuildingKit.Windows(g, alongX, line, outward, from, to, ceiling + 0.2f, WindowStyle.House with { Sill = 0.8f, Head = 1.9f });
        }
        if (look.HipRoof)
        {
            BuildingKit.HipRoof(g, plan, ceiling + 2.8f, 2.4f, 0.8f, look.Roof);
        }
        else
        {
            BuildingKit.GableRoof(g, plan, ceiling + 2.8f, 2.6f, 0.7f, look.Roof, look.Wall.Shade(0.96f), ridgeAlongX: true);
        }
        var balcony = Balcony(plan, door.Center);
        g.SolidBox(balcony, ceiling - 0.05f, ceiling + 0.2f, look.Roof, TownPhysics.Roof);
        var parapetTop = ceiling + 1.2f;
        g.SolidBox(new PlanRect(balcony.MinX, balcony.MinZ, balcony.MaxX, balcony.MinZ + 0.1f), ceiling + 0.2f, parapetTop, look.Parapet, TownPhysics.Building);
        foreach (var x in new[] { balcony.MinX, balcony.MaxX - 0.1f })
        {
            g.SolidBox(new PlanRect(x, balcony.MinZ + 0.1f, x + 0.1f, balcony.MaxZ), ceiling + 0.2f, parapetTop, look.Parapet, TownPhysics.Building);
        }
    }

    private static PlanRect Balcony(PlanRect plan, float doorX) => new(doorX - 2.6f, plan.MinZ - 1.2f, doorX + 2.6f, plan.MinZ);
}
