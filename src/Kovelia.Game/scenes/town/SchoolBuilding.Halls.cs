using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// What tells the three corridors apart at a glance: each floor has its own colour on the lower
/// walls, the door frames and the sliding doors, a big floor number hanging over the corridor by
/// the stairs and painted at both ends, class plates standing out over the doors so that they
/// read down the corridor, notice boards, and the things a corridor gathers by the stairs
/// (lockers under the windows with bags on them, a drinking fountain, a plant, a bin, fire
/// extinguishers). All of it belongs to the floor, and goes when the floor switch hides it.
/// </summary>
internal static partial class SchoolBuilding
{
    /// <summary>Green, blue and orange, first floor upward.</summary>
    private static readonly Rgba32[] FloorColours = [Palette.SchoolGreen, Palette.SchoolBlue, Palette.SchoolOrange];

    private static readonly Rgba32[] FloorTints = [Palette.SchoolGreenPale, Palette.SchoolBluePale, Palette.SchoolOrangePale];

    /// <summary>Where along the corridor the floor number hangs: a few metres past the landing by the east stairs, toward the west.</summary>
    private const float HangingSignX = 194f;

    /// <summary>Painted walls end here above the floor, under the corridor's windows.</summary>
    private const float DadoTop = 0.9f;

    /// <summary>Lockers, fountain and plant keep to this strip along the walls, where nobody is routed.</summary>
    private const float WallStrip = TownNavigation.Margin - 0.02f;

    private static void Halls(TownGroup g, float floor, int level)
    {
        var colour = FloorColours[level];
        var tint = FloorTints[level];
        var doors = Plans[level].SelectMany(static room => DoorsOf(room).Select(door => (Room: room, Door: door))).ToList();
        PaintedWalls(g, floor, colour, tint, doors.Select(static d => d.Door).ToList());
        foreach (var (room, door) in doors)
        {
            BuildingKit.DoorFrame(g, true, CorridorWallZ, door, floor, Inner, colour);
            if (room.Kind != Kind.Entrance)
            {
                SlidingDoor(g, room, door, floor, colour);
            }
        }
        foreach (var room in Plans[level].Where(static r => r.Kind is not (Kind.Entrance or Kind.Storage or Kind.Toilets)))
        {
            NoticeBoard(g, (room.From + room.To) * 0.5f, floor, (int)room.From + level);
        }
        FloorNumbers(g, floor, level, colour);
        CeilingLights(g, floor);
        ByTheStairs(g, floor, level);
    }

    /// <summary>The lower walls in the floor's tint with a skirting and a rail in its colour, along both sides and both ends.</summary>
    private static void PaintedWalls(TownGroup g, float floor, Rgba32 colour, Rgba32 tint, List<Opening> doors)
    {
        var cursor = WestInside;
        var spans = new List<(float From, float To)>();
        foreach (var (from, to) in Stairwells)
        {
            spans.Add((cursor, from));
            cursor = to;
        }
        spans.Add((cursor, EastInside));
        var north = new Vector3(0f, 0f, -1f);
        foreach (var (from, to) in spans)
        {
            var edge = from;
            foreach (var door in doors.Where(d => d.From >= from && d.To <= to).OrderBy(static d => d.From).Append(new Opening(to, to)))
            {
                if (door.From - edge > 0.05f)
                {
                    Dado(g, new Vector3((edge + door.From) * 0.5f, floor, CorridorNorth), north, Vector3.UnitX, door.From - edge, colour, tint);
                }
                edge = door.To;
            }
        }
        Dado(g, new Vector3((WestInside + EastInside) * 0.5f, floor, CorridorSouth), Vector3.UnitZ, Vector3.UnitX, EastInside - WestInside, colour, tint);
        var middle = (CorridorSouth + CorridorNorth) * 0.5f;
        Dado(g, new Vector3(WestInside, floor, middle), Vector3.UnitX, Vector3.UnitZ, CorridorNorth - CorridorSouth, colour, tint);
        Dado(g, new Vector3(EastInside, floor, middle), -Vector3.UnitX, Vector3.UnitZ, CorridorNorth - CorridorSouth, colour, tint);
    }

    /// <summary>One stretch of painted wall at the foot of <paramref name="foot"/> (on the wall's face), reaching along <paramref name="along"/>.</summary>
    private static void Dado(TownGroup g, Vector3 foot, Vector3 normal, Vector3 along, float width, Rgba32 colour, Rgba32 tint)
    {
        g.Face(foot + normal * 0.01f + Vector3.UnitY * (DadoTop * 0.5f), normal, along, width, DadoTop, tint);
        g.Face(foot + normal * 0.015f + Vector3.UnitY * 0.06f, normal, along, width, 0.12f, colour);
        g.Face(foot + normal * 0.015f + Vector3.UnitY * DadoTop, normal, along, width, 0.05f, colour);
    }

    /// <summary>A door leaf pushed open along the wall beside its doorway, toward the middle of its room, with a window in it.</summary>
    private static void SlidingDoor(TownGroup g, Room room, Opening door, float floor, Rgba32 colour)
    {
        var width = (door.To - door.From) * 0.5f + 0.05f;
        var towardMiddle = (door.From + door.To) * 0.5f < (room.From + room.To) * 0.5f;
        var x = towardMiddle ? door.To + 0.04f + width * 0.5f : door.From - 0.04f - width * 0.5f;
        var height = door.Height - 0.1f;
        g.Box(new Vector3(x, floor + height * 0.5f, CorridorNorth - 0.035f), new Vector3(width, height, 0.04f), colour);
        g.Face(new Vector3(x, floor + height * 0.72f, CorridorNorth - 0.057f), new Vector3(0f, 0f, -1f), Vector3.UnitX, width - 0.2f, height * 0.3f, Palette.WindowLit);
    }

    /// <summary>
    /// A room's plate standing out from the wall over its front doorway, lettered on both faces so
    /// that it reads from either end of the corridor, with the floor's colour along its top.
    /// </summary>
    private static void ClassPlate(TownGroup g, Room room, float floor, int level)
    {
        var x = (DoorsOf(room).First().From + DoorsOf(room).First().To) * 0.5f;
        var letters = MathF.Min(0.17f, 0.9f / SignLetters.WidthOf(room.Sign, 1f));
        var reach = SignLetters.WidthOf(room.Sign, letters) + 0.14f;
        var center = new Vector3(x, floor + 2.36f, CorridorNorth - 0.02f - reach * 0.5f);
        g.Box(center, new Vector3(0.04f, 0.3f, reach), Palette.Linen);
        g.Box(center + new Vector3(0f, 0.17f, 0f), new Vector3(0.06f, 0.05f, reach + 0.02f), FloorColours[level]);
        g.Box(new Vector3(x, floor + 2.51f, CorridorNorth - 0.04f), new Vector3(0.05f, 0.05f, 0.08f), Palette.MetalDark);
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX })
        {
            SignLetters.Write(g, room.Sign, center + side * 0.02f - Vector3.UnitY * 0.01f, side, letters, Palette.SushiNavy);
        }
    }

    /// <summary>A cork board with the week's papers pinned on it, centred on <paramref name="x"/> along the wall to the rooms.</summary>
    private static void NoticeBoard(TownGroup g, float x, float floor, int seed)
    {
        var north = new Vector3(0f, 0f, -1f);
        var at = new Vector3(x, floor + 1.45f, CorridorNorth);
        g.Box(at + north * 0.015f, new Vector3(2.1f, 1.0f, 0.03f), Palette.Wood);
        g.Face(at + north * 0.032f, north, Vector3.UnitX, 1.96f, 0.86f, Palette.Cork);
        for (var i = 0; i < 5; i++)
        {
            var colour = NoteColours[(seed + i * 3) % NoteColours.Length];
            var lift = (seed + i) % 2 == 0 ? 0.16f : -0.14f;
            var width = i % 3 == 0 ? 0.3f : 0.24f;
            g.Face(at + north * 0.036f + new Vector3(-0.76f + i * 0.38f, lift, 0f), north, Vector3.UnitX, width, 0.32f, colour);
        }
    }

    private static readonly Rgba32[] NoteColours = [Palette.Linen, Palette.SweetsYellow, Palette.Blossom, Palette.Fair[2], Palette.Fair[3], Palette.Linen, Palette.Fair[5]];

    /// <summary>The floor's number hanging over the corridor past the landing, and big at both ends of the corridor.</summary>
    private static void FloorNumbers(TownGroup g, float floor, int level, Rgba32 colour)
    {
        var number = $"{level + 1}F";
        var middle = (CorridorSouth + CorridorNorth) * 0.5f;
        var ceiling = floor + 3f - SlabDepth;
        var hanging = new Vector3(HangingSignX, floor + 2.2f, middle);
        g.Box(hanging, new Vector3(0.06f, 0.86f, 1.5f), Palette.Linen);
        g.Box(hanging, new Vector3(0.1f, 0.74f, 1.38f), colour);
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX })
        {
            SignLetters.Write(g, number, hanging + side * 0.05f, side, 0.5f, Palette.Linen);
        }
        foreach (var dz in new[] { -0.55f, 0.55f })
        {
            g.Box(new Vector3(HangingSignX, (hanging.Y + 0.43f + ceiling) * 0.5f, middle + dz), new Vector3(0.03f, ceiling - hanging.Y - 0.43f, 0.03f), Palette.MetalDark);
        }
        foreach (var (x, facing) in new[] { (WestInside, Vector3.UnitX), (EastInside, -Vector3.UnitX) })
        {
            BuildingKit.Sign(g, number, new Vector3(x, floor + 1.75f, middle), facing, 0.9f, colour, Palette.Linen);
        }
    }

    /// <summary>Strip lights down the middle of the ceiling, lit day and night as a school's are.</summary>
    private static void CeilingLights(TownGroup g, float floor)
    {
        var y = floor + 3f - SlabDepth - 0.01f;
        var middle = (CorridorSouth + CorridorNorth) * 0.5f;
        for (var x = WestInside + 8f; x < EastInside - 1f; x += 4f)
        {
            // None right over the landing by the east stairs, where the follow camera rides just under the ceiling.
            if (x > HangingSignX + 2f && x < Stairwells[1].To + 2f)
            {
                continue;
            }
            g.Face(new Vector3(x, y, middle), -Vector3.UnitY, Vector3.UnitX, 1.3f, 0.22f, Palette.Linen, SurfaceKind.Glow);
        }
    }

    /// <summary>
    /// Along the south wall west of the east stairs, where the corridor opens out from the landing:
    /// a plant, a drinking fountain, a bin, then a long run of lockers under the windows with the
    /// pupils' bags on top; and the fire extinguishers all along.
    /// </summary>
    private static void ByTheStairs(TownGroup g, float floor, int level)
    {
        var wall = CorridorSouth;
        var m = WallStrip;
        // A potted plant in the corner by the stairs.
        var plant = new Vector3(201.8f, floor, wall + m * 0.5f);
        g.Cylinder(plant, 0.13f, 0.34f, 6, Palette.Terracotta, Palette.Earth);
        g.Ellipsoid(plant + new Vector3(0f, 0.72f, 0f), new Vector3(0.26f, 0.42f, 0.26f), 3, 6, Palette.Leaves);
        g.Ellipsoid(plant + new Vector3(0.04f, 1.02f, 0.02f), new Vector3(0.17f, 0.24f, 0.17f), 2, 5, Palette.LeavesDark);
        g.Collide(plant + new Vector3(0f, 0.5f, 0f), new Vector3(m, 1f, m), TownPhysics.Prop);
        // The drinking fountain: a steel trough with three taps.
        var fountain = new PlanRect(197f, wall, 198.8f, wall + m);
        g.SolidBox(fountain, floor, floor + 0.78f, Palette.Railing, TownPhysics.Prop);
        g.Box(fountain.Expand(0.02f), floor + 0.78f, floor + 0.84f, Palette.Metal);
        for (var i = 0; i < 3; i++)
        {
            g.Box(new Vector3(fountain.MinX + 0.3f + i * 0.6f, floor + 0.9f, wall + 0.12f), new Vector3(0.05f, 0.1f, 0.05f), Palette.MetalDark);
        }
        // A bin in the floor's colour.
        var bin = new Vector3(195.8f, floor, wall + m * 0.5f);
        g.Cylinder(bin, 0.13f, 0.6f, 6, FloorColours[level], Palette.MetalDark);
        g.Collide(bin + new Vector3(0f, 0.3f, 0f), new Vector3(m, 0.6f, m), TownPhysics.Prop);
        // Lockers under the windows, a door every 45 cm, bags left on top.
        var lockers = new PlanRect(176.5f, wall, 191.5f, wall + m);
        g.SolidBox(lockers, floor, floor + 0.84f, Palette.Frame, TownPhysics.Prop);
        for (var x = lockers.MinX + 0.45f; x < lockers.MaxX - 0.2f; x += 0.45f)
        {
            g.Face(new Vector3(x, floor + 0.42f, lockers.MaxZ + 0.005f), Vector3.UnitZ, Vector3.UnitX, 0.025f, 0.8f, Palette.Metal);
        }
        g.Face(new Vector3(lockers.CenterX, floor + 0.42f, lockers.MaxZ + 0.006f), Vector3.UnitZ, Vector3.UnitX, lockers.Width, 0.025f, Palette.Metal);
        for (var i = 0; i < 9; i++)
        {
            var x = lockers.MaxX - 0.5f - i * 1.6f - (i * 7 + level * 3) % 5 * 0.1f;
            var colour = i % 3 == 1 ? BagColours[(i + level) % BagColours.Length] : Palette.SushiNavy;
            g.Box(new Vector3(x, floor + 0.98f, lockers.CenterZ), new Vector3(0.4f, 0.28f, 0.2f), colour);
        }
        // Fire extinguishers, every 24 m.
        for (var x = 144f; x < EastInside; x += 24f)
        {
            g.Box(new Vector3(x, floor + 0.3f, wall + 0.15f), new Vector3(0.18f, 0.5f, 0.18f), Palette.SweetsRed);
            g.Box(new Vector3(x, floor + 0.6f, wall + 0.15f), new Vector3(0.08f, 0.1f, 0.08f), Palette.MetalDark);
        }
    }

    private static readonly Rgba32[] BagColours = [Palette.SweetsRed, Palette.Fair[2], Palette.Blossom, Palette.Fair[3]];
}
