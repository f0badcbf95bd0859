using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Town;

/// <summary>Only the school floor the player's body is on is drawn, and the outbuildings go while the player is upstairs in the school.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class FloorSwitchTests : IDisposable
{
    private const int SchoolGate = 0;
    private const int Roof = 4;

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private FloorSwitch Switch => run.Scene.FindQuietly("FloorSwitch")!.GetComponent<FloorSwitch>()!;

    /// <summary>Which floors are shown ("1F 2F 3F" or "none") and whether the gym, the cafeteria and the pool are.</summary>
    private string Shown()
    {
        var s = Switch;
        var floors = string.Join(" ", new[] { s.object_1F!, s.object_2F!, s.object_3F! }.Where(static f => f.ActiveSelf).Select(static f => f.Name[^2..]));
        var outbuildings = new[] { s.objectGym!, s.objectCafeteria!, s.objectPool! }.Select(static o => o.ActiveSelf).Distinct().ToList();
        return $"{(floors.Length == 0 ? "none" : floors)}, outbuildings {(outbuildings.Count == 1 ? (outbuildings[0] ? "shown" : "hidden") : "mixed")}";
    }

    [Fact]
    public void Walking_up_through_the_three_floors_to_the_roof_shows_each_floor_in_turn_and_the_outbuildings_only_downstairs()
    {
        run.Start();
        run.Advance(0.5f);
        var seen = new List<string> { Shown() };
        foreach (var place in new[] { 1, 2, 3, Roof, SchoolGate })
        {
            run.Manager.GoPlace(place);
            run.Advance(1f);
            seen.Add(Shown());
        }

        Assert.Equal(
            [
                "none, outbuildings shown",
                "1F, outbuildings shown",
                "2F, outbuildings hidden",
                "3F, outbuildings hidden",
                "none, outbuildings shown",
                "none, outbuildings shown",
            ],
            seen);
    }

    public static TheoryData<float, float, float, string> Bodies => new()
    {
        { 200f, 9.5f, -40f, "1F, outbuildings shown" },
        // The school area's bounds are strict, the floor's lower bound is not.
        { 200f, 12.5f, -40f, "2F, outbuildings shown" },
        { 200f, 12.51f, -40f, "2F, outbuildings hidden" },
        { 200f, 15.49f, -40f, "2F, outbuildings hidden" },
        { 200f, 15.5f, -40f, "3F, outbuildings hidden" },
        { 200f, 18.5f, -40f, "none, outbuildings shown" },
        { 125f, 13f, -40f, "none, outbuildings shown" },
        { 125.1f, 13f, -40f, "2F, outbuildings shown" },
        { 274.9f, 16f, -45.9f, "3F, outbuildings shown" },
        { 200f, 13f, -32f, "none, outbuildings shown" },
        // Between the north wall's inner face and the footprint's edge: the floor, but no longer the school area.
        { 200f, 13f, -32.2f, "2F, outbuildings shown" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_at_a_point_shows_the_floor_whose_band_holds_it_a_lower_bound_belonging_to_the_band(float x, float y, float z, string expected)
    {
        run.Start();
        run.Advance(0.5f);

        // The switch runs before the avatar's controller in a frame, so it sees the body where it was put.
        run.Manager.thirdPersonController!.SetPosition(new Vector3(x, y, z), default);
        run.Frames(1);

        Assert.Equal(expected, Shown());
    }

    [Fact]
    public void Without_a_body_the_floors_are_hidden_the_outbuildings_shown_and_the_park_keeps_its_state()
    {
        run.Start(withAvatar: false);
        var s = Switch;
        s.object_2F!.SetActive(true);
        s.objectGym!.SetActive(false);
        s.objectFerrisWheel!.SetActive(true);

        run.Advance(0.5f);

        Assert.Equal("none, outbuildings shown", Shown());
        Assert.True(s.objectFerrisWheel.ActiveSelf, "the Ferris wheel keeps its last state without a body");
        Assert.False(s.objectAmusementPark!.ActiveSelf);
    }

    [Fact]
    public void A_missing_floor_is_one_caught_failure_a_frame_and_ends_that_frames_switch()
    {
        run.Start();
        run.Advance(0.5f);
        Switch.object_3F = null;
        var before = run.Sink.AtLeast(LogSeverity.Error).Count();

        run.Manager.thirdPersonController!.SetPosition(new Vector3(-300f, 0.5f, 40f), default);
        run.Frames(10);

        Assert.Equal(10, run.Sink.AtLeast(LogSeverity.Error).Count() - before);
        Assert.False(Switch.objectFerrisWheel!.ActiveSelf, "the Ferris wheel comes after the floors in the switch");
    }
}
