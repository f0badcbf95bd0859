using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Kovelia.Engine.Physics;

/// <summary>
/// Makes its object, with the colliders on it and on its children, one body moved by physics.
/// A dynamic body falls, is pushed by contacts and forces, and writes its placement to its
/// transform after each physics step (setting the transform from a hook teleports it). A
/// kinematic body follows its transform and pushes dynamic bodies out of its way; forces do not
/// act on it. While the component is disabled or its object inactive the body is held still.
/// </summary>
public sealed class RigidBody : Scenes.Component
{
    /// <summary>The smallest mass a body gets when it is given one that is not positive, in kg.</summary>
    public const float MinimumMass = 0.001f;

    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private RigidBodyConstraints constraints;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }
            isKinematic = value;
            World?.ApplyMotionType(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Mass in kg (default 1); a value that is not positive becomes <see cref="MinimumMass"/> with a warning line.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (value > 0f && float.IsFinite(value))
            {
                mass = value;
            }
            else
            {
                mass = MinimumMass;
                SceneObject?.Scene.Runtime.Log.Warning($"RigidBody on '{SceneObject.Name}' was given mass {value}; a mass must be positive, so {MinimumMass} kg is used");
            }
            World?.ApplyMass(this);
        }
    }

    /// <summary>Linear velocity in m/s, world space. Frozen axes read zero; a kinematic body reports how fast it follows its transform.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? StoredVelocity : Body.Velocity.ToNumerics();
        set
        {
            StoredVelocity = WithoutFrozen(value, RigidBodyConstraints.FreezePositionX);
            if (Body is not null && !Held && !isKinematic)
            {
                Body.Velocity = value.ToJitter();
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in rad/s about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? StoredAngularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            StoredAngularVelocity = WithoutFrozen(value, RigidBodyConstraints.FreezeRotationX);
            if (Body is not null && !Held && !isKinematic)
            {
                Body.AngularVelocity = value.ToJitter();
                Body.SetActivationState(true);
            }
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is not null)
            {
                Body.AllowedMotion = MotionAxesOf(value);
            }
        }
    }

    internal PhysicsWorld? World { get; set; }

    internal JRigidBody? Body { get; set; }

    /// <summary>The colliders that are shapes of this body.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>Velocity kept while the body is not in a world.</summary>
    internal Vector3 StoredVelocity { get; set; }

    internal Vector3 StoredAngularVelocity { get; set; }

    /// <summary>Acceleration from forces added since the last step; it acts through the next step only.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>The object placement the body was last put at or wrote back.</summary>
    internal System.Numerics.Matrix4x4 SyncedPose { get; set; }

    /// <summary>True while the body is held still because the component or its object is not active.</summary>
    internal bool Held { get; set; }

    /// <summary>
    /// Pushes the body: <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act
    /// through the next physics step only (add them every frame for a lasting push);
    /// <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/> change the velocity
    /// at once. Nothing happens to a kinematic body.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    internal static MotionAxes MotionAxesOf(RigidBodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if (frozen.HasFlag(RigidBodyConstraints.FreezePositionX))
        {
            allowed &= ~MotionAxes.LinearX;
        }
        if (frozen.HasFlag(RigidBodyConstraints.FreezePositionY))
        {
            allowed &= ~MotionAxes.LinearY;
        }
        if (frozen.HasFlag(RigidBodyConstraints.FreezePositionZ))
        {
            allowed &= ~MotionAxes.LinearZ;
        }
        if (frozen.HasFlag(RigidBodyConstraints.FreezeRotationX))
        {
            allowed &= ~MotionAxes.AngularX;
        }
        if (frozen.HasFlag(RigidBodyConstraints.FreezeRotationY))
        {
            allowed &= ~MotionAxes.AngularY;
        }
        if (frozen.HasFlag(RigidBodyConstraints.FreezeRotationZ))
        {
            allowed &= ~MotionAxes.AngularZ;
        }
        return allowed;
    }

    protected internal override void OnCreated() => PhysicsWorld.Of(Scene).Register(this);

    protected internal override void OnDestroyed() => World?.Unregister(this);

    /// <summary>Clears the components of <paramref name="value"/> whose axis is frozen; <paramref name="xFlag"/> is the X flag of the group, Y and Z follow it.</summary>
    private Vector3 WithoutFrozen(Vector3 value, RigidBodyConstraints xFlag)
    {
        var x = (int)xFlag;
        return new Vector3(
            (constraints & (RigidBodyConstraints)x) != 0 ? 0f : value.X,
            (constraints & (RigidBodyConstraints)(x << 1)) != 0 ? 0f : value.Y,
            (constraints & (RigidBodyConstraints)(x << 2)) != 0 ? 0f : value.Z);
    }
}
