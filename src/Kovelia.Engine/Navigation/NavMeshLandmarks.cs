using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// How far every portal of a mesh is from each of a few landmark portals, walking from portal
/// midpoint to portal midpoint, for the path search's estimate of the way still to go. By the
/// triangle inequality no walk from a portal to the goal is shorter than the difference of their
/// two distances from any landmark (nearly: walks from midpoint to midpoint run a little longer
/// than taut ones), and on a town whose walls, fences and stairs make routes bend that bound is
/// far tighter than the straight line: the search stops looking down streets that lead nowhere
/// near the goal. The landmarks are spread by taking, one after another, the portal farthest from
/// all landmarks so far, the first one the portal farthest from some portal of the largest part
/// of the mesh; all lie in that part, and portals of other parts are at infinity from them.
/// PERF: measuring is one shortest-route search over the whole mesh per landmark; the table is
/// kept in the mesh's file so that loading the town does not measure it again.
/// </summary>
internal sealed class NavMeshLandmarks
{
    /// <summary>
    /// How many landmarks a mesh has, a multiple of 8 for the search's vector reads. On the town
    /// 16 expand a quarter fewer places than 8; 32 a fifth fewer again, but they read twice the
    /// memory for some 10% less time, and double the table in the mesh's file.
    /// </summary>
    public const int Count = 16;

    /// <summary>Portal by portal, the distances to landmark 0 to <see cref="Count"/> − 1.</summary>
    private readonly float[] distances;

    internal NavMeshLandmarks(float[] distances)
    {
        this.distances = distances;
    }

    /// <summary>All distances, portal by portal, <see cref="Count"/> each: what the mesh's file stores.</summary>
    public ReadOnlySpan<float> Distances => distances;

    /// <summary>The distances of one portal from the landmarks; infinity from landmarks it is not connected to.</summary>
    public ReadOnlySpan<float> Of(int portal) => distances.AsSpan(portal * Count, Count);

    /// <summary>Picks the landmarks of the mesh whose portals are given (as <see cref="NavMesh"/> keeps them) and measures every portal's distance from them.</summary>
    public static NavMeshLandmarks Measure(int[] portalStart, NavMeshPortal[] portals, int[] islands)
    {
        var table = new float[portals.Length * Count];
        if (portals.Length == 0)
        {
            return new NavMeshLandmarks(table);
        }
        var open = new OpenQueue();
        var nearestLandmark = new float[portals.Length];
        MeasureFrom(FirstPortalOfLargestIsland(portals, islands), nearestLandmark, portalStart, portals, open);
        var from = new float[portals.Length];
        for (var landmark = 0; landmark < Count; landmark++)
        {
            MeasureFrom(Farthest(nearestLandmark), from, portalStart, portals, open);
            for (var portal = 0; portal < portals.Length; portal++)
            {
                table[(portal * Count) + landmark] = from[portal];
                // The first round only finds where to start: the landmarks alone decide what is far afterwards.
                nearestLandmark[portal] = landmark == 0 ? from[portal] : MathF.Min(nearestLandmark[portal], from[portal]);
            }
        }
        return new NavMeshLandmarks(table);
    }

    private static int FirstPortalOfLargestIsland(NavMeshPortal[] portals, int[] islands)
    {
        var sizes = new int[islands.Max() + 1];
        foreach (var portal in portals)
        {
            sizes[islands[portal.Neighbour]]++;
        }
        var largest = Array.IndexOf(sizes, sizes.Max());
        return Array.FindIndex(portals, p => islands[p.Neighbour] == largest);
    }

    /// <summary>The portal with the largest finite distance.</summary>
    private static int Farthest(float[] distance)
    {
        var best = 0;
        for (var portal = 1; portal < distance.Length; portal++)
        {
            if (float.IsFinite(distance[portal]) && (!float.IsFinite(distance[best]) || distance[portal] > distance[best]))
            {
                best = portal;
            }
        }
        return best;
    }

    /// <summary>
    /// Dijkstra over the portals: from a portal into polygon Q a walker goes on to the midpoint of
    /// any portal of Q, its twin back out included, so the distances read the same both ways.
    /// </summary>
    private static void MeasureFrom(int source, float[] distance, int[] portalStart, NavMeshPortal[] portals, OpenQueue open)
    {
        Array.Fill(distance, float.PositiveInfinity);
        distance[source] = 0f;
        open.Clear();
        open.Push(source, 0f);
        while (open.Count > 0)
        {
            var key = open.MinKey;
            var portal = open.Pop();
            if (key > distance[portal])
            {
                continue;
            }
            var at = portals[portal].Midpoint;
            var into = portals[portal].Neighbour;
            for (var next = portalStart[into]; next < portalStart[into + 1]; next++)
            {
                var walked = key + Vector3.Distance(at, portals[next].Midpoint);
                if (walked < distance[next])
                {
                    distance[next] = walked;
                    open.Push(next, walked);
                }
            }
        }
    }
}
