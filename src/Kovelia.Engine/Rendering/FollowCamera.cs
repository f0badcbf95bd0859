using System.Numerics;
using Kovelia.Engine.Physics;

namespace Kovelia.Engine.Rendering;

/// <summary>
/// A virtual camera that places the main camera behind <see cref="Follow"/>: it takes the
/// target's rotation (its yaw and pitch), stands <see cref="CameraDistance"/> behind it along
/// that rotation, and sets the main camera's far clip plane. A wall between the target and that
/// spot pulls the camera in front of the wall (a sphere of <see cref="CameraRadius"/> swept from
/// the target; the target's own root object is not a wall), so the avatar is never hidden. It
/// runs after every other after-frame hook, so it sees where the player controller turned the
/// target this frame. While this object is inactive the main camera is left alone.
/// </summary>
public sealed class FollowCamera : Scenes.Component
{
    public Scenes.Transform? Follow { get; set; }

    public float CameraDistance { get; set; } = 4f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>How close to a wall the camera may come.</summary>
    public float CameraRadius { get; set; } = 0.2f;

    /// <summary>The layers that count as walls.</summary>
    public LayerMask CollisionMask { get; set; } = LayerMask.DefaultRaycastLayers;

    protected internal override int ExecutionOrder => 10_000;

    protected internal override void OnLateUpdate()
    {
        if (Follow is null || Follow.SceneObject.IsDestroyed)
        {
            return;
        }
        var rotation = Follow.Rotation;
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var distance = CameraDistance;
        var physics = Scene.FindSystem<PhysicsWorld>();
        if (physics is not null && physics.SphereCast(Follow.Position, CameraRadius, back, CameraDistance, CollisionMask, out var hit, Follow.Root.SceneObject))
        {
            distance = MathF.Min(distance, hit.Distance);
        }
        var position = Follow.Position + back * distance;
        Transform.SetPositionAndRotation(position, rotation);
        var camera = Camera.FindMain(Scene);
        if (camera is null || camera.SceneObject == SceneObject)
        {
            if (camera is not null)
            {
                camera.FarClipPlane = FarClipPlane;
            }
            return;
        }
        camera.Transform.SetPositionAndRotation(position, rotation);
        camera.FarClipPlane = FarClipPlane;
    }
}
