using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Timing;
using Kovelia.Game.Director;
using Kovelia.Game.Scenes;

namespace Kovelia.Bench;

/// <summary>
/// One frame of the whole game scene headless, with every student and teacher running an
/// errand across the town: the start-up's school command has run, then everyone is sent to
/// lunch, and every ten seconds of frames they are sent the other way so they keep running.
/// </summary>
public class TownPopulationBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int FramesPerErrand = 600;

    private Runtime runtime = null!;
    private GameManager manager = null!;
    private int frames;
    private bool toLunch;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(random: new SeededRandom(1));
        GameScenes.RegisterAll(runtime);
        runtime.LoadScene(GameScenes.GameScene);
        for (var i = 0; i < 9 * 60; i++)
        {
            runtime.RunFrame(Frame);
        }
        manager = runtime.ActiveScene!.Find("GameManager")!.GetComponent<GameManager>()!;
        SendEveryone();
    }

    private void SendEveryone()
    {
        toLunch = !toLunch;
        foreach (var c in manager.studentList.Concat(manager.teacherList))
        {
            if (toLunch)
            {
                c.GoCafeteriaLunch();
            }
            else
            {
                c.GoSchool();
            }
        }
    }

    [Benchmark(Description = "game scene frame, everyone on an errand")]
    public void Frame_EveryoneOnAnErrand()
    {
        if (++frames % FramesPerErrand == 0)
        {
            SendEveryone();
        }
        runtime.RunFrame(Frame);
    }
}
