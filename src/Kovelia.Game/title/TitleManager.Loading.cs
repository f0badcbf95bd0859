using System.Collections;
using Kovelia.Engine.Timing;
using Kovelia.Game.Core;
using Kovelia.Game.Scenes;
using Kovelia.Game.Services;

namespace Kovelia.Game.Title;

/// <summary>The start buttons, the advertisement asked for before the game scene, and the load behind the loading panel.</summary>
public sealed partial class TitleManager
{
    /// <summary>How long the full bar stays up once the game scene is released.</summary>
    public const float LoadedHoldSeconds = 1f;

    /// <summary>A new game in free mode: no slot; the stage choice stays as it is.</summary>
    public void PushStartButton()
    {
        commonUtil.iSelectSlotNo = -1;
        Request();
    }

    /// <summary>The saved game in slot <paramref name="iLoadPosition"/>, in free mode.</summary>
    public void PushStart_LoadButton(int iLoadPosition)
    {
        commonUtil.iSelectStageNo = -1;
        commonUtil.iSelectSlotNo = iLoadPosition;
        Request();
    }

    /// <summary>Story stage <paramref name="iStageNo"/>; the slot choice stays as it is.</summary>
    public void PushStart_StageButton(int iStageNo)
    {
        commonUtil.iSelectStageNo = iStageNo;
        Request();
    }

    /// <summary>
    /// Asks for an advertisement before the game scene: an interstitial if one is ready, else a
    /// rewarded video, and the advertising controller loads the game scene when it closes; with
    /// neither ready the game scene loads at once.
    /// </summary>
    public void LoadGameScene_AfterShowInterstitialAd()
    {
        if (adController is null)
        {
            return;
        }
        adController.interstitialType = AdController.InterstitialType.LoadGameScene;
        adController.rewardedType = AdController.RewardedType.LoadGameScene;
        if (adController.IsReadyInterstitial())
        {
            adController.ShowInterstitial();
            return;
        }
        if (adController.IsReadyRewardedAd())
        {
            adController.ShowRewardedAd();
            return;
        }
        StartCoroutine_LoadGameScene();
    }

    /// <summary>Takes the three main buttons away, so that no second load can start, and loads the game scene.</summary>
    public void StartCoroutine_LoadGameScene()
    {
        try
        {
            buttonStart.SceneObject.SetActive(false);
            buttonStartLoad.SceneObject.SetActive(false);
            buttonShowStoryMode.SceneObject.SetActive(false);
            StartSequence(LoadSceneExecute(GameScenes.GameScene));
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// Loads <paramref name="sceneName"/> with its activation held back, the bar following the
    /// load's progress (which stops at 0.9 while only the activation is left); then the bar fills,
    /// the scene is released and replaces the title at the end of that frame.
    /// </summary>
    public IEnumerator LoadSceneExecute(string sceneName)
    {
        var load = Runtime.LoadSceneAsync(sceneName);
        if (load is null)
        {
            // The engine has said which scene is missing; the title stays usable.
            ReturnToTitle();
            yield break;
        }
        load.AllowActivation = false;
        sliderNowLoading.Value = 0f;
        DisplayNowLoading(true);
        yield return Wait.NextFrame;
        while (true)
        {
            if (load.Failed)
            {
                ReturnToTitle();
                yield break;
            }
            sliderNowLoading.Value = load.Progress;
            if (load.Progress >= 0.9f)
            {
                sliderNowLoading.Value = 1f;
                load.AllowActivation = true;
                yield return Wait.Seconds(LoadedHoldSeconds);
                break;
            }
            yield return Wait.NextFrame;
        }
        DisplayNowLoading(false);
        yield return Wait.Seconds(0.1f);
    }

    private void Request()
    {
        try
        {
            LoadGameScene_AfterShowInterstitialAd();
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>After a load that could not be made: the loading panel goes and the main choices come back.</summary>
    private void ReturnToTitle()
    {
        DisplayNowLoading(false);
        buttonStart.SceneObject.SetActive(true);
        buttonStartLoad.SceneObject.SetActive(true);
        buttonShowStoryMode.SceneObject.SetActive(true);
        Show_FreeMode();
    }
}
