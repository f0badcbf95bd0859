using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Storage;
using Kovelia.Engine.Timing;
using Kovelia.Game.Core;
using Kovelia.Game.Player;
using Kovelia.Game.Scenes;

namespace Kovelia.Bench;

/// <summary>
/// What the player controller costs a frame in the real game scene: the avatar walking in a wide
/// circle on the town's plateau from the school gate (gravity, ground check, the speed blend, the
/// turn, the controller's collide-and-slide move and the state choice), then the camera orbit
/// under a turning look input. The scene runs a few seconds first so that the avatar is walking.
/// </summary>
[MemoryDiagnoser]
public class PlayerControllerBenchmarks
{
    private const float Frame = 1f / 60f;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "kovelia-bench-" + Guid.NewGuid().ToString("N"));
    private KeyValueStore store = null!;
    private Runtime runtime = null!;
    private ThirdPersonController player = null!;
    private PawnInputs input = null!;
    private float heading;

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log();
        store = new KeyValueStore(dataFolder, log);
        CommonClass.commonUtil.Connect(store, log);
        runtime = new Runtime(log, random: new SeededRandom(1)) { Store = store, DataFolder = dataFolder };
        GameScenes.RegisterAll(runtime);
        var scene = runtime.LoadScene(GameScenes.GameScene)!;
        player = scene.Find("/PlayerArmature")!.GetComponent<ThirdPersonController>()!;
        input = player.GetComponent<PawnInputs>()!;
        for (var i = 0; i < 180; i++)
        {
            Steer();
            runtime.RunFrame(Frame);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark(Description = "player controller: one frame of walking in a circle and orbiting the camera")]
    public void WalkAndOrbit()
    {
        Steer();
        player.JumpAndGravity();
        player.GroundedCheck();
        player.Move();
        player.CameraRotation();
    }

    /// <summary>A stick that turns slowly round, and a look input that pans the camera.</summary>
    private void Steer()
    {
        heading += 0.01f;
        input.move = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        input.look = new Vector2(20f, MathF.Sin(heading) * 10f);
    }
}
