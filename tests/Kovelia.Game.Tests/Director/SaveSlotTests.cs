/*
 * Follows saved games through the running scene: the values of a new game, saving to a slot,
 * loading it in a newly started scene, and the fallback when a slot is missing, damaged or cannot
 * be written. The constructor starts the scene, the tests change the state through the manager,
 * the player and the dress-up manager, and run.Store holds the slot texts that are written and
 * read. Reload starts the scene again with a chosen slot, while other tests call LoadData
 * directly. The last test sends thousands of randomly damaged texts along the same path.
 */
using Kovelia.Engine.Json;
using Kovelia.Engine.Logging;
using Kovelia.Engine.UI;
using Kovelia.Game.Director;
using Kovelia.Game.DressUp;
using Kovelia.Game.Player;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Director;

[Collection(PreferencesCollection.Name)]
public sealed class SaveSlotTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public SaveSlotTests()
    {
        run.Start();
        run.Frames(1);
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// This and the properties below ask the run at each use instead of keeping objects in fields,
    /// because Reload starts a new scene and kept references would still point into the earlier
    /// one.
    /// </summary>
    private GameManager Manager => run.Manager;

    private ThirdPersonController Player => run.Player!;

    private SwitchClothesManager DressUp => Manager.switchClothesManager!;

    /// <summary>
    /// The query is evaluated anew on each enumeration, so after a reload it walks the lists of the
    /// current manager.
    /// </summary>
    private IEnumerable<Character> People => Manager.studentList.Concat(Manager.teacherList).Concat(Manager.staffList).Concat(Manager.policeList);

    private IEnumerable<string> Toasts => run.Toasts;

    [Fact]
    public void A_new_game_has_the_starting_values_and_brings_out_its_two_cats()
    {
        Assert.Equal((100, 2000, 1, 0, 1000, 50), (Player.iHp, Player.iMoney, Player.iLevel, Player.iExp, Player.iExpNext, Player.iTotalFriendship));
        Assert.All(People, c => Assert.Equal(50, c.iFriendship));
        Assert.Equal([1000, 1001], Manager.availableCatList);
        Assert.Equal((20, 26, -1, -1), (DressUp.iCurrentClothesNo, DressUp.iCurrentHairStyleNo, DressUp.iCurrentGlassesNo, DressUp.iCurrentHatNo));
        // Sorted because only the set of visible cats matters, not their order in catList.
        Assert.Equal([1000, 1001], Manager.catList.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => c.iNo).Order());
        Assert.All(Manager.catList.Where(c => c.SceneObject.ActiveInHierarchy), c => Assert.Equal(Character.CharacterMode.CatLoop, c.characterMode));
    }

    [Fact]
    public void A_saved_game_comes_back_whole_in_a_new_scene_with_its_dead_still_dead()
    {
        // The values differ from those of a new game, so a member that is not restored cannot pass
        // by chance.
        Player.strName = "Mika";
        (Player.iMoney, Player.iLevel, Player.iExp, Player.iExpNext, Player.iTotalFriendship, Player.iHp) = (3456, 4, 77, 2000, 61, 40);
        Manager.iLanguage = 1;
        DressUp.SetClothesByNo(30);
        DressUp.SetHairstlyeByNo(27);
        DressUp.SetGlassesByNo(1);
        DressUp.SetHatByNo(2);
        Manager.studentList[5].iFriendship = 77;
        Manager.staffList[1].iFriendship = 12;
        // Damage equal to the whole remaining health kills the character. The dead are then
        // expected back in the Die mode and inactive after loading.
        Manager.studentList[3].GetDamage(Manager.studentList[3].iHp);
        Manager.teacherList[2].GetDamage(Manager.teacherList[2].iHp);
        // Adding the number is enough here: the list goes into the slot, and the loaded scene
        // brings out the cat that belongs to it.
        Manager.availableCatList.Add(1003);
        Manager.PushSaveButton(1);
        var saved = run.Store.LoadText(SaveData.Key(1));

        Reload(slot: 1);

        Assert.Equal(("Mika", 3456, 4, 77, 2000, 61), (Player.strName, Player.iMoney, Player.iLevel, Player.iExp, Player.iExpNext, Player.iTotalFriendship));
        Assert.Equal(1, Manager.iLanguage);
        Assert.Equal((30, 27, 1, 2), (DressUp.iCurrentClothesNo, DressUp.iCurrentHairStyleNo, DressUp.iCurrentGlassesNo, DressUp.iCurrentHatNo));
        // Student 6 was not touched and must still have 50, which shows that the changed
        // friendships went to the right characters.
        Assert.Equal((77, 12, 50), (Manager.studentList[5].iFriendship, Manager.staffList[1].iFriendship, Manager.studentList[6].iFriendship));
        Character[] dead = [Manager.studentList[3], Manager.teacherList[2]];
        Assert.All(dead, c => Assert.Equal((Character.CharacterMode.Die, false), (c.characterMode, c.SceneObject.ActiveSelf)));
        Assert.Equal([1000, 1001, 1003], Manager.catList.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => c.iNo).Order());
        // Saved again straight away, the slot is what it was: nothing was lost or changed on the way.
        Manager.PushSaveButton(1);
        // The text also holds the date and time of saving, so this equality needs run.Clock to
        // show the same second at both saves.
        Assert.Equal(saved, run.Store.LoadText(SaveData.Key(1)));
        // The school command of the start-up leaves the dead where they lie.
        run.Advance(8f);
        Assert.All(dead, c => Assert.Equal((Character.CharacterMode.Die, false), (c.characterMode, c.SceneObject.ActiveSelf)));
    }

    [Fact]
    public void A_slot_written_by_hand_with_other_number_forms_and_member_order_loads()
    {
        // Writes the two members in reverse order, with 6.6e1 for 66 and numbers such as 5.0.
        static string Relations(int first, int count) => string.Join(", ", Enumerable.Range(first, count).Select(no => $"{{ \"iRelationShip\": 6.6e1, \"iCharacterNo\": {no}.0 }}"));
        static string Numbers(int first, int count) => string.Join(",", Enumerable.Range(first, count).Select(no => no + "e0"));
        // Each number uses another legal form, for example 30e-1 for level 3 and 1e1 for clothes
        // 10. The name is given in escapes, and unknownMember must be passed over. The list of
        // living students starts at 1, so student 0 has to come back dead. Member names must be
        // spelled exactly as the reader knows them, since a missing member gets the slot refused.
        var text = "{\"availableCatList\":[1004],\"iMoney\":2.5E3,\"iLevel\":30e-1,\"iLanguage\":0,\"iExp\":1.0e2,\"iExpNext\":1500.000,"
            + "\"iExpTotal\":0,\"iNumberEnemyDefeated\":0,\"iSelectedClothesNo\":1e1,\"iSelectedHairStyleNo\":28,\"iSelectedGlassesNo\":-1.0,"
            + "\"iSelectedHatNo\":-1,\"iTotalFriendship\":70,\"strSaveDate\":\"2024/05/01\",\"strSaveTime\":\"07:03:09\",\"strName\":\"\\u30df\\u30ab\","
            + "\"strNameJP\":\"\",\"strNameJP_Kana\":\"\",\"strNameEN\":\"\",\"strNameES\":\"\",\"strNamePT\":\"\",\"strNameZH\":\"\",\"unknownMember\":[1,2],"
            + $"\"listStudentRelationShip\":[{Relations(0, Roster.StudentCount)}],\"listTeacherRelationShip\":[{Relations(Roster.FirstTeacherNo, Roster.TeacherCount)}],"
            + $"\"listStaffRelationShip\":[{Relations(Roster.FirstStaffNo, Roster.StaffCount)}],\"listPoliceRelationShip\":[{Relations(Roster.FirstPoliceNo, Roster.PoliceCount)}],"
            + $"\"aliveStudentList\":[{Numbers(1, Roster.StudentCount - 1)}],\"aliveTeadcherList\":[{Numbers(Roster.FirstTeacherNo, Roster.TeacherCount)}],"
            + $"\"aliveStaffList\":[{Numbers(Roster.FirstStaffNo, Roster.StaffCount)}],\"alivePoliceList\":[{Numbers(Roster.FirstPoliceNo, Roster.PoliceCount)}]}}";
        run.Store.SaveText(SaveData.Key(0), text);

        Reload(slot: 0);

        Assert.Equal(("ミカ", 2500, 3, 100, 1500, 70), (Player.strName, Player.iMoney, Player.iLevel, Player.iExp, Player.iExpNext, Player.iTotalFriendship));
        Assert.Equal((10, 28), (DressUp.iCurrentClothesNo, DressUp.iCurrentHairStyleNo));
        Assert.All(People, c => Assert.Equal(66, c.iFriendship));
        Assert.Equal(Character.CharacterMode.Die, Manager.studentList[0].characterMode);
        Assert.Equal([1004], Manager.catList.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => c.iNo));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("not json")]
    [InlineData("member missing")]
    [InlineData("one student short")]
    [InlineData("cat out of range")]
    [InlineData("student twice")]
    [InlineData("lone surrogate")]
    public void A_broken_slot_starts_a_new_game_with_one_line_and_is_left_as_it_was(string damage)
    {
        var text = SaveDataReadTests.Broken(damage);
        run.Store.SaveText(SaveData.Key(0), text);
        // A value no new game has, so the 2000 below proves that the state was really reset.
        Player.iMoney = 5;
        var before = run.Sink.Messages.Count;

        Manager.LoadData(0);

        var lines = run.Sink.Messages.Skip(before).ToList();
        Assert.Equal(2000, Player.iMoney);
        // Loading must not write over the damaged text, which may still be of use to the player.
        Assert.Equal(text, run.Store.LoadText(SaveData.Key(0)));
        // The predicate counts warnings and errors together, so a second complaint of either kind
        // fails the test. Ordinary log lines are allowed.
        var warning = Assert.Single(lines, m => m.Severity >= LogSeverity.Warning);
        Assert.StartsWith("SaveData_0 が壊れています ", warning.Text, StringComparison.Ordinal);
        Assert.Contains("GameManager::NewData()", lines.Select(m => m.Text));
    }

    [Fact]
    public void A_missing_slot_starts_a_new_game_without_a_warning()
    {
        Player.iMoney = 5;
        var before = run.Sink.Messages.Count;

        Manager.LoadData(2);

        var lines = run.Sink.Messages.Skip(before).ToList();
        Assert.Equal(2000, Player.iMoney);
        // An empty slot is a normal case: it leads to the same new game as a damaged one but is
        // logged below warning level.
        Assert.Contains("SaveData_2 が見つかりません", lines.Select(m => m.Text));
        Assert.DoesNotContain(lines, m => m.Severity >= LogSeverity.Warning);
        // Starting a new game does not create the slot; only saving does.
        Assert.False(run.Store.HasKey(SaveData.Key(2)));
    }

    [Fact]
    public void Saving_twice_keeps_one_entry_per_character()
    {
        // The manager keeps its lists between saves, so a save that added to them without clearing
        // them first would hold each character twice after the second one.
        Manager.PushSaveButton(0);
        Manager.PushSaveButton(0);

        var read = SaveData.Read(run.Store.LoadText(SaveData.Key(0)), out var problem);
        Assert.True(read is not null, problem);
        Assert.Equal(Manager.studentList.Select(s => s.iNo), read.listStudentRelationShip.Select(r => r.iCharacterNo));
        Assert.Equal(Manager.teacherList.Length, Manager.listTeacherRelationShip.Count);
        // Equal to the number of all students because nobody has died in this scene.
        Assert.Equal(Manager.studentList.Length, Manager.aliveStudentList.Count);
    }

    [Theory]
    [InlineData("2024-01-05T07:03:09", "2024/01/05", "07:03:09")]
    [InlineData("2026-12-31T23:59:00", "2026/12/31", "23:59:00")]
    public void A_save_is_stamped_with_the_local_date_and_a_24_hour_time(string now, string date, string time)
    {
        // The clock is moved by the difference between the wanted time and its present one. The
        // invariant culture keeps the parsing independent of the machine's settings.
        run.Clock.Advance(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture) - run.Clock.Now);

        Manager.PushSaveButton(2);

        var read = SaveData.Read(run.Store.LoadText(SaveData.Key(2)), out var problem);
        Assert.True(read is not null, problem);
        Assert.Equal((date, time), (read.strSaveDate, read.strSaveTime));
    }

    /// <summary>
    /// Language 2 is unknown: the slot is still written and the menu still comes back, but no
    /// confirmation appears.
    /// </summary>
    [Theory]
    [InlineData(0, "Slot 2 Saved.")]
    [InlineData(1, "Slot 2 にセーブしました")]
    [InlineData(2, null)]
    public void Saving_goes_back_to_the_menu_and_confirms_in_the_games_language(int language, string? toast)
    {
        Manager.iLanguage = language;
        Manager.Show_CanvasSave();

        Manager.PushSaveButton(2);
        run.Frames(1);

        Assert.True(run.Store.HasKey("SaveData_2"));
        Assert.Equal((false, true), (Manager.canvasSave.ActiveSelf, Manager.canvasMenu.ActiveSelf));
        Assert.Equal(toast is null ? [] : [toast], Toasts);
    }

    [Theory]
    [InlineData(0, "Slot 1 could not be saved.")]
    [InlineData(1, "Slot 1 にセーブできませんでした")]
    public void A_store_that_cannot_be_written_says_the_save_failed_and_keeps_the_old_slot(int language, string toast)
    {
        // Saved while the store still accepts the text, so that there is an older slot to lose.
        Assert.True(Manager.SaveData(1));
        var earlier = run.Store.LoadText(SaveData.Key(1));
        Manager.iLanguage = language;
        Player.iMoney = 9999;
        // The slot text is longer than 100 characters, so the next write fails. The call returns
        // the limit that was in force, which is put back before the slot is read for comparison.
        var limit = run.Store.SetLengthLimit(100);

        Manager.PushSaveButton(1);
        run.Frames(1);

        Assert.Contains(toast, Toasts);
        // Checks the endings of the success messages in both languages, so a failed save cannot
        // also report success.
        Assert.DoesNotContain(Toasts, t => t.EndsWith("Saved.", StringComparison.Ordinal) || t.EndsWith("にセーブしました", StringComparison.Ordinal));
        run.Store.SetLengthLimit(limit);
        Assert.Equal(earlier, run.Store.LoadText(SaveData.Key(1)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_slot_number_past_the_three_slots_is_ignored(int slot)
    {
        Manager.Show_CanvasSave();

        Manager.PushSaveButton(slot);
        run.Frames(1);

        Assert.Empty(Toasts);
        // With a valid slot the save panel closes, so its staying open shows that the number was
        // turned down before anything was done.
        Assert.True(Manager.canvasSave.ActiveSelf);
        Assert.DoesNotContain(run.Lines, l => l.StartsWith("SaveData :", StringComparison.Ordinal));
    }

    [Fact]
    public void The_save_panel_shows_what_each_slot_holds_and_its_buttons_save_there()
    {
        // Slot 2 gets a damaged text, which the panel must present as "None" just like a slot that
        // was never written.
        run.Store.SaveText(SaveData.Key(2), SaveDataReadTests.Broken("truncated"));
        run.Click("/UI_Canvas_PawnInputs_Joysticks/ButtonL1");
        run.Click("/CanvasMenu/Window/ButtonSave");
        Assert.Equal(["None", "None", "None"], Manager.textSaveSlotList.Select(l => l.Text));

        run.Click("/CanvasSave/Window/ButtonSlot1");
        Assert.True(run.Store.HasKey(SaveData.Key(1)));
        // Works without opening the menu again, because saving has already gone back to it.
        run.Click("/CanvasMenu/Window/ButtonSave");

        // The expected line is built from the stored text because it contains the date of the
        // save.
        var slot1 = SaveData.Read(run.Store.LoadText(SaveData.Key(1)), out _)!.Summary();
        Assert.StartsWith("LV:1 Name:", slot1, StringComparison.Ordinal);
        Assert.Equal(["None", slot1, "None"], Manager.textSaveSlotList.Select(l => l.Text));
    }

    [Fact]
    public void Ten_thousand_damaged_slot_texts_never_escape_as_an_exception()
    {
        var text = SlotTexts.Text();
        // The fixed seed gives the same damages on each run, so the mutation number in a failure
        // message is enough to find the text again.
        var random = new Random(18);
        var accepted = 0;
        for (var i = 0; i < 10_000; i++)
        {
            var damaged = Mutate(text, random);
            var read = SaveData.Read(damaged, out var problem);
            // The two conditions must differ: a record goes with an empty reason, a refusal with a
            // filled one. A null record with an empty reason fails, and so does a record with a
            // reason.
            Assert.True((read is null) != (problem == ""), $"mutation {i}: a record comes without a reason, a refusal with one");
            accepted += read is null ? 0 : 1;
            run.Store.SaveText(SaveData.Key(0), damaged);
            // Loaded through the manager as well, so that texts which still read as a record are
            // also applied to the scene.
            Manager.LoadData(0);
        }
        // Both outcomes must occur; otherwise the loop would have tried only one of the two paths.
        Assert.InRange(accepted, 1, 9_999);
        // The manager can catch an exception and log it with this text, so reaching the end of the
        // loop is not proof enough and the log is searched too.
        Assert.DoesNotContain(run.Sink.AtLeast(LogSeverity.Error), m => m.Text.Contains("Exception:", StringComparison.Ordinal));
    }

    /// <summary>One of the damages a disk or an editor can do: a flipped byte, a cut, a hole, a repeated span.</summary>
    private static string Mutate(string text, Random random)
    {
        // Works on bytes rather than characters, so damage can also fall inside a multi-byte
        // character of the name.
        var bytes = System.Text.Encoding.UTF8.GetBytes(text).ToList();
        var at = random.Next(bytes.Count);
        // Between 1 and 40 bytes, capped at the end of the text: with 1000 bytes, a start at 990
        // and a drawn length of 40, it becomes 10. This keeps the ranges below valid.
        var length = Math.Min(1 + random.Next(40), bytes.Count - at);
        switch (random.Next(4))
        {
            case 0:
                // Flips a single bit of the byte.
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                // Cuts off the rest; a start at 0 leaves an empty text.
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 2:
                bytes.RemoveRange(at, length);
                break;
            default:
                // GetRange makes a copy first, so the span can be inserted in front of itself and
                // then stands twice in a row.
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
        }
        // Byte sequences that are no longer valid UTF-8 become replacement characters here instead
        // of throwing, so the reader gets an ordinary string.
        return System.Text.Encoding.UTF8.GetString([.. bytes]);
    }

    /// <summary>The game scene again, as the title screen starts it for <paramref name="slot"/>.</summary>
    private void Reload(int slot)
    {
        // Has to be set before the scene loads, since the start-up takes the slot number from the
        // preferences. The frame afterwards lets the new scene start before the test looks at it.
        run.Preferences.iSelectSlotNo = slot;
        run.Runtime.LoadScene(GameScenes.GameScene);
        run.Frames(1);
    }
}
