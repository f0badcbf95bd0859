/*
 * Tests how one scene replaces another, both at once and spread over frames. Scenes are registered
 * by name with a builder, which is either a plain action or an iterator that yields its progress.
 * An asynchronous load advances as frames run and reports through the returned load object, and
 * the old scene stays current until the new one is complete and allowed to take over. Unknown
 * names and failing builders leave the current scene in place.
 */
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    [Fact]
    public void An_asynchronous_load_climbs_to_nine_tenths_holds_until_allowed_then_replaces_the_scene()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        host.Runtime.Scenes.Register("Next", BuildInSteps);
        host.Start(scene => scene.Create("Old").AddComponent(new Lifetime { Label = "old", Recorder = recorder }));
        host.Frames(1);

        var load = host.Runtime.LoadSceneAsync("Next")!;
        // Has to be cleared before frames run, or the new scene would take over as soon as it is
        // built.
        load.AllowActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            host.Frames(1);
            progress.Add(load.Progress);
        }
        // Kept in a variable because the current scene changes as soon as activation is allowed
        // and a frame runs.
        var sceneWhileHeld = host.Scene.Name;
        load.AllowActivation = true;
        host.Frames(1);

        // The builder yields 0.25, 0.5, 0.75 and 1, one per frame, and the load reports nine
        // tenths of that: 0.25 becomes 0.225 and 1 becomes 0.9. The remaining four frames stay at
        // 0.9 because activation is held.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], progress, new ToleranceComparer(1e-5f));
        Assert.Equal("TestScene", sceneWhileHeld);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Next", host.Scene.Name);
        Assert.NotNull(host.Scene.FindQuietly("Built 3"));
        // Late updates are left out because their number depends on how many frames the load
        // takes; what matters is that the old object was created and destroyed once.
        Assert.Equal(["old created", "old destroyed"], recorder.Events.Where(e => !e.EndsWith("late update")));
    }

    [Fact]
    public void Static_state_survives_a_scene_change_while_the_old_scene_objects_end()
    {
        var host = new TestRuntime();
        host.Runtime.Scenes.Register("Second", scene => scene.Create("Reader"));
        var first = host.Start(scene => scene.Create("Writer"));
        SharedAcrossScenes.Value = "kept";
        var writer = first.FindQuietly("Writer")!;

        // Called outside a frame, the load completes before it returns, so no frame has to run
        // before the checks.
        host.Runtime.LoadScene("Second");

        Assert.Equal("kept", SharedAcrossScenes.Value);
        Assert.True(writer.IsDestroyed);
        Assert.False(first.IsLive);
        Assert.Null(host.Scene.FindQuietly("Writer"));
    }

    [Fact]
    public void Loading_an_unknown_scene_gives_none_one_error_line_and_keeps_the_current_scene()
    {
        var host = new TestRuntime();
        var current = host.Start(_ => { });

        // An unknown name is refused right here with null, without waiting for a frame.
        var load = host.Runtime.LoadSceneAsync("Nowhere");

        Assert.Null(load);
        Assert.Same(current, host.Scene);
        Assert.Single(host.Sink.AtLeast(LogSeverity.Error), m => m.Text.Contains("Nowhere"));
    }

    [Fact]
    public void A_scene_builder_that_throws_fails_the_load_and_keeps_the_current_scene()
    {
        var host = new TestRuntime();
        host.Runtime.Scenes.Register("Broken", _ => throw new InvalidOperationException("bad data"));
        var current = host.Start(_ => { });

        // The name is known, so a load object is returned; the builder's exception shows up later
        // as Failed, with IsDone still false.
        var load = host.Runtime.LoadSceneAsync("Broken")!;
        host.Frames(3);

        Assert.True(load.Failed);
        Assert.False(load.IsDone);
        Assert.Same(current, host.Scene);
        // Three frames but one error line, so a failed load is not tried again.
        Assert.Single(host.Sink.AtLeast(LogSeverity.Error), m => m.Text.Contains("Broken"));
    }

    [Fact]
    public void A_scene_loaded_from_a_hook_replaces_the_current_one_at_the_end_of_the_frame()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        host.Runtime.Scenes.Register("Next", scene => scene.Create("Arrived"));
        host.Start(scene =>
        {
            scene.Create("Loader").AddComponent(new LoadOnFirstUpdate { Target = "Next" });
            scene.Create("Witness").AddComponent(new Lifetime { Label = "witness", Recorder = recorder });
        });

        host.Frames(1);

        Assert.Equal("Next", host.Scene.Name);
        // The witness still gets its late update after the loader's request, so the frame is
        // finished on the old scene before the switch.
        Assert.Equal(["witness created", "witness late update", "witness destroyed"], recorder.Events);
    }

    private static IEnumerable<float> BuildInSteps(Scene scene)
    {
        for (var i = 1; i <= 4; i++)
        {
            scene.Create($"Built {i}");
            // Handing back control after each object lets the load spread over four frames; the
            // last value is exactly 1.
            yield return i / 4f;
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must not differ in hash code, so a
        /// constant is returned.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    /// <summary>
    /// Static, so it belongs to the process and not to a scene.
    /// </summary>
    private static class SharedAcrossScenes
    {
        public static string Value { get; set; } = "";
    }

    private sealed class Lifetime : Component
    {
        public string Label { get; init; } = "";

        public Recorder Recorder { get; init; } = null!;

        protected internal override void OnCreated() => Recorder.Add(Label + " created");

        protected internal override void OnLateUpdate() => Recorder.Add(Label + " late update");

        protected internal override void OnDestroyed() => Recorder.Add(Label + " destroyed");
    }

    private sealed class LoadOnFirstUpdate : Component
    {
        public string Target { get; init; } = "";

        /// <summary>
        /// The scene changes at the end of the same frame, so this component does not get a second
        /// update.
        /// </summary>
        protected internal override void OnUpdate() => Runtime.LoadScene(Target);
    }
}
