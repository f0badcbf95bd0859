namespace Kovelia.Engine.Animation;

/// <summary>
/// The bones of a <see cref="HumanoidRig"/>, in the order it builds them (every parent before its
/// children). Each member's name is the bone object's name.
/// </summary>
public enum HumanoidBone
{
    PelvisRoot,
    Hips,
    Spine,
    Spine1,
    Spine2,
    Spine3,
    Neck,
    Head,
    Glasses_Null,
    LeftShoulder,
    LeftArm,
    LeftArmRoll,
    LeftForeArm,
    LeftForeArmRoll,
    LeftHand,
    RightShoulder,
    RightArm,
    RightArmRoll,
    RightForeArm,
    RightForeArmRoll,
    RightHand,
    LeftUpLeg,
    LeftLeg,
    LeftFoot,
    LeftToeBase,
    RightUpLeg,
    RightLeg,
    RightFoot,
    RightToeBase,
}
