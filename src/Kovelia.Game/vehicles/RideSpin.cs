using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// Turns a ride's moving part steadily about one of its own axes: a carousel's floor, a
/// teacup, the rocket's arm. Whatever rides on it (the cars and their riders) is its child
/// and turns with it. The turn is set from the angle reached, not added up frame by frame, so
/// the part never drifts off its axis.
/// </summary>
public sealed class RideSpin : Component
{
    /// <summary>The axis turned about, in the part's own space at rest.</summary>
    public Vector3 vec3Axis = Vector3.UnitY;

    /// <summary>Degrees per second; about the up axis a positive speed turns +z toward +x.</summary>
    public float fSpeed = 20f;

    /// <summary>How far the part has turned from its rest, degrees in 0..360.</summary>
    public float fAngle;

    private Quaternion restRotation;

    protected override void OnStart() => restRotation = Transform.LocalRotation;

    protected override void OnUpdate()
    {
        fAngle = Rotations.NormaliseDegrees(fAngle + fSpeed * Time.DeltaTime);
        Transform.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(vec3Axis), fAngle * Rotations.DegreesToRadians);
    }
}
