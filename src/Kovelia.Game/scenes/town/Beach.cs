/*
 * Dresses the town's two beaches by adding props, huts, signs and resting spots to one shared
 * group. Build fetches that group and the navigation from the model, then hands both to a method
 * for each beach. Each method takes the sand height as its base, so nearly all heights are offsets
 * from it. Positions are mostly fixed world coordinates, though the west beach's parasols and pier
 * follow its plan rectangle. The closed huts also need the navigation, because BuildingKit cuts
 * their footprints out of the walkable ground.
 */
using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Director;
using Kovelia.Game.Props;
using static Kovelia.Game.Director.PlaceLayout;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The two beaches: the north beach below the town, where the school comes to lie in the sun on
/// a grid of towels under striped parasols, with a lifeguard tower, beach huts and palms; and the
/// west beach by the Ferris wheel with a wooden pier, parasols and a snack hut.
/// </summary>
internal static class Beach
{
    public const string Path = "Beach";

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        NorthBeach(g, nav);
        WestBeach(g, nav);
    }

    private static void NorthBeach(TownGroup g, TownNavigation nav)
    {
        var y = BeachSand;
        for (var i = 0; i < BeachSpots; i++)
        {
            // The remainder picks the column along x and the whole-number quotient picks the row
            // along z, so spot BeachSpotColumns + 1 lands in column 1 of row 1.
            var at = new Vector3(BeachFirstSpotX + i % BeachSpotColumns * BeachSpotStep, y, BeachFirstSpotZ + i / BeachSpotColumns * BeachSpotStep);
            Spots.Marker(g, Spots.Outing.Sea, at, 0f, Place.PlaceType.LieDown);
            g.Top(PlanRect.Around(at.X, at.Z, 1f, 2f), y + 0.02f, Palette.Fair[(i * 7) % Palette.Fair.Length]);
            // One towel in three gets a parasol, starting with the second: i = 1, 4, 7 and so on.
            if (i % 3 == 1)
            {
                Parasol(g, at + new Vector3(1.3f, 0f, 0.8f), Palette.Fair[(i * 5 + 2) % Palette.Fair.Length]);
            }
        }
        // The lifeguard tower at the water's edge, huts along the back of the beach, palms.
        var tower = new Vector3(-100f, y, 298f);
        // A box is placed by its centre, so legs 2.8 high centred at 1.4 stand on the sand and end
        // where the platform begins.
        foreach (var (dx, dz) in new[] { (-0.9f, -0.9f), (0.9f, -0.9f), (-0.9f, 0.9f), (0.9f, 0.9f) })
        {
            g.SolidBox(tower + new Vector3(dx, 1.4f, dz), new Vector3(0.15f, 2.8f, 0.15f), Palette.Linen, TownPhysics.Building);
        }
        g.Box(new PlanRect(tower.X - 1.2f, tower.Z - 1.2f, tower.X + 1.2f, tower.Z + 1.2f), y + 2.8f, y + 3f, Palette.WoodLight);
        g.Box(new PlanRect(tower.X - 1.2f, tower.Z - 1.2f, tower.X + 1.2f, tower.Z + 1.2f), y + 3f, y + 3.7f, Palette.SweetsRed);
        g.Cone(tower + new Vector3(0f, 4.6f, 0f), 1.6f, 1.2f, 4, Palette.Linen);
        // The pole starts on the cabin top at 3.7 and is 0.9 high, reaching the roof cone at 4.6.
        g.Cylinder(tower + new Vector3(0f, 3.7f, 0f), 0.06f, 0.9f, 4, Palette.Metal);
        for (var i = 0; i < 5; i++)
        {
            var hut = PlanRect.Around(-160f + i * 9f, 262f, 5f, 4f);
            // Palette.Fair is indexed without wrapping here, so it must hold at least five
            // colours. With sides of 5 and 4, less than 2 apart, the hut gets a hipped roof.
            BuildingKit.ClosedBuilding(g, nav, hut, y, 2.6f, Palette.HouseWalls[(i + 2) % Palette.HouseWalls.Length], Palette.Fair[i], new Vector2(0f, 1f));
        }
        // Centred over the third hut, -160 + 2 * 9 = -142, so it must move if the row does.
        BuildingKit.Sign(g, "KOVELIA BEACH", new Vector3(-142f, y + 3.6f, 264.2f), Vector3.UnitZ, 0.5f, Palette.StoreBlue, Palette.Linen);
        foreach (var (x, z) in new[] { (-165f, 275f), (-150f, 288f), (-132f, 270f), (-88f, 272f), (-75f, 285f), (-60f, 268f), (-48f, 290f), (-135f, 292f) })
        {
            Props.Tree(g, new Vector3(x, y, z), Props.PalmTree, 1f, x + z);
        }
        // A volleyball net.
        var net = new Vector3(-70f, y, 278f);
        foreach (var dx in new[] { -4f, 4f })
        {
            g.SolidBox(net + new Vector3(dx, 1.2f, 0f), new Vector3(0.1f, 2.4f, 0.1f), Palette.Metal, TownPhysics.Prop);
        }
        // Centred at 2 and 0.8 high, the net spans 1.6 to 2.4, level with the post tops, and its
        // width of 8 joins posts at -4 and +4.
        g.Face(net + new Vector3(0f, 2f, 0f), Vector3.UnitZ, Vector3.UnitX, 8f, 0.8f, Palette.Linen with { A = 160 }, SurfaceKind.Clear);
        var bench = new Vector3(-112f, y, 260.5f);
        Props.Place(g, Props.Bench, bench, 0f);
        Spots.Action(g, bench, 0f, ActionObject.ActionType.Sit);
    }

    private static void WestBeach(TownGroup g, TownNavigation nav)
    {
        var y = BeachSand;
        var beach = BeachWest;
        for (var i = 0; i < 10; i++)
        {
            var at = new Vector3(beach.MinX + 12f + (i % 2) * 10f, y, beach.MinZ + 8f + i * 10f);
            Parasol(g, at, Palette.Fair[i % Palette.Fair.Length]);
            g.Top(PlanRect.Around(at.X - 1.2f, at.Z, 1f, 2f), y + 0.02f, Palette.Fair[(i + 3) % Palette.Fair.Length]);
        }
        // A wooden pier out into the sea.
        var pier = new PlanRect(-520f, 72f, beach.MinX, 78f);
        g.Box(pier, y + 0.6f, y + 0.8f, Palette.Wood);
        // Box only draws, so the deck needs a collider of the same extents to be stood on.
        g.Collide(pier, y + 0.6f, y + 0.8f, TownPhysics.Floor);
        for (var x = pier.MinX + 1f; x < pier.MaxX; x += 6f)
        {
            foreach (var z in new[] { pier.MinZ + 0.3f, pier.MaxZ - 0.3f })
            {
                // The height is measured up from the sea floor, so each pile ends at the deck's
                // underside whatever the two levels are.
                g.Cylinder(new Vector3(x, SeaFloor, z), 0.18f, y + 0.6f - SeaFloor, 6, Palette.WoodDark);
            }
        }
        Props.Fence(g, new Vector3(pier.MinX, y + 0.8f, pier.MinZ + 0.1f), new Vector3(pier.MaxX, y + 0.8f, pier.MinZ + 0.1f), 1f, Palette.WoodDark, 3f);
        Props.Fence(g, new Vector3(pier.MinX, y + 0.8f, pier.MaxZ - 0.1f), new Vector3(pier.MaxX, y + 0.8f, pier.MaxZ - 0.1f), 1f, Palette.WoodDark, 3f);
        var hut = PlanRect.Around(-400f, 118f, 6f, 5f);
        BuildingKit.ClosedBuilding(g, nav, hut, y, 2.8f, Palette.SweetsYellow, Palette.SweetsRed, new Vector2(-1f, 0f));
        BuildingKit.Sign(g, "SNACK", new Vector3(hut.MinX, y + 3.2f, hut.CenterZ), -Vector3.UnitX, 0.5f, Palette.SweetsRed, Palette.Linen);
        foreach (var z in new[] { 30f, 55f, 95f, 125f })
        {
            Props.Tree(g, new Vector3(-397f, y, z), Props.PalmTree, 1.1f, z);
        }
    }

    private static void Parasol(TownGroup g, Vector3 at, Rgba32 colour)
    {
        // The foot of the pole is at the given point. Its top at 2.3 stays inside the canopy,
        // which runs from 1.9 to 2.45.
        g.Cylinder(at, 0.05f, 2.3f, 4, Palette.Linen);
        g.Cone(at + new Vector3(0f, 1.9f, 0f), 1.4f, 0.55f, 8, colour);
    }
}
