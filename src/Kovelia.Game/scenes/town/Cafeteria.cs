using System.Numerics;
using Kovelia.Game.Director;
using Kovelia.Game.Props;
using static Kovelia.Game.Director.PlaceLayout;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The school cafeteria, a hall raised on a stone base above the yard: eight long tables with
/// the place table's ninety-six seats, the trays' places along them, the serving counter at the
/// east end where the lunch is laid out, tall windows, and steps down from its doors.
/// </summary>
internal static class Cafeteria
{
    public const string Path = "Cafeteria";

    private const float Top = CafeteriaFloor + 4.2f;

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        var hall = TownPlan.CafeteriaHall;
        var doors = new List<Doorway> { new(Side.West, 42f, 2.4f, 2.5f), new(Side.North, 228f, 1.8f) };
        var shell = Shell.Build(g, nav, hall, TownPlan.SchoolYard, CafeteriaFloor, Top, Palette.WallCream, Palette.FloorTile, doors, WindowStyle.Band with { Head = 2.8f, Sill = 0.7f });
        BuildingKit.GableRoof(g, hall, Top, 3.2f, 0.8f, Palette.Terracotta, Palette.WallCream, ridgeAlongX: true);
        g.Box(hall, Top - 0.2f, Top, Palette.Ceiling);
        BuildingKit.Sign(g, "CAFETERIA", new Vector3(hall.MinX, CafeteriaFloor + 3.3f, 42f), -Vector3.UnitX, 0.5f, Palette.SweetsYellow, Palette.CafeBrown);

        var placeInfo = new PlaceInfo();
        var inside = shell.Inside;
        var m = TownNavigation.Margin;
        // The serving counter along the east wall, with trays stacked on it.
        var counter = new PlanRect(inside.MaxX - 3.2f, inside.MinZ + 4f, inside.MaxX - 2.2f, inside.MaxZ - 4f);
        using (g.Indoors())
        {
            for (var table = 0; table < CafeteriaTables; table++)
            {
                var z = CafeteriaFirstTableZ + table * CafeteriaTableStep;
                // Wide enough that its edges come to the sitters' waists, within reach of their hands.
                var half = CafeteriaSeatOffset - 0.15f;
                var plan = new PlanRect(CafeteriaFirstSeatX - 1.4f, z - half, CafeteriaFirstSeatX + (CafeteriaSeatsPerSide - 1) * CafeteriaSeatStep + 1.4f, z + half);
                Props.Table(g, plan, CafeteriaFloor, CafeteriaTableHeight, Palette.WoodLight, Palette.Metal, collide: false);
                // Only the seats along this table's sides move its cut back; the others lie clear of it.
                nav.Furniture(plan, CafeteriaFloor, [.. placeInfo.cafeteriaPositionList]);
            }
            for (var i = 0; i < placeInfo.cafeteriaPositionList.Count; i++)
            {
                var seat = placeInfo.cafeteriaPositionList[i];
                var yaw = placeInfo.cafeteriaAngleList[i].Y;
                // The chair stands a little back from the seat, so the sitter's knees go under the table.
                Props.Place(g, Props.Chair, seat + new Vector3(0f, 0f, yaw == 0f ? -0.15f : 0.15f), yaw);
                if (i >= GameManager.STUDENT_NUM && i < GameManager.STUDENT_NUM + GameManager.TEACHER_NUM)
                {
                    Spots.Action(g, seat, yaw, ActionObject.ActionType.Sit);
                }
            }
            // Places for the trays: a light mat on the table before each seat the lunch is laid at.
            foreach (var tray in placeInfo.cafeteriaLunchPositionList)
            {
                g.Top(PlanRect.Around(tray.X, tray.Z, 0.5f, 0.34f), tray.Y + 0.004f, Palette.Linen);
            }

            Props.Counter(g, counter, CafeteriaFloor, 0.95f, Palette.Metal, Palette.Linen);
            g.Box(new PlanRect(inside.MaxX - 1.8f, inside.MinZ + 3f, inside.MaxX - 0.2f, inside.MaxZ - 3f), CafeteriaFloor, CafeteriaFloor + 0.9f, Palette.MetalDark);
            for (var z = counter.MinZ + 1f; z < counter.MaxZ - 1f; z += 2.5f)
            {
                g.Box(new Vector3(counter.CenterX, CafeteriaFloor + 1.05f, z), new Vector3(0.45f, 0.12f, 0.35f), Palette.SweetsYellow);
            }
            ServingLine(g, inside, counter);
        }
        var serve = new Vector3(counter.MinX - 0.7f, CafeteriaFloor, 42f);
        Spots.Action(g, serve, 90f, ActionObject.ActionType.SetSchoolCafeteria);

        // Between the tables the floor is walkable (the tables are cut out of it), but not behind the counter.
        nav.Floor(new PlanRect(shell.Walk.MinX, shell.Walk.MinZ, counter.MinX - m, shell.Walk.MaxZ), CafeteriaFloor);
    }

    /// <summary>
    /// What the hall is for, from its doors: the counter's warm front and glass, the trays stacked
    /// at its north end, soup pots and bowls on the back counter, the menu on the wall behind with
    /// the day's dishes, a hanging sign over it all, and the drinks machines in the corners.
    /// </summary>
    private static void ServingLine(TownGroup g, PlanRect inside, PlanRect counter)
    {
        var floor = CafeteriaFloor;
        var west = -Vector3.UnitX;
        g.Face(new Vector3(counter.MinX - 0.035f, floor + 0.45f, counter.CenterZ), west, Vector3.UnitZ, counter.Depth, 0.7f, Palette.WoodLight);
        g.Face(new Vector3(counter.MinX - 0.04f, floor + 0.72f, counter.CenterZ), west, Vector3.UnitZ, counter.Depth, 0.12f, Palette.SchoolOrange);
        g.Box(new PlanRect(counter.MinX + 0.1f, counter.MinZ + 0.5f, counter.MinX + 0.13f, counter.MaxZ - 0.5f), floor + 1.15f, floor + 1.55f, Palette.WindowLit with { A = 110 }, SurfaceKind.Clear);
        for (var i = 0; i < 3; i++)
        {
            var stack = new Vector3(counter.CenterX, floor + 1.1f, counter.MaxZ - 0.5f - i * 0.55f);
            g.Box(stack, new Vector3(0.36f, 0.3f, 0.46f), Palette.CafeBrown);
            for (var k = 0; k < 3; k++)
            {
                g.Face(stack + new Vector3(-0.185f, -0.1f + k * 0.1f, 0f), west, Vector3.UnitZ, 0.46f, 0.02f, Palette.CafeCream);
            }
        }
        var back = new PlanRect(inside.MaxX - 1.8f, inside.MinZ + 3f, inside.MaxX - 0.2f, inside.MaxZ - 3f);
        for (var z = back.MinZ + 1.5f; z < back.MaxZ - 1f; z += 3f)
        {
            g.Cylinder(new Vector3(back.CenterX, floor + 0.9f, z), 0.32f, 0.45f, 8, Palette.Metal, Palette.MetalDark);
            g.Box(new Vector3(back.CenterX, floor + 0.96f, z + 1.3f), new Vector3(0.5f, 0.12f, 1.2f), Palette.Porcelain);
        }
        // The menu: the day's dishes, each a coloured picture and its line of writing.
        var wall = inside.MaxX - 0.02f;
        var menu = new Vector3(wall, floor + 2.3f, 42f);
        g.Box(menu + west * 0.03f, new Vector3(0.06f, 1.7f, 8.2f), Palette.WoodDark);
        g.Face(menu + west * 0.065f, west, Vector3.UnitZ, 8f, 1.5f, Palette.Blackboard);
        SignLetters.Write(g, "MENU", menu + west * 0.07f + Vector3.UnitY * 0.45f, west, 0.38f, Palette.Chalk);
        var dishes = new[] { Palette.SweetsYellow, Palette.Terracotta, Palette.Leaves, Palette.CafeCream, Palette.Lantern, Palette.Fair[2], Palette.Porcelain, Palette.Fair[1] };
        for (var i = 0; i < dishes.Length; i++)
        {
            var z = 45.3f - (i % 4) * 2.2f;
            var y = floor + 2.2f - (i / 4) * 0.5f;
            g.Face(new Vector3(wall - 0.07f, y, z + 0.5f), west, Vector3.UnitZ, 0.6f, 0.4f, dishes[i]);
            g.Face(new Vector3(wall - 0.07f, y, z - 0.4f), west, Vector3.UnitZ, 1f, 0.08f, Palette.Chalk);
        }
        // The sign hangs over the counter from two rods.
        var sign = new Vector3(counter.MinX - 1f, floor + 3.5f, 42f);
        BuildingKit.Sign(g, "LUNCH", sign, west, 0.48f, Palette.CafeBrown, Palette.SweetsYellow);
        foreach (var dz in new[] { -1f, 1f })
        {
            g.Box(new Vector3(sign.X - 0.06f, (sign.Y + Top - 0.2f) * 0.5f + 0.2f, 42f + dz), new Vector3(0.03f, Top - 0.2f - sign.Y - 0.4f, 0.03f), Palette.MetalDark);
        }
        foreach (var z in new[] { inside.MinZ + 0.9f, inside.MinZ + 2f, inside.MaxZ - 0.9f })
        {
            var machine = new Vector3(inside.MaxX - 0.45f, floor, z);
            Props.Place(g, Props.VendingMachine, machine, 270f);
            g.Collide(machine + new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 1.8f, 1f), TownPhysics.Prop);
        }
    }
}
