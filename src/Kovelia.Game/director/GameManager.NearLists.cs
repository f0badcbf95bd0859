using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;
using Kovelia.Game.Props;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Director;

// What is near the player: five lists in order of arrival, kept by the player's proximity
// sensor, and the nearest entry of each for the buttons. The sensor alone adds and removes.
public sealed partial class GameManager
{
    public void AddNearCharacter(Character addCharacter) => AddOnce(nearCharacterList, addCharacter);

    public void RemoveNearCharacter(Character removeCharacter) => nearCharacterList.Remove(removeCharacter);

    public Character? GetNearestCharacter() => Nearest(nearCharacterList);

    public void AddActionObject(ActionObject actionObject) => AddOnce(nearActionObjectList, actionObject);

    /// <summary>Walking away from a spot where the meal has been eaten clears the table.</summary>
    public void RemoveActionObject(ActionObject actionObject)
    {
        if (actionObject.item is not null && actionObject.isItemEaten)
        {
            actionObject.Destory_Item();
        }
        nearActionObjectList.Remove(actionObject);
    }

    public ActionObject? GetNearestActionObject() => Nearest(nearActionObjectList);

    public void AddNearVehicle(Vehicle vehicle) => AddOnce(nearVehicleList, vehicle);

    public void RemoveNearVehicle(Vehicle vehicle) => nearVehicleList.Remove(vehicle);

    public Vehicle? GetNearestVehicle() => Nearest(nearVehicleList);

    public void AddNearVehicleCar(VehicleCar vehicleCar)
    {
        try
        {
            AddOnce(nearVehicleCarList, vehicleCar);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    public void RemoveNearVehicleCar(VehicleCar vehicleCar) => nearVehicleCarList.Remove(vehicleCar);

    public VehicleCar? GetNearestVehicleCar() => Nearest(nearVehicleCarList);

    public void AddNearItem(Item item) => AddOnce(nearItemList, item);

    public void RemoveNearItem(Item item) => nearItemList.Remove(item);

    public Item? GetNearestItem() => Nearest(nearItemList);

    private static void AddOnce<T>(List<T> list, T entry)
        where T : Component
    {
        if (!list.Contains(entry))
        {
            list.Add(entry);
        }
    }

    /// <summary>
    /// The entry closest to the avatar, measured now; only a strictly closer entry displaces the
    /// best so far, so of two at the same distance the one that came first wins. No limit: each
    /// button sets its own reach.
    /// </summary>
    private T? Nearest<T>(List<T> list)
        where T : Component
    {
        if (list.Count == 0)
        {
            return null;
        }
        var from = playerArmature!.Transform.Position;
        var best = list[0];
        var bestDistance = Vector3.DistanceSquared(from, best.Transform.Position);
        for (var i = 1; i < list.Count; i++)
        {
            var distance = Vector3.DistanceSquared(from, list[i].Transform.Position);
            if (distance < bestDistance)
            {
                best = list[i];
                bestDistance = distance;
            }
        }
        return best;
    }
}
