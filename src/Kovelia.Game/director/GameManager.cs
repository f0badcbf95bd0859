using System.Collections;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;
using Kovelia.Game.DressUp;
using Kovelia.Game.Player;
using Kovelia.Game.Population;
using Kovelia.Game.Props;
using Kovelia.Game.Services;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Director;

/// <summary>
/// The game scene's director, on the scene object "GameManager", where characters, the player
/// controller and the sensors find it. It holds the references the scene is made of (panels,
/// labels, character groups), runs the scene's start-up sequence, keeps the game clock and the
/// story stage, and rewrites the head-up display every frame. Partial files by concern: the
/// head-up display and shortcuts, the panels, the languages.
/// </summary>
public sealed partial class GameManager : Component
{
    public const int STUDENT_NUM = Roster.StudentCount;

    public const int TEACHER_NUM = Roster.TeacherCount;

    /// <summary>The resource path of the call list's row template.</summary>
    public const string CallCharacterCellPath = "Prefabs/ImageCallCharacterCell";

    /// <summary>The reward of the game manager's own direct grant.</summary>
    public enum RewardType
    {
        None = 0,
        Continue = 1,
        EarnMoney = 2,
        NextStage = 3,
    }

    /// <summary>The type of <see cref="buyFoodType"/>; <see cref="Dagasiya"/> is the cheap-sweets shop.</summary>
    public enum BuyFoodType
    {
        None = 0,
        Dagasiya = 1,
        Yatai = 2,
    }

    public RewardType rewardType;

    /// <summary>Made active at start-up.</summary>
    public SceneObject mainCamera = null!;

    /// <summary>Made active at start-up when the scene has one.</summary>
    public SceneObject? playerFollowCamera;

    // Panels: each a scene object holding a canvas; shown means active.
    public SceneObject canvasUI = null!;
    public SceneObject canvasMenu = null!;
    public SceneObject canvasSettings = null!;
    public SceneObject canvasSwitchClothes = null!;
    public SceneObject canvasUI_PawnInputs_Joysticks = null!;
    public SceneObject canvasRewardedEarnMoney = null!;
    public SceneObject canvasRewardedContinue = null!;
    public SceneObject canvasCharacter = null!;
    public SceneObject canvasGameOver = null!;
    public SceneObject canvasSave = null!;
    public SceneObject canvasInfoThanks = null!;
    public SceneObject canvasQuestion = null!;
    public SceneObject canvasInformation = null!;
    public SceneObject canvasStageClear = null!;
    public SceneObject canvasCallCharacter = null!;
    public SceneObject canvasBuyItem = null!;
    public SceneObject canvasOrderItem = null!;
    public SceneObject canvasSwitchCats = null!;
    public SceneObject canvasMenuCat = null!;
    public SceneObject canvasUnlockRewarded_Cat = null!;

    /// <summary>Asks whether to end the program; opened from the settings.</summary>
    public SceneObject canvasQuit = null!;

    // Head-up display, rewritten every frame by the director.
    public Label textTime = null!;
    public Label textStageNo = null!;

    /// <summary>The story stage's goal line and its plate, shown only while a stage is played.</summary>
    public Label textStageGoal = null!;

    public SceneObject objectStageGoal = null!;
    public Label textOperation_L1 = null!;
    public Label textOperation_L2 = null!;
    public Label textOperation_R1 = null!;
    public Label textOperation_R2 = null!;
    public Label textOperation_X = null!;
    public Label textOperation_Y = null!;
    public Label textOperation_A = null!;
    public Label textOperation_B = null!;

    // Head-up display written every frame by the player controller.
    public Label textFPS = null!;
    public Label textMoney = null!;
    public Label textName = null!;
    public Label textHp = null!;

    public readonly string strPadX = "(X)";
    public readonly string strPadY = "(Y)";
    public readonly string strPadA = "(A)";
    public readonly string strPadB = "(B)";
    public readonly string strPadL1 = "(L1)";
    public readonly string strPadL2 = "(L2)";
    public readonly string strPadR1 = "(R1)";
    public readonly string strPadR2 = "(R2)";

    // The same prefixes naming the keyboard's keys, shown while the player is at the keyboard.
    public readonly string strKeyX = "(F)";
    public readonly string strKeyY = "(T)";
    public readonly string strKeyA = "(Space)";
    public readonly string strKeyB = "(Q)";
    public readonly string strKeyL1 = "(1)";
    public readonly string strKeyL2 = "(2)";
    public readonly string strKeyR1 = "(3)";
    public readonly string strKeyR2 = "(4)";

    /// <summary>Whether the on-screen pad is drawn; set in the scene, may be absent.</summary>
    public TouchControls? touchControls;

    // Labels that follow the language.
    public Label textLanguage = null!;
    public Label textSave = null!;
    public Label textCallCharacter = null!;
    public Label textRewardedEarnMoney = null!;
    public Label textRewardedEarnMoney_BuyItem = null!;
    public Label textRewardedEarnMoney_OrderItem = null!;
    public Label[] textGoList = [];
    public Label[] textEventList = [];

    /// <summary>The place buttons; index i moves the player to place i.</summary>
    public Button[] buttonGoList = [];

    /// <summary>The group-command buttons; index i runs command i.</summary>
    public Button[] buttonEventList = [];

    public Button buttonMenuRewardedEarnMoney = null!;
    public Button buttonMenuInfoThanks = null!;

    // Quiz panel.
    public Label textQuestionTitle = null!;
    public Label textQuestionContent = null!;
    public Label[] textQuestionAnswer = [];

    // Character panel and call list.
    public Label textCharacterNo = null!;
    public Label textCharacterClass = null!;
    public Label textCharacterName = null!;
    public Label textCharacterHp = null!;
    public Label textCharacterMode = null!;
    public Label textCharacterType = null!;
    public Label textCharacterClubActivity = null!;
    public Label textCharacterFriendShip = null!;
    public Label textCharacterRelationShip = null!;
    public Button[] buttonCharacterActionList = [];
    public Label[] textCharacterActionList = [];

    /// <summary>The scrolling content that holds the call list's rows.</summary>
    public SceneObject contentCallCharacter = null!;

    /// <summary>The call list's row template, loaded at start-up.</summary>
    public Template? elementCallCharacterCellPrefab;

    // Shops and meals.
    public Button[] buttonBuyItemList = [];
    public Button[] buttonOrderItemList = [];
    public Label[] textBuyItemList = [];
    public Label[] textOrderItemList = [];
    public Label textBuyItemTitle = null!;
    public Label textOrderItemTitle = null!;

    /// <summary>The price of a purchase and the money held, on each shop panel.</summary>
    public Label textBuyItemPrice = null!;
    public Label textOrderItemPrice = null!;
    public bool isSetSchoolCafeteria;

    // The population, one array per group, and each group's parent object.
    public Character[] studentList = [];
    public Character[] teacherList = [];
    public Character[] staffList = [];
    public Character[] policeList = [];
    public Character[] animalList = [];
    public Character[] catList = [];
    public SceneObject? students;
    public SceneObject? teachers;
    public SceneObject? staffs;
    public SceneObject? polices;

    public List<Character> followingCharacterList = [];

    // Friendship restored from a saved game, by character number.
    public Dictionary<int, int> dictionaryStudentFriendship = [];
    public Dictionary<int, int> dictionaryTeacherFriendship = [];
    public Dictionary<int, int> dictionaryPoliceFriendship = [];
    public Dictionary<int, int> dictionaryStaffFriendship = [];

    // Characters alive at the last save or load, by number.
    public List<int> aliveStudentList = [];
    public List<int> aliveTeacherList = [];
    public List<int> aliveStaffList = [];
    public List<int> alivePoliceList = [];

    public List<int> availableCatList = [];

    /// <summary>The game clock. It does not run: start-up and group commands set it.</summary>
    public int iHour;

    public int iMinutes;

    /// <summary>The current story stage; -1 in free mode.</summary>
    public int iStageNo;

    public int iQuestionNo;

    // The story's scene markers: every stage's props and goal, and each stage's start and goal
    // points, entry n of each list belonging to stage n.
    public StageObject[] stageObjectList = [];
    public PlacePoint[] placePointList_Init = [];
    public PlacePoint[] placePointList_End = [];

    public SceneObject? playerArmature;

    public CharacterModel? playerCharacterModel;

    public ThirdPersonController? thirdPersonController;

    public SwitchClothesManager? switchClothesManager;

    /// <summary>Seconds since the last position log line.</summary>
    public float fLastActionTime;

    public CommonUtil? commonUtil;

    /// <summary>Display language: 0 English, 1 Japanese.</summary>
    public int iLanguage;

    public MessageData? messageData;

    // What is near the player, kept by the player's proximity sensor.
    public List<Character> nearCharacterList = [];
    public List<ActionObject> nearActionObjectList = [];
    public List<Vehicle> nearVehicleList = [];
    public List<VehicleCar> nearVehicleCarList = [];
    public List<Item> nearItemList = [];

    public Character? targetCharacter;
    public ActionObject? targetActionObject;
    public Vehicle? targetVehicle;
    public Item? targetItem;

    /// <summary>The driving kit's scene controller, enabled while a car is driven; may be absent.</summary>
    public CarSceneController? vehicleSceneController;

    /// <summary>Every car of the town, filled when the scene is built.</summary>
    public VehicleCar[] vehicleCarList = [];

    /// <summary>The scene's advertising controller; may be absent.</summary>
    public AdController? adController;

    // Scene data that no behaviour reads or writes.
    public BuyFoodType buyFoodType;
    public Label? textInformationTitle;
    public Label? textInformationContent;
    public Button[] buttonQuestionAnswer = [];
    public Label[] textPersonActionList = [];
    public List<Vehicle> vehicleFerrisWheelList = [];

    protected override void OnStart() => StartSequence(StartUp());

    /// <summary>
    /// The start-up sequence. Everything up to the first wait runs in the scene's first frame,
    /// before the first per-frame work. It has no catch-all of its own: a failing step ends the
    /// sequence there, and the engine logs it.
    /// </summary>
    private IEnumerator StartUp()
    {
        Log.Info("GameManager::Start #1");
        messageData = new MessageData();
        commonUtil = CommonClass.commonUtil;
        commonUtil.LoadData();
        iLanguage = commonUtil.iLanguage;
        SetLanguage();
        iHour = 8;
        iMinutes = 30;
        iStageNo = commonUtil.iSelectStageNo;
        FindPlayer();
        FindSwitchClothesManager();
        HideStartUpPanels();
        elementCallCharacterCellPrefab = Runtime.Templates.Load(CallCharacterCellPath);
        mainCamera.SetActive(true);
        playerFollowCamera?.SetActive(true);
        Log.Info("GameManager::Start()::iStageNo:" + iStageNo);
        StartGameData();
        Init_Cats();
        yield return Wait.Seconds(0.1f);
        Log.Info("GameManager::Start #2");
        yield return IE_GoSchool();
        Log.Info("GameManager::Start #3");
        yield return Wait.Seconds(0.1f);
        Log.Info("GameManager::Start #4");
        adController?.Initialize();
        Log.Info("GameManager::Start #11");
        yield return Wait.Seconds(0.1f);
    }

    /// <summary>
    /// The title screen's choice: a story stage, played with the avatar as the scene made it, or
    /// free mode with a new game or a slot to continue. The cats of that game are the ones
    /// <see cref="Init_Cats"/> then brings out, so this runs before it.
    /// </summary>
    private void StartGameData()
    {
        if (IsStoryStage(iStageNo))
        {
            SetStage(iStageNo);
            return;
        }
        if (iStageNo != -1)
        {
            Log.Info("GameManager::Start: there is no story stage " + iStageNo + " (the stages are " + FirstStage + " to " + LastStage + "); free mode starts");
            iStageNo = -1;
        }
        if (commonUtil!.iSelectSlotNo == -1)
        {
            NewData();
        }
        else
        {
            LoadData(commonUtil.iSelectSlotNo);
        }
        SetStage(-1);
    }

    /// <summary>The avatar and its parts; an absent avatar is not a failure, the frame loop looks for it again.</summary>
    private void FindPlayer()
    {
        playerArmature = Scene.FindQuietly("/PlayerArmature");
        if (playerArmature is null)
        {
            Log.Info("GameManager::Start: \"/PlayerArmature\" is not in the scene; the head-up display captions wait for the player controller");
            return;
        }
        playerCharacterModel = playerArmature.GetComponentInChildren<CharacterModel>();
        thirdPersonController = playerArmature.GetComponentInChildren<ThirdPersonController>();
    }

    private void FindSwitchClothesManager()
    {
        var holder = Scene.FindQuietly("/SwitchClothesManager");
        if (holder is null)
        {
            Log.Info("GameManager::Start: \"/SwitchClothesManager\" is not in the scene; dress-up stays unavailable");
            return;
        }
        switchClothesManager = holder.GetComponentInChildren<SwitchClothesManager>();
    }

    private void HideStartUpPanels()
    {
        DisplayCanvasUI_PawnInput_Joysticks(true);
        DisplayCanvasMenu(false);
        DisplayCanvasSwitchClothes(false);
        DisplayCanvasSettings(false);
        DisplayCanvasRewardedEarnMoney(false);
        DisplayCanvasRewardedContinue(false);
        DisplayCanvasCharacter(false);
        DisplayCanvasSwitchCats(false);
        DisplayCanvasMenuCat(false);
        DisplayCanvasRewardedAd_Cat(false);
        DisplayCanvasBuyItem(false);
        DisplayCanvasOrderItem(false);
        DisplayCanvasInfoThanks(false);
        DisplayCanvasCallCharacter(false);
        DisplayCanvasInformation(false);
        DisplayCanvasQuestion(false);
        DisplayCanvasStageClear(false);
        DisplayCanvasSave(false);
    }
}
