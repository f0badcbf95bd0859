using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's <see cref="NavMesh"/> to a destination: along the corners
/// of its path (<see cref="NavMesh.CalculatePath"/>), accelerating to <see cref="Speed"/> and braking to arrive at the goal
/// (or <see cref="StoppingDistance"/> short of it) without overshooting, its height following
/// the surface it is on, turning (yaw only) toward where it moves. Moved by the scene's
/// <see cref="NavigationSystem"/> once per frame after the timed sequences.
/// <para>
/// Walking agents make way for one another, for agents that stand (arrived, stopped, waiting
/// for a path, or not moving their object) and for <see cref="NavMeshObstacle"/>s, by bending
/// their velocity locally (<see cref="LocalAvoidance"/>); nobody standing is ever pushed. The
/// bent step stays on the mesh, crossing only from polygon to joined polygon and sliding along
/// the edge where it would leave them (never dropping from stairs onto the ground below). While
/// making way, a corner of the path counts as reached within the agent's radius or once the
/// corner after it is in straight sight; someone standing on a corner is passed on the outside
/// of the turn; a walker pushed out of sight of its next corner plans again from where it is;
/// the last stretch to the goal is walked exactly. A walker held up for
/// <see cref="BlockedLimit"/> seconds re-plans from where it is and then keeps to its path for a
/// moment, through whoever is in the way, so that a jam in a doorway or someone standing on its
/// goal cannot hold it forever.
/// </para>
/// <para>
/// A walker given a goal that sends it back the way it came does not turn on the spot: it runs
/// on in the direction it was going, braking at its acceleration, and sets off for the new goal
/// once it has stopped (or as soon as the new way lies ahead again). A runner that turns back
/// just short of someone therefore still comes up to them. Turning back at a corner of its own
/// path (a landing of a staircase) is not a change of goal and is taken at once.
/// </para>
/// <para>
/// Enabling the agent (also when the scene starts) places it on the mesh point nearest to its
/// object, within <see cref="NavMesh.SnapDistance"/>. With nothing that near it logs one line
/// and stands still (<see cref="IsOnNavMesh"/> false) until <see cref="Warp"/> or enabling it
/// again puts it on the mesh. When something else moves its object (and
/// <see cref="UpdatePosition"/> is on), the agent takes the new place, pulled back onto the mesh
/// if it is off it, and re-plans when it was pulled back or moved farther than its radius.
/// </para>
/// <para>
/// A destination is kept until <see cref="ResetPath"/>: set before the agent is on the mesh, it
/// is planned when the agent lands there, and after a warp or a push the agent re-plans to it.
/// A destination farther than <see cref="NavMesh.SnapDistance"/> from the mesh is dropped with
/// one log line (until a destination succeeds again); the path is then
/// <see cref="NavMeshPathStatus.Invalid"/> and the agent stands. A destination on a part of the
/// mesh the agent cannot reach gives a <see cref="NavMeshPathStatus.Partial"/> path to the
/// nearest point it can reach. The path itself is planned by the <see cref="NavigationSystem"/>
/// in its next advance, in turn with other agents' requests (<see cref="PathPending"/> until
/// then, standing still); a request made before the navigation advance of a frame is usually
/// answered in that frame, so the agent walks on without a pause.
/// </para>
/// <para>
/// With <see cref="UpdatePosition"/> off the agent still walks its own simulated position
/// (<see cref="NextPosition"/>, with <see cref="Velocity"/> and <see cref="RemainingDistance"/>
/// following it) and leaves the object's position alone, and does not look at it either;
/// switching it back on moves the object to the simulated position. With
/// <see cref="UpdateRotation"/> off the object's rotation is left alone.
/// </para>
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>How far (m) the object may drift from where the agent put it before the agent takes it as moved.</summary>
    private const float MoveTolerance = 0.01f;

    /// <summary>A walker that gains less than this share of its wanted step along its path is held up.</summary>
    private const float BlockedProgress = 0.1f;

    /// <summary>How long (s) a walker may be held up before it re-plans from where it was pushed and walks through the crowd for a moment.</summary>
    private const float BlockedLimit = 3f;

    /// <summary>How often (s) at most a walker pushed out of sight of its next corner plans again from where it is.</summary>
    private const float SightReplanInterval = 1f;

    /// <summary>How far (m) beyond touching a walker's detour passes someone standing on its corner.</summary>
    private const float DetourSlack = 0.1f;

    /// <summary>How long (s) a held-up walker then keeps to its path without making way.</summary>
    private const float PassThroughTime = 0.5f;

    private readonly NavMeshPath path = new();
    private float[] remainingAfter = new float[16];
    private NavigationSystem? system;
    private NavMesh? mesh;
    private int polygon = -1;
    private Vector3 position;
    private Vector3 lastWritten;
    private Vector3 destination;
    private bool hasDestination;
    private int nextCorner;
    private int corridorIndex;
    private float currentSpeed;
    private float available;
    private bool walks;
    private float blockedSeconds;
    private float passThroughSeconds;
    private float sinceSightReplan;
    private Vector2 preferredVelocity;
    private Vector2 coastDirection;
    private Vector2 coastHeading;
    private float coastSpeed;
    private bool coastConfirmed;
    private bool coasting;
    private bool detouring;
    private Vector3 detour;
    private float yaw;
    private bool isStopped;
    private bool pathPending;
    private bool updatePosition = true;
    private bool offMeshReported;
    private bool destinationReported;
    private float speed = 3.5f;
    private float angularSpeed = 720f;
    private float acceleration = 8f;
    private float stoppingDistance;
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Top walking speed, m/s. Default 3.5.</summary>
    public float Speed
    {
        get => speed;
        set => speed = RequireAtLeastZero(value, nameof(Speed));
    }

    /// <summary>How fast the agent turns toward where it moves, degrees per second. Default 720.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = RequireAtLeastZero(value, nameof(AngularSpeed));
    }

    /// <summary>How fast the agent speeds up from standing and brakes before the goal, m/s². Default 8.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Acceleration), value, "must be a positive finite acceleration");
    }

    /// <summary>How far short of the goal (m, along the path) the agent stops. Default 0.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = RequireAtLeastZero(value, nameof(StoppingDistance));
    }

    /// <summary>The agent's body radius, m (default 0.5): the disc the others keep clear of; the mesh's surfaces are expected to keep this far from walls already.</summary>
    public float Radius
    {
        get => radius;
        set => radius = RequireAtLeastZero(value, nameof(Radius));
    }

    /// <summary>The agent's body height, m (default 2), drawn by the debug view; agents farther apart in height than this (another storey) do not avoid each other.</summary>
    public float Height
    {
        get => height;
        set => height = RequireAtLeastZero(value, nameof(Height));
    }

    /// <summary>While true the agent stands (at once, keeping its path); false walks on from there.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value)
            {
                coasting = false;
                currentSpeed = 0f;
                Velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Whether the agent writes its position to its object (and reads moves made by others). Default true.</summary>
    public bool UpdatePosition
    {
        get => updatePosition;
        set
        {
            if (value == updatePosition)
            {
                return;
            }
            updatePosition = value;
            if (value && IsOnNavMesh)
            {
                WritePosition();
            }
        }
    }

    /// <summary>Whether the agent turns its object toward where it moves. Default true.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The goal the agent walks to, as it was set; setting it plans the path (see <see cref="SetDestination"/>).</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>World velocity of the last frame's move, m/s; zero while standing.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the agent's simulation has it, on the mesh; the object's position too unless <see cref="UpdatePosition"/> is off.</summary>
    public Vector3 NextPosition => position;

    /// <summary>Distance (m) along the rest of the path's corners to its end; zero without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            var corners = path.Corners;
            return nextCorner < corners.Length ? Vector3.Distance(position, corners[nextCorner]) + remainingAfter[nextCorner] : 0f;
        }
    }

    public bool HasPath => path.CornerCount > 0;

    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>The path being walked, its first corner where it was planned from. Read it; the agent refills it when it plans.</summary>
    public NavMeshPath Path => path;

    /// <summary>Whether the agent waits for the navigation system to plan its path; it stands still, without a path, until then.</summary>
    public bool PathPending => pathPending;

    /// <summary>Whether the agent stands on a mesh and takes part in the frames.</summary>
    public bool IsOnNavMesh => polygon >= 0 && mesh is not null;

    /// <summary>
    /// Sets the goal and asks for a path to it (<see cref="PathPending"/> until the navigation
    /// system answers); true when the goal is near enough to the mesh to be planned. False
    /// when it is not (dropped, see the class notes), and while the agent is not on the mesh yet,
    /// in which case the goal is planned when it lands.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        if (!IsOnNavMesh)
        {
            path.Clear();
            nextCorner = 0;
            return false;
        }
        if (!mesh!.SamplePosition(target, NavMesh.SnapDistance, out _))
        {
            DropDestination();
            return false;
        }
        if (!coasting)
        {
            StartCoast();
        }
        RequestPath();
        return true;
    }

    /// <summary>
    /// Notes how the walker moves and where its old way led, before the old path is dropped; the
    /// next step decides from the new way whether it runs on, braking, or simply carries on.
    /// </summary>
    private void StartCoast()
    {
        var motion = new Vector2(Velocity.X, Velocity.Z);
        var moving = motion.Length();
        if (isStopped || !updatePosition || moving < 1e-3f || nextCorner >= path.CornerCount)
        {
            return;
        }
        coastHeading = detouring ? DirectionTo(detour) : DirectionToCorner();
        coastDirection = motion / moving;
        coastSpeed = moving;
        coastConfirmed = false;
        coasting = true;
    }

    /// <summary>
    /// One frame's decision and braking of a coast: it ends when the new way turns out to lie
    /// ahead (the walker carries on at its speed) or when the walker has stopped; a coast that
    /// moved the walker plans the new way again from where it ends.
    /// </summary>
    private void UpdateCoast(float deltaSeconds)
    {
        if (!pathPending && nextCorner < path.CornerCount)
        {
            var way = DirectionToCorner();
            if (Vector2.Dot(way, coastConfirmed ? coastDirection : coastHeading) >= 0f)
            {
                EndCoast(coastConfirmed ? coastSpeed : currentSpeed);
                return;
            }
            coastConfirmed = true;
        }
        coastSpeed -= acceleration * deltaSeconds;
        if (coastSpeed <= 0f)
        {
            EndCoast(0f);
        }
    }

    private void EndCoast(float speedAfter)
    {
        var replan = coastConfirmed && hasDestination;
        coasting = false;
        coastConfirmed = false;
        coastSpeed = 0f;
        currentSpeed = speedAfter;
        if (replan)
        {
            RequestPath();
        }
    }

    /// <summary>Forgets the destination and the path; the agent stands.</summary>
    public void ResetPath()
    {
        coasting = false;
        detouring = false;
        hasDestination = false;
        pathPending = false;
        path.Clear();
        nextCorner = 0;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Teleports the agent (and its object) to the mesh point nearest to <paramref name="target"/>
    /// within <see cref="NavMesh.SnapDistance"/>, standing, re-planning to its destination if it
    /// has one. False, with one log line, and nothing moved when no mesh point is that near or
    /// the agent is not enabled in a running scene.
    /// </summary>
    public bool Warp(Vector3 target)
    {
        var navMesh = system?.Mesh;
        if (navMesh is null || !navMesh.SamplePosition(target, NavMesh.SnapDistance, out var hit))
        {
            if (SceneObject is not null)
            {
                Log.Warning($"navigation agent on '{SceneObject.Name}' cannot warp to {target}: {(navMesh is null ? "it is not enabled on a navigation mesh" : $"no walkable surface within {NavMesh.SnapDistance} m")}");
            }
            return false;
        }
        mesh = navMesh;
        Land(hit);
        return true;
    }

    protected internal override void OnEnabled()
    {
        system = Scene.GetOrAddSystem(static s => new NavigationSystem(s));
        system.Add(this);
        Place();
    }

    protected internal override void OnDisabled()
    {
        system?.Remove(this);
        system = null;
        mesh = null;
        polygon = -1;
        pathPending = false;
        coasting = false;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Draws the rest of the path (yellow) and the agent's body (cyan, a cross of its radius and a line of its height).</summary>
    protected internal override void OnDebugDraw(DebugDraw draw)
    {
        if (!IsOnNavMesh)
        {
            return;
        }
        var body = new Vector4(0f, 1f, 1f, 1f);
        draw.Line(position, position + new Vector3(0f, height, 0f), body);
        draw.Line(position - new Vector3(radius, 0f, 0f), position + new Vector3(radius, 0f, 0f), body);
        draw.Line(position - new Vector3(0f, 0f, radius), position + new Vector3(0f, 0f, radius), body);
        var corners = path.Corners;
        var from = position;
        for (var i = nextCorner; i < corners.Length; i++)
        {
            draw.Line(from, corners[i], new Vector4(1f, 0.9f, 0f, 1f));
            from = corners[i];
        }
    }

    /// <summary>Puts the agent on its system's mesh where its object stands, as enabling does.</summary>
    internal void Place()
    {
        mesh = system?.Mesh;
        polygon = -1;
        pathPending = false;
        if (mesh is null)
        {
            return;
        }
        var at = Transform.Position;
        if (mesh.SamplePosition(at, NavMesh.SnapDistance, out var hit))
        {
            Land(hit);
        }
        else
        {
            FallOff(at);
        }
    }

    /// <summary>
    /// Takes a move someone else made to the object since the agent last wrote it; first in a
    /// frame, so that a re-plan it needs is asked for before the system answers this frame's requests.
    /// </summary>
    internal void FollowObject()
    {
        if (!IsOnNavMesh || !updatePosition)
        {
            return;
        }
        var at = Transform.Position;
        if (Vector3.DistanceSquared(at, lastWritten) > MoveTolerance * MoveTolerance)
        {
            TakeMovedPosition(at);
        }
    }

    /// <summary>Plans the path asked for, when this system is still the one to answer it; false when the request was stale.</summary>
    internal bool AnswerPathRequest(NavigationSystem from)
    {
        if (!pathPending || system != from)
        {
            return false;
        }
        pathPending = false;
        Plan();
        return true;
    }

    /// <summary>
    /// Works out this frame's walking speed and the velocity the agent would like (toward its
    /// next corner), after <see cref="FollowObject"/> and the answered requests, and describes
    /// the agent to the frame's avoidance: steering when it walks its object, else standing
    /// in the others' way.
    /// </summary>
    internal AvoidanceBody PrepareStep(float deltaSeconds)
    {
        if (coasting && (!IsOnNavMesh || isStopped))
        {
            coasting = false;
        }
        if (coasting)
        {
            UpdateCoast(deltaSeconds);
        }
        walks = IsOnNavMesh && !pathPending && !isStopped && nextCorner < path.CornerCount;
        var preferred = Vector2.Zero;
        if (coasting)
        {
            currentSpeed = coastSpeed;
            preferred = coastDirection * coastSpeed;
        }
        else if (walks)
        {
            available = RemainingDistance - stoppingDistance;
            if (available <= 0f)
            {
                currentSpeed = 0f;
            }
            else
            {
                // The fastest speed from which braking at the agent's acceleration still stops at the goal.
                var wanted = MathF.Min(speed, MathF.Sqrt(2f * acceleration * available));
                currentSpeed = currentSpeed < wanted ? MathF.Min(wanted, currentSpeed + (acceleration * deltaSeconds)) : wanted;
                preferred = (detouring ? DirectionTo(detour) : DirectionToCorner()) * currentSpeed;
            }
        }
        preferredVelocity = preferred;
        if (passThroughSeconds > 0f)
        {
            passThroughSeconds -= deltaSeconds;
        }
        // A braking runner keeps its line: it cannot dodge, so the others make way for it.
        var steers = walks && !coasting && updatePosition && passThroughSeconds <= 0f && currentSpeed > 0f;
        var moving = updatePosition && IsOnNavMesh;
        var hasCorner = steers && nextCorner < path.CornerCount - 1;
        var corner = hasCorner ? path.Corners[nextCorner] : default;
        return new AvoidanceBody
        {
            Position = moving ? position : Transform.Position,
            Velocity = moving ? new Vector2(Velocity.X, Velocity.Z) : Vector2.Zero,
            Radius = radius,
            Height = height,
            Steers = steers,
            Preferred = preferred,
            MaxSpeed = speed,
            HasCorner = hasCorner,
            Corner = new Vector2(corner.X, corner.Z),
            Goal = new Vector2(destination.X, destination.Z),
        };
    }

    /// <summary>One frame of walking, after <see cref="PrepareStep"/>: along the path, or along <paramref name="avoiding"/> where the agent makes way; allocation-free.</summary>
    internal void Advance(float deltaSeconds, bool makesWay, Vector2 avoiding, Vector3 cornerTaker)
    {
        if (!IsOnNavMesh)
        {
            return;
        }
        var before = position;
        if (coasting)
        {
            var step = (makesWay ? avoiding : preferredVelocity) * deltaSeconds;
            position = mesh!.SlideOnSurface(ref polygon, ref corridorIndex, path.Polygons, position, position.X + step.X, position.Z + step.Y);
        }
        else if (pathPending)
        {
            // Waiting for a path: standing, so that the walk starts from rest once it comes.
            currentSpeed = 0f;
        }
        else if (walks)
        {
            sinceSightReplan += deltaSeconds;
            var remaining = RemainingDistance;
            var wanted = MathF.Min(currentSpeed * deltaSeconds, available);
            // Held up against the speed it would walk at unhindered: making way slows the walk,
            // and its speed then builds up again only from what it was.
            var unhindered = MathF.Min(MathF.Min(speed, MathF.Sqrt(2f * acceleration * MathF.Max(available, 0f))) * deltaSeconds, available);
            if (cornerTaker.Z > 0f && !detouring)
            {
                PlanDetour(new Vector2(cornerTaker.X, cornerTaker.Y), cornerTaker.Z);
            }
            if (makesWay || detouring)
            {
                MakeWay(makesWay ? avoiding : preferredVelocity, deltaSeconds);
            }
            else
            {
                Walk(wanted);
            }
            TrackHoldUp(remaining - RemainingDistance, unhindered, deltaSeconds);
        }
        Velocity = (position - before) / deltaSeconds;
        Turn(position - before, deltaSeconds);
        if (updatePosition && position != before)
        {
            WritePosition();
        }
    }

    private void Land(NavMeshHit hit)
    {
        offMeshReported = false;
        polygon = hit.Polygon;
        position = hit.Position;
        coasting = false;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        var forward = Transform.Forward;
        if (forward.X * forward.X + (forward.Z * forward.Z) > 1e-8f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z) * Rotations.RadiansToDegrees;
        }
        if (updatePosition)
        {
            WritePosition();
        }
        if (hasDestination)
        {
            RequestPath();
        }
        else
        {
            path.Clear();
            nextCorner = 0;
        }
    }

    private void FallOff(Vector3 at)
    {
        polygon = -1;
        pathPending = false;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        if (!offMeshReported)
        {
            offMeshReported = true;
            Log.Warning($"navigation agent on '{SceneObject.Name}' at {at} has no walkable surface within {NavMesh.SnapDistance} m; it stands still until warped onto the mesh");
        }
    }

    /// <summary>Follows a move someone else made to the object, falling off the mesh when it is too far from it.</summary>
    private void TakeMovedPosition(Vector3 at)
    {
        if (!mesh!.SamplePosition(at, NavMesh.SnapDistance, out var hit))
        {
            FallOff(at);
            return;
        }
        var pulledBack = hit.Distance > MoveTolerance;
        var moved = Vector3.Distance(hit.Position, position);
        position = hit.Position;
        polygon = hit.Polygon;
        if (pulledBack)
        {
            WritePosition();
        }
        else
        {
            lastWritten = at;
        }
        if (hasDestination && (pulledBack || moved > radius))
        {
            RequestPath();
        }
    }

    /// <summary>Stands the agent without a path and queues it for one; an agent already waiting keeps its place in the queue.</summary>
    private void RequestPath()
    {
        detouring = false;
        path.Clear();
        nextCorner = 0;
        if (!pathPending)
        {
            pathPending = true;
            system!.RequestPath(this);
        }
    }

    private void Plan()
    {
        nextCorner = 1;
        corridorIndex = 0;
        if (!mesh!.CalculatePath(new NavMeshHit(position, polygon, 0f), destination, path))
        {
            DropDestination();
            return;
        }
        destinationReported = false;
        var corners = path.Corners;
        if (remainingAfter.Length < corners.Length)
        {
            remainingAfter = new float[Math.Max(corners.Length, remainingAfter.Length * 2)];
        }
        remainingAfter[corners.Length - 1] = 0f;
        for (var i = corners.Length - 2; i >= 0; i--)
        {
            remainingAfter[i] = remainingAfter[i + 1] + Vector3.Distance(corners[i], corners[i + 1]);
        }
    }

    private void DropDestination()
    {
        hasDestination = false;
        pathPending = false;
        path.Clear();
        nextCorner = 0;
        if (!destinationReported)
        {
            destinationReported = true;
            Log.Warning($"navigation agent on '{SceneObject.Name}': destination {destination} has no walkable surface within {NavMesh.SnapDistance} m; the agent stays where it is");
        }
    }

    /// <summary>Walks <paramref name="distance"/> metres along the path's corners (no farther than the stop), on the surface.</summary>
    private void Walk(float distance)
    {
        var budget = MathF.Min(distance, available);
        var corners = path.Corners;
        var slope = mesh!.SlopeOf(polygon);
        var x = position.X;
        var z = position.Z;
        while (budget > 1e-6f && nextCorner < corners.Length)
        {
            var corner = corners[nextCorner];
            var dx = corner.X - x;
            var dz = corner.Z - z;
            var flat = MathF.Sqrt((dx * dx) + (dz * dz));
            // Speed is along the surface: on a slope a metre of walking covers less of the plan.
            var rise = flat > 1e-6f ? ((slope.X * dx) + (slope.Y * dz)) / flat : 0f;
            var along = flat * MathF.Sqrt(1f + (rise * rise));
            if (along <= budget)
            {
                x = corner.X;
                z = corner.Z;
                budget -= along;
                nextCorner++;
            }
            else
            {
                var t = budget / along;
                x += dx * t;
                z += dz * t;
                budget = 0f;
            }
        }
        position = mesh.FollowSurface(ref polygon, ref corridorIndex, path.Polygons, position, x, z);
    }

    /// <summary>
    /// Steps along the velocity the avoidance chose instead of the path, held on the mesh, and
    /// counts as passed the corners it came within its radius of or can see past. A step that would reach the
    /// stop is walked along the path instead, so that the agent still ends exactly on its goal.
    /// </summary>
    private void MakeWay(Vector2 velocity, float deltaSeconds)
    {
        var step = velocity * deltaSeconds;
        var length = step.Length();
        var corners = path.Corners;
        var last = corners.Length - 1;
        if (nextCorner == last && PlanDistance(position, corners[last]) - stoppingDistance <= length)
        {
            Walk(length);
            return;
        }
        currentSpeed = MathF.Min(velocity.Length(), speed);
        position = mesh!.SlideOnSurface(ref polygon, ref corridorIndex, path.Polygons, position, position.X + step.X, position.Z + step.Y);
        // A corner is passed once the agent comes within its radius of it, or once it sees the
        // corner after it: someone standing on a corner (the player in a doorway) must not hold
        // up everyone who has to go round it.
        var reach = MathF.Max(radius, length);
        if (detouring)
        {
            if (PlanDistance(position, detour) > reach)
            {
                return;
            }
            detouring = false;
            nextCorner++;
        }
        while (nextCorner < last && (PlanDistance(position, corners[nextCorner]) <= reach || mesh.CanWalkStraight(polygon, position, corners[nextCorner + 1])))
        {
            nextCorner++;
        }
        // Pushed round a corner or beside a flight of steps, the straight way to the next
        // corner may run into the mesh's edge, where the walker would slide and stick.
        if (!detouring && sinceSightReplan >= SightReplanInterval && !mesh.CanWalkStraight(polygon, position, corners[nextCorner]))
        {
            sinceSightReplan = 0f;
            RequestPath();
        }
    }

    /// <summary>
    /// Counts the time the agent gets on less than it wants: making way in a crowd, or pressed
    /// against the mesh's edge off its path's polygons (where a surface lies over another, a
    /// push may have slipped it onto the lower one). Past the limit it re-plans from where it is
    /// and walks through for a moment.
    /// </summary>
    private void TrackHoldUp(float progress, float wanted, float deltaSeconds)
    {
        if (wanted <= 0f || progress >= BlockedProgress * wanted)
        {
            blockedSeconds = MathF.Max(0f, blockedSeconds - deltaSeconds);
            return;
        }
        blockedSeconds += deltaSeconds;
        if (blockedSeconds >= BlockedLimit)
        {
            blockedSeconds = 0f;
            passThroughSeconds = PassThroughTime;
            RequestPath();
        }
    }

    /// <summary>
    /// Someone stands on the corner the agent heads for: it heads instead for a point just clear
    /// of them on the outside of the turn, and from there on to the corner after. No detour when
    /// that point is off the mesh (a doorway someone stands in); the agent then waits its turn.
    /// </summary>
    private void PlanDetour(Vector2 taker, float reach)
    {
        var corners = path.Corners;
        if (nextCorner >= corners.Length - 1)
        {
            return;
        }
        var corner = corners[nextCorner];
        var before = nextCorner > 0 ? corners[nextCorner - 1] : position;
        var into = PlanDirection(before, corner);
        var onward = PlanDirection(corner, corners[nextCorner + 1]);
        var right = new Vector2(into.Y, -into.X) + new Vector2(onward.Y, -onward.X);
        if (right.LengthSquared() < 1e-6f)
        {
            right = new Vector2(into.Y, -into.X);
        }
        // The outside of the turn: the right of the way for a turn to the left, and the other way round.
        var outward = Vector2.Normalize(right) * (OrcaSolver.Cross(into, onward) >= 0f ? 1f : -1f);
        var point = taker + (outward * (reach + DetourSlack));
        var at = new Vector3(point.X, corner.Y, point.Y);
        if (mesh!.SamplePosition(at, NavMesh.OnMeshHeight, out var hit) && hit.Distance < 1e-3f)
        {
            detour = hit.Position;
            detouring = true;
        }
    }

    private Vector2 DirectionTo(Vector3 target)
    {
        var offset = new Vector2(target.X - position.X, target.Z - position.Z);
        var length = offset.Length();
        return length > 1e-4f ? offset / length : Vector2.Zero;
    }

    private static Vector2 PlanDirection(Vector3 from, Vector3 to)
    {
        var offset = new Vector2(to.X - from.X, to.Z - from.Z);
        var length = offset.Length();
        return length > 1e-6f ? offset / length : Vector2.Zero;
    }

    /// <summary>The plan direction from the agent to the next corner it has not reached; zero when it stands on it.</summary>
    private Vector2 DirectionToCorner()
    {
        var corners = path.Corners;
        for (var i = nextCorner; i < corners.Length; i++)
        {
            var offset = new Vector2(corners[i].X - position.X, corners[i].Z - position.Z);
            var length = offset.Length();
            if (length > 1e-4f)
            {
                return offset / length;
            }
        }
        return Vector2.Zero;
    }

    private static float PlanDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private void Turn(Vector3 moved, float deltaSeconds)
    {
        if ((moved.X * moved.X) + (moved.Z * moved.Z) < 1e-10f)
        {
            return;
        }
        if (UpdateRotation)
        {
            var forward = Transform.Forward;
            if ((forward.X * forward.X) + (forward.Z * forward.Z) > 1e-8f)
            {
                yaw = MathF.Atan2(forward.X, forward.Z) * Rotations.RadiansToDegrees;
            }
        }
        var target = MathF.Atan2(moved.X, moved.Z) * Rotations.RadiansToDegrees;
        var difference = Rotations.NormaliseDegrees(target - yaw + 180f) - 180f;
        var step = angularSpeed * deltaSeconds;
        yaw = MathF.Abs(difference) <= step ? target : yaw + (MathF.Sign(difference) * step);
        if (UpdateRotation)
        {
            Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        }
    }

    private void WritePosition()
    {
        Transform.Position = position;
        lastWritten = position;
    }

    private static float RequireAtLeastZero(float value, string name)
        => value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "must be zero or more and finite");
}
