/*
 * Checks what the title screen shows by starting a GameSceneRun at the title, running one frame,
 * clicking through to a list and reading the manager's groups, labels and buttons. Saves and
 * unlocked stages are written before the start, so the screen has to pick them up from storage.
 * Groups condenses the visible state to three flags in the order main choices, saved games,
 * stories, and a correct screen has exactly one of them true.
 */
using Kovelia.Engine.Json;
using Kovelia.Engine.Logging;
using Kovelia.Game.Director;
using Kovelia.Game.Scenes;
using Kovelia.Game.Tests.Support;
using Kovelia.Game.Title;

namespace Kovelia.Game.Tests.Title;

/// <summary>The title screen as a player meets it: its three groups, the saved-game list and the story list.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class TitleScreenTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private TitleManager Title => run.Title;

    [Fact]
    public void The_title_opens_on_the_main_choices_with_the_loading_panel_hidden()
    {
        run.StartAtTitle().Frames(1);

        Assert.Equal(GameScenes.TitleScene, run.Scene.Name);
        Assert.Equal([true, false, false], Groups());
        Assert.True(Title.canvasTitle.ActiveSelf);
        Assert.False(Title.canvasNowLoading.ActiveSelf);
        // Stricter than an error check: even a warning while the title opens fails this test.
        Assert.Empty(run.Sink.AtLeast(LogSeverity.Warning));
    }

    /// <summary>
    /// The first array is what is stored, null meaning nothing. Storing 2 and 3 still leaves stage
    /// 1 usable, and storing 10 before 1 shows that the stored order does not matter.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 1 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 2, 3 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 10, 1 }, new[] { 1, 10 })]
    public void The_story_list_shows_all_ten_stages_with_only_the_unlocked_ones_and_always_stage_one_usable(int[]? stored, int[] usable)
    {
        if (stored is not null)
        {
            run.Preferences.availableStageNoList = [.. stored];
            run.Preferences.SaveData();
            // Puts the value in memory back to stage 1 alone, so the other stages can only come
            // from what SaveData stored.
            run.Preferences.availableStageNoList = [1];
        }
        run.StartAtTitle().Frames(1);

        run.Click("ButtonShowStoryMode");

        Assert.Equal([false, false, true], Groups());
        Assert.Equal(10, Title.buttonStoryMode.Length);
        // ActiveInHierarchy also requires the parents to be shown, so a button inside a hidden
        // window would fail.
        Assert.All(Title.buttonStoryMode, b => Assert.True(b.SceneObject.ActiveInHierarchy));
        // Button i stands for stage i + 1. With 1 and 10 unlocked the expected flags are true,
        // eight times false, then true.
        Assert.Equal(Enumerable.Range(1, 10).Select(usable.Contains), Title.buttonStoryMode.Select(b => b.Interactable));
    }

    [Fact]
    public void A_slot_reads_as_its_summary_line()
    {
        var saved = SlotTexts.Complete();
        saved.iLevel = 1;
        saved.strName = "ABC";
        saved.strSaveDate = "2024/05/01";
        saved.iMoney = 2000;
        saved.iSelectedClothesNo = 20;
        saved.iSelectedHairStyleNo = 26;
        run.Store.SaveText(SaveData.Key(1), JsonUtility.ToJson(saved));
        run.StartAtTitle().Frames(1);

        run.Click("ButtonStartLoad");

        // The field values all differ, so two of them swapped in the line would show up here.
        Assert.Equal("LV:1 Name:ABC Date:2024/05/01 Money:2000 , Clothes:20 , HairStyle:26", Title.textLoadGame[1].Text);
    }

    /// <summary>Slot contents: "-" nothing stored, "good" a complete save, or the stored text itself.</summary>
    [Theory]
    [InlineData("-", "good", "-")]
    [InlineData("{\"iMoney\":", "good", "")]
    [InlineData("good", "not a save", "good")]
    [InlineData("good", "{\"iMoney\":\"lots\"}", "null")]
    public void A_missing_or_broken_slot_shows_None_and_cannot_be_chosen_while_the_other_slots_and_the_list_still_show(string slot0, string slot1, string slot2)
    {
        string[] slots = [slot0, slot1, slot2];
        for (var i = 0; i < slots.Length; i++)
        {
            // A slot marked "-" is never written, which keeps a missing save apart from one whose
            // text is broken.
            if (slots[i] != "-")
            {
                run.Store.SaveText(SaveData.Key(i), slots[i] == "good" ? SlotTexts.Text() : slots[i]);
            }
        }
        run.StartAtTitle().Frames(1);

        run.Click("ButtonStartLoad");

        var summary = SlotTexts.Complete().Summary();
        // Missing and broken slots must read the same. For "-", "good", "-" the labels are the
        // empty text, the summary and the empty text again, and only the middle button can be
        // chosen.
        Assert.Equal(slots.Select(s => s == "good" ? summary : TitleManager.EmptySlotText), Title.textLoadGame.Select(l => l.Text));
        Assert.Equal(slots.Select(s => s == "good"), Title.buttonLoadGame.Select(b => b.Interactable));
        Assert.Equal([false, true, false], Groups());
        // A save that cannot be read is an expected case, so it must not be logged as an error.
        Assert.Empty(run.Sink.AtLeast(LogSeverity.Error));
    }

    [Fact]
    public void Back_from_either_list_returns_to_the_main_choices()
    {
        run.StartAtTitle().Frames(1);
        var seen = new List<bool[]>();

        run.Click("ButtonStartLoad");
        // Both lists have a back button at the same path, so it is looked up inside its own group
        // and not by name alone.
        run.Click(Title.objectLoadGame.FindChild("Window/ButtonBack")!);
        seen.Add(Groups());
        run.Click("ButtonShowStoryMode");
        run.Click(Title.objectStoryMode.FindChild("Window/ButtonBack")!);
        seen.Add(Groups());

        Assert.All(seen, groups => Assert.Equal([true, false, false], groups));
    }

    /// <summary>Which of the main choices, the saved-game list and the story list are shown.</summary>
    private bool[] Groups() => [Title.objectNewGame.ActiveSelf, Title.objectLoadGame.ActiveSelf, Title.objectStoryMode.ActiveSelf];
}
