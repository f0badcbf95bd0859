/*
 * Pins down the order of work inside a frame and how frame length turns into time and physics
 * steps. Fake systems, a fake renderer and observer components write labels into one Recorder
 * while TestRuntime runs frames, and the tests compare the resulting list. Components add the
 * frame number to most entries, which shows in which frame a hook ran as well as its place in the
 * order. The timing tests call RunFrame directly when they need an exact length.
 */
using System.Collections;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;
using Kovelia.Engine.Timing;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.Scenes;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_hooks_systems_sequences_drawing_and_destruction_in_the_documented_order()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        host.Runtime.Renderer = new RecordingSystem(recorder, "draw");
        SceneObject? b = null;
        host.Start(scene =>
        {
            scene.GetOrAddSystem(_ => new RecordingSystem(recorder, "physics"));
            scene.GetOrAddSystem(_ => new FrameSystem(recorder, "animate"));
            // B does not exist yet when A is added, so A gets a function that reads b later, once
            // the builder has assigned it.
            scene.Create("A").AddComponent(new Observer { Label = "A", Recorder = recorder, DestroyInFrame2 = () => b! });
            b = scene.Create("B");
            b.AddComponent(new Observer { Label = "B", Recorder = recorder });
        });

        host.Frames(2);

        // The first row comes from starting the scene, the other two from one frame each. In frame
        // 1, A's sequence runs up to its first yield inside OnStart, hence "A.seq 1" before
        // "B.start 1"; in frame 2 it resumes after the updates. A destroys B during its own update
        // in frame 2, so B gets no further frame hooks, yet its disabled and destroyed hooks wait
        // until after drawing.
        Assert.Equal(
            [
                "A.created", "A.enabled", "B.created", "B.enabled",
                "A.start 1", "A.seq 1", "B.start 1", "physics", "A.update 1", "B.update 1", "animate", "A.late 1", "B.late 1", "A.gui 1", "B.gui 1", "draw", "A.eof 1",
                "physics", "A.update 2", "A.seq 2", "animate", "A.late 2", "A.gui 2", "draw", "B.disabled", "B.destroyed",
            ],
            recorder.Events);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_at_the_beginning_of_the_next_frame()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        var scene = host.Start(_ => { });
        host.Frames(1);

        // Added between frames 1 and 2: created and enabled run at once, while start waits for the
        // next frame and therefore carries the number 2.
        scene.Create("Late").AddComponent(new Observer { Label = "L", Recorder = recorder });
        host.Frames(1);

        Assert.Equal(["L.created", "L.enabled", "L.start 2", "L.update 2", "L.late 2", "L.gui 2"], recorder.Events);
    }

    [Fact]
    public void A_higher_execution_order_runs_later_whatever_the_creation_order()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        host.Start(scene =>
        {
            // The camera is created first but has order 1000 against the player's default 0, so
            // creation order alone would give the opposite result.
            scene.Create("Camera").AddComponent(new LateObserver { Label = "camera", Recorder = recorder, Order = 1000 });
            scene.Create("Player").AddComponent(new LateObserver { Label = "player", Recorder = recorder });
        });

        host.Frames(1);

        Assert.Equal(["player", "camera"], recorder.Events);
    }

    [Fact]
    public void Frame_time_is_capped_at_a_tenth_of_a_second()
    {
        var host = new TestRuntime();
        host.Start(_ => { });

        host.Runtime.RunFrame(2.5f);

        Assert.Equal(0.1f, host.Runtime.Time.DeltaTime);
        // Compared to six decimals because the float 0.1f widens to a double slightly above 0.1.
        Assert.Equal(0.1, host.Runtime.Time.TimeAsDouble, 6);
    }

    /// <summary>
    /// A step lasts 1/60 s, and a frame runs as many whole steps as fit: 1/30 s gives 2, 0.1 s
    /// gives 6 and 1/120 s gives none. The 0.1 case lies right on a boundary, so a rounding loss
    /// would show up as 5.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 30f, 2)]
    [InlineData(0.1f, 6)]
    [InlineData(1f / 120f, 0)]
    public void The_physics_steps_a_frame_holds_follow_its_length(float delta, int steps)
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        host.Start(scene => scene.GetOrAddSystem(_ => new RecordingSystem(recorder, "physics")));

        host.Runtime.RunFrame(delta);

        Assert.Equal(steps, recorder.Events.Count);
    }

    [Fact]
    public void Two_frames_of_half_a_physics_step_make_one_step()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        host.Start(scene => scene.GetOrAddSystem(_ => new RecordingSystem(recorder, "physics")));

        // The first frame is too short for a step, but its 1/120 s is carried over and completes
        // 1/60 s with the second.
        host.Frames(2, 1f / 120f);

        Assert.Single(recorder.Events);
    }

    /// <summary>
    /// Serves as physics system or as renderer depending on where it is registered; the label tells
    /// the two roles apart in the list.
    /// </summary>
    private sealed class RecordingSystem(Recorder recorder, string label) : IFixedStepSystem, IFrameRenderer
    {
        public void FixedStep(float stepSeconds) => recorder.Add(label);

        public void Draw(Scene scene, ImmediateGui gui, DebugDraw? debugDraw) => recorder.Add(label);
    }

    private sealed class FrameSystem(Recorder recorder, string label) : IFrameSystem
    {
        public int FrameOrder => 0;

        public void Advance(float deltaSeconds) => recorder.Add(label);
    }

    private sealed class LateObserver : Component
    {
        public string Label { get; init; } = "";

        public Recorder Recorder { get; init; } = null!;

        public int Order { get; init; }

        /// <summary>
        /// Taken from the initialiser, so one class can stand at different places in the order.
        /// </summary>
        protected internal override int ExecutionOrder => Order;

        protected internal override void OnLateUpdate() => Recorder.Add(Label);
    }

    private sealed class Observer : Component
    {
        public string Label { get; init; } = "";

        public Recorder Recorder { get; init; } = null!;

        public Func<SceneObject>? DestroyInFrame2 { get; init; }

        protected internal override void OnCreated() => Recorder.Add(Label + ".created");

        protected internal override void OnEnabled() => Recorder.Add(Label + ".enabled");

        protected internal override void OnDisabled() => Recorder.Add(Label + ".disabled");

        protected internal override void OnDestroyed() => Recorder.Add(Label + ".destroyed");

        protected internal override void OnStart()
        {
            Recorder.Add($"{Label}.start {Time.FrameCount}");
            // The destroy function also marks which observer runs sequences; B has none, so "seq"
            // and "eof" entries come from A.
            if (DestroyInFrame2 is not null)
            {
                StartSequence(Counting());
                StartSequence(EndOfFrameOnce());
            }
        }

        protected internal override void OnUpdate()
        {
            Recorder.Add($"{Label}.update {Time.FrameCount}");
            // A updates before B, so B is destroyed before its own update of frame 2 is due.
            if (Time.FrameCount == 2 && DestroyInFrame2 is not null)
            {
                Scene.Destroy(DestroyInFrame2());
            }
        }

        protected internal override void OnLateUpdate() => Recorder.Add($"{Label}.late {Time.FrameCount}");

        protected internal override void OnGui(ImmediateGui gui) => Recorder.Add($"{Label}.gui {Time.FrameCount}");

        private IEnumerator Counting()
        {
            // Does not end by itself: a null yield waits for the next frame, which gives one entry
            // per frame.
            while (true)
            {
                Recorder.Add($"{Label}.seq {Time.FrameCount}");
                yield return null;
            }
        }

        private IEnumerator EndOfFrameOnce()
        {
            // Resumes after drawing in the same frame and then finishes, so frame 2 has no "eof"
            // entry.
            yield return Wait.EndOfFrame;
            Recorder.Add($"{Label}.eof {Time.FrameCount}");
        }
    }
}
