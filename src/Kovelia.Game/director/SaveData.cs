using System.Globalization;
using Kovelia.Game.Population;

namespace Kovelia.Game.Director;

/// <summary>
/// One saved game, stored as JSON under <see cref="Key"/> of its slot. The public fields, in this
/// order, are the JSON members; stored slots keep this shape, so fields are never renamed or
/// reordered (<see cref="aliveTeadcherList"/> keeps its misspelling for that reason). The members
/// that are always zero or empty stay in the text for the same reason and are never read back.
/// <para>
/// Slots are read with <see cref="Read"/>, which checks the whole record against the roster; a
/// slot it refuses is treated as broken, never half-loaded.
/// </para>
/// </summary>
public sealed class SaveData
{
    /// <summary>What a slot with nothing usable in it shows, on the save panel and the title.</summary>
    public const string EmptySlotText = "None";

    public const string KeyPrefix = "SaveData_";

    /// <summary>Slots are numbered 0 to <see cref="SlotCount"/> - 1.</summary>
    public const int SlotCount = 3;

    public int iMoney;
    public int iLevel;

    /// <summary>0 English, 1 Japanese.</summary>
    public int iLanguage;
    public int iExp;
    public int iExpNext;
    public int iExpTotal;
    public int iNumberEnemyDefeated;
    public int iSelectedClothesNo;
    public int iSelectedHairStyleNo;

    /// <summary>-1 for none.</summary>
    public int iSelectedGlassesNo;

    /// <summary>-1 for none.</summary>
    public int iSelectedHatNo;
    public int iTotalFriendship;

    /// <summary>Local date of the save, "yyyy/MM/dd".</summary>
    public string strSaveDate = "";

    /// <summary>Local time of the save, "HH:mm:ss" on a 24-hour clock.</summary>
    public string strSaveTime = "";
    public string strName = "";
    public string strNameJP = "";
    public string strNameJP_Kana = "";
    public string strNameEN = "";
    public string strNameES = "";
    public string strNamePT = "";
    public string strNameZH = "";
    public List<RelationShip> listStudentRelationShip = [];
    public List<RelationShip> listTeacherRelationShip = [];
    public List<RelationShip> listStaffRelationShip = [];
    public List<RelationShip> listPoliceRelationShip = [];
    public List<int> aliveStudentList = [];
    public List<int> aliveTeadcherList = [];
    public List<int> aliveStaffList = [];
    public List<int> alivePoliceList = [];
    public List<int> availableCatList = [];

    /// <summary>The store key of slot <paramref name="slot"/>: "SaveData_" and the slot's one digit.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The slot is not 0, 1 or 2.</exception>
    public static string Key(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotCount);
        return KeyPrefix + slot.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The record in <paramref name="text"/>, or null with a one-line reason in
    /// <paramref name="problem"/> (empty when a record is returned). Every member must be there
    /// with its type, in any order; integers may be written in any JSON number form that is
    /// integral (2000, 2000.0, 2e3). Relationship lists must hold each character of their group
    /// once, alive lists and cats only known numbers, each once. Never throws.
    /// </summary>
    public static SaveData? Read(string? text, out string problem) => SaveDataReader.Read(text, out problem);

    /// <summary>The slot's line on the title screen and the save panel.</summary>
    public string Summary()
        => "LV:" + Decimal(iLevel) + " Name:" + strName + " Date:" + strSaveDate + " " + "Money:" + Decimal(iMoney)
            + " , " + "Clothes:" + Decimal(iSelectedClothesNo) + " , HairStyle:" + Decimal(iSelectedHairStyleNo);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
