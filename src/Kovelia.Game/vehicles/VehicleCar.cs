using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// A car the player can drive. Its rigid body, cameras and the driving kit's controller are set
/// up when the vehicle issue brings driving; the town gives each car its body and camera.
/// </summary>
public sealed class VehicleCar : Component
{
    public RigidBody? rigidbody;

    public Camera[] cameraArray = [];

    /// <summary>The driving kit's per-car controller (read by no behaviour; the kit is looked up among the car's children).</summary>
    public Component? vehicleCarController;
}
