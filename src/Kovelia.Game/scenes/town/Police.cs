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
        BuildingKit.Sign(g, "POLICE", new Vector3(main.MinX, Plateau + 4.8f, 62f), -Vector3.UnitX, 0.9f, Palette.PoliceBlue, Palette.Linen);
        g.Sphere(new Vector3(main.MinX - 0.3f, Plateau + 3f, 63.6f), 0.22f, 3, 8, Palette.Lantern, SurfaceKind.Glow);
        g.Box(new PlanRect(main.MinX - 2.2f, 59.5f, main.MinX, 64.5f), Plateau + 2.9f, Plateau + 3.1f, Palette.Concrete);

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
}
