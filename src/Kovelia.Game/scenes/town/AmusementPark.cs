/*
 * Builds the park's fixed scenery from boxes, cylinders and quads at one ground height, and
 * registers what blocks walking along with it. Build fetches two groups from the town model and
 * passes one of them to each helper, and that choice decides whether a piece is still drawn from
 * outside the park. Drawing, collision and navigation are separate calls, so moving a piece means
 * moving its collision box and its obstacle too. Many positions are written as world coordinates
 * around the avenue's centre line at x = -300, and don't follow if Fountain or Castle is changed.
 */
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
/// the park's area: the fountain plaza with its lawns, flower beds, stalls, balloons, flags and
/// the arch over the avenue, benches and lamps. The rides themselves are in
/// <see cref="AmusementParkAttractions"/>.
/// </summary>
internal static class AmusementPark
{
    public const string Path = "AmusementPark";

    public const string OutlinePath = "AmusementParkOutline";

    /// <summary>
    /// The rings, benches and basin are placed from this point, but the lawns, stalls, cart, arch
    /// and flagpoles have their own coordinates and must be moved by hand with it.
    /// </summary>
    public static readonly Vector3 Fountain = new(-300f, ParkPlaza, -380f);
    public static readonly PlanRect Castle = new(-330f, -480f, -270f, -445f);

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var outline = model.Group(OutlinePath);
        var nav = model.Navigation;
        var y = ParkPlaza;
        var park = ParkArea;
        // The whole park is entered as walkable ground at plaza height; the obstacles added by the
        // helpers then mark footprints on it.
        nav.Ground(park, y);

        // The avenue and the plaza, paved in a warmer stone than the grounds.
        outline.Top(new PlanRect(-305f, Castle.MaxZ, -295f, park.MaxZ), y + 0.01f, Palette.Path);
        // The avenue, the plaza and the cross path overlap, so each lies at its own height, 0.001
        // apart; at equal heights the surfaces would flicker through each other. PlazaGardens
        // carries on upward with 0.013 for brick and 0.014 for lawns.
        outline.Top(new PlanRect(-340f, -400f, -260f, -360f), y + 0.012f, Palette.Path);
        outline.Top(new PlanRect(park.MinX + 10f, -378f, park.MaxX - 10f, -372f), y + 0.011f, Palette.Path);

        Fence(outline, nav, park, y);
        Gate(outline, nav, y);
        FountainPlaza(g, nav, y);
        CastleKeep(outline, nav, y);
        PlazaGardens(g, nav, y);
        PlazaStalls(g, nav, y);
        PlazaArch(g, nav, y);
        Festoons(g, y);

        // Food stalls along the avenue, benches and lamps, trees round the edges.
        for (var i = 0; i < 6; i++)
        {
            var left = i % 2 == 0;
            // Whole division gives both stalls of a pair the same z, 24 apart from the next pair:
            // i = 3 is the right-hand stall of the second pair, at -268 - 24 = -292.
            // Palette.Fair[i] is read without wrapping, so the palette needs at least six colours.
            var z = -268f - (i / 2) * 24f;
            var stall = PlanRect.Around(left ? -312f : -288f, z, 5f, 4f);
            BuildingKit.ClosedBuilding(outline, nav, stall, y, 2.6f, Palette.Linen, Palette.Fair[i], new Vector2(left ? 1f : -1f, 0f));
            StripedCanopy(outline, stall, y + 2.6f, Palette.Fair[i], left);
        }
        // Lamps alternate sides, the right one 9 further on, with a bench midway between the two.
        // The last pass is at z = -424 and puts its right lamp at -433, short of the castle front
        // at -445.
        for (var z = -262f; z > Castle.MaxZ + 10f; z -= 18f)
        {
            Props.Lamp(g, new Vector3(-306f, y, z), 90f);
            Props.Lamp(g, new Vector3(-294f, y, z - 9f), 270f);
            var bench = new Vector3(-307.5f, y, z - 4.5f);
            Props.Place(g, Props.Bench, bench, 90f);
            // The sitting spot repeats the bench's position and heading; if the two differ, a
            // character sits beside the bench or faces the wrong way.
            Spots.Action(g, bench, 90f, ActionObject.ActionType.Sit);
        }
        // The fixed seed gives the same trees on each build.
        var random = new Random(23);
        for (var i = 0; i < 40; i++)
        {
            // Deals the trees to the four sides in turn, ten candidates for each, and the random
            // number only slides a tree along its side.
            var edge = i % 4;
            var t = (float)random.NextDouble();
            var at = edge switch
            {
                0 => new Vector3(park.MinX + 4f + t * (park.Width - 8f), y, park.MinZ + 5f),
                1 => new Vector3(park.MinX + 5f, y, park.MinZ + 4f + t * (park.Depth - 8f)),
                2 => new Vector3(park.MaxX - 5f, y, park.MinZ + 4f + t * (park.Depth - 8f)),
                _ => new Vector3(park.MinX + 4f + t * (park.Width - 8f), y, park.MaxZ - 5f),
            };
            // Keeps the way in through the gate clear by dropping trees within 14 of the centre
            // line on the entrance side. The random number has already been drawn, so a dropped
            // tree doesn't shift the ones after it.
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
        // The fence stops at -312 and -288, one unit past the inner faces of the gate towers at
        // -313 and -287, so no slit is left between fence and tower.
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
            // A run spans a rectangle with no thickness, so it is widened by 0.4 on each side to
            // block walking. This also narrows the walkable entrance from 24 to 23.2.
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
            // Gives bands at heights 1, 3, 5 and 7, each 1 high. They are 0.02 wider than the
            // tower on each side, because faces lying in the same plane would flicker.
            for (var band = 1; band < 9; band += 2)
            {
                g.Box(tower.Expand(0.02f), y + band, y + band + 1f, Palette.Linen);
            }
            g.Cone(new Vector3(x, y + 9f, z), 3f, 4.5f, 8, Palette.Fair[2]);
            g.Sphere(new Vector3(x, y + 13.8f, z), 0.4f, 3, 6, Palette.SweetsYellow);
            nav.Obstacle(tower.Expand(TownNavigation.Margin));
        }
        // The beam reaches exactly from one tower's inner face to the other's. Its two signs sit
        // on opposite faces with opposite normals, so one reads from outside and the other from
        // within the park.
        g.Box(new PlanRect(-313f, z - 0.6f, -287f, z + 0.6f), y + 7f, y + 8.6f, Palette.Fair[4]);
        BuildingKit.Sign(g, "AMUSEMENT PARK", new Vector3(-300f, y + 7.8f, z + 0.6f), Vector3.UnitZ, 1f, Palette.SweetsYellow, Palette.Fair[4]);
        BuildingKit.Sign(g, "WELCOME", new Vector3(-300f, y + 7.8f, z - 0.6f), -Vector3.UnitZ, 0.9f, Palette.SweetsYellow, Palette.Fair[4]);
        // The booths stand 4 outside the fence line and face each other across the way in, leaving
        // 15.6 between them.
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
        // A square stands in for the round basin of radius 6: its sides fall 1 short of the rim
        // and its corners reach about 1 beyond it. The navigation square is wider, 6.3 from the
        // centre, so routes clear the whole basin.
        g.Collide(PlanRect.Around(f.X, f.Z, 10f, 10f), y, y + 0.6f, TownPhysics.Prop);
        nav.Obstacle(PlanRect.Around(f.X, f.Z, 12.6f, 12.6f));
        for (var i = 0; i < 12; i++)
        {
            // With sine on x and cosine on z, angle 0 lies toward +Z and a quarter turn toward +X.
            // The other rings round the fountain use the same convention.
            var a = MathF.Tau * i / 12f;
            g.Sphere(f + new Vector3(9f * MathF.Sin(a), 0.45f, 9f * MathF.Cos(a)), 0.5f, 3, 6, Palette.Fair[i % Palette.Fair.Length]);
        }
    }

    /// <summary>The castle at the end of the avenue: a keep, four round towers with pointed roofs, a gate and flags.</summary>
    private static void CastleKeep(TownGroup g, TownNavigation nav, float y)
    {
        var c = Castle;
        // The keep is smaller than Castle, 30 by 22 inside 60 by 35, because the towers stand on
        // Castle's corners. Navigation blocks the full rectangle, so no route leads between keep
        // and towers.
        var keep = PlanRect.Around(c.CenterX, c.CenterZ, 30f, 22f);
        g.SolidBox(keep, y, y + 14f, Palette.Linen, TownPhysics.Building);
        BuildingKit.HipRoof(g, keep, y + 14f, 6f, 0.5f, Palette.SlateBlue);
        nav.Obstacle(c.Expand(TownNavigation.Margin));
        for (var i = 0; i < 3; i++)
        {
            BuildingKit.Window(g, true, keep.MaxZ, 1f, keep.MinX + 6f + i * 9f, y + 7f, new WindowStyle(0f, 2.4f, 1.4f, 0f, Palette.Window, Palette.SweetsYellow, Mullion: false));
        }
        BuildingKit.Door(g, true, keep.MaxZ, 1f, keep.CenterX, y, 4f, Palette.WoodDark, 5f);
        // Each tower stacks upward: wall to 20, roof to 29, pole to 31.5. The flag is placed by
        // its centre, so an offset of 0.7, half its width, puts its edge at the pole. A change in
        // wall height has to be carried through all of these and the collision box.
        foreach (var (x, z) in new[] { (c.MinX, c.MinZ), (c.MaxX, c.MinZ), (c.MinX, c.MaxZ), (c.MaxX, c.MaxZ) })
        {
            g.Cylinder(new Vector3(x, y, z), 4f, 20f, 10, Palette.Linen, Palette.Linen);
            g.Cone(new Vector3(x, y + 20f, z), 4.8f, 9f, 10, Palette.Fair[4]);
            g.Cylinder(new Vector3(x, y + 29f, z), 0.06f, 2.5f, 4, Palette.Metal);
            g.Face(new Vector3(x + 0.7f, y + 31f, z), Vector3.UnitZ, Vector3.UnitX, 1.4f, 0.8f, Palette.Fair[0], SurfaceKind.Thin);
            g.Collide(PlanRect.Around(x, z, 7f, 7f), y, y + 20f, TownPhysics.Building);
        }
        // Starts at the top of the keep's walls, so its foot is hidden by the roof it rises
        // through.
        g.Cylinder(new Vector3(c.CenterX, y + 14f, c.CenterZ), 3f, 14f, 10, Palette.Linen, Palette.Linen);
        g.Cone(new Vector3(c.CenterX, y + 28f, c.CenterZ), 3.8f, 9f, 10, Palette.Fair[4]);
    }

    /// <summary>
    /// Lawns in the plaza's corners, edged with hedges and flower beds and shaded by trees, and
    /// brick bands along the avenue's edges and round the fountain, so the paving reads as paths.
    /// </summary>
    private static void PlazaGardens(TownGroup g, TownNavigation nav, float y)
    {
        // Each band is 0.5 wide and lies just inside the avenue's edge, at -305 and -295.
        foreach (var x in new[] { -305f, -295.5f })
        {
            g.Top(new PlanRect(x, Castle.MaxZ, x + 0.5f, ParkArea.MaxZ), y + 0.013f, Palette.Terracotta);
        }
        const int segments = 24;
        foreach (var (inner, outer, colour) in new[] { (6.4f, 7.4f, Palette.Terracotta), (11f, 12f, Palette.Fair[1].Shade(0.9f)) })
        {
            for (var i = 0; i < segments; i++)
            {
                // A point on a ring, in steps of 15 degrees. Step 24 comes back round to step 0,
                // so the last quad closes the ring without a special case.
                Vector3 P(int step, float radius) => Fountain + new Vector3(radius * MathF.Sin(MathF.Tau * step / segments), 0.013f, radius * MathF.Cos(MathF.Tau * step / segments));
                g.Quad(P(i, inner), P(i + 1, inner), P(i + 1, outer), P(i, outer), Vector3.UnitY, colour);
            }
        }
        // Lawns along the avenue where it reaches the plaza, a flower border at their edge.
        foreach (var (lawn, border) in new[] { (new PlanRect(-330f, -362f, -305f, -336f), -308.8f), (new PlanRect(-295f, -362f, -270f, -336f), -293.6f) })
        {
            g.Top(lawn, y + 0.014f, Palette.Meadow);
            // The left bed ends at x = -308.2, behind the avenue's benches at -307.5, and the
            // right one begins at -293.6, behind the lamps at -294.
            var bed = new PlanRect(border, lawn.MinZ + 1f, border + 0.6f, lawn.MaxZ - 1f);
            g.SolidBox(bed, y, y + 0.2f, Palette.Hedge, TownPhysics.Prop);
            nav.Obstacle(bed.Expand(TownNavigation.Margin));
            var flowers = new[] { Palette.Flower, Palette.Blossom, Palette.SweetsYellow.Shade(0.92f) };
            for (var i = 0; i < 9; i++)
            {
                // Nine equal blocks fill the bed's 24 length, about 2.67 each, so the three
                // colours repeat three times.
                var z0 = bed.MinZ + i * bed.Depth / 9f;
                g.Box(new PlanRect(bed.MinX + 0.08f, z0, bed.MaxX - 0.08f, z0 + bed.Depth / 9f), y + 0.2f, y + 0.34f, flowers[i % flowers.Length]);
            }
        }
        var lawns = new[]
        {
            (new PlanRect(-327f, -371f, -309f, -363f), true), (new PlanRect(-291f, -371f, -273f, -363f), true),
            (new PlanRect(-337f, -398f, -314f, -386f), false), (new PlanRect(-286f, -398f, -263f, -386f), false),
        };
        // Not a random seed but the lawn's number, 0 to 3. It shifts the order of the flower
        // colours, alternates the kind of tree and turns each tree differently.
        var seed = 0;
        foreach (var (lawn, hedge) in lawns)
        {
            g.Top(lawn, y + 0.014f, Palette.Meadow);
            // A flower bed along the lawn's side toward the fountain, in bands of colour.
            var towardMiddle = lawn.CenterX < Fountain.X ? 1f : -1f;
            // The bed is 1.8 wide and keeps 0.4 from the lawn's edge, whichever side faces the
            // fountain: the first lawn ends at -309, so its bed runs from -311.2 to -309.4.
            var bedX = towardMiddle > 0f ? lawn.MaxX - 2.2f : lawn.MinX + 0.4f;
            var bed = new PlanRect(bedX, lawn.MinZ + 1f, bedX + 1.8f, lawn.MaxZ - 1f);
            g.SolidBox(bed, y, y + 0.3f, Palette.Concrete, TownPhysics.Prop);
            var colours = new[] { Palette.Flower, Palette.SweetsYellow, Palette.Blossom, Palette.Fair[4] };
            for (var band = 0; band < 4; band++)
            {
                var z0 = bed.MinZ + 0.1f + band * (bed.Depth - 0.2f) / 4f;
                g.Box(new PlanRect(bed.MinX + 0.15f, z0, bed.MaxX - 0.15f, z0 + (bed.Depth - 0.2f) / 4f), y + 0.3f, y + 0.5f, colours[(band + seed) % colours.Length]);
            }
            nav.Obstacle(bed.Expand(TownNavigation.Margin));
            if (hedge)
            {
                var along = new PlanRect(lawn.MinX, lawn.MinZ, lawn.MaxX, lawn.MinZ + 0.7f);
                Props.Hedge(g, along, y, 0.8f);
                nav.Obstacle(along.Expand(TownNavigation.Margin));
            }
            var outerX = towardMiddle > 0f ? lawn.MinX + 3f : lawn.MaxX - 3f;
            Props.Tree(g, new Vector3(outerX, y, lawn.CenterZ), seed % 2 == 0 ? Props.BlossomTree : Props.RoundTree, 1f, seed * 53f);
            // The lawns without a hedge are 23 wide instead of 18, which leaves room for a second
            // tree 8 nearer the fountain and still clear of the bed.
            if (!hedge)
            {
                Props.Tree(g, new Vector3(outerX + towardMiddle * 8f, y, lawn.CenterZ + 1f), Props.RoundTree, 0.9f, seed * 71f);
            }
            seed++;
        }
        foreach (var a in new[] { 45f, 135f, 225f, 315f })
        {
            var turn = a * MathF.PI / 180f;
            var at = Fountain + new Vector3(14f * MathF.Sin(turn), 0f, 14f * MathF.Cos(turn)) with { Y = y };
            // Adding half a turn to the bench's own bearing makes it face the fountain.
            Props.Place(g, Props.Bench, at, a + 180f);
            Spots.Action(g, at, a + 180f, ActionObject.ActionType.Sit);
        }
    }

    /// <summary>An ice-cream stall and a souvenir stall on either side of the fountain, with striped awnings, and a balloon seller's cart.</summary>
    private static void PlazaStalls(TownGroup g, TownNavigation nav, float y)
    {
        foreach (var (x, name, colour) in new[] { (-329f, "ICE CREAM", Palette.Fair[4]), (-271f, "GIFTS", Palette.Fair[2]) })
        {
            // Each stall faces the fountain, and the wall direction, awning, sign and counter all
            // follow from this one test.
            var frontEast = x < Fountain.X;
            var stall = PlanRect.Around(x, -383f, 4f, 6f);
            BuildingKit.ClosedBuilding(g, nav, stall, y, 2.6f, Palette.Linen, colour, new Vector2(frontEast ? 1f : -1f, 0f));
            StripedCanopy(g, stall, y + 2.6f, colour, frontEast);
            var front = frontEast ? stall.MaxX : stall.MinX;
            var outward = new Vector3(frontEast ? 1f : -1f, 0f, 0f);
            BuildingKit.Sign(g, name, new Vector3(front + outward.X * 0.05f, y + 3.35f, stall.CenterZ), outward, 0.4f, Palette.Linen, colour.Shade(0.7f));
            // The counter is centred 0.5 before the wall and is 0.8 deep, so it spans 0.1 to 0.9
            // out, under the awning's 1.6.
            Props.Counter(g, PlanRect.Around(front + outward.X * 0.5f, stall.CenterZ, 0.8f, 4f), y, 1f, Palette.Linen, colour);
        }
        var cart = new Vector3(-296.5f, y, -369f);
        g.SolidBox(cart + new Vector3(0f, 0.6f, 0f), new Vector3(1.4f, 0.7f, 0.9f), Palette.Fair[0], TownPhysics.Prop);
        foreach (var dx in new[] { -0.5f, 0.5f })
        {
            g.Cylinder(cart + new Vector3(dx, 0f, 0.46f), 0.25f, 0.05f, 6, Palette.MetalDark);
        }
        var knot = cart + new Vector3(0f, 1f, 0f);
        for (var i = 0; i < 9; i++)
        {
            // A turn of 2.4 radians, about 137 degrees, spreads the balloons without lining them
            // up. The remainder by 3 sets both reach and height: i = 5 gives the full reach and a
            // height of 3.2 + 0.9 = 4.1.
            var a = i * 2.4f;
            var balloon = cart + new Vector3(0.7f * MathF.Sin(a) * (i % 3 + 1) / 3f, 3.2f + (i % 3) * 0.45f, 0.6f * MathF.Cos(a) * (i % 3 + 1) / 3f);
            g.Ellipsoid(balloon, new Vector3(0.28f, 0.34f, 0.28f), 3, 6, Palette.Fair[i % Palette.Fair.Length]);
            // The string, a thin box tipped from upright toward the balloon.
            var run = balloon - knot;
            // The axis is upright crossed with the string's direction, and the angle lies between
            // the two. A balloon straight above the knot would leave an axis of zero length that
            // can't be normalised; the offsets above keep each one to the side.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(run.Z, 0f, -run.X)), MathF.Acos(run.Y / run.Length()));
            g.Box((knot + balloon) * 0.5f, new Vector3(0.02f, run.Length(), 0.02f), tilt, Palette.Linen);
        }
    }

    /// <summary>An arch over the avenue where it opens onto the plaza, with the park's name facing those coming in.</summary>
    private static void PlazaArch(TownGroup g, TownNavigation nav, float y)
    {
        const float z = -366f;
        const float height = 5.2f;
        foreach (var x in new[] { -307f, -293f })
        {
            var pillar = PlanRect.Around(x, z, 1.3f, 1.3f);
            g.SolidBox(pillar, y, y + height, Palette.Fair[0], TownPhysics.Building);
            // Gives bands at 1, 2.4 and 3.8; the limit keeps them below the beam, which starts at
            // 5.2.
            for (var band = 1f; band < height - 0.5f; band += 1.4f)
            {
                g.Box(pillar.Expand(0.02f), y + band, y + band + 0.6f, Palette.Linen);
            }
            g.Sphere(new Vector3(x, y + height + 1.9f, z), 0.55f, 3, 8, Palette.SweetsYellow);
            nav.Obstacle(pillar.Expand(TownNavigation.Margin));
        }
        g.Box(new PlanRect(-308f, z - 0.5f, -292f, z + 0.5f), y + height, y + height + 1.6f, Palette.Fair[4]);
        BuildingKit.Sign(g, "AMUSEMENT PARK", new Vector3(-300f, y + height + 0.8f, z + 0.5f), Vector3.UnitZ, 0.75f, Palette.SweetsYellow, Palette.Fair[4].Shade(0.6f));
    }

    /// <summary>Flagpoles with banners round the fountain, strung together with pennants, and pennants from the arch to the first poles.</summary>
    private static void Festoons(TownGroup g, float y)
    {
        const float pole = 6.5f;
        // A square 14 out from the fountain, listed in order round it. Each pole is strung to the
        // next in the list, so another order would run pennants across the fountain. The first two
        // must stay the pair nearest the arch, which is strung to them by index.
        var corners = new[] { new Vector3(-314f, y, -366f), new Vector3(-286f, y, -366f), new Vector3(-286f, y, -394f), new Vector3(-314f, y, -394f) };
        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            g.Cylinder(c, 0.08f, pole, 5, Palette.Metal);
            g.Collide(c + new Vector3(0f, pole * 0.5f, 0f), new Vector3(0.2f, pole, 0.2f), TownPhysics.Prop);
            g.Face(c + new Vector3(0.5f, pole - 1.4f, 0f), Vector3.UnitZ, Vector3.UnitX, 0.8f, 2f, Palette.Fair[(i * 2) % Palette.Fair.Length], SurfaceKind.Thin);
            Pennants(g, c + new Vector3(0f, pole - 0.2f, 0f), corners[(i + 1) % corners.Length] + new Vector3(0f, pole - 0.2f, 0f));
        }
        Pennants(g, new Vector3(-307.6f, y + 6.4f, -366f), corners[0] + new Vector3(0f, pole - 0.2f, 0f));
        Pennants(g, new Vector3(-292.4f, y + 6.4f, -366f), corners[1] + new Vector3(0f, pole - 0.2f, 0f));
    }

    /// <summary>A string of triangular pennants in the fair's colours, sagging a little between <paramref name="a"/> and <paramref name="b"/>.</summary>
    private static void Pennants(TownGroup g, Vector3 a, Vector3 b)
    {
        // Rounded down, so a run of 28 gets 31 pennants and one shorter than 0.9 gets none.
        var count = (int)(Vector3.Distance(a, b) / 0.9f);
        // A level direction square to the string, used as the pennants' normal. The string must
        // not be vertical, or the cross product is zero and has no direction.
        var side = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY));
        for (var i = 0; i < count; i++)
        {
            // The sag is nothing at the ends and 1.2 in the middle, since 4t(1 - t) is 1 at t =
            // 0.5; at a quarter it is 0.9. The depth is the same for long and short runs.
            Vector3 At(float t) => Vector3.Lerp(a, b, t) - new Vector3(0f, 1.2f * 4f * t * (1f - t), 0f);
            var t0 = (float)i / count;
            // Each pennant takes 0.7 of its share of the string, leaving the rest as a gap.
            var t1 = (i + 0.7f) / count;
            var top0 = At(t0);
            var top1 = At(t1);
            g.Triangle(top0, top1, (top0 + top1) * 0.5f - new Vector3(0f, 0.5f, 0f), side, Palette.Fair[i % Palette.Fair.Length], SurfaceKind.Thin);
        }
    }

    /// <summary>
    /// The awning slopes from the eave at the front wall to an edge 1.6 further out and 0.6 lower.
    /// The stall's depth is cut into six equal stripes, so a stall 6 deep gets stripes 1 wide. It
    /// is only drawn: neither collision nor navigation knows of it.
    /// </summary>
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
