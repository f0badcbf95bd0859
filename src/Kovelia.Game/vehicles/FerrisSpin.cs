using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>On the Ferris wheel's rotor: how fast it turns about its own −z axis. Turning comes with the vehicle issue.</summary>
public sealed class FerrisSpin : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 10f;
}
