using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

// A bus drives its looping route while the player rides it: straight at speed toward a
// straight-line waypoint, slowly and turning toward a curve waypoint. It stops where it is when
// the player gets off and sets off from the same waypoint the next time.
public sealed partial class Vehicle
{
    /// <summary>Closer than 0.4 (squared) a waypoint counts as reached.</summary>
    private const float ReachedSquared = 0.16f;

    /// <summary>The player boards this bus; the bus has nothing of its own to do then.</summary>
    public void RideOn()
    {
    }

    /// <summary>The player leaves this bus; the bus has nothing of its own to do then.</summary>
    public void GetOff()
    {
    }

    /// <summary>One of the two buses, which drive a route and seat followers.</summary>
    public bool IsBus => vehicleType is VehicleType.BarcelonaBus or VehicleType.VilniusBus;

    protected override void OnStart()
    {
        try
        {
            if (wayPointList.Count > 0)
            {
                iWayPointId = 0;
                currentWayPoint = wayPointList[0];
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    protected override void OnUpdate()
    {
        if (!isMoving || !IsBus)
        {
            return;
        }
        try
        {
            Drive(Time.DeltaTime);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>One frame of the route: a reached waypoint gives way to the next (and nothing moves), else the bus heads for the current one.</summary>
    private void Drive(float frame)
    {
        var target = currentWayPoint!.Transform.Position;
        var toTarget = target - Transform.Position;
        if (toTarget.LengthSquared() < ReachedSquared)
        {
            iWayPointId = (iWayPointId + 1) % wayPointList.Count;
            currentWayPoint = wayPointList[iWayPointId];
            if (!currentWayPoint.isCurve)
            {
                Transform.LookAt(currentWayPoint.Transform.Position);
            }
            return;
        }
        var distance = toTarget.Length();
        var direction = distance > 1e-5f ? toTarget / distance : Vector3.Zero;
        var speed = currentWayPoint.isCurve ? fVehicleCurveSpeed : fVehicleSpeed;
        // A long frame would carry the bus past the waypoint and back for ever; it stops on it instead.
        Transform.Position += direction * MathF.Min(speed * frame, distance);
        if (currentWayPoint.isCurve)
        {
            Transform.Rotation = TurnToward(Transform.Rotation, Rotations.LookRotation(direction, Vector3.UnitY), fRotationSpeed * frame);
        }
    }

    /// <summary><paramref name="from"/> turned toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>, the short way.</summary>
    private static Quaternion TurnToward(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var between = 2f * MathF.Acos(dot) * Rotations.RadiansToDegrees;
        return between <= maxDegrees ? to : Quaternion.Slerp(from, to, maxDegrees / between);
    }
}
