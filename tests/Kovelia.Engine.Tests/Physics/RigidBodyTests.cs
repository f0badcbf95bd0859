/*
 * Checks how rigid bodies move, collide and react to forces by stepping a whole scene instead of
 * calling the physics alone. Each test builds its scene in the callback given to the runtime's
 * Start, keeps the objects it needs in outer locals, runs frames or seconds, then asserts on
 * positions, velocities, recorded events or log lines. Those locals are nullable because they are
 * only filled inside the callback, so the steps after Start read them with a null-forgiving mark.
 */
using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    [Fact]
    public void A_ball_dropped_on_a_box_comes_to_rest_on_its_top_and_both_hear_one_contact()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        SceneObject? ball = null;
        EventRecorder? ballEvents = null;
        host.Start(scene =>
        {
            PhysicsFixture.Box(scene, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One).SceneObject.AddComponent(new EventRecorder { Recorder = recorder });
            ball = scene.Create("Ball");
            // The x offset of 0.1 keeps the landing off centre but well inside the crate's top,
            // which spans -0.5 to 0.5.
            ball.Transform.Position = new Vector3(0.1f, 3f, 0f);
            ball.AddComponent(new RigidBody { Mass = 0.5f });
            ball.AddComponent(new SphereCollider { Radius = 0.25f });
            ballEvents = ball.AddComponent(new EventRecorder { Recorder = recorder });
        });

        host.Advance(4f);

        // Taking off the radius turns the ball's centre into its lowest point. The crate is
        // centred at 0.5 and 1 high, so its top is at 1 and a centre at about 1.25 gives about 1.
        var restHeight = ball!.Transform.Position.Y - 0.25f;
        Assert.InRange(restHeight, 0.97f, 1.02f);
        // Sorting makes the check independent of which side hears first, while a repeated contact
        // during the four seconds would still add an entry and fail.
        Assert.Equal(["Ball contact Crate", "Crate contact Ball"], recorder.Events.Order());
        // The normal handed to the ball must point from the crate toward the ball, which is up
        // here; a flipped sign would give about -1.
        Assert.True(ballEvents!.Contacts[0].Normal.Y > 0.9f, $"the ball is pushed along {ballEvents.Contacts[0].Normal}");
        Assert.InRange(ballEvents.Contacts[0].Point.Y, 0.95f, 1.02f);
    }

    [Fact]
    public void A_body_with_every_axis_frozen_moves_neither_under_gravity_nor_under_a_force()
    {
        var host = new TestRuntime();
        RigidBody? body = null;
        host.Start(scene =>
        {
            var crate = scene.Create("Crate");
            crate.Transform.Position = new Vector3(0f, 5f, 0f);
            body = crate.AddComponent(new RigidBody { Constraints = RigidBodyConstraints.FreezeAll });
            crate.AddComponent(new BoxCollider());
        });

        // The force is added again before each frame because one push acts for a single step.
        for (var i = 0; i < 30; i++)
        {
            body!.AddForce(new Vector3(50f, 50f, 0f));
            host.Frames(1);
        }
        // The impulse goes along z, the axis the loop left alone, so x, y and z are all tried.
        body!.AddForce(new Vector3(0f, 0f, 3f), ForceMode.Impulse);
        host.Frames(10);

        // Compared without a tolerance: a frozen body must keep its exact start position, not
        // merely stay near it.
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// With 6 units on a mass of 2 and a step of 1/60 s, Force gives 6 / 2 / 60 = 0.05 and
    /// Acceleration ignores the mass for 6 / 60 = 0.1. Impulse gives 6 / 2 = 3 and VelocityChange
    /// sets 6, neither scaled by the step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 6f, 2f, 3f / 60f)]
    [InlineData(ForceMode.Acceleration, 6f, 2f, 6f / 60f)]
    [InlineData(ForceMode.Impulse, 6f, 2f, 3f)]
    [InlineData(ForceMode.VelocityChange, 6f, 2f, 6f)]
    public void A_push_changes_the_velocity_once_by_its_amount(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        var host = new TestRuntime();
        RigidBody? body = null;
        host.Start(scene =>
        {
            var puck = scene.Create("Puck");
            body = puck.AddComponent(new RigidBody { Mass = mass, UseGravity = false });
            puck.AddComponent(new SphereCollider { Radius = 0.1f });
        });
        host.Frames(1);

        body!.AddForce(new Vector3(amount, 0f, 0f), mode);
        host.Frames(1);
        // Read after one step and again after ten more. A force that stayed on would have grown
        // from 0.05 to 0.55 by then, and any damping of the speed would show as a loss.
        var afterOneStep = body.Velocity.X;
        host.Frames(10);

        Assert.Equal(expectedSpeed, afterOneStep, 1e-4f);
        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void An_impulse_changes_the_velocity_at_once_by_impulse_over_mass()
    {
        var host = new TestRuntime();
        RigidBody? body = null;
        host.Start(scene =>
        {
            var puck = scene.Create("Puck");
            body = puck.AddComponent(new RigidBody { Mass = 4f, UseGravity = false });
            puck.AddComponent(new SphereCollider { Radius = 0.1f });
        });

        // No frame runs between the push and the check, so the velocity has to change inside
        // AddForce itself: 8 / 4 = 2 along y and 2 / 4 = 0.5 along z.
        body!.AddForce(new Vector3(0f, 8f, 2f), ForceMode.Impulse);

        Assert.Equal(new Vector3(0f, 2f, 0.5f), body.Velocity);
    }

    [Fact]
    public void Colliders_on_the_children_of_a_rigid_body_fall_and_land_as_one_body()
    {
        var host = new TestRuntime();
        SceneObject? table = null;
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            table = scene.Create("Table");
            table.Transform.Position = new Vector3(0f, 2f, 0f);
            // Freezing rotation keeps the table upright on its single leg, which is only 0.1 wide.
            table.AddComponent(new RigidBody { Mass = 10f, Constraints = RigidBodyConstraints.FreezeRotation });
            table.CreateChild("Top", new Vector3(0f, 0.75f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(1.2f, 0.1f, 0.8f) });
            // The leg reaches from 0 to 0.7 above the table's origin and the top from 0.7 to 0.8,
            // so a table standing on the floor has its origin at about y 0.
            table.CreateChild("Leg", new Vector3(0f, 0.35f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(0.1f, 0.7f, 0.1f) });
        });

        host.Advance(3f);

        Assert.InRange(table!.Transform.Position.Y, -0.02f, 0.02f);
        // Only the root may be moved by the simulation; a child that fell by itself would have a
        // changed local position.
        Assert.Equal(new Vector3(0f, 0.75f, 0f), table.FindChild("Top")!.Transform.LocalPosition);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_ball_out_of_its_way()
    {
        var host = new TestRuntime();
        SceneObject? pusher = null;
        SceneObject? ball = null;
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            pusher = scene.Create("Pusher");
            pusher.Transform.Position = new Vector3(-2f, 0.5f, 0f);
            pusher.AddComponent(new RigidBody { IsKinematic = true });
            pusher.AddComponent(new BoxCollider());
            ball = scene.Create("Ball");
            ball.Transform.Position = new Vector3(0f, 0.25f, 0f);
            ball.AddComponent(new RigidBody());
            ball.AddComponent(new SphereCollider { Radius = 0.25f });
        });

        for (var i = 0; i < 60; i++)
        {
            // Sixty steps of 0.05 add up to 3, taking the pusher from x -2 to 1. The transform is
            // written before each frame, so the ball meets a moving body and not one jump.
            pusher!.Transform.Position += new Vector3(0.05f, 0f, 0f);
            host.Frames(1);
        }

        Assert.Equal(1f, pusher!.Transform.Position.X, 1e-4f);
        // The ball starts at x 0, so it can only pass 1.7 by being shoved along ahead of the
        // pusher, whose centre ends at 1.
        Assert.True(ball!.Transform.Position.X > 1.7f, $"the ball is at {ball.Transform.Position}");
    }

    [Fact]
    public void A_collider_with_a_size_that_is_not_positive_warns_once_and_gets_a_tiny_size()
    {
        var host = new TestRuntime();
        BoxCollider? sheet = null;
        var scene = host.Start(scene => sheet = PhysicsFixture.Box(scene, "Sheet", Vector3.Zero, new Vector3(2f, 0f, -1f)));

        // Moving the centre makes the collider handle its bad size a second time, and still only
        // one warning may be logged.
        sheet!.Center = new Vector3(0f, 0.1f, 0f);
        // Cast from y 1 straight down onto a sheet now centred at y 0.1, so the hit is about 0.9
        // away. No frame runs in between, so the query must already see the new centre.
        var found = PhysicsWorld.Of(scene).Raycast(new Vector3(0.5f, 1f, 0f), -Vector3.UnitY, 2f, LayerMask.Everything, out var hit);

        Assert.Single(host.Sink.AtLeast(LogSeverity.Warning));
        Assert.True(found);
        Assert.Equal(0.9f, hit.Distance, 0.01f);
    }

    [Fact]
    public void The_same_scene_moves_exactly_the_same_way_every_time()
    {
        var first = RunTumblingCrates();
        var second = RunTumblingCrates();

        // The positions are compared exactly, crate by crate. Any dependence on time, randomness
        // or state left from the first run would show up as a difference.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_teleports_it()
    {
        var host = new TestRuntime();
        SceneObject? ball = null;
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            ball = scene.Create("Ball");
            ball.Transform.Position = new Vector3(0f, 0.25f, 0f);
            ball.AddComponent(new RigidBody());
            ball.AddComponent(new SphereCollider { Radius = 0.25f });
        });
        host.Frames(10);

        // Had the 5 m jump been turned into a velocity, the ball would travel on during the next
        // ten frames and miss the tight bounds on x and z.
        ball!.Transform.Position = new Vector3(5f, 0.25f, 5f);
        host.Frames(10);

        Assert.Equal(5f, ball.Transform.Position.X, 0.01f);
        Assert.Equal(5f, ball.Transform.Position.Z, 0.01f);
        Assert.InRange(ball.Transform.Position.Y, 0.22f, 0.26f);
    }

    /// <summary>
    /// Drops six turned crates in a fresh runtime and returns their final positions in creation
    /// order, so two runs can be compared entry by entry.
    /// </summary>
    private static List<Vector3> RunTumblingCrates()
    {
        var host = new TestRuntime();
        var crates = new List<SceneObject>();
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            for (var i = 0; i < 6; i++)
            {
                var crate = scene.Create("Crate " + i);
                // Neighbours are shifted by less than a crate's size (0.3 against 0.6, 0.2 against
                // 0.5), so they strike each other as they pile up. Crate 5 starts at (1.5, 6.5,
                // 1).
                crate.Transform.Position = new Vector3(i * 0.3f, 1f + i * 1.1f, i * 0.2f);
                crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.3f, 0.2f);
                crate.AddComponent(new RigidBody());
                crate.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.4f, 0.5f) });
                crates.Add(crate);
            }
        });
        host.Advance(3f);
        return crates.Select(c => c.Transform.Position).ToList();
    }
}
