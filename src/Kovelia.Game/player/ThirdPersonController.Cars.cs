using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Player;

// Cars: getting in hands the player to the driving kit, getting out takes it back.
public sealed partial class ThirdPersonController
{
    /// <summary>
    /// Gets into <paramref name="vehicleCar"/>: its kit controller, the first among the car's
    /// children, is enabled, and the kit takes the avatar from there. Nothing changes on the
    /// avatar here, so R1 in a car gets into the nearest car again rather than out.
    /// </summary>
    public void Action_VehicleCar_GetOn(VehicleCar vehicleCar)
    {
        try
        {
            Log.Info("Action_VehicleCar_GetOn:" + vehicleCar);
            if (vehicleCar.GetComponentInChildren<CarDriver>(includeInactive: true) is not { } driver)
            {
                Log.Info("Action_VehicleCar_GetOn: " + vehicleCar.SceneObject.Name + " has no CarDriver below it; it cannot be driven");
                return;
            }
            driver.Enabled = true;
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// Gets out of whatever car is driven: the kit's scene controller and every car's kit
    /// controller are disabled, in the order of the director's car list, and the avatar is let go
    /// to the scene root.
    /// </summary>
    public void Action_VehicleCar_GetOff()
    {
        try
        {
            Log.Info("Action_VehicleCar_GetOff");
            gameManager ??= Scene.FindQuietly("GameManager")?.GetComponentInChildren<Director.GameManager>();
            if (gameManager is null)
            {
                Log.Info("Action_VehicleCar_GetOff: no GameManager in the scene; no car to get out of");
                return;
            }
            if (gameManager.vehicleSceneController is { } sceneController)
            {
                sceneController.Enabled = false;
            }
            foreach (var car in gameManager.vehicleCarList)
            {
                if (car.GetComponentInChildren<CarDriver>(includeInactive: true) is { } driver)
                {
                    driver.Enabled = false;
                }
            }
            Transform.SetParent(null, keepWorldPlacement: true);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }
}
