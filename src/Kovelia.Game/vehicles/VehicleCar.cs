using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// A car the player can drive. A parked car is held still: its body's every axis is frozen, so
/// nothing the avatar or a ball does pushes it about; its cameras stay off until it is driven.
/// Driving is <see cref="CarDriver"/>'s, found among the car's children.
/// </summary>
public sealed class VehicleCar : Component
{
    public RigidBody? rigidbody;

    public Camera[] cameraArray = [];

    /// <summary>The driving kit's per-car controller (read by no behaviour; the kit is looked up among the car's children).</summary>
    public Component? vehicleCarController;

    protected override void OnStart()
    {
        try
        {
            rigidbody ??= GetComponentInChildren<RigidBody>();
            if (rigidbody is not null)
            {
                rigidbody.Constraints = RigidBodyConstraints.FreezeAll;
            }
            if (cameraArray.Length == 0)
            {
                cameraArray = [.. SceneObject.GetComponentsInChildren<Camera>(includeInactive: true)];
            }
            foreach (var camera in cameraArray)
            {
                camera.SceneObject.SetActive(false);
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }
}
