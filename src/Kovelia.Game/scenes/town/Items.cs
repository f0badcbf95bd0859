using System.Numerics;
using Kovelia.Engine.Mathematics;
using static Kovelia.Game.Director.PlaceLayout;
using static Kovelia.Game.Scenes.ItemTemplates;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// Where the pick-ups lie when the day begins: drinks by the drinks machines and on the
/// convenience store's shelves, food on its counter and a lunch on the cafeteria's serving
/// counter, each ball at the ground of its sport, coins on the lanes and paved places, a kitchen
/// knife on the restaurant's counter, a fire extinguisher by the cafeteria's door, a pistol on a
/// desk behind the police counter and a first-aid box on the nurse's counter. Each lies on the
/// height of what it rests on, off the middle of the ways people walk, under the object of the
/// part of the town it is in (so it is hidden with it). They are dynamic bodies that the town's
/// navigation mesh knows nothing of.
/// </summary>
internal static class Items
{
    private const float StoreFloor = StoreTerrace + 0.15f;
    private const float ShopFloor = Plateau + 0.15f;

    private static readonly (Kind Kind, string Group, Vector3 At, float Yaw)[] Placed =
    [
        // Beside the school yard's drinks machine by the cross walk, and beside the two by the convenience store's door.
        (Can, SchoolGrounds.Path, new(173.85f, SchoolYard, 16.9f), 20f),
        (PetBottle, SchoolGrounds.Path, new(174.05f, SchoolYard, 17.2f), 0f),
        (Can, Shops.Path, new(-40.55f, StoreTerrace, -154.3f), 70f),
        (PetBottle, Shops.Path, new(-40.5f, StoreTerrace, -154.6f), 0f),
        // The store: drinks and a lunch box on the front end of the first row of shelves, food by the till.
        (PetBottle, Shops.Path, new(-40.65f, StoreFloor + 1.5f, -150.3f), 0f),
        (MilkCarton, Shops.Path, new(-40.65f, StoreFloor + 1.5f, -149.9f), 0f),
        (Can, Shops.Path, new(-40.65f, StoreFloor + 1.5f, -149.5f), 0f),
        (Bento, Shops.Path, new(-40.65f, StoreFloor + 1.5f, -148.9f), 90f),
        (Onigiri, Shops.Path, new(-22.25f, StoreFloor + 1f, -151.6f), 90f),
        (Onigiri, Shops.Path, new(-22.25f, StoreFloor + 1f, -151.35f), 80f),
        (BreadRoll, Shops.Path, new(-22.25f, StoreFloor + 1f, -150.9f), 90f),
        // A school lunch set out on the cafeteria's serving counter, by the serving spot.
        (Bento, Cafeteria.Path, new(249.05f, CafeteriaFloor + 0.95f, 41.8f), 90f),
        (MilkCarton, Cafeteria.Path, new(249.05f, CafeteriaFloor + 0.95f, 42.25f), 0f),
        (FireExtinguisher, Cafeteria.Path, new(218.45f, CafeteriaFloor, 46.5f), 90f),

        // The balls, each where its sport is played.
        (SoccerBall, SportsGrounds.Path, new(-20f, GroundField, 15f), 0f),
        (BaseBall, SportsGrounds.Path, new(-72f, GroundField, -38f), 0f),
        (BasketBall, SportsGrounds.Path, new(195.5f, Ground2Field, 281.2f), 0f),
        (FootBall, SportsGrounds.Path, new(138f, Ground2Field, 263f), 30f),
        (TennisBall, SportsGrounds.Path, new(187.8f, Ground2Field, 237.2f), 0f),
        (TennisBall, SportsGrounds.Path, new(188.2f, Ground2Field, 237.35f), 0f),
        (TennisBall, SportsGrounds.Path, new(203.5f, Ground2Field, 258.8f), 0f),
        (GolfBall, SportsGrounds.Path, new(95f, Ground2Field, 232f), 0f),
        (VolleyBall, Beach.Path, new(-68.5f, BeachSand, 276.5f), 0f),
        (BeachBall, Beach.Path, new(-106f, BeachSand, 276f), 60f),

        // Coins along the edges of the school lane, on the store's forecourt, in the school yard by
        // the walk, on the main ground, the beach and the amusement park's plaza.
        (Coin, Roads.Path, new(100f, SchoolYard, 80.4f), 0f),
        (Coin, Roads.Path, new(210.5f, SchoolYard, 84.2f), 0f),
        (Coin, Roads.Path, new(252f, SchoolYard, 80.4f), 0f),
        (Coin, Roads.Path, new(300f, SchoolYard, 84.1f), 0f),
        (Coin, Shops.Path, new(-36f, StoreTerrace, -157.5f), 0f),
        (Coin, Shops.Path, new(-10f, StoreTerrace, -162f), 0f),
        (Coin, SchoolGrounds.Path, new(195.4f, SchoolYard, 40f), 0f),
        (Coin, SportsGrounds.Path, new(-60f, GroundField, 50f), 0f),
        (Coin, Beach.Path, new(-135f, BeachSand, 268f), 0f),
        (Coin, AmusementPark.Path, new(-300f, ParkPlaza, -330f), 0f),

        (KitchenKnife, Shops.Path, new(44.65f, ShopFloor + 1f, 14f), 90f),
        (Pistol, Police.Path, new(-276.75f, Plateau + 0.72f, 31.45f), 10f),
        (FirstAidBox, SchoolBuilding.Floor1Path, new(140.9f, SchoolFloor1 + 0.75f, -38.4f), 0f),
    ];

    /// <summary>Puts a copy of each pick-up's template where it lies, under its part of the town.</summary>
    public static void Place(TownScene town)
    {
        foreach (var (kind, group, at, yaw) in Placed)
        {
            town.Scene.Instantiate(kind.Path, at, Rotations.FromEuler(0f, yaw, 0f), town.Group(group));
        }
    }
}
