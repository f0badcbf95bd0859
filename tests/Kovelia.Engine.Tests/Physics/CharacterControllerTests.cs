/*
 * Drives a CharacterController over stairs, ramps and walls and checks where its feet end up, what
 * it reports as touched and whether it stays grounded. Most tests build a scene with
 * PhysicsFixture, let a Walker push the avatar along a heading while the host advances time, and
 * then read Transform.Position, which is at the feet. The last two call Move directly, to see the
 * result of single moves. Expected positions come from the geometry, with the capsule's 0.25 m
 * radius taken off where a wall stops it.
 */
using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    [Fact]
    public void An_avatar_walks_up_a_flight_of_ten_stairs_to_the_landing_and_down_again_staying_grounded()
    {
        var host = new TestRuntime();
        CharacterController? avatar = null;
        Walker? walker = null;
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            PhysicsFixture.Stairs(scene, startX: 1f, steps: 10, rise: 0.2f, tread: 0.3f);
            avatar = PhysicsFixture.Avatar(scene, new Vector3(-1f, 0f, 0f));
            walker = avatar.SceneObject.AddComponent(new Walker { Heading = Vector3.UnitX });
        });

        host.Advance(3f);
        var top = avatar!.Transform.Position;
        walker!.Heading = -Vector3.UnitX;
        // Drops the samples from the climb, so the check below judges the way down.
        walker.Grounded.Clear();
        host.Advance(3f);
        var bottom = avatar.Transform.Position;

        // The stairs end at x = 1 + 10 · 0.3 = 4 and the landing at 7, with its top at 10 · 0.2 =
        // 2. From 4.25 on the whole capsule is over the landing.
        Assert.InRange(top.X, 4.3f, 7f);
        Assert.InRange(top.Y, 2f, 2.05f);
        Assert.All(walker.Grounded, Assert.True);
        Assert.InRange(bottom.X, -2f, 0.5f);
        Assert.InRange(bottom.Y, 0f, 0.05f);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    public void An_avatar_walks_up_a_walkable_ramp_to_the_top_and_down_again_staying_grounded(float degrees)
    {
        var host = new TestRuntime();
        CharacterController? avatar = null;
        Walker? walker = null;
        var rampEnd = 0f;
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            rampEnd = PhysicsFixture.Ramp(scene, startX: 1f, degrees, height: 1.5f);
            avatar = PhysicsFixture.Avatar(scene, new Vector3(-1f, 0f, 0f));
            walker = avatar.SceneObject.AddComponent(new Walker { Heading = Vector3.UnitX });
        });

        // The way from x = -1 to the ramp's end is rampEnd + 1 metres; one metre and one second
        // more leave room for a slower climb. For 30 degrees the ramp ends at 1 + 1.5 / tan 30° ≈
        // 3.6.
        host.Advance((rampEnd + 2f) / walker!.Speed + 1f);
        var top = avatar!.Transform.Position;
        walker.Heading = -Vector3.UnitX;
        walker.Grounded.Clear();
        host.Advance((rampEnd + 2f) / walker.Speed + 1f);
        var bottom = avatar.Transform.Position;

        Assert.True(top.X > rampEnd, $"stopped at x = {top.X}, the ramp ends at {rampEnd}");
        Assert.InRange(top.Y, 1.5f, 1.55f);
        Assert.All(walker.Grounded, Assert.True);
        Assert.True(bottom.X < 1f, $"stopped at x = {bottom.X} on the way down");
        Assert.InRange(bottom.Y, 0f, 0.05f);
    }

    [Fact]
    public void A_slope_steeper_than_the_slope_limit_stops_the_avatar_at_its_foot()
    {
        var host = new TestRuntime();
        CharacterController? avatar = null;
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            PhysicsFixture.Ramp(scene, startX: 1f, degrees: 60f, height: 2f);
            avatar = PhysicsFixture.Avatar(scene, new Vector3(-1f, 0f, 0f));
            avatar.SceneObject.AddComponent(new Walker { Heading = Vector3.UnitX });
        });

        host.Advance(4f);

        var feet = avatar!.Transform.Position;
        Assert.InRange(feet.Y, 0f, 0.1f);
        // The slope starts at x = 1, but the round bottom of the capsule meets it earlier: at 60
        // degrees the feet are then about 0.14 m short, near x = 0.86.
        Assert.InRange(feet.X, 0.5f, 1f);
        Assert.True(avatar.IsGrounded);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_keeps_the_part_of_the_move_along_the_wall()
    {
        var host = new TestRuntime();
        CharacterController? avatar = null;
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            PhysicsFixture.Box(scene, "Wall", new Vector3(1.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 30f));
            avatar = PhysicsFixture.Avatar(scene, new Vector3(0f, 0f, -5f));
            avatar.SceneObject.AddComponent(new Walker { Heading = Vector3.Normalize(new Vector3(1f, 0f, 1f)) });
        });

        host.Advance(2f);

        var feet = avatar!.Transform.Position;
        // Two seconds at 2 m/s, of which the diagonal heading puts 1/√2 along z: about 2.83 m.
        // Losing speed to the wall would fall short of this.
        var alongWall = 2f * 2f / MathF.Sqrt(2f);
        Assert.InRange(feet.Z + 5f, alongWall - 0.05f, alongWall + 0.05f);
        // The wall's near face is at x = 1.1 - 0.1 = 1, so a capsule of radius 0.25 touches it
        // with its centre at 0.75.
        Assert.InRange(feet.X, 0.7f, 0.75f);
        Assert.True((avatar.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    /// <summary>
    /// At 10 m/s a frame of 0.1 s moves the avatar 1 m, ten times the wall's thickness, so testing
    /// only the end position of a move would miss the wall.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    public void An_avatar_running_at_ten_metres_a_second_never_passes_through_a_thin_wall(float frame)
    {
        var host = new TestRuntime();
        CharacterController? avatar = null;
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            PhysicsFixture.Box(scene, "Wall", new Vector3(3f, 1.5f, 0f), new Vector3(0.1f, 3f, 10f));
            avatar = PhysicsFixture.Avatar(scene, Vector3.Zero);
            avatar.SceneObject.AddComponent(new Walker { Heading = Vector3.UnitX, Speed = 10f });
        });
        var farthest = float.MinValue;

        for (var i = 0; i < (int)(2f / frame); i++)
        {
            host.Frames(1, frame);
            // Kept for each frame, so that a step through the wall counts even if a later frame
            // brings the avatar back.
            farthest = MathF.Max(farthest, avatar!.Transform.Position.X);
        }

        // The near face is at 2.95, which stops the centre at 2.70; the lower bound makes sure the
        // avatar did reach the wall.
        Assert.InRange(farthest, 2.65f, 2.95f - 0.25f + 0.001f);
    }

    [Fact]
    public void A_disabled_controller_does_not_move_and_takes_no_part_in_queries()
    {
        var host = new TestRuntime();
        CharacterController? avatar = null;
        var scene = host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            avatar = PhysicsFixture.Avatar(scene, Vector3.Zero);
        });
        var world = PhysicsWorld.Of(scene);
        // The sphere is well above the floor, so it can only find the avatar. Without this result,
        // the miss after disabling would prove nothing.
        var seenWhileEnabled = world.CheckSphere(new Vector3(0f, 1f, 0f), 0.1f, LayerMask.Everything);

        avatar!.Enabled = false;
        var flags = avatar.Move(new Vector3(1f, 0f, 0f));

        Assert.True(seenWhileEnabled);
        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(Vector3.Zero, avatar.Transform.Position);
        Assert.False(world.CheckSphere(new Vector3(0f, 1f, 0f), 0.1f, LayerMask.Everything));
    }

    [Fact]
    public void A_move_that_touches_a_collider_reports_one_contact_to_both_objects_until_they_part()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        CharacterController? avatar = null;
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene).SceneObject.AddComponent(new EventRecorder { Recorder = recorder });
            PhysicsFixture.Box(scene, "Coin", new Vector3(1f, 0.5f, 0f), new Vector3(0.2f, 1f, 1f))
                .SceneObject.AddComponent(new EventRecorder { Recorder = recorder });
            avatar = PhysicsFixture.Avatar(scene, new Vector3(0f, 0.02f, 0f));
            avatar.SceneObject.AddComponent(new EventRecorder { Recorder = recorder });
        });
        host.Frames(1);

        for (var i = 0; i < 10; i++)
        {
            // The first move closes the 0.02 m gap to the floor. The coin's face is at x = 0.9, so
            // the capsule meets it at 0.65, in the fourth move; the later moves keep pressing on
            // both and must add no further events.
            avatar!.Move(new Vector3(0.2f, -0.05f, 0f));
        }

        Assert.Equal(
            ["Avatar contact Floor", "Floor contact Avatar", "Avatar contact Coin", "Coin contact Avatar"],
            recorder.Events);
    }
}
