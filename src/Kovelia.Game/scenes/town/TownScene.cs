using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The town while it is being put into one scene: the scene, the objects of its groups by path,
/// and what the interactive objects register as they are made (the beach and bath markers the
/// place table lists, the Ferris-wheel gondolas and the cars the director keeps).
/// </summary>
internal sealed class TownScene(Scene scene)
{
    public Scene Scene { get; } = scene;

    public Dictionary<string, SceneObject> Groups { get; } = [];

    public List<Place> SeaPlaces { get; } = [];

    public List<Place> OnsenWomenPlaces { get; } = [];

    public List<Place> OnsenMenPlaces { get; } = [];

    public List<Vehicle> FerrisGondolas { get; } = [];

    public List<VehicleCar> Cars { get; } = [];

    public SceneObject Group(string path) => Groups[path];
}
