/*
 * Checks which enter and exit events a trigger raises, for whom and in what order. Most tests
 * place a static trigger with Gate, move something into or through it, and compare the log of one
 * Recorder shared by the scene's EventRecorder components. An entry reads as the listener, the
 * event and the other object, so the order between different listeners can be checked too. Only
 * objects that carry an EventRecorder appear as listeners, which is why some expected lists hold
 * just one side of a pair.
 */
using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_kinematic_body_moved_through_a_static_trigger_enters_and_leaves_once_each()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        SceneObject? cart = null;
        host.Start(scene =>
        {
            Gate(scene, recorder);
            cart = scene.Create("Cart");
            // The gate spans x -1 to 1 and the cart reaches 0.25 to each side, so they overlap
            // between -1.25 and 1.25. Both the start at -3 and the end at 3 are clear of it.
            cart.Transform.Position = new Vector3(-3f, 0.5f, 0f);
            cart.AddComponent(new RigidBody { IsKinematic = true });
            cart.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
            cart.AddComponent(new EventRecorder { Recorder = recorder });
        });

        MoveAlongX(host, cart!, to: 3f);

        // The list is not sorted: for each change the trigger hears first and the moving body
        // second.
        Assert.Equal(["Gate enter Cart", "Cart enter Gate", "Gate exit Cart", "Cart exit Gate"], recorder.Events);
    }

    [Fact]
    public void Each_collider_of_a_body_with_two_colliders_makes_its_own_pair_with_a_trigger()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        SceneObject? cart = null;
        host.Start(scene =>
        {
            Gate(scene, recorder);
            cart = scene.Create("Cart");
            cart.Transform.Position = new Vector3(-3f, 0.5f, 0f);
            cart.AddComponent(new RigidBody { IsKinematic = true });
            // The recorder sits on the body's object and not on the children, so it shows that
            // events of child colliders reach the object holding the rigid body.
            cart.AddComponent(new EventRecorder { Recorder = recorder });
            cart.CreateChild("Front", new Vector3(0.3f, 0f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });
            // Front covers 0.1 to 0.5 ahead of the cart and Back the same behind it. Front
            // therefore enters with the cart at -1.5 and leaves at 0.9, while Back enters at -0.9
            // and leaves at 1.5, which gives four separate moments.
            cart.CreateChild("Back", new Vector3(-0.3f, 0f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });
        });

        MoveAlongX(host, cart!, to: 3f);

        // The gate is told the collider's object, Front or Back, while the cart hears the same
        // gate once per collider and so twice in all.
        Assert.Equal(
            [
                "Gate enter Front", "Cart enter Gate", "Gate enter Back", "Cart enter Gate",
                "Gate exit Front", "Cart exit Gate", "Gate exit Back", "Cart exit Gate",
            ],
            recorder.Events);
    }

    [Fact]
    public void An_avatar_walking_through_a_static_trigger_enters_and_leaves_once_each()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            Gate(scene, recorder);
            var avatar = PhysicsFixture.Avatar(scene, new Vector3(-3f, 0f, 0f));
            avatar.SceneObject.AddComponent(new Walker { Heading = Vector3.UnitX, Speed = 3f });
            avatar.SceneObject.AddComponent(new EventRecorder { Recorder = recorder });
        });

        // At 3 m/s the avatar covers about 7.5 m, from x -3 to about 4.5, well beyond the gate's
        // far side at 1.
        host.Advance(2.5f);

        // Contacts are dropped from the comparison because the avatar also walks on a floor, and
        // touching that is not what is tested.
        Assert.Equal(
            ["Gate enter Avatar", "Avatar enter Gate", "Gate exit Avatar", "Avatar exit Gate"],
            recorder.Events.Where(e => !e.Contains("contact")));
    }

    [Fact]
    public void A_trigger_carried_by_a_moving_object_senses_a_static_collider_it_passes_over()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        SceneObject? bus = null;
        host.Start(scene =>
        {
            PhysicsFixture.Box(scene, "Stop", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f))
                .SceneObject.AddComponent(new EventRecorder { Recorder = recorder });
            bus = scene.Create("Bus");
            // The bus has no rigid body; its door trigger moves only because the parent's
            // transform does. Door and stop overlap while the bus is within 0.75 of x 0, half of 1
            // plus half of 0.5.
            bus.Transform.Position = new Vector3(-4f, 0.5f, 0f);
            var door = bus.CreateChild("Door", new Vector3(0f, 0f, 0f));
            door.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f), IsTrigger = true });
            door.AddComponent(new EventRecorder { Recorder = recorder });
        });

        MoveAlongX(host, bus!, to: 4f);

        Assert.Equal(["Door enter Stop", "Stop enter Door", "Door exit Stop", "Stop exit Door"], recorder.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_avatars_sensor_senses_a_person_whoever_moves_but_never_its_own_capsule(bool avatarWalks)
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        SceneObject? person = null;
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            var avatar = PhysicsFixture.Avatar(scene, Vector3.Zero);
            if (avatarWalks)
            {
                avatar.SceneObject.AddComponent(new Walker { Heading = Vector3.UnitX, Speed = 3f });
            }
            // With a radius of 0.7 at height 0.8 the sensor ends 0.1 above the avatar's feet, so
            // it does not reach the floor and log it.
            var sensor = avatar.SceneObject.CreateChild("Sensor", new Vector3(0f, 0.8f, 0f));
            sensor.AddComponent(new SphereCollider { Radius = 0.7f, IsTrigger = true });
            sensor.AddComponent(new EventRecorder { Recorder = recorder });
            person = scene.Create("Person");
            person.Transform.Position = new Vector3(5f, 0f, 0f);
            person.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
        });

        // Either way 90 frames at 0.05 m close up to 4.5 of the 5 m. The sensor starts touching at
        // 0.7 + 0.25 = 0.95 m, so the person gets inside but does not come out again.
        for (var i = 0; i < 90; i++)
        {
            if (!avatarWalks)
            {
                person!.Transform.Position -= new Vector3(0.05f, 0f, 0f);
            }
            host.Frames(1);
        }

        // A sensor that noticed the capsule of its own avatar would add an entry here, since the
        // two overlap from the start.
        Assert.Equal(["Sensor enter Person"], recorder.Events);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_trigger_is_a_leave_and_enabling_it_again_an_enter()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        BoxCollider? cartBox = null;
        host.Start(scene =>
        {
            Gate(scene, recorder);
            var cart = scene.Create("Cart");
            // The cart keeps its default position at the origin and so begins inside the gate; the
            // first enter comes without any movement.
            cart.AddComponent(new RigidBody { IsKinematic = true });
            cartBox = cart.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        });
        host.Frames(2);

        // Frames run after each switch so that its event is recorded before the next change;
        // switching off and on within one frame could hide both.
        cartBox!.Enabled = false;
        host.Frames(2);
        cartBox.Enabled = true;
        host.Frames(2);

        Assert.Equal(["Gate enter Cart", "Gate exit Cart", "Gate enter Cart"], recorder.Events);
    }

    [Fact]
    public void An_object_destroyed_inside_a_trigger_leaves_it()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        SceneObject? cart = null;
        var scene = host.Start(scene =>
        {
            Gate(scene, recorder);
            cart = scene.Create("Cart");
            cart.AddComponent(new RigidBody { IsKinematic = true });
            cart.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        });
        host.Frames(2);

        // The exit must still come, and still carry the name Cart, although the object is gone by
        // the time the gate hears of it.
        scene.Destroy(cart!);
        host.Frames(2);

        Assert.Equal(["Gate enter Cart", "Gate exit Cart"], recorder.Events);
    }

    [Fact]
    public void A_ball_that_falls_asleep_inside_a_trigger_stays_inside_it()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        RigidBody? ball = null;
        host.Start(scene =>
        {
            PhysicsFixture.Floor(scene);
            var pit = PhysicsFixture.Box(scene, "Pit", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
            // Turned into a trigger while the scene is still being built, before any step, so the
            // ball falls through the pit's top and comes to rest on the floor.
            pit.IsTrigger = true;
            pit.SceneObject.AddComponent(new EventRecorder { Recorder = recorder });
            var body = scene.Create("Ball");
            body.Transform.Position = new Vector3(0f, 3f, 0f);
            ball = body.AddComponent(new RigidBody());
            body.AddComponent(new SphereCollider { Radius = 0.2f });
        });

        host.Advance(6f);

        // Proves the ball really went to sleep; without this the event list below would only show
        // a ball lying awake in the pit.
        Assert.False(ball!.Body!.IsActive);
        // Sleeping must not count as leaving, so there is one enter and no exit.
        Assert.Equal(["Pit enter Ball"], recorder.Events);
    }

    [Fact]
    public void Two_static_colliders_that_never_moved_do_not_sense_each_other()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        host.Start(scene =>
        {
            Gate(scene, recorder);
            // The pillar stands right in the middle of the gate, so an empty log comes from
            // neither of them moving and not from a gap between them.
            PhysicsFixture.Box(scene, "Pillar", Vector3.Zero, new Vector3(0.3f, 3f, 0.3f));
        });

        host.Frames(5);

        Assert.Empty(recorder.Events);
    }

    /// <summary>A static trigger 2 m wide around the origin.</summary>
    private static void Gate(Scene scene, Recorder recorder)
    {
        // Centred at y 0.5 and 2 high, the trigger reaches from -0.5 to 1.5, so objects at the
        // origin or at y 0.5 are inside it.
        var gate = PhysicsFixture.Box(scene, "Gate", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f));
        gate.IsTrigger = true;
        gate.SceneObject.AddComponent(new EventRecorder { Recorder = recorder });
    }

    /// <summary>Moves <paramref name="target"/> along +x in 5 cm steps, one per frame, until it passes <paramref name="to"/>.</summary>
    private static void MoveAlongX(TestRuntime host, SceneObject target, float to)
    {
        // One frame at the start position lets the physics see the target outside the trigger
        // before it moves.
        host.Frames(1);
        // A target already at or past the goal is not moved at all. The 5 cm step is much smaller
        // than the colliders used here, so none can skip over a trigger between two frames.
        while (target.Transform.Position.X < to)
        {
            target.Transform.Position += new Vector3(0.05f, 0f, 0f);
            host.Frames(1);
        }
        // Gives events from the last step time to arrive before the caller reads the log.
        host.Frames(2);
    }
}
