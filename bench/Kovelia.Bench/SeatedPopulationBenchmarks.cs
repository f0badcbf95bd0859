using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Timing;
using Kovelia.Game.Director;
using Kovelia.Game.Scenes;

namespace Kovelia.Bench;

/// <summary>
/// One frame of the whole game scene headless with every student and teacher seated at a desk
/// (the start-up's school command has run to its end): the frame in which every sitter's arms
/// are fitted to its desktop after the animators have posed them.
/// </summary>
public class SeatedPopulationBenchmarks
{
    private const float Frame = 1f / 60f;

    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(random: new SeededRandom(1));
        GameScenes.RegisterAll(runtime);
        runtime.LoadScene(GameScenes.GameScene);
        var manager = runtime.ActiveScene!.Find("GameManager")!.GetComponent<GameManager>()!;
        var everyone = manager.studentList.Concat(manager.teacherList).ToList();
        for (var i = 0; i < 240 * 60 && !everyone.All(static c => c.characterState == Kovelia.Game.Population.Character.CharacterState.Sit); i++)
        {
            runtime.RunFrame(Frame);
        }
        // Past the end of the sit-down, where the arms are fitted in full.
        for (var i = 0; i < 60; i++)
        {
            runtime.RunFrame(Frame);
        }
    }

    [Benchmark(Description = "game scene frame, everyone seated at a desk")]
    public void Frame_EveryoneSeated() => runtime.RunFrame(Frame);
}
