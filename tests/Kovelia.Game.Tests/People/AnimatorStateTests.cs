/*
 * Checks that the human, animal and cat controllers have the states asked for, each with a loaded
 * clip, and that playing them behaves as expected. The state lists go through AssertPlayable and
 * need no scene, since they look only at the shared PeopleStage.Assets. The jump and event tests
 * run frames instead: they start a stage of their own, get a body from BodyInScene and drive its
 * Animator. EventCounter is attached to that body to hear the events of the clip.
 */
using Kovelia.Engine.Animation;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;

namespace Kovelia.Game.Tests.People;

public sealed class AnimatorStateTests
{
    [Fact]
    public void Every_clip_file_loads_without_an_error_line()
    {
        // Reading LoadSink forces the shared assets to load first, so this holds even when it is
        // the first test to run. The match is case-sensitive and passes over errors that do not
        // mention a clip.
        Assert.DoesNotContain(PeopleStage.LoadSink.AtLeast(LogSeverity.Error), m => m.Text.Contains("clip", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Walk")]
    [InlineData("Run")]
    [InlineData("Sit")]
    [InlineData("Sit_02")]
    [InlineData("Sit_03")]
    [InlineData("Sit_04")]
    [InlineData("Lie")]
    [InlineData("LieDown_00")]
    [InlineData("LieDown_04")]
    [InlineData("LieDown_05")]
    [InlineData("Greet_00")]
    [InlineData("Refuse_01")]
    [InlineData("ShakeHands")]
    [InlineData("HugSholder")]
    [InlineData("SkirtBlow")]
    [InlineData("Item_Receive")]
    [InlineData("Dance_Loop_01")]
    [InlineData("Kick_20")]
    [InlineData("Kick_21")]
    [InlineData("Kick_22")]
    [InlineData("Punch_20")]
    [InlineData("Idle_20")]
    [InlineData("Chop_01")]
    [InlineData("Damage_20")]
    [InlineData("Damage_21")]
    [InlineData("Down_20")]
    [InlineData("JumpFall")]
    [InlineData("Fly_Start")]
    [InlineData("Fly_Idle")]
    [InlineData("Fly_Move")]
    [InlineData("Fly_End")]
    [InlineData("Item-Drink")]
    [InlineData("Item-Eat")]
    [InlineData("Chair-Drink")]
    [InlineData("Chair-Eat")]
    [InlineData("Sitting_Using_Computer")]
    [InlineData("Sitting_Eating_Bowl")]
    [InlineData("Sitting_Eating_Plate")]
    [InlineData("Sitting_Mobile_Texting")]
    [InlineData("Carry-Overhead-Throw")]
    public void The_human_controller_plays_each_state_the_behaviour_asks_for_with_its_clip(string state)
        => AssertPlayable(PeopleStage.Assets.HumanController, state);

    [Theory]
    [InlineData("Idle")]
    [InlineData("Walk")]
    [InlineData("Attack")]
    [InlineData("Damage")]
    [InlineData("Die")]
    public void The_animal_controller_plays_each_state_with_its_clip(string state)
        => AssertPlayable(PeopleStage.Assets.AnimalController, state);

    [Theory]
    [InlineData("Idle")]
    [InlineData("Idle_1")]
    [InlineData("Sit_Start")]
    [InlineData("Sit_End")]
    [InlineData("Lie_Start")]
    [InlineData("Lie_End")]
    [InlineData("Sit_Start_Lie")]
    public void The_cat_controller_plays_each_state_with_its_clip(string state)
        => AssertPlayable(PeopleStage.Assets.CatController, state);

    /// <summary>
    /// The three states are also in the cat theory above, which reports a missing state or clip by
    /// name; here a missing one would surface as a null reference.
    /// </summary>
    [Theory]
    [InlineData("Sit_Start")]
    [InlineData("Lie_Start")]
    [InlineData("Sit_Start_Lie")]
    public void A_cat_start_clip_ends_held_in_its_pose(string state)
        => Assert.False(PeopleStage.Assets.CatController.FindState(state)!.Clip!.Loop, $"'{state}' loops, so the cat would not stay in its posture");

    [Fact]
    public void The_jump_flag_takes_the_avatar_into_its_fall_pose_from_any_state()
    {
        var stage = new PeopleStage();
        stage.Start();
        var avatar = BodyInScene(stage);
        var animator = avatar.GetComponent<Animator>()!;
        animator.Play("Run");
        stage.Advance(0.1f);

        // No frame runs between setting the flag and reading the state name, so the change must
        // show at once and not on the next frame.
        animator.SetBool(PeopleAnimators.JumpParameter, true);

        Assert.Equal("JumpFall", animator.CurrentStateName);
    }

    /// <summary>
    /// The number is the length of one pass in seconds. Advance rounds up to whole frames, and the
    /// 0.05 s taken off leaves room for that: Run asks for 0.61 s, which is 36.6 frames, so 37 run,
    /// about 0.617 s and still short of 0.66.
    /// </summary>
    [Theory]
    [InlineData("Walk", "FootL", 1.0f)]
    [InlineData("Run", "FootL", 0.66f)]
    [InlineData("Carry-Overhead-Throw", "Shoot_BasketBall", 1.2f)]
    public void A_clip_calls_its_event_once_a_pass(string state, string eventName, float seconds)
    {
        var stage = new PeopleStage();
        stage.Start();
        var avatar = BodyInScene(stage);
        // The counter sits on the same object as the Animator, and its method names must match the
        // event names in the clips.
        var listener = avatar.AddComponent(new EventCounter());
        avatar.GetComponent<Animator>()!.Play(state);

        // A little less than one pass, starting just after the state began.
        stage.Advance(seconds - 0.05f);

        // Any event name other than FootL reads the shoot counter, so a row with a third event
        // needs its own counter and case here.
        Assert.Equal(1, eventName == "FootL" ? listener.iFootL : listener.iShoot);
    }

    /// <summary>
    /// Needs a started stage, because the body is created in the active scene. One frame runs
    /// before the body is handed back, so the caller's Play does not fall on its first frame.
    /// </summary>
    private static SceneObject BodyInScene(PeopleStage stage)
    {
        var body = stage.Scene.Create("Body");
        HumanModelBuilder.Build(body, PeopleStage.Assets.Catalogue.listOutfit[0], PeopleStage.Assets.HumanController);
        stage.Advance(PeopleStage.Frame);
        return body;
    }

    private static void AssertPlayable(AnimatorController controller, string state)
    {
        // The two checks are kept apart so that a failure tells a missing state from a state whose
        // clip did not load.
        var found = controller.FindState(state);
        Assert.True(found is not null, $"controller '{controller.Name}' has no state '{state}'");
        Assert.True(found!.Clip is not null, $"state '{state}' of '{controller.Name}' has no clip loaded");
    }

    /// <summary>Counts the clip events it hears.</summary>
    private sealed class EventCounter : Component
    {
        public int iFootL;

        public int iShoot;

        private void FootL() => iFootL++;

        private void Shoot_BasketBall() => iShoot++;
    }
}
