using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;

namespace Kovelia.Game.Tests.Town;

/// <summary>
/// Where the player lands at a place, the follow camera behind the avatar has room: nothing so
/// close behind (a fence, a gate leaf, a wall) that the camera is pulled in to the avatar's head.
/// </summary>
[Collection(TownCollection.Name)]
public sealed class LandingViewTests(TownFixture town)
{
    // The game scene's follow camera: a sphere swept 4 m back from the avatar's shoulders.
    private const float Shoulders = 1.375f;
    private const float CameraDistance = 4f;
    private const float CameraRadius = 0.2f;

    /// <summary>Closer than this, the avatar's back fills the view and the place is not seen.</summary>
    private const float LeastRoom = 3f;

    [Fact]
    public void Behind_the_avatar_at_every_landing_point_facing_the_place_s_way_the_follow_camera_stands_well_back()
    {
        var physics = PhysicsWorld.Of(town.Scene);
        var mask = LayerMask.DefaultRaycastLayers;
        var failures = new List<string>();
        for (var place = 0; place <= 24; place++)
        {
            var landing = town.PlaceInfo.worpPositionList[place];
            // The avatar settles onto whatever is under the landing point.
            Assert.True(physics.Raycast(landing + Vector3.UnitY * 0.5f, -Vector3.UnitY, 2f, mask, out var ground), $"place {place}: no ground under {landing}");
            var shoulders = ground.Point + Vector3.UnitY * Shoulders;
            var back = Vector3.Transform(-Vector3.UnitZ, Rotations.FromEuler(town.PlaceInfo.worpAngleList[place]));
            if (physics.SphereCast(shoulders, CameraRadius, back, CameraDistance, mask, out var hit) && hit.Distance < LeastRoom)
            {
                failures.Add($"place {place}: '{hit.SceneObject.Name}' {hit.Distance:F2} m behind the avatar at {hit.Point}");
            }
        }
        Assert.Empty(failures);
    }
}
