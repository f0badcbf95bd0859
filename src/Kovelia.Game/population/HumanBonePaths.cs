namespace Kovelia.Game.Population;

/// <summary>Where the game looks up the bones of a human body, below the transform of its <see cref="CharacterModel"/>.</summary>
public static class HumanBonePaths
{
    public const string Head = "PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/Neck/Head";

    public const string GlassesNull = Head + "/Glasses_Null";

    public const string LeftHand = "PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/LeftShoulder/LeftArm/LeftArmRoll/LeftForeArm/LeftForeArmRoll/LeftHand";

    public const string RightHand = "PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/RightShoulder/RightArm/RightArmRoll/RightForeArm/RightForeArmRoll/RightHand";
}
