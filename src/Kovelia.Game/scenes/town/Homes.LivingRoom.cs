using System.Numerics;

namespace Kovelia.Game.Scenes.Town;

/// <summary>The player's own living room, the one seen on coming home: a family's things on every side.</summary>
internal static partial class Homes
{
    /// <summary>
    /// A bookcase by the television with photos on it, more photos over the television and a
    /// poster on the wall, tea things on the low table, a reading lamp, and a kitchen corner
    /// (fridge, wall cupboards, sink and a pot on the stove) round the counter.
    /// </summary>
    private static void LivedIn(TownGroup g, HomeRooms home)
    {
        var floor = home.Floor;
        var inside = home.Inside;
        var back = home.BackWall;
        var x = home.DoorX;

        Props.Shelf(g, new PlanRect(x - 5f, back - 0.42f, x - 3.2f, back - 0.06f), floor, 1.8f, -Vector3.UnitZ, 4);
        foreach (var (dx, colour) in new[] { (-4.7f, Palette.Fair[4]), (-4.35f, Palette.Fair[2]), (-3.6f, Palette.Fair[1]) })
        {
            Photo(g, new Vector3(x + dx, floor + 1.8f + 0.13f, back - 0.25f), colour, standing: true);
        }
        foreach (var (dx, colour) in new[] { (-0.45f, Palette.Blossom), (0f, Palette.Fair[3]), (0.45f, Palette.Fair[2]) })
        {
            Photo(g, new Vector3(x + dx, floor + 1.95f, back - 0.07f), colour, standing: false);
        }
        // A poster of the summer sea on the wall between the doorways.
        g.Box(new Vector3(x + 4.6f, floor + 1.5f, back - 0.07f), new Vector3(0.8f, 1.1f, 0.02f), Palette.Linen);
        g.Box(new Vector3(x + 4.6f, floor + 1.6f, back - 0.085f), new Vector3(0.68f, 0.8f, 0.01f), Palette.Fair[2]);
        g.Box(new Vector3(x + 4.6f, floor + 1.3f, back - 0.09f), new Vector3(0.68f, 0.2f, 0.01f), Palette.Sand);
        g.Box(new Vector3(x + 4.75f, floor + 1.8f, back - 0.09f), new Vector3(0.18f, 0.18f, 0.01f), Palette.SweetsYellow);

        // The tea things on the low table.
        var table = floor + 0.4f;
        var z = back - 2.1f;
        g.Cylinder(new Vector3(x - 0.3f, table, z), 0.08f, 0.13f, 6, Palette.Porcelain);
        g.Box(new Vector3(x - 0.3f, table + 0.16f, z), new Vector3(0.04f, 0.05f, 0.04f), Palette.Porcelain);
        foreach (var dz in new[] { -0.15f, 0.15f })
        {
            g.Box(new Vector3(x - 0.05f, table + 0.04f, z + dz), new Vector3(0.07f, 0.08f, 0.07f), Palette.Linen);
        }
        g.Box(new Vector3(x + 0.3f, table + 0.05f, z), new Vector3(0.26f, 0.1f, 0.26f), Palette.WoodLight);
        g.Sphere(new Vector3(x + 0.3f, table + 0.14f, z), 0.1f, 2, 6, Palette.Fair[5]);
        g.Box(new Vector3(x + 0.1f, table + 0.006f, z + 0.18f), new Vector3(0.22f, 0.012f, 0.3f), Palette.Fair[0]);

        // The light over the rug, a school bag dropped by the sofa and a floor cushion by the bookcase.
        g.Cylinder(new Vector3(x, floor + 2.52f, back - 2.4f), 0.4f, 0.08f, 8, Palette.LanternGlow, kind: SurfaceKind.NightLight);
        g.Box(new Vector3(x - 1.35f, floor + 0.2f, back - 3.9f), new Vector3(0.42f, 0.4f, 0.16f), 10f, Palette.SushiNavy);
        g.Box(new Vector3(x - 1.35f, floor + 0.43f, back - 3.9f), new Vector3(0.2f, 0.06f, 0.04f), 10f, Palette.WoodDark);
        g.Box(new Vector3(x - 3.9f, floor + 0.04f, back - 1.3f), new Vector3(0.55f, 0.08f, 0.55f), 20f, Palette.Fair[0].Shade(0.8f));

        // A reading lamp by the plant in the corner.
        var lamp = new Vector3(inside.MinX + 0.6f, floor, back - 1.5f);
        g.Cylinder(lamp, 0.03f, 1.45f, 4, Palette.MetalDark);
        g.Cylinder(lamp + new Vector3(0f, 1.4f, 0f), 0.2f, 0.3f, 6, Palette.LanternGlow, kind: SurfaceKind.NightLight);

        // The kitchen corner round the counter on the east wall.
        var counter = new PlanRect(inside.MaxX - 0.7f, inside.MinZ + 3.6f, inside.MaxX, back - 0.66f);
        var fridge = new PlanRect(inside.MaxX - 0.7f, counter.MaxZ + 0.02f, inside.MaxX, back - 0.08f);
        g.Box(fridge, floor, floor + 1.8f, Palette.Porcelain);
        g.Box(new PlanRect(fridge.MinX - 0.01f, fridge.MinZ + 0.05f, fridge.MinX, fridge.MaxZ - 0.05f), floor + 1.18f, floor + 1.21f, Palette.Metal);
        g.Collide(fridge, floor, floor + 1.8f, TownPhysics.Prop);
        g.Box(new PlanRect(inside.MaxX - 0.35f, counter.MinZ, inside.MaxX, counter.MaxZ), floor + 1.55f, floor + 2.2f, Palette.WoodLight);
        g.Box(new PlanRect(inside.MaxX - 0.02f, counter.MinZ, inside.MaxX, counter.MaxZ), floor + 0.9f, floor + 1.55f, Palette.FloorTile);
        g.Top(PlanRect.Around(counter.CenterX, counter.CenterZ - 0.9f, 0.45f, 0.6f), floor + 0.905f, Palette.MetalDark);
        g.Cylinder(new Vector3(counter.CenterX, floor + 0.9f, counter.CenterZ + 0.9f), 0.15f, 0.16f, 6, Palette.SweetsRed);
        g.Cylinder(new Vector3(counter.CenterX, floor + 0.9f, counter.CenterZ + 1.5f), 0.1f, 0.2f, 6, Palette.Metal);
    }

    /// <summary>A framed photo, standing on a shelf or hung flat on a wall facing −z.</summary>
    private static void Photo(TownGroup g, Vector3 at, Kovelia.Engine.Rendering.Rgba32 picture, bool standing)
    {
        var size = standing ? new Vector3(0.2f, 0.26f, 0.03f) : new Vector3(0.32f, 0.26f, 0.02f);
        g.Box(at, size, Palette.WoodDark);
        g.Box(at - new Vector3(0f, 0f, size.Z * 0.5f + 0.004f), new Vector3(size.X - 0.06f, size.Y - 0.06f, 0.008f), picture);
    }
}
