using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Timing;
using Kovelia.Game.Scenes;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Bench;

/// <summary>
/// What the park's moving rides cost a headless frame of the game scene: the same scene with and
/// without the rides loaded into the park, the rides turning, swinging and running round their
/// tracks (every moving part's transform, and the sensing volumes the physics follows).
/// </summary>
[MemoryDiagnoser]
public class RideMotionBenchmarks
{
    private const float Frame = 1f / 60f;

    private Runtime withoutRides = null!;
    private Runtime withRides = null!;

    [GlobalSetup]
    public void Setup()
    {
        withoutRides = Started(loadRides: false);
        withRides = Started(loadRides: true);
    }

    [Benchmark(Baseline = true, Description = "game scene frame, park empty")]
    public void Frame_WithoutRides() => withoutRides.RunFrame(Frame);

    [Benchmark(Description = "game scene frame, park's rides moving")]
    public void Frame_WithRides() => withRides.RunFrame(Frame);

    private static Runtime Started(bool loadRides)
    {
        var runtime = new Runtime(random: new SeededRandom(1));
        GameScenes.RegisterAll(runtime);
        var scene = runtime.LoadScene(GameScenes.GameScene)!;
        if (loadRides)
        {
            scene.Instantiate(TownBuilder.AttractionTemplate, Vector3.Zero, Quaternion.Identity, scene.FindQuietly("AmusementPark"));
        }
        for (var i = 0; i < 5 * 60; i++)
        {
            runtime.RunFrame(Frame);
        }
        return runtime;
    }
}
