using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>The visible marker of a <see cref="WayPoint"/>, for laying out routes.</summary>
public sealed class WayPointCube : Component
{
}
