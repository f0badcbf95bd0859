using Kovelia.Game.Core;
using Kovelia.Game.Player;
using Kovelia.Game.Services;

namespace Kovelia.Game.Director;

// The story: ten stages, each a start point, a goal to walk to and a pose there; stages 3 and 4
// ask a three-question quiz before they are cleared. Clearing a stage unlocks the next one in the
// preferences, which is all the story keeps: the stage itself is never saved.
public sealed partial class GameManager
{
    public const int FirstStage = 1;

    public const int LastStage = 10;

    private const int MathsStage = 3;

    private const int EnglishStage = 4;

    private const int QuestionCount = 3;

    /// <summary>Whether <paramref name="stage"/> is one of the story's stages (free mode is -1).</summary>
    public static bool IsStoryStage(int stage) => stage is >= FirstStage and <= LastStage;

    /// <summary>
    /// Prepares stage <paramref name="iStage"/> (always <see cref="iStageNo"/>): the avatar stands
    /// at the stage's start, the camera looking the way it faces, and only that stage's objects are
    /// active. Free mode (-1) makes every stage object inactive. A stage without a start point
    /// fails here, logged, and the stage objects stay as they were.
    /// </summary>
    public void SetStage(int iStage)
    {
        try
        {
            Log.Info("SetStage:" + iStage);
            iQuestionNo = 0;
            if (iStageNo is >= 0 and <= 14)
            {
                var start = placePointList_Init[iStageNo];
                var player = PlayerController();
                player.SetPosition(start.Transform.Position, start.placePointRotation);
                player.Action_Init_Idle();
                player.LookAlong(start.placePointRotation.Y);
                foreach (var stageObject in stageObjectList)
                {
                    stageObject.SceneObject.SetActive(stageObject.iStageNo == iStage);
                }
            }
            else if (iStageNo == -1)
            {
                Log.Info("FreeModeなのでStageObjectは全部無効にする");
                foreach (var stageObject in stageObjectList)
                {
                    stageObject.SceneObject.SetActive(false);
                }
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// The avatar touched the stage's goal: it is put at the stage's end point in the stage's pose,
    /// the camera behind it looking the way it sits, then the quiz opens (stages 3 and 4) or the stage is cleared. Every touch does it again.
    /// Free mode has no goal to reach.
    /// </summary>
    public void DoStageAction()
    {
        Log.Info("GameManager::DoStageAction::iStageNo:" + iStageNo);
        if (!IsStoryStage(iStageNo))
        {
            return;
        }
        var end = placePointList_End[iStageNo];
        var player = PlayerController();
        player.SetPosition(end.Transform.Position, end.placePointRotation);
        player.LookAlong(end.placePointRotation.Y);
        StartGoalPose(player, iStageNo);
        if (iStageNo is MathsStage or EnglishStage)
        {
            ShowCanvasQuestion();
        }
        else
        {
            DoStageClear();
        }
    }

    /// <summary>Shows question <see cref="iQuestionNo"/> of the stage's quiz, its answers in the table's order.</summary>
    public void ShowCanvasQuestion()
    {
        try
        {
            if (Quiz() is not var (questions, answers, _))
            {
                return;
            }
            DisplayCanvasQuestion(true);
            textQuestionTitle.Text = "Please answer the question";
            for (var k = 0; k < textQuestionAnswer.Length; k++)
            {
                textQuestionAnswer[k].Text = answers[iQuestionNo, k];
            }
            textQuestionContent.Text = questions[iQuestionNo];
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// Judges the answer at <paramref name="iAnswerPosition"/> (0 to 2): a right one moves on to
    /// the next question, and the third clears the stage; a wrong one only says so, and the same
    /// question may be answered again. Outside a quiz, or outside its three answers, nothing happens.
    /// </summary>
    public void PushQuestionAnswer(int iAnswerPosition)
    {
        if (Quiz() is not var (_, _, correct) || iAnswerPosition < 0 || iAnswerPosition >= QuestionCount)
        {
            return;
        }
        if (iAnswerPosition == correct[iQuestionNo])
        {
            iQuestionNo += 1;
            ToastUtil.Toast(this, iLanguage == 0 ? "correct answer" : "正解");
            if (iQuestionNo == QuestionCount)
            {
                DisplayCanvasQuestion(false);
                DoStageClear();
            }
            else
            {
                ShowCanvasQuestion();
            }
        }
        else
        {
            ToastUtil.Toast(this, iLanguage == 0 ? "Incorrect answer" : "不正解");
        }
    }

    /// <summary>The stage is done: the next one is unlocked and the stage-clear panel shows, over the hidden controls.</summary>
    public void DoStageClear()
    {
        try
        {
            commonUtil ??= CommonClass.commonUtil;
            if (commonUtil is null)
            {
                Log.Info("#301 commonUtil is null");
            }
            UnlockNextStage();
            iQuestionNo = 0;
            DisplayCanvasUI_PawnInput_Joysticks(false);
            DisplayCanvasStageClear(true);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>The stage-clear panel's way on: the panel closes and the next stage starts; after the last stage the game stays in it.</summary>
    public void GoNextStage()
    {
        try
        {
            UnlockNextStage();
            DisplayCanvasUI_PawnInput_Joysticks(true);
            DisplayCanvasStageClear(false);
            if (iStageNo < LastStage)
            {
                iStageNo += 1;
                SetStage(iStageNo);
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>What the head-up display says the current stage asks for, in the current language; nothing in free mode.</summary>
    public string StageGoalText()
    {
        if (!IsStoryStage(iStageNo) || messageData is null)
        {
            return "";
        }
        return (iLanguage == 0 ? messageData.stage_goal_en : messageData.stage_goal_jp)[iStageNo];
    }

    /// <summary>The preferences store the next stage number once: clearing a stage again writes nothing.</summary>
    private void UnlockNextStage()
    {
        var unlocked = commonUtil!.availableStageNoList;
        if (!unlocked.Contains(iStageNo + 1))
        {
            unlocked.Add(iStageNo + 1);
            commonUtil.SaveData();
        }
    }

    private static void StartGoalPose(ThirdPersonController player, int stage)
    {
        switch (stage)
        {
            case 1:
                player.Action_Sitting_Eating_Bowl();
                break;
            case 5:
                player.Action_Sitting_Eating_Plate();
                break;
            case 7:
                player.StageAction_Sitting_Using_Computer();
                break;
            case 10:
                player.Action_Sitting_Mobile_Texting();
                break;
            default:
                player.StageAction_Sit();
                break;
        }
    }

    /// <summary>The current stage's quiz (its questions, answers by [question, position] and right positions), or none.</summary>
    private (string[] Questions, string[,] Answers, int[] Correct)? Quiz()
    {
        var messages = messageData!;
        return iStageNo switch
        {
            MathsStage => (messages.question_mathematics_en, messages.question_answer_mathematics_en, messages.question_correct_mathmatices),
            EnglishStage => (messages.question_english_en, messages.question_answer_english_en, messages.question_correct_english),
            _ => null,
        };
    }
}
