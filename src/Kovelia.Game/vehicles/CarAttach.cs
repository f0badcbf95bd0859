using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>On a car's trigger volume: the avatar that rides along while inside it. Carrying it comes with the vehicle issue.</summary>
public sealed class CarAttach : Component
{
    public SceneObject? Player;
}
