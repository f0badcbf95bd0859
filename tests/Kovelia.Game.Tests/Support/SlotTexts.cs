/*
 * Supplies a fully filled SaveData and its JSON text for tests of saving and loading. Text
 * serialises what Complete builds, and Complete fills the four relationship lists through
 * Relations, using the number ranges in Roster. Friendship is 10 + no % 90, so it lies between 10
 * and 99 and repeats after 90 numbers: 104 gives 24.
 */
using Kovelia.Engine.Json;
using Kovelia.Game.Director;
using Kovelia.Game.Population;

namespace Kovelia.Game.Tests.Support;

/// <summary>A saved game with every member away from its default, and its stored text.</summary>
public static class SlotTexts
{
    /// <summary>
    /// Builds new lists on each call, so a test may change its copy freely. Numbers 7 and 104 are
    /// left out of the alive lists but keep their relationship entries, so the two kinds of list
    /// cannot stand in for each other unnoticed.
    /// </summary>
    public static SaveData Complete() => new()
    {
        iMoney = 2345,
        iLevel = 3,
        iLanguage = 1,
        iExp = 120,
        iExpNext = 1500,
        iSelectedClothesNo = 30,
        iSelectedHairStyleNo = 27,
        iSelectedGlassesNo = -1,
        iSelectedHatNo = 2,
        iTotalFriendship = 64,
        strSaveDate = "2024/05/01",
        strSaveTime = "07:03:09",
        strName = "ABC 太郎",
        listStudentRelationShip = Relations(0, Roster.StudentCount),
        listTeacherRelationShip = Relations(Roster.FirstTeacherNo, Roster.TeacherCount),
        listStaffRelationShip = Relations(Roster.FirstStaffNo, Roster.StaffCount),
        listPoliceRelationShip = Relations(Roster.FirstPoliceNo, Roster.PoliceCount),
        aliveStudentList = [.. Enumerable.Range(0, Roster.StudentCount).Where(n => n != 7)],
        aliveTeadcherList = [.. Enumerable.Range(Roster.FirstTeacherNo, Roster.TeacherCount).Where(n => n != 104)],
        aliveStaffList = [.. Enumerable.Range(Roster.FirstStaffNo, Roster.StaffCount)],
        alivePoliceList = [Roster.FirstPoliceNo],
        availableCatList = [1000, 1001, 1003],
    };

    public static string Text() => JsonUtility.ToJson(Complete());

    /// <summary>Friendship that differs per character, so a swapped or shifted entry shows.</summary>
    private static List<RelationShip> Relations(int first, int count)
        => [.. Enumerable.Range(first, count).Select(no => new RelationShip(no, 10 + (no % 90)))];
}
