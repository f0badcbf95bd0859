using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Timing;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Bench;

/// <summary>
/// Path queries on the game town's own mesh, whose walls, fences and storeys joined by stairs
/// and ramps make routes bend far more than on the open grid of <see cref="NavigationBenchmarks"/>:
/// 100 trips between polygons at least half the town's width apart, each needing a search. The
/// set-up also prints how long the 100 paths are in all, so that a faster search can be seen
/// not to have bought its speed with longer walks.
/// </summary>
[MemoryDiagnoser]
public class TownNavigationBenchmarks
{
    private const int TripCount = 100;

    private readonly NavMeshPath path = new();
    private readonly Vector3[] starts = new Vector3[TripCount];
    private readonly Vector3[] goals = new Vector3[TripCount];
    private NavMesh mesh = null!;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime(random: new SeededRandom(1));
        runtime.Scenes.Register("Town", scene => TownBuilder.Build(scene, scene.Create("Main Camera")));
        var scene = runtime.LoadScene("Town") ?? throw new InvalidOperationException("the town scene did not build");
        mesh = scene.FindSystem<NavigationSystem>()?.Mesh ?? throw new InvalidOperationException("the town has no navigation mesh");
        var (min, max) = PlanBounds();
        var farApart = MathF.Max(max.X - min.X, max.Y - min.Y) / 2f;
        var random = new Random(1);
        for (var i = 0; i < TripCount; i++)
        {
            do
            {
                starts[i] = Centre(random.Next(mesh.PolygonCount));
                goals[i] = Centre(random.Next(mesh.PolygonCount));
            }
            while (PlanDistance(starts[i], goals[i]) < farApart || !mesh.CalculatePath(starts[i], goals[i], path) || path.Status != NavMeshPathStatus.Complete || path.CornerCount < 3);
        }
        Console.WriteLine($"// town mesh: {mesh.PolygonCount} polygons; trips of at least {farApart:0} m in plan, {TotalLength():0.0} m of paths in all");
    }

    [Benchmark(Description = "one long path query on the game town")]
    public bool OneQuery() => mesh.CalculatePath(starts[0], goals[0], path);

    [Benchmark(Description = "100 long path queries on the game town")]
    public int HundredQueries()
    {
        var corners = 0;
        for (var i = 0; i < TripCount; i++)
        {
            mesh.CalculatePath(starts[i], goals[i], path);
            corners += path.CornerCount;
        }
        return corners;
    }

    private double TotalLength()
    {
        var total = 0.0;
        for (var i = 0; i < TripCount; i++)
        {
            mesh.CalculatePath(starts[i], goals[i], path);
            for (var corner = 1; corner < path.CornerCount; corner++)
            {
                total += Vector3.Distance(path.Corners[corner - 1], path.Corners[corner]);
            }
        }
        return total;
    }

    private Vector3 Centre(int polygon)
    {
        var sum = Vector3.Zero;
        var vertices = mesh.GetVertices(polygon);
        foreach (var vertex in vertices)
        {
            sum += vertex;
        }
        return sum / vertices.Length;
    }

    private (Vector2 Min, Vector2 Max) PlanBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var polygon = 0; polygon < mesh.PolygonCount; polygon++)
        {
            foreach (var vertex in mesh.GetVertices(polygon))
            {
                min = Vector2.Min(min, new Vector2(vertex.X, vertex.Z));
                max = Vector2.Max(max, new Vector2(vertex.X, vertex.Z));
            }
        }
        return (min, max);
    }

    private static float PlanDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
