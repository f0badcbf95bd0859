using System.Collections;
using Kovelia.Engine.Advertising;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Game.Core;
using Kovelia.Game.Title;

namespace Kovelia.Game.Services;

/// <summary>
/// The scene's contact with the advertising service (<see cref="Engine.Runtime.Ads"/>): it
/// initialises the service, answers whether an interstitial or a rewarded video is ready, shows
/// one, and when the shown advertisement is closed hands out what its requester was promised.
/// In the title scene that is going on to the game scene. The service outlives the scene, so the
/// controller stops listening to it when its scene ends.
/// </summary>
public sealed partial class AdController : Component
{
    /// <summary>The scene this controller serves; scene data.</summary>
    public PlacedScene placedScene;

    /// <summary>What a closed interstitial leads to; set by the requester.</summary>
    public InterstitialType interstitialType;

    /// <summary>What a closed rewarded video grants; set by the requester and never cleared.</summary>
    public RewardedType rewardedType;

    /// <summary>The title scene's manager, told to load the game scene; set in the title scene's data.</summary>
    public TitleManager? titleManager;

    private AdvertisingService? listenedTo;

    /// <summary>Starts the initialisation sequence; the handlers are subscribed once however often it runs.</summary>
    public void Initialize() => StartSequence(nameof(IE_Initialize));

    public IEnumerator IE_Initialize()
    {
        yield return Wait.Seconds(0.1f);
        Log.Info("AdController.IE_Initialize() Begin");
        try
        {
            Log.Info("AdController.IntegrationAds()");
            Runtime.Ads.Initialize();
            Listen(Runtime.Ads);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
        Log.Info("AdController.IE_Initialize() End");
        yield return Wait.Seconds(0.1f);
    }

    public bool IsReadyInterstitial() => Runtime.Ads.Interstitial.IsReady;

    public void ShowInterstitial() => Runtime.Ads.Interstitial.Show();

    public bool IsReadyRewardedAd() => Runtime.Ads.Rewarded.IsReady;

    public void ShowRewardedAd() => Runtime.Ads.Rewarded.Show();

    /// <summary>A closed interstitial leads on only in the title scene, to the game scene.</summary>
    public void SuccessInterstitial()
    {
        if (placedScene != PlacedScene.TitleScene || interstitialType != InterstitialType.LoadGameScene)
        {
            return;
        }
        try
        {
            titleManager?.StartCoroutine_LoadGameScene();
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Hands out what a closed rewarded video was requested for.</summary>
    public void SuccessRewardedAd()
    {
        try
        {
            Log.Info("SuccessRewardedAd:: placedScene:" + placedScene + " , rewardedType:" + rewardedType);
            if (placedScene == PlacedScene.TitleScene && rewardedType == RewardedType.LoadGameScene)
            {
                titleManager?.StartCoroutine_LoadGameScene();
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    protected override void OnDestroyed()
    {
        if (listenedTo is null)
        {
            return;
        }
        listenedTo.Interstitial.Hidden -= OnInterstitialHiddenEvent;
        listenedTo.Rewarded.Hidden -= OnRewardedAdHiddenEvent;
        listenedTo = null;
    }

    private void Listen(AdvertisingService ads)
    {
        if (listenedTo is not null)
        {
            return;
        }
        ads.Interstitial.Hidden += OnInterstitialHiddenEvent;
        ads.Rewarded.Hidden += OnRewardedAdHiddenEvent;
        listenedTo = ads;
    }

    private void OnInterstitialHiddenEvent()
    {
        Log.Info("OnInterstitialHiddenEvent");
        Log.Info("これから StartCoroutine_LoadGameScene() を呼び出します");
        SuccessInterstitial();
    }

    // The grant follows the closing, whatever the service said about the reward.
    private void OnRewardedAdHiddenEvent() => SuccessRewardedAd();
}
