using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>A point of a bus route. Driving the route comes with the vehicle issue.</summary>
public sealed class WayPoint : Component
{
    /// <summary>The bus approaches this point slowly while turning.</summary>
    public bool isCurve;

    /// <summary>The visible marker among the waypoint's children, hidden once the scene starts.</summary>
    public WayPointCube? wayPointCube;
}
