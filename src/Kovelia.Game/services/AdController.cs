using System.Collections;
using System.Numerics;
using Kovelia.Engine.Advertising;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Game.Core;
using Kovelia.Game.Director;
using Kovelia.Game.DressUp;
using Kovelia.Game.Title;

namespace Kovelia.Game.Services;

/// <summary>
/// The scene's contact with the advertising service (<see cref="Engine.Runtime.Ads"/>): it
/// initialises the service, creates the banner, keeps a rewarded video loaded (retrying failed
/// loads with a growing wait), answers whether an advertisement is ready, shows one, and when the
/// shown advertisement is closed hands out what its requester was promised: in the title scene
/// going on to the game scene, in the game scene the money or the continue the player asked for.
/// The service outlives the scene, so the controller stops listening to it when its scene ends.
/// </summary>
public sealed partial class AdController : Component
{
    /// <summary>The banner's background: opaque black.</summary>
    public static readonly Vector4 BannerBackground = new(0f, 0f, 0f, 1f);

    /// <summary>Failed rewarded loads in a row, shared by every scene's controller.</summary>
    public static int retryAttempt;

    /// <summary>Failed interstitial loads in a row, shared by every scene's controller.</summary>
    public static int retryAttempt_interstital;

    /// <summary>The scene this controller serves; scene data.</summary>
    public PlacedScene placedScene;

    /// <summary>What a closed interstitial leads to; set by the requester.</summary>
    public InterstitialType interstitialType;

    /// <summary>What a closed rewarded video grants; set by the requester and never cleared.</summary>
    public RewardedType rewardedType;

    /// <summary>The title scene's manager, told to load the game scene; set in the title scene's data.</summary>
    public TitleManager? titleManager;

    /// <summary>The dress-up manager, which unlocks what a video was watched for; set in the game scene's data.</summary>
    public SwitchClothesManager? switchClothesManager;

    /// <summary>The game scene's manager, which pays the money; set in the game scene's data.</summary>
    public GameManager? gameManager;

    /// <summary>Scene data: without it the banner is never shown or hidden.</summary>
    public bool isAdAvailable;

    /// <summary>The wait before the next load after <paramref name="failures"/> failed loads in a row: 2, 4, 8 … up to 64 s.</summary>
    public static float RetryDelaySeconds(int failures) => MathF.Pow(2f, Math.Min(6, failures));

    private AdUnitIds Ids => AdUnitIds.FromEnvironment(Log);

    /// <summary>Starts the initialisation sequence; the handlers are subscribed once however often it runs.</summary>
    public void Initialize() => StartSequence(nameof(IE_Initialize));

    public IEnumerator IE_Initialize()
    {
        yield return Wait.Seconds(0.1f);
        Log.Info("AdController.IE_Initialize() Begin");
        var ads = Runtime.Ads;
        var subscribe = !listening;
        listening = true;
        Step(() =>
        {
            Log.Info("AdController.IntegrationAds()");
            if (subscribe)
            {
                ListenToInitialized(ads);
            }
            ads.Initialize();
        });
        Step(() =>
        {
            Log.Info("AdController.InitializeBannerAds()");
            ads.Banner.Create(Ids.Banner);
            ads.Banner.BackgroundColour = BannerBackground;
            if (subscribe)
            {
                ListenToBanner(ads.Banner);
            }
        });
        Step(() =>
        {
            Log.Info("AdController.InitializeInterstitialAds()");
            if (subscribe)
            {
                ListenToInterstitial(ads.Interstitial);
            }
        });
        Step(() =>
        {
            Log.Info("AdController.InitializeRewardedAds()");
            if (subscribe)
            {
                ListenToRewarded(ads.Rewarded);
            }
            LoadRewardedAd();
        });
        Log.Info("AdController.IE_Initialize() End");
        yield return Wait.Seconds(0.1f);
    }

    public void ShowBannerAds()
    {
        if (!isAdAvailable)
        {
            return;
        }
        Step(Runtime.Ads.Banner.Show);
    }

    public void HideBannerAds()
    {
        if (!isAdAvailable)
        {
            return;
        }
        Step(Runtime.Ads.Banner.Hide);
    }

    /// <summary>
    /// The service's readiness of the rewarded unit, once this controller listens to it: a video
    /// shown before the initialisation subscribed the handlers would close with nobody to grant
    /// what it promised (the game scene initialises only after the walk to school).
    /// </summary>
    public bool IsReadyRewardedAd() => listening && Runtime.Ads.Rewarded.IsReady;

    public void ShowRewardedAd()
    {
        if (IsReadyRewardedAd())
        {
            Runtime.Ads.Rewarded.Show();
        }
    }

    public void LoadRewardedAd() => Step(() => Runtime.Ads.Rewarded.Load(Ids.Rewarded));

    public bool IsReadyInterstitial()
    {
        try
        {
            return Runtime.Ads.Interstitial.IsReady;
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
            return false;
        }
    }

    public void ShowInterstitial()
    {
        if (IsReadyInterstitial())
        {
            Runtime.Ads.Interstitial.Show();
        }
    }

    /// <summary>The game never asks for an interstitial, so there is nothing to load; the retries of a failed one end here too.</summary>
    public void LoadInterstitial()
    {
    }

    /// <summary>A closed interstitial leads on only in the title scene, to the game scene.</summary>
    public void SuccessInterstitial()
    {
        if (placedScene != PlacedScene.TitleScene || interstitialType != InterstitialType.LoadGameScene)
        {
            return;
        }
        Step(() => titleManager?.StartCoroutine_LoadGameScene());
    }

    public void FailedInterstitial()
    {
    }

    /// <summary>
    /// A game-scene request for a video granting <paramref name="reward"/>: a rewarded video when
    /// one is ready, else an interstitial when one is (which grants nothing here); otherwise
    /// nothing happens and the offer stays open.
    /// </summary>
    public void RequestRewardedVideo(RewardedType reward)
    {
        rewardedType = reward;
        if (IsReadyRewardedAd())
        {
            ShowRewardedAd();
        }
        else if (IsReadyInterstitial())
        {
            ShowInterstitial();
        }
    }

    /// <summary>Hands out what a closed rewarded video was requested for.</summary>
    public void SuccessRewardedAd()
    {
        try
        {
            Log.Info("SuccessRewardedAd:: placedScene:" + placedScene + " , rewardedType:" + rewardedType);
            switch (placedScene, rewardedType)
            {
                case (PlacedScene.TitleScene, RewardedType.LoadGameScene):
                    titleManager?.StartCoroutine_LoadGameScene();
                    break;
                case (PlacedScene.GameScene, RewardedType.Clothes):
                    switchClothesManager?.SuccessRewardedVideo_Clothes();
                    break;
                case (PlacedScene.GameScene, RewardedType.HairStyle):
                    switchClothesManager?.SuccessRewardedVideo_HairStyle();
                    break;
                case (PlacedScene.GameScene, RewardedType.Glasses):
                    switchClothesManager?.SuccessRewardedVideo_Glasses();
                    break;
                case (PlacedScene.GameScene, RewardedType.Hat):
                    switchClothesManager?.SuccessRewardedVideo_Hat();
                    break;
                case (PlacedScene.GameScene, RewardedType.Continue):
                    gameManager?.SuccessRewardedVideo_Continue();
                    break;
                case (PlacedScene.GameScene, RewardedType.EarnMoney):
                    gameManager?.SuccessRewardedVideo_EarnMoney();
                    break;
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Runs one step inside its own catch-all.</summary>
    private void Step(Action step)
    {
        try
        {
            step();
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }
}
