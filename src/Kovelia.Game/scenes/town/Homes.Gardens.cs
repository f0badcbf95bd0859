using System.Numerics;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>The front gardens of the two friends' homes: each its own hedge or wall, name plate, mailbox, bicycle, plants and washing.</summary>
internal static partial class Homes
{
    /// <summary>
    /// The first friend's garden across the lane from the school: a clipped hedge with a gap at
    /// the path, the washing out on poles by the living room windows, the bicycle by the door.
    /// </summary>
    private static void Friend1Garden(TownGroup g, TownNavigation nav, HomeRooms home, float streetEdge)
    {
        var plan = home.Plan;
        var door = home.DoorX;
        var y = Plateau;
        g.Top(new PlanRect(door - 0.8f, streetEdge, door + 0.8f, plan.MinZ), y + 0.02f, Palette.Concrete);
        foreach (var (a, b) in new[] { (plan.MinX - 1f, door - 1.3f), (door + 1.3f, plan.MaxX + 1f) })
        {
            var hedge = new PlanRect(a, streetEdge + 0.35f, b, streetEdge + 0.95f);
            Props.Hedge(g, hedge, y, 0.8f);
            nav.Obstacle(hedge.Expand(TownNavigation.Margin));
        }
        HomeYard.Mailbox(g, new Vector3(door + 1.05f, y, streetEdge + 0.65f), -1f, Palette.Mailbox);
        BuildingKit.Sign(g, "TANAKA", new Vector3(door + 1.05f, home.Floor + 1.5f, plan.MinZ), -Vector3.UnitZ, 0.1f, Palette.WoodDark, Palette.Linen);
        foreach (var (dx, size) in new[] { (-1f, 0.4f), (1f, 0.32f), (-6f, 0.5f) })
        {
            HomeYard.Plant(g, new Vector3(door + dx, y, plan.MinZ - 0.4f), size, Palette.Terracotta);
        }
        HomeYard.Bicycle(g, nav, new Vector3(door + 3.6f, y, plan.MinZ - 0.5f), Palette.SweetsRed);
        var washing = (From: plan.MinX + 1.5f, To: plan.MinX + 4.8f, Z: plan.MinZ - 1.8f);
        HomeYard.Washing(g, washing.From, washing.To, washing.Z, y, y + 1.75f, posts: true);
        foreach (var x in new[] { washing.From, washing.To })
        {
            nav.Obstacle(PlanRect.Around(x, washing.Z, 0.1f, 0.1f).Expand(TownNavigation.Margin));
        }
        Props.Tree(g, new Vector3(plan.MaxX - 1.5f, y, plan.MinZ - 1.6f), Props.RoundTree, 0.55f, 30f);
    }

    /// <summary>
    /// The second friend's garden on North Avenue: a low block wall with gate posts (the name
    /// plate on one, the mailbox let into the other), a hedge behind it, a cherry tree, and the
    /// washing out on the balcony.
    /// </summary>
    private static void Friend2Garden(TownGroup g, TownNavigation nav, HomeRooms home, float streetEdge)
    {
        var plan = home.Plan;
        var door = home.DoorX;
        var y = Plateau;
        var line = streetEdge + 0.3f;
        g.Top(new PlanRect(door - 0.9f, streetEdge, door + 0.9f, plan.MinZ), y + 0.02f, Palette.Sidewalk);
        foreach (var (a, b) in new[] { (plan.MinX - 0.5f, door - 1.25f), (door + 1.25f, plan.MaxX + 0.5f) })
        {
            var wall = new PlanRect(a, line - 0.1f, b, line + 0.1f);
            g.SolidBox(wall, y, y + 0.8f, Palette.Concrete, TownPhysics.Building);
            var hedge = new PlanRect(a, line + 0.1f, b, line + 0.7f);
            Props.Hedge(g, hedge, y, 1.1f);
            nav.Obstacle(new PlanRect(a, wall.MinZ, b, hedge.MaxZ).Expand(TownNavigation.Margin));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var post = PlanRect.Around(door + side * 1.25f, line, 0.4f, 0.4f);
            g.SolidBox(post, y, y + 1.2f, Palette.WallSage.Shade(0.85f), TownPhysics.Building);
        }
        BuildingKit.Sign(g, "SUZUKI", new Vector3(door + 1.25f, y + 0.9f, line - 0.2f), -Vector3.UnitZ, 0.06f, Palette.Linen, Palette.PatrolBlack);
        g.Box(new Vector3(door - 1.25f, y + 0.85f, line - 0.22f), new Vector3(0.3f, 0.22f, 0.04f), Palette.Mailbox);
        g.Box(new Vector3(door - 1.25f, y + 0.9f, line - 0.245f), new Vector3(0.2f, 0.03f, 0.01f), Palette.PatrolBlack);
        Props.Tree(g, new Vector3(plan.MinX + 2f, y, line + 3.2f), Props.BlossomTree, 0.7f, 80f);
        foreach (var (dx, size) in new[] { (1f, 0.36f), (1.6f, 0.44f), (-1f, 0.3f) })
        {
            HomeYard.Plant(g, new Vector3(door + dx, y, plan.MinZ - 0.35f), size, Palette.Linen);
        }
        HomeYard.Bicycle(g, nav, new Vector3(door - 3.6f, y, plan.MinZ - 0.6f), Palette.Fair[2]);
        var balcony = Balcony(plan, door);
        HomeYard.Washing(g, balcony.MinX + 0.4f, balcony.MaxX - 0.4f, balcony.CenterZ, home.Floor + 2.8f, home.Floor + 4.3f, posts: true);
    }
}
