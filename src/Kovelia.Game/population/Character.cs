using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.Director;
using Kovelia.Game.Player;

namespace Kovelia.Game.Population;

/// <summary>
/// The record of one inhabitant: identity, hit points and friendship, the current mode (a goal)
/// and state (a posture with its animation), the goal of the current errand, the timers of the
/// fight and interaction logic, and the engine parts it drives. Fields marked as scene data are
/// authored per character by the population builder. Partial files: the per-frame behaviour,
/// the errands, the arms of a sitter at a table, the blows taken.
/// </summary>
public sealed partial class Character
{
    /// <summary>The template of the attack hit volume given to a human whose model has none.</summary>
    public const string AttackBoxPath = "Prefabs/AttackBox";

    // Scene data.
    public CharacterType characterType;
    public HumanType humanType;
    public SexType sexType;
    public ClubActivityType clubActivityType;
    public ClubActivityTeam clubActivityTeam;

    /// <summary>Students 0 to 59, teachers 100 to 111, cats from 1000; indexes the place tables.</summary>
    public int iNo;

    public int iHp;
    public const int iMaxHp = 100;
    public string strNameJp = "";
    public string strNameEn = "";

    /// <summary>Friendship towards the player, without bounds.</summary>
    public int iFriendship;

    public string strRelationShip = "";
    public int iLV;
    public int iAttackPower;
    public int iDefensePower;
    public int iClassNo;

    public CharacterMode characterMode;
    public CharacterState characterState;

    /// <summary>Modes saved when the player interrupts the character; only the last one is read back.</summary>
    public List<CharacterMode> prevCharacterModeList = [];

    public List<CharacterState> prevCharacterStateList = [];
    public List<Vector3> prevPositionList = [];
    public List<Vector3> prevRotationList = [];

    public PlaceInfo? placeInfo;
    public Animator? _animator;
    public NavMeshAgent? agent;

    /// <summary>The path planned when a school errand starts; its corners are copied for the debug view.</summary>
    public NavMeshPath? navMeshPath;

    public Vector3[] navMeshPositions = new Vector3[99];

    public readonly float fWalkSpeed = 2.0f;
    public readonly float fRunSpeed = 3.5f;

    public Vector3 defaultPosition;

    /// <summary>Euler degrees, each in 0 to 360.</summary>
    public Vector3 defaultRotation;

    /// <summary>Scene data: a probe point that start-up snaps to the navigation mesh.</summary>
    public Vector3 newPosition;

    /// <summary>Where the current errand goes.</summary>
    public Vector3 nextPosition;

    /// <summary>Euler degrees taken on arrival.</summary>
    public Vector3 nextRotation;

    /// <summary>Where the character stood when the scene started; the home errand returns here.</summary>
    public Vector3 initPosition;

    public Vector3 initRotation;

    public SceneObject? player;
    public SceneObject? playerArmature;
    public CharacterModel? playerCharacterModel;
    public ThirdPersonController? thirdPersonController;
    public CharacterModel? characterModel;
    public SceneObject? headPosition;
    public SceneObject? leftHandPosition;
    public SceneObject? rightHandPosition;
    public SceneObject? head_null_Position;
    public SceneObject? glasses_null_Position;

    public float fLastActionTime;
    public float fLastDamageTime;
    public float fLastAttackTime;

    /// <summary>Blows dealt so far; picks the kick.</summary>
    public int iAttackCount;

    public AttackBox? attackBox;

    public readonly float fFrequencyAttackTime = 3.5f;
    public readonly float fDuringAttackTime = 2.0f;
    public readonly float fDuringDamageTime = 1.0f;
    public readonly float fDuringGreetTime = 5.0f;

    public BoxCollider? _boxCollider;
    public CapsuleCollider? _capsuleCollider;
    public RigidBody? _rigidbody;
    public bool isVehicleRide;
    public int iLanguage;
    public GameManager? gameManager;

    protected override void OnStart()
    {
        try
        {
            StartUp();
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, "iNo:" + iNo + " , ", exception);
        }
    }

    private void StartUp()
    {
        initPosition = Transform.Position;
        initRotation = Transform.EulerAngles;
        navMeshPath = new NavMeshPath();
        placeInfo = Required("PlaceInfo").GetComponentInChildren<PlaceInfo>();
        _animator = GetComponentInChildren<Animator>();
        gameManager = Required("GameManager").GetComponentInChildren<GameManager>();

        switch (characterType)
        {
            case CharacterType.Human:
                FindHumanParts();
                break;
            case CharacterType.Animal:
                attackBox = GetComponentInChildren<AttackBox>(includeInactive: true) ?? throw new InvalidOperationException("an animal needs an AttackBox among its children");
                attackBox.owner = AttackBox.Owner.Enemy;
                attackBox.iAttackPower = 25;
                attackBox.Transform.LocalPosition = Vector3.Zero;
                attackBox.Transform.LocalScale = Vector3.One;
                _boxCollider = GetComponentInChildren<BoxCollider>();
                break;
        }

        // A hit volume is live only while a blow lasts; the fight loop switches it on.
        attackBox?.SceneObject.SetActive(false);

        if (characterType != CharacterType.Cat)
        {
            _rigidbody = GetComponentInChildren<RigidBody>();
            agent = GetComponentInChildren<NavMeshAgent>();
            if (agent is not null)
            {
                if (characterType == CharacterType.Animal)
                {
                    // Animals stand their ground: they turn to fight but never travel.
                    agent.UpdatePosition = false;
                    agent.UpdateRotation = false;
                    agent.IsStopped = true;
                }
                else
                {
                    agent.Radius = 0.2f;
                    agent.Height = 1.4f;
                }
            }
        }

        playerArmature = Required("/PlayerArmature");
        playerCharacterModel = playerArmature.GetComponentInChildren<CharacterModel>();
        thirdPersonController = playerArmature.GetComponentInChildren<ThirdPersonController>();

        if (characterType == CharacterType.Human)
        {
            var mesh = Scene.FindSystem<NavigationSystem>()?.Mesh;
            if (mesh is not null && mesh.SamplePosition(newPosition, 1f, out var hit))
            {
                Log.Info("iNo:" + iNo + " SamplePosition 適応 ");
                Log.Info("iNo:" + iNo + " position:" + Transform.Position + " , newPosition:" + hit.Position);
                newPosition = hit.Position;
            }
            else
            {
                Log.Info("iNo:" + iNo + " SamplePosition 非適応 ");
            }
        }

        Log.Info("Position iNo:" + iNo + ", position:" + Transform.Position);
        Log.Info("Position iNo:" + iNo + ", rotation:" + Transform.EulerAngles);
        defaultPosition = Transform.Position;
        var angles = Transform.EulerAngles;
        defaultRotation = new Vector3(Rotations.NormaliseDegrees(angles.X), Rotations.NormaliseDegrees(angles.Y), Rotations.NormaliseDegrees(angles.Z));
    }

    private SceneObject Required(string nameOrPath)
        => Scene.Find(nameOrPath) ?? throw new InvalidOperationException($"scene object '{nameOrPath}' is missing; the character keeps its scene position and defaults");

    private void FindHumanParts()
    {
        characterModel = GetComponentInChildren<CharacterModel>() ?? throw new InvalidOperationException("a human needs a CharacterModel among its children");
        characterModel.Transform.LocalScale = Vector3.One;
        var model = characterModel.SceneObject;
        headPosition = Bone(model, HumanBonePaths.Head);
        leftHandPosition = Bone(model, HumanBonePaths.LeftHand);
        rightHandPosition = Bone(model, HumanBonePaths.RightHand);
        glasses_null_Position = Bone(headPosition, "Glasses_Null");

        attackBox = model.GetComponentInChildren<AttackBox>(includeInactive: true);
        if (attackBox is null)
        {
            var created = Scene.Instantiate(AttackBoxPath, Transform.Position, Quaternion.Identity)
                ?? throw new InvalidOperationException($"template '{AttackBoxPath}' is not registered; register it in the scene builder");
            attackBox = created.GetComponentInChildren<AttackBox>(includeInactive: true)
                ?? throw new InvalidOperationException($"template '{AttackBoxPath}' has no AttackBox");
            attackBox.owner = AttackBox.Owner.Enemy;
            attackBox.iAttackPower = 25;
            created.Transform.SetParent(rightHandPosition.Transform, keepWorldPlacement: false);
            created.Transform.LocalPosition = HandAttackBoxPosition;
            created.Transform.LocalEulerAngles = HandAttackBoxAngles;
            created.Transform.LocalScale = Vector3.One;
            (created.GetComponentInChildren<BoxCollider>(includeInactive: true)
                ?? throw new InvalidOperationException($"template '{AttackBoxPath}' has no BoxCollider")).Size = HandAttackBoxSize;
        }
        _capsuleCollider = GetComponentInChildren<CapsuleCollider>();
    }

    // The fighter's blows land where the player stands when the fight loop strikes: up to 1.2 m
    // away (a squared distance of 1.5). The volume hangs on the right hand, laid out so that while
    // the hands are up in the guard of a kick (the first 0.6 s of each) it fills the space in front
    // of the fighter from 0.25 to 1.15 m out, 0.5 to 1.4 m up and 0.6 m wide; a player 1.6 m away
    // is not reached. When the arms drop at the end of the kick it swings behind the fighter's hip.
    private static readonly Vector3 HandAttackBoxPosition = new(0.376f, -0.071f, -0.454f);
    private static readonly Vector3 HandAttackBoxAngles = new(-17.5f, 171.3f, -21f);
    private static readonly Vector3 HandAttackBoxSize = new(0.6f, 0.9f, 0.9f);

    private static SceneObject Bone(SceneObject under, string path)
        => under.FindChild(path) ?? throw new InvalidOperationException($"bone '{path}' is missing under '{under.Name}'");

    /// <summary>Stands the character where it is; the agent keeps whatever it was doing.</summary>
    public void SetIdle()
    {
        _animator!.Play("Idle");
        characterMode = CharacterMode.Idle;
        characterState = CharacterState.Idle;
    }

    /// <summary>Puts the character back where it stood at start-up, keeping its mode and state.</summary>
    public void GoDefaultPlace()
    {
        // The agent is switched off so that it does not pull the body back to where it was.
        agent!.Enabled = false;
        Transform.SetPositionAndRotation(defaultPosition, Rotations.FromEuler(defaultRotation));
        agent.Enabled = true;
    }

    /// <summary>Starts a cat's loop of postures.</summary>
    public void Cat_Init()
    {
        if (characterType != CharacterType.Cat)
        {
            return;
        }
        try
        {
            fLastActionTime = 0f;
            characterMode = CharacterMode.CatLoop;
            characterState = CharacterState.Idle;
            _animator ??= GetComponentInChildren<Animator>();
            _animator!.Play("Idle_1");
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, "CharacterNo:" + iNo + ", ", exception);
        }
    }

    /// <summary>
    /// Returns to the mode the player interrupted. The saved entry stays, so a second call
    /// restores the same mode again. Only a school errand needs its run restarted; the other
    /// modes carry on from the per-frame logic with the agent as it was.
    /// </summary>
    public void DoPrevCharacterMode()
    {
        if (prevCharacterModeList.Count == 0)
        {
            return;
        }
        characterMode = prevCharacterModeList[^1];
        if (characterMode == CharacterMode.GoSchool)
        {
            agent!.SetDestination(nextPosition);
            agent.Speed = fRunSpeed;
            agent.IsStopped = false;
            _animator!.Play("Run");
            characterState = CharacterState.Run;
        }
    }

    /// <summary>Draws the corners of the last planned school path.</summary>
    protected override void OnDebugDraw(DebugDraw draw)
    {
        var colour = new Vector4(0.2f, 0.6f, 1f, 1f);
        for (var i = 1; i < navMeshPositions.Length; i++)
        {
            draw.Line(navMeshPositions[i - 1], navMeshPositions[i], colour);
        }
    }
}
