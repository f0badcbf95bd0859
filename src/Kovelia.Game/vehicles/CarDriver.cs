using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Player;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// The driving kit's per-car controller, one on each car, off until the car is driven. Enabling
/// it hands the player over to this car (the scene's <see cref="CarSceneController"/> seats the
/// avatar and switches to the car's camera); disabling it stops the car where it is, and when it
/// was the car being driven, the player is on foot again.
/// <para>Arcade driving from the avatar's move stick: forward speeds up to
/// <see cref="fMaxSpeed"/>, back brakes and then reverses; left and right steer, and the car turns
/// only while it rolls. The car is moved by hand, not by its body: before each move three spheres
/// along the car's length are swept the way it goes, and what they touch stops it dead. They ride
/// above the ground by <see cref="GroundClearance"/>, so the ground itself and gentle slopes pass
/// under them; then a ray down puts the wheels back on the ground.</para>
/// </summary>
public sealed class CarDriver : Component
{
    /// <summary>The spheres that stand for the body: their centres along the car's length, their radius half its width, and how high they ride.</summary>
    private static readonly float[] SphereOffsets = [-1.2f, 0f, 1.2f];

    private const float SphereRadius = 0.85f;

    /// <summary>How far above the ground the spheres' lowest point stays: a rise steeper than this within a sphere's reach is a wall.</summary>
    private const float GroundClearance = 0.15f;

    /// <summary>Room kept between the body and what stops it, m.</summary>
    private const float Skin = 0.05f;

    /// <summary>The ground ray starts this far above the wheels, and the ground may fall away by this much more and still be driven down to.</summary>
    private const float GroundProbeAbove = 1.2f;

    private const float GroundProbeBelow = 3f;

    /// <summary>Full steering at this speed and faster; slower, the car turns less, and standing still not at all.</summary>
    private const float FullSteerSpeed = 4f;

    /// <summary>A stick pushed less than this counts as let go.</summary>
    private const float DeadZone = 0.1f;

    /// <summary>Top speed forward, m/s.</summary>
    public float fMaxSpeed = 15f;

    /// <summary>Top speed in reverse, m/s.</summary>
    public float fReverseSpeed = 5f;

    /// <summary>Speeding up, m/s².</summary>
    public float fAcceleration = 6f;

    /// <summary>Braking, and slowing when the stick is let go, m/s².</summary>
    public float fBrake = 12f;

    /// <summary>Turning at full lock, degrees per second.</summary>
    public float fSteerSpeed = 70f;

    /// <summary>Speed along the car's forward axis now, m/s; negative in reverse.</summary>
    public float fSpeed;

    /// <summary>What stops the car: set in the scene.</summary>
    public LayerMask WallLayers = LayerMask.DefaultRaycastLayers;

    /// <summary>What the car drives on: set in the scene.</summary>
    public LayerMask GroundLayers = LayerMask.DefaultRaycastLayers;

    /// <summary>The scene's kit controller, found when the car is first driven.</summary>
    public CarSceneController? carSceneController;

    /// <summary>Whether the last move was cut short by something in the way.</summary>
    public bool isBlocked;

    private PhysicsWorld? physics;

    protected override int ExecutionOrder => InputOrder.Avatar;

    protected override void OnEnabled()
    {
        try
        {
            carSceneController ??= Scene.FindComponent<CarSceneController>()
                ?? Scene.FindQuietly("GameManager")?.GetComponent<Director.GameManager>()?.vehicleSceneController;
            if (carSceneController is null)
            {
                Log.Info("CarDriver: the scene has no CarSceneController; " + SceneObject.Name + " cannot be driven");
                return;
            }
            carSceneController.Drive(this);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    protected override void OnDisabled()
    {
        fSpeed = 0f;
        isBlocked = false;
        carSceneController?.Release(this);
    }

    protected override void OnUpdate()
    {
        try
        {
            if (carSceneController is null || carSceneController.carDriver != this)
            {
                return;
            }
            if (!carSceneController.IsSeated())
            {
                Log.Info("CarDriver: the avatar was sent out of " + SceneObject.Name + "; the drive ends");
                carSceneController.Enabled = false;
                return;
            }
            physics ??= PhysicsWorld.Of(Scene);
            Drive(carSceneController.Stick(), Time.DeltaTime);
            carSceneController.Seat(Transform);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>One frame of driving with the stick at <paramref name="stick"/> (x steer, y throttle).</summary>
    private void Drive(Vector2 stick, float frame)
    {
        var throttle = MathF.Abs(stick.Y) < DeadZone ? 0f : Math.Clamp(stick.Y, -1f, 1f);
        var steer = MathF.Abs(stick.X) < DeadZone ? 0f : Math.Clamp(stick.X, -1f, 1f);
        var target = throttle >= 0f ? throttle * fMaxSpeed : throttle * fReverseSpeed;
        // Against the way it rolls, or easing off, the car brakes; otherwise it speeds up.
        var slowing = MathF.Abs(target) < MathF.Abs(fSpeed) || target * fSpeed < 0f;
        fSpeed = Approach(fSpeed, target, (slowing ? fBrake : fAcceleration) * frame);

        var yaw = Transform.EulerAngles.Y;
        var grip = Math.Clamp(MathF.Abs(fSpeed) / FullSteerSpeed, 0f, 1f);
        yaw += steer * fSteerSpeed * grip * MathF.Sign(fSpeed) * frame;
        var rotation = Rotations.FromEuler(0f, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        var position = Transform.Position;
        var step = fSpeed * frame;
        isBlocked = false;
        if (step != 0f)
        {
            var direction = forward * MathF.Sign(step);
            if (FreeDistance(position, forward, direction, MathF.Abs(step) + Skin) is { } free)
            {
                isBlocked = true;
                fSpeed = 0f;
                step = MathF.Sign(step) * MathF.Max(free - Skin, 0f);
            }
            position += forward * step;
        }
        position.Y = GroundHeight(position);
        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>How far the body's spheres can go along <paramref name="direction"/> before they touch something within <paramref name="reach"/>; null when nothing is in the way.</summary>
    private float? FreeDistance(Vector3 position, Vector3 forward, Vector3 direction, float reach)
    {
        float? free = null;
        var lift = new Vector3(0f, SphereRadius + GroundClearance, 0f);
        foreach (var offset in SphereOffsets)
        {
            if (physics!.SphereCast(position + lift + (forward * offset), SphereRadius, direction, reach, WallLayers, out var hit, SceneObject))
            {
                free = MathF.Min(free ?? reach, hit.Distance);
            }
        }
        return free;
    }

    /// <summary>The ground's height under <paramref name="position"/>; where there is none in reach, the height the car has.</summary>
    private float GroundHeight(Vector3 position)
        => physics!.Raycast(position + new Vector3(0f, GroundProbeAbove, 0f), -Vector3.UnitY, GroundProbeAbove + GroundProbeBelow, GroundLayers, out var hit, SceneObject)
            ? hit.Point.Y
            : position.Y;

    private static float Approach(float value, float target, float step)
        => value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
