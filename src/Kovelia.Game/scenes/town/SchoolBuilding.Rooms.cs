using System.Numerics;
using Kovelia.Game.Props;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The rooms north of the corridor: each room's walls, floor and doorways, and the furniture of
/// the rooms nobody is seated in (shoe lockers, tables, music, art, toilets).
/// </summary>
internal static partial class SchoolBuilding
{
    /// <summary>
    /// How far past a room's end, along the corridor, the avatar may be before the room's furniture
    /// goes: the follow camera a few metres behind still sees the near desks through a doorway
    /// from about ten metres past it.
    /// </summary>
    private const float FurnitureInSightAlongCorridor = 12f;

    /// <summary>A storey: the furniture stays while the avatar flies up to the ceiling, and goes from the floor above.</summary>
    private const float FurnitureInSightInHeight = 3f;

    /// <summary>The group of a room's furniture, under an object in the middle of the room that shows it only while the avatar is near.</summary>
    private static TownGroup RoomContent(TownModel model, string floorPath, Room room, float floor)
    {
        var middle = new Vector3((room.From + room.To) * 0.5f, floor, (RoomsSouth + RoomsNorth) * 0.5f);
        var holder = model.Group($"{floorPath}/{room.Kind} {(int)room.From}", isRenderGroup: false, origin: middle);
        var reach = (room.To - room.From) * 0.5f + FurnitureInSightAlongCorridor;
        holder.Entity((target, town) =>
        {
            if (town.CullsInteriors)
            {
                town.CulledInteriors.Add((target, new MyLodController { distance_limit_x = reach, distance_limit_y = FurnitureInSightInHeight }));
            }
        });
        return model.Group($"{holder.Path}/{MyLodController.ContentName}", origin: Vector3.Zero);
    }

    /// <summary>
    /// One room: into the shell the wall to its east neighbour, its floor and the doorways to the
    /// corridor; into the floor its sign; into <paramref name="g"/> its furniture.
    /// </summary>
    private static void Rooms(TownGroup shell, TownGroup floorGroup, TownGroup g, TownNavigation nav, Room room, float floor, float ceiling, int level)
    {
        var m = TownNavigation.Margin;
        var inside = new PlanRect(room.From + Inner * 0.5f, RoomsSouth, room.To - Inner * 0.5f, RoomsNorth);
        if (room.To < EastInside - 0.01f)
        {
            BuildingKit.WallZ(shell, room.To, RoomsSouth, RoomsNorth, floor, ceiling, Palette.WallCream, null, Inner);
        }
        if (Stairwells.Any(s => MathF.Abs(s.To - room.From) < 0.01f))
        {
            BuildingKit.WallZ(shell, room.From, RoomsSouth, RoomsNorth, floor, ceiling, Palette.WallCream, null, Inner);
        }
        shell.Top(inside, floor + 0.012f, room.Kind is Kind.Toilets or Kind.Entrance or Kind.Science ? Palette.FloorTile : Palette.Floor);
        var walk = inside.Inset(m);
        nav.Floor(walk, floor);
        foreach (var door in DoorsOf(room))
        {
            nav.Floor(new PlanRect(door.From + m, CorridorNorth - m, door.To - m, walk.MinZ), floor);
        }
        if (room.Sign.Length > 0)
        {
            ClassPlate(floorGroup, room, floor, level);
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
                foreach (var x in new[] { inside.MinX + 1.2f, inside.MinX + 3f })
                {
                    var bed = new Vector3(x, floor, inside.MaxZ - 1.6f);
                    Props.Place(g, Props.Bed, bed, 0f);
                    g.Collide(bed + new Vector3(0f, Props.BedTop * 0.5f, 0f), new Vector3(1f, Props.BedTop, 2f), TownPhysics.Prop);
                    Spots.Action(g, bed + new Vector3(0f, Props.BedTop, 0f), 0f, ActionObject.ActionType.Sleep);
                }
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
}
