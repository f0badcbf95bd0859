/*
 * Taps the 3 key beside furnished spots of the loaded town and checks where the avatar ends up,
 * which mode and state the player takes and which animation plays. A test calls Start, then
 * ComeUpTo for a spot, then taps, so the key finds that spot as the manager's nearest. Simulated
 * time moves on through Advance and Frames, so the length of a pose is tested by looking before
 * and after its end. The story-stage test needs no spot and calls the pose methods on the player
 * directly.
 */
using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Input;
using Kovelia.Engine.Physics;
using Kovelia.Game.Player;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Support;
using static Kovelia.Game.Player.ThirdPersonController;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// R1 (the 3 key) at the furnished spots of the real town: the avatar sits, uses the toilet,
/// lies on a bed, rides the pool slide, and gets up again.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class ObjectActionTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Read from the run on each use, since the run object is created before Start has loaded the
    /// scene; use it after Start.
    /// </summary>
    private ThirdPersonController Player => run.Player!;

    private Kovelia.Engine.Scenes.Transform Avatar => run.Manager.playerArmature!.Transform;

    private string Playing => Player.GetComponentInChildren<Animator>()!.CurrentStateName!;

    private ActionObject Spot(ActionObject.ActionType type) => run.Spot(type);

    /// <summary>
    /// The check on the nearest spot makes a bad approach fail here, instead of later as a puzzling
    /// wrong pose at some neighbouring spot.
    /// </summary>
    private void ComeUpTo(ActionObject spot)
    {
        run.ComeUpTo(spot);
        Assert.Same(spot, run.Manager.GetNearestActionObject());
    }


    private void Start()
    {
        run.Start();
        run.Advance(1f);
    }

    /// <summary>
    /// Each row gives the spot's kind, the state expected after the tap and the animation expected
    /// with it. PissStand keeps the Idle animation, so there the state alone tells the action from
    /// plain standing.
    /// </summary>
    public static TheoryData<ActionObject.ActionType, PlayerState, string> SeatedKinds => new()
    {
        { ActionObject.ActionType.Sit, PlayerState.Sit, "Sit" },
        { ActionObject.ActionType.Piss, PlayerState.Piss, "Sit" },
        { ActionObject.ActionType.PissStand, PlayerState.PissStand, "Idle" },
        { ActionObject.ActionType.Izakaya, PlayerState.Sit, "Sit" },
        { ActionObject.ActionType.Cafe, PlayerState.Sit, "Sit" },
        { ActionObject.ActionType.Restaurant, PlayerState.Sit, "Sit" },
        { ActionObject.ActionType.SushiShop, PlayerState.Sit, "Sit" },
    };

    /// <summary>
    /// The hold is bracketed rather than measured: the state must still be there 3 s after the tap
    /// and be gone at 3 + 2.5 = 5.5 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(SeatedKinds))]
    public void R1_at_a_spot_holds_its_pose_for_five_seconds_then_the_avatar_stands_on_its_feet_again(ActionObject.ActionType type, PlayerState state, string animation)
    {
        Start();
        var spot = Spot(type);
        ComeUpTo(spot);
        // Taken before the tap, because the standing kind is expected to leave the avatar where it
        // was.
        var before = Avatar.Position;

        run.Tap(Key.Three);

        Assert.Equal((PlayerMode.DoAction, state), (Player.playerMode, Player.playerState));
        Assert.Equal(animation, Playing);
        // The last arm covers Izakaya, Cafe, Restaurant and SushiShop. For example, a cafe seat at
        // (10, 0, 5) facing +Z should put the avatar at (10, 0, 4.7).
        var expected = type switch
        {
            // Seats, and the toilet, take the avatar onto them.
            ActionObject.ActionType.Sit or ActionObject.ActionType.Piss => spot.Transform.Position,
            // A shop's seat sets it back from the seat's point along the way it came.
            ActionObject.ActionType.PissStand => before,
            _ => spot.Transform.Position - (0.3f * spot.Transform.Forward),
        };
        // The 6 cm tolerance is far below the 0.3 m set-back, so a seat that used the wrong
        // placement rule would not pass.
        Assert.True(Vector3.Distance(expected, Avatar.Position) < 0.06f, $"placed at {Avatar.Position}, expected {expected}");
        if (type != ActionObject.ActionType.PissStand)
        {
            // A dot product above 0.99 allows about 8 degrees between the two directions.
            Assert.True(Vector3.Dot(Avatar.Forward, spot.Transform.Forward) > 0.99f, "the avatar faces the way the spot faces");
        }

        run.Advance(3f);
        Assert.Equal(state, Player.playerState);
        run.Advance(2.5f);

        Assert.Equal((PlayerMode.Idle, PlayerState.Idle, "Idle"), (Player.playerMode, Player.playerState, Playing));
        Assert.True(Player.GetComponent<CharacterController>()!.Enabled);
        // An enabled controller does not prove that the player obeys it again, so a gentle push of
        // the stick has to produce the Walk state as well.
        Player.GetComponent<PawnInputs>()!.move = new Vector2(0f, 0.4f);
        run.Advance(0.5f);
        Assert.Equal(PlayerState.Walk, Player.playerState);
    }

    /// <summary>
    /// The second tap comes 3 s into the hold and the check 2.2 s after that, 5.2 s from the first
    /// tap. Had the second tap restarted the five seconds, the avatar would still be seated.
    /// </summary>
    [Fact]
    public void R1_again_on_a_plain_seat_changes_nothing_but_at_a_cafe_seat_the_order_opens_again()
    {
        Start();
        ComeUpTo(Spot(ActionObject.ActionType.Sit));
        run.Tap(Key.Three);
        run.Advance(3f);
        var seated = Avatar.Position;

        run.Tap(Key.Three);
        run.Advance(2.2f);

        Assert.Equal(PlayerState.Idle, Player.playerState);
        Assert.True(Vector3.Distance(seated, Avatar.Position) < 0.05f);

        var cafe = Spot(ActionObject.ActionType.Cafe);
        ComeUpTo(cafe);
        run.Tap(Key.Three);
        // The panel has to be closed and seen to be closed first; otherwise finding it after the
        // next tap would not show that the tap opened it.
        run.Click("/CanvasOrderItem/Window/ButtonClose");
        Assert.DoesNotContain("CanvasOrderItem", run.ShownPanels());
        run.Tap(Key.Three);
        Assert.Contains("CanvasOrderItem", run.ShownPanels());
        Assert.Same(cafe, run.Manager.targetActionObject);
    }

    [Fact]
    public void R1_does_nothing_for_a_knocked_out_player_nor_half_way_down_the_slide()
    {
        Start();
        ComeUpTo(Spot(ActionObject.ActionType.Sit));
        Player.playerMode = PlayerMode.Die;
        Player.playerState = PlayerState.Die;

        run.Tap(Key.Three);

        Assert.Equal((PlayerMode.Die, PlayerState.Die), (Player.playerMode, Player.playerState));

        Player.playerMode = PlayerMode.Idle;
        var slide = Spot(ActionObject.ActionType.SliderPool);
        ComeUpTo(slide);
        run.Tap(Key.Three);
        run.Advance(0.3f);
        // A ride begun afresh would set the point index back or lift the avatar, so both are noted
        // just before the second tap.
        var point = slide.iCurrentActionPoint;
        var riding = Avatar.Position;

        run.Tap(Key.Three);

        Assert.Equal(PlayerState.SliderPool, Player.playerState);
        Assert.True(slide.iCurrentActionPoint >= point && Avatar.Position.Y < riding.Y, "the ride goes on down");
    }

    /// <summary>
    /// Half a second after the tap the action is still under way, so GoPlace has to break off a
    /// seat, a bed and a ride alike. The landing is compared in X and Z only.
    /// </summary>
    [Theory]
    [InlineData(ActionObject.ActionType.Sit)]
    [InlineData(ActionObject.ActionType.Sleep)]
    [InlineData(ActionObject.ActionType.SliderPool)]
    public void A_place_button_gets_the_avatar_up_and_it_lands_on_its_feet(ActionObject.ActionType type)
    {
        Start();
        ComeUpTo(Spot(type));
        run.Tap(Key.Three);
        run.Advance(0.5f);

        run.Manager.GoPlace(0);
        run.Advance(1f);

        var landing = run.Manager.placeInfo!.worpPositionList[0];
        Assert.Equal((PlayerMode.Idle, PlayerState.Idle), (Player.playerMode, Player.playerState));
        Assert.True(new Vector2(Avatar.Position.X - landing.X, Avatar.Position.Z - landing.Z).Length() < 0.1f, $"at {Avatar.Position}, the landing point is {landing}");
        Assert.True(Player.GetComponent<CharacterController>()!.Enabled);
    }

    [Fact]
    public void On_a_bed_the_avatar_lies_until_the_stick_gets_it_up_and_walking_off_the_bed()
    {
        Start();
        var bed = Spot(ActionObject.ActionType.Sleep);
        ComeUpTo(bed);

        run.Tap(Key.Three);
        // Eight seconds is well past the hold of a seat, which shows that lying down does not end
        // by that timer.
        run.Advance(8f);

        Assert.Equal((PlayerState.Sleep, "Lie"), (Player.playerState, Playing));
        Assert.True(Vector3.Distance(bed.Transform.Position, Avatar.Position) < 0.06f, $"lies at {Avatar.Position}, the bed's top is at {bed.Transform.Position}");

        Player.GetComponent<PawnInputs>()!.move = new Vector2(0f, -0.4f);
        run.Advance(1.5f);

        Assert.Equal(PlayerState.Walk, Player.playerState);
        Assert.True(Vector3.Distance(bed.Transform.Position, Avatar.Position) > 0.8f, "walked off the bed");
    }

    [Fact]
    public void The_pool_slide_carries_the_avatar_from_its_top_down_every_point_into_the_water()
    {
        Start();
        var slide = Spot(ActionObject.ActionType.SliderPool);
        // Copied into an array before the ride, so the end point compared later is the one the
        // slide had at the beginning.
        var points = slide.actionPointList.Select(p => p.Transform.Position).ToArray();
        ComeUpTo(slide);
        // Standing beside the slide for 400 frames must not start the ride; only the tap below may
        // do that.
        run.Frames(400);
        Assert.Equal(PlayerMode.Idle, Player.playerMode);

        run.Tap(Key.Three);

        Assert.Equal((PlayerMode.DoAction, PlayerState.SliderPool, "LieDown_04"), (Player.playerMode, Player.playerState, Playing));
        var heights = new List<float>();
        // The limit of 600 frames keeps a ride that never ends from hanging the test; the state
        // check after the loop then fails instead.
        for (var frame = 0; frame < 600 && Player.playerState == PlayerState.SliderPool; frame++)
        {
            run.Frames(1);
            heights.Add(Avatar.Position.Y);
        }

        Assert.Equal((PlayerMode.Idle, PlayerState.Idle), (Player.playerMode, Player.playerState));
        Assert.InRange(heights.Count, 60, 400);
        // Each height is paired with the next one: 3.0, 2.8, 2.8 gives (3.0, 2.8) and (2.8, 2.8),
        // and both pass. The small allowance absorbs rounding on level stretches.
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.Second <= p.First + 1e-4f), "the ride only goes down");
        var end = points[^1];
        Assert.True(new Vector2(Avatar.Position.X - end.X, Avatar.Position.Z - end.Z).Length() < 0.3f, $"ended at {Avatar.Position}, the chute ends at {end}");
        Assert.True(Player.GetComponent<CharacterController>()!.Enabled);
    }

    /// <summary>
    /// Each row gives the method to call, the animation it should play and whether the body should
    /// be frozen meanwhile. Using nameof makes a renamed method break the build rather than the
    /// lookup at run time.
    /// </summary>
    public static TheoryData<string, string, bool> StoryPoses => new()
    {
        { nameof(ThirdPersonController.StageAction_Sit), "Sit", true },
        { nameof(ThirdPersonController.StageAction_Sitting_Using_Computer), "Sitting_Using_Computer", true },
        { nameof(ThirdPersonController.Action_Sitting_Eating_Bowl), "Sitting_Eating_Bowl", true },
        { nameof(ThirdPersonController.Action_Sitting_Eating_Plate), "Sitting_Eating_Plate", true },
        { nameof(ThirdPersonController.Action_Sitting_Mobile_Texting), "Sitting_Mobile_Texting", true },
    };

    [Theory]
    [MemberData(nameof(StoryPoses))]
    public void A_story_stage_sets_the_avatar_down_poses_it_and_stands_it_up_again(string pose, string animation, bool freezes)
    {
        Start();
        var body = Player.GetComponent<CharacterController>()!;
        var rigid = Player.GetComponent<RigidBody>()!;

        Player.SetPosition(new Vector3(200f, 9.3f, 84f), new Vector3(0f, 90f, 0f));
        // Type.EmptyTypes picks the overload without parameters. If there is none, the lookup
        // gives null and the test fails on this line.
        typeof(ThirdPersonController).GetMethod(pose, Type.EmptyTypes)!.Invoke(Player, null);
        run.Advance(1f);

        Assert.True(Vector3.Distance(new Vector3(200f, 9.3f, 84f), Avatar.Position) < 0.1f, $"set down at {Avatar.Position}");
        // The yaw of 90 degrees passed to SetPosition should turn the avatar to face +X.
        Assert.True(Vector3.Dot(Avatar.Forward, Vector3.UnitX) > 0.999f);
        Assert.Equal((PlayerState.Sit, animation), (Player.playerState, Playing));
        // The three values are compared as one, so a true row needs the mode, the disabled
        // controller and the frozen rigid body together.
        Assert.Equal(freezes, (Player.playerMode, body.Enabled, rigid.Constraints) == (PlayerMode.DoAction, false, RigidBodyConstraints.FreezeAll));

        Player.Action_Init_Idle();

        // No frame passes after Action_Init_Idle, so the call itself has to restore all five
        // values.
        Assert.Equal((PlayerMode.Idle, PlayerState.Idle, "Idle", true, true), (Player.playerMode, Player.playerState, Playing, body.Enabled, rigid.UseGravity));
    }
}
