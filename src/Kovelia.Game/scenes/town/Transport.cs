using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Props;
using Kovelia.Game.Vehicles;
using static Kovelia.Game.Director.PlaceLayout;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// What moves on the roads: two buses, each with its looping route of waypoints round the
/// plateau (driving on the left), a bus stop by the school, and a few parked cars the player can
/// drive. A route's corners are curve waypoints, where a bus slows and turns; the straight
/// waypoints before them are where it drives at speed.
/// </summary>
internal static class Transport
{
    public const string Path = "Transport";

    private static readonly Mesh BarcelonaBody = BusBody(Palette.SweetsYellow, Palette.StoreBlue);
    private static readonly Mesh VilniusBody = BusBody(Palette.StoreGreen, Palette.Linen);
    private static readonly Mesh WayPointMark = Cube(0.4f, Palette.SweetsRed with { A = 160 });

    /// <summary>Clockwise round the east loop: up Shop Street, east along North Avenue, down East Road, back along South Avenue.</summary>
    private static readonly (float X, float Z, bool Curve)[] BarcelonaRoute =
    [
        (66f, 104f, false), (74f, 118f, true), (312f, 118f, false), (326f, 104f, true),
        (326f, -96f, false), (312f, -110f, true), (80f, -110f, false), (66f, -96f, true),
    ];

    /// <summary>
    /// Round the west loop from where the bus waits on South Avenue: west to West Road, up it, east
    /// along North Avenue, down Shop Street and back along South Avenue. A bus sets off toward the
    /// first waypoint in a straight line, so the first is the one ahead of it on its road.
    /// </summary>
    private static readonly (float X, float Z, bool Curve)[] VilniusRoute =
    [
        (-214f, -110f, false), (-228f, -96f, true), (-228f, 104f, false), (-214f, 118f, true),
        (56f, 118f, false), (70f, 104f, true), (70f, -96f, false), (56f, -110f, true),
    ];

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        Bus(g, "BarcelonaBus", Vehicle.VehicleType.BarcelonaBus, BarcelonaBody, BarcelonaRoute, new Vector3(66f, Plateau, 10f), 0f);
        Bus(g, "VilniusBus", Vehicle.VehicleType.VilniusBus, VilniusBody, VilniusRoute, new Vector3(-90f, Plateau, -110f), 270f);
        BusStop(g, new Vector3(ShopStreet.MinX - 1.4f, Plateau, 60f));
        BusStop(g, new Vector3(ShopStreet.MaxX + 1.4f, Plateau, 20f));

        var cars = new (Vector3 At, float Yaw, Rgba32 Colour, bool Police)[]
        {
            (new Vector3(-41f, StoreTerrace, -169f), 0f, Palette.Fair[0], false),
            (new Vector3(-26f, StoreTerrace, -169f), 0f, Palette.Linen, false),
            (new Vector3(-262f, Plateau, 50f), 90f, Palette.Linen, true),
            (new Vector3(178f, Lowland, -197f), 90f, Palette.Fair[2], false),
            (new Vector3(-322f, Lowland, -238f), 180f, Palette.Fair[3], false),
        };
        for (var i = 0; i < cars.Length; i++)
        {
            var (at, yaw, colour, police) = cars[i];
            var body = CarBody(colour, police);
            var name = $"Car {i}";
            g.Entity((parent, town) => town.Cars.Add(Car(parent, name, body, at, yaw)));
        }
    }

    private static void Bus(TownGroup g, string name, Vehicle.VehicleType type, Mesh body, (float X, float Z, bool Curve)[] route, Vector3 start, float yaw)
    {
        g.Entity((parent, _) =>
        {
            var holder = parent.CreateChild($"{name} Route");
            var points = new List<WayPoint>();
            for (var i = 0; i < route.Length; i++)
            {
                var (x, z, curve) = route[i];
                var point = holder.CreateChild($"WayPoint {i}");
                point.Transform.Position = new Vector3(x, Plateau, z);
                var marker = point.CreateChild("WayPointCube");
                marker.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
                marker.AddComponent(new MeshRenderer { Mesh = WayPointMark, Material = Clear });
                points.Add(point.AddComponent(new WayPoint { isCurve = curve, wayPointCube = marker.AddComponent<WayPointCube>() }));
            }
            var bus = parent.CreateChild(name);
            bus.Tag = TownPhysics.Vehicle;
            bus.Layer = TownPhysics.VehicleLayer;
            bus.Transform.Position = start;
            bus.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
            bus.AddComponent(new MeshRenderer { Mesh = body });
            bus.AddComponent(new BoxCollider { Center = new Vector3(-0.5f, 1.75f, 0f), Size = new Vector3(2.7f, 2.8f, 11f) });
            bus.AddComponent(new Vehicle { vehicleType = type, wayPointList = points, currentWayPoint = points[0] });
        });
    }

    private static readonly Material Clear = new() { IsTransparent = true };

    /// <summary>What stops a driven car: everything solid but water, whose surface it never reaches.</summary>
    public static readonly string[] CarWallLayerNames = ["Default", TownPhysics.Ground, TownPhysics.Building, TownPhysics.Vehicle];

    /// <summary>What a driven car rolls on: the terrain and the floors of buildings.</summary>
    public static readonly string[] CarGroundLayerNames = [TownPhysics.Ground, TownPhysics.Building];

    /// <summary>What the car's follow camera may not enter or look through, as the avatar's.</summary>
    private static readonly string[] CarCameraLayerNames = ["Default", TownPhysics.Ground, TownPhysics.Building, TownPhysics.Vehicle, TownPhysics.Water];

    /// <summary>The chase camera's target over the car's middle, and how far behind it the camera stands: 6.5 m back and 2.6 m up, looking down 12 degrees.</summary>
    private static readonly Vector3 CarCameraTarget = new(0f, 1.25f, 0f);

    private const float CarCameraDistance = 6.6f;

    private const float CarCameraPitch = 12f;

    /// <summary>
    /// A parked car the player can drive: solid, held still until driven, with the driving kit's
    /// controller (off until driven), its own follow camera (off until driven) and a volume that
    /// carries whoever stands in it.
    /// </summary>
    private static VehicleCar Car(SceneObject parent, string name, Mesh body, Vector3 at, float yaw)
    {
        var layers = parent.Scene.Runtime.Layers;
        var car = parent.CreateChild(name);
        car.Tag = TownPhysics.VehicleCar;
        car.Layer = TownPhysics.VehicleLayer;
        car.Transform.Position = at;
        car.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        car.AddComponent(new MeshRenderer { Mesh = body });
        var rigidbody = car.AddComponent(new RigidBody { Mass = 1200f, Constraints = RigidBodyConstraints.FreezeAll });
        car.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.8f, 0f), Size = new Vector3(1.8f, 1.4f, 4.2f) });
        var driver = car.AddComponent(new CarDriver
        {
            Enabled = false,
            WallLayers = layers.GetMask(CarWallLayerNames),
            GroundLayers = layers.GetMask(CarGroundLayerNames),
        });
        var vehicleCar = car.AddComponent(new VehicleCar { rigidbody = rigidbody, vehicleCarController = driver });
        var target = car.CreateChild("Car Camera Target", CarCameraTarget);
        target.Transform.LocalRotation = Rotations.FromEuler(CarCameraPitch, 0f, 0f);
        var camera = car.CreateChild("Car Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 2.6f, -6.5f);
        camera.Transform.LocalRotation = Rotations.FromEuler(CarCameraPitch, 0f, 0f);
        camera.AddComponent(new Camera { FarClipPlane = TownBuilder.ViewDistance });
        camera.AddComponent(new FollowCamera
        {
            Follow = target.Transform,
            CameraDistance = CarCameraDistance,
            FarClipPlane = TownBuilder.ViewDistance,
            CollisionMask = layers.GetMask(CarCameraLayerNames),
        });
        var attach = car.CreateChild("CarAttach");
        attach.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        attach.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 1.2f, 3.6f) });
        attach.AddComponent<CarAttach>();
        return vehicleCar;
    }

    /// <summary>A shelter with a bench and a timetable sign.</summary>
    private static void BusStop(TownGroup g, Vector3 at)
    {
        g.Box(new Vector3(at.X, at.Y + 2.4f, at.Z), new Vector3(1.4f, 0.1f, 4f), Palette.SlateBlue);
        g.SolidBox(new Vector3(at.X, at.Y + 1.2f, at.Z - 1.9f), new Vector3(0.08f, 2.4f, 0.08f), Palette.Metal, TownPhysics.Prop);
        g.SolidBox(new Vector3(at.X, at.Y + 1.2f, at.Z + 1.9f), new Vector3(0.08f, 2.4f, 0.08f), Palette.Metal, TownPhysics.Prop);
        Props.Place(g, Props.Bench, at, at.X < ShopStreet.MinX ? 90f : 270f);
        Spots.Action(g, at, at.X < ShopStreet.MinX ? 90f : 270f, ActionObject.ActionType.Sit);
        g.Cylinder(at + new Vector3(0f, 0f, 2.6f), 0.05f, 2.6f, 4, Palette.Metal);
        g.Cylinder(at + new Vector3(0f, 2.6f, 2.6f), 0.35f, 0.05f, 10, Palette.StoreBlue, Palette.StoreBlue);
        BuildingKit.Sign(g, "BUS", new Vector3(at.X, at.Y + 2.1f, at.Z + 2.6f), Vector3.UnitZ, 0.2f, Palette.StoreBlue, Palette.Linen);
    }

    /// <summary>
    /// A bus in its own space, front toward +z: its floor at the seat height of the place table's
    /// bus seats, the body centred on the aisle between the seat pairs, windows, wheels and seats.
    /// </summary>
    private static Mesh BusBody(Rgba32 colour, Rgba32 band)
    {
        var b = new MeshBuilder();
        const float cx = -0.5f;
        const float width = 2.7f;
        const float length = 11f;
        var floor = BusSeatHeight;
        b.Box(new Vector3(cx, 0.62f, 0f), new Vector3(width, 0.55f, length), colour.Shade(0.85f));
        b.Box(new Vector3(cx, floor - 0.05f, 0f), new Vector3(width, 0.1f, length), Palette.MetalDark);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = cx + side * width * 0.5f;
            b.Box(new Vector3(x, 1.4f, 0f), new Vector3(0.1f, 1.1f, length), colour);
            b.Box(new Vector3(x, 2.35f, 0f), new Vector3(0.1f, 0.8f, length), Palette.Window);
            b.Box(new Vector3(x, 2.95f, 0f), new Vector3(0.1f, 0.4f, length), colour);
            b.Box(new Vector3(x + side * 0.01f, 1.2f, 0f), new Vector3(0.1f, 0.25f, length - 0.4f), band);
            foreach (var z in new[] { -3.6f, 3.6f })
            {
                b.Box(new Vector3(x - side * 0.15f, 0.45f, z), new Vector3(0.35f, 0.9f, 0.9f), Palette.MetalDark);
            }
        }
        b.Box(new Vector3(cx, 1.4f, length * 0.5f), new Vector3(width, 1.1f, 0.1f), colour);
        b.Box(new Vector3(cx, 2.45f, length * 0.5f), new Vector3(width - 0.2f, 1f, 0.1f), Palette.WindowLit);
        b.Box(new Vector3(cx, 1.9f, -length * 0.5f), new Vector3(width, 2.1f, 0.1f), colour);
        b.Box(new Vector3(cx, 3.2f, 0f), new Vector3(width, 0.15f, length), Palette.Linen);
        foreach (var x in BusSeatColumnX)
        {
            for (var row = 0; row < BusRows; row++)
            {
                var z = BusFrontRowZ - row * BusRowStep;
                b.Box(new Vector3(x, floor + 0.45f, z), new Vector3(0.38f, 0.08f, 0.4f), Palette.Fabric);
                b.Box(new Vector3(x, floor + 0.75f, z - 0.2f), new Vector3(0.38f, 0.6f, 0.06f), Palette.Fabric);
            }
        }
        return b.Build();
    }

    /// <summary>A small car in its own space, front toward +z.</summary>
    private static Mesh CarBody(Rgba32 colour, bool police)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.6f, 4.2f), colour);
        b.Box(new Vector3(0f, 1.25f, -0.3f), new Vector3(1.6f, 0.6f, 2.2f), police ? Palette.MetalDark : colour.Shade(0.95f));
        b.Box(new Vector3(0f, 1.25f, 0.82f), new Vector3(1.5f, 0.5f, 0.05f), Palette.WindowLit);
        b.Box(new Vector3(0f, 1.25f, -1.42f), new Vector3(1.5f, 0.5f, 0.05f), Palette.Window);
        foreach (var side in new[] { -0.81f, 0.81f })
        {
            b.Box(new Vector3(side, 1.25f, -0.3f), new Vector3(0.02f, 0.45f, 2f), Palette.Window);
            foreach (var z in new[] { -1.35f, 1.35f })
            {
                b.Box(new Vector3(side * 1.05f, 0.35f, z), new Vector3(0.3f, 0.7f, 0.7f), Palette.MetalDark);
            }
        }
        b.Box(new Vector3(0f, 0.7f, 2.11f), new Vector3(1.4f, 0.2f, 0.02f), Palette.LanternGlow);
        if (police)
        {
            b.Box(new Vector3(0f, 0.65f, 0f), new Vector3(1.82f, 0.25f, 4.22f), Palette.MetalDark);
            b.Box(new Vector3(-0.25f, 1.62f, -0.3f), new Vector3(0.4f, 0.15f, 0.3f), Palette.Lantern);
            b.Box(new Vector3(0.25f, 1.62f, -0.3f), new Vector3(0.4f, 0.15f, 0.3f), Palette.StoreBlue);
        }
        return b.Build();
    }

    private static Mesh Cube(float size, Rgba32 colour)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(size), colour);
        return b.Build();
    }
}
