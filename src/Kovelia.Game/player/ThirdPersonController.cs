using System.Globalization;
using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Director;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;
using Kovelia.Game.Props;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Player;

/// <summary>
/// The player controller on the avatar "/PlayerArmature": it turns the stick into walking and
/// running, applies its own gravity and jump, flies when toggled, orbits the follow camera around
/// the avatar, holds the player's stats and rewrites four head-up labels every frame. Partial files
/// by concern: locomotion (gravity, ground check, movement and the state choice), flight, the
/// camera, the A button, and combat (the X button's attack and the blows taken).
/// <para>Each frame runs in this order: timers, the end of a timed action or attack, the frame
/// rate and stat labels, then <see cref="JumpAndGravity"/>, <see cref="GroundedCheck"/> and
/// <see cref="Move"/>; after every other component's frame, <see cref="CameraRotation"/>.</para>
/// </summary>
public sealed partial class ThirdPersonController : Component
{
    /// <summary>The avatar's overall mode.</summary>
    public enum PlayerMode
    {
        Idle = 0,
        Die = 1,
        DoAction = 2,
    }

    /// <summary>The avatar's current bodily state.</summary>
    public enum PlayerState
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
        Sit = 3,
        Punch = 4,
        Kick = 5,
        Jump = 6,
        JumpUp = 7,
        JumpFall = 8,
        Fly_Start = 9,
        Fly_Idle = 10,
        Fly_End = 11,
        Fly_Move = 12,
        Attack = 13,
        Damaged = 14,
        Die = 15,
        Piss = 16,
        PissStand = 17,
        Eat = 18,
        Drink = 19,
        Sleep = 20,
        SliderPool = 21,
        Shoot = 22,
    }

    private const string JoystickPanelPath = "/UI_Canvas_PawnInputs_Joysticks";
    private const string CameraRootName = "PlayerCameraRoot";

    /// <summary>The on-screen joystick relay, found at start.</summary>
    public UICanvasControllerInput? uiCanvasControllerInput;

    /// <summary>The dress-up manager with the hand and head anchors; found when the held items need it.</summary>
    public SwitchClothesManager? switchClothesManager;

    public PlayerMode playerMode = PlayerMode.Idle;

    public PlayerState playerState = PlayerState.Idle;

    // Head-up labels, set in the scene.
    public Label? textFPS;
    public Label? textMoney;
    public Label? textName;
    public Label? textHp;

    /// <summary>Frames since the last frame-rate refresh.</summary>
    public int frameCount;

    /// <summary>Real time, in seconds, of the last frame-rate refresh.</summary>
    public float prevTime;

    public float fps;

    public int iHp = FullHp;

    public int iMoney = 1000;

    public string strName = "Rina Asaoka";

    public int iLevel = 1;

    public int iExp;

    public int iExpNext = 10000;

    public int iTotalFriendship = 50;

    /// <summary>Horizontal flight speed, m/s.</summary>
    public float FlyMoveSpeed = 10f;

    /// <summary>Kept with the scene data; no behaviour reads it.</summary>
    public float BicycleMoveSpeed = 10f;

    /// <summary>Climb speed in flight and at take-off, m/s.</summary>
    public float FlyUpSpeed = 4f;

    /// <summary>Base ground speed; the ground target speed is 1.2 times this.</summary>
    public float MoveSpeed = 5f;

    /// <summary>Kept with the scene data; no behaviour reads it (the stick alone chooses running).</summary>
    public float SprintSpeed = 7.5f;

    /// <summary>Smoothing time of the avatar's turn, s.</summary>
    public float RotationSmoothTime = 0.12f;

    /// <summary>Acceleration factor of the speed blend.</summary>
    public float SpeedChangeRate = 10f;

    /// <summary>Jump apex height, m.</summary>
    public float JumpHeight = 1.2f;

    /// <summary>Vertical acceleration, m/s².</summary>
    public float Gravity = -15f;

    /// <summary>Minimum time on the ground between jumps, s.</summary>
    public float JumpTimeout = 0.5f;

    /// <summary>Airborne time before the fall animation starts, s.</summary>
    public float FallTimeout = 0.15f;

    /// <summary>Result of the last ground check.</summary>
    public bool Grounded = true;

    public bool isFly;

    /// <summary>The ground probe's centre is the avatar's height minus this.</summary>
    public float GroundedOffset = -0.14f;

    public float GroundedRadius = 0.28f;

    /// <summary>The layers that count as ground; set in the scene.</summary>
    public LayerMask GroundLayers;

    /// <summary>What the follow camera tracks; the camera step rotates it. Set in the scene.</summary>
    public SceneObject? CameraTarget;

    /// <summary>Highest camera pitch, degrees.</summary>
    public float TopClamp = 70f;

    /// <summary>Lowest camera pitch, degrees.</summary>
    public float BottomClamp = -30f;

    /// <summary>How far the camera looks down when it starts behind the avatar, degrees.</summary>
    public const float StartPitch = 10f;

    /// <summary>Added to the pitch when it is applied, degrees.</summary>
    public float CameraAngleOverride;

    /// <summary>When set, look input does not turn the camera.</summary>
    public bool LockCameraPosition;

    /// <summary>The camera root's local position on foot.</summary>
    public Vector3 vec3CameraRootPosition = new(0f, 1.375f, 0f);

    /// <summary>The camera root's local position in flight.</summary>
    public Vector3 vec3CameraRootPosition_Fly = new(0f, 0.8f, 0f);

    /// <summary>Character controller radius on foot.</summary>
    public float fCharacterRadius = 0.2f;

    /// <summary>Character controller radius in flight.</summary>
    public float fCharacterRadius_Fly = 0.5f;

    public float _cameraTargetYaw;

    public float _cameraTargetPitch = StartPitch;

    /// <summary>The follow camera; its far clip plane is set at start. Set in the scene.</summary>
    public FollowCamera? followCamera;

    /// <summary>Current horizontal ground speed, m/s.</summary>
    public float _speed;

    /// <summary>Kept with the record; nothing smooths or reads it.</summary>
    public float _animationBlend;

    /// <summary>Desired facing yaw, degrees.</summary>
    public float _targetRotation;

    /// <summary>State of the turn smoothing, degrees per second.</summary>
    public float _rotationVelocity;

    /// <summary>Vertical speed, positive up, m/s.</summary>
    public float _verticalVelocity;

    /// <summary>Gravity is applied while the vertical speed is below this.</summary>
    public float _terminalVelocity = 53f;

    /// <summary>Jump cool-down left, s.</summary>
    public float _jumpTimeoutDelta;

    /// <summary>Fall delay left, s.</summary>
    public float _fallTimeoutDelta;

    /// <summary>The avatar's animator, the first in its children; found when first needed.</summary>
    public Animator? _animator;

    public CharacterController? _controller;

    public PawnInputs? _input;

    /// <summary>The camera tagged "MainCamera", found when the controller is created.</summary>
    public SceneObject? _mainCamera;

    public RigidBody? _rigidbody;

    public CapsuleCollider? _capsuleCollider;

    public SceneObject? playerArmature;

    public SceneObject? playerCameraRoot;

    /// <summary>Look input shorter than this (squared) does not turn the camera.</summary>
    public const float _threshold = 0.01f;

    public bool _hasAnimator;

    /// <summary>The avatar's hit volume, switched on by an attack; found at start.</summary>
    public AttackBox? attackBox;

    /// <summary>The vehicle ridden.</summary>
    public Vehicle? targetVehicle;

    public bool isVehicleRide;

    /// <summary>Seconds since the last attack.</summary>
    public float fLastAttackTime;

    /// <summary>Seconds since the last hit taken.</summary>
    public float fLastDamageTime;

    /// <summary>Attacks made; picks the kick.</summary>
    public int iAttackCount;

    /// <summary>Seconds since the last action or state start.</summary>
    public float fLastActionTime;

    /// <summary>The stick is pushed past half-way.</summary>
    public bool isSprint;

    /// <summary>Button A is held; in flight that means climb.</summary>
    public bool boolPushButtonA;

    public bool boolPushButtonX;

    public bool boolPushButtonY;

    public bool boolPushButtonB;

    /// <summary>The avatar's visible model; an attack in flight lowers it and the end of the attack puts it back.</summary>
    public CharacterModel? characterModel;

    public readonly Vector3 vecCapsuleColliderCenter = new(0f, 0.7f, 0f);

    public readonly Vector3 vecCapsuleColliderCenter_Fly = new(0f, 0.1f, 0f);

    public readonly float fCapsuleColliderHeight_Fly = 1.0f;

    public readonly float fCapsuleColliderHeight = 1.4f;

    /// <summary>Kept with the record; no behaviour reads it.</summary>
    public readonly Vector3 vecCameraRootLocalPosition = new(0f, 1.3f, 0f);

    /// <summary>Kept with the record; no behaviour reads it.</summary>
    public readonly Vector3 vecCameraRootLocalPosition_Fly = Vector3.Zero;

    /// <summary>Minimum time between attacks, s.</summary>
    public readonly float fFrequencyAttackTime = 1.0f;

    /// <summary>Length of an attack, s.</summary>
    public readonly float fDuringAttackTime = 0.7f;

    /// <summary>Length of the hit reaction, s.</summary>
    public readonly float fDuringDamageTime = 1.0f;

    /// <summary>Length of an action (the do-action mode, kicks, drinks), s.</summary>
    public readonly float fDuringActionTime = 5.0f;

    /// <summary>Take-off stops below a "Building" ceiling this close, m.</summary>
    public readonly float upObstacleDistance = 0.5f;

    public GameManager? gameManager;

    public Item? leftItem;

    public Item? rightItem;

    private PhysicsWorld? physics;

    // The labels are rewritten only when their values change, so a frame allocates no text.
    private int shownHp = int.MinValue;
    private int shownMoney = int.MinValue;
    private string? shownName;

    /// <summary>Whether an animator was found: "Jump" and the fall animation are asked for only then.</summary>
    public bool GetAnimator()
    {
        try
        {
            if (_animator is null || _animator.IsDestroyed)
            {
                _animator = GetComponentInChildren<Animator>();
            }
            return _animator is not null;
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
            return false;
        }
    }

    /// <summary>
    /// Takes the first animator in the children again; the dress-up code calls it after swapping the
    /// body model. The new body takes up the animation the old one was playing, so that a change of
    /// clothes neither stands a seated avatar up nor leaves a walking one standing still.
    /// </summary>
    public void SetAnimator()
    {
        try
        {
            var playing = _animator?.CurrentStateName;
            _animator = GetComponentInChildren<Animator>();
            if (playing is not null)
            {
                _animator?.Play(playing);
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    protected override void OnCreated()
    {
        if (_mainCamera is null)
        {
            foreach (var candidate in Scene.Objects)
            {
                if (candidate.Tag == Camera.MainCameraTag && !candidate.IsDestroyed)
                {
                    _mainCamera = candidate;
                    break;
                }
            }
        }
    }

    protected override void OnStart()
    {
        try
        {
            frameCount = 0;
            prevTime = 0f;
            playerArmature = Scene.Find("/PlayerArmature");
            playerCameraRoot = playerArmature?.FindChild(CameraRootName);
            gameManager ??= Scene.FindQuietly("GameManager")?.GetComponentInChildren<GameManager>();
            uiCanvasControllerInput = Scene.FindQuietly(JoystickPanelPath)?.GetComponentInChildren<UICanvasControllerInput>();
            Log.Info("PlayerArmature:" + playerArmature?.Name);
            Log.Info("PlayerCameraRoot:" + playerCameraRoot?.Name);

            _rigidbody = GetComponentInChildren<RigidBody>();
            _capsuleCollider = GetComponentInChildren<CapsuleCollider>();
            _controller = GetComponentInChildren<CharacterController>();
            if (_capsuleCollider is not null)
            {
                _capsuleCollider.Height = fCapsuleColliderHeight;
                _capsuleCollider.Center = vecCapsuleColliderCenter;
            }
            if (_controller is not null)
            {
                _controller.Radius = fCharacterRadius;
            }

            _hasAnimator = GetAnimator();
            _controller = GetComponent<CharacterController>();
            _input = GetComponent<PawnInputs>();

            attackBox = GetComponentInChildren<AttackBox>();
            if (attackBox is null)
            {
                Log.Info("ThirdPersonController::Start: the avatar has no AttackBox below it; attacks will have no hit volume");
            }
            else
            {
                attackBox.SceneObject.SetActive(false);
            }

            _jumpTimeoutDelta = JumpTimeout;
            _fallTimeoutDelta = FallTimeout;
            fLastAttackTime = 0f;
            fLastDamageTime = 0f;
            iAttackCount = 0;

            if (followCamera is not null)
            {
                followCamera.FarClipPlane = 300f;
            }
            physics = PhysicsWorld.Of(Scene);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    protected override int ExecutionOrder => InputOrder.Avatar;

    /// <summary>The frame cycle; a failure is logged and skips the rest of this frame's step.</summary>
    protected override void OnUpdate()
    {
        try
        {
            var frame = Time.DeltaTime;
            frameCount++;
            fLastActionTime += frame;
            fLastAttackTime += frame;
            fLastDamageTime += frame;

            // A ride down the pool slide ends in the water, not by the clock.
            if (playerMode == PlayerMode.DoAction && fLastActionTime > fDuringActionTime && playerState != PlayerState.SliderPool)
            {
                playerMode = PlayerMode.Idle;
                SetState(PlayerState.Idle, "Idle");
                if (_controller is not null)
                {
                    _controller.Enabled = true;
                }
            }

            if (fLastAttackTime > fDuringAttackTime)
            {
                attackBox?.SceneObject.SetActive(false);
                if (characterModel is not null)
                {
                    characterModel.Transform.LocalPosition = Vector3.Zero;
                }
            }

            RefreshFrameRate();
            RefreshStatLabels();

            _hasAnimator = GetAnimator();
            JumpAndGravity();
            GroundedCheck();
            Move();
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    protected override void OnLateUpdate() => CameraRotation();

    /// <summary>Every half second of real time, the frames counted since the last refresh become the shown rate.</summary>
    private void RefreshFrameRate()
    {
        var now = (float)Time.RealTimeSinceStartup;
        var elapsed = now - prevTime;
        if (elapsed < 0.5f)
        {
            return;
        }
        fps = frameCount / elapsed;
        if (textFPS is not null)
        {
            textFPS.Text = "FPS:" + ((int)fps).ToString(CultureInfo.InvariantCulture);
        }
        frameCount = 0;
        prevTime = now;
    }

    private void RefreshStatLabels()
    {
        if (textHp is not null && iHp != shownHp)
        {
            textHp.Text = "HP:" + iHp.ToString(CultureInfo.InvariantCulture);
            shownHp = iHp;
        }
        if (textMoney is not null && iMoney != shownMoney)
        {
            textMoney.Text = "Money:" + iMoney.ToString(CultureInfo.InvariantCulture);
            shownMoney = iMoney;
        }
        if (textName is not null && !string.Equals(strName, shownName, StringComparison.Ordinal))
        {
            textName.Text = "Name:" + strName;
            shownName = strName;
        }
    }

    /// <summary>Sets the state and asks the animator, when there is one, to fade into the animation of that name.</summary>
    private void SetState(PlayerState state, string animation)
    {
        playerState = state;
        _animator?.CrossFade(animation);
    }
}
