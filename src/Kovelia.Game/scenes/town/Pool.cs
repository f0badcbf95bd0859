/*
 * Builds the school pool as drawn boxes, colliders and walkable floors, all placed in town
 * coordinates from a few shared rectangles and heights. Build first blocks the whole area in the
 * navigation, then lays the deck, the basin and the walkable deck pieces, and calls FenceAndEntry,
 * ChangingRooms and Slide for the rest. The walkable parts meet edge to edge: yard ramp, entry
 * strip, deck, stair ramp, slide platform, with their joints set off by TownNavigation.Margin.
 * Moving one of those edges therefore means moving its neighbour too. Slide ends by passing the
 * chute's points to AddPoints, which hangs them on the action spot.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Game.Props;
using static Kovelia.Game.Director.PlaceLayout;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The school pool: a deck raised above the yard round a 25 m basin of eight lanes, starting
/// blocks at the west end where the swimmers wait, lane ropes, a fence, the changing rooms, and
/// the water slide: a tower with a stair and a chute down into the pool, its top an action spot
/// whose points lead down the chute.
/// </summary>
internal static class Pool
{
    public const string Path = "Pool";

    /// <summary>
    /// 25 by 16 m, so each of the eight lanes is 2 m wide. These are fixed town coordinates while
    /// the deck's outline comes from TownPlan.PoolArea, so the two have to be moved together.
    /// </summary>
    public static readonly PlanRect Basin = new(266f, 27f, 291f, 43f);
    public const float Water = PoolDeck - 0.25f;
    /// <summary>
    /// The basin stands on the yard instead of being dug into it: its floor lies 5 cm above yard
    /// level, and the depth comes from the raised deck.
    /// </summary>
    public const float BasinFloor = TownPlan.SchoolYard + 0.05f;
    /// <summary>
    /// StairPlan's initializer reads this rectangle, and static fields initialise in textual order,
    /// so this must stay declared above it.
    /// </summary>
    public static readonly PlanRect SlideTower = new(296f, 20.5f, 300f, 24.5f);
    public const float SlideTop = 14f;
    public static readonly PlanRect Changing = new(294f, 45f, 310f, 54.5f);

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        var area = TownPlan.PoolArea;
        var m = TownNavigation.Margin;
        // Takes the pool and a margin round it out of the walkable ground; the only ways back in
        // are the floors and ramps added below and in the helpers.
        nav.Obstacle(area.Expand(m));

        // The deck round the basin, solid down to the yard.
        foreach (var piece in area.Subtract([Basin]))
        {
            g.Box(piece, TownPlan.SchoolYard - 0.4f, PoolDeck, Palette.Plinth);
            // Lifted 5 mm off the box's top so that the two surfaces do not flicker against each
            // other; the paler strip laid at the end of Build sits at 8 mm for the same reason.
            g.Top(piece, PoolDeck + 0.005f, Palette.FloorTile);
            g.Collide(piece, TownPlan.SchoolYard - 0.4f, PoolDeck, TownPhysics.Floor);
        }
        g.Box(Basin, BasinFloor - 0.3f, BasinFloor, Palette.PoolWater with { A = 255 });
        // The deck pieces leave the basin open, so it needs a floor collider of its own.
        g.Collide(Basin, BasinFloor - 0.3f, BasinFloor, TownPhysics.Floor);
        // The four walls face inward, and a and b swap direction between opposite walls so that
        // the corners run the same way round relative to each normal. Alpha is forced to 255 to
        // keep the walls opaque behind the clear water surface.
        foreach (var (normal, a, b) in new[]
        {
            (Vector3.UnitX, new Vector3(Basin.MinX, 0f, Basin.MinZ), new Vector3(Basin.MinX, 0f, Basin.MaxZ)),
            (-Vector3.UnitX, new Vector3(Basin.MaxX, 0f, Basin.MaxZ), new Vector3(Basin.MaxX, 0f, Basin.MinZ)),
            (Vector3.UnitZ, new Vector3(Basin.MaxX, 0f, Basin.MinZ), new Vector3(Basin.MinX, 0f, Basin.MinZ)),
            (-Vector3.UnitZ, new Vector3(Basin.MinX, 0f, Basin.MaxZ), new Vector3(Basin.MaxX, 0f, Basin.MaxZ)),
        })
        {
            g.Quad(a with { Y = BasinFloor }, b with { Y = BasinFloor }, b with { Y = PoolDeck }, a with { Y = PoolDeck }, normal, Palette.PoolWater with { A = 255 });
        }
        g.Top(Basin, Water, Palette.PoolWater, SurfaceKind.Clear);
        for (var lane = 1; lane < 8; lane++)
        {
            // Seven ropes divide eight lanes, hence the loop from 1 to 7: z = 27 + 2 × lane, from
            // 29 to 41.
            var z = Basin.MinZ + lane * Basin.Depth / 8f;
            g.Box(new PlanRect(Basin.MinX, z - 0.05f, Basin.MaxX, z + 0.05f), Water - 0.02f, Water + 0.06f, lane % 2 == 0 ? Palette.SweetsRed : Palette.Linen);
            g.Top(new PlanRect(Basin.MinX + 0.5f, z - 0.1f + Basin.Depth / 16f, Basin.MaxX - 0.5f, z + 0.1f + Basin.Depth / 16f), BasinFloor + 0.01f, Palette.SlateBlue);
        }
        for (var lane = 0; lane < 8; lane++)
        {
            // The half puts each block on its lane's middle, z = 28, 30 up to 42. The blocks span
            // x 265.4 to 265.9, 10 cm short of the basin's edge.
            var z = Basin.MinZ + (lane + 0.5f) * Basin.Depth / 8f;
            g.SolidBox(new Vector3(Basin.MinX - 0.35f, PoolDeck + 0.3f, z), new Vector3(0.5f, 0.6f, 0.5f), Palette.Linen, TownPhysics.Prop);
        }

        // Walkable deck: round the basin, not into the water, round the changing rooms and the slide.
        foreach (var piece in area.Inset(0.4f + m).Subtract([Basin.Expand(m), Changing.Expand(m), SlideTower.Expand(m), StairPlan.Expand(m)]))
        {
            // The inset of 0.4 plus the margin must match the entry strip in FenceAndEntry, which
            // starts exactly where this floor ends.
            nav.Floor(piece, PoolDeck);
        }

        FenceAndEntry(g, nav, area);
        ChangingRooms(g);
        Slide(g, nav);
        g.Top(new PlanRect(area.MinX + 0.5f, area.MinZ + 0.5f, Basin.MinX - 1.5f, area.MaxZ - 0.5f), PoolDeck + 0.008f, Palette.FloorTile.Shade(0.95f));
        BuildingKit.Sign(g, "POOL", new Vector3(Changing.MinX, PoolDeck + 3.2f, Changing.CenterZ), -Vector3.UnitX, 0.8f, Palette.StoreBlue, Palette.Linen);
    }

    /// <summary>The stair up to the slide's platform, rising south along x 296..299.</summary>
    private static readonly PlanRect StairPlan = new(296.5f, SlideTower.MaxZ, 299.5f, SlideTower.MaxZ + 6.2f);

    private static void FenceAndEntry(TownGroup g, TownNavigation nav, PlanRect area)
    {
        var y = PoolDeck;
        // The gap in the fence, 6 m wide; the steps, the slope collider, the entry strip and the
        // ramp all take their width from it.
        var entry = (From: 259f, To: 265f);
        Props.Fence(g, new Vector3(area.MinX + 0.2f, y, area.MinZ + 0.2f), new Vector3(area.MaxX - 0.2f, y, area.MinZ + 0.2f), 1.8f, Palette.Railing);
        Props.Fence(g, new Vector3(area.MinX + 0.2f, y, area.MinZ + 0.2f), new Vector3(area.MinX + 0.2f, y, area.MaxZ - 0.2f), 1.8f, Palette.Railing);
        Props.Fence(g, new Vector3(area.MaxX - 0.2f, y, area.MinZ + 0.2f), new Vector3(area.MaxX - 0.2f, y, area.MaxZ - 0.2f), 1.8f, Palette.Railing);
        Props.Fence(g, new Vector3(area.MinX + 0.2f, y, area.MaxZ - 0.2f), new Vector3(entry.From, y, area.MaxZ - 0.2f), 1.8f, Palette.Railing);
        Props.Fence(g, new Vector3(entry.To, y, area.MaxZ - 0.2f), new Vector3(Changing.MinX, y, area.MaxZ - 0.2f), 1.8f, Palette.Railing);
        // Steps from the yard up to the deck at the entry.
        var rise = PoolDeck - TownPlan.SchoolYard;
        const int steps = 8;
        var run = 3.2f;
        for (var i = 0; i < steps; i++)
        {
            // Counts outward from the deck: step 0 is level with the deck, and step 7 is one
            // eighth of the rise above the yard. Each tread is 3.2 / 8 = 0.4 m deep.
            var z0 = area.MaxZ + run * i / steps;
            g.Box(new PlanRect(entry.From, z0, entry.To, z0 + run / steps), TownPlan.SchoolYard - 0.2f, PoolDeck - rise * i / steps, Palette.Concrete);
        }
        var middle = (entry.From + entry.To) * 0.5f;
        var m = TownNavigation.Margin;
        // The steps are only drawn; this single slope is what feet rest on.
        BuildingKit.SlopeCollider(g, new Vector3(middle, TownPlan.SchoolYard, area.MaxZ + run), new Vector3(middle, PoolDeck, area.MaxZ), entry.To - entry.From, 0.4f, TownPhysics.Stairs);
        // Bridges the fence line, from the edge of the deck's walkable floor out to the edge of
        // the blocked area, where the ramp takes over.
        nav.Floor(new PlanRect(entry.From + m, area.MaxZ - 0.4f - m, entry.To - m, area.MaxZ + m), PoolDeck);
        nav.Ramp(new Vector3(middle, PoolDeck, area.MaxZ + m), new Vector3(middle, TownPlan.SchoolYard, area.MaxZ + run + m), entry.To - entry.From - 2f * m);
    }

    private static void ChangingRooms(TownGroup g)
    {
        var c = Changing;
        // A closed block with doors and windows drawn on its faces; Build keeps its footprint out
        // of the walkable deck.
        g.SolidBox(c, PoolDeck, PoolDeck + 3f, Palette.Wall, TownPhysics.Building);
        BuildingKit.FlatRoof(g, c.Expand(0.3f), PoolDeck + 3.3f, 0.3f, 0.3f, Palette.Concrete, Palette.Wall);
        BuildingKit.Door(g, false, c.MinX, -1f, c.MinZ + 2f, PoolDeck, 1.1f, Palette.StoreBlue);
        BuildingKit.Door(g, false, c.MinX, -1f, c.MaxZ - 2f, PoolDeck, 1.1f, Palette.SweetsRed);
        BuildingKit.Windows(g, true, c.MinZ, -1f, c.MinX, c.MaxX, PoolDeck + 0.8f, WindowStyle.House with { Sill = 0.6f, Head = 1.2f });
    }

    /// <summary>The slide: its tower and stair, the chute, and the action spot at the top with its points down the chute.</summary>
    private static void Slide(TownGroup g, TownNavigation nav)
    {
        var t = SlideTower;
        var m = TownNavigation.Margin;
        foreach (var (x, z) in new[] { (t.MinX, t.MinZ), (t.MaxX, t.MinZ), (t.MinX, t.MaxZ), (t.MaxX, t.MaxZ) })
        {
            g.SolidBox(new Vector3(x, (PoolDeck + SlideTop) * 0.5f, z), new Vector3(0.25f, SlideTop - PoolDeck, 0.25f), Palette.Fair[1], TownPhysics.Building);
        }
        g.Box(t, SlideTop - 0.2f, SlideTop, Palette.Fair[2]);
        g.Collide(t, SlideTop - 0.2f, SlideTop, TownPhysics.Floor);
        // Only the south and east edges are fenced: the stair arrives over the north edge and the
        // chute leaves by the west.
        Props.Fence(g, new Vector3(t.MinX, SlideTop, t.MinZ), new Vector3(t.MaxX, SlideTop, t.MinZ), 1f, Palette.Fair[0], 1f);
        Props.Fence(g, new Vector3(t.MaxX, SlideTop, t.MinZ), new Vector3(t.MaxX, SlideTop, t.MaxZ), 1f, Palette.Fair[0], 1f);
        nav.Floor(t.Inset(m), SlideTop);

        // The stair, rising from the deck south to the platform.
        var s = StairPlan;
        const int steps = 20;
        for (var i = 0; i < steps; i++)
        {
            var z1 = s.MaxZ - s.Depth * i / steps;
            var z0 = s.MaxZ - s.Depth * (i + 1) / steps;
            // Using i + 1 puts the first tread one rise above the deck and the twentieth level
            // with SlideTop, touching the platform's edge.
            var top = PoolDeck + (SlideTop - PoolDeck) * (i + 1) / steps;
            g.Box(new PlanRect(s.MinX, z0, s.MaxX, z1), top - 0.2f, top, Palette.Fair[2]);
        }
        BuildingKit.SlopeCollider(g, new Vector3(s.CenterX, PoolDeck, s.MaxZ), new Vector3(s.CenterX, SlideTop, s.MinZ), s.Width, 0.3f, TownPhysics.Stairs);
        // Starts where the deck's cut-out for the stair ends and finishes at the edge of the
        // platform's inset floor, so the walkable surface has no gap at either end.
        nav.Ramp(new Vector3(s.CenterX, PoolDeck, s.MaxZ + m), new Vector3(s.CenterX, SlideTop, t.MaxZ - m), s.Width - 2f * m);

        // The chute: from the platform's west edge, curving down into the pool.
        var points = new[]
        {
            new Vector3(t.MinX - 0.3f, SlideTop + 0.3f, t.CenterZ),
            new Vector3(t.MinX - 2.5f, SlideTop - 1.0f, t.CenterZ + 1.5f),
            new Vector3(t.MinX - 4.5f, SlideTop - 2.3f, t.CenterZ + 4f),
            new Vector3(t.MinX - 6.2f, PoolDeck + 0.4f, t.CenterZ + 7f),
            new Vector3(t.MinX - 7.2f, Water + 0.1f, t.CenterZ + 9f),
        };
        for (var i = 0; i < points.Length - 1; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var run = b - a;
            var flat = new Vector3(run.X, 0f, run.Z);
            var yaw = MathF.Atan2(flat.X, flat.Z);
            var pitch = MathF.Atan2(-run.Y, flat.Length());
            // Pitch is applied first, then yaw, which lays a box's long z axis along the leg; a
            // positive pitch tips +z downward. The first leg runs (−2.2, −1.3, 1.5), giving a yaw
            // of about −56° and a pitch of about 26°.
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
            // The extra 0.3 m makes neighbouring legs overlap, closing the joints where the
            // direction changes.
            g.Box((a + b) * 0.5f, new Vector3(1.1f, 0.12f, run.Length() + 0.3f), rotation, Palette.Fair[0]);
            foreach (var side in new[] { -0.55f, 0.55f })
            {
                // The offset is turned with the leg, so the side walls stay square to its tilted
                // floor.
                g.Box((a + b) * 0.5f + Vector3.Transform(new Vector3(side, 0.2f, 0f), rotation), new Vector3(0.1f, 0.4f, run.Length() + 0.3f), rotation, Palette.Fair[1]);
            }
            // The first point is at the tower itself, so it gets no post.
            if (i > 0)
            {
                g.SolidBox(new Vector3(a.X, (PoolDeck + a.Y) * 0.5f, a.Z), new Vector3(0.2f, a.Y - PoolDeck, 0.2f), Palette.Metal, TownPhysics.Building);
            }
        }
        // On the platform, 0.6 m in from the west edge, facing the chute's first point.
        var start = new Vector3(t.MinX + 0.6f, SlideTop, t.CenterZ);
        Spots.Action(g, start, 270f, ActionObject.ActionType.SliderPool, action => AddPoints(action, points));
    }

    /// <summary>The chute's points as children of the spot, each facing down the chute toward the next.</summary>
    private static void AddPoints(ActionObject action, Vector3[] points)
    {
        var list = new ActionPoint[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var point = action.SceneObject.CreateChild($"ActionPoint {i}");
            point.Transform.Position = points[i];
            // The last point has no next one and reuses the direction of the leg before it. That
            // needs at least two points, as a single one would index −1, and neighbours must
            // differ or there is no direction to look along.
            var ahead = i + 1 < points.Length ? points[i + 1] - points[i] : points[i] - points[i - 1];
            point.Transform.Rotation = Rotations.LookRotation(ahead, Vector3.UnitY);
            list[i] = point.AddComponent<ActionPoint>();
        }
        // The array keeps the order of the points, top to bottom.
        action.actionPointList = list;
    }
}
