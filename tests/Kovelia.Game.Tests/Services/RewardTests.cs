/*
 * Plays rewarded videos in the real game scene and checks what the player receives. The
 * constructor starts the run, initialises the controller and waits briefly for a first video;
 * tests then open an offer, click its buttons and advance by the length of a video. Results are
 * read from the player's money, the canvases, the advertising unit and the logged lines. A log
 * line starting with SuccessRewardedAd:: marks a grant, and several tests use its presence or
 * absence as evidence.
 */
using Kovelia.Engine.Advertising;
using Kovelia.Engine.Logging;
using Kovelia.Game.Scenes;
using Kovelia.Game.Services;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Services;

/// <summary>Videos watched in the game scene for the director's offers: what each grants, and what skipping one costs.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class RewardTests : IDisposable
{
    private const string CloseAd = "/HouseAd/CanvasHouseAd/ButtonCloseAd";

    private readonly GameSceneRun run = new();

    public RewardTests()
    {
        // The counter is static, so a count from another test would carry over; it is cleared
        // before the scene starts.
        AdController.retryAttempt = 0;
        run.Start();
        run.Frames(1);
        // The start-up initialises the controller only after the walk to school; the tests need not wait for it.
        run.Manager.adController!.Initialize();
        // Gives the first load time to finish, since most tests need a video that is ready.
        run.Advance(0.5f);
    }

    public void Dispose() => run.Dispose();

    private AdUnit Rewarded => run.Runtime.Ads.Rewarded;

    /// <summary>
    /// Goes through the parent with FindChild and reads the canvas's own active flag, so it can
    /// answer while the advertisement is hidden.
    /// </summary>
    private bool HouseAdShown => run.Scene.FindQuietly("/HouseAd")!.FindChild("CanvasHouseAd")!.ActiveSelf;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_watched_for_money_closes_the_offer_and_pays_exactly_1000_with_or_without_the_banner(bool isAdAvailable)
    {
        run.Manager.adController!.isAdAvailable = isAdAvailable;
        var money = run.Player!.iMoney;
        run.Manager.Show_CanvasMenu();
        run.Click("/CanvasMenu/Window/ButtonRewardedEarnMoney");
        // Read while the offer is open and before the video starts, since the banner may change
        // afterwards.
        var bannerShown = run.Runtime.Ads.Banner.IsShown;

        run.Click("/CanvasRewardedEarnMoney/Window/ButtonWatch");
        var adShown = HouseAdShown;
        // Taken straight after the click, to show that the money comes at the end of the video and
        // not at its start.
        var paidWhilePlaying = run.Player.iMoney - money;
        run.Advance(AdUnit.PlaySeconds);

        Assert.Equal(isAdAvailable, bannerShown);
        Assert.True(adShown, "the house advertisement plays over the offer");
        Assert.Equal(0, paidWhilePlaying);
        Assert.Equal(1000, run.Player.iMoney - money);
        Assert.False(run.Manager.canvasRewardedEarnMoney.ActiveSelf);
        Assert.False(HouseAdShown);
        Assert.True(Rewarded.IsReady, "the next video is loaded");
    }

    [Fact]
    public void A_video_closed_before_its_countdown_ends_pays_nothing_and_the_next_one_is_loaded()
    {
        var money = run.Player!.iMoney;
        run.Manager.DisplayCanvasRewardedEarnMoney(true);
        run.Click("/CanvasRewardedEarnMoney/Window/ButtonWatch");
        run.Advance(2f);
        // Read during the countdown, while closing would still forfeit the reward.
        var caption = run.Scene.FindQuietly(CloseAd + "/Text")!.GetComponent<Engine.UI.Label>()!.Text;

        run.Click(CloseAd);
        // A full video length passes after the early close, so a countdown that was still running
        // would have paid by now.
        run.Advance(AdUnit.PlaySeconds);

        Assert.Equal("Close (no reward)", caption);
        Assert.Equal(money, run.Player.iMoney);
        Assert.True(run.Manager.canvasRewardedEarnMoney.ActiveSelf, "the offer stays open for another try");
        Assert.False(HouseAdShown);
        Assert.True(Rewarded.IsReady);
        Assert.DoesNotContain(run.Lines, static line => line.StartsWith("SuccessRewardedAd::", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AdController.RewardedType.Continue)]
    [InlineData(AdController.RewardedType.LoadGameScene)]
    [InlineData(AdController.RewardedType.None)]
    public void A_video_watched_for_continuing_or_for_the_title_grants_nothing_in_the_game_scene(AdController.RewardedType reward)
    {
        var money = run.Player!.iMoney;
        run.Manager.DisplayCanvasRewardedContinue(true);
        var controller = run.Manager.adController!;
        // The offer's own button covers Continue. The other two types are set on the controller by
        // hand before the video is shown.
        if (reward == AdController.RewardedType.Continue)
        {
            run.Click("/CanvasRewardedContinue/Window/ButtonWatch");
        }
        else
        {
            controller.rewardedType = reward;
            controller.ShowRewardedAd();
        }
        run.Advance(AdUnit.PlaySeconds + 1f);

        // Proves that the video ran to its end and the grant was reached, so the unchanged money
        // below is not merely due to a video that never played.
        Assert.Contains("SuccessRewardedAd:: placedScene:GameScene , rewardedType:" + reward, run.Lines);
        Assert.Equal(money, run.Player.iMoney);
        // LoadGameScene must not reload or leave the scene when the video is watched in the game
        // itself.
        Assert.Equal(GameScenes.GameScene, run.Scene.Name);
        Assert.True(run.Manager.canvasRewardedContinue.ActiveSelf);
        Assert.Empty(run.Sink.AtLeast(LogSeverity.Error));
    }

    [Fact]
    public void The_game_scene_controller_serves_the_game_scene_for_the_director_and_the_dress_up_manager()
    {
        var controller = run.Scene.FindQuietly("/AdController")!.GetComponent<AdController>()!;
        var dressUp = run.Manager.switchClothesManager!;

        Assert.Equal(AdController.PlacedScene.GameScene, controller.placedScene);
        Assert.True(controller.isAdAvailable);
        // The references must run both ways: director and dress-up manager use this one
        // controller, and it points back to both.
        Assert.Same(controller, run.Manager.adController);
        Assert.Same(controller, dressUp.adController);
        Assert.Same(dressUp, controller.switchClothesManager);
        Assert.Same(run.Manager, controller.gameManager);
    }

    [Fact]
    public void The_next_video_is_asked_for_before_the_grant_of_the_closed_one_runs()
    {
        var loadingAtGrant = new List<bool>();
        // The sink is called during the write of the grant's first line, so it samples IsLoading
        // at that moment. Checking after Advance would be too late to tell the order.
        run.Log.AddSink(new GrantWatch(() => loadingAtGrant.Add(Rewarded.IsLoading)));
        run.Manager.WatchRewardedVideo_EarnMoney();

        run.Advance(AdUnit.PlaySeconds);

        // The single entry also shows that the grant ran once.
        Assert.Equal([true], loadingAtGrant);
    }

    [Fact]
    public void With_no_video_ready_the_request_shows_nothing_and_the_offer_stays_open()
    {
        // Withdraws the video that the constructor waited for.
        Rewarded.IsReady = false;
        run.Manager.DisplayCanvasRewardedEarnMoney(true);

        run.Click("/CanvasRewardedEarnMoney/Window/ButtonWatch");

        // This line is logged even without a video, which shows that the click arrived and only
        // the showing was left out.
        Assert.Contains("WatchedRewardedVideo_EarnMoney", run.Lines);
        Assert.False(HouseAdShown);
        Assert.True(run.Manager.canvasRewardedEarnMoney.ActiveSelf);
    }

    /// <summary>Calls back when the grant's first line is written, while the grant is running.</summary>
    private sealed class GrantWatch(Action atGrant) : ILogSink
    {
        public void Write(in LogMessage message)
        {
            if (message.Text.StartsWith("SuccessRewardedAd::", StringComparison.Ordinal))
            {
                atGrant();
            }
        }
    }
}
