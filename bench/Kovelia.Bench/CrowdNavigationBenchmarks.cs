using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Timing;

namespace Kovelia.Bench;

/// <summary>
/// Local avoidance in a dense crowd: on a 40 m square floor, two groups of 50 agents (0.3 m
/// round, a metre apart in blocks of 5 by 10) cross each other at right angles, and each agent
/// turns back when it arrives, so that the groups keep meeting in the middle.
/// </summary>
[MemoryDiagnoser]
public class CrowdNavigationBenchmarks
{
    private const int PerGroup = 50;
    private const float Frame = 1f / 60f;

    private readonly Vector3[] starts = new Vector3[2 * PerGroup];
    private readonly Vector3[] goals = new Vector3[2 * PerGroup];
    private readonly bool[] homeward = new bool[2 * PerGroup];
    private readonly NavMeshAgent[] agents = new NavMeshAgent[2 * PerGroup];
    private NavigationSystem navigation = null!;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < PerGroup; i++)
        {
            var depth = 2f + (i % 5);
            var lane = 15f + (i / 5);
            starts[i] = new Vector3(depth, 0f, lane);
            goals[i] = new Vector3(depth + 32f, 0f, lane);
            starts[PerGroup + i] = new Vector3(lane, 0f, depth);
            goals[PerGroup + i] = new Vector3(lane, 0f, depth + 32f);
        }
        var runtime = new Runtime(random: new SeededRandom(1));
        runtime.Scenes.Register("Crossing", scene =>
        {
            navigation = scene.GetOrAddSystem(s => new NavigationSystem(s));
            navigation.Mesh = new NavMeshBuilder().AddRectangle(new Vector3(20f, 0f, 20f), 40f, 40f).Build();
            for (var i = 0; i < agents.Length; i++)
            {
                var walker = scene.Create("Walker " + i);
                walker.Transform.Position = starts[i];
                agents[i] = walker.AddComponent(new NavMeshAgent { Radius = 0.3f, Destination = goals[i] });
            }
        });
        runtime.LoadScene("Crossing");
        // Until the two groups are well into each other.
        for (var i = 0; i < 4 * 60; i++)
        {
            runtime.RunFrame(Frame);
        }
    }

    [Benchmark(Description = "frame of 100 agents in two crossing groups, avoiding one another")]
    public void CrossingFrame()
    {
        navigation.Advance(Frame);
        for (var i = 0; i < agents.Length; i++)
        {
            if (agents[i].RemainingDistance < 0.01f)
            {
                homeward[i] = !homeward[i];
                agents[i].SetDestination(homeward[i] ? starts[i] : goals[i]);
            }
        }
    }
}
