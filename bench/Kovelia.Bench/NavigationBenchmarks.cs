using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Timing;

namespace Kovelia.Bench;

/// <summary>
/// Path queries and agent movement over a town-sized mesh: 1 km² of 40 × 40 blocks of 25 m,
/// four in five of them walkable (raised 0.15 m, a curb within a step), between 6 m roads laid
/// as whole 1 km strips that the builder cuts where they cross; about 3,000 polygons.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int AgentCount = 100;
    private const int Blocks = 40;
    private const float Pitch = 25f;
    private const float RoadWidth = 6f;
    private const float Frame = 1f / 60f;

    private readonly NavMeshPath path = new();
    private readonly Vector3[] starts = new Vector3[AgentCount];
    private readonly Vector3[] goals = new Vector3[AgentCount];
    private readonly Vector3[] besideGoals = new Vector3[AgentCount];
    private readonly NavMeshAgent[] agents = new NavMeshAgent[AgentCount];
    private readonly bool[] homeward = new bool[AgentCount];
    private bool turn;
    private NavMesh mesh = null!;
    private NavigationSystem navigation = null!;

    [GlobalSetup]
    public void Setup()
    {
        mesh = BuildTown();
        var random = new Random(1);
        for (var i = 0; i < AgentCount; i++)
        {
            // Trips across most of the town, between points on the same connected part.
            do
            {
                starts[i] = RandomPoint(random);
                goals[i] = RandomPoint(random);
            }
            while (Vector3.Distance(starts[i], goals[i]) < 600f || !mesh.CalculatePath(starts[i], goals[i], path) || path.Status != NavMeshPathStatus.Complete);
            mesh.SamplePosition(goals[i] + new Vector3(1f, 0f, 0f), NavMesh.SnapDistance, out var beside);
            besideGoals[i] = beside.Position;
        }

        var runtime = new Runtime(random: new SeededRandom(1));
        runtime.Scenes.Register("Town", scene =>
        {
            navigation = scene.GetOrAddSystem(s => new NavigationSystem(s));
            navigation.Mesh = mesh;
            for (var i = 0; i < AgentCount; i++)
            {
                var student = scene.Create("Student " + i);
                student.Transform.Position = starts[i];
                agents[i] = student.AddComponent(new NavMeshAgent { Destination = goals[i] });
            }
        });
        runtime.LoadScene("Town");
        // The system answers the crowd's first requests a few a frame; every agent walks once all are in.
        while (agents.Any(a => a.PathPending))
        {
            runtime.RunFrame(Frame);
        }
        Console.WriteLine($"// town mesh: {mesh.PolygonCount} polygons; first trip {Vector3.Distance(starts[0], goals[0]):0} m, {agents[0].Path.CornerCount} corners");
    }

    [Benchmark(Description = "one path query across the town")]
    public bool OneQuery() => mesh.CalculatePath(starts[0], goals[0], path);

    [Benchmark(Description = "100 path queries across the town")]
    public int HundredQueries()
    {
        var corners = 0;
        for (var i = 0; i < AgentCount; i++)
        {
            mesh.CalculatePath(starts[i], goals[i], path);
            corners += path.CornerCount;
        }
        return corners;
    }

    [Benchmark(Description = "frame of 100 walking agents")]
    public void WalkingFrame()
    {
        navigation.Advance(Frame);
        for (var i = 0; i < AgentCount; i++)
        {
            // Walks take minutes; an agent that arrives turns round so every frame moves 100 agents.
            if (agents[i].RemainingDistance < 0.01f)
            {
                homeward[i] = !homeward[i];
                agents[i].SetDestination(homeward[i] ? starts[i] : goals[i]);
            }
        }
    }

    [Benchmark(Description = "frame in which 100 agents get new destinations")]
    public void NewDestinationsFrame()
    {
        // Every agent is sent across the town again; the system answers its budget of them this
        // frame, the rest wait their turn (and their next new goal keeps their place in the queue).
        turn = !turn;
        for (var i = 0; i < AgentCount; i++)
        {
            agents[i].SetDestination(turn ? besideGoals[i] : goals[i]);
        }
        navigation.Advance(Frame);
    }

    private static NavMesh BuildTown()
    {
        var random = new Random(7);
        var builder = new NavMeshBuilder();
        var blockSize = Pitch - RoadWidth;
        for (var column = 0; column < Blocks; column++)
        {
            for (var row = 0; row < Blocks; row++)
            {
                if (random.NextDouble() < 0.8)
                {
                    builder.AddRectangle(new Vector3((column + 0.5f) * Pitch, 0.15f, (row + 0.5f) * Pitch), blockSize, blockSize);
                }
            }
        }
        var length = (Blocks * Pitch) + RoadWidth;
        var middle = Blocks * Pitch / 2f;
        for (var line = 0; line <= Blocks; line++)
        {
            builder.AddRectangle(new Vector3(line * Pitch, 0f, middle), RoadWidth, length);
        }
        for (var line = 0; line <= Blocks; line++)
        {
            builder.AddRectangle(new Vector3(middle, 0f, line * Pitch), length, RoadWidth);
        }
        return builder.Build();
    }

    private Vector3 RandomPoint(Random random)
    {
        while (true)
        {
            var guess = new Vector3((float)random.NextDouble() * Blocks * Pitch, 0f, (float)random.NextDouble() * Blocks * Pitch);
            if (mesh.SamplePosition(guess, 1f, out var hit))
            {
                return hit.Position;
            }
        }
    }
}
