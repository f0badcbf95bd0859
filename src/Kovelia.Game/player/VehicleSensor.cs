using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Player;

/// <summary>Marks a vehicle's own sensing volume (a collider tagged "VehicleSensor" below the vehicle), which counts as the vehicle itself.</summary>
public sealed class VehicleSensor : Component
{
}
