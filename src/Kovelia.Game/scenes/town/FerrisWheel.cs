using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Vehicles;
using static Kovelia.Game.Scenes.Town.TownPlan;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The Ferris wheel on the low ground between the west beach and the town, "/Ferris Wheel": two
/// A-frames carrying the axle, and the wheel itself, which turns about its own −z axis, with
/// sixteen gondolas on its rim. Each gondola is a ride; its cabin hangs below its pivot on the
/// rim, where the rider sits, and a sensing volume round the cabin lets the player board it.
/// </summary>
internal static class FerrisWheel
{
    public const string Path = "Ferris Wheel";

    public static readonly Vector3 Hub = new(-335f, 24f, 40f);
    public const float Radius = 20f;
    public const int Gondolas = 16;

    /// <summary>How far below its pivot a gondola's rider sits (the seat of the ride).</summary>
    private const float SeatDrop = 3.9f;

    private static readonly Mesh Wheel = BuildWheel();
    private static readonly Mesh Cabin = BuildCabin();

    public static void Build(TownModel model)
    {
        var g = model.Group(Path);
        var nav = model.Navigation;
        // The wheel turns about the world x axis: its own z points along +x.
        foreach (var side in new[] { -2.2f, 2.2f })
        {
            var top = Hub + new Vector3(side, 0f, 0f);
            foreach (var foot in new[] { -14f, 14f })
            {
                var bottom = new Vector3(Hub.X + side * 1.6f, Lowland, Hub.Z + foot);
                Strut(g, bottom, top, 0.45f, Palette.Linen);
            }
            Strut(g, new Vector3(top.X, 10f, Hub.Z - 8.3f), new Vector3(top.X, 10f, Hub.Z + 8.3f), 0.3f, Palette.Linen);
            foreach (var foot in new[] { -14f, 14f })
            {
                var plan = PlanRect.Around(Hub.X + side * 1.6f, Hub.Z + foot, 1.2f, 1.2f);
                g.SolidBox(plan, Lowland, Lowland + 0.6f, Palette.Concrete, TownPhysics.Building);
                nav.Obstacle(plan.Expand(TownNavigation.Margin));
            }
        }
        // The boarding platform under the lowest gondola, with a ticket booth.
        var platform = PlanRect.Around(Hub.X, Hub.Z, 6f, 8f);
        g.Box(platform, Lowland, Lowland + 0.1f, Palette.Fair[2]);
        var booth = PlanRect.Around(Hub.X + 6f, Hub.Z - 6f, 2.4f, 2.4f);
        BuildingKit.ClosedBuilding(g, nav, booth, Lowland, 2.4f, Palette.Fair[1], Palette.Fair[0], new Vector2(-1f, 0f));
        BuildingKit.Sign(g, "FERRIS WHEEL", new Vector3(Hub.X + 3f, Lowland + 3.4f, Hub.Z - 10f), Vector3.UnitX, 0.5f, Palette.Fair[0], Palette.Linen);

        g.Entity((parent, town) =>
        {
            var wheel = parent.CreateChild("Wheel");
            wheel.Transform.Position = Hub;
            wheel.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
            wheel.AddComponent(new FerrisSpin());
            wheel.AddComponent(new MeshRenderer { Mesh = Wheel });
            for (var i = 0; i < Gondolas; i++)
            {
                // Gondola 0 hangs at the bottom, ready to board.
                var angle = MathF.Tau * i / Gondolas;
                var gondola = wheel.CreateChild($"Gondola {i}");
                gondola.Transform.LocalPosition = new Vector3(Radius * MathF.Sin(angle), -Radius * MathF.Cos(angle), 0f);
                gondola.Tag = TownPhysics.Vehicle;
                town.FerrisGondolas.Add(gondola.AddComponent(new Vehicle { vehicleType = Vehicle.VehicleType.FerrisWheel, iVehicleNo = i }));
                gondola.AddComponent(new MeshRenderer { Mesh = Cabin });
                var sensor = gondola.CreateChild("Sensor");
                sensor.Tag = TownPhysics.VehicleSensor;
                sensor.Transform.LocalPosition = new Vector3(0f, -SeatDrop + 1f, 0f);
                sensor.AddComponent<VehicleSensor>();
                sensor.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2.4f, 2.4f, 2.4f) });
            }
        });
    }

    /// <summary>A straight beam between two points, as a box turned to lie along them.</summary>
    public static void Strut(TownGroup g, Vector3 a, Vector3 b, float thickness, Rgba32 colour)
    {
        var run = b - a;
        var length = run.Length();
        var rotation = Rotations.LookRotation(run / length, MathF.Abs(run.Y) > 0.99f * length ? Vector3.UnitZ : Vector3.UnitY);
        g.Box((a + b) * 0.5f, new Vector3(thickness, thickness, length), rotation, colour);
    }

    /// <summary>The turning wheel in its own space: the rim in the x-y plane, spokes, the hub and the gondolas' pivots.</summary>
    private static Mesh BuildWheel()
    {
        var b = new MeshBuilder();
        const int segments = 32;
        foreach (var z in new[] { -1.2f, 1.2f })
        {
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.Tau * i / segments;
                var a1 = MathF.Tau * (i + 1) / segments;
                var p0 = new Vector3(Radius * MathF.Sin(a0), -Radius * MathF.Cos(a0), z);
                var p1 = new Vector3(Radius * MathF.Sin(a1), -Radius * MathF.Cos(a1), z);
                var mid = (p0 + p1) * 0.5f;
                var along = Vector3.Normalize(p1 - p0);
                b.Box(mid, new Vector3(0.35f, 0.35f, Vector3.Distance(p0, p1) + 0.05f), Palette.Fair[i % 2 == 0 ? 0 : 4], Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, along, Vector3.UnitZ)));
            }
            for (var i = 0; i < Gondolas; i++)
            {
                var a = MathF.Tau * (i + 0.5f) / Gondolas;
                var tip = new Vector3(Radius * MathF.Sin(a), -Radius * MathF.Cos(a), z);
                var along = Vector3.Normalize(tip with { Z = 0f });
                b.Box((tip * 0.5f) with { Z = z }, new Vector3(0.15f, 0.15f, Radius), Palette.Linen, Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, along, Vector3.UnitZ)));
            }
        }
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -1.6f);
        b.Cylinder(Vector3.Zero, 1.2f, 3.2f, 10, Palette.Metal);
        b.Transform = Matrix4x4.Identity;
        for (var i = 0; i < Gondolas; i++)
        {
            var a = MathF.Tau * i / Gondolas;
            var pivot = new Vector3(Radius * MathF.Sin(a), -Radius * MathF.Cos(a), 0f);
            b.Box(pivot, new Vector3(0.3f, 0.3f, 2.6f), Palette.MetalDark);
        }
        return b.Build();
    }

    /// <summary>A gondola in its own space: a hanger down from the pivot at the origin to a cabin whose floor is the seat.</summary>
    private static Mesh BuildCabin()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, -0.9f, 0f), new Vector3(0.12f, 1.8f, 0.12f), Palette.MetalDark);
        var floor = -SeatDrop;
        b.Box(new Vector3(0f, floor - 0.1f, 0f), new Vector3(2f, 0.2f, 2f), Palette.Fair[1]);
        b.Box(new Vector3(0f, floor + 0.45f, 0f), new Vector3(2f, 0.9f, 2f), Palette.Fair[2]);
        foreach (var (x, z) in new[] { (-0.95f, -0.95f), (0.95f, -0.95f), (-0.95f, 0.95f), (0.95f, 0.95f) })
        {
            b.Box(new Vector3(x, floor + 1.4f, z), new Vector3(0.1f, 1f, 0.1f), Palette.Linen);
        }
        b.Box(new Vector3(0f, floor + 2f, 0f), new Vector3(2.2f, 0.25f, 2.2f), Palette.Fair[0]);
        b.Box(new Vector3(0f, floor + 0.45f, 0f), new Vector3(1.6f, 0.45f, 0.5f), Palette.Linen);
        return b.Build();
    }
}
