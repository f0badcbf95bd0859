/*
 * Connects the advertising service's events to this controller and decides what follows them. The
 * ListenTo methods subscribe the handlers and store a matching undo in detach, which OnDestroyed
 * runs. Interstitials and rewarded videos keep separate retry counts: a failed load raises the
 * count and schedules another load, and a successful one sets it back to zero. A closed
 * interstitial leads to SuccessInterstitial, a closed rewarded video to a new load and then
 * SuccessRewardedAd.
 */
using Kovelia.Engine.Advertising;

namespace Kovelia.Game.Services;

// The handlers of the service's events, one per event. The service tells every handler ever
// subscribed, and outlives the scene: each subscription leaves the way to undo it, and the
// controller undoes them all when its scene ends, so an ended scene's controller does nothing.
public sealed partial class AdController
{
    /// <summary>
    /// One entry per ListenTo call, each removing every handler that call added. A subscription
    /// added without its line in the undo would keep this controller reachable from the service
    /// after the scene ends.
    /// </summary>
    private readonly List<Action> detach = [];
    private bool listening;

    protected override void OnDestroyed()
    {
        // An undo must not add to this list, since changing a List during foreach throws.
        foreach (var undo in detach)
        {
            undo();
        }
        detach.Clear();
    }

    private void ListenToInitialized(AdvertisingService ads)
    {
        ads.Initialized += OnSdkInitializedEvent;
        // The lambda captures this ads instance, so the removal reaches the object that was
        // subscribed to. Removal works by method name because delegates with the same target and
        // method compare equal.
        detach.Add(() => ads.Initialized -= OnSdkInitializedEvent);
    }

    private void ListenToBanner(BannerUnit banner)
    {
        banner.Loaded += OnBannerAdLoadedEvent;
        banner.LoadFailed += OnBannerAdLoadFailedEvent;
        banner.Clicked += OnBannerAdClickedEvent;
        banner.RevenuePaid += OnBannerAdRevenuePaidEvent;
        banner.Expanded += OnBannerAdExpandedEvent;
        banner.Collapsed += OnBannerAdCollapsedEvent;
        detach.Add(() =>
        {
            banner.Loaded -= OnBannerAdLoadedEvent;
            banner.LoadFailed -= OnBannerAdLoadFailedEvent;
            banner.Clicked -= OnBannerAdClickedEvent;
            banner.RevenuePaid -= OnBannerAdRevenuePaidEvent;
            banner.Expanded -= OnBannerAdExpandedEvent;
            banner.Collapsed -= OnBannerAdCollapsedEvent;
        });
    }

    /// <summary>
    /// Takes the same type as ListenToRewarded, so the caller must pass the right unit. Listening
    /// twice to one unit would run each handler twice per event, counting one failed load as two.
    /// </summary>
    private void ListenToInterstitial(AdUnit unit)
    {
        unit.Loaded += OnInterstitialLoadedEvent;
        unit.LoadFailed += OnInterstitialLoadFailedEvent;
        unit.Displayed += OnInterstitialDisplayedEvent;
        unit.Clicked += OnInterstitialClickedEvent;
        unit.Hidden += OnInterstitialHiddenEvent;
        unit.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        detach.Add(() =>
        {
            unit.Loaded -= OnInterstitialLoadedEvent;
            unit.LoadFailed -= OnInterstitialLoadFailedEvent;
            unit.Displayed -= OnInterstitialDisplayedEvent;
            unit.Clicked -= OnInterstitialClickedEvent;
            unit.Hidden -= OnInterstitialHiddenEvent;
            unit.DisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
        });
    }

    private void ListenToRewarded(AdUnit unit)
    {
        unit.Loaded += OnRewardedAdLoadedEvent;
        unit.LoadFailed += OnRewardedAdLoadFailedEvent;
        unit.Displayed += OnRewardedAdDisplayedEvent;
        unit.Clicked += OnRewardedAdClickedEvent;
        unit.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        unit.Hidden += OnRewardedAdHiddenEvent;
        unit.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        unit.ReceivedReward += OnRewardedAdReceivedRewardEvent;
        detach.Add(() =>
        {
            unit.Loaded -= OnRewardedAdLoadedEvent;
            unit.LoadFailed -= OnRewardedAdLoadFailedEvent;
            unit.Displayed -= OnRewardedAdDisplayedEvent;
            unit.Clicked -= OnRewardedAdClickedEvent;
            unit.RevenuePaid -= OnRewardedAdRevenuePaidEvent;
            unit.Hidden -= OnRewardedAdHiddenEvent;
            unit.DisplayFailed -= OnRewardedAdFailedToDisplayEvent;
            unit.ReceivedReward -= OnRewardedAdReceivedRewardEvent;
        });
    }

    private void OnSdkInitializedEvent()
    {
    }

    private void OnBannerAdLoadedEvent()
    {
    }

    private void OnBannerAdLoadFailedEvent(string error)
    {
    }

    private void OnBannerAdClickedEvent()
    {
    }

    private void OnBannerAdRevenuePaidEvent()
    {
    }

    private void OnBannerAdExpandedEvent()
    {
    }

    private void OnBannerAdCollapsedEvent()
    {
    }

    private void OnInterstitialLoadedEvent() => retryAttempt_interstital = 0;

    private void OnInterstitialLoadFailedEvent(string error)
    {
        // Raised before the delay is worked out, so the first failure passes 1. Fail, fail, load,
        // fail gives 1, 2, 0, 1.
        retryAttempt_interstital++;
        CallLater(nameof(LoadInterstitial), RetryDelaySeconds(retryAttempt_interstital));
    }

    private void OnInterstitialDisplayedEvent()
    {
    }

    private void OnInterstitialClickedEvent()
    {
    }

    private void OnInterstitialHiddenEvent()
    {
        Step(() =>
        {
            Log.Info("OnInterstitialHiddenEvent");
            Log.Info("これから StartCoroutine_LoadGameScene() を呼び出します");
            // What the closed advertisement leads to starts here, on closing rather than on
            // display or click.
            SuccessInterstitial();
        });
    }

    /// <summary>
    /// Only logs: SuccessInterstitial is not called, and no new load is requested here.
    /// </summary>
    private void OnInterstitialAdFailedToDisplayEvent(string error) => Step(() => Log.Info("OnInterstitialAdFailedToDisplayEvent"));

    private void OnRewardedAdLoadedEvent() => retryAttempt = 0;

    private void OnRewardedAdLoadFailedEvent(string error)
    {
        retryAttempt++;
        // The load is scheduled by method name; nameof makes a rename of LoadRewardedAd show up at
        // compile time.
        CallLater(nameof(LoadRewardedAd), RetryDelaySeconds(retryAttempt));
    }

    private void OnRewardedAdDisplayedEvent()
    {
    }

    private void OnRewardedAdClickedEvent()
    {
    }

    private void OnRewardedAdRevenuePaidEvent()
    {
    }

    // The grant follows the closing, whatever the service said about the reward; the next video
    // is asked for first, so it is on its way before the grant changes anything.
    private void OnRewardedAdHiddenEvent()
    {
        LoadRewardedAd();
        SuccessRewardedAd();
    }

    /// <summary>
    /// Asks for another video at once, without a delay or a change to retryAttempt, and grants
    /// nothing.
    /// </summary>
    private void OnRewardedAdFailedToDisplayEvent(string error) => LoadRewardedAd();

    private void OnRewardedAdReceivedRewardEvent()
    {
    }
}
