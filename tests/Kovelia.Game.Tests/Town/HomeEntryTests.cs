using System.Numerics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Physics;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Game.Tests.Town;

/// <summary>
/// The friends' homes stand back behind front gardens full of things (hedges, a wall with gate
/// posts, a mailbox, a bicycle, washing): from the landing point the way to the door is still
/// straight and open, and the navigation mesh still leads in to the living room.
/// </summary>
[Collection(TownCollection.Name)]
public sealed class HomeEntryTests(TownFixture town)
{
    /// <summary>Knee height above the landing: what a garden prop in the way would stand up to.</summary>
    private const float Knee = 0.6f;

    public static TheoryData<int, string> FriendHomes => new() { { 11, nameof(TownPlan.Friend1Home) }, { 12, nameof(TownPlan.Friend2Home) } };

    [Theory]
    [MemberData(nameof(FriendHomes))]
    public void From_the_landing_point_the_door_is_in_a_straight_open_line_and_the_mesh_leads_inside(int place, string home)
    {
        var plan = home == nameof(TownPlan.Friend1Home) ? TownPlan.Friend1Home : TownPlan.Friend2Home;
        var landing = town.PlaceInfo.worpPositionList[place];
        var inside = new Vector3(plan.CenterX, TownPlan.HomeFloor, plan.MinZ + 1.5f);

        var from = landing + (Vector3.UnitY * Knee);
        var to = inside + (Vector3.UnitY * Knee);
        var way = to - from;
        if (PhysicsWorld.Of(town.Scene).Raycast(from, Vector3.Normalize(way), way.Length(), LayerMask.DefaultRaycastLayers, out var hit))
        {
            Assert.Fail($"place {place}: '{hit.SceneObject.Name}' stands between the landing point and the door, at {hit.Point}");
        }

        var path = new NavMeshPath();
        town.Mesh.CalculatePath(landing, inside, path);
        Assert.True(path.Status == NavMeshPathStatus.Complete, $"place {place}: the mesh should lead from the landing point into the living room, but the path is {path.Status}");
        Assert.True(Vector3.Distance(path.Corners[^1], inside) < 0.5f, $"place {place}: the path ends at {path.Corners[^1]}, short of the living room at {inside}");
    }
}
