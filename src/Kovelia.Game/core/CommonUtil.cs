using Kovelia.Engine.Json;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Storage;

namespace Kovelia.Game.Core;

/// <summary>
/// The preferences that outlive a scene: the language and the unlocked dress-up items and story
/// stages, stored as one JSON text under "CommonData", and the title screen's choice of save slot
/// and story stage for the game scene. There is one object for the whole run,
/// <see cref="CommonClass.commonUtil"/>; the title and dress-up managers keep references to its
/// lists and add to them in place, and a load replaces the list objects.
/// <para>
/// The executable hands it the save store and the log once at start-up (<see cref="Connect"/>);
/// loading or saving before that is a programming error and throws.
/// </para>
/// </summary>
public sealed class CommonUtil
{
    public const string CommonDataKey = "CommonData";

    private KeyValueStore? store;
    private Log? log;

    /// <summary>Display language: 0 English, 1 Japanese.</summary>
    public int iLanguage;

    public string appName = "Kovelia";

    /// <summary>Save slot chosen on the title screen; -1 starts a new game.</summary>
    public int iSelectSlotNo = -1;

    /// <summary>Story stage chosen on the title screen; -1 plays free mode.</summary>
    public int iSelectStageNo = -1;

    public List<int> availableStageNoList = [1];

    public List<int> availableHairStyleList = [26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40];

    public List<int> availableClothesList = [0, 10, 20, 30, 100, 200, 300];

    public List<int> availableHatList = [];

    // The misspelling is the field's established name; the stored member is spelled availableGlassesList.
    public List<int> availabelGlassesList = [];

    /// <summary>The record built by the last <see cref="SaveData"/>.</summary>
    public SaveCommonData? _saveCommonData;

    /// <summary>Gives the object the save store it reads and writes and the log it writes to.</summary>
    public void Connect(KeyValueStore saveStore, Log saveLog)
    {
        ArgumentNullException.ThrowIfNull(saveStore);
        ArgumentNullException.ThrowIfNull(saveLog);
        store = saveStore;
        log = saveLog;
    }

    /// <summary>Copies the stored preferences into this object; with none stored (or none readable) nothing changes.</summary>
    public void LoadData()
    {
        var record = LoadDataES3(CommonDataKey);
        if (record is null)
        {
            return;
        }
        availableHairStyleList = record.availableHairStyleList;
        availableClothesList = record.availableClothesList;
        availableHatList = record.availableHatList;
        availabelGlassesList = record.availableGlassesList;
        iLanguage = record.iLanguage;
        availableStageNoList = record.availableStageNoList;
    }

    /// <summary>The record stored under <paramref name="key"/>, or null when there is none or its text cannot be read.</summary>
    public SaveCommonData? LoadDataES3(string key)
    {
        var (saveStore, saveLog) = Connection();
        if (!saveStore.HasKey(key))
        {
            saveLog.Info("CommonUtil: データが見つからない");
            saveLog.Info("LoadCommandData: null");
            return null;
        }
        var text = saveStore.LoadText(key);
        saveLog.Info("LoadCommonData:" + LogExcerpt.Of(text));
        var read = JsonUtility.FromJson<SaveCommonData>(text);
        if (read.IsUnreadable)
        {
            saveLog.Warning($"CommonUtil: the preferences under \"{key}\" could not be read ({read.Error}); the current preferences stay in force and the next save replaces the text");
        }
        return read.Value;
    }

    /// <summary>Stores the persistent part of this object under "CommonData", replacing the earlier text.</summary>
    public void SaveData()
    {
        _saveCommonData = new SaveCommonData
        {
            availableHairStyleList = availableHairStyleList,
            availableClothesList = availableClothesList,
            availableHatList = availableHatList,
            availableGlassesList = availabelGlassesList,
            iLanguage = iLanguage,
            availableStageNoList = availableStageNoList,
        };
        SaveDataES3(_saveCommonData);
    }

    public void SaveDataES3(SaveCommonData saveCommonData)
    {
        var (saveStore, saveLog) = Connection();
        var text = JsonUtility.ToJson(saveCommonData);
        saveLog.Info("SaveCommmonData:" + LogExcerpt.Of(text));
        saveStore.SaveText(CommonDataKey, text);
    }

    private (KeyValueStore Store, Log Log) Connection()
    {
        if (store is null || log is null)
        {
            throw new InvalidOperationException("CommonUtil has no save store: call CommonClass.commonUtil.Connect(store, log) once at start-up, before any scene loads or saves the preferences");
        }
        return (store, log);
    }

    /// <summary>
    /// The stored preferences. The public fields, in this order, are the JSON members. Members from
    /// <see cref="fWalkSpeed"/> on are always written with zero values and never read; they keep
    /// every stored record the same shape.
    /// </summary>
    public sealed class SaveCommonData
    {
        public List<int> availableHairStyleList = [];
        public List<int> availableClothesList = [];
        public List<int> availableHatList = [];
        public List<int> availableGlassesList = [];
        public int iLanguage;
        public List<int> availableStageNoList = [];
        public float fWalkSpeed;
        public float fDrawingDistance;
        public int iStudentNum;
        public bool isTeacherExist;
        public bool isPoliceExist;
        public bool isArmyExist;
        public bool isAnimalExist;
        public bool isAvailableInfinitJump;
        public bool isAvailableSuperJump;
    }
}
