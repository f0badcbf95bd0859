/*
 * Drives the dress-up screen through a GameSceneRun by key taps and clicks on scene paths, then
 * reads the outcome from the SwitchClothesManager's numbers, the lock pictures, the panels shown
 * and the stored preferences. Most tests begin with OpenScreen, which starts the run and leaves
 * page 0 in view. Pages 0 to 3 stand for outfits, hair styles, hats and glasses, and the same
 * index picks the tab, the unlock panel, the target number and the stored list. Grants are reached
 * in two ways: by calling a SuccessRewardedVideo method directly, or by letting a video play to
 * its end.
 */
using Kovelia.Engine.Advertising;
using Kovelia.Engine.Input;
using Kovelia.Engine.Json;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.DressUp;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.DressUp;

/// <summary>The dress-up screen of the real game scene, clicked as a player would: its pages, wearing, the locks and the unlock panels.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class DressUpScreenTests : IDisposable
{
    private const string Window = "/CanvasSwitchClothes/Window/";

    /// <summary>
    /// The index is the page number, so the order must stay outfits, hair styles, hats, glasses.
    /// </summary>
    private static readonly string[] PanelNames = ["CanvasUnlockRewarded_Clothes", "CanvasUnlockRewarded_HairStyle", "CanvasUnlockRewarded_Hat", "CanvasUnlockRewarded_Glasses"];

    /// <summary>
    /// xUnit constructs the class anew for each test and each data row, so every one gets its own
    /// run, and Dispose ends it.
    /// </summary>
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private SwitchClothesManager Manager => run.Manager.switchClothesManager!;

    /// <summary>
    /// The number goes into the path as it is, sign included: page 2 and number -1 give a path
    /// ending in ObjectSwitch2/ScrollView/Content/Cell-1.
    /// </summary>
    private static string CellPath(int page, int no) => Window + "ObjectSwitch" + page + "/ScrollView/Content/Cell" + no;

    /// <summary>
    /// The numbers are copied into a tuple that compares by value, so one taken before a click can
    /// be held against another taken after it.
    /// </summary>
    private (int Clothes, int HairStyle, int Hat, int Glasses) Worn
        => (Manager.iCurrentClothesNo, Manager.iCurrentHairStyleNo, Manager.iCurrentHatNo, Manager.iCurrentGlassesNo);

    /// <summary>
    /// The assertion at the end stops a test right here when the screen did not open, instead of
    /// letting a later click or lookup fail for a less obvious reason.
    /// </summary>
    private void OpenScreen()
    {
        run.Start();
        run.Frames(2);
        run.Tap(Key.F2);
        Assert.Contains("CanvasSwitchClothes", run.ShownPanels());
    }

    private bool IsLocked(int page, int no) => IsLocked(run.Scene.FindQuietly(CellPath(page, no))!);

    private static bool IsLocked(Component cell) => IsLocked(cell.SceneObject);

    /// <summary>
    /// Reads the lock's own switch and not its state in the hierarchy, so a cell can be asked even
    /// while its page is hidden.
    /// </summary>
    private static bool IsLocked(SceneObject cell) => cell.FindChild("ImageLock")!.ActiveSelf;

    [Fact]
    public void Each_tab_shows_its_own_page_alone_and_other_page_numbers_change_nothing()
    {
        OpenScreen();
        SceneObject[] pages = [Manager.objectSwitchClothes!, Manager.objectSwitchHairStyle!, Manager.objectSwitchHat!, Manager.objectSwitchGlasses!];
        Assert.Equal([true, false, false, false], pages.Select(static p => p.ActiveSelf));

        // Each step leads to a different page than the one in view, and the last returns to page
        // 0, which the check after the loop relies on. Target 2, for example, must give false,
        // false, true, false.
        foreach (var target in new[] { 2, 1, 3, 0 })
        {
            // Each page carries its own row of tabs, so the click has to go to the row of the page
            // that is in view.
            var shown = Array.FindIndex(pages, static p => p.ActiveSelf);
            run.Click(Window + "ObjectSwitch" + shown + "/ButtonTab" + target);

            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == target), pages.Select(static p => p.ActiveSelf));
        }
        // 4 and -1 lie just past either end of the valid pages 0 to 3.
        Manager.DisplaySwitchObject(4);
        Manager.DisplaySwitchObject(-1);
        Assert.Equal([true, false, false, false], pages.Select(static p => p.ActiveSelf));
    }

    [Theory]
    [InlineData("/UI_Canvas/ButtonSwitchClothes")]
    [InlineData("/UI_Canvas_PawnInputs_Joysticks/ButtonL2")]
    [InlineData("/CanvasMenu/Window/ButtonSwitchClothes")]
    public void Every_dress_up_button_opens_the_screen_alone_over_the_game_and_its_close_goes_back_to_play(string button)
    {
        run.Start();
        run.Frames(2);
        // The menu's button can only be clicked once F1 has opened the menu; the other two are
        // there during play.
        if (button.StartsWith("/CanvasMenu", StringComparison.Ordinal))
        {
            run.Tap(Key.F1);
        }
        run.Click(button);

        // The whole list is compared, so the joystick panel and the menu must be gone while the
        // screen is open, not merely covered by it.
        Assert.Equal(["UI_Canvas", "CanvasSwitchClothes"], run.ShownPanels());

        run.Click(Window + "ButtonClose");
        Assert.Equal(["UI_Canvas", "UI_Canvas_PawnInputs_Joysticks"], run.ShownPanels());
    }

    [Fact]
    public void A_cell_shows_its_items_picture_and_a_drawn_silhouette_where_the_picture_file_is_missing()
    {
        // The file is moved away before the scene starts, so that the cell of outfit 40 is built
        // without it, while outfit 50 keeps its picture for comparison.
        var picture = Path.Combine(Kovelia.Game.Population.GameDataFile.AssetsFolder, ItemPicture.SpriteName(ItemPicture.ClothesPrefix, 40));
        var aside = picture + ".aside";
        File.Move(picture, aside);
        try
        {
            OpenScreen();
        }
        finally
        {
            // The picture goes back even when opening fails, since other tests read the same
            // folder. The assertions can wait until then because the cells are already built.
            File.Move(aside, picture);
        }

        var missing = run.Scene.FindQuietly(CellPath(0, 40))!;
        var present = run.Scene.FindQuietly(CellPath(0, 50))!;
        Assert.NotNull(missing.FindChild("ImageSilhouette"));
        Assert.Null(missing.FindChild("ImagePicture"));
        Assert.Equal(ItemPicture.SpriteName(ItemPicture.ClothesPrefix, 50), present.FindChild("ImagePicture")!.GetComponent<Engine.UI.UiImage>()!.Sprite);
    }

    [Fact]
    public void The_locks_at_start_follow_the_stored_lists_with_no_hat_and_no_glasses_always_open()
    {
        OpenScreen();
        var m = Manager;

        // The locked cells must be exactly the outfits whose numbers are not in the available
        // list, in the order of clothesList.
        Assert.Equal(m.clothesList.Select(static c => c.iClothesNo).Where(no => !m.availableClothesList.Contains(no)), m.imageClothesCellList.Where(IsLocked).Select(static c => c.iClothesNo));
        // The second argument of Range is a count, so the open hair styles are 26 to 40.
        Assert.Equal(Enumerable.Range(26, 15), m.imageHairStyleCellList.Where(static c => !IsLocked(c)).Select(static c => c.iHairStyleNo));
        // -1 is the number of the cell that stands for wearing no hat; the glasses page has the
        // same kind of cell.
        Assert.Equal([-1], m.imageHatCellList.Where(static c => !IsLocked(c)).Select(static c => c.iHatNo));
        Assert.Equal([-1], m.imageGlassesCellList.Where(static c => !IsLocked(c)).Select(static c => c.iGlassesNo));
    }

    [Fact]
    public void Clicking_an_unlocked_cell_wears_it_at_once_and_no_hat_takes_the_hat_off()
    {
        OpenScreen();
        // The free hair styles sit below the fold of their page, so one in view is opened first.
        Manager.availableHairStyleList.Add(3);
        Manager.availableHatList.Add(3);
        // The numbers were added straight to the lists, so the cells have to be initialised again
        // for their locks to follow before they are clicked.
        Manager.InitImageHairStyleCell();
        Manager.InitImageHatCell();

        Assert.Equal([20], WornMarks(0));
        run.Click(CellPath(0, 10));
        // The worn mark is read after a frame has passed, whereas the manager's numbers further
        // down are read straight after the clicks.
        run.Frames(1);
        Assert.Equal([10], WornMarks(0));
        run.Click(Window + "ObjectSwitch0/ButtonTab1");
        run.Click(CellPath(1, 3));
        run.Click(Window + "ObjectSwitch1/ButtonTab2");
        run.Click(CellPath(2, 3));
        Assert.Equal((10, 3, 3, -1), Worn);
        Assert.True(Manager.currentHat!.SceneObject.ActiveSelf);

        // Picking -1 must do two things: set the current number to -1 and switch off every hat
        // object, not just the one worn last.
        run.Click(CellPath(2, -1));
        Assert.Equal((10, 3, -1, -1), Worn);
        Assert.DoesNotContain(Manager.hatList, static h => h.SceneObject.ActiveSelf);
        Assert.DoesNotContain(run.ShownPanels(), static p => p.StartsWith("CanvasUnlockRewarded_", StringComparison.Ordinal));
    }

    /// <summary>The numbers of the cells of a page that show the worn mark.</summary>
    private int[] WornMarks(int page)
    {
        // The marker's two lists run in parallel: the mark at index i belongs to the item number
        // at index i, so they must keep the same order and length.
        var marker = run.Scene.FindQuietly(Window + "ObjectSwitch" + page)!.GetComponent<WornCellMarker>()!;
        return [.. marker.iItemNoList.Where((_, i) => marker.objectWornMarkList[i].ActiveSelf)];
    }

    [Theory]
    [InlineData(0, 40)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 5)]
    public void Clicking_a_locked_cell_opens_the_unlock_panel_of_its_kind_and_changes_nothing_worn(int page, int no)
    {
        OpenScreen();
        // The screen opens on page 0, so the tab is taken from that page's row; for the first data
        // row this picks the page already in view.
        run.Click(Window + "ObjectSwitch0/ButtonTab" + page);
        var before = Worn;

        run.Click(CellPath(page, no));

        Assert.Equal(before, Worn);
        Assert.Equal([PanelNames[page]], run.ShownPanels().Where(static p => p.StartsWith("CanvasUnlockRewarded_", StringComparison.Ordinal)));
        // The clicked number is remembered as the target of its own kind, which is where a later
        // grant looks for the item to unlock.
        Assert.Equal(no, new[] { Manager.iTargetClothesNo, Manager.iTargetHairStyleNo, Manager.iTargetHatNo, Manager.iTargetGlassesNo }[page]);

        run.Click("/" + PanelNames[page] + "/Window/ButtonClose");
        Assert.DoesNotContain(PanelNames[page], run.ShownPanels());
        // Closing the panel does not clear the target, so the number stays until another locked
        // cell is picked.
        Assert.Equal(no, new[] { Manager.iTargetClothesNo, Manager.iTargetHairStyleNo, Manager.iTargetHatNo, Manager.iTargetGlassesNo }[page]);
    }

    [Fact]
    public void A_grant_goes_to_the_locked_item_picked_last_and_is_worn_shown_open_and_stored()
    {
        OpenScreen();
        // Outfit 40 is picked and its panel closed before 50 is picked, so a grant that used the
        // first target would unlock the wrong item.
        run.Click(CellPath(0, 40));
        run.Click("/CanvasUnlockRewarded_Clothes/Window/ButtonClose");
        run.Click(CellPath(0, 50));

        // The grant is called directly, so this test depends on neither the loading nor the
        // playing of a video.
        Manager.SuccessRewardedVideo_Clothes();
        run.Frames(1);

        Assert.Equal(50, Manager.iCurrentClothesNo);
        Assert.False(IsLocked(0, 50));
        Assert.True(IsLocked(0, 40));
        Assert.DoesNotContain("CanvasUnlockRewarded_Clothes", run.ShownPanels());
        // Reading the text back from the store proves that the unlock was saved and not just added
        // to the manager's list in memory.
        var stored = JsonUtility.FromJson<CommonUtil.SaveCommonData>(run.Store.LoadText(CommonUtil.CommonDataKey)).Value!;
        Assert.Contains(50, stored.availableClothesList);
        Assert.DoesNotContain(40, stored.availableClothesList);
    }

    [Fact]
    public void Unlocking_opens_every_cell_of_that_number_and_an_unlocked_number_is_never_added_twice()
    {
        OpenScreen();
        var m = Manager;
        // A second cell with number 40 is built by hand and added to the manager's list.
        // InitImageClothesCell then has to lock it as well, or finding it open later would prove
        // nothing.
        var twin = run.Scene.Create("TwinCell");
        twin.AddComponent(new ImageClothesCell { iClothesNo = 40 });
        twin.CreateChild("ImageLock").AddComponent<ImageLock>();
        m.imageClothesCellList = [.. m.imageClothesCellList, twin.GetComponent<ImageClothesCell>()!];
        m.InitImageClothesCell();
        Assert.True(twin.FindChild("ImageLock")!.ActiveSelf);

        // The number is unlocked twice, first directly and then through a grant for the same
        // target; the list must still hold 40 once.
        m.UnlockClothes(40);
        m.iTargetClothesNo = 40;
        m.SuccessRewardedVideo_Clothes();

        Assert.False(IsLocked(0, 40));
        Assert.False(twin.FindChild("ImageLock")!.ActiveSelf);
        Assert.Single(m.availableClothesList, 40);
    }

    [Fact]
    public void An_unlock_or_grant_for_a_number_no_item_carries_logs_and_changes_nothing()
    {
        OpenScreen();
        var m = Manager;
        // The lists are copied with ToArray, since holding on to the lists themselves would
        // compare them with themselves and pass whatever was added.
        var lists = new[] { m.availableClothesList, m.availableHairStyleList, m.availableHatList, m.availableGlassesList }.Select(static l => l.ToArray()).ToArray();
        var before = Worn;

        m.UnlockClothes(999);
        m.UnlockHairStyle(-5);
        m.UnlockHat(77);
        m.UnLockGlasses(-2);
        m.iTargetHatNo = 77;
        m.SuccessRewardedVideo_Hat();

        Assert.Equal(lists, new[] { m.availableClothesList, m.availableHairStyleList, m.availableHatList, m.availableGlassesList }.Select(static l => l.ToArray()));
        Assert.Equal(before, Worn);
        // Five lines are expected: one for each of the four unlock calls and one for the hat
        // grant.
        Assert.Equal(5, run.Lines.Count(static l => l.Contains("nothing is unlocked", StringComparison.Ordinal)));
    }

    /// <summary>The kinds' pages, a locked item on each, and what a watched video must leave worn.</summary>
    [Theory]
    [InlineData(0, 40)]
    [InlineData(1, 0)]
    [InlineData(2, 4)]
    [InlineData(3, 2)]
    public void A_video_watched_to_its_end_unlocks_wears_and_stores_the_picked_item(int page, int no)
    {
        OpenScreen();
        // Initialising the controller and letting half a second pass comes before the click, so
        // that a video is ready when the watch button is pressed.
        run.Manager.adController!.Initialize();
        run.Advance(0.5f);
        run.Click(Window + "ObjectSwitch0/ButtonTab" + page);
        run.Click(CellPath(page, no));

        run.Click("/" + PanelNames[page] + "/Window/ButtonWatch");
        // Both values are read while the video plays, because after the next advance it is over
        // and the item already unlocked.
        var playing = run.Runtime.Ads.Rewarded.IsShowing;
        var lockedWhilePlaying = IsLocked(page, no);
        // The extra 0.1 seconds carry the run past the end of the video, where the grant is made.
        run.Advance(AdUnit.PlaySeconds + 0.1f);

        Assert.True(playing, "the video plays over the unlock panel");
        Assert.True(lockedWhilePlaying, "nothing is granted before the video ends");
        Assert.False(IsLocked(page, no));
        Assert.Equal(no, new[] { Worn.Clothes, Worn.HairStyle, Worn.Hat, Worn.Glasses }[page]);
        Assert.DoesNotContain(PanelNames[page], run.ShownPanels());
        var stored = JsonUtility.FromJson<CommonUtil.SaveCommonData>(run.Store.LoadText(CommonUtil.CommonDataKey)).Value!;
        Assert.Contains(no, new[] { stored.availableClothesList, stored.availableHairStyleList, stored.availableHatList, stored.availableGlassesList }[page]);
    }

    [Fact]
    public void Before_the_advertising_controller_listens_no_video_plays_and_the_unlock_panel_waits()
    {
        OpenScreen();
        // The video is loaded without initialising the controller. Checking that it is ready rules
        // out a missing video as the reason why nothing plays, which leaves only the missing
        // listener.
        run.Runtime.Ads.Rewarded.Load("test");
        run.Advance(0.5f);
        Assert.True(run.Runtime.Ads.Rewarded.IsReady);

        run.Click(CellPath(0, 40));
        run.Click("/CanvasUnlockRewarded_Clothes/Window/ButtonWatch");

        Assert.False(run.Runtime.Ads.Rewarded.IsShowing, "a video nobody would grant for must not play");
        Assert.True(IsLocked(0, 40));
        // The panel must stay open, so the player still has it in front of them when nothing could
        // be played.
        Assert.Contains("CanvasUnlockRewarded_Clothes", run.ShownPanels());
    }
}
