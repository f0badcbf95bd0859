using System.Numerics;
using Kovelia.Engine.Scenes;
using static Kovelia.Game.Director.PlaceLayout;

namespace Kovelia.Game.Director;

/// <summary>
/// The table of fixed world positions, on the scene object "PlaceInfo": where the player lands
/// at each named place, where every student and teacher sits, stands, eats or plays on each
/// outing, where characters flee to and where passengers sit in the buses. Position lists pair
/// with their angle lists entry by entry (Euler degrees); the bus lists are local to the bus.
/// Every list is filled when the component is made and never changes; readers index it
/// directly. The three marker lists (<see cref="placeListSea"/> and the two hot-spring baths)
/// are set by the scene.
/// </summary>
public sealed class PlaceInfo : Component
{
    public string strName = "PlaceInfo";

    public List<Vector3> worpPositionList = Worp(static p => p.Position);
    public List<Vector3> worpAngleList = Worp(static p => Yaw(p.Yaw));

    public List<Vector3> studentSeatPositionList = ClassroomSeats();
    public List<Vector3> studentSeatAngleList = Repeat(ClassroomRows * ClassroomColumns * SchoolFloors.Length, Yaw(ClassroomSeatYaw));

    public List<Vector3> teacherSeatPositionList = StaffSeats(static s => s.Position);
    public List<Vector3> teacherSeatAngleList = StaffSeats(static s => s.Angles);

    public List<Vector3> playerInitPositionList = [];
    public List<Vector3> playerInitRotationList = [];

    public List<Vector3> studentHomePositionList = StudentHomes();
    public List<Vector3> studentHomeAngleList = Repeat(LaneHouseCentresX.Length + AvenueHouseCentresX.Length, Yaw(0f));

    public List<Vector3> teacherHomePositionList = [];
    public List<Vector3> teacherHomeAngleList = [];

    public List<Vector3> gymLiveStagePositionList = GymStage();
    public List<Vector3> gymLiveStageAngleList = Repeat(GymStageSpots, Yaw(90f));

    public List<Vector3> gymLiveSeatPositionList = GymAudience();
    public List<Vector3> gymLiveSeatAngleList = Repeat(GymAudienceSeats, Yaw(270f));

    public List<Vector3> gymStudentPositionList = GymCeremonyStudents();
    public List<Vector3> gymStudentAngleList = Repeat(GymCeremonyRows * GymCeremonyPerRow, Yaw(270f));

    public List<Vector3> gymTeacherPositionList = GymCeremonyTeachers();
    public List<Vector3> gymTeacherAngleList = Repeat(GymTeacherLineSpots, Yaw(180f));

    public List<Vector3> cafeteriaLunchPositionList = Cafeteria(static s => s.Tray, CafeteriaLunchSets);
    public List<Vector3> cafeteriaLunchRotationList = Cafeteria(static s => s.Angles, CafeteriaSeats);

    public List<Vector3> cafeteriaPositionList = Cafeteria(static s => s.Seat, CafeteriaSeats);
    public List<Vector3> cafeteriaAngleList = Cafeteria(static s => s.Angles, CafeteriaSeats);

    public List<Vector3> seaPositionList = [];
    public List<Vector3> seaAngleList = [];

    public List<Vector3> policeOfficePlaceList = [PoliceRefuge];
    public List<Vector3> policeOfficeAngleList = [Yaw(180f)];

    public List<Vector3> staffRoomPlaceList = [StaffRoomRefuge];
    public List<Vector3> staffRoomAngleList = [Yaw(0f)];

    public Place[] placeListSea = [];
    public Place[] placeListOnsen_Women = [];
    public Place[] placeListOnsen_Men = [];

    public List<Vector3> clubActivityPositionList = [.. ClubPosts.Select(static p => p.Position)];
    public List<Vector3> clubActivityAngleList = [.. ClubPosts.Select(static p => Yaw(p.Yaw))];

    public List<Vector3> BarcelonaBusLocalPositionList = BusSeats();
    public List<Vector3> BarcelonaBusLocalRotationList = Repeat(BusRows * BusSeatColumnX.Length, Vector3.Zero);

    public List<Vector3> VilniusBusLocalPositionList = BusSeats();
    public List<Vector3> VilniusBusLocalRotationList = Repeat(BusRows * BusSeatColumnX.Length, Vector3.Zero);

    /// <summary>How many named places the landing lists begin with; the entries past them are zero.</summary>
    public static int PlaceCount => NamedPlace.Table.Length;

    /// <summary>How many entries the landing lists hold; the ones past the 25 places are zero.</summary>
    private const int WorpEntries = 30;

    private static Vector3 Yaw(float degrees) => new(0f, degrees, 0f);

    private static List<Vector3> Repeat(int count, Vector3 value) => [.. Enumerable.Repeat(value, count)];

    /// <summary>The landing points of the named places by place number, then zero entries up to <see cref="WorpEntries"/>.</summary>
    private static List<Vector3> Worp(Func<NamedPlace, Vector3> pick)
    {
        var list = new List<Vector3>(WorpEntries);
        list.AddRange(NamedPlace.Table.Select(pick));
        while (list.Count < WorpEntries)
        {
            list.Add(Vector3.Zero);
        }
        return list;
    }

    /// <summary>Home room 1 on the first floor (students 0–23), 2 on the second, 3 on the third; in each, row by row from the back, desk by desk from the windows.</summary>
    private static List<Vector3> ClassroomSeats()
    {
        var seats = new List<Vector3>();
        foreach (var floor in SchoolFloors)
        {
            for (var row = 0; row < ClassroomRows; row++)
            {
                for (var column = 0; column < ClassroomColumns; column++)
                {
                    seats.Add(new Vector3(ClassroomBackRowX - row * ClassroomRowStep, floor, ClassroomFirstColumnZ - column * ClassroomColumnStep));
                }
            }
        }
        return seats;
    }

    /// <summary>Island by island from the west: its east seats (facing west) front to back, then its west seats (facing east).</summary>
    private static List<Vector3> StaffSeats(Func<(Vector3 Position, Vector3 Angles), Vector3> pick)
    {
        var seats = new List<Vector3>();
        for (var island = 0; island < StaffIslands; island++)
        {
            foreach (var (x, yaw) in new[] { (StaffIslandEastX, 270f), (StaffIslandWestX, 90f) })
            {
                for (var row = 0; row < StaffRows; row++)
                {
                    seats.Add(pick((new Vector3(x + island * StaffIslandStep, SchoolFloor2, StaffFirstRowZ - row * StaffRowStep), Yaw(yaw))));
                }
            }
        }
        return seats;
    }

    private static List<Vector3> StudentHomes()
    {
        var homes = new List<Vector3>();
        homes.AddRange(LaneHouseCentresX.Select(static x => new Vector3(x, TownLevel, LaneDoorstepZ)));
        homes.AddRange(AvenueHouseCentresX.Select(static x => new Vector3(x, TownLevel, AvenueDoorstepZ)));
        return homes;
    }

    private static List<Vector3> GymStage()
        => [.. Enumerable.Range(0, GymStageSpots).Select(static i => new Vector3(GymStageSpotX, GymStageTop, GymFirstStageSpotZ - i * GymStageSpotStep))];

    /// <summary>Lines of seven running back from the stage; the middle lines fill first.</summary>
    private static List<Vector3> GymAudience()
        => [.. Enumerable.Range(0, GymAudienceSeats).Select(static i => new Vector3(GymAudienceFirstX + i % GymAudiencePerLine * GymAudienceStep, GymFloor, GymAudienceLineZ[i / GymAudiencePerLine]))];

    /// <summary>Six rows of twelve facing the stage.</summary>
    private static List<Vector3> GymCeremonyStudents()
        => [.. Enumerable.Range(0, GymCeremonyRows * GymCeremonyPerRow).Select(static i => new Vector3(GymCeremonyFirstX + i / GymCeremonyPerRow * GymCeremonyRowStep, GymFloor, GymCeremonyFirstZ + i % GymCeremonyPerRow * GymCeremonyColumnStep))];

    /// <summary>The teachers in one line along the north side, facing the students.</summary>
    private static List<Vector3> GymCeremonyTeachers()
        => [.. Enumerable.Range(0, GymTeacherLineSpots).Select(static i => new Vector3(GymTeacherLineFirstX + i * GymTeacherLineStep, GymFloor, GymTeacherLineZ))];

    /// <summary>Table by table from the south; on each, the six south seats (facing north) west to east, then the six north seats.</summary>
    private static List<Vector3> Cafeteria(Func<(Vector3 Seat, Vector3 Tray, Vector3 Angles), Vector3> pick, int count)
    {
        var list = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            var table = i / (2 * CafeteriaSeatsPerSide);
            var north = i / CafeteriaSeatsPerSide % 2 == 1;
            var x = CafeteriaFirstSeatX + i % CafeteriaSeatsPerSide * CafeteriaSeatStep;
            var tableZ = CafeteriaFirstTableZ + table * CafeteriaTableStep;
            var side = north ? 1f : -1f;
            var seat = new Vector3(x, CafeteriaFloor, tableZ + side * CafeteriaSeatOffset);
            var tray = new Vector3(x, CafeteriaFloor + CafeteriaTableHeight, tableZ + side * CafeteriaTrayOffset);
            list.Add(pick((seat, tray, Yaw(north ? 180f : 0f))));
        }
        return list;
    }

    private static List<Vector3> BusSeats()
    {
        var seats = new List<Vector3>(BusRows * BusSeatColumnX.Length);
        for (var row = 0; row < BusRows; row++)
        {
            foreach (var x in BusSeatColumnX)
            {
                seats.Add(new Vector3(x, BusSeatHeight, BusFrontRowZ - row * BusRowStep));
            }
        }
        return seats;
    }
}
