/*
 * Checks how sequences and delayed calls move forward with the frames of a runtime. StartProbe
 * puts a Probe component in a new scene and runs one frame; the test then starts sequences on it
 * and runs more frames through the host. A sequence runs up to its first yield as soon as it is
 * started, and later steps come with the frames. The probe's methods append to Marks, so one list
 * shows both what ran and in which order.
 */
using System.Collections;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;
using Kovelia.Engine.Timing;

namespace Kovelia.Engine.Tests.Timing;

public sealed class SequenceTests
{
    /// <summary>
    /// The count is the first whole number of frames whose total reaches 0.1 s. With 0.03 s frames,
    /// three give 0.09 and four give 0.12, so the answer is 4. Six frames of 1/60 s land on the
    /// limit itself, so float rounding must not push the wait to a seventh.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 6)]
    [InlineData(0.03f, 4)]
    [InlineData(0.05f, 2)]
    [InlineData(0.1f, 1)]
    [InlineData(0.07f, 2)]
    public void A_tenth_of_a_second_wait_resumes_on_the_first_frame_at_or_after_it(float delta, int framesUntilResume)
    {
        var (host, probe) = StartProbe();
        probe.StartSequence(probe.WaitThenMark(0.1f));

        var frames = 0;
        // The cap of 100 frames turns a wait that never ends into a failed assertion instead of a
        // hang.
        while (probe.Marks.Count == 0 && frames < 100)
        {
            host.Frames(1, delta);
            frames++;
        }

        Assert.Equal(framesUntilResume, frames);
    }

    [Fact]
    public void A_sequence_started_by_operation_name_runs_with_its_arguments()
    {
        var (host, probe) = StartProbe();

        var sequence = probe.StartSequence(nameof(Probe.CountTo), 3);
        // The first count is marked at the start, the next two take a frame each, and one more
        // frame ends the sequence, so five are enough.
        host.Frames(5);

        Assert.NotNull(sequence);
        Assert.True(sequence.IsDone);
        Assert.Equal(["count 1", "count 2", "count 3"], probe.Marks);
    }

    [Fact]
    public void Starting_a_sequence_by_an_unknown_name_gives_none_and_one_error_line()
    {
        var (host, probe) = StartProbe();

        var sequence = probe.StartSequence("NoSuchSequence");

        Assert.Null(sequence);
        Assert.Single(host.Sink.AtLeast(LogSeverity.Error), m => m.Text.Contains("NoSuchSequence"));
    }

    [Fact]
    public void A_failing_sequence_ends_alone_and_is_logged_while_the_others_go_on()
    {
        var (host, probe) = StartProbe();
        var failing = probe.StartSequence(probe.FailOnSecondStep());
        // Started second, so its "count 1" follows "before failure". The other sequence throws
        // when it is next resumed, and this one must still reach 3.
        var healthy = probe.StartSequence(probe.CountTo(3));

        host.Frames(4);

        Assert.True(failing.IsDone);
        Assert.True(healthy.IsDone);
        Assert.Equal(["before failure", "count 1", "count 2", "count 3"], probe.Marks);
        Assert.Single(host.Sink.AtLeast(LogSeverity.Exception), m => m.Text.Contains("boom"));
    }

    [Fact]
    public void Nested_sequences_conditions_and_waits_on_other_sequences_resume_the_parent_in_order()
    {
        var (host, probe) = StartProbe();
        var flag = false;
        var other = probe.StartSequence(probe.WaitThenMark(0.5f));
        probe.StartSequence(probe.Composite(() => flag, other));

        // These frames finish the nested part and leave the parent waiting on the flag. They take
        // only 0.05 s, so the condition is met well before the other sequence's 0.5 s are over.
        host.Frames(3);
        flag = true;
        host.Advance(1f);

        Assert.Equal(["nested start", "nested end", "condition met", "waited 0.5", "other finished"], probe.Marks);
    }

    [Fact]
    public void Sequences_end_when_their_host_object_is_deactivated_and_do_not_resume_on_reactivation()
    {
        var (host, probe) = StartProbe();
        var sequence = probe.StartSequence(probe.CountTo(10));
        host.Frames(2);

        // By now count 1 was marked at the start and counts 2 and 3 by the two frames. Seven
        // counts remain, so a resumed sequence would show up in Marks after reactivation.
        probe.SceneObject.SetActive(false);
        host.Frames(2);
        probe.SceneObject.SetActive(true);
        host.Frames(2);

        Assert.True(sequence.IsDone);
        Assert.Equal(["count 1", "count 2", "count 3"], probe.Marks);
    }

    [Fact]
    public void A_named_delayed_call_runs_once_after_its_delay_and_a_cancelled_one_never_runs()
    {
        var (host, probe) = StartProbe();
        probe.CallLater(nameof(Probe.Ping), 5f);
        probe.CallLater(nameof(Probe.Pong), 1f);
        probe.CancelCalls(nameof(Probe.Pong));

        host.Advance(4.9f);
        // Marks is a live list, so it has to be copied here; otherwise the "ping" added later
        // would appear in this snapshot too.
        var before = probe.Marks.ToList();
        host.Advance(0.2f);

        Assert.Empty(before);
        Assert.Equal(["ping"], probe.Marks);
        Assert.False(probe.IsCallPending(nameof(Probe.Ping)));
    }

    [Fact]
    public void A_delayed_call_of_a_destroyed_component_is_dropped()
    {
        var (host, probe) = StartProbe();
        probe.CallLater(nameof(Probe.Ping), 0.5f);

        // The object goes while the call is still pending, and the second that follows is well
        // past its 0.5 s delay.
        host.Scene.Destroy(probe.SceneObject);
        host.Advance(1f);

        Assert.Empty(probe.Marks);
    }

    private static (TestRuntime Host, Probe Probe) StartProbe()
    {
        var host = new TestRuntime();
        Probe? probe = null;
        // The scene builder runs inside Start, so probe is set before it is returned. The extra
        // frame is over before a test begins to count its own.
        host.Start(scene => probe = scene.Create("Probe").AddComponent<Probe>());
        host.Frames(1);
        return (host, probe!);
    }

    private sealed class Probe : Component
    {
        public List<string> Marks { get; } = [];

        public void Ping() => Marks.Add("ping");

        public void Pong() => Marks.Add("pong");

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Marks.Add($"waited {seconds}");
        }

        public IEnumerator CountTo(int last)
        {
            for (var i = 1; i <= last; i++)
            {
                Marks.Add($"count {i}");
                yield return null;
            }
        }

        /// <summary>
        /// The exception leaves the iterator on its second step, not on the call that creates it,
        /// so it arises while the runtime is resuming the sequence.
        /// </summary>
        public IEnumerator FailOnSecondStep()
        {
            Marks.Add("before failure");
            yield return null;
            throw new InvalidOperationException("boom");
        }

        /// <summary>
        /// Yields three kinds of wait in turn: a nested iterator, a condition and another sequence.
        /// Each mark after a yield proves that this wait has ended.
        /// </summary>
        public IEnumerator Composite(Func<bool> condition, Sequence other)
        {
            yield return Nested();
            yield return Wait.Until(condition);
            Marks.Add("condition met");
            yield return other;
            Marks.Add("other finished");
        }

        private IEnumerator Nested()
        {
            Marks.Add("nested start");
            yield return Wait.NextFrame;
            Marks.Add("nested end");
        }
    }
}
