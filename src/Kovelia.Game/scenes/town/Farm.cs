using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Props;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The farm on the low ground south of the town: a red barn with a silo, the farmhouse, a
/// fenced paddock for the animals, and fields of crops in rows along the road.
/// </summary>
internal static class Farm
{
    public const string Path = "Farm";

    public static readonly PlanRect Barn = new(150f, -192f, 170f, -176f);
    public static readonly PlanRect FarmHouse = new(200f, -176f, 212f, -164f);
    public static readonly PlanRect Paddock = new(104f, -200f, 146f, -150f);

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        var y = Lowland;

        BuildingKit.ClosedBuilding(g, nav, Barn, y, 6f, Palette.BarnRed, Palette.Slate, new Vector2(1f, 0f));
        g.Box(new PlanRect(Barn.MaxX, Barn.CenterZ - 2.5f, Barn.MaxX + 0.05f, Barn.CenterZ + 2.5f), y + 0.3f, y + 4.2f, Palette.Linen);
        g.Box(new PlanRect(Barn.MaxX + 0.05f, Barn.CenterZ - 2.3f, Barn.MaxX + 0.08f, Barn.CenterZ + 2.3f), y + 0.3f, y + 4f, Palette.BarnRed.Shade(0.8f));
        BuildingKit.Sign(g, "KOVELIA FARM", new Vector3(Barn.MaxX, y + 5.2f, Barn.CenterZ), Vector3.UnitX, 0.6f, Palette.Linen, Palette.BarnRed);
        var silo = new Vector3(Barn.MinX - 4f, y, Barn.MaxZ - 3f);
        g.Cylinder(silo, 3f, 12f, 10, Palette.Metal);
        g.Cone(silo + new Vector3(0f, 12f, 0f), 3.2f, 2.2f, 10, Palette.Slate);
        g.Collide(silo + new Vector3(0f, 6f, 0f), new Vector3(5.2f, 12f, 5.2f), TownPhysics.Building);
        nav.Obstacle(PlanRect.Around(silo.X, silo.Z, 6.6f, 6.6f));
        BuildingKit.ClosedBuilding(g, nav, FarmHouse, y, 5.6f, Palette.WallCream, Palette.Terracotta, new Vector2(0f, -1f), storeys: 2);

        // The paddock: a wooden fence round grass, a trough and a shelter; open to the road at one end.
        g.Top(Paddock, y + 0.01f, Palette.GrassDark);
        var p = Paddock;
        Props.Fence(g, new Vector3(p.MinX, y, p.MinZ), new Vector3(p.MaxX, y, p.MinZ), 1.2f, Palette.Wood, 3f);
        Props.Fence(g, new Vector3(p.MinX, y, p.MaxZ), new Vector3(p.MaxX, y, p.MaxZ), 1.2f, Palette.Wood, 3f);
        Props.Fence(g, new Vector3(p.MinX, y, p.MinZ), new Vector3(p.MinX, y, p.MaxZ), 1.2f, Palette.Wood, 3f);
        Props.Fence(g, new Vector3(p.MaxX, y, p.MinZ), new Vector3(p.MaxX, y, p.CenterZ - 3f), 1.2f, Palette.Wood, 3f);
        Props.Fence(g, new Vector3(p.MaxX, y, p.CenterZ + 3f), new Vector3(p.MaxX, y, p.MaxZ), 1.2f, Palette.Wood, 3f);
        foreach (var edge in new[]
        {
            new PlanRect(p.MinX - 0.4f, p.MinZ - 0.4f, p.MaxX + 0.4f, p.MinZ + 0.4f), new PlanRect(p.MinX - 0.4f, p.MaxZ - 0.4f, p.MaxX + 0.4f, p.MaxZ + 0.4f),
            new PlanRect(p.MinX - 0.4f, p.MinZ, p.MinX + 0.4f, p.MaxZ), new PlanRect(p.MaxX - 0.4f, p.MinZ, p.MaxX + 0.4f, p.CenterZ - 3f),
            new PlanRect(p.MaxX - 0.4f, p.CenterZ + 3f, p.MaxX + 0.4f, p.MaxZ),
        })
        {
            nav.Obstacle(edge);
        }
        g.SolidBox(new PlanRect(p.MinX + 4f, p.CenterZ - 1.5f, p.MinX + 4.8f, p.CenterZ + 1.5f), y, y + 0.6f, Palette.Wood, TownPhysics.Prop);
        var shelter = new PlanRect(p.MinX + 1f, p.MaxZ - 9f, p.MinX + 10f, p.MaxZ - 1f);
        g.Box(shelter, y + 2.6f, y + 2.8f, Palette.Slate);
        g.Collide(shelter, y + 2.6f, y + 2.8f, TownPhysics.Roof);
        foreach (var (x, z) in new[] { (shelter.MinX, shelter.MinZ), (shelter.MaxX, shelter.MinZ), (shelter.MinX, shelter.MaxZ), (shelter.MaxX, shelter.MaxZ) })
        {
            g.SolidBox(new Vector3(x, y + 1.3f, z), new Vector3(0.2f, 2.6f, 0.2f), Palette.WoodDark, TownPhysics.Building);
        }
        var bench = new Vector3(Barn.MaxX + 4f, y, Barn.MinZ - 2f);
        Props.Place(g, Props.Bench, bench, 270f);
        Spots.Action(g, bench, 270f, ActionObject.ActionType.Sit);

        // Crop fields south of the road: rows of green on brown earth, and hay bales.
        var fieldColours = new[] { Palette.Leaves, Palette.SweetsYellow.Shade(0.9f), Palette.GrassDark };
        for (var f = 0; f < 3; f++)
        {
            var field = new PlanRect(FarmLand.MinX + 4f + f * 58f, FarmLand.MinZ + 6f, FarmLand.MinX + 56f + f * 58f, LowlandRoad.MinZ - 6f);
            g.Top(field, y + 0.01f, Palette.Earth);
            for (var x = field.MinX + 1f; x < field.MaxX - 0.5f; x += 2f)
            {
                g.Box(new PlanRect(x, field.MinZ + 1f, x + 0.9f, field.MaxZ - 1f), y, y + 0.45f, fieldColours[f]);
            }
        }
        for (var i = 0; i < 6; i++)
        {
            var bale = new Vector3(225f + i * 3.2f, y, -168f + (i % 2) * 2.5f);
            g.Box(bale + new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.2f), Palette.SweetsYellow.Shade(0.85f));
            g.Collide(bale + new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.2f), TownPhysics.Prop);
        }
        for (var x = FarmLand.MinX; x < FarmLand.MaxX; x += 14f)
        {
            Props.Tree(g, new Vector3(x, y, FarmLand.MaxZ + 4f), Props.RoundTree, 1.2f, x);
        }
    }
}
