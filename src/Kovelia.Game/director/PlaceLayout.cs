using System.Numerics;
using Kovelia.Game.Population;

namespace Kovelia.Game.Director;

/// <summary>
/// Where the furnished places of the town lie: the grids of desks, seats, standing spots and
/// posts that the place table lists and the town's builders furnish. One set of numbers for
/// both, so a chair stands exactly where a student is seated. World metres; angles are yaw
/// degrees (0 faces +z, 90 faces +x).
/// </summary>
internal static class PlaceLayout
{
    /// <summary>Heights of the school's floors (the floor's top) and of its walkable roof.</summary>
    public const float SchoolFloor1 = 10f;
    public const float SchoolFloor2 = 13f;
    public const float SchoolFloor3 = 16f;
    public const float SchoolRoof = 19.5f;

    public static readonly float[] SchoolFloors = [SchoolFloor1, SchoolFloor2, SchoolFloor3];

    /// <summary>The school's three home rooms, one above the other, each 6 rows of 4 desks facing the blackboard on the west wall.</summary>
    public const float ClassroomBackRowX = 267.1f;
    public const float ClassroomRowStep = 2f;
    public const int ClassroomRows = 6;
    public const float ClassroomFirstColumnZ = -34.3f;
    public const float ClassroomColumnStep = 2f;
    public const int ClassroomColumns = 4;
    public const float ClassroomSeatYaw = 270f;

    /// <summary>How high above the floor the tops of the home rooms' desks and the staff room's desks are.</summary>
    public const float ClassroomDeskTop = 0.72f;
    public const float StaffDeskTop = 0.765f;

    /// <summary>The staff room on the second floor: three islands of desks, teachers facing each other across each.</summary>
    public const float StaffIslandEastX = 173.3f;
    public const float StaffIslandWestX = 170.7f;
    public const float StaffIslandStep = 6f;
    public const float StaffFirstRowZ = -35.55f;
    public const float StaffRowStep = 1.6f;
    public const int StaffIslands = 3;
    public const int StaffRows = 3;
    public static readonly Vector3 StaffRoomRefuge = new(164.5f, SchoolFloor2, -35.2f);

    /// <summary>The gym: its floor, its stage and the audience lines that run away from the stage.</summary>
    public const float GymFloor = 10f;
    public const float GymStageTop = 11.2f;
    public const float GymStageSpotX = 100f;
    public const float GymFirstStageSpotZ = 39f;
    public const float GymStageSpotStep = 2f;
    public const int GymStageSpots = 5;
    public const float GymAudienceFirstX = 106f;
    public const float GymAudienceStep = 2f;
    public const int GymAudiencePerLine = 7;
    public const int GymAudienceSeats = 72;
    public static readonly float[] GymAudienceLineZ = [39f, 37f, 35f, 33f, 31f, 29f, 27f, 25f, 41f, 43f, 45f];
    public const float GymCeremonyFirstX = 110f;
    public const float GymCeremonyRowStep = 2f;
    public const float GymCeremonyFirstZ = 24f;
    public const float GymCeremonyColumnStep = 2f;
    public const int GymCeremonyPerRow = 12;
    public const int GymCeremonyRows = 6;
    public const float GymTeacherLineFirstX = 106f;
    public const float GymTeacherLineStep = 2f;
    public const float GymTeacherLineZ = 49f;
    public const int GymTeacherLineSpots = 14;

    /// <summary>The cafeteria: eight long tables along x, six seats a side.</summary>
    public const float CafeteriaFloor = 11.5f;
    public const float CafeteriaFirstTableZ = 31.5f;
    public const float CafeteriaTableStep = 3f;
    public const int CafeteriaTables = 8;
    public const float CafeteriaFirstSeatX = 228.5f;
    public const float CafeteriaSeatStep = 3f;
    public const int CafeteriaSeatsPerSide = 6;
    public const float CafeteriaSeatOffset = 0.75f;
    public const float CafeteriaTableHeight = 0.75f;
    public const float CafeteriaTrayOffset = 0.3f;
    public const int CafeteriaSeats = CafeteriaTables * 2 * CafeteriaSeatsPerSide;

    /// <summary>The lunch sets laid out on the tables: one for each student and teacher, in the first seats.</summary>
    public const int CafeteriaLunchSets = Roster.StudentCount + Roster.TeacherCount;

    /// <summary>The pool deck, where the swimmers wait at the starting end.</summary>
    public const float PoolDeck = 10.5f;

    /// <summary>The main sports ground on the town's plateau and the lower one by the sea.</summary>
    public const float GroundField = 9.55f;
    public const float Ground2Field = 0.25f;

    /// <summary>The beach where the school lies in the sun: a grid of spots on the sand.</summary>
    public const float BeachSand = 0f;
    public const float BeachFirstSpotX = -121f;
    public const float BeachFirstSpotZ = 264f;
    public const float BeachSpotStep = 3f;
    public const int BeachSpotColumns = 10;
    public const int BeachSpots = 60;

    /// <summary>The open-air baths of the hot spring on its hill: spots on the bath floor, under the water.</summary>
    public const float OnsenDeck = 20.1f;
    public const float OnsenBathFloor = 19.4f;
    public const float OnsenWater = 19.85f;
    public const float OnsenWomenFirstX = -12.8f;
    public const float OnsenWomenFirstZ = 185.5f;
    public const float OnsenWomenStep = 1.6f;
    public const int OnsenWomenColumns = 10;
    public const int OnsenWomenSpots = 58;
    public const float OnsenMenFirstX = -12f;
    public const float OnsenMenFirstZ = 202.5f;
    public const float OnsenMenStepX = 2f;
    public const float OnsenMenStepZ = 2.5f;
    public const int OnsenMenColumns = 7;
    public const int OnsenMenSpots = 14;

    /// <summary>The police office's waiting bench.</summary>
    public static readonly Vector3 PoliceRefuge = new(-272.5f, 9.3f, 39f);

    /// <summary>Bus seats, local to the bus: rows of two pairs either side of the aisle, the front row at z 3.</summary>
    public static readonly float[] BusSeatColumnX = [-1.4f, -1f, 0f, 0.4f];
    public const float BusFrontRowZ = 3f;
    public const float BusRowStep = 1f;
    public const int BusRows = 7;
    public const float BusSeatHeight = 0.9f;

    /// <summary>
    /// The doorsteps of the sixteen students who live in town: eight houses along the lane
    /// north of the school, eight on the north side of North Avenue.
    /// </summary>
    public static readonly float[] LaneHouseCentresX = [95f, 111f, 157f, 173f, 189f, 229f, 245f, 261f];
    public const float LaneDoorstepZ = 82.2f;
    public static readonly float[] AvenueHouseCentresX = [100f, 116f, 132f, 148f, 164f, 180f, 196f, 212f];
    public const float AvenueDoorstepZ = 123f;
    public const float TownLevel = 9.3f;

    /// <summary>
    /// The club posts by student number: soccer 0–11 (two sides of six on the main ground),
    /// basketball 12–21 (court by the sea), tennis 22–29, swimming 30–35 (pool deck), athletics
    /// 36–43 (the main ground's track), football 44–53 (lower ground), music 54–56 and art
    /// 57–59 (their rooms on the third floor).
    /// </summary>
    public static readonly (Vector3 Position, float Yaw)[] ClubPosts = BuildClubPosts();

    private static (Vector3, float)[] BuildClubPosts()
    {
        var posts = new List<(Vector3, float)>(60);
        var field = GroundField;
        // Soccer: keeper, two backs, three forwards per side on the pitch (x -55..15, z -7.5..37.5).
        (float X, float Z)[] soccerSide = [(-51f, 15f), (-42f, 5f), (-42f, 25f), (-30f, 0f), (-28f, 15f), (-30f, 30f)];
        foreach (var (x, z) in soccerSide)
        {
            posts.Add((new Vector3(x, field, z), 90f));
        }
        foreach (var (x, z) in soccerSide)
        {
            posts.Add((new Vector3(-40f - x, field, z), 270f));
        }
        // Basketball: five a side on the court by the sea (x 192..220, z 272..287).
        for (var i = 0; i < 5; i++)
        {
            posts.Add((new Vector3(196f + (i % 2) * 3f, Ground2Field, 274.5f + i * 2.5f), 90f));
        }
        for (var i = 0; i < 5; i++)
        {
            posts.Add((new Vector3(216f - (i % 2) * 3f, Ground2Field, 274.5f + i * 2.5f), 270f));
        }
        // Tennis: two courts (x 184..195 and 200..211, z 236..260), two players each end.
        foreach (var courtX in new[] { 189.5f, 205.5f })
        {
            posts.Add((new Vector3(courtX - 2.5f, Ground2Field, 238.5f), 0f));
            posts.Add((new Vector3(courtX + 2.5f, Ground2Field, 238.5f), 0f));
            posts.Add((new Vector3(courtX - 2.5f, Ground2Field, 257.5f), 180f));
            posts.Add((new Vector3(courtX + 2.5f, Ground2Field, 257.5f), 180f));
        }
        // Swimming: at the starting end of the lanes.
        for (var i = 0; i < 6; i++)
        {
            posts.Add((new Vector3(264.5f, PoolDeck, 29f + i * 2.4f), 90f));
        }
        // Athletics: a line on the start of the track's south straight.
        for (var i = 0; i < 8; i++)
        {
            posts.Add((new Vector3(-30f, field, -11.5f - i * 0.95f), 90f));
        }
        // Football: two lines facing each other across the lower ground.
        for (var i = 0; i < 5; i++)
        {
            posts.Add((new Vector3(122f + i * 6f, Ground2Field, 258f), 0f));
        }
        for (var i = 0; i < 5; i++)
        {
            posts.Add((new Vector3(122f + i * 6f, Ground2Field, 266f), 180f));
        }
        // Music and art: at their rooms' tables on the third floor.
        for (var i = 0; i < 3; i++)
        {
            posts.Add((new Vector3(148f + i * 2f, SchoolFloor3, -37f), 0f));
        }
        for (var i = 0; i < 3; i++)
        {
            posts.Add((new Vector3(168f + i * 2f, SchoolFloor3, -37f), 0f));
        }
        return [.. posts];
    }
}
