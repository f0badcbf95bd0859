using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Director;

// The characters following the player ride along on a bus: they take the seats behind the
// player's, in the order they were called, and get off with the player.
public sealed partial class GameManager
{
    /// <summary>Every follower, in list order, takes its seat on <paramref name="vehicle"/>: 1, 2, 3 … (the player has seat 0). A follower beyond the vehicle's seats stays off.</summary>
    public void Character_Vehicle_GetOn(Vehicle vehicle)
    {
        for (var i = 0; i < followingCharacterList.Count; i++)
        {
            followingCharacterList[i].Vehicle_GetOn(vehicle, VehicleSeats.PlayerBusSeat + 1 + i);
        }
    }

    /// <summary>Every follower gets off whatever it rides.</summary>
    public void Character_Vehicle_GetOff()
    {
        foreach (var follower in followingCharacterList)
        {
            follower.Vehicle_GetOff();
        }
    }
}
