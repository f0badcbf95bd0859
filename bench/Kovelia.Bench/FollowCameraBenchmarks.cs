using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Bench;

/// <summary>
/// What the follow camera costs a frame among the town's colliders: a headless frame of the town
/// with a stand-in avatar (its capsule, and the camera root at its shoulders) and the follow camera
/// behind it, with open ground behind the avatar at the school gate, and with the avatar backed
/// against the outer wall of the school's ground-floor corridor (the way behind is blocked, so
/// every frame also weighs the swings round the avatar). The same frame with the follow camera
/// switched off is the baseline to subtract.
/// </summary>
[MemoryDiagnoser]
public class FollowCameraBenchmarks
{
    private const float Frame = 1f / 60f;

    private static readonly Vector3 Gate = new(200f, 9.2f, 80f);

    /// <summary>Where tools/camera-screenshots.script leaves the avatar: its back to the windows, the camera looking the way it faces.</summary>
    private static readonly Vector3 Corridor = new(200f, 10f, -44.8f);

    private Runtime runtime = null!;

    [GlobalSetup(Target = nameof(NoFollowCamera))]
    public void AtTheGateWithoutCamera() => Build(Gate, 180f, follow: false);

    [GlobalSetup(Target = nameof(OpenGround))]
    public void AtTheGate() => Build(Gate, 180f, follow: true);

    [GlobalSetup(Target = nameof(BackedAgainstAWall))]
    public void InTheCorridor() => Build(Corridor, 325f, follow: true);

    [Benchmark(Baseline = true, Description = "town frame, follow camera off")]
    public void NoFollowCamera() => runtime.RunFrame(Frame);

    [Benchmark(Description = "town frame, follow camera with open ground behind the avatar")]
    public void OpenGround() => runtime.RunFrame(Frame);

    [Benchmark(Description = "town frame, follow camera with the avatar backed against a wall")]
    public void BackedAgainstAWall() => runtime.RunFrame(Frame);

    private void Build(Vector3 feet, float yaw, bool follow)
    {
        runtime = new Runtime(random: new SeededRandom(1));
        runtime.Scenes.Register("Town", scene =>
        {
            TownBuilder.Build(scene, scene.Create("Main Camera"));
            var avatar = scene.Create("PlayerArmature");
            avatar.Transform.Position = feet;
            avatar.AddComponent(new CapsuleCollider { Radius = 0.2f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
            var root = avatar.CreateChild("PlayerCameraRoot", new Vector3(0f, 1.375f, 0f));
            root.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
            var followObject = scene.Create("PlayerFollowCamera");
            followObject.SetActive(follow);
            followObject.AddComponent(new FollowCamera { Follow = root.Transform, SightBelow = 0.9f });
        });
        runtime.LoadScene("Town");
        for (var i = 0; i < 60; i++)
        {
            runtime.RunFrame(Frame);
        }
    }
}
