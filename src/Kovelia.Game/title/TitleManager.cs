using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;
using Kovelia.Game.Director;
using Kovelia.Game.Services;

namespace Kovelia.Game.Title;

/// <summary>
/// The title scene's manager. It offers three ways into the game scene (a new game, a saved game
/// from one of the three slots, an unlocked story stage), showing one of its three button groups
/// at a time, writes the choice into the preferences object for the game scene to read, and
/// loads the game scene behind the loading panel. Partial file: the request and the load.
/// </summary>
public sealed partial class TitleManager : Component
{
    /// <summary>The label of a slot with nothing usable in it.</summary>
    public const string EmptySlotText = SaveData.EmptySlotText;

    public Button buttonStart = null!;
    public Button buttonStartLoad = null!;
    public Button buttonShowStoryMode = null!;

    /// <summary>Button i starts story stage i + 1 and can be pressed when that stage is unlocked.</summary>
    public Button[] buttonStoryMode = [];
    public Label[] textStoryMode = [];

    public SceneObject canvasTitle = null!;
    public SceneObject canvasNowLoading = null!;

    /// <summary>The cross-promotion panel; the title keeps it hidden, may be absent.</summary>
    public SceneObject? canvasSelectBanner;

    public Slider sliderNowLoading = null!;

    // The three button groups: main choices, saved-game list, story stage list.
    public SceneObject objectNewGame = null!;
    public SceneObject objectLoadGame = null!;
    public SceneObject objectStoryMode = null!;

    /// <summary>Button and label i are save slot i.</summary>
    public Button[] buttonLoadGame = [];
    public Label[] textLoadGame = [];

    /// <summary>The link rows to the maker's other games and pages; the title shows the first as it starts. Either may be absent.</summary>
    public SelectOtherApps? selectOtherApps;
    public SelectOtherLink? selectOtherLink;

    public CommonUtil commonUtil = null!;

    /// <summary>The preferences' list of unlocked stages, the same list object.</summary>
    public List<int> availableStageNoList = [];

    /// <summary>The scene's advertising controller; without it the start buttons do nothing.</summary>
    public AdController? adController;

    protected override void OnStart()
    {
        try
        {
            selectOtherApps?.SceneObject.SetActive(true);
            Close_ObjectLoadGame();
            DisplayCanvasTitle(true);
            DisplayNowLoading(false);
            commonUtil = CommonClass.commonUtil;
            commonUtil.LoadData();
            availableStageNoList = commonUtil.availableStageNoList;
            Log.Info("availableStageNoList:" + string.Join(", ", availableStageNoList));
            Show_FreeMode();
            adController?.Initialize();
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    public void Show_FreeMode()
    {
        try
        {
            objectStoryMode.SetActive(false);
            objectNewGame.SetActive(true);
            objectLoadGame.SetActive(false);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// Fills the saved-game list, one label per slot (its summary line, or "None" for a slot that
    /// is missing or cannot be read), and shows it. A slot that fails is logged and shows "None";
    /// the other slots and the list still show.
    /// </summary>
    public void Show_ObjectLoadGame()
    {
        for (var i = 0; i < SaveData.SlotCount; i++)
        {
            string? summary = null;
            try
            {
                summary = ReadSlot(i);
            }
            catch (Exception failure)
            {
                CaughtFailure.Log(Log, failure);
            }
            textLoadGame[i].Text = summary ?? EmptySlotText;
            buttonLoadGame[i].Interactable = summary is not null;
        }
        objectNewGame.SetActive(false);
        objectLoadGame.SetActive(true);
    }

    public void Close_ObjectLoadGame()
    {
        try
        {
            objectLoadGame.SetActive(false);
            objectNewGame.SetActive(true);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Shows every stage button, those of unlocked stages usable; stage 1 is always offered.</summary>
    public void Show_StoryMode()
    {
        try
        {
            Log.Info("Show_StoryMode");
            // In memory only: the first stage is always open, whatever was stored.
            if (!availableStageNoList.Contains(1))
            {
                availableStageNoList.Add(1);
            }
            for (var i = 0; i < buttonStoryMode.Length; i++)
            {
                buttonStoryMode[i].SceneObject.SetActive(true);
                var unlocked = availableStageNoList.Contains(i + 1);
                Log.Info("buttonStoryMode[" + i + "].interactable = " + (unlocked ? "true" : "false"));
                buttonStoryMode[i].Interactable = unlocked;
            }
            objectStoryMode.SetActive(true);
            objectLoadGame.SetActive(false);
            objectNewGame.SetActive(false);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    public void DisplayCanvasTitle(bool flag) => canvasTitle.SetActive(flag);

    public void DisplayNowLoading(bool flag) => canvasNowLoading.SetActive(flag);

    /// <summary>The cross-promotion panel stays hidden on the title, whatever is asked.</summary>
    public void DisplayCanvasSelectBanner(bool flag) => canvasSelectBanner?.SetActive(false);

    /// <summary>The summary line of slot <paramref name="slot"/>, or null when it holds no usable record.</summary>
    private string? ReadSlot(int slot)
    {
        var key = SaveData.Key(slot);
        var store = Runtime.Store;
        if (store is null || !store.HasKey(key))
        {
            return null;
        }
        Log.Info(key + " が見つかりました");
        var text = store.LoadText(key);
        Log.Info(LogExcerpt.Of(text));
        var record = SaveData.Read(text, out var problem);
        Log.Info("LoadData :" + slot);
        if (record is null)
        {
            Log.Warning($"save slot {slot} cannot be continued: {problem}; it shows \"{EmptySlotText}\" and the next save there replaces it");
            return null;
        }
        var summary = record.Summary();
        Log.Info(summary);
        return summary;
    }
}
