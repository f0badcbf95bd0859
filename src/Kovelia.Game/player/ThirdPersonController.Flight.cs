using System.Numerics;
using Kovelia.Engine.Physics;

namespace Kovelia.Game.Player;

// Flight: the toggle, the take-off, moving and climbing under the "Building" ceiling rules, and
// the landing when a flight ends over a surface.
public sealed partial class ThirdPersonController
{
    /// <summary>The layer whose ceilings stop a climb and a take-off.</summary>
    public const string BuildingLayerName = "Building";

    /// <summary>How long the take-off rises before the avatar hovers, s.</summary>
    private const float TakeOffSeconds = 0.5f;

    /// <summary>Radius and reach of the casts that look for a ceiling above or a surface below, m.</summary>
    private const float ProbeRadius = 1f;

    private const float ProbeReach = 10f;

    /// <summary>Under a "Building" ceiling this close above (the probe's travel), a climb stops, m.</summary>
    private const float ClimbCeilingDistance = 1f;

    /// <summary>A flight that ends over a collider with one of these tags, within reach below, lands at once.</summary>
    private static readonly string[] LandingSurfaceTags = ["Ground", "Floor", "Roof", "Ceiling", "Stairs", "Prop"];

    private int buildingLayer = -2;

    /// <summary>Takes off on foot, ends the flight in the air; nothing while riding. The R2 button's caption reads "Fly" and "Fall".</summary>
    public void PushFlyButton()
    {
        try
        {
            if (isVehicleRide)
            {
                return;
            }
            if (!isFly)
            {
                Log.Info("#111 Fly_Start");
                SetState(PlayerState.Fly_Start, "Fly_Start");
                _rigidbody!.UseGravity = false;
                playerCameraRoot!.Transform.LocalPosition = vec3CameraRootPosition_Fly;
                Grounded = false;
                isFly = true;
                fLastActionTime = 0f;
                _controller!.Radius = fCharacterRadius_Fly;
                _controller.Enabled = false;
                _capsuleCollider!.Center = vecCapsuleColliderCenter_Fly;
                _capsuleCollider.Height = fCapsuleColliderHeight_Fly;
            }
            else
            {
                Log.Info("#112 Fly_End");
                SetState(PlayerState.Fly_End, "Fly_End");
                _rigidbody!.UseGravity = true;
                playerCameraRoot!.Transform.LocalPosition = vec3CameraRootPosition;
                isFly = false;
                fLastActionTime = 0f;
                _controller!.Radius = fCharacterRadius;
                _controller.Enabled = true;
                _capsuleCollider!.Center = vecCapsuleColliderCenter;
                _capsuleCollider.Height = fCapsuleColliderHeight;
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Ends a flight on a surface: on foot with gravity, in the state the stick asks for.</summary>
    public void Landing()
    {
        isFly = false;
        if (_rigidbody is not null)
        {
            _rigidbody.UseGravity = true;
        }
        var stick = _input!.move.LengthSquared();
        if (stick > SprintDeflection)
        {
            SetState(PlayerState.Run, "Run");
        }
        else if (stick >= NoMoveInput)
        {
            SetState(PlayerState.Walk, "Walk");
        }
        else
        {
            SetState(PlayerState.Idle, "Idle");
        }
    }

    /// <summary>
    /// Moving in flight along <paramref name="direction"/>; with A held, climbing too, unless a
    /// "Building" ceiling is within <see cref="ClimbCeilingDistance"/>. There is no descent: the
    /// player ends the flight to come down.
    /// </summary>
    private void FlightMove(Vector3 direction, float frame)
    {
        if (playerState == PlayerState.Fly_Start || playerState == PlayerState.Fly_End)
        {
            return;
        }
        var controller = _controller!;
        var across = direction * (FlyMoveSpeed * frame);
        var climb = new Vector3(0f, FlyUpSpeed * frame, 0f);
        controller.Enabled = true;
        if (!boolPushButtonA)
        {
            controller.Move(across);
            SetBodyVelocity(across);
            return;
        }
        if (CastUp(out var hit) && IsBuilding(hit.Collider))
        {
            if (hit.Distance > ClimbCeilingDistance)
            {
                controller.Move(across + climb);
            }
            else
            {
                controller.Move(across);
                SetBodyVelocity(across);
            }
            return;
        }
        controller.Move(across + climb);
        SetBodyVelocity(across + climb);
    }

    /// <summary>Rises for half a second, unless something is above: a "Building" ceiling near enough makes the avatar hover at once, anything else holds it where it is.</summary>
    private void TakeOff(float frame)
    {
        if (fLastActionTime >= TakeOffSeconds)
        {
            Hover();
            return;
        }
        if (!CastUp(out var hit))
        {
            Rise(frame);
        }
        else if (IsBuilding(hit.Collider))
        {
            if (hit.Distance > upObstacleDistance)
            {
                Rise(frame);
            }
            else
            {
                Hover();
            }
        }
    }

    private void Rise(float frame)
    {
        var armature = playerArmature!.Transform;
        armature.Position += new Vector3(0f, FlyUpSpeed * frame, 0f);
    }

    private void Hover()
    {
        fLastActionTime = 0f;
        SetState(PlayerState.Fly_Idle, "Fly_Idle");
    }

    /// <summary>A flight that ended over a tagged surface within reach lands; otherwise the avatar falls like any other.</summary>
    private void LandIfSurfaceBelow()
    {
        if (Physics.SphereCast(Transform.Position, ProbeRadius, -Vector3.UnitY, ProbeReach, LayerMask.DefaultRaycastLayers, out var hit, SceneObject)
            && IsLandingSurface(hit.Collider.SceneObject.Tag))
        {
            Landing();
        }
    }

    private bool CastUp(out RaycastHit hit)
        => Physics.SphereCast(Transform.Position, ProbeRadius, Transform.Up, ProbeReach, LayerMask.DefaultRaycastLayers, out hit, SceneObject);

    private bool IsBuilding(Collider collider)
    {
        if (buildingLayer == -2)
        {
            buildingLayer = Runtime.Layers.NameToLayer(BuildingLayerName);
        }
        return buildingLayer >= 0 && collider.SceneObject.Layer == buildingLayer;
    }

    private static bool IsLandingSurface(string tag)
    {
        foreach (var surface in LandingSurfaceTags)
        {
            if (string.Equals(tag, surface, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The rigid body follows the flight: <paramref name="local"/> is taken in the avatar's own axes.</summary>
    private void SetBodyVelocity(Vector3 local)
    {
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = Transform.TransformDirection(local);
        }
    }

    private PhysicsWorld Physics => physics ??= PhysicsWorld.Of(Scene);
}
