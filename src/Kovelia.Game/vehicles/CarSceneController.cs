using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Player;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// The driving kit's scene controller, one in the scene: enabled while a car is driven. It hands
/// the player from walking to driving and back. Getting in, the avatar sits in the driver's seat,
/// carried along with the car, with its body's physics off and its controller asleep (so it
/// neither walks nor turns), and the car's own follow camera takes over from the avatar's follow
/// camera and the main camera. Getting in another car moves the driver across. Disabling it
/// (getting out) stands the avatar beside the driver's door, or the first free side of the car,
/// and gives walking and the avatar's cameras back.
/// </summary>
public sealed class CarSceneController : Component
{
    /// <summary>The driver's seat on the right, Japanese style, in the car's axes; the seated pose's feet go under the dashboard.</summary>
    public Vector3 vecDriverSeat = new(0.4f, 0.1f, -0.2f);

    /// <summary>Where the avatar steps out, in the car's axes, best first: the driver's door, the other door, behind, in front.</summary>
    public Vector3[] vecGetOutList = [new(1.6f, 0f, -0.2f), new(-1.6f, 0f, -0.2f), new(0f, 0f, -3.2f), new(0f, 0f, 3.2f)];

    /// <summary>What a spot to step out onto must be clear of: set in the scene.</summary>
    public LayerMask WallLayers = LayerMask.DefaultRaycastLayers;

    /// <summary>What the avatar stands on when it steps out: set in the scene.</summary>
    public LayerMask GroundLayers = LayerMask.DefaultRaycastLayers;

    /// <summary>The car being driven, or none.</summary>
    public CarDriver? carDriver;

    public GameManager? gameManager;

    public ThirdPersonController? thirdPersonController;

    /// <summary>Room for a body standing at a spot: two spheres, at the shins and the chest.</summary>
    private const float BodyRadius = 0.3f;

    private static readonly float[] BodyHeights = [0.5f, 1.3f];

    /// <summary>The ground under a spot to step out onto is looked for from this far above it, down to as far below.</summary>
    private const float StepOutProbe = 2f;

    /// <summary>An avatar further than this from the seat it was put in was sent elsewhere, m.</summary>
    private const float MovedAway = 0.5f;

    /// <summary>Where the avatar was last put in the driver's seat.</summary>
    private Vector3 seatedAt;

    /// <summary>The avatar's move stick, which the driven car reads; zero without an avatar.</summary>
    public Vector2 Stick() => thirdPersonController?._input?.move ?? Vector2.Zero;

    /// <summary>Makes <paramref name="driver"/>'s car the one driven: from walking, or from another car.</summary>
    public void Drive(CarDriver driver)
    {
        if (carDriver == driver)
        {
            return;
        }
        gameManager ??= Scene.FindQuietly("GameManager")?.GetComponent<GameManager>();
        thirdPersonController ??= gameManager?.thirdPersonController ?? Scene.FindComponent<ThirdPersonController>();
        if (thirdPersonController is null)
        {
            Log.Info("CarSceneController: no player controller in the scene; nobody drives " + driver.SceneObject.Name);
            return;
        }
        var previous = carDriver;
        carDriver = driver;
        Enabled = true;
        Log.Info("CarSceneController: drives " + driver.SceneObject.Name);
        if (previous is null)
        {
            FromWalking(thirdPersonController);
        }
        else
        {
            ShowCamera(previous, false);
            previous.Enabled = false;
        }
        Seat(driver.Transform);
        ShowCamera(driver, true);
    }

    /// <summary>
    /// Puts the avatar in the driver's seat of <paramref name="car"/>; the driven car calls it
    /// after each move. The avatar is carried this way rather than as the car's child: the physics
    /// senses nothing between an object and what hangs below it, and the avatar's sensor has to
    /// keep the car it sits in among the cars near it.
    /// </summary>
    public void Seat(Transform car)
    {
        if (thirdPersonController is { } player)
        {
            seatedAt = car.TransformPoint(vecDriverSeat);
            player.Transform.SetPositionAndRotation(seatedAt, car.Rotation);
        }
    }

    /// <summary>
    /// Whether the avatar is still where <see cref="Seat"/> put it. Something else may have
    /// moved it since (a place button of the menu, a story stage's start): then the drive is over
    /// and the avatar stays where it was sent.
    /// </summary>
    public bool IsSeated()
        => thirdPersonController is { } player && Vector3.DistanceSquared(player.Transform.Position, seatedAt) < MovedAway * MovedAway;

    /// <summary>The car of <paramref name="driver"/> stops being driven: when it was the one, the player is on foot again.</summary>
    public void Release(CarDriver driver)
    {
        if (carDriver == driver)
        {
            Enabled = false;
        }
    }

    protected override void OnDisabled()
    {
        try
        {
            if (carDriver is not { } driver)
            {
                return;
            }
            carDriver = null;
            Log.Info("CarSceneController: gets out of " + driver.SceneObject.Name);
            ShowCamera(driver, false);
            driver.Enabled = false;
            if (thirdPersonController is { } player)
            {
                ToWalking(player, driver.Transform);
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>The avatar sits still, its controller asleep, and its cameras give way to the car's.</summary>
    private void FromWalking(ThirdPersonController player)
    {
        player.LeaveSpot();
        player.StageAction_Sit();
        player.Enabled = false;
        gameManager?.playerFollowCamera?.SetActive(false);
        gameManager?.mainCamera.SetActive(false);
    }

    /// <summary>The avatar stands beside the car facing its way (unless it was sent elsewhere), walks again, and its cameras look that way too.</summary>
    private void ToWalking(ThirdPersonController player, Transform car)
    {
        var avatar = player.Transform;
        var yaw = car.EulerAngles.Y;
        if (IsSeated())
        {
            avatar.SetPositionAndRotation(StepOutSpot(car), Rotations.FromEuler(0f, yaw, 0f));
        }
        else
        {
            yaw = avatar.EulerAngles.Y;
        }
        player._verticalVelocity = 0f;
        player._speed = 0f;
        if (player._input is { } input)
        {
            input.jump = false;
        }
        player.Action_Init_Idle();
        player.LookAlong(yaw);
        player.Enabled = true;
        gameManager?.mainCamera.SetActive(true);
        gameManager?.playerFollowCamera?.SetActive(true);
    }

    /// <summary>The first spot beside <paramref name="car"/> with room to stand, on the ground there; the driver's door when none has room.</summary>
    private Vector3 StepOutSpot(Transform car)
    {
        var physics = PhysicsWorld.Of(Scene);
        Vector3? first = null;
        foreach (var local in vecGetOutList)
        {
            var spot = car.TransformPoint(local);
            if (physics.Raycast(spot + new Vector3(0f, StepOutProbe, 0f), -Vector3.UnitY, StepOutProbe * 2f, GroundLayers, out var ground, car.SceneObject))
            {
                spot.Y = ground.Point.Y;
            }
            first ??= spot;
            if (BodyHeights.All(h => !physics.CheckSphere(spot + new Vector3(0f, h, 0f), BodyRadius, WallLayers, car.SceneObject)))
            {
                return spot;
            }
        }
        return first ?? car.Position;
    }

    private static void ShowCamera(CarDriver driver, bool shown)
    {
        var car = driver.GetComponentInParent<VehicleCar>();
        if (car is not null && car.cameraArray.Length > 0)
        {
            car.cameraArray[0].SceneObject.SetActive(shown);
        }
    }
}
