using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>A point of a bus route. Its marker shows while the route is laid out and hides once the scene starts.</summary>
public sealed class WayPoint : Component
{
    /// <summary>The bus approaches this point slowly while turning.</summary>
    public bool isCurve;

    /// <summary>The visible marker among the waypoint's children, hidden once the scene starts.</summary>
    public WayPointCube? wayPointCube;

    protected override void OnStart()
    {
        try
        {
            wayPointCube ??= GetComponentInChildren<WayPointCube>();
            wayPointCube?.SceneObject.SetActive(false);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }
}
