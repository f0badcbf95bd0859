namespace Kovelia.Game.Population;

/// <summary>
/// The shape of a four-legged body in rig units (every leg is 1 long) and the <see cref="Scale"/>
/// in metres per unit that makes it its real size: body length, height and width, neck length and
/// the angle it rises at, head size, and the tail's length and how far above the horizontal it
/// points (negative: it hangs).
/// </summary>
public sealed record QuadrupedProportions(
    float Scale,
    float BodyLength,
    float BodyHeight,
    float BodyWidth,
    float NeckLength,
    float NeckAngle,
    float HeadSize,
    float TailLength,
    float TailLift);
