/*
 * Opens the character panel beside a chosen student or teacher, presses its buttons and compares
 * the labels, friendship and mode that result. Each test places the character and registers it as
 * near before opening, since the panel picks its target from the near characters. Opening the
 * panel also puts that character in Idle, so whatever it was doing has to be read beforehand. Most
 * input goes through keys and clicks, with direct manager calls where a test needs a particular
 * order or number.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Game.Director;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.Support;
using static Kovelia.Game.Population.Character;

namespace Kovelia.Game.Tests.Population;

/// <summary>The character panel of the real game scene, opened as a player does: T beside a character.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class CharacterPanelTests : IDisposable
{
    /// <summary>
    /// Scene path put in front of a control's name when a test clicks inside the panel.
    /// </summary>
    private const string Panel = "/CanvasCharacter/Window/";

    private readonly GameSceneRun run = new();

    public CharacterPanelTests()
    {
        run.Start();
        run.Frames(1);
    }

    public void Dispose() => run.Dispose();

    private GameManager Manager => run.Manager;

    /// <summary>Puts the character a step from the player, where the player's sensor lists it.</summary>
    private Character Beside(Character character, Vector3 offset)
    {
        character.Transform.Position = run.Player!.Transform.Position + offset;
        // Registers the character directly, so the test does not wait for the sensor to notice it.
        Manager.AddNearCharacter(character);
        return character;
    }

    /// <summary>
    /// The order matters: the expected arrays are compared with this one position by position.
    /// </summary>
    private string[] Labels() =>
    [
        Manager.textCharacterNo.Text, Manager.textCharacterClass.Text, Manager.textCharacterName.Text, Manager.textCharacterHp.Text,
        Manager.textCharacterMode.Text, Manager.textCharacterType.Text, Manager.textCharacterClubActivity.Text,
        Manager.textCharacterFriendShip.Text, Manager.textCharacterRelationShip.Text,
    ];

    /// <summary>
    /// The friendship values sit on the edges of the wording: 39 is still Dislike and 40 is Normal,
    /// 79 is still Friend and 80 is Lover. Class 0 and class -1 both leave the class label empty.
    /// </summary>
    [Theory]
    [InlineData(13, 39, 3, "Class:3", "Dislike", "クラス:3 組", "険悪")]
    [InlineData(13, 40, 0, "", "Normal", "", "普通")]
    [InlineData(103, 79, -1, "", "Friend", "", "親密")]
    [InlineData(13, 80, 3, "Class:3", "Lover", "クラス:3 組", "恋人")]
    public void The_panel_tells_who_the_character_is_in_both_languages(int iNo, int friendship, int classNo, string classEn, string wordEn, string classJa, string wordJa)
    {
        var character = Array.Find([.. Manager.studentList, .. Manager.teacherList], c => c.iNo == iNo)!;
        // Set before the panel opens, so that the labels are filled from these values.
        character.iFriendship = friendship;
        character.iClassNo = classNo;
        character.clubActivityType = ClubActivityType.Football;
        var teacher = character.humanType == HumanType.Teacher;
        Beside(character, new Vector3(1f, 0f, 0f));

        run.Tap(Key.T);
        var english = Labels();
        // The panel is closed before the switch, so the second T opens it afresh and the labels
        // are written in the new language.
        Manager.Close_CanvasCharacter();
        Manager.ChangeLanguage();
        run.Tap(Key.T);
        var japanese = Labels();

        var no = "No:" + iNo;
        var hp = "HP:" + character.iHp;
        // The fifth entry, the mode label, is expected to be empty in both languages.
        Assert.Equal([no, classEn, "Name:" + character.strNameEn, hp, "", teacher ? "Teacher" : "Student", "FootBall", "FriendShip:" + friendship, wordEn], english);
        Assert.Equal([no, classJa, "名前:" + character.strNameJp, hp, "", teacher ? "教員" : "生徒", "アメフト部", "友好度:" + friendship, wordJa], japanese);
    }

    /// <summary>Action 3 (shaking hands) has no label in the message tables, so its button cannot be pressed.</summary>
    [Theory]
    [InlineData("0 0", 4)]
    [InlineData("1", 3)]
    [InlineData("2", -5)]
    [InlineData("3", 0)]
    public void The_action_buttons_change_the_friendship_the_panel_shows(string buttons, int change)
    {
        var student = Beside(Manager.studentList[20], new Vector3(0f, 0f, 1.5f));
        var before = student.iFriendship;
        run.Tap(Key.T);

        // "0 0" splits into two presses of the same button, which together add 4; the other cases
        // are a single press.
        foreach (var button in buttons.Split(' '))
        {
            run.Click(Panel + "ButtonCharacterAction" + button);
        }

        Assert.Equal(before + change, student.iFriendship);
        Assert.Equal("FriendShip:" + (before + change), Manager.textCharacterFriendShip.Text);
    }

    /// <summary>A called student was following when the player spoke to it: Bye bye takes it back to following, off the followers' list.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bye_bye_after_talking_with_T_returns_the_character_to_what_it_was_doing_and_off_the_followers(bool calledFirst)
    {
        var student = Beside(Manager.studentList[5], new Vector3(1f, 0f, 0f));
        student.GoSchool();
        // The call comes after the school command and replaces it, so the two cases start from
        // FollowMe and GoSchool.
        if (calledFirst)
        {
            Manager.PushCallCharacterButton(5);
        }
        run.Frames(1);
        // Must be read before T, because talking sets the mode to Idle.
        var doing = student.characterMode;

        run.Tap(Key.T);
        var whileTalking = student.characterMode;
        run.Click(Panel + "ButtonCharacterAction6");

        Assert.Equal(CharacterMode.Idle, whileTalking);
        Assert.Equal(calledFirst ? CharacterMode.FollowMe : CharacterMode.GoSchool, doing);
        Assert.Equal(doing, student.characterMode);
        // Holds for the called student as well: its mode goes back to FollowMe although it is no
        // longer in the list.
        Assert.DoesNotContain(student, Manager.followingCharacterList);
    }

    /// <summary>At the keyboard with T and Escape, or on screen with the pad's Y and the panel's × button.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_the_panel_on_a_walking_student_and_closing_it_leaves_the_student_standing_idle(bool onScreen)
    {
        // The start-up's school command has sent student 1 on its way by now, and nobody after 4.
        run.Advance(0.5f);
        var student = Beside(Manager.studentList[1], new Vector3(-1f, 0f, 0f));
        run.Frames(2);
        // Proves that the student really was running, without which standing still at the end
        // would show nothing.
        var walking = (student.characterMode, student.characterState);

        if (onScreen)
        {
            run.Click("/UI_Canvas_PawnInputs_Joysticks/ButtonY");
            run.Click(Panel + "ButtonClose");
        }
        else
        {
            run.Tap(Key.T);
            run.Tap(Key.Escape);
        }
        // Taken as soon as the panel closes; a second later the student must still be within a
        // centimetre of it.
        var closedAt = student.Transform.Position;
        run.Advance(1f);

        Assert.Equal((CharacterMode.GoSchool, CharacterState.Run), walking);
        Assert.Equal(["UI_Canvas", "UI_Canvas_PawnInputs_Joysticks"], run.ShownPanels());
        Assert.Equal((CharacterMode.Idle, CharacterState.Idle), (student.characterMode, student.characterState));
        Assert.True(Vector3.Distance(closedAt, student.Transform.Position) < 0.01f, "the student should stand where the panel stopped it");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Of_two_characters_equally_near_the_panel_is_about_the_one_that_came_near_first(int first)
    {
        Character[] pair = [Manager.studentList[30], Manager.studentList[31]];
        // The two stand one unit away on opposite sides, so distance cannot decide and only the
        // order of registration is left. With first = 1, student 31 is added before student 30 and
        // must be the target.
        pair[0].Transform.Position = run.Player!.Transform.Position + new Vector3(1f, 0f, 0f);
        pair[1].Transform.Position = run.Player.Transform.Position - new Vector3(1f, 0f, 0f);
        Manager.AddNearCharacter(pair[first]);
        Manager.AddNearCharacter(pair[1 - first]);

        Manager.Show_CanvasCharacter();

        Assert.Same(pair[first], Manager.targetCharacter);
        Assert.Equal("No:" + pair[first].iNo, Manager.textCharacterNo.Text);
    }

    [Fact]
    public void An_action_number_outside_the_table_does_nothing_to_the_character()
    {
        var student = Beside(Manager.studentList[11], new Vector3(1f, 0f, 0f));
        run.Tap(Key.T);
        // Given after the panel has opened, since opening it would have stopped the student. Any
        // effect of the two calls below would then show in the mode, the friendship or the agent.
        student.GoSchool();
        var friendship = student.iFriendship;

        // One number above the table and one below it, so both ends are covered.
        Manager.DoActionCharacter(10);
        Manager.DoActionCharacter(-1);

        Assert.Equal((CharacterMode.GoSchool, friendship), (student.characterMode, student.iFriendship));
        Assert.False(student.agent!.IsStopped, "the student should still be on its way");
    }
}
