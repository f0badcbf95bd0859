using Kovelia.Game.Services;

namespace Kovelia.Game.Director;

// The rewards for watching a video: the earn-money offer (1000 money) and the continue offer,
// requested through the scene's advertising controller, which calls back here when the video is
// closed; and the banner that some panels show while they are open.
public sealed partial class GameManager
{
    /// <summary>What one watched video pays.</summary>
    public const int EarnMoneyReward = 1000;

    public void WatchRewardedVideo_EarnMoney()
    {
        Log.Info("WatchedRewardedVideo_EarnMoney");
        adController?.RequestRewardedVideo(AdController.RewardedType.EarnMoney);
    }

    public void WatchRewardedVideo_Continue()
    {
        Log.Info("WatchedRewardedVideo_Continue");
        adController?.RequestRewardedVideo(AdController.RewardedType.Continue);
    }

    public void SuccessRewardedVideo_EarnMoney()
    {
        DisplayCanvasRewardedEarnMoney(false);
        PlayerController().iMoney += EarnMoneyReward;
    }

    /// <summary>The continue offer grants nothing of its own.</summary>
    public void SuccessRewardedVideo_Continue()
    {
    }

    /// <summary>There is no next-stage offer to watch for.</summary>
    public void WatchRewardedVideo_NextStage()
    {
    }

    public void SuccessRewardedVideo_NextStage()
    {
    }

    /// <summary>The game manager's own grant, without a video.</summary>
    public void ShowRewardedAd() => SuccessRewardedAd();

    public void SuccessRewardedAd()
    {
        if (rewardType != RewardType.EarnMoney)
        {
            return;
        }
        SuccessRewardedVideo_EarnMoney();
        DisplayCanvasRewardedEarnMoney(false);
    }

    /// <summary>The banner follows the panel shown or hidden last; without a controller it stays as it is.</summary>
    private void ShowBanner(bool flag)
    {
        if (adController is null)
        {
            return;
        }
        if (flag)
        {
            adController.ShowBannerAds();
        }
        else
        {
            adController.HideBannerAds();
        }
    }
}
