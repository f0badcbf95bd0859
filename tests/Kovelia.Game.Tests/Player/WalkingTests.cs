/*
 * Walks an avatar on a bare stage by setting a stick or look input, advancing simulated time, then
 * reading back position, yaw, speed and state. Each test case gets its own run, because xUnit
 * builds a new instance per case: the constructor puts the avatar on the stage and Dispose tears
 * it down. The inputs are held values, not single events, so a stick or look stays in force until
 * a test sets it to zero. The tests therefore depend on order: set the input, advance, take a
 * reading, and only then change the input again.
 */
using System.Numerics;
using Kovelia.Game.Tests.Support;
using static Kovelia.Game.Player.ThirdPersonController;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so this class never overlaps with
/// the others that carry this name.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class WalkingTests : IDisposable
{
    private readonly AvatarRun run = new();

    public WalkingTests() => run.StandOnStage();

    public void Dispose() => run.Dispose();

    /// <summary>Horizontal metres per second over the last second of <paramref name="seconds"/> with the stick held.</summary>
    private float GroundSpeedAfter(float seconds)
    {
        // The first part is run-up and is not measured; the last second is, so the distance in
        // metres equals the speed in metres per second. With 2 the avatar has one second to reach
        // its speed. Values below 1 would ask for negative time. Height is dropped, so falling or
        // settling on the ground does not count as walking.
        run.Run.Advance(seconds - 1f);
        var before = run.Feet;
        run.Run.Advance(1f);
        var travelled = run.Feet - before;
        return new Vector2(travelled.X, travelled.Z).Length();
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(-0.6f, -0.6f)]
    public void Any_push_of_the_stick_walks_the_avatar_at_six_metres_a_second(float x, float y)
    {
        run.Stick(x, y);

        var speed = GroundSpeedAfter(2f);

        Assert.InRange(speed, 5.99f, 6.01f);
        // The measured distance gets a small tolerance, but the controller's own speed has to land
        // exactly on 6.
        Assert.Equal(6f, run.Player._speed);
    }

    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 6f)]
    public void With_analog_movement_the_speed_follows_the_length_of_the_stick(float push, float expected)
    {
        // With this flag set the target is 6 times the stick's length, so a push of 0.5 gives 3;
        // without it the same push gives the full 6, as the test above shows.
        run.Input.analogMovement = true;
        run.Stick(0f, push);

        var speed = GroundSpeedAfter(2f);

        Assert.InRange(speed, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void From_a_stand_the_speed_rises_in_steps_of_a_thousandth_and_settles_on_the_target()
    {
        run.Stick(0f, 1f);
        var speeds = new List<float>();

        run.Watch(1f, _ => speeds.Add(run.Player._speed));

        // A speed must equal itself rounded to three decimals: 1.234 passes, while 1.2344 would be
        // off by 0.0004 and fail at five places.
        Assert.All(speeds, s => Assert.Equal(Math.Round(s, 3), s, 5));
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second >= p.First), "the speed should only rise while the stick is held");
        // A sixth of 6 is 1, and the range leaves half a metre per second either way.
        Assert.True(speeds[0] is > 0.5f and < 1.5f, $"the first frame should cover a sixth of the way to 6 m/s, not {speeds[0]}");
        Assert.Equal(6f, speeds[^1]);
    }

    [Theory]
    [InlineData(0.5f, PlayerState.Walk)]
    [InlineData(0.51f, PlayerState.Run)]
    [InlineData(1f, PlayerState.Run)]
    public void The_stick_beyond_half_way_runs_and_up_to_half_way_walks(float push, PlayerState expected)
    {
        run.Stick(0f, push);

        run.Run.Advance(0.5f);

        Assert.Equal(expected, run.Player.playerState);
        Assert.Equal(expected == PlayerState.Run, run.Player.isSprint);
    }

    [Fact]
    public void After_a_run_a_gentler_stick_keeps_running_until_the_stick_is_let_go()
    {
        run.Stick(0f, 1f);
        run.Run.Advance(0.5f);

        // From a stand, a push of 0.3 would give Walk. Here it follows a run, so the state depends
        // on what came before as well as on the stick. It has to be read before the release below,
        // which ends in Idle.
        run.Stick(0f, 0.3f);
        run.Run.Advance(0.5f);
        var gentle = run.Player.playerState;
        run.Stick(0f, 0f);
        run.Run.Advance(0.5f);

        Assert.Equal((PlayerState.Run, PlayerState.Idle), (gentle, run.Player.playerState));
        Assert.Equal(0f, run.Player._speed);
    }

    [Fact]
    public void The_avatar_turns_toward_the_stick_smoothly_without_overshooting()
    {
        run.Stick(1f, 0f);
        var yaws = new List<float>();

        run.Watch(1f, _ => yaws.Add(run.Avatar.EulerAngles.Y));

        // Neighbouring samples are compared in pairs: a thousandth of a degree of backward wobble
        // is allowed, and a hundredth past 90.
        Assert.True(yaws.Zip(yaws.Skip(1)).All(p => p.Second >= p.First - 1e-3f && p.Second <= 90.01f), "the turn should approach 90° from one side only");
        // The sixth sample must lie well between start and target, which rules out a turn that
        // snaps to 90 at once.
        Assert.InRange(yaws[5], 20f, 80f);
        Assert.InRange(yaws[^1], 89.9f, 90.01f);
    }

    [Fact]
    public void A_turn_across_north_goes_the_short_way_round()
    {
        run.Avatar.Rotation = Engine.Mathematics.Rotations.FromEuler(0f, 350f, 0f);
        // Look takes degrees per second, so -20 held for half a second turns the view by -10. It
        // is then zeroed and given two frames, so that the view is at rest before the stick is
        // pushed.
        run.Look(-10f / 0.5f, 0f);
        run.Run.Advance(0.5f);
        run.Look(0f, 0f);
        run.Run.Frames(2);
        run.Stick(0f, 1f);
        var yaws = new List<float>();

        run.Watch(0.5f, _ => yaws.Add(run.Avatar.EulerAngles.Y));

        // Yaw wraps at 360, so the accepted arc is split in two: 339 up to 360, and 0 to 1. A turn
        // the long way round would pass through values such as 180 and fail.
        Assert.All(yaws, y => Assert.True(y is >= 339f or <= 1f, $"the avatar should turn from 350° to 340° the short way, but faced {y}°"));
    }

    [Theory]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void Forward_on_the_stick_is_where_the_camera_looks(float cameraYaw, float expectedX, float expectedZ)
    {
        // One second at this rate turns the camera by the same number of degrees: 90 makes forward
        // +x, 180 makes it -z.
        run.Look(cameraYaw, 0f);
        run.Run.Advance(1f);
        run.Look(0f, 0f);
        run.Run.Frames(2);
        var start = run.Feet;
        run.Stick(0f, 1f);

        run.Run.Advance(1f);

        // Only the direction matters here, not the distance. An avatar that had not moved would
        // give a zero vector, whose normalised form is NaN and fails both ranges.
        var heading = Vector3.Normalize((run.Feet - start) with { Y = 0f });
        Assert.InRange(heading.X, expectedX - 0.02f, expectedX + 0.02f);
        Assert.InRange(heading.Z, expectedZ - 0.02f, expectedZ + 0.02f);
    }

    [Fact]
    public void Letting_go_of_the_stick_stops_the_avatar_in_idle()
    {
        run.Stick(0f, 1f);
        run.Run.Advance(1f);
        run.Stick(0f, 0f);

        // The first half second lets the avatar come to rest; the second one checks that it stays
        // there.
        run.Run.Advance(0.5f);
        var stopped = run.Feet;
        run.Run.Advance(0.5f);

        Assert.Equal(PlayerState.Idle, run.Player.playerState);
        Assert.True(Vector3.Distance(stopped, run.Feet) < 1e-3f, "the avatar should stand still once the stick is let go");
    }

    [Fact]
    public void A_player_who_is_down_does_not_move_but_still_turns_toward_the_stick()
    {
        run.Player.playerMode = PlayerMode.Die;
        run.Player.playerState = PlayerState.Die;
        var start = run.Feet;
        run.Stick(1f, 0f);

        run.Run.Advance(1f);

        Assert.True(Vector3.Distance(start, run.Feet) < 1e-3f, "a player who is down should not move");
        Assert.InRange(run.Avatar.EulerAngles.Y, 89f, 91f);
        Assert.Equal(PlayerState.Die, run.Player.playerState);
    }

    [Fact]
    public void An_action_ends_after_five_seconds_in_idle_with_the_controller_back_on()
    {
        run.Player.playerMode = PlayerMode.DoAction;
        run.Player.playerState = PlayerState.Sit;
        run.Player.fLastActionTime = 0f;
        // Switched off by hand, so that the last assertion proves the end of the action switched
        // it on again.
        run.Player._controller!.Enabled = false;

        // 4.9 seconds falls just short of the five and the further 0.2 goes just past them, so the
        // end is pinned between 4.9 and 5.1.
        run.Run.Advance(4.9f);
        var during = (run.Player.playerMode, run.Player.playerState);
        run.Run.Advance(0.2f);

        Assert.Equal((PlayerMode.DoAction, PlayerState.Sit), during);
        Assert.Equal((PlayerMode.Idle, PlayerState.Idle), (run.Player.playerMode, run.Player.playerState));
        Assert.True(run.Player._controller.Enabled);
    }
}
