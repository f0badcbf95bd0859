using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Props;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The amusement park. Its outline, always drawn so that the park stands there when seen from
/// outside its area: the bright fence, the entrance gate with its arch and ticket booths, the
/// paved avenue with its food stalls, the fairy-tale castle and the trees round the edges. Its
/// permanent part, the object the park's rides are loaded under and that is drawn only inside
/// the park's area: the fountain plaza, benches and lamps. The rides themselves are in
/// <see cref="AmusementParkAttractions"/>.
/// </summary>
internal static class AmusementPark
{
    public const string Path = "AmusementPark";

    public const string OutlinePath = "AmusementParkOutline";

    public static readonly Vector3 Fountain = new(-300f, ParkPlaza, -380f);
    public static readonly PlanRect Castle = new(-330f, -480f, -270f, -445f);

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var outline = model.Group(OutlinePath);
        var nav = model.Navigation;
        var y = ParkPlaza;
        var park = ParkArea;
        nav.Ground(park, y);

        // The avenue and the plaza, paved in a warmer stone than the grounds.
        outline.Top(new PlanRect(-305f, Castle.MaxZ, -295f, park.MaxZ), y + 0.01f, Palette.Path);
        outline.Top(new PlanRect(-340f, -400f, -260f, -360f), y + 0.012f, Palette.Path);
        outline.Top(new PlanRect(park.MinX + 10f, -378f, park.MaxX - 10f, -372f), y + 0.011f, Palette.Path);

        Fence(outline, nav, park, y);
        Gate(outline, nav, y);
        FountainPlaza(g, nav, y);
        CastleKeep(outline, nav, y);

        // Food stalls along the avenue, benches and lamps, trees round the edges.
        for (var i = 0; i < 6; i++)
        {
            var left = i % 2 == 0;
            var z = -268f - (i / 2) * 24f;
            var stall = PlanRect.Around(left ? -312f : -288f, z, 5f, 4f);
            BuildingKit.ClosedBuilding(outline, nav, stall, y, 2.6f, Palette.Linen, Palette.Fair[i], new Vector2(left ? 1f : -1f, 0f));
            StripedCanopy(outline, stall, y + 2.6f, Palette.Fair[i], left);
        }
        for (var z = -262f; z > Castle.MaxZ + 10f; z -= 18f)
        {
            Props.Lamp(g, new Vector3(-306f, y, z), 90f);
            Props.Lamp(g, new Vector3(-294f, y, z - 9f), 270f);
            var bench = new Vector3(-307.5f, y, z - 4.5f);
            Props.Place(g, Props.Bench, bench, 90f);
            Spots.Action(g, bench, 90f, ActionObject.ActionType.Sit);
        }
        var random = new Random(23);
        for (var i = 0; i < 40; i++)
        {
            var edge = i % 4;
            var t = (float)random.NextDouble();
            var at = edge switch
            {
                0 => new Vector3(park.MinX + 4f + t * (park.Width - 8f), y, park.MinZ + 5f),
                1 => new Vector3(park.MinX + 5f, y, park.MinZ + 4f + t * (park.Depth - 8f)),
                2 => new Vector3(park.MaxX - 5f, y, park.MinZ + 4f + t * (park.Depth - 8f)),
                _ => new Vector3(park.MinX + 4f + t * (park.Width - 8f), y, park.MaxZ - 5f),
            };
            if (MathF.Abs(at.X + 300f) < 14f && at.Z > park.MaxZ - 10f)
            {
                continue;
            }
            Props.Tree(outline, at, i % 3 == 0 ? Props.BlossomTree : Props.RoundTree, 1.1f, i * 37f);
        }
    }

    private static void Fence(TownGroup g, TownNavigation nav, PlanRect park, float y)
    {
        var colour = Palette.Fair[4];
        var gap = (From: -312f, To: -288f);
        var runs = new[]
        {
            (new Vector3(park.MinX, y, park.MinZ), new Vector3(park.MaxX, y, park.MinZ)),
            (new Vector3(park.MinX, y, park.MinZ), new Vector3(park.MinX, y, park.MaxZ)),
            (new Vector3(park.MaxX, y, park.MinZ), new Vector3(park.MaxX, y, park.MaxZ)),
            (new Vector3(park.MinX, y, park.MaxZ), new Vector3(gap.From, y, park.MaxZ)),
            (new Vector3(gap.To, y, park.MaxZ), new Vector3(park.MaxX, y, park.MaxZ)),
        };
        foreach (var (a, b) in runs)
        {
            Props.Fence(g, a, b, 1.6f, colour, 2f);
            nav.Obstacle(PlanRect.Spanning(a, b).Expand(0.4f));
        }
    }

    /// <summary>The entrance: two striped towers with pointed roofs, the arch with the park's name, ticket booths.</summary>
    private static void Gate(TownGroup g, TownNavigation nav, float y)
    {
        var z = ParkArea.MaxZ;
        foreach (var x in new[] { -315f, -285f })
        {
            var tower = PlanRect.Around(x, z, 4f, 4f);
            g.SolidBox(tower, y, y + 9f, Palette.Fair[0], TownPhysics.Building);
            for (var band = 1; band < 9; band += 2)
            {
                g.Box(tower.Expand(0.02f), y + band, y + band + 1f, Palette.Linen);
            }
            g.Cone(new Vector3(x, y + 9f, z), 3f, 4.5f, 8, Palette.Fair[2]);
            g.Sphere(new Vector3(x, y + 13.8f, z), 0.4f, 3, 6, Palette.SweetsYellow);
            nav.Obstacle(tower.Expand(TownNavigation.Margin));
        }
        g.Box(new PlanRect(-313f, z - 0.6f, -287f, z + 0.6f), y + 7f, y + 8.6f, Palette.Fair[4]);
        BuildingKit.Sign(g, "AMUSEMENT PARK", new Vector3(-300f, y + 7.8f, z + 0.6f), Vector3.UnitZ, 1f, Palette.SweetsYellow, Palette.Fair[4]);
        BuildingKit.Sign(g, "WELCOME", new Vector3(-300f, y + 7.8f, z - 0.6f), -Vector3.UnitZ, 0.9f, Palette.SweetsYellow, Palette.Fair[4]);
        foreach (var x in new[] { -309f, -291f })
        {
            var booth = PlanRect.Around(x, z + 4f, 2.4f, 2f);
            BuildingKit.ClosedBuilding(g, nav, booth, y, 2.4f, Palette.Linen, Palette.Fair[0], new Vector2(x < -300f ? 1f : -1f, 0f));
        }
    }

    private static void FountainPlaza(TownGroup g, TownNavigation nav, float y)
    {
        var f = Fountain;
        g.Cylinder(f, 6f, 0.6f, 16, Palette.Concrete, Palette.Concrete);
        g.Cylinder(f + new Vector3(0f, 0.6f, 0f), 5.5f, 0.01f, 16, Palette.PoolWater, Palette.PoolWater);
        g.Cylinder(f, 1f, 2.2f, 8, Palette.Concrete, Palette.Concrete);
        g.Cylinder(f + new Vector3(0f, 2.2f, 0f), 2.2f, 0.3f, 12, Palette.Concrete, Palette.Concrete);
        g.Cone(f + new Vector3(0f, 2.5f, 0f), 0.9f, 2.5f, 8, Palette.PoolWater with { A = 170 }, SurfaceKind.Clear);
        g.Collide(PlanRect.Around(f.X, f.Z, 10f, 10f), y, y + 0.6f, TownPhysics.Prop);
        nav.Obstacle(PlanRect.Around(f.X, f.Z, 12.6f, 12.6f));
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12f;
            g.Sphere(f + new Vector3(9f * MathF.Sin(a), 0.45f, 9f * MathF.Cos(a)), 0.5f, 3, 6, Palette.Fair[i % Palette.Fair.Length]);
        }
    }

    /// <summary>The castle at the end of the avenue: a keep, four round towers with pointed roofs, a gate and flags.</summary>
    private static void CastleKeep(TownGroup g, TownNavigation nav, float y)
    {
        var c = Castle;
        var keep = PlanRect.Around(c.CenterX, c.CenterZ, 30f, 22f);
        g.SolidBox(keep, y, y + 14f, Palette.Linen, TownPhysics.Building);
        BuildingKit.HipRoof(g, keep, y + 14f, 6f, 0.5f, Palette.SlateBlue);
        nav.Obstacle(c.Expand(TownNavigation.Margin));
        for (var i = 0; i < 3; i++)
        {
            BuildingKit.Window(g, true, keep.MaxZ, 1f, keep.MinX + 6f + i * 9f, y + 7f, new WindowStyle(0f, 2.4f, 1.4f, 0f, Palette.Window, Palette.SweetsYellow, Mullion: false));
        }
        BuildingKit.Door(g, true, keep.MaxZ, 1f, keep.CenterX, y, 4f, Palette.WoodDark, 5f);
        foreach (var (x, z) in new[] { (c.MinX, c.MinZ), (c.MaxX, c.MinZ), (c.MinX, c.MaxZ), (c.MaxX, c.MaxZ) })
        {
            g.Cylinder(new Vector3(x, y, z), 4f, 20f, 10, Palette.Linen, Palette.Linen);
            g.Cone(new Vector3(x, y + 20f, z), 4.8f, 9f, 10, Palette.Fair[4]);
            g.Cylinder(new Vector3(x, y + 29f, z), 0.06f, 2.5f, 4, Palette.Metal);
            g.Face(new Vector3(x + 0.7f, y + 31f, z), Vector3.UnitZ, Vector3.UnitX, 1.4f, 0.8f, Palette.Fair[0], SurfaceKind.Thin);
            g.Collide(PlanRect.Around(x, z, 7f, 7f), y, y + 20f, TownPhysics.Building);
        }
        g.Cylinder(new Vector3(c.CenterX, y + 14f, c.CenterZ), 3f, 14f, 10, Palette.Linen, Palette.Linen);
        g.Cone(new Vector3(c.CenterX, y + 28f, c.CenterZ), 3.8f, 9f, 10, Palette.Fair[4]);
    }

    private static void StripedCanopy(TownGroup g, PlanRect stall, float eave, Rgba32 colour, bool frontEast)
    {
        const int stripes = 6;
        for (var i = 0; i < stripes; i++)
        {
            var z0 = stall.MinZ + stall.Depth * i / stripes;
            var z1 = stall.MinZ + stall.Depth * (i + 1) / stripes;
            var wall = frontEast ? stall.MaxX : stall.MinX;
            var edge = wall + (frontEast ? 1.6f : -1.6f);
            g.Quad(new Vector3(wall, eave, z0), new Vector3(wall, eave, z1), new Vector3(edge, eave - 0.6f, z1), new Vector3(edge, eave - 0.6f, z0), new Vector3(frontEast ? 1f : -1f, 1f, 0f), i % 2 == 0 ? colour : Palette.Linen, SurfaceKind.Thin);
        }
    }
}
