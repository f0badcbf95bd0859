using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Game.Core;
using Kovelia.Game.Props;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Director;

// Button R1: off the vehicle ridden, else onto the nearest vehicle, and at a furnished spot what
// the spot offers, started on the player controller.
public sealed partial class GameManager
{
    /// <summary>Gets off while riding; else boards the nearest vehicle, then (except from a gondola) starts the action at the nearest spot; with nothing near, nothing.</summary>
    public void DoActionObject()
    {
        try
        {
            Log.Info("DoActionObject()");
            var player = PlayerController();
            // A knocked-out player gets up only by the game-over panel's Continue, and a ride down
            // the slide is not left half-way.
            if (player.playerMode == Player.ThirdPersonController.PlayerMode.Die || player.playerState == Player.ThirdPersonController.PlayerState.SliderPool)
            {
                Log.Info("DoActionObject() not now: " + player.playerMode + " , " + player.playerState);
                return;
            }
            if (player.isVehicleRide)
            {
                player.Action_Vehicle_GetOff();
                Character_Vehicle_GetOff();
                return;
            }
            if (GetNearestVehicleCar() is { } vehicleCar)
            {
                Log.Info("DoActionObject() vehicleCar:" + vehicleCar);
                player.Action_VehicleCar_GetOn(vehicleCar);
                return;
            }
            if (GetNearestVehicle() is { } vehicle && !BoardAndGoOn(player, vehicle))
            {
                return;
            }
            if (GetNearestActionObject() is not { } spot)
            {
                return;
            }
            var at = spot.Transform.Position;
            Log.Info("DoActionObject() actionObject:" + spot + " , actionObject.transform.position:" + at);
            var rotation = spot.actionRotation;
            switch (spot.actionType)
            {
                case ActionObject.ActionType.Sit:
                    player.Action_SitOnSeat(at, rotation);
                    break;
                case ActionObject.ActionType.Piss:
                    var avatar = Scene.Find("/PlayerArmature")!.Transform;
                    avatar.Position = at;
                    avatar.Rotation = Rotations.FromEuler(rotation);
                    player.Action_Piss();
                    break;
                case ActionObject.ActionType.PissStand:
                    player.Action_Piss_Stand();
                    break;
                case ActionObject.ActionType.Cafe:
                    SitAtTable(player, spot, Show_CanvasOrderItem_Coffee, player.Action_SitDrink);
                    break;
                case ActionObject.ActionType.Sleep:
                    player.Action_SleepOnBed(at, rotation);
                    break;
                case ActionObject.ActionType.SliderPool:
                    player.Action_SliderPool(spot);
                    break;
                case ActionObject.ActionType.Dagasiya:
                    Show_CanvasBuyItem_Dagasiya();
                    break;
                case ActionObject.ActionType.Izakaya:
                    targetActionObject = spot;
                    if (Eat(spot))
                    {
                        player.Action_SitDrink();
                    }
                    else
                    {
                        player.Action_Sit(at, rotation);
                    }
                    break;
                case ActionObject.ActionType.SushiShop:
                    SitAtTable(player, spot, Show_CanvasOrderItem_Sushiya, player.Action_SitEat);
                    break;
                case ActionObject.ActionType.Restaurant:
                    SitAtTable(player, spot, Show_CanvasOrderItem_Restaurant, player.Action_SitEat);
                    break;
                case ActionObject.ActionType.SetSchoolCafeteria:
                    if (!isSetSchoolCafeteria)
                    {
                        SetSchoolLunch();
                        isSetSchoolCafeteria = true;
                    }
                    break;
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// Boards the nearest vehicle by its kind, a bus with the followers; true when R1 goes on to
    /// the nearest spot as well (after a bus or a fairground ride, not after a gondola, and not
    /// when the vehicle is one nobody boards).
    /// </summary>
    private bool BoardAndGoOn(Player.ThirdPersonController player, Vehicle vehicle)
    {
        Log.Info("DoActionObject() vehicle:" + vehicle);
        if (!VehicleSeats.CanBoard(vehicle.vehicleType))
        {
            return false;
        }
        player.Action_Vehicle_GetOn(vehicle);
        if (vehicle.IsBus)
        {
            Character_Vehicle_GetOn(vehicle);
        }
        return vehicle.vehicleType != Vehicle.VehicleType.FerrisWheel;
    }

    /// <summary>At a cafe, restaurant or sushi seat: what is served there is eaten or drunk, or else the menu opens and the avatar sits to wait.</summary>
    private void SitAtTable(Player.ThirdPersonController player, ActionObject seat, Action showMenu, Action<Vector3, Vector3> consume)
    {
        targetActionObject = seat;
        if (Eat(seat))
        {
            consume(seat.Transform.Position, seat.actionRotation);
        }
        else
        {
            showMenu();
            player.Action_Sit(seat.Transform.Position, seat.actionRotation);
        }
    }

    /// <summary>Marks the seat's served item eaten; false when nothing is served there.</summary>
    private static bool Eat(ActionObject seat)
    {
        if (seat.item is null)
        {
            return false;
        }
        seat.isItemEaten = true;
        return true;
    }
}
