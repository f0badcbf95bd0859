using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Kovelia.Engine.Physics;

/// <summary>
/// Base of the shapes that take part in physics. A collider takes part while it is enabled and
/// its object is active; otherwise it has no contacts, no query finds it and no trigger senses
/// it. A collider with a <see cref="RigidBody"/> on its object or on a parent is part of that
/// body (several such colliders make one compound body); any other collider is static and
/// follows its object when the object is moved. A trigger collider reports overlaps through
/// <see cref="Scenes.Component.OnTriggerEnter"/> and <see cref="Scenes.Component.OnTriggerExit"/>
/// instead of pushing bodies apart.
/// </summary>
public abstract class Collider : Scenes.Component
{
    /// <summary>The smallest extent a shape gets when it is given a size that is not positive.</summary>
    public const float MinimumSize = 0.001f;

    private bool isTrigger;
    private bool reportedBadSize;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }
            isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider is part of; null for a static collider or a character controller.</summary>
    public RigidBody? AttachedRigidBody => AttachedBody;

    /// <summary>The world this collider is in, from its creation hook until it leaves the scene.</summary>
    internal PhysicsWorld? World { get; set; }

    internal ColliderShape? Shape { get; set; }

    internal RigidBody? AttachedBody { get; set; }

    /// <summary>The Jitter2 body of a collider that is not part of a rigid body.</summary>
    internal JRigidBody? OwnBody { get; set; }

    internal int StandaloneIndex { get; set; } = -1;

    internal int Id { get; set; }

    /// <summary>The object placement the own body was last put at.</summary>
    internal Matrix4x4 SyncedPose { get; set; }

    internal Vector3 SyncedScale { get; set; }

    /// <summary>True once a static collider's object has moved: it is simulated as a kinematic body from then on.</summary>
    internal bool HasMoved { get; set; }

    /// <summary>A static collider that never moved: two of these never sense each other.</summary>
    internal bool IsFixed => OwnBody is not null && !HasMoved && this is not CharacterController;

    /// <summary>The centre of the shape in the object's own space, before scaling.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The primitive for this collider at the given (positive) scale of its object.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    protected internal sealed override void OnCreated() => PhysicsWorld.Of(Scene).Register(this);

    protected internal sealed override void OnDestroyed() => World?.Unregister(this);

    /// <summary>Rebuilds the shape after a change of size or centre.</summary>
    protected void OnGeometryChanged() => World?.Rebuild(this);

    /// <summary>
    /// <paramref name="value"/> when it is positive, else <see cref="MinimumSize"/> and, the first
    /// time for this collider, a warning line naming <paramref name="what"/>.
    /// </summary>
    protected float Positive(float value, string what)
    {
        if (value > 0f && float.IsFinite(value))
        {
            return value;
        }
        if (!reportedBadSize)
        {
            reportedBadSize = true;
            Log.Warning($"{GetType().Name} on '{SceneObject.Name}' has {what} {value}; a size must be positive, so {MinimumSize} m is used");
        }
        return MinimumSize;
    }
}
