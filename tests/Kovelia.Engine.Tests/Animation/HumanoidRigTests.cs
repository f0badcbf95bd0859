/*
 * Builds humanoid skeletons and checks their bone tree, their rest pose and the way rotations move
 * them. The structure and rest-pose tests call HumanoidRig.Build on an empty "Body" object. The
 * posing tests play a clip with a single key per track through AnimatorFixture, step one frame and
 * read the resulting world positions or facing. Transforms are live, so a rest position has to be
 * copied before that frame runs. The expectations fix the axes: +X is the figure's right, +Y is up
 * and +Z is its front, with lengths in metres and angles in degrees.
 */
using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Animation;

public sealed class HumanoidRigTests
{
    /// <summary>
    /// The 29 rows cover the complete tree, matching the count in the next test. The last segment
    /// of a path doubles as the enum member name, so renaming a bone means changing the rig,
    /// HumanoidBone and these paths together.
    /// </summary>
    [Theory]
    [InlineData("PelvisRoot")]
    [InlineData("PelvisRoot/Hips")]
    [InlineData("PelvisRoot/Hips/Spine")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/Neck")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/Neck/Head")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/Neck/Head/Glasses_Null")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/LeftShoulder")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/LeftShoulder/LeftArm")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/LeftShoulder/LeftArm/LeftArmRoll")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/LeftShoulder/LeftArm/LeftArmRoll/LeftForeArm")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/LeftShoulder/LeftArm/LeftArmRoll/LeftForeArm/LeftForeArmRoll")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/LeftShoulder/LeftArm/LeftArmRoll/LeftForeArm/LeftForeArmRoll/LeftHand")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/RightShoulder")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/RightShoulder/RightArm")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/RightShoulder/RightArm/RightArmRoll")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/RightShoulder/RightArm/RightArmRoll/RightForeArm")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/RightShoulder/RightArm/RightArmRoll/RightForeArm/RightForeArmRoll")]
    [InlineData("PelvisRoot/Hips/Spine/Spine1/Spine2/Spine3/RightShoulder/RightArm/RightArmRoll/RightForeArm/RightForeArmRoll/RightHand")]
    [InlineData("PelvisRoot/Hips/LeftUpLeg")]
    [InlineData("PelvisRoot/Hips/LeftUpLeg/LeftLeg")]
    [InlineData("PelvisRoot/Hips/LeftUpLeg/LeftLeg/LeftFoot")]
    [InlineData("PelvisRoot/Hips/LeftUpLeg/LeftLeg/LeftFoot/LeftToeBase")]
    [InlineData("PelvisRoot/Hips/RightUpLeg")]
    [InlineData("PelvisRoot/Hips/RightUpLeg/RightLeg")]
    [InlineData("PelvisRoot/Hips/RightUpLeg/RightLeg/RightFoot")]
    [InlineData("PelvisRoot/Hips/RightUpLeg/RightLeg/RightFoot/RightToeBase")]
    public void The_rig_has_each_bone_at_its_path_under_the_model_root(string path)
    {
        var host = new TestRuntime();
        var root = host.Start(_ => { }).Create("Body");

        var bones = HumanoidRig.Build(root, HumanoidProportions.Female());

        var bone = root.FindChild(path);
        Assert.NotNull(bone);
        // Identity is checked rather than equality: the tree lookup and the enum lookup must lead
        // to the same object. For "PelvisRoot/Hips" the last segment, "Hips", is parsed to
        // HumanoidBone.Hips.
        Assert.Same(bone, bones[Enum.Parse<HumanoidBone>(path.Split('/')[^1])]);
    }

    [Fact]
    public void The_rig_builds_exactly_the_named_bones_and_lists_their_names()
    {
        var host = new TestRuntime();
        var root = host.Start(_ => { }).Create("Body");

        var bones = HumanoidRig.Build(root, HumanoidProportions.Male());

        var descendants = new List<string>();
        // Collects names depth first. It adds children and not the transform it is given, so
        // "Body" itself stays out of the list.
        void Walk(Transform t)
        {
            foreach (var child in t.Children)
            {
                descendants.Add(child.SceneObject.Name);
                Walk(child);
            }
        }
        Walk(root.Transform);
        Assert.Equal(29, bones.Names.Count);
        // Sorting both sides ordinally makes tree order irrelevant, while a missing, extra or
        // duplicated name still fails the comparison.
        Assert.Equal(bones.Names.Order(StringComparer.Ordinal), descendants.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The heights include 1.5 and 1.8 for both builds, the extreme values these tests expect to be
    /// accepted. Every expectation scales with the height or comes from the proportions, so one
    /// body serves all rows.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(true, 1.7f)]
    [InlineData(true, 1.8f)]
    [InlineData(false, 1.5f)]
    [InlineData(false, 1.58f)]
    [InlineData(false, 1.8f)]
    public void The_rest_pose_stands_on_the_floor_with_the_hips_at_about_half_height_and_the_arms_slightly_down(bool male, float height)
    {
        var host = new TestRuntime();
        var root = host.Start(_ => { }).Create("Body");
        var proportions = male ? HumanoidProportions.Male(height) : HumanoidProportions.Female(height);

        var bones = HumanoidRig.Build(root, proportions);

        Assert.Equal(0f, bones[HumanoidBone.LeftToeBase].Transform.Position.Y, 0.0001f);
        Assert.Equal(0f, bones[HumanoidBone.RightToeBase].Transform.Position.Y, 0.0001f);
        // The Head bone sits at the base of the head, so the crown is its height plus HeadSize,
        // and that sum has to give the full requested height.
        Assert.Equal(height, bones[HumanoidBone.Head].Transform.Position.Y + proportions.HeadSize, 0.0001f);
        // Compared as a ratio so that it holds at any height. At 1.7 m the hips may lie between
        // 0.515 × 1.7 = 0.876 and 0.525 × 1.7 = 0.893.
        Assert.Equal(0.52f, bones[HumanoidBone.Hips].Transform.Position.Y / height, 0.005f);
        var leftShoulder = bones[HumanoidBone.LeftArm].Transform.Position;
        var leftWrist = bones[HumanoidBone.LeftHand].Transform.Position;
        var rightShoulder = bones[HumanoidBone.RightArm].Transform.Position;
        var rightWrist = bones[HumanoidBone.RightHand].Transform.Position;
        // Right minus left is positive, which fixes +X as the figure's right side. A mirrored rig
        // would give the negative width and fail.
        Assert.Equal(proportions.ShoulderWidth, rightShoulder.X - leftShoulder.X, 0.0001f);
        // The straight-line distance equals the sum of the arm's segments only when the elbow is
        // unbent, so this also checks that the resting arm is straight.
        Assert.Equal(proportions.ArmLength, Vector3.Distance(leftShoulder, leftWrist), 0.0001f);
        // Droop is the arcsine of the drop over the length: a wrist 0.3 below the shoulder on a
        // 0.6 arm gives asin 0.5 = 30°.
        Assert.Equal(HumanoidRig.ArmRestDroopDegrees, Droop(leftWrist - leftShoulder), 0.01f);
        Assert.Equal(HumanoidRig.ArmRestDroopDegrees, Droop(rightWrist - rightShoulder), 0.01f);
        // Droop looks at the vertical part alone and would accept an arm crossing the chest, so
        // the sideways direction is checked separately.
        Assert.True(leftWrist.X < leftShoulder.X && rightWrist.X > rightShoulder.X, "the arms point out to their own sides");
    }

    /// <summary>
    /// Both values lie 0.05 outside the 1.5 and 1.8 that the rest-pose test accepts, one on each
    /// side.
    /// </summary>
    [Theory]
    [InlineData(1.45f)]
    [InlineData(1.85f)]
    public void A_height_outside_the_range_is_refused(float height)
    {
        var host = new TestRuntime();
        var root = host.Start(_ => { }).Create("Body");

        // Starts from a valid 1.7 and replaces the height on the copy. The copy is made inside the
        // lambda, so the exception counts whether it comes from setting the height or from Build.
        Assert.Throws<ArgumentOutOfRangeException>(() => HumanoidRig.Build(root, HumanoidProportions.Male(1.7f) with { Height = height }));
    }

    /// <summary>
    /// A row names the bone to turn, its x, y and z angles, a bone further down the chain to watch,
    /// and the direction that bone should move. Turning LeftUpLeg by x = 30, for instance, must
    /// carry the knee toward +Z. Z is mirrored on the arms: -30 lifts the left one, +30 the right.
    /// The thigh's y turn is watched at the toe, which juts forward and so swings sideways when the
    /// leg twists about its length.
    /// </summary>
    [Theory]
    [InlineData("LeftUpLeg", 30f, 0f, 0f, "LeftLeg", 0f, 0f, 1f)]
    [InlineData("RightUpLeg", 30f, 0f, 0f, "RightLeg", 0f, 0f, 1f)]
    [InlineData("LeftUpLeg", 0f, 0f, 30f, "LeftLeg", 1f, 0f, 0f)]
    [InlineData("LeftUpLeg", 0f, 30f, 0f, "LeftToeBase", -1f, 0f, 0f)]
    [InlineData("LeftLeg", -30f, 0f, 0f, "LeftFoot", 0f, 0f, -1f)]
    [InlineData("LeftLeg", 0f, 0f, 30f, "LeftFoot", 1f, 0f, 0f)]
    [InlineData("RightLeg", -30f, 0f, 0f, "RightFoot", 0f, 0f, -1f)]
    [InlineData("LeftFoot", 30f, 0f, 0f, "LeftToeBase", 0f, 1f, 0f)]
    [InlineData("LeftFoot", 0f, 30f, 0f, "LeftToeBase", -1f, 0f, 0f)]
    [InlineData("LeftFoot", 0f, 0f, 30f, "LeftToeBase", 1f, 0f, 0f)]
    [InlineData("Spine", 30f, 0f, 0f, "Neck", 0f, 0f, 1f)]
    [InlineData("Spine", 0f, 0f, 30f, "Neck", -1f, 0f, 0f)]
    [InlineData("Head", 30f, 0f, 0f, "Glasses_Null", 0f, -1f, 0f)]
    [InlineData("Head", 0f, 30f, 0f, "Glasses_Null", 1f, 0f, 0f)]
    [InlineData("Head", 0f, 0f, 30f, "Glasses_Null", -1f, 0f, 0f)]
    [InlineData("LeftArm", 30f, 0f, 0f, "LeftForeArm", 0f, 0f, 1f)]
    [InlineData("RightArm", 30f, 0f, 0f, "RightForeArm", 0f, 0f, 1f)]
    [InlineData("LeftArm", 0f, 0f, -30f, "LeftForeArm", 0f, 1f, 0f)]
    [InlineData("RightArm", 0f, 0f, 30f, "RightForeArm", 0f, 1f, 0f)]
    [InlineData("LeftForeArm", 30f, 0f, 0f, "LeftHand", 0f, 0f, 1f)]
    [InlineData("RightForeArm", 30f, 0f, 0f, "RightHand", 0f, 0f, 1f)]
    [InlineData("LeftShoulder", 0f, 0f, -30f, "LeftArm", 0f, 1f, 0f)]
    public void Each_axis_turns_a_bone_the_way_the_clip_format_documents(string bone, float x, float y, float z, string probe, float towardX, float towardY, float towardZ)
    {
        var fixture = new AnimatorFixture();
        // One key at time 0 leaves nothing to interpolate, so the pose does not depend on how far
        // the frame advances the clip.
        var clip = new AnimationClip("Pose", 1f, false, [new BoneTrack(bone, [new RotationKey(0f, new Vector3(x, y, z))])]);
        var (_, bones) = fixture.StartHumanoid(fixture.Controller(clip), HumanoidProportions.Male());
        var probeBone = bones[Enum.Parse<HumanoidBone>(probe)].Transform;
        // A Vector3 is copied by value, so this keeps the rest position. Read after the frame, it
        // would equal the posed one and the movement would be zero.
        var rest = probeBone.Position;

        fixture.Host.Frames(1);

        var moved = probeBone.Position - rest;
        // Checked before normalizing, because a zero vector would become NaN and the direction
        // check would then fail with a misleading message.
        Assert.True(moved.Length() > 0.01f, $"{probe} should move when {bone} turns");
        var along = Vector3.Dot(Vector3.Normalize(moved), new Vector3(towardX, towardY, towardZ));
        // A dot product of 0.75 allows about 41° of deviation. The slack is needed because a 30°
        // turn moves the probe along a chord, already 15° off its starting direction, and bones
        // such as the drooping arms do not lie square to the axes.
        Assert.True(along > 0.75f, $"{probe} moved by {moved}, expected mostly toward ({towardX}, {towardY}, {towardZ})");
    }

    /// <summary>
    /// Complements the position test: a bone twisting about its own length leaves children on that
    /// line where they were, so the facing is read instead. The same positive angle turns the
    /// spine's front to +X but a leg's to -X, and the two arms' fronts to opposite vertical
    /// directions.
    /// </summary>
    [Theory]
    [InlineData("Spine", 1f, 0f, 0f)]
    [InlineData("LeftUpLeg", -1f, 0f, 0f)]
    [InlineData("LeftFoot", -1f, 0f, 0f)]
    [InlineData("LeftArm", 0f, 1f, 0f)]
    [InlineData("RightArm", 0f, -1f, 0f)]
    public void A_positive_y_twists_a_bone_so_that_its_front_turns_the_documented_way(string bone, float towardX, float towardY, float towardZ)
    {
        var fixture = new AnimatorFixture();
        var clip = new AnimationClip("Twist", 1f, false, [new BoneTrack(bone, [new RotationKey(0f, new Vector3(0f, 30f, 0f))])]);
        var (_, bones) = fixture.StartHumanoid(fixture.Controller(clip), HumanoidProportions.Female());

        fixture.Host.Frames(1);

        // A 30° twist moves the front by sin 30° = 0.5 at most; the arms' twist axis leans with their droop.
        var front = bones[Enum.Parse<HumanoidBone>(bone)].Transform.Forward;
        // The expected directions are perpendicular to a front along +Z, so an untwisted bone
        // scores about 0 and a twist the wrong way scores negative.
        var turned = Vector3.Dot(front, new Vector3(towardX, towardY, towardZ));
        Assert.True(turned > 0.4f, $"{bone}'s front turned to {front}, expected toward ({towardX}, {towardY}, {towardZ})");
    }

    /// <summary>
    /// Lowering is the opposite sign of lifting in the axis table, hence +60 on the left and -60 on
    /// the right. The arms end up vertical because the turn adds to the rest droop: 30 + 60 = 90.
    /// </summary>
    [Fact]
    public void Mirrored_z_turns_of_sixty_degrees_hang_both_arms_straight_down()
    {
        var fixture = new AnimatorFixture();
        var clip = new AnimationClip(
            "ArmsDown",
            1f,
            false,
            [
                new BoneTrack("LeftArm", [new RotationKey(0f, new Vector3(0f, 0f, 60f))]),
                new BoneTrack("RightArm", [new RotationKey(0f, new Vector3(0f, 0f, -60f))]),
            ]);
        var (_, bones) = fixture.StartHumanoid(fixture.Controller(clip), HumanoidProportions.Male());

        fixture.Host.Frames(1);

        foreach (var (shoulder, wrist) in new[] { (HumanoidBone.LeftArm, HumanoidBone.LeftHand), (HumanoidBone.RightArm, HumanoidBone.RightHand) })
        {
            var hanging = bones[wrist].Transform.Position - bones[shoulder].Transform.Position;
            // Shoulder and wrist are ArmLength apart, so a vertical drop of that full length
            // leaves no room for sideways or forward offset, and X and Z need no check of their
            // own.
            Assert.Equal(-bones.Proportions.ArmLength, hanging.Y, 0.0001f);
        }
    }

    [Fact]
    public void A_sit_clip_brings_the_knees_forward_and_lowers_the_hips_onto_a_seat_of_forty_five_centimetres()
    {
        const float seat = 0.45f;
        var fixture = new AnimatorFixture();
        // Turns add up down the chain: +90 swings the thigh level, and -90 at the knee cancels it
        // so that the shin hangs vertically and the foot stays level. The offset track lowers the
        // hips by 0.33.
        var sit = new AnimationClip(
            "Sit",
            1f,
            false,
            [
                new BoneTrack("LeftUpLeg", [new RotationKey(0f, new Vector3(90f, 0f, 0f))]),
                new BoneTrack("RightUpLeg", [new RotationKey(0f, new Vector3(90f, 0f, 0f))]),
                new BoneTrack("LeftLeg", [new RotationKey(0f, new Vector3(-90f, 0f, 0f))]),
                new BoneTrack("RightLeg", [new RotationKey(0f, new Vector3(-90f, 0f, 0f))]),
            ],
            [new OffsetKey(0f, new Vector3(0f, -0.33f, 0f))]);
        // The height is stated because the drop and the seat are absolute lengths. Hips at about
        // 0.52 × 1.7 = 0.88 come down to roughly 0.55.
        var (_, bones) = fixture.StartHumanoid(fixture.Controller(sit), HumanoidProportions.Male(1.7f));
        var restHips = bones[HumanoidBone.Hips].Transform.Position;

        fixture.Host.Frames(1);

        // The offset is added to the rest position. Taken as an absolute position, it would put
        // the hips below the floor.
        Assert.Equal(restHips.Y - 0.33f, bones[HumanoidBone.Hips].Transform.Position.Y, 0.0001f);
        foreach (var (upLeg, knee, ankle, toe) in new[]
        {
            (HumanoidBone.LeftUpLeg, HumanoidBone.LeftLeg, HumanoidBone.LeftFoot, HumanoidBone.LeftToeBase),
            (HumanoidBone.RightUpLeg, HumanoidBone.RightLeg, HumanoidBone.RightFoot, HumanoidBone.RightToeBase),
        })
        {
            var hipJoint = bones[upLeg].Transform.Position;
            var kneeJoint = bones[knee].Transform.Position;
            var ankleJoint = bones[ankle].Transform.Position;
            // Thighs level and forward, resting just above the seat; shins straight down; feet just above the floor.
            Assert.Equal(hipJoint.Y, kneeJoint.Y, 0.001f);
            Assert.True(kneeJoint.Z - hipJoint.Z > 0.35f, $"the knee should be well in front of the hip, at {kneeJoint}");
            Assert.InRange(hipJoint.Y, seat, seat + 0.1f);
            Assert.Equal(kneeJoint.Z, ankleJoint.Z, 0.001f);
            Assert.InRange(bones[toe].Transform.Position.Y, 0f, 0.1f);
        }
    }

    /// <summary>Degrees below horizontal.</summary>
    private static float Droop(Vector3 direction)
        => MathF.Asin(-direction.Y / direction.Length()) * Rotations.RadiansToDegrees;
}
