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

        // The serving counter along the east wall, with trays stacked on it.
        var counter = new PlanRect(inside.MaxX - 3.2f, inside.MinZ + 4f, inside.MaxX - 2.2f, inside.MaxZ - 4f);
        Props.Counter(g, counter, CafeteriaFloor, 0.95f, Palette.Metal, Palette.Linen);
        g.Box(new PlanRect(inside.MaxX - 1.8f, inside.MinZ + 3f, inside.MaxX - 0.2f, inside.MaxZ - 3f), CafeteriaFloor, CafeteriaFloor + 0.9f, Palette.MetalDark);
        for (var z = counter.MinZ + 1f; z < counter.MaxZ - 1f; z += 2.5f)
        {
            g.Box(new Vector3(counter.CenterX, CafeteriaFloor + 1.05f, z), new Vector3(0.45f, 0.12f, 0.35f), Palette.SweetsYellow);
        }
        g.Box(new Vector3(inside.MaxX - 0.05f, CafeteriaFloor + 2.2f, 42f), new Vector3(0.05f, 1.2f, 4f), Palette.Linen);
        var serve = new Vector3(counter.MinX - 0.7f, CafeteriaFloor, 42f);
        Spots.Action(g, serve, 90f, ActionObject.ActionType.SetSchoolCafeteria);

        // Between the tables the floor is walkable (the tables are cut out of it), but not behind the counter.
        nav.Floor(new PlanRect(shell.Walk.MinX, shell.Walk.MinZ, counter.MinX - m, shell.Walk.MaxZ), CafeteriaFloor);
    }
}
