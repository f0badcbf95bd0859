using System.Globalization;
using System.Numerics;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;
using Kovelia.Game.Population;
using static Kovelia.Game.Population.Character;

namespace Kovelia.Game.Director;

// The character panel (who the nearest character is, and what the player can do to it) and the
// call list (every student and teacher, each with a button that calls it behind the player).
// Japanese texts are used whenever the language is not 0.
public sealed partial class GameManager
{
    /// <summary>The panel's action buttons from this index on have no action and stay hidden.</summary>
    private const int ActionCount = 10;

    /// <summary>The space between two rows of the call list, canvas units.</summary>
    private const float CallRowGap = 14f;

    private static readonly Dictionary<ClubActivityType, (string English, string Japanese)> ClubNames = new()
    {
        [ClubActivityType.None] = ("None", "なし"),
        [ClubActivityType.Soccer] = ("Soccer Club", "サッカー部"),
        [ClubActivityType.BasketBall] = ("BasketBall Club", "バスケ部"),
        [ClubActivityType.Tennis] = ("Tennis Club", "テニス部"),
        [ClubActivityType.Swimming] = ("Swimming Club", "水泳部"),
        [ClubActivityType.Athletic] = ("Athletic Club", "陸上部"),
        [ClubActivityType.Football] = ("FootBall", "アメフト部"),
        [ClubActivityType.Music] = ("Music Club", "音楽部"),
        [ClubActivityType.Art] = ("Art Club", "美術部"),
    };

    /// <summary>The roles the panel names; the other human roles leave the role label as it was.</summary>
    private static readonly Dictionary<HumanType, (string English, string Japanese)> HumanRoleNames = new()
    {
        [HumanType.None] = ("", ""),
        [HumanType.Student] = ("Student", "生徒"),
        [HumanType.Teacher] = ("Teacher", "教員"),
        [HumanType.Staff] = ("Staff", "スタッフ"),
        [HumanType.Police] = ("Police", "警察"),
    };

    /// <summary>The relationship words from the lowest friendship up: each holds from its threshold on.</summary>
    private static readonly (int From, string English, string Japanese)[] RelationshipWords =
    [
        (int.MinValue, "Dislike", "険悪"),
        (40, "Normal", "普通"),
        (60, "Friend", "親密"),
        (80, "Lover", "恋人"),
    ];

    /// <summary>The rows of the call list, made at its first opening, students first.</summary>
    public List<ElementCallCharacterCell> elementCallCharacterCellList = [];

    /// <summary>
    /// Opens the character panel about the nearest character, who stops what it is doing and
    /// turns to the player as the player turns to it. With nobody near, the failure is logged
    /// and no panel opens.
    /// </summary>
    public void Show_CanvasCharacter()
    {
        try
        {
            Log.Info("Start Show_CanvasCharacter()");
            targetCharacter = GetNearestCharacter();
            var target = targetCharacter ?? throw new InvalidOperationException("the character panel needs a character near the player, and there is none");
            var japanese = iLanguage != 0;
            textCharacterNo.Text = "No:" + Number(target.iNo);
            textCharacterHp.Text = "HP:" + Number(target.iHp);
            var club = ClubNames.GetValueOrDefault(target.clubActivityType, (English: "", Japanese: ""));
            textCharacterClubActivity.Text = japanese ? club.Japanese : club.English;
            if (RoleName(target) is { } role)
            {
                textCharacterType.Text = japanese ? role.Japanese : role.English;
            }
            WriteFriendship(target, japanese);
            textCharacterName.Text = japanese ? "名前:" + target.strNameJp : "Name:" + target.strNameEn;
            textCharacterMode.Text = "";
            target.ActionCharacter();
            TurnPlayerTo(target);
            WriteActionButtons(japanese);
            textCharacterClass.Text = target.iClassNo is 0 or -1 ? ""
                : japanese ? "クラス:" + Number(target.iClassNo) + " 組"
                : "Class:" + Number(target.iClassNo);
            DisplayCanvasUI_PawnInput_Joysticks(false);
            DisplayCanvasCharacter(true);
            DisplayCanvasMenu(false);
            Log.Info("End Show_CanvasCharacter()");
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Back to the game. The character keeps the mode the panel or its last action gave it.</summary>
    public void Close_CanvasCharacter()
    {
        DisplayCanvasUI_PawnInput_Joysticks(true);
        DisplayCanvasCharacter(false);
        DisplayCanvasMenu(false);
    }

    /// <summary>
    /// Action button <paramref name="iActionNo"/> of the panel; other numbers do nothing. The
    /// panel stays open, so its friendship is rewritten for the player to see the change.
    /// </summary>
    public void DoActionCharacter(int iActionNo)
    {
        try
        {
            if (iActionNo < 0 || iActionNo >= ActionCount)
            {
                return;
            }
            var target = targetCharacter ?? throw new InvalidOperationException("an action of the character panel needs the character the panel was opened about");
            target.ActionCharacter(iActionNo);
            WriteFriendship(target, iLanguage != 0);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Opens the call list from the menu; its rows are made the first time and relabelled every time.</summary>
    public void Show_CanvasCallCharacter()
    {
        try
        {
            DisplayCanvasCallCharacter(true);
            DisplayCanvasUI_PawnInput_Joysticks(false);
            DisplayCanvasMenu(false);
            if (elementCallCharacterCellList.Count == 0)
            {
                foreach (var character in studentList.Concat(teacherList))
                {
                    AddCallRow(character);
                }
            }
            foreach (var cell in elementCallCharacterCellList)
            {
                WriteCallRow(cell);
            }
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Back to the menu.</summary>
    public void Close_CanvasCallCharacter()
    {
        DisplayCanvasCallCharacter(false);
        DisplayCanvasMenu(true);
    }

    /// <summary>Calls the student with that number, or else the teacher; a number that is nobody's is only logged.</summary>
    public void PushCallCharacterButton(int iCharacterNo)
    {
        try
        {
            var called = Array.Find(studentList, c => c.iNo == iCharacterNo) ?? Array.Find(teacherList, c => c.iNo == iCharacterNo);
            if (called is null)
            {
                Log.Warning("PushCallCharacterButton: no student or teacher has the number " + Number(iCharacterNo) + "; nobody is called");
                return;
            }
            called.CallCharacter();
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static (string English, string Japanese)? RoleName(Character character) => character.characterType switch
    {
        CharacterType.Animal => ("Animal", "動物"),
        CharacterType.Cat => ("Cat", "猫"),
        _ => HumanRoleNames.TryGetValue(character.humanType, out var role) ? role : null,
    };

    private void WriteFriendship(Character target, bool japanese)
    {
        textCharacterFriendShip.Text = (japanese ? "友好度:" : "FriendShip:") + Number(target.iFriendship);
        var word = Array.FindLast(RelationshipWords, w => target.iFriendship >= w.From);
        textCharacterRelationShip.Text = japanese ? word.Japanese : word.English;
    }

    /// <summary>The player turns about the vertical axis only, to face the character at its own height.</summary>
    private void TurnPlayerTo(Character target)
    {
        var player = playerArmature!.Transform;
        var at = target.Transform.Position;
        at.Y = player.Position.Y;
        if (Vector3.DistanceSquared(at, player.Position) > 1e-8f)
        {
            player.LookAt(at);
        }
    }

    /// <summary>An action whose label is empty in the current language cannot be chosen; buttons past the action table are hidden.</summary>
    private void WriteActionButtons(bool japanese)
    {
        var messages = messageData ?? throw new InvalidOperationException("the character panel needs the message tables, which the start-up sequence makes first");
        var actions = japanese ? messages.personActionList_jp : messages.personActionList_en;
        for (var i = 0; i < buttonCharacterActionList.Length; i++)
        {
            var button = buttonCharacterActionList[i];
            var label = textCharacterActionList[i];
            if (i >= ActionCount)
            {
                button.SceneObject.SetActive(false);
                label.Text = "";
                continue;
            }
            button.SceneObject.SetActive(true);
            var text = actions[i];
            button.Interactable = text.Length > 0;
            label.Text = text;
        }
    }

    /// <summary>A copy of the row template under the list's content, below the rows made before it.</summary>
    private void AddCallRow(Character character)
    {
        var template = elementCallCharacterCellPrefab
            ?? throw new InvalidOperationException($"the call list's row template '{CallCharacterCellPath}' was not loaded at start-up; register it in the scene builder");
        var row = Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, contentCallCharacter);
        var cell = row.GetComponent<ElementCallCharacterCell>()
            ?? throw new InvalidOperationException($"the row template '{CallCharacterCellPath}' has no ElementCallCharacterCell");
        cell.iCharacterNo = character.iNo;
        cell.strNameEN = character.strNameEn;
        cell.strNameJP = character.strNameJp;
        cell.strNameJP_Kana = character.strNameJp;

        var rect = row.GetComponent<UiRect>()!;
        var step = rect.SizeDelta.Y + CallRowGap;
        var index = elementCallCharacterCellList.Count;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -index * step);
        var content = contentCallCharacter.GetComponent<UiRect>()!;
        content.SizeDelta = content.SizeDelta with { Y = (index + 1) * step };
        elementCallCharacterCellList.Add(cell);
    }

    /// <summary>A language other than English or Japanese leaves the row as it was.</summary>
    private void WriteCallRow(ElementCallCharacterCell cell)
    {
        if (iLanguage is not (0 or 1))
        {
            return;
        }
        var japanese = iLanguage == 1;
        cell.textCall!.Text = japanese ? "呼出" : "Call";
        cell.textCallCharacterNo!.Text = cell.iCharacterNo.ToString("00", CultureInfo.InvariantCulture);
        cell.textCallCharacterName!.Text = japanese ? cell.strNameJP : cell.strNameEN;
        if (cell.iCharacterNo is >= -99 and <= 99)
        {
            cell.textCallHumanType!.Text = japanese ? "生徒" : "Student";
        }
        else if (cell.iCharacterNo is >= 100 and <= 199)
        {
            cell.textCallHumanType!.Text = japanese ? "教員" : "Teacher";
        }
    }
}
