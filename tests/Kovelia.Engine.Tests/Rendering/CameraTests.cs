/*
 * Checks how a camera projects points to the screen and how a follow camera places the main
 * camera. The follow tests set up a tagged main camera, a follow camera and a target, run frames,
 * then look up the main camera and measure where it was put. A small component that turns the
 * target late in the frame tests the order of updates.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void A_point_to_the_cameras_right_lands_right_of_the_screen_centre(float yaw)
    {
        var host = new TestRuntime();
        Camera? camera = null;
        host.Start(scene =>
        {
            var holder = scene.Create("Main Camera");
            holder.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            camera = holder.AddComponent<Camera>();
        });
        var transform = camera!.Transform;

        // Ten ahead and two to the right must land right of the middle, which is x 640 on a screen
        // 1280 wide. Repeating this for several yaws catches a mirrored axis that one direction
        // might hide.
        var right = camera.WorldToScreen(transform.Position + transform.Forward * 10f + transform.Right * 2f, new Vector2(1280, 720))!.Value;
        var ahead = camera.WorldToScreen(transform.Position + transform.Forward * 10f, new Vector2(1280, 720))!.Value;

        Assert.Equal(640f, ahead.X, 0.01f);
        Assert.True(right.X > 700f, $"a point to the right showed at x {right.X}");
        // A point behind the camera has no place on the screen, so the result is null and not a
        // mirrored position.
        Assert.Null(camera.WorldToScreen(transform.Position - transform.Forward * 5f, new Vector2(1280, 720)));
    }

    [Fact]
    public void The_follow_camera_puts_the_main_camera_behind_its_target_after_the_target_turns_in_the_same_frame()
    {
        var host = new TestRuntime();
        host.Start(scene =>
        {
            var main = scene.Create("Main Camera");
            main.Tag = Camera.MainCameraTag;
            main.AddComponent<Camera>();
            var follow = scene.Create("PlayerFollowCamera").AddComponent(new FollowCamera { CameraDistance = 4f, FarClipPlane = 300f });
            var target = scene.Create("CameraRoot");
            target.Transform.Position = new Vector3(5f, 1.4f, 5f);
            // The target turns in its own late update and was created after the follow camera, so
            // following in plain creation order would use the old direction.
            target.AddComponent<TurnInLateUpdate>();
            follow.Follow = target.Transform;
        });

        host.Frames(1);

        var camera = Camera.FindMain(host.Scene)!;
        // Turned by 90 degrees the target looks along +x, so 4 behind (5, 1.4, 5) is (1, 1.4, 5).
        // Using the direction from before the turn would give (5, 1.4, 1).
        Assert.True(Vector3.Distance(new Vector3(1f, 1.4f, 5f), camera.Transform.Position) < 1e-3f, $"camera at {camera.Transform.Position}");
        Assert.Equal(90f, camera.Transform.EulerAngles.Y, 0.01f);
        // The far plane is set on the follow camera only and has to be carried over to the main
        // camera.
        Assert.Equal(300f, camera.FarClipPlane);
    }

    /// <summary>
    /// The wall's near face is at z -3 + 0.5 = -2.5, and keeping the camera radius of 0.2 off it
    /// leaves 2.3. Without a wall the full 4 remains.
    /// </summary>
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 2.3f)]
    public void A_wall_behind_the_target_pulls_the_follow_camera_in_front_of_it(bool wall, float expectedDistance)
    {
        var host = new TestRuntime();
        host.Start(scene =>
        {
            var main = scene.Create("Main Camera");
            main.Tag = Camera.MainCameraTag;
            main.AddComponent<Camera>();
            var avatar = scene.Create("PlayerArmature");
            // The camera root at height 1.4 lies inside this capsule, so the case without a wall
            // also shows that the avatar does not block its own camera.
            avatar.AddComponent(new Engine.Physics.CapsuleCollider { Radius = 0.3f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
            var root = avatar.CreateChild("PlayerCameraRoot", new Vector3(0f, 1.4f, 0f));
            scene.Create("PlayerFollowCamera").AddComponent(new FollowCamera { Follow = root.Transform, CameraDistance = 4f, CameraRadius = 0.2f });
            if (wall)
            {
                var blocker = scene.Create("Wall");
                blocker.Transform.Position = new Vector3(0f, 1.5f, -3f);
                blocker.AddComponent(new Engine.Physics.BoxCollider { Size = new Vector3(6f, 4f, 1f) });
            }
        });

        host.Frames(2);

        var camera = Camera.FindMain(host.Scene)!;
        Assert.Equal(expectedDistance, Vector3.Distance(new Vector3(0f, 1.4f, 0f), camera.Transform.Position), 0.05f);
    }

    private sealed class TurnInLateUpdate : Engine.Scenes.Component
    {
        protected internal override void OnLateUpdate() => Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
    }
}
