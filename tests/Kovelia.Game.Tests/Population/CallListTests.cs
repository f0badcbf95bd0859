/*
 * Checks the call list by clicking through the game scene's own canvases and then reading the
 * manager's rows and follower list. The constructor starts the scene and runs a frame, and each
 * test then opens the list by way of the menu. Rows are found by character number, not by
 * position.
 */
using Kovelia.Game.Director;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Population;

/// <summary>The call list of the real game scene, reached from the menu's Call button.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class CallListTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public CallListTests()
    {
        run.Start();
        run.Frames(1);
    }

    public void Dispose() => run.Dispose();

    private GameManager Manager => run.Manager;

    /// <summary>
    /// The menu has to be shown first, since the list is reached through a button on it.
    /// </summary>
    private void OpenFromTheMenu()
    {
        Manager.Show_CanvasMenu();
        run.Click("/CanvasMenu/Window/ButtonCallCharacter");
    }

    private static (string No, string Name, string Role, string Call) Captions(ElementCallCharacterCell row)
        => (row.textCallCharacterNo!.Text, row.textCallCharacterName!.Text, row.textCallHumanType!.Text, row.textCall!.Text);

    /// <summary>
    /// Single throws when a number has no row or more than one, so a duplicated row fails here too.
    /// </summary>
    private ElementCallCharacterCell Row(int iNo) => Manager.elementCallCharacterCellList.Single(r => r.iCharacterNo == iNo);

    [Fact]
    public void The_list_has_a_row_for_every_student_then_every_teacher_made_once_and_captioned_in_the_current_language()
    {
        var student = Manager.studentList[7];
        var teacher = Array.Find(Manager.teacherList, t => t.iNo == 103)!;

        OpenFromTheMenu();
        // A copy, so that the later comparison is with the rows as they were at the first opening
        // and not with the same list.
        var rows = Manager.elementCallCharacterCellList.ToList();
        // Read before the language changes, because the same rows are captioned again at the
        // second opening.
        var english = (Captions(Row(7)), Captions(Row(103)));
        run.Click("/CanvasCallCharacter/Window/ButtonClose");
        var shownAfterClosing = run.ShownPanels();
        Manager.ChangeLanguage();
        OpenFromTheMenu();

        Assert.Equal([.. Manager.studentList.Select(c => c.iNo), .. Manager.teacherList.Select(c => c.iNo)], rows.Select(r => r.iCharacterNo));
        Assert.Equal(["UI_Canvas", "CanvasMenu"], shownAfterClosing);
        // The second opening must give the same rows in the same order; the child count below then
        // shows that no extra ones were left under the content object.
        Assert.Equal(rows, Manager.elementCallCharacterCellList);
        Assert.Equal(rows.Count, Manager.contentCallCharacter.Transform.ChildCount);
        // Numbers are padded to two digits: 7 becomes "07", while 103 stays as it is.
        Assert.Equal((("07", student.strNameEn, "Student", "Call"), ("103", teacher.strNameEn, "Teacher", "Call")), english);
        Assert.Equal((("07", student.strNameJp, "生徒", "呼出"), ("103", teacher.strNameJp, "教員", "呼出")), (Captions(Row(7)), Captions(Row(103))));
    }

    [Fact]
    public void A_rows_call_button_calls_its_character_to_follow_and_the_list_stays_open()
    {
        OpenFromTheMenu();

        run.Click(Row(2).SceneObject.FindChild("ButtonCall")!);

        Assert.Equal([Manager.studentList[2]], Manager.followingCharacterList);
        Assert.Equal(Character.CharacterMode.FollowMe, Manager.studentList[2].characterMode);
        Assert.Equal(["UI_Canvas", "CanvasCallCharacter"], run.ShownPanels());
    }
}
