/*
 * Checks how CommonUtil keeps the player's preferences in a key-value store as one JSON record.
 * The constructor gives each test a temporary store and connects a new CommonUtil to it, with a
 * recording sink on the shared log. Tests then change the lists in memory, save or plant a text
 * under CommonDataKey, load, and compare both the values and the logged lines. Between them they
 * cover the defaults, the stored format, a round trip, unreadable texts and use before Connect.
 */
using System.Text.Json;
using Kovelia.Engine.Json;
using Kovelia.Engine.Logging;
using Kovelia.Game.Core;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Preferences;

/// <summary>The stored preferences, each test with a preferences object and a store of its own.</summary>
public sealed class PreferencesTests : IDisposable
{
    private readonly RecordingLogSink sink = new();
    private readonly TempStore store;
    private readonly CommonUtil preferences = new();

    public PreferencesTests()
    {
        // The sink joins the log before the store and the preferences receive it, so lines from
        // their very first call are recorded.
        var log = new Log();
        log.AddSink(sink);
        store = new TempStore(log);
        preferences.Connect(store.Store, log);
    }

    public void Dispose() => store.Dispose();

    [Fact]
    public void A_first_run_offers_stage_one_the_starting_outfits_and_hair_styles_no_hats_or_glasses_and_English()
    {
        preferences.LoadData();

        Assert.Equal([1], preferences.availableStageNoList);
        // Range takes a start and a count, so these are the 15 styles 26 to 40.
        Assert.Equal(Enumerable.Range(26, 15), preferences.availableHairStyleList);
        Assert.Equal([0, 10, 20, 30, 100, 200, 300], preferences.availableClothesList);
        Assert.Empty(preferences.availableHatList);
        Assert.Empty(preferences.availabelGlassesList);
        Assert.Equal(0, preferences.iLanguage);
        Assert.Equal(-1, preferences.iSelectSlotNo);
        Assert.Equal(-1, preferences.iSelectStageNo);
        // The whole list is compared, so a first load must log exactly these two lines in this
        // order; the first says that no data was found.
        Assert.Equal(["CommonUtil: データが見つからない", "LoadCommandData: null"], sink.Lines);
    }

    [Fact]
    public void A_save_writes_all_fifteen_members_in_order_with_the_unused_ones_zero_and_the_glasses_spelt_right()
    {
        preferences.iLanguage = 1;
        preferences.availableHatList.Add(3);
        // The field in memory is spelt availabelGlassesList while the stored member is
        // availableGlassesList. Renaming the stored one would break the reading of existing
        // records.
        preferences.availabelGlassesList.Add(5);

        preferences.SaveData();

        var text = store.Store.LoadText(CommonUtil.CommonDataKey)!;
        using var stored = JsonDocument.Parse(text);
        var members = stored.RootElement.EnumerateObject().ToList();
        Assert.Equal(
            [
                "availableHairStyleList", "availableClothesList", "availableHatList", "availableGlassesList", "iLanguage", "availableStageNoList",
                "fWalkSpeed", "fDrawingDistance", "iStudentNum", "isTeacherExist", "isPoliceExist", "isArmyExist", "isAnimalExist",
                "isAvailableInfinitJump", "isAvailableSuperJump",
            ],
            members.Select(m => m.Name));
        Assert.Equal("[5]", stored.RootElement.GetProperty("availableGlassesList").GetRawText());
        Assert.Equal("[3]", stored.RootElement.GetProperty("availableHatList").GetRawText());
        Assert.Equal(1, stored.RootElement.GetProperty("iLanguage").GetInt32());
        // Members 6 to 8 are the two floats and iStudentNum; the six from index 9 on are the
        // booleans. Both checks rely on the order asserted above.
        Assert.All(members.Skip(6).Take(3), m => Assert.Equal(0, m.Value.GetDouble()));
        Assert.All(members.Skip(9), m => Assert.Equal(JsonValueKind.False, m.Value.ValueKind));
        // The one logged line carries the very text that was stored, after a prefix with three
        // m's.
        Assert.Equal("SaveCommmonData:" + text, Assert.Single(sink.Lines));
    }

    [Fact]
    public void What_one_run_saves_the_next_run_loads()
    {
        preferences.iLanguage = 1;
        preferences.availableStageNoList.Add(2);
        preferences.availableHatList.Add(7);
        preferences.SaveData();

        var nextRun = new CommonUtil();
        // This log has no sink, so the second run's lines are not recorded. The store object is
        // the same one; only the preferences object is new.
        var log = new Log();
        nextRun.Connect(store.Store, log);
        nextRun.LoadData();

        Assert.Equal(1, nextRun.iLanguage);
        // A new object already offers stage 1, so a load that appended would give 1, 1, 2.
        Assert.Equal([1, 2], nextRun.availableStageNoList);
        Assert.Equal([7], nextRun.availableHatList);
        Assert.Equal(preferences.availableClothesList, nextRun.availableClothesList);
    }

    [Fact]
    public void A_stored_outfit_list_replaces_the_whole_default_list_and_loading_again_changes_nothing()
    {
        StoreRecord(new CommonUtil.SaveCommonData { availableClothesList = [0, 10], availableStageNoList = [1], iLanguage = 1 });
        var listBeforeLoad = preferences.availableClothesList;

        preferences.LoadData();
        // The second load would show doubled entries if loading added to the lists instead of
        // replacing them.
        preferences.LoadData();

        Assert.Equal([0, 10], preferences.availableClothesList);
        Assert.Equal(1, preferences.iLanguage);
        // A load puts new list objects in place: a reference taken before it keeps the old list.
        Assert.NotSame(listBeforeLoad, preferences.availableClothesList);
        Assert.Equal([0, 10, 20, 30, 100, 200, 300], listBeforeLoad);
    }

    [Fact]
    public void Loading_with_nothing_stored_keeps_what_was_changed_in_memory()
    {
        preferences.availableStageNoList.Add(2);
        preferences.iLanguage = 1;

        preferences.LoadData();

        // With no record the load must not fall back to the defaults, which would drop stage 2 and
        // reset the language.
        Assert.Equal([1, 2], preferences.availableStageNoList);
        Assert.Equal(1, preferences.iLanguage);
    }

    [Theory]
    [InlineData("not a record")]
    [InlineData("{\"availableClothesList\":\"ten\"}")]
    [InlineData("[1, 2, 3]")]
    public void An_unreadable_stored_text_leaves_the_preferences_as_they_were_with_one_line_about_it(string text)
    {
        store.Store.SaveText(CommonUtil.CommonDataKey, text);
        preferences.iLanguage = 1;
        preferences.availableStageNoList.Add(2);

        preferences.LoadData();

        Assert.Equal(1, preferences.iLanguage);
        Assert.Equal([1, 2], preferences.availableStageNoList);
        // In the second case the outfit list is the broken member, and it too must keep its old
        // value.
        Assert.Equal([0, 10, 20, 30, 100, 200, 300], preferences.availableClothesList);
        var warning = Assert.Single(sink.AtLeast(LogSeverity.Warning));
        // The warning has to name the key in quotes, so that a reader of the log can tell which
        // record was unreadable.
        Assert.Contains("\"CommonData\"", warning.Text, StringComparison.Ordinal);
        Assert.Empty(sink.AtLeast(LogSeverity.Error));
    }

    [Fact]
    public void Loading_or_saving_before_a_store_is_connected_says_how_to_connect_one()
    {
        var unconnected = new CommonUtil();

        var load = Assert.Throws<InvalidOperationException>(unconnected.LoadData);
        var save = Assert.Throws<InvalidOperationException>(unconnected.SaveData);

        Assert.Contains("Connect", load.Message, StringComparison.Ordinal);
        Assert.Equal(load.Message, save.Message);
    }

    /// <summary>
    /// Plants a record directly, bypassing SaveData, so a load can be tested without relying on the
    /// save.
    /// </summary>
    private void StoreRecord(CommonUtil.SaveCommonData record) => store.Store.SaveText(CommonUtil.CommonDataKey, JsonUtility.ToJson(record));
}
