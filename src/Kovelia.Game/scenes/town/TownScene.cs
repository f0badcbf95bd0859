using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Props;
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

    /// <summary>Whether interiors are drawn only near the avatar: in the game scene, where there is one to measure from.</summary>
    public bool CullsInteriors { get; init; }

    /// <summary>
    /// The interiors' distance culling, added to their objects once the floor switch exists, so
    /// that every frame it measures after the switch has shown the floor the avatar came to.
    /// </summary>
    public List<(SceneObject Piece, MyLodController Culling)> CulledInteriors { get; } = [];

    public List<Place> SeaPlaces { get; } = [];

    public List<Place> OnsenWomenPlaces { get; } = [];

    public List<Place> OnsenMenPlaces { get; } = [];

    public List<Vehicle> FerrisGondolas { get; } = [];

    public List<VehicleCar> Cars { get; } = [];

    public SceneObject Group(string path) => Groups[path];
}
