/*
 * Plays story stages in the running game and checks where the avatar stands, which stage objects
 * and panels are active, and what is written to the preferences and the store. StartStage or
 * StartAtTitle has to come first, because the Manager, Player and Avatar shortcuts read the live
 * scene at each use. The shorter tests call DoStageAction directly in place of touching a goal,
 * while the long one walks to each goal with WalkOnToTheGoal. A cleared stage n shows as n + 1 in
 * availableStageNoList. Stages 3 and 4 put a quiz between the goal and the clear.
 */
using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Json;
using Kovelia.Game.Core;
using Kovelia.Game.Director;
using Kovelia.Game.Player;
using Kovelia.Game.Props;
using Kovelia.Game.Scenes;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Director;

/// <summary>
/// The story in the real town: a stage starts at its own start point with only its own objects,
/// the player walks on to the goal ahead and is seated in the stage's pose, the two quizzes, the
/// clear that unlocks the next stage, and the chain from the title's stage 1 to the end.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class StoryStageTests : IDisposable
{
    private const string NextStageButton = "/CanvasStageClear/Window/ButtonNextStage";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of a theory gets
    /// its own run, with nothing left over from the row before.
    /// </summary>
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private GameManager Manager => run.Manager;

    private ThirdPersonController Player => Manager.thirdPersonController!;

    /// <summary>
    /// A Vector3 is copied when stored, so a position saved in a local keeps its value while this
    /// property follows the avatar.
    /// </summary>
    private Vector3 Avatar => Manager.playerArmature!.Transform.Position;

    /// <summary>
    /// The query is lazy and looks at each object's own switch when it is enumerated, so the same
    /// property gives fresh results after a change of stage.
    /// </summary>
    private IEnumerable<int> ActiveStages => Manager.stageObjectList.Where(o => o.SceneObject.ActiveSelf).Select(o => o.iStageNo);

    /// <summary>
    /// The number must be in the preferences before Start, since the start-up takes the stage from
    /// there. One frame is enough for the stage to be set up, without waiting for the later
    /// start-up steps.
    /// </summary>
    private void StartStage(int stage)
    {
        run.Preferences.iSelectStageNo = stage;
        run.Start();
        run.Frames(1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void A_stage_starts_at_its_start_point_with_only_its_own_objects_and_says_what_to_do(int stage)
    {
        StartStage(stage);

        // The place lists are indexed by the stage number itself, not by the number less one:
        // stage 3 starts at entry 3.
        var start = Manager.placePointList_Init[stage];
        Assert.InRange(Vector3.Distance(start.Transform.Position, Avatar), 0f, 0.05f);
        Assert.Equal([stage], ActiveStages);
        Assert.Equal("STAGE:" + stage, Manager.textStageNo.Text);
        Assert.Equal(Manager.messageData!.stage_goal_en[stage], Manager.textStageGoal.Text);
        Assert.True(Manager.objectStageGoal.ActiveInHierarchy);
        // A stage is not a game of its own: no new game is made and no slot is read.
        Assert.Equal(new ThirdPersonController().iMoney, Player.iMoney);
        Assert.Empty(Manager.availableCatList);
    }

    [Fact]
    public void Free_mode_hides_every_stage_object_and_a_touched_goal_does_nothing()
    {
        StartStage(-1);
        // Taken after the start-up has placed the avatar, so the exact comparison below catches
        // any move made by the two calls.
        var before = Avatar;

        Manager.DoStageAction();
        Manager.PushQuestionAnswer(0);
        run.Frames(1);

        Assert.Empty(ActiveStages);
        Assert.Equal(before, Avatar);
        Assert.Equal(["UI_Canvas", "UI_Canvas_PawnInputs_Joysticks"], run.ShownPanels());
        Assert.False(Manager.objectStageGoal.ActiveInHierarchy);
        // The Japanese line says that all stage objects are disabled because this is free mode.
        Assert.Contains("FreeModeなのでStageObjectは全部無効にする", run.Lines);
    }

    /// <summary>
    /// The stages run from 1 to 10, so 0 and 11 lie just outside at either end. -7 is a negative
    /// number other than -1, the one that stands for free mode.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-7)]
    public void A_stage_number_outside_the_story_starts_a_new_free_game_and_says_so(int stage)
    {
        StartStage(stage);

        Assert.Equal(-1, Manager.iStageNo);
        Assert.Empty(ActiveStages);
        // The 2000 shows that a new game was made; a stage start leaves the money at the value a
        // fresh controller has.
        Assert.Equal(2000, Player.iMoney);
        Assert.Contains($"GameManager::Start: there is no story stage {stage} (the stages are 1 to 10); free mode starts", run.Lines);
    }

    /// <summary>
    /// The columns are the stage, the language, the first question, its three answers, the position
    /// of the right answer to each of the three questions, and the two toasts. In the first row
    /// right[0] is 1, which picks "4" for 1 + 3.
    /// </summary>
    public static TheoryData<int, int, string, string[], int[], string, string> Quizzes => new()
    {
        { 3, 0, "1 + 3 = ", ["0", "4", "6"], [1, 2, 0], "correct answer", "Incorrect answer" },
        { 4, 1, "o_angle", ["a", "b", "r"], [2, 1, 2], "正解", "不正解" },
    };

    [Theory]
    [MemberData(nameof(Quizzes))]
    public void A_quiz_is_cleared_by_three_right_answers_and_a_wrong_one_keeps_its_question(int stage, int language, string first, string[] answers, int[] right, string correctToast, string wrongToast)
    {
        run.Preferences.iLanguage = language;
        StartStage(stage);
        Manager.DoStageAction();
        Assert.Equal(("Please answer the question", first), (Manager.textQuestionTitle.Text, Manager.textQuestionContent.Text));
        Assert.Equal(answers, Manager.textQuestionAnswer.Select(l => l.Text));

        // Adding one and wrapping at three always gives a wrong position: for stage 3 it is (1 +
        // 1) % 3 = 2, the answer "6", and for stage 4 it is (2 + 1) % 3 = 0, the answer "a".
        run.Click($"/CanvasQuestion/Window/ButtonQuestionAnswer{(right[0] + 1) % 3}");
        Assert.Equal((0, first), (Manager.iQuestionNo, Manager.textQuestionContent.Text));
        Assert.Contains(wrongToast, run.Toasts);
        Assert.DoesNotContain(stage + 1, run.Preferences.availableStageNoList);

        // The panel is checked before each click because only the third right answer may close it.
        // The wrong answer above must not have counted, or the quiz would end one click early.
        for (var question = 0; question < 3; question++)
        {
            Assert.True(Manager.canvasQuestion.ActiveSelf, $"the quiz is open for question {question}");
            run.Click($"/CanvasQuestion/Window/ButtonQuestionAnswer{right[question]}");
        }

        Assert.Contains(correctToast, run.Toasts);
        Assert.False(Manager.canvasQuestion.ActiveSelf);
        Assert.True(Manager.canvasStageClear.ActiveSelf);
        // The counter goes back to 0 after the last question instead of staying at 3.
        Assert.Equal(0, Manager.iQuestionNo);
        Assert.Contains(stage + 1, run.Preferences.availableStageNoList);
    }

    /// <summary>
    /// The answers sit at positions 0 to 2, so -1 and 3 are the nearest values outside and 99 is
    /// one far beyond.
    /// </summary>
    [Theory]
    [InlineData(3, -1)]
    [InlineData(3, 3)]
    [InlineData(4, 99)]
    public void An_answer_outside_the_quiz_does_nothing(int stage, int position)
    {
        StartStage(stage);
        Manager.DoStageAction();

        Manager.PushQuestionAnswer(position);
        run.Frames(1);

        Assert.Equal(0, Manager.iQuestionNo);
        // No toast at all means that the answer was taken neither as right nor as wrong.
        Assert.Empty(run.Toasts);
        Assert.True(Manager.canvasQuestion.ActiveSelf);
    }

    /// <summary>
    /// Stage 5 has no quiz, so DoStageAction clears it at once.
    /// </summary>
    [Fact]
    public void Clearing_a_stage_stores_the_next_one_once_and_clearing_it_again_writes_nothing()
    {
        StartStage(5);

        Manager.DoStageAction();
        // The save has to be read here, before the marker text below overwrites it.
        var stored = JsonUtility.FromJson<CommonUtil.SaveCommonData>(run.Store.LoadText(CommonUtil.CommonDataKey)).Value!;
        // Any later save would replace this marker, so finding it unchanged after the second clear
        // proves that nothing was written.
        const string Untouched = "{\"written\":\"by the test\"}";
        run.Store.SaveText(CommonUtil.CommonDataKey, Untouched);
        Manager.DoStageAction();

        Assert.Contains(6, stored.availableStageNoList);
        Assert.Equal(Untouched, run.Store.LoadText(CommonUtil.CommonDataKey));
        Assert.True(Manager.canvasStageClear.ActiveSelf);
        Assert.False(Manager.canvasUI_PawnInputs_Joysticks.ActiveSelf);
    }

    [Fact]
    public void Next_stage_after_the_last_one_closes_the_panel_and_the_game_stays_in_it()
    {
        StartStage(10);
        Manager.DoStageAction();

        run.Click(NextStageButton);

        Assert.Equal(10, Manager.iStageNo);
        Assert.False(Manager.canvasStageClear.ActiveSelf);
        Assert.True(Manager.canvasUI_PawnInputs_Joysticks.ActiveSelf);
        // Clearing the last stage still adds the number after it, 11, although a start with 11
        // falls back to free mode.
        Assert.Contains(11, run.Preferences.availableStageNoList);
        Assert.Equal([10], ActiveStages);
    }

    /// <summary>The pose each stage's goal seats the avatar in.</summary>
    private static string GoalPose(int stage) => stage switch
    {
        1 => "Sitting_Eating_Bowl",
        5 => "Sitting_Eating_Plate",
        7 => "Sitting_Using_Computer",
        10 => "Sitting_Mobile_Texting",
        _ => "Sit",
    };

    [Fact]
    public void From_the_title_the_stages_are_played_one_after_another_and_then_the_title_offers_every_stage()
    {
        run.StartAtTitle().Frames(1);
        run.Click("ButtonShowStoryMode");
        // The buttons are numbered from 0, so this one starts stage 1.
        run.Click("ButtonStoryMode (0)");
        // Waits for the scene to change, for at most 600 frames, which is 10 seconds at 60 frames
        // a second. If the title never goes away, the checks below fail instead of the test
        // hanging.
        for (var frame = 0; frame < 600 && run.Scene.Name == GameScenes.TitleScene; frame++)
        {
            run.Frames(1);
        }
        run.Advance(0.5f);

        for (var stage = 1; stage <= 10; stage++)
        {
            Assert.Equal(stage, Manager.iStageNo);
            Assert.Equal([stage], ActiveStages);
            WalkOnToTheGoal(stage);
            Assert.True(Vector3.Distance(Manager.placePointList_End[stage].Transform.Position, Avatar) < 0.05f, $"stage {stage} seats the avatar at its end point, not at {Avatar}");
            Assert.Equal(GoalPose(stage), Player.GetComponentInChildren<Animator>()!.CurrentStateName);
            // Only these two stages open a quiz at the goal; the others are already cleared when
            // the walk ends.
            if (stage is 3 or 4)
            {
                var right = stage == 3 ? Manager.messageData!.question_correct_mathmatices : Manager.messageData!.question_correct_english;
                foreach (var position in right)
                {
                    run.Click($"/CanvasQuestion/Window/ButtonQuestionAnswer{position}");
                }
            }
            Assert.True(Manager.canvasStageClear.ActiveSelf, $"stage {stage} is cleared");
            // This loads the next stage for the following round. After stage 10 it just closes the
            // panel, and the loop ends.
            run.Click(NextStageButton);
            run.Advance(0.3f);
        }

        // Stage 1 is open from the beginning and the ten clears add 2 to 11, which makes eleven
        // numbers with no duplicate.
        Assert.Equal(Enumerable.Range(1, 11), run.Preferences.availableStageNoList.Order());
        run.Runtime.LoadScene(GameScenes.TitleScene);
        run.Frames(1);
        run.Click("ButtonShowStoryMode");
        Assert.All(run.Title.buttonStoryMode, b => Assert.True(b.Interactable));
    }

    /// <summary>Holds the stick forward, as a player walks on from the start to the goal ahead, until the goal is touched.</summary>
    private void WalkOnToTheGoal(int stage)
    {
        // The stick value stays set from frame to frame, so it is written once here and must be
        // put back to zero after the loop, or the avatar would walk on into the next stage.
        var input = Player.GetComponent<PawnInputs>()!;
        input.move = new Vector2(0f, 1f);
        // Gives up after 1200 frames, 20 seconds of play. Either panel ends the walk: the quiz in
        // stages 3 and 4, the clear panel in the others.
        for (var frame = 0; frame < 20 * 60 && !Manager.canvasQuestion.ActiveSelf && !Manager.canvasStageClear.ActiveSelf; frame++)
        {
            run.Frames(1);
        }
        input.move = Vector2.Zero;
        Assert.True(Manager.canvasQuestion.ActiveSelf || Manager.canvasStageClear.ActiveSelf, $"walking on from the start of stage {stage} reached its goal; the avatar stopped at {Avatar}");
    }
}
