using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Population;
using Kovelia.Game.Props;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Player;

/// <summary>
/// The avatar's proximity sensor, on a trigger volume below the avatar: whatever enters or
/// leaves it is reported to the director's near lists by the other collider's tag. A character,
/// a spot, a vehicle and an item carry their component on the tagged collider's object or below
/// it; a car's body and a vehicle's own sensing volume carry it above. A story goal runs the
/// stage's action on every touch and is never listed. A tagged collider without its component is
/// scene data gone wrong: it is not listed, and said once per object. The look-ups include
/// inactive objects, as a leave is also reported for something hidden or destroyed, and it must
/// leave the list then too.
/// </summary>
public sealed class PlayerSensor : Component
{
    public const string CharacterTag = "Character";
    public const string ActionObjectTag = "ActionObject";
    public const string VehicleTag = "Vehicle";
    public const string VehicleCarTag = "VehicleCar";
    public const string VehicleSensorTag = "VehicleSensor";
    public const string ItemTag = "Item";

    public ThirdPersonController? thirdPersonController;

    public GameManager? gameManager;

    private readonly HashSet<SceneObject> reportedWithout = [];

    protected override void OnStart()
    {
        thirdPersonController = GetComponentInParent<ThirdPersonController>();
        gameManager = Scene.FindQuietly("GameManager")?.GetComponentInChildren<GameManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        try
        {
            Sense(other, entering: true);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        try
        {
            Sense(other, entering: false);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    private void Sense(Collider other, bool entering)
    {
        var manager = gameManager ?? throw new InvalidOperationException("the proximity sensor found no GameManager under \"GameManager\" when the scene started");
        var found = other.SceneObject;
        switch (found.Tag)
        {
            case CharacterTag:
                if (Expect(found, found.GetComponentInChildren<Character>(includeInactive: true)) is { } character)
                {
                    Update(entering, character, manager.AddNearCharacter, manager.RemoveNearCharacter);
                }
                break;
            case ActionObjectTag:
                if (Expect(found, found.GetComponentInChildren<ActionObject>(includeInactive: true)) is { } spot)
                {
                    if (!entering)
                    {
                        manager.RemoveActionObject(spot);
                    }
                    else if (spot.actionType == ActionObject.ActionType.ActionStage)
                    {
                        manager.DoStageAction();
                    }
                    else
                    {
                        manager.AddActionObject(spot);
                    }
                }
                break;
            case VehicleTag:
                if (Expect(found, found.GetComponentInChildren<Vehicle>(includeInactive: true)) is { } vehicle)
                {
                    Update(entering, vehicle, manager.AddNearVehicle, manager.RemoveNearVehicle);
                }
                break;
            case VehicleCarTag:
                if (Expect(found, found.GetComponentInParent<VehicleCar>()) is { } car)
                {
                    Update(entering, car, manager.AddNearVehicleCar, manager.RemoveNearVehicleCar);
                }
                break;
            case VehicleSensorTag:
                if (Expect(found, found.GetComponentInParent<Vehicle>()) is { } sensed)
                {
                    Update(entering, sensed, manager.AddNearVehicle, manager.RemoveNearVehicle);
                }
                break;
            case ItemTag:
                if (Expect(found, found.GetComponentInChildren<Item>(includeInactive: true)) is { } item)
                {
                    Update(entering, item, manager.AddNearItem, manager.RemoveNearItem);
                }
                break;
        }
    }

    private static void Update<T>(bool entering, T entry, Action<T> add, Action<T> remove)
    {
        if (entering)
        {
            add(entry);
        }
        else
        {
            remove(entry);
        }
    }

    private T? Expect<T>(SceneObject tagged, T? component)
        where T : Component
    {
        if (component is null && reportedWithout.Add(tagged))
        {
            Log.Warning($"PlayerSensor: '{tagged.Name}' is tagged \"{tagged.Tag}\" but has no {typeof(T).Name} where the sensor looks; it is not listed");
        }
        return component;
    }
}
