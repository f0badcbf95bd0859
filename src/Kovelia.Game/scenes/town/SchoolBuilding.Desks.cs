using System.Numerics;
using Kovelia.Game.Director;
using Kovelia.Game.Props;
using static Kovelia.Game.Director.PlaceLayout;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The desks at the seats of the place table: the pupils' in the home rooms (and the same rows
/// in the other classrooms), the blackboard and teacher's desk before them, and the teachers'
/// islands in the staff room.
/// </summary>
internal static partial class SchoolBuilding
{
    /// <summary>The desks and chairs at the seats of the place table, each desk in front of its chair.</summary>
    private static void HomeRoomDesks(TownGroup g, TownNavigation nav, float floor, int level)
    {
        var perRoom = ClassroomRows * ClassroomColumns;
        var seats = new PlaceInfo().studentSeatPositionList.Skip(level * perRoom).Take(perRoom);
        foreach (var seat in seats)
        {
            DeskAndChair(g, nav, seat, ClassroomSeatYaw);
            Spots.Action(g, seat, ClassroomSeatYaw, ActionObject.ActionType.Sit);
        }
    }

    private static void ClassroomDesks(TownGroup g, TownNavigation nav, PlanRect inside, float floor)
    {
        for (var row = 0; row < ClassroomRows; row++)
        {
            for (var column = 0; column < ClassroomColumns; column++)
            {
                DeskAndChair(g, nav, new Vector3(inside.MaxX - 2.3f - row * ClassroomRowStep, floor, RoomsNorth - 2f - column * ClassroomColumnStep), ClassroomSeatYaw);
            }
        }
    }

    /// <summary>A chair at the seat and its desk in front; the desk is furniture nobody walks through, the chair is where its pupil sits down.</summary>
    private static void DeskAndChair(TownGroup g, TownNavigation nav, Vector3 seat, float yaw)
    {
        var forward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        Props.Place(g, Props.Chair, seat, yaw);
        // Close enough that the pupil's hands reach the top without stretching; the knees go under it.
        var desk = seat + forward * 0.4f;
        Props.Place(g, Props.Desk, desk, yaw);
        // The desk's 0.65 m by 0.45 m top, across and along the way its pupil faces.
        var across = MathF.Abs(forward.X) > 0.5f ? (Width: 0.45f, Depth: 0.65f) : (Width: 0.65f, Depth: 0.45f);
        nav.Furniture(PlanRect.Around(desk.X, desk.Z, across.Width, across.Depth), seat.Y, [seat]);
    }

    /// <summary>The blackboard on the room's west wall, with the teacher's desk before it.</summary>
    private static void Blackboard(TownGroup g, PlanRect inside, float floor)
    {
        g.Box(new Vector3(inside.MinX + 0.03f, floor + 1.6f, inside.CenterZ), new Vector3(0.04f, 1.25f, 5.2f), Palette.WoodDark);
        g.Box(new Vector3(inside.MinX + 0.06f, floor + 1.6f, inside.CenterZ), new Vector3(0.03f, 1.1f, 5f), Palette.Blackboard);
        g.Box(new Vector3(inside.MinX + 0.12f, floor + 0.98f, inside.CenterZ), new Vector3(0.12f, 0.04f, 5f), Palette.WoodDark);
        SignLetters.Write(g, "HELLO", new Vector3(inside.MinX + 0.08f, floor + 1.9f, inside.CenterZ - 1.2f), Vector3.UnitX, 0.28f, Palette.Chalk);
        g.Box(new Vector3(inside.MinX + 1.2f, floor + 0.1f, inside.CenterZ), new Vector3(1.4f, 0.2f, 4f), Palette.Wood);
        Props.Counter(g, new PlanRect(inside.MinX + 1.6f, inside.CenterZ - 0.8f, inside.MinX + 2.2f, inside.CenterZ + 0.8f), floor + 0.2f, 0.85f, Palette.Wood, Palette.WoodLight);
        // Lockers along the back wall.
        g.Box(new PlanRect(inside.MaxX - 0.5f, inside.MinZ + 0.8f, inside.MaxX, inside.MaxZ - 0.8f), floor, floor + 1.1f, Palette.WoodLight);
    }

    /// <summary>The staff room: three islands of desks at the teachers' seats, a sofa corner where the frightened wait.</summary>
    private static void StaffRoom(TownGroup g, TownNavigation nav, PlanRect inside, float floor)
    {
        var placeInfo = new PlaceInfo();
        for (var i = 0; i < placeInfo.teacherSeatPositionList.Count; i++)
        {
            var seat = placeInfo.teacherSeatPositionList[i];
            var yaw = placeInfo.teacherSeatAngleList[i].Y;
            var forward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            Props.Place(g, Props.Chair, seat, yaw);
            var desk = seat + forward * 0.55f;
            var top = floor + StaffDeskTop;
            // Open underneath where the teacher sits: drawers to one side, a panel at the far edge.
            g.Box(new Vector3(desk.X, top - 0.015f, desk.Z), new Vector3(0.84f, 0.03f, 1.5f), Palette.WoodLight);
            g.Box(new Vector3(desk.X, (floor + top - 0.03f) * 0.5f, desk.Z + 0.52f), new Vector3(0.8f, top - 0.03f - floor, 0.4f), Palette.Metal);
            g.Box(new Vector3(desk.X + forward.X * 0.37f, top - 0.28f, desk.Z - 0.15f), new Vector3(0.04f, 0.5f, 1.1f), Palette.Metal);
            foreach (var end in new[] { -0.35f, 0.35f })
            {
                g.Box(new Vector3(desk.X + forward.X * end, (floor + top - 0.03f) * 0.5f, desk.Z - 0.68f), new Vector3(0.05f, top - 0.03f - floor, 0.05f), Palette.Metal);
            }
            // The day's papers, stacked beyond the reach of the teacher's hands.
            g.Box(new Vector3(desk.X + forward.X * 0.22f, top + 0.125f, desk.Z), new Vector3(0.3f, 0.25f, 0.4f), Palette.Linen);
            nav.Furniture(PlanRect.Around(desk.X, desk.Z, 0.84f, 1.5f), floor, [seat]);
            Spots.Action(g, seat, yaw, ActionObject.ActionType.Sit);
        }
        var refuge = StaffRoomRefuge;
        Props.Place(g, Props.Sofa, refuge + new Vector3(0f, 0f, -0.35f), 0f);
        Props.Place(g, Props.Sofa, refuge + new Vector3(0f, 0f, 2.4f), 180f);
        Props.Table(g, PlanRect.Around(refuge.X, refuge.Z + 1.1f, 1.4f, 0.6f), floor, 0.4f, Palette.WoodDark, Palette.WoodDark);
        g.Box(new Vector3(inside.MinX + 0.1f, floor + 1.5f, inside.CenterZ), new Vector3(0.05f, 1.2f, 6f), Palette.Linen);
        Props.Shelf(g, new PlanRect(inside.MaxX - 1.5f, inside.MaxZ - 0.6f, inside.MaxX - 0.2f, inside.MaxZ - 0.1f), floor, 1.8f, new Vector3(0f, 0f, -1f), 4);
    }
}
