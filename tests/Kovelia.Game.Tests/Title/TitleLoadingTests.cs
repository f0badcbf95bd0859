/*
 * Drives the title screen through a GameSceneRun: a test sets up saves, preferences or
 * advertisement units, starts at the title, clicks buttons by name and runs frames or seconds. It
 * then reads the preferences, the showing advertisement, the loading canvas and the name of the
 * current scene. xUnit builds a new instance for each test case, so a case gets its own run and
 * disposes it afterwards, while the shared collection keeps these tests from running in parallel
 * with others that use the preferences.
 */
using Kovelia.Engine.Advertising;
using Kovelia.Engine.Logging;
using Kovelia.Game.Director;
using Kovelia.Game.Player;
using Kovelia.Game.Scenes;
using Kovelia.Game.Tests.Support;
using Kovelia.Game.Title;

namespace Kovelia.Game.Tests.Title;

/// <summary>From a choice on the title to the game scene: what is handed over, the advertisement asked for, the loading bar.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class TitleLoadingTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>Far more than a load takes: the game scene is built in a handful of frames.</summary>
    private const int MaxLoadFrames = 600;

    private TitleManager Title => run.Title;

    [Fact]
    public void A_new_game_loads_the_game_scene_behind_a_bar_that_stays_at_nine_tenths_or_less_until_the_scene_is_released()
    {
        // Starts from a real slot number, so the -1 read at the end can only come from choosing a
        // new game.
        run.Preferences.iSelectSlotNo = 2;
        run.StartAtTitle().Frames(1);
        // Held in a local because the loop goes on reading this title's canvas and buttons up to
        // the scene change.
        var title = Title;

        run.Click("ButtonStart");
        var bar = new List<float>();
        var mainButtonsShown = new List<bool>();
        // Samples are taken before the frame is run, so the last one shows the title just before
        // the scene changes. If the load never finishes, the frame limit ends the loop and the
        // scene name check fails.
        for (var frame = 0; frame < MaxLoadFrames && run.Scene.Name == GameScenes.TitleScene; frame++)
        {
            if (title.canvasNowLoading.ActiveSelf)
            {
                bar.Add(title.sliderNowLoading.Value);
            }
            mainButtonsShown.Add(title.buttonStart.SceneObject.ActiveSelf || title.buttonStartLoad.SceneObject.ActiveSelf || title.buttonShowStoryMode.SceneObject.ActiveSelf);
            run.Frames(1);
        }

        Assert.Equal(GameScenes.GameScene, run.Scene.Name);
        Assert.Equal(-1, run.Preferences.iSelectSlotNo);
        Assert.Equal(1f, bar[^1]);
        // The full bar may be seen in the last sample only; a 1 one frame earlier would fail here.
        Assert.All(bar[..^1], value => Assert.InRange(value, 0f, 0.9f));
        // The final 1 is one of the distinct values, so at least three different ones must come
        // from the part up to 0.9.
        Assert.True(bar.Distinct().Count() > 3, $"the bar should move while the scene is built; it showed {string.Join(", ", bar)}");
        // Comparing the samples with their sorted copy proves the bar never moves back; repeated
        // values are allowed.
        Assert.Equal(bar.Order(), bar);
        Assert.DoesNotContain(true, mainButtonsShown);
        Assert.Empty(run.Sink.AtLeast(LogSeverity.Error));
    }

    /// <summary>
    /// A null list means the button is already on the main choices. Slot 1 and stage 3 are set
    /// beforehand: continuing slot 2 gives (2, -1), so the stage is cleared, while a new game gives
    /// (-1, 3), so only the slot is.
    /// </summary>
    [Theory]
    [InlineData("ButtonStartLoad", "ButtonLoadGame (2)", 2, -1)]
    [InlineData("ButtonShowStoryMode", "ButtonStoryMode (2)", 1, 3)]
    [InlineData(null, "ButtonStart", -1, 3)]
    public void A_choice_is_handed_to_the_game_scene_through_the_preferences(string? list, string button, int slot, int stage)
    {
        // Slot 2 needs a stored save, since the button of an empty slot cannot be chosen.
        run.Store.SaveText(SaveData.Key(2), SlotTexts.Text());
        run.Preferences.availableStageNoList = [1, 2, 3];
        run.Preferences.SaveData();
        run.Preferences.iSelectSlotNo = 1;
        run.Preferences.iSelectStageNo = 3;
        run.StartAtTitle().Frames(1);
        if (list is not null)
        {
            run.Click(list);
        }

        run.Click(button);

        Assert.Equal((slot, stage), (run.Preferences.iSelectSlotNo, run.Preferences.iSelectStageNo));
        Assert.True(Title.canvasNowLoading.ActiveSelf, "with no advertisement ready the load starts at once");
    }

    [Fact]
    public void A_slot_continued_from_the_title_is_the_game_the_game_scene_opens_with()
    {
        var saved = SlotTexts.Complete();
        run.Store.SaveText(SaveData.Key(1), SlotTexts.Text());
        run.StartAtTitle().Frames(1);
        run.Click("ButtonStartLoad");

        run.Click("ButtonLoadGame (1)");
        FramesWhileOnTheTitle();
        // The wait above stops on the frame where the scene name changes; this second lets the new
        // scene run before its player is read.
        run.Advance(1f);

        var player = run.Scene.FindQuietly("/PlayerArmature")!.GetComponent<ThirdPersonController>()!;
        Assert.Equal((saved.iMoney, saved.iLevel), (player.iMoney, player.iLevel));
    }

    [Theory]
    [InlineData(true, "interstitial")]
    [InlineData(false, "rewarded")]
    public void A_ready_advertisement_plays_first_and_the_game_scene_loads_when_it_has_played(bool interstitialReady, string shown)
    {
        // Only the interstitial is set by hand. With it not ready, the rewarded unit is expected
        // instead, which has had the half second below to load.
        run.Runtime.Ads.Interstitial.IsReady = interstitialReady;
        run.StartAtTitle();
        run.Advance(0.5f);

        run.Click("ButtonStart");
        run.Advance(1f);
        // These three values are taken while the advertisement is up, because by the time of the
        // assertions it has closed and the title scene is gone.
        var showing = run.Runtime.Ads.Showing;
        var overlayShown = run.Scene.FindQuietly("/HouseAd")!.FindChild("CanvasHouseAd")!.ActiveSelf;
        var loadingWhileShown = Title.canvasNowLoading.ActiveSelf;
        // One second has already played, so a whole play length more surely passes the end.
        run.Advance(AdUnit.PlaySeconds);
        FramesWhileOnTheTitle();

        Assert.Equal(shown, showing?.Name);
        Assert.True(overlayShown, "the advertisement is drawn over the title");
        Assert.False(loadingWhileShown, "the load waits for the advertisement to close");
        Assert.Equal(GameScenes.GameScene, run.Scene.Name);
        Assert.Empty(run.Sink.AtLeast(LogSeverity.Error));
    }

    [Fact]
    public void A_video_closed_early_leaves_the_title_waiting_with_the_next_video_loaded_for_another_try()
    {
        run.StartAtTitle();
        run.Advance(0.5f);
        run.Click("ButtonStart");
        run.Advance(2f);

        run.Click("/HouseAd/CanvasHouseAd/ButtonCloseAd");
        // Runs past the moment the video would have ended by itself, so a load started late by the
        // closed video would be caught too.
        run.Advance(AdUnit.PlaySeconds + 1f);

        Assert.Equal(GameScenes.TitleScene, run.Scene.Name);
        Assert.False(Title.canvasNowLoading.ActiveSelf);
        Assert.True(run.Runtime.Ads.Rewarded.IsReady);
        Assert.True(Title.buttonStart.SceneObject.ActiveSelf, "the player can try again");
    }

    [Fact]
    public void With_the_video_failing_to_load_the_game_scene_loads_at_once()
    {
        // Must be set before the title starts, because the video is loaded during the start or the
        // half second after it.
        run.Runtime.Ads.Rewarded.FailNextLoads = 1;
        run.StartAtTitle();
        run.Advance(0.5f);

        run.Click("ButtonStart");

        Assert.Null(run.Runtime.Ads.Showing);
        Assert.True(Title.canvasNowLoading.ActiveSelf);
    }

    [Fact]
    public void Without_an_advertising_controller_the_start_buttons_do_nothing()
    {
        run.StartAtTitle().Frames(1);
        Title.adController = null;

        run.Click("ButtonStart");
        run.Frames(5);

        Assert.False(Title.canvasNowLoading.ActiveSelf);
        Assert.True(Title.buttonStart.SceneObject.ActiveSelf);
    }

    private void FramesWhileOnTheTitle()
    {
        // Reaching the limit does not fail here; the callers notice it through what they check
        // afterwards.
        for (var frame = 0; frame < MaxLoadFrames && run.Scene.Name == GameScenes.TitleScene; frame++)
        {
            run.Frames(1);
        }
    }
}
