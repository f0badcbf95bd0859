using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Player;

// Riding the fairground rides, the Ferris-wheel gondolas and the buses: the avatar becomes a
// child of the vehicle, so it goes wherever the vehicle goes, and the movement step holds it on
// its seat every frame. The seats of every kind are in VehicleSeats.
public sealed partial class ThirdPersonController
{
    /// <summary>The place table, for the buses' seats; set in the scene.</summary>
    public PlaceInfo? placeInfo;

    /// <summary>Boards a ride or a bus. A kind nobody boards changes nothing, and neither does boarding while already aboard.</summary>
    public void Action_Vehicle_GetOn(Vehicle vehicle)
    {
        try
        {
            if (isVehicleRide)
            {
                Log.Info("Action_Vehicle_GetOn: already riding " + targetVehicle + "; " + vehicle + " is not boarded");
                return;
            }
            if (!VehicleSeats.TryGet(vehicle.vehicleType, placeInfo, out var seats))
            {
                return;
            }
            Log.Info(seats.BoardingLog);
            isVehicleRide = true;
            targetVehicle = vehicle;
            SetRiderPhysics(riding: true);
            if (seats.Sits)
            {
                SetState(PlayerState.Sit, "Sit");
            }
            var avatar = Avatar();
            avatar.SetParent(vehicle.Transform, keepWorldPlacement: true);
            VehicleSeats.Apply(seats.Boarding, avatar);
            if (seats.IsBus)
            {
                vehicle.isMoving = true;
                vehicle.RideOn();
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Leaves the vehicle ridden: set at the kind's exit, then let go to the scene's root, with its footing back.</summary>
    public void Action_Vehicle_GetOff()
    {
        try
        {
            var avatar = Avatar();
            var vehicle = targetVehicle ?? avatar.Parent?.SceneObject.GetComponentInParent<Vehicle>();
            if (vehicle is null)
            {
                Log.Info("Action_Vehicle_GetOff: the avatar rides nothing; there is nothing to leave");
                return;
            }
            Log.Info("Action_Vehicle_GetOff");
            if (!VehicleSeats.TryGet(vehicle.vehicleType, placeInfo, out var seats))
            {
                Log.Warning("Action_Vehicle_GetOff: " + vehicle + " is a " + vehicle.vehicleType + ", which nobody rides; the avatar stays where it is");
                return;
            }
            if (seats.Sits)
            {
                SetState(PlayerState.Idle, "Idle");
            }
            avatar.LocalPosition = seats.LeavingPosition(vehicle.iVehicleSubNo, avatar.LocalPosition);
            avatar.SetParent(null, keepWorldPlacement: true);
            if (seats.LeavingRotation is { } rotation)
            {
                avatar.Rotation = Rotations.FromEuler(rotation);
            }
            isVehicleRide = false;
            targetVehicle = null;
            SetRiderPhysics(riding: false);
            if (seats.IsBus)
            {
                vehicle.isMoving = false;
                vehicle.GetOff();
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>The movement step's seat while riding: the avatar does not move itself, the vehicle carries it.</summary>
    private void HoldVehicleSeat()
    {
        if (targetVehicle is { } vehicle && VehicleSeats.TryGet(vehicle.vehicleType, placeInfo, out var seats))
        {
            seats.HoldSeat(vehicle.iVehicleSubNo, Avatar());
        }
    }

    private Transform Avatar() => (playerArmature ?? SceneObject).Transform;

    /// <summary>A rider is carried: no capsule to bump into the vehicle, no controller, no gravity.</summary>
    private void SetRiderPhysics(bool riding)
    {
        _capsuleCollider!.Enabled = !riding;
        _controller!.Enabled = !riding;
        _rigidbody!.UseGravity = !riding;
    }
}
