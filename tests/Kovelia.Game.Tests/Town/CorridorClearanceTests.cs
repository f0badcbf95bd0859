using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Game.Tests.Town;

/// <summary>
/// What stands along the school's corridors and the roof by its south fence (lockers, fountains,
/// plants, bins, benches, planters) keeps to the walls, off the strip people are routed along, so
/// nobody walking the corridor is sent into it.
/// </summary>
[Collection(TownCollection.Name)]
public sealed class CorridorClearanceTests(TownFixture town)
{
    [Fact]
    public void No_prop_along_the_school_s_corridors_or_its_south_fence_stands_on_the_walkable_floor()
    {
        var footprint = TownPlan.SchoolFootprint;
        var colliders = town.Scene.RootObjects.Single(static o => o.Name == "TownColliders");
        var checkedProps = 0;
        var failures = new List<string>();
        foreach (var box in colliders.GetComponentsInChildren<BoxCollider>())
        {
            var carrier = box.SceneObject;
            if (carrier.Tag != TownPhysics.Prop || carrier.Transform.Rotation != Quaternion.Identity)
            {
                continue;
            }
            var center = carrier.Transform.Position + box.Center;
            var half = box.Size * 0.5f;
            if (center.X < footprint.MinX || center.X > footprint.MaxX || center.Z < footprint.MinZ || center.Z > SchoolBuilding.CorridorNorth)
            {
                continue;
            }
            checkedProps++;
            var foot = center.Y - half.Y;
            foreach (var (dx, dz) in new[] { (0f, 0f), (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                var point = new Vector3(center.X + dx * (half.X - 0.02f), foot, center.Z + dz * (half.Z - 0.02f));
                if (town.Mesh.IsOnMesh(point))
                {
                    failures.Add($"'{carrier.Transform.Parent!.SceneObject.Name}' prop {center} ({box.Size}) stands on the walkable floor at {point}");
                    break;
                }
            }
        }
        Assert.True(checkedProps > 0, "the corridors have props along their walls");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
