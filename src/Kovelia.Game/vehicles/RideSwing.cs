using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// Swings a ride's moving part to and fro about one of its own axes like a pendulum, through
/// its rest and out to <see cref="fAmplitude"/> either side: a pirate ship, a giant swing, a
/// playground swing, an elephant's arm. It passes its rest fastest and slows to a stop at
/// either end, as a pendulum does.
/// </summary>
public sealed class RideSwing : Component
{
    /// <summary>The axis swung about, in the part's own space at rest.</summary>
    public Vector3 vec3Axis = Vector3.UnitX;

    /// <summary>The farthest the part swings from its rest either way, degrees.</summary>
    public float fAmplitude = 30f;

    /// <summary>Seconds for one swing there and back.</summary>
    public float fPeriod = 6f;

    /// <summary>Seconds into the current swing, in 0..<see cref="fPeriod"/>; a builder sets it to start parts out of step.</summary>
    public float fTime;

    private Quaternion restRotation;

    /// <summary>The angle from the rest now, degrees.</summary>
    public float Angle => fAmplitude * MathF.Sin(MathF.Tau * fTime / fPeriod);

    protected override void OnStart()
    {
        restRotation = Transform.LocalRotation;
        Pose();
    }

    protected override void OnUpdate()
    {
        fTime = (fTime + Time.DeltaTime) % fPeriod;
        Pose();
    }

    private void Pose() => Transform.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(vec3Axis), Angle * Rotations.DegreesToRadians);
}
