/*
 * Builds the outside of the school by adding boxes, faces and colliders to the TownGroup it is
 * given, and walkable areas to the TownNavigation. Roof lays the deck and what stands on it, then
 * ends by calling RoofGarden; Entrance and Facade can run without it. Heights are measured up from
 * SchoolRoof, SchoolFloor1 and the yard, while many places along the building are fixed world
 * coordinates. Drawing, collision and navigation are often separate calls for one object, so
 * moving it means changing each of them alike.
 */
using System.Numerics;
using Kovelia.Engine.Rendering;
using static Kovelia.Game.Director.PlaceLayout;

namespace Kovelia.Game.Scenes.Town;

/// <summary>The outside of the school: the walkable roof, the entrance from the yard and the facade with its name and clock.</summary>
internal static partial class SchoolBuilding
{
    /// <summary>A round clock face standing on its back, turned upright where it is placed.</summary>
    private static readonly Mesh ClockFace = BuildClockFace();

    private static Mesh BuildClockFace()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 1.1f, 0.12f, 14, Palette.Linen, Palette.Linen);
        return b.Build();
    }

    /// <summary>The walkable roof: the deck with a railing, a stair house over each stairwell, a water tank.</summary>
    private static void Roof(TownGroup g, TownNavigation nav)
    {
        // The parapet boxes are measured from this widened outline, so they overhang the walls by
        // 0.1 and their inner faces lie at Footprint plus Outer.
        var deck = Footprint.Expand(0.1f);
        foreach (var piece in SlabPieces())
        {
            // Coated green, as school roofs that pupils go up to are.
            g.Box(piece, SchoolRoof - 0.5f, SchoolRoof, Palette.RoofDeck);
            g.Collide(piece, SchoolRoof - 0.5f, SchoolRoof, TownPhysics.Roof);
        }
        g.Box(new PlanRect(deck.MinX, deck.MinZ, deck.MaxX, deck.MinZ + Outer + 0.1f), SchoolRoof - 0.8f, SchoolRoof + 0.5f, Palette.Concrete);
        g.Box(new PlanRect(deck.MinX, deck.MaxZ - Outer - 0.1f, deck.MaxX, deck.MaxZ), SchoolRoof - 0.8f, SchoolRoof + 0.5f, Palette.Concrete);
        g.Box(new PlanRect(deck.MinX, deck.MinZ, deck.MinX + Outer + 0.1f, deck.MaxZ), SchoolRoof - 0.8f, SchoolRoof + 0.5f, Palette.Concrete);
        g.Box(new PlanRect(deck.MaxX - Outer - 0.1f, deck.MinZ, deck.MaxX, deck.MaxZ), SchoolRoof - 0.8f, SchoolRoof + 0.5f, Palette.Concrete);
        // A safety fence on the parapet.
        var y = SchoolRoof + 0.5f;
        var inset = Outer * 0.5f;
        Props.Fence(g, new Vector3(Footprint.MinX + inset, y, Footprint.MinZ + inset), new Vector3(Footprint.MaxX - inset, y, Footprint.MinZ + inset), 1.4f, Palette.Railing, 3f);
        Props.Fence(g, new Vector3(Footprint.MinX + inset, y, Footprint.MaxZ - inset), new Vector3(Footprint.MaxX - inset, y, Footprint.MaxZ - inset), 1.4f, Palette.Railing, 3f);
        Props.Fence(g, new Vector3(Footprint.MinX + inset, y, Footprint.MinZ + inset), new Vector3(Footprint.MinX + inset, y, Footprint.MaxZ - inset), 1.4f, Palette.Railing, 3f);
        Props.Fence(g, new Vector3(Footprint.MaxX - inset, y, Footprint.MinZ + inset), new Vector3(Footprint.MaxX - inset, y, Footprint.MaxZ - inset), 1.4f, Palette.Railing, 3f);

        // Each house is 0.2 wider than its stairwell on both sides. The side walls below are 0.2
        // thick and centred 0.1 in from the edge, so they fill that extra strip and leave the
        // stairwell's full width clear.
        var houses = Stairwells.Select(static s => new PlanRect(s.From - 0.2f, CorridorNorth + Inner, s.To + 0.2f, RoomsNorth)).ToList();
        foreach (var house in houses)
        {
            var top = SchoolRoof + 3f;
            // Walls go up on the north, west and east; the south side stays open as the way out to
            // the deck, and the house roof reaches 0.8 over it.
            BuildingKit.WallX(g, RoomsNorth - 0.1f, house.MinX, house.MaxX, SchoolRoof, top, Palette.Wall, null, 0.2f);
            BuildingKit.WallZ(g, house.MinX + 0.1f, house.MinZ, house.MaxZ, SchoolRoof, top, Palette.Wall, null, 0.2f);
            BuildingKit.WallZ(g, house.MaxX - 0.1f, house.MinZ, house.MaxZ, SchoolRoof, top, Palette.Wall, null, 0.2f);
            BuildingKit.FlatRoof(g, new PlanRect(house.MinX - 0.2f, house.MinZ - 0.8f, house.MaxX + 0.2f, house.MaxZ + 0.2f), top + 0.25f, 0.25f, 0f, Palette.Concrete, Palette.Concrete);
            BuildingKit.Windows(g, false, house.MinX, -1f, house.MinZ, house.MaxZ, SchoolRoof, WindowStyle.House);
        }
        var m = TownNavigation.Margin;
        // The houses are widened by the margin along X but not along Z, so paths keep off the side
        // walls yet still reach right up to the open south side.
        foreach (var piece in Inside.Inset(m).Subtract(houses.Select(h => h.Expand(m, 0f))))
        {
            nav.Floor(piece, SchoolRoof);
        }
        // A water tank on legs by the solar panels, in sight from the stairs.
        var tank = new Vector3(193f, SchoolRoof, -37.6f);
        var body = PlanRect.Around(tank.X, tank.Z, 4f, 4f);
        g.Box(body, SchoolRoof + 1.2f, SchoolRoof + 3.4f, Palette.SchoolBluePale);
        g.Box(body.Expand(0.05f), SchoolRoof + 3.4f, SchoolRoof + 3.55f, Palette.Linen);
        g.Face(new Vector3(body.MaxX + 0.01f, SchoolRoof + 2.3f, tank.Z), Vector3.UnitX, Vector3.UnitZ, body.Depth, 0.08f, Palette.SchoolBlue);
        g.Face(new Vector3(tank.X, SchoolRoof + 2.3f, body.MinZ - 0.01f), -Vector3.UnitZ, Vector3.UnitX, body.Width, 0.08f, Palette.SchoolBlue);
        foreach (var (dx, dz) in new[] { (-1.8f, -1.8f), (1.8f, -1.8f), (-1.8f, 1.8f), (1.8f, 1.8f) })
        {
            g.Box(new Vector3(tank.X + dx, SchoolRoof + 0.6f, tank.Z + dz), new Vector3(0.15f, 1.2f, 0.15f), Palette.MetalDark);
        }
        // The collider starts at the deck, not at the tank's underside 1.2 above it, so the space
        // between the legs is blocked too.
        g.Collide(body, SchoolRoof, SchoolRoof + 3.55f, TownPhysics.Building);
        // Ten solar panels, at x 150 to 186. Each is 3.4 wide on a step of 4, leaving gaps of 0.6,
        // and the negative angle lifts the north edge so that they face south.
        for (var x = 150f; x < 190f; x += 4f)
        {
            g.Box(new Vector3(x, SchoolRoof + 0.6f, -35.5f), new Vector3(3.4f, 0.08f, 1.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f), Palette.SlateBlue);
        }
        RoofGarden(g, nav);
    }

    /// <summary>Along the south fence, where pupils eat their lunch on fine days: benches facing the roof between planters of flowers, both walked round.</summary>
    private static void RoofGarden(TownGroup g, TownNavigation nav)
    {
        // The row starts 0.1 inside the parapet's inner face.
        var fence = Footprint.MinZ + Outer + 0.1f;
        // Each bench is centred in a 5 m gap between the planters listed below: 196.5 lies midway
        // between 194 and 199. Move the two lists together.
        foreach (var x in new[] { 196.5f, 186.5f, 176.5f })
        {
            var seat = new Vector3(x, SchoolRoof, fence + 0.45f);
            Props.Place(g, Props.Bench, seat, 0f);
            // The box is given by its centre, so it is raised by half its 0.9 height to stand on
            // the roof.
            g.Collide(seat + new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 0.45f), TownPhysics.Prop);
            nav.Furniture(PlanRect.Around(seat.X, seat.Z, 1.6f, 0.45f), SchoolRoof);
        }
        var flowers = new[] { Palette.Flower, Palette.SweetsYellow, Palette.Blossom, Palette.Linen };
        foreach (var (from, to) in new[] { (199f, 204f), (189f, 194f), (179f, 184f), (158f, 174f) })
        {
            var planter = new PlanRect(from, fence, to, fence + 0.45f);
            g.SolidBox(planter, SchoolRoof, SchoolRoof + 0.55f, Palette.WoodDark, TownPhysics.Prop);
            nav.Furniture(planter, SchoolRoof);
            g.Box(planter.Inset(0.06f), SchoolRoof + 0.55f, SchoolRoof + 0.75f, Palette.Hedge);
            var i = 0;
            // A 5 m planter gets 8 flowers: from 199 they stand at 199.35 to 203.55, and the next,
            // at 204.15, would pass the end.
            for (var x = from + 0.35f; x < to - 0.2f; x += 0.6f)
            {
                // The side of the zigzag is read from i before the colour index increments it; the
                // 0.005 above the hedge keeps the two surfaces from flickering.
                g.Top(PlanRect.Around(x, planter.CenterZ + (i % 2 == 0 ? 0.08f : -0.08f), 0.16f, 0.16f), SchoolRoof + 0.755f, flowers[i++ % flowers.Length]);
            }
        }
    }

    /// <summary>The entrance: double doors in the north wall, steps up from the yard, a canopy over them.</summary>
    private static void Entrance(TownGroup g, TownNavigation nav)
    {
        var m = TownNavigation.Margin;
        var yard = TownPlan.SchoolYard;
        var outside = Footprint.MaxZ;
        var stepsEnd = outside + 3f;
        var steps = 5;
        for (var i = 0; i < steps; i++)
        {
            var z0 = outside + 3f * i / steps;
            // The first step is level with the floor and each next one is a fifth of the height
            // lower, so the last stands one riser above the yard.
            var top = SchoolFloor1 - (SchoolFloor1 - yard) * i / steps;
            g.Box(new PlanRect(EntranceFrom - 1f, z0, EntranceTo + 1f, z0 + 3f / steps), yard - 0.2f, top, Palette.Concrete);
        }
        // One slope carries walkers over all five steps, as wide as the drawn steps. Its centre, x
        // 200, is a literal repeated in the ramp below and in Facade, so moving the entrance means
        // changing them all.
        BuildingKit.SlopeCollider(g, new Vector3(200f, yard, stepsEnd), new Vector3(200f, SchoolFloor1, outside), EntranceTo - EntranceFrom + 2f, 0.4f, TownPhysics.Stairs);
        // This strip begins where the entrance room's walkable floor ends, at RoomsNorth - m, and
        // stops where the ramp begins, at outside + m, joining the two through the doorway.
        nav.Floor(new PlanRect(EntranceFrom + m, RoomsNorth - m, EntranceTo - m, outside + m), SchoolFloor1);
        nav.Ramp(new Vector3(200f, SchoolFloor1, outside + m), new Vector3(200f, yard, stepsEnd + 0.3f), EntranceTo - EntranceFrom - 2f * m);
        // Glass doors standing open, and a canopy.
        foreach (var x in new[] { EntranceFrom + 0.6f, EntranceTo - 0.6f })
        {
            g.Box(new Vector3(x, SchoolFloor1 + 1.3f, outside - 0.15f), new Vector3(1.1f, 2.5f, 0.05f), Palette.WindowLit, SurfaceKind.Clear);
        }
        var canopy = new PlanRect(EntranceFrom - 1.5f, outside, EntranceTo + 1.5f, outside + 3.5f);
        g.Box(canopy, SchoolFloor1 + 3.1f, SchoolFloor1 + 3.4f, Palette.Concrete);
        g.Collide(canopy, SchoolFloor1 + 3.1f, SchoolFloor1 + 3.4f, TownPhysics.Roof);
        foreach (var x in new[] { canopy.MinX + 0.3f, canopy.MaxX - 0.3f })
        {
            // The posts run from the yard to the canopy's underside. They stand beyond the steps,
            // which end 3 m out and 1 m to each side, while the posts are centred 3.2 m out and
            // 1.2 m to the side.
            g.SolidBox(new Vector3(x, (yard + SchoolFloor1 + 3.1f) * 0.5f, canopy.MaxZ - 0.3f), new Vector3(0.3f, SchoolFloor1 + 3.1f - yard, 0.3f), Palette.Concrete, TownPhysics.Building);
        }
    }

    /// <summary>The name over the entrance and a clock high on the facade.</summary>
    private static void Facade(TownGroup g)
    {
        var north = new Vector3(0f, 0f, 1f);
        // The 3.5 is the canopy's depth in Entrance, which puts the sign at its front edge; change
        // both together.
        BuildingKit.Sign(g, "KOVELIA HIGH SCHOOL", new Vector3(200f, SchoolFloor1 + 3.9f, Footprint.MaxZ + 3.5f), north, 0.45f, Palette.Linen, Palette.SlateBlue);
        var clock = new Vector3(200f, SchoolRoof + 1.8f, Footprint.MaxZ + 0.02f);
        g.Box(new PlanRect(194f, Footprint.MaxZ - 1f, 206f, Footprint.MaxZ), SchoolRoof, SchoolRoof + 3.5f, Palette.Wall);
        g.Collide(new PlanRect(194f, Footprint.MaxZ - 1f, 206f, Footprint.MaxZ), SchoolRoof, SchoolRoof + 3.5f, TownPhysics.Building);
        // Rotation comes first, tipping the disc's top from up to north about its own origin; with
        // the order reversed, the clock's position would be swung round the world's X axis as
        // well.
        g.Append(ClockFace, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(clock));
        // Each hand is shifted by half its length, so it starts at the clock's centre, and 0.14
        // clears the 0.12 thick disc.
        g.Face(clock + new Vector3(0f, 0.35f, 0.14f), north, Vector3.UnitX, 0.08f, 0.7f, Palette.MetalDark);
        g.Face(clock + new Vector3(0.25f, 0f, 0.14f), north, Vector3.UnitX, 0.5f, 0.08f, Palette.MetalDark);
    }
}
