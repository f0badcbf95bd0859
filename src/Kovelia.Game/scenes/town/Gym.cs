using System.Numerics;
using Kovelia.Engine.Rendering;
using static Kovelia.Game.Director.PlaceLayout;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The gym: a tall hall with a wooden court, the stage at the west end (where the concert's
/// performers stand) with curtains and steps at both ends, a gallery along the east end with a
/// stair up from the floor, basketball hoops, high windows and a curved roof. Doors under the
/// gallery and in the north wall, with steps down to the yard.
/// </summary>
internal static class Gym
{
    public const string Path = "Gym";

    public const float GalleryTop = 14f;
    public const float GalleryWestX = 156f;
    private const float Eave = 19f;
    private const float Crown = 23f;

    public static readonly PlanRect Stage = new(TownPlan.GymHall.MinX + Shell.Thickness, 26f, 104f, 46f);

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        var hall = TownPlan.GymHall;
        var floor = GymFloor;
        var doors = new List<Doorway>
        {
            new(Side.East, 30f, 2.4f, 2.6f),
            new(Side.East, 42f, 2.4f, 2.6f),
            new(Side.North, 124f, 2.4f, 2.6f),
        };
        var shell = Shell.Build(g, nav, hall, TownPlan.SchoolYard, floor, Eave, Palette.Wall, Palette.WoodLight, doors, new WindowStyle(5.2f, 7.8f, 3f, 1.6f, Palette.Window, Palette.Frame));
        // Low windows too, where the walls are not behind the gallery or the stage.
        BuildingKit.Windows(g, true, hall.MinZ, -1f, 106f, 154f, floor, WindowStyle.Band);
        BuildingKit.Windows(g, true, hall.MaxZ, 1f, 106f, 138f, floor, WindowStyle.Band, [Opening.Door(124f, 2.4f, 2.6f)]);
        Roof(g, hall);
        BuildingKit.Sign(g, "GYM", new Vector3(hall.MaxX, floor + 8.5f, 36f), Vector3.UnitX, 1.2f, Palette.Linen, Palette.SlateBlue);

        var inside = shell.Inside;
        var m = TownNavigation.Margin;
        // The hall's furnishings show through its doors only, and from inside the far end is within the hall's length.
        using var furnished = g.Indoors(DetailDistance.Step(new Vector2(hall.Width, hall.Depth).Length()));
        Court(g, floor);
        Banners(g, inside, floor);

        // The floor is walkable but for the stage and the gallery stair's foot; it goes in before
        // the steps that stand on it, so that they cut it and not the other way round.
        foreach (var piece in shell.Walk.Subtract([Stage.Expand(m), StairFootprint.Expand(m)]))
        {
            nav.Floor(piece, floor);
        }
        StageAndCurtains(g, nav, floor);
        Gallery(g, nav, inside, floor);
    }

    private static readonly PlanRect StairFootprint = new(140f, 49.2f, GalleryWestX, TownPlan.GymHall.MaxZ - Shell.Thickness);

    /// <summary>The stage (its top where the performers stand), the proscenium, red curtains, steps up at its north and south ends.</summary>
    private static void StageAndCurtains(TownGroup g, TownNavigation nav, float floor)
    {
        var top = GymStageTop;
        var m = TownNavigation.Margin;
        g.Box(Stage, floor, top, Palette.WoodDark);
        g.Top(Stage, top + 0.005f, Palette.Wood);
        g.Collide(Stage, floor, top, TownPhysics.Floor);
        nav.Floor(Stage.Inset(m), top);
        var hall = TownPlan.GymHall;
        var wallZ0 = hall.MinZ + Shell.Thickness;
        var wallZ1 = hall.MaxZ - Shell.Thickness;
        // Proscenium: walls beside the stage opening and a beam over it.
        BuildingKit.WallZ(g, Stage.MaxX + 0.2f, wallZ0, Stage.MinZ - 3.5f, floor, Eave, Palette.WallCream, null, 0.4f);
        BuildingKit.WallZ(g, Stage.MaxX + 0.2f, Stage.MaxZ + 3.5f, wallZ1, floor, Eave, Palette.WallCream, null, 0.4f);
        g.Box(new PlanRect(Stage.MaxX, Stage.MinZ - 3.5f, Stage.MaxX + 0.4f, Stage.MaxZ + 3.5f), top + 6.5f, Eave, Palette.WallCream);
        BuildingKit.Sign(g, "KOVELIA", new Vector3(Stage.MaxX + 0.4f, top + 7.2f, 36f), Vector3.UnitX, 0.7f, Palette.SlateBlue, Palette.Linen);
        foreach (var (z0, z1) in new[] { (Stage.MinZ - 0.5f, Stage.MinZ + 2.5f), (Stage.MaxZ - 2.5f, Stage.MaxZ + 0.5f) })
        {
            for (var i = 0; i < 5; i++)
            {
                var z = z0 + (z1 - z0) * (i + 0.5f) / 5f;
                g.Box(new Vector3(Stage.MaxX - 0.3f - (i % 2) * 0.1f, top + 3.25f, z), new Vector3(0.2f, 6.5f, (z1 - z0) / 5f + 0.05f), i % 2 == 0 ? Palette.Lantern : Palette.Lantern.Shade(0.85f));
            }
        }
        g.Box(new PlanRect(Stage.MaxX - 0.6f, Stage.MinZ, Stage.MaxX - 0.3f, Stage.MaxZ), top + 5.6f, top + 6.5f, Palette.Lantern.Shade(0.9f));
        g.Box(new PlanRect(Stage.MinX, Stage.MinZ, Stage.MinX + 0.3f, Stage.MaxZ), top, top + 6.5f, Palette.SlateBlue);
        // Steps at each end of the stage, rising toward it along z.
        foreach (var (zFoot, zStage) in new[] { (Stage.MinZ - 3.6f, Stage.MinZ), (Stage.MaxZ + 3.6f, Stage.MaxZ) })
        {
            var x0 = 96f;
            var x1 = 100f;
            const int steps = 8;
            for (var i = 0; i < steps; i++)
            {
                var a = zFoot + (zStage - zFoot) * i / steps;
                var b = zFoot + (zStage - zFoot) * (i + 1) / steps;
                g.Box(new PlanRect(x0, MathF.Min(a, b), x1, MathF.Max(a, b)), floor, floor + (top - floor) * (i + 1) / steps, Palette.WoodDark);
            }
            BuildingKit.SlopeCollider(g, new Vector3(98f, floor, zFoot), new Vector3(98f, top, zStage), x1 - x0, 0.4f, TownPhysics.Stairs);
            var toward = MathF.Sign(zStage - zFoot);
            nav.Ramp(new Vector3(98f, floor, zFoot - toward * m), new Vector3(98f, top, zStage + toward * m), x1 - x0 - 2f * m);
        }
    }

    /// <summary>
    /// The court: white boundary lines on the wooden floor, the keys painted in at both ends with
    /// their circles and three-point arcs, a red volleyball court inside, and two hoops on each
    /// long wall for the cross courts. The main court has no hoops of its own: one before the stage
    /// would stand between the audience and the performers.
    /// </summary>
    private static void Court(TownGroup g, float floor)
    {
        var y = floor + 0.012f;
        var court = new PlanRect(110f, 23f, 152f, 49f);
        var middle = court.CenterZ;
        foreach (var line in court.Outline(0.1f))
        {
            g.Top(line, y, Palette.Marking);
        }
        g.Top(new PlanRect(130.95f, court.MinZ, 131.05f, court.MaxZ), y, Palette.Marking);
        FloorRing(g, new Vector3(131f, y, middle), 1.8f, 0f, MathF.Tau, 14, Palette.Marking);
        foreach (var line in new PlanRect(122f, 27.5f, 140f, 44.5f).Outline(0.08f))
        {
            g.Top(line, y + 0.001f, Palette.SweetsRed);
        }
        foreach (var (end, toward) in new[] { (court.MinX, 1f), (court.MaxX, -1f) })
        {
            var key = new PlanRect(MathF.Min(end, end + toward * 5.8f), middle - 2.45f, MathF.Max(end, end + toward * 5.8f), middle + 2.45f);
            g.Top(key, y + 0.002f, Palette.Track);
            foreach (var line in key.Outline(0.08f))
            {
                g.Top(line, y + 0.003f, Palette.Marking);
            }
            var basket = new Vector3(end + toward * 1.6f, y + 0.003f, middle);
            FloorRing(g, new Vector3(end + toward * 5.8f, y + 0.003f, middle), 1.8f, 0f, MathF.Tau, 12, Palette.Marking);
            var facing = toward > 0f ? 0f : MathF.PI;
            FloorRing(g, basket, 6.75f, facing - MathF.PI * 0.5f, facing + MathF.PI * 0.5f, 12, Palette.Marking);
        }
        foreach (var x in new[] { 120f, 142f })
        {
            Hoop(g, new Vector3(x, floor, TownPlan.GymHall.MinZ + Shell.Thickness), Vector3.UnitZ);
            Hoop(g, new Vector3(x, floor, TownPlan.GymHall.MaxZ - Shell.Thickness), -Vector3.UnitZ);
        }
    }

    /// <summary>A line painted in an arc round <paramref name="center"/> on the floor, from angle <paramref name="from"/> to <paramref name="to"/> (radians from +x toward +z).</summary>
    private static void FloorRing(TownGroup g, Vector3 center, float radius, float from, float to, int segments, Rgba32 colour)
    {
        const float half = 0.04f;
        for (var i = 0; i < segments; i++)
        {
            var a = from + (to - from) * i / segments;
            var b = from + (to - from) * (i + 1) / segments;
            var da = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var db = new Vector3(MathF.Cos(b), 0f, MathF.Sin(b));
            g.Quad(center + da * (radius - half), center + da * (radius + half), center + db * (radius + half), center + db * (radius - half), Vector3.UnitY, colour);
        }
    }

    /// <summary>A basketball hoop facing <paramref name="facing"/>, its board on an arm out from the wall over the floor point <paramref name="support"/>.</summary>
    private static void Hoop(TownGroup g, Vector3 support, Vector3 facing)
    {
        const float reach = 1.2f;
        var across = new Vector3(facing.Z, 0f, facing.X);
        var board = support + facing * reach + Vector3.UnitY * 3.35f;
        var size = new Vector3(0.05f, 1.05f, 1.8f);
        var frame = size + new Vector3(0.02f, 0.1f, 0.1f);
        Vector3 Turned(Vector3 s) => MathF.Abs(facing.X) > 0.5f ? s : new Vector3(s.Z, s.Y, s.X);
        g.Box(board, Turned(frame), Palette.SweetsRed);
        g.Box(board + facing * 0.02f, Turned(size), Palette.Linen);
        g.Face(board + facing * 0.05f - Vector3.UnitY * 0.2f, facing, across, 0.59f, 0.45f, Palette.SweetsRed);
        g.Face(board + facing * 0.055f - Vector3.UnitY * 0.2f, facing, across, 0.49f, 0.37f, Palette.Linen);
        // The rim, orange, and its net.
        var rim = board + facing * 0.28f - Vector3.UnitY * 0.3f;
        foreach (var (offset, length, along) in new[] { (0.23f, 0.46f, true), (-0.23f, 0.46f, true), (0.23f, 0.46f, false), (-0.23f, 0.46f, false) })
        {
            var at = along ? rim + facing * offset : rim + across * offset;
            g.Box(at, Turned(along ? new Vector3(0.03f, 0.03f, length) : new Vector3(length, 0.03f, 0.03f)), Palette.Fair[5]);
        }
        var top = rim.Y - 0.02f;
        var low = rim.Y - 0.42f;
        foreach (var side in new[] { facing, -facing, across, -across })
        {
            var side90 = new Vector3(side.Z, 0f, -side.X);
            var c = new Vector3(rim.X, 0f, rim.Z);
            g.Quad(c + side * 0.23f + side90 * 0.23f + Vector3.UnitY * top, c + side * 0.23f - side90 * 0.23f + Vector3.UnitY * top, c + side * 0.14f - side90 * 0.14f + Vector3.UnitY * low, c + side * 0.14f + side90 * 0.14f + Vector3.UnitY * low, side, Palette.Linen, SurfaceKind.Thin);
        }
        g.Box(((support + board) * 0.5f) with { Y = board.Y + 0.3f }, Turned(new Vector3(reach, 0.1f, 0.08f)), Palette.MetalDark);
    }

    /// <summary>Banners of the school's clubs hung high along both long walls, above the windows.</summary>
    private static void Banners(TownGroup g, PlanRect inside, float floor)
    {
        var colours = new[] { Palette.SweetsRed, Palette.SchoolBlue, Palette.SweetsYellow, Palette.SchoolGreen, Palette.SchoolOrange, Palette.SushiNavy };
        var i = 0;
        for (var x = 110f; x <= 152f; x += 7f)
        {
            foreach (var (z, normal) in new[] { (inside.MinZ + 0.02f, Vector3.UnitZ), (inside.MaxZ - 0.02f, -Vector3.UnitZ) })
            {
                var colour = colours[i++ % colours.Length];
                var at = new Vector3(x, floor + 10.4f, z);
                g.Face(at, normal, Vector3.UnitX, 2.2f, 4.6f, colour);
                g.Face(at + normal * 0.005f + Vector3.UnitY * 1.6f, normal, Vector3.UnitX, 2.2f, 0.35f, Palette.Linen);
                g.Face(at + normal * 0.005f - Vector3.UnitY * 1f, normal, Vector3.UnitX, 1.2f, 1.2f, Palette.Linen);
                g.Box(at + Vector3.UnitY * 2.35f + normal * 0.04f, new Vector3(2.6f, 0.1f, 0.08f), Palette.WoodDark);
            }
        }
    }

    /// <summary>The gallery along the east end, at <see cref="GalleryTop"/>, with a rail and a stair up along the north wall.</summary>
    private static void Gallery(TownGroup g, TownNavigation nav, PlanRect inside, float floor)
    {
        var m = TownNavigation.Margin;
        var deck = new PlanRect(GalleryWestX, inside.MinZ, inside.MaxX, inside.MaxZ);
        g.Box(deck, GalleryTop - 0.3f, GalleryTop, Palette.WoodLight);
        g.Collide(deck, GalleryTop - 0.3f, GalleryTop, TownPhysics.Floor);
        for (var z = inside.MinZ + 4f; z < inside.MaxZ - 3f; z += 8f)
        {
            g.SolidBox(new Vector3(GalleryWestX + 0.2f, (floor + GalleryTop) * 0.5f, z), new Vector3(0.3f, GalleryTop - floor - 0.3f, 0.3f), Palette.Concrete, TownPhysics.Building);
        }
        Props.Fence(g, new Vector3(GalleryWestX + 0.1f, GalleryTop, inside.MinZ), new Vector3(GalleryWestX + 0.1f, GalleryTop, StairFootprint.MinZ - 0.1f), 1.1f, Palette.Railing, 2f);
        nav.Floor((inside with { MinX = GalleryWestX }).Inset(m), GalleryTop);

        var s = StairFootprint;
        const int steps = 24;
        for (var i = 0; i < steps; i++)
        {
            var x0 = s.MinX + s.Width * i / steps;
            var x1 = s.MinX + s.Width * (i + 1) / steps;
            var top = floor + (GalleryTop - floor) * (i + 1) / steps;
            g.Box(new PlanRect(x0, s.MinZ, x1, s.MaxZ), top - 0.3f, top, Palette.Concrete);
        }
        BuildingKit.SlopeCollider(g, new Vector3(s.MinX, floor, s.CenterZ), new Vector3(s.MaxX, GalleryTop, s.CenterZ), s.Depth, 0.4f, TownPhysics.Stairs);
        g.Quad(new Vector3(s.MinX, floor + 0.9f, s.MinZ), new Vector3(s.MaxX, GalleryTop + 0.9f, s.MinZ), new Vector3(s.MaxX, GalleryTop + 0.95f, s.MinZ), new Vector3(s.MinX, floor + 0.95f, s.MinZ), -Vector3.UnitZ, Palette.Railing, SurfaceKind.Thin);
        nav.Ramp(new Vector3(s.MinX - m, floor, s.CenterZ - 0.1f), new Vector3(s.MaxX + m, GalleryTop, s.CenterZ - 0.1f), s.Depth - 2f * m);
    }

    /// <summary>A roof curved across the hall, in flat strips, with the gable ends filled in.</summary>
    private static void Roof(TownGroup g, PlanRect hall)
    {
        const int strips = 8;
        var x0 = hall.MinX - 0.6f;
        var x1 = hall.MaxX + 0.6f;
        Vector3 Arc(float t, float x)
        {
            var z = hall.MinZ - 0.6f + (hall.Depth + 1.2f) * t;
            var y = Eave + (Crown - Eave) * MathF.Sin(MathF.PI * t);
            return new Vector3(x, y, z);
        }
        for (var i = 0; i < strips; i++)
        {
            var t0 = (float)i / strips;
            var t1 = (float)(i + 1) / strips;
            var outward = Vector3.Normalize(new Vector3(0f, 1f, (t0 + t1) < 1f ? -0.6f : 0.6f));
            var shade = i % 2 == 0 ? Palette.SlateBlue : Palette.SlateBlue.Shade(0.95f);
            g.Quad(Arc(t0, x0), Arc(t0, x1), Arc(t1, x1), Arc(t1, x0), outward, shade);
            g.Quad(Arc(t0, x0), Arc(t0, x1), Arc(t1, x1), Arc(t1, x0), -outward, Palette.Ceiling.Shade(0.9f));
            BuildingKit.SlopeCollider(g, (Arc(t0, hall.MinX) + Arc(t0, hall.MaxX)) * 0.5f, (Arc(t1, hall.MinX) + Arc(t1, hall.MaxX)) * 0.5f, hall.Width, 0.3f, TownPhysics.Roof);
            foreach (var (x, side) in new[] { (hall.MinX, -1f), (hall.MaxX, 1f) })
            {
                var a = Arc(t0, x);
                var b = Arc(t1, x);
                g.Quad(new Vector3(x, Eave, a.Z), new Vector3(x, Eave, b.Z), b, a, new Vector3(side, 0f, 0f), Palette.Wall);
                g.Quad(new Vector3(x - side * Shell.Thickness, Eave, a.Z), new Vector3(x - side * Shell.Thickness, Eave, b.Z), b - new Vector3(side * Shell.Thickness, 0f, 0f), a - new Vector3(side * Shell.Thickness, 0f, 0f), new Vector3(-side, 0f, 0f), Palette.WallCream);
            }
        }
    }
}
