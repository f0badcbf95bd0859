using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// On the Ferris wheel's rotor: turns it about its own −z axis. The gondolas, its children, hang
/// from their pivots on the rim, so each is turned back by the same angle and stays level: a
/// rider is never tipped over at the top, and whichever gondola comes round to the bottom opens
/// onto the boarding platform.
/// </summary>
public sealed class FerrisSpin : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 10f;

    protected override void OnUpdate()
    {
        var radians = speed * Time.DeltaTime * Rotations.DegreesToRadians;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, radians);
        var hanging = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        foreach (var gondola in Transform.Children)
        {
            gondola.LocalRotation = hanging * gondola.LocalRotation;
        }
    }
}
