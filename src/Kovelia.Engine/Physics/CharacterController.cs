using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kovelia.Engine.Physics;

/// <summary>
/// Moves its object as an upright capsule that collides and slides, for avatars and walking
/// people. It is not pushed by physics: only <see cref="Move"/> moves it, by sweeping the capsule
/// through the physics world, so it never passes through a solid collider however fast it goes.
/// The capsule's centre is the object's position plus <see cref="Center"/> in world axes; the
/// object's rotation and scale do not change the capsule.
/// <para>A move is done in three parts: up (when the displacement rises), sideways, then down.
/// Sideways, walls and slopes steeper than <see cref="SlopeLimit"/> stop the capsule and it slides
/// along them keeping the part of the move along the wall; walkable slopes are climbed. When the
/// capsule stood on ground before the move and is blocked sideways, it tries to step up by at most
/// <see cref="StepOffset"/> onto walkable ground. Downward, a capsule that stood on ground and is not
/// rising is kept on walkable ground up to <see cref="StepOffset"/> below (down stairs and slopes).
/// The capsule keeps <see cref="SkinWidth"/> of room from what it touches.</para>
/// <para>The capsule is also a collider: queries and other controllers find it where it stood at
/// the last physics step, triggers sense it (it is the avatar's solid shape in trigger pairs), and
/// dynamic bodies are pushed by it. A move that touches a collider
/// it did not touch on its previous move reports <see cref="Scenes.Component.OnContact"/> to both
/// objects.</para>
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;
    private const float MinMove = 1e-5f;
    private const float EdgeProbeInset = 0.02f;
    private const float EdgeProbeHeight = 0.05f;

    private readonly List<SweepHit> touches = [];
    private readonly List<CollisionFlags> touchPlaces = [];
    private List<Collider> touchedBefore = [];
    private List<Collider> touchedNow = [];
    private Vector3 center = new(0f, 1f, 0f);
    private float radius = 0.5f;
    private float height = 2f;
    private float skin;
    private float walkableCos;

    /// <summary>The highest step, in m, that a grounded move climbs; default 0.25.</summary>
    public float StepOffset { get; set; } = 0.25f;

    /// <summary>The steepest walkable slope in degrees; steeper ones act as walls. Default 45.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The room, in m, kept between the capsule and what it touches; default 0.02.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Full height of the capsule, end caps included; default 2.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            OnGeometryChanged();
        }
    }

    /// <summary>The capsule's centre relative to the object's position; default (0, 1, 0).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Whether the last move ended touching walkable ground below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>How far the last move really went, divided by the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the capsule touched something during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    internal override Vector3 LocalCenter => center;

    internal float CapsuleRadius => Positive(radius, "a radius");

    internal float CylinderHalfLength => MathF.Max(Positive(height, "a height") * 0.5f - CapsuleRadius, 0f);

    /// <summary>
    /// Moves by <paramref name="displacement"/> (m, world space, gravity included by the caller),
    /// as far as the world lets it, and returns where the capsule touched. Does nothing while the
    /// controller is disabled or its object inactive.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled || World is not { } world
            || !float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            return CollisionFlags.None;
        }
        skin = MathF.Max(SkinWidth, 0.001f);
        walkableCos = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathF.PI / 180f);
        touches.Clear();
        touchPlaces.Clear();

        var start = CapsuleCenterAt(Transform.Position);
        var position = start;
        var wasGrounded = IsGrounded;
        var rise = displacement.Y;
        var sideways = new Vector3(displacement.X, 0f, displacement.Z);
        if (rise > 0f)
        {
            position = Slide(world, position, new Vector3(0f, rise, 0f), sideways: false, out _);
        }
        if (sideways.LengthSquared() > MinMove * MinMove)
        {
            position = MoveSideways(world, position, sideways, canStep: wasGrounded && rise <= 0f);
        }
        if (rise <= 0f)
        {
            position = MoveDown(world, position, -rise, wasGrounded ? MathF.Max(StepOffset, 0f) : 0f);
        }

        Transform.Position = position - center;
        var flags = CollisionFlags.None;
        foreach (var place in touchPlaces)
        {
            flags |= place;
        }
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var frame = Time.DeltaTime;
        Velocity = frame > 0f ? (position - start) / frame : Vector3.Zero;
        ReportContacts(world);
        return flags;
    }

    internal Vector3 CapsuleCenterAt(Vector3 objectPosition) => objectPosition + center;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new CapsuleShape(CapsuleRadius, 2f * CylinderHalfLength);

    private static float Across(Vector3 from, Vector3 to)
    {
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The sideways part, with one try at stepping up when a wall or steep slope blocks the plain move.</summary>
    private Vector3 MoveSideways(PhysicsWorld world, Vector3 position, Vector3 sideways, bool canStep)
    {
        var plainStart = touches.Count;
        var plain = Slide(world, position, sideways, sideways: true, out var blocked);
        if (!blocked || !canStep || StepOffset <= skin)
        {
            return plain;
        }
        var plainEnd = touches.Count;
        var lift = StepOffset;
        if (world.SweepController(this, position, Vector3.UnitY, StepOffset + skin, out var ceiling))
        {
            lift = ceiling.Penetration > 0f ? 0f : MathF.Max(ceiling.Distance - skin, 0f);
        }
        if (lift > skin)
        {
            var over = Slide(world, position + Vector3.UnitY * lift, sideways, sideways: true, out _);
            if (world.SweepController(this, over, -Vector3.UnitY, lift + skin, out var ground))
            {
                var landed = over - Vector3.UnitY * MathF.Max(ground.Distance - skin, 0f);
                if (PlaceOf(world, ground, landed) == CollisionFlags.Below && Across(position, landed) > Across(position, plain) + 1e-4f)
                {
                    Record(world, ground, landed);
                    Forget(plainStart, plainEnd - plainStart);
                    return landed;
                }
            }
        }
        Forget(plainEnd, touches.Count - plainEnd);
        return plain;
    }

    /// <summary>The downward part: falls by <paramref name="fall"/>, and reaches <paramref name="snap"/> further for walkable ground.</summary>
    private Vector3 MoveDown(PhysicsWorld world, Vector3 position, float fall, float snap)
    {
        var reach = fall + snap;
        if (reach <= MinMove)
        {
            return position;
        }
        if (!world.SweepController(this, position, -Vector3.UnitY, reach + skin, out var hit))
        {
            return position - Vector3.UnitY * fall;
        }
        var travel = Math.Clamp(hit.Distance - skin, 0f, reach);
        var touching = PushedOut(position - Vector3.UnitY * travel, hit);
        if (PlaceOf(world, hit, touching) == CollisionFlags.Below)
        {
            Record(world, hit, touching);
            return touching;
        }
        if (hit.Distance > fall + skin)
        {
            // Only a steep surface lies within the reach for ground: the capsule falls freely instead of clinging to it.
            return position - Vector3.UnitY * fall;
        }
        Record(world, hit, touching);
        var rest = -Vector3.UnitY * MathF.Max(fall - travel, 0f);
        rest -= hit.Normal * Vector3.Dot(rest, hit.Normal);
        return Slide(world, touching, rest, sideways: false, out _);
    }

    /// <summary>
    /// Collide and slide: sweeps along what is left of <paramref name="move"/>, stops a skin short
    /// of what it meets and goes on along that surface. With <paramref name="sideways"/>, walls and
    /// steep slopes are taken as upright planes, so the capsule never climbs them;
    /// <paramref name="blocked"/> tells that one of them stood in the way.
    /// </summary>
    private Vector3 Slide(PhysicsWorld world, Vector3 position, Vector3 move, bool sideways, out bool blocked)
    {
        blocked = false;
        var remaining = move;
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < MinMove)
            {
                break;
            }
            var direction = remaining / length;
            if (!world.SweepController(this, position, direction, length + skin, out var hit))
            {
                position += remaining;
                break;
            }
            var travel = Math.Clamp(hit.Distance - skin, 0f, length);
            position = PushedOut(position + direction * travel, hit);
            Record(world, hit, position);
            remaining = direction * (length - travel);
            var normal = hit.Normal;
            if (sideways && normal.Y < walkableCos)
            {
                var upright = new Vector3(normal.X, 0f, normal.Z);
                if (upright.LengthSquared() > 1e-8f)
                {
                    normal = Vector3.Normalize(upright);
                }
                blocked |= Vector3.Dot(direction, normal) < -0.1f;
            }
            var into = Vector3.Dot(remaining, normal);
            if (into < 0f)
            {
                remaining -= normal * into;
            }
            if (Vector3.Dot(remaining, move) <= 0f)
            {
                break;
            }
        }
        return position;
    }

    private Vector3 PushedOut(Vector3 position, in SweepHit hit)
        => hit.Penetration > 0f ? position + hit.Normal * MathF.Min(hit.Penetration + skin * 0.5f, CapsuleRadius) : position;

    /// <summary>
    /// Which part of the capsule a touch is: walkable ground (also the edge of a walkable top,
    /// such as a stair nosing), the top cap, or the sides.
    /// </summary>
    private CollisionFlags PlaceOf(PhysicsWorld world, in SweepHit hit, Vector3 position)
    {
        var halfLength = CylinderHalfLength;
        var bottom = position - Vector3.UnitY * halfLength;
        if (hit.Normal.Y >= walkableCos - 1e-4f)
        {
            return CollisionFlags.Below;
        }
        if (hit.Normal.Y > 0.05f && hit.Point.Y <= bottom.Y && IsWalkableEdge(world, hit.Point, bottom))
        {
            return CollisionFlags.Below;
        }
        return hit.Point.Y >= position.Y + halfLength ? CollisionFlags.Above : CollisionFlags.Sides;
    }

    /// <summary>
    /// An edge gives a tilted normal whatever the surface is; a short ray just beside the touch
    /// point, away from the capsule's axis, finds the surface the edge belongs to.
    /// </summary>
    private bool IsWalkableEdge(PhysicsWorld world, Vector3 point, Vector3 bottom)
    {
        var outward = new Vector3(point.X - bottom.X, 0f, point.Z - bottom.Z);
        var length = outward.Length();
        outward = length > 1e-5f ? outward / length : Vector3.Zero;
        var origin = point + outward * EdgeProbeInset + Vector3.UnitY * EdgeProbeHeight;
        return world.ProbeController(this, origin, -Vector3.UnitY, 2f * EdgeProbeHeight, out var normal) && normal.Y >= walkableCos - 1e-4f;
    }

    private void Record(PhysicsWorld world, in SweepHit hit, Vector3 position)
    {
        touches.Add(hit);
        touchPlaces.Add(PlaceOf(world, hit, position));
    }

    private void Forget(int from, int count)
    {
        touches.RemoveRange(from, count);
        touchPlaces.RemoveRange(from, count);
    }

    private void ReportContacts(PhysicsWorld world)
    {
        touchedNow.Clear();
        foreach (var touch in touches)
        {
            var other = touch.Collider;
            if (touchedNow.Contains(other))
            {
                continue;
            }
            touchedNow.Add(other);
            if (touchedBefore.Contains(other))
            {
                continue;
            }
            world.SendContact(this, new Contact(this, other, touch.Point, touch.Normal));
            world.SendContact(other, new Contact(other, this, touch.Point, -touch.Normal));
        }
        (touchedBefore, touchedNow) = (touchedNow, touchedBefore);
    }
}
