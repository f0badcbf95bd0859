/*
 * Checks flight from take-off to landing: the rise, hovering, moving, climbing, ceilings and the
 * fall at the end. The constructor stands the avatar on a stage, and each test then sends keys or
 * the stick, lets a chosen time pass and reads the player's state and the height of the feet.
 * Tests of level flight or climbing first wait 0.6 seconds, so that the half-second take-off is
 * over and the avatar hovers about 2 m up.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Game.Tests.Support;
using static Kovelia.Game.Player.ThirdPersonController;

namespace Kovelia.Game.Tests.Player;

[Collection(PreferencesCollection.Name)]
public sealed class FlyingTests : IDisposable
{
    private readonly AvatarRun run = new();

    public FlyingTests() => run.StandOnStage();

    public void Dispose() => run.Dispose();

    private void TakeOff() => run.Run.Tap(Key.F4);

    /// <summary>
    /// The same key as for taking off: which of the two happens depends on whether the avatar is
    /// already flying, so a test must call them in turn.
    /// </summary>
    private void EndFlight() => run.Run.Tap(Key.F4);

    [Fact]
    public void Taking_off_rises_two_metres_in_half_a_second_then_hovers()
    {
        var ground = run.Feet.Y;

        TakeOff();
        // The first reading falls inside the half-second rise and the second, at 0.6 seconds,
        // after it, so one run catches both Fly_Start and the hover.
        run.Run.Advance(0.4f);
        var rising = run.Player.playerState;
        run.Run.Advance(0.2f);
        var hover = run.Feet.Y;
        run.Run.Advance(2f);

        Assert.Equal(PlayerState.Fly_Start, rising);
        Assert.Equal(PlayerState.Fly_Idle, run.Player.playerState);
        Assert.InRange(hover - ground, 1.9f, 2.05f);
        Assert.Equal(hover, run.Feet.Y, 3);
        Assert.True(run.Player.isFly);
        Assert.False(run.Player.Grounded);
    }

    [Fact]
    public void In_flight_the_avatar_is_reshaped_and_on_landing_it_takes_its_walking_shape_back()
    {
        TakeOff();
        // Read straight after the key with no further time passing, so the new shape has to be in
        // place as soon as the flight starts.
        var flying = Shape();
        EndFlight();

        // The values stand in the order of the tuple returned by Shape and are compared exactly,
        // without tolerance.
        Assert.Equal((false, 0.5f, new Vector3(0f, 0.1f, 0f), 1.0f, new Vector3(0f, 0.8f, 0f), false), flying);
        Assert.Equal((true, 0.2f, new Vector3(0f, 0.7f, 0f), 1.4f, new Vector3(0f, 1.375f, 0f), true), Shape());
    }

    /// <summary>
    /// Gathers what flight changes on the rigid body, the controller, the capsule collider and the
    /// camera root, so that one comparison covers both the change and its undoing.
    /// </summary>
    private (bool Gravity, float Radius, Vector3 CapsuleCentre, float CapsuleHeight, Vector3 CameraRoot, bool ControllerOn) Shape()
    {
        var p = run.Player;
        return (p._rigidbody!.UseGravity, p._controller!.Radius, p._capsuleCollider!.Center, p._capsuleCollider.Height,
            p.playerCameraRoot!.Transform.LocalPosition, p._controller.Enabled);
    }

    [Fact]
    public void Under_a_building_ceiling_nearer_than_half_a_metre_the_take_off_hovers_at_once()
    {
        // The probe, a 1 m ball round the feet, touches a ceiling 1.3 m over the feet after 0.3 m.
        run.Ceiling(run.Feet, 1.3f);
        var ground = run.Feet.Y;

        TakeOff();
        // The state is kept before time advances: with only 0.3 m free the hover must come at
        // once, and not after an ordinary rise.
        var after = run.Player.playerState;
        run.Run.Advance(1f);

        Assert.Equal(PlayerState.Fly_Idle, after);
        Assert.Equal(ground, run.Feet.Y, 3);
    }

    [Fact]
    public void Under_a_building_ceiling_farther_than_half_a_metre_the_take_off_rises_until_it_is_that_near()
    {
        // The probe starts 1.5 m short of this ceiling, so the avatar may rise about 1 m of the
        // usual 2 before the gap is down to 0.5.
        run.Ceiling(run.Feet, 2.5f);
        var ground = run.Feet.Y;

        TakeOff();
        run.Run.Advance(1f);

        Assert.Equal(PlayerState.Fly_Idle, run.Player.playerState);
        // The rise stops once the probe is within 0.5 of the ceiling: the feet 1.5 below it, less at most one frame's rise.
        Assert.InRange(ground + 2.5f - run.Feet.Y, 1.5f - 0.07f, 1.5f + 0.001f);
    }

    [Fact]
    public void Under_anything_else_the_take_off_holds_still_then_hovers()
    {
        // The same height as in the test before; only the layer differs, so a changed result comes
        // from the layer alone.
        run.Ceiling(run.Feet, 2.5f, layer: "Ground");
        var ground = run.Feet.Y;

        TakeOff();
        run.Run.Advance(0.3f);
        var holding = run.Player.playerState;
        run.Run.Advance(0.5f);

        Assert.Equal(PlayerState.Fly_Start, holding);
        Assert.Equal(PlayerState.Fly_Idle, run.Player.playerState);
        Assert.Equal(ground, run.Feet.Y, 3);
    }

    [Fact]
    public void In_flight_the_stick_flies_at_ten_metres_a_second_without_sinking()
    {
        TakeOff();
        run.Run.Advance(0.6f);
        run.Stick(0f, 1f);
        // The first half second under the stick is left out of the measurement, so that it covers
        // only flight at full speed.
        run.Run.Advance(0.5f);
        var start = run.Feet;

        run.Run.Advance(1f);

        Assert.Equal(PlayerState.Fly_Move, run.Player.playerState);
        Assert.InRange(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(run.Feet.X, run.Feet.Z)), 9.99f, 10.01f);
        Assert.Equal(start.Y, run.Feet.Y, 3);
        run.Stick(0f, 0f);
        run.Run.Frames(1);
        Assert.Equal(PlayerState.Fly_Idle, run.Player.playerState);
    }

    [Fact]
    public void Holding_A_in_flight_climbs_four_metres_a_second_and_the_jump_is_not_asked_for()
    {
        TakeOff();
        run.Run.Advance(0.6f);
        var start = run.Feet.Y;
        // Kept to show that the climb moves the avatar without touching the vertical speed, which
        // must come out unchanged.
        var vertical = run.Player._verticalVelocity;

        run.Hold(Key.Space);
        run.Run.Advance(1f);
        // Read while the key is still down, because letting go could clear the request and hide a
        // wrong jump.
        var jumpAsked = run.Input.jump;
        run.LetGo(Key.Space);
        run.Run.Frames(1);
        var top = run.Feet.Y;
        run.Run.Advance(1f);

        // Four metres a second for one second gives 4 m; the range leaves room for a few frames
        // either way.
        Assert.InRange(top - start, 3.9f, 4.2f);
        Assert.Equal(top, run.Feet.Y, 3);
        Assert.False(run.Player.boolPushButtonA);
        Assert.False(jumpAsked);
        Assert.Equal(vertical, run.Player._verticalVelocity);
    }

    [Fact]
    public void Climbing_stops_one_metre_below_a_building_ceiling_and_flight_goes_on_under_it()
    {
        TakeOff();
        run.Run.Advance(0.6f);
        var hover = run.Feet;
        run.Ceiling(hover, 5f);

        run.Hold(Key.Space);
        // Two seconds would climb 8 m in the open, well past the slab 5 m up, so the ceiling must
        // be what ends the climb after about 3 m.
        run.Run.Advance(2f);
        var under = run.Feet;
        run.Stick(0f, 1f);
        run.Run.Advance(0.3f);

        // The probe, a 1 m ball round the feet, stops within 1 of the ceiling: the feet 2 below it.
        Assert.InRange(hover.Y + 5f - under.Y, 2f - 0.07f, 2f + 0.001f);
        Assert.Equal(under.Y, run.Feet.Y, 3);
        // At ten metres a second, 0.3 seconds covers about 3 m, so more than 2 shows that the
        // ceiling does not hold back level flight.
        Assert.True(Vector2.Distance(new Vector2(under.X, under.Z), new Vector2(run.Feet.X, run.Feet.Z)) > 2f, "the avatar should fly on under the ceiling");
    }

    [Fact]
    public void A_ceiling_on_another_layer_does_not_stop_the_climb_rule()
    {
        TakeOff();
        run.Run.Advance(0.6f);
        var hover = run.Feet;
        run.Ceiling(hover, 5f, layer: "Ground");

        run.Hold(Key.Space);
        run.Run.Advance(2f);

        // Only the controller's own capsule stops it: its top (1.6 over the feet) meets the slab.
        Assert.InRange(hover.Y + 5f - run.Feet.Y, 1.6f, 1.65f);
    }

    [Fact]
    public void Ending_a_flight_over_a_tagged_surface_lands_at_once_and_the_avatar_drops_onto_it()
    {
        var ground = run.Feet.Y;
        TakeOff();
        run.Run.Advance(0.6f);

        EndFlight();
        // Read at once, while the feet are still about 2 m up: the state is already Idle, and the
        // drop happens during the second that follows.
        var afterEnd = run.Player.playerState;
        run.Run.Advance(1f);

        Assert.Equal(PlayerState.Idle, afterEnd);
        Assert.False(run.Player.isFly);
        Assert.True(run.Player.Grounded);
        Assert.InRange(run.Feet.Y - ground, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(0.3f, PlayerState.Walk)]
    [InlineData(1f, PlayerState.Run)]
    public void Landing_takes_the_state_the_stick_asks_for(float push, PlayerState expected)
    {
        TakeOff();
        run.Run.Advance(0.6f);
        run.Stick(0f, push);
        // One frame lets the stick be read in flight first, so that the landing finds the push
        // already there.
        run.Run.Frames(1);

        run.Player.PushFlyButton();
        run.Run.Frames(1);

        Assert.Equal(expected, run.Player.playerState);
    }

    [Fact]
    public void Ending_a_flight_high_above_every_surface_falls_by_gravity_and_lands_on_the_ground()
    {
        TakeOff();
        run.Run.Advance(0.6f);
        run.Hold(Key.Space);
        // About 2 m of take-off and 3.5 seconds at 4 m a second make 16 m, beyond the 11 m the
        // probe can reach.
        run.Run.Advance(3.5f);
        run.LetGo(Key.Space);
        run.Run.Frames(1);
        var ground = AvatarRun.Stage.Y;
        // The probe below is a 1 m ball cast 10 m down: it reaches 11 m under the feet.
        Assert.True(run.Feet.Y - ground > 15f, $"the avatar should be 15 m up, not {run.Feet.Y - ground}");
        // A gentle stick, so that the fall is not turned back into a stand or a run.
        run.Stick(0.2f, 0f);
        var states = new List<PlayerState>();

        EndFlight();
        run.Watch(3f, _ => states.Add(run.Player.playerState));

        // Looks only at the states before the first JumpFall, since Walk is right after landing
        // but would mean an early landing here. The next check makes sure that a JumpFall came at
        // all.
        Assert.DoesNotContain(PlayerState.Walk, states.TakeWhile(s => s != PlayerState.JumpFall));
        Assert.Contains(PlayerState.JumpFall, states);
        Assert.True(run.Player.Grounded);
        Assert.Equal(PlayerState.Walk, run.Player.playerState);
        Assert.InRange(run.Feet.Y - ground, -0.05f, 0.05f);
    }

    [Fact]
    public void The_fly_button_does_nothing_while_riding()
    {
        run.Player.isVehicleRide = true;

        TakeOff();

        Assert.False(run.Player.isFly);
        // The missing log line shows that the take-off was not even begun, which the flag alone
        // could not tell if it had been set and cleared again.
        Assert.DoesNotContain("#111 Fly_Start", run.Run.Lines);
    }
}
