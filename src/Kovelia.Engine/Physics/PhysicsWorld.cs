using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kovelia.Engine.Scenes;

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
public sealed partial class PhysicsWorld : IFixedStepSystem, IDisposable
{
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

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        world.Dispose();
    }
}
