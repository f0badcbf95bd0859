using System.Numerics;
using Kovelia.Engine.Navigation;
using Kovelia.Game.Tests.Support;
using Xunit.Abstractions;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// Every named place can be reached on foot: from the school gate, with the town's people about,
/// the avatar is steered by the stick along the navigation path, as a player would follow a map.
/// A step, kerb, door or gap that the mesh lets through but the avatar's controller cannot pass,
/// or someone standing in the way, stops the avatar and fails the trip.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class TownTripTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>The avatar's walking speed on the ground, m/s.</summary>
    private const float WalkSpeed = 6f;

    /// <summary>Longer than this without coming nearer the place, the avatar is stuck, game seconds.</summary>
    private const float StuckSeconds = 2f;

    private readonly AvatarRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(1, "the ground floor")]
    [InlineData(2, "the first floor")]
    [InlineData(3, "the second floor")]
    [InlineData(4, "the roof")]
    [InlineData(5, "the gym")]
    [InlineData(6, "the pool")]
    [InlineData(7, "the cafeteria")]
    [InlineData(8, "the sports ground")]
    [InlineData(9, "the second ground")]
    [InlineData(10, "the player's home")]
    [InlineData(11, "a friend's house")]
    [InlineData(12, "another friend's house")]
    [InlineData(13, "the convenience store")]
    [InlineData(14, "the sweets shop")]
    [InlineData(15, "the first beach")]
    [InlineData(16, "the second beach")]
    [InlineData(17, "the hot-spring hill")]
    [InlineData(18, "the izakaya")]
    [InlineData(19, "the sushi shop")]
    [InlineData(20, "the police station")]
    [InlineData(21, "the farm")]
    [InlineData(22, "the cafe")]
    [InlineData(23, "the amusement park")]
    public void From_the_school_gate_the_avatar_walks_to_the_place_on_foot(int place, string name)
    {
        var landing = run.Run.Manager.placeInfo!.worpPositionList[place];
        var path = new NavMeshPath();
        run.Scene.FindSystem<NavigationSystem>()!.Mesh!.CalculatePath(run.Feet, landing, path);
        Assert.True(path.Status == NavMeshPathStatus.Complete, $"the navigation mesh should lead from the gate to {name}, but the path is {path.Status}");
        var corners = path.Corners.ToArray();
        var length = 0f;
        for (var i = 1; i < corners.Length; i++)
        {
            length += Vector3.Distance(corners[i], corners[i - 1]);
        }

        var walk = run.WalkAlong(corners, (length / WalkSpeed * 1.5f) + 10f, StuckSeconds);

        output.WriteLine($"to place {place} ({name}): {walk.Seconds:0.0} s of game time, {walk.Metres:0} m walked, path {length:0} m");
        Assert.True(walk.Arrived, $"the avatar should walk to {name}, but after {walk.Seconds:0.0} s it stood at {run.Feet} heading for corner {walk.NextCorner} of {walk.Route.Length} ({walk.Route[Math.Min(walk.NextCorner, walk.Route.Length - 1)]})");
        Assert.True(AvatarRun.Across(run.Feet, landing) < 1f && MathF.Abs(run.Feet.Y - landing.Y) < 1f, $"the avatar should stand at {name}'s landing point {landing}, not at {run.Feet}");
    }
}
