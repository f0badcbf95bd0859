/*
 * Drives the game scene's language switch and checks that the label texts, the manager's number,
 * the preferences and the stored text agree. Each test starts the GameSceneRun itself and advances
 * one frame, which lets a test put data in the store before the scene starts. Labels gathers eight
 * label texts into one tuple, so that a whole language is compared in a single assertion. In these
 * tests 0 is English and 1 is Japanese, while 2 and -1 serve as unknown languages.
 */
using Kovelia.Engine.Json;
using Kovelia.Engine.Logging;
using Kovelia.Game.Core;
using Kovelia.Game.Director;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Director;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class, PanelTests and
/// SaveSlotTests, which share the name, do not run their scenes at the same time.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class LanguageTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Parsed from the store again at each use, so it proves what was written and not merely what
    /// an object in memory holds.
    /// </summary>
    private int StoredLanguage => JsonUtility.FromJson<CommonUtil.SaveCommonData>(run.Store.LoadText(CommonUtil.CommonDataKey)).Value!.iLanguage;

    /// <summary>
    /// The getter copies the texts as they are at that moment, so a tuple kept in a variable is a
    /// snapshot that later changes to the labels do not touch.
    /// </summary>
    private (string Language, string Save, string Call, string EarnMoney, string EarnMoneyBuy, string EarnMoneyOrder, string FirstPlace, string FirstEvent) Labels
    {
        get
        {
            var m = run.Manager;
            return (m.textLanguage.Text, m.textSave.Text, m.textCallCharacter.Text, m.textRewardedEarnMoney.Text, m.textRewardedEarnMoney_BuyItem.Text,
                m.textRewardedEarnMoney_OrderItem.Text, m.textGoList[0].Text, m.textEventList[0].Text);
        }
    }

    [Fact]
    public void Changing_the_language_twice_returns_to_the_first_and_stores_each_change()
    {
        run.Start();
        run.Frames(1);
        Assert.Equal(("English", "Save", "Call", "Reward Money", "Reward Money", "Reward Money", "School Gate", "Go School"), Labels);

        run.Manager.ChangeLanguage();

        Assert.Equal(("日本語", "保存", "呼出", "動画を見る", "動画を見る", "動画を見る", "校門", "登校する"), Labels);
        Assert.Equal((1, 1, 1), (run.Manager.iLanguage, run.Preferences.iLanguage, StoredLanguage));

        run.Manager.ChangeLanguage();

        Assert.Equal(("English", "Save", "Call", "Reward Money", "Reward Money", "Reward Money", "School Gate", "Go School"), Labels);
        Assert.Equal((0, 0, 0), (run.Manager.iLanguage, run.Preferences.iLanguage, StoredLanguage));
        // Exactly two lines means one save per change and none from the start-up. The prefix must
        // match the logged text letter for letter.
        Assert.Equal(2, run.Lines.Count(l => l.StartsWith("SaveCommmonData:", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_language_button_in_the_settings_switches_the_language()
    {
        run.Start();
        run.Frames(1);
        run.Manager.Show_CanvasSettings();

        run.Click("/CanvasSettings/Window/ButtonLanguage");

        Assert.Equal("日本語", run.Manager.textLanguage.Text);
        Assert.Equal(1, StoredLanguage);
    }

    [Fact]
    public void The_stored_language_is_applied_when_the_scene_starts()
    {
        // A separate CommonUtil on the same store plays the earlier session. It has to save before
        // run.Start(), or the starting scene would find no stored language.
        var earlierRun = new CommonUtil();
        earlierRun.Connect(run.Store, run.Log);
        earlierRun.iLanguage = 1;
        earlierRun.SaveData();

        run.Start();
        run.Frames(1);

        Assert.Equal(1, run.Manager.iLanguage);
        Assert.Equal(("日本語", "保存", "呼出", "動画を見る", "動画を見る", "動画を見る", "校門", "登校する"), Labels);
    }

    [Theory]
    [InlineData(false, "AmusementPark", "Go Onsen", "Go Live")]
    [InlineData(true, "遊園地", "温泉", "ライブ")]
    public void Each_label_takes_the_entry_of_its_own_index_and_those_without_text_stay_empty(bool japanese, string place23, string event6, string event9)
    {
        run.Start();
        run.Frames(1);
        if (japanese)
        {
            run.Manager.ChangeLanguage();
        }

        var m = run.Manager;
        // Place 24 and events 7 and 8 have no text in either language. Their filled neighbours are
        // checked with them, so a table shifted by one entry would fail.
        Assert.Equal((place23, "", event6, "", "", event9), (m.textGoList[23].Text, m.textGoList[24].Text, m.textEventList[6].Text, m.textEventList[7].Text, m.textEventList[8].Text, m.textEventList[9].Text));
        Assert.Equal(japanese ? "友人宅１" : "Friend1", m.textGoList[11].Text);
        Assert.Equal(japanese ? "グラウンド2" : "Ground 2", m.textGoList[9].Text);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_language_number_out_of_range_only_logs_and_leaves_every_label_as_it_was(int language)
    {
        run.Start();
        run.Frames(1);
        var before = Labels;
        // Counted after the start-up, so Skip(lines) below leaves only what SetLanguage logs.
        var lines = run.Sink.Messages.Count;

        // Set directly because ChangeLanguage would first move the number to a known language.
        run.Manager.iLanguage = language;
        run.Manager.SetLanguage();

        Assert.Equal(before, Labels);
        // One error line with the message, and the whole exception beneath it for the log file.
        var failure = Assert.Single(run.Sink.Messages.Skip(lines));
        // The expected message comes from a fresh exception, so the test follows the runtime's own
        // wording.
        Assert.Equal(("Exception:" + new IndexOutOfRangeException().Message, LogSeverity.Error), (failure.Text, failure.Severity));
        Assert.StartsWith(typeof(IndexOutOfRangeException).FullName + ": ", failure.StackTrace, StringComparison.Ordinal);
        Assert.Contains(nameof(GameManager.SetLanguage), failure.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void Changing_from_an_unknown_language_goes_to_English()
    {
        run.Start();
        run.Frames(1);
        run.Manager.iLanguage = 2;

        run.Manager.ChangeLanguage();

        // From 2 the switch goes to 0 rather than counting on to 3, and that 0 is also what gets
        // stored.
        Assert.Equal((0, 0), (run.Manager.iLanguage, StoredLanguage));
        Assert.Equal("English", run.Manager.textLanguage.Text);
    }
}
