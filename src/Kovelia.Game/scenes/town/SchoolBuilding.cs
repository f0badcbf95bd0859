using static Kovelia.Game.Director.PlaceLayout;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The three-storey school on the footprint x 125..275, z −46..−32: a corridor along the south
/// side of every floor, rooms to the north (home rooms 1, 2 and 3 one above the other at the east
/// end, the staff room on the second floor, music and art on the third), two switchback stairs
/// from the first floor to the walkable roof, and the entrance hall facing the yard. The shell
/// (outer walls, slabs, stairs, roof, the corridors, every wall and floor of the rooms) is always
/// drawn, so that hiding a floor never opens a hole; each floor's signs, corridor fittings and furniture are the
/// groups "object_1F", "object_2F" and "object_3F" that the floor switch shows and hides, and
/// within them each room's furniture is drawn only while the avatar is near the room.
/// </summary>
internal static partial class SchoolBuilding
{
    public const string Path = "School";
    public const string Floor1Path = "School/object_1F";
    public const string Floor2Path = "School/object_2F";
    public const string Floor3Path = "School/object_3F";

    public static readonly PlanRect Footprint = TownPlan.SchoolFootprint;

    private const float Outer = 0.3f;
    private const float Inner = 0.2f;
    private const float SlabDepth = 0.3f;
    private const float CorridorWallZ = -42f;
    private const float StairFlightRun = 5.4f;

    public static readonly float RoomsSouth = CorridorWallZ + Inner * 0.5f;
    public static readonly float RoomsNorth = Footprint.MaxZ - Outer;
    public static readonly float CorridorSouth = Footprint.MinZ + Outer;
    public static readonly float CorridorNorth = CorridorWallZ - Inner * 0.5f;
    public static readonly float WestInside = Footprint.MinX + Outer;
    public static readonly float EastInside = Footprint.MaxX - Outer;

    /// <summary>Within the outer walls: the corridor and the rooms.</summary>
    private static readonly PlanRect Inside = new(WestInside, CorridorSouth, EastInside, RoomsNorth);

    /// <summary>The two stairwells, each two flights wide, open to the corridor.</summary>
    public static readonly (float From, float To)[] Stairwells = [(WestInside, WestInside + 6f), (206f, 212f)];

    /// <summary>Where the entrance doors are in the north wall.</summary>
    public const float EntranceFrom = 195f;
    public const float EntranceTo = 205f;

    private static readonly float[] FloorTops = [SchoolFloor1, SchoolFloor2, SchoolFloor3];

    private enum Kind
    {
        HomeRoom,
        Classroom,
        StaffRoom,
        Entrance,
        Nurse,
        Principal,
        Meeting,
        Library,
        Computer,
        Music,
        Art,
        Science,
        Storage,
        Toilets,
    }

    private readonly record struct Room(float From, float To, Kind Kind, string Sign);

    private static readonly Room[][] Plans =
    [
        [
            new(131.3f, 143f, Kind.Nurse, "NURSE"), new(143f, 155f, Kind.Principal, "PRINCIPAL"), new(155f, 174f, Kind.Meeting, "MEETING"),
            new(174f, 190f, Kind.Classroom, "1-D"), new(190f, 206f, Kind.Entrance, ""), new(212f, 221.5f, Kind.Storage, "STORE"),
            new(221.5f, 237.5f, Kind.Classroom, "1-C"), new(237.5f, 253.5f, Kind.Classroom, "1-B"), new(253.5f, 269.5f, Kind.HomeRoom, "1-A"),
            new(269.5f, EastInside, Kind.Toilets, "WC"),
        ],
        [
            new(131.3f, 146f, Kind.Library, "LIBRARY"), new(146f, 160f, Kind.Computer, "PC"), new(160f, 190f, Kind.StaffRoom, "STAFF"),
            new(190f, 206f, Kind.Meeting, "MEETING"), new(212f, 221.5f, Kind.Storage, "STORE"), new(221.5f, 237.5f, Kind.Classroom, "2-C"),
            new(237.5f, 253.5f, Kind.Classroom, "2-B"), new(253.5f, 269.5f, Kind.HomeRoom, "2-A"), new(269.5f, EastInside, Kind.Toilets, "WC"),
        ],
        [
            new(131.3f, 140f, Kind.Storage, "STORE"), new(140f, 160f, Kind.Music, "MUSIC"), new(160f, 180f, Kind.Art, "ART"),
            new(180f, 206f, Kind.Science, "SCIENCE"), new(212f, 221.5f, Kind.Storage, "STORE"), new(221.5f, 237.5f, Kind.Classroom, "3-C"),
            new(237.5f, 253.5f, Kind.Classroom, "3-B"), new(253.5f, 269.5f, Kind.HomeRoom, "3-A"), new(269.5f, EastInside, Kind.Toilets, "WC"),
        ],
    ];

    public static void Build(TownModel model)
    {
        var shell = model.Group(Path);
        var floorPaths = new[] { Floor1Path, Floor2Path, Floor3Path };
        var nav = model.Navigation;
        nav.Obstacle(Footprint.Expand(TownNavigation.Margin));
        Plinth(shell);
        for (var level = 0; level < 3; level++)
        {
            var floor = FloorTops[level];
            var ceiling = floor + 3f - SlabDepth;
            var floorGroup = model.Group(floorPaths[level]);
            OuterWalls(shell, floor, ceiling, level);
            Slab(shell, floor, level);
            // The corridor is in sight from the stairs and, on the first floor, through the entrance from the yard.
            Corridor(shell, nav, floor, ceiling, level);
            Halls(floorGroup, floor, level);
            foreach (var room in Plans[level])
            {
                // The entrance hall's lockers are in sight from the yard, where no floor is shown.
                var furniture = room.Kind == Kind.Entrance ? shell : RoomContent(model, floorPaths[level], room, floor);
                Rooms(shell, floorGroup, furniture, nav, room, floor, ceiling, level);
            }
            foreach (var (from, to) in Stairwells)
            {
                Stair(shell, nav, from, to, floor, level == 2 ? SchoolRoof : floor + 3f);
            }
        }
        Roof(shell, nav);
        Entrance(shell, nav);
        Facade(shell);
    }

    /// <summary>The building stands on a plinth from the yard up to the first floor.</summary>
    private static void Plinth(TownGroup g)
    {
        g.Box(Footprint, TownPlan.SchoolYard - 0.6f, SchoolFloor1 - 0.02f, Palette.Plinth);
        g.Collide(Footprint, TownPlan.SchoolYard - 0.6f, SchoolFloor1, TownPhysics.Floor);
        g.Top(Footprint.Inset(0.01f), SchoolFloor1 - 0.015f, Palette.FloorTile);
    }

    /// <summary>A room's doorways to the corridor: one in a small room, one at each end of a larger one.</summary>
    private static IEnumerable<Opening> DoorsOf(Room room)
        => room.Kind switch
        {
            Kind.Entrance => [new Opening(room.From + 1f, room.To - 1f, 2.6f)],
            Kind.Toilets => [Opening.Door(room.From + 1.3f, 1.2f)],
            _ when room.To - room.From < 12f => [Opening.Door(room.From + 1.5f)],
            _ => [Opening.Door(room.From + 1.6f), Opening.Door(room.To - 1.6f)],
        };
}
