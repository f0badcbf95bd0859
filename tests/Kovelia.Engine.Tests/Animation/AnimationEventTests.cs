/*
 * Checks when animation events fire and who receives them. An event is delivered by calling the
 * method of the same name, private or public, on components of the animator's own object, so the
 * small components at the end of the class act as receivers that count, record, change state or
 * throw. Most clips here have no bone tracks, because only playback time matters. A high Speed
 * with one long frame makes a single update pass several event times at once.
 */
using Kovelia.Engine.Animation;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// Playback time is frames × frame time × speed, and the clip lasts 1 s. 36 frames reach 0.6 s
    /// and pass 0.5 once; 96 reach 1.6 s and pass 0.5 and 1.5. An event at 0 fires at the start and
    /// again at the wrap, so 61 frames give two. One frame of 0.1 s at speed 28 covers 2.8 s, two
    /// whole loops and more, and must still give three calls for 0.5, 1.5 and 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 36, 1f / 60f, 1)]
    [InlineData(0.5f, 1f, 96, 1f / 60f, 2)]
    [InlineData(0.01f, 1f, 66, 1f / 60f, 2)]
    [InlineData(0f, 1f, 61, 1f / 60f, 2)]
    [InlineData(0.5f, 6f, 1, 0.1f, 1)]
    [InlineData(0.5f, 28f, 1, 0.1f, 3)]
    public void An_event_fires_once_for_each_pass_of_playback_over_its_time(float eventTime, float speed, int frames, float frameSeconds, int calls)
    {
        var fixture = new AnimatorFixture();
        var footsteps = new Footsteps();
        var clip = new AnimationClip("Walk", 1f, true, [], events: [new AnimationEvent(eventTime, "FootL")]);
        var animator = fixture.StartRig(fixture.Controller(clip), rig => rig.AddComponent(footsteps));
        animator.Speed = speed;

        fixture.Host.Frames(frames, frameSeconds);

        Assert.Equal(calls, footsteps.Left);
    }

    [Fact]
    public void An_event_of_a_clip_that_does_not_loop_fires_once_however_long_it_is_held()
    {
        var fixture = new AnimatorFixture();
        var footsteps = new Footsteps();
        // The event sits exactly on the clip's end, where playback stays while the last pose is
        // held; 3 s of holding must not fire it again.
        var clip = new AnimationClip("Land", 1f, false, [], events: [new AnimationEvent(1f, "FootL")]);
        fixture.StartRig(fixture.Controller(clip), rig => rig.AddComponent(footsteps));

        fixture.Host.Advance(3f);

        Assert.Equal(1, footsteps.Left);
    }

    [Fact]
    public void Events_passed_in_one_frame_reach_every_receiving_component_of_the_animators_object_in_time_order()
    {
        var fixture = new AnimatorFixture();
        var recorder = new Recorder();
        // The events are listed out of time order, and the Shooter is added before the Footsteps,
        // so only sorting by time gives the expected order.
        var clip = new AnimationClip("Shoot", 1f, true, [], events: [new AnimationEvent(0.4f, "Shoot_BasketBall"), new AnimationEvent(0.2f, "FootL")]);
        var animator = fixture.StartRig(fixture.Controller(clip), rig =>
        {
            rig.AddComponent(new Shooter { Recorder = recorder });
            rig.AddComponent(new Footsteps { Recorder = recorder });
            // This receiver sits on a child bone and must get nothing, or "Footsteps.FootL" would
            // be recorded twice.
            rig.FindChild("Arm")!.AddComponent(new Footsteps { Recorder = recorder });
        });
        // One frame of 0.1 s at speed 5 covers 0.5 s, passing both 0.2 and 0.4.
        animator.Speed = 5f;

        fixture.Host.Frames(1, 0.1f);

        Assert.Equal(["Footsteps.FootL", "Shooter.Shoot_BasketBall"], recorder.Events);
    }

    [Fact]
    public void An_event_without_a_receiver_is_silently_ignored()
    {
        var fixture = new AnimatorFixture();
        var clip = new AnimationClip("Walk", 0.5f, true, [], events: [new AnimationEvent(0.1f, "FootR"), new AnimationEvent(0.3f, "FootL")]);
        var animator = fixture.StartRig(fixture.Controller(clip), rig => rig.AddComponent(new Shooter()));

        fixture.Host.Advance(2f);

        Assert.Empty(fixture.Host.Sink.Messages);
        // 2 s of a 0.5 s clip is four loops: normalized time counts whole loops instead of
        // wrapping at 1, and unheard events do not hold playback up.
        Assert.Equal(4f, animator.NormalizedTime, 0.01f);
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_other_receivers_still_get_the_event()
    {
        var fixture = new AnimatorFixture();
        var footsteps = new Footsteps();
        var clip = new AnimationClip("Walk", 1f, true, [], events: [new AnimationEvent(0.1f, "FootL")]);
        fixture.StartRig(fixture.Controller(clip), rig =>
        {
            // Added ahead of the counting receiver, so that an exception ending the delivery early
            // would leave the count at 0.
            rig.AddComponent(new Clumsy());
            rig.AddComponent(footsteps);
        });

        fixture.Host.Advance(0.2f);

        Assert.Equal(1, footsteps.Left);
        Assert.Contains("FootL", Assert.Single(fixture.Host.Sink.AtLeast(LogSeverity.Error)).Text);
    }

    [Fact]
    public void A_receiver_that_changes_the_state_ends_the_old_clips_events_for_that_frame()
    {
        var fixture = new AnimatorFixture();
        var recorder = new Recorder();
        // The single frame below covers 0.5 s, so both events fall due together. The first makes
        // the Shooter play "Land", and the second, at 0.4 s, must then be dropped although
        // Footsteps could receive it.
        var jump = new AnimationClip("JumpStart", 1f, false, [], events: [new AnimationEvent(0.2f, "Shoot_BasketBall"), new AnimationEvent(0.4f, "FootL")]);
        var land = new AnimationClip("Land", 1f, false, []);
        var animator = fixture.StartRig(fixture.Controller(jump, land), rig =>
        {
            rig.AddComponent(new Shooter { Recorder = recorder, ThenPlay = "Land" });
            rig.AddComponent(new Footsteps { Recorder = recorder });
        });
        animator.Speed = 5f;

        fixture.Host.Frames(1, 0.1f);

        Assert.Equal(["Shooter.Shoot_BasketBall"], recorder.Events);
        Assert.Equal("Land", animator.CurrentStateName);
    }

    private sealed class Footsteps : Component
    {
        public Recorder? Recorder { get; init; }

        public int Left { get; private set; }

        /// <summary>
        /// Private and without a caller in code: the animator finds it by the event's name, so
        /// renaming it would silently stop the calls.
        /// </summary>
        private void FootL()
        {
            Left++;
            Recorder?.Add("Footsteps.FootL");
        }
    }

    private sealed class Shooter : Component
    {
        public Recorder? Recorder { get; init; }

        /// <summary>
        /// State to play from inside the event call, or null to only record the call.
        /// </summary>
        public string? ThenPlay { get; init; }

        public void Shoot_BasketBall()
        {
            Recorder?.Add("Shooter.Shoot_BasketBall");
            if (ThenPlay is not null)
            {
                GetComponent<Animator>()!.Play(ThenPlay);
            }
        }
    }

    private sealed class Clumsy : Component
    {
        /// <summary>
        /// Has the same name as the Footsteps method, so one event reaches both components.
        /// </summary>
        private void FootL() => throw new InvalidOperationException("tripped");
    }
}
