using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;

namespace Kovelia.Bench;

/// <summary>
/// The physics a frame of the town costs: 100 avatars moving by character controller among
/// 5,000 static boxes (a ground slab and a 71-wide grid of houses 6 m apart, streets between),
/// the fixed step of that town when nothing moves (the cost of following static colliders), and
/// one fixed step of 150 kinematic capsules wandering through 10 trigger volumes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Walkers = 100;
    private const int Houses = 4999;
    private const int Columns = 71;
    private const float Pitch = 6f;
    private const int CrowdSize = 150;
    private const int Zones = 10;

    private readonly CharacterController[] walkers = new CharacterController[Walkers];
    private readonly Vector3[] headings = new Vector3[Walkers];
    private readonly SceneObject[] crowd = new SceneObject[CrowdSize];
    private readonly Vector3[] crowdHomes = new Vector3[CrowdSize];
    private PhysicsWorld town = null!;
    private PhysicsWorld square = null!;
    private float crowdClock;

    [GlobalSetup]
    public void Setup()
    {
        var townRuntime = new Runtime(random: new SeededRandom(1));
        townRuntime.Scenes.Register("Town", BuildTown);
        town = PhysicsWorld.Of(townRuntime.LoadScene("Town")!);
        townRuntime.RunFrame(Frame);

        var squareRuntime = new Runtime(random: new SeededRandom(1));
        squareRuntime.Scenes.Register("Square", BuildSquare);
        square = PhysicsWorld.Of(squareRuntime.LoadScene("Square")!);
        squareRuntime.RunFrame(Frame);

        // Let the walkers land and the crowd settle into its trigger pairs before measuring.
        for (var i = 0; i < 30; i++)
        {
            ControllerMoves();
            TriggerStep();
        }
    }

    [Benchmark(Description = "100 character-controller moves among 5,000 static boxes")]
    public void ControllerMoves()
    {
        for (var i = 0; i < Walkers; i++)
        {
            var walker = walkers[i];
            var fall = walker.IsGrounded ? -2f : walker.Velocity.Y - 15f * Frame;
            var flags = walker.Move((headings[i] * 3f + new Vector3(0f, fall, 0f)) * Frame);
            if ((flags & CollisionFlags.Sides) != 0)
            {
                // Turn a quarter to the right along the street, as a wanderer would.
                headings[i] = new Vector3(headings[i].Z, 0f, -headings[i].X);
            }
        }
    }

    [Benchmark(Description = "physics step of the town of 5,000 static boxes at rest")]
    public void TownStep() => town.FixedStep(Frame);

    [Benchmark(Description = "physics step: 150 kinematic capsules moving through 10 triggers")]
    public void TriggerStep()
    {
        crowdClock += Frame;
        for (var i = 0; i < CrowdSize; i++)
        {
            var phase = crowdClock * 0.5f + i;
            crowd[i].Transform.Position = crowdHomes[i] + new Vector3(MathF.Cos(phase), 0f, MathF.Sin(phase)) * 3f;
        }
        square.FixedStep(Frame);
    }

    private void BuildTown(Scene scene)
    {
        var ground = scene.Create("Ground");
        ground.Transform.Position = new Vector3(Columns * Pitch * 0.5f, -0.5f, Columns * Pitch * 0.5f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(Columns * Pitch + 20f, 1f, Columns * Pitch + 20f) });
        for (var i = 0; i < Houses; i++)
        {
            var height = 3f + i % 4 * 2f;
            var house = scene.Create("House " + i);
            house.Transform.Position = new Vector3(i % Columns * Pitch, height * 0.5f, i / Columns * Pitch);
            house.AddComponent(new BoxCollider { Size = new Vector3(4f, height, 4f) });
        }
        for (var i = 0; i < Walkers; i++)
        {
            // On the streets between the houses of the middle of the town, heading diagonally so that they slide along walls.
            var street = new Vector3((20 + i % 10 * 3) * Pitch + Pitch * 0.5f, 0.05f, (20 + i / 10 * 3) * Pitch + Pitch * 0.5f);
            var avatar = scene.Create("Walker " + i);
            avatar.Transform.Position = street;
            walkers[i] = avatar.AddComponent(new CharacterController { Radius = 0.2f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
            var angle = i * 0.7f;
            headings[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
    }

    private void BuildSquare(Scene scene)
    {
        for (var i = 0; i < Zones; i++)
        {
            var zone = scene.Create("Zone " + i);
            zone.Transform.Position = new Vector3(i % 5 * 8f, 1f, i / 5 * 8f);
            zone.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 4f), IsTrigger = true });
        }
        for (var i = 0; i < CrowdSize; i++)
        {
            var person = scene.Create("Person " + i);
            crowdHomes[i] = new Vector3(i % 15 * 2.5f, 0f, i / 15 * 1.2f);
            person.Transform.Position = crowdHomes[i];
            person.AddComponent(new RigidBody { IsKinematic = true });
            person.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
            crowd[i] = person;
        }
    }
}
