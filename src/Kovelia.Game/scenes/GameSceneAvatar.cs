using System.Numerics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.DressUp;
using Kovelia.Game.Player;
using Kovelia.Game.Population;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The player's avatar "/PlayerArmature" and the follow camera behind it. The avatar is one
/// upright body: a character controller that moves it, a kinematic rigid body with a capsule
/// collider (the flight toggle reshapes them; the controller alone moves the avatar, so the
/// body never fights it), a navigation obstacle the people walk round, the camera root the follow
/// camera tracks, the wardrobe (every outfit of the catalogue as a whole body with the people's
/// animator, and the hair styles, hats and glasses) dressed by its dress-up manager, the attack
/// box, and the proximity sensor and defender volumes. The follow camera "PlayerFollowCamera" places the main
/// camera behind the camera root each frame.
/// </summary>
internal static class GameSceneAvatar
{
    public const string AvatarName = "PlayerArmature";
    public const string CameraRootName = "PlayerCameraRoot";
    public const string FollowCameraName = "PlayerFollowCamera";
    public const string SensorTag = "PlayerSensor";

    /// <summary>The avatar's standing height, like every person's body; the controller's capsule spans it.</summary>
    private const float BodyHeight = PeopleTemplates.HumanHeight;

    /// <summary>What the avatar stands on: the terrain, the buildings' floors and stairs, vehicles, and anything left on the default layer.</summary>
    private static readonly string[] GroundLayerNames = ["Default", "Ground", "Building", "Vehicle"];

    /// <summary>What the follow camera may not enter or look through: the ground, every part of a building, vehicles, water, and the people and props of the default layer.</summary>
    private static readonly string[] CameraBlockingLayerNames = ["Default", "Ground", "Building", "Vehicle", "Water"];

    /// <summary>The camera would rather see the avatar from the head down to the knees: behind a low wall or a counter it looks for a spot over it or beside it.</summary>
    private const float CameraSightBelowRoot = 0.9f;

    /// <summary>How far behind the avatar the camera stands: far enough to show the place around it, not only its back.</summary>
    private const float CameraDistance = 6f;

    /// <summary>
    /// The player's kick volume, in the axes of the worn body's right hand, which it hangs on. The
    /// hand swings from the hip up into the guard within a tenth of a second of a kick, turning
    /// half round, so the volume is a long flat slab laid out for every pose of the three kicks of
    /// the shortest and the tallest bodies: from the first frame to the last of a kick it reaches
    /// into someone standing 0.5 to 0.8 m in front (up to 0.15 m off to either side at the first
    /// frame), and it stays some 0.2 m clear of someone 1.5 m in front, 0.8 m to a side, or 0.6 m
    /// behind. Touching someone close for the whole kick keeps a kick to one blow.
    /// </summary>
    private static readonly Vector3 KickVolumeCenter = new(0.17f, 0.23f, 0.09f);

    private static readonly Vector3 KickVolumeAngles = new(-47.6f, 97.5f, 136.9f);

    private static readonly Vector3 KickVolumeSize = new(0.9f, 0.46f, 0.16f);

    /// <summary>The avatar at the school gate (place 0 of the director's place table), facing the school; after the head-up display, whose labels it writes.</summary>
    public static ThirdPersonController Build(Scene scene, GameManager manager)
    {
        var runtime = scene.Runtime;
        // The people's templates are registered by now; the avatar needs the catalogue and the clips.
        var people = new PeopleAssets(runtime.Log);
        var start = manager.placeInfo!.worpPositionList[0];
        var yaw = manager.placeInfo.worpAngleList[0].Y;
        runtime.Tags.Register(SensorTag);

        var avatar = scene.Create(AvatarName);
        avatar.Tag = "Player";
        avatar.Transform.Position = start;
        avatar.Transform.Rotation = Engine.Mathematics.Rotations.FromEuler(0f, yaw, 0f);

        var cameraRoot = avatar.CreateChild(CameraRootName, new Vector3(0f, 1.375f, 0f));

        avatar.AddComponent(new PawnInputs
        {
            // A desktop player needs the pointer for the panels; the mouse looks while its right button is held.
            cursorLocked = false,
        });
        avatar.AddComponent(new CharacterController
        {
            Height = BodyHeight,
            Center = new Vector3(0f, BodyHeight / 2f, 0f),
            Radius = 0.2f,
            StepOffset = 0.3f,
            SlopeLimit = 45f,
        });
        avatar.AddComponent(new RigidBody { IsKinematic = true, Mass = 50f });
        avatar.AddComponent(new CapsuleCollider { Radius = 0.2f, Height = 1.4f, Center = new Vector3(0f, 0.7f, 0f) });
        avatar.AddComponent(new BlobShadow { Radius = 0.4f });
        // People walk round the player with a hand's breadth to spare rather than brushing the capsule.
        avatar.AddComponent(new NavMeshObstacle { Radius = 0.3f, Height = BodyHeight });

        var wardrobe = DressUpBuilder.BuildWardrobe(avatar, people);
        // The hit volume of a kick under its holder, which the dress-up manager hangs on the worn
        // body's right hand; the controller switches it off at start.
        var attackBoxRoot = avatar.CreateChild("AttackBoxRoot").AddComponent<AttackBoxRoot>();
        if (scene.Instantiate(PeopleTemplates.AttackBoxPath, Vector3.Zero, Quaternion.Identity, attackBoxRoot.SceneObject) is { } attackBox)
        {
            attackBox.Transform.LocalPosition = KickVolumeCenter;
            attackBox.Transform.LocalEulerAngles = KickVolumeAngles;
            attackBox.GetComponent<BoxCollider>()!.Size = KickVolumeSize;
            attackBox.GetComponent<AttackBox>()!.owner = AttackBox.Owner.Player;
        }

        // The proximity sensor reaches what the hands can take (2 m); the defender covers the body.
        var sensor = avatar.CreateChild("PlayerSensor", Vector3.Zero);
        sensor.Tag = SensorTag;
        sensor.AddComponent(new SphereCollider { IsTrigger = true, Radius = 2f, Center = new Vector3(0f, 0.8f, 0f) });
        sensor.AddComponent<PlayerSensor>();
        var defender = avatar.CreateChild("PlayerDefender", Vector3.Zero);
        defender.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, 1.5f, 0.4f), Center = new Vector3(0f, 0.75f, 0f) });
        defender.AddComponent<Playerefender>();

        var followObject = scene.Create(FollowCameraName);
        var follow = followObject.AddComponent(new FollowCamera
        {
            Follow = cameraRoot.Transform,
            CameraDistance = CameraDistance,
            CollisionMask = runtime.Layers.GetMask(CameraBlockingLayerNames),
            SightBelow = CameraSightBelowRoot,
        });
        manager.playerFollowCamera = followObject;

        var controller = avatar.AddComponent(new ThirdPersonController
        {
            GroundLayers = runtime.Layers.GetMask(GroundLayerNames),
            CameraTarget = cameraRoot,
            followCamera = follow,
            textFPS = manager.textFPS,
            textMoney = manager.textMoney,
            textName = manager.textName,
            textHp = manager.textHp,
            gameManager = manager,
            placeInfo = manager.placeInfo,
            // The camera starts behind the avatar, looking the way it faces.
            _cameraTargetYaw = yaw,
        });
        GameSceneDressUp.Build(scene, wardrobe, attackBoxRoot, controller);
        return controller;
    }
}
