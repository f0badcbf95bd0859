using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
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
        Coaster(g, nav, Vehicle.VehicleType.Roller_Coaster_001, new Vector3(-222f, Y, -300f), 14f, 150f, 18f);
        Coaster(g, nav, Vehicle.VehicleType.Roller_Coaster_002, new Vector3(-420f, Y, -376f), 10f, 36f, 6f);
    }

    /// <summary>
    /// A car of a ride at <paramref name="origin"/> turned by <paramref name="yaw"/>, its sensing
    /// volume round <paramref name="seat"/> (local to the car).
    /// </summary>
    private static void Car(TownGroup g, Vehicle.VehicleType type, int number, Vector3 origin, float yaw, Vector3 seat, int sub = 0)
    {
        g.Entity((parent, _) =>
        {
            var car = parent.CreateChild($"{type} {number}");
            car.Transform.Position = origin;
            car.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
            car.AddComponent(new Vehicle { vehicleType = type, iVehicleNo = number, iVehicleSubNo = sub });
            var sensor = car.CreateChild("Sensor");
            sensor.Tag = TownPhysics.VehicleSensor;
            sensor.Transform.LocalPosition = seat + new Vector3(0f, 0.9f, 0f);
            sensor.AddComponent<VehicleSensor>();
            sensor.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 1.8f, 1.6f) });
        });
    }

    private static Vector3 Turn(Vector3 local, float yaw) => Vector3.Transform(local, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotations.DegreesToRadians));

    private static void Base(TownGroup g, TownNavigation nav, Vector3 center, float radius, float height, Rgba32 colour)
    {
        g.Cylinder(center, radius, height, 16, colour, colour.Shade(1.1f));
        g.Collide(PlanRect.Around(center.X, center.Z, radius * 1.6f, radius * 1.6f), center.Y, center.Y + height, TownPhysics.Floor);
        nav.Obstacle(PlanRect.Around(center.X, center.Z, radius * 2f + 0.6f, radius * 2f + 0.6f));
    }

    /// <summary>A merry-go-round: a turning floor under a striped canopy, eight horses, each a car whose rider sits at the car's own origin.</summary>
    private static void Carousel(TownGroup g, TownNavigation nav, Vector3 c)
    {
        Base(g, nav, c, 9f, 0.5f, Palette.Fair[5]);
        var floor = c.Y + 0.5f;
        g.Cylinder(c with { Y = floor }, 0.8f, 5.5f, 8, Palette.SweetsYellow);
        g.Cone(c with { Y = floor + 5.5f }, 10f, 2.8f, 16, Palette.Fair[0]);
        for (var i = 0; i < 16; i++)
        {
            var a = MathF.Tau * i / 16f;
            g.Box(c + new Vector3(9.6f * MathF.Sin(a), 5.7f, 9.6f * MathF.Cos(a)), new Vector3(1.2f, 0.8f, 0.1f), a * Rotations.RadiansToDegrees, i % 2 == 0 ? Palette.Linen : Palette.Fair[2]);
        }
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            var at = c with { Y = floor } + new Vector3(6f * MathF.Sin(a), 0f, 6f * MathF.Cos(a));
            var yaw = a * Rotations.RadiansToDegrees + 90f;
            g.Cylinder(at, 0.06f, 5.5f, 4, Palette.SweetsYellow);
            Horse(g, at, yaw, Palette.Fair[i % Palette.Fair.Length]);
            Car(g, Vehicle.VehicleType.Attraction_001, i, at + new Vector3(0f, 1.2f, 0f), yaw, Vector3.Zero);
        }
    }

    private static void Horse(TownGroup g, Vector3 at, float yaw, Rgba32 colour)
    {
        g.Box(at + new Vector3(0f, 1.4f, 0f), new Vector3(0.45f, 0.5f, 1.3f), yaw, Palette.Linen);
        g.Box(at + Turn(new Vector3(0f, 1.9f, 0.6f), yaw), new Vector3(0.3f, 0.7f, 0.35f), yaw, Palette.Linen);
        g.Box(at + new Vector3(0f, 1.7f, 0f), new Vector3(0.5f, 0.12f, 0.5f), yaw, colour);
        foreach (var dz in new[] { -0.45f, 0.45f })
        {
            g.Box(at + Turn(new Vector3(0f, 0.85f, dz), yaw), new Vector3(0.3f, 0.6f, 0.12f), yaw, Palette.Linen);
        }
    }

    /// <summary>A drop tower: the car (the ring high on the tower) seats its riders 19.6 m below it, on the ring of seats at the foot.</summary>
    private static void DropTower(TownGroup g, TownNavigation nav, Vector3 c)
    {
        g.SolidBox(c + new Vector3(0f, 18f, 0f), new Vector3(2.4f, 36f, 2.4f), Palette.Fair[2], TownPhysics.Building);
        g.Cone(c + new Vector3(0f, 36f, 0f), 2f, 3f, 6, Palette.Fair[0]);
        g.Box(c + new Vector3(0f, 20.2f, 0f), new Vector3(4.2f, 0.6f, 4.2f), Palette.SweetsYellow);
        Base(g, nav, c, 5f, 0.3f, Palette.Concrete);
        var ring = c.Y + 0.3f;
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            var at = c + new Vector3(3.2f * MathF.Sin(a), ring - c.Y, 3.2f * MathF.Cos(a));
            g.Box(at + new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.9f, 0.8f), a * Rotations.RadiansToDegrees, Palette.Fair[i % 2 == 0 ? 0 : 1]);
        }
        var seat = new Vector3(-1.4f, -19.6f, 2.9f);
        foreach (var (number, yaw) in new[] { (0, 0f), (1, 180f) })
        {
            Car(g, Vehicle.VehicleType.Attraction_002, number, c + new Vector3(0f, ring + 0.9f - c.Y + 19.6f, 0f), yaw, seat);
        }
    }

    /// <summary>A frame of swings: each car hangs at the bar, its rider 2.6 m below.</summary>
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
        for (var i = 0; i < 4; i++)
        {
            var x = c.X - 2.7f + i * 1.8f;
            var seat = new Vector3(x, c.Y + 0.8f, c.Z);
            g.Box(seat, new Vector3(0.6f, 0.08f, 0.4f), Palette.Fair[i]);
            foreach (var dx in new[] { -0.28f, 0.28f })
            {
                g.Box(new Vector3(x + dx, (seat.Y + bar) * 0.5f, c.Z), new Vector3(0.03f, bar - seat.Y, 0.03f), Palette.MetalDark);
            }
            Car(g, Vehicle.VehicleType.Attraction_003, i, new Vector3(x, bar, c.Z), 0f, new Vector3(0f, -2.6f, 0f));
        }
    }

    /// <summary>A tall striped spinning top on a stand: scenery that cannot be ridden.</summary>
    private static void SpinningTop(TownGroup g, TownNavigation nav, Vector3 c)
    {
        Base(g, nav, c, 3f, 0.4f, Palette.Concrete);
        g.Cone(c + new Vector3(0f, 0.4f, 0f), 2.5f, 4f, 10, Palette.Fair[4]);
        g.Cylinder(c + new Vector3(0f, 4.4f, 0f), 3.5f, 1f, 12, Palette.SweetsYellow);
        g.Cone(c + new Vector3(0f, 5.4f, 0f), 3.5f, 3f, 12, Palette.Fair[2]);
        g.Cylinder(c + new Vector3(0f, 8.4f, 0f), 0.2f, 2f, 6, Palette.Fair[0]);
        Car(g, Vehicle.VehicleType.Attraction_004, 0, c + new Vector3(0f, 0.4f, 0f), 0f, new Vector3(0f, 0f, 3.4f));
    }

    /// <summary>A sky-tram station: cabins hang 3.9 m below the cable at its loading point, their floors on the platform.</summary>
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
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector3(c.X, cable, c.Z - 9f + i * 9f);
            g.Box(at + new Vector3(0f, 0.3f, 0f), new Vector3(0.1f, 0.6f, 0.1f), Palette.MetalDark);
            g.Box(at + new Vector3(0f, -3.9f + 1.1f, 0f), new Vector3(1.8f, 2.2f, 1.8f), Palette.Fair[i + 1]);
            g.Box(at + new Vector3(0f, -3.9f + 2.3f, 0f), new Vector3(2f, 0.2f, 2f), Palette.Linen);
            g.Face(at + new Vector3(0.91f, -3.9f + 1.4f, 0f), Vector3.UnitX, Vector3.UnitZ, 1.2f, 0.8f, Palette.WindowLit);
            Car(g, Vehicle.VehicleType.Attraction_005, i, at, 90f, new Vector3(0f, -3.9f, 0f));
        }
    }

    /// <summary>A swing carousel: chair cars hang from the crown's arms, riders 5.8 m below each arm's end.</summary>
    private static void SwingCarousel(TownGroup g, TownNavigation nav, Vector3 c)
    {
        Base(g, nav, c, 1.5f, 0.4f, Palette.Concrete);
        g.Cylinder(c, 0.9f, 9f, 10, Palette.Fair[1]);
        var crown = c.Y + 0.8f + 5.8f;
        g.Cylinder(c with { Y = crown }, 5.6f, 0.6f, 16, Palette.Fair[0], Palette.Fair[0]);
        g.Cone(c with { Y = crown + 0.6f }, 5.8f, 2.4f, 16, Palette.Fair[2]);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            var arm = c with { Y = crown } + new Vector3(5f * MathF.Sin(a), 0f, 5f * MathF.Cos(a));
            var yaw = a * Rotations.RadiansToDegrees;
            var seat = arm + Turn(new Vector3(0f, -5.8f, 0.4f), yaw);
            g.Box(seat + new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.08f, 0.5f), yaw, Palette.Fair[i % Palette.Fair.Length]);
            g.Box((arm + seat) * 0.5f + new Vector3(0f, 0.3f, 0f), new Vector3(0.03f, 5.2f, 0.03f), yaw, Palette.MetalDark);
            nav.Obstacle(PlanRect.Around(seat.X, seat.Z, 0.8f, 0.8f));
            Car(g, Vehicle.VehicleType.Attraction_006, i, arm, yaw, new Vector3(0f, -5.8f, 0.4f));
        }
    }

    /// <summary>Bumper cars on a floor under a roof; each car's rider sits just off its middle.</summary>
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
        for (var i = 0; i < 6; i++)
        {
            var at = new Vector3(arena.MinX + 3f + (i % 3) * 7f, c.Y + 0.2f, arena.CenterZ + (i < 3 ? -3f : 3f));
            var yaw = i * 60f;
            g.Box(at + new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.5f, 2f), yaw, Palette.Fair[i % Palette.Fair.Length]);
            g.Box(at + Turn(new Vector3(0f, 0.7f, -0.6f), yaw), new Vector3(1.2f, 0.4f, 0.2f), yaw, Palette.Fair[(i + 2) % Palette.Fair.Length]);
            g.Cylinder(at + Turn(new Vector3(0f, 0.55f, -0.7f), yaw), 0.04f, 3.9f, 4, Palette.Metal);
            Car(g, Vehicle.VehicleType.Attraction_007, i, at, yaw, new Vector3(0.2f, 0f, 0.4f));
        }
    }

    /// <summary>Flying elephants round a pole; each rider sits on an elephant's back, 1.5 m below its car's pivot, turned to face along the circle.</summary>
    private static void FlyingElephants(TownGroup g, TownNavigation nav, Vector3 c)
    {
        Base(g, nav, c, 6f, 0.3f, Palette.Fair[2]);
        g.Cylinder(c, 0.5f, 7f, 8, Palette.SweetsYellow);
        g.Sphere(c + new Vector3(0f, 7.3f, 0f), 1f, 3, 8, Palette.Fair[0]);
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            var yaw = a * Rotations.RadiansToDegrees;
            var body = c + new Vector3(4.5f * MathF.Sin(a), 1.3f, 4.5f * MathF.Cos(a));
            g.Ellipsoid(body + new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.55f, 0.9f), 3, 8, Palette.SlateBlue.Shade(1.4f));
            g.Sphere(body + Turn(new Vector3(0.7f, 0.7f, 0f), yaw), 0.45f, 3, 6, Palette.SlateBlue.Shade(1.4f));
            FerrisWheel.Strut(g, c + new Vector3(0f, 4f, 0f), body + new Vector3(0f, 0.6f, 0f), 0.12f, Palette.Metal);
            var pivot = body + new Vector3(0f, 1.5f + 0.2f, 0f) - Turn(new Vector3(-0.3f, 0f, 0.2f), yaw + 90f);
            Car(g, Vehicle.VehicleType.Attraction_008, i, pivot, yaw, new Vector3(-0.3f, -1.5f, 0.2f));
        }
    }

    /// <summary>A rocket on a long arm: the car is the arm's pivot; its rider sits in the rocket 6.4 m along the arm.</summary>
    private static void RocketArm(TownGroup g, TownNavigation nav, Vector3 c)
    {
        Base(g, nav, c, 2f, 1.2f, Palette.Fair[5]);
        var pivot = c + new Vector3(0f, 1.5f, 0f);
        g.Box(pivot + new Vector3(0f, 0f, 3.2f), new Vector3(0.4f, 0.4f, 6.4f), Palette.Metal);
        var rocket = pivot + new Vector3(0f, -0.6f, 6.4f);
        g.Ellipsoid(rocket + new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.7f, 1.8f), 3, 8, Palette.Fair[0]);
        g.Cone(rocket + new Vector3(0f, 0.4f, 1.6f), 0.5f, 0.01f, 6, Palette.Linen);
        nav.Obstacle(PlanRect.Around(rocket.X, rocket.Z, 2f, 4f));
        Car(g, Vehicle.VehicleType.Attraction_009, 0, pivot, 0f, new Vector3(0f, -0.6f, 6.4f));
    }

    /// <summary>A little train of open cars, each with two seats back to back (seat variants 3 and 4).</summary>
    private static void MiniTrain(TownGroup g, TownNavigation nav, Vector3 c)
    {
        var track = PlanRect.Around(c.X, c.Z, 3f, 26f);
        g.Top(track, c.Y + 0.02f, Palette.WoodDark);
        foreach (var dx in new[] { -0.7f, 0.7f })
        {
            g.Box(new PlanRect(c.X + dx - 0.05f, track.MinZ, c.X + dx + 0.05f, track.MaxZ), c.Y, c.Y + 0.12f, Palette.Metal);
        }
        g.Box(new Vector3(c.X, c.Y + 1.1f, c.Z + 10f), new Vector3(1.8f, 1.8f, 3f), Palette.Fair[0]);
        g.Cylinder(new Vector3(c.X, c.Y + 2f, c.Z + 10.8f), 0.3f, 1f, 6, Palette.MetalDark);
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector3(c.X, c.Y + 0.3f, c.Z + 6f - i * 3.6f);
            g.Box(at + new Vector3(0f, 0.2f, 0f), new Vector3(1.8f, 0.4f, 3.2f), Palette.Fair[(i + 1) % Palette.Fair.Length]);
            g.Box(at + new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 0.5f, 0.15f), Palette.Linen);
            Car(g, Vehicle.VehicleType.Attraction_010, i * 2, at, 0f, new Vector3(0.5f, 0f, -1.2f), sub: 3);
            Car(g, Vehicle.VehicleType.Attraction_010, i * 2 + 1, at, 0f, new Vector3(-0.5f, 0f, 1.2f), sub: 4);
        }
        nav.Obstacle(track);
    }

    /// <summary>Teacups: each cup is four cars at its middle, one per seat variant (2 to 5) round the cup.</summary>
    private static void Teacups(TownGroup g, TownNavigation nav, Vector3 c)
    {
        Base(g, nav, c, 9f, 0.3f, Palette.Fair[4].Shade(1.2f));
        var number = 0;
        foreach (var (dx, dz) in new[] { (-4f, -4f), (4f, -4f), (-4f, 4f), (4f, 4f) })
        {
            var cup = c + new Vector3(dx, 0.3f, dz);
            g.Cylinder(cup, 1.6f, 1f, 12, Palette.Fair[number % Palette.Fair.Length], Palette.Linen);
            g.Cylinder(cup + new Vector3(0f, 1f, 0f), 1.7f, 0.12f, 12, Palette.Linen);
            g.Cylinder(cup, 0.3f, 1.4f, 6, Palette.SweetsYellow);
            var origin = cup + new Vector3(0f, 0.6f, 0f);
            for (var sub = 2; sub <= 5; sub++)
            {
                var seat = sub switch
                {
                    2 => new Vector3(0f, -0.6f, 0.9f),
                    3 => new Vector3(0.9f, -0.6f, 0f),
                    4 => new Vector3(-0.9f, -0.6f, 0f),
                    _ => new Vector3(0f, -0.6f, -0.9f),
                };
                Car(g, Vehicle.VehicleType.Attraction_011, number++, origin, 0f, seat, sub);
            }
        }
    }

    /// <summary>A giant swing: the car is the pendulum's pivot high on the frame; its rider sits in the gondola 11.6 m below.</summary>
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
        g.Box(pivot + new Vector3(0f, -5.6f, 0f), new Vector3(0.4f, 11.2f, 0.4f), Palette.Metal);
        var seat = pivot + Turn(new Vector3(-0.38f, -11.6f, 0.8f), 180f);
        g.Box(seat + new Vector3(0.38f, 0.6f, 0f), new Vector3(3.4f, 1.2f, 2.2f), Palette.Fair[0]);
        nav.Obstacle(PlanRect.Around(seat.X + 0.38f, seat.Z, 4f, 3f));
        Car(g, Vehicle.VehicleType.Attraction_012, 0, pivot, 180f, new Vector3(-0.38f, -11.6f, 0.8f));
    }

    /// <summary>A pirate ship hanging from its A-frame; the car is the pivot, its rider on the deck 6.6 m below.</summary>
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
        g.Box(new Vector3(c.X, deck - 0.6f, c.Z), new Vector3(3.6f, 1.2f, 12f), Palette.WoodDark);
        g.Box(new Vector3(c.X, deck + 0.05f, c.Z), new Vector3(3.2f, 0.1f, 11.4f), Palette.Wood);
        g.Box(new Vector3(c.X, deck + 3.5f, c.Z), new Vector3(0.25f, 7f, 0.25f), Palette.WoodDark);
        g.Face(new Vector3(c.X, deck + 4.5f, c.Z + 0.2f), Vector3.UnitX, Vector3.UnitZ, 3.4f, 3f, Palette.Linen, SurfaceKind.Thin);
        g.Collide(PlanRect.Around(c.X, c.Z, 3.6f, 12f), c.Y, deck, TownPhysics.Floor);
        nav.Obstacle(PlanRect.Around(c.X, c.Z, 7f, 13f));
        var seats = new[] { new Vector3(c.X + 0.25f, deck, c.Z - 0.3f - 3f), new Vector3(c.X + 0.25f, deck, c.Z - 0.3f + 3f) };
        for (var i = 0; i < seats.Length; i++)
        {
            Car(g, Vehicle.VehicleType.Attraction_013, i, seats[i] - new Vector3(0.25f, -6.6f, -0.3f), 0f, new Vector3(0.25f, -6.6f, -0.3f));
        }
    }

    /// <summary>Go-karts on an oval; each kart's rider sits 0.7 m under and 1.1 m to the side of the kart's origin.</summary>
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
        for (var i = 0; i < 5; i++)
        {
            var rider = new Vector3(oval.MinX + 4f + i * 3f, c.Y + 0.25f, oval.MinZ + 3f);
            var origin = rider - new Vector3(1.1f, -0.7f, 0f);
            g.Box(rider + new Vector3(0f, 0.15f, 0f), new Vector3(1.2f, 0.3f, 1.8f), Palette.Fair[i]);
            g.Box(rider + new Vector3(0f, 0.45f, -0.5f), new Vector3(0.7f, 0.4f, 0.15f), Palette.MetalDark);
            Car(g, Vehicle.VehicleType.Attraction_014, i, origin, 0f, new Vector3(1.1f, -0.7f, 0f));
        }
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
    /// long side and dipping on the other, with a train of cars nobody boards.
    /// </summary>
    private static void Coaster(TownGroup g, TownNavigation nav, Vehicle.VehicleType type, Vector3 corner, float width, float length, float height)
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
        for (var i = 0; i < 4; i++)
        {
            var at = points[i * 2];
            var ahead = points[i * 2 + 1] - at;
            var yaw = MathF.Atan2(ahead.X, ahead.Z) * Rotations.RadiansToDegrees;
            g.Box(at + new Vector3(0f, 0.6f, 0f), new Vector3(1.4f, 0.7f, 1.8f), yaw, Palette.Fair[(i + 3) % Palette.Fair.Length]);
            Car(g, type, i, at + new Vector3(0f, 0.3f, 0f), yaw, Vector3.Zero);
        }
    }
}
