using System.Numerics;

namespace Kovelia.Engine.Animation;

/// <summary>
/// One key of a clip's root offset: at <see cref="Time"/> seconds the hips are moved by
/// <see cref="Offset"/> metres from their rest position, in the axes of the hips' parent (the
/// model's own axes for a humanoid rig: y up, z forward).
/// </summary>
public readonly record struct OffsetKey(float Time, Vector3 Offset);
