using System.Numerics;
using static Kovelia.Game.Director.PlaceLayout;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The shell of every storey: the slab over it with holes for the stairwells, the outer walls
/// with their bands of windows, and the corridor with its wall of doorways to the rooms.
/// </summary>
internal static partial class SchoolBuilding
{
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

    /// <summary>The corridor: its floor, the wall to the rooms with a doorway at each end of every room, and the walkable strip; what dresses it is the floor's (see <see cref="Halls"/>).</summary>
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
            // High windows over the doors, as Japanese classrooms have toward the corridor.
            BuildingKit.Windows(g, true, CorridorNorth, -1f, from + 0.5f, to - 0.5f, floor + 1.6f, new WindowStyle(0.8f, 1.1f, 1.4f, 0.8f, Palette.WindowLit, Palette.Wood), mine);
            BuildingKit.Windows(g, true, RoomsSouth, 1f, from + 0.5f, to - 0.5f, floor + 1.6f, new WindowStyle(0.8f, 1.1f, 1.4f, 0.8f, Palette.WindowLit, Palette.Wood), mine);
        }
        var m = TownNavigation.Margin;
        nav.Floor(new PlanRect(WestInside, CorridorSouth, EastInside, CorridorNorth).Inset(m), floor);
    }
}
