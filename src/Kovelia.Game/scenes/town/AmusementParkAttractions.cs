using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Vehicles;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The rides of the amusement park, the template "Prefabs/AmusementParkAttraction" that the park
/// loads on the first visit. Each ride's cars are <see cref="Vehicle"/>s placed so that where
/// the ride's kind puts its rider (the seat offsets the vehicle issue applies, relative to the
/// car) lands on a seat of the ride; a sensing volume at that seat lets the player board. Two
/// rides are scenery (the spinning top and the haunted house) and the two roller coasters carry
/// trains nobody boards.
/// </summary>
internal static class AmusementParkAttractions
{
    private const float Y = ParkPlaza;

    public static void Build(TownModel model)
    {
        var g = model.Attractions;
        var nav = model.Navigation;
        Carousel(g, nav, new Vector3(-262f, Y, -330f));
        DropTower(g, nav, new Vector3(-352f, Y, -296f));
        Swings(g, nav, new Vector3(-236f, Y, -420f));
        SpinningTop(g, nav, new Vector3(-380f, Y, -340f));
        SkyCabins(g, nav, new Vector3(-412f, Y, -440f));
        SwingCarousel(g, nav, new Vector3(-236f, Y, -372f));
        BumperCars(g, nav, new Vector3(-352f, Y, -360f));
        FlyingElephants(g, nav, new Vector3(-250f, Y, -466f));
        RocketArm(g, nav, new Vector3(-412f, Y, -322f));
        MiniTrain(g, nav, new Vector3(-385f, Y, -395f));
        Teacups(g, nav, new Vector3(-272f, Y, -424f));
        GiantSwing(g, nav, new Vector3(-416f, Y, -480f));
        PirateShip(g, nav, new Vector3(-352f, Y, -412f));
        GoKarts(g, nav, new Vector3(-240f, Y, -525f));
        HauntedHouse(g, nav, new Vector3(-398f, Y, -532f));
        Coaster(g, nav, Vehicle.VehicleType.Roller_Coaster_001, new Vector3(-222f, Y, -300f), 14f, 150f, 18f, 12f);
        Coaster(g, nav, Vehicle.VehicleType.Roller_Coaster_002, new Vector3(-420f, Y, -376f), 10f, 36f, 6f, 7f);
    }

    /// <summary>A car that stays where it is built, at <paramref name="origin"/> turned by <paramref name="yaw"/>.</summary>
    private static void Car(TownGroup g, Vehicle.VehicleType type, int number, Vector3 origin, float yaw, Vector3 seat, int sub = 0)
        => g.Entity((parent, _) => Car(parent, new RidePart(origin, yaw), type, number, seat, sub));

    /// <summary>
    /// A car of a ride under <paramref name="parent"/>: the object of <paramref name="part"/> (its
    /// geometry moves with the car) made a vehicle, with its sensing volume round
    /// <paramref name="seat"/> (local to the car).
    /// </summary>
    private static SceneObject Car(SceneObject parent, RidePart part, Vehicle.VehicleType type, int number, Vector3 seat, int sub = 0)
    {
        var car = part.Create(parent, $"{type} {number}");
        car.AddComponent(new Vehicle { vehicleType = type, iVehicleNo = number, iVehicleSubNo = sub });
        var sensor = car.CreateChild("Sensor");
        sensor.Tag = TownPhysics.VehicleSensor;
        sensor.Transform.LocalPosition = seat + new Vector3(0f, 0.9f, 0f);
        sensor.AddComponent<VehicleSensor>();
        sensor.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 1.8f, 1.6f) });
        return car;
    }

    /// <summary>How far along a closed loop of <paramref name="points"/> its point <paramref name="index"/> lies.</summary>
    private static float DistanceAlong(IReadOnlyList<Vector3> points, int index)
    {
        var distance = 0f;
        for (var i = 0; i < index; i++)
        {
            distance += Vector3.Distance(points[i], points[(i + 1) % points.Count]);
        }
        return distance;
    }

    /// <summary>
    /// A level loop round a rectangle <paramref name="halfX"/> by <paramref name="halfZ"/> about
    /// <paramref name="center"/> with corners rounded to <paramref name="radius"/>, driven so that
    /// +z turns toward −x (the right hand to the outside).
    /// </summary>
    private static List<Vector3> RoundedLoop(Vector3 center, float halfX, float halfZ, float radius)
    {
        const int perCorner = 6;
        var points = new List<Vector3>();
        var corners = new[] { (halfX, halfZ, 0f), (-halfX, halfZ, 90f), (-halfX, -halfZ, 180f), (halfX, -halfZ, 270f) };
        foreach (var (x, z, from) in corners)
        {
            var corner = center + new Vector3(x - MathF.Sign(x) * radius, 0f, z - MathF.Sign(z) * radius);
            for (var i = 0; i <= perCorner; i++)
            {
                var a = (from + 90f * i / perCorner) * Rotations.DegreesToRadians;
                var point = corner + new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a));
                // Where a side is no longer than the corners' rounding, one corner ends where the next begins.
                if (points.Count == 0 || Vector3.Distance(points[^1], point) > 0.01f)
                {
                    points.Add(point);
                }
            }
        }
        if (Vector3.Distance(points[^1], points[0]) <= 0.01f)
        {
            points.RemoveAt(points.Count - 1);
        }
        return points;
    }

    private static Vector3 Turn(Vector3 local, float yaw) => Vector3.Transform(local, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotations.DegreesToRadians));

    private static void Base(TownGroup g, TownNavigation nav, Vector3 center, float radius, float height, Rgba32 colour)
    {
        g.Cylinder(center, radius, height, 16, colour, colour.Shade(1.1f));
        g.Collide(PlanRect.Around(center.X, center.Z, radius * 1.6f, radius * 1.6f), center.Y, center.Y + height, TownPhysics.Floor);
        nav.Obstacle(PlanRect.Around(center.X, center.Z, radius * 2f + 0.6f, radius * 2f + 0.6f));
    }

    /// <summary>
    /// A merry-go-round: a floor turning under a striped canopy, eight horses, each a car whose
    /// rider sits at the car's own origin, rising and sinking on their poles as the floor turns.
    /// </summary>
    private static void Carousel(TownGroup g, TownNavigation nav, Vector3 c)
    {
        Base(g, nav, c, 9f, 0.5f, Palette.Fair[5]);
        var floor = c.Y + 0.5f;
        var rotor = new RidePart(c with { Y = floor });
        rotor.Cylinder(c with { Y = floor }, 0.8f, 5.5f, 8, Palette.SweetsYellow);
        rotor.Cone(c with { Y = floor + 5.5f }, 10f, 2.8f, 16, Palette.Fair[0]);
        for (var i = 0; i < 16; i++)
        {
            var a = MathF.Tau * i / 16f;
            rotor.Box(c + new Vector3(9.6f * MathF.Sin(a), 5.7f, 9.6f * MathF.Cos(a)), new Vector3(1.2f, 0.8f, 0.1f), a * Rotations.RadiansToDegrees, i % 2 == 0 ? Palette.Linen : Palette.Fair[2]);
        }
        var horses = new RidePart[8];
        for (var i = 0; i < horses.Length; i++)
        {
            var a = MathF.Tau * i / 8f;
            var at = c with { Y = floor } + new Vector3(6f * MathF.Sin(a), 0f, 6f * MathF.Cos(a));
            var yaw = a * Rotations.RadiansToDegrees + 90f;
            rotor.Cylinder(at, 0.06f, 5.5f, 4, Palette.SweetsYellow);
            horses[i] = new RidePart(at + new Vector3(0f, 1.2f, 0f), yaw);
            Horse(horses[i], at, yaw, Palette.Fair[i % Palette.Fair.Length]);
        }
        g.Entity((parent, _) =>
        {
            var turning = rotor.Create(parent, "Carousel");
            // The horses face the way the floor turns.
            turning.AddComponent(new RideSpin { fSpeed = 18f });
            for (var i = 0; i < horses.Length; i++)
            {
                var horse = Car(turning, horses[i], Vehicle.VehicleType.Attraction_001, i, Vector3.Zero);
                horse.AddComponent(new RideShuttle { vec3Travel = new Vector3(0f, 0.4f, 0f), fGoTime = 1.5f, fBackTime = 1.5f, fTime = i % 2 * 1.5f });
            }
        });
    }

    private static void Horse(RidePart horse, Vector3 at, float yaw, Rgba32 colour)
    {
        horse.Box(at + new Vector3(0f, 1.4f, 0f), new Vector3(0.45f, 0.5f, 1.3f), yaw, Palette.Linen);
        horse.Box(at + Turn(new Vector3(0f, 1.9f, 0.6f), yaw), new Vector3(0.3f, 0.7f, 0.35f), yaw, Palette.Linen);
        horse.Box(at + new Vector3(0f, 1.7f, 0f), new Vector3(0.5f, 0.12f, 0.5f), yaw, colour);
        foreach (var dz in new[] { -0.45f, 0.45f })
        {
            horse.Box(at + Turn(new Vector3(0f, 0.85f, dz), yaw), new Vector3(0.3f, 0.6f, 0.12f), yaw, Palette.Linen);
        }
    }

    /// <summary>
    /// A drop tower: the car (high on the tower) seats its riders 19.6 m below it, on the ring of
    /// seats at the foot; car and ring climb the tower slowly, wait at the top, fall and wait at the foot for riders.
    /// </summary>
    private static void DropTower(TownGroup g, TownNavigation nav, Vector3 c)
    {
        g.SolidBox(c + new Vector3(0f, 18f, 0f), new Vector3(2.4f, 36f, 2.4f), Palette.Fair[2], TownPhysics.Building);
        g.Cone(c + new Vector3(0f, 36f, 0f), 2f, 3f, 6, Palette.Fair[0]);
        g.Box(c + new Vector3(0f, 33.6f, 0f), new Vector3(4.2f, 0.6f, 4.2f), Palette.SweetsYellow);
        Base(g, nav, c, 5f, 0.3f, Palette.Concrete);
        var ring = c.Y + 0.3f;
        var carriage = new RidePart(c + new Vector3(0f, ring + 0.9f - c.Y + 19.6f, 0f));
        // The ring the seats stand on lies sunk in the base at the foot, so the seats keep the height riders sit at.
        carriage.Cylinder(c with { Y = ring - 0.15f }, 3.8f, 0.15f, 8, Palette.SweetsYellow, Palette.SweetsYellow);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            var at = c + new Vector3(3.2f * MathF.Sin(a), ring - c.Y, 3.2f * MathF.Cos(a));
            carriage.Box(at + new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.9f, 0.8f), a * Rotations.RadiansToDegrees, Palette.Fair[i % 2 == 0 ? 0 : 1]);
        }
        var seat = new Vector3(-1.4f, -19.6f, 2.9f);
        g.Entity((parent, _) =>
        {
            var lift = carriage.Create(parent, "Drop Tower");
            lift.AddComponent(new RideShuttle { vec3Travel = new Vector3(0f, 26f, 0f), fGoTime = 9f, fFarTime = 2f, fBackTime = 2.5f, fNearTime = 5f });
            foreach (var (number, yaw) in new[] { (0, 0f), (1, 180f) })
            {
                Car(lift, new RidePart(carriage.Pivot, yaw), Vehicle.VehicleType.Attraction_002, number, seat);
            }
        });
    }

    /// <summary>A frame of swings: each car hangs at the bar, its rider 2.6 m below, swinging out of step with its neighbours.</summary>
    private static void Swings(TownGroup g, TownNavigation nav, Vector3 c)
    {
        var bar = c.Y + 3.4f;
        foreach (var dx in new[] { -4f, 4f })
        {
            FerrisWheel.Strut(g, c + new Vector3(dx, 0f, -1.5f), c + new Vector3(dx, bar - c.Y, 0f), 0.2f, Palette.Fair[3]);
            FerrisWheel.Strut(g, c + new Vector3(dx, 0f, 1.5f), c + new Vector3(dx, bar - c.Y, 0f), 0.2f, Palette.Fair[3]);
            nav.Obstacle(PlanRect.Around(c.X + dx, c.Z, 1f, 3.6f));
        }
        g.Box(new Vector3(c.X, bar, c.Z), new Vector3(8.4f, 0.2f, 0.2f), Palette.Fair[3]);
        var swings = new RidePart[4];
        for (var i = 0; i < swings.Length; i++)
        {
            var x = c.X - 2.7f + i * 1.8f;
            var seat = new Vector3(x, c.Y + 0.8f, c.Z);
            swings[i] = new RidePart(new Vector3(x, bar, c.Z));
            swings[i].Box(seat, new Vector3(0.6f, 0.08f, 0.4f), Palette.Fair[i]);
            foreach (var dx in new[] { -0.28f, 0.28f })
            {
                swings[i].Box(new Vector3(x + dx, (seat.Y + bar) * 0.5f, c.Z), new Vector3(0.03f, bar - seat.Y, 0.03f), Palette.MetalDark);
            }
        }
        nav.Obstacle(PlanRect.Around(c.X, c.Z, 7f, 3f));
        g.Entity((parent, _) =>
        {
            for (var i = 0; i < swings.Length; i++)
            {
                var swing = Car(parent, swings[i], Vehicle.VehicleType.Attraction_003, i, new Vector3(0f, -2.6f, 0f));
                // A 2.6 m pendulum swings there and back in about 3.2 s.
                swing.AddComponent(new RideSwing { fAmplitude = 22f, fPeriod = 3.2f, fTime = i * 0.9f });
            }
        });
    }

    /// <summary>A tall striped spinning top turning on its stand: scenery that cannot be ridden.</summary>
    private static void SpinningTop(TownGroup g, TownNavigation nav, Vector3 c)
    {
        Base(g, nav, c, 3f, 0.4f, Palette.Concrete);
        var top = new RidePart(c + new Vector3(0f, 0.4f, 0f));
        top.Cone(c + new Vector3(0f, 0.4f, 0f), 2.5f, 4f, 10, Palette.Fair[4]);
        top.Cylinder(c + new Vector3(0f, 4.4f, 0f), 3.5f, 1f, 12, Palette.SweetsYellow);
        top.Cone(c + new Vector3(0f, 5.4f, 0f), 3.5f, 3f, 12, Palette.Fair[2]);
        top.Cylinder(c + new Vector3(0f, 8.4f, 0f), 0.2f, 2f, 6, Palette.Fair[0]);
        // Studs round the band, so that the turning shows.
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            top.Box(c + new Vector3(3.5f * MathF.Sin(a), 4.9f, 3.5f * MathF.Cos(a)), new Vector3(0.5f, 0.6f, 0.3f), a * Rotations.RadiansToDegrees, Palette.Fair[0]);
        }
        g.Entity((parent, _) => top.Create(parent, "Spinning Top").AddComponent(new RideSpin { fSpeed = 90f }));
        Car(g, Vehicle.VehicleType.Attraction_004, 0, c + new Vector3(0f, 0.4f, 0f), 0f, new Vector3(0f, 0f, 3.4f));
    }

    /// <summary>
    /// A sky-tram station: cabins hang 3.9 m below the cable at its loading point, their floors on
    /// the platform; they run together along the cable and back, and wait at the loading point.
    /// </summary>
    private static void SkyCabins(TownGroup g, TownNavigation nav, Vector3 c)
    {
        var cable = c.Y + 0.2f + 3.9f;
        foreach (var dz in new[] { -16f, 16f })
        {
            g.SolidBox(c + new Vector3(0f, (cable + 1.5f - c.Y) * 0.5f, dz), new Vector3(0.8f, cable + 1.5f - c.Y, 0.8f), Palette.Metal, TownPhysics.Building);
            nav.Obstacle(PlanRect.Around(c.X, c.Z + dz, 1.6f, 1.6f));
        }
        g.Box(new Vector3(c.X, cable + 0.6f, c.Z), new Vector3(0.08f, 0.08f, 32f), Palette.MetalDark);
        g.Box(PlanRect.Around(c.X, c.Z, 4f, 28f), c.Y, c.Y + 0.2f, Palette.Fair[5]);
        var cabins = new RidePart[3];
        for (var i = 0; i < cabins.Length; i++)
        {
            var at = new Vector3(c.X, cable, c.Z - 9f + i * 9f);
            cabins[i] = new RidePart(at, 90f);
            cabins[i].Box(at + new Vector3(0f, 0.3f, 0f), new Vector3(0.1f, 0.6f, 0.1f), Palette.MetalDark);
            cabins[i].Box(at + new Vector3(0f, -3.9f + 1.1f, 0f), new Vector3(1.8f, 2.2f, 1.8f), Palette.Fair[i + 1]);
            cabins[i].Box(at + new Vector3(0f, -3.9f + 2.3f, 0f), new Vector3(2f, 0.2f, 2f), Palette.Linen);
            cabins[i].Panel(at + new Vector3(0.91f, -3.9f + 1.4f, 0f), Vector3.UnitX, Vector3.UnitZ, 1.2f, 0.8f, Palette.WindowLit);
        }
        g.Entity((parent, _) =>
        {
            for (var i = 0; i < cabins.Length; i++)
            {
                var cabin = Car(parent, cabins[i], Vehicle.VehicleType.Attraction_005, i, new Vector3(0f, -3.9f, 0f));
                cabin.AddComponent(new RideShuttle { vec3Travel = new Vector3(0f, 0f, 5f), fGoTime = 8f, fFarTime = 3f, fBackTime = 8f, fNearTime = 5f });
            }
        });
    }

    /// <summary>
    /// A swing carousel: chair cars hang from the turning crown's arms, riders 5.8 m below each
    /// arm's end, the chairs flung out by the turning.
    /// </summary>
    private static void SwingCarousel(TownGroup g, TownNavigation nav, Vector3 c)
    {
        // Hanging 5.8 m out at about 7 m from the column, 45 degrees a second throw a chair out by about 22 degrees.
        const float speed = 45f;
        const float tilt = 22f;
        Base(g, nav, c, 1.5f, 0.4f, Palette.Concrete);
        g.Cylinder(c, 0.9f, 9f, 10, Palette.Fair[1]);
        var crown = c.Y + 0.8f + 5.8f;
        var rotor = new RidePart(c with { Y = crown });
        rotor.Cylinder(c with { Y = crown }, 5.6f, 0.6f, 16, Palette.Fair[0], Palette.Fair[0]);
        rotor.Cone(c with { Y = crown + 0.6f }, 5.8f, 2.4f, 16, Palette.Fair[2]);
        var chairs = new RidePart[8];
        for (var i = 0; i < chairs.Length; i++)
        {
            var a = MathF.Tau * i / 8f;
            var arm = c with { Y = crown } + new Vector3(5f * MathF.Sin(a), 0f, 5f * MathF.Cos(a));
            var yaw = a * Rotations.RadiansToDegrees;
            var seat = arm + Turn(new Vector3(0f, -5.8f, 0.4f), yaw);
            chairs[i] = new RidePart(arm, yaw);
            chairs[i].Box(seat + new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.08f, 0.5f), yaw, Palette.Fair[i % Palette.Fair.Length]);
            chairs[i].Box((arm + seat) * 0.5f + new Vector3(0f, 0.3f, 0f), new Vector3(0.03f, 5.2f, 0.03f), yaw, Palette.MetalDark);
            rotor.Box(arm + new Vector3(0f, -0.1f, 0f), new Vector3(0.3f, 0.3f, 0.3f), yaw, Palette.MetalDark);
        }
        // The chairs sweep a ring round the column; nobody walks under them.
        nav.Obstacle(PlanRect.Around(c.X, c.Z, 17f, 17f));
        g.Entity((parent, _) =>
        {
            var turning = rotor.Create(parent, "Swing Carousel");
            turning.AddComponent(new RideSpin { fSpeed = speed });
            for (var i = 0; i < chairs.Length; i++)
            {
                var chair = Car(turning, chairs[i], Vehicle.VehicleType.Attraction_006, i, new Vector3(0f, -5.8f, 0.4f));
                // Swung out: the foot of the chain away from the column (the car's +z points out).
                chair.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tilt * Rotations.DegreesToRadians);
            }
        });
    }

    /// <summary>Bumper cars going round their floor under a roof; each car's rider sits just off its middle.</summary>
    private static void BumperCars(TownGroup g, TownNavigation nav, Vector3 c)
    {
        var arena = PlanRect.Around(c.X, c.Z, 20f, 14f);
        g.Box(arena, c.Y, c.Y + 0.2f, Palette.MetalDark);
        g.Collide(arena, c.Y, c.Y + 0.2f, TownPhysics.Floor);
        foreach (var (x, z) in new[] { (arena.MinX, arena.MinZ), (arena.MaxX, arena.MinZ), (arena.MinX, arena.MaxZ), (arena.MaxX, arena.MaxZ) })
        {
            g.SolidBox(new Vector3(x, c.Y + 2.5f, z), new Vector3(0.3f, 5f, 0.3f), Palette.Fair[0], TownPhysics.Building);
        }
        g.Box(arena.Expand(0.5f), c.Y + 5f, c.Y + 5.4f, Palette.Fair[0]);
        g.Box(new PlanRect(arena.MinX, arena.MinZ - 0.1f, arena.MaxX, arena.MinZ + 0.1f), c.Y + 0.2f, c.Y + 0.7f, Palette.SweetsYellow);
        g.Box(new PlanRect(arena.MinX, arena.MaxZ - 0.1f, arena.MaxX, arena.MaxZ + 0.1f), c.Y + 0.2f, c.Y + 0.7f, Palette.SweetsYellow);
        nav.Floor(arena.Inset(0.5f), c.Y + 0.2f);
        var lap = new List<Vector3>();
        for (var i = 0; i < 24; i++)
        {
            var a = MathF.Tau * i / 24f;
            lap.Add(new Vector3(arena.CenterX + 6.5f * MathF.Cos(a), c.Y + 0.2f, arena.CenterZ + 3.5f * MathF.Sin(a)));
        }
        var length = DistanceAlong(lap, lap.Count);
        var cars = new RidePart[6];
        for (var i = 0; i < cars.Length; i++)
        {
            var at = new Vector3(arena.MinX + 3f + (i % 3) * 7f, c.Y + 0.2f, arena.CenterZ + (i < 3 ? -3f : 3f));
            var yaw = i * 60f;
            cars[i] = new RidePart(at, yaw);
            cars[i].Box(at + new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.5f, 2f), yaw, Palette.Fair[i % Palette.Fair.Length]);
            cars[i].Box(at + Turn(new Vector3(0f, 0.7f, -0.6f), yaw), new Vector3(1.2f, 0.4f, 0.2f), yaw, Palette.Fair[(i + 2) % Palette.Fair.Length]);
            cars[i].Cylinder(at + Turn(new Vector3(0f, 0.55f, -0.7f), yaw), 0.04f, 3.9f, 4, Palette.Metal);
        }
        g.Entity((parent, _) =>
        {
            for (var i = 0; i < cars.Length; i++)
            {
                var car = Car(parent, cars[i], Vehicle.VehicleType.Attraction_007, i, new Vector3(0.2f, 0f, 0.4f));
                car.AddComponent(new RideTrack { trackPointList = lap, fSpeed = 2.5f, fDistance = length * i / cars.Length });
            }
        });
    }

    /// <summary>
    /// Flying elephants round a pole; each rider sits on an elephant's back, 1.5 m below its car's
    /// pivot, turned to face along the circle. The arms turn round the pole, and each rises and
    /// dips in its own time.
    /// </summary>
    private static void FlyingElephants(TownGroup g, TownNavigation nav, Vector3 c)
    {
        Base(g, nav, c, 6f, 0.3f, Palette.Fair[2]);
        g.Cylinder(c, 0.5f, 7f, 8, Palette.SweetsYellow);
        g.Sphere(c + new Vector3(0f, 7.3f, 0f), 1f, 3, 8, Palette.Fair[0]);
        var hub = c + new Vector3(0f, 4f, 0f);
        var arms = new RidePart[6];
        var pivots = new Vector3[arms.Length];
        for (var i = 0; i < arms.Length; i++)
        {
            var a = MathF.Tau * i / 6f;
            var yaw = a * Rotations.RadiansToDegrees;
            var body = c + new Vector3(4.5f * MathF.Sin(a), 1.3f, 4.5f * MathF.Cos(a));
            arms[i] = new RidePart(hub, yaw);
            arms[i].Ellipsoid(body + new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.55f, 0.9f), 3, 8, Palette.SlateBlue.Shade(1.4f));
            arms[i].Sphere(body + Turn(new Vector3(0.7f, 0.7f, 0f), yaw), 0.45f, 3, 6, Palette.SlateBlue.Shade(1.4f));
            arms[i].Strut(hub, body + new Vector3(0f, 0.6f, 0f), 0.12f, Palette.Metal);
            pivots[i] = body + new Vector3(0f, 1.5f + 0.2f, 0f) - Turn(new Vector3(-0.3f, 0f, 0.2f), yaw + 90f);
        }
        g.Entity((parent, _) =>
        {
            var turning = new RidePart(hub).Create(parent, "Flying Elephants");
            turning.AddComponent(new RideSpin { fSpeed = 24f });
            for (var i = 0; i < arms.Length; i++)
            {
                var arm = arms[i].Create(turning, $"Arm {i}");
                // The arm's +z points out from the pole: swinging about its x lifts and lowers the elephant.
                arm.AddComponent(new RideSwing { fAmplitude = 12f, fPeriod = 5f, fTime = i * 5f / arms.Length });
                var yaw = 360f * i / arms.Length;
                Car(arm, new RidePart(pivots[i], yaw), Vehicle.VehicleType.Attraction_008, i, new Vector3(-0.3f, -1.5f, 0.2f));
            }
        });
    }

    /// <summary>A rocket on a long arm that turns round its post: the car is the arm's pivot; its rider sits in the rocket 6.4 m along the arm.</summary>
    private static void RocketArm(TownGroup g, TownNavigation nav, Vector3 c)
    {
        Base(g, nav, c, 2f, 1.2f, Palette.Fair[5]);
        var pivot = c + new Vector3(0f, 1.5f, 0f);
        var arm = new RidePart(pivot);
        arm.Box(pivot + new Vector3(0f, 0f, 3.2f), new Vector3(0.4f, 0.4f, 6.4f), Palette.Metal);
        var rocket = pivot + new Vector3(0f, -0.6f, 6.4f);
        arm.Ellipsoid(rocket + new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.7f, 1.8f), 3, 8, Palette.Fair[0]);
        arm.Cone(rocket + new Vector3(0f, 0.4f, 1.6f), 0.5f, 0.01f, 6, Palette.Linen);
        // The rocket sweeps a circle round the post.
        nav.Obstacle(PlanRect.Around(c.X, c.Z, 17f, 17f));
        g.Entity((parent, _) => Car(parent, arm, Vehicle.VehicleType.Attraction_009, 0, new Vector3(0f, -0.6f, 6.4f)).AddComponent(new RideSpin { fSpeed = 30f }));
    }

    /// <summary>
    /// A little train of open cars behind an engine, running round an oval track; each car has
    /// two seats back to back (seat variants 3 and 4).
    /// </summary>
    private static void MiniTrain(TownGroup g, TownNavigation nav, Vector3 c)
    {
        var track = RoundedLoop(c with { Y = c.Y + 0.3f }, 5f, 13f, 5f);
        for (var i = 0; i < track.Count; i++)
        {
            var a = track[i] with { Y = c.Y };
            var b = track[(i + 1) % track.Count] with { Y = c.Y };
            var along = Vector3.Normalize(b - a);
            var side = Vector3.Cross(Vector3.UnitY, along) * 0.7f;
            var turn = Rotations.LookRotation(along, Vector3.UnitY);
            var run = Vector3.Distance(a, b) + 0.1f;
            g.Box((a + b) * 0.5f + new Vector3(0f, 0.02f, 0f), new Vector3(2f, 0.04f, run), turn, Palette.WoodDark);
            g.Box((a + b) * 0.5f + side + new Vector3(0f, 0.06f, 0f), new Vector3(0.1f, 0.12f, run), turn, Palette.Metal);
            g.Box((a + b) * 0.5f - side + new Vector3(0f, 0.06f, 0f), new Vector3(0.1f, 0.12f, run), turn, Palette.Metal);
        }
        var engine = new RidePart(new Vector3(c.X, c.Y + 0.3f, c.Z + 10f));
        engine.Box(new Vector3(c.X, c.Y + 1.1f, c.Z + 10f), new Vector3(1.8f, 1.8f, 3f), Palette.Fair[0]);
        engine.Cylinder(new Vector3(c.X, c.Y + 2f, c.Z + 10.8f), 0.3f, 1f, 6, Palette.MetalDark);
        var cars = new RidePart[4];
        for (var i = 0; i < cars.Length; i++)
        {
            var at = new Vector3(c.X, c.Y + 0.3f, c.Z + 6f - i * 3.6f);
            cars[i] = new RidePart(at);
            cars[i].Box(at + new Vector3(0f, 0.2f, 0f), new Vector3(1.8f, 0.4f, 3.2f), Palette.Fair[(i + 1) % Palette.Fair.Length]);
            cars[i].Box(at + new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 0.5f, 0.15f), Palette.Linen);
        }
        nav.Obstacle(PlanRect.Around(c.X, c.Z, 12.4f, 28.4f));
        // The train stands on the east straight heading north, the engine in front.
        var head = DistanceAlong(track, track.Count) - 1f;
        g.Entity((parent, _) =>
        {
            engine.Create(parent, "Mini Train Engine").AddComponent(new RideTrack { trackPointList = track, fSpeed = 3f, fDistance = head });
            for (var i = 0; i < cars.Length; i++)
            {
                var car = cars[i].Create(parent, $"Mini Train Car {i}");
                car.AddComponent(new RideTrack { trackPointList = track, fSpeed = 3f, fDistance = head - 4f - i * 3.6f });
                Car(car, new RidePart(cars[i].Pivot), Vehicle.VehicleType.Attraction_010, i * 2, new Vector3(0.5f, 0f, -1.2f), sub: 3);
                Car(car, new RidePart(cars[i].Pivot), Vehicle.VehicleType.Attraction_010, i * 2 + 1, new Vector3(-0.5f, 0f, 1.2f), sub: 4);
            }
        });
    }

    /// <summary>Teacups spinning on a turning floor: each cup is four cars at its middle, one per seat variant (2 to 5) round the cup.</summary>
    private static void Teacups(TownGroup g, TownNavigation nav, Vector3 c)
    {
        Base(g, nav, c, 9f, 0.3f, Palette.Fair[4].Shade(1.2f));
        var floor = new RidePart(c + new Vector3(0f, 0.3f, 0f));
        floor.Cylinder(c + new Vector3(0f, 0.3f, 0f), 8.4f, 0.04f, 16, Palette.Fair[4].Shade(1.3f), Palette.Fair[4].Shade(1.3f));
        for (var i = 0; i < 8; i++)
        {
            floor.Box(c + Turn(new Vector3(0f, 0.35f, 4.2f), i * 45f + 22.5f), new Vector3(0.3f, 0.02f, 8f), i * 45f + 22.5f, Palette.Linen);
        }
        var cups = new List<RidePart>();
        var number = 0;
        foreach (var (dx, dz) in new[] { (-4f, -4f), (4f, -4f), (-4f, 4f), (4f, 4f) })
        {
            var at = c + new Vector3(dx, 0.3f, dz);
            var cup = new RidePart(at);
            cup.Cylinder(at, 1.6f, 1f, 12, Palette.Fair[number % Palette.Fair.Length], Palette.Linen);
            cup.Cylinder(at + new Vector3(0f, 1f, 0f), 1.7f, 0.12f, 12, Palette.Linen);
            cup.Cylinder(at, 0.3f, 1.4f, 6, Palette.SweetsYellow);
            cup.Box(at + new Vector3(1.75f, 0.5f, 0f), new Vector3(0.3f, 0.6f, 0.15f), Palette.Linen);
            cups.Add(cup);
            number += 4;
        }
        g.Entity((parent, _) =>
        {
            var turning = floor.Create(parent, "Teacups");
            turning.AddComponent(new RideSpin { fSpeed = 12f });
            for (var i = 0; i < cups.Count; i++)
            {
                var cup = cups[i].Create(turning, $"Cup {i}");
                cup.AddComponent(new RideSpin { fSpeed = i % 2 == 0 ? -50f : -35f });
                for (var sub = 2; sub <= 5; sub++)
                {
                    var seat = sub switch
                    {
                        2 => new Vector3(0f, -0.6f, 0.9f),
                        3 => new Vector3(0.9f, -0.6f, 0f),
                        4 => new Vector3(-0.9f, -0.6f, 0f),
                        _ => new Vector3(0f, -0.6f, -0.9f),
                    };
                    Car(cup, new RidePart(cups[i].Pivot + new Vector3(0f, 0.6f, 0f)), Vehicle.VehicleType.Attraction_011, i * 4 + sub - 2, seat, sub);
                }
            }
        });
    }

    /// <summary>A giant swing: the car is the pendulum's pivot high on the frame; its rider sits in the gondola 11.6 m below, swung high either way.</summary>
    private static void GiantSwing(TownGroup g, TownNavigation nav, Vector3 c)
    {
        var pivot = c + new Vector3(0f, 0.8f + 11.6f, 0f);
        foreach (var dx in new[] { -3f, 3f })
        {
            foreach (var dz in new[] { -6f, 6f })
            {
                FerrisWheel.Strut(g, c + new Vector3(dx, 0f, dz), pivot + new Vector3(dx, 0f, 0f), 0.5f, Palette.Fair[2]);
                nav.Obstacle(PlanRect.Around(c.X + dx, c.Z + dz, 1.4f, 1.4f));
            }
        }
        g.Box(pivot, new Vector3(7f, 0.6f, 0.6f), Palette.Fair[2]);
        var swing = new RidePart(pivot, 180f);
        swing.Box(pivot + new Vector3(0f, -5.6f, 0f), new Vector3(0.4f, 11.2f, 0.4f), Palette.Metal);
        var seat = pivot + Turn(new Vector3(-0.38f, -11.6f, 0.8f), 180f);
        swing.Box(seat + new Vector3(0.38f, 0.6f, 0f), new Vector3(3.4f, 1.2f, 2.2f), Palette.Fair[0]);
        // The gondola swings out some 9 m either way along z.
        nav.Obstacle(PlanRect.Around(seat.X + 0.38f, seat.Z, 4f, 22f));
        g.Entity((parent, _) =>
        {
            var car = Car(parent, swing, Vehicle.VehicleType.Attraction_012, 0, new Vector3(-0.38f, -11.6f, 0.8f));
            // An 11.6 m pendulum takes about 7 s there and back.
            car.AddComponent(new RideSwing { fAmplitude = 50f, fPeriod = 7f });
        });
    }

    /// <summary>A pirate ship swinging from its A-frame; the cars hang from the pivot, their riders on the deck 6.6 m below.</summary>
    private static void PirateShip(TownGroup g, TownNavigation nav, Vector3 c)
    {
        var deck = c.Y + 1.2f;
        var pivot = new Vector3(c.X, deck + 6.6f, c.Z);
        foreach (var dx in new[] { -2.5f, 2.5f })
        {
            foreach (var dz in new[] { -5f, 5f })
            {
                FerrisWheel.Strut(g, c + new Vector3(dx, 0f, dz), pivot + new Vector3(dx, 0f, 0f), 0.4f, Palette.MetalDark);
            }
        }
        g.Box(pivot, new Vector3(5.4f, 0.5f, 0.5f), Palette.MetalDark);
        var ship = new RidePart(pivot);
        var hull = new Vector3(c.X, deck - 0.6f, c.Z);
        ship.Box(hull, new Vector3(3.6f, 1.2f, 12f), Palette.WoodDark);
        ship.Box(new Vector3(c.X, deck + 0.05f, c.Z), new Vector3(3.2f, 0.1f, 11.4f), Palette.Wood);
        ship.Box(new Vector3(c.X, deck + 3.5f, c.Z), new Vector3(0.25f, 7f, 0.25f), Palette.WoodDark);
        ship.Panel(new Vector3(c.X, deck + 4.5f, c.Z + 0.2f), Vector3.UnitX, Vector3.UnitZ, 3.4f, 3f, Palette.Linen);
        // The hull swings some 9 m out either way along z.
        nav.Obstacle(PlanRect.Around(c.X, c.Z, 7f, 20f));
        var seats = new[] { new Vector3(c.X + 0.25f, deck, c.Z - 0.3f - 3f), new Vector3(c.X + 0.25f, deck, c.Z - 0.3f + 3f) };
        g.Entity((parent, _) =>
        {
            var swinging = ship.Create(parent, "Pirate Ship");
            swinging.AddComponent(new RideSwing { fAmplitude = 35f, fPeriod = 6f });
            // The hull is solid where it is, swinging with the ship.
            var body = swinging.CreateChild("Hull");
            body.Tag = TownPhysics.Floor;
            body.Layer = TownPhysics.BuildingLayer;
            body.AddComponent(new BoxCollider { Center = hull - pivot, Size = new Vector3(3.6f, 1.2f, 12f) });
            for (var i = 0; i < seats.Length; i++)
            {
                Car(swinging, new RidePart(seats[i] - new Vector3(0.25f, -6.6f, -0.3f)), Vehicle.VehicleType.Attraction_013, i, new Vector3(0.25f, -6.6f, -0.3f));
            }
        });
    }

    /// <summary>Go-karts lapping an oval; each kart's rider sits 0.7 m under and 1.1 m to the side of the kart's origin.</summary>
    private static void GoKarts(TownGroup g, TownNavigation nav, Vector3 c)
    {
        var oval = PlanRect.Around(c.X, c.Z, 30f, 20f);
        g.Top(oval, c.Y + 0.02f, Palette.Asphalt);
        g.Top(oval.Inset(6f), c.Y + 0.03f, Palette.Grass);
        foreach (var edge in new[] { new PlanRect(oval.MinX, oval.MinZ, oval.MaxX, oval.MinZ + 0.4f), new PlanRect(oval.MinX, oval.MaxZ - 0.4f, oval.MaxX, oval.MaxZ) })
        {
            for (var x = edge.MinX; x < edge.MaxX; x += 1f)
            {
                g.Box(new PlanRect(x, edge.MinZ, x + 1f, edge.MaxZ), c.Y, c.Y + 0.4f, ((int)x % 2 == 0) ? Palette.SweetsRed : Palette.Linen);
            }
        }
        // The origins run inside the middle of the lane, so that the karts on their right, the outside, keep to it.
        var lap = RoundedLoop(new Vector3(oval.CenterX, c.Y + 0.95f, oval.CenterZ), 10.2f, 5.2f, 3.5f);
        var karts = new RidePart[5];
        for (var i = 0; i < karts.Length; i++)
        {
            var rider = new Vector3(oval.MinX + 4f + i * 3f, c.Y + 0.25f, oval.MinZ + 3f);
            karts[i] = new RidePart(rider - new Vector3(1.1f, -0.7f, 0f));
            karts[i].Box(rider + new Vector3(0f, 0.15f, 0f), new Vector3(1.2f, 0.3f, 1.8f), Palette.Fair[i]);
            karts[i].Box(rider + new Vector3(0f, 0.45f, -0.5f), new Vector3(0.7f, 0.4f, 0.15f), Palette.MetalDark);
        }
        g.Entity((parent, _) =>
        {
            for (var i = 0; i < karts.Length; i++)
            {
                var kart = Car(parent, karts[i], Vehicle.VehicleType.Attraction_014, i, new Vector3(1.1f, -0.7f, 0f));
                kart.AddComponent(new RideTrack { trackPointList = lap, fSpeed = 5.5f, fDistance = 20f - i * 4f });
            }
        });
    }

    /// <summary>A haunted house: a crooked dark house with a sign; scenery that cannot be ridden.</summary>
    private static void HauntedHouse(TownGroup g, TownNavigation nav, Vector3 c)
    {
        var plan = PlanRect.Around(c.X, c.Z, 16f, 12f);
        BuildingKit.ClosedBuilding(g, nav, plan, c.Y, 7f, Palette.Slate.Shade(0.7f), Palette.MetalDark, new Vector2(0f, 1f), storeys: 2);
        BuildingKit.Sign(g, "HAUNTED", new Vector3(c.X, c.Y + 5f, plan.MaxZ), Vector3.UnitZ, 0.7f, Palette.MetalDark, Palette.SweetsYellow, SurfaceKind.Glow);
        Car(g, Vehicle.VehicleType.Attraction_015, 0, new Vector3(c.X, c.Y, plan.MaxZ + 1f), 0f, Vector3.Zero);
    }

    /// <summary>
    /// A roller coaster: a closed loop of track on posts, rising to <paramref name="height"/> on its
    /// long side and dipping on the other, with a train of cars nobody boards running round it.
    /// </summary>
    private static void Coaster(TownGroup g, TownNavigation nav, Vehicle.VehicleType type, Vector3 corner, float width, float length, float height, float speed)
    {
        const int samples = 48;
        var points = new Vector3[samples];
        for (var i = 0; i < samples; i++)
        {
            var t = (float)i / samples;
            var a = MathF.Tau * t;
            var x = corner.X - width * 0.5f + width * 0.5f * MathF.Cos(a);
            var z = corner.Z - length * 0.5f + length * 0.5f * MathF.Sin(a);
            var y = corner.Y + 2f + height * (0.5f + 0.5f * MathF.Sin(a * 2f)) * (0.6f + 0.4f * MathF.Cos(a));
            points[i] = new Vector3(x, MathF.Max(corner.Y + 1.2f, y), z);
        }
        for (var i = 0; i < samples; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % samples];
            FerrisWheel.Strut(g, a, b, 0.5f, Palette.Fair[type == Vehicle.VehicleType.Roller_Coaster_001 ? 0 : 2]);
            if (i % 3 == 0)
            {
                g.Box(new Vector3(a.X, (corner.Y + a.Y) * 0.5f, a.Z), new Vector3(0.25f, a.Y - corner.Y, 0.25f), Palette.Linen);
                g.Collide(new Vector3(a.X, (corner.Y + a.Y) * 0.5f, a.Z), new Vector3(0.3f, a.Y - corner.Y, 0.3f), TownPhysics.Building);
                nav.Obstacle(PlanRect.Around(a.X, a.Z, 0.9f, 0.9f));
            }
        }
        var track = points.Select(static p => p + new Vector3(0f, 0.3f, 0f)).ToList();
        var cars = new RidePart[4];
        for (var i = 0; i < cars.Length; i++)
        {
            var at = points[i * 2];
            var ahead = points[i * 2 + 1] - at;
            var yaw = MathF.Atan2(ahead.X, ahead.Z) * Rotations.RadiansToDegrees;
            cars[i] = new RidePart(at + new Vector3(0f, 0.3f, 0f), yaw);
            cars[i].Box(at + new Vector3(0f, 0.6f, 0f), new Vector3(1.4f, 0.7f, 1.8f), yaw, Palette.Fair[(i + 3) % Palette.Fair.Length]);
        }
        g.Entity((parent, _) =>
        {
            for (var i = 0; i < cars.Length; i++)
            {
                Car(parent, cars[i], type, i, Vector3.Zero).AddComponent(new RideTrack { trackPointList = track, fSpeed = speed, fDistance = DistanceAlong(track, i * 2) });
            }
        });
    }
}
