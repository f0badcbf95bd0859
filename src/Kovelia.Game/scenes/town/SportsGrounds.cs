/*
 * Builds the two sports grounds out of flat layers, boxes and colliders. Build takes one model
 * group and the navigation and hands both to MainGround and LowerGround, which do not depend on
 * each other. Each first lays its slab, collider and walkable ground at one height y, then stacks
 * grass, stripes and markings a centimetre or two above it, then adds goals, shelters and other
 * props through SportsKit, BuildingKit and Props. The public rectangles and the track constants
 * fix the layout; the rest is measured from them or placed by literal coordinates, so a moved
 * pitch needs those literals checked too.
 */
using System.Numerics;
using Kovelia.Engine.Rendering;
using static Kovelia.Game.Director.PlaceLayout;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The sports grounds where the clubs play: the main ground on the plateau (a striped soccer
/// pitch with the teams' shelters inside an eight-lane running track, a spectators' stand, the
/// baseball club's diamond in a corner) and the lower ground by the sea (a football pitch with
/// its name board, a baseball corner, two tennis courts and a basketball court). Both fields are
/// raised a little above the land round them.
/// </summary>
internal static class SportsGrounds
{
    public const string Path = "SportsGrounds";

    /// <summary>
    /// The pitch shares its centre (-20, 15) with the track, whose curves are centred at x -45 and
    /// 5. A corner lies 10 m past a curve's centre and 22.5 m to the side, about 24.6 m away, so it
    /// just clears the 26 m inner edge. A longer or wider pitch would soon run onto the lanes.
    /// </summary>
    public static readonly PlanRect Pitch = new(-55f, -7.5f, 15f, 37.5f);
    private const float TrackCentreZ = 15f;
    private const float TrackWestX = -45f;
    private const float TrackEastX = 5f;
    private const float TrackInner = 26f;
    private const float TrackOuter = 34f;
    /// <summary>
    /// Half the width of a lane line: it is taken off and added on either side of the line's
    /// middle, so lines come out 0.12 m wide.
    /// </summary>
    private const float LaneLine = 0.06f;

    /// <summary>
    /// The grass leaves 18 m beyond each touchline of LowerPitch, where the shelters and the
    /// baseball corner go, but only 1 m behind each goal line.
    /// </summary>
    public static readonly PlanRect FootballField = new(100f, 236f, 176f, 290f);

    /// <summary>The marked pitch on the football field, its goals at the north and south ends.</summary>
    public static readonly PlanRect LowerPitch = new(118f, 237f, 158f, 289f);
    public static readonly PlanRect[] TennisCourts = [new(184f, 236f, 195f, 260f), new(200f, 236f, 211f, 260f)];
    public static readonly PlanRect BasketballCourt = new(192f, 272f, 220f, 287f);

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        MainGround(g, nav);
        LowerGround(g, nav);
    }

    private static void MainGround(TownGroup g, TownNavigation nav)
    {
        var y = GroundField;
        // The class name is needed here: a bare MainGround would mean this method, which hides the
        // rectangle imported from TownPlan. LowerGround has the same clash.
        var field = TownPlan.MainGround;
        // The visible slab, the collider and the navigation ground must all end at the same y, or
        // people would seem to float above the clay or sink into it. The collider only reaches
        // deeper below.
        g.Box(field, Plateau - 0.3f, y, Palette.Clay);
        g.Collide(field, Plateau - 1f, y, TownPhysics.Ground);
        nav.Ground(field, y);

        // The track: two straights and two curved ends, terracotta with white lane lines.
        foreach (var (z0, z1) in new[] { (TrackCentreZ - TrackOuter, TrackCentreZ - TrackInner), (TrackCentreZ + TrackInner, TrackCentreZ + TrackOuter) })
        {
            g.Top(new PlanRect(TrackWestX, z0, TrackEastX, z1), y + 0.01f, Palette.Track);
            // Seven lines part the 8 m wide track into eight lanes of 1 m. On the south straight
            // z0 is -19, so the lines run at z -18 to -12.
            for (var lane = 1; lane < 8; lane++)
            {
                var z = z0 + lane;
                g.Top(new PlanRect(TrackWestX, z - LaneLine, TrackEastX, z + LaneLine), y + 0.015f, Palette.Marking);
            }
        }
        // Layers are told apart by height alone: grass and track at 0.01, mowing stripes at 0.012,
        // lane lines at 0.015, pitch markings at 0.02. Two overlapping layers at one height would
        // flicker against each other.
        g.Top(new PlanRect(TrackWestX, TrackCentreZ - TrackInner, TrackEastX, TrackCentreZ + TrackInner), y + 0.01f, Palette.Grass);
        foreach (var (cx, side) in new[] { (TrackWestX, -1f), (TrackEastX, 1f) })
        {
            const int segments = 14;
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.PI * i / segments;
                var a1 = MathF.PI * (i + 1) / segments;
                // Angle 0 is the south end of the curve, a quarter turn its outermost point and a
                // half turn the north end, so both ends meet the straights exactly. For the inner
                // edge z goes from -11 to 41. The side factor mirrors the same sweep for the west
                // curve.
                Vector3 P(float angle, float radius, float lift) => new(cx + side * radius * MathF.Sin(angle), y + lift, TrackCentreZ - radius * MathF.Cos(angle));
                g.Quad(P(a0, TrackInner, 0.01f), P(a1, TrackInner, 0.01f), P(a1, TrackOuter, 0.01f), P(a0, TrackOuter, 0.01f), Vector3.UnitY, Palette.Track);
                // The grass fans out from the curve's centre and uses the same inner points as the
                // track quad, so the two share each straight edge and leave no gap. Changing the
                // segment count for one alone would open slivers.
                g.Triangle(new Vector3(cx, y + 0.01f, TrackCentreZ), P(a0, TrackInner, 0.01f), P(a1, TrackInner, 0.01f), Vector3.UnitY, Palette.Grass);
                for (var lane = 1; lane < 8; lane++)
                {
                    var r = TrackInner + lane;
                    g.Quad(P(a0, r - LaneLine, 0.015f), P(a1, r - LaneLine, 0.015f), P(a1, r + LaneLine, 0.015f), P(a0, r + LaneLine, 0.015f), Vector3.UnitY, Palette.Marking);
                }
            }
        }
        SportsKit.Stripes(g, Pitch, y + 0.012f, 10, acrossX: true);
        // Pitch lines, the centre circle as a ring of dashes, and the goals.
        foreach (var line in Pitch.Outline(0.12f))
        {
            g.Top(line, y + 0.02f, Palette.Marking);
        }
        g.Top(new PlanRect(Pitch.CenterX - 0.06f, Pitch.MinZ, Pitch.CenterX + 0.06f, Pitch.MaxZ), y + 0.02f, Palette.Marking);
        // Dashes 0.5 m square on a 9 m circle, 15 degrees apart, which puts their middles about
        // 2.4 m from each other. They stay aligned to the axes instead of turning with the circle.
        for (var i = 0; i < 24; i++)
        {
            var a = MathF.Tau * i / 24f;
            g.Top(PlanRect.Around(Pitch.CenterX + 9f * MathF.Sin(a), Pitch.CenterZ + 9f * MathF.Cos(a), 0.5f, 0.5f), y + 0.02f, Palette.Marking);
        }
        // The two penalty boxes, 9 m deep and 20 m wide, joined into one sequence so that a single
        // loop draws both outlines.
        foreach (var line in new PlanRect(Pitch.MinX, Pitch.CenterZ - 10f, Pitch.MinX + 9f, Pitch.CenterZ + 10f).Outline(0.12f).Concat(new PlanRect(Pitch.MaxX - 9f, Pitch.CenterZ - 10f, Pitch.MaxX, Pitch.CenterZ + 10f).Outline(0.12f)))
        {
            g.Top(line, y + 0.02f, Palette.Marking);
        }
        // The direction handed to Goal points out of the pitch, away from play, at both ends here
        // and on the lower ground.
        SportsKit.Goal(g, new Vector3(Pitch.MinX, y, Pitch.CenterZ), -Vector3.UnitX);
        // A ball-stop net on poles behind the west goal.
        var stop = Pitch.MinX - 6f;
        foreach (var dz in new[] { -12f, -4f, 4f, 12f })
        {
            g.SolidBox(new Vector3(stop, y + 3.5f, Pitch.CenterZ + dz), new Vector3(0.16f, 7f, 0.16f), Palette.RoofGreen.Shade(0.7f), TownPhysics.Prop);
        }
        g.Box(new Vector3(stop, y + 7f, Pitch.CenterZ), new Vector3(0.1f, 0.1f, 24f), Palette.RoofGreen.Shade(0.7f));
        // The net hangs from 0.2 m above the ground up to the top rail at 7 m, as one see-through
        // face.
        g.Face(new Vector3(stop, y + 3.6f, Pitch.CenterZ), Vector3.UnitX, Vector3.UnitZ, 24f, 6.8f, Palette.RoofGreen.Shade(0.8f) with { A = 90 }, SurfaceKind.Clear);
        // The face is only drawn, so one thin collider closes the gaps between the poles and the
        // obstacle below it keeps routes away. All three derive from stop and the pitch's centre
        // and have to keep the same 24 m span.
        g.Collide(new Vector3(stop, y + 3.5f, Pitch.CenterZ), new Vector3(0.1f, 7f, 24f), TownPhysics.Prop);
        nav.Obstacle(new PlanRect(stop - 0.3f, Pitch.CenterZ - 12.3f, stop + 0.3f, Pitch.CenterZ + 12.3f));
        // The scoreboard behind the west goal, facing down the pitch.
        var board = new Vector3(field.MinX + 2f, y, Pitch.CenterZ);
        foreach (var dz in new[] { -4f, 4f })
        {
            g.SolidBox(board + new Vector3(0f, 2.5f, dz), new Vector3(0.4f, 5f, 0.4f), Palette.Concrete, TownPhysics.Building);
        }
        g.Box(board + new Vector3(0f, 5.5f, 0f), new Vector3(0.4f, 3f, 11f), Palette.RoofGreen.Shade(0.6f));
        // The offset of 0.2 m is half the board's thickness, which brings the sign to the face
        // turned toward the pitch.
        BuildingKit.Sign(g, "HOME 2-1 AWAY", board + new Vector3(0.2f, 5.5f, 0f), Vector3.UnitX, 0.55f, Palette.MetalDark, Palette.SweetsYellow, SurfaceKind.Glow);
        SportsKit.Goal(g, new Vector3(Pitch.MaxX, y, Pitch.CenterZ), Vector3.UnitX);

        // The teams' shelters face each other across the pitch, clear of the athletes' start line.
        SportsKit.Dugout(g, nav, new Vector3(-24f, y, TrackCentreZ - TrackInner + 0.9f), Vector3.UnitZ, Palette.StoreBlue);
        SportsKit.Dugout(g, nav, new Vector3(-24f, y, TrackCentreZ + TrackInner - 0.9f), -Vector3.UnitZ, Palette.SweetsRed);
        // Training kit by the near goal: a slalom of cones and a cart of balls.
        for (var i = 0; i < 6; i++)
        {
            // The remainder shifts every second cone by 1.2 m, so the row zigzags between z 8.5
            // and 9.7 while x runs from -3 down to -15.5.
            g.Cone(new Vector3(-3f - i * 2.5f, y, 8.5f + (i % 2) * 1.2f), 0.22f, 0.5f, 6, Palette.Fair[5]);
        }
        BallCart(g, new Vector3(-3f, y, 20f));
        // The baseball club's diamond in the south-west corner, outside the track.
        var home = new Vector3(-70f, y, -38f);
        SportsKit.Diamond(g, home, Vector3.UnitX, Vector3.UnitZ, 18f, Palette.Earth);
        // The angle goes with the diamond's two directions: counted from +Z toward +X, 45 lies
        // midway between +X and +Z. The lower ground's diamond opens toward +X and -Z and so takes
        // 135.
        SportsKit.Backstop(g, nav, home, 45f);

        // A stand along the north side: three stepped rows of benches.
        var stand = new PlanRect(-50f, 60f, 10f, 68f);
        for (var row = 0; row < 3; row++)
        {
            // Each box starts 2.4 m further back and rises 0.5 m higher, but all run to the back
            // edge, so the overlap forms the steps without gaps. The bench sits near the front of
            // each tread.
            var step = new PlanRect(stand.MinX, stand.MinZ + row * 2.4f, stand.MaxX, stand.MaxZ);
            g.Box(step, y, y + 0.5f * (row + 1), row % 2 == 0 ? Palette.Concrete : Palette.Concrete.Shade(0.94f));
            g.Box(new PlanRect(step.MinX + 0.5f, step.MinZ + 0.3f, step.MaxX - 0.5f, step.MinZ + 0.8f), y + 0.5f * (row + 1), y + 0.5f * (row + 1) + 0.42f, Palette.StoreBlue);
        }
        // For physics the stand is one block as high as its top row, not three steps. A change to
        // the number or height of the rows must be carried over to this 1.5 m.
        g.Collide(stand, y, y + 1.5f, TownPhysics.Prop);
        nav.Obstacle(stand.Expand(TownNavigation.Margin));
        BuildingKit.Sign(g, "KOVELIA GROUND", new Vector3(stand.CenterX, y + 2.6f, stand.MaxZ), Vector3.UnitZ, 0.5f, Palette.SlateBlue, Palette.Linen);
        // This thin wall ends at the stand's back edge and rises above the top row, giving the
        // sign, which faces away from the pitch, something to stand on.
        g.Box(new PlanRect(stand.CenterX - 9f, stand.MaxZ - 0.1f, stand.CenterX + 9f, stand.MaxZ), y, y + 3.3f, Palette.Concrete);

        // Trees round the ground, and a low fence along its west and south edges. Routes across the
        // school's grounds pass between them.
        for (var z = field.MinZ + 6f; z < field.MaxZ; z += 12f)
        {
            // Trees are planted at the plateau's height rather than y, because they stand 3 m
            // outside the raised slab.
            Props.Tree(g, nav, new Vector3(field.MinX - 3f, Plateau, z), Props.RoundTree, 1.1f, z);
        }
        for (var x = field.MinX + 8f; x < field.MaxX; x += 12f)
        {
            Props.Tree(g, nav, new Vector3(x, Plateau, field.MinZ - 3f), Props.RoundTree, 1.0f, x);
        }
    }

    private static void LowerGround(TownGroup g, TownNavigation nav)
    {
        var y = Ground2Field;
        var ground = TownPlan.LowerGround;
        g.Box(ground, Lowland - 0.5f, y, Palette.Clay);
        g.Collide(ground, Lowland - 1f, y, TownPhysics.Ground);
        nav.Ground(ground, y);

        // The football field: a striped pitch with its lines, goals with nets at both ends, the
        // teams' shelters by the touchlines, and the ground's name board behind the north goal.
        var f = FootballField;
        var p = LowerPitch;
        g.Top(f, y + 0.01f, Palette.Grass);
        // The stripe flag follows the direction of play: false here, where the goals are at the z
        // ends, and true on the main pitch, where they are at the x ends.
        SportsKit.Stripes(g, p, y + 0.012f, 12, acrossX: false);
        foreach (var line in p.Outline(0.12f))
        {
            g.Top(line, y + 0.02f, Palette.Marking);
        }
        g.Top(new PlanRect(p.MinX, p.CenterZ - 0.06f, p.MaxX, p.CenterZ + 0.06f), y + 0.02f, Palette.Marking);
        for (var i = 0; i < 18; i++)
        {
            var a = MathF.Tau * i / 18f;
            g.Top(PlanRect.Around(p.CenterX + 6f * MathF.Sin(a), p.CenterZ + 6f * MathF.Cos(a), 0.45f, 0.45f), y + 0.02f, Palette.Marking);
        }
        foreach (var box in new[] { new PlanRect(p.CenterX - 8f, p.MinZ, p.CenterX + 8f, p.MinZ + 7f), new PlanRect(p.CenterX - 8f, p.MaxZ - 7f, p.CenterX + 8f, p.MaxZ) })
        {
            foreach (var line in box.Outline(0.12f))
            {
                g.Top(line, y + 0.02f, Palette.Marking);
            }
        }
        SportsKit.Goal(g, new Vector3(p.CenterX, y, p.MinZ), -Vector3.UnitZ);
        SportsKit.Goal(g, new Vector3(p.CenterX, y, p.MaxZ), Vector3.UnitZ);
        SportsKit.Dugout(g, nav, new Vector3(p.MinX - 2.2f, y, p.CenterZ + 7f), Vector3.UnitX, Palette.StoreBlue);
        SportsKit.Dugout(g, nav, new Vector3(p.MaxX + 2.2f, y, p.CenterZ + 7f), -Vector3.UnitX, Palette.SweetsRed);
        var board = new Vector3(p.CenterX, y, ground.MaxZ - 3.5f);
        foreach (var dx in new[] { -6f, 6f })
        {
            g.SolidBox(board + new Vector3(dx, 2.5f, 0f), new Vector3(0.3f, 5f, 0.3f), Palette.MetalDark, TownPhysics.Building);
        }
        // A single obstacle covers both posts and the opening between them; at 13 m it reaches
        // just past the posts at 6 m either side.
        nav.Obstacle(PlanRect.Around(board.X, board.Z, 13f, 1f));
        BuildingKit.Sign(g, "KOVELIA GROUND 2", board + new Vector3(0f, 5.6f, 0f), -Vector3.UnitZ, 0.8f, Palette.SlateBlue, Palette.Linen);
        BuildingKit.Sign(g, "HOME 0-0 AWAY", board + new Vector3(0f, 3.7f, 0f), -Vector3.UnitZ, 0.55f, Palette.MetalDark, Palette.SweetsYellow, SurfaceKind.Glow);
        // The baseball club's corner beyond the west touchline.
        var home = new Vector3(f.MinX + 4f, y, f.MaxZ - 4f);
        // Home is at (104, 286), 4 m in from the grass's corner, and the size of 13 stays under
        // the 14 m left before the west touchline at x 118.
        SportsKit.Diamond(g, home, Vector3.UnitX, -Vector3.UnitZ, 13f, Palette.Earth);
        SportsKit.Backstop(g, nav, home, 135f);

        foreach (var court in TennisCourts)
        {
            g.Top(court, y + 0.01f, Palette.RoofGreen);
            foreach (var line in court.Inset(0.5f).Outline(0.08f))
            {
                g.Top(line, y + 0.02f, Palette.Marking);
            }
            // The service lines are 0.08 m wide with their outer edge 6.4 m from the net, hence
            // the pair 6.4 and 6.32 mirrored about the court's centre.
            g.Top(new PlanRect(court.MinX + 0.5f, court.CenterZ - 6.4f, court.MaxX - 0.5f, court.CenterZ - 6.32f), y + 0.02f, Palette.Marking);
            g.Top(new PlanRect(court.MinX + 0.5f, court.CenterZ + 6.32f, court.MaxX - 0.5f, court.CenterZ + 6.4f), y + 0.02f, Palette.Marking);
            g.Face(new Vector3(court.CenterX, y + 0.5f, court.CenterZ), Vector3.UnitZ, Vector3.UnitX, court.Width, 0.9f, Palette.Linen with { A = 200 }, SurfaceKind.Thin);
            foreach (var x in new[] { court.MinX, court.MaxX })
            {
                g.SolidBox(new Vector3(x, y + 0.55f, court.CenterZ), new Vector3(0.1f, 1.1f, 0.1f), Palette.MetalDark, TownPhysics.Prop);
            }
        }
        var b = BasketballCourt;
        g.Top(b, y + 0.01f, Palette.SlateBlue);
        foreach (var line in b.Inset(0.4f).Outline(0.08f))
        {
            g.Top(line, y + 0.02f, Palette.Marking);
        }
        g.Top(new PlanRect(b.CenterX - 0.04f, b.MinZ + 0.4f, b.CenterX + 0.04f, b.MaxZ - 0.4f), y + 0.02f, Palette.Marking);
        // The second value points from the post into the court. The post stands 0.5 m outside the
        // end, so the backboard comes directly over the court's edge and the rim 0.4 m inside it,
        // at a height of 3.05 m.
        foreach (var (x, toward) in new[] { (b.MinX - 0.5f, 1f), (b.MaxX + 0.5f, -1f) })
        {
            g.SolidBox(new Vector3(x, y + 1.6f, b.CenterZ), new Vector3(0.2f, 3.2f, 0.2f), Palette.MetalDark, TownPhysics.Prop);
            g.Box(new Vector3(x + toward * 0.5f, y + 3.4f, b.CenterZ), new Vector3(0.06f, 1.05f, 1.8f), Palette.Linen);
            g.Box(new Vector3(x + toward * 0.9f, y + 3.05f, b.CenterZ), new Vector3(0.46f, 0.03f, 0.46f), Palette.SweetsRed);
        }
        for (var x = ground.MinX + 5f; x < ground.MaxX; x += 10f)
        {
            Props.Tree(g, new Vector3(x, Lowland, ground.MinZ - 4f), Props.PineTree, 1.1f, x);
        }
    }

    /// <summary>A wire cart of footballs, standing ready at the side of the pitch.</summary>
    private static void BallCart(TownGroup g, Vector3 at)
    {
        var basket = new Vector3(0.9f, 0.45f, 0.6f);
        var middle = at + new Vector3(0f, 0.55f, 0f);
        g.Collide(middle, basket, TownPhysics.Prop);
        // The two racks reuse the basket's length and depth with a thin height; the with
        // expression makes a copy, so the size given to the collider is unchanged.
        g.Box(middle + new Vector3(0f, -0.2f, 0f), basket with { Y = 0.05f }, Palette.Metal);
        g.Box(middle + new Vector3(0f, 0.2f, 0f), basket with { Y = 0.04f }, Palette.Metal);
        foreach (var (dx, dz) in new[] { (-0.42f, -0.27f), (0.42f, -0.27f), (-0.42f, 0.27f), (0.42f, 0.27f) })
        {
            g.Box(at + new Vector3(dx, 0.38f, dz), new Vector3(0.04f, 0.76f, 0.04f), Palette.Metal);
        }
        foreach (var (dx, dz) in new[] { (-0.25f, -0.12f), (0f, 0.12f), (0.25f, -0.12f), (-0.2f, 0.14f), (0.22f, 0.14f), (0.02f, -0.1f) })
        {
            // Ball middles at 0.86 with a radius of 0.12 reach down to 0.74, slightly into the
            // upper rack, whose top is at 0.77, so they look settled. Those with a positive dx are
            // raised 0.06 m to make the heap uneven.
            g.Sphere(at + new Vector3(dx, 0.86f + (dx > 0f ? 0.06f : 0f), dz), 0.12f, 2, 5, Palette.Linen);
        }
    }
}
