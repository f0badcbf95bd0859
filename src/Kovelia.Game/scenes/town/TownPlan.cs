namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// Where the districts of the town lie, in world metres (x east, z north, y up). The town sits
/// on a plateau 9.3 m above the shore; the sea lies to the north and west, farmland and the
/// amusement park on the low ground to the south. Builders take their extents from here so that
/// roads, fences and buildings meet.
/// </summary>
internal static class TownPlan
{
    public const float Plateau = 9.3f;
    public const float SchoolYard = 9.2f;
    public const float Lowland = 0f;
    public const float StoreTerrace = 3.5f;
    public const float SeaLevel = -0.35f;
    public const float SeaFloor = -2f;

    public static readonly PlanRect PlateauArea = new(-320f, -125f, 334f, 214f);
    public static readonly PlanRect NorthShore = new(-440f, 214f, 334f, 305f);
    public static readonly PlanRect WestShore = new(-440f, -125f, -320f, 214f);
    public static readonly PlanRect SouthLowland = new(-440f, -620f, 334f, -125f);
    public static readonly PlanRect EastLowland = new(334f, -620f, 420f, 305f);

    /// <summary>Far land that only frames the horizon.</summary>
    public static readonly PlanRect Hinterland = new(-440f, -1200f, 1200f, 305f);

    public static readonly PlanRect SchoolYardArea = new(86f, -60f, 318f, 80f);
    public static readonly PlanRect SchoolFootprint = new(125f, -46f, 275f, -32f);
    public static readonly PlanRect GymHall = new(92f, 20f, 170f, 52f);
    public static readonly PlanRect CafeteriaHall = new(218f, 28f, 252f, 56f);
    public static readonly PlanRect PoolArea = new(256f, 18f, 312f, 56f);
    public const float GateX = 200f;
    public const float GateZ = 80f;
    public const float GateHalfWidth = 6f;

    public static readonly PlanRect MainGround = new(-80f, -45f, 40f, 75f);
    public static readonly PlanRect LowerGround = new(90f, 228f, 250f, 298f);

    /// <summary>The shops on the west side of Shop Street, their fronts set back from its sidewalk.</summary>
    public static readonly PlanRect SweetsShop = new(44f, -22f, 57f, -7f);
    public static readonly PlanRect RestaurantShop = new(44f, 2f, 57f, 26f);
    public static readonly PlanRect IzakayaShop = new(44f, 34f, 57f, 49f);
    public static readonly PlanRect CafeShop = new(75f, 133f, 90f, 145f);
    public static readonly PlanRect SushiShop = new(282f, 85f, 297f, 97f);
    public static readonly PlanRect StoreTerraceArea = new(-80f, -180f, 20f, -125f);
    public static readonly PlanRect ConvenienceStore = new(-44f, -154f, -20f, -142f);

    public static readonly PlanRect PlayerHome = new(132f, 86f, 148f, 100f);
    public static readonly PlanRect Friend1Home = new(206f, 88f, 220f, 100f);
    public static readonly PlanRect Friend2Home = new(273f, 131f, 288f, 143f);
    public const float HomeFloor = 9.5f;

    public static readonly PlanRect PoliceMain = new(-250f, 46f, -233.5f, 78f);
    public static readonly PlanRect PoliceWing = new(-286f, 30f, -258f, 48f);

    public static readonly PlanRect OnsenHillBase = new(-80f, 158f, 30f, 214f);
    public static readonly PlanRect OnsenHillTop = new(-62f, 176f, 12f, 214f);

    public static readonly PlanRect BeachNorth = new(-170f, 258f, -40f, 305f);
    public static readonly PlanRect BeachWest = new(-440f, 20f, -395f, 130f);

    public static readonly PlanRect FarmLand = new(100f, -320f, 280f, -140f);
    public static readonly PlanRect ParkArea = new(-430f, -570f, -200f, -250f);
    public const float ParkPlaza = 0.25f;

    // Streets of the plateau: carriageways, with sidewalks 2.5 m either side.
    public const float SidewalkWidth = 2.5f;
    public static readonly PlanRect ShopStreet = new(64f, -125f, 72f, 214f);
    public static readonly PlanRect WestRoad = new(-230f, -125f, -222f, 214f);
    public static readonly PlanRect EastRoad = new(320f, -125f, 328f, 214f);
    public static readonly PlanRect NorthAvenue = new(-320f, 112f, 334f, 120f);
    public static readonly PlanRect SouthAvenue = new(-320f, -112f, 334f, -104f);
    public static readonly PlanRect SchoolLane = new(76f, 80f, 320f, 84.5f);

    /// <summary>
    /// The lane lies at the school yard's level, so that the gate has no step up to it; at either
    /// end it runs up to the sidewalk of the road it meets.
    /// </summary>
    public static readonly PlanRect SunkenLane = new(ShopStreet.MaxX + SidewalkWidth, SchoolLane.MinZ, EastRoad.MinX - SidewalkWidth, SchoolLane.MaxZ);

    // Ramps between the levels: each runs between the middles of its end edges.
    public const float RampWidth = 8f;
    public static readonly (float X, float Z)[] NorthRamp = [(68f, 214f), (68f, 274f)];
    public static readonly (float X, float Z)[] WestRamp = [(-320f, 88f), (-380f, 88f)];
    public static readonly (float X, float Z)[] StoreRampUpper = [(-56f, -125f), (-56f, -155f)];
    public static readonly (float X, float Z)[] StoreRampLower = [(-56f, -180f), (-56f, -205f)];
    public static readonly PlanRect LowlandRoad = new(-304f, -213f, 280f, -205f);
    public static readonly PlanRect ParkRoad = new(-304f, -250f, -296f, -205f);
}
