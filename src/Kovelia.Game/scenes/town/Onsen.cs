using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Director;
using Kovelia.Game.Props;
using static Kovelia.Game.Director.PlaceLayout;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The hot spring on its hill over the sea: a wooden bath house, and in front of it the open-air
/// baths, the women's and the men's, parted by a bamboo fence; steaming water over a stone floor
/// where the bathers' spots are, stone steps down into each bath, pines and stone lanterns.
/// </summary>
internal static class Onsen
{
    public const string Path = "Onsen";
    public const float Deck = OnsenDeck;

    /// <summary>The stone stair up the hill's south slope.</summary>
    public static readonly PlanRect Stair = new(-28f, OnsenHillBase.MinZ, -22f, OnsenHillTop.MinZ);

    public static readonly PlanRect WomenBath = new(-15f, 183f, 5f, 197f);
    public static readonly PlanRect MenBath = new(-15f, 200.5f, 5f, 208.5f);
    public static readonly PlanRect BathHouse = new(-60f, 184f, -38f, 206f);

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        nav.Ground(OnsenHillTop, Deck);

        BuildingKit.ClosedBuilding(g, nav, BathHouse, Deck, 3.6f, Palette.WoodLight, Palette.Slate, new Vector2(1f, 0f));
        BuildingKit.Sign(g, "ONSEN", new Vector3(BathHouse.MaxX, Deck + 4.2f, BathHouse.CenterZ), Vector3.UnitX, 0.8f, Palette.WoodDark, Palette.Linen);
        foreach (var (z, colour) in new[] { (BathHouse.CenterZ - 2.5f, Palette.Lantern), (BathHouse.CenterZ + 2.5f, Palette.StoreBlue) })
        {
            for (var i = 0; i < 3; i++)
            {
                g.Face(new Vector3(BathHouse.MaxX + 0.05f, Deck + 1.9f, z - 0.6f + i * 0.6f), Vector3.UnitX, Vector3.UnitZ, 0.56f, 0.7f, colour, SurfaceKind.Thin);
            }
        }
        var machine = new Vector3(BathHouse.MaxX + 0.5f, Deck, BathHouse.MinZ + 2f);
        Props.Place(g, Props.VendingMachine, machine, 90f);
        g.Collide(machine + new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 1.8f, 1f), TownPhysics.Prop);
        Spots.Action(g, machine + new Vector3(1f, 0f, 0f), 270f, ActionObject.ActionType.BuyDrink);
        // A massage chair under the eaves.
        var chair = new Vector3(BathHouse.MaxX + 0.9f, Deck, BathHouse.MaxZ - 2.5f);
        g.Box(chair + new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.6f, 1f), Palette.SweetsRed.Shade(0.7f));
        g.Box(chair + new Vector3(-0.35f, 0.85f, 0f), new Vector3(0.2f, 1f, 0.9f), Palette.SweetsRed.Shade(0.7f));
        Spots.Action(g, chair, 90f, ActionObject.ActionType.TakeTherapy);

        // The stone deck round the baths.
        foreach (var piece in new PlanRect(-22f, 180f, 10f, 212f).Subtract([WomenBath, MenBath]))
        {
            g.Top(piece, Deck + 0.01f, Palette.Concrete);
        }
        Bath(g, nav, WomenBath, new Vector3(WomenBath.MinX, 0f, 190f));
        Bath(g, nav, MenBath, new Vector3(MenBath.MinX, 0f, 204.5f));
        for (var i = 0; i < OnsenWomenSpots; i++)
        {
            var at = new Vector3(OnsenWomenFirstX + i % OnsenWomenColumns * OnsenWomenStep, OnsenBathFloor, OnsenWomenFirstZ + i / OnsenWomenColumns * OnsenWomenStep);
            Spots.Marker(g, Spots.Outing.OnsenWomen, at, 270f, Place.PlaceType.Sit);
        }
        for (var i = 0; i < OnsenMenSpots; i++)
        {
            var at = new Vector3(OnsenMenFirstX + i % OnsenMenColumns * OnsenMenStepX, OnsenBathFloor, OnsenMenFirstZ + i / OnsenMenColumns * OnsenMenStepZ);
            Spots.Marker(g, Spots.Outing.OnsenMen, at, 270f, Place.PlaceType.Sit);
        }

        // The bamboo fence between the baths, and round the far side of the hill top.
        var fence = new PlanRect(-15.5f, 198.4f, 6f, 198.9f);
        BambooFence(g, fence, alongX: true);
        nav.Obstacle(fence.Expand(TownNavigation.Margin));
        foreach (var z in new[] { 199.7f, 197.6f })
        {
            Lantern(g, new Vector3(-18f, Deck, z + (z < 198f ? -1f : 1f)));
        }
        // Pines round the edge, the gate at the top of the stair.
        foreach (var (x, z) in new[] { (-58f, 180f), (-45f, 178.5f), (0f, 178.5f), (9f, 185f), (9f, 198f), (9f, 211f), (-30f, 211.5f), (-56f, 211f), (-20f, 211.5f) })
        {
            Props.Tree(g, new Vector3(x, Deck, z), Props.PineTree, 1.2f, x * z);
        }
        var gateZ = OnsenHillTop.MinZ + 1.5f;
        foreach (var x in new[] { Stair.MinX - 0.3f, Stair.MaxX + 0.3f })
        {
            g.SolidBox(new Vector3(x, Deck + 1.8f, gateZ), new Vector3(0.4f, 3.6f, 0.4f), Palette.Lantern, TownPhysics.Building);
        }
        g.Box(new Vector3(Stair.CenterX, Deck + 3.6f, gateZ), new Vector3(Stair.Width + 2.4f, 0.35f, 0.5f), Palette.Lantern);
        g.Box(new Vector3(Stair.CenterX, Deck + 3.1f, gateZ), new Vector3(Stair.Width + 0.8f, 0.2f, 0.3f), Palette.Lantern);
        // A railing along the cliff to the sea.
        Props.Fence(g, new Vector3(OnsenHillTop.MinX + 0.5f, Deck, OnsenHillTop.MaxZ - 0.5f), new Vector3(OnsenHillTop.MaxX - 0.5f, Deck, OnsenHillTop.MaxZ - 0.5f), 1.1f, Palette.WoodDark, 2.5f);
    }

    /// <summary>
    /// A sunken bath: the water over its floor (where the bathers sit), rocks on the rim, and
    /// steps down into it from the deck at <paramref name="steps"/>.
    /// </summary>
    private static void Bath(TownGroup g, TownNavigation nav, PlanRect bath, Vector3 steps)
    {
        var m = TownNavigation.Margin;
        nav.Obstacle(bath);
        // The bath's floor and stone sides are part of the land (see the terrain); here, the water over them.
        g.Top(bath, OnsenWater, Palette.BathWater, SurfaceKind.Clear);
        // Steam over the hot water, a few soft puffs, so that the bath reads as hot from afar.
        const int puffs = 5;
        for (var i = 0; i < puffs; i++)
        {
            var at = new Vector3(bath.MinX + bath.Width * (i + 0.5f) / puffs, Deck + 0.8f + 0.3f * (i % 3), bath.MinZ + bath.Depth * (0.3f + 0.4f * (i % 2)));
            g.Ellipsoid(at, new Vector3(1.4f, 0.7f, 1.1f), 3, 8, Palette.Linen with { A = 90 }, SurfaceKind.Clear);
        }
        var random = new Random((int)bath.MinZ);
        for (var i = 0; i < 22; i++)
        {
            var t = i / 22f;
            var perimeter = 2f * (bath.Width + bath.Depth);
            var d = t * perimeter;
            var at = d < bath.Width ? new Vector3(bath.MinX + d, Deck, bath.MinZ)
                : d < bath.Width + bath.Depth ? new Vector3(bath.MaxX, Deck, bath.MinZ + d - bath.Width)
                : d < 2f * bath.Width + bath.Depth ? new Vector3(bath.MaxX - (d - bath.Width - bath.Depth), Deck, bath.MaxZ)
                : new Vector3(bath.MinX, Deck, bath.MaxZ - (d - 2f * bath.Width - bath.Depth));
            if (MathF.Abs(at.Z - steps.Z) < 1.6f && MathF.Abs(at.X - steps.X) < 0.5f)
            {
                continue;
            }
            g.Ellipsoid(at + new Vector3(0f, 0.05f, 0f), new Vector3(0.6f + (float)random.NextDouble() * 0.4f, 0.35f, 0.5f + (float)random.NextDouble() * 0.3f), 2, 6, Palette.Concrete.Shade(0.75f + (float)random.NextDouble() * 0.2f));
        }
        nav.Floor(bath.Inset(m), OnsenBathFloor);
        // Stone steps from the deck at the bath's west rim down onto its floor.
        const int count = 4;
        for (var i = 0; i < count; i++)
        {
            var x0 = bath.MinX + 0.35f * i;
            g.Box(new PlanRect(x0, steps.Z - 0.8f, x0 + 0.35f, steps.Z + 0.8f), OnsenBathFloor, Deck - (Deck - OnsenBathFloor) * (i + 1) / (count + 1), Palette.Concrete.Shade(0.85f));
        }
        nav.Ramp(new Vector3(bath.MinX - m, Deck, steps.Z), new Vector3(bath.MinX + 0.35f * count + m, OnsenBathFloor, steps.Z), 1.6f - 2f * m);
        BuildingKit.SlopeCollider(g, new Vector3(bath.MinX + 0.35f * count, OnsenBathFloor, steps.Z), new Vector3(bath.MinX, Deck, steps.Z), 1.6f, 0.3f, TownPhysics.Stairs);
    }

    private static void BambooFence(TownGroup g, PlanRect fence, bool alongX)
    {
        var length = alongX ? fence.Width : fence.Depth;
        var count = (int)(length / 0.12f);
        var builder = g.At(fence.Center(Deck));
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count * length;
            var at = alongX ? new Vector3(fence.MinX + t, Deck, fence.CenterZ) : new Vector3(fence.CenterX, Deck, fence.MinZ + t);
            builder.Box(at + new Vector3(0f, 1.05f, 0f), new Vector3(0.11f, 2.1f + (i % 3) * 0.06f, 0.11f), i % 2 == 0 ? Palette.Hedge : Palette.Leaves);
        }
        g.Collide(fence, Deck, Deck + 2.1f, TownPhysics.Building);
    }

    private static void Lantern(TownGroup g, Vector3 at)
    {
        g.Box(at + new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f), Palette.Concrete);
        g.Box(at + new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.35f, 0.5f), Palette.LanternGlow, SurfaceKind.Glow);
        g.Cone(at + new Vector3(0f, 1.32f, 0f), 0.45f, 0.35f, 4, Palette.Concrete);
        g.Collide(at + new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 1.4f, 0.5f), TownPhysics.Prop);
    }
}
