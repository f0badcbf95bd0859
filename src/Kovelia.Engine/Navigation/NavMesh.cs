using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// Where agents can walk: convex polygons (3D vertices, counter-clockwise seen from above, each
/// on its own possibly sloped plane) joined through portals, with a grid over the plan for fast
/// point queries. Made by <see cref="NavMeshBuilder"/>; immutable afterwards. Queries reuse
/// scratch memory held by the mesh, so they are allocation-free but must all come from one
/// thread (the game's).
/// </summary>
public sealed class NavMesh
{
    /// <summary>How far (3D, m) a path's start or goal, or an agent being placed, may be from the mesh and still be moved onto it.</summary>
    public const float SnapDistance = 2f;

    /// <summary>How far above or below a surface (m) a point still counts as on the mesh.</summary>
    public const float OnMeshHeight = 0.5f;

    /// <summary>How far apart in plan (m) two edges may lie and still be taken as one line.</summary>
    private const float EdgeTolerance = 0.02f;

    /// <summary>Shorter shared stretches (m) are touching corners, not portals.</summary>
    private const float MinimumPortal = 0.05f;

    /// <summary>How far outside an edge (m) a point still counts as inside, for rounding at shared edges.</summary>
    private const float InsideTolerance = 1e-3f;

    /// <summary>How far (m) past a portal the straight-line walk looks for the polygon it enters.</summary>
    private const float StraightProbe = 0.01f;

    /// <summary>How many polygons ahead along its path a walker looks for where a step took it.</summary>
    private const int CorridorLookahead = 8;

    private readonly Vector3[] vertices;
    private readonly int[] vertexStart;
    private readonly Vector2[] edgeNormals;
    private readonly float[] edgeOffsets;
    private readonly SurfacePlane[] planes;
    private readonly Vector3[] normals;
    private readonly Vector3[] boundsMin;
    private readonly Vector3[] boundsMax;
    private readonly int[] portalStart;
    private readonly NavMeshPortal[] portals;
    private readonly int[] islands;
    private readonly NavMeshGrid grid;
    private readonly int[] visitedIn;
    private readonly NavMeshPathfinder pathfinder;
    private int visitStamp;

    /// <summary>
    /// The mesh of these polygons, with its landmark distances measured, or taken from
    /// <paramref name="landmarkDistances"/> (as read from a file), which must then hold
    /// <see cref="NavMeshLandmarks.Count"/> for each of the portals found: else
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    internal NavMesh(IReadOnlyList<(Vector3[] Vertices, SurfacePlane Plane)> polygons, float stepHeight, float[]? landmarkDistances = null)
    {
        StepHeight = stepHeight;
        var count = polygons.Count;
        planes = new SurfacePlane[count];
        normals = new Vector3[count];
        boundsMin = new Vector3[count];
        boundsMax = new Vector3[count];
        vertexStart = new int[count + 1];
        for (var i = 0; i < count; i++)
        {
            vertexStart[i + 1] = vertexStart[i] + polygons[i].Vertices.Length;
        }
        vertices = new Vector3[vertexStart[count]];
        edgeNormals = new Vector2[vertices.Length];
        edgeOffsets = new float[vertices.Length];
        for (var i = 0; i < count; i++)
        {
            var (own, plane) = polygons[i];
            planes[i] = plane;
            normals[i] = plane.Normal;
            own.CopyTo(vertices, vertexStart[i]);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var v = 0; v < own.Length; v++)
            {
                var a = own[v];
                var b = own[(v + 1) % own.Length];
                min = Vector3.Min(min, a);
                max = Vector3.Max(max, a);
                var along = Vector2.Normalize(new Vector2(b.X - a.X, b.Z - a.Z));
                var inward = new Vector2(-along.Y, along.X);
                edgeNormals[vertexStart[i] + v] = inward;
                edgeOffsets[vertexStart[i] + v] = (inward.X * a.X) + (inward.Y * a.Z);
            }
            boundsMin[i] = min;
            boundsMax[i] = max;
        }
        grid = new NavMeshGrid(boundsMin, boundsMax);
        visitedIn = new int[count];
        (portalStart, portals) = FindPortals();
        islands = FindIslands();
        if (landmarkDistances is not null && landmarkDistances.Length != portals.Length * NavMeshLandmarks.Count)
        {
            throw new InvalidDataException($"{landmarkDistances.Length} landmark distances do not fit a mesh of {portals.Length} portals and {NavMeshLandmarks.Count} landmarks");
        }
        Landmarks = landmarkDistances is null ? NavMeshLandmarks.Measure(portalStart, portals, islands) : new NavMeshLandmarks(landmarkDistances);
        pathfinder = new NavMeshPathfinder(portalStart, portals, Landmarks);
    }

    public int PolygonCount => planes.Length;

    /// <summary>How far every portal is from the landmarks that sharpen the path search.</summary>
    internal NavMeshLandmarks Landmarks { get; }

    /// <summary>Largest height difference (m) at which touching edges were joined.</summary>
    public float StepHeight { get; }

    /// <summary>The corners of a polygon, counter-clockwise seen from above.</summary>
    public ReadOnlySpan<Vector3> GetVertices(int polygon) => vertices.AsSpan(vertexStart[polygon], vertexStart[polygon + 1] - vertexStart[polygon]);

    /// <summary>The ways out of a polygon into its neighbours.</summary>
    public ReadOnlySpan<NavMeshPortal> GetPortals(int polygon) => portals.AsSpan(portalStart[polygon], portalStart[polygon + 1] - portalStart[polygon]);

    /// <summary>
    /// The point of the mesh nearest (3D) to <paramref name="point"/>, if one lies within
    /// <paramref name="maxDistance"/>; false and a default hit otherwise.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit) => SamplePosition(point, maxDistance, -1, out hit);

    /// <summary>Whether a surface lies right under or over the point: within <see cref="OnMeshHeight"/> vertically, inside a polygon in plan.</summary>
    public bool IsOnMesh(Vector3 point) => FindPolygon(point, OnMeshHeight) >= 0;

    /// <summary>
    /// Finds a route from <paramref name="from"/> to <paramref name="to"/>, each moved onto the
    /// mesh when within <see cref="SnapDistance"/> of it, and writes it into
    /// <paramref name="path"/>: complete; partial, ending at the point nearest to the goal that
    /// the start's part of the mesh reaches; or invalid when either end is farther from the mesh.
    /// True unless invalid. A goal in straight sight gets the straight line; otherwise an A*
    /// search through the portals, which may settle for a route up to a twentieth longer than the
    /// shortest, and a string-pulling pass that makes it taut.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        if (!SamplePosition(from, SnapDistance, out var start))
        {
            path.Clear();
            return false;
        }
        return CalculatePath(start, to, path);
    }

    /// <summary>The same as the public query, from a start already on the mesh (an agent knows its polygon).</summary>
    internal bool CalculatePath(NavMeshHit start, Vector3 to, NavMeshPath path)
    {
        path.Clear();
        if (!SamplePosition(to, SnapDistance, out var goal))
        {
            return false;
        }
        var status = NavMeshPathStatus.Complete;
        if (islands[goal.Polygon] != islands[start.Polygon])
        {
            if (!FindNearestOnIsland(goal.Position, islands[start.Polygon], out goal))
            {
                return false;
            }
            status = NavMeshPathStatus.Partial;
        }
        if (!TryWalkStraight(start.Polygon, start.Position, goal.Polygon, goal.Position, path))
        {
            path.Clear();
            pathfinder.Find(start.Polygon, start.Position, goal.Polygon, goal.Position, path);
        }
        path.Status = status;
        return true;
    }

    /// <summary>
    /// Follows the straight line from start to goal through the portals it meets, and when it
    /// gets there without meeting a wall writes the two-corner path. Open ground, the common
    /// case, then needs no search, and the search's settling for a near-best route never bends
    /// a walk that could be straight.
    /// </summary>
    private bool TryWalkStraight(int startPolygon, Vector3 start, int goalPolygon, Vector3 goal, NavMeshPath path)
    {
        if (!FollowLine(startPolygon, start, goal, goalPolygon, path))
        {
            return false;
        }
        path.AddCorner(start);
        if (Vector3.DistanceSquared(start, goal) > 1e-8f)
        {
            path.AddCorner(goal);
        }
        return true;
    }

    /// <summary>
    /// Whether a walker on <paramref name="polygon"/> at <paramref name="from"/> can walk the
    /// straight line to <paramref name="to"/> without meeting the mesh's edge, ending on a
    /// surface within <see cref="OnMeshHeight"/> of it. Allocation-free.
    /// </summary>
    internal bool CanWalkStraight(int polygon, Vector3 from, Vector3 to) => FollowLine(polygon, from, to, -1, null);

    /// <summary>
    /// Follows the straight line from start to goal through the portals it meets, to the goal's
    /// polygon (or, without one, to a polygon holding the goal at its height), adding the
    /// polygons crossed to <paramref name="path"/> when given; false where it meets a wall.
    /// </summary>
    private bool FollowLine(int startPolygon, Vector3 start, Vector3 goal, int goalPolygon, NavMeshPath? path)
    {
        var dx = goal.X - start.X;
        var dz = goal.Z - start.Z;
        var length = MathF.Sqrt((dx * dx) + (dz * dz));
        var polygon = startPolygon;
        var reached = 0f;
        path?.AddPolygon(polygon);
        for (var steps = 0; goalPolygon >= 0 ? polygon != goalPolygon : !Holds(polygon, goal); steps++)
        {
            // Where the line leaves this convex polygon: the first edge it crosses outward.
            var leaves = 1f;
            for (var e = vertexStart[polygon]; e < vertexStart[polygon + 1]; e++)
            {
                var normal = edgeNormals[e];
                var inward = (normal.X * dx) + (normal.Y * dz);
                if (inward < 0f)
                {
                    var inside = (normal.X * start.X) + (normal.Y * start.Z) - edgeOffsets[e];
                    leaves = MathF.Min(leaves, -inside / inward);
                }
            }
            // The goal's plan lies in a polygon other than the goal's (another storey), or the
            // line only grazes a corner: leave it to the search.
            if (leaves >= 1f || leaves <= reached || steps == PolygonCount)
            {
                return false;
            }
            reached = leaves;
            var exitX = start.X + (dx * leaves);
            var exitZ = start.Z + (dz * leaves);
            var beyond = MathF.Min(1f, leaves + (StraightProbe / length));
            var probeX = start.X + (dx * beyond);
            var probeZ = start.Z + (dz * beyond);
            var next = -1;
            foreach (var portal in GetPortals(polygon))
            {
                if (Contains(portal.Neighbour, probeX, probeZ) && DistanceToPortal(portal, exitX, exitZ) <= StraightProbe)
                {
                    next = portal.Neighbour;
                    break;
                }
            }
            if (next < 0)
            {
                return false;
            }
            polygon = next;
            path?.AddPolygon(polygon);
        }
        return true;
    }

    private bool Holds(int polygon, Vector3 point) => Contains(polygon, point.X, point.Z) && MathF.Abs(HeightAt(polygon, point.X, point.Z) - point.Y) <= OnMeshHeight;

    private static float DistanceToPortal(NavMeshPortal portal, float x, float z)
    {
        var ax = portal.Right.X;
        var az = portal.Right.Z;
        var ex = portal.Left.X - ax;
        var ez = portal.Left.Z - az;
        var t = Math.Clamp((((x - ax) * ex) + ((z - az) * ez)) / ((ex * ex) + (ez * ez)), 0f, 1f);
        var px = ax + (ex * t) - x;
        var pz = az + (ez * t) - z;
        return MathF.Sqrt((px * px) + (pz * pz));
    }

    internal float HeightAt(int polygon, float x, float z) => planes[polygon].HeightAt(x, z);

    /// <summary>The rise of a polygon's surface per metre along x and along z.</summary>
    internal Vector2 SlopeOf(int polygon) => new(planes[polygon].SlopeX, planes[polygon].SlopeZ);

    internal bool Contains(int polygon, float x, float z)
    {
        for (var e = vertexStart[polygon]; e < vertexStart[polygon + 1]; e++)
        {
            var normal = edgeNormals[e];
            if ((normal.X * x) + (normal.Y * z) - edgeOffsets[e] < -InsideTolerance)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The polygon whose plan holds the point and whose surface is nearest in height, within <paramref name="maxHeight"/>; −1 when none.</summary>
    internal int FindPolygon(Vector3 point, float maxHeight)
    {
        if (!IsFinite(point) || point.X < grid.MinX || point.X > grid.MaxX || point.Z < grid.MinZ || point.Z > grid.MaxZ)
        {
            return -1;
        }
        grid.CellRange(point.X, point.Z, point.X, point.Z, out var column, out var row, out _, out _);
        var best = -1;
        var bestHeight = maxHeight;
        foreach (var polygon in grid.Cell(column, row))
        {
            if (!Contains(polygon, point.X, point.Z))
            {
                continue;
            }
            var height = MathF.Abs(planes[polygon].HeightAt(point.X, point.Z) - point.Y);
            if (height <= bestHeight)
            {
                best = polygon;
                bestHeight = height;
            }
        }
        return best;
    }

    /// <summary>
    /// Where a walker on <paramref name="polygon"/> at <paramref name="from"/> ends up when it
    /// steps to (<paramref name="x"/>, <paramref name="z"/>) while following a path through
    /// <paramref name="corridor"/> (it is at <paramref name="corridorIndex"/> of it): on the
    /// surface there, and on the polygon of the path when the step lands on a shared edge (a path
    /// may run along the edge between a stair run and the floor beside it); else on a neighbour;
    /// where the step leaves the mesh, at the nearest mesh point. Updates the polygon and the index.
    /// </summary>
    internal Vector3 FollowSurface(ref int polygon, ref int corridorIndex, ReadOnlySpan<int> corridor, Vector3 from, float x, float z)
    {
        if (TryStep(ref polygon, ref corridorIndex, corridor, from, x, z, out var at))
        {
            return at;
        }
        var target = new Vector3(x, from.Y, z);
        var found = FindPolygon(target, StepHeight);
        if (found >= 0)
        {
            polygon = found;
            return new Vector3(x, HeightAt(found, x, z), z);
        }
        if (SamplePosition(target, Vector3.Distance(from, target) + OnMeshHeight, out var nearest))
        {
            polygon = nearest.Polygon;
            return nearest.Position;
        }
        return from;
    }

    /// <summary>
    /// Like <see cref="FollowSurface"/>, but the walker only ever crosses into polygons joined to
    /// its own by portals: where the step leaves them it slides along the edge of the polygon it
    /// is on. A walker pushed sideways off a flight of stairs therefore stays on the stairs rather
    /// than dropping onto the ground the stairs stand over.
    /// </summary>
    internal Vector3 SlideOnSurface(ref int polygon, ref int corridorIndex, ReadOnlySpan<int> corridor, Vector3 from, float x, float z)
        => TryStep(ref polygon, ref corridorIndex, corridor, from, x, z, out var at) ? at : ClosestPoint(polygon, new Vector3(x, from.Y, z));

    /// <summary>The step onto the path's next polygons, the walker's own or one or two portals away; false when none holds it.</summary>
    private bool TryStep(ref int polygon, ref int corridorIndex, ReadOnlySpan<int> corridor, Vector3 from, float x, float z, out Vector3 at)
    {
        // The farthest one of the next few path polygons that holds the point at a height the walker can step to.
        for (var k = Math.Min(corridorIndex + CorridorLookahead, corridor.Length - 1); k >= corridorIndex; k--)
        {
            var candidate = corridor[k];
            if (Contains(candidate, x, z))
            {
                var height = HeightAt(candidate, x, z);
                if (MathF.Abs(height - from.Y) <= OnMeshHeight)
                {
                    polygon = candidate;
                    corridorIndex = k;
                    at = new Vector3(x, height, z);
                    return true;
                }
            }
        }
        if (Contains(polygon, x, z))
        {
            at = new Vector3(x, HeightAt(polygon, x, z), z);
            return true;
        }
        foreach (var portal in GetPortals(polygon))
        {
            if (Contains(portal.Neighbour, x, z))
            {
                polygon = portal.Neighbour;
                at = new Vector3(x, HeightAt(polygon, x, z), z);
                return true;
            }
        }
        foreach (var portal in GetPortals(polygon))
        {
            foreach (var further in GetPortals(portal.Neighbour))
            {
                if (Contains(further.Neighbour, x, z))
                {
                    polygon = further.Neighbour;
                    at = new Vector3(x, HeightAt(polygon, x, z), z);
                    return true;
                }
            }
        }
        at = default;
        return false;
    }

    /// <summary>The nearest point within <paramref name="maxDistance"/>, only on polygons of <paramref name="island"/> unless it is −1.</summary>
    internal bool SamplePosition(Vector3 point, float maxDistance, int island, out NavMeshHit hit)
    {
        hit = default;
        if (!IsFinite(point) || !(maxDistance >= 0f) || PolygonCount == 0)
        {
            return false;
        }
        grid.CellRange(point.X - maxDistance, point.Z - maxDistance, point.X + maxDistance, point.Z + maxDistance, out var c0, out var r0, out var c1, out var r1);
        var stamp = NextVisitStamp();
        var best = maxDistance * maxDistance;
        var found = false;
        for (var row = r0; row <= r1; row++)
        {
            for (var column = c0; column <= c1; column++)
            {
                foreach (var polygon in grid.Cell(column, row))
                {
                    if (visitedIn[polygon] == stamp)
                    {
                        continue;
                    }
                    visitedIn[polygon] = stamp;
                    if (island >= 0 && islands[polygon] != island)
                    {
                        continue;
                    }
                    var outside = Vector3.Max(Vector3.Max(boundsMin[polygon] - point, point - boundsMax[polygon]), Vector3.Zero);
                    if (outside.LengthSquared() > best)
                    {
                        continue;
                    }
                    var closest = ClosestPoint(polygon, point);
                    var distance = Vector3.DistanceSquared(closest, point);
                    if (distance <= best)
                    {
                        best = distance;
                        hit = new NavMeshHit(closest, polygon, 0f);
                        found = true;
                    }
                }
            }
        }
        if (found)
        {
            hit = hit with { Distance = MathF.Sqrt(best) };
        }
        return found;
    }

    private bool FindNearestOnIsland(Vector3 point, int island, out NavMeshHit hit)
    {
        // Growing searches: most goals have their nearest reachable point close by, and the
        // last, unbounded search settles the rest.
        var planeDistance = MathF.Max(MathF.Max(grid.MinX - point.X, point.X - grid.MaxX), MathF.Max(grid.MinZ - point.Z, point.Z - grid.MaxZ));
        var coversAll = MathF.Max(planeDistance, 0f) + (grid.MaxX - grid.MinX) + (grid.MaxZ - grid.MinZ);
        for (var radius = grid.CellSize; ; radius *= 2f)
        {
            if (radius >= coversAll)
            {
                return SamplePosition(point, float.PositiveInfinity, island, out hit);
            }
            if (SamplePosition(point, radius, island, out hit))
            {
                return true;
            }
        }
    }

    private Vector3 ClosestPoint(int polygon, Vector3 point)
    {
        var normal = normals[polygon];
        var first = vertices[vertexStart[polygon]];
        var projected = point - (normal * Vector3.Dot(normal, point - first));
        if (Contains(polygon, projected.X, projected.Z))
        {
            return projected;
        }
        var best = projected;
        var bestDistance = float.MaxValue;
        var start = vertexStart[polygon];
        var count = vertexStart[polygon + 1] - start;
        for (var v = 0; v < count; v++)
        {
            var a = vertices[start + v];
            var b = vertices[start + ((v + 1) % count)];
            var edge = b - a;
            var t = Math.Clamp(Vector3.Dot(point - a, edge) / edge.LengthSquared(), 0f, 1f);
            var candidate = a + (edge * t);
            var distance = Vector3.DistanceSquared(candidate, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>
    /// Joins every pair of polygons whose edges run along each other in plan, in opposite
    /// directions as counter-clockwise neighbours do, over the stretch where both overlap and
    /// their heights differ by at most the step height.
    /// </summary>
    private (int[] Start, NavMeshPortal[] Portals) FindPortals()
    {
        var count = PolygonCount;
        var found = new List<NavMeshPortal>[count];
        for (var i = 0; i < count; i++)
        {
            found[i] = [];
        }
        var seen = new int[count];
        Array.Fill(seen, -1);
        for (var p = 0; p < count; p++)
        {
            grid.CellRange(boundsMin[p].X - EdgeTolerance, boundsMin[p].Z - EdgeTolerance, boundsMax[p].X + EdgeTolerance, boundsMax[p].Z + EdgeTolerance, out var c0, out var r0, out var c1, out var r1);
            for (var row = r0; row <= r1; row++)
            {
                for (var column = c0; column <= c1; column++)
                {
                    foreach (var q in grid.Cell(column, row))
                    {
                        if (q <= p || seen[q] == p || !PlanBoundsTouch(p, q))
                        {
                            continue;
                        }
                        seen[q] = p;
                        JoinEdges(p, q, found);
                    }
                }
            }
        }
        var start = new int[count + 1];
        for (var i = 0; i < count; i++)
        {
            start[i + 1] = start[i] + found[i].Count;
        }
        var all = new NavMeshPortal[start[count]];
        for (var i = 0; i < count; i++)
        {
            found[i].CopyTo(all, start[i]);
        }
        return (start, all);
    }

    private bool PlanBoundsTouch(int p, int q)
        => boundsMin[p].X <= boundsMax[q].X + EdgeTolerance && boundsMin[q].X <= boundsMax[p].X + EdgeTolerance
        && boundsMin[p].Z <= boundsMax[q].Z + EdgeTolerance && boundsMin[q].Z <= boundsMax[p].Z + EdgeTolerance;

    private void JoinEdges(int p, int q, List<NavMeshPortal>[] found)
    {
        var pStart = vertexStart[p];
        var pCount = vertexStart[p + 1] - pStart;
        var qStart = vertexStart[q];
        var qCount = vertexStart[q + 1] - qStart;
        for (var i = 0; i < pCount; i++)
        {
            var a = vertices[pStart + i];
            var b = vertices[pStart + ((i + 1) % pCount)];
            var along = new Vector2(b.X - a.X, b.Z - a.Z);
            var length = along.Length();
            along /= length;
            for (var j = 0; j < qCount; j++)
            {
                var c = vertices[qStart + j];
                var d = vertices[qStart + ((j + 1) % qCount)];
                var other = Vector2.Normalize(new Vector2(d.X - c.X, d.Z - c.Z));
                if (Vector2.Dot(along, other) > -0.999f)
                {
                    continue;
                }
                var toC = new Vector2(c.X - a.X, c.Z - a.Z);
                var toD = new Vector2(d.X - a.X, d.Z - a.Z);
                if (MathF.Abs((along.X * toC.Y) - (along.Y * toC.X)) > EdgeTolerance || MathF.Abs((along.X * toD.Y) - (along.Y * toD.X)) > EdgeTolerance)
                {
                    continue;
                }
                var tc = Vector2.Dot(along, toC);
                var td = Vector2.Dot(along, toD);
                var from = MathF.Max(0f, MathF.Min(tc, td));
                var to = MathF.Min(length, MathF.Max(tc, td));
                if (to - from < MinimumPortal || !LimitToStepHeight(p, q, a, along, ref from, ref to))
                {
                    continue;
                }
                var right = new Vector2(a.X + (along.X * from), a.Z + (along.Y * from));
                var left = new Vector2(a.X + (along.X * to), a.Z + (along.Y * to));
                // Walking out of p, its counter-clockwise edge runs from the walker's right to
                // its left; walking back out of q, the same ends swap sides.
                found[p].Add(new NavMeshPortal(q, OnSurface(p, left), OnSurface(p, right)));
                found[q].Add(new NavMeshPortal(p, OnSurface(q, right), OnSurface(q, left)));
            }
        }
    }

    /// <summary>Narrows the stretch [from, to] along an edge to where the two surfaces differ in height by at most the step height.</summary>
    private bool LimitToStepHeight(int p, int q, Vector3 origin, Vector2 along, ref float from, ref float to)
    {
        float GapAt(float t)
        {
            var x = origin.X + (along.X * t);
            var z = origin.Z + (along.Y * t);
            return planes[q].HeightAt(x, z) - planes[p].HeightAt(x, z);
        }
        var gapFrom = GapAt(from);
        var gapTo = GapAt(to);
        var rate = (gapTo - gapFrom) / (to - from);
        if (MathF.Abs(rate) < 1e-6f)
        {
            return MathF.Abs(gapFrom) <= StepHeight;
        }
        // The gap is affine along the edge: solve for where it crosses ±step height.
        var atLower = from + ((-StepHeight - gapFrom) / rate);
        var atUpper = from + ((StepHeight - gapFrom) / rate);
        from = MathF.Max(from, MathF.Min(atLower, atUpper));
        to = MathF.Min(to, MathF.Max(atLower, atUpper));
        return to - from >= MinimumPortal;
    }

    private Vector3 OnSurface(int polygon, Vector2 plan) => new(plan.X, planes[polygon].HeightAt(plan.X, plan.Y), plan.Y);

    /// <summary>Numbers the parts of the mesh that portals connect, so unreachable goals are known before searching.</summary>
    private int[] FindIslands()
    {
        var result = new int[PolygonCount];
        Array.Fill(result, -1);
        var pending = new Stack<int>();
        var next = 0;
        for (var seed = 0; seed < PolygonCount; seed++)
        {
            if (result[seed] >= 0)
            {
                continue;
            }
            result[seed] = next;
            pending.Push(seed);
            while (pending.Count > 0)
            {
                var polygon = pending.Pop();
                foreach (var portal in GetPortals(polygon))
                {
                    if (result[portal.Neighbour] < 0)
                    {
                        result[portal.Neighbour] = next;
                        pending.Push(portal.Neighbour);
                    }
                }
            }
            next++;
        }
        return result;
    }

    private int NextVisitStamp()
    {
        if (++visitStamp == int.MaxValue)
        {
            Array.Clear(visitedIn);
            visitStamp = 1;
        }
        return visitStamp;
    }

    private static bool IsFinite(Vector3 point) => float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z);
}
