/*
 * Runs the game scene and watches the floor switch show and hide the park, its rides and the
 * Ferris wheel as the player moves. GoTo sends the player to a place and lets time pass, so the
 * switch can react before its state is read. States that later steps change are captured on the
 * way and asserted at the end.
 */
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Town;

/// <summary>The park and the Ferris wheel come into sight as the player comes to them; the park's rides load on the first visit only.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class ParkSwitchTests : IDisposable
{
    private const int SchoolGate = 0;
    private const int AmusementPark = 23;

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private FloorSwitch Switch => run.Scene.FindQuietly("FloorSwitch")!.GetComponent<FloorSwitch>()!;

    private void GoTo(int place)
    {
        run.Manager.GoPlace(place);
        run.Advance(0.5f);
    }

    [Fact]
    public void The_rides_load_once_on_the_first_visit_with_its_toast_and_then_only_come_and_go_with_the_park()
    {
        run.Start();
        run.Advance(0.5f);
        Assert.False(Switch.objectAmusementPark!.ActiveSelf);
        Assert.Null(Switch.objectAmusementParkAttraction);

        GoTo(AmusementPark);
        var rides = Switch.objectAmusementParkAttraction;
        // Copied at once, because the toast list changes as the run goes on and is expected to be
        // empty by the end.
        var firstToasts = run.Toasts.ToList();
        GoTo(SchoolGate);
        // Taken while the player is away. If the rides had not loaded, the second value would be
        // null, which does not equal the expected false.
        var hiddenAway = (Switch.objectAmusementPark.ActiveSelf, rides?.ActiveSelf);
        // Gives the first toast time to go, so that an empty list after the second visit shows no
        // new one was raised.
        run.Advance(2f);
        GoTo(AmusementPark);

        Assert.NotNull(rides);
        Assert.Same(Switch.objectAmusementPark.Transform, rides.Transform.Parent);
        Assert.Equal(["Now Loading..."], firstToasts);
        Assert.Equal((false, false), hiddenAway);
        Assert.Same(rides, Switch.objectAmusementParkAttraction);
        Assert.True(rides.ActiveInHierarchy);
        Assert.Empty(run.Toasts);
        // One start and one end line over both visits prove a single load. The text is compared
        // whole, including the three spaces after End.
        Assert.Single(run.Lines, l => l == "Start IE_Instantiate_AmusementPark");
        Assert.Single(run.Lines, l => l == "End   IE_Instantiate_AmusementPark");
    }

    [Fact]
    public void Outside_the_parks_area_its_fence_gate_stalls_and_castle_still_stand_so_the_road_leads_to_a_park()
    {
        run.Start();
        run.Advance(0.5f);
        var outline = run.Scene.FindQuietly(Kovelia.Game.Scenes.Town.AmusementPark.OutlinePath)!;

        Assert.False(Switch.objectAmusementPark!.ActiveSelf);
        Assert.True(outline.ActiveInHierarchy);
        // An active object can still have its renderers switched off, so at least one enabled
        // renderer is required as well.
        Assert.Contains(outline.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(), static r => r.Enabled);
        Assert.False(outline.Transform.IsChildOf(Switch.objectAmusementPark.Transform), "the outline must not hide with the park");
    }

    [Fact]
    public void The_Ferris_wheel_is_in_sight_only_near_it()
    {
        run.Start();
        run.Advance(0.5f);
        var far = Switch.objectFerrisWheel!.ActiveSelf;

        // The player is moved directly and not through GoPlace, so the wheel has to appear from
        // the position alone.
        run.Manager.thirdPersonController!.SetPosition(new(-300f, 0.5f, 40f), default);
        run.Advance(0.2f);

        Assert.False(far);
        Assert.True(Switch.objectFerrisWheel.ActiveSelf);
    }
}
