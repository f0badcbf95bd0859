/*
 * Checks jumping and falling on the ground stage: the height of a jump, the pause before the next
 * one, a held key and a walk off a ledge. Each test presses a key or moves the stick, then uses
 * Watch to sample the feet or the player's state as time passes. NaN marks a moment that has not
 * been seen yet.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Game.Tests.Support;
using static Kovelia.Game.Player.ThirdPersonController;

namespace Kovelia.Game.Tests.Player;

[Collection(PreferencesCollection.Name)]
public sealed class JumpingTests : IDisposable
{
    private readonly AvatarRun run = new();

    public JumpingTests() => run.StandOnStage();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_jump_rises_to_about_one_point_two_metres_and_comes_back_down()
    {
        var ground = run.Feet.Y;
        var apex = ground;

        run.Run.Tap(Key.Space);
        run.Watch(1.5f, _ => apex = MathF.Max(apex, run.Feet.Y));

        Assert.InRange(apex - ground, 1.1f, 1.35f);
        Assert.True(run.Player.Grounded, "the avatar should be back on the ground");
        Assert.InRange(run.Feet.Y - ground, -0.01f, 0.01f);
    }

    [Fact]
    public void The_on_screen_A_button_jumps_like_the_space_key()
    {
        var ground = run.Feet.Y;
        var apex = ground;

        run.Run.Click("/UI_Canvas_PawnInputs_Joysticks/ButtonA");
        run.Watch(1f, _ => apex = MathF.Max(apex, run.Feet.Y));

        Assert.InRange(apex - ground, 1.1f, 1.35f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void A_second_jump_leaves_the_ground_only_after_half_a_second_on_it(float pressAfterLanding)
    {
        var lowest = float.MaxValue;
        var landedAt = float.NaN;
        var leftAgainAt = float.NaN;
        var airborne = false;
        var pressed = false;

        run.Run.Tap(Key.Space);
        run.Watch(3f, t =>
        {
            // The avatar starts on the ground, so being grounded counts as a landing only after it
            // has once been in the air.
            airborne |= !run.Player.Grounded;
            if (!airborne)
            {
                return;
            }
            if (airborne && float.IsNaN(landedAt) && run.Player.Grounded)
            {
                landedAt = t;
            }
            // Before the landing, landedAt is NaN and the comparison is false, so the button
            // cannot be pressed in the air. The small allowance absorbs rounding in the time.
            if (!pressed && t >= landedAt + pressAfterLanding - 1e-4f)
            {
                run.Player.PushDownButtonA();
                pressed = true;
            }
            // Leaving the ground is seen as a rise of 1 cm over the lowest height so far, which is
            // updated only after this check.
            if (pressed && float.IsNaN(leftAgainAt) && run.Feet.Y > lowest + 0.01f)
            {
                leftAgainAt = t;
            }
            lowest = MathF.Min(lowest, run.Feet.Y);
        });

        Assert.False(float.IsNaN(leftAgainAt), "a jump asked for during the cool-down should happen once the cool-down is over");
        // The wait is counted from the landing and not from the press, so pressing after 0.1 or
        // 0.3 seconds must give the same moment.
        Assert.InRange(leftAgainAt - landedAt, 0.5f - 1e-4f, 0.5f + (2.5f * GameSceneRun.Frame));
    }

    [Fact]
    public void Holding_the_jump_key_in_the_air_does_not_jump_again_before_landing()
    {
        var ground = run.Feet.Y;
        run.Hold(Key.Space);
        var heights = new List<float>();

        run.Watch(0.9f, _ => heights.Add(run.Feet.Y - ground));

        // A peak is higher than the sample before it and at least as high as the one after, so a
        // flat top of equal samples counts once. The first and last samples have only one
        // neighbour and are left out.
        var peaks = heights.Where((h, i) => i > 0 && i < heights.Count - 1 && h > heights[i - 1] && h >= heights[i + 1]).Count();
        Assert.Equal(1, peaks);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_and_shows_the_fall_after_a_moment_in_the_air()
    {
        // The ledge is built 100 m away from the stage, so that the avatar falls onto the floor 6
        // m below and not onto the stage.
        var high = AvatarRun.Stage + new Vector3(100f, 0f, 0f);
        run.Box(high, new Vector3(4f, 1f, 4f), "Ground", "Ground");
        run.Box(high - new Vector3(0f, 6f, 0f), new Vector3(30f, 1f, 30f), "Ground", "Ground");
        run.Place(high);
        run.Run.Advance(0.5f);
        // A gentle stick, so that running does not take over the fall.
        run.Stick(0.4f, 0f);
        var leftGround = float.NaN;
        var fallShown = float.NaN;

        run.Watch(2f, t =>
        {
            if (float.IsNaN(leftGround) && !run.Player.Grounded)
            {
                leftGround = t;
            }
            if (float.IsNaN(fallShown) && run.Player.playerState == PlayerState.JumpFall)
            {
                fallShown = t;
            }
        });

        Assert.False(float.IsNaN(fallShown), "the fall should show");
        // The fall shows only after 0.15 seconds off the ground; the upper limit allows two and a
        // half frames of delay.
        Assert.InRange(fallShown - leftGround, 0.15f, 0.15f + (2.5f * GameSceneRun.Frame));
        Assert.InRange(run.Feet.Y, high.Y - 6f, high.Y - 5.95f);
    }
}
