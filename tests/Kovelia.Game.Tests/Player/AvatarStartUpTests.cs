/*
 * Checks the avatar's state just after the game scene has started: its collider shape, the
 * references it has found, its follow camera, the layers it stands on, and how the scene carries
 * on when its input component is gone. Each test reads the live scene through an AvatarRun, whose
 * constructor has already started the scene and run one frame.
 */
using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Physics;
using Kovelia.Game.Player;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Player;

[Collection(PreferencesCollection.Name)]
public sealed class AvatarStartUpTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets a freshly started scene, and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly AvatarRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void At_start_the_avatar_takes_its_walking_shape_and_names_its_parts()
    {
        var p = run.Player;

        Assert.Contains("PlayerArmature:PlayerArmature", run.Run.Lines);
        Assert.Contains("PlayerCameraRoot:PlayerCameraRoot", run.Run.Lines);
        Assert.Same(run.Scene.FindQuietly("/PlayerArmature/PlayerCameraRoot"), p.playerCameraRoot);
        Assert.Same(run.Run.Manager, p.gameManager);
        Assert.Same(run.Scene.FindQuietly("/UI_Canvas_PawnInputs_Joysticks")!.GetComponent<UICanvasControllerInput>(), p.uiCanvasControllerInput);
        // The centre lies at half the height, 1.4 / 2 = 0.7, which puts the capsule's lower end at
        // the avatar's origin, its feet.
        Assert.Equal((1.4f, new Vector3(0f, 0.7f, 0f), 0.2f), (p._capsuleCollider!.Height, p._capsuleCollider.Center, p._controller!.Radius));
        Assert.Same(p.GetComponent<PawnInputs>(), p._input);
        Assert.Equal(300f, p.followCamera!.FarClipPlane);
    }

    [Fact]
    public void The_follow_camera_tracks_the_camera_root_and_the_director_knows_it()
    {
        var follow = run.Player.followCamera!;

        Assert.Same(run.Player.playerCameraRoot!.Transform, follow.Follow);
        Assert.Same(follow.SceneObject, run.Run.Manager.playerFollowCamera);
        Assert.True(follow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_avatar_stands_on_the_ground_layers_and_its_rigid_body_never_moves_it()
    {
        var body = run.Player._rigidbody!;

        Assert.True(body.IsKinematic, "the controller alone should move the avatar");
        foreach (var layer in new[] { "Default", "Ground", "Building" })
        {
            Assert.True(run.Player.GroundLayers.Contains(run.Run.Runtime.Layers.NameToLayer(layer)), $"the avatar should stand on the layer {layer}");
        }
    }

    [Fact]
    public void Without_its_input_record_the_avatar_logs_the_failure_each_frame_and_the_scene_goes_on()
    {
        run.StandOnStage();
        run.Scene.Destroy(run.Input);
        run.Run.Frames(1);
        // The controller keeps its own reference, so destroying the component is not enough; the
        // field is cleared as well, and only then is the message count taken.
        run.Player._input = null;
        var before = run.Run.Sink.Messages.Count;

        run.Run.Frames(10);

        // Two caught failures a frame, each an error, and no other error.
        var failures = run.Run.Sink.Messages.Skip(before).Where(m => m.Text.StartsWith("Exception:", StringComparison.Ordinal)).ToList();
        // Two failures in each of 10 frames make 20, so a frame that stopped early or an extra
        // failure changes the count.
        Assert.Equal(20, failures.Count);
        Assert.Equal(failures, run.Run.Sink.AtLeast(LogSeverity.Error));
        Assert.Equal("TIME:08:30", run.Run.Manager.textTime.Text);
    }
}
