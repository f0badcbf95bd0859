namespace Kovelia.Engine.Animation;

/// <summary>
/// The measures a <see cref="HumanoidRig"/> is built to, in metres: total height (feet to the top
/// of the head, 1.5 to 1.8), head size (its height, about a sixth of the total for the game's
/// stylised people), shoulder width (between the shoulder joints), hip width (between the hip
/// joints), arm length (shoulder joint to wrist) and leg length (hip joint to the sole). The hips
/// sit a quarter of the hip width above the hip joints, so the leg length sets how high they are;
/// the presets put them at 0.52 of the height.
/// </summary>
public sealed record HumanoidProportions(float Height, float HeadSize, float ShoulderWidth, float HipWidth, float ArmLength, float LegLength)
{
    public const float MinHeight = 1.5f;
    public const float MaxHeight = 1.8f;

    /// <summary>Broader shoulders, narrower hips, slightly longer arms.</summary>
    public static HumanoidProportions Male(float height = 1.70f)
        => new(height, height / 6f, 0.245f * height, 0.11f * height, 0.33f * height, 0.4925f * height);

    /// <summary>Narrower shoulders, broader hips.</summary>
    public static HumanoidProportions Female(float height = 1.58f)
        => new(height, height / 6f, 0.225f * height, 0.12f * height, 0.32f * height, 0.49f * height);

    /// <summary>Throws <see cref="ArgumentOutOfRangeException"/> naming the measure that no rig can be built to.</summary>
    internal void Check()
    {
        if (!(Height >= MinHeight && Height <= MaxHeight))
        {
            throw new ArgumentOutOfRangeException(nameof(Height), Height, $"a humanoid is {MinHeight} to {MaxHeight} m tall");
        }
        Positive(HeadSize, nameof(HeadSize));
        Positive(ShoulderWidth, nameof(ShoulderWidth));
        Positive(HipWidth, nameof(HipWidth));
        Positive(ArmLength, nameof(ArmLength));
        Positive(LegLength, nameof(LegLength));
        if (HumanoidRig.TorsoLength(this) < 0.2f * Height)
        {
            throw new ArgumentOutOfRangeException(nameof(LegLength), LegLength, $"legs of {LegLength} m and a head of {HeadSize} m leave too little torso in {Height} m");
        }
    }

    private static void Positive(float value, string name)
    {
        if (!(value > 0f && float.IsFinite(value)))
        {
            throw new ArgumentOutOfRangeException(name, value, "a measure is a positive number of metres");
        }
    }
}
