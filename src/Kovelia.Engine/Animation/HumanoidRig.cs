using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Animation;

/// <summary>
/// Builds the game's humanoid skeleton as child objects of a model root, named and nested as the
/// game looks bones up: <c>PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/Neck/Head/Glasses_Null</c>,
/// <c>…/Spine3/LeftShoulder/LeftArm/LeftArmRoll/LeftForeArm/LeftForeArmRoll/LeftHand</c> and its
/// Right twin, and <c>Hips/LeftUpLeg/LeftLeg/LeftFoot/LeftToeBase</c> and its Right twin.
/// <para>
/// The rest pose faces +z, standing, feet flat with the toe bones on y 0 of the model root and the
/// top of the head at the height, arms out to the sides and <see cref="ArmRestDroopDegrees"/> down.
/// Every bone's local +z points forward and its local +y along its limb toward its child: up the
/// spine, neck and head, down the legs (feet and toes keep the leg's axes), out along the arms
/// (the character's left is −x). So a positive x rotation swings any limb's far end forward;
/// assets/animations/README.md has the table of which way each axis bends each bone.
/// </para>
/// </summary>
public static class HumanoidRig
{
    /// <summary>How far below horizontal the arms point in the rest pose.</summary>
    public const float ArmRestDroopDegrees = 30f;

    public static HumanoidBones Build(SceneObject modelRoot, HumanoidProportions proportions)
    {
        ArgumentNullException.ThrowIfNull(modelRoot);
        ArgumentNullException.ThrowIfNull(proportions);
        proportions.Check();
        var p = proportions;
        var bones = new SceneObject[Enum.GetValues<HumanoidBone>().Length];

        SceneObject Add(HumanoidBone bone, SceneObject parent, Vector3 localPosition, Quaternion rest)
        {
            var created = parent.CreateChild(bone.ToString(), localPosition);
            created.Transform.LocalRotation = rest;
            bones[(int)bone] = created;
            return created;
        }

        var hipDrop = HipDrop(p);
        var torso = TorsoLength(p);
        var neck = NeckLength(p);
        var ankle = 0.08f * p.LegLength;
        var thigh = (p.LegLength - ankle) / 2f;
        var shin = thigh;
        var upperArm = 0.55f * p.ArmLength;
        var foreArm = p.ArmLength - upperArm;
        var identity = Quaternion.Identity;

        var pelvisRoot = Add(HumanoidBone.PelvisRoot, modelRoot, Vector3.Zero, identity);
        var hips = Add(HumanoidBone.Hips, pelvisRoot, new Vector3(0f, p.LegLength + hipDrop, 0f), identity);
        var spine = Add(HumanoidBone.Spine, hips, new Vector3(0f, 0.1f * torso, 0f), identity);
        var spine1 = Add(HumanoidBone.Spine1, spine, new Vector3(0f, 0.2f * torso, 0f), identity);
        var spine2 = Add(HumanoidBone.Spine2, spine1, new Vector3(0f, 0.2f * torso, 0f), identity);
        var spine3 = Add(HumanoidBone.Spine3, spine2, new Vector3(0f, 0.2f * torso, 0f), identity);
        var neckBone = Add(HumanoidBone.Neck, spine3, new Vector3(0f, 0.3f * torso, 0f), identity);
        var head = Add(HumanoidBone.Head, neckBone, new Vector3(0f, neck, 0f), identity);
        Add(HumanoidBone.Glasses_Null, head, new Vector3(0f, 0.5f * p.HeadSize, 0.45f * p.HeadSize), identity);

        for (var side = 0; side < 2; side++)
        {
            // The character's left is −x; a positive roll turns +y toward −x, so the left side rolls positive.
            var outward = side == 0 ? -1f : 1f;
            var roll = -outward;
            var first = side == 0 ? HumanoidBone.LeftShoulder : HumanoidBone.RightShoulder;
            var shoulder = Add(first, spine3, new Vector3(outward * 0.1f * p.ShoulderWidth, 0.2f * torso, 0f), Rotations.FromEuler(0f, 0f, roll * 90f));
            var arm = Add(first + 1, shoulder, new Vector3(0f, 0.4f * p.ShoulderWidth, 0f), Rotations.FromEuler(0f, 0f, roll * ArmRestDroopDegrees));
            var armRoll = Add(first + 2, arm, new Vector3(0f, upperArm / 2f, 0f), identity);
            var foreArmBone = Add(first + 3, armRoll, new Vector3(0f, upperArm / 2f, 0f), identity);
            var foreArmRoll = Add(first + 4, foreArmBone, new Vector3(0f, foreArm / 2f, 0f), identity);
            Add(first + 5, foreArmRoll, new Vector3(0f, foreArm / 2f, 0f), identity);
        }

        for (var side = 0; side < 2; side++)
        {
            var outward = side == 0 ? -1f : 1f;
            var first = side == 0 ? HumanoidBone.LeftUpLeg : HumanoidBone.RightUpLeg;
            // Half a turn about z points the leg's +y down while keeping +z forward.
            var upLeg = Add(first, hips, new Vector3(outward * p.HipWidth / 2f, -hipDrop, 0f), Rotations.FromEuler(0f, 0f, 180f));
            var leg = Add(first + 1, upLeg, new Vector3(0f, thigh, 0f), identity);
            var foot = Add(first + 2, leg, new Vector3(0f, shin, 0f), identity);
            Add(first + 3, foot, new Vector3(0f, ankle, 0.17f * p.LegLength), identity);
        }

        return new HumanoidBones(modelRoot, proportions, bones);
    }

    /// <summary>From the hips to the base of the neck.</summary>
    internal static float TorsoLength(HumanoidProportions p) => p.Height - p.HeadSize - NeckLength(p) - (p.LegLength + HipDrop(p));

    private static float HipDrop(HumanoidProportions p) => 0.25f * p.HipWidth;

    private static float NeckLength(HumanoidProportions p) => 0.3f * p.HeadSize;
}
