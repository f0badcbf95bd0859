using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// Something the player rides: a fairground ride, a Ferris-wheel gondola or a bus. The town sets
/// its kind, its seat variant and, for a bus, its route; boarding, the seats and driving the
/// route come with the vehicle issue.
/// </summary>
public sealed partial class Vehicle : Component
{
    public VehicleType vehicleType;

    public int iVehicleNo;

    /// <summary>The seat variant of the rides whose cars have several seats.</summary>
    public int iVehicleSubNo;

    public bool isMoving;

    public int iWayPointId;

    /// <summary>A bus's route, in driving order.</summary>
    public List<WayPoint> wayPointList = [];

    public WayPoint? currentWayPoint;

    /// <summary>Bus speed toward a straight-line waypoint, metres per second.</summary>
    public readonly float fVehicleSpeed = 10f;

    /// <summary>Bus speed toward a curve waypoint, metres per second.</summary>
    public readonly float fVehicleCurveSpeed = 3f;

    /// <summary>Bus turning speed at curve waypoints, degrees per second.</summary>
    public readonly float fRotationSpeed = 60f;

    public RigidBody? _rigidbody;
}
