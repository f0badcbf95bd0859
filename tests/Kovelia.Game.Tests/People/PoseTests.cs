/*
 * Plays clips of the human controller on a real body and checks where the bones end up, with
 * heights and distances in metres. Each test makes a Posed, which owns a stage and starts one
 * state, then calls At to run it on to a moment and reads bone positions. Seated, Lying and
 * Standing feed whole groups of states through one rule each, for outfits 20 and 40. The kicks,
 * the bow, the dance and the meals have tests of their own, read at chosen times. Times given to
 * one Posed must not go backwards.
 */
using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;

namespace Kovelia.Game.Tests.People;

/// <summary>
/// The poses the clips put a body in, read off the bones of a girl's and a boy's body (the two
/// builds every outfit has) standing at the origin facing +z.
/// </summary>
public sealed class PoseTests
{
    /// <summary>
    /// The soles are measured against a floor at height 0, and the seat is this far above it.
    /// </summary>
    private const float SeatHeight = 0.45f;

    // From a hip joint down to the seat of the trousers or skirt when the thighs are level.
    private const float HipToSeat = 0.07f;

    public static TheoryData<string, int> Seated => Rows(
        "Sit", "Sit_02", "Sit_03", "Sit_04", "Chair-Drink", "Chair-Eat",
        "Sitting_Using_Computer", "Sitting_Eating_Bowl", "Sitting_Eating_Plate", "Sitting_Mobile_Texting");

    public static TheoryData<string, int> Lying => Rows("Lie", "LieDown_00", "LieDown_04", "LieDown_05", "Down_20");

    public static TheoryData<string, int> Standing => Rows(
        "Idle", "Walk", "Run", "Greet_00", "Refuse_01", "ShakeHands", "HugSholder", "SkirtBlow", "Item_Receive",
        "Dance_Loop_01", "Kick_20", "Kick_21", "Kick_22", "Punch_20", "Idle_20", "Chop_01", "Damage_20", "Damage_21",
        "Item-Drink", "Item-Eat", "Carry-Overhead-Throw");

    [Theory]
    [MemberData(nameof(Seated))]
    public void A_seated_clip_sits_the_body_on_a_seat_as_high_as_a_chair(string state, int outfit)
    {
        var body = new Posed(outfit, state);
        // Reads the pose 0.4 s after the first pass, when a clip that does not loop is holding its
        // end and one that loops is already in its next pass.
        body.At(body.Length + 0.4f);

        var hipJoint = (body.Y(HumanoidBone.LeftUpLeg) + body.Y(HumanoidBone.RightUpLeg)) / 2f;
        // With the hip joint 0.07 above the seat, the joint itself must lie between 0.49 and 0.55.
        Assert.InRange(hipJoint - HipToSeat, SeatHeight - 0.03f, SeatHeight + 0.03f);
        // The joint at the top of the lower leg is the knee; keeping it within 0.12 of hip height
        // means that the thigh is close to level.
        Assert.InRange(body.Y(HumanoidBone.LeftLeg), hipJoint - 0.12f, hipJoint + 0.12f);
        Assert.InRange(body.LowestSole(), -0.03f, 0.06f);
    }

    [Theory]
    [MemberData(nameof(Lying))]
    public void A_lying_clip_lays_the_body_flat_on_the_ground(string state, int outfit)
    {
        var body = new Posed(outfit, state);
        body.At(body.Length + 0.4f);

        var head = body.Y(HumanoidBone.Head);
        var hips = body.Y(HumanoidBone.Hips);
        // Head and hips at a similar height show only that the body is flat. The limit on the hips
        // below is what rules out a body floating in the air.
        Assert.InRange(head, hips - 0.2f, hips + 0.2f);
        Assert.True(hips < 0.3f, $"the hips are {hips:F2} m up; lying, they rest near the ground");
    }

    [Theory]
    [MemberData(nameof(Standing))]
    public void A_standing_clip_keeps_a_foot_on_the_floor_throughout(string state, int outfit)
    {
        var body = new Posed(outfit, state);
        // Takes twelve even samples and leaves out the start, so a clip of 1.2 s is read at 0.1,
        // 0.2 and so on up to 1.2 s.
        for (var i = 1; i <= 12; i++)
        {
            body.At(body.Length * i / 12f);
            // LowestSole takes the lower of the two feet, so a step or a kick may lift one of
            // them, but a moment with both feet more than 4 cm up fails.
            Assert.InRange(body.LowestSole(), -0.04f, 0.04f);
        }
    }

    [Theory]
    [InlineData(20)]
    [InlineData(40)]
    public void The_front_kick_swings_the_right_foot_up_in_front(int outfit)
    {
        var body = new Posed(outfit, "Kick_20");
        // The time picks the moment when the leg is out. The body faces +z, so a foot in front has
        // a large Z; the side kick looks at X and the back kick at a negative Z.
        body.At(0.42f);

        var foot = body.Position(HumanoidBone.RightFoot);
        Assert.True(foot.Y > 0.5f && foot.Z > 0.5f, $"the right foot is at {foot}; a front kick puts it high and in front");
    }

    [Theory]
    [InlineData(20)]
    [InlineData(40)]
    public void The_side_kick_swings_the_right_foot_up_to_the_right(int outfit)
    {
        var body = new Posed(outfit, "Kick_21");
        body.At(0.46f);

        var foot = body.Position(HumanoidBone.RightFoot);
        Assert.True(foot.Y > 0.45f && foot.X > 0.45f, $"the right foot is at {foot}; a side kick puts it high to the right");
    }

    [Theory]
    [InlineData(20)]
    [InlineData(40)]
    public void The_back_kick_swings_the_right_foot_up_behind(int outfit)
    {
        var body = new Posed(outfit, "Kick_22");
        body.At(0.42f);

        var foot = body.Position(HumanoidBone.RightFoot);
        Assert.True(foot.Y > 0.3f && foot.Z < -0.4f, $"the right foot is at {foot}; a back kick puts it up behind");
    }

    [Theory]
    [InlineData(20)]
    [InlineData(40)]
    public void A_greeting_bows_the_head_down_and_forward_and_stands_up_again(int outfit)
    {
        var body = new Posed(outfit, "Greet_00");
        // The first frames give the upright head as a reference, measured on the same body so that
        // the test does not depend on the height of either build.
        body.At(0.05f);
        var upright = body.Position(HumanoidBone.Head);
        body.At(1.0f);
        var bowed = body.Position(HumanoidBone.Head);
        body.At(body.Length + 0.2f);

        Assert.True(upright.Y - bowed.Y > 0.12f && bowed.Z - upright.Z > 0.2f, $"the head went from {upright} to {bowed}; a bow lowers it forward");
        Assert.InRange(body.Position(HumanoidBone.Head).Y, upright.Y - 0.02f, upright.Y + 0.02f);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(40)]
    public void The_concert_dance_bounces_in_a_loop(int outfit)
    {
        var body = new Posed(outfit, "Dance_Loop_01");
        var heights = new List<float>();
        for (var i = 0; i < 24; i++)
        {
            // Starts after two full passes and covers almost two more in steps of a twelfth. A
            // clip that stopped at its end would give 24 equal heights and fail the bounce check
            // too.
            body.At((body.Length * 2f) + (body.Length * i / 12f));
            heights.Add(body.Y(HumanoidBone.Hips));
        }

        Assert.True(body.Loops, "the dance must loop while the concert goes on");
        Assert.True(heights.Max() - heights.Min() > 0.04f, $"the hips move between {heights.Min():F3} and {heights.Max():F3} m; a bounce moves them more");
    }

    [Theory]
    [InlineData("Item-Drink", 20, 1.0f)]
    [InlineData("Item-Eat", 40, 0.6f)]
    [InlineData("Chair-Drink", 20, 1.0f)]
    [InlineData("Chair-Eat", 40, 0.6f)]
    [InlineData("Sitting_Eating_Bowl", 20, 0.6f)]
    public void Eating_and_drinking_bring_the_right_hand_to_the_mouth(string state, int outfit, float time)
    {
        var body = new Posed(outfit, state);
        body.At(time);

        // Both points are set in the bone's own space and then carried into the world, so they
        // follow the tilt of the head and the turn of the hand.
        var mouth = body.Bone(HumanoidBone.Head).Transform.TransformPoint(new Vector3(0f, 0.06f, HumanModelBuilder.FaceFront));
        var hand = body.Bone(HumanoidBone.RightHand).Transform.TransformPoint(new Vector3(0f, 0.05f, 0f));
        Assert.True(Vector3.Distance(mouth, hand) < 0.14f, $"the right hand is {Vector3.Distance(mouth, hand):F2} m from the mouth");
    }

    /// <summary>
    /// Pairs each state with both outfits, so the ten seated states become twenty cases.
    /// </summary>
    private static TheoryData<string, int> Rows(params string[] states)
    {
        var rows = new TheoryData<string, int>();
        foreach (var state in states)
        {
            rows.Add(state, 20);
            rows.Add(state, 40);
        }
        return rows;
    }

    /// <summary>A body of an outfit playing one state from its start; <see cref="At"/> runs it on to a time.</summary>
    private sealed class Posed
    {
        private readonly PeopleStage stage = new();
        private readonly HumanoidBones bones;
        private readonly Animator animator;
        private float elapsed;

        public Posed(int outfit, string state)
        {
            // The stage must be started first, because there is no active scene to create the body
            // in before that. No frame runs before Play, so the times given to At count from the
            // start of the clip.
            stage.Start();
            var root = stage.Scene.Create("Body");
            bones = HumanModelBuilder.Build(root, PeopleStage.Assets.Catalogue.FindOutfit(outfit)!, PeopleStage.Assets.HumanController);
            animator = root.GetComponent<Animator>()!;
            animator.Play(state);
            var clip = PeopleStage.Assets.HumanController.FindState(state)!.Clip!;
            Length = clip.Length;
            Loops = clip.Loop;
        }

        public float Length { get; }

        public bool Loops { get; }

        public void At(float seconds)
        {
            // The stage can only run forward; asking for the same time again is allowed and runs
            // no frame.
            Assert.True(seconds >= elapsed, "poses are read forward in time");
            // Advance rounds up to whole frames, so At(0.42f) on a new body runs 26 frames, about
            // 0.433 s.
            stage.Advance(seconds - elapsed);
            elapsed = seconds;
        }

        public SceneObject Bone(HumanoidBone bone) => bones[bone];

        public Vector3 Position(HumanoidBone bone) => bones[bone].Transform.Position;

        public float Y(HumanoidBone bone) => Position(bone).Y;

        /// <summary>The lowest point of either sole: the toe, or the heel under the ankle.</summary>
        public float LowestSole()
        {
            var lowest = float.MaxValue;
            foreach (var (foot, toe) in new[] { (HumanoidBone.LeftFoot, HumanoidBone.LeftToeBase), (HumanoidBone.RightFoot, HumanoidBone.RightToeBase) })
            {
                // The height of the toe relative to the foot bone serves as the drop from ankle to
                // sole. If the toe lies 0.07 below the ankle, the heel is taken 0.07 below it as
                // well, and TransformPoint makes it swing with the foot when the foot tilts.
                var ankle = bones[toe].Transform.LocalPosition.Y;
                var heel = bones[foot].Transform.TransformPoint(new Vector3(0f, ankle, 0f));
                lowest = MathF.Min(lowest, MathF.Min(heel.Y, Position(toe).Y));
            }
            return lowest;
        }
    }
}
