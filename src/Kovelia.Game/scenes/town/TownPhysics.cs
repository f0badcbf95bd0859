using Kovelia.Engine;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The physics names of the town. Surface tags say what a collider is to something landing on
/// it or hitting it ("Ground", "Floor", "Roof", "Ceiling", "Stairs", "Prop", "Building"); the
/// sensor tags say what the player's proximity sensor has touched. Layers group colliders for
/// the avatar's ground check and its flight checks: terrain, roads and fields are "Ground",
/// every part of a building (floors, walls, stairs, roofs, furniture) is "Building".
/// </summary>
internal static class TownPhysics
{
    public const string Ground = "Ground";
    public const string Floor = "Floor";
    public const string Roof = "Roof";
    public const string Ceiling = "Ceiling";
    public const string Stairs = "Stairs";
    public const string Prop = "Prop";
    public const string Building = "Building";
    public const string Water = "Water";

    public const string Character = Player.PlayerSensor.CharacterTag;
    public const string ActionObject = Player.PlayerSensor.ActionObjectTag;
    public const string Item = Player.PlayerSensor.ItemTag;
    public const string Vehicle = Player.PlayerSensor.VehicleTag;
    public const string VehicleSensor = Player.PlayerSensor.VehicleSensorTag;
    public const string VehicleCar = Player.PlayerSensor.VehicleCarTag;
    public const string AttackBox = Population.AttackBox.TagName;

    public const int GroundLayer = 8;
    public const int BuildingLayer = 9;
    public const int WaterLayer = 4;
    public const int VehicleLayer = 10;

    private static readonly string[] Tags =
    [
        Ground, Floor, Roof, Ceiling, Stairs, Prop, Building, Water,
        Character, ActionObject, Item, Vehicle, VehicleSensor, VehicleCar, AttackBox, "MainCamera",
    ];

    /// <summary>Names the layers and registers the tags; doing it again changes nothing.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.Layers.Define(WaterLayer, Water);
        runtime.Layers.Define(GroundLayer, Ground);
        runtime.Layers.Define(BuildingLayer, Building);
        runtime.Layers.Define(VehicleLayer, Vehicle);
        foreach (var tag in Tags)
        {
            runtime.Tags.Register(tag);
        }
    }
}
