using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// A frame's local avoidance among the walking agents, the standing ones and the obstacles:
/// each body that steers looks at its few nearest neighbours on its storey (found through an
/// <see cref="AvoidanceGrid"/>) and takes, from the velocities that stay clear of all of them for
/// a short while (optimal reciprocal collision avoidance: a half-plane per neighbour), the one
/// nearest to the velocity it would like. Two walkers share the avoiding half and half; a body
/// that does not steer is passed by the walker alone. Every body sees the others as they were
/// at the start of the frame, so the order of the bodies changes nothing, and nothing in it is
/// random: the same frame always gives the same velocities.
/// PERF: a whole frame of 100 agents crossing in two dense groups (walking, avoiding, the odd
/// path request) takes some 55 to 60 µs; 100 agents far apart pay some 10 µs for it.
/// </summary>
internal sealed class LocalAvoidance
{
    /// <summary>How far (m, in plan) a walker looks for bodies to avoid.</summary>
    public const float NeighbourDistance = 3f;

    /// <summary>How many of the nearest bodies a walker avoids at once; a crowd beyond them is met as the nearest ones move.</summary>
    public const int MaxNeighbours = 8;

    /// <summary>How far ahead (s) a walker keeps clear of moving bodies.</summary>
    private const float TimeHorizon = 1f;

    /// <summary>How far ahead (s) it keeps clear of standing ones: shorter, so that it walks up close to pass them.</summary>
    private const float StandingTimeHorizon = 0.5f;

    /// <summary>How far a walker with someone near leans its wanted velocity to its right, as a share of its speed (some 6°).</summary>
    private const float RightLean = 0.1f;

    /// <summary>How much farther (m) than touching a walker may be from someone standing on its corner and still give the corner up.</summary>
    private const float CornerTakenSlack = 0.5f;

    /// <summary>Velocities nearer than this (m/s) to the preferred one count as not avoiding.</summary>
    private const float Unchanged = 1e-3f;

    private readonly AvoidanceGrid grid = new(NeighbourDistance);
    private readonly OrcaSolver solver = new(MaxNeighbours);
    private readonly OrcaLine[] lines = new OrcaLine[MaxNeighbours];
    private readonly int[] nearest = new int[MaxNeighbours];
    private readonly float[] nearestDistance = new float[MaxNeighbours];
    private readonly int[] visitedBuckets = new int[16];
    private AvoidanceBody[] bodies = new AvoidanceBody[16];
    private Vector2[] velocities = new Vector2[16];
    private bool[] avoiding = new bool[16];
    private Vector3[] cornerTakers = new Vector3[16];
    private int count;

    public int Count => count;

    public void Clear() => count = 0;

    /// <summary>Adds a body; its index is the count before.</summary>
    public void Add(in AvoidanceBody body)
    {
        if (count == bodies.Length)
        {
            Array.Resize(ref bodies, count * 2);
            Array.Resize(ref velocities, count * 2);
            Array.Resize(ref avoiding, count * 2);
            Array.Resize(ref cornerTakers, count * 2);
        }
        bodies[count++] = body;
    }

    /// <summary>Works out the velocity of every body that steers; allocation-free once the tables have grown to the crowd.</summary>
    public void Solve(float deltaSeconds)
    {
        grid.Build(bodies.AsSpan(0, count));
        for (var i = 0; i < count; i++)
        {
            avoiding[i] = false;
            cornerTakers[i] = Vector3.Zero;
            if (bodies[i].Steers)
            {
                velocities[i] = Steer(i, deltaSeconds);
                avoiding[i] = Vector2.DistanceSquared(velocities[i], bodies[i].Preferred) > Unchanged * Unchanged;
            }
        }
    }

    /// <summary>
    /// True, with the velocity to take instead of the preferred one, when body
    /// <paramref name="index"/> has to make way. <paramref name="cornerTaker"/> is, when someone
    /// standing close by covers the corner the body heads for (so that it cannot get there), the
    /// plan centre of their disc (x, z) and how near the body's centre can come to it (its third
    /// value); all zero otherwise.
    /// </summary>
    public bool TryGetAvoidance(int index, out Vector2 velocity, out Vector3 cornerTaker)
    {
        velocity = velocities[index];
        cornerTaker = cornerTakers[index];
        return avoiding[index];
    }

    private Vector2 Steer(int index, float deltaSeconds)
    {
        ref readonly var body = ref bodies[index];
        var found = FindNeighbours(index);
        if (found == 0)
        {
            return body.Preferred;
        }
        var kept = 0;
        for (var k = 0; k < found; k++)
        {
            ref readonly var other = ref bodies[nearest[k]];
            if (other.IsObstacle && StandsOnGoal(other, body))
            {
                continue;
            }
            var horizon = other.Steers || other.Velocity != Vector2.Zero ? TimeHorizon : StandingTimeHorizon;
            lines[kept++] = LineFor(body, other, other.Steers ? 0.5f : 1f, horizon, deltaSeconds);
            if (!other.Steers && Covers(other, body))
            {
                cornerTakers[index] = new Vector3(other.Position.X, other.Position.Z, other.Radius + body.Radius);
            }
        }
        if (kept == 0)
        {
            return body.Preferred;
        }
        // Leaning a little to the right: a walker heading straight at someone else's centre
        // otherwise only slows down in front of them (the nearest allowed velocity lies dead
        // ahead), and two walkers head-on both lean the same way and pass.
        var leaning = body.Preferred + (RightLean * new Vector2(body.Preferred.Y, -body.Preferred.X));
        var velocity = solver.Solve(lines.AsSpan(0, kept), body.MaxSpeed, leaning);
        return Vector2.DistanceSquared(velocity, leaning) > Unchanged * Unchanged ? velocity : body.Preferred;
    }

    /// <summary>Whether <paramref name="other"/> stands on the goal of <paramref name="body"/>: the one it runs up to, not someone in its way.</summary>
    private static bool StandsOnGoal(in AvoidanceBody other, in AvoidanceBody body)
    {
        var reach = other.Radius + body.Radius;
        return Vector2.DistanceSquared(new Vector2(other.Position.X, other.Position.Z), body.Goal) < reach * reach;
    }

    /// <summary>Whether <paramref name="other"/> stands on the corner <paramref name="body"/> heads for, and <paramref name="body"/> is up against it.</summary>
    private static bool Covers(in AvoidanceBody other, in AvoidanceBody body)
    {
        if (!body.HasCorner)
        {
            return false;
        }
        var reach = other.Radius + body.Radius;
        var at = new Vector2(other.Position.X, other.Position.Z);
        var near = reach + body.Radius + CornerTakenSlack;
        return Vector2.DistanceSquared(at, body.Corner) < reach * reach
            && Vector2.DistanceSquared(at, new Vector2(body.Position.X, body.Position.Z)) < near * near;
    }

    /// <summary>
    /// The half-plane of velocities that keep <paramref name="body"/> clear of
    /// <paramref name="other"/> for <paramref name="horizon"/> seconds, on the assumption that
    /// the other does <paramref name="share"/>'s complement of the avoiding. Already overlapping,
    /// the two are pushed apart within the frame.
    /// </summary>
    private static OrcaLine LineFor(in AvoidanceBody body, in AvoidanceBody other, float share, float horizon, float deltaSeconds)
    {
        var offset = new Vector2(other.Position.X - body.Position.X, other.Position.Z - body.Position.Z);
        var relative = body.Velocity - other.Velocity;
        var distanceSquared = offset.LengthSquared();
        var reach = body.Radius + other.Radius;
        var reachSquared = reach * reach;
        Vector2 direction;
        Vector2 change;
        if (distanceSquared > reachSquared)
        {
            // From the relative velocity to the nearest edge of the cone of velocities that meet
            // the other within the horizon: its round, cut-off end or one of its two sides.
            var fromCutOff = relative - (offset / horizon);
            var fromCutOffSquared = fromCutOff.LengthSquared();
            var along = Vector2.Dot(fromCutOff, offset);
            if (along < 0f && along * along > reachSquared * fromCutOffSquared)
            {
                var length = MathF.Sqrt(fromCutOffSquared);
                var unit = fromCutOff / length;
                direction = new Vector2(unit.Y, -unit.X);
                change = ((reach / horizon) - length) * unit;
            }
            else
            {
                var side = MathF.Sqrt(distanceSquared - reachSquared);
                if (OrcaSolver.Cross(offset, fromCutOff) > 0f)
                {
                    direction = new Vector2((offset.X * side) - (offset.Y * reach), (offset.X * reach) + (offset.Y * side)) / distanceSquared;
                }
                else
                {
                    direction = -new Vector2((offset.X * side) + (offset.Y * reach), (-offset.X * reach) + (offset.Y * side)) / distanceSquared;
                }
                change = (Vector2.Dot(relative, direction) * direction) - relative;
            }
        }
        else
        {
            var apart = relative - (offset / deltaSeconds);
            var length = apart.Length();
            var unit = length > 1e-6f ? apart / length : new Vector2(-offset.Y, offset.X) / MathF.Max(MathF.Sqrt(distanceSquared), 1e-6f);
            direction = new Vector2(unit.Y, -unit.X);
            change = ((reach / deltaSeconds) - length) * unit;
        }
        return new OrcaLine(body.Velocity + (share * change), direction);
    }

    /// <summary>Fills <see cref="nearest"/> with up to <see cref="MaxNeighbours"/> bodies nearest in plan on the same storey, nearest first, ties by index.</summary>
    private int FindNeighbours(int index)
    {
        ref readonly var body = ref bodies[index];
        var x = body.Position.X;
        var z = body.Position.Z;
        var column0 = grid.Cell(x - NeighbourDistance);
        var column1 = grid.Cell(x + NeighbourDistance);
        var row0 = grid.Cell(z - NeighbourDistance);
        var row1 = grid.Cell(z + NeighbourDistance);
        var visited = 0;
        var found = 0;
        for (var row = row0; row <= row1; row++)
        {
            for (var column = column0; column <= column1; column++)
            {
                var candidates = grid.Bucket(column, row, out var bucket);
                if (visitedBuckets.AsSpan(0, visited).Contains(bucket))
                {
                    continue;
                }
                visitedBuckets[visited++] = bucket;
                foreach (var j in candidates)
                {
                    if (j != index)
                    {
                        found = Consider(index, j, found);
                    }
                }
            }
        }
        return found;
    }

    private int Consider(int index, int candidate, int found)
    {
        ref readonly var body = ref bodies[index];
        ref readonly var other = ref bodies[candidate];
        if (MathF.Abs(other.Position.Y - body.Position.Y) >= MathF.Max(body.Height, other.Height))
        {
            return found;
        }
        var dx = other.Position.X - body.Position.X;
        var dz = other.Position.Z - body.Position.Z;
        var distance = (dx * dx) + (dz * dz);
        if (distance >= NeighbourDistance * NeighbourDistance)
        {
            return found;
        }
        if (found == MaxNeighbours)
        {
            if (!Closer(distance, candidate, nearestDistance[found - 1], nearest[found - 1]))
            {
                return found;
            }
            found--;
        }
        // Insertion into the sorted few.
        var at = found;
        while (at > 0 && Closer(distance, candidate, nearestDistance[at - 1], nearest[at - 1]))
        {
            nearest[at] = nearest[at - 1];
            nearestDistance[at] = nearestDistance[at - 1];
            at--;
        }
        nearest[at] = candidate;
        nearestDistance[at] = distance;
        return found + 1;
    }

    private static bool Closer(float distance, int index, float thanDistance, int thanIndex)
        => distance < thanDistance || (distance == thanDistance && index < thanIndex);
}
