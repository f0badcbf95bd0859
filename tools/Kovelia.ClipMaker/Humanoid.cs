namespace Kovelia.ClipMaker;

/// <summary>
/// The humanoid rig of <c>HumanoidRig.Build</c> with the proportions of <c>HumanModelBuilder</c>,
/// for the girl's and the boy's build. Keep it in step with them: the clips put feet on the
/// floor and point arms through these rests.
/// </summary>
public sealed class Humanoid : Rig
{
    private const double HeadSize = 0.27;

    public static readonly Humanoid Female = new(male: false);
    public static readonly Humanoid Male = new(male: true);

    private Humanoid(bool male)
    {
        var height = male ? 1.70 : 1.58;
        var leg = male ? 0.82 : 0.78;
        var shoulderWidth = (male ? 0.245 : 0.225) * height;
        var hipWidth = (male ? 0.11 : 0.12) * height;
        var armLength = (male ? 0.33 : 0.32) * height;
        var hipDrop = 0.25 * hipWidth;
        var neck = 0.3 * HeadSize;
        var torso = height - HeadSize - neck - (leg + hipDrop);
        Ankle = 0.08 * leg;
        var thigh = (leg - Ankle) / 2;
        var upperArm = 0.55 * armLength;
        var foreArm = 0.45 * armLength;

        AddBone("PelvisRoot", null, Vec.Zero);
        AddBone("Hips", "PelvisRoot", (0, leg + hipDrop, 0));
        AddBone("Spine", "Hips", (0, 0.1 * torso, 0));
        AddBone("Spine1", "Spine", (0, 0.2 * torso, 0));
        AddBone("Spine2", "Spine1", (0, 0.2 * torso, 0));
        AddBone("Spine3", "Spine2", (0, 0.2 * torso, 0));
        AddBone("Neck", "Spine3", (0, 0.3 * torso, 0));
        AddBone("Head", "Neck", (0, neck, 0));
        foreach (var (side, outward) in new[] { ("Left", -1), ("Right", 1) })
        {
            var roll = -outward;
            AddBone(side + "Shoulder", "Spine3", (outward * 0.1 * shoulderWidth, 0.2 * torso, 0), Mat3.RotZ(Angle.Radians(roll * 90)));
            AddBone(side + "Arm", side + "Shoulder", (0, 0.4 * shoulderWidth, 0), Mat3.RotZ(Angle.Radians(roll * 30)));
            AddBone(side + "ArmRoll", side + "Arm", (0, upperArm / 2, 0));
            AddBone(side + "ForeArm", side + "ArmRoll", (0, upperArm / 2, 0));
            AddBone(side + "ForeArmRoll", side + "ForeArm", (0, foreArm / 2, 0));
            AddBone(side + "Hand", side + "ForeArmRoll", (0, foreArm / 2, 0));
            AddBone(side + "UpLeg", "Hips", (outward * hipWidth / 2, -hipDrop, 0), Mat3.RotZ(Math.PI));
            AddBone(side + "Leg", side + "UpLeg", (0, thigh, 0));
            AddBone(side + "Foot", side + "Leg", (0, thigh, 0));
            AddBone(side + "ToeBase", side + "Foot", (0, Ankle, 0.17 * leg));
        }
    }

    /// <summary>From the ankle down to the heel's sole.</summary>
    public double Ankle { get; }

    /// <summary>How high the lowest point of either foot (heel or toe) is, for a pose and root offset.</summary>
    public double SoleHeight(Pose pose, Vec offset)
    {
        var world = World(pose, offset);
        var lowest = double.PositiveInfinity;
        foreach (var side in new[] { "Left", "Right" })
        {
            var (rotation, position) = world[side + "Foot"];
            var heel = position + rotation * (0, Ankle, 0);
            var toe = world[side + "ToeBase"].Position;
            lowest = Lower(Lower(lowest, heel.Y), toe.Y);
        }
        return lowest;

        static double Lower(double a, double b) => b < a ? b : a;
    }

    /// <summary>
    /// Sets <c>{side}Arm</c> and <c>{side}ForeArm</c> so the upper arm points along
    /// <paramref name="upper"/> and the forearm along <paramref name="fore"/>, both in the axes of
    /// <c>Spine3</c>. The elbow bends in the plane of the two; a straight arm keeps its front
    /// (local +z) toward <paramref name="palm"/>, else toward the body's front.
    /// </summary>
    public void PointArm(Pose pose, string side, Vec upper, Vec fore, Vec? palm)
    {
        var rest = RestOf(side + "Shoulder") * RestOf(side + "Arm");
        var u = upper.Normalized();
        var f = fore.Normalized();
        var bend = f - u * f.Dot(u);
        if (bend.Length < 1e-3)
        {
            var front = palm ?? (0, 0, 1);
            bend = front - u * front.Dot(u);
            if (bend.Length < 1e-3)
            {
                Vec up = (0, 1, 0);
                bend = up - u * up.Dot(u);
            }
        }
        var z = bend.Normalized();
        var x = u.Cross(z);
        var clip = rest.Transposed() * Mat3.FromColumns(x, u, z);
        var elbow = Angle.Degrees(Math.Acos(Math.Clamp(u.Dot(f), -1.0, 1.0)));
        pose[side + "Arm"] = clip.ToEuler();
        pose[side + "ForeArm"] = (ClipNumbers.Round(elbow, 1), 0, 0);
    }
}
