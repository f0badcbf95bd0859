using System.Numerics;

namespace Kovelia.Engine.Animation;

/// <summary>
/// One key of a bone's track: at <see cref="Time"/> seconds the bone is turned by
/// <see cref="EulerDegrees"/> (pitch x, yaw y, roll z, applied roll first, then pitch, then yaw)
/// relative to its rest pose, in the bone's own rest axes.
/// </summary>
public readonly record struct RotationKey(float Time, Vector3 EulerDegrees);
