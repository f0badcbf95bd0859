using System.Numerics;
using Kovelia.Game.Props;
using static Kovelia.Game.Director.PlaceLayout;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The police station on the west side of town: the two-storey main building, its front to the
/// forecourt with the blue sign and the red lamp, and the office wing, which people walk into
/// and where the frightened wait on the bench by the counter.
/// </summary>
internal static class Police
{
    public const string Path = "Police";

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        var main = PoliceMain;
        BuildingKit.ClosedBuilding(g, nav, main, Plateau, 7f, Palette.Wall, Palette.Concrete, new Vector2(-1f, 0f), pitched: false, storeys: 2);
        g.Box(new PlanRect(main.MinX - 0.12f, main.MinZ, main.MinX, main.MaxZ), Plateau + 3.3f, Plateau + 3.8f, Palette.PoliceBlue);
        var front = main.CenterZ;
        BuildingKit.Sign(g, "POLICE", new Vector3(main.MinX, Plateau + 5.1f, front), -Vector3.UnitX, 0.9f, Palette.PoliceBlue, Palette.Linen);
        // The red lamp over the front, on a bracket above the canopy: what marks a police station from down the street.
        g.Box(new Vector3(main.MinX - 0.25f, Plateau + 3.55f, front), new Vector3(0.5f, 0.08f, 0.08f), Palette.MetalDark);
        g.Sphere(new Vector3(main.MinX - 0.55f, Plateau + 3.55f, front), 0.3f, 3, 8, Palette.Lantern, SurfaceKind.Glow);
        g.Box(new PlanRect(main.MinX - 2.2f, front - 2.5f, main.MinX, front + 2.5f), Plateau + 2.9f, Plateau + 3.1f, Palette.Concrete);
        // The canopy's blue edge carries the station's full name, read from the forecourt.
        g.Box(new PlanRect(main.MinX - 2.26f, front - 2.55f, main.MinX - 2.2f, front + 2.55f), Plateau + 2.72f, Plateau + 3.18f, Palette.PoliceBlue);
        SignLetters.Write(g, "KOVELIA POLICE", new Vector3(main.MinX - 2.27f, Plateau + 2.95f, front), -Vector3.UnitX, 0.22f, Palette.Linen);
        // Planters either side of the door.
        foreach (var side in new[] { -1f, 1f })
        {
            var planter = PlanRect.Around(main.MinX - 0.55f, front + side * 3.6f, 0.7f, 1.6f);
            g.SolidBox(planter, Plateau, Plateau + 0.5f, Palette.Concrete, TownPhysics.Prop);
            g.Box(planter.Inset(0.06f), Plateau + 0.5f, Plateau + 0.85f, Palette.Hedge);
            nav.Obstacle(planter.Expand(TownNavigation.Margin));
        }
        PatrolCar(g, nav, new Vector3(main.MinX - 3.4f, Plateau, front - 7f));

        var wing = PoliceWing;
        var door = new Doorway(Side.North, -275.5f, 1.8f);
        var shell = Shell.Build(g, nav, wing, Plateau, Plateau, Plateau + 3.4f, Palette.Wall, Palette.FloorTile, [door], WindowStyle.House);
        BuildingKit.FlatRoof(g, wing.Expand(0.2f), Plateau + 3.7f, 0.3f, 0.5f, Palette.Concrete, Palette.PoliceBlue);
        BuildingKit.Sign(g, "POLICE OFFICE", new Vector3(door.Center + 4.5f, Plateau + 2.7f, wing.MaxZ), Vector3.UnitZ, 0.3f, Palette.PoliceBlue, Palette.Linen);
        var floor = Plateau;
        var inside = shell.Inside;
        // The counter across the south part of the office, desks behind it.
        var counter = new PlanRect(inside.MinX + 2f, inside.MinZ + 3f, inside.MaxX - 2f, inside.MinZ + 3.8f);
        Props.Counter(g, counter, floor, 1f, Palette.Wood, Palette.WoodLight);
        for (var x = inside.MinX + 4f; x < inside.MaxX - 3f; x += 5f)
        {
            Props.Table(g, PlanRect.Around(x, inside.MinZ + 1.3f, 1.6f, 0.8f), floor, 0.72f, Palette.Metal, Palette.MetalDark);
            Props.Place(g, Props.Chair, new Vector3(x, floor, inside.MinZ + 2.1f), 180f);
        }
        // The waiting bench: whoever flees here sits on it facing the counter.
        var refuge = PoliceRefuge;
        Props.Place(g, Props.Bench, new Vector3(refuge.X, floor, refuge.Z + 0.1f), 180f);
        Spots.Action(g, refuge, 180f, ActionObject.ActionType.Sit);
        Props.Place(g, Props.Bench, new Vector3(refuge.X + 6f, floor, refuge.Z + 0.1f), 180f);
        g.Box(new Vector3(inside.MaxX - 0.05f, floor + 1.5f, inside.CenterZ), new Vector3(0.05f, 1f, 3f), Palette.Linen);
        nav.Floor(new PlanRect(shell.Walk.MinX, counter.MaxZ + TownNavigation.Margin, shell.Walk.MaxX, shell.Walk.MaxZ), floor);

        // The forecourt, paved, with a flag pole.
        g.Top(new PlanRect(wing.MinX, wing.MaxZ, main.MinX, main.MaxZ), Plateau + 0.02f, Palette.Sidewalk);
        g.Top(new PlanRect(wing.MaxX, main.MinZ, main.MinX, wing.MaxZ), Plateau + 0.02f, Palette.Sidewalk);
        g.Cylinder(new Vector3(-280f, Plateau, 72f), 0.08f, 9f, 6, Palette.Metal);
        g.Face(new Vector3(-279.1f, Plateau + 8.3f, 72f), Vector3.UnitZ, Vector3.UnitX, 1.8f, 1.1f, Palette.Linen, SurfaceKind.Thin);
    }

    /// <summary>
    /// The patrol car parked on the forecourt, nose north, at <paramref name="at"/> (its middle on
    /// the ground): black bonnet, boot and sills, white doors and roof, the red light bar on top.
    /// </summary>
    private static void PatrolCar(TownGroup g, TownNavigation nav, Vector3 at)
    {
        const float length = 4.5f;
        const float width = 1.7f;
        foreach (var z in new[] { -1.45f, 1.45f })
        {
            foreach (var x in new[] { -0.75f, 0.75f })
            {
                g.Box(at + new Vector3(x, 0.32f, z), new Vector3(0.26f, 0.64f, 0.64f), Palette.MetalDark.Shade(0.5f));
            }
        }
        g.Box(at + new Vector3(0f, 0.42f, 0f), new Vector3(width + 0.04f, 0.26f, length), Palette.PatrolBlack);
        g.Box(at + new Vector3(0f, 0.77f, -0.05f), new Vector3(width, 0.44f, 2.5f), Palette.Linen);
        g.Box(at + new Vector3(0f, 0.74f, 1.7f), new Vector3(width, 0.38f, 1.1f), Palette.PatrolBlack);
        g.Box(at + new Vector3(0f, 0.76f, -1.78f), new Vector3(width, 0.42f, 0.94f), Palette.PatrolBlack);
        g.Box(at + new Vector3(0f, 1.2f, -0.2f), new Vector3(width - 0.16f, 0.42f, 2f), Palette.Window);
        g.Box(at + new Vector3(0f, 1.47f, -0.25f), new Vector3(width - 0.14f, 0.12f, 1.7f), Palette.Linen);
        g.Box(at + new Vector3(0f, 1.6f, -0.1f), new Vector3(1.2f, 0.14f, 0.3f), Palette.Lantern, SurfaceKind.Glow);
        foreach (var side in new[] { -1f, 1f })
        {
            SignLetters.Write(g, "POLICE", at + new Vector3(side * (width * 0.5f + 0.005f), 0.78f, -0.05f), new Vector3(side, 0f, 0f), 0.16f, Palette.PatrolBlack);
        }
        var body = PlanRect.Around(at.X, at.Z, width + 0.1f, length);
        g.Collide(body, at.Y, at.Y + 1.55f, TownPhysics.Prop);
        nav.Obstacle(body.Expand(TownNavigation.Margin));
    }
}
