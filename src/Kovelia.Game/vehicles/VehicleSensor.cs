using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>Marks a vehicle's own sensing volume (a collider tagged "VehicleSensor" below the vehicle), which counts as the vehicle itself.</summary>
public sealed class VehicleSensor : Component
{
}
