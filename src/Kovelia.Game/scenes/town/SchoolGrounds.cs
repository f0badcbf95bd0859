using System.Numerics;
using Kovelia.Game.Props;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The school's grounds round the building: the fence with the front gate on the lane, the
/// paved walk from the gate to the entrance, cherry trees in blossom along it, flower beds,
/// benches and a drinks machine in the yard, the bicycle shed behind the building.
/// </summary>
internal static class SchoolGrounds
{
    public const string Path = "SchoolGrounds";

    private const float FenceHeight = 1.8f;

    /// <summary>
    /// The front fence and the open gate leaf on the lane stay below the follow camera's sweep
    /// (its sphere round the avatar's shoulders, 1.375 m up with a radius of 0.2 m), so that the
    /// camera behind a player landing at a house or shop across the lane looks over them instead
    /// of being pulled in to the back of the avatar's head.
    /// </summary>
    private const float FrontFenceHeight = 1f;

    /// <summary>
    /// Where the front fence turns back from the lane east of the gate, out of the side of the
    /// view from the gate and from the friend's house, and where it runs on behind the verge
    /// (see <see cref="Fences"/>).
    /// </summary>
    private const float EastFenceX = GateX + GateHalfWidth + 3.5f;

    private const float EastFenceZ = 72f;

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        var y = SchoolYard;
        var r = SchoolYardArea;

        Fences(g, nav, r, y);
        Gate(g);

        // The paved walk from the gate to the entrance steps, and a cross walk to the outbuildings.
        g.Top(new PlanRect(GateX - 4f, TownPlan.SchoolFootprint.MaxZ + 3f, GateX + 4f, GateZ), y + 0.02f, Palette.Sidewalk);
        g.Top(new PlanRect(GymHall.MaxX, 10f, PoolArea.MinX, 16f), y + 0.025f, Palette.Sidewalk);
        g.Top(new PlanRect(GymHall.MinX, 56f, GymHall.MaxX + 4f, 60f), y + 0.02f, Palette.Sidewalk);

        // Cherry trees along the walk and the front fence; round trees behind the building.
        for (var z = -20f; z < 76f; z += 9f)
        {
            if (z > 18f && z < 58f)
            {
                continue;
            }
            Props.Tree(g, new Vector3(GateX - 7.5f, y, z), Props.BlossomTree, 1f + (z % 3f) * 0.05f, z * 7f);
            Props.Tree(g, new Vector3(GateX + 7.5f, y, z), Props.BlossomTree, 1.05f, z * 11f);
        }
        for (var x = r.MinX + 6f; x < r.MaxX - 4f; x += 11f)
        {
            if (MathF.Abs(x - GateX) < 12f)
            {
                continue;
            }
            Props.Tree(g, new Vector3(x, y, GateZ - 3.5f), Props.BlossomTree, 0.95f, x * 3f);
        }
        for (var x = r.MinX + 8f; x < r.MaxX - 8f; x += 14f)
        {
            Props.Tree(g, new Vector3(x, y, r.MinZ + 5f), Props.RoundTree, 0.9f, x);
        }

        // Flower beds in front of the building.
        foreach (var x in new[] { 150f, 175f, 225f, 250f })
        {
            var bed = new PlanRect(x - 5f, -28f, x + 5f, -25f);
            g.Box(bed, y, y + 0.3f, Palette.Concrete);
            g.Box(bed.Inset(0.15f), y + 0.3f, y + 0.45f, Palette.GrassDark);
            for (var i = 0; i < 8; i++)
            {
                g.Sphere(new Vector3(bed.MinX + 0.8f + i * 1.2f, y + 0.55f, bed.CenterZ + (i % 2 == 0 ? 0.4f : -0.4f)), 0.25f, 2, 5, i % 2 == 0 ? Palette.Flower : Palette.SweetsYellow);
            }
            g.Collide(bed, y, y + 0.45f, TownPhysics.Prop);
            nav.Obstacle(bed.Expand(TownNavigation.Margin));
        }

        // Benches under the cherry trees, and a drinks machine by the cross walk.
        foreach (var z in new[] { -14f, 4f, 64f })
        {
            var at = new Vector3(GateX - 10f, y, z);
            Props.Place(g, Props.Bench, at, 90f);
            Spots.Action(g, at, 90f, ActionObject.ActionType.Sit);
        }
        var machine = new Vector3(GymHall.MaxX + 3f, y, 17f);
        Props.Place(g, Props.VendingMachine, machine, 180f);
        g.Collide(machine + new Vector3(0f, 0.9f, 0f), new Vector3(1f, 1.8f, 0.7f), TownPhysics.Prop);
        Spots.Action(g, machine + new Vector3(0f, 0f, -1f), 0f, ActionObject.ActionType.BuyDrink);

        BicycleShed(g, nav, new PlanRect(140f, -58f, 180f, -53f), y);
        // A flagpole and the sports day tent poles make the yard a school yard.
        g.Cylinder(new Vector3(GateX + 12f, y, -20f), 0.08f, 10f, 6, Palette.Metal);
        g.Face(new Vector3(GateX + 12.9f, y + 9.2f, -20f), Vector3.UnitZ, Vector3.UnitX, 1.8f, 1.2f, Palette.Linen, SurfaceKind.Thin);
        g.Sphere(new Vector3(GateX + 12.9f, y + 9.2f, -20f + 0.01f), 0.35f, 3, 8, Palette.SweetsRed);
    }

    /// <summary>
    /// A steel mesh fence round the grounds, open at the front gate. East of the gate it stands
    /// back behind the cherry trees, leaving a grass verge along the lane: the friend's house and
    /// the sushi shop across the lane are looked at from there, and a fence between the camera and
    /// the player would cross the whole view.
    /// </summary>
    private static void Fences(TownGroup g, TownNavigation nav, PlanRect r, float y)
    {
        var east = EastFenceX;
        var runs = new[]
        {
            (new Vector3(r.MinX, y, r.MinZ), new Vector3(r.MaxX, y, r.MinZ), FenceHeight),
            (new Vector3(r.MinX, y, r.MinZ), new Vector3(r.MinX, y, r.MaxZ), FenceHeight),
            (new Vector3(r.MaxX, y, r.MinZ), new Vector3(r.MaxX, y, EastFenceZ), FenceHeight),
            (new Vector3(r.MinX, y, r.MaxZ), new Vector3(GateX - GateHalfWidth, y, r.MaxZ), FrontFenceHeight),
            (new Vector3(GateX + GateHalfWidth, y, r.MaxZ), new Vector3(east, y, r.MaxZ), FrontFenceHeight),
            (new Vector3(east, y, r.MaxZ), new Vector3(east, y, EastFenceZ), FrontFenceHeight),
            (new Vector3(east, y, EastFenceZ), new Vector3(r.MaxX, y, EastFenceZ), FrontFenceHeight),
        };
        g.Top(new PlanRect(east + 0.1f, EastFenceZ + 0.1f, r.MaxX, r.MaxZ), y + 0.015f, Palette.Grass);
        foreach (var (from, to, height) in runs)
        {
            Props.Fence(g, from, to, height, Palette.RoofGreen, 2.5f);
            var mesh = PlanRect.Spanning(from, to).Expand(0.03f);
            // The mesh between the posts, seen from both sides.
            var across = MathF.Abs(from.X - to.X) > 0.1f ? Vector3.UnitZ : Vector3.UnitX;
            g.Quad(new Vector3(from.X, y + 0.1f, from.Z), new Vector3(to.X, y + 0.1f, to.Z), new Vector3(to.X, y + height, to.Z), new Vector3(from.X, y + height, from.Z), across, Palette.RoofGreen.Shade(1.1f) with { A = 90 }, SurfaceKind.Clear);
            nav.Obstacle(mesh.Expand(TownNavigation.Margin));
        }
    }

    /// <summary>Two stone pillars with the school's name and the sliding gate pushed open.</summary>
    private static void Gate(TownGroup g)
    {
        var y = SchoolYard;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = GateX + side * (GateHalfWidth + 0.4f);
            g.SolidBox(new Vector3(x, y + 1.1f, GateZ), new Vector3(0.8f, 2.2f, 0.8f), Palette.Concrete, TownPhysics.Building);
            g.Box(new Vector3(x, y + 2.25f, GateZ), new Vector3(0.95f, 0.1f, 0.95f), Palette.Plinth);
        }
        BuildingKit.Sign(g, "KOVELIA HIGH", new Vector3(GateX + GateHalfWidth + 0.4f, y + 1.5f, GateZ + 0.4f), Vector3.UnitZ, 0.09f, Palette.Linen, Palette.MetalDark);
        // The gate leaf stands open, swung back against the fence east of the opening.
        var leaf = FrontFenceHeight - 0.1f;
        var at = new Vector3(EastFenceX - 0.5f, y, GateZ - 4f);
        g.Box(at + new Vector3(0f, 0.05f + leaf * 0.5f, 0f), new Vector3(0.08f, leaf, 6.5f), Palette.Metal);
        g.Box(at + new Vector3(0f, 0.05f + leaf, 0f), new Vector3(0.12f, 0.08f, 6.5f), Palette.MetalDark);
        g.Collide(at + new Vector3(0f, FrontFenceHeight * 0.5f, 0f), new Vector3(0.12f, FrontFenceHeight, 6.5f), TownPhysics.Prop);
    }

    private static void BicycleShed(TownGroup g, TownNavigation nav, PlanRect shed, float y)
    {
        g.Box(new PlanRect(shed.MinX, shed.MinZ, shed.MaxX, shed.MaxZ), y + 2.3f, y + 2.45f, Palette.RoofGreen);
        g.Collide(shed, y + 2.3f, y + 2.45f, TownPhysics.Roof);
        for (var x = shed.MinX + 0.2f; x <= shed.MaxX; x += 5f)
        {
            g.SolidBox(new Vector3(x, y + 1.15f, shed.MinZ + 0.2f), new Vector3(0.12f, 2.3f, 0.12f), Palette.MetalDark, TownPhysics.Building);
        }
        for (var x = shed.MinX + 1f; x < shed.MaxX - 0.5f; x += 0.9f)
        {
            g.Box(new Vector3(x, y + 0.45f, shed.CenterZ), new Vector3(0.06f, 0.7f, 1.7f), Palette.Fair[(int)x % Palette.Fair.Length]);
            g.Box(new Vector3(x, y + 0.35f, shed.CenterZ - 0.6f), new Vector3(0.05f, 0.6f, 0.6f), Palette.MetalDark);
        }
        nav.Obstacle(new PlanRect(shed.MinX, shed.CenterZ - 1.2f, shed.MaxX, shed.CenterZ + 1.2f));
    }
}
