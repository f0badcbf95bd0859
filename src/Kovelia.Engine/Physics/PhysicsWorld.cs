using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kovelia.Engine.Scenes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Kovelia.Engine.Physics;

/// <summary>
/// The physics of one scene, over a Jitter2 world stepped on the calling thread (deterministic:
/// the same scene and inputs give the same motion). Get it with <see cref="Of"/>; colliders and
/// rigid bodies join it by themselves when they are created.
/// <para>Each fixed step: objects that were moved by the game are followed (a static collider
/// whose object moves becomes a kinematic body that pushes dynamic bodies), pending forces act,
/// the world steps, dynamic bodies write their placement back to their transforms, and then the
/// step's events are delivered: contacts that began, trigger leaves, trigger enters.</para>
/// <para>Triggers: every pair of a trigger and another collider (a trigger too) that overlap is
/// one pair, reported once when it begins and once when it ends, to the components of both
/// colliders' objects (and of the rigid body's object, for a collider on a child of a rigid body).
/// An object with two colliders inside one trigger makes two pairs: the trigger's object hears two
/// enters (one per collider), the other object hears two enters that both name the trigger. A
/// pair ends when the colliders part, when either stops taking part (disabled, inactive object)
/// or when either leaves the scene; a body asleep inside a trigger stays inside it. Not sensed:
/// colliders of one rigid body; colliders on the same object or on objects above or below each
/// other (an avatar's sensor and its own capsule); two static colliders that have never moved
/// (level geometry).</para>
/// <para>Queries (<see cref="Raycast"/>, <see cref="SphereCast"/>, <see cref="OverlapSphere(Vector3, float, LayerMask, SceneObject?)"/>,
/// <see cref="CheckSphere"/>) see solid colliders that take part, on the layers of the mask; they
/// see a moved object (a static collider, a kinematic body, a character controller's capsule)
/// where it was at the last step.</para>
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    /// <summary>Stands in for an unlimited distance: Jitter2 wants a finite bound.</summary>
    private const float FarAway = 1e6f;

    /// <summary>
    /// A followed body that has to go further than this in one step was placed (a respawn, a
    /// scene reset) rather than moved: it jumps there instead of sweeping everything aside at speed.
    /// </summary>
    private const float TeleportDistance = 2f;

    private readonly Scene scene;
    private readonly World world = new();
    private readonly List<StillCollider> stillColliders = [];
    private readonly List<Collider> movers = [];
    private readonly List<Collider> startedMoving = [];
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> triggers = [];
    private readonly Dictionary<ulong, ColliderShape> shapesById = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<ColliderPair> enters = [];
    private readonly List<ColliderPair> exits = [];
    private readonly List<PendingContact> contacts = [];
    private readonly HashSet<ArbiterKey> contactKeys = [];
    private readonly Action<Arbiter> onBeginCollide;
    private readonly DynamicTree.RayCastFilterPre queryPre;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPost castPost;
    private readonly DynamicTree.SweepCastFilterPost controllerPost;
    private Dictionary<long, ColliderPair> overlaps = [];
    private Dictionary<long, ColliderPair> previousOverlaps = [];
    private int nextColliderId = 1;
    private bool disposed;

    // The state of the query under way, read by the cached filter delegates so that a query allocates nothing.
    private LayerMask queryMask;
    private Transform? queryIgnore;
    private SupportPrimitives.Capsule sweepShape;
    private JVector sweepPosition;
    private JVector sweepDirection;
    private JVector overlapNormal;
    private JVector overlapPoint;
    private float overlapDepth;

    public PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        world.Gravity = new JVector(0f, -9.81f, 0f);
        world.BroadPhaseFilter = new SolidPairFilter();
        onBeginCollide = OnBeginCollide;
        queryPre = AcceptsProxy;
        sweepPre = AcceptsProxy;
        rayPost = static result => result.Lambda > 0f || result.Normal != JVector.Zero;
        castPost = static result => result.Normal != JVector.Zero;
        controllerPost = AcceptsControllerHit;
    }

    /// <summary>The physics world of <paramref name="scene"/>, made on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetOrAddSystem(static s => new PhysicsWorld(s));

    /// <summary>Acceleration of bodies that use gravity, in m/s²; (0, −9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    public void FixedStep(float stepSeconds)
    {
        if (disposed || stepSeconds <= 0f)
        {
            return;
        }
        FollowTransforms(stepSeconds);
        contacts.Clear();
        contactKeys.Clear();
        world.Step(stepSeconds, false);
        WriteBackDynamicBodies();
        FindTriggerOverlaps();
        DeliverEvents();
    }

    /// <summary>
    /// The first solid collider on a layer of <paramref name="mask"/> that the ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> (any length) meets within
    /// <paramref name="maxDistance"/>. A collider the ray starts inside is not met. Colliders on
    /// <paramref name="ignore"/> and below it are skipped.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, SceneObject? ignore = null)
    {
        hit = default;
        if (disposed || !TryNormalise(direction, out var unit) || !(maxDistance > 0f))
        {
            return false;
        }
        BeginQuery(mask, ignore);
        if (!world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), MathF.Min(maxDistance, FarAway), queryPre, rayPost,
                out var proxy, out var normal, out var lambda))
        {
            return false;
        }
        hit = new RaycastHit(((ColliderShape)proxy!).Collider, lambda, origin + unit * lambda, normal.ToNumerics());
        return true;
    }

    /// <summary>
    /// The first solid collider on a layer of <paramref name="mask"/> that a sphere of
    /// <paramref name="radius"/> swept from <paramref name="origin"/> along <paramref name="direction"/>
    /// touches within <paramref name="maxDistance"/>; the hit's distance is how far the sphere's
    /// centre travelled. Colliders the sphere already overlaps where it starts are not reported.
    /// A radius that is not positive casts a ray.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, SceneObject? ignore = null)
    {
        if (!(radius > 0f))
        {
            return Raycast(origin, direction, maxDistance, mask, out hit, ignore);
        }
        hit = default;
        if (disposed || !TryNormalise(direction, out var unit) || !(maxDistance > 0f))
        {
            return false;
        }
        BeginQuery(mask, ignore);
        if (!world.DynamicTree.SweepCastSphere(radius, origin.ToJitter(), unit.ToJitter(), MathF.Min(maxDistance, FarAway), sweepPre, castPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }
        hit = new RaycastHit(((ColliderShape)proxy!).Collider, lambda, pointB.ToNumerics(), -normal.ToNumerics());
        return true;
    }

    /// <summary>The solid colliders on layers of <paramref name="mask"/> that overlap the sphere; allocates the array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, LayerMask mask, SceneObject? ignore = null)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, mask, found, ignore);
        return [.. found];
    }

    /// <summary>Like <see cref="OverlapSphere(Vector3, float, LayerMask, SceneObject?)"/>, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, SceneObject? ignore = null)
    {
        results.Clear();
        OverlapSphere(center, radius, mask, ignore, results);
        return results.Count;
    }

    /// <summary>Whether any solid collider on a layer of <paramref name="mask"/> overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask mask, SceneObject? ignore = null)
        => OverlapSphere(center, radius, mask, ignore, null);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        world.Dispose();
    }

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

    internal void Register(RigidBody rigidBody)
    {
        if (disposed || rigidBody.World is not null)
        {
            return;
        }
        var transform = rigidBody.Transform;
        var body = world.CreateRigidBody();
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
            if (collider.World == this && collider.AttachedBody != rigidBody && RegisteredBodyOf(collider) == rigidBody)
            {
                Detach(collider);
                Attach(collider);
            }
        }
        ApplyMass(rigidBody);
        if (!rigidBody.IsKinematic)
        {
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

    internal void ApplyMass(RigidBody rigidBody) => rigidBody.Body?.SetMassInertia(rigidBody.Mass);

    internal void ApplyMotionType(RigidBody rigidBody)
    {
        if (rigidBody.Body is { } body && !rigidBody.Held)
        {
            body.MotionType = rigidBody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            rigidBody.SyncedPose = rigidBody.Transform.LocalToWorld;
        }
    }

    /// <summary>
    /// Sweeps a controller's upright capsule from <paramref name="center"/> along the unit
    /// <paramref name="direction"/> for <paramref name="distance"/>, against every solid collider
    /// but those of the controller's own object and below. A collider the capsule already overlaps
    /// stops it only when the move goes into it; then the hit carries the overlap depth.
    /// </summary>
    internal bool SweepController(CharacterController controller, Vector3 center, Vector3 direction, float distance, out SweepHit hit)
    {
        hit = default;
        if (disposed)
        {
            return false;
        }
        BeginQuery(LayerMask.Everything, controller.SceneObject);
        sweepShape = SupportPrimitives.CreateCapsule(controller.Radius, controller.CylinderHalfLength);
        sweepPosition = center.ToJitter();
        sweepDirection = direction.ToJitter();
        if (!world.DynamicTree.SweepCastCapsule(controller.Radius, controller.CylinderHalfLength, JQuaternion.Identity, sweepPosition, sweepDirection, distance,
                sweepPre, controllerPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }
        var collider = ((ColliderShape)proxy!).Collider;
        hit = normal == JVector.Zero
            ? new SweepHit(collider, 0f, overlapPoint.ToNumerics(), -overlapNormal.ToNumerics(), overlapDepth)
            : new SweepHit(collider, lambda, pointB.ToNumerics(), -normal.ToNumerics(), 0f);
        return true;
    }

    /// <summary>A short ray for a controller that asks what surface lies under a point it touched.</summary>
    internal bool ProbeController(CharacterController controller, Vector3 origin, Vector3 direction, float distance, out Vector3 normal)
    {
        normal = default;
        BeginQuery(LayerMask.Everything, controller.SceneObject);
        if (disposed || !world.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), distance, queryPre, rayPost, out _, out var found, out _))
        {
            return false;
        }
        normal = found.ToNumerics();
        return true;
    }

    private static bool TryNormalise(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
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

    /// <summary>Colliders of one rigid body, or on objects of one line of the hierarchy, are parts of one thing.</summary>
    private static bool PartsOfOneThing(Collider a, Collider b)
        => (a.AttachedBody is not null && a.AttachedBody == b.AttachedBody)
            || a.Transform.IsChildOf(b.Transform)
            || b.Transform.IsChildOf(a.Transform);

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        ref var first = ref a.RigidBody.Data;
        ref var second = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, first.Orientation, second.Orientation, first.Position, second.Position);
    }

    private void BeginQuery(LayerMask mask, SceneObject? ignore)
    {
        queryMask = mask;
        queryIgnore = ignore?.Transform;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape)
        {
            return false;
        }
        var collider = shape.Collider;
        return !collider.IsTrigger
            && collider.IsActiveAndEnabled
            && queryMask.Contains(collider.SceneObject.Layer)
            && (queryIgnore is null || !collider.Transform.IsChildOf(queryIgnore));
    }

    /// <summary>An overlap at the start of a controller's sweep blocks it only when the sweep goes deeper.</summary>
    private bool AcceptsControllerHit(DynamicTree.SweepCastResult result)
    {
        if (result.Normal != JVector.Zero)
        {
            return true;
        }
        var shape = (ColliderShape)result.Entity!;
        ref var data = ref shape.RigidBody.Data;
        NarrowPhase.Collision(sweepShape, shape, JQuaternion.Identity, data.Orientation, sweepPosition, data.Position,
            out _, out var pointB, out var normal, out var depth);
        if (JVector.Dot(sweepDirection, normal) <= 1e-4f)
        {
            return false;
        }
        overlapNormal = normal;
        overlapPoint = pointB;
        overlapDepth = MathF.Max(depth, 0f);
        return true;
    }

    private bool OverlapSphere(Vector3 center, float radius, LayerMask mask, SceneObject? ignore, List<Collider>? results)
    {
        if (disposed || !(radius > 0f))
        {
            return false;
        }
        BeginQuery(mask, ignore);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var position = center.ToJitter();
        var box = new JBoundingBox(position - new JVector(radius), position + new JVector(radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var any = false;
        foreach (var proxy in candidates)
        {
            if (!AcceptsProxy(proxy))
            {
                continue;
            }
            var shape = (ColliderShape)proxy;
            ref var data = ref shape.RigidBody.Data;
            if (!NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, data.Orientation, position, data.Position))
            {
                continue;
            }
            any = true;
            if (results is null)
            {
                break;
            }
            results.Add(shape.Collider);
        }
        candidates.Clear();
        return any;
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
        var scale = controller is null ? Vector3.Abs(transform.LossyScale) : Vector3.One;
        var primitive = collider.CreatePrimitive(scale);
        var center = collider.LocalCenter * scale;
        ColliderShape shape;
        if (RegisteredBodyOf(collider) is { } owner)
        {
            var ownerTransform = owner.Transform;
            var toOwner = Quaternion.Inverse(ownerTransform.Rotation);
            var rotation = Quaternion.Normalize(toOwner * transform.Rotation);
            var offset = Vector3.Transform(transform.Position - ownerTransform.Position, toOwner) + Vector3.Transform(center, rotation);
            shape = new ColliderShape(collider, primitive, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(collider);
            collider.AttachedBody = owner;
            ApplyMass(owner);
        }
        else
        {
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
                movers[index] = last;
                last.StandaloneIndex = index;
                movers.RemoveAt(movers.Count - 1);
            }
            world.Remove(body);
            collider.StandaloneIndex = -1;
            collider.OwnBody = null;
        }
        collider.Shape = null;
    }

    private void ForgetStill(Collider collider)
    {
        var index = collider.StandaloneIndex;
        var last = stillColliders[^1];
        stillColliders[index] = last;
        last.Collider.StandaloneIndex = index;
        stillColliders.RemoveAt(stillColliders.Count - 1);
    }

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

    private void FindTriggerOverlaps()
    {
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();
        foreach (var trigger in triggers)
        {
            if (trigger.Shape is not { } shape || !trigger.IsActiveAndEnabled)
            {
                continue;
            }
            candidates.Clear();
            world.DynamicTree.Query(candidates, shape.WorldBoundingBox);
            foreach (var proxy in candidates)
            {
                if (proxy is not ColliderShape other || other == shape)
                {
                    continue;
                }
                var collider = other.Collider;
                if (!collider.IsActiveAndEnabled || (trigger.IsFixed && collider.IsFixed) || PartsOfOneThing(trigger, collider))
                {
                    continue;
                }
                var key = ColliderPair.KeyOf(trigger, collider);
                if (!overlaps.ContainsKey(key) && Overlaps(shape, other))
                {
                    overlaps.Add(key, new ColliderPair(trigger, collider));
                }
            }
        }
        candidates.Clear();
        foreach (var (key, pair) in previousOverlaps)
        {
            if (!overlaps.ContainsKey(key))
            {
                exits.Add(pair);
            }
        }
        foreach (var (key, pair) in overlaps)
        {
            if (!previousOverlaps.ContainsKey(key))
            {
                enters.Add(pair);
            }
        }
    }

    private void DeliverEvents()
    {
        foreach (var contact in contacts)
        {
            SendContact(contact.First, new Contact(contact.First, contact.Second, contact.Point, contact.NormalOfFirst));
            SendContact(contact.Second, new Contact(contact.Second, contact.First, contact.Point, -contact.NormalOfFirst));
        }
        contacts.Clear();
        foreach (var pair in exits)
        {
            SendTriggerExit(pair.First, pair.Second);
            SendTriggerExit(pair.Second, pair.First);
        }
        exits.Clear();
        foreach (var pair in enters)
        {
            SendTriggerEnter(pair.First, pair.Second);
            SendTriggerEnter(pair.Second, pair.First);
        }
        enters.Clear();
    }

    /// <summary>A collider's events go to its object and, when it is a part of a rigid body on a parent, to the body's object too.</summary>
    internal void SendContact(Collider receiver, Contact contact)
    {
        scene.SendContact(receiver.SceneObject, contact);
        if (BodyObjectBeyond(receiver) is { } owner)
        {
            scene.SendContact(owner, contact);
        }
    }

    private static SceneObject? BodyObjectBeyond(Collider collider)
        => collider.AttachedBody is { } body && body.SceneObject != collider.SceneObject ? body.SceneObject : null;

    private void SendTriggerEnter(Collider receiver, Collider other)
    {
        scene.SendTriggerEnter(receiver.SceneObject, other);
        if (BodyObjectBeyond(receiver) is { } owner)
        {
            scene.SendTriggerEnter(owner, other);
        }
    }

    private void SendTriggerExit(Collider receiver, Collider other)
    {
        scene.SendTriggerExit(receiver.SceneObject, other);
        if (BodyObjectBeyond(receiver) is { } owner)
        {
            scene.SendTriggerExit(owner, other);
        }
    }

    /// <summary>Jitter2 calls this from inside its step when two shapes begin touching; the event waits until the step is over.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!contactKeys.Add(data.Key)
            || !shapesById.TryGetValue(data.Key.Key1, out var first)
            || !shapesById.TryGetValue(data.Key.Key2, out var second))
        {
            return;
        }
        var usage = data.UsageMask;
        ref var touch = ref data.Contact0;
        if ((usage & ContactData.MaskContact0) == 0)
        {
            touch = ref (usage & ContactData.MaskContact1) != 0 ? ref data.Contact1
                : ref (usage & ContactData.MaskContact2) != 0 ? ref data.Contact2
                : ref data.Contact3;
        }
        var point = (arbiter.Body1.Position + touch.RelativePosition1 + arbiter.Body2.Position + touch.RelativePosition2) * 0.5f;
        // Jitter2's normal points from the first body toward the second.
        var normal = touch.Normal.ToNumerics();
        var normalOfFirst = first.RigidBody == arbiter.Body1 ? -normal : normal;
        contacts.Add(new PendingContact(first.Collider, second.Collider, point.ToNumerics(), normalOfFirst));
    }
}
