using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Props;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The farm on the low ground south of the town: a red barn with a silo, the farmhouse, a
/// fenced paddock for the animals by the barn's door, hay, a vegetable patch beside the barn,
/// and fields of crops in rows along the road.
/// </summary>
internal static class Farm
{
    public const string Path = "Farm";

    public static readonly PlanRect Barn = new(150f, -192f, 170f, -176f);
    public static readonly PlanRect FarmHouse = new(200f, -176f, 212f, -164f);
    /// <summary>
    /// The animals' paddock, against the barn's east wall by its big door, so that a player
    /// arriving at the farm sees them over the fence; the barn closes its west side.
    /// </summary>
    public static readonly PlanRect Paddock = new(Barn.MaxX, -188f, 192f, -166f);

    /// <summary>Where the animals stand: a loose flock round the middle of the paddock, clear of its trough and shelter.</summary>
    public static IEnumerable<(Vector3 At, float Yaw)> AnimalSpots(int count)
    {
        var middle = new Vector3(Paddock.CenterX + 1f, Lowland, Paddock.CenterZ - 1f);
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var r = 7f * MathF.Sqrt((i + 0.5f) / count);
            var a = i * golden;
            yield return (middle + new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a)), 200f + i * 47f % 160f);
        }
    }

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

        // The paddock: grass inside a wooden fence with a gate toward the farmhouse, a water
        // trough, and a shelter in the far corner.
        var p = Paddock;
        g.Top(p, y + 0.01f, Palette.GrassDark);
        const float fence = 1.2f;
        var gate = (From: p.CenterZ - 1.8f, To: p.CenterZ + 1.8f);
        var runs = new[]
        {
            (new Vector3(p.MinX, y, p.MinZ), new Vector3(p.MaxX, y, p.MinZ)),
            (new Vector3(p.MinX, y, p.MaxZ), new Vector3(p.MaxX, y, p.MaxZ)),
            (new Vector3(p.MinX, y, Barn.MaxZ), new Vector3(p.MinX, y, p.MaxZ)),
            (new Vector3(p.MaxX, y, p.MinZ), new Vector3(p.MaxX, y, gate.From)),
            (new Vector3(p.MaxX, y, gate.To), new Vector3(p.MaxX, y, p.MaxZ)),
        };
        foreach (var (from, to) in runs)
        {
            Props.Fence(g, from, to, fence, Palette.Wood, 3f);
            nav.Obstacle(PlanRect.Spanning(from, to).Expand(0.4f));
        }
        // The gate, shut: a frame with a diagonal brace, as solid as the fence.
        var gateMiddle = new Vector3(p.MaxX, y, p.CenterZ);
        foreach (var h in new[] { 0.3f, 0.7f, 1.1f })
        {
            g.Box(gateMiddle + new Vector3(0f, h, 0f), new Vector3(0.08f, 0.1f, gate.To - gate.From), Palette.WoodLight);
        }
        g.Box(gateMiddle + new Vector3(0f, 0.7f, 0f), new Vector3(0.06f, 0.1f, 4.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.24f), Palette.WoodLight);
        g.Collide(gateMiddle + new Vector3(0f, fence * 0.5f, 0f), new Vector3(0.15f, fence, gate.To - gate.From), TownPhysics.Prop);
        nav.Obstacle(PlanRect.Around(gateMiddle.X, gateMiddle.Z, 0.8f, gate.To - gate.From));
        var trough = new PlanRect(p.MaxX - 2.2f, p.MinZ + 3f, p.MaxX - 1.2f, p.MinZ + 7f);
        g.SolidBox(trough, y, y + 0.6f, Palette.WoodDark, TownPhysics.Prop);
        g.Top(trough.Inset(0.1f), y + 0.61f, Palette.SeaFloor);
        nav.Obstacle(trough.Expand(TownNavigation.Margin));
        var shelter = new PlanRect(p.MinX + 0.6f, p.MaxZ - 6f, p.MinX + 7f, p.MaxZ - 0.6f);
        g.Box(shelter.Expand(0.3f), y + 2.6f, y + 2.8f, Palette.Slate);
        g.Collide(shelter, y + 2.6f, y + 2.8f, TownPhysics.Roof);
        foreach (var (x, z) in new[] { (shelter.MinX, shelter.MinZ), (shelter.MaxX, shelter.MinZ), (shelter.MinX, shelter.MaxZ), (shelter.MaxX, shelter.MaxZ) })
        {
            g.SolidBox(new Vector3(x, y + 1.3f, z), new Vector3(0.2f, 2.6f, 0.2f), Palette.WoodDark, TownPhysics.Building);
            nav.Obstacle(PlanRect.Around(x, z, 0.8f, 0.8f));
        }
        // Hay under the shelter and stacked by the barn's corner outside the fence.
        g.Box(new PlanRect(shelter.MinX + 0.4f, shelter.MaxZ - 1.6f, shelter.MaxX - 0.6f, shelter.MaxZ - 0.4f), y, y + 1f, Palette.SweetsYellow.Shade(0.85f));
        foreach (var (x, z, h) in new[] { (Barn.MaxX + 1.2f, p.MinZ - 1.4f, 0f), (Barn.MaxX + 3f, p.MinZ - 1.4f, 0f), (Barn.MaxX + 2.1f, p.MinZ - 1.4f, 1.2f), (Barn.MaxX + 1.4f, p.MinZ - 3f, 0f) })
        {
            var bale = new Vector3(x, y + h + 0.6f, z);
            g.SolidBox(bale, new Vector3(1.6f, 1.2f, 1.2f), Palette.SweetsYellow.Shade(0.85f), TownPhysics.Prop);
            g.Box(bale, new Vector3(1.62f, 1.22f, 0.08f), Palette.Wood);
        }
        nav.Obstacle(new PlanRect(Barn.MaxX, p.MinZ - 3.8f, Barn.MaxX + 4f, p.MinZ - 0.6f));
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
        // A vegetable patch beside the barn, rows of cabbages and carrots along the road.
        var patch = new PlanRect(Barn.MinX - 4f, LowlandRoad.MaxZ + 2.5f, Barn.MaxX - 1f, Barn.MinZ - 1.5f);
        g.Top(patch, y + 0.01f, Palette.Earth);
        var row = 0;
        for (var z = patch.MinZ + 0.6f; z < patch.MaxZ - 0.6f; z += 1.5f)
        {
            g.Box(new PlanRect(patch.MinX + 0.6f, z, patch.MaxX - 0.6f, z + 0.7f), y, y + 0.4f, row++ % 2 == 0 ? Palette.Leaves : Palette.GrassDark.Shade(1.15f));
        }
        for (var x = FarmLand.MinX; x < FarmLand.MaxX; x += 14f)
        {
            Props.Tree(g, new Vector3(x, y, FarmLand.MaxZ + 4f), Props.RoundTree, 1.2f, x);
        }
    }
}
