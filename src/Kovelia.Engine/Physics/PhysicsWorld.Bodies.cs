/*
 * Creates and removes the Jitter2 bodies and shapes behind colliders and rigid bodies.
 * Registering, unregistering and rebuilding all end in Attach and Detach, and Attach asks
 * RegisteredBodyOf whether a collider joins a compound body or gets its own. A rigid body
 * therefore needs World and Body set before its colliders attach, and Body still set while they
 * detach. Colliders with their own body sit in stillColliders or movers, at the position kept in
 * StandaloneIndex. After disposal no shape or body is created or removed; unregistering still
 * clears the World links.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kovelia.Engine.Physics;

// Colliders and rigid bodies joining and leaving the world. A collider becomes a shape on the
// rigid body above it, or else on a body of its own: static until its object first moves,
// kinematic for a character controller's capsule and for a static collider that has moved.
public sealed partial class PhysicsWorld
{
    internal void Register(Collider collider)
    {
        if (disposed || collider.World is not null)
        {
            return;
        }
        collider.World = this;
        collider.Id = nextColliderId++;
        if (collider.IsTrigger)
        {
            triggers.Add(collider);
        }
        Attach(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }
        if (!disposed)
        {
            Detach(collider);
        }
        triggers.Remove(collider);
        collider.World = null;
    }

    /// <summary>
    /// Colliders may register before the rigid body above them does, so this also takes over those
    /// that already live elsewhere in this world.
    /// </summary>
    internal void Register(RigidBody rigidBody)
    {
        if (disposed || rigidBody.World is not null)
        {
            return;
        }
        var transform = rigidBody.Transform;
        var body = world.CreateRigidBody();
        // Both links must be set before the collider loop, because RegisteredBodyOf accepts only
        // an owner that has them.
        rigidBody.World = this;
        rigidBody.Body = body;
        body.MotionType = rigidBody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        body.AffectedByGravity = rigidBody.UseGravity;
        body.AllowedMotion = RigidBody.MotionAxesOf(rigidBody.Constraints);
        // No air drag unless the game asks for it: a force then gives exactly force / mass × time.
        body.Damping = (0f, body.Damping.angular);
        body.BeginCollide += onBeginCollide;
        bodies.Add(rigidBody);
        foreach (var collider in rigidBody.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            // Skips colliders that are not registered yet, since their own Register attaches them,
            // and those whose parent lookup gives another body or none, such as a character
            // controller.
            if (collider.World == this && collider.AttachedBody != rigidBody && RegisteredBodyOf(collider) == rigidBody)
            {
                Detach(collider);
                Attach(collider);
            }
        }
        ApplyMass(rigidBody);
        if (!rigidBody.IsKinematic)
        {
            // Unregister stores these velocities, so a body that leaves and registers again keeps
            // its motion.
            body.Velocity = rigidBody.StoredVelocity.ToJitter();
            body.AngularVelocity = rigidBody.StoredAngularVelocity.ToJitter();
        }
        rigidBody.SyncedPose = transform.LocalToWorld;
    }

    internal void Unregister(RigidBody rigidBody)
    {
        if (rigidBody.World != this || rigidBody.Body is not { } body)
        {
            return;
        }
        // A copy is needed because Detach removes each collider from rigidBody.Colliders during
        // the loop.
        var members = rigidBody.Colliders.ToArray();
        rigidBody.StoredVelocity = body.Velocity.ToNumerics();
        rigidBody.StoredAngularVelocity = body.AngularVelocity.ToNumerics();
        if (!disposed)
        {
            foreach (var collider in members)
            {
                Detach(collider);
            }
            body.BeginCollide -= onBeginCollide;
            world.Remove(body);
        }
        bodies.Remove(rigidBody);
        rigidBody.Body = null;
        rigidBody.World = null;
        if (disposed)
        {
            return;
        }
        // Runs after Body and World are cleared: if the parent lookup still finds this rigid body,
        // RegisteredBodyOf rejects it and the collider gets a body of its own.
        foreach (var collider in members)
        {
            if (!collider.IsDestroyed && collider.World == this)
            {
                Attach(collider);
            }
        }
    }

    /// <summary>Makes a new shape for a collider whose size or centre changed.</summary>
    internal void Rebuild(Collider collider)
    {
        if (disposed || collider.World != this || collider.Shape is null)
        {
            return;
        }
        // HasMoved survives the rebuild, so a static collider that has moved comes back as
        // kinematic.
        Detach(collider);
        Attach(collider);
    }

    internal void OnTriggerFlagChanged(Collider collider)
    {
        if (collider.IsTrigger)
        {
            triggers.Add(collider);
        }
        else
        {
            triggers.Remove(collider);
        }
    }

    /// <summary>
    /// Shapes are added and removed with Preserve, which leaves mass and inertia alone; this call
    /// then derives the inertia from the current shapes for the configured total mass. It must
    /// follow each change of shapes.
    /// </summary>
    internal void ApplyMass(RigidBody rigidBody) => rigidBody.Body?.SetMassInertia(rigidBody.Mass);

    internal void ApplyMotionType(RigidBody rigidBody)
    {
        if (rigidBody.Body is { } body && !rigidBody.Held)
        {
            body.MotionType = rigidBody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            rigidBody.SyncedPose = rigidBody.Transform.LocalToWorld;
        }
    }

    private RigidBody? RegisteredBodyOf(Collider collider)
    {
        if (collider is CharacterController)
        {
            return null;
        }
        var owner = collider.SceneObject.GetComponentInParent<RigidBody>();
        return owner is not null && owner.World == this && owner.Body is not null ? owner : null;
    }

    private void Attach(Collider collider)
    {
        var transform = collider.Transform;
        var controller = collider as CharacterController;
        // Abs makes a mirrored axis positive, as CreatePrimitive expects; a controller ignores
        // scale altogether.
        var scale = controller is null ? Vector3.Abs(transform.LossyScale) : Vector3.One;
        var primitive = collider.CreatePrimitive(scale);
        var center = collider.LocalCenter * scale;
        ColliderShape shape;
        if (RegisteredBodyOf(collider) is { } owner)
        {
            var ownerTransform = owner.Transform;
            var toOwner = Quaternion.Inverse(ownerTransform.Rotation);
            var rotation = Quaternion.Normalize(toOwner * transform.Rotation);
            // Expresses the collider's place in the owner's unscaled axes. With the owner at (1,
            // 0, 0) turned 90° about Y, and a collider at (1, 0, 2) with the same rotation and a
            // zero centre, the offset is (-2, 0, 0) and the relative rotation is identity.
            var offset = Vector3.Transform(transform.Position - ownerTransform.Position, toOwner) + Vector3.Transform(center, rotation);
            shape = new ColliderShape(collider, primitive, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(collider);
            collider.AttachedBody = owner;
            ApplyMass(owner);
        }
        else
        {
            // A controller's body sits at the capsule centre and is given no orientation, so its
            // shape needs no offset and stays upright; other bodies take the object's pose and the
            // shape carries the centre.
            shape = new ColliderShape(collider, primitive, controller is null ? center.ToJitter() : JVector.Zero, JMatrix.Identity);
            var body = world.CreateRigidBody();
            // A controller's capsule and a static collider that has moved go where they are put and push dynamic bodies aside.
            body.MotionType = controller is not null || collider.HasMoved ? MotionType.Kinematic : MotionType.Static;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (controller is not null)
            {
                body.Position = controller.CapsuleCenterAt(transform.Position).ToJitter();
            }
            else
            {
                body.Position = transform.Position.ToJitter();
                body.Orientation = transform.Rotation.ToJitter();
            }
            collider.OwnBody = body;
            // Detach picks the list by the same motion type test, so changing a body's type
            // requires moving its collider to the other list too.
            if (body.MotionType == MotionType.Static)
            {
                collider.StandaloneIndex = stillColliders.Count;
                stillColliders.Add(new StillCollider(collider, transform, transform.LocalToWorld));
            }
            else
            {
                collider.StandaloneIndex = movers.Count;
                movers.Add(collider);
            }
        }
        collider.Shape = shape;
        collider.SyncedPose = transform.LocalToWorld;
        collider.SyncedScale = scale;
        shapesById[shape.ShapeId] = shape;
    }

    /// <summary>
    /// Does nothing for a collider without a shape, so a repeated call is harmless.
    /// </summary>
    private void Detach(Collider collider)
    {
        if (collider.Shape is not { } shape)
        {
            return;
        }
        shapesById.Remove(shape.ShapeId);
        if (collider.AttachedBody is { } owner)
        {
            owner.Body!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(collider);
            collider.AttachedBody = null;
            ApplyMass(owner);
        }
        else if (collider.OwnBody is { } body)
        {
            if (body.MotionType == MotionType.Static)
            {
                ForgetStill(collider);
            }
            else
            {
                var index = collider.StandaloneIndex;
                var last = movers[^1];
                // The last entry fills the gap, avoiding a shift: removing index 1 of four moves
                // the entry at 3 to 1 and updates its StandaloneIndex.
                movers[index] = last;
                last.StandaloneIndex = index;
                movers.RemoveAt(movers.Count - 1);
            }
            world.Remove(body);
            // Reset only after the swap, which writes the old index back when the collider was
            // itself the last entry.
            collider.StandaloneIndex = -1;
            collider.OwnBody = null;
        }
        collider.Shape = null;
    }

    /// <summary>
    /// Same swap removal for stillColliders; it leaves the collider's own StandaloneIndex for the
    /// caller to set.
    /// </summary>
    private void ForgetStill(Collider collider)
    {
        var index = collider.StandaloneIndex;
        var last = stillColliders[^1];
        stillColliders[index] = last;
        last.Collider.StandaloneIndex = index;
        stillColliders.RemoveAt(stillColliders.Count - 1);
    }
}
