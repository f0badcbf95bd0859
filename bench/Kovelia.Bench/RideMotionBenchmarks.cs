using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Timing;
using Kovelia.Game.Scenes;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Bench;

/// <summary>
/// What the park's moving rides cost a headless frame: the town alone (no people, so that the
/// rides are most of what moves) with and without the rides loaded into the park, the rides
/// turning, swinging and running round their tracks (every moving part's transform, and the
/// sensing volumes and the ship's hull that the physics follows); and the whole game scene with them.
/// </summary>
[MemoryDiagnoser]
public class RideMotionBenchmarks
{
    private const float Frame = 1f / 60f;

    private const string Town = "Town";

    private Runtime townWithoutRides = null!;
    private Runtime townWithRides = null!;
    private Runtime gameWithoutRides = null!;
    private Runtime gameWithRides = null!;

    [GlobalSetup]
    public void Setup()
    {
        townWithoutRides = Started(Town, loadRides: false);
        townWithRides = Started(Town, loadRides: true);
        gameWithoutRides = Started(GameScenes.GameScene, loadRides: false);
        gameWithRides = Started(GameScenes.GameScene, loadRides: true);
    }

    [Benchmark(Baseline = true, Description = "town frame, park empty")]
    public void TownFrame_WithoutRides() => townWithoutRides.RunFrame(Frame);

    [Benchmark(Description = "town frame, park's rides moving")]
    public void TownFrame_WithRides() => townWithRides.RunFrame(Frame);

    [Benchmark(Description = "game scene frame, park empty")]
    public void GameFrame_WithoutRides() => gameWithoutRides.RunFrame(Frame);

    [Benchmark(Description = "game scene frame, park's rides moving")]
    public void GameFrame_WithRides() => gameWithRides.RunFrame(Frame);

    private static Runtime Started(string sceneName, bool loadRides)
    {
        var runtime = new Runtime(random: new SeededRandom(1));
        GameScenes.RegisterAll(runtime);
        runtime.Scenes.Register(Town, scene => TownBuilder.Build(scene, scene.Create("Main Camera")));
        var scene = runtime.LoadScene(sceneName)!;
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
