/*
 * Tests the life of objects and components from creation to destruction. Most tests build a scene
 * through TestRuntime, run a few frames, change an active or enabled flag or destroy something,
 * and compare the hook names that Lifetime components wrote to a Recorder. Two others cover
 * templates, using a probe that notes its position during creation and the log for a missing name.
 * The last checks that an exception in one component's hook is logged without stopping its
 * neighbours.
 */
using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    [Fact]
    public void Hiding_and_showing_an_object_disables_and_enables_its_components_and_their_children()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        SceneObject? panel = null;
        host.Start(scene =>
        {
            panel = scene.Create("Panel");
            panel.AddComponent(new Lifetime { Label = "panel", Recorder = recorder });
            panel.CreateChild("Button").AddComponent(new Lifetime { Label = "button", Recorder = recorder });
        });
        host.Frames(1);

        // Hiding the panel disables the button too, although the button's own flag is not touched.
        // The frame run while hidden adds no updates.
        panel!.SetActive(false);
        host.Frames(1);
        panel.SetActive(true);
        host.Frames(1);

        // Created and start appear once per component, since showing the panel again repeats just
        // the enabled hook. The parent comes before its child in each pair.
        Assert.Equal(
            [
                "panel created", "panel enabled", "button created", "button enabled",
                "panel start", "button start", "panel update", "button update",
                "panel disabled", "button disabled",
                "panel enabled", "button enabled", "panel update", "button update",
            ],
            recorder.Events);
    }

    [Fact]
    public void A_component_on_an_object_that_starts_hidden_is_created_when_first_shown()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        SceneObject? menu = null;
        host.Start(scene =>
        {
            menu = scene.Create("Menu");
            menu.AddComponent(new Lifetime { Label = "menu", Recorder = recorder });
            // The component was added while the menu was still active, yet nothing is recorded, so
            // the created hook does not fire from AddComponent during the build.
            menu.SetActive(false);
        });
        host.Frames(2);
        // A copy is needed because the recorder keeps growing once the menu is shown.
        var beforeShown = recorder.Events.ToList();

        menu!.SetActive(true);
        host.Frames(1);

        Assert.Empty(beforeShown);
        Assert.Equal(["menu created", "menu enabled", "menu start", "menu update"], recorder.Events);
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_hooks_until_enabled_again()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        Lifetime? life = null;
        host.Start(scene => life = scene.Create("Thing").AddComponent(new Lifetime { Label = "t", Recorder = recorder }));
        host.Frames(1);

        // Switches off the component alone while its object stays active. The two frames that
        // follow add no updates, and enabling it again does not bring a second start.
        life!.Enabled = false;
        host.Frames(2);
        life.Enabled = true;
        host.Frames(1);

        Assert.Equal(["t created", "t enabled", "t start", "t update", "t disabled", "t enabled", "t update"], recorder.Events);
    }

    [Fact]
    public void A_component_added_disabled_by_its_builder_is_created_but_neither_enabled_nor_started()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        Lifetime? life = null;
        // Enabled is cleared in the initialiser, before the scene sees the component. Unlike a
        // component on a hidden object, this one still gets its created hook; enabled and start
        // wait until the flag is set.
        host.Start(scene => life = scene.Create("Thing").AddComponent(new Lifetime { Label = "t", Recorder = recorder, Enabled = false }));
        host.Frames(2);
        var whileDisabled = recorder.Events.ToList();

        life!.Enabled = true;
        host.Frames(1);

        Assert.Equal(["t created"], whileDisabled);
        Assert.Equal(["t created", "t enabled", "t start", "t update"], recorder.Events);
    }

    [Fact]
    public void A_destroyed_object_stays_until_the_end_of_the_frame_then_leaves_with_its_children()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        var scene = host.Start(s =>
        {
            var box = s.Create("Box");
            box.AddComponent(new Lifetime { Label = "box", Recorder = recorder });
            box.CreateChild("Lid").AddComponent(new Lifetime { Label = "lid", Recorder = recorder });
        });
        host.Frames(1);
        var box = scene.Find("Box")!;

        scene.Destroy(box);
        // Read before the next frame runs, because that frame removes the box from the list.
        var stillListed = scene.Objects.Contains(box);
        host.Frames(1);

        Assert.True(stillListed);
        Assert.DoesNotContain(box, scene.Objects);
        Assert.DoesNotContain(box, scene.RootObjects);
        Assert.Null(scene.FindQuietly("Lid"));
        // The eight skipped entries are created and enabled for box and lid, then one start and
        // one update for each. What remains shows the child ending before its parent, and no
        // update in the frame that removes them.
        Assert.Equal(["lid disabled", "lid destroyed", "box disabled", "box destroyed"], recorder.Events.Skip(8));
    }

    [Fact]
    public void A_template_instance_is_placed_before_its_creation_hook_runs()
    {
        var host = new TestRuntime();
        var scene = host.Start(_ => { });
        host.Runtime.Templates.Register("Prefabs/AttackBox", root =>
        {
            root.Tag = "AttackBox";
            // The child has no offset of its own, so its world position equals the one passed to
            // Instantiate for the root.
            root.CreateChild("Volume").AddComponent<PlacementProbe>();
        });

        var copy = scene.Instantiate("Prefabs/AttackBox", new Vector3(3f, 1f, -2f), Rotations.FromEuler(0f, 90f, 0f))!;
        var second = scene.Instantiate("Prefabs/AttackBox", Vector3.Zero, Quaternion.Identity)!;

        // The instance is named after the last segment of the template path.
        Assert.Equal("AttackBox", copy.Name);
        Assert.Equal("AttackBox", copy.Tag);
        // Had the hook run before placement, the probe would have noted the origin instead of (3,
        // 1, -2).
        Assert.Equal(new Vector3(3f, 1f, -2f), copy.GetComponentInChildren<PlacementProbe>()!.PositionWhenCreated);
        // The registered builder makes new children for each instance, so changing one copy does
        // not touch the other.
        Assert.NotSame(copy.FindChild("Volume"), second.FindChild("Volume"));
    }

    [Fact]
    public void Instantiating_an_unregistered_template_gives_none_and_one_error_line()
    {
        var host = new TestRuntime();
        var scene = host.Start(_ => { });

        var copy = scene.Instantiate("Prefabs/Missing", Vector3.Zero, Quaternion.Identity);

        Assert.Null(copy);
        // The caller gets null and no exception, so this log line is what tells why nothing
        // appeared.
        Assert.Single(host.Sink.AtLeast(LogSeverity.Error), m => m.Text.Contains("Prefabs/Missing"));
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_other_components_still_run()
    {
        var host = new TestRuntime();
        var recorder = new Recorder();
        host.Start(scene =>
        {
            // Created before the healthy object, so its exception comes first and would cut off
            // the healthy update if it escaped.
            scene.Create("Faulty").AddComponent<Faulty>();
            scene.Create("Healthy").AddComponent(new Lifetime { Label = "healthy", Recorder = recorder });
        });

        host.Frames(2);

        Assert.Equal(2, recorder.Events.Count(e => e == "healthy update"));
        // Two log entries for two frames mean the failing component is not switched off after its
        // first exception. The text names both the type and the hook.
        Assert.Equal(2, host.Sink.AtLeast(LogSeverity.Exception).Count(m => m.Text.Contains("Faulty.OnUpdate")));
    }

    private sealed class PlacementProbe : Component
    {
        public Vector3 PositionWhenCreated { get; private set; }

        /// <summary>
        /// The position is copied at this moment, so later moves do not change what the test reads.
        /// </summary>
        protected internal override void OnCreated() => PositionWhenCreated = Transform.Position;
    }

    private sealed class Faulty : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("broken update");
    }

    /// <summary>
    /// Writes one entry per hook. Label and Recorder have to be set in the initialiser, because the
    /// created hook already uses them.
    /// </summary>
    private sealed class Lifetime : Component
    {
        public string Label { get; init; } = "";

        public Recorder Recorder { get; init; } = null!;

        protected internal override void OnCreated() => Recorder.Add(Label + " created");

        protected internal override void OnEnabled() => Recorder.Add(Label + " enabled");

        protected internal override void OnDisabled() => Recorder.Add(Label + " disabled");

        protected internal override void OnStart() => Recorder.Add(Label + " start");

        protected internal override void OnUpdate() => Recorder.Add(Label + " update");

        protected internal override void OnDestroyed() => Recorder.Add(Label + " destroyed");
    }
}
