using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Kovelia.Engine.Physics;

// Placements between the scene's transforms and Jitter2's bodies: before a step the bodies
// follow where the game put their objects (kinematic ones by velocity, so that they push
// dynamic bodies aside), after it the dynamic bodies write theirs back.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A followed body that has to go further than this in one step was placed (a respawn, a
    /// scene reset) rather than moved: it jumps there instead of sweeping everything aside at speed.
    /// </summary>
    private const float TeleportDistance = 2f;

    /// <summary>Brings the bodies to where the game put their objects since the last step.</summary>
    private void FollowTransforms(float stepSeconds)
    {
        foreach (ref readonly var still in CollectionsMarshal.AsSpan(stillColliders))
        {
            if (still.Transform.LocalToWorld != still.Pose)
            {
                startedMoving.Add(still.Collider);
            }
        }
        foreach (var collider in startedMoving)
        {
            // From its first move on, a static collider is followed as a kinematic body.
            ForgetStill(collider);
            collider.HasMoved = true;
            collider.OwnBody!.MotionType = MotionType.Kinematic;
            collider.StandaloneIndex = movers.Count;
            movers.Add(collider);
        }
        startedMoving.Clear();
        // A rebuild swaps entries of the list, so walk it backwards by index.
        for (var i = movers.Count - 1; i >= 0; i--)
        {
            var collider = movers[i];
            var body = collider.OwnBody!;
            var transform = collider.Transform;
            var pose = transform.LocalToWorld;
            if (pose == collider.SyncedPose)
            {
                Halt(body);
                continue;
            }
            collider.SyncedPose = pose;
            if (collider is CharacterController controller)
            {
                Follow(body, controller.CapsuleCenterAt(transform.Position).ToJitter(), JQuaternion.Identity, stepSeconds);
            }
            else if (Vector3.Abs(transform.LossyScale) != collider.SyncedScale)
            {
                Rebuild(collider);
            }
            else
            {
                Follow(body, transform.Position.ToJitter(), transform.Rotation.ToJitter(), stepSeconds);
            }
        }
        foreach (var rigidBody in bodies)
        {
            FollowTransform(rigidBody, stepSeconds);
        }
    }

    /// <summary>Gives a kinematic body the velocity that takes it to the target placement during the coming step.</summary>
    private static void Follow(JRigidBody body, JVector position, JQuaternion rotation, float stepSeconds)
    {
        var offset = position - body.Position;
        if (offset.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.Position = position;
            body.Orientation = rotation;
            Halt(body);
            return;
        }
        body.Velocity = offset * (1f / stepSeconds);
        body.AngularVelocity = AngularVelocityBetween(body.Orientation, rotation, stepSeconds);
    }

    private static void Halt(JRigidBody body)
    {
        if (!IsZero(body.Velocity) || !IsZero(body.AngularVelocity))
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
    }

    private void FollowTransform(RigidBody rigidBody, float stepSeconds)
    {
        var body = rigidBody.Body!;
        if (!rigidBody.IsActiveAndEnabled)
        {
            if (!rigidBody.Held)
            {
                rigidBody.Held = true;
                body.MotionType = MotionType.Static;
            }
            return;
        }
        var transform = rigidBody.Transform;
        if (rigidBody.Held)
        {
            rigidBody.Held = false;
            body.MotionType = rigidBody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            body.Position = transform.Position.ToJitter();
            body.Orientation = transform.Rotation.ToJitter();
            rigidBody.SyncedPose = transform.LocalToWorld;
        }
        var pose = transform.LocalToWorld;
        if (rigidBody.IsKinematic)
        {
            if (pose != rigidBody.SyncedPose)
            {
                rigidBody.SyncedPose = pose;
                Follow(body, transform.Position.ToJitter(), transform.Rotation.ToJitter(), stepSeconds);
            }
            else
            {
                Halt(body);
            }
            return;
        }
        if (pose != rigidBody.SyncedPose)
        {
            body.Position = transform.Position.ToJitter();
            body.Orientation = transform.Rotation.ToJitter();
            rigidBody.SyncedPose = pose;
        }
        if (rigidBody.PendingAcceleration != Vector3.Zero)
        {
            body.Velocity += (rigidBody.PendingAcceleration * stepSeconds).ToJitter();
            rigidBody.PendingAcceleration = Vector3.Zero;
            body.SetActivationState(true);
        }
    }

    private void WriteBackDynamicBodies()
    {
        foreach (var rigidBody in bodies)
        {
            var body = rigidBody.Body!;
            if (rigidBody.Held || rigidBody.IsKinematic || !body.IsActive)
            {
                continue;
            }
            var transform = rigidBody.Transform;
            transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            rigidBody.SyncedPose = transform.LocalToWorld;
        }
    }

    private static bool IsZero(JVector value) => value.X == 0f && value.Y == 0f && value.Z == 0f;

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    private static JVector AngularVelocityBetween(JQuaternion from, JQuaternion to, float seconds)
    {
        var delta = Quaternion.Normalize(to.ToNumerics() * Quaternion.Conjugate(from.ToNumerics()));
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
        {
            return JVector.Zero;
        }
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        return (axis * (angle / seconds)).ToJitter();
    }
}
