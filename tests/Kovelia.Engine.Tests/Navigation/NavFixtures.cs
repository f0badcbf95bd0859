using System.Numerics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Navigation;

/// <summary>Small walkable layouts, each a few rectangles, and a helper that stands an agent on one.</summary>
public static class NavFixtures
{
    public const float UpperFloor = 3.5f;

    /// <summary>A 10 m square floor at height 0, from the origin toward +x and +z.</summary>
    public static NavMesh Square() => new NavMeshBuilder().AddRectangle(new Vector3(5f, 0f, 5f), 10f, 10f).Build();

    /// <summary>A 100 m by 4 m floor along +x, for walks long enough to reach full speed.</summary>
    public static NavMesh LongHall() => new NavMeshBuilder().AddRectangle(new Vector3(50f, 0f, 2f), 100f, 4f).Build();

    /// <summary>A 30 m square of nine 10 m tiles without its middle tile (x and z 10..20).</summary>
    public static NavMesh SquareWithHole()
    {
        var builder = new NavMeshBuilder();
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (row != 1 || column != 1)
                {
                    builder.AddRectangle(new Vector3((column * 10f) + 5f, 0f, (row * 10f) + 5f), 10f, 10f);
                }
            }
        }
        return builder.Build();
    }

    /// <summary>Two 10 m square floors with a 5 m gap between them: x 0..10 and x 15..25.</summary>
    public static NavMesh TwoIslands() => new NavMeshBuilder()
        .AddRectangle(new Vector3(5f, 0f, 5f), 10f, 10f)
        .AddRectangle(new Vector3(20f, 0f, 5f), 10f, 10f)
        .Build();

    /// <summary>
    /// A ground floor (height 0) and an upper floor over it (height 3.5), both x 0..12, z 0..10,
    /// and beside them a walled stairwell: a landing on each floor (x 12..18, the lower one at
    /// z 0..2, the upper one at z 8..10) and between them a 2 m wide stair run at x 14..16
    /// rising along +z from z 2 to z 8.
    /// </summary>
    public static NavMesh TwoStoreys() => new NavMeshBuilder()
        .AddRectangle(new Vector3(6f, 0f, 5f), 12f, 10f)
        .AddRectangle(new Vector3(6f, UpperFloor, 5f), 12f, 10f)
        .AddRectangle(new Vector3(15f, 0f, 1f), 6f, 2f)
        .AddRectangle(new Vector3(15f, UpperFloor, 9f), 6f, 2f)
        .AddStairRun(new Vector3(15f, 0f, 2f), new Vector3(15f, UpperFloor, 8f), 2f)
        .Build();

    /// <summary>The stair run's height at <paramref name="z"/>.</summary>
    public static float StairHeightAt(float z) => (z - 2f) / 6f * UpperFloor;

    public static bool OnStairs(Vector3 point) => point.X >= 13.99f && point.X <= 16.01f && point.Z > 2f && point.Z < 8f;

    /// <summary>Starts a scene with <paramref name="mesh"/> and one agent whose object stands at <paramref name="at"/>.</summary>
    public static (TestRuntime Host, NavMeshAgent Agent) StartAgent(NavMesh mesh, Vector3 at, NavMeshAgent? agent = null)
    {
        var host = new TestRuntime();
        agent ??= new NavMeshAgent();
        host.Start(scene =>
        {
            scene.GetOrAddSystem(s => new NavigationSystem(s)).Mesh = mesh;
            var student = scene.Create("Student");
            student.Transform.Position = at;
            student.AddComponent(agent);
        });
        return (host, agent);
    }

    /// <summary>Runs frames until the agent stands at the end of its path, at most <paramref name="maxSeconds"/>.</summary>
    public static void WalkToEnd(TestRuntime host, NavMeshAgent agent, float maxSeconds = 60f, Action? everyFrame = null)
    {
        for (var frame = 0; frame < maxSeconds / TestRuntime.Frame; frame++)
        {
            host.Frames(1);
            everyFrame?.Invoke();
            if (agent.RemainingDistance <= agent.StoppingDistance + 1e-3f && agent.Velocity == Vector3.Zero)
            {
                return;
            }
        }
    }

    /// <summary>Whether the segment from a to b passes through the open square x and z in (min, max), seen from above.</summary>
    public static bool CrossesSquare(Vector3 a, Vector3 b, float min, float max)
    {
        const int Samples = 200;
        for (var i = 1; i < Samples; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)Samples);
            if (p.X > min + 0.01f && p.X < max - 0.01f && p.Z > min + 0.01f && p.Z < max - 0.01f)
            {
                return true;
            }
        }
        return false;
    }
}
