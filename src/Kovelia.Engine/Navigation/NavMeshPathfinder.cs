using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// A* through the portals of one mesh, then string pulling through the portals it crossed.
/// The search's places are the portals, not the polygons: a polygon can be long (a road across
/// the town) and where a route enters it decides what walking on costs, so one entry point per
/// polygon would send routes the wrong way. A route crosses each portal where the line from its
/// previous crossing toward the goal does (or at the nearer end), so the search measures real
/// walks and the funnel then straightens them. The estimate of the way still to go is the
/// larger of the straight line and the least the mesh's <see cref="NavMeshLandmarks"/> say it
/// must be. Keeps its work arrays between queries: allocation-free once warm, one query at a time.
/// PERF: a query crosses a 1 km² town in 10 to 25 µs, about 80 expanded places; most of that is
/// memory and branches, not arithmetic. On the game town's mesh (3,400 polygons, 12,000
/// portals), where walls, fences and the levels joined by stairs and ramps make routes bend, a
/// long query guided by the straight line alone expanded some 3,000 places (up to 11,000) and
/// took 0.5 to 2 ms; guided by the landmarks it expands some 450 (up to 1,600) in about 0.1 ms.
/// The search's loops, and the open queue's, are compiled optimised from their first call: as
/// the runtime's quick first code, the searches of the game's start-up took 1 to 2 ms each.
/// </summary>
internal sealed class NavMeshPathfinder
{
    /// <summary>
    /// How much more the estimate of the distance still to go counts than the distance walked.
    /// Above 1 the search settles for a route up to that much longer than the best it knows of,
    /// in return for looking at a narrow band toward the goal instead of a wide ellipse. The
    /// landmarks' estimate is close to the real walk, so a little goes a long way: at 1.1 one
    /// long trip across the town in five came out over 2% longer than the best route; at 1.05
    /// the trips are as long as they were with the straight line's estimate, for a third more
    /// work than at 1.1. The funnel then straightens whatever route it found.
    /// </summary>
    private const float HeuristicWeight = 1.05f;

    private readonly int[] portalStart;
    private readonly NavMeshPortal[] portals;
    private readonly NavMeshLandmarks landmarks;
    private readonly float[] goalFromLandmarks = new float[NavMeshLandmarks.Count];
    private bool goalNearLandmarks;
    private readonly int goalNode;
    private readonly SearchNode[] nodes;
    private int search;
    private readonly OpenQueue open = new();
    private int[] route = new int[64];
    private Vector3[] lefts = new Vector3[64];
    private Vector3[] rights = new Vector3[64];

    public NavMeshPathfinder(int[] portalStart, NavMeshPortal[] portals, NavMeshLandmarks landmarks)
    {
        this.portalStart = portalStart;
        this.portals = portals;
        this.landmarks = landmarks;
        // One place per portal, and one more for the goal.
        goalNode = portals.Length;
        nodes = new SearchNode[portals.Length + 1];
    }

    /// <summary>Writes the corners and polygons from <paramref name="start"/> to <paramref name="goal"/>, which must be on connected polygons.</summary>
    public void Find(int startPolygon, Vector3 start, int goalPolygon, Vector3 goal, NavMeshPath path)
    {
        var crossings = startPolygon == goalPolygon ? 0 : Search(startPolygon, start, goalPolygon, goal);
        var count = crossings + 2;
        EnsureCapacity(ref lefts, count);
        EnsureCapacity(ref rights, count);
        lefts[0] = rights[0] = start;
        path.AddPolygon(startPolygon);
        for (var i = 0; i < crossings; i++)
        {
            var portal = portals[route[crossings - 1 - i]];
            lefts[i + 1] = portal.Left;
            rights[i + 1] = portal.Right;
            path.AddPolygon(portal.Neighbour);
        }
        lefts[count - 1] = rights[count - 1] = goal;
        PullString(count, path);
    }

    /// <summary>Searches from start to goal and leaves the portals crossed, last first, in <see cref="route"/>; returns how many.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Search(int startPolygon, Vector3 start, int goalPolygon, Vector3 goal)
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(nodes);
            search = 1;
        }
        open.Clear();
        MeasureGoal(goalPolygon, goal);
        Relax(startPolygon, -1, -1, start, 0f, goalPolygon, goal);
        while (open.Count > 0)
        {
            var key = open.MinKey;
            var node = open.Pop();
            ref var place = ref nodes[node];
            if (key > place.Queued)
            {
                continue;
            }
            if (node == goalNode)
            {
                break;
            }
            // Closes the place: a cheaper way found to it later is not taken up (see Offer).
            place.Queued = float.NegativeInfinity;
            Relax(place.Enters, place.Leaves, node, place.CrossedAt, place.Cost, goalPolygon, goal);
        }
        var crossings = 0;
        for (var node = nodes[goalNode].CameFrom; node >= 0; node = nodes[node].CameFrom)
        {
            EnsureCapacity(ref route, crossings + 1);
            route[crossings++] = node;
        }
        return crossings;
    }

    /// <summary>Offers every way on from standing at <paramref name="at"/> in <paramref name="polygon"/>, having come from <paramref name="cameFromPolygon"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Relax(int polygon, int cameFromPolygon, int node, Vector3 at, float soFar, int goalPolygon, Vector3 goal)
    {
        if (polygon == goalPolygon)
        {
            Offer(goalNode, node, polygon, goalPolygon, goal, soFar + Vector3.Distance(at, goal), goal);
            return;
        }
        var first = portalStart[polygon];
        var ways = portals.AsSpan(first, portalStart[polygon + 1] - first);
        var towardX = goal.X - at.X;
        var towardZ = goal.Z - at.Z;
        for (var i = 0; i < ways.Length; i++)
        {
            ref readonly var portal = ref ways[i];
            if (portal.Neighbour == cameFromPolygon)
            {
                continue;
            }
            var crossing = CrossingPoint(at, towardX, towardZ, in portal);
            Offer(first + i, node, polygon, portal.Neighbour, crossing, soFar + Vector3.Distance(at, crossing), goal);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Offer(int node, int from, int leaves, int enters, Vector3 at, float costSoFar, Vector3 goal)
    {
        ref var place = ref nodes[node];
        // A place already expanded stays closed even when a cheaper way to it turns up: with a
        // weighted estimate reopening it rarely shortens the route, and on the town it nearly
        // doubled the places expanded.
        if (place.Search == search && (costSoFar >= place.Cost || float.IsNegativeInfinity(place.Queued)))
        {
            return;
        }
        var still = Vector3.Distance(at, goal);
        if (goalNearLandmarks && node != goalNode)
        {
            still = MathF.Max(still, LandmarkBound(node));
        }
        var estimate = costSoFar + (HeuristicWeight * still);
        place = new SearchNode { Search = search, Cost = costSoFar, Queued = estimate, CameFrom = from, Leaves = leaves, Enters = enters, CrossedAt = at };
        open.Push(node, estimate);
    }

    /// <summary>
    /// The goal's distances from the landmarks: through the nearest of its polygon's portals. A
    /// goal off the landmarks' part of the mesh leaves the search to the straight line.
    /// </summary>
    private void MeasureGoal(int goalPolygon, Vector3 goal)
    {
        goalFromLandmarks.AsSpan().Fill(float.PositiveInfinity);
        for (var portal = portalStart[goalPolygon]; portal < portalStart[goalPolygon + 1]; portal++)
        {
            var last = Vector3.Distance(portals[portal].Midpoint, goal);
            var from = landmarks.Of(portal);
            for (var k = 0; k < from.Length; k++)
            {
                goalFromLandmarks[k] = MathF.Min(goalFromLandmarks[k], from[k] + last);
            }
        }
        goalNearLandmarks = float.IsFinite(goalFromLandmarks[0]);
    }

    /// <summary>The most any landmark says the walk from portal <paramref name="node"/> to the goal must at least be.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float LandmarkBound(int node)
    {
        var from = landmarks.Of(node);
        var goalFrom = goalFromLandmarks.AsSpan();
        var widest = Vector256<float>.Zero;
        for (var k = 0; k < from.Length; k += Vector256<float>.Count)
        {
            widest = Vector256.Max(widest, Vector256.Abs(Vector256.Create(goalFrom[k..]) - Vector256.Create(from[k..])));
        }
        var half = Vector128.Max(widest.GetLower(), widest.GetUpper());
        return MathF.Max(MathF.Max(half[0], half[1]), MathF.Max(half[2], half[3]));
    }

    /// <summary>
    /// Where a walker heading from <paramref name="from"/> straight for the goal (which lies
    /// <paramref name="towardX"/>, <paramref name="towardZ"/> away in plan, worked out once per
    /// expanded place) crosses the portal, or the portal end nearer to that line when it passes
    /// beside it. Wide portals make midpoints a poor guess of where a route crosses, and a poor
    /// guess sends the search down the wrong side of an open area.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 CrossingPoint(Vector3 from, float towardX, float towardZ, in NavMeshPortal portal)
    {
        var left = portal.Left;
        var right = portal.Right;
        var sideOfLeft = (towardX * (left.Z - from.Z)) - (towardZ * (left.X - from.X));
        var sideOfRight = (towardX * (right.Z - from.Z)) - (towardZ * (right.X - from.X));
        if ((sideOfLeft >= 0f && sideOfRight <= 0f) || (sideOfLeft <= 0f && sideOfRight >= 0f))
        {
            var across = sideOfLeft - sideOfRight;
            return MathF.Abs(across) < 1e-12f ? portal.Midpoint : Vector3.Lerp(left, right, sideOfLeft / across);
        }
        return MathF.Abs(sideOfLeft) <= MathF.Abs(sideOfRight) ? left : right;
    }

    /// <summary>
    /// The simple stupid funnel: a wedge from the last corner (the apex) through the portals,
    /// narrowed by each portal's ends; when one side would cross the other, that side's end is
    /// the next corner and the wedge restarts there. Works in plan; corners keep their heights.
    /// </summary>
    private void PullString(int count, NavMeshPath path)
    {
        var apex = lefts[0];
        var left = apex;
        var right = apex;
        var apexIndex = 0;
        var leftIndex = 0;
        var rightIndex = 0;
        path.AddCorner(apex);
        for (var i = 1; i < count; i++)
        {
            var newLeft = lefts[i];
            var newRight = rights[i];
            if (Cross(apex, right, newRight) >= 0f)
            {
                if (SamePlace(apex, right) || Cross(apex, left, newRight) < 0f)
                {
                    right = newRight;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(path, apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Cross(apex, left, newLeft) <= 0f)
            {
                if (SamePlace(apex, left) || Cross(apex, right, newLeft) > 0f)
                {
                    left = newLeft;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(path, apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        AddCorner(path, lefts[count - 1]);
    }

    private static void AddCorner(NavMeshPath path, Vector3 corner)
    {
        if (Vector3.DistanceSquared(path.Corners[^1], corner) > 1e-8f)
        {
            path.AddCorner(corner);
        }
    }

    /// <summary>Positive when <paramref name="b"/> lies left of the ray from <paramref name="origin"/> through <paramref name="a"/>, seen from above.</summary>
    private static float Cross(Vector3 origin, Vector3 a, Vector3 b)
        => ((a.X - origin.X) * (b.Z - origin.Z)) - ((a.Z - origin.Z) * (b.X - origin.X));

    private static bool SamePlace(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return (dx * dx) + (dz * dz) < 1e-8f;
    }

    private static void EnsureCapacity<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            Array.Resize(ref buffer, Math.Max(count, buffer.Length * 2));
        }
    }
}
