using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// Carries a ride's moving part out along a straight line and back, with a pause at either end:
/// a drop tower's seats rising slowly and falling fast, a carousel horse bobbing, cabins along
/// their cable. Each leg eases in and out. The near end is where the part was built, where it
/// waits for riders.
/// </summary>
public sealed class RideShuttle : Component
{
    /// <summary>From the near end to the far end, in the parent's space.</summary>
    public Vector3 vec3Travel = Vector3.UnitY;

    /// <summary>Seconds out to the far end.</summary>
    public float fGoTime = 4f;

    /// <summary>Seconds waiting at the far end.</summary>
    public float fFarTime;

    /// <summary>Seconds back to the near end.</summary>
    public float fBackTime = 4f;

    /// <summary>Seconds waiting at the near end.</summary>
    public float fNearTime;

    /// <summary>Seconds into the current round, from leaving the near end; a builder sets it to start parts out of step.</summary>
    public float fTime;

    private Vector3 restPosition;

    /// <summary>Seconds of one round there and back with both waits.</summary>
    public float CycleTime => fGoTime + fFarTime + fBackTime + fNearTime;

    /// <summary>How far along the line the part is now: 0 at the near end, 1 at the far end.</summary>
    public float Fraction
    {
        get
        {
            var t = fTime;
            if (t < fGoTime)
            {
                return Ease(t / fGoTime);
            }
            t -= fGoTime;
            if (t < fFarTime)
            {
                return 1f;
            }
            t -= fFarTime;
            return t < fBackTime ? 1f - Ease(t / fBackTime) : 0f;
        }
    }

    protected override void OnStart()
    {
        restPosition = Transform.LocalPosition;
        Pose();
    }

    protected override void OnUpdate()
    {
        fTime = (fTime + Time.DeltaTime) % CycleTime;
        Pose();
    }

    private void Pose() => Transform.LocalPosition = restPosition + vec3Travel * Fraction;

    private static float Ease(float x) => x * x * (3f - 2f * x);
}
