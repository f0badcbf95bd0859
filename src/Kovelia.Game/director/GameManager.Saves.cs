using System.Globalization;
using Kovelia.Engine.Json;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Storage;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;
using Kovelia.Game.Services;
using SlotRecord = Kovelia.Game.Director.SaveData;

namespace Kovelia.Game.Director;

// The three save slots: saving from the save panel, a new game's starting values, and loading a
// slot at start-up. A slot is written in one store transaction, so it holds either the previous
// save or the new one whole; a slot that cannot be read starts a new game and is left as it was.
public sealed partial class GameManager
{
    /// <summary>The save panel's summary of each slot, index = slot number; refreshed when the panel opens.</summary>
    public Label[] textSaveSlotList = [];

    /// <summary>Saves into slot <paramref name="iPosition"/>, goes back to the menu and confirms; a number outside 0 to 2 does nothing.</summary>
    public void PushSaveButton(int iPosition)
    {
        if (iPosition is < 0 or >= SlotRecord.SlotCount)
        {
            return;
        }
        var saved = SaveData(iPosition);
        DisplayCanvasSave(false);
        DisplayCanvasMenu(true);
        var message = (iLanguage, saved) switch
        {
            (1, true) => "Slot " + iPosition + " にセーブしました",
            (0, true) => "Slot " + iPosition + " Saved.",
            (1, false) => "Slot " + iPosition + " にセーブできませんでした",
            (0, false) => "Slot " + iPosition + " could not be saved.",
            _ => null,
        };
        if (message is not null)
        {
            ToastUtil.Toast(this, message);
        }
    }

    /// <summary>
    /// Writes the game into slot <paramref name="iSavePosition"/>. The store is written last and in
    /// one transaction, so a failure anywhere (logged as "Exception:") leaves the slot as it was.
    /// </summary>
    /// <returns>Whether the slot now holds this save.</returns>
    public bool SaveData(int iSavePosition)
    {
        try
        {
            var key = SlotRecord.Key(iSavePosition);
            var player = thirdPersonController ?? throw new InvalidOperationException("there is no player controller to save the name, money and level from; nothing was saved");
            var dressUp = switchClothesManager ?? throw new InvalidOperationException("there is no dress-up manager to save the outfit from; nothing was saved");
            var store = Runtime.Store ?? throw new InvalidOperationException("the game has no save store; nothing was saved");
            var now = Runtime.Clock.Now;
            aliveStudentList.Clear();
            aliveTeacherList.Clear();
            aliveStaffList.Clear();
            alivePoliceList.Clear();
            Collect(studentList, dictionaryStudentFriendship, listStudentRelationShip, aliveStudentList);
            Collect(teacherList, dictionaryTeacherFriendship, listTeacherRelationShip, aliveTeacherList);
            Collect(policeList, dictionaryPoliceFriendship, listPoliceRelationShip, alivePoliceList);
            Collect(staffList, dictionaryStaffFriendship, listStaffRelationShip, aliveStaffList);
            Log.Info("SaveData型を生成");
            var record = new SlotRecord
            {
                iMoney = player.iMoney,
                iLevel = player.iLevel,
                iLanguage = iLanguage,
                iExp = player.iExp,
                iExpNext = player.iExpNext,
                iSelectedClothesNo = dressUp.iCurrentClothesNo,
                iSelectedHairStyleNo = dressUp.iCurrentHairStyleNo,
                iSelectedGlassesNo = dressUp.iCurrentGlassesNo,
                iSelectedHatNo = dressUp.iCurrentHatNo,
                iTotalFriendship = player.iTotalFriendship,
                strSaveDate = now.ToString("yyyy'/'MM'/'dd", CultureInfo.InvariantCulture),
                strSaveTime = now.ToString("HH':'mm':'ss", CultureInfo.InvariantCulture),
                strName = player.strName,
                listStudentRelationShip = listStudentRelationShip,
                listTeacherRelationShip = listTeacherRelationShip,
                listStaffRelationShip = listStaffRelationShip,
                listPoliceRelationShip = listPoliceRelationShip,
                aliveStudentList = aliveStudentList,
                aliveTeadcherList = aliveTeacherList,
                aliveStaffList = aliveStaffList,
                alivePoliceList = alivePoliceList,
                availableCatList = availableCatList,
            };
            var text = JsonUtility.ToJson(record);
            Log.Info("SaveData :" + iSavePosition);
            Log.Info(LogExcerpt.Of(text));
            store.SaveText(key, text);
            return true;
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
            return false;
        }
    }

    /// <summary>The starting values of a new game. Without an avatar or a dress-up manager, the rest still starts.</summary>
    public void NewData()
    {
        try
        {
            Log.Info("GameManager::NewData()");
            if (thirdPersonController is { } player)
            {
                player.iHp = 100;
                player.iMoney = 2000;
                player.iLevel = 1;
                player.iExp = 0;
                player.iExpNext = 1000;
                player.iTotalFriendship = 50;
            }
            foreach (var character in studentList.Concat(teacherList).Concat(staffList).Concat(policeList))
            {
                character.iFriendship = 50;
            }
            availableCatList.Clear();
            availableCatList.AddRange([1000, 1001]);
            Dress(20, 26, SwitchClothesManager.NoneNo, SwitchClothesManager.NoneNo);
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>
    /// Continues the game saved in slot <paramref name="iLoadPosition"/>; a missing or unreadable
    /// slot starts a new game instead and is not changed. The saved friendship reaches the
    /// characters through the friendship maps, which loading fills from the saved relationship
    /// lists; characters missing from the saved alive lists are dead and hidden.
    /// </summary>
    public void LoadData(int iLoadPosition)
    {
        Log.Info("GameManager::LoadData:" + iLoadPosition);
        var record = ReadSlot(iLoadPosition);
        if (record is null)
        {
            NewData();
            return;
        }
        listStudentRelationShip = record.listStudentRelationShip;
        listTeacherRelationShip = record.listTeacherRelationShip;
        listPoliceRelationShip = record.listPoliceRelationShip;
        listStaffRelationShip = record.listStaffRelationShip;
        Fill(dictionaryStudentFriendship, listStudentRelationShip);
        Fill(dictionaryTeacherFriendship, listTeacherRelationShip);
        Fill(dictionaryStaffFriendship, listStaffRelationShip);
        Fill(dictionaryPoliceFriendship, listPoliceRelationShip);
        if (thirdPersonController is { } player)
        {
            player.strName = record.strName;
            player.iMoney = record.iMoney;
            player.iLevel = record.iLevel;
            player.iExp = record.iExp;
            player.iExpNext = record.iExpNext;
            player.iTotalFriendship = record.iTotalFriendship;
        }
        iLanguage = record.iLanguage;
        Dress(record);
        aliveStudentList = record.aliveStudentList;
        aliveTeacherList = record.aliveTeadcherList;
        aliveStaffList = record.aliveStaffList;
        alivePoliceList = record.alivePoliceList;
        availableCatList = record.availableCatList;
        Restore(studentList, aliveStudentList, dictionaryStudentFriendship);
        Restore(teacherList, aliveTeacherList, dictionaryTeacherFriendship);
        Restore(staffList, aliveStaffList, dictionaryStaffFriendship);
        Restore(policeList, alivePoliceList, dictionaryPoliceFriendship);
        Log.Info(SlotRecord.Key(iLoadPosition) + " 読み込み完了");
        Log.Info("SaveData::iSelectedClothesNo:" + record.iSelectedClothesNo);
        Log.Info("SaveData::iSelectedHairStyleNo:" + record.iSelectedHairStyleNo);
        Log.Info("SaveData::iSelectedGlassesNo:" + record.iSelectedGlassesNo);
        Log.Info("SaveData::iSelectedHatNo:" + record.iSelectedHatNo);
        Dress(record);
    }

    /// <summary>Writes each slot's summary, or "None" for an empty or unreadable slot, into the save panel.</summary>
    public void RefreshSaveSlots()
    {
        for (var slot = 0; slot < textSaveSlotList.Length && slot < SlotRecord.SlotCount; slot++)
        {
            textSaveSlotList[slot].Text = SlotSummary(slot);
        }
    }

    private string SlotSummary(int slot)
    {
        try
        {
            var text = Runtime.Store?.LoadText(SlotRecord.Key(slot));
            return SlotRecord.Read(text, out _)?.Summary() ?? SlotRecord.EmptySlotText;
        }
        catch (KeyValueStoreException)
        {
            // The store has logged what went wrong; the panel only needs to say the slot shows nothing.
            return SlotRecord.EmptySlotText;
        }
    }

    /// <summary>The slot's record, or null (with its log line) when the game should start new instead.</summary>
    private SlotRecord? ReadSlot(int n)
    {
        if (n is < 0 or >= SlotRecord.SlotCount)
        {
            Log.Warning($"GameManager::LoadData: there is no slot {n} (slots are 0 to {SlotRecord.SlotCount - 1}); a new game starts");
            return null;
        }
        var key = SlotRecord.Key(n);
        if (Runtime.Store is not { } store)
        {
            Log.Warning($"GameManager::LoadData: the game has no save store, so {key} cannot be read; a new game starts");
            return null;
        }
        try
        {
            if (!store.HasKey(key))
            {
                Log.Info(key + " が見つかりません");
                return null;
            }
            Log.Info(key + " が見つかりました");
            var text = store.LoadText(key);
            Log.Info(LogExcerpt.Of(text));
            var record = SlotRecord.Read(text, out var problem);
            Log.Info("LoadData :" + n);
            if (record is null)
            {
                Log.Warning(key + " が壊れています " + $"({problem}); a new game starts, and {key} is kept as it is until the next save into it");
                return null;
            }
            Log.Info(LogExcerpt.Of(JsonUtility.ToJson(record)));
            return record;
        }
        catch (KeyValueStoreException)
        {
            // The store has already logged the failure and what to do about it.
            return null;
        }
    }

    private static void Collect(Character[] group, Dictionary<int, int> friendship, List<RelationShip> relations, List<int> alive)
    {
        friendship.Clear();
        relations.Clear();
        foreach (var character in group)
        {
            relations.Add(new RelationShip(character.iNo, character.iFriendship));
            if (character.characterMode != Character.CharacterMode.Die)
            {
                alive.Add(character.iNo);
            }
        }
    }

    private static void Fill(Dictionary<int, int> friendship, List<RelationShip> relations)
    {
        friendship.Clear();
        foreach (var relation in relations)
        {
            friendship[relation.iCharacterNo] = relation.iRelationShip;
        }
    }

    private static void Restore(Character[] group, List<int> alive, Dictionary<int, int> friendship)
    {
        foreach (var character in group)
        {
            if (!alive.Contains(character.iNo))
            {
                character.characterMode = Character.CharacterMode.Die;
                character.SceneObject.SetActive(false);
            }
            if (friendship.TryGetValue(character.iNo, out var value))
            {
                character.iFriendship = value;
            }
        }
    }

    private void Dress(SlotRecord record) => Dress(record.iSelectedClothesNo, record.iSelectedHairStyleNo, record.iSelectedGlassesNo, record.iSelectedHatNo);

    private void Dress(int clothes, int hairStyle, int glasses, int hat)
    {
        // The dress-up manager dresses the avatar; without one there is nobody to dress.
        if (switchClothesManager is not { } dressUp || playerArmature is null)
        {
            return;
        }
        dressUp.SetClothesByNo(clothes);
        dressUp.SetHairstlyeByNo(hairStyle);
        dressUp.SetGlassesByNo(glasses);
        dressUp.SetHatByNo(hat);
    }
}
