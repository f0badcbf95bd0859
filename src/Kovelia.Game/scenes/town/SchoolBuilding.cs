using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Director;
using Kovelia.Game.Props;
using static Kovelia.Game.Director.PlaceLayout;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The three-storey school on the footprint x 125..275, z −46..−32: a corridor along the south
/// side of every floor, rooms to the north (home rooms 1, 2 and 3 one above the other at the east
/// end, the staff room on the second floor, music and art on the third), two switchback stairs
/// from the first floor to the walkable roof, and the entrance hall facing the yard. The shell
/// (outer walls, slabs, stairs, roof) is always drawn; each floor's rooms and furniture are the
/// groups "object_1F", "object_2F" and "object_3F" that the floor switch shows and hides.
/// </summary>
internal static class SchoolBuilding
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

    /// <summary>A round clock face standing on its back, turned upright where it is placed.</summary>
    private static readonly Mesh ClockFace = BuildClockFace();

    private static Mesh BuildClockFace()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 1.1f, 0.12f, 14, Palette.Linen, Palette.Linen);
        return b.Build();
    }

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
        var floors = new[] { model.Group(Floor1Path), model.Group(Floor2Path), model.Group(Floor3Path) };
        var nav = model.Navigation;
        nav.Obstacle(Footprint.Expand(TownNavigation.Margin));
        Plinth(shell);
        for (var level = 0; level < 3; level++)
        {
            var floor = FloorTops[level];
            var ceiling = floor + 3f - SlabDepth;
            OuterWalls(shell, floor, ceiling, level);
            Slab(shell, floor, level);
            Corridor(floors[level], nav, floor, ceiling, level);
            foreach (var room in Plans[level])
            {
                Rooms(floors[level], nav, room, floor, ceiling, level);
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

    /// <summary>The slab over a floor (the next floor's floor) with holes for the stairwells, and a light band round the outside at its edge.</summary>
    private static void Slab(TownGroup g, float floor, int level)
    {
        var top = level == 2 ? SchoolRoof - 0.5f : floor + 3f;
        var bottom = floor + 3f - SlabDepth;
        foreach (var piece in SlabPieces())
        {
            g.Box(piece, bottom, top, Palette.Ceiling);
            g.Collide(piece, bottom, top, level == 2 ? TownPhysics.Ceiling : TownPhysics.Floor);
        }
        // The slab edge shows outside as a band between the storeys.
        g.Box(new PlanRect(Footprint.MinX - 0.08f, Footprint.MinZ - 0.08f, Footprint.MaxX + 0.08f, Footprint.MinZ + 0.2f), bottom - 0.1f, top + 0.05f, Palette.Concrete);
        g.Box(new PlanRect(Footprint.MinX - 0.08f, Footprint.MaxZ - 0.2f, Footprint.MaxX + 0.08f, Footprint.MaxZ + 0.08f), bottom - 0.1f, top + 0.05f, Palette.Concrete);
    }

    /// <summary>The inside of the footprint without the stairwells.</summary>
    private static List<PlanRect> SlabPieces()
        => Inside.Subtract(Stairwells.Select(static s => new PlanRect(s.From, CorridorNorth + Inner, s.To, RoomsNorth)));

    /// <summary>Outer walls of one storey with bands of windows: rooms to the north, the corridor to the south.</summary>
    private static void OuterWalls(TownGroup g, float floor, float ceiling, int level)
    {
        var top = ceiling;
        var northDoors = level == 0 ? new[] { new Opening(EntranceFrom, EntranceTo, 2.6f) } : [];
        BuildingKit.WallX(g, Footprint.MaxZ - Outer * 0.5f, Footprint.MinX, Footprint.MaxX, floor, top, Palette.Wall, northDoors, Outer);
        BuildingKit.WallX(g, Footprint.MinZ + Outer * 0.5f, Footprint.MinX, Footprint.MaxX, floor, top, Palette.Wall, null, Outer);
        BuildingKit.WallZ(g, Footprint.MinX + Outer * 0.5f, Footprint.MinZ + Outer, Footprint.MaxZ - Outer, floor, top, Palette.Wall, null, Outer);
        BuildingKit.WallZ(g, Footprint.MaxX - Outer * 0.5f, Footprint.MinZ + Outer, Footprint.MaxZ - Outer, floor, top, Palette.Wall, null, Outer);
        // The storey's wall continues behind the slab edge so no gap shows between storeys.
        var style = WindowStyle.Band with { Head = 2.4f };
        foreach (var room in Plans[level])
        {
            var skip = level == 0 ? new[] { new Opening(EntranceFrom, EntranceTo, 2.6f) } : null;
            BuildingKit.Windows(g, true, Footprint.MaxZ, 1f, room.From + 0.3f, room.To - 0.3f, floor, style, skip);
            BuildingKit.Windows(g, true, RoomsNorth, -1f, room.From + 0.3f, room.To - 0.3f, floor, style.Inside, skip);
        }
        foreach (var (from, to) in Stairwells)
        {
            var landing = style with { Sill = 0.3f, Head = 1.1f };
            BuildingKit.Windows(g, true, Footprint.MaxZ, 1f, from, to, floor + 1.5f, landing);
            BuildingKit.Windows(g, true, RoomsNorth, -1f, from, to, floor + 1.5f, landing.Inside);
        }
        BuildingKit.Windows(g, true, Footprint.MinZ, -1f, Footprint.MinX + 1f, Footprint.MaxX - 1f, floor, style);
        BuildingKit.Windows(g, true, CorridorSouth, 1f, Footprint.MinX + 1f, Footprint.MaxX - 1f, floor, style.Inside);
        BuildingKit.Windows(g, false, Footprint.MinX, -1f, Footprint.MinZ + 1f, Footprint.MaxZ - 1f, floor, WindowStyle.House);
        BuildingKit.Windows(g, false, Footprint.MaxX, 1f, Footprint.MinZ + 1f, Footprint.MaxZ - 1f, floor, WindowStyle.House);
    }

    /// <summary>The corridor: its floor, the wall to the rooms with a doorway at each end of every room, and the walkable strip.</summary>
    private static void Corridor(TownGroup g, TownNavigation nav, float floor, float ceiling, int level)
    {
        g.Top(new PlanRect(WestInside, CorridorSouth, EastInside, CorridorNorth), floor + 0.01f, Palette.FloorTile);
        // Corridor wall: solid except at the stairwells, with two doorways per room.
        var doors = new List<Opening>();
        foreach (var room in Plans[level])
        {
            doors.AddRange(DoorsOf(room));
        }
        var spans = new List<(float From, float To)>();
        var cursor = WestInside;
        foreach (var (from, to) in Stairwells)
        {
            spans.Add((cursor, from));
            cursor = to;
        }
        spans.Add((cursor, EastInside));
        foreach (var (from, to) in spans)
        {
            var mine = doors.Where(d => d.From >= from && d.To <= to).ToList();
            BuildingKit.WallX(g, CorridorWallZ, from, to, floor, ceiling, Palette.WallCream, mine, Inner);
            foreach (var door in mine)
            {
                BuildingKit.DoorFrame(g, true, CorridorWallZ, door, floor, Inner, Palette.Wood);
            }
            // High windows over the doors, as Japanese classrooms have toward the corridor.
            BuildingKit.Windows(g, true, CorridorNorth, -1f, from + 0.5f, to - 0.5f, floor + 1.6f, new WindowStyle(0.8f, 1.1f, 1.4f, 0.8f, Palette.WindowLit, Palette.Wood), mine);
            BuildingKit.Windows(g, true, RoomsSouth, 1f, from + 0.5f, to - 0.5f, floor + 1.6f, new WindowStyle(0.8f, 1.1f, 1.4f, 0.8f, Palette.WindowLit, Palette.Wood), mine);
        }
        var m = TownNavigation.Margin;
        nav.Floor(new PlanRect(WestInside, CorridorSouth, EastInside, CorridorNorth).Inset(m), floor);
        // The floor's number at both ends of the corridor.
        var number = $"{level + 1}F";
        var middle = (CorridorSouth + CorridorNorth) * 0.5f;
        BuildingKit.Sign(g, number, new Vector3(WestInside, floor + 1.7f, middle), Vector3.UnitX, 0.7f, Palette.SlateBlue, Palette.Linen);
        BuildingKit.Sign(g, number, new Vector3(EastInside, floor + 1.7f, middle), -Vector3.UnitX, 0.7f, Palette.SlateBlue, Palette.Linen);
        // Small corridor notices and fire extinguishers give the walls some life.
        for (var x = 140f; x < EastInside; x += 24f)
        {
            g.Box(new Vector3(x, floor + 1.5f, CorridorSouth + 0.02f), new Vector3(1.2f, 0.8f, 0.03f), Palette.Linen);
            g.Box(new Vector3(x + 4f, floor + 0.3f, CorridorSouth + 0.15f), new Vector3(0.18f, 0.5f, 0.18f), Palette.SweetsRed);
        }
    }

    private static IEnumerable<Opening> DoorsOf(Room room)
        => room.Kind switch
        {
            Kind.Entrance => [new Opening(room.From + 1f, room.To - 1f, 2.6f)],
            Kind.Toilets => [Opening.Door(room.From + 1.3f, 1.2f)],
            _ when room.To - room.From < 12f => [Opening.Door(room.From + 1.5f)],
            _ => [Opening.Door(room.From + 1.6f), Opening.Door(room.To - 1.6f)],
        };

    /// <summary>One room: the wall to its east neighbour, its floor, its walkable floor and the doorways to the corridor, and its furniture.</summary>
    private static void Rooms(TownGroup g, TownNavigation nav, Room room, float floor, float ceiling, int level)
    {
        var m = TownNavigation.Margin;
        var inside = new PlanRect(room.From + Inner * 0.5f, RoomsSouth, room.To - Inner * 0.5f, RoomsNorth);
        if (room.To < EastInside - 0.01f)
        {
            BuildingKit.WallZ(g, room.To, RoomsSouth, RoomsNorth, floor, ceiling, Palette.WallCream, null, Inner);
        }
        if (Stairwells.Any(s => MathF.Abs(s.To - room.From) < 0.01f))
        {
            BuildingKit.WallZ(g, room.From, RoomsSouth, RoomsNorth, floor, ceiling, Palette.WallCream, null, Inner);
        }
        g.Top(inside, floor + 0.012f, room.Kind is Kind.Toilets or Kind.Entrance or Kind.Science ? Palette.FloorTile : Palette.Floor);
        var walk = inside.Inset(m);
        nav.Floor(walk, floor);
        foreach (var door in DoorsOf(room))
        {
            nav.Floor(new PlanRect(door.From + m, CorridorNorth - m, door.To - m, walk.MinZ), floor);
        }
        if (room.Sign.Length > 0)
        {
            var at = new Vector3(room.From + 2.6f, floor + 2.45f, CorridorNorth - 0.3f);
            BuildingKit.Sign(g, room.Sign, at, new Vector3(0f, 0f, -1f), 0.16f, Palette.Linen, Palette.MetalDark);
        }
        switch (room.Kind)
        {
            case Kind.HomeRoom:
                HomeRoomDesks(g, nav, floor, level);
                Blackboard(g, inside, floor);
                break;
            case Kind.Classroom:
                ClassroomDesks(g, nav, inside, floor);
                Blackboard(g, inside, floor);
                break;
            case Kind.StaffRoom:
                StaffRoom(g, nav, inside, floor);
                break;
            case Kind.Entrance:
                ShoeLockers(g, nav, inside, floor);
                break;
            case Kind.Nurse:
                Props.Place(g, Props.Bed, new Vector3(inside.MinX + 1.2f, floor, inside.MaxZ - 1.6f), 0f);
                Props.Place(g, Props.Bed, new Vector3(inside.MinX + 3f, floor, inside.MaxZ - 1.6f), 0f);
                Spots.Action(g, new Vector3(inside.MinX + 1.2f, floor + 0.5f, inside.MaxZ - 1.6f), 0f, ActionObject.ActionType.Sleep);
                Props.Counter(g, new PlanRect(inside.MaxX - 3f, inside.MinZ + 3f, inside.MaxX - 1f, inside.MinZ + 4f), floor, 0.75f, Palette.Linen, Palette.WoodLight);
                break;
            case Kind.Principal:
                Props.Counter(g, new PlanRect(inside.CenterX - 1.2f, inside.MaxZ - 3f, inside.CenterX + 1.2f, inside.MaxZ - 2f), floor, 0.75f, Palette.WoodDark, Palette.Wood);
                Props.Place(g, Props.Sofa, new Vector3(inside.CenterX, floor, inside.MinZ + 3f), 0f);
                break;
            case Kind.Meeting or Kind.Library or Kind.Computer or Kind.Science:
                Tables(g, inside, floor, room.Kind);
                break;
            case Kind.Music:
                MusicRoom(g, inside, floor);
                break;
            case Kind.Art:
                ArtRoom(g, inside, floor);
                break;
            case Kind.Storage:
                Props.Shelf(g, new PlanRect(inside.MinX + 0.3f, inside.MaxZ - 1.0f, inside.MaxX - 0.3f, inside.MaxZ - 0.4f), floor, 2.0f, new Vector3(0f, 0f, -1f), level);
                break;
            case Kind.Toilets:
                Toilets(g, inside, floor);
                break;
        }
    }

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

    /// <summary>Four rows of lockers running from the doors toward the corridor, with aisles between; paths go round them.</summary>
    private static void ShoeLockers(TownGroup g, TownNavigation nav, PlanRect inside, float floor)
    {
        for (var i = 0; i < 4; i++)
        {
            var x = inside.MinX + 2.5f + i * 3.4f;
            var plan = new PlanRect(x, inside.MinZ + 2.5f, x + 0.8f, inside.MaxZ - 3.2f);
            g.Box(plan, floor, floor + 1.7f, Palette.WoodLight);
            g.Collide(plan, floor, floor + 1.7f, TownPhysics.Prop);
            nav.Furniture(plan, floor);
            for (var row = 0; row < 5; row++)
            {
                foreach (var face in new[] { plan.MinX - 0.005f, plan.MaxX + 0.005f })
                {
                    g.Face(new Vector3(face, floor + 0.25f + row * 0.32f, plan.CenterZ), new Vector3(face < plan.CenterX ? -1f : 1f, 0f, 0f), Vector3.UnitZ, plan.Depth - 0.2f, 0.05f, Palette.Wood);
                }
            }
        }
        g.Top(new PlanRect(inside.MinX, inside.MaxZ - 3f, inside.MaxX, inside.MaxZ), floor + 0.014f, Palette.Concrete);
    }

    private static void Tables(TownGroup g, PlanRect inside, float floor, Kind kind)
    {
        var top = kind == Kind.Science ? Palette.MetalDark : Palette.WoodLight;
        for (var x = inside.MinX + 2.5f; x < inside.MaxX - 2.5f; x += 4.5f)
        {
            for (var z = inside.MinZ + 2.2f; z < inside.MaxZ - 1.8f; z += 3f)
            {
                Props.Table(g, PlanRect.Around(x, z, 2.4f, 1.1f), floor, 0.72f, top, Palette.MetalDark);
                Props.Place(g, Props.Chair, new Vector3(x - 0.6f, floor, z - 0.85f), 0f);
                Props.Place(g, Props.Chair, new Vector3(x + 0.6f, floor, z - 0.85f), 0f);
                if (kind == Kind.Computer)
                {
                    g.Box(new Vector3(x - 0.6f, floor + 0.95f, z), new Vector3(0.5f, 0.36f, 0.05f), Palette.MetalDark);
                    g.Box(new Vector3(x + 0.6f, floor + 0.95f, z), new Vector3(0.5f, 0.36f, 0.05f), Palette.MetalDark);
                }
            }
        }
        switch (kind)
        {
            case Kind.Library:
                for (var x = inside.MinX + 0.8f; x < inside.MaxX - 1f; x += 3f)
                {
                    Props.Shelf(g, new PlanRect(x, inside.MaxZ - 0.5f, x + 2.4f, inside.MaxZ - 0.05f), floor, 2f, new Vector3(0f, 0f, -1f), (int)x);
                }
                break;
        }
    }

    /// <summary>A piano and a conductor's stand the singers face, chairs along the back.</summary>
    private static void MusicRoom(TownGroup g, PlanRect inside, float floor)
    {
        g.SolidBox(new PlanRect(inside.MinX + 0.8f, inside.MaxZ - 2.2f, inside.MinX + 2.4f, inside.MaxZ - 0.6f), floor, floor + 1f, Palette.MetalDark, TownPhysics.Prop);
        g.Box(new PlanRect(inside.MinX + 0.9f, inside.MaxZ - 2.35f, inside.MinX + 2.3f, inside.MaxZ - 2.2f), floor + 0.72f, floor + 0.78f, Palette.Linen);
        g.Box(new Vector3(150f, floor + 0.55f, -34.5f), new Vector3(0.5f, 1.1f, 0.4f), Palette.Wood);
        for (var x = inside.MinX + 1f; x < inside.MaxX - 1f; x += 1f)
        {
            Props.Place(g, Props.Chair, new Vector3(x, floor, inside.MinZ + 1f), 0f);
        }
        for (var i = 0; i < 5; i++)
        {
            g.Box(new Vector3(inside.MinX + 2f + i * 3.5f, floor + 2.2f, inside.MinZ + 0.02f), new Vector3(0.6f, 0.8f, 0.03f), Palette.Fair[i]);
        }
    }

    /// <summary>Easels the art students stand at, and a long work table.</summary>
    private static void ArtRoom(TownGroup g, PlanRect inside, float floor)
    {
        for (var i = 0; i < 3; i++)
        {
            var x = 168f + i * 2f;
            g.Box(new Vector3(x, floor + 1.2f, -35.6f), new Vector3(0.8f, 0.6f, 0.04f), Palette.Fair[i + 1]);
            g.Box(new Vector3(x, floor + 0.6f, -35.55f), new Vector3(0.05f, 1.2f, 0.05f), Palette.Wood);
        }
        Props.Table(g, new PlanRect(inside.MinX + 1f, inside.MinZ + 1f, inside.MinX + 6f, inside.MinZ + 2.2f), floor, 0.75f, Palette.WoodLight, Palette.Wood);
        Props.Shelf(g, new PlanRect(inside.MaxX - 3f, inside.MinZ + 0.2f, inside.MaxX - 0.3f, inside.MinZ + 0.7f), floor, 1.6f, new Vector3(0f, 0f, 1f), 2);
    }

    private static void Toilets(TownGroup g, PlanRect inside, float floor)
    {
        // Stalls along the east wall, urinals along the north wall.
        for (var i = 0; i < 3; i++)
        {
            var z = inside.MinZ + 1.8f + i * 1.4f;
            Props.Place(g, Props.Toilet, new Vector3(inside.MaxX - 0.6f, floor, z), 270f);
            BuildingKit.WallX(g, z + 0.7f, inside.MaxX - 1.6f, inside.MaxX, floor, floor + 1.9f, Palette.FloorTile, null, 0.06f);
            Spots.Action(g, new Vector3(inside.MaxX - 0.7f, floor, z), 270f, ActionObject.ActionType.Piss);
        }
        for (var i = 0; i < 3; i++)
        {
            var x = inside.MinX + 0.8f + i * 1.1f;
            Props.Place(g, Props.Urinal, new Vector3(x, floor, inside.MaxZ - 0.3f), 0f);
            Spots.Action(g, new Vector3(x, floor, inside.MaxZ - 0.8f), 0f, ActionObject.ActionType.PissStand);
        }
    }

    /// <summary>
    /// A switchback stair from <paramref name="floor"/> to <paramref name="upper"/>: the first
    /// flight up the stairwell's east half away from the corridor, a landing at the north wall,
    /// the second flight back down the west half to the corridor of the floor above.
    /// </summary>
    private static void Stair(TownGroup g, TownNavigation nav, float from, float to, float floor, float upper)
    {
        var m = TownNavigation.Margin;
        var half = (to - from - 0.3f) * 0.5f;
        var mid = (floor + upper) * 0.5f;
        var start = CorridorNorth + Inner;
        var turn = start + StairFlightRun;
        var east = (From: to - half, To: to);
        var west = (From: from, To: from + half);
        Flight(g, east, start, turn, floor, mid);
        Flight(g, west, turn, start, mid, upper);
        // The landing, and the wall between the flights.
        var landing = new PlanRect(from, turn, to, RoomsNorth);
        g.Box(landing, mid - 0.25f, mid, Palette.Concrete);
        g.Collide(landing, mid - 0.25f, mid, TownPhysics.Stairs);
        BuildingKit.WallZ(g, (from + to) * 0.5f, start, turn, floor, upper, Palette.WallShade, null, 0.3f);
        if (upper >= SchoolRoof)
        {
            // On the roof, the top of the first flight is a drop: a wall closes it off.
            BuildingKit.WallX(g, start + 0.1f, east.From, east.To, upper, upper + 1.1f, Palette.WallShade, null, 0.2f);
        }
        nav.Floor(new PlanRect(from + m, CorridorNorth - m, to - m, start), floor);
        nav.Ramp(new Vector3((east.From + east.To) * 0.5f, floor, start), new Vector3((east.From + east.To) * 0.5f, mid, turn), half - 2f * m);
        nav.Floor(new PlanRect(from + m, turn, to - m, RoomsNorth - m), mid);
        nav.Ramp(new Vector3((west.From + west.To) * 0.5f, mid, turn), new Vector3((west.From + west.To) * 0.5f, upper, start), half - 2f * m);
    }

    /// <summary>One flight of steps along z across <paramref name="span"/>, from z0 at height y0 to z1 at y1, with a handrail.</summary>
    private static void Flight(TownGroup g, (float From, float To) span, float z0, float z1, float y0, float y1)
    {
        var steps = Math.Max(2, (int)MathF.Round((y1 - y0) / 0.17f));
        var run = (z1 - z0) / steps;
        for (var i = 0; i < steps; i++)
        {
            var za = z0 + run * i;
            var zb = za + run;
            var top = y0 + (y1 - y0) * (i + 1) / steps;
            var plan = new PlanRect(span.From, MathF.Min(za, zb), span.To, MathF.Max(za, zb));
            g.Box(plan, top - 0.25f, top, i % 2 == 0 ? Palette.Concrete : Palette.Concrete.Shade(0.96f));
        }
        var center = (span.From + span.To) * 0.5f;
        BuildingKit.SlopeCollider(g, new Vector3(center, y0, z0), new Vector3(center, y1, z1), span.To - span.From, 0.3f, TownPhysics.Stairs);
        var rail = new Vector3(span.To - 0.08f, 0f, 0f);
        g.Quad(new Vector3(rail.X, y0 + 0.9f, z0), new Vector3(rail.X, y1 + 0.9f, z1), new Vector3(rail.X, y1 + 0.95f, z1), new Vector3(rail.X, y0 + 0.95f, z0), Vector3.UnitX, Palette.Wood, SurfaceKind.Thin);
    }

    /// <summary>The walkable roof: the deck with a railing, a stair house over each stairwell, a water tank.</summary>
    private static void Roof(TownGroup g, TownNavigation nav)
    {
        var deck = Footprint.Expand(0.1f);
        foreach (var piece in SlabPieces())
        {
            g.Box(piece, SchoolRoof - 0.5f, SchoolRoof, Palette.Concrete);
            g.Collide(piece, SchoolRoof - 0.5f, SchoolRoof, TownPhysics.Roof);
        }
        g.Box(new PlanRect(deck.MinX, deck.MinZ, deck.MaxX, deck.MinZ + Outer + 0.1f), SchoolRoof - 0.8f, SchoolRoof + 0.5f, Palette.Concrete);
        g.Box(new PlanRect(deck.MinX, deck.MaxZ - Outer - 0.1f, deck.MaxX, deck.MaxZ), SchoolRoof - 0.8f, SchoolRoof + 0.5f, Palette.Concrete);
        g.Box(new PlanRect(deck.MinX, deck.MinZ, deck.MinX + Outer + 0.1f, deck.MaxZ), SchoolRoof - 0.8f, SchoolRoof + 0.5f, Palette.Concrete);
        g.Box(new PlanRect(deck.MaxX - Outer - 0.1f, deck.MinZ, deck.MaxX, deck.MaxZ), SchoolRoof - 0.8f, SchoolRoof + 0.5f, Palette.Concrete);
        // A safety fence on the parapet.
        var y = SchoolRoof + 0.5f;
        var inset = Outer * 0.5f;
        Props.Fence(g, new Vector3(Footprint.MinX + inset, y, Footprint.MinZ + inset), new Vector3(Footprint.MaxX - inset, y, Footprint.MinZ + inset), 1.4f, Palette.Railing, 3f);
        Props.Fence(g, new Vector3(Footprint.MinX + inset, y, Footprint.MaxZ - inset), new Vector3(Footprint.MaxX - inset, y, Footprint.MaxZ - inset), 1.4f, Palette.Railing, 3f);
        Props.Fence(g, new Vector3(Footprint.MinX + inset, y, Footprint.MinZ + inset), new Vector3(Footprint.MinX + inset, y, Footprint.MaxZ - inset), 1.4f, Palette.Railing, 3f);
        Props.Fence(g, new Vector3(Footprint.MaxX - inset, y, Footprint.MinZ + inset), new Vector3(Footprint.MaxX - inset, y, Footprint.MaxZ - inset), 1.4f, Palette.Railing, 3f);

        var houses = Stairwells.Select(static s => new PlanRect(s.From - 0.2f, CorridorNorth + Inner, s.To + 0.2f, RoomsNorth)).ToList();
        foreach (var house in houses)
        {
            var top = SchoolRoof + 3f;
            BuildingKit.WallX(g, RoomsNorth - 0.1f, house.MinX, house.MaxX, SchoolRoof, top, Palette.Wall, null, 0.2f);
            BuildingKit.WallZ(g, house.MinX + 0.1f, house.MinZ, house.MaxZ, SchoolRoof, top, Palette.Wall, null, 0.2f);
            BuildingKit.WallZ(g, house.MaxX - 0.1f, house.MinZ, house.MaxZ, SchoolRoof, top, Palette.Wall, null, 0.2f);
            BuildingKit.FlatRoof(g, new PlanRect(house.MinX - 0.2f, house.MinZ - 0.8f, house.MaxX + 0.2f, house.MaxZ + 0.2f), top + 0.25f, 0.25f, 0f, Palette.Concrete, Palette.Concrete);
            BuildingKit.Windows(g, false, house.MinX, -1f, house.MinZ, house.MaxZ, SchoolRoof, WindowStyle.House);
        }
        var m = TownNavigation.Margin;
        foreach (var piece in Inside.Inset(m).Subtract(houses.Select(h => h.Expand(m, 0f))))
        {
            nav.Floor(piece, SchoolRoof);
        }
        // A water tank on legs and a row of solar panels.
        var tank = new Vector3(240f, SchoolRoof, -38f);
        g.Box(new PlanRect(tank.X - 2f, tank.Z - 2f, tank.X + 2f, tank.Z + 2f), SchoolRoof + 1.2f, SchoolRoof + 3.4f, Palette.Metal);
        foreach (var (dx, dz) in new[] { (-1.8f, -1.8f), (1.8f, -1.8f), (-1.8f, 1.8f), (1.8f, 1.8f) })
        {
            g.Box(new Vector3(tank.X + dx, SchoolRoof + 0.6f, tank.Z + dz), new Vector3(0.15f, 1.2f, 0.15f), Palette.MetalDark);
        }
        g.Collide(new PlanRect(tank.X - 2f, tank.Z - 2f, tank.X + 2f, tank.Z + 2f), SchoolRoof, SchoolRoof + 3.4f, TownPhysics.Building);
        for (var x = 150f; x < 190f; x += 4f)
        {
            g.Box(new Vector3(x, SchoolRoof + 0.6f, -35.5f), new Vector3(3.4f, 0.08f, 1.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f), Palette.SlateBlue);
        }
    }

    /// <summary>The entrance: double doors in the north wall, steps up from the yard, a canopy over them.</summary>
    private static void Entrance(TownGroup g, TownNavigation nav)
    {
        var m = TownNavigation.Margin;
        var yard = TownPlan.SchoolYard;
        var outside = Footprint.MaxZ;
        var stepsEnd = outside + 3f;
        var steps = 5;
        for (var i = 0; i < steps; i++)
        {
            var z0 = outside + 3f * i / steps;
            var top = SchoolFloor1 - (SchoolFloor1 - yard) * i / steps;
            g.Box(new PlanRect(EntranceFrom - 1f, z0, EntranceTo + 1f, z0 + 3f / steps), yard - 0.2f, top, Palette.Concrete);
        }
        BuildingKit.SlopeCollider(g, new Vector3(200f, yard, stepsEnd), new Vector3(200f, SchoolFloor1, outside), EntranceTo - EntranceFrom + 2f, 0.4f, TownPhysics.Stairs);
        nav.Floor(new PlanRect(EntranceFrom + m, RoomsNorth - m, EntranceTo - m, outside + m), SchoolFloor1);
        nav.Ramp(new Vector3(200f, SchoolFloor1, outside + m), new Vector3(200f, yard, stepsEnd + 0.3f), EntranceTo - EntranceFrom - 2f * m);
        // Glass doors standing open, and a canopy.
        foreach (var x in new[] { EntranceFrom + 0.6f, EntranceTo - 0.6f })
        {
            g.Box(new Vector3(x, SchoolFloor1 + 1.3f, outside - 0.15f), new Vector3(1.1f, 2.5f, 0.05f), Palette.WindowLit, SurfaceKind.Clear);
        }
        var canopy = new PlanRect(EntranceFrom - 1.5f, outside, EntranceTo + 1.5f, outside + 3.5f);
        g.Box(canopy, SchoolFloor1 + 3.1f, SchoolFloor1 + 3.4f, Palette.Concrete);
        g.Collide(canopy, SchoolFloor1 + 3.1f, SchoolFloor1 + 3.4f, TownPhysics.Roof);
        foreach (var x in new[] { canopy.MinX + 0.3f, canopy.MaxX - 0.3f })
        {
            g.SolidBox(new Vector3(x, (yard + SchoolFloor1 + 3.1f) * 0.5f, canopy.MaxZ - 0.3f), new Vector3(0.3f, SchoolFloor1 + 3.1f - yard, 0.3f), Palette.Concrete, TownPhysics.Building);
        }
    }

    /// <summary>The name over the entrance and a clock high on the facade.</summary>
    private static void Facade(TownGroup g)
    {
        var north = new Vector3(0f, 0f, 1f);
        BuildingKit.Sign(g, "KOVELIA HIGH SCHOOL", new Vector3(200f, SchoolFloor1 + 3.9f, Footprint.MaxZ + 3.5f), north, 0.45f, Palette.Linen, Palette.SlateBlue);
        var clock = new Vector3(200f, SchoolRoof + 1.8f, Footprint.MaxZ + 0.02f);
        g.Box(new PlanRect(194f, Footprint.MaxZ - 1f, 206f, Footprint.MaxZ), SchoolRoof, SchoolRoof + 3.5f, Palette.Wall);
        g.Collide(new PlanRect(194f, Footprint.MaxZ - 1f, 206f, Footprint.MaxZ), SchoolRoof, SchoolRoof + 3.5f, TownPhysics.Building);
        g.Append(ClockFace, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(clock));
        g.Face(clock + new Vector3(0f, 0.35f, 0.14f), north, Vector3.UnitX, 0.08f, 0.7f, Palette.MetalDark);
        g.Face(clock + new Vector3(0.25f, 0f, 0.14f), north, Vector3.UnitX, 0.5f, 0.08f, Palette.MetalDark);
    }
}
