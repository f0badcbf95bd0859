using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.Population;
using Kovelia.Game.Services;

namespace Kovelia.Game.DressUp;

/// <summary>
/// The one dress-up manager of the game scene, on "/SwitchClothesManager": the catalogue hung
/// under the avatar, what is unlocked, what is worn, and the bones of the worn body that held
/// items and accessories hang on. Every outfit is a whole body, so wearing one re-finds the
/// bones (<see cref="GetComponent"/>) and moves the accessory sets and the attack box onto it.
/// </summary>
public sealed partial class SwitchClothesManager
{
    // The catalogue, in the scene.
    public Clothes[] clothesList = [];
    public HairStyle[] hairstyleList = [];
    public Hat[] hatList = [];
    public Glasses[] glassesList = [];

    // The items last shown by each kind's setter.
    public Clothes? currentClothes;
    public HairStyle? currentHairStyle;
    public Hat? currentHat;
    public Glasses? currentGlasses;

    /// <summary>The numbers worn; -1 for no hat or no glasses. The save slots read them.</summary>
    public int iCurrentClothesNo;
    public int iCurrentHairStyleNo;
    public int iCurrentHatNo = -1;
    public int iCurrentGlassesNo = -1;

    // The unlocked numbers: the preferences' own lists, not copies.
    public List<int> availableClothesList = [];
    public List<int> availableHairStyleList = [];
    public List<int> availableHatList = [];
    public List<int> availableGlassesList = [];

    public HairStyleSet? hairStyleSet;
    public HatSet? hatSet;
    public GlassesSet? glassesSet;

    public SceneObject? playerArmature;

    /// <summary>The body model of the outfit worn.</summary>
    public CharacterModel? characterModel;

    // Bones of the worn body.
    public SceneObject? headPosition;
    public SceneObject? leftHandPosition;
    public SceneObject? rightHandPosition;

    public AttackBox? attackBox;
    public AttackBoxRoot? attackBoxRoot;

    public CommonUtil? commonUtil;

    public AdController? adController;

    /// <summary>The kind of item a rewarded video would unlock; none until the dress-up screen asks.</summary>
    public RewardType rewardType;

    /// <summary>
    /// Takes up the avatar, its attack box and the worn body's bones, then the unlocked numbers as
    /// the preferences' own lists (stored as read), so that an unlock added here is saved with the
    /// preferences. The free "no hat" and "no glasses" are always unlocked, and so is outfit 0.
    /// The dress-up screen opens on its clothes page with no unlock panel, its locks as stored.
    /// Nothing is worn here: the scene starts in the look it was built in.
    /// </summary>
    protected override void OnStart()
    {
        try
        {
            commonUtil = CommonClass.commonUtil;
            playerArmature = Scene.Find("/PlayerArmature");
            GetFirstComponent();
            GetComponent();
            DisplayCanvasRewardedAd_Clothes(false);
            DisplayCanvasRewardedAd_HairStyle(false);
            DisplayCanvasRewardedAd_Hat(false);
            DisplayCanvasRewardedAd_Glasses(false);
            DisplaySwitchObject(0);
            commonUtil.LoadData();
            availableClothesList = commonUtil.availableClothesList;
            availableHairStyleList = commonUtil.availableHairStyleList;
            availableHatList = commonUtil.availableHatList;
            availableGlassesList = commonUtil.availabelGlassesList;
            AddMissing(availableClothesList, 0);
            AddMissing(availableHatList, NoneNo);
            AddMissing(availableGlassesList, NoneNo);
            InitImageClothesCell();
            InitImageHairStyleCell();
            InitImageHatCell();
            InitImageGlassesCell();
            rewardType = RewardType.None;
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>The player's attack volume and its holder, found once under the avatar.</summary>
    public void GetFirstComponent()
    {
        try
        {
            attackBoxRoot = playerArmature?.GetComponentInChildren<AttackBoxRoot>(includeInactive: true);
            attackBox = playerArmature?.GetComponentInChildren<AttackBox>(includeInactive: true);
            Log.Info("attackBoxRoot:" + attackBoxRoot?.SceneObject);
            Log.Info("attackBox    :" + attackBox?.SceneObject);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>The body model of the outfit shown (hidden outfits are skipped) and its three bones.</summary>
    public void GetComponent()
    {
        try
        {
            playerArmature ??= Scene.FindQuietly("/PlayerArmature");
            var armature = playerArmature ?? throw new InvalidOperationException("scene object '/PlayerArmature' is missing, so there is no worn body to find the bones on");
            characterModel = armature.GetComponentInChildren<CharacterModel>()
                ?? throw new InvalidOperationException("no outfit of the avatar is shown, so there is no body to find the bones on");
            var model = characterModel.SceneObject;
            headPosition = Bone(model, HumanBonePaths.Head);
            leftHandPosition = Bone(model, HumanBonePaths.LeftHand);
            rightHandPosition = Bone(model, HumanBonePaths.RightHand);
            characterModel.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    private static void AddMissing(List<int> numbers, int no)
    {
        if (!numbers.Contains(no))
        {
            numbers.Add(no);
        }
    }

    private static SceneObject Bone(SceneObject model, string path)
        => model.FindChild(path) ?? throw new InvalidOperationException($"bone '{path}' is missing under '{model.Name}'");
}
